using System.Numerics;
using Platform.Engine.Rendering;

namespace Platform.UI.Rendering;

/// <summary>
/// Hands a UI display list to the engine's render backend as quads, converting UI global pixels
/// (origin top left) to engine pixels (origin bottom left) and UI textures to engine textures (or
/// the render textures they show).
/// </summary>
public sealed class EngineUIRenderer
{
    private readonly EngineTextureCache mTextures = EngineTextureCache.Shared;

    /// <summary>Quads handed to the backend by the last <see cref="Draw"/>.</summary>
    public int LastQuadCount { get; private set; }

    public void Draw(UIDisplayList list, IRenderBackend backend, RenderTarget target)
    {
        float h = target.Height;
        int drawn = 0;
        var quads = list.Quads;
        // By index: the list is read through its interface, whose enumerator would be boxed every frame.
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            // A camera's target is sampled where it lies on the GPU, so it shows this frame's picture.
            var live = batch.Texture?.RenderTexture;
            if (live is { IsDestroyed: true } || batch.Texture is { IsDisposed: true }) continue;
            var texture = live == null ? mTextures.Get(batch.Texture) : null;
            var material = mTextures.Get(batch.Material, batch.Grayed);
            for (int i = batch.FirstQuad; i < batch.FirstQuad + batch.QuadCount; i++)
            {
                backend.DrawQuad(ToEngine(quads[i], batch.Texture == null, texture, material, h, live));
                drawn++;
            }
        }
        LastQuadCount = drawn;
    }

    /// <summary>A UI quad as the engine draws it: engine px (origin bottom left) on a target <paramref name="height"/> px tall.</summary>
    internal static QuadDraw ToEngine(in UIQuad q, bool untextured, Texture2D? texture, Material? material, float height, RenderTexture? live = null)
    {
        var c = q.Color;
        var uv = untextured ? new Rect(0, 0, 1, 1) : new Rect(q.Uv.X, q.Uv.Y, q.Uv.Width, q.Uv.Height);
        return new QuadDraw(texture, uv, Flip(q.BottomLeft, height), Flip(q.BottomRight, height), Flip(q.TopRight, height), Flip(q.TopLeft, height),
            new Color32(c.R, c.G, c.B, c.A), material, live);
    }

    /// <summary>The engine material a batch draws with (null for the plain look).</summary>
    internal static Material? MaterialOf(in UIDrawBatch batch) => EngineTextureCache.Shared.Get(batch.Material, batch.Grayed);

    internal static Texture2D TextureOf(UITexture? texture) => EngineTextureCache.Shared.Get(texture);

    private static Vector2 Flip(Vector2 p, float height) => new(p.X, height - p.Y);
}
