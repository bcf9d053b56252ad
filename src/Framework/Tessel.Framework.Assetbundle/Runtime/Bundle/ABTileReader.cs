using System.Numerics;
using Newtonsoft.Json.Linq;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tilemaps;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// Builds a tile asset from its JSON form, as the tile bundles ship it:
/// <code>{ "name": "house_a", "sprite": "house_a", "pivot": [0.5, 0.25], "ppu": 64, "prefab": "house_a_go", "anim": "idle" }</code>
/// "sprite" names a picture of the same bundle (or <c>{ "$bundle": "...", "$asset": "..." }</c> one of a
/// dependency), drawn whole, or only its part "rect" [x, y, width, height] in pixels from the picture's lower left
/// corner (a tile cut from an atlas), with the pivot (0.5, 0.5 when absent) at "ppu" pixels a unit (the picture's own when
/// absent); "prefab" a template made in every cell of the tile; "anim" the animation its object plays.
/// </summary>
public static class ABTileReader
{
    public static TileBase Read(string rJson, string rAssetName, Type rTileType, ABTemplateReader.AssetResolver rResolve)
    {
        var rNode = JObject.Parse(rJson);
        var rTile = DataAsset.Create(rTileType) as Tile
            ?? throw new InvalidDataException($"tile \"{rAssetName}\": {rTileType.Name} is not a tile of the JSON form");
        rTile.Name = (string)rNode["name"] ?? rAssetName;
        var (rBundle, rPicture) = Reference(rNode["sprite"]);
        if (rPicture == null) throw new InvalidDataException($"tile \"{rAssetName}\" names no \"sprite\"");
        var rTexture = rResolve?.Invoke(rBundle, rPicture, typeof(Texture2D)) as Texture2D;
        var rOwnSprite = rResolve?.Invoke(rBundle, rPicture, typeof(Sprite)) as Sprite;
        if (rTexture == null && rOwnSprite == null) throw new InvalidDataException($"tile \"{rAssetName}\" finds no picture \"{rPicture}\"");
        rTexture ??= rOwnSprite.Texture;
        var rPivot = rNode["pivot"] is JArray p && p.Count >= 2 ? new Vector2((float)p[0], (float)p[1]) : rOwnSprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float fPpu = rNode["ppu"] is JValue v ? (float)v : rOwnSprite?.PixelsPerUnit ?? Sprite.DefaultPixelsPerUnit;
        if (!(fPpu > 0)) throw new InvalidDataException($"tile \"{rAssetName}\" has a ppu of {fPpu}");
        var rRect = new Rect(0, 0, rTexture.Width, rTexture.Height);
        if (rNode["rect"] is JArray r)
        {
            if (r.Count != 4) throw new InvalidDataException($"tile \"{rAssetName}\" needs a \"rect\" of [x, y, width, height]");
            rRect = new Rect((float)r[0], (float)r[1], (float)r[2], (float)r[3]);
            if (!(rRect.Width > 0 && rRect.Height > 0 && rRect.X >= 0 && rRect.Y >= 0 && rRect.X + rRect.Width <= rTexture.Width && rRect.Y + rRect.Height <= rTexture.Height))
                throw new InvalidDataException($"tile \"{rAssetName}\": its \"rect\" does not lie inside the {rTexture.Width} x {rTexture.Height} picture \"{rPicture}\"");
        }
        rTile.Sprite = Sprite.Create(rTexture, rRect, rPivot, fPpu);
        rTile.Sprite.Name = rPicture;
        var (rPrefabBundle, rPrefab) = Reference(rNode["prefab"]);
        if (rPrefab != null)
            rTile.GameObject = rResolve?.Invoke(rPrefabBundle, rPrefab, typeof(SceneObject)) as SceneObject
                ?? throw new InvalidDataException($"tile \"{rAssetName}\" finds no template \"{rPrefab}\"");
        rTile.AnimName = (string)rNode["anim"];
        DataAsset.CompleteLoad(rTile);
        return rTile;
    }

    private static (string Bundle, string Name) Reference(JToken rToken) => rToken switch
    {
        JValue rValue => (null, (string)rValue),
        JObject rObject => ((string)rObject["$bundle"], (string)rObject["$asset"]),
        _ => (null, null),
    };
}
