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

    private static readonly List<Line> sLines = new();
    private static readonly List<Line> sLastFrame = new();

    public static void Draw(string text, Vector2 position, int fontSize = 20, Color? color = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        // The render system starts lazily and forgets lines of an earlier host when it does.
        if (RenderSystem.Current == null) return;
        sLines.Add(new Line(text, position, fontSize, color ?? Color.White));
    }

    /// <summary>The lines drawn by the last rendered frame (for tests and tools).</summary>
    public static IReadOnlyList<Line> LastFrame => sLastFrame;

    internal static void Flush(IRenderBackend backend)
    {
        sLastFrame.Clear();
        foreach (var line in sLines)
        {
            backend.DrawDebugText(line.Text, line.Position, line.FontSize, line.Color);
            sLastFrame.Add(line);
        }
        sLines.Clear();
    }

    internal static void Reset()
    {
        sLines.Clear();
        sLastFrame.Clear();
    }
}
