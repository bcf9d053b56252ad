namespace Game;

/// <summary>
/// One bus line (one work position of the terminal) or the logistics truck's line: the route variant in force,
/// the road nodes its vehicle drives through, and its vehicle. The vehicle asks it for one road at a time.
/// </summary>
public class TrafficCityBusLine
{
    public const string MissingNodeLog = "Can not find node data with node id: {0}";

    private TrafficCityManager mTrafficCityManager;
    private BusTrafficLineConfigObject mCurTrafficLineConfigObject;
    private readonly List<TrafficCityNodeData> mLineDatas = new();
    private VehicleActor mVehicleBus;

    /// <summary>The line has a vehicle ordered or running.</summary>
    public bool IsWorkRunning;

    public BusTrafficLineConfigObject CurTrafficLineConfigObject => mCurTrafficLineConfigObject;
    public VehicleActor VehicleBus => mVehicleBus;
    public IReadOnlyList<TrafficCityNodeData> LineDatas => mLineDatas;
    public TrafficCityManager TrafficCityManager => mTrafficCityManager;

    public void Initialize(TrafficCityManager rTrafficCityManager)
    {
        mTrafficCityManager = rTrafficCityManager;
        mCurTrafficLineConfigObject = null;
        mLineDatas.Clear();
        IsWorkRunning = false;
    }

    /// <summary>Puts a route variant in force, its start nodes then its loop; false (variant unchanged) when a node is missing.</summary>
    public bool UpdateLineData(BusTrafficLineConfigObject rObject) => false;

    /// <summary>From now on the line is the variant's loop alone.</summary>
    public void UpdateLineToCircle() { }

    /// <summary>The line's road nCurLineIndex, entered through rCornerData; none past the last.</summary>
    public TrafficCityRoad FindCityRoad(int nCurLineIndex, TrafficCityCornerData rCornerData) => null;

    /// <summary>A route variant is in force.</summary>
    public bool IsValid() => mCurTrafficLineConfigObject != null;

    /// <summary>The line has a vehicle.</summary>
    public bool IsValiable() => mVehicleBus != null;

    public void SetVehicleBus(VehicleActor rVehicleActor) => mVehicleBus = rVehicleActor;
}
