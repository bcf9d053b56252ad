namespace Game;

/// <summary>A room fixture breaks until the player resolves it.</summary>
public class DynamicEventObject_InnerStructStateChange : DynamicEventObject
{
    public DynamicEventObject_InnerStructStateChange() => mType = 8;
}
