namespace CX.AI;

/// <summary>A blackboard value of one kind, readable without knowing the kind.</summary>
public interface IBBValueBase
{
    object ValueAsObject { get; }
    Type ValueType { get; }
}
