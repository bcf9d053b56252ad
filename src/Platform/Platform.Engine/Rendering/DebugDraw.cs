using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// The engine's developer lines: world segments queued during a frame are drawn by every camera that draws the
/// world, over its picture, and then forgotten, so a caller draws its line every frame it wants it shown. A line
/// is 2 px wide whatever the camera's zoom.
/// </summary>
public static class DebugDraw
{
    /// <summary>How wide a developer line is drawn, in target px.</summary>
    public const float LineWidth = 2f;

    public readonly record struct Segment(Vector3 Start, Vector3 End, Color Color);

    private static Texture2D? sWhite;

    /// <summary>Queues the segment from <paramref name="start"/> to <paramref name="end"/> (world units) for this frame.</summary>
    public static void DrawLine(Vector3 start, Vector3 end, Color color) =>
        RenderSystem.Current?.DebugSegments.Add(new Segment(start, end, color));

    /// <summary>The segments the running host's last rendered frame drew (for tests and tools).</summary>
    public static IReadOnlyList<Segment> LastFrame => RenderSystem.Current?.DebugSegmentsLastFrame ?? (IReadOnlyList<Segment>)Array.Empty<Segment>();

    // A camera's pass: each segment as a quad of the line's width along it, in the camera's target px.
    internal static void DrawPass(RenderSystem system, RenderContext context)
    {
        var backend = context.Backend;
        if (system.DebugSegments.Count == 0 || backend == null) return;
        sWhite ??= Texture2D.Solid(1, 1, new Color32(255, 255, 255), "debug_line");
        foreach (var segment in system.DebugSegments)
        {
            var a = context.WorldToPixel(segment.Start);
            var b = context.WorldToPixel(segment.End);
            var along = b - a;
            float length = along.Length();
            // A segment of no length shows as a dot of the line's width.
            var dir = length > 1e-4f ? along / length : Vector2.UnitX;
            var side = new Vector2(-dir.Y, dir.X) * (LineWidth / 2f);
            if (length <= 1e-4f) { a -= dir * (LineWidth / 2f); b += dir * (LineWidth / 2f); }
            backend.DrawQuad(new QuadDraw(sWhite, new Rect(0, 0, 1, 1), a - side, b - side, b + side, a + side, segment.Color.ToColor32(), Material.DefaultSprite));
        }
    }

    internal static void EndFrame(RenderSystem system)
    {
        system.DebugSegmentsLastFrame.Clear();
        system.DebugSegmentsLastFrame.AddRange(system.DebugSegments);
        system.DebugSegments.Clear();
    }
}
