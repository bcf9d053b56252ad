namespace Game;

// What the citizens ask of the dynamic events: the running event of an index and joining it.
public partial class DynamicEventManager
{
    private readonly Dictionary<int, DynamicEventObject> mRunningEvents = new();

    /// <summary>The running event of that index; none when there is none.</summary>
    public DynamicEventObject GetDynamicEventObject(int nEventIndex) =>
        mRunningEvents.TryGetValue(nEventIndex, out var rEvent) ? rEvent : null;

    /// <summary>Adds a citizen to the running event of that index, once; nothing when no such event runs.</summary>
    public void AddActorToEvent(int nEventIndex, Actor rActor)
    {
        if (rActor == null || GetDynamicEventObject(nEventIndex) is not { } rEvent || rEvent.mActors.Contains(rActor)) return;
        rEvent.mActors.Add(rActor);
    }

    /// <summary>Makes an event of an index run, as the events will when they start; replaces an earlier one.</summary>
    public DynamicEventObject StartDynamicEventObject(int nEventIndex, DynamicEventConfig rConfig, BuildingRoom rBuildingRoom)
    {
        var rEvent = new DynamicEventObject { EventIndex = nEventIndex, mDynamicEventConfig = rConfig, mBuildingRoom = rBuildingRoom };
        mRunningEvents[nEventIndex] = rEvent;
        return rEvent;
    }

    /// <summary>Ends the event of that index.</summary>
    public void RemoveDynamicEventObject(int nEventIndex) => mRunningEvents.Remove(nEventIndex);
}
