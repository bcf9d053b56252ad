using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// The headless backend: draws nothing, counts what it was given, and answers reads with a texture
/// of the right size whose pixels are a placeholder (the target's last clear colour).
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    private readonly Dictionary<RenderTexture, Color> mClears = new();
    private Color mScreenClear = Color.Black;
    private int mWidth = 1, mHeight = 1;
    private int mPasses;

    public int FrameCount { get; private set; }
    public long TotalQuads { get; private set; }
    public int QuadsThisFrame { get; private set; }
    public int QuadsLastFrame { get; private set; }
    public int PassesLastFrame { get; private set; }

    public void BeginFrame(int width, int height)
    {
        mWidth = width;
        mHeight = height;
        QuadsThisFrame = 0;
        TrianglesThisFrame = 0;
        mPasses = 0;
    }

    public void BeginPass(RenderTarget target, Color? clear)
    {
        mPasses++;
        if (clear is { } c)
        {
            if (target.IsScreen) mScreenClear = c;
            else mClears[target.Texture] = c;
        }
    }

    public void DrawQuad(in QuadDraw quad)
    {
        QuadsThisFrame++;
        TotalQuads++;
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of three vertices.", nameof(vertices));
        TrianglesThisFrame += vertices.Length / 3;
    }

    public void DrawTargetTriangles(RenderTexture texture, ReadOnlySpan<ScreenVertex> vertices) => DrawTriangles((Texture2D)null, vertices);

    public int TrianglesThisFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    public void BeginClip(Rect rect) { }
    public void EndClip() { }

    public void EndPass() { }

    public void DrawDebugText(string text, Vector2 position, int fontSize, Color color) { }

    public void EndFrame()
    {
        FrameCount++;
        QuadsLastFrame = QuadsThisFrame;
        TrianglesLastFrame = TrianglesThisFrame;
        PassesLastFrame = mPasses;
    }

    public Texture2D ReadPixels(RenderTexture source)
    {
        int w = source?.Width ?? mWidth, h = source?.Height ?? mHeight;
        var fill = source == null ? mScreenClear : mClears.GetValueOrDefault(source, Color.Black);
        var texture = new Texture2D(w, h, TextureFormat.RGB24) { Name = "Capture" };
        texture.Pixels.Fill(fill.WithAlpha(1f).ToColor32());
        return texture;
    }

    public void CreateRenderTexture(RenderTexture texture) { }
    public void ClearRenderTexture(RenderTexture texture, Color color) => mClears[texture] = color;
    public void ReleaseRenderTexture(RenderTexture texture) => mClears.Remove(texture);
    public void ReleaseTexture(Texture2D texture) { }
    public void Dispose() { }
}
