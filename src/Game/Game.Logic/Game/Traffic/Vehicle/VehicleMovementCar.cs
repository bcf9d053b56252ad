using System.Numerics;

namespace Game;

/// <summary>
/// A city car: it asks the traffic manager for one road at a time, a new one at the corner of each, and drives
/// its points at full speed until no road leads on.
/// </summary>
public class VehicleMovementCar : VehicleMovementBase
{
    protected TrafficCityRoad mCurCityRoad;
    protected TrafficCityRoad mNextCityRoad;
    protected TrafficCityManager mTrafficCityManager;
    protected int mCurRoadIndex;
    protected bool mIsCurRoadArrived;
    protected bool mIsMoveCompleted;
    protected Vector3 mCurRoadDirection;

    public TrafficCityRoad CurCityRoad => mCurCityRoad;
    public TrafficCityRoad NextCityRoad => mNextCityRoad;
    public int CurRoadIndex => mCurRoadIndex;
    public bool IsCurRoadArrived => mIsCurRoadArrived;
    public bool IsMoveCompleted => mIsMoveCompleted;
    public Vector3 CurRoadDirection => mCurRoadDirection;

    /// <summary>The road after the one ending at rCurrentNodeData through the turn rCurrentCornerData, or none.</summary>
    public virtual TrafficCityRoad FindRoad(TrafficCityNodeData rCurrentNodeData, TrafficCityCornerData rCurrentCornerData) => null;

    /// <summary>No road leads on: a city car's journey ends.</summary>
    public virtual void OnOneCircleComplete() { }
}
