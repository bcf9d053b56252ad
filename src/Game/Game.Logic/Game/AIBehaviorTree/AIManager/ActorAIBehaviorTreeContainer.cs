using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// One of a citizen's three tree runners, on its own child object of the citizen. The citizen's nodes find their
/// manager and citizen through it when their tree is built. It remembers the design name it runs, so asking it to
/// start the tree it already runs leaves that tree undisturbed.
/// </summary>
public class ActorAIBehaviorTreeContainer : BehaviorTreeContainer
{
    public ActorAIBehaviorManager AIBehaviorManager;

    /// <summary>The runner on a tree's owner object; none for a tree of another owner kind.</summary>
    public static ActorAIBehaviorTreeContainer Find(SceneObject rOwner) => rOwner?.GetComponent<ActorAIBehaviorTreeContainer>();

    public void Initialize(ActorAIBehaviorManager rActorAIBehaviorManager)
    {
        AIBehaviorManager = rActorAIBehaviorManager;
        CreateBehaviorTree();
        // A wait in one of the citizen's trees may read whether another has finished.
        BehaviorTree.ListenStateChanges(rActorAIBehaviorManager?.WakeTreesAction);
    }

    /// <summary>Starts the design under a name, unless that name is the one running already.</summary>
    public override void StartBehaviorTree(string rBehaviorTreeName, BTGraphDesign rBTGraphDesign)
    {
        rBehaviorTreeName ??= string.Empty;
        if (rBehaviorTreeName == BehaviorTreeName) return;
        BehaviorTreeName = rBehaviorTreeName;
        if (BehaviorTree == null) return;
        RunDesign(rBTGraphDesign);
    }

    public void Pause() => BehaviorTree?.Pause();

    public void Resume() => BehaviorTree?.Resume();
}
