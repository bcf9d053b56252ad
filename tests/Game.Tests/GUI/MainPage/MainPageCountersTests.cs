/*
 * Drives the main page through game events and button clicks, then reads back what its counters,
 * icons, buttons and particles show. Each test takes the page from a fresh MainPageScope and moves
 * time on with Wait or RunFrames, because delays, flights and animations finish only as frames
 * pass. State that the page must show from the start is set before the page is taken from the
 * scope. The singletons are shared by the whole process, so the class belongs to a collection
 * whose tests do not run in parallel.
 */
using Game.Tests.SpecialEvent;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Tests.GUI.MainPage;

/// <summary>The HUD's top: day icons, the speed-up unlock window and state, the avatar's level-up count, the earning label, fly-ins and the particles.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageCountersTests : IDisposable
{
    private readonly MainPageScope mScope = new();

    public void Dispose()
    {
        // The speed-up state lives in the process-wide model, so a test that stops between its two
        // clicks would hand a running speed-up to the next test. The check matters because
        // GameSpeedUp is wanted here only while the speed-up runs.
        if (Model.Instance.IsSpeedUpStart) Model.Instance.GameSpeedUp();
        mScope.Dispose();
    }

    /// <summary>
    /// The rows sit on both sides of each change: 5 is still moon, 6 is dusk, 7 to 17 is sun, 18 is
    /// dusk again and 19 is moon.
    /// </summary>
    [Theory]
    [InlineData(5, MainPageViewController.MoonIconUrl)]
    [InlineData(6, MainPageViewController.DuskIconUrl)]
    [InlineData(7, MainPageViewController.SunIconUrl)]
    [InlineData(17, MainPageViewController.SunIconUrl)]
    [InlineData(18, MainPageViewController.DuskIconUrl)]
    [InlineData(19, MainPageViewController.MoonIconUrl)]
    public void The_hour_event_shows_the_day_time_icon_of_its_hour(int nHour, string rIcon)
    {
        var rPage = mScope.Page;
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);
        Assert.Equal(rIcon, rPage.DayTimeIconUrl);
        // Hour 24 lies outside 0 to 23 and must leave the icon alone. In the row for 6 the dusk
        // icon stays, where reading 24 as midnight would show the moon.
        EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), 24);
        Assert.Equal(rIcon, rPage.DayTimeIconUrl);
    }

    /// <summary>
    /// The first row passes midnight: 22 + 4 = 26, which is hour 2, and hour 2 still counts. The
    /// second stays within the day: 10 + 4 = 14, and 14 does not count.
    /// </summary>
    [Theory]
    [InlineData(22, 4, new[] { 22, 23, 0, 1, 2 })]
    [InlineData(10, 4, new[] { 10, 11, 12, 13 })]
    public void The_speed_up_unlocks_only_inside_its_window_of_game_hours(int nLimit, int nHours, int[] rUnlocking)
    {
        var rHours = Enumerable.Range(0, 24).Where(h => MainPageViewController.IsInSpeedUpUnlockWindow(h, nLimit, nHours));
        // The filter yields hours in rising order while the row lists them in window order, so 22,
        // 23, 0, 1, 2 is sorted to 0, 1, 2, 22, 23 before comparing.
        Assert.Equal(rUnlocking.OrderBy(h => h), rHours);
    }

    [Fact]
    public void The_speed_up_button_stays_hidden_below_its_level_and_once_unlocked_shows_at_every_hour()
    {
        // One level short of the limit, so running through all 24 hours proves that no hour,
        // inside the unlock window or not, unlocks the button.
        mScope.Player.Level = GameConst.OpenTimeSpeedUpLevel - 1;
        mScope.Player.UnLockedSpeedUp = false;
        var rPage = mScope.Page;
        var rSpeed = rPage.Content.SpeedBtn;
        for (int nHour = 0; nHour < 24; nHour++)
        {
            EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);
            Assert.False(rSpeed.Visible);
        }
        Assert.False(mScope.Player.UnLockedSpeedUp);
        // The level stays too low here. Only the saved flag changes, which shows that the flag
        // alone keeps the button visible once it is set.
        mScope.Player.UnLockedSpeedUp = true;
        for (int nHour = 0; nHour < 24; nHour++)
        {
            EventManager.Instance.Distribute(typeof(GemeEventTimeHourChange), nHour);
            Assert.True(rSpeed.Visible);
        }
    }

    [Fact]
    public void The_speed_up_particle_plays_while_the_speed_up_runs_and_goes_back_with_its_pooled_sorting_orders()
    {
        mScope.Player.UnLockedSpeedUp = true;
        // The larger of the two values leaves at least 1000 of speed-up time, however small the
        // configured total is.
        mScope.Player.TimeSpeedUpCurTime = Math.Max(GameConst.TimeSpeedUpTotalTime, 1000f);
        TimeManager.Instance.Initialize();
        var rPage = mScope.Page;
        rPage.OnClick_SpeedBtn();
        Assert.True(Model.Instance.IsSpeedUpStart);
        var rEffect = rPage.SpeedUpEffectGo;
        Assert.NotNull(rEffect);
        Assert.True(rPage.Content.SpeedBtn.Selected);
        // The renderer is kept in a local because the page drops its reference to the effect on
        // the second click, and the sorting order has to be read after that.
        var rRenderer = Assert.Single(rEffect.GetComponentsInChildren<SpriteRenderer>());
        Assert.Equal(SpecialEventViewScope.EffectOrder + rPage.Content.SpeedBtn.Effect.SortingOrder, rRenderer.SortingOrder);

        rPage.OnClick_SpeedBtn();
        Assert.False(Model.Instance.IsSpeedUpStart);
        Assert.Null(rPage.SpeedUpEffectGo);
        Assert.False(rPage.Content.SpeedBtn.Selected);
        // The button's offset must be gone again, or the next user of the pooled effect would
        // start from a raised order.
        Assert.Equal(SpecialEventViewScope.EffectOrder, rRenderer.SortingOrder);
    }

    [Fact]
    public void Two_overlapping_ribbon_runs_each_return_their_own_effects_with_the_pooled_sorting_orders()
    {
        var rPage = mScope.Page;
        AsyncWrap.WrapErrors(rPage.PlayFullScreenRibbonEffect());
        // Copied before the second run starts, since the page's two properties then point at the
        // newer run's effects.
        var rFirst = new[] { rPage.CompleteEffectGo1, rPage.CompleteEffectGo2 };
        mScope.Wait(2f);
        AsyncWrap.WrapErrors(rPage.PlayFullScreenRibbonEffect());
        var rSecond = new[] { rPage.CompleteEffectGo1, rPage.CompleteEffectGo2 };
        Assert.All(rFirst.Concat(rSecond), Assert.NotNull);
        // Four different objects mean that the second run took its own pair and did not reuse the
        // pair still falling.
        Assert.Equal(4, rFirst.Concat(rSecond).Distinct().Count());
        // The two ribbons of a run mirror each other: same width, opposite sign on the X scale.
        Assert.Equal(-rFirst[0].Transform.LocalScale.X, rFirst[1].Transform.LocalScale.X);
        Assert.Equal(SpecialEventViewScope.EffectOrder + rPage.Content.Effect1.SortingOrder + MainPageViewController.RibbonSortingOffset,
            Renderer(rFirst[0]).SortingOrder);

        // The first run is now 2 + 3.5 = 5.5 seconds old and the second 3.5. After the last wait
        // of 2 seconds the second reaches 5.5 as well.
        mScope.Wait(3.5f);
        // The first run is over, the second still falls.
        Assert.All(rFirst, e => Assert.Equal(SpecialEventViewScope.EffectOrder, Renderer(e).SortingOrder));
        // The end of the first run must not clear the properties, because they belong to the
        // second run by now.
        Assert.Same(rSecond[0], rPage.CompleteEffectGo1);
        mScope.Wait(2f);
        Assert.All(rSecond, e => Assert.Equal(SpecialEventViewScope.EffectOrder, Renderer(e).SortingOrder));
        Assert.Null(rPage.CompleteEffectGo1);
        Assert.Null(rPage.CompleteEffectGo2);
    }

    /// <summary>
    /// Fails when an effect has no sprite renderer or more than one, so each order read belongs to
    /// a known renderer.
    /// </summary>
    private static SpriteRenderer Renderer(SceneObject rEffect) => Assert.Single(rEffect.GetComponentsInChildren<SpriteRenderer>());

    [Fact]
    public void Closing_the_earnings_dialog_unclaimed_shows_the_button_a_second_after_the_flight_starts_and_a_claim_hides_it()
    {
        var rPage = mScope.Page;
        var rButton = rPage.Content.EarningBtn;
        Assert.False(rButton.Visible);
        EventManager.Instance.Distribute(typeof(GameEventEarningOfflineDialogClose), true);
        // The waits of 0.9 and then 0.2 seconds enclose the one-second delay: hidden at 0.9, shown
        // at 1.1.
        mScope.Wait(0.9f);
        Assert.False(rButton.Visible);
        mScope.Wait(0.2f);
        Assert.True(rButton.Visible);
        Assert.True(rPage.IsShowEarningOfflineBtn);

        rButton.OnClick.Call();
        Assert.False(rButton.Visible);
        Assert.Contains(("Common", "CommonPackage", MainPageViewController.EarningsDialogViewName, 3000, MainPageViewController.EarningsDialogSortingOrder), mScope.Views);
        EventManager.Instance.Distribute(typeof(GameEventEarningOfflineDialogClose), false);
        // The click had already hidden the button, so the wait goes past the one-second delay to
        // show that a claim does not bring it back.
        mScope.Wait(1.2f);
        Assert.False(rButton.Visible);
        Assert.False(rPage.IsShowEarningOfflineBtn);
    }

    [Fact]
    public void The_earning_label_replays_its_change_only_when_the_earning_changes()
    {
        mScope.Town.Town.Map.Earning = 120;
        var rPage = mScope.Page;
        var rEarning = rPage.Content.Earning;
        Assert.Equal("120/小时", rPage.EarningText);
        // The event arrives with the earning still at 120, so the label has nothing new to show
        // and its animation must stay still.
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        Assert.False(rEarning.change_ani.IsPlaying);
        mScope.Town.Town.Map.Earning = 250;
        EventManager.Instance.Distribute(typeof(GameEventUpdateEarningSpeed));
        Assert.Equal("250/小时", rPage.EarningText);
        Assert.True(rEarning.change_ani.IsPlaying);
    }

    [Fact]
    public void A_fly_in_at_canvas_order_0_draws_at_the_pages_order_plus_10_and_the_counter_changes_when_it_lands()
    {
        var rPage = mScope.Page;
        // The stored amount becomes 77 at once, but the counter keeps its old text until the
        // flying icon lands.
        mScope.Town.Town.Game.SetRes(ResourceItemType.Demond, 77);
        EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Demond, 0);
        var rFly = Assert.Single(UIRoot.Instance.Children.OfType<UIPropertyFly>(), f => f.Visible);
        Assert.Equal(rPage.View.GObject.SortingOrder + MainPageViewController.ResFlySortingOffset, rFly.SortingOrder);
        Assert.NotEqual("77", rPage.DiamondText);
        mScope.Wait(3f);
        Assert.Equal("77", rPage.DiamondText);
    }

    [Fact]
    public void A_level_up_during_another_counts_the_avatar_up_one_per_animation_and_the_last_writes_the_real_level()
    {
        mScope.Player.Level = 3;
        var rPage = mScope.Page;
        Assert.Equal("3", rPage.PlayerLevelText);
        mScope.Player.Level = 7;
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, 4);
        Assert.Contains(MainPageViewController.LevelUpSound, mScope.Town.Playing);
        mScope.Wait(0.5f);
        EventManager.Instance.Distribute(typeof(GameEventPlayerLevelUp), System.Numerics.Vector3.Zero, 5);
        // Seeded with the text on screen, then extended only when the text differs after a single
        // frame, so the list holds each value shown, in order.
        var rShown = new List<string> { rPage.PlayerLevelText };
        for (int i = 0; i < 60 * 6; i++)
        {
            mScope.Host.RunFrames(1);
            if (rShown[^1] != rPage.PlayerLevelText) rShown.Add(rPage.PlayerLevelText);
        }
        // The stored level is already 7. The first animation adds one to the shown 3, and the last
        // one writes the stored 7, not the 5 its event carried.
        Assert.Equal(new[] { "3", "4", "7" }, rShown);
    }

    /// <summary>
    /// 150,000,000 is 1.5 times 亿 (100 million), and 250,000,000,000 is 2.5 times 千亿 (100 billion).
    /// Small numbers stay as they are. The raffle ticket event must leave all four counters
    /// untouched.
    /// </summary>
    [Fact]
    public void The_counters_show_each_resource_event_in_the_short_form()
    {
        var rPage = mScope.Page;
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Gold, 150_000_000L);
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Demond, 99L);
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Electric, 21L);
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.Water, 250_000_000_000L);
        EventManager.Instance.Distribute(typeof(GameEventResNumberChange), ResourceItemType.RaffleTickets, 5L);
        Assert.Equal(("1.5亿", "99", "21", "2.5千亿"), (rPage.GoldText, rPage.DiamondText, rPage.ElectricText, rPage.WaterText));
    }
}
