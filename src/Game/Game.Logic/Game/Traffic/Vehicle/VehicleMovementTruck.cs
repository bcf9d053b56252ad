namespace Game;

/// <summary>The logistics truck: it circles its line like a bus, with no end of service.</summary>
public class VehicleMovementTruck : VehicleMovementCar
{
    protected TrafficCityBusLine mBusLine;
    /// <summary>The index of the line's next road to ask for.</summary>
    protected int mCurLineIndex;

    public TrafficCityBusLine BusLine => mBusLine;
    public int CurLineIndex => mCurLineIndex;
}
