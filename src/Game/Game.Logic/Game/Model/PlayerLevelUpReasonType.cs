namespace Game;

/// <summary>Why the player rose a level, as analytics reports it.</summary>
public enum PlayerLevelUpReasonType
{
    GM = 1,
    BuildingLevelUp = 2,
    ActorLevelUp = 3,
}
