using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The map's questions about the city as a whole: how much it earns, what the player can build, rebuild or
/// unlock next and at which level, whether the next map may open, which building, point or block to pick at
/// random, and the dynamic-event points the blocks contribute. Walks over the buildings follow the save's slot
/// list and walks over the blocks follow the map row's block list. Uniform draws come from the running host's
/// generator (<see cref="LogicTool.RandomRange"/>), except <see cref="GetRandomMapRandomPoint"/>, which draws
/// from the map's own.
/// </summary>
public partial class SceneLevelMap
{
    // ---- Earnings and counts ---------------------------------------------------------------------------------

    /// <summary>
    /// The city's gold per game hour: the earning speeds of every house whose slot has been built at least once,
    /// valid or not (a house being rebuilt keeps earning), whatever its block.
    /// </summary>
    public virtual long CalcTotalEarningSpeed()
    {
        long nTotal = 0;
        var rBuildings = OrderedBuildings();
        for (int i = 0; i < rBuildings.Count; i++)
        {
            var rBuilding = rBuildings[i];
            if (rBuilding?.BuildingConfig == null || rBuilding.MapSlotModel == null) continue;
            if (rBuilding.BuildingConfig.FuncType != (int)BuildingFuncType.House) continue;
            if (rBuilding.MapSlotModel.BuildingRebuildCount <= 0) continue;
            nTotal += rBuilding.CalcTotalEarningSpeed();
        }
        return nTotal;
    }

    /// <summary>The experience a citizen gains per interaction, summed over every room of every valid building (attributes without effects).</summary>
    public int GetTotalCitizenInteractExp()
    {
        int nTotal = 0;
        var rBuildings = OrderedBuildings();
        for (int i = 0; i < rBuildings.Count; i++)
        {
            var rBuilding = rBuildings[i];
            if (rBuilding == null || !rBuilding.IsValiable()) continue;
            foreach (var rRoom in rBuilding.Rooms.Values)
            {
                var rAtt = rRoom?.AttManager?.GetTotalBuildingAtt(false);
                if (rAtt != null) nTotal += rAtt.CitizenExpPerInteract;
            }
        }
        return nTotal;
    }

    /// <summary>
    /// Over the buildings that show a status: how many there are (<paramref name="nBuildingCount"/>) and, as the
    /// result, how many of them are valid. Before the map is built: 0 and −1.
    /// </summary>
    public int GetValiableBuildingCount(out int nBuildingCount)
    {
        nBuildingCount = 0;
        if (!IsBuildingMapCreated && mMapBuildings.Count == 0) return -1;
        int nValiable = 0;
        var rBuildings = OrderedBuildings();
        for (int i = 0; i < rBuildings.Count; i++)
        {
            var rBuilding = rBuildings[i];
            if (rBuilding?.BuildingConfig == null || rBuilding.BuildingConfig.NeedDisplayStatus == 0) continue;
            nBuildingCount++;
            if (rBuilding.IsValiable()) nValiable++;
        }
        return nValiable;
    }

    /// <summary>Developer command: every room of every valid building in an unlocked block gains the experience directly.</summary>
    public void GMAddExp(int nExpCount)
    {
        var rBuildings = OrderedBuildings();
        for (int i = 0; i < rBuildings.Count; i++)
        {
            var rBuilding = rBuildings[i];
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) continue;
            foreach (var rRoom in rBuilding.Rooms.Values) rRoom?.AddExpDirect(nExpCount);
        }
    }

    // ---- Progression -------------------------------------------------------------------------------------------

    /// <summary>
    /// The lowest player level above the current one at which something opens: the next map, a locked block, or
    /// an unbuilt slot in an unlocked block. 0 when nothing is pending.
    /// </summary>
    public int GetMapNextOpenLevel()
    {
        int nLevel = PlayerLevel();
        int nNext = int.MaxValue;
        if (GetNextMapConfig() is { } rNextMap && nLevel < rNextMap.OpenLevel) nNext = Math.Min(nNext, rNextMap.OpenLevel);

        if (GetMapConfig()?.MapBlocks is { } rBlockIDs)
        {
            foreach (int nBlockID in rBlockIDs)
            {
                var rBlock = GetMapBlock(nBlockID);
                if (rBlock == null || rBlock.IsUnlocked) continue;
                var rBlockConfig = rBlock.GetMapBlockConfig();
                if (rBlockConfig != null && rBlockConfig.OpenLevel > nLevel) nNext = Math.Min(nNext, rBlockConfig.OpenLevel);
            }
        }

        var rBuildings = OrderedBuildings();
        for (int i = 0; i < rBuildings.Count; i++)
        {
            var rBuilding = rBuildings[i];
            if (rBuilding?.MapSlotConfig == null || rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked()) continue;
            if (rBuilding.MapSlotConfig.OpenLevel > nLevel) nNext = Math.Min(nNext, rBuilding.MapSlotConfig.OpenLevel);
        }
        return nNext == int.MaxValue ? 0 : nNext;
    }

    /// <summary>
    /// The first locked block, in the map row's order, whose predecessors are all unlocked (a block that lists
    /// none counts as having them) and whose open level the player has reached; none otherwise.
    /// </summary>
    public SceneLevelMapBlock GetCanUnlockMapBlock()
    {
        if (GetMapConfig()?.MapBlocks is not { } rBlockIDs) return null;
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null) return null;
        foreach (int nBlockID in rBlockIDs)
        {
            var rBlock = GetMapBlock(nBlockID);
            if (rBlock == null || rBlock.IsUnlocked) continue;
            var rBlockConfig = rBlock.GetMapBlockConfig();
            if (rBlockConfig == null || !rPlayer.CheckPreBlockIsUnlocked(nBlockID)) continue;
            if (rPlayer.Level >= rBlockConfig.OpenLevel) return rBlock;
        }
        return null;
    }

    /// <summary>
    /// True when every block of the map is unlocked, the next map's row exists, the player has reached its open
    /// level, and the player has not yet followed the next-map prompt.
    /// </summary>
    public bool CheckNextMapUnlock()
    {
        if (mIsShowBuildPop) return false;
        foreach (var rBlock in mMapBlocks.Values)
            if (rBlock == null || !rBlock.IsUnlocked) return false;
        return GetNextMapConfig() is { } rNextMap && PlayerLevel() >= rNextMap.OpenLevel;
    }

    /// <summary>False unless the slot is open for building; then whether the stock covers the slot's cost (true without a cost).</summary>
    public bool CheckResourceEnough2BuildBuilding(Building rBuilding)
    {
        if (rBuilding?.MapSlotModel == null || rBuilding.MapSlotModel.Status != MapSlotStatusType.CanBuild) return false;
        return CheckResourceEnough(rBuilding.MapSlotConfig?.CostGold);
    }

    /// <summary>False unless the building can be rebuilt and is not being rebuilt; then whether the stock covers the first room's rebuild cost.</summary>
    public bool CheckResourceEnough2ReBuildBuilding(Building rBuilding)
    {
        if (rBuilding?.MapSlotModel == null || rBuilding.MapSlotModel.Status != MapSlotStatusType.CanRebuild || rBuilding.IsRebuilding) return false;
        var rInfo = rBuilding.GetFirstRoom()?.BuildingInfoConfig;
        if (rInfo == null) return false;
        return CheckResourceEnough(rInfo.RebuildCostGold);
    }

    // The cost is a pair [resource item id, amount]. A cost whose item names no resource cannot be covered: it is
    // logged and answers false, so nothing is built on a cost that was never checked.
    private bool CheckResourceEnough(int[] rCost)
    {
        mTempNeedResDict.Clear();
        if (rCost != null && rCost.Length > 0)
        {
            if (rCost.Length < 2 || !Model.Instance.ResItemConfigTypes.TryGetValue(rCost[0], out var rType))
            {
                LogManager.LogErrorFormat("SceneLevelMap: a cost must be [resource item id, amount], got [{0}]", string.Join(",", rCost));
                return false;
            }
            mTempNeedResDict[rType] = rCost[1];
        }
        foreach (var (rType, nNeed) in mTempNeedResDict)
            if (Model.Instance.GetRes(rType) < nNeed) return false;
        return true;
    }

    // ---- Random picks and the nearest building -------------------------------------------------------------------

    /// <summary>The configurations of the map's random points, in map order: where free citizens may appear.</summary>
    public IReadOnlyList<SceneLevelMapPoint> GetRandomPoints()
    {
        var rPoints = new List<SceneLevelMapPoint>(mMapRandomPoints?.Count ?? 0);
        if (mMapRandomPoints != null)
            foreach (var rPoint in mMapRandomPoints.Values)
                if (rPoint?.Config != null) rPoints.Add(rPoint.Config);
        return rPoints;
    }

    /// <summary>The slot type of a house drawn uniformly, valid or not; 0 while the map has no house.</summary>
    public int GetMapHouseSlotTypeIDRandom()
    {
        if (!mBuildingFuncTypesList.TryGetValue((int)BuildingFuncType.House, out var rHouses) || rHouses.Count == 0) return 0;
        return rHouses[LogicTool.RandomRange(0, rHouses.Count)]?.MapSlotModel?.SlotTypeID ?? 0;
    }

    /// <summary>
    /// A random point drawn uniformly among all but <paramref name="rWithoutMapPoint"/>, from the map's own
    /// generator; none when there is no other.
    /// </summary>
    public BuildingMapPoint GetRandomMapRandomPoint(BuildingMapPoint rWithoutMapPoint)
    {
        if (mMapRandomPoints == null || mMapRandomPoints.Count == 0) return null;
        BuildingMapPoint rChosen = null;
        int nCandidates = 0;
        foreach (var rPoint in mMapRandomPoints.Values)
        {
            if (rPoint == null || rPoint == rWithoutMapPoint) continue;
            nCandidates++;
            if (mTempRandom.Next(0, nCandidates) == 0) rChosen = rPoint;
        }
        return rChosen;
    }

    /// <summary>An edge point drawn uniformly; none while the map has none.</summary>
    public BuildingMapPoint GetRandomMapEdgePoint()
    {
        if (mMapEdgePoints == null || mMapEdgePoints.Count == 0) return null;
        int nIndex = LogicTool.RandomRange(0, mMapEdgePoints.Count);
        foreach (var rPoint in mMapEdgePoints.Values)
            if (nIndex-- == 0) return rPoint;
        return null;
    }

    /// <summary>The slot type of a valid building in an unlocked block, searched from a random start; 1 when there is none.</summary>
    public int GetRandomBuildingSlotTypeID()
    {
        var rBuildings = OrderedBuildings();
        int n = rBuildings.Count;
        if (n == 0) return 1;
        int nStart = LogicTool.RandomRange(0, n);
        for (int i = nStart; i < nStart + n; i++)
        {
            var rBuilding = rBuildings[i % n];
            if (rBuilding?.MapSlotModel != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked())
                return rBuilding.MapSlotModel.SlotTypeID;
        }
        return 1;
    }

    /// <summary>The id of a block drawn uniformly, locked or not; 0 while the map has no block.</summary>
    public int GetRandomBuildingBlockID()
    {
        if (mMapBlocks.Count == 0) return 0;
        int nIndex = LogicTool.RandomRange(0, mMapBlocks.Count);
        foreach (int nBlockID in mMapBlocks.Keys)
            if (nIndex-- == 0) return nBlockID;
        return 0;
    }

    /// <summary>A valid building of the function type drawn uniformly; none when there is none.</summary>
    public Building GetRandomValiableBuildingByFuncType(int nFuncType)
    {
        if (!mBuildingFuncTypesList.TryGetValue(nFuncType, out var rList)) return null;
        int nValiable = 0;
        for (int i = 0; i < rList.Count; i++)
            if (rList[i] != null && rList[i].IsValiable()) nValiable++;
        if (nValiable == 0) return null;
        int nPick = LogicTool.RandomRange(0, nValiable);
        for (int i = 0; i < rList.Count; i++)
        {
            if (rList[i] == null || !rList[i].IsValiable()) continue;
            if (nPick-- == 0) return rList[i];
        }
        return null;
    }

    /// <summary>
    /// The slot type of the valid building of that function type and kind, in an unlocked block and open to the
    /// citizens' search, nearest to <paramref name="rActorPos"/> (an earlier one wins a tie): true with it, or
    /// false and −1.
    /// </summary>
    public bool GetMinDistanceBuildingMapSlotTypeByBuildingType(Vector3 rActorPos, int rBuildingFunc, int rBuildingType, out int nMapSlotType)
    {
        nMapSlotType = -1;
        float fMinDistance = float.MaxValue;
        foreach (var rBuilding in mSlotTypeMapBuildings.Values)
        {
            if (rBuilding?.BuildingConfig == null || rBuilding.MapSlotConfig == null) continue;
            if (rBuilding.BuildingConfig.FuncType != rBuildingFunc || rBuilding.BuildingConfig.BuildingType != rBuildingType) continue;
            if (!rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked() || rBuilding.MapSlotConfig.NeedIgnoreAIFind != 0) continue;
            float fDistance = Vector3.Distance(rBuilding.GetWorldPosition(), rActorPos);
            if (fDistance >= fMinDistance) continue;
            fMinDistance = fDistance;
            nMapSlotType = rBuilding.MapSlotConfig.SlotTypeID;
        }
        return nMapSlotType != -1;
    }

    // ---- Dynamic-event points ------------------------------------------------------------------------------------

    /// <summary>Lists a block's dynamic-event point; a point whose id is listed already is refused and logged.</summary>
    public void AddDynamicEventPoint(DynamicEventPointConfig rConfig)
    {
        if (rConfig == null) return;
        mDynamicEventPointConfigs ??= new List<DynamicEventPointConfig>();
        if (GetDynamicEventPointConfig(rConfig.ID) != null)
        {
            LogManager.LogErrorFormat("AddDynamicEventPoint失败, id:{0}重复.", rConfig.ID);
            return;
        }
        mDynamicEventPointConfigs.Add(rConfig);
    }

    /// <summary>
    /// Whether the point can host an event now: its block is unlocked and, for a point tied to a slot type, the
    /// building there is valid and stands in an unlocked block. A point whose block is not on the map cannot.
    /// </summary>
    public bool CheckHasValiableDynamicEventPoint(DynamicEventPointConfig rConfig)
    {
        if (rConfig == null) return false;
        var rBlock = GetMapBlock(rConfig.BlockID);
        if (rBlock == null || !rBlock.IsUnlocked) return false;
        if (rConfig.MapSlotType == 0) return true;
        var rBuilding = GetBuildingBySlotTypeID(rConfig.MapSlotType);
        return rBuilding != null && rBuilding.IsMapBlockUnlocked();
    }

    /// <summary>True when any listed point can host an event now.</summary>
    public bool CheckHasValiableDynamicEventPoint()
    {
        if (mDynamicEventPointConfigs == null) return false;
        for (int i = 0; i < mDynamicEventPointConfigs.Count; i++)
            if (CheckHasValiableDynamicEventPoint(mDynamicEventPointConfigs[i])) return true;
        return false;
    }

    /// <summary>The first listed point with the id (none when absent, then false), and whether it can host an event now.</summary>
    public bool CheckHasValiableDynamicEventPoint(int nDynamicEventPointID, out DynamicEventPointConfig rConfig)
    {
        rConfig = GetDynamicEventPointConfig(nDynamicEventPointID);
        return rConfig != null && CheckHasValiableDynamicEventPoint(rConfig);
    }

    /// <summary>The first listed point with the id, or none.</summary>
    public DynamicEventPointConfig GetDynamicEventPointConfig(int nDynamicEventPointID)
    {
        if (mDynamicEventPointConfigs == null) return null;
        for (int i = 0; i < mDynamicEventPointConfigs.Count; i++)
            if (mDynamicEventPointConfigs[i]?.ID == nDynamicEventPointID) return mDynamicEventPointConfigs[i];
        return null;
    }

    /// <summary>A listed point that can host an event now, searched from a random start; none when none can.</summary>
    public DynamicEventPointConfig GetRandomValiableDynamicEventPointConfig()
    {
        if (mDynamicEventPointConfigs == null || mDynamicEventPointConfigs.Count == 0) return null;
        int n = mDynamicEventPointConfigs.Count;
        int nStart = LogicTool.RandomRange(0, n);
        for (int i = nStart; i < nStart + n; i++)
        {
            var rConfig = mDynamicEventPointConfigs[i % n];
            if (CheckHasValiableDynamicEventPoint(rConfig)) return rConfig;
        }
        return null;
    }

    // ---- Helpers ---------------------------------------------------------------------------------------------------

    private static int PlayerLevel() => Model.Instance.Player?.Level ?? 0;

    // The row of the map that follows this one; none when the row names none or the table lacks it.
    private MapConfig GetNextMapConfig() =>
        GetMapConfig() is { NextMap: var nNext } && GameConfig.Instance.Map?.Table is { } rMaps && rMaps.TryGetValue(nNext, out var rNext) ? rNext : null;

    // The buildings in the order of the save's slot list, as a list to index into.
    private IReadOnlyList<Building> OrderedBuildings() => mBuildingList;
}
