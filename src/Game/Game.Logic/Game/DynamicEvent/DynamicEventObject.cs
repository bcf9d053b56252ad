namespace Game;

/// <summary>
/// One running dynamic event: its row, the room it uses and its citizens in the order they joined. The events
/// themselves come with their own issue; until then an event holds only what the citizens add to it.
/// </summary>
public partial class DynamicEventObject
{
    /// <summary>The event's place among the running events.</summary>
    public int EventIndex;
    public DynamicEventConfig mDynamicEventConfig;
    /// <summary>The room the event uses; none when it uses no building.</summary>
    public BuildingRoom mBuildingRoom;
    /// <summary>The event's citizens in joining order.</summary>
    public readonly List<Actor> mActors = new();

    /// <summary>The event's citizen at that place; none out of range.</summary>
    public Actor GetActor(int nIndex) => nIndex >= 0 && nIndex < mActors.Count ? mActors[nIndex] : null;
}
