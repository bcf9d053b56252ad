using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>The points authored on one cell.</summary>
public class SceneLevelMapPointsConfig : Component
{
    public Vector3Int CellPosition;
    public List<SceneLevelMapPointConfig> MapPointConfigs = new();
}
