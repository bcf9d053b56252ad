namespace Game;

/// <summary>
/// Trigger type 1: the citizens' comment on a building. Before the event executes it picks a free building of a
/// commentable function type and the appraisal (2 at an odd server second, 1 at an even one).
/// </summary>
public class DynamicEventTrigger_ProsperityEvent : DynamicEventTrigger
{
    private DrawGenerator mRandom = new(0);

    protected override void OnInitialize() => mRandom = new DrawGenerator(DynamicEventTriggerManager.SeedSource());

    public override void Trigger(int nEventID) => throw new NotImplementedException();

    /// <summary>
    /// A free building among those of the commentable function types, drawn with this trigger's generator: its map
    /// slot type id and its function type; false when none is free.
    /// </summary>
    public bool GetValiableBuildingType(out int nTriggerBuildingFuncType, out int nMapSlotTypeID) => throw new NotImplementedException();
}
