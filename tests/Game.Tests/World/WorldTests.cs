/*
 * Checks the world's hourly pay, the timers that run while the main views stand alone, the pause
 * notice, the offline earnings dialog and a refused map switch. The constructor resets the shared
 * World and gives it a map with a settable income, while lists and a log sink catch the events and
 * errors it sends out. Tests replace the world's delegates, such as OpenView and
 * OnlyHasMainViewsCheck, to answer for the view system, and these must be put back because World
 * outlives each test.
 */
using Game.Tests.Support;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GameWorld;

/// <summary>The world's hourly income, its main-view timers, the pause notice and the map switch's refusal.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class WorldTests : IDisposable
{
    /// <summary>
    /// Overriding the earning speed lets a test name the hour's income directly, without setting up
    /// anything on the map that would earn it.
    /// </summary>
    private sealed class EarningMap : SceneLevelMap
    {
        public long Income;
        public override long CalcTotalEarningSpeed() => Income;
    }

    private readonly GameScope mGame = new GameScope().WithResItems();
    private readonly EarningMap mMap = new();
    private readonly List<int> mHourResults = new();
    private readonly MemoryLogSink mLog = new();

    public WorldTests()
    {
        var rWorld = World.Instance;
        // The reset has to come before the assignments, since it drops what the world holds.
        rWorld.ResetForNewRun();
        rWorld.SceneLevelMap = mMap;
        rWorld.FameManager = new FameManager();
        EventManager.Instance.Bind(new GameEventHourResultResource(n => mHourResults.Add(n)));
        PlatformLog.AddSink(mLog);
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(mLog);
        World.Instance.ResetForNewRun();
        // The test that sets this check does not restore it, so it is cleared here for the whole
        // class.
        World.Instance.OnlyHasMainViewsCheck = null;
        mGame.Dispose();
    }

    /// <summary>
    /// Taken from a new FameManager, like the one the constructor gives the world, so both come to
    /// the same limit.
    /// </summary>
    private static long Limit => new FameManager().GetGoldLimit();

    [Theory]
    // income, gold below the limit by, gold after, raised income
    [InlineData(100, 1000, -900, 100)]
    [InlineData(100, 1, 0, 100)]
    [InlineData(100, 0, 0, null)]
    [InlineData(0, 1000, -1000, null)]
    public void An_hour_pays_its_income_up_to_the_gold_limit(long nIncome, long nBelowLimit, long nAfterBelowLimit, int? nRaised)
    {
        mMap.Income = nIncome;
        mGame.SetRes(ResourceItemType.Gold, Limit - nBelowLimit);
        World.Instance.OnGameEvent_TimeHourChange(9);

        // With 1000 missing, 100 is paid in full and 900 stays missing. With 1 missing, the gold
        // stops at the limit, yet the event still reports the whole 100. At the limit, or with no
        // income, nothing is paid and no event is raised.
        Assert.Equal(Limit + nAfterBelowLimit, mGame.Model.GetRes(ResourceItemType.Gold));
        Assert.Equal(nRaised is { } n ? new[] { n } : Array.Empty<int>(), mHourResults);
        // The hour is recorded even when nothing was paid.
        Assert.Equal(9, World.Instance.LastTimeChangedEarningHour);
    }

    [Fact]
    public void A_repeated_hour_pays_once()
    {
        mMap.Income = 100;
        var rWorld = World.Instance;
        rWorld.OnGameEvent_TimeHourChange(10);
        // The same hour again is ignored, so three calls make two payments of 100.
        rWorld.OnGameEvent_TimeHourChange(10);
        rWorld.OnGameEvent_TimeHourChange(11);

        Assert.Equal(200, mGame.Model.GetRes(ResourceItemType.Gold));
        Assert.Equal(new[] { 100, 100 }, mHourResults);
    }

    [Fact]
    public void A_dialog_over_the_main_views_stops_both_timers_and_the_first_pop_up_turn_comes_0_3_s_after_it_closes()
    {
        var rWorld = World.Instance;
        bool bAlone = true;
        // The lambda reads the local variable on each call, so changing bAlone below opens or
        // closes the imagined dialog.
        rWorld.OnlyHasMainViewsCheck = () => bAlone;
        rWorld.MainView = new WispView();
        rWorld.BuildingStatusView = new WispView();
        rWorld.MapBlockStatusView = new WispView();
        rWorld.TileMatchBubbleView = new WispView();
        var rPops = LoginPopUIOrderManager.Instance;
        const float fStep = 0.05f;

        // Five frames bring the timer to about 0.25 s, short of a turn. If the dialog failed to
        // reset it, the turn would come after about two frames instead of seven.
        for (int i = 0; i < 5; i++) rWorld.CheckOnlyHasMainViews(fStep);
        bAlone = false;
        int nTurns = rPops.TurnCount;
        // Forty frames are 2 s, long enough for several turns if the timer were still running
        // under the dialog.
        for (int i = 0; i < 40; i++) rWorld.CheckOnlyHasMainViews(fStep);
        Assert.Equal(nTurns, rPops.TurnCount);

        bAlone = true;
        int nFrames = 0;
        // The limit of 100 frames keeps a turn that does not come from hanging the test; the range
        // check below then fails.
        while (rPops.TurnCount == nTurns && nFrames < 100)
        {
            rWorld.CheckOnlyHasMainViews(fStep);
            nFrames++;
        }
        // Six frames of 0.05 s bring the timer to 0.3; the turn comes in the frame that finds it there.
        Assert.InRange(nFrames * fStep, 0.3f, 0.36f);
    }

    [Fact]
    public void A_pause_before_the_world_runs_leaves_the_last_offline_time_and_one_after_takes_the_records()
    {
        var rRoot = new LogicSupportMainLogic();
        // The two records get different values, so the checks tell whether the model kept its own
        // 5 or took the player's 99.
        mGame.Model.LastOfflineTime = 5;
        mGame.Player.LastOfflineTime = 99;
        rRoot.ApplicationToBackground();
        Assert.Equal(5, mGame.Model.LastOfflineTime);

        World.Instance.IsInitialized = true;
        rRoot.ApplicationToBackground();
        Assert.Equal(99, mGame.Model.LastOfflineTime);
    }

    [Theory]
    // on resume (only fixed views asked), only fixed views open, dialog opened
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    public void The_earnings_dialog_opens_on_resume_only_over_fixed_views_and_after_login_regardless(bool bResume, bool bOnlyFixed, bool bOpened)
    {
        var rOpened = new List<string>();
        var rOldOpen = World.Instance.OpenView;
        var rOldCheck = World.Instance.OnlyFixedViewsCheck;
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            rOpened.Add($"{rView} {nLayer} {nOrder}");
            // A finished task with a null view lets OpenEarningView run to its end at once,
            // without a frame or a real view.
            return Platform.Engine.Threading.GameTask.FromResult<WispView>(null);
        };
        World.Instance.OnlyFixedViewsCheck = () => bOnlyFixed;
        try
        {
            mMap.Income = 100;
            TimeManager.Instance.Initialize();
            // Three hours are 10800 s. The time is set after the clock is initialised, which
            // provides the current time, and before CalculateOfflineTime, which works out the
            // absence from it.
            mGame.Model.LastOfflineTime = TimeManager.Instance.GetRealServerTimeUTCSeconds() - 3 * 3600;
            TimeManager.Instance.CalculateOfflineTime();
            // Without offline earnings the dialog might stay shut for another reason, and the case
            // that expects no dialog would prove nothing.
            Assert.True(TimeManager.Instance.HasOfflineEarning);

            var rTask = World.Instance.OpenEarningView(bResume).AsTask();
            Assert.True(rTask.IsCompletedSuccessfully);
            Assert.Equal(bOpened ? new[] { "EarningsDialog 3000 2020" } : Array.Empty<string>(), rOpened);
        }
        finally
        {
            World.Instance.OpenView = rOldOpen;
            World.Instance.OnlyFixedViewsCheck = rOldCheck;
        }
    }

    [Fact]
    public void A_switch_to_a_map_without_configuration_changes_nothing()
    {
        var rWorld = World.Instance;
        // The world is marked as running and given a main view, so a switch that began to tear
        // things down before finding the configuration missing would show in the checks.
        rWorld.IsInitialized = true;
        var rMainView = rWorld.MainView = new WispView();
        var rProgress = new List<(float, float)>();
        EventManager.Instance.Bind(new GameEventExpansionProgress((a, b) => rProgress.Add((a, b))));

        var rSwitch = rWorld.SwitchLevelMap().AsTask();

        // The task must be complete without a frame having run: the refusal comes before any
        // loading or progress event.
        Assert.True(rSwitch.IsCompletedSuccessfully);
        Assert.True(rWorld.IsInitialized);
        Assert.Same(mMap, rWorld.SceneLevelMap);
        Assert.Same(rMainView, rWorld.MainView);
        Assert.Empty(rProgress);
        Assert.Contains("找不到地图0的配置， 无法切换。", mLog.Lines(LogSeverity.Error));
    }
}
