using CX.AI.BehaviorTree;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// A tree runner on its owner's object: the behaviour tree it drives and the name it was last started under. The
/// owner's nodes find their owner through the runner when their tree is built. This form keeps no name of the tree it
/// runs, so every start with a name other than the empty one restarts the tree.
/// </summary>
public abstract class BehaviorTreeContainer : Component
{
    public string BehaviorTreeName = string.Empty;
    public BehaviorTree BehaviorTree;

    /// <summary>Adds the runner's tree, started only when asked.</summary>
    protected void CreateBehaviorTree()
    {
        BehaviorTree = SceneObject.AddComponent<BehaviorTree>();
        BehaviorTree.StartOnPlay = false;
        // Owners start and stop their trees all day: each start takes a finished run of the design rather than
        // copying it anew.
        BehaviorTree.ReusesInstances = true;
        BehaviorTreeName = string.Empty;
    }

    public virtual void StartBehaviorTree(string rBehaviorTreeName, BTGraphDesign rBTGraphDesign)
    {
        if (BehaviorTree == null || rBTGraphDesign == null || (rBehaviorTreeName ?? string.Empty) == BehaviorTreeName) return;
        RunDesign(rBTGraphDesign);
    }

    /// <summary>Stops whatever runs and runs the design afresh.</summary>
    protected void RunDesign(BTGraphDesign rBTGraphDesign)
    {
        BehaviorTree.Stop();
        BehaviorTree.InitAndActivate(SceneObject, rBTGraphDesign);
    }

    public void StopBehaviorTree()
    {
        BehaviorTreeName = string.Empty;
        BehaviorTree?.Stop();
    }

    /// <summary>True once a started tree has stopped; false for a runner that never started one.</summary>
    public bool IsBehaviorTreeComplete() => BehaviorTree == null || (BehaviorTree.IsInitialized && !BehaviorTree.IsActive);
}
