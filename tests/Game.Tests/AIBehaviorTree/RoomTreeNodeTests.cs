/*
 * Checks the behavior-tree tasks and conditions that read or switch a placed room: its lamp, light
 * colour, fire state, opening hours, staff and map points. A test places a room in the town
 * fixture, parses a node from text, binds it to a new manager of that room and calls Update by
 * hand; the lamp window test runs a whole tree for two frames instead. The nodes also depend on
 * the hour, the player's save and the running events, so a test puts that state in place before
 * the Update that should see it.
 */
using Game.Tests.Support;
using CX.AI.BehaviorTree;
using Game.Tests.Buildings;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using static Game.Tests.Buildings.BuildingRoomFixture;

namespace Game.Tests.AIBehaviorTree;

/// <summary>
/// The room nodes on the one-block town's house and restaurant: switches run in a room tree through the room's
/// manager, and the conditions evaluated on nodes bound to the room's runner.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RoomTreeNodeTests : IDisposable
{
    /// <summary>
    /// The 10 set here is the threshold for the tile-match test, whose rows 10 and 11 fall on
    /// either side of it, so the two must change together.
    /// </summary>
    private readonly BuildingRoomFixture mTown = new(c => c.Parameter(1063, r => r.Param1 = 10));
    /// <summary>
    /// Collects what the Manager helper creates so that Dispose can destroy it; a test that binds
    /// several nodes adds several managers.
    /// </summary>
    private readonly List<BuildingAIBehaviorManager> mManagers = new();

    public RoomTreeNodeTests()
    {
        // The clock is a process-wide singleton, while xUnit builds a new instance of this class
        // for each test case, so an hour left by one case is reset here for the next.
        TimeManager.Instance.Initialize();
        // A fixed midnight in UTC makes the starting point independent of the day the tests run;
        // SetHour moves the hour from there.
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
    }

    public void Dispose()
    {
        // The managers go first, while the rooms they were initialised on still exist, and the
        // town is taken down after them.
        foreach (var rManager in mManagers) rManager.Destroy();
        mTown.Dispose();
    }

    private static void SetHour(int nHour)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        // Confirms that the clock took the hour, so a failed adjustment shows up here and not as a
        // puzzling answer from a condition.
        Assert.Equal(nHour, TimeManager.Instance.CurHour);
    }

    /// <summary>A placed room whose block counts as unlocked through the player's save, as a loaded map has it.</summary>
    private BuildingRoom Room(int nSlotID)
    {
        var rRoom = mTown.PlaceRoom(nSlotID);
        // With no block object on the building, the unlocked state is looked up in the player's
        // UnlockMapBlocks, which is why the locked-block test can lock the room by removing one
        // entry there.
        rRoom.Building.MapBlock = null;
        return rRoom;
    }

    /// <summary>
    /// Makes a new manager on every call, even for the same room. Two nodes bound in one test
    /// therefore have separate runners and share state through the room and its building alone.
    /// </summary>
    private BuildingAIBehaviorManager Manager(BuildingRoom rRoom)
    {
        var rManager = new BuildingAIBehaviorManager();
        rManager.Initialize(rRoom);
        mManagers.Add(rManager);
        return rManager;
    }

    /// <summary>The node bound as a node of a tree running on the room binds.</summary>
    private T Bound<T>(T rNode, BuildingRoom rRoom) where T : BTTaskBase
    {
        // The owner object is how a node finds its room: it must be the scene object of the
        // manager's tree container. The second argument is the blackboard, and these nodes run
        // without one.
        rNode.Init(new BTRuntimeContext(Manager(rRoom).AIBehaviorTreeContainer.SceneObject, null, null));
        return rNode;
    }

    private T Decorator<T>(string rCall, BuildingRoom rRoom) where T : BTTaskBase => Bound(TreeText.Decorator<T>(rCall), rRoom);

    /// <summary>
    /// Runs a single Update and counts nothing but Success as a pass, so Failure and Running both
    /// read as false.
    /// </summary>
    private static bool Passes(BTTaskBase rDecorator) => rDecorator.Update() == BTNodeState.Success;

    // ---- Switches in a running room tree ------------------------------------------------------------------------

    [Theory]
    [InlineData(23, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void A_room_tree_lights_the_lamp_inside_a_custom_window_that_wraps_past_midnight(int nHour, bool bLit)
    {
        var rRoom = Room(HouseSlot);
        // The lamp starts lit, so the dark rows prove that the tree switched it off, and the lit
        // rows prove that the second child was not reached.
        rRoom.SetTileLightGoActive(true);
        var rLamp = rRoom.InnerStructs[Bed].TileInstantiatedGoDic[0];
        // The selector tries the guarded child first and falls through to the switch-off when the
        // guard fails. The window 20 to 2 includes its start and excludes its end: 20, 23 and 1
        // pass, while 2 and 19 fall through.
        var rDesign = TreeText.Design($"""
            tree Room_Test
              Selector
                BTTaskBuildingCloseLight(mSlotTypeID={BedSlot}, mIsLightOn=true) @deco BTDecoratorCheckBuildingIsInCustomHour(mIsInCustomHour=true, mStartTimeHour=20, mEndTimeHour=2)
                BTTaskBuildingCloseLight(mSlotTypeID={BedSlot}, mIsLightOn=false)
            """);
        // The hour is set before the tree starts, so the guard already sees it when it is first
        // evaluated.
        SetHour(nHour);

        Manager(rRoom).StartBehaviorTree(rDesign);
        mTown.Host.RunFrames(2);

        Assert.Equal(bLit, rLamp.ActiveSelf);
    }

    [Fact]
    public void A_room_node_in_a_tree_of_another_owner_finds_no_room_and_changes_nothing()
    {
        var rRoom = Room(HouseSlot);
        rRoom.SetTileLightGoActive(true);
        var rLamp = rRoom.InnerStructs[Bed].TileInstantiatedGoDic[0];
        var rNode = TreeText.Task<BTTaskBuildingCloseLight>($"BTTaskBuildingCloseLight(mSlotTypeID={BedSlot}, mIsLightOn=false)");
        var rDecorator = TreeText.Decorator<BTDecoratorCheckBuildingIsValiable>("BTDecoratorCheckBuildingIsValiable(mIsValiable=true)");
        // A bare scene object with no room manager behind it, so the lookup from owner to room
        // comes back empty.
        var rOwner = new SceneObject("Citizen");
        rNode.Init(new BTRuntimeContext(rOwner, null, null));
        rDecorator.Init(new BTRuntimeContext(rOwner, null, null));

        // The task reports Success even without a room, so a sequence containing it would carry
        // on; the unchanged lamp below is what shows that nothing was done.
        Assert.Equal(BTNodeState.Success, rNode.Update());
        Assert.True(rLamp.ActiveSelf);
        // Without a room the condition fails, although the shop or house elsewhere in the town may
        // well be open.
        Assert.False(Passes(rDecorator));
        SceneObject.SafeDestroy(rOwner);
    }

    [Fact]
    public void A_switch_on_a_piece_the_room_lacks_succeeds_and_changes_nothing()
    {
        var rRoom = Room(HouseSlot);
        rRoom.SetTileLightGoActive(true);
        var rLamp = rRoom.InnerStructs[Bed].TileInstantiatedGoDic[0];
        // The room has no piece of slot type 999. The bed's lamp is checked afterwards to show
        // that the switch did not fall back to another piece.
        var rNode = Bound(TreeText.Task<BTTaskBuildingCloseLight>("BTTaskBuildingCloseLight(mSlotTypeID=999, mIsLightOn=false)"), rRoom);

        Assert.Equal(BTNodeState.Success, rNode.Update());
        Assert.True(rLamp.ActiveSelf);
    }

    // ---- Light colour and fire ----------------------------------------------------------------------------------

    [Fact]
    public void The_fire_colour_shows_only_while_the_building_event_locks_it_as_a_fire()
    {
        var rRoom = Room(ShopSlot);
        // The node works out CurLightColor during Update, so each change of the event below needs
        // another Update before the colour is compared.
        var rNode = Bound(TreeText.Task<BTTaskBuildingSetLightColor>(
            $"BTTaskBuildingSetLightColor(mSlotTypeID={OvenSlot}, mLightColor=(1, 0.8, 0.5, 1), mIsOverrideFireColor=true, mFireColor=(1, 0.2, 0, 1))"), rRoom);
        var rFireOff = Bound(TreeText.Decorator<BTDecoratorCheckBuildingHasActorIsInFire>("BTDecoratorCheckBuildingHasActorIsInFire(mIsInFire=false)"), rRoom);
        var rLight = new Color(1, 0.8f, 0.5f, 1);
        var rFire = new Color(1, 0.2f, 0, 1);

        rNode.Update();
        Assert.Equal(rLight, rNode.CurLightColor);
        Assert.True(Passes(rFireOff));

        // A running event that does not lock the building as a fire leaves the ordinary colour.
        rRoom.Building.DynamicEventIndex = 3;
        // The building finds its event through DynamicEventIndex, so the index set on the building
        // and the one passed here must both be 3.
        DynamicEventManager.Instance.StartDynamicEventObject(3, new DynamicEventConfig { ID = 1, IsBuildingLock = 1 }, rRoom);
        rNode.Update();
        Assert.Equal(rLight, rNode.CurLightColor);

        // Starting again under index 3 makes this second event the one the building sees, without
        // touching DynamicEventIndex.
        DynamicEventManager.Instance.StartDynamicEventObject(3, new DynamicEventConfig { ID = 2, IsBuildingLock = BTBuildingBinding.FireBuildingLock }, rRoom);
        rNode.Update();
        Assert.Equal(rFire, rNode.CurLightColor);
        Assert.False(Passes(rFireOff));

        // The building still holds index 3 after this, but no event answers to it, which counts as
        // no fire.
        DynamicEventManager.Instance.RemoveDynamicEventObject(3);
        rNode.Update();
        Assert.Equal(rLight, rNode.CurLightColor);
        Assert.True(Passes(rFireOff));
    }

    [Fact]
    public void Light_colours_survive_the_stored_form_and_the_copy_every_running_tree_makes()
    {
        // The light colour is written with three components and the fire colour with four: a
        // missing alpha becomes 1, as the stored text below shows, while 0.5 has to survive as
        // given.
        var rDesign = TreeText.Design($"""
            tree Room_Test
              Sequencer
                BTTaskBuildingSetLightColor(mSlotTypeID={OvenSlot}, mLightColor=(1, 0.8, 0.5), mIsOverrideFireColor=true, mFireColor=(1, 0.2, 0, 0.5))
            """);
        // The resolver is static, so the previous one is kept and put back in the finally block
        // even when an assertion fails; otherwise later tests would resolve task names through
        // this one.
        var rPrevious = BTTaskTypes.Resolver;
        BTTaskTypes.Resolver = TreeText.Resolve;
        try
        {
            string rJson = BTDesignTextCompiler.ToJson(rDesign);
            Assert.Contains("[1.0,0.8,0.5,1.0]", rJson);
            var rRead = Newtonsoft.Json.JsonConvert.DeserializeObject<BTGraphDesign>(rJson).DeepCopy();
            // Writing the copy out again and comparing the text covers reading and deep copying in
            // one step, since a value lost in either would change the JSON.
            Assert.Equal(rJson, BTDesignTextCompiler.ToJson(rRead));

            var rRoom = Room(ShopSlot);
            // Single also fails if the round trip dropped or doubled the task.
            var rNode = Bound((BTTaskBuildingSetLightColor)rRead.TaskDataList.Single().Task, rRoom);
            rNode.Update();
            Assert.Equal(new Color(1, 0.8f, 0.5f, 1), rNode.CurLightColor);
        }
        finally { BTTaskTypes.Resolver = rPrevious; }
    }

    [Fact]
    public void Without_the_override_a_burning_building_keeps_the_ordinary_colour()
    {
        var rRoom = Room(ShopSlot);
        // The text leaves out mIsOverrideFireColor but does give a fire colour, so blue in the
        // result shows that the flag decides and not the presence of a colour.
        var rNode = Bound(TreeText.Task<BTTaskBuildingSetLightColor>(
            $"BTTaskBuildingSetLightColor(mSlotTypeID={OvenSlot}, mLightColor=(0, 0, 1), mFireColor=(1, 0, 0, 1))"), rRoom);
        rRoom.Building.DynamicEventIndex = 4;
        DynamicEventManager.Instance.StartDynamicEventObject(4, new DynamicEventConfig { ID = 2, IsBuildingLock = BTBuildingBinding.FireBuildingLock }, rRoom);

        rNode.Update();

        Assert.Equal(new Color(0, 0, 1, 1), rNode.CurLightColor);
        // The event lives in a process-wide manager and would outlast this room, so the test takes
        // it out again.
        DynamicEventManager.Instance.RemoveDynamicEventObject(4);
    }

    // ---- Opening state, hours and staff -------------------------------------------------------------------------

    [Theory]
    [InlineData(true, 3, false)]
    [InlineData(true, 12, true)]
    [InlineData(false, 3, true)]
    [InlineData(false, 12, false)]
    public void The_business_hour_decorator_follows_the_building_hours(bool bIsInBusinessHour, int nHour, bool bPasses)
    {
        var rRoom = Room(ShopSlot);
        // One opening period, 8 to 22. The decorator passes when being inside it equals the flag:
        // at 3 the building is closed, so the row asking for false passes and the one asking for
        // true does not.
        rRoom.Building.BusinessHours = Building.BuildBusinessHours(new[] { new[] { 8, 22 } });
        var rDecorator = Decorator<BTDecoratorCheckBuildingIsInBusinessHour>($"BTDecoratorCheckBuildingIsInBusinessHour(mIsInBusinessHour={(bIsInBusinessHour ? "true" : "false")})", rRoom);
        SetHour(nHour);

        Assert.Equal(bPasses, Passes(rDecorator));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void On_a_locked_block_the_open_decorators_answer_as_if_closed_whatever_the_hour(int nHour)
    {
        var rRoom = Room(ShopSlot);
        // Room has cleared the building's own block, so this entry in the save is what kept the
        // room unlocked.
        mTown.Player.UnlockMapBlocks.Remove(BlockID);
        SetHour(nHour);

        // The conditions that ask for closed pass and those that ask for open fail, at 3 and at 12
        // alike, because the lock is decided before any hours count.
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingIsInBusinessHour>("BTDecoratorCheckBuildingIsInBusinessHour(mIsInBusinessHour=false)", rRoom)));
        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingIsInBusinessHour>("BTDecoratorCheckBuildingIsInBusinessHour(mIsInBusinessHour=true)", rRoom)));
        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingIsInCustomHour>("BTDecoratorCheckBuildingIsInCustomHour(mIsInCustomHour=true, mStartTimeHour=0, mEndTimeHour=0)", rRoom)));
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingIsValiable>("BTDecoratorCheckBuildingIsValiable(mIsValiable=false)", rRoom)));
    }

    [Fact]
    public void A_building_under_construction_is_not_open()
    {
        var rRoom = Room(ShopSlot);
        // The block stays unlocked here, so the slot's status is the one thing that closes the
        // building.
        rRoom.Building.MapSlotModel.Status = MapSlotStatusType.Building;

        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingIsValiable>("BTDecoratorCheckBuildingIsValiable(mIsValiable=true)", rRoom)));
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingIsValiable>("BTDecoratorCheckBuildingIsValiable(mIsValiable=false)", rRoom)));
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void The_tile_match_decorator_passes_once_todays_last_level_is_above_the_big_reward_level(int nLastLevel, bool bComplete)
    {
        var rRoom = Room(HouseSlot);
        mTown.Player.TileMatch = new GameSaveTileMatch { CurDayLastTileMatchLevel = nLastLevel };

        // The comparison is strict: 10 is not above 10, so the day is incomplete, while 11 is. The
        // opposite flag is checked as well, so a node that ignores its flag would fail one of the
        // two.
        Assert.Equal(bComplete, Passes(Decorator<BTDecoratorCheckTileMatchIsComplete>("BTDecoratorCheckTileMatchIsComplete(mIsTileMatchComplete=true)", rRoom)));
        Assert.Equal(!bComplete, Passes(Decorator<BTDecoratorCheckTileMatchIsComplete>("BTDecoratorCheckTileMatchIsComplete(mIsTileMatchComplete=false)", rRoom)));
    }

    [Fact]
    public void A_point_the_room_lacks_holds_no_citizen_and_is_not_full()
    {
        var rRoom = Room(HouseSlot);

        // A missing point is treated as one with zero citizens: not occupied, yet not full either,
        // so an unknown ID never blocks a branch that waits for a free place.
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingMapPointHasActor>("BTDecoratorCheckBuildingMapPointHasActor(mMapPointID=4242, mHasActor=false)", rRoom)));
        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingMapPointHasActor>("BTDecoratorCheckBuildingMapPointHasActor(mMapPointID=4242, mHasActor=true)", rRoom)));
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingMapPointActorIsFull>("BTDecoratorCheckBuildingMapPointActorIsFull(mMapPointID=4242, mIsActorFull=false)", rRoom)));
        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingMapPointActorIsFull>("BTDecoratorCheckBuildingMapPointActorIsFull(mMapPointID=4242, mIsActorFull=true)", rRoom)));
    }

    [Fact]
    public void With_nobody_on_a_work_position_no_staff_is_working()
    {
        var rRoom = Room(ShopSlot);
        SetHour(12);

        // The room is placed without any citizen, so no work position can be occupied, and both
        // flag values are tried against that one state.
        Assert.True(Passes(Decorator<BTDecoratorCheckBuildingHasActorIsWorking>("BTDecoratorCheckBuildingHasActorIsWorking(mHasActorIsWorking=false)", rRoom)));
        Assert.False(Passes(Decorator<BTDecoratorCheckBuildingHasActorIsWorking>("BTDecoratorCheckBuildingHasActorIsWorking(mHasActorIsWorking=true)", rRoom)));
    }
}
