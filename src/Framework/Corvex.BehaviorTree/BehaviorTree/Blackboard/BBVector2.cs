/*
 * Declares a Vector2 entry, saved as [x, y], so (1, 2) becomes [1, 2].
 */
using System.Numerics;

namespace CX.AI;

public class BBVector2 : BBSerializableValue<Vector2>
{
    public override string ValueTypeString() => "Vector2";
}
