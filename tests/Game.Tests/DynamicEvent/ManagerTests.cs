/*
 * Drives the event manager against a small live town and compares three views of the same state:
 * the records in the save, the map of live objects and the player's counters. A normal run goes
 * Initialize, TryStartExecute, which hands out an index, Execute, after which the record is in the
 * save, and Complete, which counts the solve. The restore tests put records into the save before
 * Initialize instead. The manager and its event counter are process-wide, so each case builds its
 * own ManagerTown and disposes it afterwards. The last test leaves the manager aside and checks
 * the order of the object map alone.
 */
using Game.Tests.Support;
using Platform.Engine.Scene;
using Game.Tests.AIBehaviorTree;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The dynamic event manager in the manager town: running, saving and completing events, the clearing of a full
/// list, the restore after a restart and after a map switch, the checks of whether an event can run, and the
/// failures of creating one.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so this town, its save and its
    /// three citizens are fresh every time.
    /// </summary>
    private readonly ManagerTown mTown = new();

    /// <summary>
    /// Needed after failures too: the town resets the static event counter and tears down the
    /// manager, which would otherwise carry events into the next test.
    /// </summary>
    public void Dispose() => mTown.Dispose();

    private DynamicEventManager Manager => mTown.Manager;
    /// <summary>
    /// Read from the save on each use, so a record added here is one that the manager sees, and its
    /// own changes show at once.
    /// </summary>
    private List<GameSaveDynamicEventObject> Records => mTown.Save.DynamicEventObjects;

    /// <summary>
    /// Follows one opinion event from start to finish. The index exists after TryStartExecute, but
    /// the status stays None until Execute turns it into Starting.
    /// </summary>
    [Fact]
    public void An_executed_event_is_saved_and_counted_and_its_completion_counts_the_solve_and_removes_its_record()
    {
        Manager.Initialize(false);
        var rEvents = mTown.Town.Game.Record<GameEventUpdateDynamicEvent>();
        int nSaves = mTown.PlayerSaves;

        Assert.True(Manager.TryStartExecute(ManagerTown.Opinion, out int nIndex));
        Assert.Equal(1, nIndex);
        Assert.Equal(DynamicEventStatusType.None, Manager.GetDynamicEventStatus(nIndex));
        Manager.Execute(nIndex);

        // The object is fetched now because Complete takes it out of the map; the reference still
        // shows its final status afterwards.
        var rObject = Manager.GetDynamicEventObject(nIndex);
        var rCitizen = Assert.Single(rObject.Actors);
        var rRecord = Assert.Single(Records);
        // An opinion has no building, so both slot types are saved as -1, and the item point stays
        // 0.
        Assert.Equal((nIndex, ManagerTown.Opinion, -1, 0, -1, DynamicEventStatusType.Starting),
            (rRecord.Index, rRecord.ID, rRecord.BuildingSlotType, rRecord.ItemPointID, rRecord.InnerStructSlotType, rRecord.StatusType));
        Assert.Equal(new[] { rCitizen.Index }, rRecord.ActorIndices);
        // The saved counter must equal the static one, as a restart resumes from it. Index 1 was
        // handed out, so both now stand at 2.
        Assert.Equal(DynamicEventManager.EventIndex, mTown.Save.CurrentEventIndex);
        Assert.Equal(2, mTown.Save.CurrentEventIndex);
        Assert.Equal((1, 1), (mTown.Player.DynamicEventStats.TriggerCount, mTown.Player.DynamicEventStats.DynamicEventStatus[ManagerTown.Opinion]));
        Assert.Equal(1, rCitizen.Model.DynamicEventStatus[ManagerTown.Opinion]);
        // Only growth is checked: executing must queue a save of the player, however many requests
        // that takes.
        Assert.True(mTown.PlayerSaves > nSaves);

        Manager.Complete(nIndex);

        Assert.Equal(DynamicEventStatusType.Completed, rObject.StatusType);
        Assert.Null(Manager.GetDynamicEventObject(nIndex));
        Assert.Empty(Records);
        Assert.Equal((1, 1), (mTown.Save.DailySolveCount1, mTown.Player.DynamicEventStats.SolveCount));
        Assert.False(rCitizen.IsInDynamicEvent);
        // Exactly one update event is expected over the whole run, execution and completion
        // together.
        Assert.Equal(new[] { nameof(GameEventUpdateDynamicEvent) }, rEvents);
    }

    /// <summary>
    /// While IsNeedClearAll is set, Complete takes the object out of the map but leaves its record
    /// behind as Completed. Solving the last running event empties both and resets the flag.
    /// </summary>
    [Fact]
    public void A_full_list_keeps_solved_records_until_its_last_event_is_solved_and_then_empties_list_and_map()
    {
        Manager.Initialize(false);
        // Each opinion takes one citizen, so the three events, with indices 1, 2 and 3, occupy the
        // whole town.
        int[] rIndices = { mTown.Start(ManagerTown.Opinion), mTown.Start(ManagerTown.Opinion), mTown.Start(ManagerTown.Opinion) };
        Assert.Equal(3, Records.Count);
        Assert.True(Manager.IsNeedClearAll);

        // Completed out of order, to show that the records keep their places: the statuses read
        // Completed, Completed, Starting whichever was solved first.
        Manager.Complete(rIndices[1]);
        Manager.Complete(rIndices[0]);

        Assert.Equal(new[] { DynamicEventStatusType.Completed, DynamicEventStatusType.Completed, DynamicEventStatusType.Starting }, Records.Select(r => r.StatusType));
        Assert.Equal(new[] { rIndices[2] }, Manager.DynamicEventObjects.Keys);
        Assert.Equal(2, mTown.Save.DailySolveCount1);

        Manager.Complete(rIndices[2]);

        Assert.Empty(Records);
        Assert.Empty(Manager.DynamicEventObjects);
        Assert.False(Manager.IsNeedClearAll);
        Assert.Equal(3, mTown.Save.DailySolveCount1);
    }

    /// <summary>
    /// The record is added after Initialize, so the map holds no object for index 7. Complete still
    /// clears the record, but both solve counters stay 0 because no live event was solved.
    /// </summary>
    [Fact]
    public void A_completion_of_an_index_no_longer_registered_marks_its_record_but_counts_nothing()
    {
        Manager.Initialize(false);
        Records.Add(ManagerTown.Record(7, ManagerTown.Opinion, DynamicEventStatusType.Starting));

        Manager.Complete(7);

        Assert.Empty(Records);
        Assert.Equal((0, 0), (mTown.Save.DailySolveCount1, mTown.Player.DynamicEventStats.SolveCount));
    }

    /// <summary>
    /// Passing false to Initialize stands for a restart: record 4, already solved, is dropped,
    /// while 5 and 6 come back running with their saved citizens.
    /// </summary>
    [Fact]
    public void A_restart_drops_solved_records_restores_running_ones_under_their_indices_and_goes_on_after_the_saved_counter()
    {
        int nFirst = mTown.Citizens[0].Index, nSecond = mTown.Citizens[1].Index;
        Records.AddRange(new[]
        {
            ManagerTown.Record(4, ManagerTown.Opinion, DynamicEventStatusType.Completed, -1, mTown.Citizens[2].Index),
            ManagerTown.Record(5, ManagerTown.Opinion, DynamicEventStatusType.Starting, -1, nFirst),
            ManagerTown.Record(6, ManagerTown.Opinion, DynamicEventStatusType.Starting, -1, nSecond),
        });
        // The next index is one past the saved counter, so a saved 7 makes the event started at
        // the end number 8, clear of the restored 5 and 6.
        mTown.Save.CurrentEventIndex = 7;

        Manager.Initialize(false);

        Assert.Equal(new[] { 5, 6 }, Records.Select(r => r.Index));
        Assert.Equal(new[] { 5, 6 }, Manager.DynamicEventObjects.Keys);
        Assert.All(Manager.DynamicEventObjects.Values, o => Assert.Equal(DynamicEventStatusType.Starting, o.StatusType));
        Assert.Same(mTown.Citizens[0], Manager.GetDynamicEventObject(5).GetActor(0));
        Assert.True(mTown.Citizens[1].IsInDynamicEvent);
        Assert.Equal(8, mTown.Start(ManagerTown.Opinion));
    }

    /// <summary>
    /// Passing true to Initialize stands for a map switch, where solved records are kept and get
    /// objects again.
    /// </summary>
    [Fact]
    public void After_a_map_switch_solved_records_come_back_as_solved_objects()
    {
        Records.AddRange(new[]
        {
            ManagerTown.Record(4, ManagerTown.Opinion, DynamicEventStatusType.Completed, -1, mTown.Citizens[2].Index),
            ManagerTown.Record(5, ManagerTown.Opinion, DynamicEventStatusType.Starting, -1, mTown.Citizens[0].Index),
        });
        Manager.Initialize(false);
        // Destroy drops the map but not the save, so record 5 is still there for the second
        // Initialize. Record 4 went in the first one.
        Manager.Destroy();
        Assert.Null(Manager.DynamicEventObjects);
        // Inserted only now, since the restart-style Initialize above would have dropped a solved
        // record.
        Records.Insert(0, ManagerTown.Record(3, ManagerTown.Opinion, DynamicEventStatusType.Completed, -1, mTown.Citizens[1].Index));

        Manager.Initialize(true);

        Assert.Equal(DynamicEventStatusType.Completed, Manager.GetDynamicEventStatus(3));
        Assert.Equal(DynamicEventStatusType.Starting, Manager.GetDynamicEventStatus(5));
        // A solved event takes no citizens back, although its record names one; that citizen must
        // stay free for other events.
        Assert.Empty(Manager.GetDynamicEventObject(3).Actors);
        Assert.False(mTown.Citizens[1].IsInDynamicEvent);
        Assert.Equal(new[] { 3, 5 }, Records.Select(r => r.Index));
    }

    /// <summary>
    /// The town has no slot 555, so the fire cannot be rebuilt. Its failure must not stop the loop:
    /// record 6, which comes after it, is still restored.
    /// </summary>
    [Fact]
    public void A_saved_fire_whose_building_is_gone_is_logged_dropped_and_not_registered_while_the_others_come_back()
    {
        Records.AddRange(new[]
        {
            ManagerTown.Record(5, ManagerTown.Fire, DynamicEventStatusType.Starting, 555),
            ManagerTown.Record(6, ManagerTown.Opinion, DynamicEventStatusType.Starting, -1, mTown.Citizens[0].Index),
        });

        Manager.Initialize(false);

        Assert.Contains("还原事件失败，无法创建建筑：555", mTown.Log.Infos);
        Assert.Equal(new[] { 6 }, Records.Select(r => r.Index));
        Assert.Equal(new[] { 6 }, Manager.DynamicEventObjects.Keys);
        Assert.Equal(DynamicEventStatusType.None, Manager.GetDynamicEventStatus(5));
    }

    /// <summary>
    /// Unlike the fire without a building, an id with no config row only logs an error: the record
    /// stays in the save and no object is registered.
    /// </summary>
    [Fact]
    public void A_record_of_an_unknown_event_is_logged_and_stays_in_the_save()
    {
        Records.Add(ManagerTown.Record(5, 4242, DynamicEventStatusType.Starting));

        Manager.Initialize(false);

        Assert.Contains("DynamicEventManager.Initialize: Create dynamic event object failed, event id: 4242", mTown.Log.Errors);
        Assert.Single(Records);
        Assert.Empty(Manager.DynamicEventObjects);
    }

    /// <summary>
    /// Destroy leaves the map null, so the first half proves that queries, Update, Execute and
    /// CompleteDirect all tolerate a missing map. The second half asks an initialised but empty
    /// manager for an index it never gave out.
    /// </summary>
    [Fact]
    public void Before_initialising_and_for_an_unknown_index_every_query_answers_none()
    {
        Manager.Destroy();
        Assert.Null(Manager.GetDynamicEventObject(1));
        Assert.Equal(DynamicEventStatusType.None, Manager.GetDynamicEventStatus(1));
        Assert.False(Manager.CheckHaveEvent(mTown.Town.Counter));
        Manager.Update(0.1f);
        Manager.Execute(1);
        Manager.CompleteDirect(1);
        Assert.Empty(Records);

        Manager.Initialize(false);

        Assert.Equal(DynamicEventStatusType.None, Manager.GetDynamicEventStatus(42));
        Assert.Null(Manager.GetDynamicEventObject(42));
    }

    /// <summary>
    /// Three ways to fail: event 99 has a row but no info row, and its log names the missing info
    /// id 990 rather than 99; 4242 has no row; traffic has both rows and still yields no object
    /// here.
    /// </summary>
    [Theory]
    [InlineData(ManagerTown.NoInfo, "DynamicEventManager.Initialize: Cannot find dynamic event config, event id: 990")]
    [InlineData(4242, "DynamicEventManager: Trigger dynamic event failed, event id: 4242")]
    [InlineData(ManagerTown.Traffic, "DynamicEventManager: Trigger dynamic event failed, event id: 3")]
    public void An_event_that_cannot_be_created_is_logged_and_takes_no_index(int nEventID, string rLog)
    {
        Manager.Initialize(false);

        Assert.False(Manager.TryStartExecute(nEventID, out int nIndex));

        Assert.Equal(-1, nIndex);
        Assert.Contains(rLog, mTown.Log.Errors);
        // Initialize on a fresh save leaves the counter at 1. A failed start must not advance it,
        // so the next event still gets index 1.
        Assert.Equal(1, DynamicEventManager.EventIndex);
        Assert.Empty(Manager.DynamicEventObjects);
    }

    /// <summary>
    /// All citizens are tied up by event 77 first, so the opinion finds nobody and ends within
    /// Execute. Its index is used up, yet no record is written and the trigger count stays 0.
    /// </summary>
    [Fact]
    public void An_event_that_ends_itself_at_its_start_is_neither_saved_nor_counted()
    {
        foreach (var rCitizen in mTown.Citizens) rCitizen.StartDynamicEvent_RandomBuildingWithActor(77, null, null, null, false);
        Manager.Initialize(false);

        int nIndex = mTown.Start(ManagerTown.Opinion);

        Assert.True(nIndex > 0);
        Assert.Null(Manager.GetDynamicEventObject(nIndex));
        Assert.Empty(Records);
        Assert.Equal(0, mTown.Player.DynamicEventStats.TriggerCount);
    }

    /// <summary>
    /// The states of the town that the cases below set up; Citizens is the town as built, with
    /// three free citizens, and so needs no case in the switch.
    /// </summary>
    public enum World_ { Empty, Citizens, BusyCitizens, EventBuilding, EventPoint, AllBusy, OneFree, Locked }

    /// <summary>
    /// The rows come in pairs that change one condition. An opinion needs a free citizen, a party
    /// an event building, both item events an event point, and a fire a usable building among its
    /// two slots. Comment, traffic and proposal pass even with every citizen busy, and an id
    /// without a row is refused.
    /// </summary>
    [Theory]
    [InlineData(ManagerTown.Opinion, World_.Citizens, true)]
    [InlineData(ManagerTown.Opinion, World_.BusyCitizens, false)]
    [InlineData(ManagerTown.Party, World_.Citizens, false)]
    [InlineData(ManagerTown.Party, World_.EventBuilding, true)]
    [InlineData(ManagerTown.LostItem, World_.Citizens, false)]
    [InlineData(ManagerTown.LostItem, World_.EventPoint, true)]
    [InlineData(ManagerTown.FoundItem, World_.Citizens, false)]
    [InlineData(ManagerTown.FoundItem, World_.EventPoint, true)]
    [InlineData(ManagerTown.Fire, World_.OneFree, true)]
    [InlineData(ManagerTown.Fire, World_.AllBusy, false)]
    [InlineData(ManagerTown.Fire, World_.Locked, false)]
    [InlineData(ManagerTown.Comment, World_.BusyCitizens, true)]
    [InlineData(ManagerTown.Traffic, World_.BusyCitizens, true)]
    [InlineData(ManagerTown.Proposal, World_.BusyCitizens, true)]
    [InlineData(4242, World_.EventBuilding, false)]
    public void Whether_an_event_can_run_depends_on_its_kind(int nEventID, World_ eWorld, bool bExpected)
    {
        Manager.Initialize(false);
        var rShop = mTown.Town.Shop;
        var rOffice = mTown.Town.Office;
        switch (eWorld)
        {
            case World_.BusyCitizens:
                foreach (var rCitizen in mTown.Citizens) rCitizen.StartDynamicEvent_RandomBuildingWithActor(77, null, null, null, false);
                break;
            case World_.EventBuilding:
                // This changes the config row and not just the building, which is why the finally
                // block puts it back.
                rShop.BuildingConfig.BuildingType = (int)BuildingType.DynamicEvent;
                break;
            case World_.EventPoint:
                var rBlock = new SceneLevelMapBlock();
                rBlock.Initialize(true, mTown.Town.Map, new SceneLevelMapBlockAsset { Config = new MapBlockConfig { ID = 1 } });
                mTown.Town.Map.AddMapBlock(rBlock);
                mTown.Town.Map.AddDynamicEventPoint(Game.Tests.SceneLevel.ProgressionCity.EventPoint(31, 1));
                break;
            // The shop is taken but the office is not, and one usable building is enough for a
            // fire.
            case World_.OneFree:
                rShop.IsInDynamicEvent = true;
                break;
            case World_.AllBusy:
                rShop.IsInDynamicEvent = true;
                // With the shop taken, an office still under construction leaves the fire no
                // target.
                rOffice.MapSlotModel.Status = MapSlotStatusType.Building;
                break;
            case World_.Locked:
                rShop.IsInDynamicEvent = true;
                // Block 2 is not unlocked in this town, so moving the office there rules it out
                // although it is built and free.
                rOffice.MapSlotConfig.MapBlock = 2;
                break;
        }
        try
        {
            Assert.Equal(bExpected, Manager.CheckCanExecuteEvent(nEventID));
        }
        finally
        {
            // Runs for every row, and also when the assertion throws, so that no changed config
            // value outlives the case.
            rShop.BuildingConfig.BuildingType = (int)BuildingType.Restaurant;
            rOffice.MapSlotConfig.MapBlock = 1;
        }
    }

    /// <summary>
    /// The same values are sent to both events, but only the comment event has a place for them;
    /// for the opinion the call must simply pass.
    /// </summary>
    [Fact]
    public void The_prosperity_values_reach_only_a_comment_event_and_the_room_check_finds_running_building_events_by_slot()
    {
        Manager.Initialize(false);
        Assert.True(Manager.TryStartExecute(ManagerTown.Comment, out int nComment));
        int nOpinion = mTown.Start(ManagerTown.Opinion);

        Manager.InitializeProserityParam(nComment, ActorNodeTown.ShopSlotType, 4, 2);
        Manager.InitializeProserityParam(nOpinion, ActorNodeTown.ShopSlotType, 4, 2);

        var rComment = Assert.IsType<DynamicEventObject_ProserityEvent>(Manager.GetDynamicEventObject(nComment));
        Assert.Equal((ActorNodeTown.ShopSlotType, 4, 2), (rComment.SlotTypID, rComment.BuildingType, rComment.AppraiseType));
        // Neither running event has a building, so the room is reported free until the fire
        // starts.
        Assert.False(Manager.CheckHaveEvent(mTown.Town.Counter));

        int nFire = mTown.Start(ManagerTown.Fire);
        // The fire may land on the shop or the office, so the test reads the room it chose and
        // uses the other one for the negative check.
        var rFireRoom = Manager.GetDynamicEventObject(nFire).BuildingRoom;
        Assert.True(Manager.CheckHaveEvent(rFireRoom));
        Assert.False(Manager.CheckHaveEvent(rFireRoom == mTown.Town.Counter ? mTown.Town.Desk : mTown.Town.Counter));
    }

    /// <summary>
    /// Only index 1 is registered, so all three calls aim at the unknown index 6. The bubble index
    /// is stored without a check, while the added citizen must not end up in event 1.
    /// </summary>
    [Fact]
    public void The_forwarding_calls_reach_the_event_of_their_index_and_nothing_else()
    {
        Manager.Initialize(false);
        int nIndex = mTown.Start(ManagerTown.Opinion);

        Manager.TriggerItemBubble(nIndex + 5);
        Manager.AddActorToEvent(nIndex + 5, mTown.Citizens[2]);
        Manager.PlayEffect(nIndex + 5, 1, false, "effect", System.Numerics.Vector3.Zero);

        Assert.Equal(nIndex + 5, Manager.ItemBubbleEventIndex);
        Assert.Single(Manager.GetDynamicEventObject(nIndex).Actors);
    }

    /// <summary>
    /// CompleteAll frees the citizens and clears records and map, but the daily solve count stays
    /// 0, unlike after Complete.
    /// </summary>
    [Fact]
    public void Completing_all_ends_every_event_uncounted_and_empties_the_save()
    {
        Manager.Initialize(false);
        mTown.Start(ManagerTown.Opinion);
        mTown.Start(ManagerTown.Opinion);

        Manager.CompleteAll();

        Assert.Empty(Records);
        Assert.Empty(Manager.DynamicEventObjects);
        Assert.All(mTown.Citizens, c => Assert.False(c.IsInDynamicEvent));
        Assert.Equal(0, mTown.Save.DailySolveCount1);
    }

    /// <summary>
    /// Removed entries leave a free place, and the next Set fills the place freed last before the
    /// map grows.
    /// </summary>
    [Fact]
    public void The_object_map_walks_in_insertion_order_and_a_new_entry_takes_the_last_freed_place()
    {
        var rMap = new DynamicEventObjectMap();
        var rObjects = Enumerable.Range(0, 5).Select(_ => new DynamicEventObject()).ToArray();
        rMap.Set(10, rObjects[0]);
        rMap.Set(11, rObjects[1]);
        rMap.Set(12, rObjects[2]);

        Assert.True(rMap.Remove(11));
        // A second removal must report false and free nothing, or place 1 would be handed out
        // twice.
        Assert.False(rMap.Remove(11));
        // Key 13 takes place 1, freed by 11; no free place is left for 14, which goes to the end,
        // giving 10, 13, 12, 14.
        rMap.Set(13, rObjects[3]);
        rMap.Set(14, rObjects[4]);

        Assert.Equal(new[] { 10, 13, 12, 14 }, rMap.Keys);
        Assert.Equal(new[] { rObjects[0], rObjects[3], rObjects[2], rObjects[4] }, rMap.Values);
        Assert.Equal(new[] { 10, 13, 12, 14 }, rMap.Select(p => p.Key));
        Assert.Same(rObjects[3], rMap[13]);
        Assert.False(rMap.ContainsKey(11));
        Assert.Equal(4, rMap.Count);

        // Place 0 is freed first and place 2 second, so 15 takes place 2 and 16 takes place 0,
        // giving 16, 13, 15, 14.
        rMap.Remove(10);
        rMap.Remove(12);
        rMap.Set(15, rObjects[1]);
        rMap.Set(16, rObjects[0]);
        Assert.Equal(new[] { 16, 13, 15, 14 }, rMap.Keys);
    }
}
