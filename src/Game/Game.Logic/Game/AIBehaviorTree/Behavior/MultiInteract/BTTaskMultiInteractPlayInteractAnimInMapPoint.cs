using CX.AI.BehaviorTree;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Plays an interaction animation on the chosen participants at the interaction's map point (each at a free animation
/// place of its parent point), each the one of its nature, the pair facing each other. With waiting the node runs
/// until every citizen's animation has had its length; citizens that came to the point for it are taken off it again
/// when asked, and always when the tree stops.
/// </summary>
[BTNodeMenu("多人交互: 在点位播放角色交互动画")]
public class BTTaskMultiInteractPlayInteractAnimInMapPoint : MultiInteractBTTaskBase
{
    public const string MissingBuildingRoomLog = "BuildingRoom is null";
    public const string MissingMapPointLog = "MapPoint is null";
    public const string MissingRealMapPointLog = "RealMapPoint is null";

    [BTNodeField("性格外向交互动画的ID")] public int mNatureOuterInteractID;
    [BTNodeField("性格内向交互动画的ID")] public int mNatureInnerInteractID;
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Both;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;
    [BTNodeField("是否停止动画")] public bool mNeedStopAnim;

    private readonly List<PlayInteractAnimInMapPointParam> mParams = new(2);
    // At most the origin and the main target play; their records are reused from run to run.
    private readonly PlayInteractAnimInMapPointParam[] mRecords = { new(), new() };
    private bool mIsNodeCanExecute;

    public override string Name => "在点位播放角色交互动画";

    /// <summary>The citizens of the current run, in playing order.</summary>
    public IReadOnlyList<PlayInteractAnimInMapPointParam> Params => mParams;

    protected override void OnEnter()
    {
        mParams.Clear();
        mIsNodeCanExecute = Select() && Play();
    }

    private bool Select()
    {
        var rOrigin = Origin;
        var rTarget = MainTarget;
        var d = DirectionToMainTarget();
        if (mActorType != MultiInteractActorType.Target && rOrigin != null)
        {
            rOrigin.SetDirection(d);
            AddParam(rOrigin);
        }
        if (mActorType != MultiInteractActorType.Origin && rTarget != null)
        {
            rTarget.SetDirection(-d);
            AddParam(rTarget);
        }
        return mParams.Count > 0;
    }

    private void AddParam(Actor rActor)
    {
        var rParam = mRecords[mParams.Count];
        rParam.Actor = rActor;
        rParam.BuildingRoom = null;
        rParam.MapPoint = rParam.RealMapPoint = null;
        rParam.IsInPoint = rParam.IsFinish = false;
        rParam.CurTime = rParam.CostTime = 0f;
        mParams.Add(rParam);
    }

    private bool Play()
    {
        int nMapPointID = mMultiInteractTrigger.MapPointID;
        foreach (var rParam in mParams)
        {
            var rActor = rParam.Actor;
            var rConfig = InteractionByNature(rActor, mNatureOuterInteractID, mNatureInnerInteractID, out int nID);
            if (rConfig == null) return Fail(string.Format(MissingInteractionLog, nID));
            rParam.BuildingRoom = TriggerRoom;
            if (rParam.BuildingRoom == null) return Fail(MissingBuildingRoomLog);
            rParam.IsInPoint = rParam.BuildingRoom.CheckBuildingMapPointHasActor(rActor, nMapPointID);
            var rPoint = rParam.BuildingRoom.GetMapPoint(nMapPointID);
            rParam.MapPoint = rPoint?.GetParentPoint();
            if (rParam.MapPoint == null) return Fail(MissingMapPointLog);
            rParam.RealMapPoint = rParam.MapPoint.GetAvailableInteractAnimPoint(rActor);
            if (rParam.RealMapPoint == null) return Fail(MissingRealMapPointLog);
            rActor.PlayInteractAnimation(rParam.RealMapPoint, rConfig);
            rParam.CurTime = 0f;
            rParam.CostTime = rConfig.CostTime / 1000f;
            rParam.IsFinish = false;
        }
        return true;
    }

    private static bool Fail(string rMessage)
    {
        LogError(rMessage);
        return false;
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute) return BTNodeState.Failure;
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        float fDeltaTime = EngineTime.DeltaTime;
        bool bIsAllFinished = true;
        foreach (var rParam in mParams)
        {
            if (rParam.CurTime >= rParam.CostTime) rParam.IsFinish = true;
            rParam.CurTime += fDeltaTime;
            bIsAllFinished &= rParam.IsFinish;
        }
        if (!bIsAllFinished) return BTNodeState.Running;
        if (mNeedStopAnim)
        {
            StopAnimations();
            // Stopped once: the tree's end must not pull them back to the point after they walked on.
            mParams.Clear();
        }
        return BTNodeState.Success;
    }

    protected override void OnStop() => StopAnimations();

    private void StopAnimations()
    {
        foreach (var rParam in mParams)
            if (!rParam.IsInPoint && rParam.RealMapPoint != null && !rParam.Actor.IsDead)
                rParam.Actor.StopInteractAnimation(rParam.RealMapPoint, rParam.MapPoint);
    }
}
