using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;
using Tessel.Framework.Pathfinding;

namespace Townbloom.Benchmarks.City;

/// <summary>
/// The map's grids and lights at the size of the default city: a 48 × 32 map grid (the geometry every block of
/// map 1001 carries), a 4 × 4 open room merged into it and taken away again (the finder is bound again on the
/// merge), a whole block merged into an empty map; and the light manager over 256 registered lamps in six
/// groups, in a frame that stays in its span and in a switch of every lamp. The baseline walks the room's cells
/// and bumps the map nodes' counts by hand, the floor of a merge without the finder.
/// </summary>
[MemoryDiagnoser]
public class MapGridsLightsBenchmark
{
    private const int Width = 48, Height = 32;
    private static readonly Vector2Int Origin = new(-24, -16);

    private HeadlessHost mHost;
    private SceneLevelPathFindingGridData mGrids;
    private PathFindingGridData mBlockGrid;
    private BuildingRoom mRoom;
    private SceneLevelLightManager mLights;
    private bool mIsLightOn;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mBlockGrid = Grid(Enumerable.Range(0, Width * Height).Select(i => (i % Width + Origin.X, i / Width + Origin.Y)));
        mGrids = new SceneLevelPathFindingGridData();
        mGrids.Initialize();
        mGrids.UpdateMapGrid(true, mBlockGrid);
        mRoom = new BuildingRoom
        {
            PathFindingGridData = Grid(Enumerable.Range(0, 16).Select(i => (i % 4, i / 4))),
            SceneLevelMapData = new SceneLevelMapData(),
        };

        mLights = new SceneLevelLightManager();
        mLights.Initialize(null, new List<SceneObject> { new("LightRoot") });
        var rDeco = new SceneObject("TilemapDeco");
        for (int i = 0; i < 256; i++)
        {
            var rLamp = new SceneObject("lamp_" + i % 6) { Tag = SceneLevelLightManager.LightTag };
            rLamp.Transform.SetParent(rDeco.Transform, false);
        }
        mLights.AddDecoLight(rDeco);
        mIsLightOn = mLights.IsLightOn();
    }

    private static PathFindingGridData Grid(IEnumerable<(int X, int Y)> rCells)
    {
        var rGrid = new PathFindingGridData { Width = Width, Height = Height, Origin = Origin };
        foreach (var (x, y) in rCells)
        {
            var rCell = new Vector3Int(x, y, 0);
            var rPosition = rGrid.GridByCellPosition(rCell);
            rGrid.AddNode(new PathFindingNode(rPosition.X + Width * rPosition.Y, rPosition, new Vector3(x, y, 0), rCell, 1, 0));
        }
        return rGrid;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mLights.Destroy();
        mGrids.Destroy();
        mHost.Shutdown();
    }

    [Benchmark(Baseline = true)]
    public int RoomCountsByHand()
    {
        var rMap = mGrids.MapGridData;
        int nTouched = 0;
        foreach (var rNode in mRoom.PathFindingGridData.WalkableNodes.Values)
        {
            var rPosition = rMap.GridByCellPosition(rNode.CellPosition);
            var rMapNode = rMap.GetNode(rPosition.X + Width * rPosition.Y);
            if (rMapNode == null) continue;
            rMapNode.WalkableCount += 1;
            rMapNode.WalkableCount -= 1;
            nTouched++;
        }
        return nTouched;
    }

    [Benchmark]
    public int MergeAndRemoveRoom()
    {
        mGrids.UpdateBuildingRoomGrid(mRoom);
        mGrids.RemoveBuildingRoomGrid(mRoom);
        return mGrids.MapGridData.Nodes.Count;
    }

    [Benchmark]
    public int MergeBlockIntoEmptyMap()
    {
        var rGrids = new SceneLevelPathFindingGridData();
        rGrids.Initialize();
        rGrids.UpdateMapGrid(true, mBlockGrid);
        return rGrids.MapGridData.Nodes.Count;
    }

    [Benchmark]
    public bool LightFrameInSpan()
    {
        mLights.Update();
        return mLights.IsLightOn();
    }

    [Benchmark]
    public bool SwitchEveryLight()
    {
        mIsLightOn = !mIsLightOn;
        mLights.SetSpotLightsActive(mIsLightOn);
        return mIsLightOn;
    }
}
