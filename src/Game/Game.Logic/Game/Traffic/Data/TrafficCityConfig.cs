using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The road network as the map editor keeps it: nodes and directed roads between them. The road asset is made
/// from it; the game carries the records and reads none of them.
/// </summary>
public class TrafficCityConfig : Component
{
    /// <summary>The editor's drawing palette: blue, green, yellow, cyan, magenta.</summary>
    public static readonly Color[] Colors =
    {
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(0f, 1f, 1f, 1f),
        new(1f, 0f, 1f, 1f),
    };

    public List<TrafficCityNodeConfig> NodeConfigs = new();
    public List<TrafficCityRoadConfig> RoadConfigs = new();
}
