using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Traffic;

/// <summary>
/// A dozen road nodes over two blocks: block 1 is unlocked, block 2 (nodes 9 to 11) is locked unless a test
/// unlocks it. Positions lie on the plane so every expected point is exact.
/// </summary>
public sealed class TrafficRoadGraph : IDisposable
{
    public const int OpenBlock = 1;
    public const int LockedBlock = 2;

    public GameScope Game { get; } = new();
    public TrafficCityData Data { get; } = new() { Name = "Town_CityRoad" };
    public TrafficCityManager Manager { get; } = new();

    public TrafficRoadGraph()
    {
        // 1 enters the map and leads to the junction 2, which turns to 3, 4 or into the locked 9.
        Node(1, OpenBlock, TrafficCityNodeType.Import, 0, 0, new[] { 2 });
        Node(2, OpenBlock, TrafficCityNodeType.Normal, 10, 0, new[] { 3, 4, 9 },
            Corner(1, 3, 0, 1, (9, 0), (11, 0)), Corner(1, 4, 0, 1, (9, 0), (10, 1)), Corner(1, 9, 0, 1, (9, 0), (10, -1)));
        // At 3 the ordinary turn leads into the locked block, the fallback stays in block 1, priority 2 is never driven.
        Node(3, OpenBlock, TrafficCityNodeType.Normal, 20, 0, new[] { 5, 8, 10 },
            Corner(2, 10, 0, 2, (18, 0), (20, -2)), Corner(2, 5, 1, 2, (18, 0), (22, 0)), Corner(2, 8, 2, 2, (18, 0), (20, 2)));
        Node(4, OpenBlock, TrafficCityNodeType.Normal, 10, 10, new[] { 6 }, Corner(2, 6, 0, 1.5f, (10, 8.5f), (10, 11.5f)));
        // 5 is a lane end: the only way on is the fallback U-turn to 7.
        Node(5, OpenBlock, TrafficCityNodeType.Normal, 30, 0, new[] { 7 }, Corner(3, 7, 1, 0.5f, (29.5f, 0), (30.5f, 0.5f), (29.5f, 1)),
            Corner(16, 7, 1, 0.5f, (29.5f, 0), (30.5f, 0.5f), (29.5f, 1)));
        Node(6, OpenBlock, TrafficCityNodeType.Export, 10, 20, Array.Empty<int>());
        Node(7, OpenBlock, TrafficCityNodeType.Normal, 30, 1, new[] { 8 }, Corner(5, 8, 0, 0.5f, (30, 1), (29.5f, 1)));
        Node(8, OpenBlock, TrafficCityNodeType.Normal, 20, 1, Array.Empty<int>(), Corner(7, 2, 0, 0.5f, (20.5f, 1), (19.5f, 1)));
        Node(9, LockedBlock, TrafficCityNodeType.Normal, 10, -10, new[] { 10 }, Corner(2, 10, 0, 1, (10, -9), (11, -10)));
        Node(10, LockedBlock, TrafficCityNodeType.Normal, 20, -10, Array.Empty<int>(), Corner(9, 3, 0, 1, (19, -10), (20, -9)));
        Node(11, LockedBlock, TrafficCityNodeType.Import, 0, -10, new[] { 9 });
        // 12 and 13 share a position: the road between them has no direction.
        Node(12, OpenBlock, TrafficCityNodeType.Normal, 40, 0, new[] { 13 });
        Node(13, OpenBlock, TrafficCityNodeType.Normal, 40, 0, new[] { 14 }, Corner(12, 14, 0, 1, (40, 0), (40, 1)));
        Node(14, OpenBlock, TrafficCityNodeType.Normal, 40, 5, Array.Empty<int>(), Corner(13, 1, 0, 1, (40, 4), (39, 5)));
        // 15 chooses among three nodes that all have an ordinary turn, none of them from 15.
        Node(15, OpenBlock, TrafficCityNodeType.Normal, 0, 20, new[] { 4, 7, 13 });
        // 16 lies before the lane end 5, whose only turn is a fallback.
        Node(16, OpenBlock, TrafficCityNodeType.Normal, 26, 0, new[] { 5 });
        Data.ImportNodeIDs.AddRange(new[] { 1, 11 });
        Data.ExportNodeIDs.Add(6);

        Game.Player.UnlockMapBlocks = new() { [OpenBlock] = new GameSaveMapBlock { MapBlockID = OpenBlock } };
        Manager.Initialize(1001, Data, null);
    }

    public TrafficCityNodeData this[int nNodeID] => Manager.GetNodeData(nNodeID);

    public void Unlock(int nBlockID) => Game.Player.UnlockMapBlocks[nBlockID] = new GameSaveMapBlock { MapBlockID = nBlockID };

    public void LockAll() => Game.Player.UnlockMapBlocks.Clear();

    public TrafficCityCornerData CornerAt(int nNodeID, int nPrev, int nNext) =>
        this[nNodeID].Corners.Single(c => c.PrevNode == nPrev && c.NextNode == nNext);

    public TrafficCityNodeData Node(int nID, int nBlockID, TrafficCityNodeType rType, float x, float y, int[] rNext, params TrafficCityCornerData[] rCorners)
    {
        var rNode = new TrafficCityNodeData
        {
            NodeID = nID, BlockID = nBlockID, NodeType = rType, Position = new Vector3(x, y, 0),
            NextNodes = rNext.ToList(), Corners = rCorners.ToList(),
        };
        Data.NodeDatas.Add(rNode);
        return rNode;
    }

    public static TrafficCityCornerData Corner(int nPrev, int nNext, int nPriority, float fRadius, params (float X, float Y)[] rPoints) => new()
    {
        PrevNode = nPrev, NextNode = nNext, Priority = nPriority, SmoothRadius = fRadius, ActualSmoothRadius = fRadius,
        Points = rPoints.Select(p => new Vector3(p.X, p.Y, 0)).ToList(),
    };

    public void Dispose()
    {
        Manager.Destroy();
        Game.Dispose();
    }
}
