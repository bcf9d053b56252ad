/*
 * Counts the quads, triangles and passes of each frame and, when built to draw pixels, paints them
 * into one CPU buffer for the screen and one per render texture. A frame runs BeginFrame, then
 * BeginPass, draws and EndPass for each target, then EndFrame, which copies the running counts to
 * the last-frame ones. BeginPass picks the buffer the draws write to; while none is picked, they
 * count but paint nothing. ReadPixels copies a buffer out or, without pixel drawing, fills a
 * picture with the remembered clear colour.
 */
using System.Numerics;
using Platform.Engine.Timing;

namespace Platform.Engine.Rendering;

/// <summary>
/// The headless backend: counts what it was given and, by default, draws nothing, answering reads
/// with a texture of the right size whose pixels are a placeholder (the target's last clear colour).
/// Made with <c>drawPixels</c>, it draws every quad and triangle on the CPU through the shaders'
/// C# pixel functions (<see cref="SoftwareRasterizer"/>), so captures show what the window would.
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>
    /// Last clear colour of each render texture; ReadPixels needs it only when no pixels are drawn.
    /// </summary>
    private readonly Dictionary<RenderTexture, Color> mClears = new();
    private readonly bool mDrawPixels;
    private readonly Dictionary<RenderTexture, PixelBuffer> mTargets = new();
    private readonly Dictionary<Texture2D, (int Version, TextureSampler Sampler)> mSamplers = new();
    /// <summary>
    /// Triangles carry no material, so they are shaded with the default shader's own values.
    /// </summary>
    private readonly ShaderValues mPlain = ShaderValues.Resolve(ShaderRegistry.Default, null);
    private PixelBuffer? mScreen;
    /// <summary>
    /// Buffer of the open pass. It stays null when pixel drawing is off, and that null is what
    /// makes the draw methods stop after counting.
    /// </summary>
    private PixelBuffer? mPass;
    private Rect? mClip;

    public NullRenderBackend(bool drawPixels = false) { mDrawPixels = drawPixels; }

    /// <summary>Whether this backend draws pixels (captures show the picture) or only counts.</summary>
    public bool DrawsPixels => mDrawPixels;
    private Color mScreenClear = Color.Black;
    /// <summary>
    /// Starting at 1 by 1 gives a read before the first BeginFrame a picture with a pixel in it.
    /// </summary>
    private int mWidth = 1, mHeight = 1;
    private int mPasses;

    /// <summary>While on, every quad of the current frame is kept in <see cref="RecordedQuads"/> (for tests of what was drawn).</summary>
    public bool RecordQuads { get; set; }

    /// <summary>The quads of the frame being drawn or last drawn, in drawing order, while <see cref="RecordQuads"/> is on.</summary>
    public List<QuadDraw> RecordedQuads { get; } = new();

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
        RecordedQuads.Clear();
        mPasses = 0;
        // The screen buffer is kept while the size holds, so its pixels last into the next frame
        // until a pass clears them.
        if (mDrawPixels && (mScreen == null || mScreen.Width != width || mScreen.Height != height)) mScreen = new PixelBuffer(width, height);
    }

    public void BeginPass(RenderTarget target, Color? clear)
    {
        mPasses++;
        // A null clear leaves the target's pixels and remembered colour alone, so a later pass can
        // draw over an earlier one.
        if (clear is { } c)
        {
            if (target.IsScreen) mScreenClear = c;
            else mClears[target.Texture] = c;
        }
        if (!mDrawPixels) return;
        mPass = target.IsScreen ? mScreen : BufferOf(target.Texture);
        // No screen buffer before the first frame: the pass then draws nothing, as DrawTriangles does.
        if (clear is { } colour) mPass?.Clear(colour.WithAlpha(1f));
    }

    public void DrawQuad(in QuadDraw quad)
    {
        // Counting and recording come before the texture test, so a quad that paints nothing still
        // counts.
        QuadsThisFrame++;
        TotalQuads++;
        if (RecordQuads) RecordedQuads.Add(quad);
        if (mPass == null || quad.Texture == null || quad.Texture.IsDestroyed) return;
        var material = quad.Material is { IsDestroyed: false } m ? m : Material.DefaultSprite;
        SoftwareRasterizer.FillQuad(mPass, quad, material.Values, SamplerOf(quad.Texture), Time, mClip);
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        // Checked before the pass test, so a bad length also throws when only counting: 6 vertices
        // add 2 triangles, 7 throw.
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of three vertices.", nameof(vertices));
        TrianglesThisFrame += vertices.Length / 3;
        if (mPass == null || texture is { IsDestroyed: true }) return;
        SoftwareRasterizer.FillTriangles(mPass, vertices, mPlain, texture == null ? null : SamplerOf(texture), Time, mClip);
    }

    public void DrawTargetTriangles(RenderTexture? texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        // DrawTriangles does the length check and the count on this path; returning at once keeps
        // the triangles from being counted twice.
        if (mPass == null || texture == null) { DrawTriangles((Texture2D?)null, vertices); return; }
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of three vertices.", nameof(vertices));
        TrianglesThisFrame += vertices.Length / 3;
        var source = BufferOf(texture);
        SoftwareRasterizer.FillTriangles(mPass, vertices, mPlain, new TextureSampler(source.Pixels, source.Width, source.Height), Time, mClip);
    }

    private static float Time => (float)EngineTime.ScaledTime;

    /// <summary>
    /// Made on first use at the texture's current size and cleared, then reused until
    /// ReleaseRenderTexture drops it. Drawing to, sampling and reading a target therefore share one
    /// buffer.
    /// </summary>
    private PixelBuffer BufferOf(RenderTexture texture)
    {
        if (!mTargets.TryGetValue(texture, out var buffer))
        {
            mTargets[texture] = buffer = new PixelBuffer(texture.Width, texture.Height);
            buffer.Clear(Color.Clear);
        }
        return buffer;
    }

    private TextureSampler SamplerOf(Texture2D texture)
    {
        // A sampler built at version 3 serves until the texture reports another version; then a
        // new one replaces it under the same key.
        if (mSamplers.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Sampler;
        var sampler = new TextureSampler(texture);
        mSamplers[texture] = (texture.Version, sampler);
        return sampler;
    }

    public int TrianglesThisFrame { get; private set; }
    public int TrianglesLastFrame { get; private set; }

    public void BeginClip(Rect rect) => mClip = rect;
    public void EndClip() => mClip = null;

    public void EndPass()
    {
        // Dropping the clip too keeps one left open from cutting the next pass.
        mPass = null;
        mClip = null;
    }

    public void DrawDebugText(string text, Vector2 position, int fontSize, Color color) { }

    public void EndFrame()
    {
        // The running counts are copied, not reset, so they stay readable until the next
        // BeginFrame.
        FrameCount++;
        QuadsLastFrame = QuadsThisFrame;
        TrianglesLastFrame = TrianglesThisFrame;
        PassesLastFrame = mPasses;
    }

    public Texture2D ReadPixels(RenderTexture? source)
    {
        if (mDrawPixels)
        {
            // Before the first frame there is no screen buffer, so a temporary one of the current
            // size is read and not kept.
            var buffer = source == null ? mScreen ?? new PixelBuffer(mWidth, mHeight) : BufferOf(source);
            var picture = new Texture2D(buffer.Width, buffer.Height, TextureFormat.RGB24) { Name = "Capture" };
            var dst = picture.Pixels;
            // Alpha is forced to 255, so half-transparent target pixels come out opaque with their
            // stored colour.
            for (int i = 0; i < dst.Length; i++) dst[i] = buffer.Pixels[i] with { A = 255 };
            return picture;
        }
        int w = source?.Width ?? mWidth, h = source?.Height ?? mHeight;
        // A target with no remembered clear reads as black.
        var fill = source == null ? mScreenClear : mClears.GetValueOrDefault(source, Color.Black);
        var texture = new Texture2D(w, h, TextureFormat.RGB24) { Name = "Capture" };
        texture.Pixels.Fill(fill.WithAlpha(1f).ToColor32());
        return texture;
    }

    public void CreateRenderTexture(RenderTexture texture) { }
    public void ClearRenderTexture(RenderTexture texture, Color color)
    {
        mClears[texture] = color;
        // Keeps the alpha it is given, unlike a pass's clear, which forces it to 1.
        if (mDrawPixels) BufferOf(texture).Clear(color);
    }

    public void ReleaseRenderTexture(RenderTexture texture)
    {
        // Both entries go, so the dictionaries stop holding the texture; using it again starts
        // from a new buffer.
        mClears.Remove(texture);
        mTargets.Remove(texture);
    }

    public void ReleaseTexture(Texture2D texture) => mSamplers.Remove(texture);
    public void Dispose() { }
}
