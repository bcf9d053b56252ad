namespace Game;

/// <summary>Why the traffic dialog opens.</summary>
public enum TrafficDialogOpenType
{
    TrafficAccident = 0,
    DynamicEvent = 1,
}
