namespace Game;

// The object of each event kind, and the direct ways to make one.
public partial class DynamicEventManager
{
    /// <summary>
    /// Makes the object of a direct event (the marriage proposal) instead of the factory when set; none by default.
    /// Tests stage their own proposal objects here.
    /// </summary>
    public Func<DynamicEventConfig, DynamicEventObject> CreateDirectEventObject { get; set; }

    /// <summary>The event whose item was tapped last; -1 when none was.</summary>
    public int ItemBubbleEventIndex { get; private set; } = -1;

    /// <summary>A new object of the kind of the event's row; none without a row, for the traffic kind and for unknown kinds.</summary>
    public DynamicEventObject CreateDynamicEventObject(int nEventID)
    {
        var rTable = GameConfig.Instance.DynamicEvent?.Table;
        if (rTable == null || !rTable.TryGetValue(nEventID, out var rConfig) || rConfig == null) return null;
        return CreateDynamicEventObject((DynamicEventType)rConfig.Type);
    }

    /// <summary>A new object of that kind; none for the traffic kind and for unknown kinds.</summary>
    public static DynamicEventObject CreateDynamicEventObject(DynamicEventType rType) => rType switch
    {
        DynamicEventType.RandomBuildingWithActor => new DynamicEventObject_RandomBuildingWithActor(),
        DynamicEventType.CityProsperityEvent => new DynamicEventObject_ProserityEvent(),
        DynamicEventType.CitizenOpinion => new DynamicEventObject_CitizenOpinion(),
        DynamicEventType.CitizenFindItem => new DynamicEventObject_CitizenFindItem(),
        DynamicEventType.MapFindItem => new DynamicEventObject_MapFindItem(),
        DynamicEventType.BuildingStateChange => new DynamicEventObject_BuildingStateChange(),
        DynamicEventType.InnerStructStateChange => new DynamicEventObject_InnerStructStateChange(),
        DynamicEventType.ProposeMarriage => new DynamicEventObject_ProposeMarriage(),
        _ => null,
    };

    /// <summary>
    /// Registers a plain running event of that index with that row and room, replacing an earlier one; for setting
    /// up a city in tests and tools without running a kind. Citizens who walk into its building join it.
    /// </summary>
    public DynamicEventObject StartDynamicEventObject(int nEventIndex, DynamicEventConfig rConfig, BuildingRoom rBuildingRoom)
    {
        var rObject = new PlainDynamicEventObject();
        rObject.Initialize(this, rConfig, null, nEventIndex);
        rObject.mBuildingRoom = rBuildingRoom;
        rObject.SetStatus(DynamicEventStatusType.Starting);
        (mDynamicEventObjects ??= new DynamicEventObjectMap()).Set(nEventIndex, rObject);
        return rObject;
    }

    // A running event without a kind of its own: passers-by who walk into its building join it once.
    private sealed class PlainDynamicEventObject : DynamicEventObject
    {
        protected override void OnAddActorToEvent(Actor rActor) => mActors.Add(rActor, false);
    }

    /// <summary>Unregisters the event of that index without ending it.</summary>
    public void RemoveDynamicEventObject(int nEventIndex) => mDynamicEventObjects?.Remove(nEventIndex);
}
