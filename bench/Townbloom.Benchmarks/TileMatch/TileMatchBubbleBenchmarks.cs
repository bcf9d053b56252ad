using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;
using UiViewer;

namespace Townbloom.Benchmarks.TileMatch;

/// <summary>
/// The tile-match bubble page's late update over the built packages, headless: the logistics centre looked up among 40
/// buildings, its head point projected through the map camera and the bubble placed and scaled; the camera pans so
/// every frame places it anew. Goal: under 5 µs and no allocation. Needs the game built in the same configuration first.
/// </summary>
[MemoryDiagnoser]
public class TileMatchBubbleBenchmarks
{
    private HeadlessHost mHost;
    private UIRoot mRoot;
    private Camera mCamera;
    private TileMatchBubblePageViewController mPage;
    private float mPan;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        Tessel.Core.EventManager.Instance.Initialize();
        Tessel.Core.UpdaterManager.Instance.Initialize();
        mRoot = new UIRoot();
        mRoot.AttachTo(mHost);
        ViewLayer.UseBundles(BuiltGame.StreamingRoot());
        Run(ViewLayer.Start(mHost, null));
        Run(WispViewManager.Instance.PrelaodViewModules("Common"));
        Run(WispViewManager.Instance.PrelaodViewModules("Main"));

        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        mCamera = rCameraGo.AddComponent<Camera>();
        mCamera.OrthographicSize = GameConst.CameraDefaultScale;
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(mCamera);
        World.Instance.SceneLevelMap = rMap;

        // Forty built houses stand before the logistics centre in the save's order.
        GameConfig.Instance.Building = new BuildingConfigTable { Table = new() };
        GameConfig.Instance.Building.Table[1] = new BuildingConfig { ID = 1, FuncType = (int)BuildingFuncType.House, BuildingType = (int)BuildingType.House };
        GameConfig.Instance.Building.Table[13] = new BuildingConfig { ID = 13, FuncType = (int)BuildingFuncType.Production, BuildingType = (int)BuildingType.LogisticsCenter };
        var rBlock = new SceneLevelMapBlock { MapBlockID = 1003 };
        rBlock.Unlock();
        for (int i = 1; i <= 41; i++)
        {
            int nBuildingID = i == 41 ? 13 : 1;
            var rBuilding = new Building
            {
                MapSlotModel = new GameSaveMapSlot { MapSlotID = i, SlotTypeID = i, BuildingID = nBuildingID, Status = MapSlotStatusType.Normal },
                BuildingConfig = GameConfig.Instance.Building.Table[nBuildingID],
                MapBlock = rBlock,
            };
            var rRoom = new BuildingRoom { Building = rBuilding };
            rRoom.HeadPoint = new BuildingMapPoint { Config = new SceneLevelMapPoint { PosOffset = new Vector3(3, 4, 0) } };
            rBuilding.Rooms[1] = rRoom;
            rMap.AddBuilding(rBuilding);
        }
        var rOpen = WispViewManager.Instance.Open(World.TileMatchModule, World.TileMatchPackage, World.TileMatchBubblePageName, 1000, 1003, null);
        while (!rOpen.IsCompleted)
        {
            mHost.Step();
            Thread.Yield();
        }
        mPage = (TileMatchBubblePageViewController)rOpen.Result.ViewController;
        mHost.RunFrames(2);
        mPage.OnLateUpdate(1f / 60f);
        if (!mPage.TileMatchBubble.Visible && Model.Instance.Player?.TileMatch != null) throw new InvalidOperationException("the bubble did not show");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        World.Instance.SceneLevelMap = null;
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>One late update of the bubble page: look-up, projection, placement.</summary>
    [Benchmark]
    public float BubbleLateUpdate()
    {
        mPan = -mPan + 0.01f;
        mCamera.Transform.Position = new Vector3(mPan, 0, -10);
        mPage.OnLateUpdate(1f / 60f);
        return mPage.TileMatchBubble.X;
    }

    private void Run(GameTask rTask) => BuiltGame.Run(mHost, rTask);
}
