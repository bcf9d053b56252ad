/*
 * Declares a bool entry, saved under the kind "Boolean" that BBEntryRecord looks up.
 */
namespace CX.AI;

public class BBBool : BBSerializableValue<bool>
{
    public override string ValueTypeString() => "Boolean";
}
