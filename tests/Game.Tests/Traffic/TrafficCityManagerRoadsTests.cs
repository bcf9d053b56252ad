using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Mathematics;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

[Collection(ProcessStaticsCollection.Name)]

public sealed class TrafficCityManagerRoadsTests : IDisposable
{
    private readonly TrafficRoadGraph mGraph = new();

    public void Dispose() => mGraph.Dispose();

    private TrafficCityManager Manager => mGraph.Manager;

    public static TheoryData<string, int, int[], int, float[], int> Geometry => new()
    {
        // name, start node, entry turn (node, prev, next) or none, end node, expected points (x, y pairs), corner index
        // The straight starts one entry radius past 2 and ends two exit radii before 3, then runs through the arc.
        { "entry and exit turn", 2, new[] { 2, 1, 3 }, 3, new float[] { 11, 0, 18, 0, 18, 0, 22, 0 }, 1 },
        // A car that has just appeared starts on the node itself.
        { "exit turn only", 16, null, 5, new float[] { 26, 0, 29.5f, 0, 29.5f, 0, 30.5f, 0.5f, 29.5f, 1 }, 1 },
        // Into the map's exit: straight, two points, the corner index on the last.
        { "entry turn only, into an exit", 4, new[] { 4, 2, 6 }, 6, new float[] { 10, 11.5f, 10, 20 }, 1 },
        // No direction: every straight point is the start node's position, then the arc.
        { "zero length", 12, null, 13, new float[] { 40, 0, 40, 0, 40, 0, 40, 1 }, 1 },
    };

    [Theory]
    [MemberData(nameof(Geometry))]
    public void A_road_runs_from_past_the_entry_turn_through_the_exit_turn(string rCase, int nStart, int[] rEntry, int nEnd, float[] rPoints, int nCornerIndex)
    {
        EngineRandom.InitState(7);
        var rEntryCorner = rEntry == null ? null : mGraph.CornerAt(rEntry[0], rEntry[1], rEntry[2]);
        var rRoad = Manager.FindRoadRandom(mGraph[nStart], rEntryCorner);

        Assert.True(rRoad != null, rCase);
        Assert.Same(mGraph[nStart], rRoad.StartNodeData);
        Assert.Same(mGraph[nEnd], rRoad.EndNodeData);
        var rExpected = Enumerable.Range(0, rPoints.Length / 2).Select(i => new Vector3(rPoints[2 * i], rPoints[2 * i + 1], 0)).ToList();
        Assert.Equal(rExpected, rRoad.PathPoints);
        Assert.Equal(nCornerIndex, rRoad.CornerIndex);
        Assert.Equal(mGraph[nEnd].NodeType == TrafficCityNodeType.Export, rRoad.CornerData == null);
    }

    [Fact]
    public void A_road_taken_again_from_the_pool_is_rebuilt_from_empty()
    {
        var rFirst = Manager.FindRoadRandom(mGraph[2], mGraph.CornerAt(2, 1, 3));
        Manager.ReleaseRoad(rFirst);
        Assert.Null(rFirst.StartNodeData);
        Assert.Null(rFirst.CornerData);

        var rSecond = Manager.FindRoadRandom(mGraph[4], mGraph.CornerAt(4, 2, 6));

        Assert.Same(rFirst, rSecond);
        Assert.Equal(2, rSecond.PathPoints.Count);
        Assert.Equal(1, Manager.RoadAllocCount);
    }

    [Fact]
    public void Random_driving_never_turns_into_a_locked_block()
    {
        var rTurns = new HashSet<int>();
        for (int nSeed = 0; nSeed < 200; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            var rRoad = Manager.FindRoadRandom(mGraph[1], null);
            Assert.Same(mGraph[2], rRoad.EndNodeData);
            rTurns.Add(rRoad.CornerData.NextNode);
            Manager.ReleaseRoad(rRoad);
        }
        Assert.Equal(new[] { 3, 4 }, rTurns.OrderBy(n => n));
    }

    [Theory]
    [InlineData(false, 5)]
    [InlineData(true, 10)]
    public void A_fallback_turn_is_taken_only_when_no_ordinary_turn_will_do(bool bUnlockSecondBlock, int nExpectedNext)
    {
        if (bUnlockSecondBlock) mGraph.Unlock(TrafficRoadGraph.LockedBlock);
        for (int nSeed = 0; nSeed < 100; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            var rRoad = Manager.FindRoadRandom(mGraph[2], mGraph.CornerAt(2, 1, 3));
            Assert.Equal(nExpectedNext, rRoad.CornerData.NextNode);
            Manager.ReleaseRoad(rRoad);
        }
    }

    [Theory]
    [InlineData(2, 1, 9, "TrafficCityManager.FindRoadRandom: next node data locked, rNextNodeData: 9")]
    [InlineData(9, 2, 10, "TrafficCityManager.FindRoadRandom: current node data locked, rCurrentNodeData: 9")]
    public void A_car_asking_for_a_road_into_or_inside_a_locked_block_gets_none(int nNode, int nPrev, int nNext, string rLine)
    {
        using var rLog = new LogCapture();

        Assert.Null(Manager.FindRoadRandom(mGraph[nNode], mGraph.CornerAt(nNode, nPrev, nNext)));
        Assert.Equal(new[] { rLine }, rLog.Errors);
        Assert.Equal(0, Manager.RoadAllocCount);
    }

    [Theory]
    [InlineData(6)]  // an exit has no next nodes
    [InlineData(15)] // the chosen node has no turn from 15
    public void A_journey_without_a_next_road_ends_silently(int nNode)
    {
        using var rLog = new LogCapture();
        for (int nSeed = 0; nSeed < 20; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Null(Manager.FindRoadRandom(mGraph[nNode], null));
        }
        Assert.Empty(rLog.Errors);
    }

    [Fact]
    public void The_next_node_is_the_last_qualifying_node_of_the_walk_whatever_its_turns_start_from()
    {
        var rNext = mGraph[15].NextNodes;
        var rSeen = new HashSet<int>();
        for (int nSeed = 0; nSeed < 60; nSeed++)
        {
            int r = new Random(nSeed).Next(0, rNext.Count);
            EngineRandom.InitState(nSeed);
            var rNode = Manager.GetNextNodeData(mGraph[15]);
            // Every next node qualifies, so the walk from r ends on the one just before r.
            Assert.Equal(rNext[(r + rNext.Count - 1) % rNext.Count], rNode.NodeID);
            rSeen.Add(rNode.NodeID);
        }
        Assert.Equal(3, rSeen.Count);
    }

    [Theory]
    [InlineData(2, 4)]  // 3 has only a fallback within reach and 9 is locked: only 4 has an ordinary turn
    [InlineData(16, 5)] // 5 has nothing but its fallback U-turn: the second walk finds it
    [InlineData(12, 13)]
    public void The_next_node_needs_an_unlocked_turn_of_the_best_priority(int nNode, int nExpected)
    {
        for (int nSeed = 0; nSeed < 30; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Equal(nExpected, Manager.GetNextNodeData(mGraph[nNode]).NodeID);
        }
    }

    [Fact]
    public void The_next_node_is_none_when_nothing_qualifies()
    {
        mGraph.LockAll();
        Assert.Null(Manager.GetNextNodeData(mGraph[2]));
    }

    [Fact]
    public void A_turn_is_found_by_its_three_nodes()
    {
        Assert.Same(mGraph.CornerAt(2, 1, 4), Manager.GetCornerData(mGraph[1], mGraph[2], mGraph[4]));
        Assert.Null(Manager.GetCornerData(mGraph[4], mGraph[2], mGraph[1]));
        Assert.Null(Manager.GetCornerData(null, mGraph[2], mGraph[4]));
    }

    [Theory]
    [InlineData(8, 2, "TrafficCityManager.GetRecruitShowRoad: not find next node data, rCurrentNodeData: 8")]
    [InlineData(2, 5, "TrafficCityManager.GetRecruitShowRoad: not find next node data, nNextNodeID: 5")]
    [InlineData(1, 2, "TrafficCityManager.GetRecruitShowRoad: not find current node 2 next node Corner, nNextNodeID: 2")]
    [InlineData(3, 8, "TrafficCityManager.GetRecruitShowRoad: not find corner data, rNextNodeData: 8")]
    [InlineData(17, 99, "TrafficCityManager.GetRecruitShowRoad: not find next node data, nNextNodeID: 99")]
    public void A_recruit_road_that_cannot_be_built_says_why(int nNode, int nNext, string rLine)
    {
        // 17 leads to a node the asset does not hold, through a turn of its own.
        mGraph.Node(17, TrafficRoadGraph.OpenBlock, TrafficCityNodeType.Normal, 0, 30, new[] { 99 }, TrafficRoadGraph.Corner(1, 99, 0, 1));
        Manager.Initialize(1001, mGraph.Data, null);
        using var rLog = new LogCapture();

        Assert.Null(Manager.GetRecruitShowRoad(mGraph[nNode], nNext));
        Assert.Equal(new[] { rLine }, rLog.Errors);
    }

    [Fact]
    public void A_recruit_road_ignores_locks_and_starts_past_the_last_turn_into_its_next_node()
    {
        // Two turns at 2 lead to 9; the last one listed gives the entry offset.
        mGraph[2].Corners.Add(TrafficRoadGraph.Corner(8, 9, 0, 3));
        using var rLog = new LogCapture();

        var rRoad = Manager.GetRecruitShowRoad(mGraph[2], 9);

        Assert.Same(mGraph.CornerAt(9, 2, 10), rRoad.CornerData);
        Assert.Equal(new[] { new Vector3(10, -3, 0), new Vector3(10, -9, 0), new Vector3(10, -9, 0), new Vector3(11, -10, 0) }, rRoad.PathPoints);
        // A fresh road gets its corner index too, where the arc begins, like every other road.
        Assert.Equal(1, rRoad.CornerIndex);
        Assert.Empty(rLog.Errors);
    }

    [Fact]
    public void A_new_car_enters_only_through_an_unlocked_entry()
    {
        for (int nSeed = 0; nSeed < 30; nSeed++)
        {
            EngineRandom.InitState(nSeed);
            Assert.Equal(1, Manager.GetRandomImportNode().NodeID);
        }
        mGraph.LockAll();
        Assert.Null(Manager.GetRandomImportNode());
    }

    [Fact]
    public void Nodes_are_unlocked_by_their_block_and_unknown_nodes_never()
    {
        Assert.True(Manager.CheckNodeIsUnlocked(1));
        Assert.False(Manager.CheckNodeIsUnlocked(9));
        Assert.False(Manager.CheckNodeIsUnlocked(99));
        Assert.False(Manager.CheckNodeIsUnlocked((TrafficCityNodeData)null));
        mGraph.Unlock(TrafficRoadGraph.LockedBlock);
        Assert.True(Manager.CheckNodeIsUnlocked(mGraph[9]));
    }
}
