using System.Numerics;
using Tessel.Core;

namespace Game;

/// <summary>
/// The running dynamic city events: creates the object of an event's kind, executes it and records it in the
/// save, restores the saved events after a restart or a map switch, forwards the citizens' and the map's calls to
/// the right event, and completes events with their bookkeeping. When and which event starts is the trigger
/// manager's business.
/// </summary>
public partial class DynamicEventManager : TSingleton<DynamicEventManager>
{
    public const string TriggerFailedLog = "DynamicEventManager: Trigger dynamic event failed, event id: {0}";
    public const string InfoMissingLog = "DynamicEventManager.Initialize: Cannot find dynamic event config, event id: {0}";
    public const string CreateFailedLog = "DynamicEventManager.Initialize: Create dynamic event object failed, event id: {0}";
    public const string StateChangeBuildingMissingLog = "DynamicEventManager.Initialize: Cannot find building by slot type id, slot type id: {0}";

    /// <summary>The index the next event gets; it only grows, and resumes after the saved counter on a restart.</summary>
    public static int EventIndex;

    private DynamicEventObjectMap mDynamicEventObjects;
    private Dictionary<int, Building> mStateChangeUseBuildings;

    private DynamicEventManager() { }

    /// <summary>The registered events by index, in the order they were added; none before <see cref="Initialize"/> and after <see cref="Destroy"/>.</summary>
    public DynamicEventObjectMap DynamicEventObjects => mDynamicEventObjects;

    /// <summary>The buildings the building-state events may use, by map slot type id.</summary>
    public IReadOnlyDictionary<int, Building> StateChangeUseBuildings => mStateChangeUseBuildings;

    /// <summary>The saved event list holds the cap of events or more: solved ones keep their places until all are solved.</summary>
    public bool IsNeedClearAll => (SaveRecord?.DynamicEventObjects?.Count ?? 0) >= GameConst.DynamicCityEventMaxCount;

    /// <summary>Rebuilds the events from the save; with <paramref name="bIsExpand"/> (after a map switch) solved records come back as solved objects.</summary>
    public void Initialize(bool bIsExpand) => throw new NotImplementedException();

    /// <summary>Destroys every event object (map switch); the map becomes none.</summary>
    public void Destroy() => throw new NotImplementedException();

    /// <summary>Each frame in the late update: every event not in status <c>None</c>, in map order.</summary>
    public void Update(float fDeltaTime) => throw new NotImplementedException();

    /// <summary>Creates and registers the object of an event id under a new index, without running it.</summary>
    public bool TryStartExecute(int nEventID, out int nEventIndex) => throw new NotImplementedException();

    /// <summary>Runs a registered event and records it in the save, unless the kind ended itself at once.</summary>
    public void Execute(int nEventIndex) => throw new NotImplementedException();

    /// <summary>Whether the world can host the event now (citizens, free building, event point, by kind).</summary>
    public bool CheckCanExecuteEvent(int nEventID) => throw new NotImplementedException();

    /// <summary>The player solved the event: counted, its record completed or removed under the clearing rule, saved, announced.</summary>
    public void Complete(int nEventIndex) => throw new NotImplementedException();

    /// <summary>Ends an event without counting it; its record leaves the save.</summary>
    public void CompleteDirect(int nEventIndex) => throw new NotImplementedException();

    /// <summary>Ends every event without counting; the saved list is emptied.</summary>
    public void CompleteAll() => throw new NotImplementedException();

    /// <summary>
    /// An object of that event id under a fresh index with those citizens, neither registered nor saved (the
    /// marriage proposal owns it); none when the id has no row or no kind.
    /// </summary>
    public DynamicEventObject InitializeDirectWithActors(int nEventID, List<Actor> rActorList) => throw new NotImplementedException();

    /// <summary>The registered event of that index; none (also before <see cref="Initialize"/>).</summary>
    public DynamicEventObject GetDynamicEventObject(int nEventIndex) =>
        mDynamicEventObjects != null && mDynamicEventObjects.TryGetValue(nEventIndex, out var rObject) ? rObject : null;

    /// <summary>The status of the registered event of that index; <c>None</c> when there is none.</summary>
    public DynamicEventStatusType GetDynamicEventStatus(int nEventIndex) =>
        GetDynamicEventObject(nEventIndex)?.StatusType ?? DynamicEventStatusType.None;

    /// <summary>A passer-by walks into the event's building.</summary>
    public void AddActorToEvent(int nEventIndex, Actor rActor) => GetDynamicEventObject(nEventIndex)?.AddActorToEvent(rActor);

    /// <summary>An event citizen's tree plays a sequence at a point.</summary>
    public void PlaySequenceAnim(BuildingMapPoint rBuildingMapPoint, int nEventIndex, int nSequenceID, Actor rActor) =>
        GetDynamicEventObject(nEventIndex)?.PlaySequenceAnim(rBuildingMapPoint, nSequenceID, rActor);

    /// <summary>An event citizen's tree plays an effect at a world position.</summary>
    public void PlayEffect(int nEventIndex, int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition) =>
        GetDynamicEventObject(nEventIndex)?.PlayEffect(nEffectID, bOnlyOnce, rEffectName, rPosition);

    /// <summary>The map's tap on an event item.</summary>
    public void TriggerItemBubble(int nEventIndex) => throw new NotImplementedException();

    /// <summary>Hands a prosperity event its building and appraisal; nothing for another kind.</summary>
    public void InitializeProserityParam(int nEventIndex, int nMapSlotID, int nBuildingType, int nAppraiseType) => throw new NotImplementedException();

    /// <summary>A running comment or building-state event uses the room's building.</summary>
    public bool CheckHaveEvent(BuildingRoom rBuildingRoom) => throw new NotImplementedException();

    /// <summary>Hides every event bubble.</summary>
    public void DeleteBubble() => throw new NotImplementedException();

    /// <summary>Brings back the bubbles <see cref="DeleteBubble"/> hid.</summary>
    public void RevertBubble() => throw new NotImplementedException();

    private static GameSaveDynamicEvent SaveRecord => Model.Instance?.Player?.DynamicEvent;
}
