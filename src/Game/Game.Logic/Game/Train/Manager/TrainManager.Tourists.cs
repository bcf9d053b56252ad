using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

// The train's tourists and the station's pile of gold: drawing the day's group, putting the saved group on the map,
// the tourists' tree callbacks, the earning bubble and the payout, and the city-promotion visitors.
public partial class TrainManager
{
    /// <summary>Gives the station its group (drawn when none is saved) and puts it on the map under <paramref name="rBornAiTask"/>.</summary>
    public void CreateNewTouristActors(string rBornAiTask, string rTriggerType) { }

    /// <summary>Takes the train tourists off the map and empties the saved group.</summary>
    public void ClearTouristData() { }

    /// <summary>A train tourist reached the station's gold point: it pays once, also across restarts.</summary>
    public void ActorTrainEarning(Actor rActor) { }

    /// <summary>A train tourist's tour is over; the last one sends the train away.</summary>
    public void ActorTrainTourDone(Actor rActor) => World.Instance?.ActorManager?.RemoveTrainTourActor(rActor);

    /// <summary>A city-promotion tourist's tour is over: it leaves the citizens.</summary>
    public void ActorCityPromotionTourDone(Actor rActor) => World.Instance?.ActorManager?.RemoveCityPromotionTourActor(rActor);

    /// <summary>Creates a city-promotion group one visitor at a time; only the developer tools start it.</summary>
    public GameTask CreateCityPromotionTouristActors() => GameTask.CompletedTask;

    /// <summary>Adds <paramref name="nTime"/> tourists' worth of gold to the pile, up to the station's cap.</summary>
    public void UpdateEarning(int nTime) { }

    public void UpdateEarningBubble() { }

    public void OnBtnClick_EarningBubble() { }

    public void ClaimEarning() { }

    public void OnEventInnerStructLevelUp(BuildingInnerStruct rInnerStruct) { }

    public void OnEventUpdateTrainEarning() { }

    public void OnGameEvent_StartSoftGuide(GameEventSoftGuideParam rParam) { }
}
