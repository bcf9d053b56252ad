namespace Game;

// What the tourists' trees ask of the trains: a tourist's earning and its leaving. No train brings tourists yet,
// so a tourist handed here is only taken off the map; the trains add the tour records and the earnings.
public partial class TrainManager
{
    /// <summary>Adds one tourist's earning to the station, once per tourist.</summary>
    public void ActorTrainEarning(Actor rActor) { }

    /// <summary>A train tourist has reached its leaving point: it leaves the citizens.</summary>
    public void ActorTrainTourDone(Actor rActor) => World.Instance?.ActorManager?.RemoveTrainTourActor(rActor);

    /// <summary>A city-promotion tourist has reached its leaving point: it leaves the citizens.</summary>
    public void ActorCityPromotionTourDone(Actor rActor) => World.Instance?.ActorManager?.RemoveCityPromotionTourActor(rActor);
}
