using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// Fits the board to the screen: the field left for the layers (view margins above, the dock's band and
/// any ad banner below, worked out in screen pixels), the tile size that makes the bigger layer fill it,
/// the dock's slot size, and a tile's local position inside its layer.
/// </summary>
public class LevelScaler : Component
{
    private sealed class Shared
    {
        public Vector2 TileSize = new(0.5f, 0.5f);
        public Vector2 OddLevelSize;
        public Vector2 EvenLevelSize;
        public Vector2 SlotSize = new(0.5f, 0.5f);
    }

    public LevelFieldOffset levelFieldOffset = new();

    public Vector2 LevelFieldCenter { get; private set; }
    public Vector2 LevelFieldSize { get; private set; }

    private static Shared S => TemplateStatics.Of<Shared>();

    public static Vector2 TileSize => S.TileSize;
    public static Vector2 OddLevelSize => S.OddLevelSize;
    public static Vector2 EvenLevelSize => S.EvenLevelSize;
    public static Vector2 SlotSize => S.SlotSize;

    /// <summary>Field and slot size from the board camera and the screen.</summary>
    public void Init()
    {
        var rCamera = GameController.MainCamera;
        if (rCamera == null) return;
        float V = 2f * rCamera.OrthographicSize;
        float A = V * rCamera.Aspect;
        float fScreenWidth = Screen.Width;
        float P = fScreenWidth / A;
        float K = fScreenWidth * 1.7777778f / V;
        float m = 1f - 0.5f * K / P;
        float fInset = MathF.Max(Screen.SafeArea.Y, GameController.BannerHeight) + 20f;
        float fLeft = A * (levelFieldOffset.left - 0.5f);
        float fRight = A * (0.5f - levelFieldOffset.right);
        float fTop = V * (m - levelFieldOffset.top);
        float fBottom = Screen.Height * 0.125f / P + P / K * fInset / K - V * m;
        LevelFieldCenter = new Vector2((fLeft + fRight) / 2f, (fTop + fBottom) / 2f);
        LevelFieldSize = new Vector2(fRight - fLeft, fTop - fBottom);
        float fSlot = LevelFieldSize.X / 8f;
        var rSlot = WithTileAspect(fSlot);
        S.SlotSize = new Vector2(Math.Clamp(rSlot.X, 0.4f, 0.5f), Math.Clamp(rSlot.Y, 0.4f, 0.5f));
    }

    /// <summary>Tile and layer sizes for the running level.</summary>
    public void Recalculate()
    {
        Init();
        var rLevel = LevelController.Level;
        if (rLevel == null) return;
        var rBig = rLevel.IsEvenLayerBigger ? rLevel.EvenLayerSize : rLevel.OddLayerSize;
        float s = rBig.X <= 0 || rBig.Y <= 0 ? 0f : MathF.Min(LevelFieldSize.X / rBig.X, LevelFieldSize.Y / rBig.Y);
        float fMax = GameController.Data?.maxTileSize ?? 1.5f;
        s = s < 0f ? 0f : MathF.Min(s, fMax);
        var rTile = WithTileAspect(s);
        S.TileSize = new Vector2(Math.Clamp(rTile.X, 0.1f, 0.5f), Math.Clamp(rTile.Y, 0.1f, 0.5f));
        S.OddLevelSize = S.TileSize * new Vector2(rLevel.OddLayerSize.X, rLevel.OddLayerSize.Y);
        S.EvenLevelSize = S.TileSize * new Vector2(rLevel.EvenLayerSize.X, rLevel.EvenLayerSize.Y);
    }

    /// <summary>The local position of a tile inside its layer object; the layer index as depth keeps layer 0 in front.</summary>
    public static Vector3 GetPosition(ElementPosition rPosition) => GetPosition(LevelController.Level, rPosition);

    public static Vector3 GetPosition(LevelData rLevel, ElementPosition rPosition)
    {
        var S2 = rLevel != null && rLevel.IsEvenLayer(rPosition.layerId) ? EvenLevelSize : OddLevelSize;
        var rTile = TileSize;
        return new Vector3(rTile.X * (rPosition.x + 0.5f) - S2.X / 2f, rTile.Y * (rPosition.y + 0.5f) - S2.Y / 2f, rPosition.layerId);
    }

    /// <summary>Sets sizes directly (a board without camera, a test of the layout).</summary>
    internal static void SetSizes(Vector2 rTileSize, Vector2 rOdd, Vector2 rEven, Vector2 rSlot)
    {
        S.TileSize = rTileSize;
        S.OddLevelSize = rOdd;
        S.EvenLevelSize = rEven;
        S.SlotSize = rSlot;
    }

    // A square of side s given the tile's aspect, the larger side kept.
    private static Vector2 WithTileAspect(float s)
    {
        var rAspect = GameController.Data?.TileSize ?? Vector2.One;
        if (Vector2.DistanceSquared(rAspect, Vector2.One) < 1e-10f) return new Vector2(s, s);
        float fLarger = MathF.Max(rAspect.X, rAspect.Y);
        return new Vector2(s * rAspect.X / fLarger, s * rAspect.Y / fLarger);
    }
}
