namespace CX.AI.BehaviorTree;

/// <summary>The editor's label for a task field; the run time does not read it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class BTNodeFieldAttribute : Attribute
{
    public BTNodeFieldAttribute(string rDisplayName) => DisplayName = rDisplayName;

    public string DisplayName { get; }
}
