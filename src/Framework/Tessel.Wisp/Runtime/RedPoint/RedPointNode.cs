namespace Tessel.Framework.Wisp;

/// <summary>
/// One node of the red-point tree: its own count and a total that includes all its descendants.
/// Changing a count marks the node and its ancestors for the next frame's notification.
/// </summary>
public class RedPointNode
{
    public string NodeName;
    public int Number;
    public int TotalNumber;
    public RedPointNode Parent;
    public Dictionary<string, RedPointNode> ChildrenDict = new(StringComparer.Ordinal);
    public Action<int> OnRedPointChanged;

    public RedPointNode(string rNodeName, RedPointNode rParent, int nNumber = 0)
    {
        NodeName = rNodeName;
        Parent = rParent;
        Number = nNumber;
        TotalNumber = nNumber;
    }

    public void SetNumber(int nNumber)
    {
        int nDelta = nNumber - Number;
        Number = nNumber;
        for (var rNode = this; rNode != null; rNode = rNode.Parent)
        {
            rNode.TotalNumber += nDelta;
            RedPointManager.Instance.SetNodeDirty(rNode);
        }
    }

    public void SetRedPointVisible(bool bVisible) => SetNumber(bVisible ? 1 : 0);

    public override string ToString() => NodeName + " (" + Number + "/" + TotalNumber + ")";
}
