namespace Game;

// The decoration tables' columns the records read. Until the configuration records carry them, every row reads
// as missing; tests set them directly.
public static partial class GameSaveServices
{
    /// <summary>The `CityDIYItem` row ids in table order.</summary>
    public static Func<IEnumerable<int>> GetCityDIYItemIDs { get; set; } = () => GameConfig.Instance.CityDIYItem?.Table?.Keys ?? Enumerable.Empty<int>();

    /// <summary>A `CityDIYItem` row, or null without one.</summary>
    public static Func<int, (int DIYBuffID, int Quality, int Type, int[] LevelInfo)?> GetCityDIYItem { get; set; } = _ => null;

    /// <summary>A `CityDIYItemInfo` row (one level of an item), or null without one.</summary>
    public static Func<int, (int NextInfoID, int LevelUpCost, int AddFameVal)?> GetCityDIYItemInfo { get; set; } = _ => null;

    /// <summary>Every `CityDIYType` row with its `DefaultCityDIYItem`, in table order.</summary>
    public static Func<IEnumerable<(int TypeID, int DefaultCityDIYItem)>> GetCityDIYTypeDefaults { get; set; } = () => Enumerable.Empty<(int, int)>();

    /// <summary>A `CityDiyBuffID` row, or null without one.</summary>
    public static Func<int, (int Type, int ParamArray)?> GetCityDiyBuff { get; set; } = _ => null;

    /// <summary>The `Convert2UniversalFrags` of a `CityDIYItemQuality` row, or null without one.</summary>
    public static Func<int, int?> GetCityDIYQualityConvert2UniversalFrags { get; set; } = _ => null;

    /// <summary>Pays universal fragments for duplicates beyond what an item can still use.</summary>
    public static Action<long> PayUniversalFragments { get; set; } =
        n => Model.Instance.UpdateRes(ResourceItemType.UniversalFragments, n, ResourceUpdatePathType.DiyItemExchange2Fragment);

    /// <summary>Raises `GameEventDiyCityItemLevelUp` with the old and the new level row.</summary>
    public static Action<int, int> RaiseDiyCityItemLevelUp { get; set; } = (_, _) => { };

    /// <summary>The analytics event of a decoration level-up: item, new level row, new shown level.</summary>
    public static Action<int, int, int> TrackDiyItemLevelUp { get; set; } = (_, _, _) => { };

    /// <summary>Reports the city's fame value to a running profession-transfer task (its condition 2003).</summary>
    public static Action ReportFameToTransferTask { get; set; } = () => { };

    /// <summary>The player record the game is running on.</summary>
    public static Func<GameSavePlayer> GetPlayer { get; set; } = () => GameSaveManager.Instance.Player;

    /// <summary>`Model.LastOfflineTime`: when the game last went away, Unix UTC seconds.</summary>
    public static Func<long> GetLastOfflineTime { get; set; } = () => GameSaveManager.Instance.Player?.LastOfflineTime ?? 0;
}
