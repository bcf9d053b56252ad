namespace Game;

// The room of the bus-stop building a citizen's ride starts from, read by the citizens' trees.
public partial class TrafficCityBusStationArea
{
    /// <summary>The room of the bus-stop building where citizens wait; set when the stop finds its room.</summary>
    public BuildingRoom BuildingRoom { get; set; }
}
