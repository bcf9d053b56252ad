namespace CX.AI.BehaviorTree;

/// <summary>The menu name under which the tree editor offers a node class; the run time does not read it.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class BTNodeMenuAttribute : Attribute
{
    public BTNodeMenuAttribute(string rNodeName) => NodeName = rNodeName;

    public string NodeName { get; }
}
