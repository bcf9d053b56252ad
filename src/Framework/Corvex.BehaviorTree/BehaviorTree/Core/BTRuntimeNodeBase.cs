using System.Text;

namespace CX.AI.BehaviorTree;

/// <summary>
/// One entry of a tree's execution list: where to go on success and on failure, its task (leaves
/// only) and its attachers. A jump to a higher index moves to a later sibling, any other jump returns
/// to an ancestor. <see cref="Decorators"/> and <see cref="Services"/> are null when the design lists
/// no attachers for the node.
/// </summary>
public sealed class BTRuntimeNodeBase
{
    public BTRuntimeNodeBase(string guid, int successIdx, int failIdx, BTNodeType type, BTTaskBase task)
    {
        Guid = guid;
        SuccessIdx = successIdx;
        FailIdx = failIdx;
        Type = type;
        Task = task;
    }

    public string Guid { get; }
    public int SuccessIdx { get; }
    public int FailIdx { get; }
    public BTNodeType Type { get; }
    public BTTaskBase Task { get; }
    public BTRuntimeAttacher[] Decorators { get; init; }
    public BTRuntimeAttacher[] Services { get; init; }

    public int ProgressIdx => Math.Max(SuccessIdx, FailIdx);
    public int ParentIdx => Math.Min(SuccessIdx, FailIdx);

    public override string ToString()
    {
        var text = new StringBuilder();
        text.AppendFormat("{0} - {1}: ({2} : {3}) {4}", Guid, Type, SuccessIdx, FailIdx, Task != null ? Task.Name : "").Append('\n');
        if (Decorators != null)
        {
            text.Append("Decorators: [");
            foreach (var d in Decorators) text.Append(d.Task?.Name).Append(' ');
            text.Append(']');
        }
        text.Append('\n');
        if (Services != null)
        {
            text.Append("Services: [");
            foreach (var s in Services) text.Append(s.Task?.Name).Append(' ');
            text.Append(']');
        }
        return text.ToString();
    }
}
