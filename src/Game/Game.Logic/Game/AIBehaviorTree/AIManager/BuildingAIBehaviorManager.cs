using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Runs a room's behaviour tree (lights, signs and effects by the hour and by who is inside) on an object at the
/// room's place. One per room that has a tree, owned by its <see cref="BuildingRoom"/>; every start restarts the tree.
/// </summary>
public class BuildingAIBehaviorManager
{
    public const string ObjectNameFormat = "BuildingAIBehavior: {0}, {1}";

    private BuildingRoom mBuildingRoom;
    private BuildingAIBehaviorTreeContainer mAIBehaviorTreeContainer;

    public BuildingRoom BuildingRoom => mBuildingRoom;

    public BuildingAIBehaviorTreeContainer AIBehaviorTreeContainer => mAIBehaviorTreeContainer;

    /// <summary>The design last started; none when stopped or never started.</summary>
    public BTGraphDesign RunningDesign { get; private set; }

    public void Initialize(BuildingRoom rBuildingRoom)
    {
        mBuildingRoom = rBuildingRoom;
        var rGo = new SceneObject(string.Format(ObjectNameFormat, rBuildingRoom?.Building?.MapSlotModel?.SlotTypeID ?? 0, rBuildingRoom?.RoomIndex ?? 0));
        if (rBuildingRoom != null) rGo.Transform.Position = rBuildingRoom.GetWorldPosition();
        mAIBehaviorTreeContainer = rGo.ReceiveComponent<BuildingAIBehaviorTreeContainer>();
        mAIBehaviorTreeContainer.Initialize(this);
    }

    /// <summary>Restarts the room's tree with a design; nothing without a runner, a tree or a design.</summary>
    public void StartBehaviorTree(BTGraphDesign rBTGraphDesign)
    {
        var rTree = mAIBehaviorTreeContainer?.BehaviorTree;
        if (rTree == null || rBTGraphDesign == null) return;
        rTree.Stop();
        rTree.InitAndActivate(mAIBehaviorTreeContainer.SceneObject, rBTGraphDesign);
        RunningDesign = rBTGraphDesign;
    }

    public void StopBehaviorTree()
    {
        mAIBehaviorTreeContainer?.BehaviorTree?.Stop();
        RunningDesign = null;
    }

    public void Destroy()
    {
        if (mAIBehaviorTreeContainer != null)
        {
            mAIBehaviorTreeContainer.BehaviorTree?.Stop();
            SceneObject.SafeDestroy(mAIBehaviorTreeContainer.SceneObject);
            mAIBehaviorTreeContainer = null;
        }
        RunningDesign = null;
        mBuildingRoom = null;
    }
}
