/*
 * Picks RuntimeBlackboard's bool indexer, which throws on a missing key where Value returns false.
 */
namespace CX.AI;

[Serializable]
public class BBKeySelectorBool : BBKeySelector<bool>
{
    public BBKeySelectorBool()
    {
    }

    public BBKeySelectorBool(string key) : base(key)
    {
    }
}
