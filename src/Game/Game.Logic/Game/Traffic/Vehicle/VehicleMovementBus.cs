namespace Game;

/// <summary>A bus: it circles its line, picking up a changed route at the end of each circle, until its service ends.</summary>
public class VehicleMovementBus : VehicleMovementCar
{
    protected TrafficCityBusLine mBusLine;
    /// <summary>The index of the line's next road to ask for.</summary>
    protected int mCurLineIndex;

    public TrafficCityBusLine BusLine => mBusLine;
    public int CurLineIndex => mCurLineIndex;
}
