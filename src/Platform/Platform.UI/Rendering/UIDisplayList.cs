using System.Drawing;
using System.Numerics;

namespace Platform.UI;

/// <summary>
/// What the UI draws in one frame, in drawing order: triangles grouped into batches of one texture and
/// clip. The engine's renderer walks <see cref="Batches"/> and draws each from <see cref="Vertices"/>;
/// nothing here touches a GPU. Rebuilt every frame into the same buffers.
/// </summary>
public sealed class UIDisplayList
{
    private readonly List<UIVertex> mVertices = new(4096);
    private readonly List<UIDrawBatch> mBatches = new(256);

    public IReadOnlyList<UIVertex> Vertices => mVertices;
    public IReadOnlyList<UIDrawBatch> Batches => mBatches;
    public int QuadCount { get; private set; }

    /// <summary>The clip applied to what is added next (screen pixels); empty means none.</summary>
    public RectangleF Clip { get; set; } = RectangleF.Empty;
    public bool ClipOutside { get; set; }

    public void Clear()
    {
        mVertices.Clear();
        mBatches.Clear();
        QuadCount = 0;
        Clip = RectangleF.Empty;
        ClipOutside = false;
    }

    /// <summary>Adds a quad from its four corners (top left, top right, bottom right, bottom left) and UV rectangle (bottom-left origin).</summary>
    public void AddQuad(UITexture texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RectangleF uv, UIColor color, bool grayed = false, UIMaterial material = null)
    {
        if (color.A == 0) return;
        // UV y grows upward: the quad's top edge samples the rectangle's top (y + height).
        var uvTl = new Vector2(uv.Left, uv.Bottom);
        var uvTr = new Vector2(uv.Right, uv.Bottom);
        var uvBr = new Vector2(uv.Right, uv.Top);
        var uvBl = new Vector2(uv.Left, uv.Top);
        Begin(texture, grayed, material, 6);
        mVertices.Add(new UIVertex(tl, uvTl, color));
        mVertices.Add(new UIVertex(tr, uvTr, color));
        mVertices.Add(new UIVertex(br, uvBr, color));
        mVertices.Add(new UIVertex(tl, uvTl, color));
        mVertices.Add(new UIVertex(br, uvBr, color));
        mVertices.Add(new UIVertex(bl, uvBl, color));
        QuadCount++;
    }

    /// <summary>Adds a convex polygon (in screen pixels) of plain colour as a fan.</summary>
    public void AddPolygon(IReadOnlyList<Vector2> points, UIColor color)
    {
        if (points.Count < 3 || color.A == 0) return;
        Begin(null, false, null, (points.Count - 2) * 3);
        for (int i = 1; i < points.Count - 1; i++)
        {
            mVertices.Add(new UIVertex(points[0], Vector2.Zero, color));
            mVertices.Add(new UIVertex(points[i], Vector2.Zero, color));
            mVertices.Add(new UIVertex(points[i + 1], Vector2.Zero, color));
        }
    }

    /// <summary>Adds a textured convex polygon as a fan (radial fills); <paramref name="uvs"/> pair with the points.</summary>
    public void AddTexturedPolygon(UITexture texture, IReadOnlyList<Vector2> points, IReadOnlyList<Vector2> uvs, UIColor color, bool grayed = false, UIMaterial material = null)
    {
        if (points.Count < 3 || color.A == 0) return;
        Begin(texture, grayed, material, (points.Count - 2) * 3);
        for (int i = 1; i < points.Count - 1; i++)
        {
            mVertices.Add(new UIVertex(points[0], uvs[0], color));
            mVertices.Add(new UIVertex(points[i], uvs[i], color));
            mVertices.Add(new UIVertex(points[i + 1], uvs[i + 1], color));
        }
    }

    private void Begin(UITexture texture, bool grayed, UIMaterial material, int vertexCount)
    {
        int last = mBatches.Count - 1;
        if (last >= 0)
        {
            var b = mBatches[last];
            if (b.Texture == texture && b.Clip == Clip && b.ClipOutside == ClipOutside && b.Grayed == grayed && b.Material == material)
            {
                mBatches[last] = b with { VertexCount = b.VertexCount + vertexCount };
                return;
            }
        }
        mBatches.Add(new UIDrawBatch(texture, Clip, ClipOutside, grayed, material, mVertices.Count, vertexCount));
    }
}
