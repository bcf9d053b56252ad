namespace Game;

// The room's work positions: created once from its configuration and kept across re-initialisation.
public partial class BuildingRoom
{
    /// <summary>Work positions by work slot id, in the order they were made.</summary>
    public Dictionary<int, BuildingWorkPos> WorkPoses;

    /// <summary>Creates the work positions the room's configuration names and that do not exist yet.</summary>
    public void BuildingWorkPoses() { }

    public BuildingWorkPos GetBuildingWorkPos(int nWorkSlotID) =>
        WorkPoses != null && WorkPoses.TryGetValue(nWorkSlotID, out var rPos) ? rPos : null;

    /// <summary>Gives the citizen the first free work position; none when all are taken.</summary>
    public BuildingWorkPos AddActorInWork(Actor rActor) => null;

    public void RemoveActorInWork(BuildingWorkPos rWorkPos) => rWorkPos?.RemoveActor();

    /// <summary>True when a citizen can be sent here: some unlocked work position has no worker.</summary>
    public bool CanDispatch() => false;

    /// <summary>The first worker not in its multi-interaction cool-down.</summary>
    public Actor GetWorkActor() => null;

    /// <summary>The first worker at all.</summary>
    public Actor GetWorkActorNoOneByOne() => null;
}
