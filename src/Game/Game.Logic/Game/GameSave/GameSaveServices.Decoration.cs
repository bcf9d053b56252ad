namespace Game;

// The decoration tables' columns the records read, from the loaded configuration, and the calls into the
// subsystems the decoration records report to.
public sealed partial class GameSaveServices
{
    /// <summary>The `CityDIYItem` row ids in table order.</summary>
    public static IEnumerable<int> GetCityDIYItemIDs() => Rows(GameConfig.Instance.CityDIYItem).Select(r => r.ID);

    /// <summary>A `CityDIYItem` row, or null without one.</summary>
    public static (int DIYBuffID, int Quality, int Type, int[] LevelInfo)? GetCityDIYItem(int nID) =>
        Row(GameConfig.Instance.CityDIYItem, nID) is { } row ? (row.DIYBuffID, row.Quality, row.Type, row.LevelInfo) : null;

    /// <summary>A `CityDIYItemInfo` row (one level of an item), or null without one.</summary>
    public static (int NextInfoID, int LevelUpCost, int AddFameVal)? GetCityDIYItemInfo(int nID) =>
        Row(GameConfig.Instance.CityDIYItemInfo, nID) is { } row ? (row.NextInfoID, row.LevelUpCost, row.AddFameVal) : null;

    /// <summary>Every `CityDIYType` row with its `DefaultCityDIYItem`, in table order.</summary>
    public static IEnumerable<(int TypeID, int DefaultCityDIYItem)> GetCityDIYTypeDefaults() =>
        Rows(GameConfig.Instance.CityDIYType).Select(r => (r.ID, r.DefaultCityDIYItem));

    /// <summary>A `CityDiyBuffID` row, or null without one.</summary>
    public static (int Type, int ParamArray)? GetCityDiyBuff(int nID) =>
        Row(GameConfig.Instance.CityDiyBuffID, nID) is { } row ? (row.Type, row.ParamArray) : null;

    /// <summary>The `Convert2UniversalFrags` of a `CityDIYItemQuality` row, or null without one.</summary>
    public static int? GetCityDIYQualityConvert2UniversalFrags(int nID) =>
        Row(GameConfig.Instance.CityDIYItemQuality, nID)?.Convert2UniversalFrags;

    /// <summary>Pays universal fragments for duplicates beyond what an item can still use.</summary>
    public Action<long> PayUniversalFragments { get; set; } =
        n => Model.Instance.UpdateRes(ResourceItemType.UniversalFragments, n, ResourceUpdatePathType.DiyItemExchange2Fragment);

    /// <summary>Raises `GameEventDiyCityItemLevelUp` with the old and the new level row.</summary>
    public Action<int, int> RaiseDiyCityItemLevelUp { get; set; } = (nOld, nNew) =>
        Tessel.Core.EventManager.Instance.Distribute(typeof(GameEventDiyCityItemLevelUp), nOld, nNew);

    /// <summary>The analytics event of a decoration level-up: item, new level row, new shown level.</summary>
    public Action<int, int, int> TrackDiyItemLevelUp { get; set; } = (nItemID, nInfoID, nLevel) =>
        TDAnalyticsManager.Instance.TrackEvent_DiyItemLevelUp(nItemID.ToString(), nInfoID.ToString(), nLevel);

    /// <summary>Reports the city's fame value to a running profession-transfer task (its condition 2003).</summary>
    public Action ReportFameToTransferTask { get; set; } = () =>
    {
        var rTransfer = World.Instance.ActorManager?.ActorTransferTaskManager;
        if (rTransfer == null || !rTransfer.IsTransferIng) return;
        rTransfer.UpdateTransferModify(ETransferTaskType.CheckCityOverallProsperity, rTransfer.TransferActor, null, null, null, FameManager.StaticGetFameValue());
    };

    /// <summary>The player record the game is running on.</summary>
    public Func<GameSavePlayer> GetPlayer { get; set; } = () => GameSaveManager.Instance.Player;

    /// <summary>`Model.LastOfflineTime`: when the game last went away, Unix UTC seconds.</summary>
    public Func<long> GetLastOfflineTime { get; set; } = () => Model.Instance.LastOfflineTime;
}
