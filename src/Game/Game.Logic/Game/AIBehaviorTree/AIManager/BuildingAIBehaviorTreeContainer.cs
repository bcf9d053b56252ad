using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>A room's tree runner; the room's nodes find their manager and room through it when their tree is built.</summary>
public class BuildingAIBehaviorTreeContainer : Component
{
    public BuildingAIBehaviorManager AIBehaviorManager;
    public BehaviorTree BehaviorTree;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static BuildingAIBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<BuildingAIBehaviorTreeContainer>();

    public void Initialize(BuildingAIBehaviorManager rBuildingAIBehaviorManager)
    {
        AIBehaviorManager = rBuildingAIBehaviorManager;
        BehaviorTree ??= SceneObject.ReceiveComponent<BehaviorTree>();
        BehaviorTree.StartOnPlay = false;
    }
}
