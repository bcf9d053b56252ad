using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>The power-ups of a game, in registration order; each kind at most once.</summary>
public class PUDatabase : DataAsset
{
    public PUSettings[] powerUps = Array.Empty<PUSettings>();
}
