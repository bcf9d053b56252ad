using Tessel.Core;

namespace Game;

public partial class Model
{
    /// <summary>The stored amount of a resource kind; 0 when the player holds no entry for it.</summary>
    public long GetRes(ResourceItemType rResType) =>
        Player?.ResItems != null && Player.ResItems.TryGetValue(rResType, out var rItem) && rItem != null ? rItem.Number : 0;

    /// <summary>
    /// Adds a signed amount to a resource kind (negative to spend): caps gold gains at the gold limit once the world
    /// has its fame manager, reports the change to analytics, stores it and, unless told not to, raises
    /// <see cref="GameEventResNumberChange"/> with the new amount. It does not refuse to go below zero (callers check
    /// first) and requests no save (callers do).
    /// </summary>
    public void UpdateRes(ResourceItemType rResType, long nNumber, ResourceUpdatePathType rResUpdatePathType, bool bIsIgnoreEvent = false)
    {
        var rPlayer = Player;
        if (rPlayer == null)
        {
            LogManager.LogErrorFormat("Model.UpdateRes: no player record for {0} {1}", rResType, nNumber);
            return;
        }
        nNumber = CapGoldGain(rResType, nNumber, rResUpdatePathType);
        ReportResourceChange(rPlayer, rResType, nNumber, rResUpdatePathType);
        var rItem = GetOrCreateResItem(rPlayer, rResType);
        rItem.Number += nNumber;
        if (!bIsIgnoreEvent)
            EventManager.Instance.Distribute(typeof(GameEventResNumberChange), rResType, rItem.Number);
        if (rResType == ResourceItemType.Demond && nNumber < 0 && World.Instance.DailyMissionManager is { } rDailyMissions)
            rDailyMissions.UpdateDailyMissionProgress(DailyMissionType.CostDiamond, (int)Math.Min(-nNumber, int.MaxValue));
    }

    /// <summary>The same, addressed by a resource item id; an item of no resource kind changes nothing.</summary>
    public void UpdateRes(int nItemID, long nNumber, ResourceUpdatePathType rResUpdatePathType)
    {
        if (ResItemConfigTypes.TryGetValue(nItemID, out var rResType))
            UpdateRes(rResType, nNumber, rResUpdatePathType, false);
    }

    /// <summary>
    /// The capacity of water or electricity: the first-login amount plus what every water or power works on the map
    /// supplies; 0 for every other kind.
    /// </summary>
    public int GetResTotal(ResourceItemType rResType)
    {
        BuildingFuncType rFuncType;
        int nTotal;
        switch (rResType)
        {
            case ResourceItemType.Water: rFuncType = BuildingFuncType.WaterEnergy; nTotal = GameConst.FirstLoginWater; break;
            case ResourceItemType.Electric: rFuncType = BuildingFuncType.ElectricEnergy; nTotal = GameConst.FirstLoginElectric; break;
            default: return 0;
        }
        var rBuildings = World.Instance.SceneLevelMap?.mMapBuildings;
        if (rBuildings == null) return nTotal;
        foreach (var rBuilding in rBuildings.Values)
        {
            if (rBuilding?.BuildingConfig == null || (BuildingFuncType)rBuilding.BuildingConfig.FuncType != rFuncType) continue;
            var rAtt = rBuilding.GetFirstRoom()?.AttManager.GetTotalBuildingAtt(true);
            if (rAtt != null) nTotal += rResType == ResourceItemType.Water ? rAtt.WaterNum : rAtt.ElectricNum;
        }
        return nTotal;
    }

    /// <summary>True when granting <paramref name="nCurNum"/> more gold would reach the gold limit.</summary>
    public bool CheckIsGoldLimit(long nCurNum) => nCurNum + GetRes(ResourceItemType.Gold) >= GoldLimit();

    /// <summary>Reports the gold collected from public buildings since the last report, once per game hour; the count starts again either way.</summary>
    public void TrackBuildingInteractive()
    {
        try
        {
            if (mChangedGoldByBuildingInteract >= 1)
                TDAnalyticsManager.Instance.TrackEvent_ResourceObtain(ResourceItemType.Gold, ResourceUpdatePathType.PublicBuildingInteract, mChangedGoldByBuildingInteract);
        }
        catch (Exception e)
        {
            LogManager.LogError(e.Message);
        }
        mChangedGoldByBuildingInteract = 0;
    }

    // The world's fame manager sets the limit; without one (a new game being built) there is none.
    private long GoldLimit() => World.Instance.FameManager?.GetGoldLimit() ?? new FameManager().GetGoldLimit();

    private long CapGoldGain(ResourceItemType rResType, long nNumber, ResourceUpdatePathType rPath)
    {
        if (rResType != ResourceItemType.Gold || nNumber <= 0 || World.Instance.FameManager is not { } rFame) return nNumber;
        long nCur = GetRes(ResourceItemType.Gold);
        long nLimit = rFame.GetGoldLimit();
        if (nCur + nNumber <= nLimit || UnLimitedResourceUpdatePathType.Contains(rPath)) return nNumber;
        nNumber = Math.Max(nLimit - nCur, 0);
        if (ToastResourceUpdatePathType.Contains(rPath)) ShowGoldLimitToast();
        return nNumber;
    }

    private void ReportResourceChange(GameSavePlayer rPlayer, ResourceItemType rResType, long nNumber, ResourceUpdatePathType rPath)
    {
        var rAccountant = rPlayer.BuildingAccountant;
        if (rPath != ResourceUpdatePathType.ClickCeremonyBubble && nNumber > 0)
        {
            if (rResType == ResourceItemType.Gold && rPath == ResourceUpdatePathType.PublicBuildingInteract)
            {
                mChangedGoldByBuildingInteract += nNumber;
            }
            else
            {
                TDAnalyticsManager.Instance.TrackEvent_ResourceObtain(rResType, rPath, nNumber);
                if (rPath == ResourceUpdatePathType.AirportEarning) rAccountant?.AddAirportInComeCount(nNumber);
                else if (rPath == ResourceUpdatePathType.TrainStationEarning) rAccountant?.AddTrainInComeCount(nNumber);
            }
            rAccountant?.AddTotalInComeCount(nNumber);
        }
        else if (nNumber < 0)
        {
            TDAnalyticsManager.Instance.TrackEvent_ResourceConsume(rResType, rPath, -nNumber);
            rAccountant?.AddTotalOutComeCount(-nNumber);
        }
    }

    // A new game and the save repair give every configured kind its entry; a kind missing anyway (an item row added
    // without a restart) gets one here rather than losing the change.
    private GameSaveResourceItem GetOrCreateResItem(GameSavePlayer rPlayer, ResourceItemType rResType)
    {
        rPlayer.ResItems ??= new();
        if (rPlayer.ResItems.TryGetValue(rResType, out var rItem) && rItem != null) return rItem;
        LogManager.LogWarningFormat("Model.UpdateRes: the player had no {0} entry; it starts at 0", rResType);
        rItem = NewResItem(rResType);
        rPlayer.ResItems[rResType] = rItem;
        return rItem;
    }

    private GameSaveResourceItem NewResItem(ResourceItemType rResType) => new()
    {
        Number = 0,
        Type = rResType,
        ItemID = ResTypeItemConfigs.TryGetValue(rResType, out var rConfig) && rConfig != null ? rConfig.ID : 0,
    };
}
