/*
 * Checks that a queued debug line reaches the screen as one coloured quad and lasts a single
 * frame. The constructor installs a recording backend and sets up a camera at 100 px a unit; each
 * test then queues a line, steps the host and reads the recorded quads.
 */
using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Tests.UI;

namespace Platform.Tests.Rendering;

public sealed class DebugDrawTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    private readonly RecordingRenderBackend mBackend = new();
    private readonly Camera mCamera;

    public DebugDrawTests()
    {
        RenderSystem.Install(mHost, mBackend);
        Screen.SetSize(540, 960);
        var rGo = SceneObject.Create("map camera");
        rGo.Transform.Position = new Vector3(0, 0, -10);
        mCamera = rGo.AddComponent<Camera>();
        mCamera.OrthographicSize = 4.8f;
    }

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Picks out the debug lines by exact colour, so a test has to draw in pure red to be seen
    /// here.
    /// </summary>
    private QuadDraw[] RedQuads() => mBackend.ScreenQuads.Where(q => q.Color == new Color32(255, 0, 0)).ToArray();

    [Fact]
    public void A_line_queued_in_a_frame_is_drawn_over_the_world_once_two_pixels_wide()
    {
        DebugDraw.DrawLine(new Vector3(-1, 0, 0), new Vector3(1, 0, 0), new Color(1, 0, 0));
        mHost.Step();

        var rSegment = Assert.Single(DebugDraw.LastFrame);
        Assert.Equal(new Vector3(1, 0, 0), rSegment.End);
        // The ends at x -1 and 1 land at 270 - 100 and 270 + 100, and the width of 2 px spreads
        // one either side of y 480.
        var q = Assert.Single(RedQuads());
        // 960 px over 9.6 units: 100 px a unit, the origin in the middle of the screen.
        Assert.Equal(new Vector2(170, 479), q.BottomLeft);
        Assert.Equal(new Vector2(370, 479), q.BottomRight);
        Assert.Equal(new Vector2(370, 481), q.TopRight);
        Assert.Equal(new Vector2(170, 481), q.TopLeft);

        // Nothing is queued before this step, so both the kept segments and the quads must be
        // gone.
        mHost.Step();
        Assert.Empty(DebugDraw.LastFrame);
        Assert.Empty(RedQuads());
    }

    [Fact]
    public void A_line_of_no_length_shows_as_a_dot()
    {
        DebugDraw.DrawLine(Vector3.One, Vector3.One, new Color(1, 0, 0));
        mHost.Step();

        var q = Assert.Single(RedQuads());
        // Start and end coincide and give no direction, yet the quad must still have two sides of
        // 2 px.
        Assert.Equal(2f, Vector2.Distance(q.BottomLeft, q.BottomRight), 3);
        Assert.Equal(2f, Vector2.Distance(q.BottomLeft, q.TopLeft), 3);
    }
}
