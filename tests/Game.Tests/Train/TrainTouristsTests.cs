/*
 * Exercises the train manager's tourist groups and the station's gold: which tourists are drawn
 * and saved, how actors are restored from the saved list, and how payments fill the pile until a
 * claim empties it. Each test builds a TrainTown through Town(), calls the manager directly, and
 * reads the results from the player's save, the actor lists and the earning bubble. Restored
 * actors hold the same TouristActorInfo objects as the save, so a flag set on one side shows on
 * the other. Where a test needs time to pass, it runs frames of the town's fake clock.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.Train;

/// <summary>The day's group, its restoration, the tour callbacks and the station's pile of gold.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrainTouristsTests : IDisposable
{
    private TrainTown mTown;

    /// <summary>
    /// The field is still null when the town's constructor threw, hence the null check.
    /// </summary>
    public void Dispose() => mTown?.Dispose();

    /// <summary>
    /// Call this once per test: the field keeps the latest town only, and that is the one Dispose
    /// takes down.
    /// </summary>
    private TrainTown Town(long nUnlockTime = -1) => mTown = new TrainTown(nUnlockTime: nUnlockTime);

    private static GameSaveTrainStationEarning Pile(TrainTown rTown) => rTown.Player.TrainStationEarning;

    [Fact]
    public void A_group_of_three_with_the_special_visitor_is_the_visitor_and_two_tourists()
    {
        var rTown = Town();
        rTown.Train.CreateTouristsData(TrainManager.ClickTriggerType);
        Assert.Equal(TrainTown.TouristNum, rTown.Saved.Count);
        Assert.Equal(TrainTown.Visitor, rTown.Saved[0].CitizenID);
        // The visitor takes the first place, so the check starts at the second. The two tourists
        // may share an ID; it is enough that each comes from the row's list.
        Assert.All(rTown.Saved.Skip(1), t => Assert.Contains(t.CitizenID, new[] { TrainTown.TouristA, TrainTown.TouristB }));
        Assert.True(rTown.Player.SpActorInteractiveCalInfos.ContainsKey(TrainTown.Visitor));
    }

    [Fact]
    public void A_visitor_the_player_can_already_recruit_stays_home_and_three_tourists_come()
    {
        var rTown = Town();
        // This must come before the draw, which then leaves the visitor out. The count below stays
        // 3, so an ordinary tourist fills the free place.
        Game.Model.Instance.AddSpActorCanRecruitInfo(TrainTown.Visitor);
        rTown.Train.CreateTouristsData(TrainManager.AutoTriggerType);
        Assert.Equal(TrainTown.TouristNum, rTown.Saved.Count);
        Assert.DoesNotContain(rTown.Saved, t => t.CitizenID == TrainTown.Visitor);
    }

    [Fact]
    public void A_restored_tourist_that_paid_before_pays_nothing_at_the_gold_point()
    {
        var rTown = Town();
        // Saves one known tourist by hand, so the call below restores that one instead of drawing
        // a group.
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        rTown.Saved[0].IsEarned = true;
        rTown.Train.CreateNewTouristActors(GameConst.TrainActorHappyTaskName, TrainManager.ClickTriggerType);
        var rActor = Assert.Single(rTown.Actors.TrainStationTouristActorCitizen);
        // The same object, not an equal copy: this is how IsEarned, set on the saved entry,
        // reaches the actor and stops the payment.
        Assert.Same(rTown.Saved[0], rActor.TouristActorInfo);
        rTown.Train.ActorTrainEarning(rActor);
        Assert.Equal(0, Pile(rTown).Earning);
    }

    [Fact]
    public void A_tourist_pays_once()
    {
        var rTown = Town();
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        rTown.Train.CreateNewTouristActors(GameConst.TrainActorHappyTaskName, TrainManager.ClickTriggerType);
        var rActor = rTown.Actors.TrainStationTouristActorCitizen[0];
        rTown.Train.ActorTrainEarning(rActor);
        // The first payment sets IsEarned, so the second adds nothing and the pile holds 10, not
        // 20.
        rTown.Train.ActorTrainEarning(rActor);
        Assert.Equal(TrainTown.TouristEarning, Pile(rTown).Earning);
        Assert.True(rTown.Saved[0].IsEarned);
    }

    [Fact]
    public void The_pile_stops_at_its_cap_and_a_full_pile_only_refreshes_and_asks_for_the_claim_again()
    {
        var rTown = Town();
        // 95 plus one payment of 10 would be 105, which the cap cuts to 100.
        Pile(rTown).Earning = 95;
        rTown.Train.UpdateEarning(1);
        Assert.Equal(TrainTown.MaxTouristEarning, Pile(rTown).Earning);
        rTown.Train.UpdateEarningBubble();
        // A full pile selects page index 2 of the bubble's state controller.
        Assert.Equal(2, rTown.Train.mEarningBubble.GetContent().state.SelectedIndex);
        Assert.True(SpecialEventManager.Instance.TryGetSpecialEventObject(SpecialEventType.ClaimTrainStationReward, out _));
        // The pile is already at 100, so the payment changes no gold but still goes through the
        // refresh that asks for the claim.
        rTown.Train.UpdateEarning(1);
        Assert.Equal(TrainTown.MaxTouristEarning, Pile(rTown).Earning);
        // Asked again at every refresh, the claim stays one live event.
        Assert.Single(SpecialEventManager.Instance.SpecialEventObjects, o => o.SpecialEventType == SpecialEventType.ClaimTrainStationReward);
        // The claim also has to end the live event, or it would keep asking for gold that is gone.
        rTown.Train.ClaimEarning();
        Assert.False(Game.Tests.SpecialEvent.SpecialEventRows.IsLive(SpecialEventType.ClaimTrainStationReward));
    }

    [Fact]
    public void A_pile_beyond_single_precision_stays_exact()
    {
        var rTown = Town();
        rTown.Train.mTrainStationEarningModel = Pile(rTown);
        // 2^24 + 1 is the first whole number a float cannot hold.
        Pile(rTown).Earning = (1L << 24) + 1 - TrainTown.TouristEarning;
        var rAtt = rTown.Hall.AttManager.GetTotalBuildingAtt(true);
        Assert.Equal(TrainTown.MaxTouristEarning, rAtt.MaxTouristEarning);
        // The cap has to be far above the sum, or the clamp to 100 would hide the result. The
        // attributes are initialized again afterwards so that they are built from the changed row.
        Game.GameConfig.Instance.BuildingAtt.Table[TrainTown.StationAttID].MaxTouristEarning = 1L << 40;
        rTown.Hall.AttManager.Initialize(rTown.Hall);
        rTown.Train.UpdateEarning(1);
        Assert.Equal((1L << 24) + 1, Pile(rTown).Earning);
    }

    [Fact]
    public void With_trains_locked_nothing_is_added()
    {
        // With unlock time 0 the trains are locked when the town initializes the manager, so it
        // makes no bubble and later payments are ignored.
        var rTown = Town(0);
        Pile(rTown).Earning = 5;
        rTown.Train.UpdateEarning(1);
        Assert.Equal(5, Pile(rTown).Earning);
        Assert.Null(rTown.Train.mEarningBubble);
    }

    [Fact]
    public void A_new_seed_never_repeats_the_last_and_at_most_four_tourists_share_one()
    {
        var rTown = Town();
        var rSeeds = Enumerable.Range(0, 400).Select(_ => rTown.Train.GetRandomSeed()).ToList();
        int nRun = 1;
        // Counts how long the current seed has been handed out in a row: the seeds 7, 7, 7, 9 give
        // runs of 1, 2, 3, 1. A new seed equal to the last would lengthen the run past the limit
        // and fail here.
        for (int i = 1; i < rSeeds.Count; i++)
        {
            nRun = rSeeds[i] == rSeeds[i - 1] ? nRun + 1 : 1;
            Assert.InRange(nRun, 1, GameConst.TrainStationActorMaxSameAIRandomSeed);
        }
        // At least one neighbouring pair must be equal. Without this, a generator that changed its
        // seed at every call would pass the run check too.
        Assert.Contains(rSeeds.Zip(rSeeds.Skip(1)), p => p.First == p.Second);
        Assert.All(rSeeds, s => Assert.InRange(s, 1u, 9999u));
    }

    [Fact]
    public void A_claim_pays_the_pile_on_the_train_path_and_empties_it()
    {
        var rTown = Town();
        Pile(rTown).Earning = 40;
        // The gold was written straight into the save, so the bubble has to be refreshed by hand
        // before it shows.
        rTown.Train.UpdateEarningBubble();
        Assert.True(rTown.Train.mEarningBubble.Visible);
        Assert.True(SoftGuideManager.Instance.IsSoftGuideRequested(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning));
        long nGold = Game.Model.Instance.GetRes(ResourceItemType.Gold);
        rTown.Train.OnBtnClick_EarningBubble();
        Assert.Equal(nGold + 40, Game.Model.Instance.GetRes(ResourceItemType.Gold));
        Assert.Equal(0, Pile(rTown).Earning);
        // TotalEarning takes up the claimed 40 while Earning returns to 0.
        Assert.Equal(40, Pile(rTown).TotalEarning);
        Assert.False(rTown.Train.mEarningBubble.Visible);
        Assert.True(SoftGuideManager.Instance.IsSoftGuideCompleted(SoftGuideManager.GuideKeyFirstSpecialEventTrainEarning));
    }

    [Fact]
    public void A_claim_that_would_reach_the_gold_limit_asks_first()
    {
        var rTown = Town();
        Pile(rTown).Earning = 40;
        // The player already stands at the limit, so any claim would reach it; the 40 must stay in
        // the pile until the dialog is confirmed.
        rTown.Clock.Game.SetRes(ResourceItemType.Gold, new FameManager().GetGoldLimit());
        rTown.Train.OnBtnClick_EarningBubble();
        Assert.Equal(40, Pile(rTown).Earning);
        var rView = Assert.Single(rTown.Clock.Game.Views);
        Assert.Equal((CommonDialogViewController.ViewName, TrainManager.GoldLimitDialogSortingOrder), (rView.View, rView.CanvasOrder));
        var rParam = Assert.IsType<CommonDialogParamObject>(Assert.Single(rTown.Clock.Game.ViewParams));
        Assert.Equal(CommonDialogType.GoldLimitTip, rParam.Type);
        // Runs the dialog's confirm action by hand, as the player's tap would, and only this
        // empties the pile.
        rParam.ActionConfirm();
        Assert.Equal(0, Pile(rTown).Earning);
    }

    [Fact]
    public void An_empty_pile_tapped_only_toasts()
    {
        var rTown = Town();
        rTown.Train.OnBtnClick_EarningBubble();
        Assert.Single(rTown.Clock.Game.Toasts);
        // A total of 0 shows that the tap was not counted as a claim.
        Assert.Equal(0, Pile(rTown).TotalEarning);
    }

    [Fact]
    public void The_last_tourist_done_while_the_train_is_hidden_only_clears_the_group()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName), TrainTown.Timeline(TrainTown.LeaveName));
        rTown.Train.mTrainLeaveTimelineAssetName = TrainTown.LeaveName;
        // Set before InitializeShow, which shows or hides the train by the hour: hidden at 3:00,
        // standing at 12:00 in the next test. No frame is run afterwards, because it would put the
        // clock back to the server time.
        rTown.At(3, 0);
        rTown.Train.InitializeShow(rDirector, false);
        Assert.False(rDirector.SceneObject.ActiveSelf);
        rTown.Model().AddTrainTouristActor(TrainTown.TouristA, 5);
        rTown.Train.CreateNewTouristActors("", TrainManager.AutoTriggerType);
        rTown.Train.ActorTrainTourDone(rTown.Actors.TrainStationTouristActorCitizen[0]);
        Assert.Empty(rTown.Saved);
        Assert.Empty(rTown.Actors.TrainStationTouristActorCitizen);
        // No timeline was assigned, so no departure was started for a train nobody can see.
        Assert.Null(rDirector.PlayableAsset);
    }

    [Fact]
    public void The_last_tourist_done_while_the_train_stands_sends_it_away()
    {
        var rTown = Town();
        var rDirector = rTown.MakeShow(out _);
        TrainTown.SetTimelines(TrainTown.Timeline(TrainTown.EnterName), TrainTown.Timeline(TrainTown.LeaveName));
        rTown.Train.mTrainLeaveTimelineAssetName = TrainTown.LeaveName;
        rTown.At(12, 0);
        rTown.Train.InitializeShow(rDirector, false);
        Assert.True(rDirector.SceneObject.ActiveSelf);
        // Nothing here creates tourists by hand: the standing train brings its group, and two
        // seconds are enough for all of them to appear.
        rTown.Run(2);
        // ToList is needed because a finished tour removes its actor from the list, which must not
        // change while it is enumerated.
        foreach (var rActor in rTown.Actors.TrainStationTouristActorCitizen.ToList()) rTown.Train.ActorTrainTourDone(rActor);
        Assert.Equal(TrainTown.LeaveName, rDirector.PlayableAsset?.Name);
    }

    [Fact]
    public void A_second_restoration_ends_the_first_so_each_saved_tourist_stands_once()
    {
        var rTown = Town();
        rTown.Train.CreateTouristsData(TrainManager.ClickTriggerType);
        int nSaved = rTown.Saved.Count;
        rTown.Train.CreateNewTouristActors(GameConst.TrainActorHappyTaskName, TrainManager.ClickTriggerType);
        // No frame runs between the two calls, so the first restoration is still waiting to place
        // its second tourist. If it went on, tourists would stand twice.
        rTown.Train.CreateNewTouristActors(GameConst.TrainActorHappyTaskName, TrainManager.PassiveTriggerType);
        rTown.Run(2);
        Assert.Equal(nSaved, rTown.Actors.TrainStationTouristActorCitizen.Count);
        // Counting distinct infos catches a group of the right size in which one saved tourist
        // stands twice and another is missing.
        Assert.Equal(nSaved, rTown.Actors.TrainStationTouristActorCitizen.Select(a => a.TouristActorInfo).Distinct().Count());
    }

    [Fact]
    public void Tourists_appear_one_by_one_the_gap_apart()
    {
        var rTown = Town();
        rTown.Train.CreateNewTouristActors(GameConst.TrainActorHappyTaskName, TrainManager.ClickTriggerType);
        // The first tourist appears within the call itself, before any frame. Each 0.25 seconds
        // after that covers one gap but not two, giving 1, 2 and 3 actors.
        Assert.Single(rTown.Actors.TrainStationTouristActorCitizen);
        rTown.Run(0.25);
        Assert.Equal(2, rTown.Actors.TrainStationTouristActorCitizen.Count);
        rTown.Run(0.25);
        Assert.Equal(TrainTown.TouristNum, rTown.Actors.TrainStationTouristActorCitizen.Count);
    }

    [Fact]
    public void A_city_promotion_group_comes_one_by_one_unsaved_and_marks_its_arrival_when_complete()
    {
        var rTown = Town();
        // The task is started without being awaited; it moves on only as Run steps the frames. The
        // arrival time therefore is still 0 on the next line.
        AsyncWrap.WrapErrors(rTown.Train.CreateCityPromotionTouristActors());
        Assert.Equal(0, rTown.Train.CityPromotionArriveTime);
        // The gap is in milliseconds and Run takes seconds, hence the division; the 0.3 is slack
        // for the last frame.
        rTown.Run(GameConst.CityPromotionCount * GameConst.TrainStationCreateActorGap / 1000.0 + 0.3);
        Assert.Equal(GameConst.CityPromotionCount, rTown.Actors.CityPromotionActorCitizen.Count);
        Assert.All(rTown.Actors.CityPromotionActorCitizen, a => Assert.False(a.TouristActorInfo.IsEarned));
        Assert.Empty(rTown.Saved);
        // The clock may have moved on since the last actor came, so the arrival may lie up to two
        // seconds back.
        Assert.InRange(rTown.Train.CityPromotionArriveTime, TimeManager.Instance.GetRealServerTimeUTCSeconds() - 2, TimeManager.Instance.GetRealServerTimeUTCSeconds());
        rTown.Train.ActorCityPromotionTourDone(rTown.Actors.CityPromotionActorCitizen[0]);
        Assert.Equal(GameConst.CityPromotionCount - 1, rTown.Actors.CityPromotionActorCitizen.Count);
    }
}
