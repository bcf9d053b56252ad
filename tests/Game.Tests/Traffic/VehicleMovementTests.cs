/*
 * Checks how cars, buses and trucks follow roads on the small test street: stepping to points,
 * changing roads, looking ahead, circling a line and dying. Each test builds a vehicle, starts its
 * movement on a node or a line, and drives it with Update or DriveUntil. With the default step of
 * 1 s these vehicles cover 1 unit an update, so positions can be worked out by hand. Many tests
 * also read the manager's count of roads in use, which must fall back once a vehicle is done with
 * them.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Traffic;

[Collection(ProcessStaticsCollection.Name)]

public sealed class VehicleMovementTests : IDisposable
{
    private readonly VehicleStreet mStreet = new VehicleStreet().Start();

    public void Dispose() => mStreet.Dispose();

    /// <summary>
    /// Counts the roads handed out, not those lying idle: 2 while a vehicle holds its current and
    /// next road, 0 once they are all given back.
    /// </summary>
    private int Pooled => mStreet.Manager.RoadAllocCount;

    // A city car at the entry 1; its first road is (0,0) (9,0) | (9,0) (10,0) (11,0), the turn at 2 from index 1.
    private (VehicleActor Car, VehicleMovementCar Move) CarAtEntry()
    {
        var rCar = mStreet.Vehicle();
        rCar.SetPosition(mStreet[1].Position);
        rCar.StartMove(mStreet[1]);
        return (rCar, (VehicleMovementCar)rCar.Movement);
    }

    // ---- City car -------------------------------------------------------------------------------------------

    [Fact]
    public void A_step_longer_than_the_way_to_the_point_lands_exactly_on_it_and_goes_no_further()
    {
        var (rCar, rMove) = CarAtEntry();
        rCar.Update(0.1f);
        rCar.SetPosition(new Vector3(8.95f, 0, 0));
        // A step of 0.1 s is 0.1 units long, but the point is only 0.05 away. The remaining 0.05
        // is dropped rather than carried on towards the next point.
        rCar.Update(0.1f);
        Assert.Equal(new Vector3(9, 0, 0), rCar.GetPosition());
        Assert.Equal(2, rMove.CurRoadIndex);
        Assert.Equal(Vector3.UnitX, rCar.Direction);
    }

    [Fact]
    public void The_next_road_is_asked_for_at_the_corner_and_the_change_of_road_takes_two_standing_updates()
    {
        var (rCar, rMove) = CarAtEntry();
        var rFirst = rMove.CurCityRoad;
        Assert.Equal(1, rFirst.CornerIndex);
        rCar.Update(1f);
        Assert.Null(rMove.NextCityRoad);
        // After two updates the car has gone at most 2 of the 9 units to the turn, yet it already
        // holds the next road: the request comes while it heads for the corner's index, not when
        // it gets there.
        rCar.Update(1f);
        var rNext = rMove.NextCityRoad;
        Assert.Equal(3, rNext.EndNodeData.NodeID);
        Assert.Equal(2, Pooled);

        Assert.True(VehicleStreet.DriveUntil(rCar, () => rMove.CurRoadIndex == rFirst.PathPoints.Count));
        var vAt = rCar.GetPosition();
        Assert.Equal(new Vector3(11, 0, 0), vAt);
        // An index equal to the point count means the last point is behind the car. One update
        // then marks the road as arrived and another swaps in the next road, so the car stands at
        // x = 11 for both.
        rCar.Update(1f);
        Assert.True(rMove.IsCurRoadArrived);
        Assert.Same(rFirst, rMove.CurCityRoad);
        rCar.Update(1f);
        Assert.Same(rNext, rMove.CurCityRoad);
        Assert.Null(rMove.NextCityRoad);
        Assert.Equal(0, rMove.CurRoadIndex);
        Assert.Equal(vAt, rCar.GetPosition());
        Assert.Equal(1, Pooled);
    }

    [Fact]
    public void A_car_drives_to_the_exit_and_dies_there_giving_every_road_back()
    {
        var (rCar, rMove) = CarAtEntry();
        Assert.True(VehicleStreet.DriveUntil(rCar, () => rCar.IsDead));
        Assert.Equal(new Vector3(30, 0, 0), rCar.GetPosition());
        Assert.True(rMove.IsMoveCompleted);
        Assert.Equal(0, Pooled);
    }

    [Fact]
    public void A_car_without_a_first_road_says_so_and_dies_at_its_next_update()
    {
        var rCar = mStreet.Vehicle();
        using (var rLog = new LogCapture())
        {
            // Node 30 has no next nodes, so no road can start there. The error is logged at once,
            // but the death waits for the next update.
            rCar.StartMove(mStreet[30]);
            Assert.Contains("VehicleMovementCar.OnStartMove: not find city road, rStartNodeData: 30", rLog.Errors);
        }
        Assert.False(rCar.IsDead);
        rCar.Update(0.1f);
        Assert.True(rCar.IsDead);
    }

    [Fact]
    public void A_car_killed_on_the_road_gives_its_roads_back()
    {
        var (rCar, _) = CarAtEntry();
        rCar.Update(1f);
        rCar.Update(1f);
        Assert.Equal(2, Pooled);
        rCar.SetDead();
        Assert.Equal(0, Pooled);
        // Destroying a dead car must not give its roads back a second time, which would upset the
        // count.
        rCar.Destroy();
        Assert.Equal(0, Pooled);
    }

    // ---- Look ahead -----------------------------------------------------------------------------------------

    public static TheoryData<int, float, float, float[]> LookAheads => new()
    {
        // At the road's start the look ahead runs from point 1.
        { 0, 0f, 2f, new[] { 0f, 2f } },
        // Short of the next point: the position and the point L ahead.
        { 1, 8f, 0.5f, new[] { 8f, 8.5f } },
        // Past points: each point after the first one passed, then the look-ahead point on the segment from the last one passed.
        { 1, 8f, 2.5f, new[] { 8f, 9f, 10f, 11f, 10.5f } },
        // Off the end of the road and onto the next one, which starts at 11.
        { 4, 10.5f, 3f, new[] { 10.5f, 13.5f } },
    };

    [Theory]
    [MemberData(nameof(LookAheads))]
    public void The_look_ahead_path_follows_the_road_and_at_most_one_road_more(int nIndex, float x, float fDistance, float[] rXs)
    {
        var (rCar, rMove) = CarAtEntry();
        // Driving sets the road index, and the position is then placed by hand. Index 0 needs no
        // update, as DriveUntil checks its condition first. In the third row 2.5 units from x = 8
        // end at 10.5, but 11, the end of that segment, is listed before it.
        Assert.True(VehicleStreet.DriveUntil(rCar, () => rMove.CurRoadIndex == nIndex));
        rCar.SetPosition(new Vector3(x, 0, 0));
        var rPath = rMove.GetCurrentForwardPath(fDistance);
        Assert.Equal(rXs.Select(v => new Vector3(v, 0, 0)), rPath.Select(p => new Vector3(MathF.Round(p.X, 4), p.Y, p.Z)));
    }

    [Fact]
    public void Without_a_road_or_past_its_points_the_look_ahead_is_empty()
    {
        var rCar = mStreet.Vehicle();
        Assert.Empty(rCar.Movement.GetCurrentForwardPath(5f));
        rCar.Destroy();
        var (rOnRoad, rMove) = CarAtEntry();
        Assert.True(VehicleStreet.DriveUntil(rOnRoad, () => rMove.CurRoadIndex == rMove.CurCityRoad.PathPoints.Count));
        // The next road is already held at this moment, but the look ahead does not skip to it.
        Assert.Empty(rMove.GetCurrentForwardPath(5f));
    }

    // ---- Bus and truck --------------------------------------------------------------------------------------

    private (VehicleActor Bus, VehicleMovementBus Move, TrafficCityBusLine Line) BusOnSquare(int nStartHour = 6)
    {
        var rLine = mStreet.LineWith(VehicleStreet.SquareLine(1, nStartHour), out _);
        // Set by hand so that a test can see it fall to false when the bus leaves the line.
        rLine.IsWorkRunning = true;
        var rBus = mStreet.Vehicle(VehicleStreet.Bus);
        rBus.StartMove(rLine);
        rLine.SetVehicleBus(rBus);
        return (rBus, (VehicleMovementBus)rBus.Movement, rLine);
    }

    [Fact]
    public void A_bus_starts_at_the_terminal_and_after_its_first_circle_drives_the_loop_alone_from_where_it_stands()
    {
        VehicleStreet.SetHour(10);
        var (rBus, rMove, rLine) = BusOnSquare();
        Assert.Equal(new Vector3(-10, 10, 0), rBus.GetPosition());
        Assert.Equal(1, rMove.CurLineIndex);
        Assert.Equal(new[] { 20, 10, 11, 12, 13, 10 }, rLine.LineDatas.Select(n => n.NodeID));

        // The start nodes 20, 10 and the loop share node 10, which gives six entries. When the
        // circle closes, the lead-in from 20 is dropped and five remain, so the shorter list is
        // the sign that the first circle is over.
        Assert.True(VehicleStreet.DriveUntil(rBus, () => rLine.LineDatas.Count == 5));
        Assert.False(rBus.IsDead);
        Assert.Equal(new[] { 10, 11, 12, 13, 10 }, rLine.LineDatas.Select(n => n.NodeID));
        Assert.Equal(new Vector3(0, 10, 0), rBus.GetPosition());
        Assert.Equal(10, rMove.CurCityRoad.StartNodeData.NodeID);
        Assert.Equal(1, Pooled);
    }

    [Theory]
    [InlineData(22)]
    [InlineData(23)]
    [InlineData(5)]
    public void A_bus_ending_its_circle_outside_its_service_hours_leaves_the_road_and_frees_its_line(int nHour)
    {
        VehicleStreet.SetHour(10);
        var (rBus, rMove, rLine) = BusOnSquare();
        Assert.False(rBus.CheckIsEndTime());
        Assert.Equal(6, rBus.BusLineStartHour());
        // The bus starts within its hours and the clock jumps only afterwards. Hour 5 lies before
        // the line's start at 6, and 22 already counts as too late.
        VehicleStreet.SetHour(nHour);
        Assert.True(rBus.CheckIsEndTime());

        Assert.True(VehicleStreet.DriveUntil(rBus, () => rBus.IsDead));
        Assert.False(rLine.IsWorkRunning);
        Assert.Null(rLine.VehicleBus);
        // The line loses its bus but stays valid.
        Assert.True(rLine.IsValid());
        Assert.Equal(0, rMove.CurLineIndex);
        Assert.Equal(0, Pooled);
    }

    [Fact]
    public void The_truck_circles_its_line_at_any_hour()
    {
        VehicleStreet.SetHour(23);
        var rLine = mStreet.LineWith(VehicleStreet.SquareLine(1, 6), out _);
        var rTruck = mStreet.Vehicle(VehicleStreet.Truck);
        rTruck.StartMove(rLine);
        Assert.False(rTruck.CheckIsEndTime());
        // The truck reports 0 although its line starts at 6: the hours of a line bind the bus, not
        // the truck.
        Assert.Equal(0, rTruck.BusLineStartHour());
        var rMove = (VehicleMovementTruck)rTruck.Movement;
        int nCircles = 0;
        for (int i = 0; i < 300; i++)
        {
            int nBefore = rMove.CurLineIndex;
            rTruck.Update(1f);
            // The line index falls only when it wraps round to the loop's start, so each drop is
            // one circle. The square measures 40 units, so 300 updates leave ample room for three
            // circles, even with the standing updates at each change of road.
            if (rMove.CurLineIndex < nBefore) nCircles++;
        }
        Assert.True(nCircles >= 3, $"{nCircles} circles");
        Assert.False(rTruck.IsDead);
        // Holds after several circles only if each finished road is given back.
        Assert.True(Pooled <= 2);
    }

    [Fact]
    public void Starting_a_vehicle_on_its_line_again_gives_back_the_roads_it_held()
    {
        var rLine = mStreet.LineWith(VehicleStreet.SquareLine(1, 6), out _);
        var rTruck = mStreet.Vehicle(VehicleStreet.Truck);
        rTruck.StartMove(rLine);
        rTruck.Update(1f);
        rTruck.Update(1f);
        Assert.Equal(2, Pooled);
        // Keeping the two old roads beside the new first one would make the count 3.
        rTruck.StartMove(rLine);
        Assert.Equal(1, Pooled);
        Assert.Equal(new Vector3(-10, 10, 0), rTruck.GetPosition());
    }
}
