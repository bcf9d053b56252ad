namespace CX.AI.BehaviorTree;

/// <summary>What the editor passes when an element is selected; nothing at run time reads it.</summary>
public class ElementSelectParams
{
    public string Guid;
    public string Name;
    public string Desc;
    public BTTaskBase Task;
    public bool IsAttacher;
}
