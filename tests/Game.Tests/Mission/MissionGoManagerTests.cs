/*
 * Runs each go operation of the mission go manager against a live town and checks where it leads
 * and where its finger lands. A test sets ParamInt, starts the operation by name or directly, and
 * steps frames, since the camera glide, the dialog opening and the finger are spread over time.
 * The manager is one instance for the whole process, so its parameter and finger outlive a test;
 * each test that depends on ParamInt sets it first, and disposing the town hides the finger.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.Buildings;
using Platform.UI.Core;

namespace Game.Tests.Mission;

/// <summary>The daily missions' go operations and their finger, on a small town with its camera and the built UI.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionGoManagerTests : IDisposable
{
    /// <summary>
    /// The test framework creates the class anew for each test case, so each case gets its own town
    /// and Dispose takes it down again.
    /// </summary>
    private readonly MissionGoTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private static MissionGoManager Go => MissionGoManager.Instance;

    [Fact]
    public void A_building_go_while_the_camera_glides_shows_the_finger_once_it_stops_where_the_building_then_is()
    {
        var rMap = mTown.Map;
        // The camera is still on its way to another target when the go starts.
        rMap.SetCameraFocus(new Vector3(8f, 4f, 0f), 0f, false);
        // Two frames get the first glide under way, and the assert after them proves that the go
        // really starts on a moving camera.
        mTown.Host.RunFrames(2);
        Assert.True(rMap.CheckIsCameraFollowing());

        Go.ParamInt = BuildingTown.HouseSlotType;
        Assert.True(Go.RunGoOperation(nameof(MissionGoManager.GoBuilding)));
        mTown.Host.RunFrames(1);
        Assert.True(rMap.CheckIsCameraFollowing());
        // The pattern is false both for a finger that was never created and for a hidden one, so
        // the check holds whichever tests ran before.
        Assert.False(Go.Finger is { Visible: true }, "the finger showed while the camera still moved");

        Assert.True(mTown.StepUntil(() => !rMap.CheckIsCameraFollowing(), 3000), "the camera never stopped");
        // One frame past the stop gives the waiting go its turn to place the finger.
        mTown.Host.RunFrames(1);
        var rFinger = Go.Finger;
        Assert.NotNull(rFinger);
        Assert.True(rFinger.Visible);
        // The finger hangs directly on the UI root, so its Position can be compared with points in
        // root coordinates without converting it.
        Assert.Same(UIRoot.Instance, rFinger.Parent);
        Assert.Equal(MissionGoManager.FingerSortingOrder, rFinger.SortingOrder);
        // Not touchable, so the finger does not swallow the tap meant for what it points at.
        Assert.False(rFinger.Touchable);
        // The expected point is worked out only now, after the stop. A position taken when the go
        // started would be stale, because the building moves across the screen with the camera.
        var rExpected = LogicTool.ScreenPosToWispLocalPos(UIRoot.Instance, rMap.GetBuildingScreenPosition(BuildingTown.HouseSlot));
        // The camera creeps on by less than a pixel once it counts as stopped.
        Assert.InRange(Vector2.Distance(rExpected, rFinger.Position), 0f, 1f);
        Assert.Equal((1f, 1f), (rFinger.ScaleX, rFinger.ScaleY));

        // The camera moving on later leaves the finger where it was.
        rMap.SetCameraFocus(new Vector3(-6f, -3f, 0f), 0f, true);
        mTown.Host.RunFrames(2);
        Assert.InRange(Vector2.Distance(rExpected, rFinger.Position), 0f, 1f);
    }

    [Theory]
    [InlineData(BuildingTown.RestaurantSlotType)] // not built yet
    [InlineData(999)] // no building on that slot type
    public void A_building_go_without_a_built_building_there_moves_nothing_and_shows_no_finger(int nSlotType)
    {
        var rCamera = mTown.Map.GetCameraPosition();
        Go.ParamInt = nSlotType;
        Go.GoBuilding();
        // Thirty frames leave time for a late glide or finger to show up; checking straight after
        // the call would miss one.
        mTown.Host.RunFrames(30);
        Assert.False(mTown.Map.CheckIsCameraFollowing());
        Assert.InRange(Vector3.Distance(rCamera, mTown.Map.GetCameraPosition()), 0f, 0.01f);
        Assert.False(Go.Finger is { Visible: true });
    }

    [Fact]
    public void Any_tap_hides_the_finger_and_the_next_go_reuses_it()
    {
        Go.ParamInt = BuildingTown.HouseSlotType;
        Go.GoBuilding();
        Assert.True(mTown.StepUntil(() => Go.Finger is { Visible: true }, 3000));
        var rFinger = Go.Finger;

        // The full-screen click layer is process-wide; it is switched off again after the tap.
        if (!FullScreenClickManager.Instance.IsInitialized) FullScreenClickManager.Instance.Initialize();
        FullScreenClickManager.Instance.SetEnabled(true);
        try
        {
            // Press and release at the same point with a frame between them make a tap. The frames
            // that follow let the input reach the click layer.
            mTown.Host.Simulator.Press(300, 900).NextFrame().Release(new Vector2(300, 900));
            mTown.Host.RunFrames(3);
        }
        finally { FullScreenClickManager.Instance.SetEnabled(false); }
        Assert.False(rFinger.Visible);

        Go.GoBuilding();
        Assert.True(mTown.StepUntil(() => Go.Finger is { Visible: true }, 3000));
        // Hiding keeps the object: the second go shows the same finger again instead of building
        // another.
        Assert.Same(rFinger, Go.Finger);
    }

    /// <summary>
    /// The names cover an unknown one, public members that are not operations, a wrong case, empty
    /// and null. All must return false without throwing, so a name from data cannot reach other
    /// methods of the manager.
    /// </summary>
    [Theory]
    [InlineData("GoNowhere")]
    [InlineData("HideFinger")] // a public member, but no go operation
    [InlineData("ShowFinger")]
    [InlineData("gobuilding")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_that_is_no_go_operation_runs_nothing(string rName)
    {
        // The parameter points at a built house on purpose: if a name were wrongly run as a
        // building go, the camera would move and the finger would show.
        Go.ParamInt = BuildingTown.HouseSlotType;
        var rCamera = mTown.Map.GetCameraPosition();
        Assert.False(Go.RunGoOperation(rName));
        Assert.False(MissionGoManager.IsOperation(rName));
        mTown.Host.RunFrames(30);
        Assert.InRange(Vector3.Distance(rCamera, mTown.Map.GetCameraPosition()), 0f, 0.01f);
        Assert.False(Go.Finger is { Visible: true });
    }

    [Fact]
    public void The_go_names_are_exactly_the_five_operations()
    {
        // Sorted before comparing, so the order in which the manager holds its names does not
        // matter. A new operation has to be added to this list too.
        Assert.Equal(new[] { "GoBuilding", "GoBuildingInfo", "GoPhoto", "GoRoulette", "GoSpeedUp" }, MissionGoManager.OperationNames.Order());
        Go.ParamInt = 7;
        Assert.Equal(7, Go.ParamInt);
    }

    // The house on slot 1 with this many residents in its first room.
    private BuildingRoom HouseWithResidents(int nResidents)
    {
        var rRoom = mTown.Town.House.GetFirstRoom();
        // Indices run from 1 to the count; a count of 0 gives an empty list, not null.
        rRoom.RoomSlotModel.ActorInfos = Enumerable.Range(1, nResidents).Select(i => new GameSaveActorInfo { Index = i }).ToList();
        return rRoom;
    }

    /// <summary>
    /// Only exactly two residents lead to the building tab; 0, 1 and 3 lead to the citizen tab. The
    /// finger needs that tab and a show count of 1: two residents with a count of 0 get the tab
    /// without the finger.
    /// </summary>
    [Theory]
    [InlineData(1, 1, EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, false)]
    [InlineData(0, 1, EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, false)]
    [InlineData(3, 1, EBuildingHouseDetailDialogType.BuildingHouseCitizenTab, false)]
    [InlineData(2, 1, EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, true)]
    [InlineData(2, 0, EBuildingHouseDetailDialogType.BuildingHouseBuildingTab, false)]
    public void A_building_info_go_opens_the_house_on_the_tab_its_residents_call_for_and_points_at_the_love_button_on_the_building_tab(
        int nResidents, int nLoveButtonShown, EBuildingHouseDetailDialogType rTab, bool bFinger)
    {
        var rRoom = HouseWithResidents(nResidents);
        mTown.Player.IntimacyBtnShowCount = nLoveButtonShown;
        // This go finds its building by the info ID of the room, not by slot type as the building
        // go does.
        Go.ParamInt = rRoom.RoomSlotModel.BuildingInfoID;
        Assert.True(Go.RunGoOperation(nameof(MissionGoManager.GoBuildingInfo)));
        // The room is selected with the camera gliding to it rather than jumping.
        Assert.Same(rRoom, mTown.Map.SelectBuildingRoom);
        Assert.True(mTown.Map.CheckIsCameraFollowing());
        Assert.True(mTown.StepUntil(() => mTown.IsOpen(MissionGoManager.HouseDialogView)), "the house dialog did not open");
        // The finger comes once the opening (with its entrance) is over.
        if (bFinger) mTown.StepUntil(() => Go.Finger is { Visible: true });
        else mTown.Host.RunFrames(120);

        var rView = mTown.Manager.GetView(MissionGoManager.HouseDialogView);
        var rParam = Assert.IsType<BuildingHouseDetailDialogParam>(rView.UIParam);
        Assert.Equal((int)rTab, rParam.Type);
        Assert.Null(rParam.MissionTask);
        // The view's sorting order is the popup layer's base plus the dialog's own order, which
        // keeps it within that layer.
        Assert.Equal((int)Tessel.Framework.Wisp.WispViewLayer.Popup + MissionGoManager.HouseDialogSortingOrder, rView.GObject.SortingOrder);
        Assert.Equal(bFinger, Go.Finger is { Visible: true });
        if (!bFinger) return;
        var rLove = ((UIComponent)((UIComponent)rView.GObject).GetChild("Content")).GetChild(MissionGoManager.LoveButtonName);
        var rFinger = Go.Finger;
        // The finger sits 150 to the right of the button's origin, and its X scale of -1 flips it
        // to point back at the button.
        Assert.Equal(MissionGoTown.RootPoint(rLove) + new Vector2(150f, 0f), rFinger.Position);
        Assert.Equal((-1f, 1f), (rFinger.ScaleX, rFinger.ScaleY));
    }

    /// <summary>
    /// The show count is 1, so a missing finger comes from the unknown ID 4040 and not from the
    /// love button being off.
    /// </summary>
    [Fact]
    public void A_building_info_go_to_a_look_nobody_built_opens_nothing()
    {
        mTown.Player.IntimacyBtnShowCount = 1;
        Go.ParamInt = 4040;
        Go.GoBuildingInfo();
        mTown.Host.RunFrames(20);
        Assert.False(mTown.IsOpen(MissionGoManager.HouseDialogView));
        Assert.False(Go.Finger is { Visible: true });
    }

    /// <summary>
    /// Both operations share the path and differ in target, offset and mirroring: the photo finger
    /// is flipped in X only and stands 100 to the right, the speed-up finger is flipped in both
    /// axes and stands 50 to the right.
    /// </summary>
    [Theory]
    [InlineData(nameof(MissionGoManager.GoPhoto), MissionGoManager.PhotoButtonName, -1f, 1f, 100f)]
    [InlineData(nameof(MissionGoManager.GoSpeedUp), MissionGoManager.SpeedButtonName, -1f, -1f, 50f)]
    public void A_main_page_go_points_the_mirrored_finger_right_of_its_button(string rOperation, string rButton, float fScaleX, float fScaleY, float fOffsetX)
    {
        // The page has to be open first, because the target button is looked up inside it. The
        // finger is then there at once, with no frames run.
        var rMain = mTown.Views.Open("Main", "MainPackage", "MainPage", null, 1000, 0);
        Assert.NotNull(rMain);
        Assert.True(Go.RunGoOperation(rOperation));
        var rFinger = Go.Finger;
        Assert.NotNull(rFinger);
        Assert.True(rFinger.Visible);
        var rTarget = ((UIComponent)((UIComponent)rMain.GObject).GetChild("Content")).GetChild(rButton);
        Assert.Equal(MissionGoTown.RootPoint(rTarget) + new Vector2(fOffsetX, 0f), rFinger.Position);
        Assert.Equal((fScaleX, fScaleY), (rFinger.ScaleX, rFinger.ScaleY));
    }

    [Fact]
    public void A_main_page_go_without_the_main_page_shows_nothing()
    {
        Go.GoPhoto();
        Assert.False(Go.Finger is { Visible: true });
    }

    [Fact]
    public void The_roulette_go_opens_the_wheel_above_the_mission_dialog()
    {
        var rOld = World.Instance.OpenView;
        var rOpened = new List<(string, string, string, int, int, Tessel.Framework.Wisp.WispViewParam)>();
        // Replaces the shared way of opening views with a recorder. It returns a finished task
        // with a null view, so the operation completes without loading anything; the finally block
        // puts the old delegate back for later tests.
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            rOpened.Add((rModule, rPackage, rView, nLayer, nOrder, rParam));
            return Platform.Engine.Threading.GameTask.FromResult<Tessel.Framework.Wisp.WispView>(null);
        };
        try { Assert.True(Go.RunGoOperation(nameof(MissionGoManager.GoRoulette))); }
        finally { World.Instance.OpenView = rOld; }
        Assert.Equal(new[] { ("Roulette", "RoulettePackage", "RouletteDialog", 3000, 2020, (Tessel.Framework.Wisp.WispViewParam)null) }, rOpened);
    }
}
