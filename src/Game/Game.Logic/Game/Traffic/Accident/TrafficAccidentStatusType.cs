namespace Game;

/// <summary>Where a traffic accident stands: just detected, shown and waiting for the player, or solved.</summary>
public enum TrafficAccidentStatusType
{
    Triggered = 1,
    Starting = 2,
    Ended = 3,
}
