namespace CX.AI;

/// <summary>A declared blackboard entry's initial value, as stored in a design.</summary>
public interface IBBSerializableValue : IBBValueBase
{
    string ValueTypeString();
    bool SetValue(object value);
    bool AddToRuntimeBlackboard(RuntimeBlackboard rBlackboard, string key);
}
