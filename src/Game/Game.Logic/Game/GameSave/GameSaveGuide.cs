using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// Forced-guide and soft-guide progress.
/// </summary>
public sealed class GameSaveGuide : IGameSaveRecord
{
    /// <summary>The step of the current forced guide; -2 after the player skipped it.</summary>
    public int ForceGuideStep { get; set; }
    /// <summary>The forced guide under way; 0 for none.</summary>
    public ForceGuideType CurrentForceGuide { get; set; }
    public List<GameSaveForceGuide> FinishedForceGuides { get; set; } = new();
    public List<GameSaveSoftGuide> FinishedSoftGuideList { get; set; } = new();
    /// <summary>Per soft-guide set: the guide on screen now.</summary>
    public Dictionary<int, GameSaveSoftGuide> SoftGuideInProcess { get; set; } = new();
    /// <summary>Per soft-guide set: its queue.</summary>
    public Dictionary<int, GameSaveSoftGuidQueue> SoftGuideInQueue { get; set; } = new();
    /// <summary>Slot id of the building the dispatch guide works on.</summary>
    public int GuideDispatchBuildingSlotID { get; set; } = GameSaveServices.MapFirstRestaurantSlotTypeID();

    int IGameSaveRecord.MemberCount => 7;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(ForceGuideStep);
        w.WriteEnum(CurrentForceGuide);
        w.WriteRecordList(FinishedForceGuides);
        w.WriteRecordList(FinishedSoftGuideList);
        w.WriteInt32RecordDictionary(SoftGuideInProcess);
        w.WriteInt32RecordDictionary(SoftGuideInQueue);
        w.WriteInt32(GuideDispatchBuildingSlotID);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        ForceGuideStep = m.Next() ? r.ReadInt32() : m.Keep(ForceGuideStep);
        CurrentForceGuide = m.Next() ? r.ReadEnum<ForceGuideType>() : m.Keep(CurrentForceGuide);
        FinishedForceGuides = m.Next() ? r.ReadRecordList<GameSaveForceGuide>() : m.Keep(FinishedForceGuides);
        FinishedSoftGuideList = m.Next() ? r.ReadRecordList<GameSaveSoftGuide>() : m.Keep(FinishedSoftGuideList);
        SoftGuideInProcess = m.Next() ? r.ReadInt32RecordDictionary<GameSaveSoftGuide>() : m.Keep(SoftGuideInProcess);
        SoftGuideInQueue = m.Next() ? r.ReadInt32RecordDictionary<GameSaveSoftGuidQueue>() : m.Keep(SoftGuideInQueue);
        GuideDispatchBuildingSlotID = m.Next() ? r.ReadInt32() : m.Keep(GuideDispatchBuildingSlotID);
    }
}
