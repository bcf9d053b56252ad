/*
 * Drives the single MissionGuideTip through StartTip and checks the finger it shows: where it
 * stands, how it is turned and what ends it. StartTip makes the finger at once; the tests then run
 * frames on the town's host before they check where it stands. Touch and mouse input goes through
 * the host's simulator, with a NextFrame and a Step for each change. The tip, the UI root and the
 * platform setting are process-wide, so the class sits in the statics collection and disposes its
 * town after each test.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Tests.Buildings;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Mathematics;
using Platform.UI.Core;

namespace Game.Tests.Mission;

/// <summary>The main missions' finger: one at a time, following its target, placed by the mission's offset, ended by touches.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MissionGuideTipTests : IDisposable
{
    private readonly MissionGoTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private static MissionGuideTip Tip => MissionGuideTip.Instance;

    private static MissionTask Task(int[] rOffset, int nRotation) =>
        new() { MissionConfig = new MissionConfig { ID = 10001, FingerOffset = rOffset, FingerRotation = nRotation } };

    private MissionTipsFollower OnHouse() => new() { FollowType = MissionTipsFollowType.Building, Building = mTown.Town.House };

    // A plain UI item on the root, its origin at a point of the root.
    private static UIComponent Item(float x, float y)
    {
        var rItem = new UIComponent { Name = "Target" };
        rItem.SetSize(80, 80);
        UIRoot.Instance.AddChild(rItem);
        rItem.SetXY(x, y);
        return rItem;
    }

    private static MissionTipsFollower On(UIObject rItem) => new() { FollowType = MissionTipsFollowType.GComponent, GComponent = rItem };

    /// <summary>
    /// Where a world point lies on the UI root for the camera as it stands at the call. Callers
    /// compute it after the frame they compare with, because a value taken before a camera move no
    /// longer matches.
    /// </summary>
    private static Vector2 UIPos(Vector3 rWorld)
    {
        var rUI = LogicTool.GetUIPos(rWorld, UIRoot.Instance);
        return new Vector2(rUI.X, rUI.Y);
    }

    // The finger is placed from the camera of its frame; the camera's spring may creep on by a hair before the test reads it.
    private static void AssertNear(Vector2 rExpected, Vector2 rActual) =>
        Assert.True(Vector2.Distance(rExpected, rActual) < 0.5f, $"expected {rExpected}, was {rActual}");

    [Fact]
    public void A_second_tip_removes_the_first_finger_before_showing_its_own()
    {
        Tip.StartTip(0, OnHouse(), null);
        var rFirst = Tip.Finger;
        Assert.NotNull(rFirst);
        var rSecond = On(Item(300, 400));
        Tip.StartTip(2010, rSecond, null);
        Assert.True(rFirst.IsDisposed);
        Assert.Null(rFirst.Parent);
        Assert.Same(rSecond, Tip.CurrentTip);
        Assert.Same(Tip.Finger, rSecond.UIFinger);
        Assert.Equal(2010, Tip.Finger.SortingOrder);
        Assert.False(Tip.Finger.Touchable);
        // Counts the fingers on the root itself: an old one left behind would make two, even if
        // Tip no longer knew it.
        Assert.Single(UIRoot.Instance.Children.OfType<Game.Wisp.CommonPackage.UIFinger>());
    }

    /// <summary>
    /// An offset counts only with at least two numbers: {30} gives (0, 0) and drops the rotation
    /// too, and the 7 in {30, -40, 7} is ignored. A target less than 200 from the bottom edge gets
    /// (100, 200) and rotation 200 instead: 199 does, 200 does not. The mission's rotation holds
    /// only until the first frame, so 45 becomes 0, or 200 near the edge.
    /// </summary>
    public static TheoryData<int[], int, float, float, float, float, float> Placements => new()
    {
        // offset, rotation, item y as distance from the bottom edge; then the offset, the rotation before the first frame, and after it
        { null, 45, 600f, 0f, 0f, 0f, 0f },
        { new[] { 30, -40 }, 45, 600f, 30f, -40f, 45f, 0f },
        { new[] { 30, -40, 7 }, 90, 600f, 30f, -40f, 90f, 0f },
        { new[] { 30 }, 45, 600f, 0f, 0f, 0f, 0f },
        { null, 0, 150f, 100f, 200f, 0f, 200f },
        { new[] { 30, -40 }, 45, 199f, 100f, 200f, 45f, 200f },
        { null, 0, 200f, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_ui_target_gets_the_missions_offset_and_near_the_bottom_edge_the_turned_finger(
        int[] rOffset, int nRotation, float fAboveBottom, float fOffsetX, float fOffsetY, float fFirstRotation, float fRotation)
    {
        var rItem = Item(300, Screen.Height - fAboveBottom);
        Tip.StartTip(2010, On(rItem), Task(rOffset, nRotation));
        Assert.Equal(fFirstRotation, Tip.Finger.Rotation);
        mTown.Host.RunFrames(1);
        Assert.Equal(fRotation, Tip.Finger.Rotation);
        Assert.Equal(MissionGoTown.RootPoint(rItem) + new Vector2(fOffsetX, fOffsetY), Tip.Finger.Position);

        // The item moves (its list scrolls): the finger goes with it, keeping its offset.
        rItem.SetXY(500, rItem.Y);
        mTown.Host.RunFrames(1);
        Assert.Equal(MissionGoTown.RootPoint(rItem) + new Vector2(fOffsetX, fOffsetY), Tip.Finger.Position);
    }

    [Fact]
    public void A_finger_on_a_dialog_item_goes_when_the_dialog_closes()
    {
        var rView = mTown.Views.Open(World.MainModule, World.BuildingPackage, "BuildingDetailDialog", null, 3000, 2000);
        var rClose = ((UIComponent)((UIComponent)rView.GObject).GetChild("Content")).GetChild("ExitBtn");
        Tip.StartTip(rView.GObject.SortingOrder + 10, On(rClose), null);
        mTown.Host.RunFrames(2);
        var rFinger = Tip.Finger;
        Assert.Equal(MissionGoTown.RootPoint(rClose), rFinger.Position);

        // The tip is not told: it has to notice the closed dialog by itself in the next frame.
        mTown.Manager.Close(rView.GUID);
        mTown.Host.RunFrames(1);
        Assert.Null(Tip.CurrentTip);
        Assert.True(rFinger.IsDisposed);
    }

    [Fact]
    public void A_destroyed_target_ends_the_tip()
    {
        var rItem = Item(300, 400);
        Tip.StartTip(0, On(rItem), null);
        rItem.RemoveFromParent();
        rItem.Dispose();
        mTown.Host.RunFrames(1);
        Assert.Null(Tip.CurrentTip);
    }

    // Touches of one finger, one a frame; an empty step lifts it. (A lifted touch 0 is where the desktop's mouse is.)
    private void Touch(params Vector2?[] rSteps)
    {
        foreach (var rStep in rSteps)
        {
            if (rStep is { } rPos) mTown.Host.Simulator.Touches(new RawTouch(1, rPos));
            else mTown.Host.Simulator.Touches();
            mTown.Host.Simulator.NextFrame();
            mTown.Host.Step();
        }
    }

    /// <summary>
    /// The limit is 10 pixels from where the touch began, with 10 included: 9.9 keeps the tip until
    /// the release, 10 ends it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(6f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    public void A_drag_of_ten_pixels_ends_the_tip_at_once_and_a_shorter_one_ends_it_at_release_as_a_tap(float fDrag, bool bEndsWhileDragging)
    {
        Tip.StartTip(0, OnHouse(), null);
        var rStart = new Vector2(400, 700);
        // Slowly: a pixel or so a frame, then held still.
        int nSteps = Math.Max(1, (int)Math.Ceiling(fDrag));
        Touch(rStart);
        // For 9.9 there are 10 steps of 0.99 pixels, and for 0 one step on the spot. No frame
        // moves more than a pixel, so only the distance from the start can reach the limit.
        for (int i = 1; i <= nSteps; i++) Touch(rStart + new Vector2(fDrag * i / nSteps, 0f));
        Touch(rStart + new Vector2(fDrag, 0f));
        Assert.Equal(bEndsWhileDragging, Tip.CurrentTip == null);
        // The cast matters: a bare null would be taken as the whole params array, and the loop
        // would throw instead of lifting the touch.
        Touch((Vector2?)null);
        Assert.Null(Tip.CurrentTip);
    }

    [Fact]
    public void A_quick_drag_ends_the_tip_before_the_finger_lifts()
    {
        Tip.StartTip(0, OnHouse(), null);
        var rStart = new Vector2(400, 700);
        Touch(rStart, rStart + new Vector2(0f, 30f));
        Assert.Null(Tip.CurrentTip);
    }

    [Fact]
    public void With_mouse_input_the_release_of_the_first_button_ends_the_tip()
    {
        // Application.Platform is static, so the finally block puts it back even when an assertion
        // fails; otherwise later tests would run with mouse input.
        var rOld = Application.Platform;
        Application.Platform = RuntimePlatform.WindowsEditor;
        try
        {
            Tip.StartTip(0, OnHouse(), null);
            mTown.Host.Simulator.Press(400, 700).NextFrame();
            mTown.Host.Step();
            mTown.Host.Step();
            Assert.NotNull(Tip.CurrentTip);
            // From (400, 700) to (480, 760) is 100 pixels, ten times the touch limit, and the tip
            // still stays: with the mouse a drag does not end it.
            mTown.Host.Simulator.MoveMouse(480, 760).NextFrame();
            mTown.Host.Step();
            Assert.NotNull(Tip.CurrentTip);
            mTown.Host.Simulator.Release(new Vector2(480, 760)).NextFrame();
            mTown.Host.Step();
            Assert.Null(Tip.CurrentTip);
        }
        finally { Application.Platform = rOld; }
    }

    [Fact]
    public void A_building_tip_follows_the_building_as_the_camera_moves_without_the_missions_offset()
    {
        // The offset (30, -40) is 50 long, a hundred times AssertNear's tolerance, so a finger
        // that used it would fail below.
        Tip.StartTip(0, OnHouse(), Task(new[] { 30, -40 }, 45));
        mTown.Host.RunFrames(1);
        var rBefore = UIPos(mTown.Town.House.GetWorldPosition());
        AssertNear(rBefore, Tip.Finger.Position);
        mTown.Map.SetCameraFocus(new Vector3(6f, 3f, 0f), 0f, true);
        mTown.Host.RunFrames(1);
        var rNow = UIPos(mTown.Town.House.GetWorldPosition());
        AssertNear(rNow, Tip.Finger.Position);
        // Guards the test itself: had the camera stood still, a finger that never followed would
        // pass too.
        Assert.True(Vector2.Distance(rBefore, rNow) > 50f, "the camera move did not move the building on screen");
    }

    [Fact]
    public void A_block_tip_follows_the_blocks_entry_point()
    {
        var rRow = GameConfig.Instance.MapBlock.Table[BuildingTown.BlockID];
        var rBlock = new SceneLevelMapBlock();
        // The block is built by hand on the town's map with one MapBlockInitial point at cell (3,
        // 1), which GetBlockInitialPoint returns and the finger must follow.
        rBlock.Initialize(false, mTown.Map, new SceneLevelMapBlockAsset
        {
            Config = rRow,
            MapData = new SceneLevelMapData { MapPoints = new() { new SceneLevelMapPoint { ID = 1, PointType = SceneLevelMapPointType.MapBlockInitial, CellPosition = new Vector3Int(3, 1, 0) } } },
        });
        var rPoint = rBlock.GetBlockInitialPoint();
        Assert.NotNull(rPoint);
        Tip.StartTip(5020, new MissionTipsFollower { FollowType = MissionTipsFollowType.Block, MapBlock = rBlock }, null);
        mTown.Host.RunFrames(1);
        AssertNear(UIPos(rPoint.GetWorldPosition()), Tip.Finger.Position);
        mTown.Map.SetCameraFocus(new Vector3(-5f, 2f, 0f), 0f, true);
        mTown.Host.RunFrames(1);
        AssertNear(UIPos(rPoint.GetWorldPosition()), Tip.Finger.Position);
        Assert.Equal(5020, Tip.Finger.SortingOrder);
    }

    [Fact]
    public void An_invalid_follow_type_leaves_the_finger_where_it_is_and_the_map_switch_ends_the_tip()
    {
        // A building is given as well, which shows that FollowType decides and not whichever
        // target field is filled.
        Tip.StartTip(0, new MissionTipsFollower { FollowType = MissionTipsFollowType.Invalid, Building = mTown.Town.House }, null);
        Tip.Finger.SetXY(11, 22);
        mTown.Host.RunFrames(2);
        Assert.Equal(new Vector2(11, 22), Tip.Finger.Position);
        // The map switch is played by a direct Destroy call, which clears CurrentTip at once, with
        // no frame in between.
        Tip.Destroy();
        Assert.Null(Tip.CurrentTip);
    }
}
