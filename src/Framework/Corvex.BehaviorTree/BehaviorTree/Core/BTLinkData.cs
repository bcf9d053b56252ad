namespace CX.AI.BehaviorTree;

/// <summary>An editor link between two nodes; nothing at run time reads it.</summary>
[Serializable]
public class BTLinkData
{
    public string startGuid;
    public string endGuid;
}
