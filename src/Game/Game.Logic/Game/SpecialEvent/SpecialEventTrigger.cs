namespace Game;

/// <summary>The timer of one ad offer: when it fires next (server seconds) and whether its offer is on screen.</summary>
public class SpecialEventTrigger
{
    public SpecialEventConfig Config;
    /// <summary>Server UTC seconds at which the offer appears next.</summary>
    public long TriggerTime;
    /// <summary>Its offer is active.</summary>
    public bool IsTriggered;
}
