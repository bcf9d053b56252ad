namespace Game;

/// <summary>The moment at which a multi-citizen interaction row may fire (<c>AIMultiInteractEventConfig.TriggerType</c>).</summary>
public enum ActorMultiInteractTriggerType
{
    EnterHome = 1,
    ExitHome = 2,
    InHomePoint = 3,
    InMapMeet = 4,
    InBuildingPointForWork = 5,
    InBuildingForWork = 6,
    PlayInteractAnim = 7,
    InBuildingForCeremony = 8,
    PlayCompleteInteractAnim = 9,
}
