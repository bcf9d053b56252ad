/*
 * Checks how a room turns config rows into work positions and how actors take, hold and leave
 * them. The constructor adds the rows, builds a level 2 room that lists them and calls
 * BuildingWorkPoses, which needs the rows to exist already. The test framework makes a new
 * instance for each test case, so every case starts with empty positions. Tests then change the
 * room's level, config or workers and ask the room or a single position for the outcome.
 */
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.Buildings;

/// <summary>Work positions of one room at building level 2: work rows 1 to 3 in slots 1 to 3, unlocked at levels 1, 2 and 3.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class BuildingWorkPosTests : IDisposable
{
    private readonly GameScope mGame = new();
    private readonly BuildingRoom mRoom;

    public BuildingWorkPosTests()
    {
        // Row 2 runs over midnight and row 3 has no hours. Row 4 claims slot 1 again but without
        // hours, so if it replaced row 1 the shift 8 to 11 expected for slot 1 would be lost.
        mGame.Config.Rows(
            new BuildingWorkInfoConfig { ID = 1, SlotID = 1, UnlockBuildingLevel = 1, WorkHours = new[] { 8, 12 } },
            new BuildingWorkInfoConfig { ID = 2, SlotID = 2, UnlockBuildingLevel = 2, WorkHours = new[] { 22, 6 } },
            new BuildingWorkInfoConfig { ID = 3, SlotID = 3, UnlockBuildingLevel = 3 },
            new BuildingWorkInfoConfig { ID = 4, SlotID = 1, UnlockBuildingLevel = 1 });
        // WorkPos lists row IDs, not slots: four entries yield three positions because rows 1 and
        // 4 share slot 1.
        mRoom = new BuildingRoom
        {
            RoomIndex = 1,
            RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = 1, BuildingLevel = 2 },
            BuildingInfoConfig = new BuildingInfoConfig { ID = 100, WorkPos = new[] { 1, 2, 3, 4 } },
        };
        mRoom.BuildingWorkPoses();
    }

    public void Dispose() => mGame.Dispose();

    [Theory]
    [InlineData(1, new[] { 8, 9, 10, 11 })]
    [InlineData(2, new int[0])]   // a shift over midnight is no shift
    [InlineData(3, new int[0])]   // no hours configured
    public void Shifts_run_from_their_start_hour_to_the_hour_before_their_end(int nSlotID, int[] rHours)
    {
        var rPos = mRoom.GetBuildingWorkPos(nSlotID);
        Assert.Equal(rHours, rPos.WorkHours);
        // Being in work hours depends on the actor as well as the hour. The seated worker matches
        // at 8, 9, 10 and 11 but not at 12, while an actor without the position is refused at
        // every hour.
        var rWorker = new Actor();
        rPos.AddActor(rWorker);
        foreach (int nHour in Enumerable.Range(0, 24))
        {
            Assert.Equal(rHours.Contains(nHour), rPos.IsInWorkHour(rWorker, nHour));
            Assert.False(rPos.IsInWorkHour(new Actor(), nHour));
        }
    }

    [Fact]
    public void A_repeated_slot_keeps_its_first_row_and_a_missing_row_is_logged_and_left_out()
    {
        // The keys are slot IDs, in the order in which their rows were listed.
        Assert.Equal(new[] { 1, 2, 3 }, mRoom.WorkPoses.Keys);
        Assert.Equal(1, mRoom.GetBuildingWorkPos(1).WorkConfig.ID);
        Assert.Same(mRoom, mRoom.GetBuildingWorkPos(1).mRoom);
        Assert.Null(mRoom.GetBuildingWorkPos(9));

        using var rLog = new LogCapture();
        // A row ID that does not exist makes Initialize return false and log exactly one error; it
        // does not throw.
        Assert.False(new BuildingWorkPos().Initialize(404, mRoom));
        Assert.Equal(new[] { "Can not find BuildingWorkInfoConfig with ID: 404" }, rLog.Errors);
    }

    [Fact]
    public void Work_positions_and_their_workers_survive_re_initialisation_and_new_rows_are_added()
    {
        var rWorker = new Actor();
        var rPos = mRoom.AddActorInWork(rWorker);
        mGame.Config.Rows(new BuildingWorkInfoConfig { ID = 5, SlotID = 5, UnlockBuildingLevel = 1 });
        // The new config lists rows 1 and 5 only. Slots 2 and 3 still remain afterwards, because a
        // second run adds missing positions and removes none.
        mRoom.BuildingInfoConfig = new BuildingInfoConfig { ID = 101, WorkPos = new[] { 1, 5 } };

        mRoom.BuildingWorkPoses();

        Assert.Equal(new[] { 1, 2, 3, 5 }, mRoom.WorkPoses.Keys);
        Assert.Same(rPos, mRoom.GetBuildingWorkPos(1));
        // The position object is kept, not rebuilt, so its worker stays in place.
        Assert.Same(rWorker, rPos.Actor);
    }

    [Fact]
    public void Citizens_take_the_first_free_position_in_order_until_all_are_taken()
    {
        var rCitizens = Enumerable.Range(0, 4).Select(_ => new Actor()).ToArray();
        // The fourth citizen finds no place and gets null, hence the null-conditional access. The
        // third gets slot 3 although the room is at level 2 and that slot unlocks at 3:
        // AddActorInWork does not look at the level, whereas CanDispatch does.
        var rTaken = rCitizens.Select(c => mRoom.AddActorInWork(c)?.WorkConfig.SlotID).ToArray();
        Assert.Equal(new int?[] { 1, 2, 3, null }, rTaken);
        Assert.Same(mRoom.GetBuildingWorkPos(2), mRoom.AddActorInWork(rCitizens[1])); // already its place
        // Both lookups give the worker of slot 1 while it is taken; once it is emptied, the first
        // of them moves on to slot 2.
        Assert.Same(rCitizens[0], mRoom.GetWorkActorNoOneByOne());
        Assert.Same(rCitizens[0], mRoom.GetWorkActor());

        mRoom.RemoveActorInWork(mRoom.GetBuildingWorkPos(1));
        // A null position is accepted and changes nothing.
        mRoom.RemoveActorInWork(null);
        Assert.Null(mRoom.GetBuildingWorkPos(1).Actor);
        Assert.Same(rCitizens[1], mRoom.GetWorkActorNoOneByOne());
    }

    [Theory]
    [InlineData(2, new int[0], true)]          // slots 1 and 2 are open
    [InlineData(2, new[] { 1, 2 }, false)]     // slot 3 is free but needs level 3
    [InlineData(3, new[] { 1, 2 }, true)]
    [InlineData(0, new int[0], false)]         // nothing unlocked below level 1
    [InlineData(1, new[] { 2, 3 }, true)]
    [InlineData(1, new[] { 1 }, false)]
    public void A_citizen_can_be_sent_while_a_free_position_is_unlocked_for_the_rooms_level(int nLevel, int[] rTakenSlots, bool bCanDispatch)
    {
        // The positions were built at level 2 and are not rebuilt here, so CanDispatch has to read
        // the level when it is called. At level 1 with slots 2 and 3 taken, slot 1 is free and
        // open, which gives true.
        mRoom.RoomSlotModel.BuildingLevel = nLevel;
        foreach (int nSlot in rTakenSlots) mRoom.GetBuildingWorkPos(nSlot).AddActor(new Actor());
        Assert.Equal(bCanDispatch, mRoom.CanDispatch());
    }

    [Fact]
    public void A_room_without_work_rows_has_no_positions()
    {
        // WorkPos and RoomSlotModel are both left unset, so building the positions and all three
        // queries must cope without them.
        var rRoom = new BuildingRoom { BuildingInfoConfig = new BuildingInfoConfig { ID = 7 } };
        rRoom.BuildingWorkPoses();
        Assert.Null(rRoom.AddActorInWork(new Actor()));
        Assert.False(rRoom.CanDispatch());
        Assert.Null(rRoom.GetWorkActor());
    }
}
