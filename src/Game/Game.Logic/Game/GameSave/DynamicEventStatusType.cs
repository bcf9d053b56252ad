namespace Game;

/// <summary>Where a started dynamic event stands.</summary>
public enum DynamicEventStatusType
{
    None = 0,
    Starting = 1,
    Completed = 2,
}
