namespace Game;

// The citizen lent out to the rest of the city: bus rides, ceremonies, dynamic-event roles, pedestrian crossings
// and the position resets after a home is locked, rebuilt or changed. The buses, ceremonies and events that run
// these sequences are not on the map yet, so each member does nothing: callers can already be written.
public partial class Actor
{
    /// <summary>True when a ride of that many stops can be planned: not 0, and the road traffic has a bus.</summary>
    public bool CheckCanGoByBus(int nGoByBusStationCount) => false;

    /// <summary>Plans a ride of that many stops from the nearest bus stop; the bus does the boarding.</summary>
    public void GoBuildingByBus(int nGoByBusStationCount) { }

    /// <summary>Called by the bus when the citizen boards.</summary>
    public void GetOnBus(VehicleActor rBusVehicle) { }

    /// <summary>Called by the bus at the stop the citizen gets off at; nothing for a destroyed citizen.</summary>
    public void GetOffBus(TrafficCityBusStationArea rBusStationArea) { }

    /// <summary>Forgets the ride and shows the citizen again.</summary>
    public void ExitBusBehavior() { }

    /// <summary>True when the citizen sits in no bus.</summary>
    public bool CheckActorIsArrivedBusStation() => mByBusInfo?.BusVehicle == null;

    /// <summary>Makes the citizen perform in a ceremony at a point, running only the named task tree.</summary>
    public void StartCeremonyShow(BuildingMapPoint rBuildingMapPoint, string rAIBehaviourTreeName) { }

    /// <summary>Ends the ceremony performance and says a line of the ceremony's row.</summary>
    public void StopCeremonyShow(CeremonyConfig rCeremonyConfig) { }

    /// <summary>Gives the citizen a role in a dynamic event at a building.</summary>
    public void StartDynamicEvent_RandomBuildingWithActor(int nDynamicEventIndex, Building rBuilding, BuildingMapPoint rBuildingMapPoint,
        string rAIBehaviourTreeName, bool bIsNeedStopBehavior) { }

    /// <summary>Ends the citizen's dynamic-event role.</summary>
    public void StopDynamicEvent_RandomBuildingWithActor(DynamicEventConfig rDynamicEventConfig, bool bIsIgnoreRevertAITree) { }

    /// <summary>Locks the citizen's home once more and moves the citizen out of its way.</summary>
    public void SetHomeIsLocked() { }

    public void SetHomeIsUnlocked() { }

    /// <summary>Puts a citizen standing in its locked home on the home's unlocked point.</summary>
    public void ResetHomeUnlockedPosition() { }

    /// <summary>Stops all the citizen's trees and goes back to its schedule.</summary>
    public void ResetBehaviorTree() { }

    /// <summary>After a career change: a citizen at home moves to the home's first interaction point.</summary>
    public void ResetPositionIfInHome() { }

    /// <summary>A building was rebuilt or changed: the citizen inside moves to a patrol point of the room.</summary>
    public void ResetPositionInBuilding(BuildingRoom rBuildingRoom) { }

    /// <summary>The home finished rebuilding: a citizen at home or on its way there moves to its first interaction point.</summary>
    public void ResetPositionAndBehaviorTreeIfInHome() { }

    /// <summary>A pedestrian crossing stops the citizen: interaction, path and trees paused.</summary>
    public void PauseAllAI() { }

    /// <summary>The crossing lets the citizen go on.</summary>
    public void ResumeAllAI() { }
}
