namespace Game;

/// <summary>A citizen lost something that lies at an event point of the map.</summary>
public class DynamicEventObject_CitizenFindItem : DynamicEventObject
{
    public DynamicEventObject_CitizenFindItem() => mType = 5;
}
