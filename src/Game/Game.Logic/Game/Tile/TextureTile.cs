using System.Numerics;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Tilemaps;

namespace Game;

/// <summary>
/// A tile whose picture is a texture stored at a reduced size: it draws with the proportions and the world
/// size of the full-size picture (<see cref="OriginWidth"/> × <see cref="OriginHeight"/>).
/// </summary>
public class TextureTile : Tile
{
    public Texture2D Texture;
    public int OriginWidth;
    public int OriginHeight;
    private Sprite mTexSprite;

    /// <summary>The sprite made from the whole texture on first use.</summary>
    public Sprite TexSprite => mTexSprite;

    public override void GetTileData(Vector3Int rPosition, Tilemap rTilemap, ref TileData rTileData)
    {
        base.GetTileData(rPosition, rTilemap, ref rTileData);
        if (mTexSprite == null && Texture != null)
            mTexSprite = Sprite.Create(Texture, new Rect(0, 0, Texture.Width, Texture.Height), new Vector2(0.5f, 0.5f),
                (float)Texture.Width / OriginWidth * 100f);
        rTileData.Sprite = mTexSprite;
        rTileData.Flags = TileFlags.LockAll;
        float fHeightScale = Texture == null ? 1f : (float)OriginHeight / OriginWidth * ((float)Texture.Width / Texture.Height);
        rTileData.Transform = TileMatrix.TRS(Vector3.Zero, Quaternion.Identity, new Vector3(1, fHeightScale, 1));
    }
}
