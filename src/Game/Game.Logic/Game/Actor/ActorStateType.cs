namespace Game;

/// <summary>Which looping animation a citizen shows: standing, walking, an interaction or a scripted move.</summary>
public enum ActorStateType
{
    Idle = 1,
    Move = 2,
    Interact = 3,
    SpecialMove = 4,
}
