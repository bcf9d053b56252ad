namespace Game;

/// <summary>Citizens comment on a building and the mayor answers through a choice.</summary>
public class DynamicEventObject_ProserityEvent : DynamicEventObject
{
    public DynamicEventObject_ProserityEvent() => mType = 2;
}
