/*
 * Drives a real AirPlaneManager inside an AirportTown and checks the tour group cycle from the
 * draw of an offer to the collected reward. A test builds its town through Town, seeds the saved
 * plane state through Plane, then calls the manager and compares the saved data with what stands
 * on the map. Two clocks matter: frames advance the scaled waits of the arrival and the stepping
 * out, while SetServerTime moves the stay towards its end. The town replaces process-wide
 * singletons, so the class joins a collection whose tests do not run side by side, and Dispose
 * puts them back.
 */
using Game.Tests.Support;
using Tessel.Core;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>Tour groups: the offers, the tab's list, a reception's plane and tourists, the end of the stay and restarts.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AirPlaneManagerReceptionTests : IDisposable
{
    /// <summary>
    /// Holds the town that Dispose tears down. It is null until Town is called, and a test should
    /// call Town once, because a second call would overwrite the reference to the first town.
    /// </summary>
    private AirportTown mTown;

    public void Dispose() => mTown?.Dispose();

    private AirportTown Town(Action<ConfigScope> rMore = null) => mTown = new AirportTown(rMore);

    /// <summary>
    /// Reads through mTown, so Town must have run first. It goes back to the player's save on each
    /// access, which lets a test compare the state after a restart without fetching it again.
    /// </summary>
    private GameSavePlane Plane => mTown.Plane;

    // The arrival's animation and the wait before the tourists step out, in scaled seconds, with a margin.
    private const float ArrivalSeconds = (AirPlaneManager.ArriveAniFirstWaitMilliseconds + AirPlaneManager.ArriveAniSecondWaitMilliseconds + 2000) / 1000f + 0.2f;

    /// <summary>
    /// Columns are receptions collected, misses so far, a replacement chance list, whether an offer
    /// is expected, and the misses afterwards. The miss count picks the entry of the list. A draw
    /// without an offer adds one (0 becomes 1, 6 becomes 7), while a draw with an offer leaves the
    /// count as it was (5 stays 5).
    /// </summary>
    [Theory]
    [InlineData(0, 0, null, false, 1)]                 // the first build: entry -1 never offers it
    [InlineData(1, 5, null, true, 5)]                  // right after the first collected reception: always
    [InlineData(3, 5, null, true, 5)]                  // entry 100 after five misses: certain
    [InlineData(3, 6, null, false, 7)]                 // past the end of the list: never again
    [InlineData(3, 0, new[] { 99 }, true, 0)]          // an entry of 99 is certain
    public void The_special_group_is_offered_by_the_chance_list_and_after_the_first_collected_reception(
        int nCollected, int nMisses, int[] rChances, bool bOffered, int nMissesAfter)
    {
        // A null list keeps the built-in row 1098, so only the last case replaces the chances.
        var rTown = Town(c => { if (rChances != null) c.Parameter(1098, r => { r.Param1 = AirportTown.SpecialGroup; r.Param5 = rChances; }); });
        Plane.ReceptionCalCount = nCollected;
        Plane.NoSpTouristConfigCount = nMisses;

        rTown.Manager.RandomReceptionConfig();

        Assert.Equal(nMissesAfter, Plane.NoSpTouristConfigCount);
        if (!bOffered)
        {
            Assert.Empty(Plane.CanReceiveTouristConfigs);
            return;
        }
        var rOffer = Assert.Single(Plane.CanReceiveTouristConfigs);
        Assert.Equal(AirportTown.SpecialGroup, rOffer.TouristConfigID);
        // Either cost type is accepted because the expected result does not fix which one a draw
        // gives; the cost value is the same constant for both.
        Assert.Contains(rOffer.CostType, new[] { EPlaneTourCostType.Diamond, EPlaneTourCostType.Video });
        Assert.Equal(GameConst.SpAirPortTouristReceiptCost, rOffer.CostValue);
    }

    [Fact]
    public void A_chance_list_below_99_runs_out_and_then_never_offers_the_special_group()
    {
        var rTown = Town(c => c.Parameter(1098, r => { r.Param1 = AirportTown.SpecialGroup; r.Param5 = new[] { -1, -1 }; }));
        // Four collected receptions keep the rule for the first collected one out of play, so only
        // the chance list decides. With two entries, draws one and two read entries 0 and 1, and
        // draws three to five fall past the end, yet the miss count still climbs to 5.
        Plane.ReceptionCalCount = 4;
        for (int i = 0; i < 5; i++) rTown.Manager.RandomReceptionConfig();

        Assert.Empty(Plane.CanReceiveTouristConfigs);
        Assert.Equal(5, Plane.NoSpTouristConfigCount);
    }

    [Fact]
    public void The_tab_lists_the_extra_offer_first_then_the_groups_with_their_unlock_state_and_progress()
    {
        // UnLockCondition pairs a group ID with the receptions it needs: { 1, 2 } asks for two of
        // group 1, which has exactly two, so group 2 opens. Group 4 names group 3 but gives no
        // number, so it stays locked even with nine receptions counted.
        var rTown = Town(c => c.Rows(
            new AirPlaneTouristConfig { ID = 2, Name_Lan = "g2", TouristID = new[] { AirportTown.Tourist1 }, StayTime = 60, TouristNum = 1, Reward = AirportTown.RewardID, UnLockCondition = new[] { 1, 2 } },
            new AirPlaneTouristConfig { ID = 3, Name_Lan = "g3", TouristID = new[] { AirportTown.Tourist1 }, StayTime = 60, TouristNum = 1, Reward = AirportTown.RewardID, UnLockCondition = new[] { 2, 5 } },
            new AirPlaneTouristConfig { ID = 4, Name_Lan = "g4", TouristID = new[] { AirportTown.Tourist1 }, StayTime = 60, TouristNum = 1, Reward = AirportTown.RewardID, UnLockCondition = new[] { 3 } }));
        Plane.ReceptionConfigsCal[1] = 2;
        Plane.ReceptionConfigsCal[2] = 4;
        Plane.ReceptionConfigsCal[3] = 9;
        Plane.CanReceiveTouristConfigs.Add(new CanReceptionTouristConfig { TouristConfigID = AirportTown.SpecialGroup, CostType = EPlaneTourCostType.Video });

        var rList = rTown.Manager.GetTourGroups();

        // The special group comes first although its ID is 5, and it appears once: the offer is
        // what lists it, not its place in the table.
        Assert.Equal(new[] { AirportTown.SpecialGroup, 1, 2, 3, 4 }, rList.Select(g => g.AirPlaneTouristConfig.ID));
        Assert.Equal((int)EPlaneTourCostType.Video, rList[0].CostType);
        Assert.Equal(new[] { true, true, true, false, false }, rList.Select(g => g.IsUnlock));
        Assert.Equal(new[] { true, true, true, true, false }, rList.Select(g => g.IsPreUnlock));
        // Group 3 waits for five receptions of group 2 and has four; [3] alone never opens.
        Assert.Equal(new[] { 0, 0, 2, 4, 9 }, rList.Select(g => g.UnlockProgress));
    }

    [Fact]
    public void A_group_whose_reward_row_is_missing_is_not_offered_and_receiving_it_changes_nothing()
    {
        using var rLog = new LogCapture();
        var rTown = Town(c => c.Rows(new AirPlaneTouristConfig { ID = 7, Name_Lan = "g7", TouristID = new[] { AirportTown.Tourist1 }, StayTime = 60, TouristNum = 2, Reward = 999 }));
        // A starting value other than zero makes a reset or an extra miss visible in the check
        // after the refused calls.
        Plane.NoSpTouristConfigCount = 3;
        Plane.CanReceiveTouristConfigs.Add(new CanReceptionTouristConfig { TouristConfigID = AirportTown.SpecialGroup, CostType = EPlaneTourCostType.Diamond, CostValue = 10 });

        Assert.DoesNotContain(rTown.Manager.GetTourGroups(), g => g.AirPlaneTouristConfig.ID == 7);
        // ReceiveReceptionTourist starts work it does not await. OnHost installs the host's
        // synchronization context so that the continuations run on the frames stepped later. ID 7
        // has a row with a missing reward, and ID 99 has no row at all, hence the two different
        // log messages.
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(7));
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(99));
        // Runs beyond the whole arrival, so a plane or tourist that appeared late would still be
        // caught by the checks below.
        rTown.Run(ArrivalSeconds + 1f);

        Assert.Null(Plane.CurrentReception);
        Assert.Empty(rTown.Player.PlaneTouristActorList);
        Assert.Empty(rTown.Tourists);
        Assert.False(rTown.Manager.PlaneArriveAni.Visible);
        Assert.Equal(3, Plane.NoSpTouristConfigCount);
        Assert.Equal(EReceptionType.CanReceive, rTown.Manager.GetReceptionType());
        Assert.Contains("AirPlaneTouristConfig.Reward = 999 not find", rLog.Errors);
        Assert.Contains("CanReceptionTouristConfig.TouristConfigID = 99 not find", rLog.Errors);
    }

    [Theory]
    [InlineData(false, false, 3)]  // the visitor comes along: itself and two tourists
    [InlineData(true, false, 3)]   // its city form lives in the city: three tourists
    [InlineData(false, true, 3)]   // it waits to be recruited: three tourists
    public void A_group_brings_the_special_visitor_in_place_of_one_tourist_unless_it_is_in_the_city_or_recruitable(bool bLives, bool bRecruitable, int nEntries)
    {
        var rTown = Town();
        // Puts the visitor's city form, citizen 1002, among the city's actors; that alone keeps
        // visitor 3002 out of the group.
        if (bLives) Assert.NotNull(rTown.Actors.CreateActor(new GameSaveActorDetailInfo { Index = 2, CitizenID = AirportTown.VisitorCityForm }, 0, 0, null));
        if (bRecruitable) Model.Instance.AddSpActorCanRecruitInfo(AirportTown.Visitor);

        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.SpecialGroup));

        var rEntries = rTown.Player.PlaneTouristActorList.Select(e => e.CitizenID).ToList();
        Assert.Equal(nEntries, rEntries.Count);
        // The visitor takes one of the three places and does not add a fourth. The remaining
        // places can only be Tourist1, the one ordinary tourist in the special group's row.
        Assert.Equal(!bLives && !bRecruitable ? 1 : 0, rEntries.Count(c => c == AirportTown.Visitor));
        Assert.All(rEntries.Where(c => c != AirportTown.Visitor), c => Assert.Equal(AirportTown.Tourist1, c));
        Assert.All(rTown.Player.PlaneTouristActorList, e => Assert.InRange(e.RandomSeed, 1u, 9999u));
    }

    [Fact]
    public void A_stay_lands_the_plane_walks_its_tourists_sends_the_plane_off_five_seconds_early_and_leaves_the_reward_waiting()
    {
        var rTown = Town();
        long nBegin = AirportTown.Start;

        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.CityTour));

        var rReception = Plane.CurrentReception;
        Assert.NotNull(rReception);
        // The stay is 60 seconds from the start stamp, and the 40 gold comes from reward row 20,
        // already fixed in the save when the group is received.
        Assert.Equal((nBegin, nBegin + AirportTown.StayTime, (long)AirportTown.RewardGold),
            (rReception.ReceptionBeginTimeStamp, rReception.ReceptionEndTimeStamp, rReception.RewardGoldNum));
        Assert.Equal(3, rTown.Player.PlaneTouristActorList.Count);
        Assert.True(rTown.Manager.PlaneArriveAni.Visible);
        Assert.Equal(EReceptionType.Receiving, rTown.Manager.GetReceptionType());
        Assert.Equal(AirPlaneManager.TourBubbleCountDownType, rTown.TourGroupBubble.type.SelectedIndex);

        rTown.Run(ArrivalSeconds);
        Assert.False(rTown.Manager.PlaneArriveAni.Visible);
        Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Show, rTown.Manager.PlaneStateRenderStatus);
        // Tourists step out one after another once the plane is parked, so the full three are
        // expected only after this further wait.
        rTown.Run(0.7f);
        Assert.Equal(3, rTown.Tourists.Count);
        Assert.Same(rTown.Player.PlaneTouristActorList[0], rTown.Tourists[0].TouristActorInfo);

        int nStateEvents = 0;
        // Bound after the landing, so the counter starts with the plane's departure and the
        // arrival's own changes are not in it.
        var rEvent = new GameEventUpdateAirportReceptionState(() => nStateEvents++);
        EventManager.Instance.Bind(rEvent);
        // The plane leaves at 60 - 5 = 55 seconds. Second 54 is the last one at which it must
        // still be shown, and 55 the first at which it is hidden, while the tourists stay on the
        // map.
        TimeManager.Instance.SetServerTime(nBegin + 54);
        rTown.Frame();
        Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Show, rTown.Manager.PlaneStateRenderStatus);
        TimeManager.Instance.SetServerTime(nBegin + 55);
        rTown.Frame();
        Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Hide, rTown.Manager.PlaneStateRenderStatus);
        Assert.Equal(1, nStateEvents);
        Assert.Equal(3, rTown.Tourists.Count);

        TimeManager.Instance.SetServerTime(nBegin + 60);
        rTown.Frame();
        Assert.Empty(rTown.Tourists);
        // The end of the stay removes the actors from the map but keeps their saved entries.
        Assert.Equal(3, rTown.Player.PlaneTouristActorList.Count);
        Assert.Equal(EReceptionType.ReceiveEnd, rTown.Manager.GetReceptionType());
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.TourGroupReceptionEnd, out _));
        // At exactly 60 seconds the bubble still shows its countdown, at zero; it changes type
        // only at second 61.
        Assert.Equal(AirPlaneManager.TourBubbleCountDownType, rTown.TourGroupBubble.type.SelectedIndex);
        Assert.Equal("00:00:00", rTown.TourGroupBubble.Label.Text);
        TimeManager.Instance.SetServerTime(nBegin + 61);
        rTown.Frame();
        Assert.Equal(AirPlaneManager.TourBubbleType, rTown.TourGroupBubble.type.SelectedIndex);

        rTown.Manager.ReceiveReceptionReward();
        EventManager.Instance.Unbind(rEvent);
        Assert.Null(Plane.CurrentReception);
        Assert.Equal((1, 1), (Plane.ReceptionConfigsCal[AirportTown.CityTour], Plane.ReceptionCalCount));
        // Collecting also draws the next offer. The collected count has just become 1, the case in
        // which the special group is offered whatever the chance list says.
        Assert.Equal(AirportTown.SpecialGroup, Assert.Single(Plane.CanReceiveTouristConfigs).TouristConfigID);
        Assert.Equal(2, nStateEvents);
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.NoTourGroupReception, out _));
        Assert.False(Game.Tests.SpecialEvent.SpecialEventRows.IsLive(SpecialEventType.TourGroupReceptionEnd));
        Assert.Single(rTown.Town.Game.Analytics.Events("airport_tour_group"));
    }

    [Fact]
    public void A_restart_during_the_stay_parks_the_plane_and_puts_the_tourists_back_one_by_one()
    {
        var rTown = Town();
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.CityTour));
        rTown.Run(ArrivalSeconds + 0.7f);

        // Replaces the manager and clears the tourists from the map while the save stays, so what
        // appears next is rebuilt from CurrentReception and PlaneTouristActorList alone.
        rTown.Restart();
        Assert.Equal(EReceptionType.Receiving, rTown.Manager.GetReceptionType());
        Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Show, rTown.Manager.PlaneStateRenderStatus);
        Assert.True(rTown.ShowRoot.ActiveSelf);
        Assert.False(rTown.UnlockPlane.ActiveSelf);
        // Three frames of 0.02 make 0.06 seconds, enough for one tourist only, which shows that
        // they return spaced out. The later half second brings the rest, in the order of the saved
        // list.
        for (int i = 0; i < 3; i++) rTown.Frame(0.02f);
        Assert.Single(rTown.Tourists);
        rTown.Run(0.5f);
        Assert.Equal(rTown.Player.PlaneTouristActorList, rTown.Tourists.Select(t => t.TouristActorInfo));
    }

    [Fact]
    public void A_second_restoration_while_one_runs_ends_the_first_so_no_entry_appears_twice()
    {
        var rTown = Town();
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.CityTour));
        rTown.Run(ArrivalSeconds + 0.7f);
        rTown.Restart();
        for (int i = 0; i < 3; i++) rTown.Frame(0.02f);
        Assert.Single(rTown.Tourists);

        // Starts the restoration again while one tourist of three is back. Two restorations
        // running together would place the same saved entries twice, so the list must end with
        // three tourists in saved order.
        rTown.RestoreShowAgain();
        rTown.Run(1f);

        Assert.Equal(3, rTown.Tourists.Count);
        Assert.Equal(rTown.Player.PlaneTouristActorList, rTown.Tourists.Select(t => t.TouristActorInfo));
    }

    [Fact]
    public void A_restart_after_the_stay_shows_no_plane_and_no_tourists_and_the_reward_waits()
    {
        var rTown = Town();
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.CityTour));
        rTown.Run(ArrivalSeconds + 0.7f);
        // 3600 seconds is far past the 60 second stay, so the restart finds a reception that has
        // ended but has not been collected.
        TimeManager.Instance.SetServerTime(AirportTown.Start + 3600);

        rTown.Restart();
        rTown.Run(1f);

        Assert.Equal(AirPlaneManager.EPlaneStateStatusType.Hide, rTown.Manager.PlaneStateRenderStatus);
        Assert.Empty(rTown.Tourists);
        Assert.Equal(EReceptionType.ReceiveEnd, rTown.Manager.GetReceptionType());
        Assert.NotNull(Plane.CurrentReception);
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.TourGroupReceptionEnd, out _));
    }

    [Fact]
    public void Tourists_ending_their_tour_leave_the_saved_list_and_the_last_clears_the_group()
    {
        var rTown = Town();
        rTown.OnHost(() => rTown.Manager.ReceiveReceptionTourist(AirportTown.CityTour));
        rTown.Run(ArrivalSeconds + 0.7f);
        // Copied because ActorTourDone shortens the map's list, and the indexes 1 and 2 used below
        // must still mean the same tourists.
        var rTourists = rTown.Tourists.ToList();

        rTown.Manager.ActorTourDone(rTourists[0]);
        Assert.Equal(2, rTown.Player.PlaneTouristActorList.Count);
        Assert.DoesNotContain(rTourists[0].TouristActorInfo, rTown.Player.PlaneTouristActorList);
        Assert.Equal(2, rTown.Tourists.Count);

        rTown.Manager.ActorTourDone(rTourists[1]);
        rTown.Manager.ActorTourDone(rTourists[2]);
        Assert.Empty(rTown.Player.PlaneTouristActorList);
        Assert.Empty(rTown.Tourists);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_testers_keys_clear_the_reception_state_and_draw_again_only_behind_the_switch(bool bSwitch, int nCollectedAfter)
    {
        var rTown = Town();
        Plane.ReceptionCalCount = 2;
        Plane.NoSpTouristConfigCount = 5;
        Plane.ReceptionConfigsCal[AirportTown.CityTour] = 2;
        // The switch is static and outlives the test, so the finally block turns it off even when
        // a frame throws.
        DevelopTool.IsDebugPlane = bSwitch;
        try
        {
            // Each press and release gets its own frame, four in all for the two keys, and the
            // five frames below play them out.
            rTown.Town.Host.Simulator.KeyDown(Platform.Engine.Input.Key.F7).NextFrame().KeyUp(Platform.Engine.Input.Key.F7)
                .NextFrame().KeyDown(Platform.Engine.Input.Key.F8).NextFrame().KeyUp(Platform.Engine.Input.Key.F8);
            for (int i = 0; i < 5; i++) rTown.Frame(0.02f);
        }
        finally
        {
            DevelopTool.IsDebugPlane = false;
        }

        // With the switch on the count goes from 2 to 3 and not to 0: the keys clear the counts
        // per group and the misses, but not this total. With it off, the three seeded values stay
        // as they were.
        Assert.Equal(nCollectedAfter, Plane.ReceptionCalCount);
        Assert.Equal(bSwitch ? 0 : 2, Plane.ReceptionConfigsCal.GetValueOrDefault(AirportTown.CityTour));
        // F8 drew once from a count of 0: entry -1 of the built-in list offers nothing.
        Assert.Equal(bSwitch ? 1 : 5, Plane.NoSpTouristConfigCount);
    }
}
