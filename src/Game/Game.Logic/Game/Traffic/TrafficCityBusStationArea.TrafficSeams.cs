namespace Game;

// What the traffic manager's station queries read of a bus stop's area. The areas themselves come with the
// map's foot-way object, which holds none yet.
public partial class TrafficCityBusStationArea
{
    /// <summary>The room of the bus-stop building the area serves.</summary>
    public BuildingRoom BuildingRoom;

    /// <summary>The area's station row.</summary>
    public BusStationConfig BusStationConfig;

    /// <summary>Lets the bus go if the area holds it.</summary>
    public void ForceStop(VehicleActor rVehicleActor) { }
}
