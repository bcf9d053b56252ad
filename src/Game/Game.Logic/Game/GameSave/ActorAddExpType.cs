namespace Game;

/// <summary>Where a citizen's experience came from; the names key the per-source tally.</summary>
public enum ActorAddExpType
{
    GM = 1,
    Work = 2,
    BuildingInteract = 3,
    Offline = 4,
    MultiInteract = 5,
    Ceremony = 6,
    Roulette = 7,
    SevenDaysSignIn = 8,
    CakeEvent = 9,
    Marry = 10,
    DynamicEventSolve = 11,
}
