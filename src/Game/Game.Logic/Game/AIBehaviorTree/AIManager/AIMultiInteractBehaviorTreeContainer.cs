using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The tree runner of a multi-citizen interaction; its nodes find the interaction trigger through it when their tree is built.
/// It keeps no name of the tree it runs, so every start with a name restarts the tree.
/// </summary>
public class AIMultiInteractBehaviorTreeContainer : BehaviorTreeContainer
{
    public AIMultiInteractTriggerBase InteractTrigger;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static AIMultiInteractBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<AIMultiInteractBehaviorTreeContainer>();

    public void Initialize(AIMultiInteractTriggerBase rInteractTrigger)
    {
        InteractTrigger = rInteractTrigger;
        CreateBehaviorTree();
    }
}
