using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The level map's authored data: the chunk templates stacked upwards and the scroll offsets.</summary>
public class MapData : DataAsset
{
    public SceneObject[] chunks = Array.Empty<SceneObject>();
    public bool adjustForWideScreenes = true;
    public float currentLevelVerticalOffset = 300f;
    public float firstChunkMaxLevelVerticalOffset = 200f;
    public float lastLevelVerticalOffset = 300f;
}
