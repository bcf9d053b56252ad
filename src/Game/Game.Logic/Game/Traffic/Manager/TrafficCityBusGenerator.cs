using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The buses of the map: one line per work position of the built bus terminal, a route variant per line chosen by
/// service hour and by exactly which blocks are unlocked, and buses ordered at service hours that leave the
/// terminal one at a time, <see cref="GameConst.BusGenerateInterval"/> seconds apart.
/// </summary>
public class TrafficCityBusGenerator
{
    // Routes of this type in the line table are the buses'.
    private const int BusLineType = 1;

    private TrafficCityManager mTrafficCityManager;
    private readonly OrderedDictionary<int, List<BusTrafficLineConfigObject>> mTimeTrafficLineConfigs = new();
    private OrderedDictionary<BuildingWorkPos, TrafficCityBusLine> mTrafficCityBusLines;
    private readonly List<VehicleConfig> mBusConfigs = new();
    private GemeEventTimeHourChange mEventTimeHourChange;
    private Queue<TrafficCityBusGenerateRequest> mRequestQueue = new();
    private float mCurTime;

    /// <summary>Bus route variants by service start hour, hours in the order the table first names them.</summary>
    public IReadOnlyDictionary<int, List<BusTrafficLineConfigObject>> TimeTrafficLineConfigs => mTimeTrafficLineConfigs;
    /// <summary>The lines by terminal work position, in the room's order; none before a terminal is built.</summary>
    public IReadOnlyDictionary<BuildingWorkPos, TrafficCityBusLine> TrafficCityBusLines => mTrafficCityBusLines;
    public IReadOnlyList<VehicleConfig> BusConfigs => mBusConfigs;
    /// <summary>Buses ordered and not yet created.</summary>
    public IEnumerable<TrafficCityBusGenerateRequest> RequestQueue => mRequestQueue;
    public int RequestCount => mRequestQueue.Count;
    /// <summary>Seconds since the last bus left.</summary>
    public float CurTime => mCurTime;

    public void Initialize(TrafficCityManager rTrafficCityManager)
    {
        mTrafficCityManager = rTrafficCityManager;
        mTimeTrafficLineConfigs.Clear();
        if (GameConfig.Instance.BusTrafficLine?.Table is { } rLines)
            foreach (var rLine in rLines.Values)
            {
                if (rLine == null || rLine.Type != BusLineType) continue;
                if (!mTimeTrafficLineConfigs.TryGetValue(rLine.StartTimeHour, out var rList))
                    mTimeTrafficLineConfigs.Add(rLine.StartTimeHour, rList = new List<BusTrafficLineConfigObject>());
                rList.Add(new BusTrafficLineConfigObject(rLine));
            }

        mBusConfigs.Clear();
        if (GameConfig.Instance.Vehicle?.Table is { } rVehicles)
            foreach (var rVehicle in rVehicles.Values)
                if (rVehicle != null && rVehicle.Type == (int)VehicleActorType.Bus) mBusConfigs.Add(rVehicle);

        if (mEventTimeHourChange != null) EventManager.Instance.Unbind(mEventTimeHourChange);
        mEventTimeHourChange = new GemeEventTimeHourChange(OnEventTimeHourChange);
        EventManager.Instance.Bind(mEventTimeHourChange);

        BuildTrafficBusLineAndGenerateBus();
        mCurTime = GameConst.BusGenerateInterval;
    }

    public void Update(float fDeltaTime)
    {
        if (mRequestQueue.Count > 0 && mCurTime >= GameConst.BusGenerateInterval)
        {
            GenerateVehicleBus(mRequestQueue.Dequeue());
            mCurTime = 0f;
            return;
        }
        mCurTime += fDeltaTime;
    }

    public void Destroy()
    {
        if (mEventTimeHourChange != null) EventManager.Instance.Unbind(mEventTimeHourChange);
        mEventTimeHourChange = null;
        mRequestQueue.Clear();
    }

    /// <summary>
    /// Makes lines for new work positions of the terminal and orders buses for the services already running.
    /// Buses still waiting to leave are dropped first, and their lines and variants become free again.
    /// </summary>
    public void BuildTrafficBusLineAndGenerateBus()
    {
        mTrafficCityBusLines ??= new OrderedDictionary<BuildingWorkPos, TrafficCityBusLine>();
        var rTerminal = mTrafficCityManager?.SceneLevelMap?.GetBuildingByBuildingType(BuildingFuncType.Traffic, BuildingType.BusTerminal);
        if (rTerminal?.GetFirstRoom()?.WorkPoses is { } rWorkPoses)
            foreach (var rWorkPos in rWorkPoses.Values)
            {
                if (rWorkPos == null || mTrafficCityBusLines.ContainsKey(rWorkPos)) continue;
                var rLine = new TrafficCityBusLine();
                rLine.Initialize(mTrafficCityManager);
                mTrafficCityBusLines.Add(rWorkPos, rLine);
            }

        foreach (var rRequest in mRequestQueue) ReleaseOrder(rRequest);
        mRequestQueue = new Queue<TrafficCityBusGenerateRequest>();

        int nHour = TimeManager.Instance.CurHour;
        foreach (var (nStartHour, rList) in mTimeTrafficLineConfigs)
        {
            if (nHour < nStartHour || nHour >= GameConst.BusEndTimeHour) continue;
            OrderBus(rList);
        }
    }

    /// <summary>Orders a bus for a service starting at this hour; at most one per hour change.</summary>
    public void OnEventTimeHourChange(int nCurHour)
    {
        if (mTimeTrafficLineConfigs.TryGetValue(nCurHour, out var rList)) OrderBus(rList);
    }

    /// <summary>Orders a replacement bus for a service hour (its bus left the road early); the next bus then waits a full interval.</summary>
    public void AddBusLine(int nStartTimeHour)
    {
        if (!mTimeTrafficLineConfigs.TryGetValue(nStartTimeHour, out var rList)) return;
        OrderBus(rList);
        mCurTime = 0f;
    }

    // An idle line and a variant for it: both are marked and the bus is queued.
    private void OrderBus(List<BusTrafficLineConfigObject> rList)
    {
        var rLine = GetAvailableTrafficBusLine();
        var rObject = GetCurrentBusTrafficLineConfig(rLine, rList);
        if (rLine == null || rObject == null) return;
        rLine.IsWorkRunning = true;
        rObject.IsUsed = true;
        mRequestQueue.Enqueue(new TrafficCityBusGenerateRequest(rLine, rObject));
    }

    // A bus that will not come: its line may be ordered again, and a variant the line never put in force may go to another line.
    private static void ReleaseOrder(TrafficCityBusGenerateRequest rRequest)
    {
        if (rRequest?.BusLine == null) return;
        rRequest.BusLine.IsWorkRunning = false;
        if (rRequest.Object != null && rRequest.BusLine.CurTrafficLineConfigObject != rRequest.Object) rRequest.Object.IsUsed = false;
    }

    /// <summary>The first line (terminal order) without a vehicle ordered or running, or none.</summary>
    public TrafficCityBusLine GetAvailableTrafficBusLine()
    {
        if (mTrafficCityBusLines == null) return null;
        foreach (var rLine in mTrafficCityBusLines.Values)
            if (!rLine.IsWorkRunning) return rLine;
        return null;
    }

    /// <summary>The variant of a line about to get a bus: its own when it has one, else the first free one of rConfigObjects matching the player.</summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine, List<BusTrafficLineConfigObject> rConfigObjects)
    {
        if (rBusLine?.CurTrafficLineConfigObject != null) return rBusLine.CurTrafficLineConfigObject;
        if (rConfigObjects == null) return null;
        foreach (var rObject in rConfigObjects)
            if (rObject != null && !rObject.IsUsed && MatchesPlayer(rObject.Config)) return rObject;
        return null;
    }

    /// <summary>
    /// The variant of a line's next circle: the first free variant of its service hour matching the player, else
    /// the line's own. The answer is not marked used.
    /// </summary>
    public BusTrafficLineConfigObject GetCurrentBusTrafficLineConfig(TrafficCityBusLine rBusLine)
    {
        var rOwn = rBusLine?.CurTrafficLineConfigObject;
        if (rOwn?.Config == null || !mTimeTrafficLineConfigs.TryGetValue(rOwn.Config.StartTimeHour, out var rList)) return rOwn;
        foreach (var rObject in rList)
            if (rObject != null && !rObject.IsUsed && MatchesPlayer(rObject.Config)) return rObject;
        return rOwn;
    }

    /// <summary>Whether the variant is for the player's map and exactly the player's unlocked blocks.</summary>
    public static bool MatchesPlayer(BusTrafficLineConfig rConfig)
    {
        var rPlayer = Model.Instance.Player;
        if (rConfig == null || rPlayer == null || rConfig.MapID != rPlayer.MapID) return false;
        var rBlocks = rPlayer.UnlockMapBlocks;
        return AreUnorderedListsEqual(rBlocks != null ? rBlocks.Keys.ToList() : new List<int>(), rConfig.UnlockBlocks ?? Array.Empty<int>());
    }

    /// <summary>
    /// Puts the request's variant in force on its line and has the manager create a bus of a random model on it.
    /// When no bus comes of it (a route node missing, no model), the line and the variant are free again.
    /// </summary>
    public void GenerateVehicleBus(TrafficCityBusGenerateRequest rRequest)
    {
        var rLine = rRequest?.BusLine;
        if (rLine == null) return;
        rLine.UpdateLineData(rRequest.Object);
        var rBefore = rLine.VehicleBus;
        if (mBusConfigs.Count > 0)
        {
            var rModel = mBusConfigs[EngineRandom.Range(0, mBusConfigs.Count)];
            mTrafficCityManager?.GenerateBus(rLine, rModel.ID);
        }
        if (rLine.VehicleBus != null && rLine.VehicleBus != rBefore) return;
        LogManager.LogErrorFormat("TrafficCityBusGenerator.GenerateVehicleBus: no bus for the line, variant: {0}", rRequest.Object?.Config?.ID);
        ReleaseOrder(rRequest);
    }

    /// <summary>The line of a terminal work position, or none.</summary>
    public TrafficCityBusLine GetBusLine(BuildingWorkPos rBuildingWorkPos) =>
        rBuildingWorkPos != null && mTrafficCityBusLines != null && mTrafficCityBusLines.TryGetValue(rBuildingWorkPos, out var rLine) ? rLine : null;

    /// <summary>Whether some line has a vehicle.</summary>
    public bool HasBus()
    {
        if (mTrafficCityBusLines == null) return false;
        foreach (var rLine in mTrafficCityBusLines.Values)
            if (rLine.IsValiable()) return true;
        return false;
    }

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
