using Platform.Engine.Scene;
using Platform.UI.Template;

namespace Game.TileMatch;

/// <summary>One chunk of the level map: a run of level buttons, numbered from the chunk's first level.</summary>
public class MapChunkBehavior : Component
{
    public List<MapLevelAbstractBehavior> levels = new();
    public float height = 1200f;

    [NonSerializedField] public int firstLevel;

    public int LevelsCount => levels.Count;

    public void Init(int nFirstLevel, int nMaxReachedLevel)
    {
        firstLevel = nFirstLevel;
        for (int i = 0; i < levels.Count; i++) levels[i]?.Init(nFirstLevel + i, nMaxReachedLevel);
    }
}
