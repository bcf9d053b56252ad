/*
 * Declares an int entry; its kind text must match BBEntryRecord's "Integer" key.
 */
namespace CX.AI;

public class BBInt : BBSerializableValue<int>
{
    public override string ValueTypeString() => "Integer";
}
