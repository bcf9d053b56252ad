/*
 * Builds the world that the decoration view tests run in: config rows, a player save, a painted
 * decoration tilemap, views over the built packages, sound, and recorders for toasts. The
 * constructor works in a fixed order, since tiles have to be registered before the town loads and
 * painted before the decoration manager starts. Tests then change the save with Own, open views
 * with Open, and read results back through DecoTiles, Toasts, Playing and Game. Dispose takes the
 * parts down, the town last because the views run on its host.
 */
using Game.Tests.Buildings;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Mathematics;
using Platform.Engine.Threading;
using Platform.Engine.Tilemaps;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Prosperity;

/// <summary>
/// The decoration views over the built packages on the one-block building town, whose decoration map holds two
/// default lamps and a default bench. The catalogue: lamps (type 1, open from level 1 with the house) with the
/// default 1 and the collectibles 2 (quality 1, three levels costing 2 and 3), 3 (quality 1), 4 (quality 2), 5
/// (quality 3) and 8 (quality 2, drawn with the default's tile); benches (type 2, open with the windmill, not built)
/// with the default 6 and the collectibles 7 (quality 3) and 9 (quality 1). The player is at level 5 and owns the
/// defaults. Toasts and views opened through the model are recorded; the analytics client records every event.
/// </summary>
public sealed class CollectionScope : IDisposable
{
    public const int LampType = 1, BenchType = 2;
    /// <summary>
    /// Two cells share the lamp type, so a test can tell whether a swap reaches every lamp cell or
    /// stops at the first.
    /// </summary>
    public static readonly Vector3Int[] LampCells = { new(1, 3, 0), new(5, 3, 0) };
    public static readonly Vector3Int BenchCell = new(2, 3, 0);
    public static readonly string[] TileNames = { "lamp_0", "lamp_a1", "lamp_a2", "lamp_a3", "lamp_b", "lamp_c", "lamp_d", "bench_0", "bench_a", "bench_b" };

    private readonly Dictionary<string, Tile> mTiles = new();

    public CollectionScope(Action<ConfigScope> rMore = null, bool bBlockUnlocked = true)
    {
        // Rows from the caller are added after the catalogue, so they can add to it. Loading is
        // held back with bLoad because the tiles below must first be known to the loader.
        Town = new BuildingTown(c => { AddRows(c); rMore?.Invoke(c); }, p =>
        {
            p.Level = 5;
            p.DiyCityModel = new GameSaveDiyCity();
            // Gives the player the default of each type in the catalogue, here 1 and 6. It needs
            // the type rows, which the first callback supplies.
            p.DiyCityModel.AddMissingTypeDefaults();
            if (!bBlockUnlocked) p.UnlockMapBlocks.Remove(BuildingTown.BlockID);
        }, bLoad: false);
        foreach (var rName in TileNames)
        {
            // One Tile object per name serves both the loader and the cells painted below, so
            // DecoTiles can compare by name whichever of them a tile came from.
            mTiles[rName] = new Tile { Name = rName };
            Town.Loader.Add("game/scene/buildings_tile.bin", rName, mTiles[rName]);
        }
        Town.Load();
        // The map has to hold the default tiles before CityDiyInit runs, as the manager starts
        // from the map it is given.
        foreach (var rCell in LampCells) Deco.SetTile(rCell, mTiles["lamp_0"]);
        Deco.SetTile(BenchCell, mTiles["bench_0"]);
        Town.Map.DiyCityManager.CityDiyInit();
        // These names replace those in the town's rows, so that toasts can be checked against
        // fixed texts such as "BlockUnlock English:block_11".
        GameConfig.Instance.MapBlock.Table[BuildingTown.BlockID].Name_Lan = "block_11";
        GameConfig.Instance.MapSlot.Table[BuildingTown.WindmillSlot].BuildingName = new[] { "mill_name" };
        LocalizationTool.Instance.Initialize(new FormatLocalization());

        Views = WispScope.OverBuiltBundles(new ViewConfig(), Town.Host);
        // Puts the toast text in a list instead of showing it; the second argument is dropped. The
        // list is shared by the whole scope, so a test that checks twice has to clear it in
        // between.
        Model.Instance.ShowToast = (rMsg, _) => Toasts.Add(rMsg);
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        // Clips are made from the name alone, so no audio asset is read and Playing can report
        // which sounds were asked for.
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
    }

    public BuildingTown Town { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public List<string> Toasts { get; } = new();
    public GameScope Game => Town.Game;
    public GameSavePlayer Player => Town.Player;
    public GameSaveDiyCity Diy => Player.DiyCityModel;
    public WispViewManager Manager => Views.Manager;
    public SceneLevelMap Map => Town.Map;
    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);

    public Tilemap Deco => Town.Map.SceneLevelMapAssetManage.GetMapBlockAsset(BuildingTown.BlockID).LevelConfig.TilemapDeco;

    /// <summary>The tile of every lamp cell, then the bench cell's.</summary>
    public string[] DecoTiles() => LampCells.Select(c => Deco.GetTile(c)?.Name).Append(Deco.GetTile(BenchCell)?.Name).ToArray();

    /// <summary>
    /// Writes the save entry directly and replaces one already there. It raises no event, sets no
    /// new mark and does not check that the level row exists, so an open page does not learn of it
    /// by itself and a test can store a missing level such as 999.
    /// </summary>
    public void Own(int nItemID, int nLevelInfoID, int nIndex = 0, int nRepeat = 0, int nTotalGet = 1) =>
        Diy.CityDiyItems[nItemID] = new GameSaveCityDiyItem
        {
            CityDiyItemID = nItemID, CityDiyItemInfoID = nLevelInfoID, CityDiyItemInfoIndex = nIndex, ItemRepeatCount = nRepeat, TotalGetTime = nTotalGet,
        };

    public WispView Open(string rView, WispViewParam rParam = null, int nOrder = 2020) =>
        Views.Open("Main", "ProsperityPackage", rView, rParam, 3000, nOrder);

    /// <summary>
    /// Gives null when the view is not open; a controller of another type makes the cast throw.
    /// </summary>
    public T Controller<T>(string rView) where T : WispViewController => (T)Manager.GetView(rView)?.ViewController;

    public bool IsOpen(string rView) => Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time.</summary>
    public void Wait(float fSeconds) => Views.Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void Run(GameTask rTask, int nFrames = 600) => Views.Run(rTask, nFrames);

    /// <summary>
    /// Input is reset after the views have gone, because a page that a test left open has lowered
    /// the enable count, which lives in a singleton and would reach the next test. The town goes
    /// last since the views use its host.
    /// </summary>
    public void Dispose()
    {
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        Town.Dispose();
    }

    private static void AddRows(ConfigScope c)
    {
        c.Rows(
            new CityDIYTypeConfig { ID = LampType, Name_Lan = "lamps", DefaultCityDIYItem = 1, LevelLimit = 1, UnlockSlotTypeID = BuildingTown.HouseSlotType },
            new CityDIYTypeConfig { ID = BenchType, Name_Lan = "benches", DefaultCityDIYItem = 6, LevelLimit = 1, UnlockSlotTypeID = BuildingTown.WindmillSlotType });
        c.Rows(new CityDIYItemQualityConfig { ID = 1, Convert2UniversalFrags = 2 }, new CityDIYItemQualityConfig { ID = 2, Convert2UniversalFrags = 5 },
            new CityDIYItemQualityConfig { ID = 3, Convert2UniversalFrags = 10 });
        c.Rows(
            Item(1, LampType, 1, new[] { 11 }, new[] { new[] { 1, 100, 200 } }),
            Item(2, LampType, 1, new[] { 21, 22, 23 }, new[] { new[] { 1, 150, -250 }, new[] { 2, 9900, 9900 }, new[] { 1, 7 } }),
            Item(3, LampType, 1, new[] { 31 }),
            Item(4, LampType, 2, new[] { 41 }),
            Item(5, LampType, 3, new[] { 51 }),
            Item(8, LampType, 2, new[] { 81 }),
            Item(6, BenchType, 1, new[] { 61 }),
            Item(7, BenchType, 3, new[] { 71 }),
            Item(9, BenchType, 1, new[] { 91 }));
        // The numbers after the tile are the level-up cost, the next level row and the prosperity.
        // Item 2 runs 21, 22, 23 at costs 2 and 3, and row 23 ends the chain with zeros. Row 81
        // reuses lamp_0, so trying item 8 leaves the map looking the same.
        c.Rows(
            Level(11, 1, "lamp_0", 0, 0, 5),
            Level(21, 2, "lamp_a1", 2, 22, 10), Level(22, 2, "lamp_a2", 3, 23, 20), Level(23, 2, "lamp_a3", 0, 0, 40),
            Level(31, 3, "lamp_b", 0, 0, 10), Level(41, 4, "lamp_c", 0, 0, 20), Level(51, 5, "lamp_d", 0, 0, 30), Level(81, 8, "lamp_0", 0, 0, 20),
            Level(61, 6, "bench_0", 0, 0, 7), Level(71, 7, "bench_a", 0, 0, 10), Level(91, 9, "bench_b", 0, 0, 10));
    }

    private static CityDIYItemConfig Item(int nID, int nType, int nQuality, int[] rLevels, int[][] rFocus = null) =>
        new() { ID = nID, Type = nType, Quality = nQuality, LevelInfo = rLevels, Name_Lan = "item" + nID, Desc_Lan = "desc" + nID, DecoCMRFocusPos = rFocus };

    private static CityDIYItemInfoConfig Level(int nID, int nItem, string rTile, int nCost, int nNext, int nFame) =>
        new() { ID = nID, CityDIYItemID = nItem, TileAssetName = rTile, Pic = "ui://ImageGameResource/deco_" + rTile, LevelUpCost = nCost, NextInfoID = nNext, AddFameVal = nFame };

    /// <summary>"English:key" as the test localisation answers, with the formatted keys given places for their arguments.</summary>
    private sealed class FormatLocalization : ILocalization
    {
        /// <summary>
        /// These keys need a place for their arguments; without one the argument would vanish from
        /// the text and a test could not see which level, block or building was named.
        /// </summary>
        private static readonly Dictionary<string, string> sFormats = new()
        {
            ["UI_DIYCity_LevelLimit"] = "LevelLimit {0}",
            ["UI_DIYCity_BlockUnlock"] = "BlockUnlock {0}",
            ["UI_DIYCity_BuildingUnlock"] = "BuildingUnlock {0}",
            ["UI_CityDiyItem_EnoughCount"] = "Enough {0}/{1}",
            ["UI_CityDiyItem_NotEnoughCount"] = "NotEnough {0}/{1}",
        };

        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        /// <summary>
        /// The null test comes first because a dictionary lookup throws on a null key. An argument
        /// is looked up by itself before it is put in, which is why toasts read "BuildingUnlock
        /// English:mill_name".
        /// </summary>
        public string GetLanguage(string rKey) => rKey != null && sFormats.TryGetValue(rKey, out var rFormat) ? rFormat : $"English:{rKey}";
        public string GetLocalLanguage(string rKey) => rKey;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }
}
