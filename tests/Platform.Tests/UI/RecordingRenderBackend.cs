/*
 * Passes each call on to the headless NullRenderBackend and records quads on the way, so that
 * tests can check what was drawn and into which target. BeginPass notes the current target,
 * DrawQuad stores the quad with it, and EndFrame publishes the collected quads as LastFrame.
 * Triangles, clips and debug text are forwarded but not recorded.
 */
using System.Numerics;
using Platform.Engine.Rendering;

namespace Platform.Tests.UI;

/// <summary>The headless backend, also keeping each quad of the last frame with the pass it went into.</summary>
internal sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly NullRenderBackend mInner = new();
    private readonly List<(RenderTarget Target, QuadDraw Quad)> mFrame = new();
    /// <summary>
    /// Target of the pass begun last. EndPass does not reset it, so a quad is filed correctly only
    /// if BeginPass came before it.
    /// </summary>
    private RenderTarget mPass;

    /// <summary>The quads of the last finished frame, in drawing order.</summary>
    public IReadOnlyList<(RenderTarget Target, QuadDraw Quad)> LastFrame { get; private set; } = Array.Empty<(RenderTarget, QuadDraw)>();

    /// <summary>
    /// Keeps drawing order and leaves out quads drawn into render textures.
    /// </summary>
    public IEnumerable<QuadDraw> ScreenQuads => LastFrame.Where(q => q.Target.IsScreen).Select(q => q.Quad);

    public void BeginFrame(int width, int height)
    {
        // Only the working list is emptied; LastFrame keeps the previous frame until EndFrame
        // replaces it.
        mFrame.Clear();
        mInner.BeginFrame(width, height);
    }

    public void BeginPass(RenderTarget target, Color? clear)
    {
        mPass = target;
        mInner.BeginPass(target, clear);
    }

    public void DrawQuad(in QuadDraw quad)
    {
        mFrame.Add((mPass, quad));
        mInner.DrawQuad(quad);
    }

    public void DrawTriangles(Texture2D texture, ReadOnlySpan<ScreenVertex> vertices) => mInner.DrawTriangles(texture, vertices);
    public void DrawTargetTriangles(RenderTexture texture, ReadOnlySpan<ScreenVertex> vertices) => mInner.DrawTargetTriangles(texture, vertices);
    public void BeginClip(Rect rect) => mInner.BeginClip(rect);
    public void EndClip() => mInner.EndClip();
    public void EndPass() => mInner.EndPass();
    public void DrawDebugText(string text, Vector2 position, int fontSize, Color color) => mInner.DrawDebugText(text, position, fontSize, color);

    public void EndFrame()
    {
        mInner.EndFrame();
        // Copied, because the working list is cleared and refilled by the next frame; a result a
        // test already holds stays as it was.
        LastFrame = mFrame.ToArray();
    }

    public Texture2D ReadPixels(RenderTexture source) => mInner.ReadPixels(source);
    public void CreateRenderTexture(RenderTexture texture) => mInner.CreateRenderTexture(texture);
    public void ClearRenderTexture(RenderTexture texture, Color color) => mInner.ClearRenderTexture(texture, color);
    public void ReleaseRenderTexture(RenderTexture texture) => mInner.ReleaseRenderTexture(texture);
    public void ReleaseTexture(Texture2D texture) => mInner.ReleaseTexture(texture);
    public void Dispose() => mInner.Dispose();
}
