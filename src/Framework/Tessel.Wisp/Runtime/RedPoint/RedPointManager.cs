using Tessel.Core;

namespace Tessel.Framework.Wisp;

/// <summary>
/// The notification dots of the UI, in one tree addressed by "/"-separated paths below "Root".
/// Changes collect during a frame; <see cref="Update"/> tells each changed node's listeners once,
/// with its final total.
/// </summary>
public class RedPointManager : TSingleton<RedPointManager>
{
    public const string RootName = "Root";

    private RedPointNode mRootNode;
    private HashSet<RedPointNode> mDirtyNodes = new();
    private readonly List<RedPointNode> mNotifying = new();

    private RedPointManager()
    {
        Initialize();
    }

    public RedPointNode RootNode => mRootNode;

    public void Initialize()
    {
        mRootNode = new RedPointNode(RootName, null);
        mDirtyNodes = new HashSet<RedPointNode>();
    }

    /// <summary>The node of the path, made with its missing ancestors (count 0) on the way.</summary>
    public RedPointNode AddRedPoint(string rRedPointPath)
    {
        var rNode = mRootNode;
        if (string.IsNullOrEmpty(rRedPointPath)) return rNode;
        foreach (var rPart in rRedPointPath.Split('/'))
        {
            if (!rNode.ChildrenDict.TryGetValue(rPart, out var rChild))
            {
                rChild = new RedPointNode(rPart, rNode);
                rNode.ChildrenDict[rPart] = rChild;
            }
            rNode = rChild;
        }
        return rNode;
    }

    public RedPointNode SearchRedPoint(string rRedPointPath)
    {
        if (string.IsNullOrEmpty(rRedPointPath)) return null;
        var rNode = mRootNode;
        foreach (var rPart in rRedPointPath.Split('/'))
            if (!rNode.ChildrenDict.TryGetValue(rPart, out rNode)) return null;
        return rNode;
    }

    public bool RemoveRedPoint(string rRedPointPath)
    {
        if (string.IsNullOrEmpty(rRedPointPath)) return false;
        var rNode = SearchRedPoint(rRedPointPath);
        return rNode != null && RemoveRedPointNode(rNode);
    }

    /// <summary>Takes a node and its subtree out; its total leaves every ancestor's total.</summary>
    public bool RemoveRedPointNode(RedPointNode rNode)
    {
        if (rNode == null || rNode == mRootNode || rNode.Parent == null) return false;
        ForgetSubtree(rNode);
        for (var rAncestor = rNode.Parent; rAncestor != null; rAncestor = rAncestor.Parent)
        {
            rAncestor.TotalNumber -= rNode.TotalNumber;
            SetNodeDirty(rAncestor);
        }
        rNode.Parent.ChildrenDict.Remove(rNode.NodeName);
        return true;
    }

    private void ForgetSubtree(RedPointNode rNode)
    {
        mDirtyNodes.Remove(rNode);
        foreach (var rChild in rNode.ChildrenDict.Values) ForgetSubtree(rChild);
    }

    public void SetNodeDirty(RedPointNode rNode)
    {
        if (rNode != null) mDirtyNodes.Add(rNode);
    }

    /// <summary>Once per frame: every changed node's listeners hear its total once.</summary>
    public void Update()
    {
        if (mDirtyNodes.Count == 0) return;
        // A listener that changes counts marks nodes for the next frame, not this walk.
        mNotifying.Clear();
        mNotifying.AddRange(mDirtyNodes);
        mDirtyNodes.Clear();
        foreach (var rNode in mNotifying) rNode.OnRedPointChanged?.Invoke(rNode.TotalNumber);
        mNotifying.Clear();
    }
}
