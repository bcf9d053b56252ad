using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Runs a room's behaviour tree. The tree runner comes with the citizens' AI; until then the manager keeps the
/// room and the design it was asked to start, and starts nothing when there is no design.
/// </summary>
public class BuildingAIBehaviorManager
{
    private BuildingRoom mBuildingRoom;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    /// <summary>The design last started; none when stopped or never started.</summary>
    public BTGraphDesign RunningDesign { get; private set; }

    public void Initialize(BuildingRoom rBuildingRoom) => mBuildingRoom = rBuildingRoom;

    /// <summary>Restarts the room's tree with a design; nothing without a design.</summary>
    public void StartBehaviorTree(BTGraphDesign rBTGraphDesign)
    {
        if (rBTGraphDesign == null) return;
        RunningDesign = rBTGraphDesign;
    }

    public void StopBehaviorTree() => RunningDesign = null;

    public void Destroy()
    {
        RunningDesign = null;
        mBuildingRoom = null;
    }
}
