/*
 * Steps the recruit car's show by hand: it drives a fixed route, stands at one stop, lets a
 * citizen out and drives on. Show hands the route and two callbacks to the vehicle, starts it and
 * returns it with its movement. The callbacks write into mCalls, so the list's content and order
 * tell when the citizen came out and that it happened once. xUnit builds a new instance for each
 * test, so street, list and citizen start fresh.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Traffic;

/// <summary>
/// The street replaces the process-wide avatar lookup; xUnit runs the classes of one collection one
/// after another, so their streets cannot overwrite each other's templates.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class VehicleMovementRecruitCarTests : IDisposable
{
    private readonly VehicleStreet mStreet = new VehicleStreet().Start();
    private readonly List<string> mCalls = new();
    private readonly Actor mCitizen = new();

    public void Dispose() => mStreet.Dispose();

    private Actor Create()
    {
        mCalls.Add("create");
        return mCitizen;
    }

    private void Dialog(Actor rActor) => mCalls.Add(rActor == mCitizen ? "dialog with the citizen" : "dialog without it");

    // The recruit car on the straight 1 → 4, stopping at rStop.
    private (VehicleActor Car, VehicleMovementRecruitCar Move) Show(int[][] rRoute)
    {
        var rCar = mStreet.Vehicle(VehicleStreet.RecruitCar);
        rCar.SetRecruitShowMove(rRoute, Create, Dialog);
        // The cast picks the overload that takes a node, as a bare null would also fit the one for
        // bus lines. The route set just before supplies the start.
        rCar.StartMove((TrafficCityNodeData)null);
        return (rCar, (VehicleMovementRecruitCar)rCar.Movement);
    }

    /// <summary>
    /// The nodes come first, then the stop in an array of its own: Route(2, 1, 2, 3, 4) gives {1,
    /// 2, 3, 4} and {2}.
    /// </summary>
    private static int[][] Route(int nStop, params int[] rNodes) => new[] { rNodes, new[] { nStop } };

    private static bool AtStop(VehicleMovementRecruitCar rMove) => rMove.IsCurRoadArrived && rMove.CurCityRoad?.EndNodeData.NodeID == rMove.StopNodeID;

    [Fact]
    public void The_car_starts_on_its_route_honks_lets_the_citizen_out_at_two_thirds_of_the_stop_and_drives_on_after_it()
    {
        var (rCar, rMove) = Show(Route(2, 1, 2, 3, 4));
        Assert.Equal(Vector3.Zero, rCar.GetPosition());
        Assert.Equal(Vector3.UnitX, rCar.Direction);
        Assert.Equal(1, rMove.MoveIndex);

        // 60 × 0.25² = 3.75 units an update; the stop lasts 1 s.
        Assert.True(VehicleStreet.DriveUntil(rCar, () => AtStop(rMove), 0.25f));
        var vStop = rCar.GetPosition();
        // These updates add up to 0.75 s, already past two thirds of the stop, yet nothing has
        // run. The citizen comes out in the fourth update and the wait ends in the fifth, so both
        // checks depend on the exact number of steps.
        for (int i = 0; i < 3; i++) rCar.Update(0.25f);
        Assert.Empty(mCalls);
        Assert.False(rMove.HonkingAudio);
        rCar.Update(0.25f);
        Assert.Equal(new[] { "create", "dialog with the citizen" }, mCalls);
        Assert.True(rMove.HonkingAudio);
        Assert.False(rMove.WaitActorDone);
        rCar.Update(0.25f);
        Assert.True(rMove.WaitActorDone);
        Assert.True(rMove.StartAudio);
        Assert.Equal(vStop, rCar.GetPosition());
        rCar.Update(0.25f);
        Assert.Equal(3, rMove.CurCityRoad.EndNodeData.NodeID);

        Assert.True(VehicleStreet.DriveUntil(rCar, () => rMove.IsMoveCompleted, 0.25f));
        Assert.Equal(new[] { "create", "dialog with the citizen" }, mCalls);
        Assert.Equal(0, mStreet.Manager.RoadAllocCount);
    }

    [Fact]
    public void A_frame_longer_than_the_stop_lets_the_citizen_out_in_the_first_update_at_the_stop()
    {
        var (rCar, rMove) = Show(Route(2, 1, 2, 3, 4));
        Assert.True(VehicleStreet.DriveUntil(rCar, () => AtStop(rMove), 0.25f));
        rCar.Update(1.5f);
        Assert.Equal(new[] { "create", "dialog with the citizen" }, mCalls);
        Assert.True(rMove.WaitActorDone);
    }

    [Fact]
    public void The_car_never_waits_behind_another_vehicle()
    {
        var (rCar, rMove) = Show(Route(3, 1, 2, 3, 4));
        rCar.Update(0.25f);
        // The obstacle stands 1 unit ahead, within the look-ahead length of 2. The stop at node 3
        // is still far off, so only the obstacle could hold the car here.
        mStreet.StandingAt(rCar.GetPosition().X + 1f, 0).Stop();
        Assert.Empty(rMove.GetCurrentForwardPath(VehicleStreet.ForwardLength));
        float x = rCar.GetPosition().X;
        rCar.Update(0.25f);
        Assert.False(rCar.IsStopped);
        Assert.True(rCar.GetPosition().X > x);
    }

    /// <summary>
    /// The first three rows lack a usable stop array and are reported when the route is set; the
    /// last has a stop but no nodes, which shows only at the start of the move.
    /// </summary>
    public static TheoryData<int[][], string> WrongRoutes => new()
    {
        { null, "VehicleMovementRecruitCar.SetRecruitShowMove: Config Wrong" },
        { new[] { new[] { 1, 2 } }, "VehicleMovementRecruitCar.SetRecruitShowMove: Config Wrong" },
        { new[] { new[] { 1, 2 }, Array.Empty<int>() }, "VehicleMovementRecruitCar.SetRecruitShowMove: Config Wrong" },
        { new[] { Array.Empty<int>(), new[] { 2 } }, "VehicleMovementRecruitCar.OnStartMove: not find move node data array, array null or array count 0" },
    };

    [Theory]
    [MemberData(nameof(WrongRoutes))]
    public void A_route_of_the_wrong_shape_is_logged_and_the_show_ends_with_the_citizen_out(int[][] rRoute, string rLine)
    {
        using var rLog = new LogCapture();
        var (rCar, rMove) = Show(rRoute);
        Assert.Contains(rLine, rLog.Errors);
        // Both callbacks have run before any update, so the show already ended inside StartMove.
        Assert.Equal(new[] { "create", "dialog with the citizen" }, mCalls);
        Assert.True(rMove.IsMoveCompleted);
        rCar.Update(0.25f);
        Assert.Equal(2, mCalls.Count);
    }

    [Theory]
    [InlineData(30, 2)]   // broken before the stop: the citizen comes out when the car gives up
    [InlineData(2, 2)]    // broken after the stop: the citizen is already out, nothing runs twice
    public void A_road_of_the_route_that_cannot_be_built_ends_the_show_and_gives_every_road_back(int nStop, int nCalls)
    {
        using var rLog = new LogCapture();
        // Node 2 lists only 3 as its next node and 30 lies in the locked block, so the route
        // breaks after its first road.
        var (rCar, rMove) = Show(Route(nStop, 1, 2, 30));
        Assert.True(VehicleStreet.DriveUntil(rCar, () => rMove.IsMoveCompleted, 0.25f));
        Assert.Contains("VehicleMovementRecruitCar: the route cannot be driven on from node 2 to node 30; the show ends here", rLog.Errors);
        Assert.Equal(nCalls, mCalls.Count);
        Assert.Equal("create", mCalls[0]);
        Assert.Equal(0, mStreet.Manager.RoadAllocCount);
    }
}
