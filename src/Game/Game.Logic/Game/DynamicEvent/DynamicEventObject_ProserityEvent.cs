namespace Game;

/// <summary>Citizens comment on a building and the mayor answers through a choice.</summary>
public class DynamicEventObject_ProserityEvent : DynamicEventObject
{
    /// <summary>The function type of the commented building.</summary>
    public int BuildingType;
    /// <summary>The appraisal, 1 or 2.</summary>
    public int AppraiseType;
    /// <summary>The map slot type id of the commented building; 0 when the trigger found none.</summary>
    public int SlotTypID;

    public DynamicEventObject_ProserityEvent() => mType = 2;
}
