namespace Game;

public partial class DynamicEventManager
{
    /// <summary>The event whose find-item bubble was asked for last; -1 when none was.</summary>
    public int ItemBubbleEventIndex { get; private set; } = -1;

    /// <summary>Shows the find-item bubble of the event with this index.</summary>
    public void TriggerItemBubble(int nEventIndex) => ItemBubbleEventIndex = nEventIndex;
}
