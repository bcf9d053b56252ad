using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The tree runner of a running dynamic event; the event's nodes find the event through it when their tree is built.
/// It keeps no name of the tree it runs, so every start with a name restarts the tree.
/// </summary>
public class DynamicEventBehaviorTreeContainer : Component
{
    public string BehaviorTreeName = string.Empty;
    public DynamicEventObject DynamicEventObject;
    public BehaviorTree BehaviorTree;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static DynamicEventBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<DynamicEventBehaviorTreeContainer>();

    public void Initialize(DynamicEventObject rDynamicEventObject)
    {
        DynamicEventObject = rDynamicEventObject;
        BehaviorTree = SceneObject.AddComponent<BehaviorTree>();
        BehaviorTree.StartOnPlay = false;
        BehaviorTreeName = string.Empty;
    }

    public void StartBehaviorTree(string rBehaviorTreeName, BTGraphDesign rBTGraphDesign)
    {
        if (BehaviorTree == null || rBTGraphDesign == null || (rBehaviorTreeName ?? string.Empty) == BehaviorTreeName) return;
        BehaviorTree.Stop();
        BehaviorTree.InitAndActivate(SceneObject, rBTGraphDesign);
    }

    public void StopBehaviorTree()
    {
        BehaviorTreeName = string.Empty;
        BehaviorTree?.Stop();
    }

    public bool IsBehaviorTreeComplete() => BehaviorTree == null || (BehaviorTree.IsInitialized && !BehaviorTree.IsActive);
}
