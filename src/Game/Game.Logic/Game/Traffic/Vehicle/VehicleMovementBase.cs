using System.Numerics;

namespace Game;

/// <summary>
/// How a vehicle drives. The vehicle makes the movement that fits its type, initialises it, updates it every
/// frame it may move and hands it its start; the movement answers the vehicle's look ahead. Every operation
/// here does nothing; the kinds of vehicle override what they use.
/// </summary>
public class VehicleMovementBase
{
    protected const float ZeroLength = 0.00001f;
    /// <summary>A heading shorter than this (squared) does not turn the vehicle.</summary>
    protected const float MinTurnSqrLength = 0.0001f;

    protected VehicleActor mVehicleActor;
    /// <summary>Reused by every look ahead.</summary>
    protected List<Vector3> mCurForwardPaths;

    public VehicleActor VehicleActor => mVehicleActor;

    public void Initialize(VehicleActor rVehicleActor)
    {
        mVehicleActor = rVehicleActor;
        // Room for the look-ahead through a turn's arc, so it is not regrown in the car's first frames on the road.
        mCurForwardPaths = new List<Vector3>(8);
        OnInitialize();
    }

    public void Update(float fDeltaTime) => OnUpdate(fDeltaTime);

    public void StartMove(TrafficCityNodeData rStartNodeData) => OnStartMove(rStartNodeData);

    public void StartMove(TrafficCityBusLine rBusLine) => OnStartMove(rBusLine);

    /// <summary>The points ahead of the vehicle up to fDistance along its way; the list is reused by the next call.</summary>
    public virtual List<Vector3> GetCurrentForwardPath(float fDistance)
    {
        mCurForwardPaths ??= new List<Vector3>();
        mCurForwardPaths.Clear();
        return mCurForwardPaths;
    }

    protected virtual void OnInitialize() { }

    protected virtual void OnUpdate(float fDeltaTime) { }

    protected virtual void OnStartMove(TrafficCityNodeData rStartNodeData) { }

    protected virtual void OnStartMove(TrafficCityBusLine rBusLine) { }

    /// <summary>The recruit show's route (the route's node IDs, then an array whose first entry is the stop node) and its two callbacks.</summary>
    public virtual void SetRecruitShowMove(int[][] rMoveNodeDataArray, Func<Actor> rCreateRecruitActorCallBack, Action<Actor> rStartDialogCallBack) { }

    public virtual float GetDistance(int nBusStationID) => 0f;

    /// <summary>Whether the vehicle's service is over for the day.</summary>
    public virtual bool CheckIsEndTime() => false;

    /// <summary>Ends the journey.</summary>
    public virtual void SetDead() { }

    /// <summary>The game hour at which the vehicle's line starts its service.</summary>
    public virtual int BusLineStartHour() => 0;

    /// <summary>Gives every road the movement holds back to the traffic's pool (the vehicle is going away).</summary>
    public virtual void ReleaseRoads() { }

    /// <summary>v / |v|, or the zero vector when |v| ≤ 1e-5.</summary>
    protected static Vector3 Unit(Vector3 v)
    {
        float fLength = v.Length();
        return fLength > ZeroLength ? v / fLength : Vector3.Zero;
    }

    /// <summary>
    /// One step of fStep towards rTarget: lands exactly on it when it is nearer than the step (the rest of the
    /// step is lost) and answers true; turns the vehicle to the way it goes. rDirection gets the unit direction.
    /// </summary>
    protected bool StepTowards(Vector3 rTarget, float fStep, out Vector3 rDirection)
    {
        var vPosition = mVehicleActor.GetPosition();
        var vDelta = rTarget - vPosition;
        float fDistance = vDelta.Length();
        rDirection = fDistance > ZeroLength ? vDelta / fDistance : Vector3.Zero;
        bool bReached = fDistance < fStep;
        mVehicleActor.SetPosition(bReached ? rTarget : vPosition + rDirection * fStep);
        if (rDirection.LengthSquared() > MinTurnSqrLength) mVehicleActor.SetDirection(rDirection);
        return bReached;
    }
}
