using System.Drawing;
using System.Numerics;

namespace Platform.UI.Rendering;

/// <summary>
/// What the UI draws in one frame, in drawing order: quads grouped into batches of one texture, clip
/// and look. The engine's renderer (or the software rasteriser of screenshots) walks
/// <see cref="Batches"/>; nothing here touches a GPU. Rebuilt every frame into the same buffers.
/// Quads are clipped as they are added: exactly for upright ones, whole or not at all for turned ones.
/// </summary>
public sealed class UIDisplayList
{
    private readonly List<UIQuad> mQuads = new(4096);
    private readonly List<UIDrawBatch> mBatches = new(256);

    public IReadOnlyList<UIQuad> Quads => mQuads;
    public IReadOnlyList<UIDrawBatch> Batches => mBatches;
    public int QuadCount => mQuads.Count;

    /// <summary>The clip applied to what is added next (screen pixels); empty means none.</summary>
    public RectangleF Clip { get; set; } = RectangleF.Empty;
    public bool ClipOutside { get; set; }

    public void Clear()
    {
        mQuads.Clear();
        mBatches.Clear();
        Clip = RectangleF.Empty;
        ClipOutside = false;
    }

    /// <summary>Adds a quad from its four corners (top left, top right, bottom right, bottom left) and UV rectangle (bottom-left origin).</summary>
    public void AddQuad(UITexture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RectangleF uv, UIColor color, bool grayed = false, UIMaterial? material = null)
    {
        if (color.A == 0) return;
        var quad = new UIQuad(tl, tr, br, bl, uv, color);
        if (Clip.IsEmpty) { Add(texture, grayed, material, quad); return; }
        bool upright = tl.Y == tr.Y && bl.Y == br.Y && tl.X == bl.X && tr.X == br.X;
        var bounds = RectangleF.FromLTRB(Math.Min(tl.X, tr.X), Math.Min(tl.Y, bl.Y), Math.Max(tl.X, tr.X), Math.Max(tl.Y, bl.Y));
        if (!ClipOutside)
        {
            if (!bounds.IntersectsWith(Clip)) return;
            if (!upright || Clip.Contains(bounds)) { Add(texture, grayed, material, quad); return; }
            Add(texture, grayed, material, Cut(quad, RectangleF.Intersect(bounds, Clip)));
            return;
        }
        if (!bounds.IntersectsWith(Clip)) { Add(texture, grayed, material, quad); return; }
        if (!upright) { if (!Clip.Contains(bounds)) Add(texture, grayed, material, quad); return; }
        // Outside a hole: up to four pieces around it (above, below, left, right).
        var pieces = new[]
        {
            RectangleF.FromLTRB(bounds.Left, bounds.Top, bounds.Right, Math.Min(bounds.Bottom, Clip.Top)),
            RectangleF.FromLTRB(bounds.Left, Math.Max(bounds.Top, Clip.Bottom), bounds.Right, bounds.Bottom),
            RectangleF.FromLTRB(bounds.Left, Math.Max(bounds.Top, Clip.Top), Math.Min(bounds.Right, Clip.Left), Math.Min(bounds.Bottom, Clip.Bottom)),
            RectangleF.FromLTRB(Math.Max(bounds.Left, Clip.Right), Math.Max(bounds.Top, Clip.Top), bounds.Right, Math.Min(bounds.Bottom, Clip.Bottom)),
        };
        foreach (var p in pieces) if (p.Width > 0 && p.Height > 0) Add(texture, grayed, material, Cut(quad, p));
    }

    /// <summary>The part of an upright quad inside <paramref name="r"/>, with its UVs cut to match.</summary>
    private static UIQuad Cut(in UIQuad q, RectangleF r)
    {
        float x0 = q.TopLeft.X, x1 = q.TopRight.X, y0 = q.TopLeft.Y, y1 = q.BottomLeft.Y;
        float Fx(float x) => x1 == x0 ? 0 : (x - x0) / (x1 - x0);
        float Fy(float y) => y1 == y0 ? 0 : (y - y0) / (y1 - y0);
        // Keep the corner roles when the quad is mirrored (x1 < x0 or y1 < y0).
        float l = x1 >= x0 ? r.Left : r.Right, rr = x1 >= x0 ? r.Right : r.Left;
        float t = y1 >= y0 ? r.Top : r.Bottom, b = y1 >= y0 ? r.Bottom : r.Top;
        float u0 = q.Uv.Left + q.Uv.Width * Fx(l), u1 = q.Uv.Left + q.Uv.Width * Fx(rr);
        float vTop = q.Uv.Bottom - q.Uv.Height * Fy(t), vBottom = q.Uv.Bottom - q.Uv.Height * Fy(b);
        return new UIQuad(new(l, t), new(rr, t), new(rr, b), new(l, b), RectangleF.FromLTRB(u0, vBottom, u1, vTop), q.Color);
    }

    /// <summary>
    /// Adds a convex polygon (screen pixels) as a fan of degenerate quads. Untextured polygons are exact;
    /// a textured one maps each triangle's UV bounds, which is close for small triangles (radial fills).
    /// </summary>
    public void AddPolygon(IReadOnlyList<Vector2> points, UIColor color, UITexture? texture = null, IReadOnlyList<Vector2>? uvs = null, bool grayed = false, UIMaterial? material = null)
    {
        if (points.Count < 3 || color.A == 0) return;
        for (int i = 1; i < points.Count - 1; i++)
        {
            var uv = RectangleF.Empty;
            if (uvs != null)
            {
                float ul = Math.Min(uvs[0].X, Math.Min(uvs[i].X, uvs[i + 1].X)), ur = Math.Max(uvs[0].X, Math.Max(uvs[i].X, uvs[i + 1].X));
                float vb = Math.Min(uvs[0].Y, Math.Min(uvs[i].Y, uvs[i + 1].Y)), vt = Math.Max(uvs[0].Y, Math.Max(uvs[i].Y, uvs[i + 1].Y));
                uv = RectangleF.FromLTRB(ul, vb, ur, vt);
            }
            AddQuad(texture, points[0], points[i], points[i + 1], points[i + 1], uv, color, grayed, material);
        }
    }

    private void Add(UITexture? texture, bool grayed, UIMaterial? material, in UIQuad quad)
    {
        int last = mBatches.Count - 1;
        if (last >= 0)
        {
            var b = mBatches[last];
            if (b.Texture == texture && b.Clip == Clip && b.ClipOutside == ClipOutside && b.Grayed == grayed && b.Material == material)
            {
                mBatches[last] = b with { QuadCount = b.QuadCount + 1 };
                mQuads.Add(quad);
                return;
            }
        }
        mBatches.Add(new UIDrawBatch(texture, Clip, ClipOutside, grayed, material, mQuads.Count, 1));
        mQuads.Add(quad);
    }
}
