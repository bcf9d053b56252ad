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
    private readonly MemoryLogSink mLog = new();
    private readonly string mUserData = Path.Combine(Path.GetTempPath(), "townbloom-startup-tests", Guid.NewGuid().ToString("N"));

    public StartUpChainTests()
    {
        AppFolders.PersistentDataPath = mUserData;
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        PlatformLog.AddSink(mLog);
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(mLog);
        AppFolders.Reset();
        try { Directory.Delete(mUserData, true); }
        catch (IOException) { }
    }

    private static string PlayerSave => Path.Combine(AppFolders.PersistentDataPath, "save_datas", "__GameSave__Player__34__.mp");

    /// <summary>One start of the game on the folder: the boot scene, the driver clicking, and the frames until <paramref name="rUntil"/>.</summary>
    private sealed class Run : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public StartDriver Driver { get; }
        public List<int> LoadingStates { get; } = new();
        public List<float> Progress { get; } = new();
        public bool SawClockStopped { get; private set; }
        public bool SawConversation { get; private set; }

        public Run()
        {
            BootScene.Build();
            Driver = Platform.Engine.Scene.SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            Driver.Simulator = Host.Simulator;
        }

        public bool Until(Func<bool> rDone, int nSeconds = 120) => Host.RunUntil(() =>
        {
            if (GameLoading.Instance is { } rLoading && rLoading.Page is { Visible: true })
            {
                if (LoadingStates.Count == 0 || LoadingStates[^1] != rLoading.State) LoadingStates.Add(rLoading.State);
                if (rLoading.IsLoading) Progress.Add(rLoading.ShownProgress);
            }
            if (SituationalDialogManager.Instance.CurSituationalDialog != null)
            {
                SawConversation = true;
                if (TimeManager.Instance.TimeStop) SawClockStopped = true;
            }
            return rDone();
        }, TimeSpan.FromSeconds(nSeconds));

        public void Dispose()
        {
            Host.Shutdown();
            Host.Dispose();
        }
    }

    [Fact]
    public void A_first_start_logs_in_plays_the_conversation_and_runs_the_world_and_a_second_start_goes_straight_to_it()
    {
        var rSettings = GameSettings.Load(null, _ => null, Array.Empty<string>());
#pragma warning disable xUnit1031 // the boot blocks here too, before any frame loop runs
        Task.Run(() => ServerBoot.Start(rSettings)).GetAwaiter().GetResult();
#pragma warning restore xUnit1031
        try
        {
            int nSavedHour;
            using (var rRun = new Run())
            {
                Assert.True(rRun.Until(() => World.Instance.IsInitialized), "the world did not start: " + string.Join(" | ", mLog.Lines(LogSeverity.Error).Take(5)));
                // Health advice, then the bar, then the login page, then the bar again up to the world.
                Assert.Equal(new[] { GameLoading.StateHealthAdvice, GameLoading.StateLoading, GameLoading.StateLogin, GameLoading.StateLoading },
                    rRun.LoadingStates.Take(4));
                Assert.Equal(rRun.Progress.OrderBy(p => p), rRun.Progress);
                Assert.Equal(new[] { "agree", "QQ" }, rRun.Driver.Log.Where(l => l != "conversation").Distinct());
                Assert.Equal(6, rRun.Driver.Log.Count(l => l == "conversation"));
                Assert.True(rRun.SawConversation && rRun.SawClockStopped);
                Assert.False(TimeManager.Instance.TimeStop);
                Assert.True(Model.Instance.Player.IsFirstSituationCompleted);

                var rWorld = World.Instance;
                var rViews = new[] { rWorld.MainView, rWorld.BuildingStatusView, rWorld.MapBlockStatusView, rWorld.TileMatchBubbleView };
                Assert.All(rViews, v => Assert.Equal((int)WispViewLayer.Fixed, v.ViewLayer));
                Assert.Equal(new[] { 2010, 2001, 2002, 2003 }, rViews.Select(v => v.GObject.SortingOrder));
                Assert.Equal(2005, UIInteractBubbleManager.Instance.Root.SortingOrder);
                Assert.True(rWorld.CheckOnlyHasMainViews());
                Assert.NotNull(rWorld.SceneLevelMap.GetCamera());

                // An hour every 30 s of game time: the hour event, the income check (0 here) and the hourly save.
                var rHours = new List<int>();
                var rHourEvent = new GemeEventTimeHourChange(h => rHours.Add(h));
                EventManager.Instance.Bind(rHourEvent);
                long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
                var rSavedAt = File.GetLastWriteTimeUtc(PlayerSave);
                rRun.Host.RunFrames(31 * 60);
                Assert.NotEmpty(rHours);
                Assert.Equal(rHours[^1], rWorld.LastTimeChangedEarningHour);
                Assert.Equal(nGold, Model.Instance.GetRes(ResourceItemType.Gold));
                Assert.True(rRun.Until(() => File.GetLastWriteTimeUtc(PlayerSave) > rSavedAt, 30), "no save after the hour");
                nSavedHour = TimeManager.Instance.CurHour;
            }

            mLog.Clear();
            using (var rRun = new Run())
            {
                Assert.True(rRun.Until(() => World.Instance.IsInitialized), "the second start did not reach the world");
                Assert.Empty(rRun.Driver.Log);
                Assert.False(rRun.SawConversation);
                Assert.DoesNotContain(GameLoading.StateLogin, rRun.LoadingStates);
                Assert.True(Model.Instance.CheckHasLoginGameServer());
                // The clock goes on from where the first start left it (the time away counts as well).
                Assert.True(TimeManager.Instance.CurHour >= nSavedHour || TimeManager.Instance.CurHour < 6);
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
