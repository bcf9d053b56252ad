using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The tree runner of a multi-citizen interaction; its nodes find the interaction trigger through it when their tree is built.
/// It keeps no name of the tree it runs, so every start with a name restarts the tree.
/// </summary>
public class AIMultiInteractBehaviorTreeContainer : Component
{
    public string BehaviorTreeName = string.Empty;
    public AIMultiInteractTriggerBase InteractTrigger;
    public BehaviorTree BehaviorTree;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static AIMultiInteractBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<AIMultiInteractBehaviorTreeContainer>();

    public void Initialize(AIMultiInteractTriggerBase rInteractTrigger)
    {
        InteractTrigger = rInteractTrigger;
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
