/*
 * Builds the small city that the journal and expansion tests run against, with its UI, sound and
 * input. The constructor lays the parts over one another: ProgressionCity supplies config, player
 * and map, WispScope runs the view layer, and then the blocks, slots and costs are written into
 * the config rows. Tests read that state through the properties, open the journal with OpenJournal
 * or StartJournal, and move time on with Wait. Much of the setup goes into process-wide
 * singletons, so an instance has to be disposed before another test builds its own.
 */
using System.Numerics;
using Game.Tests.SceneLevel;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.CityJournal;

/// <summary>
/// A map of three blocks and a next map for the journal and the expansion: block <see cref="DoneBlock"/> all built
/// (slot 1), block <see cref="BuildBlock"/> under construction (slot 2 built, slot 3 empty and the next to build),
/// block <see cref="LockedBlock"/> locked from level <see cref="LockedLevel"/>; next map <see cref="NextMapID"/> from
/// level <see cref="NextMapLevel"/>. The view layer runs over the built packages; views opened through the model are
/// recorded, not made.
/// </summary>
public sealed class JournalCity : IDisposable
{
    /// <summary>
    /// Block, slot and item IDs are keys into the config tables, so tests and rows have to use the
    /// same constants.
    /// </summary>
    public const int DoneBlock = 11, BuildBlock = 12, LockedBlock = 13;
    public const int LockedLevel = 5, NextMapLevel = 6;
    public const int NextMapID = 2;
    public const int RewardID = 70, RewardGold = 500;
    public const int GoldItem = 102, ElectricItem = 103, WaterItem = 104;

    /// <summary>
    /// The default level 3 is below both LockedLevel 5 and NextMapLevel 6, so the third block and
    /// the next map start out of reach; a test of the expansion passes 6.
    /// </summary>
    public JournalCity(int nLevel = 3)
    {
        City = new ProgressionCity();
        var c = City.Config;
        Views = WispScope.OverBuiltBundles(new ViewConfig());
        // Both packages are loaded to the end here, before a test opens a view from them.
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("CityJournal"));
        // Ties UpdaterManager to the host's frames, so its updates advance just when a test runs
        // frames.
        Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        TimerManager.Instance.Initialize();
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        // A clip is made from whatever name is asked for, so no audio asset is needed and Playing
        // can compare names.
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        // Item IDs start at 101 plus the enum value: GoldItem 102 maps to the kind with value 1,
        // ElectricItem 103 to value 2 and WaterItem 104 to value 3.
        foreach (var rKind in Enum.GetValues<ResourceItemType>()) Model.Instance.ResItemConfigTypes[101 + (int)rKind] = rKind;
        ForceGuideManager.Instance.Initialize();
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        Map.SetMainCamera(rCameraGo.AddComponent<Camera>());

        Player.MapID = ProgressionCity.MapID;
        Player.Level = nLevel;
        Player.CityJournal = new GameSaveCityJournal { IsOpenedCityJournal = true };
        c.Rows(new RewardConfig { ID = RewardID, Type = 1, ItemID = GoldItem, Amount = RewardGold, Icon = "ui://ImageGameResource/gold_icon" });
        var rDone = City.Block(DoneBlock, true);
        var rBuild = City.Block(BuildBlock, true, 0, DoneBlock);
        var rLocked = City.Block(LockedBlock, false, LockedLevel, BuildBlock);
        // The rows are read by block ID, so this loop has to follow the Block calls above.
        foreach (var rBlock in new[] { rDone, rBuild, rLocked })
        {
            var rRow = c.Config.MapBlock.Table[rBlock.ID];
            rRow.UnlockReward = RewardID;
            rRow.NameSpecial_Lan = "Block" + rBlock.ID;
            rRow.Desc_Lan = "Desc" + rBlock.ID;
            rRow.Pic = "ui://ImageGameResource/block_" + rBlock.ID;
        }
        // The finished block alone gets a completion time; BuildBlock keeps its save entry without
        // one set here.
        Player.UnlockMapBlocks[DoneBlock].BuildCompleteTime = 1_700_000_000;
        Slot1 = City.Building(1, DoneBlock, MapSlotStatusType.Normal);
        Slot2 = City.Building(2, BuildBlock, MapSlotStatusType.Normal);
        Slot3 = City.Building(3, BuildBlock, MapSlotStatusType.CanBuild);
        // Together with FirstBuildMapSlot these links give the build order 1, 2, 3, which leaves
        // slot 3 as the next to build.
        c.Config.MapSlot.Table[2].PreMapSlot = 1;
        c.Config.MapSlot.Table[3].PreMapSlot = 2;
        City.MapRow.FirstBuildMapSlot = 1;
        City.MapRow.MapName_Lan = "Map1";
        City.MapRow.MapIcon = "ui://ImageGameResource/map_1001";
        City.MapRow.NextMap = NextMapID;
        City.MapRow.Scene = "City1001";
        // The price of moving on stands on the current map's row, not the next one's: 1000 gold,
        // and item and amount pairs for 10 electric and 20 water.
        City.MapRow.CostGold = new[] { GoldItem, 1000 };
        City.MapRow.CostResource = new[] { new[] { ElectricItem, 10 }, new[] { WaterItem, 20 } };
        c.Rows(new MapConfig { ID = NextMapID, OpenLevel = NextMapLevel, MapBlocks = Array.Empty<int>(), MapName_Lan = "Map2", Scene = "City1001" });
        // Called once the slots, their predecessor links and the first slot are all in place.
        Model.Instance.InitializeBuildingSequence();
        // Comes last because each block is handed its finished config row; the first argument is
        // true for DoneBlock and false for the other two.
        foreach (var rBlock in new[] { rDone, rBuild, rLocked }) rBlock.Initialize(rBlock.ID == DoneBlock, Map, new SceneLevelMapBlockAsset { Config = c.Config.MapBlock.Table[rBlock.ID] });
    }

    public ProgressionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public global::Game.Building Slot1 { get; }
    public global::Game.Building Slot2 { get; }
    public global::Game.Building Slot3 { get; }
    public HeadlessHost Host => Views.Host;
    public SceneLevelMap Map => City.Map;
    public GameSavePlayer Player => City.Player;
    public GameScope Game => City.Game;
    /// <summary>
    /// Looked up in the table at each read, so a test that removes the row has to take the
    /// reference beforehand.
    /// </summary>
    public MapConfig NextMap => City.Config.Config.Map.Table[NextMapID];
    /// <summary>
    /// Views that the model asked for are listed here as requests and do not show up in IsOpen,
    /// which asks the view manager.
    /// </summary>
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> Opened => Game.Views;
    /// <summary>
    /// Evaluated lazily against the live sound items, so each enumeration shows what is playing at
    /// that moment.
    /// </summary>
    public IEnumerable<string> Playing => Sound.MultiSoundItems.Where(i => !i.IsDead).Select(i => i.AudioSource.Clip.Name);

    /// <summary>Opens the journal as the avatar button does and runs frames until its open sequence has finished.</summary>
    public CityJournalPageViewController OpenJournal(CityJournalPageParam rParam = null)
    {
        var rView = Views.Open(CityJournalPageViewController.Module, CityJournalPageViewController.Package, CityJournalPageViewController.ViewName, rParam);
        var rController = (CityJournalPageViewController)rView.ViewController;
        Assert.True(Views.StepUntil(() => rController.IsListBuilt));
        return rController;
    }

    /// <summary>How many saves of the player record are requested so far.</summary>
    public static int SaveRequests => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>Starts the journal's open without waiting for it, as a tap does.</summary>
    public CityJournalPageViewController StartJournal(CityJournalPageParam rParam = null)
    {
        // Frames run just until the controller has its page object, so the list may still be
        // unbuilt and the open sequence under way on return; OpenJournal waits for IsListBuilt
        // instead.
        var rOpen = Views.Manager.Open(CityJournalPageViewController.Module, CityJournalPageViewController.Package, CityJournalPageViewController.ViewName, 3000, 2000, rParam);
        Assert.True(Views.StepUntil(() => Views.Manager.GetView(CityJournalPageViewController.ViewName)?.ViewController is CityJournalPageViewController { CityJournalPage: not null }));
        return (CityJournalPageViewController)Views.Manager.GetView(CityJournalPageViewController.ViewName).ViewController;
    }

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time at 60 frames a second.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    public void Dispose()
    {
        // The city is released in the finally block, so its state goes even when the view teardown
        // throws. Before that, the static close action, guide state and item map are cleared so
        // that they do not reach the next test, and the sound object is destroyed ahead of the
        // view scope.
        try
        {
            WispViewManager.Instance.EnergyCloseAction = null;
            ForceGuideManager.Instance.Initialize();
            Model.Instance.ResItemConfigTypes.Clear();
            UtilEngineTool.SafeDestroy(Sound.SceneObject);
            Views.Dispose();
            InputManager.Instance.Reset();
        }
        finally
        {
            City.Dispose();
        }
    }
}
