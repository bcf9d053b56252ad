namespace Game;

/// <summary>The logistics truck: it circles its line like a bus, with no end of service; the traffic manager stops and restarts it.</summary>
public class VehicleMovementTruck : VehicleMovementCar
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

    private void StartCircle()
    {
        BeginRoad(mBusLine?.FindCityRoad(0, null));
        mCurLineIndex = 1;
    }

    public override TrafficCityRoad FindRoad(TrafficCityNodeData rCurrentNodeData, TrafficCityCornerData rCurrentCornerData) =>
        mBusLine?.FindCityRoad(mCurLineIndex++, rCurrentCornerData);

    public override void OnOneCircleComplete()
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
}
