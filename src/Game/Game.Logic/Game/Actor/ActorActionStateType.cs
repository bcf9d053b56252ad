namespace Game;

/// <summary>What a citizen is doing, as the focus page names it.</summary>
public enum ActorActionStateType
{
    Idle = 1,
    Working = 2,
    InCeremony = 3,
    InHome = 4,
    InDynamicEvent = 5,
    InMultiInteract = 6,
}
