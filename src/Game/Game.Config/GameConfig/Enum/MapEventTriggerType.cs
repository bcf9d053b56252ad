namespace Game;

/// <summary>What starts a map event (<c>MapEvent.Type</c>); a row of any other value creates no trigger.</summary>
public enum MapEventTriggerType
{
    TimeQuantum = 1,
    MapPointUseCount = 2,
    MapRandomEvent = 3,
}
