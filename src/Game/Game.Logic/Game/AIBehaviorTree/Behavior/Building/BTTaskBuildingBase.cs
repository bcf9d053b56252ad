using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// What a room's task nodes share: the room they work on, found once when the tree is built through the
/// room runner on the tree's owner object. A node in a tree of another owner finds no room and does nothing.
/// </summary>
public abstract class BTTaskBuildingBase : BTTaskBase
{
    protected BuildingAIBehaviorManager mAIBehaviorManager;
    protected BuildingRoom mBuildingRoom;

    protected override void OnStart()
    {
        mAIBehaviorManager = null;
        mBuildingRoom = null;
        BTBuildingBinding.Bind(_actor, out mAIBehaviorManager, out mBuildingRoom);
    }

    protected override BTNodeState OnUpdate()
    {
        if (mBuildingRoom != null) Apply(mBuildingRoom);
        return BTNodeState.Success;
    }

    /// <summary>The node's switch on its bound room.</summary>
    protected abstract void Apply(BuildingRoom rBuildingRoom);
}
