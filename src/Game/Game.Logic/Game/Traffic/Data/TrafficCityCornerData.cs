using System.Numerics;

namespace Game;

/// <summary>A turn through the node that holds it, from one neighbour to another, with its arc of points.</summary>
[Serializable]
public class TrafficCityCornerData
{
    /// <summary>The node the vehicle comes from.</summary>
    public int PrevNode;
    /// <summary>The node the vehicle goes on to.</summary>
    public int NextNode;
    /// <summary>The turn size the designer asked for; the arc is laid with <see cref="ActualSmoothRadius"/>.</summary>
    public float SmoothRadius;
    /// <summary>Distance from the node, along the incoming and the outgoing straight, at which the arc begins and ends.</summary>
    public float ActualSmoothRadius;
    /// <summary>0 for an ordinary turn, 1 for a fallback taken only when no ordinary turn will do.</summary>
    public int Priority;
    /// <summary>The arc in travel order, in world coordinates, from the end of the incoming straight to the start of the outgoing one.</summary>
    public List<Vector3> Points = new();
}
