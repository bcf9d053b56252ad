using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Feeds a texture-coordinate rectangle (scale x, y, offset x, y) to the "_UV_ST" parameter of its
/// sprite's material every frame: the renderer's own copy while the game runs, so other sprites
/// sharing the material are not touched.
/// </summary>
public class SpriteUVSet : Component
{
    private const string UVProperty = "_UV_ST";

    public SpriteRenderer SpriteRenderer;
    public Vector4 UV;

    protected override void Awake()
    {
        SpriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (SpriteRenderer == null || SpriteRenderer.IsDestroyed) return;
        var rMaterial = Application.IsPlaying ? SpriteRenderer.Material : SpriteRenderer.SharedMaterial;
        rMaterial?.SetVector(UVProperty, UV);
    }
}
