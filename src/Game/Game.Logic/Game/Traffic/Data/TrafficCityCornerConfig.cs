using System.Numerics;

namespace Game;

/// <summary>An authored turn at <see cref="ThisNode"/> from <see cref="PrevNode"/> to <see cref="NextNode"/>, with its arc.</summary>
[Serializable]
public class TrafficCityCornerConfig
{
    public TrafficCityNodeConfig PrevNode;
    public TrafficCityNodeConfig ThisNode;
    public TrafficCityNodeConfig NextNode;
    public float ArcRadius;
    public float SmoothRadius;
    public float ActualSmoothRadius;
    /// <summary>Degrees per arc segment.</summary>
    public int ArcSegmentDegree = 20;
    public int Priority;
    /// <summary>The arc's centre, start and end.</summary>
    public Vector3 Center;
    public Vector3 StartPos;
    public Vector3 EndPos;
    public List<Vector3> Points = new();
}
