/*
 * Drives a citizen's PathMoveContainer through whole trips in a small PathTown, one Update at a
 * time, after MoveToTarget has started them. MetroTown sets the ride time, the weight of walking
 * and the stations, which together decide whether a metro trip is ridden or walked, and RecordGold
 * collects the payments made on the way. Each test builds its town first and disposes it at the
 * end, because events and resources sit behind process-wide Instance objects. The shared
 * collection keeps xUnit from running these tests in parallel with others in it.
 */
using Game.Tests.Support;
using System.Numerics;
using Tessel.Core;

namespace Game.Tests.Actors;

/// <summary>Citizens' trips on foot and by metro, with the subway company's stations west and east of the town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorPathMoveContainerTests
{
    /// <summary>
    /// Time passed to each Update. The position checks reuse the number as a distance, so a citizen
    /// may stop up to 0.1 away from a point.
    /// </summary>
    private const float Step = 0.1f;
    private const int EntryStop = 701, ExitStop = 702;

    private static Vector2 Plane(Vector3 v) => new(v.X, v.Y);

    // Walking weighs three times riding: from (1, 1) to the table at (15, 3) the ride between the west stop (2, 4)
    // and the east stop (17, 4) costs about 31 against 42 on foot.
    private const float RideWinsCost = 3f;
    /// <summary>
    /// Each tuple is a stop id followed by the x and y of the stop.
    /// </summary>
    private static readonly (int, int, int)[] BothStops = { (EntryStop, 2, 4), (ExitStop, 17, 4) };

    /// <summary>
    /// A null rStations means both stops, so a town without stations has to pass an empty array.
    /// </summary>
    private static PathTown MetroTown(float fMetroMoveTime = 2f, float fMetroCost = RideWinsCost, (int, int, int)[] rStations = null) =>
        new(fMetroMoveTime: fMetroMoveTime, fMetroCost: fMetroCost, rMetroStations: rStations ?? BothStops);

    /// <summary>
    /// The list goes on filling after the call but holds only gold paid from then on, so bind it
    /// before the trip starts.
    /// </summary>
    private static List<(Actor Actor, int Gold)> RecordGold()
    {
        var rPaid = new List<(Actor, int)>();
        EventManager.Instance.Bind(new GameEventActorAddGold((rActor, nGold) => rPaid.Add((rActor, nGold))));
        return rPaid;
    }

    /// <summary>
    /// Takes one trip through StartToMetro, InMetro, MetroToEnd and Arrived. Each block starts in
    /// the state the block before it reached, so they cannot be reordered.
    /// </summary>
    [Fact]
    public void A_four_stop_route_walks_to_the_entry_rides_hidden_to_the_exit_and_walks_on_to_the_target()
    {
        using var rTown = MetroTown(fMetroMoveTime: 2f);
        rTown.Game.WithResItems();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        var rTrip = rActor.PathMoveContainer;
        var rPaid = RecordGold();

        Assert.True(rActor.MoveToTarget(ActorMoveType.ByMetro, rTown.Dining, rTown.Table));
        Assert.Equal((ActorMoveType.ByMetro, ActorMetroMoveStateType.StartToMetro), (rTrip.CurMoveType, rTrip.CurMetroMoveStateType));

        // The counter runs on through both waiting loops, so the second ends at 400 frames in
        // total. A trip that gets stuck leaves the loop and fails the state check after it instead
        // of hanging the run.
        int nFrames = 0;
        while (rTrip.CurMetroMoveStateType == ActorMetroMoveStateType.StartToMetro && nFrames++ < 200) rActor.Update(Step);
        Assert.Equal(ActorMetroMoveStateType.InMetro, rTrip.CurMetroMoveStateType);
        Assert.False(rActor.IsVisible);
        Assert.True(Vector2.Distance(new Vector2(2, 4), Plane(rActor.Position)) <= Step + 1e-4f);
        // The fare is paid on boarding. The last assertion of the test checks the same list again,
        // so a second charge at the exit would be caught.
        Assert.Equal(new[] { (rActor, PathTown.SubwayFare) }, rPaid);
        // Nothing but the end of the trip ends it.
        rActor.SetIsArrived(true);
        Assert.False(rActor.IsArrived());

        // Half the map's metro time brings the train half way.
        for (int i = 0; i < 11; i++) rActor.Update(Step);
        Assert.Equal(ActorMetroMoveStateType.InMetro, rTrip.CurMetroMoveStateType);
        // 9.5 is midway between x 2 and x 17. Half the ride time is 1, which is ten steps, yet
        // eleven updates run, so one of them does not advance the train. A step is worth 15 × 0.1
        // / 2 = 0.75 units, far above the tolerance, so a frame more or less fails here.
        Assert.True(Vector2.Distance(new Vector2(9.5f, 4), Plane(rActor.Position)) < 1e-3f, $"at {rActor.Position}");

        while (rTrip.CurMetroMoveStateType == ActorMetroMoveStateType.InMetro && nFrames++ < 400) rActor.Update(Step);
        Assert.Equal(ActorMetroMoveStateType.MetroToEnd, rTrip.CurMetroMoveStateType);
        Assert.True(rActor.IsVisible);
        // The last leg needs both: the exit's node to start from, and the table rather than a
        // station as the path finder's target.
        Assert.Same(rTown.MapNode(17, 4), rActor.CurPathNode);
        Assert.Same(rTown.Table, rTrip.PathFinder.TargetMapPoint);

        Assert.True(PathTown.WalkUntilArrived(rActor));
        Assert.Equal(ActorMetroMoveStateType.Arrived, rTrip.CurMetroMoveStateType);
        Assert.Null(rTrip.CurTargetMapPoint);
        Assert.True(Vector2.Distance(new Vector2(15, 3), Plane(rActor.Position)) <= Step + 1e-4f);
        Assert.Single(rPaid);
    }

    // No station, a single station, or walking weighing as much as riding (about 20 by metro against 14 on foot).
    public static TheoryData<float, (int, int, int)[]> MetrosWalked => new()
    {
        { RideWinsCost, Array.Empty<(int, int, int)>() },
        { RideWinsCost, new[] { (EntryStop, 2, 4) } },
        { 1f, BothStops },
    };

    /// <summary>
    /// MoveToTarget still returns true but changes the move type to Walk itself, so a caller cannot
    /// rely on the type it asked for.
    /// </summary>
    [Theory]
    [MemberData(nameof(MetrosWalked))]
    public void A_trip_the_metro_does_not_shorten_is_walked_with_no_fare(float fMetroCost, (int, int, int)[] rStations)
    {
        using var rTown = MetroTown(fMetroCost: fMetroCost, rStations: rStations);
        rTown.Game.WithResItems();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        var rPaid = RecordGold();

        Assert.True(rActor.MoveToTarget(ActorMoveType.ByMetro, rTown.Dining, rTown.Table));
        Assert.Equal(ActorMoveType.Walk, rActor.PathMoveContainer.CurMoveType);
        Assert.Same(rTown.Table, rActor.PathMoveContainer.PathFinder.TargetMapPoint);
        for (int i = 0; i < 2000 && !rActor.IsArrived(); i++)
        {
            rActor.Update(Step);
            // Checked in each frame, since a short hidden ride would not show in the final
            // position.
            Assert.True(rActor.IsVisible);
        }

        Assert.True(rActor.IsArrived());
        Assert.True(Vector2.Distance(new Vector2(15, 3), Plane(rActor.Position)) <= Step + 1e-4f);
        Assert.Empty(rPaid);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_subway_company_earns_its_fare_unless_gold_is_at_its_limit(bool bIsAtGoldLimit)
    {
        using var rTown = MetroTown();
        rTown.Game.WithResItems();
        long nLimit = new FameManager().GetGoldLimit();
        long nGold = bIsAtGoldLimit ? nLimit : 100;
        rTown.Game.SetRes(ResourceItemType.Gold, nGold);
        // Starting on the entry stop leaves nothing to walk, so five updates are enough to board.
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 2, 4));
        var rPaid = RecordGold();

        Assert.True(rActor.MoveToTarget(ActorMoveType.ByMetro, rTown.Dining, rTown.Table));
        for (int i = 0; i < 5; i++) rActor.Update(Step);

        Assert.Equal(ActorMetroMoveStateType.InMetro, rActor.PathMoveContainer.CurMetroMoveStateType);
        Assert.Equal(bIsAtGoldLimit ? nLimit : 100 + PathTown.SubwayFare, Model.Instance.GetRes(ResourceItemType.Gold));
        // At the limit the citizen still rides, but the gold stays as it is and no payment event
        // is raised.
        Assert.Equal(bIsAtGoldLimit ? 0 : 1, rPaid.Count);
    }

    [Fact]
    public void A_ride_from_a_stop_off_the_walkable_map_fails_and_leaves_the_citizen_idle()
    {
        // The west stop at (2, 7) lies beyond the town's six rows; riding from it still beats walking (about 40 to 42).
        using var rTown = MetroTown(rStations: new[] { (EntryStop, 2, 7), (ExitStop, 17, 4) });
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        using var rLog = new Townbloom.Testing.LogCapture();

        // The ride costs 3 × (6.1 + 2.2) + 15.3, about 40.3 against 42.4 on foot, so the metro is
        // chosen before the stop turns out to have no node. The trip then fails outright and does
        // not fall back to walking.
        Assert.False(rActor.MoveToTarget(ActorMoveType.ByMetro, rTown.Dining, rTown.Table));

        Assert.Equal(ActorStateType.Idle, rActor.StateManager.CurrentState);
        Assert.Equal(new[] { "Target node is null" }, rLog.Errors);
    }

    [Fact]
    public void A_new_trip_replaces_the_running_one_at_once()
    {
        using var rTown = MetroTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        Assert.True(rActor.MoveToTarget(ActorMoveType.ByMetro, rTown.Dining, rTown.Table));
        for (int i = 0; i < 3; i++) rActor.Update(Step);

        var rTarget = PathTown.MapPoint(901, 4, 0);
        // The metro trip is still running here. Its type and target must give way within this
        // call, as both are checked before the next Update.
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, rTarget));

        Assert.Equal(ActorMoveType.Walk, rActor.PathMoveContainer.CurMoveType);
        Assert.Same(rTarget, rActor.PathMoveContainer.CurTargetMapPoint);
        Assert.True(PathTown.WalkUntilArrived(rActor));
        Assert.True(Vector2.Distance(new Vector2(4, 0), Plane(rActor.Position)) <= Step + 1e-4f);
    }
}
