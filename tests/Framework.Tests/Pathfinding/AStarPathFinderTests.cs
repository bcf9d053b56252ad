/*
 * Checks the path finder on small drawn grids, on random grids against a plain Dijkstra search,
 * and with several finders sharing one grid. Build turns rows of text into grid data, with the
 * first row at y = 0, Finder binds a finder to it, and Find runs a search between two coordinates.
 * A path lists the destination first and leaves the start out, so costs are measured with the
 * start passed separately. Search results such as GCost and Parent can be read from the nodes
 * afterwards.
 */
using Framework.Tests.Support;
using Platform.Engine.Logging;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;
using static Framework.Tests.Pathfinding.TestGrid;

namespace Framework.Tests.Pathfinding;

/// <summary>
/// One test adds a sink to the static PlatformLog and expects exactly one error, so logging from a
/// class running in parallel could disturb it.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class AStarPathFinderTests
{
    [Fact]
    public void An_open_grid_is_crossed_diagonally_and_the_path_lists_the_destination_first()
    {
        var finder = Finder(Build("...", "...", "..."));

        var path = Find(finder, 0, 0, 2, 2);

        Assert.Equal(new[] { new Vector2Int(2, 2), new Vector2Int(1, 1) }, Positions(path));
    }

    [Fact]
    public void A_diagonal_step_passes_between_two_blocked_cells()
    {
        var finder = Finder(Build(".#", "#."));

        // Both (1, 0) and (0, 1) are blocked, yet the single diagonal step is allowed: corners do
        // not stop diagonal movement.
        Assert.Equal(new[] { new Vector2Int(1, 1) }, Positions(Find(finder, 0, 0, 1, 1)));
    }

    [Fact]
    public void The_path_goes_round_a_wall()
    {
        var finder = Finder(Build(
            ".....",
            ".###.",
            "....."));

        var path = Find(finder, 0, 1, 4, 1);

        Assert.Equal(new Vector2Int(4, 1), path[0].GridPosition);
        // A straight step costs 10 and a diagonal one 14, so going (1, 0), (2, 0), (3, 0), (4, 1)
        // costs 14 + 10 + 10 + 14 = 48.
        Assert.Equal(48, Cost(finder.Grid.GetNode(0, 1), path)); // two diagonals and two straight steps
        Assert.DoesNotContain(path, n => !n.CheckIsWalkable());
    }

    [Fact]
    public void A_start_on_an_unusable_cell_begins_from_its_neighbour_nearest_the_destination()
    {
        // (1, 2) is blocked, so (2, 2) and (0, 2) are equally near (1, 3); (2, 2) comes first in the neighbour order.
        var finder = Finder(Build(
            "...",
            ".#.",
            ".#.",
            "..."));

        var path = Find(finder, 1, 1, 1, 3);

        Assert.Equal(new[] { new Vector2Int(1, 3) }, Positions(path));
        // The replacement start is left out of the list like an ordinary start, so it can be seen
        // only as the parent of the last entry.
        Assert.Equal(new Vector2Int(2, 2), path[^1].Parent.GridPosition);
    }

    [Fact]
    public void A_start_without_a_usable_neighbour_is_searched_from_anyway()
    {
        // The only neighbour of (0, 0) is the blocked (0, 1). With no replacement start the search
        // still runs from (0, 0), finds no way on and returns an empty path without throwing.
        var finder = Finder(Build("#", "#", "."));

        Assert.Empty(Find(finder, 0, 0, 0, 2));
    }

    [Fact]
    public void A_destination_walled_off_by_holes_gives_an_empty_path_and_logs_it()
    {
        var sink = new MemoryLogSink();
        PlatformLog.AddSink(sink);
        try
        {
            // A space leaves the cell without a node, unlike '#'. The three neighbours of (4, 4),
            // namely (3, 3), (4, 3) and (3, 4), are all such holes.
            var finder = Finder(Build(
                ".....",
                ".....",
                ".....",
                "...  ",
                "... ."));

            var path = Find(finder, 0, 0, 4, 4);

            Assert.Empty(path);
            Assert.Equal(new[] { "Path not connect." }, sink.Lines(LogSeverity.Error));
        }
        finally
        {
            PlatformLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_search_from_the_destination_itself_is_empty()
    {
        var finder = Finder(Build("..", ".."));

        // The start is never listed, so nothing remains. An empty list therefore means either no
        // way or already there.
        Assert.Empty(Find(finder, 1, 1, 1, 1));
    }

    [Fact]
    public void Cells_of_a_kind_outside_the_mask_are_not_walked()
    {
        var data = Build("...", "...", "...");
        // The mask has one bit per kind. Mask 1 admits only kind 0, while 1 | 1 << 3 is 9 and
        // admits kinds 0 and 3, which opens the centre cell again.
        data.GetNode(1, 1).Flag = 3;
        var finder = Finder(data);

        var path = finder.FindPath(1, new List<PathFindingNode>(), data.GetNode(0, 0), data.GetNode(2, 2));
        var withKind = finder.FindPath(1 | 1 << 3, new List<PathFindingNode>(), data.GetNode(0, 0), data.GetNode(2, 2));

        Assert.DoesNotContain(new Vector2Int(1, 1), Positions(path));
        Assert.Equal(new[] { new Vector2Int(2, 2), new Vector2Int(1, 1) }, Positions(withKind));
    }

    [Fact]
    public void Every_search_measures_from_its_own_start()
    {
        var finder = Finder(Build(".....", ".....", "....."));
        var a = finder.Grid.GetNode(0, 0);
        var b = finder.Grid.GetNode(4, 2);

        for (int i = 0; i < 5; i++)
        {
            Find(finder, 0, 0, 4, 2);
            Find(finder, 4, 2, 0, 0);
        }

        // The last search ran from (4, 2) to (0, 0), so its start must read 0 and its destination
        // two diagonal and two straight steps, 48. Costs left by the opposite search or added up
        // over rounds would show here.
        Assert.Equal(0, b.GCost);
        Assert.Equal(48, a.GCost);
    }

    [Fact]
    public void A_destination_from_another_grid_at_the_same_place_is_reached()
    {
        var finder = Finder(Build("...", "...", "..."));
        // The twin is a different object from the bound grid's node at (2, 0), so a finder that
        // recognised its destination only by reference would never arrive.
        var twin = Build("...", "...", "...").GetNode(2, 0);

        var path = finder.FindPath(Mask, new List<PathFindingNode>(), finder.Grid.GetNode(0, 0), twin);

        Assert.Equal(new[] { new Vector2Int(2, 0), new Vector2Int(1, 0) }, Positions(path));
    }

    [Fact]
    public void Paths_are_shortest_on_random_grids()
    {
        // The fixed seed gives the same grids on each run, so a failing round can be repeated.
        var random = new Random(1234);
        for (int round = 0; round < 300; round++)
        {
            var rows = Enumerable.Range(0, 12)
                .Select(_ => new string(Enumerable.Range(0, 12).Select(_ => random.NextDouble() < 0.3 ? '#' : '.').ToArray()))
                .ToArray();
            var data = Build(rows);
            var finder = Finder(data);
            var open = data.Nodes.Where(n => n.CheckIsWalkable()).ToList();
            if (open.Count < 2) continue;
            // Start and destination may be the same cell, for which Dijkstra returns 0.
            var start = open[random.Next(open.Count)];
            var dest = open[random.Next(open.Count)];

            var path = finder.FindPath(Mask, new List<PathFindingNode>(), start, dest);
            int best = Dijkstra(data, start, dest);

            // Costs are compared instead of cells, because several different paths can be equally
            // short.
            if (best == int.MaxValue) Assert.Empty(path);
            else Assert.Equal(best, Cost(start, path));
        }
    }

    [Fact]
    public void Rebinding_to_a_larger_grid_resizes_the_sets()
    {
        var finder = Finder(Build(".."));

        // The finder was sized for 2 cells and now gets 18. The destination (5, 2) has index 5 + 2
        // * 6 = 17, far outside the first size.
        finder.UpdateGridData(Build("......", "......", "......"));

        Assert.Equal(new Vector2Int(5, 2), Find(finder, 0, 0, 5, 2)[0].GridPosition);
    }

    // Among equally short ways the search's visiting and heap order picks one; these are the ways it picks.
    [Theory]
    [InlineData(0, 0, 4, 2, "(4, 2) (3, 1) (2, 0) (1, 0)")]
    [InlineData(4, 2, 0, 0, "(0, 0) (1, 0) (2, 1) (3, 1)")]
    [InlineData(0, 2, 4, 0, "(4, 0) (3, 0) (2, 1) (1, 2)")]
    [InlineData(1, 0, 3, 2, "(3, 2) (2, 1)")]
    public void Equally_short_ways_are_chosen_the_same_way_every_time(int x0, int y0, int x1, int y1, string rExpected)
    {
        var finder = Finder(Build(".....", ".#...", "....."));

        // The first two cases are one pair in both directions: each way costs 48 but uses
        // different cells. A change to neighbour order or heap tie-breaking fails here even when
        // paths stay shortest. Repeating on one finder shows that an earlier search does not sway
        // the choice.
        for (int i = 0; i < 3; i++)
            Assert.Equal(rExpected, string.Join(" ", Positions(Find(finder, x0, y0, x1, y1)).Select(p => $"({p.X}, {p.Y})")));
    }

    [Fact]
    public void Finders_searching_one_grid_at_once_find_the_paths_one_finder_finds_alone()
    {
        var random = new Random(77);
        var rows = Enumerable.Range(0, 40)
            .Select(_ => new string(Enumerable.Range(0, 40).Select(_ => random.NextDouble() < 0.3 ? '#' : '.').ToArray()))
            .ToArray();
        // One grid, and so one set of nodes, is shared by all the threads below; only the finders
        // are separate. Search state kept per node must not leak between finders.
        var data = Build(rows);
        var open = data.Nodes.Where(n => n.CheckIsWalkable()).ToList();
        var pairs = Enumerable.Range(0, 40).Select(_ => (open[random.Next(open.Count)], open[random.Next(open.Count)])).ToArray();
        var alone = Finder(data);
        var expected = pairs.Select(p => Positions(alone.FindPath(Mask, new List<PathFindingNode>(), p.Item1, p.Item2))).ToArray();

        var results = new Vector2Int[4][][];
        // Holds the threads until all four are ready, so that their searches really overlap.
        using var go = new Barrier(4);
        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            var finder = Finder(data);
            var path = new List<PathFindingNode>();
            go.SignalAndWait();
            var found = new Vector2Int[pairs.Length][];
            for (int round = 0; round < 10; round++)
            for (int i = 0; i < pairs.Length; i++)
            {
                // Each thread walks the pairs from its own place, so different searches overlap in time.
                int k = (i + t * 7) % pairs.Length;
                // Positions copies the coordinates into an array before the next search reuses the
                // list. Thread 3 starts at pair 21 and wraps to 0 after 39; later rounds overwrite
                // earlier results.
                found[k] = Positions(finder.FindPath(Mask, path, pairs[k].Item1, pairs[k].Item2));
            }
            // Each thread writes only its own slot, and the slots are read after Join, so no lock
            // is needed.
            results[t] = found;
        })).ToList();
        threads.ForEach(th => th.Start());
        threads.ForEach(th => th.Join());

        for (int t = 0; t < 4; t++)
        for (int i = 0; i < pairs.Length; i++)
            Assert.Equal(expected[i], results[t][i]);
    }

    [Fact]
    public void A_node_added_after_binding_is_walked()
    {
        var data = Build("...", ". .", "...");
        var finder = Finder(data);
        Assert.DoesNotContain(new Vector2Int(1, 1), Positions(Find(finder, 1, 0, 1, 2)));

        // Index 4 is 1 + 1 * 3, the hole in the middle. The finder works on the bound data and not
        // on a snapshot, so the way drops from two diagonals (28) to two straight steps (20).
        data.AddNode(new PathFindingNode(4, new Vector2Int(1, 1), new System.Numerics.Vector3(1, 1, 0), new Vector3Int(1, 1, 0), 1, 0));

        Assert.Equal(new[] { new Vector2Int(1, 2), new Vector2Int(1, 1) }, Positions(Find(finder, 1, 0, 1, 2)));
    }

    /// <summary>
    /// Reference answer for the random grids: the cheapest cost, or int.MaxValue when there is no
    /// way. It ignores kind masks and does not check the start, so callers must pass a walkable
    /// one.
    /// </summary>
    private static int Dijkstra(PathFindingGridData rData, PathFindingNode rStart, PathFindingNode rDest)
    {
        // Nodes compare equal by world position, so keys are compared by reference to keep the
        // bookkeeping independent of that equality.
        var dist = new Dictionary<PathFindingNode, int>(ReferenceEqualityComparer.Instance) { [rStart] = 0 };
        var queue = new PriorityQueue<PathFindingNode, int>();
        queue.Enqueue(rStart, 0);
        while (queue.TryDequeue(out var node, out int d))
        {
            // PriorityQueue cannot lower a queued priority, so an improved node is queued again.
            // The older entry then carries a larger d than dist and is skipped.
            if (d > dist[node]) continue;
            // Step costs are never negative, so the first time the destination leaves the queue
            // its cost is final.
            if (ReferenceEquals(node, rDest)) return d;
            foreach (var offset in PathfindingGrid.NeighborsIndices)
            {
                int x = node.GridPosition.X + offset.X, y = node.GridPosition.Y + offset.Y;
                if (x < 0 || y < 0 || x >= rData.Width || y >= rData.Height) continue;
                var next = rData.GetNode(x, y);
                if (next == null || !next.CheckIsWalkable()) continue;
                // Between neighbours this distance is the step cost, 10 straight or 14 diagonal.
                int nd = d + node.GetDistanceTo(next, DistanceType.Manhattan);
                if (dist.TryGetValue(next, out int old) && old <= nd) continue;
                dist[next] = nd;
                queue.Enqueue(next, nd);
            }
        }
        return int.MaxValue;
    }
}
