using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// What draws the frame: Raylib on the window host, <see cref="NullRenderBackend"/> headless. Every
/// position it receives is in engine px with the origin at the bottom left; a backend whose device
/// counts from the top converts inside itself and nowhere else.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>Starts a frame whose screen (render size) is <paramref name="width"/>×<paramref name="height"/>.</summary>
    void BeginFrame(int width, int height);

    /// <summary>Starts a camera pass into <paramref name="target"/>; clears it first when <paramref name="clear"/> is set.</summary>
    void BeginPass(RenderTarget target, Color? clear);

    void DrawQuad(in QuadDraw quad);

    /// <summary>
    /// Draws triangles (three vertices each) in the current pass, textured by <paramref name="texture"/>
    /// or plain colour when it is null; used by screen overlays such as the UI.
    /// </summary>
    void DrawTriangles(Texture2D? texture, ReadOnlySpan<ScreenVertex> vertices);

    /// <summary>As <see cref="DrawTriangles"/>, textured by what a camera last drew into <paramref name="texture"/> (a live avatar or film view).</summary>
    void DrawTargetTriangles(RenderTexture? texture, ReadOnlySpan<ScreenVertex> vertices);

    /// <summary>Limits drawing to <paramref name="rect"/> (screen px) until <see cref="EndClip"/>.</summary>
    void BeginClip(Rect rect);
    void EndClip();

    void EndPass();

    /// <summary>Draws a developer text line on the screen; <paramref name="position"/> is its top-left corner.</summary>
    void DrawDebugText(string text, Vector2 position, int fontSize, Color color);

    /// <summary>Finishes the frame and shows it.</summary>
    void EndFrame();

    /// <summary>Reads the last drawn screen, or a render texture, into an RGB24 texture.</summary>
    Texture2D ReadPixels(RenderTexture? source);

    void CreateRenderTexture(RenderTexture texture);
    void ClearRenderTexture(RenderTexture texture, Color color);
    void ReleaseRenderTexture(RenderTexture texture);
    /// <summary>Drops the GPU copy of a destroyed texture.</summary>
    void ReleaseTexture(Texture2D texture);
}
