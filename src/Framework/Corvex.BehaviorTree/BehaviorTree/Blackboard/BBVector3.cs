/*
 * Declares a Vector3 entry, saved as [x, y, z]; ToAsset rejects a shorter array.
 */
using System.Numerics;

namespace CX.AI;

public class BBVector3 : BBSerializableValue<Vector3>
{
    public override string ValueTypeString() => "Vector3";
}
