/*
 * Declares a float entry; SetValue takes only a boxed float, refusing int or double.
 */
namespace CX.AI;

public class BBFloat : BBSerializableValue<float>
{
    public override string ValueTypeString() => "Float";
}
