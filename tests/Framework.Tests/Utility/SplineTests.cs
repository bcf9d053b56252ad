/*
 * Checks SplineContainer, which evaluates a curve through Bezier knots, and SplineAnimate, which
 * moves an object along one. Spline builds a container with straight segments from plain points,
 * and tests then change knots by reading one, editing it and passing it to SetKnot. Results are
 * mostly compared through Near, which allows a small distance. Only the follower test needs frames
 * from the HeadlessHost.
 */
using Framework.Tests.Support;
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Framework.Tests.Utility;

[Collection(ProcessStaticsCollection.Name)]

public sealed class SplineTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private static SplineContainer Spline(params Vector3[] rPoints)
    {
        var spline = new SceneObject("Spline").AddComponent<SplineContainer>();
        foreach (var p in rPoints) spline.AddKnot(new BezierKnot(p));
        return spline;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The total length is 10, so t = 0.1 lies 1 along, on the middle knot, and t = 0.5 lies at 5.
    /// Sharing t equally between the segments would put 0.5 at x = 1. Values outside 0 to 1 give
    /// the end points.
    /// </summary>
    [Theory]
    // Two straight segments of lengths 1 and 9: t runs by length, not by segment.
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 10f)]
    [InlineData(-1f, 0f)]
    public void Points_are_spaced_by_length_along_the_whole_curve(float t, float expectedX)
    {
        var spline = Spline(new(0, 0, 0), new(1, 0, 0), new(10, 0, 0));
        Near(new Vector3(expectedX, 0, 0), spline.EvaluateLocal(t));
        Assert.Equal(10f, spline.GetLength(), 2);
    }

    [Fact]
    public void Tangents_bend_the_curve_and_turn_with_the_knot_rotation()
    {
        var spline = Spline(new(0, 0, 0), new(4, 0, 0));
        var start = spline.GetKnot(0);
        // Tangents are offsets from their knot. The weights 3/8 and 3/8 on the two raised points
        // give y = 2.25, and as the curve is symmetric, half its length is also its Bernstein
        // midpoint.
        start.TangentOut = new Vector3(0, 3, 0);
        spline.SetKnot(0, start);
        var end = spline.GetKnot(1);
        end.TangentIn = new Vector3(0, 3, 0);
        spline.SetKnot(1, end);
        // The Bernstein midpoint of (0,0) (0,3) (4,3) (4,0).
        Assert.Equal(2f, spline.EvaluateLocal(0.5f).X, 2);
        Assert.Equal(2.25f, spline.EvaluateLocal(0.5f).Y, 2);

        // The same tangent turned half a circle about z points down instead.
        start.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        // Both knots must turn: with only one turned, the two tangents would cancel out and the
        // midpoint would have y = 0.
        end.Rotation = start.Rotation;
        spline.SetKnot(0, start);
        spline.SetKnot(1, end);
        Assert.Equal(-2.25f, spline.EvaluateLocal(0.5f).Y, 2);
    }

    [Fact]
    public void Knots_are_local_to_the_container_and_world_points_convert_back()
    {
        var spline = Spline(new(0, 0, 0), new(1, 0, 0));
        spline.Transform.LocalPosition = new Vector3(10, 5, 0);
        spline.Transform.LocalScale = new Vector3(2, 2, 2);
        // Scale comes before position: the local end (1, 0, 0) becomes (2, 0, 0) and then (12, 5,
        // 0).
        Near(new Vector3(12, 5, 0), spline.EvaluatePosition(1f));
        Near(new Vector3(1, 0, 0), spline.WorldToLocal(new Vector3(12, 5, 0)));

        // A knot written at a converted world point makes the curve end there.
        var knot = spline.GetKnot(1);
        // The way back subtracts first and then divides: ((4 - 10) / 2, (1 - 5) / 2) gives the
        // local point (-3, -2, 0).
        knot.Position = spline.WorldToLocal(new Vector3(4, 1, 0));
        spline.SetKnot(1, knot);
        Near(new Vector3(4, 1, 0), spline.EvaluatePosition(1f));
    }

    [Theory]
    [InlineData(BezierTangent.Out)]
    [InlineData(BezierTangent.In)]
    public void A_mirrored_spline_sets_the_other_tangent_opposite_the_leading_one(BezierTangent rMain)
    {
        var spline = Spline(new(0, 0, 0), new(1, 0, 0));
        spline.MirrorTangents = true;
        // The two tangents passed in contradict each other on purpose. With Out leading, In
        // becomes (0, -2, 0); with In leading, Out becomes (1, 0, 0), so the other given value is
        // dropped.
        spline.SetKnot(0, new BezierKnot(Vector3.Zero, new Vector3(-1, 0, 0), new Vector3(0, 2, 0), Quaternion.Identity), rMain);
        var knot = spline.GetKnot(0);
        if (rMain == BezierTangent.Out) Assert.Equal(new Vector3(0, -2, 0), knot.TangentIn);
        else Assert.Equal(new Vector3(1, 0, 0), knot.TangentOut);
    }

    [Fact]
    public void A_knot_index_outside_the_spline_is_refused()
    {
        var spline = Spline(new(0, 0, 0), new(1, 0, 0));
        // Two knots allow the indexes 0 and 1, so 2 is the first one past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.GetKnot(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => spline.SetKnot(-1, new BezierKnot(Vector3.Zero)));
    }

    [Fact]
    public void A_follower_restarted_without_playing_waits_at_the_start_then_plays_over_its_duration()
    {
        var spline = Spline(new(0, 0, 0), new(10, 0, 0));
        var mover = new SceneObject("Star").AddComponent<SplineAnimate>();
        mover.Container = spline;
        mover.Duration = 1f;
        // The object starts far off the curve, so finding it at zero proves that Restart itself
        // moved it, before any frame has run.
        mover.Transform.Position = new Vector3(99, 99, 0);

        mover.Restart(false);
        Near(Vector3.Zero, mover.Transform.Position);
        // Three seconds pass, three times the duration, and still the follower must not move until
        // Play is called.
        mHost.RunFrames(30, 0.1f);
        Near(Vector3.Zero, mover.Transform.Position);
        Assert.False(mover.IsPlaying);

        mover.Play();
        // Five frames of 0.1 are half the duration and so half the length, x = 5.
        mHost.RunFrames(5, 0.1f);
        Near(new Vector3(5, 0, 0), mover.Transform.Position, 0.05f);
        // These frames run half a second past the end: the follower must stop there and not start
        // again or overshoot.
        mHost.RunFrames(10, 0.1f);
        Near(new Vector3(10, 0, 0), mover.Transform.Position);
        Assert.False(mover.IsPlaying);
        Assert.Equal(1f, mover.NormalizedTime);
    }

    [Fact]
    public void A_copied_spline_keeps_its_own_knots()
    {
        var template = Spline(new(0, 0, 0), new(1, 0, 0));
        var copy = SceneObject.Instantiate(template).GetComponent<SplineContainer>();
        // Only the copy is changed. If both containers shared one knot list, the template would
        // now show (5, 5, 0).
        copy.SetKnot(1, new BezierKnot(new Vector3(5, 5, 0)));
        Assert.Equal(new Vector3(1, 0, 0), template.GetKnot(1).Position);
        Near(new Vector3(5, 5, 0), copy.EvaluateLocal(1f));
    }
}
