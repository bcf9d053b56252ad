using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The real start-up on the headless host over the built game: the boot scene, the embedded server on a fresh user
/// data folder (no server address configured), the login page and the first conversation played by synthetic
/// clicks, the world, the clock's hours and the saves; then a second start of the same folder.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class StartUpChainTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-startup-tests");

    public void Dispose()
    {
        mUserData.Dispose();
    }

    private static string PlayerSave => Path.Combine(AppFolders.PersistentDataPath, "save_datas", "__GameSave__Player__34__.mp");

    private static void Click(GameStartRun rRun, Platform.UI.Core.UIObject rTarget)
    {
        var rScreen = rTarget.Root.GlobalToScreen(rTarget.LocalToGlobal(new System.Numerics.Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        rRun.Host.Simulator.MoveMouse(rScreen).NextFrame().Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        rRun.Host.RunFrames(6);
    }

    private static void TouchesReachTheClickLayerAndTheMainPageOnceAcrossAViewReload(GameStartRun rRun)
    {
        var rWorld = World.Instance;
        var rPage = (MainPageViewController)rWorld.MainView.ViewController;
        var rButton = rPage.Content.GetChild("SettingBtn");
        int nButton = 0;
        rButton.OnClick.Add(() => nButton++);
        var rClickAni = FullScreenClickManager.Instance.ClickAni;
        // The driver's clicks on the presents were touches too.
        int nTouches = rPage.ClickCount;

        // A tap on a button: its own action, the click animation and the page's touch listener.
        Click(rRun, rButton);
        Assert.Equal((1, nTouches + 1), (nButton, rPage.ClickCount));
        Assert.True(rClickAni.Visible);
        // The button opened the settings dialog over the page; the next tap is for the button again.
        Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(SettingDialogViewController.ViewName) != null, 10));
        WispViewManager.Instance.CloseAll();
        rRun.Host.RunFrames(2);

        // Switched off (a screen capture): no animation, no listener; the button still works.
        FullScreenClickManager.Instance.SetEnabled(false);
        Click(rRun, rButton);
        Assert.Equal((2, nTouches + 1), (nButton, rPage.ClickCount));
        Assert.False(rClickAni.Visible);
        FullScreenClickManager.Instance.SetEnabled(true);

        // A language change rebuilds every view: new main views, each listener once per touch.
        var rOldViews = new[] { rWorld.MainView, rWorld.BuildingStatusView, rWorld.MapBlockStatusView, rWorld.TileMatchBubbleView };
        rWorld.UnloadAllViews();
        Assert.False(rWorld.IsInitialized);
        var rLoad = rWorld.LoadAllViews().AsTask();
        Assert.True(rRun.Until(() => rLoad.IsCompleted, 30));
        rLoad.GetAwaiter().GetResult();
        Assert.True(rWorld.IsInitialized);
        var rNewViews = new[] { rWorld.MainView, rWorld.BuildingStatusView, rWorld.MapBlockStatusView, rWorld.TileMatchBubbleView };
        Assert.All(rNewViews.Zip(rOldViews), p => Assert.NotSame(p.Second, p.First));
        var rNewPage = (MainPageViewController)rWorld.MainView.ViewController;
        int nOldCount = rPage.ClickCount;
        Click(rRun, rNewPage.Content.GetChild("SettingBtn"));
        Assert.Equal(1, rNewPage.ClickCount);
        Assert.Equal(nOldCount, rPage.ClickCount);
        Assert.Single(FullScreenClickManager.Instance.OnTouch0ClickStartedAction, a => a.Target is MainPageViewController);
    }

    [Fact]
    public void A_broken_initial_map_row_shows_the_start_up_failure_dialog_and_writes_no_save()
    {
        var rSettings = GameStartRun.ShippedSettings();
#pragma warning disable xUnit1031 // the boot blocks here too, before any frame loop runs
        Task.Run(() => ServerBoot.Start(rSettings)).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
        try
        {
            using var rRun = new GameStartRun();
            Assert.True(rRun.Until(() => GameLoading.Instance is { State: GameLoading.StateLogin, Page.Visible: true }));
            // The row of the first map goes missing before the new game is built.
            Assert.True(GameConfig.Instance.Map.Table.Remove(GameConst.InitialMapID));
            Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null, 60));
            rRun.Host.RunFrames(5 * 60);

            var rDialog = WispViewManager.Instance.GetView(CommonDialogViewController.ViewName);
            var rContent = (Platform.UI.Core.UIComponent)rDialog.GObject.GetChild("Content");
            Assert.Equal(LocalizationTool.Instance.GetLanguage(StartUpFailure.TipsKey), ((Platform.UI.Widgets.UITextField)rContent.GetChild("Tips1Label")).Text);
            Assert.NotEqual(StartUpFailure.TipsKey, LocalizationTool.Instance.GetLanguage(StartUpFailure.TipsKey));
            Assert.False(World.Instance.IsInitialized);
            rRun.Host.Shutdown();
            string rSaves = Path.Combine(AppFolders.PersistentDataPath, "save_datas");
            Assert.False(Directory.Exists(rSaves) && Directory.EnumerateFiles(rSaves, "*.mp").Any(), "a save file was written");
        }
        finally
        {
            using var rPump = new HeadlessHost();
            var rStop = Task.Run(ServerBoot.Stop);
            rPump.RunUntil(() => rStop.IsCompleted, TimeSpan.FromSeconds(60));
        }
    }

    [Fact]
    public void A_map_switch_builds_the_next_map_with_its_progress_and_reopens_the_main_views()
    {
#pragma warning disable xUnit1031 // the boot blocks here too, before any frame loop runs
        Task.Run(() => ServerBoot.Start(GameStartRun.ShippedSettings())).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
        try
        {
            using var rRun = new GameStartRun();
            Assert.True(rRun.Until(() => World.Instance.IsInitialized));
            var rWorld = World.Instance;
            rRun.DismissPopUps();
            // A second map on the same scene, the first one leading to it.
            var rMaps = GameConfig.Instance.Map.Table;
            var rFirst = rMaps[GameConst.InitialMapID];
            var rNext = (MapConfig)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(MapConfig));
            foreach (var rField in typeof(MapConfig).GetFields()) rField.SetValue(rNext, rField.GetValue(rFirst));
            rNext.ID = 1002;
            rNext.NextMap = 0;
            rMaps[rNext.ID] = rNext;
            rFirst.NextMap = rNext.ID;
            var rProgress = new List<(float, float)>();
            EventManager.Instance.Bind(new GameEventExpansionProgress((a, b) => rProgress.Add((a, b))));
            var rOldMap = rWorld.SceneLevelMap;
            var rOldMainOpening = rWorld.MainView.GUID;

            var rSwitch = rWorld.SwitchLevelMap().AsTask();
            Assert.False(rWorld.IsInitialized);
            Assert.True(rRun.Until(() => rSwitch.IsCompleted, 60));
            Assert.True(rSwitch.IsCompletedSuccessfully, rSwitch.Exception?.ToString());

            Assert.True(rWorld.IsInitialized);
            Assert.Equal(new[] { (0.3f, 0.8f), (0.8f, 1f) }, rProgress);
            Assert.Equal(1002, Model.Instance.Player.MapID);
            Assert.NotSame(rOldMap, rWorld.SceneLevelMap);
            Assert.NotNull(rWorld.SceneLevelMap.GetCamera());
            Assert.NotEqual(rOldMainOpening, rWorld.MainView.GUID);
            Assert.Equal(1, InputManager.Instance.EnableCount);
            rRun.DismissPopUps();
            Assert.True(rWorld.CheckOnlyHasMainViews());
        }
        finally
        {
            using var rPump = new HeadlessHost();
            var rStop = Task.Run(ServerBoot.Stop);
            rPump.RunUntil(() => rStop.IsCompleted, TimeSpan.FromSeconds(60));
        }
    }

    [Fact]
    public void A_first_start_logs_in_plays_the_conversation_and_runs_the_world_and_a_second_start_goes_straight_to_it()
    {
        var rSettings = GameStartRun.ShippedSettings();
#pragma warning disable xUnit1031 // the boot blocks here too, before any frame loop runs
        Task.Run(() => ServerBoot.Start(rSettings)).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
        try
        {
            int nSavedOffset;
            long nDiamonds;
            // The forced guides that follow the conversation have their own start test.
            using (var rRun = new GameStartRun(bPlayGuides: false))
            {
                Assert.True(rRun.Until(() => World.Instance.IsInitialized), "the world did not start: " + string.Join(" | ", mUserData.Log.Lines(LogSeverity.Error).Take(5)));
                // Health advice, then the bar, then the login page, then the bar again up to the world.
                Assert.Equal(new[] { GameLoading.StateHealthAdvice, GameLoading.StateLoading, GameLoading.StateLogin, GameLoading.StateLoading },
                    rRun.LoadingStates.Take(4));
                Assert.Equal(rRun.Progress.OrderBy(p => p), rRun.Progress);
                Assert.Equal(new[] { "agree", "QQ", "real name", "identity number", "real-name agreement", "real-name commit" },
                    rRun.Driver.Log.Where(l => l != "conversation").Distinct());
                // A tap per line at least: the driver keeps tapping while the closing show plays, where taps do nothing.
                Assert.True(rRun.Driver.Log.Count(l => l == "conversation") >= GameConfig.Instance.SituationalDialog.Table[GameConst.FirstSituationDialogID].DialogList.Length);
                Assert.True(rRun.SawConversation && rRun.SawClockStopped && rRun.SawFilmWithLightOff);
                // The conversation's end took the film away and gave the map its light back.
                Assert.Null(SceneOpenShowManager.Instance.SceneOpenShowGo);
                Assert.True(World.Instance.SceneLevelMap.IsMainLightActive());
                Assert.False(TimeManager.Instance.TimeStop);
                Assert.True(Model.Instance.Player.IsFirstSituationCompleted);

                var rWorld = World.Instance;
                var rViews = new[] { rWorld.MainView, rWorld.BuildingStatusView, rWorld.MapBlockStatusView, rWorld.TileMatchBubbleView };
                Assert.All(rViews, v => Assert.Equal((int)WispViewLayer.Fixed, v.ViewLayer));
                Assert.Equal(new[] { 2010, 2001, 2002, 2003 }, rViews.Select(v => v.GObject.SortingOrder));
                Assert.Equal(2005, UIInteractBubbleManager.Instance.Root.SortingOrder);
                Assert.NotNull(rWorld.SceneLevelMap.GetCamera());

                // An hour every 30 s of game time: the hour event, the income check (0 here) and the hourly save.
                var rHours = new List<int>();
                var rIncomes = new List<int>();
                EventManager.Instance.Bind(new GemeEventTimeHourChange(h => rHours.Add(h)));
                EventManager.Instance.Bind(new GameEventHourResultResource(n => rIncomes.Add(n)));
                var rSavedAt = File.GetLastWriteTimeUtc(PlayerSave);
                rRun.Host.RunFrames(31 * 60);
                Assert.NotEmpty(rHours);
                Assert.Equal(rHours[^1], rWorld.LastTimeChangedEarningHour);
                Assert.Empty(rIncomes);
                Assert.True(rRun.Until(() => File.GetLastWriteTimeUtc(PlayerSave) > rSavedAt, 30), "no save after the hour");
                nSavedOffset = Model.Instance.Player.FirstLoginTimeOffset;

                rRun.DismissPopUps();
                Assert.True(rWorld.CheckOnlyHasMainViews());
                TouchesReachTheClickLayerAndTheMainPageOnceAcrossAViewReload(rRun);

                // A change in the last frame before the window closes: the quit asks for the records before it writes.
                Model.Instance.UpdateRes(ResourceItemType.Demond, 7, ResourceUpdatePathType.TimeResult);
                nDiamonds = Model.Instance.GetRes(ResourceItemType.Demond);
            }

            mUserData.Log.Clear();
            using (var rRun = new GameStartRun())
            {
                Assert.True(rRun.Until(() => World.Instance.IsInitialized), "the second start did not reach the world");
                Assert.Empty(rRun.Driver.Log);
                Assert.False(rRun.SawConversation);
                Assert.DoesNotContain(GameLoading.StateLogin, rRun.LoadingStates);
                Assert.True(Model.Instance.CheckHasLoginGameServer());
                Assert.Equal(nDiamonds, Model.Instance.GetRes(ResourceItemType.Demond));
                // The clock goes on from the saved offset against the real server time; it is not started anew.
                Assert.Equal(nSavedOffset, Model.Instance.Player.FirstLoginTimeOffset);
                Assert.False(TimeManager.Instance.TimeStop);
            }
        }
        finally
        {
            // The server's shutdown waits on the client's connections, whose ends run on a frame loop.
            using var rPump = new HeadlessHost();
            var rStop = Task.Run(ServerBoot.Stop);
            rPump.RunUntil(() => rStop.IsCompleted, TimeSpan.FromSeconds(60));
        }
    }
}

/// <summary>Tests that boot the whole game share the process-wide services, so they run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StartUpCollection
{
    public const string Name = "Whole game start-up";
}
