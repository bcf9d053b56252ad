/*
 * Walks citizens through PathTown, a small map with interiors joined to it by transport points,
 * and checks planning, stepping and arrival. MoveToTarget plans a path and returns whether it
 * could; each Update then moves the citizen one step and turns the finder to its next node, until
 * IsArrived reports the end. The finder keeps its path target first, so the node index counts down
 * to 0 and a larger index lies nearer the start. In a joined path the transport index marks the
 * last node before the citizen is moved between grids. Failed plans are recognised by their exact
 * log line.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;
using Townbloom.Testing;

namespace Game.Tests.Actors;

/// <summary>Citizens' walks on the map grid and through interiors' transport points, in the small path town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorPathFinderTests
{
    /// <summary>
    /// Seconds per update. Several checks allow Step as the distance from the target, which is one
    /// frame's walk when WalkSpeed is 100.
    /// </summary>
    private const float Step = 0.1f;

    /// <summary>
    /// Drops Z, so that distances are measured on the map plane alone.
    /// </summary>
    private static Vector2 Plane(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_target_on_the_start_node_plans_nothing_and_arrives_on_the_next_update_without_moving()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 5, 2));
        var rStart = rActor.Position;

        // Another point in the same cell, offset by (0.3, 0.1). Planning succeeds with an empty
        // path, and the offset is not walked.
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(901, 5, 2, new Vector2(0.3f, 0.1f))));
        Assert.Empty(rActor.PathMoveContainer.PathFinder.CurrentPath);
        // A successful plan is not yet an arrival, even with nothing to walk; the flag is set by
        // the next Update.
        Assert.False(rActor.IsArrived());

        rActor.Update(Step);

        Assert.True(rActor.IsArrived());
        Assert.Equal(rStart, rActor.Position);
        Assert.Equal(Vector2.Zero, rActor.MoveInputDirection);
        Assert.Equal(ActorStateType.Idle, rActor.StateManager.CurrentState);
    }

    [Fact]
    public void A_two_node_path_aims_straight_at_the_exact_target_position_and_ends_there()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 5, 2));
        var rTarget = PathTown.MapPoint(901, 7, 2, new Vector2(0.3f, 0.2f));

        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, rTarget));
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // From x = 5 to x = 7 the path holds 7 at index 0 and 6 at index 1. The node next to the
        // start is skipped, so the walk begins at index 0, which is already the target.
        Assert.Equal(2, rFinder.CurrentPath.Count);
        Assert.Equal(0, rFinder.CurrentPathNodeIndex);
        Assert.Same(rTarget, rFinder.TargetMapPoint);
        Assert.Equal(ActorStateType.Move, rActor.StateManager.CurrentState);

        rActor.Update(Step);
        // Straight at (7.3, 2.2), not at the centre of the node between.
        var rExpected = Vector2.Normalize(new Vector2(2.3f, 0.2f));
        Assert.True(Vector2.Distance(rExpected, rActor.MoveInputDirection) < 1e-4f, $"direction {rActor.MoveInputDirection}");

        Assert.True(PathTown.WalkUntilArrived(rActor));
        // Arrival may fall up to one frame's walk short of the exact position, and the small extra
        // covers rounding.
        Assert.True(Vector2.Distance(new Vector2(7.3f, 2.2f), Plane(rActor.Position)) <= PathTown.WalkSpeed / 100f * Step + 1e-4f);
        Assert.Null(rActor.PathMoveContainer.CurTargetMapPoint);
    }

    [Fact]
    public void A_walk_steps_from_node_to_node_moving_its_registration_and_reports_arrival_a_frame_after_the_last_aim()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        var rOrigin = rActor.CurPathNode;
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(901, 6, 1)));
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // Index 4 is x = 2, the skipped node, so the walk starts at index 3, which is x = 3, and
        // ends at index 0, which is x = 6.
        Assert.Equal(3, rFinder.CurrentPathNodeIndex); // five nodes, the one next to the start skipped

        var rVisited = new List<int>();
        // Starts at -1 so that the frame in which the index first drops below 0 counts as 0, and
        // the following one, which reports arrival, as 1.
        int nFramesAfterLastAim = -1;
        for (int i = 0; i < 200 && !rActor.IsArrived(); i++)
        {
            rActor.Update(Step);
            // Notes a column only when it changes. The list begins with 3 and not 1 because the
            // registration moves to the node being aimed at, ahead of the citizen's position.
            if (rVisited.Count == 0 || rVisited[^1] != rActor.CurPathNode.GridPosition.X) rVisited.Add(rActor.CurPathNode.GridPosition.X);
            if (rFinder.CurrentPathNodeIndex < 0) nFramesAfterLastAim++;
        }

        Assert.True(rActor.IsArrived());
        Assert.Equal(new[] { 3, 4, 5, 6 }, rVisited);
        Assert.Equal(1, nFramesAfterLastAim);
        Assert.False(PathFindingNodeExpand.CheckHasActor(rOrigin, rActor));
        Assert.True(PathFindingNodeExpand.CheckHasActor(rTown.MapNode(6, 1), rActor));
    }

    [Fact]
    public void At_a_transport_point_the_citizen_waits_hidden_in_place_then_appears_on_the_next_node()
    {
        using var rTown = new PathTown(nTransportWaitMs: 500);
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 0, 4));
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Bedroom, rTown.Bed));
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // From (0, 4) the three map nodes are (1, 3), (2, 2) and (3, 1), stored at Count - 1,
        // Count - 2 and Count - 3. The last of them is the connection point, so the transport
        // index falls on it.
        int nTransport = rFinder.TransportPathNodeIndex;
        // The map part (3 nodes to the connection point) is walked first, then the room part from the transport point.
        Assert.Equal(rFinder.CurrentPath.Count - 3, nTransport);
        Assert.Equal(new Vector2Int(3, 1), rFinder.CurrentPath[nTransport].GridPosition);
        // One index lower is one node further along the walk, here the first node on the room's
        // grid.
        var rFirstInside = rFinder.CurrentPath[nTransport - 1];

        const float fStep = 0.125f; // exact in binary: the wait ends on a frame boundary
        while (rActor.IsVisible) rActor.Update(fStep);
        var rHiddenAt = rActor.Position;
        int nHiddenFrames = 0;
        // The loop above has already run the first waiting frame, the one that hid the citizen.
        // The four updates counted here are the three remaining waits and the frame that places it
        // inside.
        while (!rActor.IsVisible)
        {
            Assert.Equal(rHiddenAt, rActor.Position);
            rActor.Update(fStep);
            nHiddenFrames++;
        }

        // 0.5 s of waiting: hidden by the first of four waiting frames, placed by the frame after them.
        Assert.Equal(4, nHiddenFrames);
        Assert.Equal(Plane(rFirstInside.WorldPosition), Plane(rActor.Position));
        // The placement must move the registration as well as the position, or the walk would go
        // on from a node on the other grid.
        Assert.Same(rFirstInside, rActor.CurPathNode);
        Assert.True(PathTown.WalkUntilArrived(rActor, 200, fStep));
        Assert.True(Vector2.Distance(new Vector2(33, 2), Plane(rActor.Position)) <= fStep + 1e-4f);
    }

    [Fact]
    public void A_citizen_standing_on_the_transport_point_goes_through_it_on_the_way_out()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(rTown.Bed);
        // On the transport point itself (where a walk to it ends): the room part of the way out is that one node.
        var rDoor = rTown.Bedroom.PathFindingGridData.GetNode(0);
        rActor.SetPosition(rDoor, rDoor.WorldPosition);
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // The finder plans from its own CurrentNode, so it is set to the door along with the
        // actor's position and registration.
        rFinder.CurrentNode = rDoor;
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Dining, rTown.Table));
        // The last entry is the first to be walked, so the walk starts on the transport node
        // itself. Skipping the entry nearest the start, as a plain walk does, would here miss the
        // transport.
        Assert.Equal(rFinder.CurrentPath.Count - 1, rFinder.TransportPathNodeIndex);

        bool bLeftThroughTheDoor = false;
        // The cap of 2000 updates, 200 s of walking time, keeps a citizen that is stuck from
        // hanging the test.
        for (int i = 0; i < 2000 && !rActor.PathMoveContainer.IsArrived(); i++)
        {
            var rWasOn = rActor.CurPathNode;
            rActor.Update(Step);
            // Compares the grid before and after one update, so the crossing is caught in the very
            // frame it happens.
            bool bWasInside = ((PathFindingNodeUserData)rWasOn.UserData).NodeType == PathFindingNodeTypeType.Room;
            bool bIsInside = ((PathFindingNodeUserData)rActor.CurPathNode.UserData).NodeType == PathFindingNodeTypeType.Room;
            // The step out of the room is the placement beyond the transport point, never a walk through the wall.
            if (bWasInside && !bIsInside)
            {
                Assert.Same(rDoor, rWasOn);
                Assert.Same(rFinder.CurrentPath[rFinder.TransportPathNodeIndex - 1], rActor.CurPathNode);
                bLeftThroughTheDoor = true;
            }
        }
        // The checks inside the loop run only at a crossing; without this flag a citizen that
        // never left would pass them unseen.
        Assert.True(bLeftThroughTheDoor, "the citizen never left the room's grid");
        Assert.Same(rTown.MapNode(15, 3), rActor.CurPathNode);
    }

    [Fact]
    public void A_walk_to_the_transport_point_itself_ends_on_the_interior_grid()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 0, 4));
        var rDoor = rTown.Bedroom.TransportPoint;
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Bedroom, rDoor));
        Assert.True(PathTown.WalkUntilArrived(rActor));
        // The walk must end on the room's own node for the transport point and not on the map node
        // it connects to.
        Assert.Same(rDoor.GetPathNode(), rActor.CurPathNode);
        Assert.Same(rTown.Bedroom, ((PathFindingNodeUserData)rActor.CurPathNode.UserData).BuildingRoom);
    }

    public static TheoryData<bool> HouseBuiltLater => new() { false, true };

    [Theory]
    [MemberData(nameof(HouseBuiltLater))]
    public void A_citizen_walks_from_the_map_into_an_interior_and_back_out(bool bHouseBuiltAfterTheCitizen)
    {
        // One case builds the house with the town, the other only after the citizen exists, so a
        // finder may not rely on the interiors known when its actor was made.
        using var rTown = new PathTown(bBuildHouse: !bHouseBuiltAfterTheCitizen);
        using var rLog = new LogCapture();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 0, 4));
        // A house put up after the citizen was made: its interior's finder is found on the map all the same.
        if (bHouseBuiltAfterTheCitizen) rTown.BuildHouse();

        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Bedroom, rTown.Bed));
        // The path must really pass a transport point; NoTransportIndex is what a path without one
        // would show.
        Assert.NotEqual(ActorPathFinder.NoTransportIndex, rActor.PathMoveContainer.PathFinder.TransportPathNodeIndex);
        Assert.True(PathTown.WalkUntilArrived(rActor));
        Assert.Same(rTown.Bedroom, ((PathFindingNodeUserData)rActor.CurPathNode.UserData).BuildingRoom);

        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Dining, rTown.Table));
        Assert.True(PathTown.WalkUntilArrived(rActor));
        Assert.True(Vector2.Distance(new Vector2(15, 3), Plane(rActor.Position)) <= Step + 1e-4f);
        // The table in the dining room stands on the map grid, so this way back ends on a map
        // node.
        Assert.Same(rTown.MapNode(15, 3), rActor.CurPathNode);
        // Other errors may be logged meanwhile, so only lines about path finding count as
        // failures.
        Assert.DoesNotContain(rLog.Errors, IsPathLine);
    }

    // The finder's own lines and the search's; the figure's missing template is no concern here.
    private static bool IsPathLine(string rLine) =>
        rLine == "Path not connect." || rLine.Contains(" is null") || rLine.StartsWith("Cannot support this type of path finding");

    [Fact]
    public void A_citizen_staying_in_an_interior_whose_grid_is_renewed_walks_the_new_grid()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(rTown.Bed);
        // The citizen is entered as staying in the room before the grid is replaced, and the map
        // is told only after the new grid is in place.
        rTown.Bedroom.StayInActors.Add(rActor);
        // A new wall down column 1, open only at the top row: the way out to the transport point goes round it.
        rTown.Bedroom.PathFindingGridData = PathTown.InteriorGrid(rTown.Bedroom, 30, (x, y) => x == 1 && y != 3);
        rTown.Map.UpdateBuildingRoomGrid(rTown.Bedroom);

        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Dining, rTown.Table));
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // On the way out the room is walked first, so it fills the entries from the transport
        // index to the end of the list. On the way in it would be the entries below that index.
        var rRoomPart = rFinder.CurrentPath.Skip(rFinder.TransportPathNodeIndex).Select(n => n.GridPosition).ToList();
        Assert.Contains(new Vector2Int(1, 3), rRoomPart);
        Assert.DoesNotContain(rRoomPart, p => p.X == 1 && p.Y != 3);
        Assert.True(PathTown.WalkUntilArrived(rActor));
    }

    /// <summary>
    /// Each case name picks a break in the switch below, and its first word gives the direction:
    /// "out" starts in the bedroom, the others on the map. The second text is the single log line
    /// expected.
    /// </summary>
    public static TheoryData<string, string> BrokenJoins => new()
    {
        { "map target point outside the grid", "Target node is null" },
        { "map target node without user data", "PathFindingNodeUserData is null" },
        { "map no current node", "Current node is null" },
        { "in target without transport point", "Target transport node is null" },
        { "in transport point without connection", "Target connect point is null" },
        { "in connection point off the grid", "Target connect point node is null" },
        { "out start without transport point", "Start transport node is null" },
        { "out transport point without connection", "Start connect point is null" },
        { "out connection point off the grid", "Start connect point node is null" },
    };

    [Theory]
    [MemberData(nameof(BrokenJoins))]
    public void A_walk_that_cannot_be_planned_fails_with_its_log_line(string rCase, string rLine)
    {
        using var rTown = new PathTown();
        // Decides start, target and target room together, so a new case with a different first
        // word is treated as starting on the map.
        bool bInside = rCase.StartsWith("out");
        var rActor = rTown.Citizen(bInside ? rTown.Bed : PathTown.MapPoint(900, 0, 4));
        var rRoom = rTown.Bedroom;
        var rTarget = bInside ? rTown.Table : rTown.Bed;
        var rTargetRoom = bInside ? rTown.Dining : rRoom;
        switch (rCase)
        {
            case "map target point outside the grid": rTarget = PathTown.MapPoint(901, 40, 40); rTargetRoom = null; break;
            case "map target node without user data": rTarget = PathTown.MapPoint(901, 8, 2); rTargetRoom = null; rTown.MapNode(8, 2).UserData = null; break;
            case "map no current node": rActor.PathMoveContainer.CurrentNode = null; break;
            // On the way in the transport point is looked up through the target node's user data;
            // on the way out, through that of the node the citizen stands on.
            case "in target without transport point": ((PathFindingNodeUserData)rTown.Bed.GetPathNode().UserData).TransportPoint = null; break;
            case "out start without transport point": ((PathFindingNodeUserData)rActor.CurPathNode.UserData).TransportPoint = null; break;
            case "in transport point without connection":
            // No point has the ID 99, so the link from the room to the map leads nowhere. One
            // change serves both directions because both use the bedroom's transport point.
            case "out transport point without connection": rRoom.TransportPoint.Config.TransportConnectPointID = 99; break;
            case "in connection point off the grid":
            // The connection point still exists but lies at (40, 40), beyond the map grid, so the
            // failure comes one lookup later than in the case above.
            case "out connection point off the grid": rTown.Porch.GetMapPoint(PathTown.HouseConnectID).RealCellPosition = new Vector3Int(40, 40, 0); break;
        }
        // Opened only after the town is built and broken, so that the list holds nothing but the
        // lines from MoveToTarget.
        using var rLog = new LogCapture();

        Assert.False(rActor.MoveToTarget(ActorMoveType.Walk, rTargetRoom, rTarget));
        Assert.Equal(new[] { rLine }, rLog.Errors);
    }

    [Fact]
    public void A_walk_between_two_interiors_is_refused()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(rTown.Bed);
        using var rLog = new LogCapture();

        // Bedroom and kitchen are both interiors, so the walk would have to leave one grid and
        // enter another. It is turned down with false and a log line.
        Assert.False(rActor.MoveToTarget(ActorMoveType.Walk, rTown.Kitchen, rTown.Stove));
        Assert.Equal(new[] { "Cannot support this type of path finding, start node and target node are in different rooms." }, rLog.Errors);
    }

    [Fact]
    public void A_paused_citizen_stands_keeping_its_path_and_place_on_it_and_walks_on_after_resuming()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(901, 9, 4)));
        // 1.5 s of walking on a route of at least eight nodes leaves the citizen midway, with both
        // a path and an index to keep.
        for (int i = 0; i < 15; i++) rActor.Update(Step);
        var rFinder = rActor.PathMoveContainer.PathFinder;
        // A copy, so that changes the finder makes to its own list during the pause would show up
        // in the comparison.
        var rPath = rFinder.CurrentPath.ToList();
        int nIndex = rFinder.CurrentPathNodeIndex;
        var rPosition = rActor.Position;

        rActor.PathFinderPause();
        for (int i = 0; i < 20; i++) rActor.Update(Step);

        Assert.Equal(rPosition, rActor.Position);
        Assert.Equal(Vector2.Zero, rActor.MoveInputDirection);
        Assert.Equal(rPath, rFinder.CurrentPath);
        Assert.Equal(nIndex, rFinder.CurrentPathNodeIndex);
        // Standing still because of a pause must not be taken for the end of the walk.
        Assert.False(rActor.IsArrived());

        rActor.PathFinderResume();
        Assert.True(PathTown.WalkUntilArrived(rActor));
        Assert.True(Vector2.Distance(new Vector2(9, 4), Plane(rActor.Position)) <= Step + 1e-4f);
    }

    public static TheoryData<string> ChangesToAStandingCitizen => new() { "set moving", "told it has not arrived", "given a new target" };

    [Theory]
    [MemberData(nameof(ChangesToAStandingCitizen))]
    public void A_citizen_standing_at_the_end_of_its_walk_answers_a_change_from_outside_in_its_next_update(string rChange)
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(901, 3, 1)));
        Assert.True(PathTown.WalkUntilArrived(rActor));
        // Lets some frames pass after the arrival, so the change meets a citizen at rest and not
        // one still finishing its walk.
        for (int i = 0; i < 3; i++) rActor.Update(Step);
        var rPosition = rActor.Position;

        switch (rChange)
        {
            case "set moving":
                rActor.SetMoveDirection(Vector2.UnitX);
                rActor.Update(Step);
                // The ended walk stands the citizen still again before it takes a step.
                Assert.Equal((rPosition, Vector2.Zero), (rActor.Position, rActor.MoveInputDirection));
                break;
            case "told it has not arrived":
                // With no path left to walk, clearing the flag lasts only until the next Update,
                // which sets it again.
                rActor.SetIsArrived(false);
                Assert.False(rActor.IsArrived());
                rActor.Update(Step);
                Assert.True(rActor.IsArrived());
                break;
            default:
                Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(902, 6, 1)));
                rActor.Update(Step);
                // The first update after the new target already moves the citizen; the finished
                // walk costs no extra frame.
                Assert.True(rActor.Position.X > rPosition.X, $"position {rActor.Position}");
                Assert.True(PathTown.WalkUntilArrived(rActor));
                Assert.True(Vector2.Distance(new Vector2(6, 1), Plane(rActor.Position)) <= Step + 1e-4f);
                break;
        }
    }

    [Fact]
    public void A_reset_walk_reports_arrival_on_the_next_update_where_the_citizen_stands()
    {
        using var rTown = new PathTown();
        var rActor = rTown.Citizen(PathTown.MapPoint(900, 1, 1));
        Assert.True(rActor.MoveToTarget(ActorMoveType.Walk, null, PathTown.MapPoint(901, 9, 4)));
        for (int i = 0; i < 5; i++) rActor.Update(Step);

        // Done in the middle of a walk: the target is dropped, and the citizen is neither sent
        // back nor carried on to (9, 4).
        rActor.PathMoveContainer.Reset();
        var rPosition = rActor.Position;
        rActor.Update(Step);

        // A reset walk still ends in an arrival, so whoever waits on IsArrived is released without
        // the target having been reached.
        Assert.True(rActor.IsArrived());
        Assert.Null(rActor.PathMoveContainer.PathFinder.TargetMapPoint);
        Assert.Equal(rPosition, rActor.Position);
    }
}
