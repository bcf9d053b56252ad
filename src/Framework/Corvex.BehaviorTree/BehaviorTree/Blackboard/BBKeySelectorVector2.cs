/*
 * Picks RuntimeBlackboard's Vector2 indexer, which throws on a missing key where Value returns (0,
 * 0).
 */
using System.Numerics;

namespace CX.AI;

[Serializable]
public class BBKeySelectorVector2 : BBKeySelector<Vector2>
{
    public BBKeySelectorVector2()
    {
    }

    public BBKeySelectorVector2(string key) : base(key)
    {
    }
}
