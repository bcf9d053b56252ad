/*
 * Checks the airport's gold pile on an AirportTown: elapsed time gathers in EarningInterval, each
 * full 120 seconds adds a step of 50 gold, and the pile stops at 600 seconds, or five steps, until
 * it is collected. Tests feed time in through Frame and read the saved earning data and the
 * bubble. A test that reads Earning must call Town first, because that creates the town behind it.
 * Further tests cover the bubble's scale, the search for named transforms, and what building,
 * destroying and returning from the background do.
 */
using Game.Tests.Support;
using Tessel.Core;
using Platform.Engine.Scene;

namespace Game.Tests.Traffic;

/// <summary>The airport's gold pile: steps of real time, the cap, the bubble's looks, collecting and the first build.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AirPlaneManagerEarningTests : IDisposable
{
    /// <summary>
    /// Stays null in tests that need no town, such as those for the scale and the search, hence the
    /// null check in Dispose.
    /// </summary>
    private AirportTown mTown;

    public void Dispose() => mTown?.Dispose();

    private AirportTown Town(bool bBuilt = true) => mTown = new AirportTown(bBuilt: bBuilt);

    private GameSaveAirportEarning Earning => mTown.Plane.AirportEarning;

    [Fact]
    public void A_long_stalled_frame_pays_one_step_and_keeps_the_rest_toward_the_next()
    {
        var rTown = Town();

        rTown.Frame(130f);

        Assert.Equal(AirportTown.GoldPerStep, Earning.Earning);
        Assert.Equal(120, Earning.EarningTime);
        Assert.Equal(10f, Earning.EarningInterval, 3);
        Assert.Equal(AirPlaneManager.BubbleStateFilling, rTown.EarningBubble.state.SelectedIndex);
        Assert.Equal("50", rTown.EarningBubble.Label.Text);

        // The 10 seconds left over and these 100 make 110, short of a step; another 10 reach
        // exactly 120, which is enough to pay.
        rTown.Frame(100f);
        Assert.Equal(AirportTown.GoldPerStep, Earning.Earning);
        Assert.Equal(110f, Earning.EarningInterval, 3);
        rTown.Frame(10f);
        Assert.Equal(2 * AirportTown.GoldPerStep, Earning.Earning);
    }

    [Fact]
    public void At_the_cap_the_bubble_turns_full_the_bar_stands_at_120_and_no_step_follows_until_collected()
    {
        var rTown = Town();
        // Five frames of 120 seconds reach the cap of 600.
        for (int i = 0; i < 5; i++) rTown.Frame(120f);

        Assert.Equal(600, Earning.EarningTime);
        Assert.Equal(5 * AirportTown.GoldPerStep, Earning.Earning);
        Assert.Equal(AirPlaneManager.BubbleStateFull, rTown.EarningBubble.state.SelectedIndex);
        Assert.Equal(120, rTown.EarningBubble.Bar.Value);
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimAirportReward, out _));

        for (int i = 0; i < 3; i++) rTown.Frame(120f);
        // At the cap time is not stored up: 360 more seconds leave the interval at 0.
        Assert.Equal(0f, Earning.EarningInterval, 3);
        Assert.Equal(5 * AirportTown.GoldPerStep, Earning.Earning);
    }

    [Fact]
    public void Collecting_pays_the_pile_on_the_airport_path_and_keeps_the_counted_interval()
    {
        var rTown = Town();
        rTown.Frame(120f);
        rTown.Frame(120f);
        // Two steps have made 100 gold, and 45 seconds of a third are now counted.
        rTown.Frame(45f);
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);

        rTown.Manager.OnBtnClick_EarningBubble();

        Assert.Equal(nGold + 100, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal((0, 0, 100), (Earning.Earning, Earning.EarningTime, Earning.TotalEarning));
        Assert.Equal(45f, Earning.EarningInterval, 3);
        Assert.Equal(AirPlaneManager.BubbleStateEmpty, rTown.EarningBubble.state.SelectedIndex);
        Assert.Single(rTown.Town.Game.Analytics.Events("airport_gold_obtain"));
        // The 45 seconds kept and these 75 make 120, so the next step is paid here.
        rTown.Frame(75f);
        Assert.Equal(AirportTown.GoldPerStep, Earning.Earning);
    }

    [Fact]
    public void Collecting_an_empty_pile_only_toasts()
    {
        var rTown = Town();
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);

        rTown.Manager.OnBtnClick_EarningBubble();

        Assert.Equal(new[] { LocalizationTool.Instance.GetLanguage(AirPlaneManager.EarningNoneTipKey) }, rTown.Town.Game.Toasts);
        Assert.Equal(nGold, Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(0, Earning.TotalEarning);
    }

    [Fact]
    public void At_the_gold_limit_the_pile_waits_for_the_dialogs_confirmation()
    {
        var rTown = Town();
        rTown.Frame(120f);
        long nRoom = new FameManager().GetGoldLimit() - Model.Instance.GetRes(ResourceItemType.Gold);
        // Fills the gold up to 10 below the limit, so the pile of 50 no longer fits.
        Model.Instance.UpdateRes(ResourceItemType.Gold, nRoom - 10, ResourceUpdatePathType.AirportEarning);

        rTown.Manager.OnBtnClick_EarningBubble();

        // Nothing is taken before the player confirms, so the pile stays as it was.
        Assert.Equal(AirportTown.GoldPerStep, Earning.Earning);
        var rParam = Assert.IsType<CommonDialogParamObject>(Assert.Single(rTown.Town.Game.ViewParams));
        Assert.Equal(CommonDialogType.GoldLimitTip, rParam.Type);
        Assert.Equal(("Common", "CommonDialog", 2210), (rTown.Town.Game.Views[0].Item1, rTown.Town.Game.Views[0].Item3, rTown.Town.Game.Views[0].Item5));

        rParam.ActionConfirm();
        // Confirming empties the whole pile, and all 50 count in TotalEarning although there was
        // room for only 10.
        Assert.Equal((0, AirportTown.GoldPerStep), (Earning.Earning, Earning.TotalEarning));
    }

    [Fact]
    public void Update_runs_once_a_frame_however_often_it_is_called()
    {
        var rTown = Town();
        // One step of the host stands for one frame, in which the manager is then updated twice
        // directly and once through the map. If each call counted, the interval would pass 120 and
        // pay a step.
        rTown.Town.Host.Step(60f);
        rTown.Manager.Update(60f);
        rTown.Manager.Update(60f);
        rTown.Town.Map.Update(60f);

        Assert.Equal(60f, Earning.EarningInterval, 3);
        Assert.Equal(0, Earning.Earning);
    }

    [Fact]
    public void Building_the_airport_during_play_makes_an_empty_bubble_and_draws_the_first_offers_without_the_special_group()
    {
        var rTown = Town(bBuilt: false);
        Assert.Null(rTown.Manager.EarningBubble);
        // Without an airport no time is counted; with one, these 200 seconds would have paid a
        // step.
        rTown.Frame(200f);
        Assert.Equal(0f, Earning.EarningInterval);

        rTown.FinishBuilding();

        Assert.NotNull(rTown.EarningBubble);
        Assert.Equal(AirPlaneManager.BubbleStateEmpty, rTown.EarningBubble.state.SelectedIndex);
        Assert.Equal(AirPlaneManager.EarningBubbleContentType, rTown.EarningBubble.type.SelectedIndex);
        Assert.Same(GlobalGRootUIManager.Instance.Root, rTown.Manager.EarningBubble.Parent);
        Assert.Equal(AirPlaneManager.BubbleSortingOrder, rTown.Manager.EarningBubble.SortingOrder);
        Assert.Empty(rTown.Plane.CanReceiveTouristConfigs);
        // The counter at 1 shows that the first draw took place, although the list of offers above
        // is empty.
        Assert.Equal(1, rTown.Plane.NoSpTouristConfigCount);
        Assert.Equal(new[] { 311, 312 }, rTown.Manager.PlaneBornPointKeys);
    }

    /// <summary>
    /// The reference size divided by the camera size gives a ratio, which is capped at 1.5 before
    /// the bubble's own factor is applied; in the last row it would be 3.
    /// </summary>
    [Theory]
    [InlineData(30f, 30f, 1.5f)]    // at the reference size: 1 × 1.5
    [InlineData(30f, 60f, 0.75f)]   // zoomed out twice as far: half
    [InlineData(30f, 10f, 2.25f)]   // zoomed far in: capped at 1.5 × 1.5
    public void Bubbles_scale_with_the_camera_up_to_one_and_a_half_times_their_own_factor(float fReference, float fCamera, float fScale) =>
        Assert.Equal(fScale, AirPlaneManager.BubbleScale(fReference, fCamera, AirPlaneManager.BubbleScaleFactor), 4);

    [Fact]
    public void The_show_search_finds_names_breadth_first_and_gives_up_after_a_hundred_transforms()
    {
        var rRoot = new SceneObject("PlaneShow");
        try
        {
            var rChain = rRoot.Transform;
            // A chain of 98 transforms, n0 to n97, each the child of the one before. With the root
            // and hud, added below, that makes exactly 100 to search.
            for (int i = 0; i < 98; i++)
            {
                var rNext = new SceneObject("n" + i);
                rNext.Transform.SetParent(rChain, false);
                rChain = rNext.Transform;
            }
            // Hanging straight from the root, hud is reached third, after the root and n0, which
            // puts n97 at place 100.
            var rNear = new SceneObject("hud");
            rNear.Transform.SetParent(rRoot.Transform, false);
            Assert.Same(rNear.Transform, AirPlaneManager.FindDeepChild(rRoot.Transform, "hud"));
            // The 100th transform searched is the chain's 99th; its child is the 101st and is not reached.
            var rDeep = new SceneObject("plane");
            rDeep.Transform.SetParent(rChain, false);
            Assert.Null(AirPlaneManager.FindDeepChild(rRoot.Transform, "plane"));
            // The last transform within the limit is still found.
            Assert.Same(rChain, AirPlaneManager.FindDeepChild(rRoot.Transform, "n97"));
        }
        finally
        {
            SceneObject.SafeDestroy(rRoot);
        }
    }

    [Fact]
    public void The_maps_destroy_takes_the_bubbles_and_the_arrival_animation_off_the_screen()
    {
        var rTown = Town();
        // The references are taken before Destroy, so the checks look at the very objects that
        // were on the screen.
        var rEarning = rTown.Manager.EarningBubble;
        var rTour = rTown.Manager.TourGroupBubble;
        var rAni = rTown.Manager.PlaneArriveAni;

        rTown.Manager.Destroy();

        Assert.All(new Platform.UI.Core.UIObject[] { rEarning, rTour, rAni }, o => Assert.True(o.IsDisposed));
        Assert.DoesNotContain(rEarning, GlobalGRootUIManager.Instance.Root.Children);
    }

    [Fact]
    public void The_arrival_animation_draws_over_the_maps_status_pages_and_under_the_main_page()
    {
        var rAni = Town().Manager.PlaneArriveAni;
        Assert.Same(UIRoot.Instance, rAni.Parent);
        int nFixed = (int)Tessel.Framework.Wisp.WispViewLayer.Fixed;
        // InRange includes its ends, so one is added and one taken away to keep the animation
        // strictly between the two layers.
        Assert.InRange(rAni.SortingOrder, nFixed + World.TileMatchBubbleCanvasOrder + 1, nFixed + World.MainPageCanvasOrder - 1);
    }

    [Fact]
    public void Coming_back_from_the_background_shows_the_offline_steps_on_the_bubble_at_once()
    {
        var rTown = Town();
        // The switch is static, so its old value is kept and put back in the finally block even
        // when an assertion fails.
        bool bLocal = DevelopTool.IsUseLocalTime;
        DevelopTool.IsUseLocalTime = true;
        try
        {
            Model.Instance.LastOfflineTime = Platform.Engine.Timing.EngineTime.UnixSeconds - 3600;
            var rTask = TimeManager.Instance.CheckOfflineEarning().AsTask();
            Assert.True(rTown.Town.Host.RunUntil(() => rTask.IsCompleted, 100));
            // A failed task counts as completed too, so its exception is checked separately.
            Assert.Null(rTask.Exception);
        }
        finally
        {
            DevelopTool.IsUseLocalTime = bLocal;
        }

        // An hour away with a cap of ten minutes: five steps.
        Assert.Equal(5 * AirportTown.GoldPerStep, Earning.Earning);
        // The test itself calls no Frame after the offline check, so the bubble must already show
        // the new pile.
        Assert.Equal("250", rTown.EarningBubble.Label.Text);
        Assert.Equal(AirPlaneManager.BubbleStateFull, rTown.EarningBubble.state.SelectedIndex);
    }
}
