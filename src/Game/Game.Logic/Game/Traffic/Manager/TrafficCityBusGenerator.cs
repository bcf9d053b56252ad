namespace Game;

/// <summary>
/// The buses of the map: one line per work position of the built bus terminal, a route variant per line chosen by
/// service hour and by exactly which blocks are unlocked, and buses ordered at service hours that leave the
/// terminal one at a time.
/// </summary>
public class TrafficCityBusGenerator
{
    private TrafficCityManager mTrafficCityManager;
    private readonly Dictionary<int, List<BusTrafficLineConfigObject>> mTimeTrafficLineConfigs = new();
    private Dictionary<BuildingWorkPos, TrafficCityBusLine> mTrafficCityBusLines;
    private readonly List<VehicleConfig> mBusConfigs = new();
    private Queue<TrafficCityBusGenerateRequest> mRequestQueue = new();
    private float mCurTime;

    public IReadOnlyDictionary<int, List<BusTrafficLineConfigObject>> TimeTrafficLineConfigs => mTimeTrafficLineConfigs;
    public IReadOnlyDictionary<BuildingWorkPos, TrafficCityBusLine> TrafficCityBusLines => mTrafficCityBusLines;
    public IReadOnlyList<VehicleConfig> BusConfigs => mBusConfigs;
    public int RequestCount => mRequestQueue.Count;
    public float CurTime => mCurTime;

    public void Initialize(TrafficCityManager rTrafficCityManager) => mTrafficCityManager = rTrafficCityManager;

    public void Update(float fDeltaTime) { }

    public void Destroy() { }

    /// <summary>Makes lines for new work positions of the terminal and orders buses for the services already running.</summary>
    public void BuildTrafficBusLineAndGenerateBus() { }

    /// <summary>Orders a bus for a service starting at this hour.</summary>
    public void OnEventTimeHourChange(int nCurHour) { }

    /// <summary>Orders a replacement bus for a service hour (its bus left the road early).</summary>
    public void AddBusLine(int nStartTimeHour) { }

    /// <summary>The first line without a vehicle ordered or running, or none.</summary>
    public TrafficCityBusLine GetAvailableTrafficBusLine() => null;

    /// <summary>The variant of a line about to get a bus: its own when it has one, else the first free one matching the player.</summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine, List<BusTrafficLineConfigObject> rConfigObjects) => null;

    /// <summary>The variant of a line's next circle: a free one of its service hour matching the player, else its own.</summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine) => rBusLine?.CurTrafficLineConfigObject;

    public void GenerateVehicleBus(TrafficCityBusGenerateRequest rRequest) { }

    /// <summary>The line of a terminal work position, or none.</summary>
    public TrafficCityBusLine GetBusLine(BuildingWorkPos rBuildingWorkPos) => null;

    /// <summary>Whether some line has a vehicle.</summary>
    public bool HasBus() => false;

    /// <summary>Whether the two hold the same values as many times each, in any order.</summary>
    public static bool AreUnorderedListsEqual<T>(List<T> rListA, T[] rListB)
    {
        if (rListA == null || rListB == null) return rListA == null && rListB == null;
        if (rListA.Count != rListB.Length) return false;
        var rA = rListA.Order().ToList();
        var rB = rListB.Order().ToList();
        var rComparer = EqualityComparer<T>.Default;
        for (int i = 0; i < rA.Count; i++)
            if (!rComparer.Equals(rA[i], rB[i])) return false;
        return true;
    }
}
