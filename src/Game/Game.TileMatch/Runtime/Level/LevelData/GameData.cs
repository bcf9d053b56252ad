using System.Numerics;
using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The board's settings: the tile's aspect and the largest tile size in world units.</summary>
public class GameData : DataAsset
{
    public bool showTutorial = true;
    public float maxTileSize = 1.5f;
    public Vector2 tileSize = new(1f, 1f);
    public bool infiniteLevels;

    /// <summary>The tile's aspect, its smaller side 1.</summary>
    public Vector2 TileSize
    {
        get
        {
            float fMin = MathF.Min(tileSize.X, tileSize.Y);
            return fMin <= 0f ? Vector2.One : tileSize / fMin;
        }
    }
}
