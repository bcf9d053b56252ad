using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>A board background and the level from which the player's progress shows it.</summary>
public class BackgroundData
{
    public SceneObject backgroundPrefab;
    public int availableFromLevel;
    public int collectionId;
}
