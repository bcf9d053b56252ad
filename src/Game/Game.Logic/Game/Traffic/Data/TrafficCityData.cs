using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The road graph of a map, shipped as a data asset named after the scene ("City1001_CityRoad"): the nodes
/// where city cars enter and leave the map, and every node with its next nodes and its turns.
/// </summary>
public class TrafficCityData : DataAsset
{
    /// <summary>Nodes where new city cars enter the map.</summary>
    public List<int> ImportNodeIDs = new();
    /// <summary>Nodes where cars leave the map; carried for the map editor, the game does not read them.</summary>
    public List<int> ExportNodeIDs = new();
    public List<TrafficCityNodeData> NodeDatas = new();
}
