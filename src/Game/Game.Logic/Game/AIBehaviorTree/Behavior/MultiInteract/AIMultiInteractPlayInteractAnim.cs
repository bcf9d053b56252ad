using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Plays an interaction animation on the chosen participants where they stand, each the one of its nature, turning
/// the pair to face each other (the origin alone keeps its facing). With waiting the node runs for the animation's
/// length and then stands them idle; a missing interaction row fails the node and stands them idle.
/// </summary>
[BTNodeMenu("多人交互: 播放角色交互动画")]
public class AIMultiInteractPlayInteractAnim : MultiInteractBTTaskBase
{
    [BTNodeField("性格外向交互动画的ID")] public int mNatureOuterInteractID;
    [BTNodeField("性格内向交互动画的ID")] public int mNatureInnerInteractID;
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Both;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;
    [BTNodeField("是否需要忽略设置方向")] public bool mIgnoreSetDirection;

    private readonly List<Actor> mSelectedActors = new(2);
    private bool mIsNodeCanExecute;
    private float mCurTime;
    private float mCostTime;

    public override string Name => "多人交互: 播放角色交互动画";

    /// <summary>The citizens of the current run, in playing order.</summary>
    public IReadOnlyList<Actor> SelectedActors => mSelectedActors;

    protected override void OnEnter()
    {
        mSelectedActors.Clear();
        mCurTime = mCostTime = 0f;
        mIsNodeCanExecute = Select() && Play();
    }

    private bool Select()
    {
        var rOrigin = Origin;
        var rTarget = MainTarget;
        var d = rTarget != null ? DirectionToMainTarget() : rOrigin != null ? Normalised(new Vector2(rOrigin.Direction.X, rOrigin.Direction.Y)) : Vector2.Zero;
        switch (mActorType)
        {
            case MultiInteractActorType.Both:
                if (rOrigin != null) mSelectedActors.Add(rOrigin);
                if (rTarget != null) mSelectedActors.Add(rTarget);
                Face(rTarget, -d);
                Face(rOrigin, d);
                break;
            case MultiInteractActorType.Target:
                if (rTarget != null) mSelectedActors.Add(rTarget);
                Face(rTarget, -d);
                break;
            default:
                if (rOrigin != null) mSelectedActors.Add(rOrigin);
                Face(rOrigin, d);
                break;
        }
        return mSelectedActors.Count > 0;
    }

    private void Face(Actor rActor, Vector2 d)
    {
        if (rActor != null && !mIgnoreSetDirection) rActor.SetDirection(d);
    }

    // Each citizen is handed its row in turn; a missing row stops there, after the earlier ones started playing.
    private bool Play()
    {
        foreach (var rActor in mSelectedActors)
        {
            var rConfig = InteractionByNature(rActor, mNatureOuterInteractID, mNatureInnerInteractID, out int nID);
            if (rConfig == null)
            {
                LogError(string.Format(MissingInteractionLog, nID));
                return false;
            }
            rActor.StateManager?.SetInteractionConfig(rConfig);
            mCostTime = rConfig.CostTime / 1000f;
        }
        return true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute)
        {
            SwitchIdle();
            return BTNodeState.Failure;
        }
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        if (mCurTime < mCostTime)
        {
            mCurTime += EngineTime.DeltaTime;
            return BTNodeState.Running;
        }
        SwitchIdle();
        return BTNodeState.Success;
    }

    private void SwitchIdle()
    {
        foreach (var rActor in mSelectedActors)
            if (!rActor.IsDead) rActor.StateManager?.SwitchState(ActorStateType.Idle);
    }
}
