using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace Townbloom.Benchmarks.BuildingUI;

/// <summary>
/// The building detail panel over the built packages, headless: <see cref="UpdatePanel"/> rebuilds the list of a
/// room with eight inner structures (cells from the pool, the selection and its level shown), and one frame of an open
/// panel with the furniture arrow shown and following its piece must allocate nothing. Needs the game built in the same
/// configuration first (its StreamingAssets).
/// </summary>
[MemoryDiagnoser]
public class UnitDetailsBenchmarks
{
    public class PlainController : WispViewController
    {
        public override void OnEscape() { }
    }

    private HeadlessHost mHost;
    private UIRoot mRoot;
    private UIUnitDetails mPanel;
    private BuildingRoom mRoom;

    [GlobalSetup]
    public void Setup()
    {
        mHost = new HeadlessHost();
        mRoot = new UIRoot();
        mRoot.AttachTo(mHost);
        ViewLayer.UseBundles(BuiltGame.StreamingRoot());
        BuiltGame.Run(mHost, ViewLayer.Start(mHost, typeof(PlainController)));
        BuiltGame.Run(mHost, WispViewManager.Instance.PrelaodViewModules("Common"));
        BuiltGame.Run(mHost, WispViewManager.Instance.PrelaodViewModules("Main"));
        UpdaterManager.Instance.Initialize();
        EventManager.Instance.Initialize();
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(rCameraGo.AddComponent<Camera>());
        World.Instance.SceneLevelMap = rMap;

        var rSlot = new GameSaveMapSlot { MapSlotID = 2, Status = MapSlotStatusType.Normal, BuildingRebuildCount = 1 };
        var rBuilding = new Building
        {
            MapSlotModel = rSlot, MapSlotConfig = new MapSlotConfig { ID = 2, MaxRebuildLevel = 3 },
            BuildingConfig = new BuildingConfig { ID = 102, FuncType = (int)BuildingFuncType.Food, BuildingType = (int)BuildingType.Restaurant },
        };
        mRoom = new BuildingRoom
        {
            Building = rBuilding, RoomIndex = 1,
            RoomSlotModel = new GameSaveMapRoomSlot { RoomIndex = 1, BuildingLevel = 2, BuildingLevelExp = 5 },
            BuildingInfoConfig = new BuildingInfoConfig { ID = 21, LevelExp = new[] { 10, 20, 30 } },
        };
        mRoom.AttManager.mBuildingRoom = mRoom;
        rBuilding.Rooms[1] = mRoom;
        for (int i = 1; i <= 8; i++)
            mRoom.InnerStructs[i] = new BuildingInnerStruct
            {
                BuildingRoom = mRoom,
                InnerStructSlotModel = new GameSaveMapInnerStructSlot { InnerStructID = i, SlotTypeID = i, InnerStructLevel = i % 3 },
                InnerStructConfig = new InnerStructConfig { ID = 3000 + i, Type = 1, LevelInfo = new[] { 1, 2, 3 } },
                InnerStructInfoConfig = new InnerStructInfoConfig { ID = i, Pic = "ui://ImageBuildingIconPackage/piece", Name_Lan = "Piece", Desc_Lan = "Piece_Desc" },
            };

        mPanel = UIUnitDetails.CreateInstance();
        mRoot.AddChild(mPanel);
        mPanel.Initialize(mRoom, Guid.Empty);
        mPanel.UpdatePanel(mRoom, true, null, null);
        mPanel.FurnitureArrow.Visible = true;
        mHost.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        mPanel.OnClose();
        World.Instance.SceneLevelMap = null;
        mRoot.Dispose();
        mHost.Dispose();
    }

    /// <summary>Rebuilds the list of a room with eight inner structures and selects the next piece to buy.</summary>
    [Benchmark]
    public int UpdatePanel()
    {
        mPanel.UpdatePanel(mRoom, true, null, null);
        return mPanel.BuildingInnerStructItems.Count;
    }

    /// <summary>One frame of the open panel: the arrow follows its piece through the map camera.</summary>
    [Benchmark]
    public float FrameWithArrow()
    {
        mPanel.UpdateFurnitureUpdate(1f / 60f);
        return mPanel.FurnitureArrow.X;
    }
}
