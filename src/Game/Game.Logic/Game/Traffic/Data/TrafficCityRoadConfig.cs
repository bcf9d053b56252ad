namespace Game;

/// <summary>An authored directed road between two nodes.</summary>
[Serializable]
public class TrafficCityRoadConfig
{
    public TrafficCityNodeConfig StartNodeConfig;
    public TrafficCityNodeConfig EndNodeConfig;
}
