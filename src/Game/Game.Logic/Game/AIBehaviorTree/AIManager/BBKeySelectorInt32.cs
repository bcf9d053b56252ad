using CX.AI;

namespace Game;

/// <summary>The parameter type through which the game's nodes name an integer blackboard key.</summary>
[Serializable]
public class BBKeySelectorInt32 : BBKeySelector<int>
{
    public BBKeySelectorInt32()
    {
    }

    public BBKeySelectorInt32(string rKey) : base(rKey)
    {
    }
}
