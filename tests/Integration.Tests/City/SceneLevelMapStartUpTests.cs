/*
 * Checks what a headless city map holds after it is built from a save: its indexes, camera focus,
 * lamps, path-finding grid, and what is left after tear-down. The tests share one path: NewGame
 * sets up the save, LoadAssets returns a map whose assets are there but whose buildings are not,
 * and Initialize builds it. A test that needs a different save or table changes it between NewGame
 * and LoadAssets. Frames then come either from calling the map's Update directly, which ticks the
 * map alone, or through the run and its host.
 */
using Integration.Tests.Support;
using System.Numerics;
using Game;
using Integration.Tests.Content;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Integration.Tests.City;

/// <summary>
/// The city map built headless on the game's built content, the way the world builds it: a new game (or a given
/// save), both asset steps with their waits, then the map's own set-up, frames and tear-down.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SceneLevelMapStartUpTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own run,
    /// and Dispose ends it before the next case in this class starts.
    /// </summary>
    private readonly CityMapRun mRun = new();

    public void Dispose() => mRun.Dispose();

    private static GameSavePlayer Player => CityMapRun.Player;
    private MemoryLogSink mLog => mRun.Log;
    private CountingAssetLoader mLoader => mRun.Loader;
    private HeadlessHost mHost => mRun.Host;

    private void NewGame() => mRun.NewGame();

    private SceneLevelMap LoadAssets() => mRun.LoadAssets();

    [Fact]
    public void A_new_game_builds_the_city_in_thirteen_steps_with_every_index_in_save_order()
    {
        NewGame();
        var rMap = LoadAssets();
        var rSteps = new List<int>();
        var rSlotsAtStep = new Dictionary<int, int>();
        // The observer has to be in place before Initialize, which reports its steps while it
        // runs. Recording the building count at each report shows between which two steps the
        // buildings appear.
        rMap.InitializeStepObserver = n =>
        {
            rSteps.Add(n);
            rSlotsAtStep[n] = rMap.MapBuildings.Count;
        };

        rMap.Initialize();

        Assert.Equal(Enumerable.Range(1, 13), rSteps);
        // The buildings exist from step 7 on, after the blocks and before the traffic.
        Assert.Equal(0, rSlotsAtStep[7]);
        // The count is 0 when step 7 is reported and complete when step 8 is, so the buildings are
        // entered after the report of step 7 and before that of step 8.
        Assert.Equal(Player.MapSlots.Count, rSlotsAtStep[8]);
        Assert.Equal(31, Player.MapSlots.Count);
        // These are compared as sequences, so the same ids in another order fail too.
        Assert.Equal(Player.MapSlots.Select(s => s.MapSlotID), rMap.MapBuildings.Keys);
        Assert.Equal(Player.MapSlots.Select(s => s.MapSlotID), rMap.BuildingList.Select(b => b.MapSlotModel.MapSlotID));
        Assert.All(Player.MapSlots, s => Assert.Same(s, rMap.GetBuildingBySlotTypeIDIgnoreValiable(s.SlotTypeID).MapSlotModel));
        // The lists by building id, function class and kind keep the save's order within each list.
        foreach (var rList in rMap.BuildingFuncTypesList.Values.Concat(rMap.BuildingBuildingTypesList.Values))
        {
            // Each building becomes its position in the save, and the list must already be
            // ascending: positions 2, 5, 9 pass, while 5, 2, 9 fail.
            var rOrder = rList.Select(b => Player.MapSlots.IndexOf(b.MapSlotModel)).ToList();
            Assert.Equal(rOrder.Order(), rOrder);
        }
        // A building missing from the function class lists, or entered twice, would change this
        // total.
        Assert.Equal(Player.MapSlots.Count, rMap.BuildingFuncTypesList.Values.Sum(l => l.Count));
        Assert.Equal(GameConfig.Instance.Map.Table[1001].MapBlocks, rMap.MapBlocks.Keys);
        Assert.NotNull(rMap.TrafficCityManager);
        Assert.NotNull(rMap.MetroManager);
        Assert.NotNull(rMap.SpActorInteractiveManager);
        Assert.NotNull(rMap.DiyCityManager);
        Assert.NotNull(rMap.BuildingSatisfactionManager);
        Assert.Same(rMap.SceneLevelMapAssetManage.TrafficCityData, rMap.TrafficCityManager.TrafficCityData);
        // Initialize leaves the train and air plane managers unset; they come from their own calls
        // below. The five updates before those calls show that the map can run frames without
        // them.
        Assert.Null(rMap.TrainManager);
        Assert.Null(rMap.AirPlaneManager);
        Assert.False(rMap.IsShowBuildPop);
        Assert.Contains(mLog.Lines(LogSeverity.Info), l => l.StartsWith("SceneLevelMap Initialize Step1 Cost Time: ", StringComparison.Ordinal));
        Assert.Contains(mLog.Lines(LogSeverity.Info), l => l.StartsWith("SceneLevelMap Initialize Step2 Cost Time: ", StringComparison.Ordinal));
        Assert.DoesNotContain(mLog.Lines(LogSeverity.Error), l => l.StartsWith("SceneLevelMap", StringComparison.Ordinal));

        for (int i = 0; i < 5; i++) rMap.Update(1f / 30);
        rMap.InitializeTrainManager();
        rMap.InitializeAirPlaneManager();
        Assert.True(rMap.TrainManager.IsInitialized);
        Assert.False(rMap.TrainManager.IsUnlockInitialize);
        Assert.True(rMap.AirPlaneManager.IsInitialized);
    }

    [Fact]
    public void The_first_focus_is_the_map_row_camera_position_at_the_saved_zoom_without_a_chronicle_building()
    {
        NewGame();
        // The saved zoom is set before the map is loaded and built, so that the first focus can
        // pick it up.
        Player.CurCameraSize = 13.5f;
        var rMap = LoadAssets();
        rMap.Initialize();

        var rRow = GameConfig.Instance.Map.Table[1001];
        var rController = rMap.SceneLevelMapAssetManage.GetCameraController();
        // This is the precondition of the case: with no chronicle building to look at, the focus
        // comes from the map row's camera position.
        Assert.Null(rMap.GetBuildingByBuildingType(BuildingFuncType.Chronicle, BuildingType.ChronicleBuilding));
        Assert.Equal(new Vector2(rRow.CameraPos[0], rRow.CameraPos[1]), new Vector2(rController.TargetPos.X, rController.TargetPos.Y));
        Assert.Equal(13.5f, rController.TargetSize);
    }

    [Fact]
    public void Destroy_leaves_no_scene_object_of_the_map_and_gives_back_every_bundle_reference()
    {
        NewGame();
        // The snapshot is taken before LoadAssets, so objects made by loading count as the map's
        // own and must be gone at the end as well.
        var rBefore = SceneWorld.Current.AllObjects().ToHashSet();
        var rMap = LoadAssets();
        rMap.Initialize();
        rMap.InitializeTrainManager();
        rMap.InitializeAirPlaneManager();
        for (int i = 0; i < 3; i++) mHost.Step();
        // This check and the next keep the later ones from passing on nothing: bundles must have
        // been requested, and more than ten objects added, before their removal proves anything.
        Assert.NotEmpty(mLoader.Requests);
        Assert.True(SceneWorld.Current.AllObjects().Count() > rBefore.Count + 10);

        rMap.Destroy();
        mRun.ForgetMap();
        // One more frame runs before the count, so the scene is judged a frame after the
        // tear-down, not at the moment Destroy returns.
        mHost.Step();

        // Pooled audio sources belong to the sound manager, which outlives the map (a game run earlier in this
        // process leaves one); the rooms' own tests check that their looping sounds stop.
        var rLeft = SceneWorld.Current.AllObjects()
            .Where(o => !rBefore.Contains(o) && o.GetComponent<Platform.Engine.Audio.AudioSource>() == null)
            .Select(o => o.Name).ToList();
        Assert.Empty(rLeft);
        // Only requests not marked as unloads count as still held. They are turned into text so
        // that a failure lists them.
        Assert.Empty(mLoader.Requests.Where(r => !r.IsUnload).Select(r => r.ToString()));
        Assert.Null(rMap.TrainManager);
        Assert.Null(rMap.AirPlaneManager);
        Assert.Null(rMap.TrafficCityManager);
        Assert.Empty(rMap.MapBuildings);
        Assert.Empty(rMap.MapBlocks);
        Assert.Null(rMap.GetCamera());
        Assert.Null(rMap.GetPathFindingGridData());
    }

    [Fact]
    public void Frames_before_the_map_is_built_do_nothing()
    {
        NewGame();
        var rMap = LoadAssets();
        // Managers a caller made too early are not ticked either.
        rMap.InitializeTrainManager();
        var rLight = rMap.SceneLevelMapAssetManage.GetMainLight();
        var rColour = rLight.Color;
        // The light's colour serves as a marker: an update that applied the time of day would
        // overwrite this value. The old colour is put back at the end of the test.
        rLight.Color = new Platform.Engine.Rendering.Color(0.1f, 0.2f, 0.3f, 1f);

        for (int i = 0; i < 10; i++) rMap.Update(1f);

        Assert.Equal(new Platform.Engine.Rendering.Color(0.1f, 0.2f, 0.3f, 1f), rLight.Color);
        Assert.Empty(rMap.MapBuildings);
        Assert.False(rMap.IsBuildingMapCreated);
        rLight.Color = rColour;
    }

    [Fact]
    public void A_save_with_repeated_slot_and_slot_type_ids_starts_with_the_first_slot_indexed_and_each_repeat_logged()
    {
        NewGame();
        var rFirst = Player.MapSlots[0];
        var rSecond = Player.MapSlots[1];
        // A cloud save brings a second record of the first slot, and a third slot claiming the second's slot type.
        var rRepeatedSlot = new GameSaveMapSlot { MapSlotID = rFirst.MapSlotID, SlotTypeID = 9001, BuildingID = rFirst.BuildingID, Status = rFirst.Status, RoomSlots = rFirst.RoomSlots };
        // This is made before the insert below, so index 2 still means the save's original third
        // slot. The record keeps that slot's id but takes the second slot's type.
        var rRepeatedType = new GameSaveMapSlot { MapSlotID = Player.MapSlots[2].MapSlotID, SlotTypeID = rSecond.SlotTypeID, BuildingID = rSecond.BuildingID, Status = rSecond.Status, RoomSlots = rSecond.RoomSlots };
        Player.MapSlots.Insert(1, rRepeatedSlot);
        // The insert moved the original third slot from index 2 to 3, so this replaces it. The
        // order is now first, repeated slot, second, repeated type, then the rest.
        Player.MapSlots[3] = rRepeatedType;
        var rMap = LoadAssets();

        rMap.Initialize();
        for (int i = 0; i < 3; i++) rMap.Update(1f / 30);

        Assert.Same(rFirst, rMap.GetBuilding(rFirst.MapSlotID).MapSlotModel);
        Assert.Null(rMap.GetBuildingBySlotTypeIDIgnoreValiable(9001));
        Assert.Same(rSecond, rMap.GetBuildingBySlotTypeIDIgnoreValiable(rSecond.SlotTypeID).MapSlotModel);
        // The third slot's own record was replaced and the replacement is refused for its slot
        // type, so nothing is left under that slot id.
        Assert.Null(rMap.GetBuilding(rRepeatedType.MapSlotID));
        Assert.DoesNotContain(rMap.BuildingList, b => b.MapSlotModel == rRepeatedSlot || b.MapSlotModel == rRepeatedType);
        // A new game has 31 slots; the insert makes 32 and the replacement keeps 32, so two
        // refused records leave 30 buildings.
        Assert.Equal(Player.MapSlots.Count - 2, rMap.MapBuildings.Count);
        var rErrors = mLog.Lines(LogSeverity.Error).Where(l => l.StartsWith("SceneLevelMap.Initialize", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, rErrors.Count);
        Assert.Contains(rErrors, e => e.Contains($"map slot {rFirst.MapSlotID} (slot type 9001"));
        Assert.Contains(rErrors, e => e.Contains($"slot type {rSecond.SlotTypeID} of map slot {rRepeatedType.MapSlotID}"));
    }

    [Fact]
    public void A_building_that_cannot_be_built_is_left_out_of_every_index()
    {
        NewGame();
        var rBroken = Player.MapSlots[4];
        // Its slot row has gone from the tables (content changed under an old save).
        GameConfig.Instance.MapSlot.Table.Remove(rBroken.MapSlotID);
        var rMap = LoadAssets();

        rMap.Initialize();

        Assert.Null(rMap.GetBuilding(rBroken.MapSlotID));
        Assert.Null(rMap.GetBuildingBySlotTypeIDIgnoreValiable(rBroken.SlotTypeID));
        Assert.DoesNotContain(rMap.BuildingList, b => b.MapSlotModel == rBroken);
        Assert.DoesNotContain(rMap.BuildingFuncTypesList.Values.SelectMany(l => l), b => b.MapSlotModel == rBroken);
        Assert.DoesNotContain(rMap.BuildingBuildingTypesList.Values.SelectMany(l => l), b => b.MapSlotModel == rBroken);
        Assert.Equal(Player.MapSlots.Count - 1, rMap.MapBuildings.Count);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(22)]
    public void The_start_blocks_lamps_follow_the_clock_whatever_the_hour_the_city_was_built(int nStartHour)
    {
        NewGame();
        var rMap = LoadAssets();
        // The hour is set and a frame run before Initialize, so the city really is built at that
        // hour, with the lamps due on at 22 and off at 12.
        TimeManager.Instance.AdjustTime(nStartHour, 0);
        mRun.Frames(1);
        rMap.Initialize();
        var rRoot = rMap.GetMapBlock(1001).AssetData.LevelConfig.SpotLightsRootGo;
        // The lamps have to be found even when built at noon, when they are off, so the search
        // passes true to take in inactive objects.
        var rLamps = rRoot.GetComponentsInChildren<Platform.Engine.Rendering.Light2D>(true).Select(l => l.SceneObject).ToList();
        Assert.NotEmpty(rLamps);

        // Each hour reverses the state before it, so lamps stuck either way fail. The hours 21 and
        // 6 also pin one early lit hour and one early unlit hour.
        foreach (var (nHour, bOn) in new[] { (22, true), (12, false), (21, true), (6, false) })
        {
            TimeManager.Instance.AdjustTime(nHour, 0);
            mRun.Frames(2);
            Assert.Equal(bOn, rMap.IsLightOn());
            Assert.All(rLamps, l => Assert.Equal(bOn, l.ActiveInHierarchy));
        }
    }

    [Fact]
    public void Built_rooms_are_merged_into_the_map_grid_and_only_a_built_buildings_room_can_be_taken_out_again()
    {
        NewGame();
        var rMap = LoadAssets();
        rMap.Initialize();
        var rGrid = rMap.GetPathFindingGridData();
        Assert.NotEmpty(rGrid.Nodes);
        Assert.NotNull(rMap.GetMapAStarPathFinder());
        // Takes a fresh copy of the walkable counts at each call, so an earlier result stays fixed
        // while the grid changes. ToDictionary throws on a repeated key, so grid indexes must be
        // unique.
        Dictionary<int, int> Counts() => rGrid.Nodes.ToDictionary(n => n.GridIndex, n => n.WalkableCount);

        // Picks a room of a building that is not built yet. A room with no grid fails the count
        // test, since null > 0 is false, while one with no map data passes, since null != true.
        // First throws if no room fits.
        var rOpen = rMap.BuildingList.Where(b => !b.IsValiable()).SelectMany(b => b.Rooms.Values)
            .First(r => r.PathFindingGridData?.Nodes.Count > 0 && r.SceneLevelMapData?.IsNeedTransportPoint != true);
        var rBefore = Counts();
        rMap.RemoveBuildingRoomGrid(rOpen);
        // The unbuilt building's room was never merged, so taking it out must leave every cell's
        // count as it was.
        Assert.Equal(rBefore, Counts());

        var rBuilt = rMap.BuildingList.Where(b => b.IsValiable()).SelectMany(b => b.Rooms.Values)
            .First(r => r.PathFindingGridData?.Nodes.Count > 0 && r.SceneLevelMapData?.IsNeedTransportPoint != true);
        // The built room's walkable cells carry it on the map grid.
        Assert.Contains(rGrid.Nodes, n => (n.UserData as PathFindingNodeUserData)?.BuildingRoom == rBuilt);
        rMap.RemoveBuildingRoomGrid(rBuilt);
        Assert.NotEqual(rBefore, Counts());
        // The counts must fall in total, not just differ: the room's share is withdrawn from the
        // map grid.
        Assert.True(Counts().Sum(p => p.Value) < rBefore.Sum(p => p.Value));
    }

    [Fact]
    public void Selecting_a_room_frames_it_and_clearing_the_selection_returns_to_it_at_the_current_zoom()
    {
        NewGame();
        Player.CurCameraSize = 9f;
        var rMap = LoadAssets();
        rMap.Initialize();
        var rController = rMap.SceneLevelMapAssetManage.GetCameraController();
        var rRoom = rMap.BuildingList.First(b => b.IsValiable()).GetFirstRoom();
        var rInfo = rRoom.BuildingInfoConfig;
        var p = rRoom.GetWorldPosition();
        float s = rInfo.CameraFocusScale;
        float k = rController.GetWidthScaleFactor();

        rMap.SetSelectBuilding(rRoom, true);

        Assert.Same(rRoom, rMap.SelectBuildingRoom);
        float fX = p.X + (rInfo.CameraFocusPos?.ElementAtOrDefault(0) ?? 0);
        // The focus is raised by 0.8 * s * (1 - k), which is 40% of the difference between the
        // view height 2s and its scaled height 2sk. With s = 5 and k = 0.9 that is (10 - 9) * 0.4
        // = 0.4 units; with k = 1 it is nothing.
        float fY = p.Y + (rInfo.CameraFocusPos?.ElementAtOrDefault(1) ?? 0) + (2 * s - 2 * s * k) * 0.8f * 0.5f;
        Assert.Equal(fX, rController.TargetPos.X, 3);
        Assert.Equal(fY, rController.TargetPos.Y, 3);
        // A focus scale of zero or less gives no zoom to compare with, so the size is checked only
        // for a positive one.
        if (s > 0) Assert.Equal(s, rController.TargetSize);

        rMap.SetSelectBuilding(null, true);

        Assert.Null(rMap.SelectBuildingRoom);
        // Clearing the selection aims at the room's plain position, without the configured offset
        // or the raise, and the zoom is the saved 9 again, not the room's focus scale.
        Assert.Equal(p.X, rController.TargetPos.X, 3);
        Assert.Equal(p.Y, rController.TargetPos.Y, 3);
        Assert.Equal(9f, rController.TargetSize);
        // The building's screen position is the camera's picture of its place, inside the window once framed.
        var rScreen = rMap.GetBuildingScreenPosition(rRoom.Building.MapSlotModel.MapSlotID);
        Assert.InRange(rScreen.X, 0, Platform.Engine.Device.Screen.Width);
        Assert.InRange(rScreen.Y, 0, Platform.Engine.Device.Screen.Height);
    }
}
