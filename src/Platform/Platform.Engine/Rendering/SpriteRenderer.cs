using System.Numerics;
using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// Draws one <see cref="Sprite"/> at its object's placement, tinted by <see cref="Color"/> (and the
/// material's "_Color"). In <see cref="SpriteDrawMode.Sliced"/> mode it fills <see cref="Size"/>
/// (world units) and keeps the slice borders unstretched; a negative scale mirrors the sprite.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? mSprite;
    [SerializeField] private Color mColor = Color.White;
    [SerializeField] private SpriteDrawMode mDrawMode;
    [SerializeField] private Vector2 mSize;
    [SerializeField] private bool mSizeSet;

    public Sprite? Sprite
    {
        get => mSprite;
        set
        {
            if (ReferenceEquals(mSprite, value)) return;
            mSprite = value;
            BoundsChanged();
        }
    }

    public Color Color
    {
        get => mColor;
        set => mColor = value;
    }

    public SpriteDrawMode DrawMode
    {
        get => mDrawMode;
        set
        {
            mDrawMode = value;
            BoundsChanged();
        }
    }

    /// <summary>The drawn size in world units: the sprite's own size unless set (sliced drawing).</summary>
    public Vector2 Size
    {
        get => mSizeSet || Sprite == null ? mSize : Sprite.Size;
        set { mSize = value; mSizeSet = true; BoundsChanged(); }
    }

    // Sprites are immutable, so the extent follows the transform, the sprite, the draw mode and the size.
    protected override bool BoundsFollowTransform => true;

    protected internal override Texture2D? BatchTexture => mSprite?.Texture;

    /// <summary>Local rectangle (units) around the pivot that the sprite covers.</summary>
    private (Vector2 Min, Vector2 Max) LocalRect(Sprite sprite)
    {
        var size = DrawMode == SpriteDrawMode.Sliced ? Size : sprite.Size;
        var min = -sprite.Pivot * size;
        return (min, min + size);
    }

    public override Bounds Bounds
    {
        get
        {
            var world = Transform.LocalToWorldMatrix;
            if (Sprite is not { } sprite) return new Bounds(world.Translation, Vector3.Zero);
            var (min, max) = LocalRect(sprite);
            var a = Vector3.Transform(new Vector3(min.X, min.Y, 0), world);
            var b = Vector3.Transform(new Vector3(max.X, min.Y, 0), world);
            var c = Vector3.Transform(new Vector3(max.X, max.Y, 0), world);
            var d = Vector3.Transform(new Vector3(min.X, max.Y, 0), world);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }

    // The last plain draw's pixel corners and what they were worked out under: the context and its placement, the
    // local rectangle (sprite, draw mode and size) and the transform, which tells of its next change. A sprite that
    // holds still under a camera that holds still (a parked car, a house) hands the same corners again.
    private RenderContext? mPlacedContext;
    private int mPlacedVersion;
    private bool mPlaced;
    private Vector2 mPlacedMin, mPlacedMax;
    private Vector2 mBottomLeft, mBottomRight, mTopRight, mTopLeft;
    // The tint as last worked out from the colour and the material's colour.
    private Color mTintColor, mTintMaterialColor;
    private Color32 mTint;
    private bool mTintKnown;

    private protected override void PartsChanged(PartChange change) => mPlaced = false;

    private Color32 Tint(Material material)
    {
        var color = mColor;
        var materialColor = material.Color;
        if (!mTintKnown || color != mTintColor || materialColor != mTintMaterialColor)
        {
            mTint = (color * materialColor).ToColor32();
            mTintColor = color;
            mTintMaterialColor = materialColor;
            mTintKnown = true;
        }
        return mTint;
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    protected internal override void Draw(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite == null || sprite.Texture.IsDestroyed) return;
        var material = ActiveMaterial;
        var tint = Tint(material);
        var (min, max) = LocalRect(sprite);
        var uv = sprite.UvRect;
        if (DrawMode == SpriteDrawMode.Simple || sprite.Border == Vector4.Zero)
        {
            if (!mPlaced || !ReferenceEquals(context, mPlacedContext) || context.PlacementVersion != mPlacedVersion
                || !SameBits(min, mPlacedMin) || !SameBits(max, mPlacedMax))
            {
                context.Corners(min, max, Transform.LocalToWorldMatrix, out mBottomLeft, out mBottomRight, out mTopRight, out mTopLeft);
                mPlacedContext = context;
                mPlacedVersion = context.PlacementVersion;
                mPlacedMin = min;
                mPlacedMax = max;
                mPlaced = true;
            }
            context.DrawQuad(sprite.Texture, uv, mBottomLeft, mBottomRight, mTopRight, mTopLeft, tint, material);
            return;
        }
        var world = Transform.LocalToWorldMatrix;

        // Nine pieces: the border columns and rows keep their size in units, the middle stretches.
        // The edges live on the stack: this runs for every sliced sprite, every camera, every frame.
        var b = sprite.Border;
        float ppu = sprite.PixelsPerUnit;
        Span<float> xs = stackalloc float[] { min.X, min.X + b.X / ppu, max.X - b.Z / ppu, max.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + b.Y / ppu, max.Y - b.W / ppu, max.Y };
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        var r = sprite.Rect;
        Span<float> us = stackalloc float[] { r.X / tw, (r.X + b.X) / tw, (r.XMax - b.Z) / tw, r.XMax / tw };
        Span<float> vs = stackalloc float[] { r.Y / th, (r.Y + b.Y) / th, (r.YMax - b.W) / th, r.YMax / th };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
            var pieceUv = new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
            context.DrawQuad(sprite.Texture, pieceUv, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), world, tint, material);
        }
    }
}
