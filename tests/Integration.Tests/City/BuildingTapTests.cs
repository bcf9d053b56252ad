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
public sealed class BuildingTapTests : IDisposable
{
    private readonly CityMapRun mRun = new();
    private readonly BuildingSelectManager mSelect = new();
    private readonly Func<string, string, string, int, int, WispViewParam, GameTask<WispView>> mOldOpenView = World.OpenView;
    private readonly List<string> mViews = new();

    public BuildingTapTests()
    {
        World.OpenView = (rModule, rPackage, rView, nLayer, nOrder, rParam) =>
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
        World.OpenView = mOldOpenView;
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
}
