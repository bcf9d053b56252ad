using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

// The road operations: vehicles never search a whole route; each asks for one road at a time, from the node it
// stands on to the next node, ending in the turn it will take there. Roads come from the pool and their point
// lists are reused, so a road request allocates nothing once the pool has grown.
public partial class TrafficCityManager
{
    private const float ZeroLength = 0.00001f;

    /// <summary>The node with this ID, or none when the road graph has no such node.</summary>
    public virtual TrafficCityNodeData GetNodeData(int nNodeID) => mNodeDatas.TryGetValue(nNodeID, out var rNodeData) ? rNodeData : null;

    /// <summary>Whether the node is given and its block is one of the player's unlocked blocks.</summary>
    public bool CheckNodeIsUnlocked(TrafficCityNodeData rNodeData)
    {
        if (rNodeData == null) return false;
        var rBlocks = Model.Instance.Player?.UnlockMapBlocks;
        return rBlocks != null && rBlocks.ContainsKey(rNodeData.BlockID);
    }

    /// <summary>Whether the node with this ID exists and lies in an unlocked block.</summary>
    public bool CheckNodeIsUnlocked(int nNodeID) => CheckNodeIsUnlocked(GetNodeData(nNodeID));

    /// <summary>
    /// The next road of a random city car standing at rCurrentNodeData, which it reached through the turn
    /// rCurrentCornerData (none for a car that has just appeared); none when its journey ends here.
    /// </summary>
    public TrafficCityRoad FindRoadRandom(TrafficCityNodeData rCurrentNodeData, TrafficCityCornerData rCurrentCornerData)
    {
        if (!CheckNodeIsUnlocked(rCurrentNodeData))
        {
            LogManager.LogErrorFormat("TrafficCityManager.FindRoadRandom: current node data locked, rCurrentNodeData: {0}", rCurrentNodeData?.NodeID);
            return null;
        }
        if (rCurrentNodeData.NextNodes == null || rCurrentNodeData.NextNodes.Count == 0) return null;

        // With an entry turn the next node was chosen when the previous road was built.
        var rNextNodeData = rCurrentCornerData != null ? GetNodeData(rCurrentCornerData.NextNode) : GetNextNodeData(rCurrentNodeData);
        if (rNextNodeData == null)
        {
            LogManager.LogErrorFormat("TrafficCityManager.FindRoadRandom: not find next node data, CurrentNodeID: {0}", rCurrentNodeData.NodeID);
            return null;
        }
        if (!CheckNodeIsUnlocked(rNextNodeData))
        {
            LogManager.LogErrorFormat("TrafficCityManager.FindRoadRandom: next node data locked, rNextNodeData: {0}", rNextNodeData.NodeID);
            return null;
        }

        TrafficCityCornerData rExitCorner = null;
        if (rNextNodeData.NodeType != TrafficCityNodeType.Export)
        {
            rExitCorner = FindExitCorner(rCurrentNodeData.NodeID, rNextNodeData, 0) ?? FindExitCorner(rCurrentNodeData.NodeID, rNextNodeData, 1);
            if (rExitCorner == null) return null;
        }
        var rRoad = AllocRoad();
        rRoad.StartNodeData = rCurrentNodeData;
        rRoad.EndNodeData = rNextNodeData;
        rRoad.CornerData = rExitCorner;
        BuildRoadPath(rRoad, rCurrentCornerData);
        return rRoad;
    }

    // A turn at rNodeData of the given priority that starts from nPrevNodeID and leads into an unlocked node,
    // found by a cyclic walk from a random corner.
    private TrafficCityCornerData FindExitCorner(int nPrevNodeID, TrafficCityNodeData rNodeData, int nPriority)
    {
        var rCorners = rNodeData.Corners;
        int n = rCorners?.Count ?? 0;
        int r = EngineRandom.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            var rCorner = rCorners[(r + k) % n];
            if (rCorner != null && rCorner.Priority == nPriority && rCorner.PrevNode == nPrevNodeID && CheckNodeIsUnlocked(rCorner.NextNode))
                return rCorner;
        }
        return null;
    }

    /// <summary>
    /// A random next node for a car at rCurrentNodeData that has no turn decided yet: the last node of a cyclic
    /// walk over its next nodes that is unlocked and has an ordinary turn into an unlocked node (from any
    /// neighbour); failing that, the same with fallback turns; none when nothing qualifies.
    /// </summary>
    public TrafficCityNodeData GetNextNodeData(TrafficCityNodeData rCurrentNodeData)
    {
        if (rCurrentNodeData?.NextNodes == null) return null;
        return WalkNextNodes(rCurrentNodeData.NextNodes, 0) ?? WalkNextNodes(rCurrentNodeData.NextNodes, 1);
    }

    private TrafficCityNodeData WalkNextNodes(List<int> rNextNodes, int nPriority)
    {
        int n = rNextNodes.Count;
        int r = EngineRandom.Range(0, n);
        TrafficCityNodeData rResult = null;
        for (int k = 0; k < n; k++)
        {
            var rNodeData = GetNodeData(rNextNodes[(r + k) % n]);
            if (!CheckNodeIsUnlocked(rNodeData) || rNodeData.Corners == null) continue;
            foreach (var rCorner in rNodeData.Corners)
                if (rCorner != null && rCorner.Priority == nPriority && CheckNodeIsUnlocked(rCorner.NextNode))
                {
                    rResult = rNodeData;
                    break;
                }
        }
        return rResult;
    }

    /// <summary>The first turn at rCurNode from rPrevNode to rNextNode, or none.</summary>
    public TrafficCityCornerData GetCornerData(TrafficCityNodeData rPrevNode, TrafficCityNodeData rCurNode, TrafficCityNodeData rNextNode)
    {
        if (rPrevNode == null || rCurNode?.Corners == null || rNextNode == null) return null;
        foreach (var rCorner in rCurNode.Corners)
            if (rCorner != null && rCorner.PrevNode == rPrevNode.NodeID && rCorner.NextNode == rNextNode.NodeID) return rCorner;
        return null;
    }

    /// <summary>One road of the recruit car's fixed route, from rCurrentNodeData to the node nNextNodeID; locks do not count.</summary>
    public TrafficCityRoad GetRecruitShowRoad(TrafficCityNodeData rCurrentNodeData, int nNextNodeID)
    {
        if (rCurrentNodeData?.NextNodes == null || rCurrentNodeData.NextNodes.Count == 0)
        {
            LogManager.LogErrorFormat("TrafficCityManager.GetRecruitShowRoad: not find next node data, rCurrentNodeData: {0}", rCurrentNodeData?.NodeID);
            return null;
        }
        bool bIsNext = rCurrentNodeData.NextNodes.Contains(nNextNodeID);
        TrafficCityCornerData rStartCorner = null;
        if (rCurrentNodeData.Corners != null)
            foreach (var rCorner in rCurrentNodeData.Corners)
                if (rCorner != null && rCorner.NextNode == nNextNodeID) rStartCorner = rCorner;
        if (!bIsNext)
        {
            LogManager.LogErrorFormat("TrafficCityManager.GetRecruitShowRoad: not find next node data, nNextNodeID: {0}", nNextNodeID);
            return null;
        }
        if (rStartCorner == null)
        {
            LogManager.LogErrorFormat("TrafficCityManager.GetRecruitShowRoad: not find current node 2 next node Corner, nNextNodeID: {0}", nNextNodeID);
            return null;
        }
        var rNextNodeData = GetNodeData(nNextNodeID);
        if (rNextNodeData == null)
        {
            LogManager.LogErrorFormat("TrafficCityManager.GetRecruitShowRoad: not find next node data, nNextNodeID: {0}", nNextNodeID);
            return null;
        }
        TrafficCityCornerData rExitCorner = null;
        if (rNextNodeData.Corners != null)
            foreach (var rCorner in rNextNodeData.Corners)
                if (rCorner != null && rCorner.PrevNode == rCurrentNodeData.NodeID)
                {
                    rExitCorner = rCorner;
                    break;
                }
        if (rExitCorner == null)
        {
            LogManager.LogErrorFormat("TrafficCityManager.GetRecruitShowRoad: not find corner data, rNextNodeData: {0}", rNextNodeData.NodeID);
            return null;
        }
        var rRoad = AllocRoad();
        rRoad.StartNodeData = rCurrentNodeData;
        rRoad.EndNodeData = rNextNodeData;
        rRoad.CornerData = rExitCorner;
        BuildRoadPath(rRoad, rStartCorner);
        return rRoad;
    }

    /// <summary>An unlocked entry node for a new city car, found by a cyclic walk from a random entry; none when every entry is locked.</summary>
    public TrafficCityNodeData GetRandomImportNode()
    {
        var rImportNodeIDs = mTrafficCityData?.ImportNodeIDs;
        int n = rImportNodeIDs?.Count ?? 0;
        int r = EngineRandom.Range(0, n);
        for (int k = 0; k < n; k++)
        {
            var rNodeData = GetNodeData(rImportNodeIDs[(r + k) % n]);
            if (CheckNodeIsUnlocked(rNodeData)) return rNodeData;
        }
        return null;
    }

    /// <summary>A road from the pool with its nodes and turn cleared; whoever builds it empties its points.</summary>
    public TrafficCityRoad AllocRoad()
    {
        mRoadPool ??= new TrafficCityRoadPool();
        return mRoadPool.Alloc();
    }

    /// <summary>Gives a road back to the pool; nothing for none.</summary>
    public void ReleaseRoad(TrafficCityRoad rRoad)
    {
        if (rRoad == null) return;
        mRoadPool?.Free(rRoad);
    }

    /// <summary>Roads handed out and not given back.</summary>
    public int RoadAllocCount => mRoadPool?.AllocCount ?? 0;

    // The road's points: from the start node (moved along the road by the entry turn's radius, so the straight
    // begins where the last arc ended) to the start of the exit turn and through its arc, or to the end node
    // when there is no exit turn. CornerIndex marks where the vehicle asks for its next road.
    private static void BuildRoadPath(TrafficCityRoad rRoad, TrafficCityCornerData rEntryCorner)
    {
        var vStart = rRoad.StartNodeData.Position;
        var vEnd = rRoad.EndNodeData.Position;
        var vDelta = vEnd - vStart;
        float fLength = vDelta.Length();
        var vDir = fLength > ZeroLength ? vDelta / fLength : Vector3.Zero;
        var rPoints = rRoad.PathPoints;
        rPoints.Clear();
        rPoints.Add(rEntryCorner != null ? vStart + vDir * rEntryCorner.ActualSmoothRadius : vStart);
        var rExitCorner = rRoad.CornerData;
        if (rExitCorner != null)
        {
            rPoints.Add(vStart + vDir * (fLength - rExitCorner.ActualSmoothRadius));
            rRoad.CornerIndex = rPoints.Count - 1;
            if (rExitCorner.Points != null)
                for (int i = 0; i < rExitCorner.Points.Count; i++) rPoints.Add(rExitCorner.Points[i]);
        }
        else
        {
            rPoints.Add(vEnd);
            rRoad.CornerIndex = rPoints.Count - 1;
        }
    }
}
