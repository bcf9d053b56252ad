using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// A city car: it asks the traffic manager for one road at a time, a new one at the corner of each, and drives
/// its points at full speed until no road leads on. The change from one road to the next takes two updates in
/// which the car stands.
/// </summary>
public class VehicleMovementCar : VehicleMovementBase
{
    public const string NoFirstRoadLog = "VehicleMovementCar.OnStartMove: not find city road, rStartNodeData: {0}";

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

    protected override void OnInitialize() => mTrafficCityManager = mVehicleActor?.TrafficCityManager;

    protected override void OnStartMove(TrafficCityNodeData rStartNodeData)
    {
        var rRoad = mTrafficCityManager?.FindRoadRandom(rStartNodeData, null);
        BeginRoad(rRoad);
        if (rRoad == null) LogManager.LogErrorFormat(NoFirstRoadLog, rStartNodeData?.NodeID);
    }

    /// <summary>The road after the one ending at rCurrentNodeData through the turn rCurrentCornerData, or none.</summary>
    public virtual TrafficCityRoad FindRoad(TrafficCityNodeData rCurrentNodeData, TrafficCityCornerData rCurrentCornerData) =>
        mTrafficCityManager?.FindRoadRandom(rCurrentNodeData, rCurrentCornerData);

    /// <summary>No road leads on: a city car's journey ends.</summary>
    public virtual void OnOneCircleComplete() => SetDead();

    public override void SetDead()
    {
        ReleaseRoads();
        mIsMoveCompleted = true;
        if (mVehicleActor != null) mVehicleActor.IsDead = true;
    }

    public override void ReleaseRoads()
    {
        // The same road is never held twice, but a road given back must not be given back again.
        var rCur = mCurCityRoad;
        var rNext = mNextCityRoad;
        mCurCityRoad = null;
        mNextCityRoad = null;
        mTrafficCityManager?.ReleaseRoad(rCur);
        if (rNext != rCur) mTrafficCityManager?.ReleaseRoad(rNext);
    }

    /// <summary>Drops the roads held and starts rRoad (none: the journey ends at the next update) at its point 0.</summary>
    protected void BeginRoad(TrafficCityRoad rRoad)
    {
        ReleaseRoads();
        mCurCityRoad = rRoad;
        mCurRoadIndex = 0;
        mIsCurRoadArrived = false;
        mIsMoveCompleted = false;
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mIsMoveCompleted) return;
        if (mCurCityRoad != null)
        {
            if (mCurRoadIndex == mCurCityRoad.CornerIndex && mNextCityRoad == null)
                mNextCityRoad = FindRoad(mCurCityRoad.EndNodeData, mCurCityRoad.CornerData);

            if (!mIsCurRoadArrived)
            {
                var rPoints = mCurCityRoad.PathPoints;
                if (mCurRoadIndex >= rPoints.Count)
                {
                    mIsCurRoadArrived = true;
                    return;
                }
                float fStep = mVehicleActor.GetSpeed() / 100f * fDeltaTime;
                if (StepTowards(rPoints[mCurRoadIndex], fStep, out mCurRoadDirection)) mCurRoadIndex++;
                return;
            }

            mTrafficCityManager?.ReleaseRoad(mCurCityRoad);
            mCurCityRoad = mNextCityRoad;
            mNextCityRoad = null;
            if (mCurCityRoad != null)
            {
                mCurRoadIndex = 0;
                mIsCurRoadArrived = false;
                return;
            }
        }
        OnOneCircleComplete();
    }

    /// <summary>
    /// The look-ahead path over fDistance: the vehicle's position, the road points it passes on the way (on the
    /// current road and at most the next one), and last the point fDistance ahead. Empty without a road.
    /// </summary>
    public override List<Vector3> GetCurrentForwardPath(float fDistance)
    {
        var rPaths = mCurForwardPaths ??= new List<Vector3>();
        rPaths.Clear();
        if (mCurCityRoad == null) return rPaths;
        var rPoints = mCurCityRoad.PathPoints;
        int k = mCurRoadIndex == 0 ? 1 : mCurRoadIndex;
        if (k >= rPoints.Count) return rPaths;

        float fLeft = fDistance;
        var vP = mVehicleActor.GetPosition();
        rPaths.Add(vP);
        var vQ = vP;
        var vT = rPoints[k];
        var vDir = Unit(vT - vQ);
        float fSegment = (vT - vQ).Length();
        bool bSwitched = false;
        while (fSegment < fLeft)
        {
            fLeft -= fSegment;
            vQ = rPoints[k];
            k++;
            if (k >= rPoints.Count)
            {
                if (bSwitched || mNextCityRoad == null || mNextCityRoad.PathPoints.Count < 2) break;
                rPoints = mNextCityRoad.PathPoints;
                k = 1;
                vT = rPoints[1];
                vDir = Unit(vT - vQ);
                if (fLeft <= (vT - vQ).Length()) break;
                bSwitched = true;
            }
            vT = rPoints[k];
            rPaths.Add(vT);
            vDir = Unit(vT - vQ);
            fSegment = (vT - vQ).Length();
        }
        if (fLeft > 0 && k < rPoints.Count) rPaths.Add(vQ + vDir * fLeft);
        return rPaths;
    }
}
