using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// What a room's decorators share: the room, found once when the tree is built, and a condition that is false
/// without a room. The decorator passes when the condition equals its expected value.
/// </summary>
public abstract class BTDecoratorBuildingBase : BTDecoratorSimpleBase
{
    protected BuildingAIBehaviorManager mAIBehaviorManager;
    protected BuildingRoom mBuildingRoom;

    protected override void OnStart()
    {
        mAIBehaviorManager = null;
        mBuildingRoom = null;
        BTBuildingBinding.Bind(_actor, out mAIBehaviorManager, out mBuildingRoom);
    }

    protected override BTDecoState OnEvaluate() =>
        ((mBuildingRoom != null && Check(mBuildingRoom)) == Expected).ToBTDecoState();

    /// <summary>The condition on the bound room.</summary>
    protected abstract bool Check(BuildingRoom rBuildingRoom);

    /// <summary>The value the condition must have for the decorator to pass.</summary>
    protected abstract bool Expected { get; }

    protected static int CurrentHour => TimeManager.Instance.CurHour;
}
