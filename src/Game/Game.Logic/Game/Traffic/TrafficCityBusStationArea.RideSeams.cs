namespace Game;

// What a riding citizen asks of a bus stop until the stops themselves run their buses: no bus is ever in.
public partial class TrafficCityBusStationArea
{
    /// <summary>A bus is recorded at the stop.</summary>
    public bool HasBusIn() => false;

    /// <summary>The standing bus takes passengers.</summary>
    public bool IsBusCanGetOn() => false;

    /// <summary>The citizen boards the standing bus.</summary>
    public void ActorGetOnBus(Actor rActor) { }
}
