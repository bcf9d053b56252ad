using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// A condition of a citizen's tree, evaluated on every check. It finds its citizen once, when the tree is built,
/// through the runner on the tree's owner object; in a tree of another owner kind it has none and blocks.
/// </summary>
public abstract class ActorBTDecoratorBase : BTDecoratorSimpleBase
{
    protected ActorAIBehaviorManager mAIBehaviorManager;
    protected Actor mActor;

    public Actor BoundActor => mActor;

    protected override void OnStart()
    {
        mAIBehaviorManager = ActorAIBehaviorTreeContainer.Find(_actor)?.AIBehaviorManager;
        mActor = mAIBehaviorManager?.Actor;
    }

    protected static SceneLevelMap Map => World.Instance?.SceneLevelMap;

    protected int Read(BBKeySelectorInt32 rKey) => rKey == null ? 0 : rKey.Value(_blackboard);

    protected void Write(BBKeySelectorInt32 rKey, int nValue) => rKey?.UpdateValue(_blackboard, nValue);
}
