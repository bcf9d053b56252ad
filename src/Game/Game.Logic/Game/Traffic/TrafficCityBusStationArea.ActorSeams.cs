namespace Game;

// A bus stop's area as a citizen's ride names it; the road traffic gives it its stop and room.
public partial class TrafficCityBusStationArea
{
}
