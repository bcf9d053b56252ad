/*
 * Times two grid searches over one fixed set of start and end pairs. Setup builds the walls from a
 * seeded random source, mirrors them into a flag array and into the framework's grid data, then
 * collects 64 pairs on which both finders report the same path cost. Both benchmarks replay those
 * pairs, so their timings compare equal work. The finder and its result list are created once and
 * shared by Setup and the framework benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Engine.Mathematics;
using Tessel.Framework.Pathfinding;

namespace Townbloom.Benchmarks.Pathfinding;

/// <summary>
/// Grid A* on a 200 x 200 grid with 30 % walls: the framework's finder beside a plain textbook A* over
/// .NET's PriorityQueue on the same grid and the same start and end pairs. One operation is one path, so
/// paths per second is 1 / mean; the Ratio column compares the two in one run.
/// </summary>
[MemoryDiagnoser]
public class AStarBenchmarks
{
    private const int Size = 200;
    private const int PairCount = 64;
    private const int Mask = 1;

    private PathFindingGridData mData;
    private AStarPathFinder mFinder;
    private bool[] mWalkable;
    private (int Start, int Dest)[] mPairs;
    private readonly List<PathFindingNode> mPath = new();

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(2026);
        mWalkable = new bool[Size * Size];
        mData = new PathFindingGridData { Width = Size, Height = Size };
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            int index = x + y * Size;
            mWalkable[index] = random.NextDouble() >= 0.3;
            // The node index matches the flag array's index, x + y * 200, so one integer names the
            // same cell in both finders.
            mData.AddNode(new PathFindingNode(index, new Vector2Int(x, y), new Vector3(x, y, 0), new Vector3Int(x, y, 0), mWalkable[index] ? 1 : 0, 0));
        }
        mFinder = new AStarPathFinder();
        mFinder.Initialize(mData);

        // Connected pairs only, far apart, so both finders do real work and never log a failure.
        var pairs = new List<(int, int)>();
        while (pairs.Count < PairCount)
        {
            int a = random.Next(Size * Size), b = random.Next(Size * Size);
            // Both cells must be walkable and at least 100 steps apart in |dx| + |dy|; columns 10
            // and 70 with rows 20 and 50 give 90 and are rejected.
            if (!mWalkable[a] || !mWalkable[b] || Math.Abs(a % Size - b % Size) + Math.Abs(a / Size - b / Size) < Size / 2) continue;
            int textbook = TextbookAStar(a, b);
            if (textbook < 0) continue;
            int ours = Cost(mData.Nodes[a], mFinder.FindPath(Mask, mPath, mData.Nodes[a], mData.Nodes[b]));
            if (ours != textbook) throw new InvalidOperationException($"Path costs differ: {ours} against {textbook}.");
            pairs.Add((a, b));
        }
        mPairs = pairs.ToArray();
    }

    [Benchmark(OperationsPerInvoke = PairCount)]
    public int Framework()
    {
        int steps = 0;
        // Sums path nodes, while the textbook benchmark sums costs, so the two returned numbers
        // are not comparable, only the times.
        foreach (var (start, dest) in mPairs)
            steps += mFinder.FindPath(Mask, mPath, mData.Nodes[start], mData.Nodes[dest]).Count;
        return steps;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = PairCount)]
    public int Textbook()
    {
        int cost = 0;
        foreach (var (start, dest) in mPairs) cost += TextbookAStar(start, dest);
        return cost;
    }

    private static readonly (int Dx, int Dy)[] Neighbors = { (-1, -1), (0, -1), (1, -1), (1, 0), (1, 1), (0, 1), (-1, 1), (-1, 0) };

    // Octile A* with lazy deletion: stale queue entries are skipped when popped.
    private int TextbookAStar(int nStart, int nDest)
    {
        var g = new int[Size * Size];
        var closed = new bool[Size * Size];
        var parent = new int[Size * Size];
        Array.Fill(g, int.MaxValue);
        var open = new PriorityQueue<int, int>();
        g[nStart] = 0;
        open.Enqueue(nStart, Heuristic(nStart, nDest));
        while (open.TryDequeue(out int current, out _))
        {
            if (closed[current]) continue;
            if (current == nDest) return g[current];
            closed[current] = true;
            int cx = current % Size, cy = current / Size;
            foreach (var (dx, dy) in Neighbors)
            {
                int x = cx + dx, y = cy + dy;
                if (x < 0 || y < 0 || x >= Size || y >= Size) continue;
                int next = x + y * Size;
                if (!mWalkable[next] || closed[next]) continue;
                // A straight step costs 10 and a diagonal 14, about ten times the square root of
                // 2, which keeps costs in integers. Diagonals may pass between two walls, because
                // only the target cell is checked.
                int cost = g[current] + (dx != 0 && dy != 0 ? 14 : 10);
                if (cost >= g[next]) continue;
                g[next] = cost;
                parent[next] = current;
                open.Enqueue(next, cost + Heuristic(next, nDest));
            }
        }
        return -1;
    }

    /// <summary>
    /// Cost of the shortest walk on an empty grid: for dx = 5 and dy = 3 it is 14 * 3 + 10 * 2 =
    /// 62. Walls can only lengthen a walk, so it never overestimates, and the first time the
    /// destination is popped its cost is the lowest.
    /// </summary>
    private static int Heuristic(int a, int b)
    {
        int dx = Math.Abs(a % Size - b % Size), dy = Math.Abs(a / Size - b / Size);
        int min = Math.Min(dx, dy);
        return 14 * min + 10 * (Math.Max(dx, dy) - min);
    }

    private static int Cost(PathFindingNode rStart, List<PathFindingNode> rPath)
    {
        // The list is read from its end because the node next to the start comes last and the
        // destination first.
        int cost = 0;
        var previous = rStart;
        for (int i = rPath.Count - 1; i >= 0; i--)
        {
            cost += previous.GetDistanceTo(rPath[i], DistanceType.Manhattan);
            previous = rPath[i];
        }
        return cost;
    }
}
