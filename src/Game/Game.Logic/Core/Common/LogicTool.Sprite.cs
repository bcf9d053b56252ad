using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Engine.Rendering;

namespace Game;

public static partial class LogicTool
{
    // Keyed by package and image name: two packages may hold images of the same name.
    private static readonly Dictionary<(string Package, string Name), Sprite> mCacheSpriteByWispDic = new();
    private static readonly ConditionalWeakTable<UITexture, Texture2D> sNativeTextures = new();

    /// <summary>
    /// A map sprite made from an image of a UI package, pivot at the centre and 100 pixels per unit;
    /// none when the package has no such image. Made once per package and image, then served from the cache.
    /// </summary>
    public static Sprite GetSpriteByWisp(string rPackageName, string rTexName)
    {
        if (string.IsNullOrEmpty(rPackageName) || string.IsNullOrEmpty(rTexName)) return null;
        int nSlash = rTexName.LastIndexOf('/');
        string rShortName = nSlash >= 0 ? rTexName[(nSlash + 1)..] : rTexName;
        var rKey = (rPackageName, rShortName);
        if (mCacheSpriteByWispDic.TryGetValue(rKey, out var rCached)) return rCached;

        var rItem = UIPackage.GetByName(rPackageName)?.GetItemByName(rShortName);
        if (rItem == null || rItem.Type != PackageItemType.Image) return null;
        var rTexture = rItem.Texture;
        var rNative = rTexture == null ? null : ToNativeTexture(rTexture);
        if (rNative == null) return null;
        var rUv = rItem.Uv;
        var rRect = new Rect(rUv.X * rNative.Width, rUv.Y * rNative.Height, rUv.Width * rNative.Width, rUv.Height * rNative.Height);
        var rSprite = Sprite.Create(rNative, rRect, new Vector2(0.5f, 0.5f), 100f);
        rSprite.Name = rShortName;
        mCacheSpriteByWispDic[rKey] = rSprite;
        return rSprite;
    }

    // A package image lives in the UI's texture; the map draws engine textures, made once per UI texture.
    private static Texture2D ToNativeTexture(UITexture rTexture)
    {
        if (rTexture.NativeHandle is Texture2D rOwned) return rOwned;
        if (rTexture.Pixels == null) return null;
        return sNativeTextures.GetValue(rTexture, t => t.CopyToEnginePixels());
    }
}
