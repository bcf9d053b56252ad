namespace Game;

/// <summary>An authored road node with its neighbours and its turns.</summary>
[Serializable]
public class TrafficCityNodeConfig
{
    public int NodeID;
    public int BlockID;
    public TrafficCityNodeType NodeType;
    public int BusStationID;
    public List<TrafficCityNodeConfig> NextNodeConfigs = new();
    public List<TrafficCityNodeConfig> PrevNodeConfigs = new();
    public List<TrafficCityCornerConfig> CornerConfigs = new();
}
