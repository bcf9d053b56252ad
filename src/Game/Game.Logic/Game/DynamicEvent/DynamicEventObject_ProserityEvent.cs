namespace Game;

/// <summary>
/// Kind 2: citizens comment on a building and the mayor answers through the prosperity choice dialog. The prosperity
/// trigger fills the building and the appraisal (<see cref="DynamicEventManager.InitializeProserityParam"/>) before
/// the event executes.
/// </summary>
public class DynamicEventObject_ProserityEvent : DynamicEventObject
{
    /// <summary>The commented building's function type.</summary>
    public int BuildingType;
    /// <summary>The appraisal, 1 or 2.</summary>
    public int AppraiseType;
    /// <summary>The commented building's map slot type id; 0 when the trigger found none.</summary>
    public int SlotTypID;

    public DynamicEventObject_ProserityEvent() => mType = (int)DynamicEventType.CityProsperityEvent;
}
