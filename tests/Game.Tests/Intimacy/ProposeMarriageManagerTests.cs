/*
 * Checks a couple's marriage proposal through ProposeMarriageManager: starting it from a room,
 * refusing it, adding to its odds, drawing the result, stopping it and picking it up again from
 * the save. Each test gets a fresh ProposalTown, drives the manager through the Proposal property,
 * then reads the manager, the town's recorded Event and its save Record side by side. Event is
 * what the last start created, so a test that compares two runs must keep the earlier one before
 * starting again. Engine random and the configuration are process-wide, which is why the class
 * joins the statics collection and clears the generator on disposal.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using Townbloom.Testing;

namespace Game.Tests.Intimacy;

/// <summary>
/// Starting, refusing, resuming and stopping a couple's proposal, its odds and its draw (Leo and Mia of the
/// proposal town, the event a stand-in that only records what is asked of it).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ProposeMarriageManagerTests : IDisposable
{
    private readonly ProposalTown mTown = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        // The log capture was created after the town, so it is taken down first.
        mLog.Dispose();
        mTown.Dispose();
        // Tests here seed the static engine random, so its generator is cleared before other tests
        // in the process run.
        EngineRandom.UseGenerator(null);
    }

    private ProposeMarriageManager Proposal => mTown.Proposal;

    [Fact]
    public void A_start_from_the_love_page_runs_the_event_with_the_couple_and_names_their_room_in_the_save()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));

        Assert.True(mTown.Event.IsExecuted);
        Assert.Same(mTown.Event, Proposal.DynamicEventObject);
        // Sorted by index because the start shuffles the couple; the next check then ties the
        // event's actual order to Actor1 and Actor2.
        Assert.Equal(new[] { mTown.Leo, mTown.Mia }.OrderBy(a => a.Index), mTown.Event.mActors.OrderBy(a => a.Index));
        Assert.Equal(mTown.Event.mActors, new[] { Proposal.Actor1, Proposal.Actor2 });
        Assert.Equal((ActorNodeTownSlots.House, 1), (mTown.Record.ActorMapSlotType, mTown.Record.ActorRoomIndex));
        Assert.True(Proposal.IsInProposeMarriageState(mTown.Home));
        // "Other" depends on the room asked about: the couple's home has no other proposal, while
        // the garden sees the one running at home.
        Assert.False(Proposal.HasOtherProposeMarriage(mTown.Home));
        Assert.True(Proposal.HasOtherProposeMarriage(mTown.Garden));
        Assert.Same(mTown.Garden, Proposal.GetProposeMarriageBuildingRoom());
        // The proposal keeps its event itself: the event list never holds it.
        Assert.Equal(DynamicEventStatusType.None, DynamicEventManager.Instance.GetDynamicEventStatus(mTown.Event.EventIndex));
    }

    /// <summary>
    /// Each value names one obstacle that the switch in the test below puts in the way of an
    /// otherwise valid start.
    /// </summary>
    public enum Refusal { NoBuilding, NoRoom, OneResident, AtCeremony, InEvent }

    [Theory]
    [InlineData(Refusal.NoBuilding, ProposeMarriageManager.NotFoundResult, "Building MapSlotType 999 not found")]
    [InlineData(Refusal.NoRoom, ProposeMarriageManager.NotFoundResult, "Building 7 not found room 7")]
    [InlineData(Refusal.OneResident, ProposeMarriageManager.NotFoundResult, "Building 1 not found 2 actors")]
    [InlineData(Refusal.AtCeremony, ProposeMarriageManager.BusyResult, "Actor 2 is busy")]
    [InlineData(Refusal.InEvent, ProposeMarriageManager.BusyResult, "Actor 2 is busy")]
    public void A_refused_start_logs_why_stays_idle_and_leaves_the_save_record_as_it_was(Refusal eRefusal, int nResult, string rLog)
    {
        // Slot 55 and room 3 are marker values that match no case here, so a refused start that
        // wrote to the record would show.
        mTown.Record.ActorMapSlotType = 55;
        mTown.Record.ActorRoomIndex = 3;
        // These defaults point at the couple's home; only the cases for a missing building or room
        // change them, while the others alter the residents.
        int nSlotType = ActorNodeTownSlots.House, nRoom = 1;
        switch (eRefusal)
        {
            case Refusal.NoBuilding: nSlotType = 999; break;
            case Refusal.NoRoom: nRoom = 7; break;
            // One resident remains, so the room is found but the search for two actors fails,
            // which is answered as not found and not as busy.
            case Refusal.OneResident: mTown.Home.StayInActors.Remove(mTown.Mia); break;
            case Refusal.AtCeremony: mTown.Mia.StartCeremonyShow(null, null); break;
            case Refusal.InEvent: mTown.Mia.StartDynamicEvent_RandomBuildingWithActor(5, null, null, null, false); break;
        }
        // The two lookup failures need a room the town does not hold: one keeps the real building
        // with room index 7, the other has a building with slot type 999. The remaining cases use
        // the real home.
        var rRoom = eRefusal == Refusal.NoRoom ? new BuildingRoom { Building = mTown.Home.Building, RoomIndex = nRoom }
            : eRefusal == Refusal.NoBuilding ? new BuildingRoom { Building = new Building { MapSlotModel = new GameSaveMapSlot { SlotTypeID = nSlotType } }, RoomIndex = 1 }
            : mTown.Home;

        Assert.Equal(nResult, Proposal.Start(rRoom));

        Assert.Contains(rLog, mLog.Infos);
        Assert.Null(mTown.Event);
        Assert.Null(Proposal.DynamicEventObject);
        // A refusal must leave no half-set state, because a room or actor left behind would look
        // like a running proposal.
        Assert.Null(Proposal.BuildingRoom);
        Assert.Null(Proposal.Actor1);
        Assert.Equal((55, 3), (mTown.Record.ActorMapSlotType, mTown.Record.ActorRoomIndex));
    }

    [Fact]
    public void A_second_start_while_one_runs_answers_4_and_keeps_the_running_proposal_its_odds_and_its_record()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        // Gives the running proposal odds of 3000 or 7000, depending on who is second, so a reset
        // to 0 by the refused start would be noticed.
        Proposal.AddRate(0, 3000, 7000);
        var rRunning = mTown.Event;
        int nRate = Proposal.ProposeMarriageRate;

        Assert.Equal(ProposeMarriageManager.AlreadyRunningResult, Proposal.Start(mTown.Garden));
        // The overload that takes a slot type and room index must obey the same rule as the one
        // that takes a room.
        Assert.Equal(ProposeMarriageManager.AlreadyRunningResult, Proposal.Start(ActorNodeTownSlots.Shop, 1));

        Assert.Contains(ProposeMarriageManager.AlreadyRunningLog, mLog.Infos);
        Assert.Same(rRunning, Proposal.DynamicEventObject);
        Assert.False(rRunning.IsCompleted);
        Assert.Same(mTown.Home, Proposal.BuildingRoom);
        Assert.Equal(nRate, Proposal.ProposeMarriageRate);
        Assert.Equal((ActorNodeTownSlots.House, 1), (mTown.Record.ActorMapSlotType, mTown.Record.ActorRoomIndex));
    }

    [Fact]
    public void A_missing_event_row_refuses_the_start_instead_of_reporting_a_proposal_that_never_runs()
    {
        // Without its configuration row the event cannot be created, so the start has to fail
        // before it keeps the room or writes the record.
        GameConfig.Instance.DynamicEvent.Table.Remove(ProposalTown.EventID);

        Assert.Equal(ProposeMarriageManager.NotFoundResult, Proposal.Start(mTown.Home));

        Assert.Null(Proposal.BuildingRoom);
        Assert.Equal(0, mTown.Record.ActorMapSlotType);
        Assert.Contains(string.Format(ProposeMarriageManager.EventNotFoundLog, ProposalTown.EventID), mLog.Errors);
    }

    [Fact]
    public void The_couple_is_shuffled_by_the_engine_random_so_a_seed_decides_who_proposes()
    {
        var rOrders = new HashSet<string>();
        for (int nSeed = 0; nSeed < 16; nSeed++)
        {
            // Seeds, starts, notes the order as "12" or "21", and stops. Without the Stop the next
            // call would be answered as already running.
            string Order()
            {
                EngineRandom.InitState(nSeed);
                Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(ActorNodeTownSlots.House, 1));
                string rOrder = $"{Proposal.Actor1.Index}{Proposal.Actor2.Index}";
                Proposal.Stop();
                return rOrder;
            }
            string rFirst = Order();
            // The same seed must give the same order twice; over the 16 seeds both orders must
            // turn up, so the order cannot be fixed either.
            Assert.Equal(rFirst, Order());
            rOrders.Add(rFirst);
        }
        Assert.Equal(new[] { "12", "21" }, rOrders.Order());
        // The shuffle must not reorder the room's own resident list, which still reads 1, 2 after
        // 32 starts.
        Assert.Equal(new[] { 1, 2 }, mTown.Home.StayInActors.Select(a => a.Index));
    }

    /// <summary>
    /// The second citizen's sex decides which answer earns which rate. With sex 2, answer 0 gives
    /// the first rate (3000) and answers 1 and 2 the second (7000). With sex 1 it is the other way
    /// round, and sex 0 with answer 1 gives the same as sex 1.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 3000)]
    [InlineData(2, 1, 7000)]
    [InlineData(2, 2, 7000)]
    [InlineData(1, 0, 7000)]
    [InlineData(1, 1, 3000)]
    [InlineData(0, 1, 3000)]
    public void An_answer_adds_the_rate_that_the_second_citizens_sex_gives_it(int nSecondSex, int nAnswer, int nRate)
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        // Set after the start, because only then has the shuffle settled who is Actor2.
        Proposal.Actor2.Config.Sex = nSecondSex;

        Proposal.AddRate(nAnswer, 3000, 7000);

        Assert.Equal(nRate, Proposal.ProposeMarriageRate);
    }

    [Theory]
    [InlineData(10000, true)]
    [InlineData(0, false)]
    public void The_draw_always_succeeds_at_certainty_never_at_zero_and_is_remembered_while_the_proposal_runs(int nRate, bool bIsSuccess)
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        // Passing the same rate twice makes the total independent of the shuffled second citizen's
        // sex.
        Proposal.AddRate(0, nRate, nRate);
        // Many seeds, because a single draw could agree by luck at a wrong boundary; 10000 must
        // succeed and 0 must fail for each of them.
        for (int nSeed = 0; nSeed < 200; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Equal(bIsSuccess, Proposal.ResultRate());
            // ResultRate draws, while CheckProposeMarriageRate reports the remembered outcome, so
            // the two must agree straight after a draw.
            Assert.Equal(bIsSuccess, Proposal.CheckProposeMarriageRate());
        }

        // The remembered outcome belongs to the running proposal, so after Stop even the certain
        // case reads false.
        Proposal.Stop();
        Assert.False(Proposal.CheckProposeMarriageRate());
    }

    [Fact]
    public void A_proposal_interrupted_by_a_restart_starts_again_from_the_saved_room()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        Proposal.AddRate(1, 3000, 7000);
        var rBefore = mTown.Event;
        // Stands in for the interruption: Stop ends the event but leaves the room in the save
        // record, which is what Initialize reads next.
        Proposal.Stop();

        Proposal.Initialize();

        Assert.NotSame(rBefore, mTown.Event);
        Assert.True(mTown.Event.IsExecuted);
        Assert.Same(mTown.Home, Proposal.BuildingRoom);
        // Only the room is saved, so the resumed proposal begins with odds of 0 and the earlier
        // answer is lost.
        Assert.Equal(0, Proposal.ProposeMarriageRate);
    }

    [Fact]
    public void After_a_map_switch_the_proposal_of_the_old_map_is_dropped_and_the_saved_one_starts_with_the_new_citizens()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        var rOld = mTown.Event;
        mTown.Mia.Destroy();
        var rNewMia = new Actor();
        Assert.True(rNewMia.Initialize(new GameSaveActorDetailInfo { Index = 2, CitizenID = ProposalTown.MiaID }, 0, ActorNodeTownSlots.House, 1, null, 11));
        // The new actor has the same index and citizen as the destroyed one but is another object,
        // so the running proposal now holds a citizen who is no longer in the room.
        mTown.Home.StayInActors[mTown.Home.StayInActors.IndexOf(mTown.Mia)] = rNewMia;

        Proposal.Initialize();

        Assert.True(rOld.IsCompleted);
        Assert.NotSame(rOld, mTown.Event);
        Assert.Contains(rNewMia, Proposal.ActorList);
        // Shows the order inside Initialize: the old proposal must be stopped before the saved one
        // starts, or the start would be refused as already running.
        Assert.DoesNotContain(ProposeMarriageManager.AlreadyRunningLog, mLog.Infos);
        // The test created this actor itself, so it destroys it too.
        rNewMia.Destroy();
    }

    [Fact]
    public void Initialize_while_the_proposal_runs_on_the_same_map_keeps_it()
    {
        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        var rRunning = mTown.Event;

        Proposal.Initialize();

        // The counterpart of the map switch: with the citizens unchanged, a second Initialize must
        // not restart the event or lose its progress.
        Assert.Same(rRunning, Proposal.DynamicEventObject);
        Assert.False(rRunning.IsCompleted);
    }

    [Fact]
    public void Initialize_without_a_saved_proposal_starts_nothing()
    {
        Proposal.Initialize();

        Assert.Null(mTown.Event);
        Assert.Null(Proposal.DynamicEventObject);
        // An empty record means there is nothing to resume. Initialize must leave before it tries
        // a start, which would log a building that was not found.
        Assert.DoesNotContain(mLog.Infos, l => l.Contains("not found"));
    }

    [Fact]
    public void Stop_is_safe_in_every_state_and_leaves_the_news_and_the_save_record()
    {
        // Stop is called twice before any start and twice after one, so it must accept having
        // nothing to end.
        Proposal.Stop();
        Proposal.Stop();

        Assert.Equal(ProposeMarriageManager.StartedResult, Proposal.Start(mTown.Home));
        var rEvent = mTown.Event;
        var rNews = new CityNews(new GameSaveNews { HasDisplayImmediately = true });
        Proposal.SetCityNews(rNews);
        // Certain odds followed by a draw make both the rate and the success flag non-default, so
        // the later check for (0, false) proves they were reset.
        Proposal.AddRate(0, 10000, 10000);
        Proposal.ResultRate();

        Proposal.Stop();
        Proposal.Stop();

        Assert.True(rEvent.IsCompleted);
        Assert.Null(DynamicEventManager.Instance.GetDynamicEventObject(rEvent.EventIndex));
        Assert.Null(Proposal.DynamicEventObject);
        Assert.Null(Proposal.Building);
        Assert.Null(Proposal.BuildingRoom);
        Assert.Null(Proposal.Actor1);
        Assert.Equal((0, false), (Proposal.ProposeMarriageRate, Proposal.IsSuccess));
        // The news item outlives the proposal: Stop neither drops it nor changes its display mark.
        Assert.Same(rNews, Proposal.CityNews);
        Assert.True(rNews.NewsModel.HasDisplayImmediately);
        Assert.Equal(ActorNodeTownSlots.House, mTown.Record.ActorMapSlotType);
        Assert.Equal(new[] { 1, 2 }, mTown.Home.StayInActors.Select(a => a.Index));
    }

    [Fact]
    public void The_news_mark_is_set_on_the_held_item_only()
    {
        // No news is held yet, so this call must pass without an error and must not carry over to
        // the item set afterwards.
        Proposal.SetCityNewsDisplayImmediately(true);
        var rNews = new CityNews(new GameSaveNews());
        Proposal.SetCityNews(rNews);

        Proposal.SetCityNewsDisplayImmediately(true);
        Assert.True(rNews.NewsModel.HasDisplayImmediately);
        Proposal.SetCityNewsDisplayImmediately(false);
        Assert.False(rNews.NewsModel.HasDisplayImmediately);
    }
}

/// <summary>The node town's slot types, short.</summary>
internal static class ActorNodeTownSlots
{
    /// <summary>
    /// Aliases for the node town's own constants, so a change of slot type there reaches these
    /// tests as well.
    /// </summary>
    public const int House = Game.Tests.AIBehaviorTree.ActorNodeTown.HouseSlotType;
    public const int Shop = Game.Tests.AIBehaviorTree.ActorNodeTown.ShopSlotType;
}
