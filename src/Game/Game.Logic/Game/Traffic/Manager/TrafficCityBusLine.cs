using Tessel.Core;

namespace Game;

/// <summary>
/// One bus line (one work position of the terminal) or the logistics truck's line: the route variant in force,
/// the road nodes its vehicle drives through, and its vehicle. The vehicle asks it for one road at a time; the
/// first circle after a variant is put in force runs from the terminal into the loop, every later one the loop.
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
    /// <summary>The nodes the vehicle drives through, in order.</summary>
    public IReadOnlyList<TrafficCityNodeData> LineDatas => mLineDatas;
    public TrafficCityManager TrafficCityManager => mTrafficCityManager;

    public void Initialize(TrafficCityManager rTrafficCityManager)
    {
        mTrafficCityManager = rTrafficCityManager;
        mCurTrafficLineConfigObject = null;
        mLineDatas.Clear();
        IsWorkRunning = false;
    }

    /// <summary>
    /// Puts a route variant in force: the nodes from the terminal to the loop, then the loop. A node missing from
    /// the road graph is logged and leaves the variant in force unchanged; answers whether rObject is now in force.
    /// Nothing for none.
    /// </summary>
    public bool UpdateLineData(BusTrafficLineConfigObject rObject)
    {
        var rConfig = rObject?.Config;
        if (rConfig == null) return false;
        mLineDatas.Clear();
        var rStartNodes = rConfig.StartLineNodes ?? Array.Empty<int>();
        // The last start node is the loop's first.
        for (int i = 0; i < rStartNodes.Length - 1; i++)
            if (!AppendNode(rStartNodes[i])) return false;
        foreach (int nNodeID in rConfig.LineNodes ?? Array.Empty<int>())
            if (!AppendNode(nNodeID)) return false;
        mCurTrafficLineConfigObject = rObject;
        return true;
    }

    /// <summary>From now on the line is the variant's loop alone; a missing node is logged and ends the list there.</summary>
    public void UpdateLineToCircle()
    {
        mLineDatas.Clear();
        foreach (int nNodeID in mCurTrafficLineConfigObject?.Config?.LineNodes ?? Array.Empty<int>())
            if (!AppendNode(nNodeID)) return;
    }

    private bool AppendNode(int nNodeID)
    {
        var rNodeData = mTrafficCityManager?.GetNodeData(nNodeID);
        if (rNodeData == null)
        {
            LogManager.LogErrorFormat(MissingNodeLog, nNodeID);
            return false;
        }
        mLineDatas.Add(rNodeData);
        return true;
    }

    /// <summary>
    /// The line's road nCurLineIndex (from its node nCurLineIndex to the next), entered through rCornerData and
    /// ending in the turn towards the node after; the last road ends on the last node. None past the last road.
    /// </summary>
    public TrafficCityRoad FindCityRoad(int nCurLineIndex, TrafficCityCornerData rCornerData)
    {
        if (mTrafficCityManager == null || nCurLineIndex < 0 || nCurLineIndex >= mLineDatas.Count - 1) return null;
        var rStart = mLineDatas[nCurLineIndex];
        var rEnd = mLineDatas[nCurLineIndex + 1];
        var rExitCorner = nCurLineIndex + 2 < mLineDatas.Count ? mTrafficCityManager.GetCornerData(rStart, rEnd, mLineDatas[nCurLineIndex + 2]) : null;
        return mTrafficCityManager.BuildRoad(rStart, rEnd, rExitCorner, rCornerData);
    }

    /// <summary>A route variant is in force.</summary>
    public bool IsValid() => mCurTrafficLineConfigObject != null;

    /// <summary>The line has a vehicle.</summary>
    public bool IsValiable() => mVehicleBus != null;

    public void SetVehicleBus(VehicleActor rVehicleActor) => mVehicleBus = rVehicleActor;
}
