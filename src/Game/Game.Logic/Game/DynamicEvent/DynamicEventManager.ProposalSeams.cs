namespace Game;

// What a proposal asks of the dynamic events: an event of a configuration made directly for a given couple.
public partial class DynamicEventManager
{
    private int mLastDirectEventIndex;

    /// <summary>
    /// Makes the event object of a direct event; the plain object by default. The events put their own staging here
    /// once they come, and tests put theirs.
    /// </summary>
    public Func<DynamicEventConfig, DynamicEventObject> CreateDirectEventObject { get; set; } = _ => new DynamicEventObject();

    /// <summary>
    /// A running event of that configuration with those citizens, in their order, under a new index; none when the
    /// configuration is missing.
    /// </summary>
    public DynamicEventObject InitializeDirectWithActors(int nDynamicEventConfigID, List<Actor> rActors)
    {
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nDynamicEventConfigID, out var rConfig) || rConfig == null) return null;
        var rEvent = CreateDirectEventObject?.Invoke(rConfig) ?? new DynamicEventObject();
        do mLastDirectEventIndex++; while (GetDynamicEventObject(mLastDirectEventIndex) != null);
        rEvent.EventIndex = mLastDirectEventIndex;
        rEvent.mDynamicEventConfig = rConfig;
        if (rActors != null) foreach (var rActor in rActors) if (rActor != null && !rEvent.mActors.Contains(rActor)) rEvent.mActors.Add(rActor);
        mRunningEvents[rEvent.EventIndex] = rEvent;
        return rEvent;
    }
}
