/*
 * Stores one item of a GameSaveNews paper as fifteen integers: the row it comes from, the ids and
 * citizens it refers to, and the indexes of the chosen texts. Only references and choices are
 * saved, not the text itself. All members share one type, so the order common to WriteMembers and
 * ReadMembers is the only thing that tells them apart.
 */
using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One news item. The text choices are drawn once when the item is made and stored, so a stored paper reads the
/// same every time; members an item's type does not use stay at their defaults.
/// </summary>
public sealed class GameSaveNewsEvent : IGameSaveRecord
{
    /// <summary>`CityNewsEvent` row.</summary>
    public int ID { get; set; }
    public int UnlockMapID { get; set; }
    public int UnlockMapBlockID { get; set; }
    public int ProsperityValue { get; set; }
    /// <summary>-1 for no citizen.</summary>
    public int ActorIndex1 { get; set; } = -1;
    /// <summary>
    /// Set explicitly because an int would otherwise start at 0, which could not be told from a
    /// citizen with index 0.
    /// </summary>
    public int ActorIndex2 { get; set; } = -1;
    public int BabyActorIndex { get; set; } = -1;
    public int BuildingMapSlotTypeID { get; set; }
    public int DynamicEventID { get; set; }
    /// <summary>
    /// An index of 0 is also the default, so the value alone does not show whether the item's type
    /// uses this member.
    /// </summary>
    public int ContentIndex { get; set; }
    public int ContentIndex2 { get; set; }
    public int TitleIndex { get; set; }
    public int TitleIndex2 { get; set; }
    public int UIComponentID { get; set; }
    public int MayorHeadID { get; set; }

    /// <summary>
    /// Counts unused members too, since the item writes its full set whatever its type.
    /// </summary>
    int IGameSaveRecord.MemberCount => 15;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ID);
        w.WriteInt32(UnlockMapID);
        w.WriteInt32(UnlockMapBlockID);
        w.WriteInt32(ProsperityValue);
        w.WriteInt32(ActorIndex1);
        w.WriteInt32(ActorIndex2);
        // A missing citizen is written as -1 like any other value, so the member still takes its
        // place in the order.
        w.WriteInt32(BabyActorIndex);
        w.WriteInt32(BuildingMapSlotTypeID);
        w.WriteInt32(DynamicEventID);
        w.WriteInt32(ContentIndex);
        w.WriteInt32(ContentIndex2);
        w.WriteInt32(TitleIndex);
        w.WriteInt32(TitleIndex2);
        w.WriteInt32(UIComponentID);
        w.WriteInt32(MayorHeadID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ID = m.Next() ? r.ReadInt32() : m.Keep(ID);
        UnlockMapID = m.Next() ? r.ReadInt32() : m.Keep(UnlockMapID);
        UnlockMapBlockID = m.Next() ? r.ReadInt32() : m.Keep(UnlockMapBlockID);
        ProsperityValue = m.Next() ? r.ReadInt32() : m.Keep(ProsperityValue);
        // When Next returns false, the value handed to Keep on a new item is the initial -1, not
        // 0.
        ActorIndex1 = m.Next() ? r.ReadInt32() : m.Keep(ActorIndex1);
        ActorIndex2 = m.Next() ? r.ReadInt32() : m.Keep(ActorIndex2);
        BabyActorIndex = m.Next() ? r.ReadInt32() : m.Keep(BabyActorIndex);
        BuildingMapSlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(BuildingMapSlotTypeID);
        DynamicEventID = m.Next() ? r.ReadInt32() : m.Keep(DynamicEventID);
        ContentIndex = m.Next() ? r.ReadInt32() : m.Keep(ContentIndex);
        ContentIndex2 = m.Next() ? r.ReadInt32() : m.Keep(ContentIndex2);
        TitleIndex = m.Next() ? r.ReadInt32() : m.Keep(TitleIndex);
        TitleIndex2 = m.Next() ? r.ReadInt32() : m.Keep(TitleIndex2);
        UIComponentID = m.Next() ? r.ReadInt32() : m.Keep(UIComponentID);
        // Last in both methods; a member added after it leaves the positions of the earlier ones
        // unchanged.
        MayorHeadID = m.Next() ? r.ReadInt32() : m.Keep(MayorHeadID);
    }
}
