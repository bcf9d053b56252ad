using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// The engine's developer text: lines queued during a frame are drawn on top of everything at the
/// render stage and then forgotten, so a caller draws its line every frame it wants it shown.
/// Positions are screen px from the top-left corner of the line, origin at the bottom left.
/// </summary>
public static class DebugText
{
    public readonly record struct Line(string Text, Vector2 Position, int FontSize, Color Color);

    public static void Draw(string text, Vector2 position, int fontSize = 20, Color? color = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        RenderSystem.Current?.DebugLines.Add(new Line(text, position, fontSize, color ?? Color.White));
    }

    /// <summary>The lines drawn by the running host's last rendered frame (for tests and tools).</summary>
    public static IReadOnlyList<Line> LastFrame => RenderSystem.Current?.DebugLastFrame ?? (IReadOnlyList<Line>)Array.Empty<Line>();

    internal static void Flush(RenderSystem system, IRenderBackend backend)
    {
        system.DebugLastFrame.Clear();
        foreach (var line in system.DebugLines)
        {
            backend.DrawDebugText(line.Text, line.Position, line.FontSize, line.Color);
            system.DebugLastFrame.Add(line);
        }
        system.DebugLines.Clear();
    }
}
