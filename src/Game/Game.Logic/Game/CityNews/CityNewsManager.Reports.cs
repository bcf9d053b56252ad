namespace Game;

// The happenings the rest of the game reports to the newspaper, one entry point per kind. Each returns at once
// until the newspaper is initialised.
public partial class CityNewsManager
{
    /// <summary>The city moved on to the map <paramref name="nMapID"/> (a headline of its own).</summary>
    public void TriggerEventMapUnlock(int nMapID) { }

    /// <summary>The map block <paramref name="nMapBlockID"/> was unlocked (a headline of its own).</summary>
    public void TriggerEventMapBlockUnlock(int nMapBlockID) { }

    /// <summary>The city's fame after a prosperity recount; only the highest new threshold it reaches is news.</summary>
    public void TriggerEventProsperityValue(int nProsperityValue) { }

    /// <summary>A citizen was recruited into the city.</summary>
    public void TriggerEventRecruitActor(Actor rActor) { }

    /// <summary>A citizen changed career; two such reports make one extra issue.</summary>
    public void TriggerEventTransferActor(Actor rActor) { }

    /// <summary>A building was built for the first time (shown types only, capped per building type).</summary>
    public void TriggerEventBuildBuilding(Building rBuilding) { }

    /// <summary>A building was rebuilt to its next stage (shown types only, capped per building type).</summary>
    public void TriggerEventUpgradeBuilding(Building rBuilding) { }

    /// <summary>A proposal succeeded; the issue it made, or none.</summary>
    public CityNews TriggerEventProposeMarriageSuccess(Actor rActor1, Actor rActor2) => null;

    /// <summary>A proposal failed; the issue it made, or none.</summary>
    public CityNews TriggerEventProposeMarriageFailure(Actor rActor1, Actor rActor2) => null;

    /// <summary>A couple married: the city's first wedding or another one.</summary>
    public void TriggerEventMarriage(Actor rActor1, Actor rActor2) { }

    /// <summary>A couple had a child: the city's first birth or another one.</summary>
    public void TriggerEventGetChild(Actor rActor1, Actor rActor2, Actor rBabyActor) { }

    /// <summary>Two citizens exchanged their homes.</summary>
    public void TriggerEventMoveHouse(Actor rActor1, Actor rActor2) { }

    /// <summary>The dynamic event <paramref name="nDynamicEventID"/> was started and counted; news once its count reaches the row's mark.</summary>
    public void TriggerEventDynamicEventTypeCount(int nDynamicEventID) { }

    /// <summary>A first citizen of the dynamic event was counted; news once that citizen's count for the event reaches the row's mark.</summary>
    public void TriggerEventDynamicEventActorCount(int nDynamicEventID, Actor rActor) { }

    /// <summary>A dynamic event was solved and counted; news once the solved count reaches the row's mark.</summary>
    public void TriggerEventDynamicEventSolved(int nDynamicEventID) { }
}
