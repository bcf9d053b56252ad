namespace Game;

/// <summary>A group of free citizens gathers at an event building that takes a look for the occasion.</summary>
public class DynamicEventObject_RandomBuildingWithActor : DynamicEventObject
{
    public DynamicEventObject_RandomBuildingWithActor() => mType = 1;
}
