namespace Game;

/// <summary>
/// A citizen's bus ride: where it began, the bus it sits in, how many stops it rides and how many it has passed.
/// One per citizen, made when the citizen is initialised; a count of -1 means no ride is planned.
/// </summary>
public class ActorByBusInfo
{
    public TrafficCityBusStationArea StartBusStation;
    public VehicleActor BusVehicle;
    public int GoByBusStationCount = -1;
    public int CurrentGoByBusStationCount;
}
