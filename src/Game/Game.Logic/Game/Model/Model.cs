using Tessel.Core;

namespace Game;

/// <summary>
/// The facade over the current game: the player's resources and the lookups built from the
/// configuration when the game is set up. Every resource change goes through <see cref="UpdateRes(ResourceItemType, long, ResourceUpdatePathType, bool)"/>.
/// </summary>
public partial class Model : TSingleton<Model>
{
    public Dictionary<ResourceItemType, ItemConfig> ResTypeItemConfigs = new();
    public Dictionary<int, ResourceItemType> ResItemConfigTypes = new();
    public Dictionary<string, Dictionary<int, string>> AnimationConfigs = new();
    public List<ResourceUpdatePathType> UnLimitedResourceUpdatePathType = new();
    public List<ResourceUpdatePathType> ToastResourceUpdatePathType = new();

    private Model() { }

    /// <summary>
    /// Sets the model up once the configuration has loaded: checks the parameters that must be
    /// configured, then builds the resource item maps and the animation names.
    /// </summary>
    public void Initialize()
    {
        GameConst.CheckRequiredParameters();
        BuildResourceItemMaps();
        BuildAnimationConfigs();
        UnLimitedResourceUpdatePathType = new() { ResourceUpdatePathType.GM, ResourceUpdatePathType.DiamondExchangeGold, ResourceUpdatePathType.OfflineDiamond };
        ToastResourceUpdatePathType = new()
        {
            ResourceUpdatePathType.TileMatchLevelReward, ResourceUpdatePathType.DynamicEventSolve, ResourceUpdatePathType.Offline,
            ResourceUpdatePathType.ServerAllReward, ResourceUpdatePathType.ServerReissueReward, ResourceUpdatePathType.Roulette,
            ResourceUpdatePathType.TrafficAccidentSolve,
        };
    }

    /// <summary>The clip name of an action in an animation set; logged and empty when not configured.</summary>
    public string GetAnimationName(string rActionName, int nSetID)
    {
        if (rActionName != null && AnimationConfigs.TryGetValue(rActionName, out var rBySet) && rBySet.TryGetValue(nSetID, out var rName))
            return rName;
        LogManager.LogErrorFormat("AnimationConfig not found, id = {0},{1}", rActionName, nSetID);
        return string.Empty;
    }

    private void BuildResourceItemMaps()
    {
        ResTypeItemConfigs = new();
        ResItemConfigTypes = new();
        int[] rResList = GameConst.ResList;
        var rItems = GameConfig.Instance.Item?.Table;
        foreach (var rType in Enum.GetValues<ResourceItemType>())
        {
            int nIndex = (int)rType;
            if (nIndex >= rResList.Length)
            {
                LogManager.LogErrorFormat("Model.Initialize: GameConst.ResList has no item for {0}", rType);
                continue;
            }
            if (rItems == null || !rItems.TryGetValue(rResList[nIndex], out var rItem) || rItem == null) continue;
            ResTypeItemConfigs[rType] = rItem;
            ResItemConfigTypes[rItem.ID] = rType;
        }
    }

    // The columns are found by name, so a clip column added to the table needs no code here.
    private void BuildAnimationConfigs()
    {
        AnimationConfigs = new();
        var rRows = GameConfig.Instance.Animation?.Table;
        if (rRows == null) return;
        var rColumns = typeof(AnimationConfig).GetFields().Where(f => f.FieldType == typeof(string) && f.Name != nameof(AnimationConfig.ID)).ToArray();
        foreach (var rRow in rRows.Values)
        {
            if (rRow == null) continue;
            foreach (var rColumn in rColumns)
            {
                if (!AnimationConfigs.TryGetValue(rColumn.Name, out var rBySet)) AnimationConfigs[rColumn.Name] = rBySet = new();
                rBySet[rRow.ID] = (string)rColumn.GetValue(rRow);
            }
        }
    }
}
