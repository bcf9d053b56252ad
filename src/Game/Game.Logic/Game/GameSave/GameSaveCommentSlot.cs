using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One comment a citizen made about an inner structure of a building; the device-local save keeps the newest of
/// them.
/// </summary>
public sealed class GameSaveCommentSlot : IGameSaveRecord
{
    public int CitizenInfoID { get; set; }
    public int InnerStructID { get; set; }
    public int SatisfactionCommentID { get; set; }
    /// <summary>The level the inner structure must reach for the comment to count as answered.</summary>
    public int RequireInnerStructLevel { get; set; }
    public int BuildingSlotTypeID { get; set; }
    public bool IsResolved { get; set; }

    int IGameSaveRecord.MemberCount => 6;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(CitizenInfoID);
        w.WriteInt32(InnerStructID);
        w.WriteInt32(SatisfactionCommentID);
        w.WriteInt32(RequireInnerStructLevel);
        w.WriteInt32(BuildingSlotTypeID);
        w.WriteBool(IsResolved);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CitizenInfoID = m.Next() ? r.ReadInt32() : m.Keep(CitizenInfoID);
        InnerStructID = m.Next() ? r.ReadInt32() : m.Keep(InnerStructID);
        SatisfactionCommentID = m.Next() ? r.ReadInt32() : m.Keep(SatisfactionCommentID);
        RequireInnerStructLevel = m.Next() ? r.ReadInt32() : m.Keep(RequireInnerStructLevel);
        BuildingSlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(BuildingSlotTypeID);
        IsResolved = m.Next() ? r.ReadBool() : m.Keep(IsResolved);
    }
}
