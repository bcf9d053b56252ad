using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

public partial class DevelopTool
{
    private static SceneObject sPointDebugGo;
    private static Sprite sPointDebugSprite;

    /// <summary>
    /// The marker object copied for grid and map-point markers: a small white dot outside every scene, made on
    /// first use. A marker set here (another look) is used as it is until it is destroyed.
    /// </summary>
    public static SceneObject PointDebugGo
    {
        get
        {
            if (sPointDebugGo is { Exists: true }) return sPointDebugGo;
            return sPointDebugGo = CreatePointDebugGo();
        }
        set => sPointDebugGo = value;
    }

    // A world-less object, like a template read from a bundle: copies land in the current scene, the template
    // itself is never drawn.
    private static SceneObject CreatePointDebugGo()
    {
        var rGo = new SceneObject("PointDebugGo", null);
        var rRenderer = rGo.AddComponent<SpriteRenderer>();
        rRenderer.Sprite = GetPointDebugSprite();
        rRenderer.SortingOrder = short.MaxValue;
        return rGo;
    }

    private static Sprite GetPointDebugSprite()
    {
        if (sPointDebugSprite is { Texture.IsDestroyed: false }) return sPointDebugSprite;
        const int nSize = 8;
        var rTexture = new Texture2D(nSize, nSize) { Name = "PointDebug" };
        for (int y = 0; y < nSize; y++)
        for (int x = 0; x < nSize; x++)
        {
            float fDx = x + 0.5f - nSize / 2f, fDy = y + 0.5f - nSize / 2f;
            byte nAlpha = fDx * fDx + fDy * fDy <= nSize * nSize / 4f ? (byte)255 : (byte)0;
            rTexture.SetPixel(x, y, new Color32(255, 255, 255, nAlpha));
        }
        rTexture.Apply();
        // 64 pixels per unit, so the dot is an eighth of a map unit across.
        return sPointDebugSprite = Sprite.Create(rTexture, new Rect(0, 0, nSize, nSize), new Vector2(0.5f, 0.5f), 64f);
    }
}
