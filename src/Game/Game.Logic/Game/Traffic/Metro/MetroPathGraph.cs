using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The metro's stations and the two moving trip ends. There are no lines: any two usable stations are one ride
/// apart, and a trip takes at most one ride. The search walks the stations once and allocates nothing; its result
/// list is reused, so it is valid only until the next search.
/// </summary>
public class MetroPathGraph
{
    public const int StartNodeID = -100;
    public const int EndNodeID = -101;
    public const string RepeatedNodeLog = "MetroManager AddNode, Repeated Node: {0} {1} {2}";

    public Dictionary<int, MetroPathNode> Nodes = new(64);
    private MetroManager mMetroManager;
    private readonly List<MetroPathNode> mNormalNodesCache = new(32);
    private readonly List<int> mPathResultCache = new(4);

    /// <summary>The stations in the order they were first added.</summary>
    public IReadOnlyList<MetroPathNode> NormalNodes => mNormalNodesCache;

    /// <summary>Forgets every station and puts the start and end nodes at the origin.</summary>
    public void Initialize(MetroManager rMetroManager)
    {
        mMetroManager = rMetroManager;
        Nodes.Clear();
        mNormalNodesCache.Clear();
        AddNode(StartNodeID, Vector3.Zero, MetroPathNodeType.Start);
        AddNode(EndNodeID, Vector3.Zero, MetroPathNodeType.End);
    }

    /// <summary>
    /// Adds a node, or moves and retypes the one with that id (a station keeps its place in the search order);
    /// a repeated id is written to the release log.
    /// </summary>
    public void AddNode(int nPointID, Vector3 rPosition, MetroPathNodeType eType)
    {
        if (Nodes.TryGetValue(nPointID, out var rNode))
        {
            rNode.Position = rPosition;
            rNode.Type = eType;
            LogManager.LogRelease(string.Format(RepeatedNodeLog, nPointID, rPosition, eType));
            return;
        }
        rNode = new MetroPathNode { PointID = nPointID, Position = rPosition, Type = eType };
        Nodes.Add(nPointID, rNode);
        if (eType == MetroPathNodeType.Normal) mNormalNodesCache.Add(rNode);
    }

    // Moves a trip end without the repeated-node line: the ends move on every search.
    internal void MoveNode(int nPointID, Vector3 rPosition, MetroPathNodeType eType)
    {
        if (Nodes.TryGetValue(nPointID, out var rNode)) rNode.Position = rPosition;
        else AddNode(nPointID, rPosition, eType);
    }

    /// <summary>
    /// The cheaper of walking straight from the start node to the end node and walking to the station nearest the
    /// start, riding to the station nearest the end and walking on: [start] for walking, [start, entry, exit, end]
    /// for the ride. Walking costs its distance times fWalkCostWeight, riding its plain distance; a ride must be
    /// strictly cheaper. Stations of unbuilt buildings or locked blocks are passed over; of equally near stations
    /// the first registered wins.
    /// </summary>
    public List<int> FindBestPath(float fWalkCostWeight, out float fCost)
    {
        mPathResultCache.Clear();
        fCost = float.PositiveInfinity;
        if (!Nodes.TryGetValue(StartNodeID, out var rStart) || !Nodes.TryGetValue(EndNodeID, out var rEnd)) return mPathResultCache;

        float fDirect = Vector3.Distance(rStart.Position, rEnd.Position) * fWalkCostWeight;
        fCost = fDirect;
        mPathResultCache.Add(StartNodeID);
        if (mNormalNodesCache.Count == 0) return mPathResultCache;

        MetroPathNode rEntry = null, rExit = null;
        float fEntryCost = float.PositiveInfinity, fExitCost = float.PositiveInfinity;
        for (int i = 0; i < mNormalNodesCache.Count; i++)
        {
            var rNode = mNormalNodesCache[i];
            if (!IsUsable(rNode)) continue;
            float fToStart = Vector3.Distance(rStart.Position, rNode.Position) * fWalkCostWeight;
            if (fToStart < fEntryCost)
            {
                fEntryCost = fToStart;
                rEntry = rNode;
            }
            float fToEnd = Vector3.Distance(rNode.Position, rEnd.Position) * fWalkCostWeight;
            if (fToEnd < fExitCost)
            {
                fExitCost = fToEnd;
                rExit = rNode;
            }
        }
        if (rEntry == null || rExit == null || rEntry == rExit) return mPathResultCache;

        float fMetro = fEntryCost + Vector3.Distance(rEntry.Position, rExit.Position) + fExitCost;
        if (fMetro >= fDirect) return mPathResultCache;
        fCost = fMetro;
        mPathResultCache.Add(rEntry.PointID);
        mPathResultCache.Add(rExit.PointID);
        mPathResultCache.Add(EndNodeID);
        return mPathResultCache;
    }

    // A station counts while its point sits in a room of a built building on an unlocked block.
    private bool IsUsable(MetroPathNode rNode)
    {
        var rBuilding = mMetroManager?.GetMapPoint(rNode.PointID)?.BuildingRoom?.Building;
        return rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked();
    }
}
