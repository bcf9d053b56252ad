using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The road graph of a city's traffic, shipped as a data asset named after the scene ("City1001_CityRoad"):
/// the nodes where vehicles enter and leave the map, and every node of the graph.
/// </summary>
public class TrafficCityData : DataAsset
{
    public List<int> ImportNodeIDs = new();
    public List<int> ExportNodeIDs = new();
    public List<TrafficCityNodeData> NodeDatas = new();
}

/// <summary>One node of the road graph; the traffic manager fills in the rest of its shape with the road content.</summary>
[Serializable]
public class TrafficCityNodeData
{
    public int ID;
}
