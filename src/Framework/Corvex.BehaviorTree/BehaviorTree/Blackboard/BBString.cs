/*
 * Declares a string entry; a null in the file skips SetValue, which refuses null.
 */
namespace CX.AI;

public class BBString : BBSerializableValue<string>
{
    public override string ValueTypeString() => "String";
}
