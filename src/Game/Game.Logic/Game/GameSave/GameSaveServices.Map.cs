namespace Game;

// The map and building tables' columns the player record's queries read. Until the configuration records carry
// them, every row reads as missing; tests set them directly.
public static partial class GameSaveServices
{
    /// <summary>A `MapSlot` row's block and rebuild lists, or null without a row.</summary>
    public static Func<int, (int MapBlock, int[][] RebuildInfo)?> GetMapSlotConfig { get; set; } = _ => null;

    /// <summary>A `Building` row's function class, kind and inner type, or null without a row.</summary>
    public static Func<int, (BuildingFuncType FuncType, BuildingType BuildingType, int InnerType)?> GetBuildingConfig { get; set; } = _ => null;

    /// <summary>A `BuildingInfo` row's tiles, inner structures and decoration slots, or null without a row.</summary>
    public static Func<int, (string TileName, string TileInitial, string TileInitialGray, int[][] InnerStruct, int[] DecoStruct)?> GetBuildingInfoConfig { get; set; } = _ => null;

    /// <summary>A `Map` row's `MapBlocks`, or null without a row.</summary>
    public static Func<int, int[]> GetMapBlocks { get; set; } = _ => null;

    /// <summary>True when the `MapBlock` table has the row.</summary>
    public static Func<int, bool> HasMapBlockConfig { get; set; } = id => GameConfig.Instance.MapBlock?.Table?.ContainsKey(id) == true;

    /// <summary>A `MapBlock` row's `PreUnlockID`: the blocks to unlock first; null when it has none.</summary>
    public static Func<int, int[]> GetMapBlockPreUnlockID { get; set; } = _ => null;

    /// <summary>The `RebuildInfo` of every `Ceremony` row: [map id, building-info id] pairs.</summary>
    public static Func<IEnumerable<int[][]>> GetCeremonyRebuildInfos { get; set; } = () => Enumerable.Empty<int[][]>();

    /// <summary>The `BuildingInfoID` of every `DynamicEvent` row.</summary>
    public static Func<IEnumerable<int>> GetDynamicEventBuildingInfoIDs { get; set; } = () => Enumerable.Empty<int>();

    /// <summary>An `InnerStruct` row's `LevelInfo`, or null without a row.</summary>
    public static Func<int, int[]> GetInnerStructLevelInfo { get; set; } = id =>
        GameConfig.Instance.InnerStruct?.Table?.TryGetValue(id, out var row) == true && row != null ? row.LevelInfo ?? Array.Empty<int>() : null;

    /// <summary>An `InnerStructInfo` row's tiles, or null without a row.</summary>
    public static Func<int, (string TileName, string[] AffiliatedTileName)?> GetInnerStructInfoTiles { get; set; } = id =>
        GameConfig.Instance.InnerStructInfo?.Table?.TryGetValue(id, out var row) == true && row != null ? (row.TileName, row.AffiliatedTileName) : null;

    /// <summary>`TDAnalyticsManager.TrackEvent_CityDairyFinish` with the number of fully built blocks.</summary>
    public static Action<int> TrackCityDairyFinish { get; set; } = _ => { };

    /// <summary>The running map, or none while no world is loaded.</summary>
    public static Func<SceneLevelMap> GetSceneLevelMap { get; set; } = () => World.Instance.SceneLevelMap;
}
