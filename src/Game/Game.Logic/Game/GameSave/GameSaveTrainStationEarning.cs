using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The train station's gold produced and not yet claimed, and what has been claimed so far. Setting a member does
/// not mark the player record changed; whoever changes it asks for a save.
/// </summary>
public sealed class GameSaveTrainStationEarning : IGameSaveRecord
{
    /// <summary>Gold waiting to be claimed, never above the station's `MaxTouristEarning`.</summary>
    public long Earning { get; set; }
    /// <summary>Kept for the stored layout only.</summary>
    public int EarningTime { get; set; }
    /// <summary>Kept for the stored layout only.</summary>
    public float EarningInterval { get; set; }
    /// <summary>All gold claimed from the station; rebuild conditions of kind 1 compare with it.</summary>
    public long TotalEarning { get; set; }
    /// <summary>A rebuild was confirmed: the detail panel scrolls to the newest unit once and clears this.</summary>
    public bool IsShowNewInnerStruct { get; set; }

    /// <summary>
    /// Adds what the station produced while the game was away: whole minutes times tourists times their fare,
    /// scaled by the offline factor, capped at the station's `MaxTouristEarning`. Nothing without a station or
    /// for a short absence.
    /// </summary>
    public void CalculateOfflineEarning()
    {
        var building = GameSaveServices.Instance.GetSceneLevelMap()?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.TrainStation);
        if (building == null) return;
        long elapsed = GameSaveServices.Instance.GetRealServerTimeUTCSeconds() - GameSaveServices.Instance.GetLastOfflineTime();
        if (elapsed < GameConst.OfflineTriggerTime) return;
        var att = building.GetFirstRoom()?.AttManager.GetTotalBuildingAtt(true);
        if (att == null) return;
        long minutes = elapsed / 60;
        int perMinute = unchecked(att.TouristNum * att.TouristEarning);
        long raw = minutes * perMinute;
        // The factor is a designer's float such as 1.5; as a decimal (7 significant digits) 1.5 x 30 stays exactly 45.
        decimal gain = decimal.Truncate(raw * (decimal)GameConst.TrainStationOfflineEarningFactor);
        long cap = att.MaxTouristEarning;
        // Past the cap the exact sum does not matter, and it must not wrap.
        Earning = gain >= cap - (decimal)Earning ? cap : Earning + (long)gain;
    }

    int IGameSaveRecord.MemberCount => 5;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt64(Earning);
        w.WriteInt32(EarningTime);
        w.WriteFloat(EarningInterval);
        w.WriteInt64(TotalEarning);
        w.WriteBool(IsShowNewInnerStruct);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Earning = m.Next() ? r.ReadInt64() : m.Keep(Earning);
        EarningTime = m.Next() ? r.ReadInt32() : m.Keep(EarningTime);
        EarningInterval = m.Next() ? r.ReadFloat() : m.Keep(EarningInterval);
        TotalEarning = m.Next() ? r.ReadInt64() : m.Keep(TotalEarning);
        IsShowNewInnerStruct = m.Next() ? r.ReadBool() : m.Keep(IsShowNewInnerStruct);
    }
}
