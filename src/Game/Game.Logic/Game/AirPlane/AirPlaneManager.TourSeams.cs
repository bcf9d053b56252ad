namespace Game;

// What the tourists' trees ask of the airport. No plane brings tourists yet, so a tourist handed here is only taken
// off the map; the planes add the tour records.
public partial class AirPlaneManager
{
    /// <summary>A plane tourist has reached its leaving point: it leaves the citizens.</summary>
    public void ActorTourDone(Actor rActor) => World.Instance?.ActorManager?.RemovePlaneTourActor(rActor);
}
