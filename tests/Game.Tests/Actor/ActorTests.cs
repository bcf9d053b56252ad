/*
 * Checks citizens made on the test street against a shop with two shifts and a game clock the
 * tests set by hand. The constructor completes the shop, fixes the time at noon and swaps in a
 * satisfaction manager that only records. Work tests first pick an hour, then give the citizen its
 * place, since taking a place during its shift starts work immediately. Later hours are set on the
 * clock and passed on by calling the citizen's own methods, and the results are read from its
 * saved model. Facing and action state are tested through move directions and single updates.
 */
using Game.Tests.Support;
using System.Numerics;
using Townbloom.Testing;
using static Game.Tests.Actors.ActorStreet;

namespace Game.Tests.Actors;

/// <summary>
/// A citizen's facing, its start with missing rows, its work place and shift, and its action state. The shop of the
/// street has two work positions: slot 3 works 16 to 24 (midnight) and slot 4 works 9 to 17; an hour's work there
/// is worth 2 × 3 experience (the work factor times the shop's 3 per interaction).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorTests : IDisposable
{
    /// <summary>
    /// These are slot ids, the keys of the shop's work positions. The rows that describe them have
    /// ids of their own, 31 and 41.
    /// </summary>
    private const int LateSlot = 3, DaySlot = 4;

    private readonly ActorStreet mStreet = new(c =>
    {
        c.Rows(new BuildingWorkInfoConfig { ID = 31, SlotID = LateSlot, WorkHours = new[] { 16, 24 } },
            new BuildingWorkInfoConfig { ID = 41, SlotID = DaySlot, WorkHours = new[] { 9, 17 } });
        // Three citizens that each fail the start at a different step: 1003 has a single info row,
        // so professional level 1 is already past its end; 1004 names info row 99999, which does
        // not exist; 1005 has its info row, but that one names the absent AI parameter 77.
        c.Rows(new CitizenConfig { ID = 1003, Type = 1, CitizenInfo = new[] { 10011 } },
            new CitizenConfig { ID = 1004, Type = 1, CitizenInfo = new[] { 99999 } },
            new CitizenConfig { ID = 1005, Type = 1, CitizenInfo = new[] { 10051 } });
        c.Rows(new CitizenInfoConfig { ID = 10051, RolePic = CitizenFigureRows.Template, AIParameterID = 77 });
    });
    private readonly RecordingSatisfaction mSatisfaction = new();

    /// <summary>The complaints the citizens file with buildings.</summary>
    private sealed class RecordingSatisfaction : BuildingSatisfactionManager
    {
        /// <summary>
        /// Stored in the order they arrive. The override does not call its base, so a complaint has
        /// no effect beyond this list.
        /// </summary>
        public readonly List<(Building Building, Actor Actor, BuildingSatisfactionTriggerType Type)> Complaints = new();

        public override void TriggerBuildingSatisfaction(Building rBuilding, Actor rActor, BuildingSatisfactionTriggerType rTriggerType) =>
            Complaints.Add((rBuilding, rActor, rTriggerType));
    }

    public ActorTests()
    {
        // Has to be in place before a test makes its citizens act, since complaints are looked for
        // only in this recorder.
        mStreet.Map.BuildingSatisfactionManager = mSatisfaction;
        mStreet.Shop.WorkPoses = new Dictionary<int, BuildingWorkPos>();
        foreach (int nID in new[] { 31, 41 })
        {
            var rPos = new BuildingWorkPos();
            Assert.True(rPos.Initialize(nID, mStreet.Shop));
            // Keyed by the slot id from the row, not by the row id in nID, because
            // GetBuildingWorkPos is asked for slots 3 and 4.
            mStreet.Shop.WorkPoses.Add(rPos.WorkConfig.SlotID, rPos);
        }
        mStreet.Shop.AttManager.mBuildingRoom = mStreet.Shop;
        mStreet.Shop.AttManager.mBaseBuildingAtt.CitizenExpPerInteract = 3;
        // The highest pay in these tests is 48, far below the 1000 for the level, so Experience
        // can be compared directly with the pay.
        GameConfig.Instance.CitizenInfo.Table[10011].LevelExp = new[] { 1000 };
        TimeManager.Instance.Initialize();
        // A fixed midnight in UTC keeps the tests independent of the machine's clock and time
        // zone; SetHour then moves the game to noon.
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        SetHour(12);
    }

    public void Dispose() => mStreet.Dispose();

    /// <summary>
    /// Only sets the clock and confirms that it took the hour. Tests that need the citizen to react
    /// call OnTimeHourChange, StartWork or StopWork themselves.
    /// </summary>
    private static void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        Assert.Equal(nHour, TimeManager.Instance.CurHour);
    }

    // ---- Facing ---------------------------------------------------------------------------------------------

    [Theory]
    [InlineData(0f, ActorAnimationDirectionType.Right)]
    [InlineData(22.5f, ActorAnimationDirectionType.Right)]   // between two sectors: the even one
    [InlineData(45f, ActorAnimationDirectionType.RightUp)]
    [InlineData(67.5f, ActorAnimationDirectionType.Up)]
    [InlineData(90f, ActorAnimationDirectionType.Up)]
    [InlineData(180f, ActorAnimationDirectionType.Left)]
    [InlineData(202.5f, ActorAnimationDirectionType.Left)]
    [InlineData(-22.5f, ActorAnimationDirectionType.Right)]
    [InlineData(-90f, ActorAnimationDirectionType.Down)]
    [InlineData(-45f, ActorAnimationDirectionType.RightDown)]
    [InlineData(135f, ActorAnimationDirectionType.LeftUp)]
    [InlineData(225f, ActorAnimationDirectionType.LeftDown)]
    public void A_direction_faces_the_nearest_of_eight_sectors_ties_going_to_the_even_one(float fDegrees, ActorAnimationDirectionType rExpected)
    {
        float fRadians = fDegrees * MathF.PI / 180f;
        // A bare Actor is enough, as the result depends on the vector alone. The factor 3 shows
        // that its length does not matter.
        Assert.Equal(rExpected, new Actor().GetMoveDirection(new Vector2(MathF.Cos(fRadians), MathF.Sin(fRadians)) * 3f));
    }

    [Fact]
    public void A_zero_move_direction_stops_the_citizen_and_keeps_its_facing()
    {
        var rLeo = mStreet.Citizen(Leo, 0);

        // One call fills two values: Direction keeps the length 2, while MoveInputDirection
        // becomes the unit vector. The zero vector below clears only the second, so the citizen
        // still knows where it was facing.
        rLeo.SetMoveDirection(new Vector2(0, 2));
        Assert.Equal(new Vector3(0, 2, 0), rLeo.Direction); // stored as given
        Assert.Equal(Vector2.UnitY, rLeo.MoveInputDirection);
        Assert.Equal(ActorAnimationDirectionType.Up, rLeo.AnimationManager.CurDirectionType);

        rLeo.SetMoveDirection(Vector2.Zero);
        Assert.Equal(new Vector3(0, 2, 0), rLeo.Direction);
        Assert.Equal(Vector2.Zero, rLeo.MoveInputDirection);
        Assert.Equal(ActorAnimationDirectionType.Up, rLeo.AnimationManager.CurDirectionType);

        rLeo.SetDirection(new Vector2(-3, 0));
        Assert.Equal(new Vector3(-1, 0, 0), rLeo.Direction); // a facing is normalised
        Assert.Equal(ActorAnimationDirectionType.Left, rLeo.AnimationManager.CurDirectionType);
    }

    [Theory]
    [InlineData(10f, 0.05f)]     // creeping up to a sector's edge and over it
    [InlineData(24f, -0.02f)]    // back over the tie at 22.5 degrees from above
    [InlineData(60f, 0.45f)]     // turning just under half a degree a frame
    [InlineData(-30f, 0.6f)]     // a little more than that
    [InlineData(170f, 0.3f)]     // through the left, where the angle's sign flips
    [InlineData(0f, 7f)]         // round and round in large steps
    public void A_walker_turning_frame_by_frame_faces_as_its_direction_alone_says(float fStartDegrees, float fStepDegrees)
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        // The same citizen is turned 120 times, so a facing wrongly kept from an earlier frame
        // would differ from DirectionTypeOf, which sees only the current vector. In the second row
        // 24 - 0.02 × 75 = 22.5, so the tie is passed at step 75; the last row turns 833 degrees,
        // more than two rounds.
        for (int i = 0; i < 120; i++)
        {
            float fRadians = (fStartDegrees + i * fStepDegrees) * MathF.PI / 180f;
            var rDirection = new Vector2(MathF.Cos(fRadians), MathF.Sin(fRadians)) * 0.7f;
            rLeo.SetMoveDirection(rDirection);
            Assert.Equal(Actor.DirectionTypeOf(rDirection), rLeo.AnimationManager.CurDirectionType);
        }
    }

    [Fact]
    public void A_touch_on_the_figure_leads_back_to_the_citizen_and_destroying_it_leaves_its_node()
    {
        var rLeo = mStreet.Citizen(Leo, 2);

        // The link has to hold both ways: a touch finds the tag on the figure and from it the
        // citizen, and the citizen holds the same tag.
        var rTag = rLeo.AvatarManager.AvatarGo.GetComponent<ColliderEntityTag>();
        Assert.Same(rLeo, rTag.ColliderEntity);
        Assert.Same(rTag, rLeo.ColliderEntityTag);

        // Destroying must also take the citizen off node 2, where its start put it, or the node
        // would go on listing a dead citizen.
        rLeo.Destroy();
        Assert.True(rLeo.IsDead);
        Assert.False(PathFindingNodeExpand.CheckHasActor(mStreet.Node(2), rLeo));
        Assert.Null(rLeo.AvatarManager.AvatarGo);
    }

    // ---- Start with missing rows ----------------------------------------------------------------------------

    [Theory]
    [InlineData(4242, 0, "Citizen not found, 4242.")]
    [InlineData(1003, 1, "ProfessionalLevel is too high, 1.")]
    [InlineData(1004, 0, "CitizenInfo not found, 99999.")]
    [InlineData(1005, 0, "AIParameter not found, 77.")]
    public void A_missing_row_stops_the_start_after_its_log_line_and_reports_failure(int nCitizenID, int nProfessionalLevel, string rLine)
    {
        // Made by hand because the street's own helper asserts that the start succeeds.
        var rActor = new Actor();
        using var rLog = new LogCapture();

        bool bStarted = rActor.Initialize(new GameSaveActorDetailInfo { Index = 9, CitizenID = nCitizenID, ProfessionalLevel = nProfessionalLevel },
            0, HomeSlotType, HomeRoom, null, 1);

        Assert.False(bStarted);
        // Exactly one line is expected, so the start has to return at the first missing row and
        // not run on into the next lookup. The checks below show that it stops before the avatar,
        // the state manager and the path movement are built.
        Assert.Equal(new[] { rLine }, rLog.Errors);
        Assert.False(rActor.AvatarManager.HasAvatar);
        Assert.Null(rActor.StateManager);
        Assert.Null(rActor.PathMoveContainer);
    }

    // ---- Work -----------------------------------------------------------------------------------------------

    [Fact]
    public void Taking_a_work_place_records_it_and_draws_one_seven_digit_work_id()
    {
        var rLeo = mStreet.Citizen(Leo, 0);

        // Without a position given, the citizen gets slot 3. Noon lies only in slot 4's shift, so
        // the hour does not decide the choice.
        rLeo.SetWorkBuilding(mStreet.Shop, null);

        var rModel = rLeo.Model;
        Assert.Equal((ShopSlotType, 1, LateSlot), (rModel.WorkBuildMapSlotTypeID, rModel.WorkBuildRoomIndex, rModel.WorkPosSlotID));
        Assert.Same(rLeo, mStreet.Shop.GetBuildingWorkPos(LateSlot).Actor);
        // InRange includes both ends, hence the minus 1: WorkIDMax itself is not a valid id.
        Assert.InRange(rModel.WorkID, Actor.WorkIDMin, Actor.WorkIDMax - 1);

        // A second place keeps the id, and the first position is vacated.
        int nWorkID = rModel.WorkID;
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));
        Assert.Equal((nWorkID, DaySlot), (rModel.WorkID, rModel.WorkPosSlotID));
        Assert.Null(mStreet.Shop.GetBuildingWorkPos(LateSlot).Actor);
    }

    /// <summary>
    /// The slot id stays in the model, so it alone must not count as having work: hour 12 lies
    /// within the 9 to 17 shift, and CheckNeedToWork still has to say no.
    /// </summary>
    [Fact]
    public void A_dismissal_clears_the_building_room_and_work_id_but_keeps_the_position_slot()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));

        rLeo.SetWorkBuilding(null, null);

        var rModel = rLeo.Model;
        Assert.Equal((0, 0, 0, DaySlot), (rModel.WorkBuildMapSlotTypeID, rModel.WorkBuildRoomIndex, rModel.WorkID, rModel.WorkPosSlotID));
        Assert.Null(rLeo.WorkBuildingRoom);
        Assert.Null(mStreet.Shop.GetBuildingWorkPos(DaySlot).Actor);
        Assert.False(rLeo.CheckNeedToWork(12));
    }

    [Fact]
    public void A_saved_work_place_is_taken_again_at_the_start()
    {
        var rActor = new Actor();
        var rModel = new GameSaveActorDetailInfo { Index = 7, CitizenID = Leo, WorkBuildMapSlotTypeID = ShopSlotType, WorkBuildRoomIndex = 1, WorkPosSlotID = DaySlot, WorkID = 1234567 };
        // The building must be on the map before the start, which finds the shop again from the
        // slot type and room index in the save. The saved work id is kept, not drawn anew.
        mStreet.Map.AddBuilding(mStreet.Shop.Building);

        Assert.True(rActor.Initialize(rModel, 0, HomeSlotType, HomeRoom, null, 1));

        Assert.Same(mStreet.Shop, rActor.WorkBuildingRoom);
        Assert.Same(rActor, mStreet.Shop.GetBuildingWorkPos(DaySlot).Actor);
        Assert.Equal(1234567, rModel.WorkID);
        Assert.Equal(12, rActor.StartWorkTime); // noon is in the 9 to 17 shift
    }

    /// <summary>
    /// A stop hour below the start hour belongs to the next day: 2 - 22 = -20, plus 24 gives 4.
    /// Equal hours count as 0, not as a full day.
    /// </summary>
    [Theory]
    [InlineData(22, 2, 4)]
    [InlineData(9, 17, 8)]
    [InlineData(16, 0, 8)]
    [InlineData(5, 5, 0)]
    public void Hours_worked_count_across_midnight(int nStart, int nStop, int nHours) =>
        Assert.Equal(nHours, Actor.GetWorkHours(nStart, nStop));

    [Fact]
    public void Work_from_22_stopped_at_2_pays_four_hours()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        // 15 is outside the 16 to 24 shift, so taking the place does not start work yet and the
        // hours count from 22.
        SetHour(15);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(LateSlot));
        SetHour(22);
        rLeo.StartWork(false);

        SetHour(2);
        rLeo.StopWork(false);

        // Four hours times the work factor 2 times 3 per interaction gives 24. Hour 2 is past the
        // shift's end, but the pay counts up to the hour at which work stops.
        Assert.Equal(4 * 2 * 3, rLeo.Model.Experience);
        rLeo.StopWork(true); // a forced stop pays nothing
        Assert.Equal(4 * 2 * 3, rLeo.Model.Experience);
    }

    [Fact]
    public void Hour_zero_is_matched_as_24_against_the_shift_hours()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        SetHour(15);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(LateSlot));
        // -1 means that no work is running.
        Assert.Equal(-1, rLeo.StartWorkTime);

        SetHour(16);
        rLeo.OnTimeHourChange(16);
        Assert.Equal(16, rLeo.StartWorkTime);
        Assert.True(rLeo.CheckNeedToWork(23));

        SetHour(0);
        rLeo.OnTimeHourChange(0); // the 24 that ends the shift
        // From 16 to 0 read as 24 makes 8 hours, so 8 × 2 × 3 = 48. Taken as a plain 0, the hour
        // would not match the shift's end.
        Assert.Equal(8 * 2 * 3, rLeo.Model.Experience);
    }

    [Fact]
    public void Starting_work_at_a_shift_hour_files_no_complaint_unless_the_citizen_sleeps()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        // One hour before the shift, so that the hour change to 9 is what starts the work.
        SetHour(8);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));
        SetHour(9);

        rLeo.OnTimeHourChange(9);
        Assert.Equal(9, rLeo.StartWorkTime);
        Assert.Empty(mSatisfaction.Complaints);

        rLeo.ComplaintBuilding(mStreet.Shop, BuildingSatisfactionTriggerType.StartWorkDuringSleep);
        Assert.Equal(new[] { (mStreet.Shop.Building, rLeo, BuildingSatisfactionTriggerType.StartWorkDuringSleep) }, mSatisfaction.Complaints);
        // Without a building there is nobody to complain about, so the call is ignored and the
        // count stays at one.
        rLeo.ComplaintBuilding(null, BuildingSatisfactionTriggerType.StartWorkDuringSleep);
        Assert.Single(mSatisfaction.Complaints);
    }

    /// <summary>
    /// A complaint needs both the sleep tree and an unforced start. Work starts at 9 in all three
    /// rows, so complaining does not keep the citizen from working.
    /// </summary>
    [Theory]
    [InlineData("Citizen_Sleep", false, true)]
    [InlineData("Citizen_Sleep", true, false)]   // taking the place at a shift hour is no call from sleep
    [InlineData("Citizen_Eat", false, false)]
    public void Work_started_while_the_task_tree_is_the_sleep_tree_is_a_complaint(string rTree, bool bForce, bool bComplaint)
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        SetHour(8);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));
        SetHour(9);
        // Set after the place is taken and just before StartWork, so the tree named here is the
        // one that StartWork finds.
        rLeo.AIBehaviorManager.SetTaskBehaviorTreeNameForTest(rTree);

        rLeo.StartWork(bForce);

        Assert.Equal(9, rLeo.StartWorkTime);
        var rExpected = bComplaint ? new[] { (mStreet.Shop.Building, rLeo, BuildingSatisfactionTriggerType.StartWorkDuringSleep) } : [];
        Assert.Equal(rExpected, mSatisfaction.Complaints);
    }

    [Fact]
    public void Work_does_not_start_outside_the_shift_nor_at_hour_zero_read_as_24()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        SetHour(20);
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));
        Assert.Equal(-1, rLeo.StartWorkTime);

        // Midnight is read as 24, which is also outside 9 to 17. StartWork checks the shift
        // itself, so an unforced call at a wrong hour changes nothing.
        SetHour(0);
        rLeo.StartWork(false);
        Assert.Equal(-1, rLeo.StartWorkTime);
    }

    // ---- Action state ---------------------------------------------------------------------------------------

    [Fact]
    public void The_action_state_takes_the_first_that_holds_interaction_work_home_idle()
    {
        var rLeo = mStreet.Citizen(Leo, HomeCell);
        rLeo.Update(Frame);
        Assert.Equal(ActorActionStateType.InHome, rLeo.ActorActionState);

        // Noon is in the day shift, so work starts at once. The citizen still stands in its home
        // cell, which proves that work goes before home; the multi-citizen interaction then goes
        // before both.
        rLeo.SetWorkBuilding(mStreet.Shop, mStreet.Shop.GetBuildingWorkPos(DaySlot));
        rLeo.Update(Frame);
        Assert.Equal(ActorActionStateType.Working, rLeo.ActorActionState);

        rLeo.StartMultiInteractAI();
        rLeo.Update(Frame);
        Assert.Equal(ActorActionStateType.InMultiInteract, rLeo.ActorActionState);

        rLeo.StopMultiInteractAI();
        rLeo.SetWorkBuilding(null, null);
        // A state set by hand lasts only until the next Update, which works it out again. Work and
        // interaction are ended first and cell 0 lies outside the home, so Idle is all that
        // remains.
        rLeo.SwitchActionState(ActorActionStateType.InCeremony);
        Assert.Equal(ActorActionStateType.InCeremony, rLeo.ActorActionState);
        rLeo.SetPosition(mStreet.Node(0), mStreet.Node(0).WorldPosition);
        rLeo.Update(Frame);
        Assert.Equal(ActorActionStateType.Idle, rLeo.ActorActionState);
    }
}
