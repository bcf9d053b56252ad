using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// One citizen or child: who it is, its career, job, bonuses and counters.
/// </summary>
public sealed class GameSaveActorDetailInfo : IGameSaveRecord
{
    /// <summary>The citizen's running number, unique among the citizens and children of the city.</summary>
    public int Index { get; set; }
    public int CitizenID { get; set; }
    /// <summary>The first citizen-info entry of the citizen row, kept through profession changes.</summary>
    public int CityzenInfoID { get; set; }
    public int ProfessionalLevel { get; set; }
    public int Level { get; set; }
    public int Experience { get; set; }
    /// <summary>Slot type of the building where it works; 0 without a job.</summary>
    public int WorkBuildMapSlotTypeID { get; set; }
    public int WorkPosSlotID { get; set; }
    public int WorkBuildRoomIndex { get; set; }
    /// <summary>Staff number; 0 without a job.</summary>
    public int WorkID { get; set; }
    public bool IsFirstLogin { get; set; }
    public int CharmVal { get; set; }
    public int CreateVal { get; set; }
    public int IntelligenceVal { get; set; }
    public int VitVal { get; set; }
    /// <summary>Dynamic-event id to the times this citizen started it since the last reset.</summary>
    public Dictionary<int, int> DynamicEventStatus { get; set; } = new();
    /// <summary>Experience source name to the experience gained from it.</summary>
    public Dictionary<string, int> ExpSourceDic { get; set; }

    /// <summary>Adds experience to the tally of its source, keyed by the source's name.</summary>
    public void TrackAddExpSource(int rExpSourceType, int rExpNum)
    {
        ExpSourceDic ??= new Dictionary<string, int>();
        var key = ((ActorAddExpType)rExpSourceType).ToString();
        ExpSourceDic.TryGetValue(key, out int current);
        ExpSourceDic[key] = current + rExpNum;
    }

    // A record stored before DynamicEventStatus existed has no map; the counters start one when needed.
    public void TriggerDynamicEvent(int nEventID)
    {
        DynamicEventStatus ??= new Dictionary<int, int>();
        DynamicEventStatus.TryGetValue(nEventID, out int count);
        DynamicEventStatus[nEventID] = count + 1;
    }

    public bool CheckDynamicEventTriggered(int nEventID, int nEventCount) =>
        DynamicEventStatus != null && DynamicEventStatus.TryGetValue(nEventID, out int count) && count >= nEventCount;

    public void ResetDynamicEventCount(int nEventID)
    {
        DynamicEventStatus ??= new Dictionary<int, int>();
        DynamicEventStatus[nEventID] = 0;
    }

    int IGameSaveRecord.MemberCount => 17;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Index);
        w.WriteInt32(CitizenID);
        w.WriteInt32(CityzenInfoID);
        w.WriteInt32(ProfessionalLevel);
        w.WriteInt32(Level);
        w.WriteInt32(Experience);
        w.WriteInt32(WorkBuildMapSlotTypeID);
        w.WriteInt32(WorkPosSlotID);
        w.WriteInt32(WorkBuildRoomIndex);
        w.WriteInt32(WorkID);
        w.WriteBool(IsFirstLogin);
        w.WriteInt32(CharmVal);
        w.WriteInt32(CreateVal);
        w.WriteInt32(IntelligenceVal);
        w.WriteInt32(VitVal);
        w.WriteInt32Int32Dictionary(DynamicEventStatus);
        w.WriteStringInt32Dictionary(ExpSourceDic);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Index = m.Next() ? r.ReadInt32() : m.Keep(Index);
        CitizenID = m.Next() ? r.ReadInt32() : m.Keep(CitizenID);
        CityzenInfoID = m.Next() ? r.ReadInt32() : m.Keep(CityzenInfoID);
        ProfessionalLevel = m.Next() ? r.ReadInt32() : m.Keep(ProfessionalLevel);
        Level = m.Next() ? r.ReadInt32() : m.Keep(Level);
        Experience = m.Next() ? r.ReadInt32() : m.Keep(Experience);
        WorkBuildMapSlotTypeID = m.Next() ? r.ReadInt32() : m.Keep(WorkBuildMapSlotTypeID);
        WorkPosSlotID = m.Next() ? r.ReadInt32() : m.Keep(WorkPosSlotID);
        WorkBuildRoomIndex = m.Next() ? r.ReadInt32() : m.Keep(WorkBuildRoomIndex);
        WorkID = m.Next() ? r.ReadInt32() : m.Keep(WorkID);
        IsFirstLogin = m.Next() ? r.ReadBool() : m.Keep(IsFirstLogin);
        CharmVal = m.Next() ? r.ReadInt32() : m.Keep(CharmVal);
        CreateVal = m.Next() ? r.ReadInt32() : m.Keep(CreateVal);
        IntelligenceVal = m.Next() ? r.ReadInt32() : m.Keep(IntelligenceVal);
        VitVal = m.Next() ? r.ReadInt32() : m.Keep(VitVal);
        DynamicEventStatus = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(DynamicEventStatus);
        ExpSourceDic = m.Next() ? r.ReadStringInt32Dictionary() : m.Keep(ExpSourceDic);
    }
}
