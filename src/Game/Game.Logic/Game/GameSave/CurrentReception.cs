using Tessel.Framework.GameSave;

namespace Game;

/// <summary>The tour group being received at the airport, or waiting for its reward to be claimed.</summary>
public sealed class CurrentReception : IGameSaveRecord
{
    /// <summary>`AirPlaneTouristConfig` row.</summary>
    public int TouristConfigID { get; set; }
    public long ReceptionBeginTimeStamp { get; set; }
    /// <summary>Begin plus the row's stay time: from then on the reward can be claimed.</summary>
    public long ReceptionEndTimeStamp { get; set; }
    /// <summary>Fixed when the reception starts, paid when it is claimed.</summary>
    public long RewardGoldNum { get; set; }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(TouristConfigID);
        w.WriteInt64(ReceptionBeginTimeStamp);
        w.WriteInt64(ReceptionEndTimeStamp);
        w.WriteInt64(RewardGoldNum);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        TouristConfigID = m.Next() ? r.ReadInt32() : m.Keep(TouristConfigID);
        ReceptionBeginTimeStamp = m.Next() ? r.ReadInt64() : m.Keep(ReceptionBeginTimeStamp);
        ReceptionEndTimeStamp = m.Next() ? r.ReadInt64() : m.Keep(ReceptionEndTimeStamp);
        RewardGoldNum = m.Next() ? r.ReadInt64() : m.Keep(RewardGoldNum);
    }
}
