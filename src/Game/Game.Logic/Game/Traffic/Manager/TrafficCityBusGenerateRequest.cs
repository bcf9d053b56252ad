namespace Game;

/// <summary>A bus ordered for a line on a route variant, waiting to leave the terminal.</summary>
public class TrafficCityBusGenerateRequest
{
    public TrafficCityBusLine BusLine;
    public BusTrafficLineConfigObject Object;

    public TrafficCityBusGenerateRequest() { }

    public TrafficCityBusGenerateRequest(TrafficCityBusLine rBusLine, BusTrafficLineConfigObject rObject)
    {
        BusLine = rBusLine;
        Object = rObject;
    }
}
