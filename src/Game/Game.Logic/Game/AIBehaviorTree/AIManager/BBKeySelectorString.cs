using CX.AI;

namespace Game;

/// <summary>The parameter type through which the game's nodes name a string blackboard key.</summary>
[Serializable]
public class BBKeySelectorString : BBKeySelector<string>
{
    public BBKeySelectorString()
    {
    }

    public BBKeySelectorString(string rKey) : base(rKey)
    {
    }
}
