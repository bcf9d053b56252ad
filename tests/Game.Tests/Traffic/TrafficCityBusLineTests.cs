/*
 * Exercises a bus line's route on a started street. UpdateLineData joins a start path and a loop
 * into one list of nodes, and refuses the whole route if a node is missing. UpdateLineToCircle
 * then leaves the loop alone, and FindCityRoad gives the stretch from one node of the list to the
 * next.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Traffic;

/// <summary>
/// Classes of one collection do not run in parallel, which the process-wide state behind the street
/// requires.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class TrafficCityBusLineTests : IDisposable
{
    private readonly VehicleStreet mStreet = new VehicleStreet().Start();

    public void Dispose() => mStreet.Dispose();

    /// <summary>
    /// The start path ends on the loop's first node, and the joined route holds that node once.
    /// </summary>
    private static BusTrafficLineConfigObject Variant(int[] rStart, int[] rLoop) =>
        new(VehicleStreet.Line(1, 1, 6, new[] { VehicleStreet.OpenBlock }, rStart, rLoop));

    [Fact]
    public void A_new_line_has_no_route_no_vehicle_and_is_idle()
    {
        var rLine = new TrafficCityBusLine();
        rLine.Initialize(mStreet.Manager);
        Assert.False(rLine.IsValid());
        Assert.False(rLine.IsValiable());
        Assert.False(rLine.IsWorkRunning);
        Assert.Empty(rLine.LineDatas);
        Assert.False(rLine.UpdateLineData(null));
        Assert.Null(rLine.FindCityRoad(0, null));
    }

    [Theory]
    [InlineData(new[] { 20, 999, 10 }, new[] { 10, 11 })]
    [InlineData(new[] { 20, 10 }, new[] { 10, 999 })]
    public void A_route_with_a_node_missing_is_logged_and_leaves_the_route_in_force(int[] rStart, int[] rLoop)
    {
        // A good route comes first, so the test can show that a refused one does not replace it.
        var rLine = mStreet.LineWith(VehicleStreet.SquareLine(), out var rGood);
        using var rLog = new LogCapture();
        Assert.False(rLine.UpdateLineData(Variant(rStart, rLoop)));
        Assert.Equal(new[] { "Can not find node data with node id: 999" }, rLog.Errors);
        Assert.Same(rGood, rLine.CurTrafficLineConfigObject);
    }

    [Fact]
    public void The_loop_alone_stops_at_its_first_missing_node_keeping_the_nodes_before_it()
    {
        var rLine = new TrafficCityBusLine();
        rLine.Initialize(mStreet.Manager);
        var rObject = Variant(new[] { 20, 10 }, new[] { 10, 11, 999, 12 });
        using (new LogCapture()) rLine.UpdateLineData(rObject);
        Assert.False(rLine.IsValid());

        var rGood = mStreet.LineWith(VehicleStreet.SquareLine(), out _);
        // Changed beneath a route already in force, since UpdateLineData would refuse this loop as
        // it did above. The switch to the loop stops at 999, so 12 is not reached and one error is
        // logged.
        rGood.CurTrafficLineConfigObject.Config.LineNodes = new[] { 10, 11, 999, 12 };
        using var rLog = new LogCapture();
        rGood.UpdateLineToCircle();
        Assert.Equal(new[] { 10, 11 }, rGood.LineDatas.Select(n => n.NodeID));
        Assert.Single(rLog.Errors);
    }

    [Fact]
    public void Roads_along_the_line_turn_toward_the_node_after_and_the_last_one_ends_on_the_last_node()
    {
        var rLine = new TrafficCityBusLine();
        rLine.Initialize(mStreet.Manager);
        Assert.True(rLine.UpdateLineData(Variant(new[] { 1 }, new[] { 1, 2, 3, 4 })));
        Assert.Equal(new[] { 1, 2, 3, 4 }, rLine.LineDatas.Select(n => n.NodeID));

        // The road from node 1 to node 2 includes the corner toward node 3: straight from 0 to 9,
        // then the corner's points 9, 10 and 11. The point at 9 appears twice, as the end of one
        // and the start of the other.
        var rFirst = rLine.FindCityRoad(0, null);
        Assert.Same(mStreet[2].Corners[0], rFirst.CornerData);
        Assert.Equal(new[] { 0f, 9f, 9f, 10f, 11f }, rFirst.PathPoints.Select(p => p.X));
        // Begins at 21, where the corner passed in ends, and runs to the last node at 30, with no
        // node after it to turn toward.
        var rLast = rLine.FindCityRoad(2, mStreet[3].Corners[0]);
        Assert.Null(rLast.CornerData);
        Assert.Equal(new[] { new Vector3(21, 0, 0), new Vector3(30, 0, 0) }, rLast.PathPoints);
        // Four nodes make three roads, 0 to 2; an index outside them gives null.
        Assert.Null(rLine.FindCityRoad(3, null));
        Assert.Null(rLine.FindCityRoad(-1, null));
        mStreet.Manager.ReleaseRoad(rFirst);
        mStreet.Manager.ReleaseRoad(rLast);
    }
}
