using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The airport's tour-group reception: the group being received, the special group on offer, how often each group
/// has been received (which unlocks further groups), and the airport's gold production.
/// </summary>
public sealed class GameSavePlane : IGameSaveRecord
{
    /// <summary>None while the airport can receive a group.</summary>
    public CurrentReception CurrentReception { get; set; }
    /// <summary>The special group on offer: empty or one entry.</summary>
    public List<CanReceptionTouristConfig> CanReceiveTouristConfigs { get; set; }
    /// <summary>Tour-group row to the receptions of it claimed.</summary>
    public Dictionary<int, int> ReceptionConfigsCal { get; set; }
    /// <summary>Offer draws in a row without the special group; indexes the chance list.</summary>
    public int NoSpTouristConfigCount { get; set; }
    /// <summary>Receptions claimed; at exactly 1 the next draw offers the special group.</summary>
    public int ReceptionCalCount { get; set; }
    public GameSaveAirportEarning AirportEarning { get; set; }

    int IGameSaveRecord.MemberCount => 6;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteRecord(CurrentReception);
        w.WriteRecordList(CanReceiveTouristConfigs);
        w.WriteInt32Int32Dictionary(ReceptionConfigsCal);
        w.WriteInt32(NoSpTouristConfigCount);
        w.WriteInt32(ReceptionCalCount);
        w.WriteRecord(AirportEarning);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        CurrentReception = m.Next() ? r.ReadRecord(m.Into(CurrentReception)) : m.Keep(CurrentReception);
        CanReceiveTouristConfigs = m.Next() ? r.ReadRecordList<CanReceptionTouristConfig>() : m.Keep(CanReceiveTouristConfigs);
        ReceptionConfigsCal = m.Next() ? r.ReadInt32Int32Dictionary() : m.Keep(ReceptionConfigsCal);
        NoSpTouristConfigCount = m.Next() ? r.ReadInt32() : m.Keep(NoSpTouristConfigCount);
        ReceptionCalCount = m.Next() ? r.ReadInt32() : m.Keep(ReceptionCalCount);
        AirportEarning = m.Next() ? r.ReadRecord(m.Into(AirportEarning)) : m.Keep(AirportEarning);
    }
}
