using Integration.Tests.Support;
using System.Numerics;
using Game;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.City;

/// <summary>
/// A tap on the default city built headless on the game's built content: the first slot's house stands (a save
/// with it built), the room colliders come from the building kit's collider templates, and the mouse presses and
/// releases over the house through the map camera as a player's finger would.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingTapTests : IDisposable
{
    private readonly CityMapRun mRun = new();
    private readonly BuildingSelectManager mSelect = new();
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = World.Instance.OpenView;
    private readonly List<string> mViews = new();
    public BuildingTapTests()
    {
        World.Instance.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
        {
            mViews.Add($"{rModule}/{rPackage}/{rView}");
            return GameTask.FromResult<WispView>(null);
        };
    }

    public void Dispose()
    {
        mSelect.Destroy();
        InputManager.Instance.Destroy();
        TileColliderLoader.Instance.Unload();
        World.Instance.OpenView = mOldOpenView;
        mRun.Dispose();
    }

    private SceneLevelMap BuildFirstHouse(out BuildingRoom rRoom, out Vector2 rScreen)
    {
        mRun.NewGame();
        var rSlot = CityMapRun.Player.MapSlots[0];
        TileColliderLoader.Instance.Load();
        var rMap = mRun.LoadAssets();
        TileColliderLoader.Instance.Initialize();
        rMap.Initialize();
        InputManager.Instance.Initialize();
        mSelect.Initialize();
        var rBuilding = rMap.GetBuilding(rSlot.MapSlotID);
        Assert.Equal((int)BuildingFuncType.House, rBuilding.BuildingConfig.FuncType);
        // Built as the create dialog builds it: started, then finished at once (the speed-up's way).
        rBuilding.StartBuild();
        rBuilding.OnBuildFinish();
        Assert.True(rBuilding.IsValiable());
        rRoom = rBuilding.GetFirstRoom();
        Assert.NotNull(rRoom.TileColliderGo);
        var rShape = rRoom.TileColliderGo.GetComponentInChildren<Collider2D>();
        var (rMin, rMax) = rShape.WorldBounds;
        // A point well inside the outline: the lower middle of its box, where the house's walls stand.
        var rWorld = new Vector3((rMin.X + rMax.X) / 2, rMin.Y + (rMax.Y - rMin.Y) * 0.35f, 0);
        Assert.True(rShape.OverlapPoint(new Vector2(rWorld.X, rWorld.Y)));
        var p = rMap.CameraWorldToScreenPoint(rWorld);
        rScreen = new Vector2(p.X, p.Y);
        return rMap;
    }

    private void Tap(Vector2 rScreen)
    {
        mRun.Host.Simulator.Press(rScreen).NextFrame().Release(rScreen).NextFrame();
        mRun.Frames(4);
    }

    [Fact]
    public void A_tap_on_the_first_slots_house_selects_it_and_opens_the_house_page()
    {
        var rMap = BuildFirstHouse(out var rRoom, out var rScreen);

        Tap(rScreen);

        Assert.Same(rRoom, rMap.SelectBuildingRoom);
        Assert.Equal(new[] { "Main/BuildingPackage/BuildingHouseDetailDialog" }, mViews);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_camera_glides_to_the_rooms_focus_point_and_back_to_it_without_a_selection(int nWidth, int nHeight)
    {
        // The start fixes the render size at 9:16 inside the window; the screen itself is what a wide device changes.
        Platform.Engine.Device.Screen.SetSize(nWidth, nHeight);
        var rMap = BuildFirstHouse(out var rRoom, out var rScreen);
        var rController = rMap.SceneLevelMapAssetManage.GetCameraController();
        // On a wide screen the lifted point of the first house lies past the map's lower edge, which would hold the
        // camera back; the focus point asked for is what is read here.
        rController.SetCameraSettings(null);
        var rPos = rRoom.GetWorldPosition();
        float s = rRoom.BuildingInfoConfig.CameraFocusScale;
        float k = (float)nWidth / nHeight / (9f / 16f);
        var rExpected = new Vector2(rPos.X + rRoom.BuildingInfoConfig.CameraFocusPos[0],
            rPos.Y + rRoom.BuildingInfoConfig.CameraFocusPos[1] + (2 * s - 2 * s * k) * 0.8f * 0.5f);

        Tap(rScreen);

        Assert.True(rController.IsCameraFollowing);
        Assert.Equal(rExpected.X, rController.TargetPos.X, 3);
        Assert.Equal(rExpected.Y, rController.TargetPos.Y, 3);
        Assert.Equal(s, rController.TargetSize, 3);

        rMap.SetSelectBuilding(null, true);

        Assert.Null(rMap.SelectBuildingRoom);
        Assert.Equal(rPos.X, rController.TargetPos.X, 3);
        Assert.Equal(rPos.Y, rController.TargetPos.Y, 3);
        Assert.Equal(rMap.CurrentCameraScale(), rController.TargetSize, 3);
        Assert.Equal(rPos.X, rMap.GetCamera().Transform.Position.X, 3);
    }
}
