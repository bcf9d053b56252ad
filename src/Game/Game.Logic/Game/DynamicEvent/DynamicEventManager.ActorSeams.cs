namespace Game;

// What a citizen walking into an event building asks of the running event.
public partial class DynamicEventManager
{
    public void AddActorToEvent(int nDynamicEventIndex, Actor rActor) { }
}
