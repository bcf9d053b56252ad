namespace Game;

// The map and building tables' columns the player record's queries read, from the loaded configuration.
public sealed partial class GameSaveServices
{
    /// <summary>A `MapSlot` row's block and rebuild lists, or null without a row.</summary>
    public static (int MapBlock, int[][] RebuildInfo)? GetMapSlotConfig(int nID) =>
        Row(GameConfig.Instance.MapSlot, nID) is { } row ? (row.MapBlock, row.RebuildInfo) : null;

    /// <summary>A `Building` row's function class, kind and inner type, or null without a row.</summary>
    public static (BuildingFuncType FuncType, BuildingType BuildingType, int InnerType)? GetBuildingConfig(int nID) =>
        Row(GameConfig.Instance.Building, nID) is { } row ? ((BuildingFuncType)row.FuncType, (BuildingType)row.BuildingType, row.InnerType) : null;

    /// <summary>A `BuildingInfo` row's tiles, inner structures and decoration slots, or null without a row.</summary>
    public static (string TileName, string TileInitial, string TileInitialGray, int[][] InnerStruct, int[] DecoStruct)? GetBuildingInfoConfig(int nID) =>
        Row(GameConfig.Instance.BuildingInfo, nID) is { } row ? (row.TileName, row.TileInitial, row.TileInitialGray, row.InnerStruct, row.DecoStruct) : null;

    /// <summary>A `Map` row's `MapBlocks` (empty when it lists none), or null without a row.</summary>
    public static int[] GetMapBlocks(int nID) =>
        Row(GameConfig.Instance.Map, nID) is { } row ? row.MapBlocks ?? Array.Empty<int>() : null;

    /// <summary>A `MapBlock` row, or null without one.</summary>
    public static MapBlockConfig GetMapBlockConfig(int nID) => Row(GameConfig.Instance.MapBlock, nID);

    /// <summary>The `RebuildInfo` of every `Ceremony` row that has one: [map id, building-info id] pairs.</summary>
    public static IEnumerable<int[][]> GetCeremonyRebuildInfos() =>
        Rows(GameConfig.Instance.Ceremony).Where(r => r.RebuildInfo != null).Select(r => r.RebuildInfo);

    /// <summary>The `BuildingInfoID` of every `DynamicEvent` row.</summary>
    public static IEnumerable<int> GetDynamicEventBuildingInfoIDs() =>
        Rows(GameConfig.Instance.DynamicEvent).Select(r => r.BuildingInfoID);

    /// <summary>An `InnerStruct` row's `LevelInfo` (empty when it lists none), or null without a row.</summary>
    public static int[] GetInnerStructLevelInfo(int nID) =>
        Row(GameConfig.Instance.InnerStruct, nID) is { } row ? row.LevelInfo ?? Array.Empty<int>() : null;

    /// <summary>An `InnerStructInfo` row's tiles, or null without a row.</summary>
    public static (string TileName, string[] AffiliatedTileName)? GetInnerStructInfoTiles(int nID) =>
        Row(GameConfig.Instance.InnerStructInfo, nID) is { } row ? (row.TileName, row.AffiliatedTileName) : null;

    /// <summary>`TDAnalyticsManager.TrackEvent_CityDairyFinish` with the number of fully built blocks.</summary>
    public Action<int> TrackCityDairyFinish { get; set; } = n => TDAnalyticsManager.Instance.TrackEvent_CityDairyFinish(n);

    /// <summary>The running map, or none while no world is loaded.</summary>
    public Func<SceneLevelMap> GetSceneLevelMap { get; set; } = () => World.Instance.SceneLevelMap;
}
