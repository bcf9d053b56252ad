using Platform.Engine.Scene;

namespace Game.TileMatch;

/// <summary>A fixed deal (the first-level tutorial): which kind and effect lands on which cell.</summary>
public class PreloadedLevelData : DataAsset
{
    public class Tile
    {
        public ElementPosition elementPosition;
        public int tileID;
        public TileEffectType effectType;
        [NonSerializedField] public TileData tileData;
    }

    public Tile[] tiles = Array.Empty<Tile>();

    public void Init(LevelDatabase rDatabase)
    {
        foreach (var rTile in tiles) rTile.tileData = rDatabase.GetTile(rTile.tileID);
    }
}
