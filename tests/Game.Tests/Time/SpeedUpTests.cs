/*
 * Presses the speed button through Model.GameSpeedUp and checks what follows: the engine's time
 * scale, the fuel in the player's save, the analytics triggers, the refill dialog and the refresh
 * event. The button is a toggle, so a second press ends a running speed-up. Tests write the fuel
 * straight into the save and then run ClockScope's frames to let it drain or refill. Those that
 * need an exact drain first set the refill parameter to zero.
 */
using Game.Tests.Support;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game.Tests.Time;

/// <summary>The speed button, the fuel and its refill on the fixture city: a tank of 600 s, 10 % needed to start, 1 % refilled per real second.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class SpeedUpTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Utc);
    private readonly ClockScope mClock;
    private readonly List<string> mRefreshes = new();

    public SpeedUpTests()
    {
        // 1053 is the refill in percent of the tank per second, 1054 the percent needed to start
        // and 1051 the time scale. The tank's 600 s come from the fixture.
        mClock = new ClockScope(Noon, c => c.Parameter(1053, r => r.Param2 = 1).Parameter(1054, r => r.Param2 = 10).Parameter(1051, r => r.Param2 = 3));
        mClock.Game.Record<GameEventRefreshTimeSpeedUpState>(mRefreshes);
    }

    public void Dispose() => mClock.Dispose();

    private Model Model => mClock.Game.Model;
    private GameSavePlayer Player => mClock.Player;
    /// <summary>
    /// Read afresh from the analytics log at each use, so the list grows during a test. The values
    /// mean: 开始加速 started, 手动关闭 closed by hand, 时间耗尽 fuel used up, 自动关闭 closed automatically.
    /// </summary>
    private IEnumerable<string> Triggers => mClock.Game.Analytics.Events("speed_up").Select(c => (string)c["trigger_type"]);
    private int Dialogs => mClock.Game.Views.Count(v => v == (Model.SpeedAllDialogModule, Model.SpeedAllDialogPackage, Model.SpeedAllDialogName, 3000, 2011));

    [Theory]
    [InlineData(60f, false)]
    [InlineData(60.5f, true)]
    public void The_button_starts_only_above_the_share_needed_and_opens_the_refill_dialog_otherwise(float fFuel, bool bStarts)
    {
        // 10 % of 600 is 60. Exactly 60 is refused and 60.5 starts, so the comparison is strict.
        Player.TimeSpeedUpCurTime = fFuel;
        Model.GameSpeedUp();
        Assert.Equal(bStarts, Model.IsSpeedUpStart);
        Assert.Equal(bStarts ? 3f : 1f, EngineTime.TimeScale);
        Assert.Equal(bStarts ? 0 : 1, Dialogs);
        Assert.Equal(bStarts ? new[] { "开始加速" } : Array.Empty<string>(), Triggers);
        Assert.Single(mRefreshes);

        // After a start this press switches the speed-up off and is logged as closed by hand.
        // After a refusal the fuel is still 60, so it is refused again and the scale stays at 1.
        Model.GameSpeedUp();
        Assert.False(Model.IsSpeedUpStart);
        Assert.Equal(1f, EngineTime.TimeScale);
        if (bStarts) Assert.Equal(new[] { "开始加速", "手动关闭" }, Triggers);
    }

    [Fact]
    public void While_a_guide_stops_the_clock_the_button_only_refreshes()
    {
        mClock.Clock.SetGameTimeStopActive(true);
        // Drops whatever was raised while the stop was being set, so the single refresh below
        // belongs to the press.
        mRefreshes.Clear();
        Model.GameSpeedUp();
        Assert.False(Model.IsSpeedUpStart);
        Assert.Equal((1f, 0), (EngineTime.TimeScale, Dialogs));
        Assert.Single(mRefreshes);
    }

    [Fact]
    public void Five_seconds_of_fuel_at_scale_three_run_out_after_about_1_7_real_seconds()
    {
        mClock.Game.Config.Parameter(1053, r => r.Param2 = 0);
        mClock.Clock.SetTimeSpeedUpLevelOpen(true);
        // 100 gets past the starting share of 60. The fuel is cut to 5 only once the speed-up
        // runs, since 5 could not start it.
        Player.TimeSpeedUpCurTime = 100;
        Model.GameSpeedUp();
        Player.TimeSpeedUpCurTime = 5;
        double fStart = EngineTime.UnscaledTime;
        Assert.True(mClock.Host.RunUntil(() => !Model.IsSpeedUpStart, 100, ClockScope.Step));

        // A frame is 0.1 s and burns 0.3 at scale 3, so 5 s of fuel last 17 frames, or 1.7 s. The
        // window leaves about a frame on either side.
        Assert.InRange(EngineTime.UnscaledTime - fStart, 1.6, 1.9);
        // The 17 frames would burn 5.1, yet the fuel reads exactly 0: it is held at zero and does
        // not go negative.
        Assert.Equal((1f, 0f), (EngineTime.TimeScale, Player.TimeSpeedUpCurTime));
        Assert.Equal(new[] { "开始加速", "时间耗尽" }, Triggers);
        Assert.Equal(1, Dialogs);
        Assert.False(Player.IsTimeSpeedUpStart);
        // The empty tank must not open the dialog again on later frames.
        mClock.Run(2);
        Assert.Equal(1, Dialogs);
    }

    [Fact]
    public void The_speed_up_loops_its_sound_until_the_fuel_is_gone()
    {
        var rSound = Game.SoundManager.Create();
        try
        {
            PlayAndRunDry(rSound);
        }
        finally
        {
            // The first manager made is the game's; this one must not outlive the test.
            Tessel.Core.UtilEngineTool.SafeDestroy(rSound.SceneObject);
        }
    }

    private void PlayAndRunDry(Game.SoundManager rSound)
    {
        // Only the speed button's sound gets a clip; other names find none.
        rSound.ClipLookup = rName => rName == "button_speed" ? Platform.Engine.Audio.AudioClip.FromMetadata(rName, 1.6f) : null;
        rSound.Initialize();
        rSound.SettingSoundVolume = 0.3f;
        mClock.Game.Config.Parameter(1053, r => r.Param2 = 0);
        mClock.Clock.SetTimeSpeedUpLevelOpen(true);
        Player.TimeSpeedUpCurTime = 70;
        Model.GameSpeedUp();
        var rItem = Assert.Single(rSound.MultiSoundItems);
        // The source's volume reads 1.0 although the sound setting is 0.3.
        Assert.Equal(("button_speed", true, 1.0f), (rItem.AudioSource.Clip.Name, rItem.AudioSource.Loop, rItem.AudioSource.Volume));

        // One second of fuel lasts a third of a second at scale 3, so the run below is long enough
        // to end the speed-up.
        Player.TimeSpeedUpCurTime = 1;
        mClock.Run(1);
        Assert.Empty(rSound.MultiSoundItems);
        Assert.False(rItem.AudioSource.IsPlaying);
        // The source of the ended loop goes back to the pool for reuse.
        Assert.Equal(1, rSound.AudioSourcePool.FreeCount);
    }

    [Fact]
    public void The_tank_refills_a_share_per_real_second_once_unlocked_and_may_pass_full_by_one_step()
    {
        Player.TimeSpeedUpCurTime = 580;
        mClock.Run(5);
        // The refill does nothing until the unlock has been told.
        Assert.Equal(580f, Player.TimeSpeedUpCurTime);

        mClock.Clock.SetTimeSpeedUpLevelOpen(true);
        mClock.Clock.SetGameTimeStopActive(true);
        // Two whole seconds add 2 × 6 to 580, giving 592. The extra 0.15 s keeps rounding in the
        // frame sum from losing the second step. The refill goes on although game time is stopped.
        mClock.Run(2.15);
        Assert.Equal(592f, Player.TimeSpeedUpCurTime);
        mClock.Clock.SetGameTimeStopActive(false);
        Player.TimeSpeedUpCurTime = 598;
        mClock.Run(10);
        // 598 is below 600, so one more step of 6 is added whole and gives 604. From there the
        // tank counts as full and the remaining seconds add nothing.
        Assert.Equal(604f, Player.TimeSpeedUpCurTime);
    }

    [Fact]
    public void The_refill_goes_on_while_the_speed_up_drains()
    {
        mClock.Clock.SetTimeSpeedUpLevelOpen(true);
        Player.TimeSpeedUpCurTime = 300;
        Model.GameSpeedUp();
        mClock.Run(2.05);
        // Two real seconds at scale 3 drain 6 scaled seconds; one refill step of 6 lands once a full second has passed.
        Assert.Equal(300f, Player.TimeSpeedUpCurTime, 0.1f);
    }

    [Fact]
    public void A_guide_starting_during_a_speed_up_reports_an_automatic_stop_and_the_button_shows_off()
    {
        Player.TimeSpeedUpCurTime = 300;
        Model.GameSpeedUp();
        mClock.Clock.StopTimeSpeedUp(1f);
        Assert.Equal(new[] { "开始加速", "自动关闭" }, Triggers);
        Assert.False(Model.IsSpeedUpStart);
        Assert.Equal(1f, EngineTime.TimeScale);
        // Stopping again only resets the scale.
        mClock.Clock.StopTimeSpeedUp(1f);
        Assert.Equal(2, Triggers.Count());
    }

    [Fact]
    public void A_speed_up_interrupted_by_closing_the_game_is_reported_at_the_next_start()
    {
        Player.TimeSpeedUpCurTime = 300;
        Model.GameSpeedUp();
        Assert.True(Player.IsTimeSpeedUpStart);

        // Initialising again with the speed-up still on plays the part of a restart. The saved
        // IsTimeSpeedUpStart flag is what tells the clock that the last session was cut short; it
        // is reported and then cleared.
        TimeManager.Instance.Initialize();
        Assert.Equal(new[] { "开始加速", "自动关闭" }, Triggers);
        Assert.False(Player.IsTimeSpeedUpStart);
    }

    [Fact]
    public void The_gauge_runs_from_14_empty_to_86_full()
    {
        Player.TimeSpeedUpCurTime = 150;
        Model.UpdateSpeedUp();
        // 150 of 600 is a quarter, and 14 + 0.25 × 72 = 32. Fuel above the tank or below zero is
        // held at the ends, 86 and 14.
        Assert.Equal(32f, Model.TimeSpeedLeft);
        Player.TimeSpeedUpCurTime = 900;
        Model.UpdateSpeedUp();
        Assert.Equal(86f, Model.TimeSpeedLeft);
        Player.TimeSpeedUpCurTime = -3;
        Model.UpdateSpeedUp();
        Assert.Equal(14f, Model.TimeSpeedLeft);
    }
}
