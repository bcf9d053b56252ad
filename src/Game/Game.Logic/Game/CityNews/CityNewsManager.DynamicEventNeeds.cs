namespace Game;

// What the dynamic events tell the newspaper; the newspaper's own entry points take their place.
public partial class CityNewsManager
{
    public void TriggerEventDynamicEventTypeCount(int nEventID) { }

    public void TriggerEventDynamicEventActorCount(int nEventID, Actor rActor) { }

    public void TriggerEventDynamicEventSolved(int nEventID) { }
}
