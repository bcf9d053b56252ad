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

    /// <summary>The index the next event of this game gets; it only grows, and resumes after the saved counter on a restart.</summary>
    public static int EventIndex
    {
        get => Instance.mEventIndex;
        set => Instance.mEventIndex = value;
    }

    private int mEventIndex;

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
    public void Initialize(bool bIsExpand)
    {
        var rSave = EnsureSaveRecord();
        EventIndex = (rSave?.CurrentEventIndex ?? 0) + 1;
        mDynamicEventObjects = new DynamicEventObjectMap();
        mStateChangeUseBuildings = new Dictionary<int, Building>();
        CollectStateChangeUseBuildings();
        if (rSave == null)
        {
            RaiseUpdateDynamicEvent();
            return;
        }
        var rList = rSave.DynamicEventObjects;
        if (!bIsExpand) rList.RemoveAll(r => r == null || r.StatusType == DynamicEventStatusType.Completed);
        foreach (var rRecord in rList.ToArray())
        {
            if (rRecord == null) continue;
            var rObject = CreateDynamicEventObject(rRecord.ID);
            if (rObject == null)
            {
                LogManager.LogError(string.Format(CreateFailedLog, rRecord.ID));
                continue;
            }
            if (!TryGetRows(rRecord.ID, out var rConfig, out var rInfoConfig))
            {
                LogManager.LogError(string.Format(InfoMissingLog, rRecord.ID));
                continue;
            }
            rObject.Initialize(this, rConfig, rInfoConfig, rRecord.Index);
            rObject.RevertExecute(rRecord);
            if (rList.Contains(rRecord)) mDynamicEventObjects.Set(rRecord.Index, rObject);
        }
        RaiseUpdateDynamicEvent();
    }

    private void CollectStateChangeUseBuildings()
    {
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null) return;
        var rMap = World.Instance?.SceneLevelMap;
        foreach (var rConfig in rTable.Values)
        {
            if (rConfig == null || rConfig.MapSlotType == null) continue;
            if (rConfig.Type != (int)DynamicEventType.BuildingStateChange && rConfig.Type != (int)DynamicEventType.InnerStructStateChange) continue;
            foreach (int nSlotType in rConfig.MapSlotType)
            {
                var rBuilding = rMap?.GetBuildingBySlotTypeID(nSlotType);
                if (rBuilding == null)
                {
                    LogManager.LogError(string.Format(StateChangeBuildingMissingLog, nSlotType));
                    continue;
                }
                mStateChangeUseBuildings[nSlotType] = rBuilding;
            }
        }
    }

    /// <summary>Destroys every event object (map switch); the map becomes none.</summary>
    public void Destroy()
    {
        if (mDynamicEventObjects == null) return;
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++) mDynamicEventObjects.GetAt(i)?.Destroy();
        mDynamicEventObjects.Clear();
        mDynamicEventObjects = null;
    }

    /// <summary>Each frame in the late update: every event not in status <c>None</c>, in map order.</summary>
    public void Update(float fDeltaTime)
    {
        if (mDynamicEventObjects == null) return;
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++)
        {
            var rObject = mDynamicEventObjects.GetAt(i);
            if (rObject != null && rObject.StatusType != DynamicEventStatusType.None) rObject.Update(fDeltaTime);
        }
    }

    /// <summary>Creates and registers the object of an event id under a new index, without running it.</summary>
    public bool TryStartExecute(int nEventID, out int nEventIndex)
    {
        nEventIndex = -1;
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nEventID, out var rConfig) || rConfig == null)
        {
            LogManager.LogError(string.Format(TriggerFailedLog, nEventID));
            return false;
        }
        var rInfoTable = GameConfig.Instance.DynamicEventInfo?.Table;
        if (rInfoTable == null || !rInfoTable.TryGetValue(rConfig.DynamicEventInfoID, out var rInfoConfig) || rInfoConfig == null)
        {
            LogManager.LogError(string.Format(InfoMissingLog, rConfig.DynamicEventInfoID));
            return false;
        }
        var rObject = CreateDynamicEventObject((DynamicEventType)rConfig.Type);
        if (rObject == null)
        {
            LogManager.LogError(string.Format(TriggerFailedLog, nEventID));
            return false;
        }
        nEventIndex = EventIndex;
        EventIndex += 1;
        rObject.Initialize(this, rConfig, rInfoConfig, nEventIndex);
        (mDynamicEventObjects ??= new DynamicEventObjectMap()).Set(nEventIndex, rObject);
        return true;
    }

    /// <summary>Runs a registered event and records it in the save, unless the kind ended itself at once.</summary>
    public void Execute(int nEventIndex)
    {
        if (GetDynamicEventObject(nEventIndex) is not { } rObject) return;
        rObject.Execute();
        if (rObject.StatusType == DynamicEventStatusType.Completed) return;
        var rRecord = new GameSaveDynamicEventObject
        {
            Index = nEventIndex,
            ID = rObject.DynamicEventConfig?.ID ?? 0,
            ActorIndices = new List<int>(),
            BuildingSlotType = rObject.GetBuildingMapSlotType(),
            StatusType = rObject.StatusType,
            ItemPointID = rObject.ItemPointID,
            InnerStructSlotType = rObject.GetInnerStructMapSlotType(),
        };
        foreach (var rActorObject in rObject.Actors.Objects)
            if (rActorObject.IsFirstActor && rActorObject.Actor != null) rRecord.ActorIndices.Add(rActorObject.Actor.Index);
        var rSave = EnsureSaveRecord();
        if (rSave != null)
        {
            rSave.CurrentEventIndex = EventIndex;
            rSave.DynamicEventObjects.Add(rRecord);
        }
        ExecuteTriggerStats(rObject);
        GameSaveManager.Instance.SaveRequest();
    }

    private static void ExecuteTriggerStats(DynamicEventObject rObject)
    {
        int nEventID = rObject.DynamicEventConfig?.ID ?? 0;
        if (Model.Instance?.Player is { } rPlayer)
        {
            var rStats = rPlayer.DynamicEventStats ??= new GameSaveDynamicEventStats();
            rStats.TriggerCount += 1;
            rStats.DynamicEventStatus ??= new Dictionary<int, int>();
            rStats.DynamicEventStatus[nEventID] = rStats.DynamicEventStatus.TryGetValue(nEventID, out int nCount) ? nCount + 1 : 1;
        }
        CityNewsManager.Instance.TriggerEventDynamicEventTypeCount(nEventID);
        foreach (var rActorObject in rObject.Actors.Objects)
        {
            if (!rActorObject.IsFirstActor || rActorObject.Actor == null) continue;
            rActorObject.Actor.Model?.TriggerDynamicEvent(nEventID);
            CityNewsManager.Instance.TriggerEventDynamicEventActorCount(nEventID, rActorObject.Actor);
        }
    }

    /// <summary>Whether the world can host the event now (citizens, free building, event point, by kind).</summary>
    public bool CheckCanExecuteEvent(int nEventID)
    {
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nEventID, out var rConfig) || rConfig == null) return false;
        switch ((DynamicEventType)rConfig.Type)
        {
            case DynamicEventType.RandomBuildingWithActor:
                return HasEnoughActors(rConfig.ActorCount) && HasFreeEventBuilding();
            case DynamicEventType.CitizenOpinion:
                return HasEnoughActors(rConfig.ActorCount);
            case DynamicEventType.CitizenFindItem:
                return HasEnoughActors(rConfig.ActorCount) && HasValiableEventPoint();
            case DynamicEventType.MapFindItem:
                return HasValiableEventPoint();
            case DynamicEventType.BuildingStateChange:
            case DynamicEventType.InnerStructStateChange:
                if (mStateChangeUseBuildings == null) return false;
                foreach (var rBuilding in mStateChangeUseBuildings.Values)
                    if (DynamicEventObject.IsFreeBuilding(rBuilding)) return true;
                return false;
            default:
                return true;
        }
    }

    private static bool HasEnoughActors(int nActorCount) =>
        World.Instance?.ActorManager?.CheckHasValiableDynamicEventActors(nActorCount) ?? false;

    private static bool HasValiableEventPoint() => World.Instance?.SceneLevelMap?.CheckHasValiableDynamicEventPoint() ?? false;

    private static bool HasFreeEventBuilding()
    {
        if (World.Instance?.SceneLevelMap is not { } rMap) return false;
        foreach (var rBuilding in rMap.mMapBuildings.Values)
            if (rBuilding?.BuildingConfig is { BuildingType: (int)BuildingType.DynamicEvent } && DynamicEventObject.IsFreeBuilding(rBuilding)) return true;
        return false;
    }

    /// <summary>The player solved the event: counted, its record completed or removed under the clearing rule, saved, announced.</summary>
    public void Complete(int nEventIndex)
    {
        var rObject = GetDynamicEventObject(nEventIndex);
        rObject?.Complete();
        var rSave = SaveRecord;
        var rList = rSave?.DynamicEventObjects;
        var rRecord = FindRecord(rList, nEventIndex);
        if (rRecord != null) rRecord.StatusType = DynamicEventStatusType.Completed;
        if (rObject != null)
        {
            if (rSave != null) rSave.DailySolveCount1 += 1;
            if (Model.Instance?.Player is { } rPlayer) (rPlayer.DynamicEventStats ??= new GameSaveDynamicEventStats()).SolveCount += 1;
            World.Instance?.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.ResolveEvent, 1);
            CityNewsManager.Instance.TriggerEventDynamicEventSolved(rObject.DynamicEventConfig?.ID ?? 0);
        }
        if (IsNeedClearAll)
        {
            bool bAllCompleted = rList.TrueForAll(r => r == null || r.StatusType == DynamicEventStatusType.Completed);
            if (bAllCompleted)
            {
                mDynamicEventObjects?.Clear();
                rList.Clear();
            }
            else mDynamicEventObjects?.Remove(nEventIndex);
        }
        else
        {
            mDynamicEventObjects?.Remove(nEventIndex);
            if (rRecord != null) rList.Remove(rRecord);
        }
        GameSaveManager.Instance.SaveRequest();
        RaiseUpdateDynamicEvent();
    }

    /// <summary>Ends an event without counting it; its record leaves the save.</summary>
    public void CompleteDirect(int nEventIndex)
    {
        if (mDynamicEventObjects == null) return;
        if (GetDynamicEventObject(nEventIndex) is { } rObject)
        {
            rObject.Complete();
            mDynamicEventObjects.Remove(nEventIndex);
        }
        var rList = SaveRecord?.DynamicEventObjects;
        if (FindRecord(rList, nEventIndex) is { } rRecord) rList.Remove(rRecord);
        GameSaveManager.Instance.SaveRequest();
    }

    /// <summary>Ends every event without counting; the saved list is emptied.</summary>
    public void CompleteAll()
    {
        if (mDynamicEventObjects == null) return;
        SaveRecord?.DynamicEventObjects?.Clear();
        GameSaveManager.Instance.SaveRequest();
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++) mDynamicEventObjects.GetAt(i)?.Complete();
        mDynamicEventObjects.Clear();
    }

    /// <summary>
    /// An object of that event id under a fresh index with those citizens, neither registered nor saved (the
    /// marriage proposal owns it); none when the id has no row or no kind.
    /// </summary>
    public DynamicEventObject InitializeDirectWithActors(int nEventID, List<Actor> rActorList)
    {
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nEventID, out var rConfig) || rConfig == null)
        {
            LogManager.LogError(string.Format(TriggerFailedLog, nEventID));
            return null;
        }
        var rObject = CreateDirectEventObject != null ? CreateDirectEventObject(rConfig) : CreateDynamicEventObject((DynamicEventType)rConfig.Type);
        if (rObject == null)
        {
            LogManager.LogError(string.Format(TriggerFailedLog, nEventID));
            return null;
        }
        DynamicEventInfoConfig rInfoConfig = null;
        GameConfig.Instance.DynamicEventInfo?.Table?.TryGetValue(rConfig.DynamicEventInfoID, out rInfoConfig);
        int nEventIndex = EventIndex;
        EventIndex += 1;
        rObject.Initialize(this, rConfig, rInfoConfig, nEventIndex);
        rObject.InitializeActor(rActorList);
        return rObject;
    }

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
    public void TriggerItemBubble(int nEventIndex)
    {
        ItemBubbleEventIndex = nEventIndex;
        GetDynamicEventObject(nEventIndex)?.TriggerItemBubble();
    }

    /// <summary>Hands a prosperity event its building and appraisal; nothing for another kind.</summary>
    public void InitializeProserityParam(int nEventIndex, int nMapSlotID, int nBuildingType, int nAppraiseType)
    {
        if (GetDynamicEventObject(nEventIndex) is not DynamicEventObject_ProserityEvent rObject) return;
        rObject.SlotTypID = nMapSlotID;
        rObject.BuildingType = nBuildingType;
        rObject.AppraiseType = nAppraiseType;
    }

    /// <summary>A running comment or building-state event uses the room's building.</summary>
    public bool CheckHaveEvent(BuildingRoom rBuildingRoom)
    {
        if (mDynamicEventObjects == null || rBuildingRoom?.Building?.MapSlotModel is not { } rSlot) return false;
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++)
        {
            var rObject = mDynamicEventObjects.GetAt(i);
            if (rObject == null || rObject.StatusType != DynamicEventStatusType.Starting) continue;
            if (rObject.Type != (int)DynamicEventType.CityProsperityEvent && rObject.Type != (int)DynamicEventType.BuildingStateChange
                && rObject.Type != (int)DynamicEventType.InnerStructStateChange) continue;
            if (rObject.GetBuildingMapSlotType() == rSlot.SlotTypeID) return true;
        }
        return false;
    }

    /// <summary>Hides every event bubble.</summary>
    public void DeleteBubble()
    {
        if (mDynamicEventObjects == null) return;
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++) mDynamicEventObjects.GetAt(i)?.DeleteBubble();
    }

    /// <summary>Brings back the bubbles <see cref="DeleteBubble"/> hid.</summary>
    public void RevertBubble()
    {
        if (mDynamicEventObjects == null) return;
        for (int i = 0; i < mDynamicEventObjects.SlotCount; i++) mDynamicEventObjects.GetAt(i)?.RevertBubble();
    }

    private static GameSaveDynamicEvent SaveRecord => Model.Instance?.Player?.DynamicEvent;

    /// <summary>The save's event record, made when the player has none; none without a player.</summary>
    private static GameSaveDynamicEvent EnsureSaveRecord()
    {
        if (Model.Instance?.Player is not { } rPlayer) return null;
        var rSave = rPlayer.DynamicEvent ??= new GameSaveDynamicEvent();
        rSave.DynamicEventObjects ??= new List<GameSaveDynamicEventObject>();
        return rSave;
    }

    private static GameSaveDynamicEventObject FindRecord(List<GameSaveDynamicEventObject> rList, int nEventIndex)
    {
        if (rList == null) return null;
        foreach (var rRecord in rList) if (rRecord != null && rRecord.Index == nEventIndex) return rRecord;
        return null;
    }

    private static bool TryGetRows(int nEventID, out DynamicEventConfig rConfig, out DynamicEventInfoConfig rInfoConfig)
    {
        rInfoConfig = null;
        rConfig = null;
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nEventID, out rConfig) || rConfig == null) return false;
        var rInfoTable = GameConfig.Instance.DynamicEventInfo?.Table;
        return rInfoTable != null && rInfoTable.TryGetValue(rConfig.DynamicEventInfoID, out rInfoConfig) && rInfoConfig != null;
    }

    private static void RaiseUpdateDynamicEvent() => EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));
}
