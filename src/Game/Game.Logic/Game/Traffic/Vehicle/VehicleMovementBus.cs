namespace Game;

/// <summary>
/// A bus: it circles its line, picking up a changed route at the end of each circle, until its service ends;
/// then it leaves the road and frees the line for the next bus.
/// </summary>
public class VehicleMovementBus : VehicleMovementCar
{
    protected TrafficCityBusLine mBusLine;
    /// <summary>The index of the line's next road to ask for.</summary>
    protected int mCurLineIndex;

    public TrafficCityBusLine BusLine => mBusLine;
    public int CurLineIndex => mCurLineIndex;

    protected override void OnStartMove(TrafficCityBusLine rBusLine)
    {
        mBusLine = rBusLine;
        StartCircle();
        if (mCurCityRoad != null) mVehicleActor.SetPosition(mCurCityRoad.StartNodeData.Position);
    }

    /// <summary>The line's first road, the vehicle where it stands.</summary>
    protected void StartCircle()
    {
        BeginRoad(mBusLine?.FindCityRoad(0, null));
        mCurLineIndex = 1;
    }

    public override TrafficCityRoad FindRoad(TrafficCityNodeData rCurrentNodeData, TrafficCityCornerData rCurrentCornerData) =>
        mBusLine?.FindCityRoad(mCurLineIndex++, rCurrentCornerData);

    public override void OnOneCircleComplete()
    {
        if (CheckIsEndTime())
        {
            SetDead();
            return;
        }
        NextCircle();
    }

    /// <summary>Picks up the route the line takes now, switches to its loop and starts it again from where the vehicle stands.</summary>
    protected void NextCircle()
    {
        if (mBusLine == null)
        {
            SetDead();
            return;
        }
        var rConfigObject = mTrafficCityManager?.GetCurrentBusTrafficLineConfig(mBusLine);
        if (rConfigObject != mBusLine.CurTrafficLineConfigObject) mBusLine.UpdateLineData(rConfigObject);
        mBusLine.UpdateLineToCircle();
        StartCircle();
    }

    public override void SetDead()
    {
        base.SetDead();
        mCurLineIndex = 0;
        if (mBusLine == null) return;
        mBusLine.IsWorkRunning = false;
        if (mBusLine.VehicleBus == mVehicleActor) mBusLine.SetVehicleBus(null);
    }

    /// <summary>Past the end of service (<see cref="GameConst.BusEndTimeHour"/>) or before the line's start hour.</summary>
    public override bool CheckIsEndTime()
    {
        int nHour = TimeManager.Instance.CurHour;
        return nHour >= GameConst.BusEndTimeHour || nHour < BusLineStartHour();
    }

    public override int BusLineStartHour() => mBusLine?.CurTrafficLineConfigObject?.Config?.StartTimeHour ?? 0;
}
