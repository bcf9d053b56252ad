using Game.Tests.Support;
using System.Numerics;
using Game.Tests.Buildings;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Traffic;

/// <summary>
/// The one-block town with road traffic of its own: a square of four road nodes round block 11 (1 → 2 → 3 → 4 →
/// 1, node 1 the entry, node 6 an exit after 2), two kerb nodes (5 beside the restaurant, 7 beside the house), the
/// windmill's slot turned into a logistics centre, car 101, truck 301 and one truck route round the square. The
/// traffic manager under test runs on the town's map beside the map's own one, whose road graph is empty; vehicle
/// avatars are bare objects.
/// </summary>
public sealed class TrafficTown : IDisposable
{
    public const int CarID = 101, TruckID = 301;
    public const int RestaurantKerb = 5, HouseKerb = 7;

    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.VehicleAvatarLookup;

    public BuildingTown Town { get; }
    public TrafficCityData Data { get; } = new() { Name = "Town_CityRoad" };
    public TrafficCityManager Manager { get; private set; }

    /// <param name="rMore">more rows, or rows changed, before the save is made</param>
    /// <param name="rSave">changes to the new game's save before the map loads</param>
    public TrafficTown(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null)
    {
        AvatarAssetLoader.Instance.VehicleAvatarLookup = rName => new SceneObject(rName, null);
        Town = new BuildingTown(c =>
        {
            var rMill = GameConfig.Instance.Building.Table[30];
            rMill.FuncType = (int)BuildingFuncType.Production;
            rMill.BuildingType = (int)BuildingType.LogisticsCenter;
            c.Rows(
                new VehicleConfig { ID = CarID, Type = (int)VehicleActorType.Car, Quality = 1, PrefabName = "car", MoveSpeed = 200, ForwardLength = 1 },
                new VehicleConfig { ID = TruckID, Type = (int)VehicleActorType.Truck, Quality = 1, PrefabName = "truck", MoveSpeed = 110, ForwardLength = 1 });
            c.Rows(new BusTrafficLineConfig
            {
                ID = 1, Type = 2, MapID = 1, UnlockBlocks = new[] { BuildingTown.BlockID }, StartTimeHour = 6,
                StartLineNodes = new[] { 1 }, LineNodes = new[] { 1, 2, 3, 4, 1 },
            });
            rMore?.Invoke(c);
        }, rSave);
        TimerManager.Instance.Initialize();

        int b = BuildingTown.BlockID;
        Node(1, b, TrafficCityNodeType.Import, 0, 0, 2);
        Node(2, b, TrafficCityNodeType.Normal, 10, 0, 3, 6);
        Node(3, b, TrafficCityNodeType.Normal, 10, 10, 4);
        Node(4, b, TrafficCityNodeType.Normal, 0, 10, 1);
        Node(RestaurantKerb, b, TrafficCityNodeType.CarParking, 5, -1);
        Node(6, b, TrafficCityNodeType.Export, 20, 0);
        Node(HouseKerb, b, TrafficCityNodeType.CarParking, -1, 5);
        Data.ImportNodeIDs.Add(1);
        Data.ExportNodeIDs.Add(6);
    }

    public SceneLevelMap Map => Town.Map;
    public GameSavePlayer Player => Town.Player;
    public Building Centre => Town.Windmill;

    public TrafficCityNodeData this[int nNodeID] => Manager.GetNodeData(nNodeID);

    private void Node(int nID, int nBlockID, TrafficCityNodeType eType, float x, float y, params int[] rNext) =>
        Data.NodeDatas.Add(new TrafficCityNodeData { NodeID = nID, BlockID = nBlockID, NodeType = eType, Position = new Vector3(x, y, 0), NextNodes = rNext.ToList() });

    /// <summary>Starts the manager under test on the town's map and this road graph.</summary>
    public TrafficCityManager Start()
    {
        Manager?.Destroy();
        Manager = new TrafficCityManager { SceneLevelMap = Map };
        Manager.Initialize(1, Data, null);
        return Manager;
    }

    /// <summary>Builds a slot's building at once, as a finished construction does (the building event is raised).</summary>
    public void Build(Building rBuilding)
    {
        rBuilding.StartBuild();
        rBuilding.OnBuildFinish();
    }

    /// <summary>Runs host frames, so timers fire.</summary>
    public void RunFrames(float fSeconds) => Town.RunFrames(fSeconds, 0.01f);

    public void Dispose()
    {
        Manager?.Destroy();
        TimerManager.Instance.Destroy();
        Town.Dispose();
        AvatarAssetLoader.Instance.VehicleAvatarLookup = mOldLookup;
    }
}
