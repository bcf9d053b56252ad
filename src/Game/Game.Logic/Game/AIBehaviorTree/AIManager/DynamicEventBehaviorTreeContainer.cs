using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The tree runner of a running dynamic event; the event's nodes find the event through it when their tree is built.
/// It keeps no name of the tree it runs, so every start with a name restarts the tree.
/// </summary>
public class DynamicEventBehaviorTreeContainer : BehaviorTreeContainer
{
    public DynamicEventObject DynamicEventObject;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static DynamicEventBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<DynamicEventBehaviorTreeContainer>();

    public void Initialize(DynamicEventObject rDynamicEventObject)
    {
        DynamicEventObject = rDynamicEventObject;
        CreateBehaviorTree();
    }
}
