using Tessel.Framework.GameSave;

namespace Game;

/// <summary>
/// The airport's gold production: it pays once per 120-second cycle until the production time held reaches the
/// airport's cap, then nothing until the next claim.
/// </summary>
public sealed class GameSaveAirportEarning : IGameSaveRecord
{
    /// <summary>Seconds of one production cycle.</summary>
    public const int CycleSeconds = 120;

    /// <summary>Gold waiting to be claimed.</summary>
    public int Earning { get; set; }
    /// <summary>Production seconds since the last claim, in whole cycles, at most `MaxEarningTime` x 60.</summary>
    public int EarningTime { get; set; }
    /// <summary>Seconds into the current cycle.</summary>
    public float EarningInterval { get; set; }
    /// <summary>All gold claimed from the airport; rebuild conditions of kind 2 compare with it.</summary>
    public int TotalEarning { get; set; }

    /// <summary>
    /// Adds the cycles completed while the game was away, up to the airport's cap. A cap that shrank below the
    /// time already held pays nothing rather than taking gold back.
    /// </summary>
    public void CalculateOfflineEarning()
    {
        var building = GameSaveServices.Instance.GetSceneLevelMap()?.GetBuildingByBuildingType(BuildingFuncType.Production, BuildingType.Airport);
        if (building == null) return;
        long elapsed = GameSaveServices.Instance.GetRealServerTimeUTCSeconds() - GameSaveServices.Instance.GetLastOfflineTime();
        if (elapsed < GameConst.OfflineTriggerTime) return;
        var att = building.GetFirstRoom()?.AttManager.GetTotalBuildingAtt(true);
        if (att == null) return;
        float sinceCycleStart = EarningInterval + elapsed;
        int cap = unchecked(att.MaxEarningTime * 60);
        int cycles;
        if (sinceCycleStart + EarningTime > cap)
        {
            cycles = Math.Max(0, (cap - EarningTime) / CycleSeconds);
            EarningTime = cap;
            EarningInterval = 0;
        }
        else
        {
            cycles = (int)(sinceCycleStart / CycleSeconds);
            EarningTime += cycles * CycleSeconds;
            EarningInterval = sinceCycleStart % CycleSeconds;
        }
        Earning += cycles * att.GoldPerInteract;
    }

    int IGameSaveRecord.MemberCount => 4;

    void IGameSaveRecord.WriteMembers(GameSaveBufferWriter w)
    {
        w.WriteInt32(Earning);
        w.WriteInt32(EarningTime);
        w.WriteFloat(EarningInterval);
        w.WriteInt32(TotalEarning);
    }

    void IGameSaveRecord.ReadMembers(ref GameSaveReader r, ref GameSaveMembers m)
    {
        Earning = m.Next() ? r.ReadInt32() : m.Keep(Earning);
        EarningTime = m.Next() ? r.ReadInt32() : m.Keep(EarningTime);
        EarningInterval = m.Next() ? r.ReadFloat() : m.Keep(EarningInterval);
        TotalEarning = m.Next() ? r.ReadInt32() : m.Keep(TotalEarning);
    }
}
