using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Traffic;

/// <summary>
/// A small street for vehicles on a headless host: a straight road east from the entry 1 through the junctions 2
/// and 3 to the exit 4 (turns of radius 1), a square loop 10–11–12–13 with the terminal node 20 before it, and the
/// locked block's node 30 beside the loop. Vehicle rows 1 to 4 are a car, a bus, a truck and a recruit car at one
/// world unit a second (the recruit car 60 a frame-time squared); each figure is a box collider of 1 × 1 on its
/// layer with a head point per frame.
/// </summary>
public sealed class VehicleStreet : IDisposable
{
    public const int OpenBlock = 1;
    public const int LockedBlock = 2;
    public const int Car = 1, Bus = 2, Truck = 3, RecruitCar = 4, UnknownType = 5, NoTemplate = 6;
    public const float ForwardLength = 2f;

    private readonly Func<string, SceneObject> mOldLookup = AvatarAssetLoader.Instance.VehicleAvatarLookup;
    private readonly Dictionary<string, SceneObject> mTemplates = new();

    public HeadlessHost Host { get; } = new();
    public GameScope Game { get; }
    public TrafficCityData Data { get; } = new() { Name = "Street_CityRoad" };
    public TrafficCityManager Manager { get; } = new();

    public VehicleStreet(Action<ConfigScope> rConfigure = null)
    {
        Game = new GameScope(c =>
        {
            c.Rows(
                Row(Car, VehicleActorType.Car, "car"), Row(Bus, VehicleActorType.Bus, "bus"), Row(Truck, VehicleActorType.Truck, "truck"),
                Row(RecruitCar, VehicleActorType.RecruitCar, "recruit", 60f), Row(UnknownType, (VehicleActorType)9, "car"),
                Row(NoTemplate, VehicleActorType.Car, "no_such_figure"));
            rConfigure?.Invoke(c);
        });
        foreach (var rName in new[] { "car", "bus", "truck", "recruit" }) mTemplates[rName] = Template(rName, rName == "bus" ? "VehicleBus" : "Vehicle");
        AvatarAssetLoader.Instance.VehicleAvatarLookup = rName => mTemplates.GetValueOrDefault(rName);

        // The entry's own turn (from outside the map) and one into the exit let the recruit car drive the straight.
        Node(1, OpenBlock, TrafficCityNodeType.Import, 0, 0, new[] { 2 }, Corner(0, 2, 0f, (0, 0)));
        Node(2, OpenBlock, TrafficCityNodeType.Normal, 10, 0, new[] { 3 }, Corner(1, 3, (9, 0), (10, 0), (11, 0)));
        Node(3, OpenBlock, TrafficCityNodeType.Normal, 20, 0, new[] { 4 }, Corner(2, 4, (19, 0), (20, 0), (21, 0)));
        Node(4, OpenBlock, TrafficCityNodeType.Export, 30, 0, Array.Empty<int>(), Corner(3, 0, 0f, (30, 0)));
        Node(20, OpenBlock, TrafficCityNodeType.Normal, -10, 10, new[] { 10 });
        Node(10, OpenBlock, TrafficCityNodeType.Normal, 0, 10, new[] { 11 });
        Node(11, OpenBlock, TrafficCityNodeType.Normal, 10, 10, new[] { 12 });
        Node(12, OpenBlock, TrafficCityNodeType.Normal, 10, 20, new[] { 13 });
        Node(13, OpenBlock, TrafficCityNodeType.Normal, 0, 20, new[] { 10, 30 });
        Node(30, LockedBlock, TrafficCityNodeType.Normal, -10, 20, Array.Empty<int>());
        Data.ImportNodeIDs.Add(1);
        Data.ExportNodeIDs.Add(4);

        Game.Player.MapID = 1001;
        Game.Player.UnlockMapBlocks = new() { [OpenBlock] = new GameSaveMapBlock { MapBlockID = OpenBlock } };
    }

    /// <summary>Starts the traffic on the street (after the test has added the rows it needs).</summary>
    public VehicleStreet Start()
    {
        Manager.Initialize(1001, Data, null);
        return this;
    }

    public TrafficCityNodeData this[int nNodeID] => Manager.GetNodeData(nNodeID) ?? Data.NodeDatas.Single(n => n.NodeID == nNodeID);

    public void Unlock(int nBlockID) => Game.Player.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };

    public static VehicleConfig Row(int nID, VehicleActorType rType, string rPrefab, float fSpeed = 100f) => new()
    {
        ID = nID, Type = (int)rType, PrefabName = rPrefab, MoveSpeed = fSpeed, ForwardLength = ForwardLength, Quality = 1,
    };

    /// <summary>A vehicle of row nID on this street's traffic, initialised; Initialize's answer in bStarted.</summary>
    public VehicleActor Vehicle(int nID, out bool bStarted)
    {
        var rVehicle = new VehicleActor { TrafficCityManager = Manager };
        bStarted = rVehicle.Initialize(nID);
        return rVehicle;
    }

    public VehicleActor Vehicle(int nID = Car) => Vehicle(nID, out _);

    /// <summary>A vehicle standing at a point, running but without a road (an obstacle).</summary>
    public VehicleActor StandingAt(float x, float y, int nID = Car)
    {
        var rVehicle = Vehicle(nID);
        rVehicle.SetPosition(new Vector3(x, y, 0));
        return rVehicle;
    }

    /// <summary>A citizen that can ride: it has its bus-ride record but no figure.</summary>
    public static Actor Passenger(int nStops)
    {
        var rActor = new Actor();
        using (new LogCapture()) rActor.Initialize(null, 0, 0, 0, null, 1);
        rActor.ByBusInfo.GoByBusStationCount = nStops;
        return rActor;
    }

    public TrafficCityNodeData Node(int nID, int nBlockID, TrafficCityNodeType rType, float x, float y, int[] rNext, params TrafficCityCornerData[] rCorners)
    {
        var rNode = new TrafficCityNodeData
        {
            NodeID = nID, BlockID = nBlockID, NodeType = rType, Position = new Vector3(x, y, 0),
            NextNodes = rNext.ToList(), Corners = rCorners.ToList(),
        };
        Data.NodeDatas.Add(rNode);
        return rNode;
    }

    public static TrafficCityCornerData Corner(int nPrev, int nNext, params (float X, float Y)[] rPoints) => Corner(nPrev, nNext, 1f, rPoints);

    public static TrafficCityCornerData Corner(int nPrev, int nNext, float fRadius, params (float X, float Y)[] rPoints) => new()
    {
        PrevNode = nPrev, NextNode = nNext, Priority = 0, SmoothRadius = fRadius, ActualSmoothRadius = fRadius,
        Points = rPoints.Select(p => new Vector3(p.X, p.Y, 0)).ToList(),
    };

    // A figure template outside every world, so only its copies collide: the box on the root's "Collider" child
    // (the vehicle's own collider), a head icon and one head point per direction frame.
    private static SceneObject Template(string rName, string rLayer)
    {
        var rRoot = new SceneObject(rName, null);
        var rData = rRoot.AddComponent<VehicleActorAvatarData>();
        var rCollider = new SceneObject("Collider", null) { Layer = Layers.NameToLayer(rLayer) };
        rCollider.Transform.SetParent(rRoot.Transform, false);
        rCollider.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);
        rData.SpriteToCollider = rCollider.AddComponent<SpriteToCollider>();
        rData.HeadSlider = new SceneObject("HeadSlider", null);
        rData.HeadSlider.Transform.SetParent(rRoot.Transform, false);
        for (int i = 0; i < 8; i++)
        {
            var rHead = new SceneObject("Head" + i, null);
            rHead.Transform.SetParent(rRoot.Transform, false);
            rHead.Transform.LocalPosition = new Vector3(0, 1, 0);
            rData.HeadGoList.Add(rHead);
        }
        return rRoot;
    }

    /// <summary>Updates the vehicle until the condition holds (checked before each update); false when it never does.</summary>
    public static bool DriveUntil(VehicleActor rVehicle, Func<bool> rDone, float fDeltaTime = 1f, int nMaxUpdates = 1000)
    {
        for (int i = 0; i < nMaxUpdates; i++)
        {
            if (rDone()) return true;
            rVehicle.Update(fDeltaTime);
        }
        return rDone();
    }

    /// <summary>Puts the clock at a game hour.</summary>
    public static void SetHour(int nHour)
    {
        TimeManager.Instance.Initialize();
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        TimeManager.Instance.AdjustTime(nHour, 0);
        Assert.Equal(nHour, TimeManager.Instance.CurHour);
    }

    /// <summary>A route variant of map 1001 for the given blocks.</summary>
    public static BusTrafficLineConfig Line(int nID, int nType, int nStartHour, int[] rBlocks, int[] rStart, int[] rLoop) => new()
    {
        ID = nID, Type = nType, MapID = 1001, StartTimeHour = nStartHour, UnlockBlocks = rBlocks, StartLineNodes = rStart, LineNodes = rLoop,
    };

    /// <summary>The terminal node 20 into the square loop, closed on node 10.</summary>
    public static BusTrafficLineConfig SquareLine(int nID = 1, int nStartHour = 6, params int[] rBlocks) =>
        Line(nID, 1, nStartHour, rBlocks.Length == 0 ? new[] { OpenBlock } : rBlocks, new[] { 20, 10 }, new[] { 10, 11, 12, 13, 10 });

    /// <summary>A line of this traffic with the variant in force.</summary>
    public TrafficCityBusLine LineWith(BusTrafficLineConfig rConfig, out BusTrafficLineConfigObject rObject)
    {
        var rLine = new TrafficCityBusLine();
        rLine.Initialize(Manager);
        rObject = new BusTrafficLineConfigObject(rConfig);
        Assert.True(rLine.UpdateLineData(rObject));
        return rLine;
    }

    public void Dispose()
    {
        AvatarAssetLoader.Instance.VehicleAvatarLookup = mOldLookup;
        Manager.Destroy();
        Game.Dispose();
        Host.Dispose();
    }
}
