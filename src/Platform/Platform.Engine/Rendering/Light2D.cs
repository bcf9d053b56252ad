using System.Numerics;
using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// A 2D light. The global form tints every world renderer a camera draws (sprites and tile maps; the
/// UI draws outside the cameras and is never tinted, nor are the UI avatars) by its colour, on the layers of
/// <see cref="TargetLayers"/>. A local light adds a soft round glow of its colour and
/// <see cref="Radius"/> over the tinted picture, after everything else of its camera. Either form
/// shines only while it is enabled on an active object, so night lights switch by activation.
/// </summary>
public sealed class Light2D : Component
{
    private static Texture2D? sGlow;
    private static Material? sGlowMaterial;

    [SerializeField] private Color mColor = Color.White;
    [SerializeField] private float mRadius = 1f;
    [SerializeField] private bool mIsGlobal;
    [SerializeField] private int mTargetLayers = DefaultTargetLayers;

    /// <summary>Every layer but the UI's and the UI avatars' (citizens drawn into dialogs), which are no part of the map.</summary>
    public static int DefaultTargetLayers => ~((1 << Layers.UI) | (Layers.NameToLayer("UIAvatar") is var a and >= 0 ? 1 << a : 0));
    private long mEnableOrder;
    private static long sNextEnable;

    public Color Color { get => mColor; set => mColor = value; }

    /// <summary>The glow's radius in world units (under the object's larger scale).</summary>
    public float Radius { get => mRadius; set => mRadius = value; }

    public bool IsGlobal { get => mIsGlobal; set => mIsGlobal = value; }

    /// <summary>The layers the global tint reaches (<see cref="DefaultTargetLayers"/> unless set).</summary>
    public int TargetLayers { get => mTargetLayers; set => mTargetLayers = value; }

    internal long EnableOrder => mEnableOrder;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return mRadius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public Bounds Bounds => new(Transform.Position, new Vector3(WorldRadius * 2, WorldRadius * 2, 0));

    protected internal override void OnEnable()
    {
        mEnableOrder = ++sNextEnable;
        RenderSystem.Current?.AddLight(this);
    }

    protected internal override void OnDisable() => RenderSystem.Current?.RemoveLight(this);

    /// <summary>The glow picture: white, fading from the centre to nothing at the rim.</summary>
    public static Texture2D GlowTexture
    {
        get
        {
            if (sGlow is { IsDestroyed: false }) return sGlow;
            const int size = 64;
            var t = new Texture2D(size, size) { Name = "Light2D Glow" };
            for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float f = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                t.SetPixel(x, y, new Color32(255, 255, 255, (byte)MathF.Round(f * f * 255)));
            }
            t.Apply();
            return sGlow = t;
        }
    }

    public static Material GlowMaterial => sGlowMaterial ??= new Material(BuiltInShaders.AdditiveShader) { Name = "Light2D Glow" };

    internal void DrawGlow(RenderContext context)
    {
        float r = WorldRadius;
        if (r <= 0) return;
        var world = Matrix4x4.CreateTranslation(Transform.Position);
        context.DrawQuad(GlowTexture, new Rect(0, 0, 1, 1), new Vector2(-r, -r), new Vector2(r, r), world, mColor.ToColor32(), GlowMaterial);
    }
}
