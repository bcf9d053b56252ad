/*
 * Declares an object entry; ToAsset leaves its value unset whatever the file holds.
 */
namespace CX.AI;

public class BBObject : BBSerializableValue<object>
{
    public override string ValueTypeString() => "Object";
}
