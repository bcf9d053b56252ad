using System.Numerics;
using Platform.Engine.Rendering;

namespace Platform.UI;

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
        foreach (var batch in list.Batches)
        {
            // A camera's target is sampled where it lies on the GPU, so it shows this frame's picture.
            var live = batch.Texture?.RenderTexture;
            if (live is { IsDestroyed: true } || batch.Texture is { IsDisposed: true }) continue;
            var texture = live == null ? mTextures.Get(batch.Texture, batch.Grayed) : null;
            var material = mTextures.Get(batch.Material);
            for (int i = batch.FirstQuad; i < batch.FirstQuad + batch.QuadCount; i++)
            {
                var q = quads[i];
                var c = q.Color;
                if (batch.Grayed && batch.Texture == null)
                {
                    byte l = (byte)((c.R * 299 + c.G * 587 + c.B * 114) / 1000);
                    c = new UIColor(l, l, l, c.A);
                }
                var uv = batch.Texture == null ? new Rect(0, 0, 1, 1) : new Rect(q.Uv.X, q.Uv.Y, q.Uv.Width, q.Uv.Height);
                backend.DrawQuad(new QuadDraw(texture, uv, Flip(q.BottomLeft, h), Flip(q.BottomRight, h), Flip(q.TopRight, h), Flip(q.TopLeft, h),
                    new Color32(c.R, c.G, c.B, c.A), material, live));
                drawn++;
            }
        }
        LastQuadCount = drawn;
    }

    private static Vector2 Flip(Vector2 p, float height) => new(p.X, height - p.Y);
}
