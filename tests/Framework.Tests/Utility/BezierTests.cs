/*
 * Checks curve points against values worked out by hand, first through the static Bezier2D
 * functions and then through BezierPath2D components. Path builds such a component on a new scene
 * object, so a HeadlessHost is created before each test and disposed after it. The shared
 * collection keeps these tests from running in parallel with others in that collection.
 */
using Framework.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Framework.Tests.Utility;

[Collection(ProcessStaticsCollection.Name)]

public sealed class BezierTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [Fact]
    public void Curve_points_follow_the_bernstein_weights()
    {
        // At 0.5 the weights are 0.25, 0.5 and 0.25, so x = 0.5 + 0.5 and y = 0.5 * 2. At t = 2
        // further down they become 1, -4 and 4, which gives (-4 + 8, -8).
        Assert.Equal(new Vector2(1, 1), Bezier2D.CalculatePoint(new(0, 0), new(1, 2), new(2, 0), 0.5f));
        Assert.Equal(new Vector2(2, 0), Bezier2D.CalculatePoint(new(0, 0), new(1, 2), new(2, 0), 1f));
        // The cubic weights at 0.5 are 1/8, 3/8, 3/8 and 1/8: x = 9/8 + 3/8 and y = 6/8 + 6/8.
        Assert.Equal(new Vector2(1.5f, 1.5f), Bezier2D.CalculateCubic(new(0, 0), new(0, 2), new(3, 2), new(3, 0), 0.5f));
        // t is not clamped.
        Assert.Equal(new Vector2(4, -8), Bezier2D.CalculatePoint(new(0, 0), new(1, 2), new(2, 0), 2f));
    }

    private BezierPath2D Path(Bezier2DModeType rMode, bool bClosed, params (Vector2 Position, Vector2 Control)[] rPoints)
    {
        var path = new SceneObject("Path").AddComponent<BezierPath2D>();
        path.Mode = rMode;
        path.ClosedLoop = bClosed;
        foreach (var (position, control) in rPoints) path.Points.Add(new BezierPoint2D { Position = position, ControlPoint = control });
        return path;
    }

    /// <summary>
    /// Three points make two segments when open and three when closed. Open, 0.25 * 2 = 0.5 is
    /// halfway along the first segment, x = 5; closed, 0.5 * 3 = 1.5 is halfway along the second,
    /// (10, 5). A closed path ends where it began, and on an open one times outside 0 to 1 give the
    /// end points.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 10, 0)]
    [InlineData(false, 1f, 10, 10)]
    [InlineData(false, 0.25f, 5, 0)]
    [InlineData(false, 7f, 10, 10)]
    [InlineData(false, -1f, 0, 0)]
    [InlineData(true, 1f, 0, 0)]
    [InlineData(true, 0.5f, 10, 5)]
    public void Linear_path_points(bool bClosed, float fTime, float fX, float fY)
    {
        var path = Path(Bezier2DModeType.Linear, bClosed, (new(0, 0), default), (new(10, 0), default), (new(10, 10), default));
        var point = path.GetPoint(fTime);
        Assert.Equal(fX, point.X, 4);
        Assert.Equal(fY, point.Y, 4);
    }

    [Fact]
    public void Short_paths_and_unknown_modes_give_zero()
    {
        // One point forms no segment, so the result is zero and not that point.
        Assert.Equal(Vector2.Zero, Path(Bezier2DModeType.Linear, false, (new(3, 3), default)).GetPoint(0.5f));
        Assert.Equal(Vector2.Zero, Path((Bezier2DModeType)9, false, (new(3, 3), default), (new(4, 4), default)).GetPoint(0.5f));
    }

    [Fact]
    public void Quadratic_segments_bend_toward_the_handle_and_end_on_the_next_point_while_cubic_ends_on_its_handle()
    {
        // The segment uses the handle of its first point alone; the second point's (0, 5) must
        // have no effect.
        var quadratic = Path(Bezier2DModeType.Quadratic, false, (new(0, 0), new(1, 2)), (new(2, 0), new(0, 5)));
        Assert.Equal(new Vector2(1, 1), quadratic.GetPoint(0.5f));
        Assert.Equal(new Vector2(2, 0), quadratic.GetPoint(1f));

        // Handles are offsets from their points, and here the second point acts as a control
        // point: the curve runs (0,0), (0,2), (3,2), (3,2) + (0,-2) = (3,0).
        var cubic = Path(Bezier2DModeType.Cubic, false, (new(0, 0), new(0, 2)), (new(3, 2), new(0, -2)));
        Assert.Equal(new Vector2(1.5f, 1.5f), cubic.GetPoint(0.5f));
        // The open end lands on the last point itself (u = 0 of the wrapped segment).
        Assert.Equal(new Vector2(3, 2), cubic.GetPoint(1f));
        // Just before the end the curve is close to (3, 0), so the result jumps to (3, 2) at
        // exactly 1.
        Assert.Equal(new Vector2(3, 0), cubic.GetPoint(0.99999f), new Vector2Comparer(0.001f));
    }

    private sealed class Vector2Comparer(float fTolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= fTolerance;
        /// <summary>
        /// Values within the tolerance count as equal, so they need equal hash codes; one constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
