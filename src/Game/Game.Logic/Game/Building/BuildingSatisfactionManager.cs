using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// The map's receiver of building-satisfaction moments (a citizen pleased or displeased with a building). The
/// triggers take no action in this game; the manager resolves stored bad comments about a furniture item when the
/// item is upgraded, and carries the lookups that tie the satisfaction tables together. The map creates one when
/// it initialises and keeps it while it lives. Missing rows and entries make the lookups answer false or none,
/// without a log line.
/// </summary>
public class BuildingSatisfactionManager
{
    /// <summary>
    /// Takes the place of a zero generator state: xorshift maps 0 to 0, so a seed whose low 32 bits are all zero
    /// would make every draw 0 and always pick the first commentable kind.
    /// </summary>
    public const uint ZeroStateReplacement = 0x9E3779B9u;

    private Dictionary<BuildingSatisfactionKey, List<BuildingSatisfactionConfig>> mBuildingSatisfactionConfigDictionary;
    private readonly HashSet<int> mCanCommentBuildingTypeSet = new();
    private uint mRandom;
    private readonly List<BuildingInnerStruct> mInnerStructsTempList;

    public BuildingSatisfactionManager()
    {
        mInnerStructsTempList = new List<BuildingInnerStruct>();
        mRandom = ZeroStateReplacement;
    }

    /// <summary>The generator's current state: the value the next draw takes.</summary>
    public uint RandomState => mRandom;

    /// <summary>The function types citizens may comment on.</summary>
    public IReadOnlyCollection<int> CanCommentBuildingTypeSet => mCanCommentBuildingTypeSet;

    /// <summary>Takes the commentable function types from the parameters and seeds the generator from the local clock.</summary>
    public void Initialize()
    {
        mCanCommentBuildingTypeSet.Clear();
        if (GameConst.CanCommentBuildingTypes is { } rTypes)
            foreach (int nType in rTypes) mCanCommentBuildingTypeSet.Add(nType);
        Seed(unchecked((uint)EngineTime.LocalTicks));
        mRandom = NextState(mRandom);
    }

    /// <summary>Sets the generator's state; a zero state becomes <see cref="ZeroStateReplacement"/>.</summary>
    public void Seed(uint nState) => mRandom = nState == 0 ? ZeroStateReplacement : nState;

    public void Update(float fDeltaTime) { }

    public void Destroy()
    {
        mBuildingSatisfactionConfigDictionary?.Clear();
        mInnerStructsTempList.Clear();
    }

    /// <summary>A citizen's moment with a building; no action in this game.</summary>
    public virtual void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) { }

    /// <summary>A citizen finished an interaction in a room; no action in this game.</summary>
    public void InteractiveTriggerBuildingSatisfaction(BuildingRoom rBuildingRoom, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) { }

    /// <summary>A city-wide satisfaction event; no action in this game.</summary>
    public void TriggerCityEvent() { }

    /// <summary>
    /// Marks as resolved every stored bad comment about this inner structure of this building slot whose required
    /// level the structure has reached. Good comments and comments about the same item in another slot stay as they
    /// are. No save is asked for here: the next save of the device-local record writes it.
    /// </summary>
    public void ResolveComment(BuildingInnerStruct rInnerStruct)
    {
        var rComments = Model.Instance.LocalPlayer?.BuildingComments;
        if (rComments == null || rInnerStruct == null) return;
        int nInnerStructID = rInnerStruct.InnerStructConfig?.ID ?? rInnerStruct.InnerStructSlotModel?.InnerStructID ?? 0;
        int nLevel = rInnerStruct.InnerStructSlotModel?.InnerStructLevel ?? 0;
        var rSlot = rInnerStruct.BuildingRoom?.Building?.MapSlotModel;
        if (rSlot == null) return;
        foreach (var rComment in rComments)
        {
            if (rComment == null || rComment.InnerStructID != nInnerStructID) continue;
            if (rComment.BuildingSlotTypeID != rSlot.SlotTypeID || rComment.RequireInnerStructLevel > nLevel) continue;
            if (!rComment.TryGetCommentConfig(out int nType) || nType != 2) continue;
            rComment.IsResolved = true;
        }
    }

    /// <summary>(Re)builds the key → rows index from the table, rows in table order.</summary>
    public void DataPreprocessing()
    {
        mBuildingSatisfactionConfigDictionary ??= new Dictionary<BuildingSatisfactionKey, List<BuildingSatisfactionConfig>>();
        mBuildingSatisfactionConfigDictionary.Clear();
        if (GameConfig.Instance.BuildingSatisfaction?.Table is not { } rTable) return;
        foreach (var rRow in rTable.Values)
        {
            if (rRow == null) continue;
            var rKey = new BuildingSatisfactionKey(rRow.MapID, rRow.BuildingType, (ActorCitizenType)rRow.ActorCitizenType,
                (BuildingSatisfactionTriggerType)rRow.TriggerType);
            if (!mBuildingSatisfactionConfigDictionary.TryGetValue(rKey, out var rList))
                mBuildingSatisfactionConfigDictionary[rKey] = rList = new List<BuildingSatisfactionConfig>();
            rList.Add(rRow);
        }
    }

    /// <summary>The rows filed under a key, in table order; none before <see cref="DataPreprocessing"/> or for an unknown key.</summary>
    public IReadOnlyList<BuildingSatisfactionConfig> GetConfigs(BuildingSatisfactionKey rKey) =>
        mBuildingSatisfactionConfigDictionary != null && mBuildingSatisfactionConfigDictionary.TryGetValue(rKey, out var rList) ? rList : null;

    /// <summary>
    /// The first row that applies to the building, the citizen and the trigger: filed under the map, the building's
    /// kind, the citizen's kind and the trigger; after an interaction of an ordinary citizen its satisfaction band
    /// with the building's function must be listed; and the building's prosperity index lies in its range.
    /// </summary>
    public bool TryGetConfig(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType, out BuildingSatisfactionConfig rConfig)
    {
        rConfig = null;
        if (rBuilding?.BuildingConfig == null || rActor?.GetCitizenConfig() is not { } rCitizen) return false;
        var rMap = World.Instance.SceneLevelMap?.GetMapConfig();
        if (rMap == null) return false;
        var rKey = new BuildingSatisfactionKey(rMap.ID, rBuilding.BuildingConfig.BuildingType, (ActorCitizenType)rCitizen.Type, rTriggerType);
        if (GetConfigs(rKey) is not { } rRows) return false;
        int nFuncType = rBuilding.BuildingConfig.FuncType;
        foreach (var rRow in rRows)
        {
            if (rTriggerType == BuildingSatisfactionTriggerType.AfterInteractiveBuilding && rCitizen.Type == (int)ActorCitizenType.Citizen)
            {
                if (World.Instance.ProsperityManager?.ProsperityIndexDict is not { } rIndexes || !rIndexes.TryGetValue(nFuncType, out var rIndex) || rIndex == null) continue;
                if (rActor.mSatisfactionDict is not { } rSatisfactions || !rSatisfactions.TryGetValue(nFuncType, out var rSatisfaction) || rSatisfaction == null) continue;
                float fRatio = (float)rSatisfaction.TargetSatisfactionValue / rIndex.TotalValue;
                int nBand = GetSatisfactionBandID(fRatio);
                if (rRow.SatisfationIDArr == null || Array.IndexOf(rRow.SatisfationIDArr, nBand) < 0) continue;
            }
            var rAtt = rBuilding.GetFirstRoom()?.AttManager?.GetTotalBuildingAtt(true);
            if (rAtt != null && rRow.HoldsProsperity(rAtt.ProsperityIndex))
            {
                rConfig = rRow;
                return true;
            }
        }
        return false;
    }

    // The id of the first Satisfaction row in table order whose [low, high) holds the ratio; 0 when none does.
    private static int GetSatisfactionBandID(float fRatio)
    {
        if (GameConfig.Instance.Satisfaction?.Table is not { } rTable) return 0;
        foreach (var rRow in rTable.Values)
            if (rRow != null && rRow.Holds(fRatio)) return rRow.ID;
        return 0;
    }

    /// <summary>
    /// A commentable function type drawn at random among those whose highest-level building stands (in the
    /// parameter's order); false and 0 when none does, and then the generator does not move.
    /// </summary>
    public bool GetValiableBuildingType(out int nFuncType)
    {
        nFuncType = 0;
        var rMap = World.Instance.SceneLevelMap;
        if (rMap == null || GameConst.CanCommentBuildingTypes is not { } rTypes) return false;
        int nCount = 0;
        Span<int> rFound = rTypes.Length <= 64 ? stackalloc int[rTypes.Length] : new int[rTypes.Length];
        foreach (int nType in rTypes)
        {
            var rBuilding = rMap.GetMaxLevelBuildingByFuncType(nType);
            if (rBuilding != null && rBuilding.IsValiable()) rFound[nCount++] = nType;
        }
        if (nCount == 0) return false;
        uint r = mRandom;
        mRandom = NextState(mRandom);
        nFuncType = rFound[(int)((ulong)nCount * r >> 32)];
        return true;
    }

    /// <summary>
    /// The random-event band of the city's share of good comments: the last row in table order whose lower bound is
    /// at most the share; none when no row qualifies. With no stored comments the share is 0.
    /// </summary>
    public SatisfactionRandomConfig GetCurSatisfactionConfig()
    {
        float fRate = Model.Instance.LocalPlayer?.GetGoodCommentRate() ?? 0f;
        if (GameConfig.Instance.SatisfactionRandom?.Table is not { } rTable) return null;
        SatisfactionRandomConfig rBand = null;
        foreach (var rRow in rTable.Values)
            if (rRow?.Range is { Length: > 0 } rRange && rRange[0] <= fRate) rBand = rRow;
        return rBand;
    }

    /// <summary>One 32-bit xorshift step (13, 17, 5).</summary>
    public static uint NextState(uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return x;
    }
}
