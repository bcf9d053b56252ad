namespace Game;

/// <summary>A building changes state (a fire) until the player resolves it.</summary>
public class DynamicEventObject_BuildingStateChange : DynamicEventObject
{
    public DynamicEventObject_BuildingStateChange() => mType = 7;
}
