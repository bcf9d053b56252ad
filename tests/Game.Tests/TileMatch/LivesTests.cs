/*
 * Checks the lives on a headless host with a settable clock and files kept in memory. The tests of
 * the count call LivesSystem.Init with the shared Data, change the count and read
 * LivesSystem.Lives and Status, running frames only where time has to pass. A closed game is
 * imitated in two ways: Stored writes the save record before Init, or the host is disposed and
 * NewHost opens another on the same files. Dispose closes whichever host is current.
 */
using Game.TileMatch;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.Engine.Template;
using Platform.UI.Template;

namespace Game.Tests.TileMatch;

/// <summary>
/// The lives on a headless host whose wall clock stands in a zone eight hours east of UTC: the catch-up
/// after the game was closed, spending and adding lives, infinite lives, the time texts and the stored record.
/// </summary>
public sealed class LivesTests : IDisposable
{
    private const string SavePath = "/user/template_save.json";
    /// <summary>
    /// A custom zone without daylight-saving rules keeps the offset at eight hours, whatever the
    /// zone of the machine that runs the tests.
    /// </summary>
    private static readonly TimeZoneInfo Zone = TimeZoneInfo.CreateCustomTimeZone("UTC+08", TimeSpan.FromHours(8), "UTC+08", "UTC+08");
    /// <summary>
    /// One life takes 1200 seconds, the 20 minutes on which the due times of the catch-up cases are
    /// built.
    /// </summary>
    private static readonly LivesData Data = new() { maxLivesCount = 5, oneLifeRestorationDuration = 1200 };

    /// <summary>
    /// Held by the test and not by a host, so that the second host of the restart test finds what
    /// the first one saved.
    /// </summary>
    private readonly MemoryFileSystem mFiles = new();
    private HeadlessHost mHost;

    public LivesTests() => mHost = NewHost();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Opens a host at 06:00 UTC, which is 14:00 in the local zone. Zone and save path are set
    /// before a test touches the lives, since their dates and record depend on them.
    /// </summary>
    private HeadlessHost NewHost()
    {
        var rHost = new HeadlessHost(new DateTime(2026, 3, 1, 6, 0, 0, DateTimeKind.Utc)) { Files = mFiles };
        rHost.Wall.LocalZone = Zone;
        SaveStore.Current.FilePath = SavePath;
        return rHost;
    }

    /// <summary>
    /// The host's simulated local time, so stored and expected dates do not depend on when the
    /// tests run.
    /// </summary>
    private static DateTime Now => Platform.Engine.Timing.EngineTime.LocalNow;

    /// <summary>A record as a closed game left it: its count, its lock, and the next life due some minutes from now (negative: past).</summary>
    private static void Stored(int nLives, bool bLocked, double fDueInMinutes)
    {
        // The factory supplies a record where none exists yet. This has to happen before
        // LivesSystem.Init, or the catch-up would not see the values.
        var rSave = SaveStore.Current.GetRecord(LivesSave.Key, () => new LivesSave());
        rSave.LivesCount = nLives;
        rSave.LifeLocked = bLocked;
        rSave.NewLifeDateBinary = LivesSave.ToBinary(Now.AddMinutes(fDueInMinutes));
    }

    /// <summary>
    /// A passed due time gives one life, and each further full 20 minutes gives another. With 2
    /// lives due 40 minutes ago that is 2 + 1 + 2 = 5; with 3 lives due 5 minutes ago it is 3 + 1 =
    /// 4, and 20 - 5 = 15 minutes remain.
    /// </summary>
    [Theory]
    // never stored: the maximum, nothing to wait for
    [InlineData(-1, false, 0.0, 5, false, 0.0)]
    // killed during a level holding a life: one less, never below 0, the lock gone
    [InlineData(5, true, 20.0, 4, true, 20.0)]
    [InlineData(0, true, 20.0, 0, true, 20.0)]
    // closed 50 minutes with 2 of 5, the life due 10 minutes after closing: 1 + 2 lives regained, full
    [InlineData(2, false, -40.0, 5, false, 0.0)]
    // 5 minutes past the due date with 3 of 5: one life, the next in 15 minutes
    [InlineData(3, false, -5.0, 4, true, 15.0)]
    public void A_start_catches_up_on_the_lives_regained_while_closed(int nStored, bool bLocked, double fDueIn, int nLives, bool bTimer, double fNextIn)
    {
        // A count of -1 marks the case in which no record is written.
        if (nStored != -1) Stored(nStored, bLocked, fDueIn);
        var rIndicator = Indicator();
        LivesSystem.Init(Data);
        Assert.Equal(nLives, LivesSystem.Lives);
        Assert.False(LivesSystem.IsLifeLocked);
        Assert.Equal(bTimer, LivesSystem.Status.NewLifeTimerEnabled);
        Assert.Equal(bTimer, LivesSystem.IsNewLifeTaskRunning);
        // No frame runs between storing the date and this check, so the wait can be compared to
        // six decimals.
        if (bTimer) Assert.Equal(fNextIn, (LivesSystem.Status.NewLifeDate - Now).TotalMinutes, 6);
        rIndicator.Redraw(LivesSystem.Status);
        if (!bTimer) Assert.Equal(LivesSystem.TEXT_FULL, rIndicator.DurationText);
        else Assert.Equal($"{(int)fNextIn:00}:00", rIndicator.DurationText);
    }

    [Fact]
    public void Lives_added_past_the_maximum_run_no_timer_until_they_drop_below_it()
    {
        LivesSystem.Init(Data);
        // The override lets the count pass the maximum. Taking one life then leaves exactly 5,
        // which still needs no timer; the step from 5 to 4 starts one with the full 1200 seconds
        // ahead.
        LivesSystem.AddLife(1, true);
        Assert.Equal(6, LivesSystem.Lives);
        Assert.False(LivesSystem.Status.NewLifeTimerEnabled);
        LivesSystem.TakeLife(1);
        Assert.Equal(5, LivesSystem.Lives);
        Assert.False(LivesSystem.Status.NewLifeTimerEnabled);
        LivesSystem.TakeLife(1);
        Assert.Equal(4, LivesSystem.Lives);
        Assert.True(LivesSystem.Status.NewLifeTimerEnabled);
        Assert.Equal(Data.oneLifeRestorationDuration, (LivesSystem.Status.NewLifeDate - Now).TotalSeconds, 6);
        // Capped at the maximum without the override.
        LivesSystem.AddLife(3, false);
        // 4 + 3 would be 7. Reaching the maximum also ends the running restoration task.
        Assert.Equal(5, LivesSystem.Lives);
        Assert.False(LivesSystem.IsNewLifeTaskRunning);
    }

    [Fact]
    public void Spending_more_lives_than_are_left_stops_at_zero_and_a_life_comes_back_after_its_span()
    {
        LivesSystem.Init(Data);
        LivesSystem.TakeLife(3);
        // Only 2 lives are left after the first call, so the second is held at 0 instead of going
        // to -1.
        LivesSystem.TakeLife(3);
        Assert.Equal(0, LivesSystem.Lives);
        // The next step takes in the jump of 1200 seconds, and the frames after it give the
        // restoration time to act on the passed due date.
        mHost.PendingRealtime = Data.oneLifeRestorationDuration;
        mHost.Step();
        mHost.RunFrames(30);
        Assert.Equal(1, LivesSystem.Lives);
        // NewLifeTime is negative while the next life is still to come. With 1 of 5 lives a new
        // full wait has begun; rounding to whole seconds leaves room for the frames run meanwhile.
        Assert.Equal(-Data.oneLifeRestorationDuration, LivesSystem.Status.NewLifeTime.TotalSeconds, 0);
    }

    [Fact]
    public void A_locked_life_is_kept_or_spent_as_the_level_ends()
    {
        LivesSystem.Init(Data);
        // Nothing is locked yet, so asking to spend the locked life changes nothing.
        LivesSystem.UnlockLife(true);
        Assert.Equal(5, LivesSystem.Lives);
        LivesSystem.LockLife();
        // False gives the locked life back, while true in the next round spends it.
        LivesSystem.UnlockLife(false);
        Assert.Equal(5, LivesSystem.Lives);
        LivesSystem.LockLife();
        LivesSystem.UnlockLife(true);
        Assert.Equal(4, LivesSystem.Lives);
        Assert.False(LivesSystem.IsLifeLocked);
    }

    [Fact]
    public void Infinite_lives_are_not_extended_and_their_end_fills_the_lives()
    {
        LivesSystem.Init(Data);
        LivesSystem.TakeLife(3);
        LivesSystem.EnableInfiniteMode(600);
        var rEnd = LivesSystem.Status.InfiniteModeDate;
        // The clock moves on before the second call, so a restarted or longer span would show as a
        // different end date.
        mHost.RunFrames(10);
        LivesSystem.EnableInfiniteMode(3600);
        Assert.Equal(rEnd, LivesSystem.Status.InfiniteModeDate);
        Assert.True(LivesSystem.InfiniteMode);
        Assert.Equal(2, LivesSystem.Lives);
        // 600 seconds are half a restoration span, too short for the timer to bring back even one
        // life. The rise from 2 to 5 therefore comes from the end of infinite mode.
        mHost.PendingRealtime = 600;
        mHost.Step();
        mHost.RunFrames(30);
        Assert.False(LivesSystem.InfiniteMode);
        Assert.Equal(5, LivesSystem.Lives);
    }

    /// <summary>
    /// The third case is a span of minus 250 seconds, written by its size alone as 4 minutes and 10
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 3, "01:05:03")]
    [InlineData(0, 59, 59, "59:59")]
    [InlineData(0, -4, -10, "04:10")]
    public void Time_texts_show_hours_only_from_an_hour_and_never_a_sign(int h, int m, int s, string rText) =>
        Assert.Equal(rText, LivesSystem.GetFormatedTime(new TimeSpan(h, m, s)));

    /// <summary>
    /// Doubled letters give the whole span in that unit, single ones the part left over from the
    /// next larger unit. For 1.5 minutes {mm} is 1, {ss} is 90 and {s} is 30.
    /// </summary>
    [Theory]
    [InlineData(60f, "{hh}hrs", "1hrs")]
    [InlineData(90f, "{hh}:{m}", "1:30")]
    [InlineData(1.5f, "{mm}m {ss}s {s}", "1m 90s 30")]
    public void The_template_time_formatter_fills_totals_and_components(float fMinutes, string rPattern, string rText) =>
        Assert.Equal(rText, TimeFormatter.FormatMinutes(fMinutes, rPattern));

    [Fact]
    public void The_add_lives_page_answers_false_at_once_when_the_game_has_none()
    {
        LivesSystem.Init(Data);
        var rAnswers = new List<bool>();
        Assert.False(UIAddLivesPanel.Exists());
        UIAddLivesPanel.Show(rAnswers.Add);
        // A null callback is accepted and leaves the list of answers as it was.
        UIAddLivesPanel.Show(null);
        Assert.Equal(new[] { false }, rAnswers);

        var rTemplate = new SceneObject("Add Lives", null);
        var rButton = new SceneObject("Main", null);
        rButton.Transform.SetParent(rTemplate.Transform, false);
        rTemplate.AddComponent<UIAddLivesPanel>().mainButton = rButton.AddComponent<CanvasButton>();
        var rPage = SceneObject.Instantiate(rTemplate).GetComponent<UIAddLivesPanel>();
        // An inactive page still counts as existing, and Show brings it up.
        rPage.SceneObject.SetActive(false);
        Assert.True(UIAddLivesPanel.Exists());
        // This leaves 3 lives, so the click on the main button, which adds one and answers true,
        // gives 4.
        LivesSystem.TakeLife(2);
        UIAddLivesPanel.Show(rAnswers.Add);
        Assert.True(rPage.IsPageDisplayed);
        rPage.mainButton.Click();
        Assert.Equal(new[] { false, true }, rAnswers);
        Assert.Equal(4, LivesSystem.Lives);
    }

    [Fact]
    public void The_record_survives_a_restart_through_the_save_store()
    {
        LivesSystem.Init(Data);
        LivesSystem.TakeLife(2);
        LivesSystem.LockLife();
        mHost.RunFrames(3);
        var rDue = LivesSystem.Status.NewLifeDate;
        mHost.Dispose();
        Assert.True(mFiles.FileExists(SavePath));

        // The clock starts at 06:00 UTC again, so the due date is still ahead and nothing is
        // regained: 5 - 2 = 3, less the locked life. Assigning the field lets Dispose close this
        // second host.
        mHost = NewHost();
        LivesSystem.Init(Data);
        // The locked life is spent; the pending one keeps its due date.
        Assert.Equal(2, LivesSystem.Lives);
        Assert.True(LivesSystem.Status.NewLifeTimerEnabled);
        Assert.Equal(rDue, LivesSystem.Status.NewLifeDate, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void The_start_up_module_without_data_logs_and_leaves_the_lives_alone()
    {
        using var rLog = new LogCapture();
        var rSettings = new InitSettings { modules = { new LivesSystemInitModule() } };
        var rHolder = new SceneObject("TileMatchGame", null);
        rHolder.AddComponent<TemplateInit>().settings = rSettings;
        // Cloning the holder runs the modules in its settings. Without data the module logs an
        // error and no status is created.
        SceneObject.Instantiate(rHolder);
        Assert.Contains(rLog.Errors, e => e.Contains(LivesSystemInitModule.MissingDataLog));
        Assert.Null(LivesSystem.Status);
        rLog.Clear();

        ((LivesSystemInitModule)rSettings.modules[0]).livesData = Data;
        // The new clone reads the same settings object, so its module now finds the data.
        SceneObject.Instantiate(rHolder);
        Assert.Equal(5, LivesSystem.Lives);
    }

    /// <summary>
    /// Wires the two texts that the redraw in the catch-up test fills.
    /// </summary>
    private static LivesIndicator Indicator()
    {
        var rObject = new SceneObject("Lives");
        var rIndicator = rObject.AddComponent<LivesIndicator>();
        rIndicator.durationText = Child<CanvasText>(rObject, "Duration");
        rIndicator.livesCountText = Child<CanvasText>(rObject, "Count");
        return rIndicator;
    }

    private static T Child<T>(SceneObject rParent, string rName) where T : Platform.Engine.Scene.Component, new()
    {
        var rChild = new SceneObject(rName);
        rChild.Transform.SetParent(rParent.Transform, false);
        return rChild.AddComponent<T>();
    }
}
