namespace Game;

/// <summary>An item lies at an event point of the map.</summary>
public class DynamicEventObject_MapFindItem : DynamicEventObject
{
    public DynamicEventObject_MapFindItem() => mType = 6;
}
