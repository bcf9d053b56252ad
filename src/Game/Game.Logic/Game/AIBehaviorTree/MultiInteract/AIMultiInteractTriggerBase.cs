using System.Numerics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// One live multi-citizen interaction: the manager creates it once a checker accepted an occasion and steps it every
/// frame. It waits for its kind's start condition, waits the row's delay, checks once more, gives every participant its
/// cool-down, takes their AI and runs the row's behaviour tree until the tree ends; then it gives the AI back. The
/// kinds differ only in their condition and in how they place the citizens at the start and the end. The tree's nodes
/// reach it through <see cref="AIMultiInteractBehaviorTreeContainer.InteractTrigger"/>.
/// </summary>
public partial class AIMultiInteractTriggerBase
{
    public const string BehaviorTreeGoName = "AIMultiInteractTrigger";
    public const string MissingDesignLog = "Can not find behavior tree design for behavior tree: ";
    // Directions shorter than this count as none.
    private const float ZeroDirectionLength = 1e-5f;

    protected AIMultiInteractEventConfig mConfig;
    protected Actor mOriginActor;
    protected List<Actor> mTargetActors = new();
    protected Actor mMainTargetActor;
    protected int mBuildingSlotType;
    protected int mBuildingRoomIndex;
    protected int mMapPointID;
    protected SceneObject mBehaviorTreeGo;
    protected AIMultiInteractBehaviorTreeContainer mAIBehaviorTreeContainer;
    protected float mCurTime;
    protected float mTotalTriggerConditionWaitTime;
    protected float mTotalTriggerWaitTime;
    protected AIMultiInteractTriggerStateType mCurState = AIMultiInteractTriggerStateType.CheckCondition;
    protected bool mIsPaused;

    // ---- Read by the manager, the nodes and the tests --------------------------------------------------------

    /// <summary>The row the checker chose.</summary>
    public AIMultiInteractEventConfig Config => mConfig;
    /// <summary>The citizen whose occasion started the interaction.</summary>
    public Actor OriginActor => mOriginActor;
    /// <summary>The first target; none while there is no target.</summary>
    public Actor MainTargetActor => mMainTargetActor;
    /// <summary>The other participants in order; nodes add more through <see cref="SetTargetActor"/>.</summary>
    public IReadOnlyList<Actor> TargetActors => mTargetActors;
    public int BuildingSlotType => mBuildingSlotType;
    public int BuildingRoomIndex => mBuildingRoomIndex;
    /// <summary>The map-point config id of the occasion; -1 for none.</summary>
    public int MapPointID => mMapPointID;
    public AIMultiInteractTriggerStateType CurState => mCurState;
    /// <summary>Seconds spent in the current waiting state.</summary>
    public float CurTime => mCurTime;
    public float TotalTriggerConditionWaitTime => mTotalTriggerConditionWaitTime;
    public float TotalTriggerWaitTime => mTotalTriggerWaitTime;
    public bool IsPaused => mIsPaused;
    /// <summary>The object that carries the interaction's tree; none before the start and after the stop.</summary>
    public SceneObject BehaviorTreeGo => mBehaviorTreeGo;
    /// <summary>The runner of the interaction's tree; none before the start, after the stop or without a design.</summary>
    public AIMultiInteractBehaviorTreeContainer AIBehaviorTreeContainer => mAIBehaviorTreeContainer;
    /// <summary>True in <see cref="AIMultiInteractTriggerStateType.TriggerComplete"/> and <see cref="AIMultiInteractTriggerStateType.TriggerFailure"/>.</summary>
    public bool IsFinished => mCurState is AIMultiInteractTriggerStateType.TriggerComplete or AIMultiInteractTriggerStateType.TriggerFailure;

    /// <summary>
    /// A participant that can still be acted on: present and not taken off the map. A tourist may leave at the end of
    /// its tour while its interaction runs; the trigger and its nodes pass over it then.
    /// </summary>
    public static bool IsLiveActor(Actor rActor) => rActor != null && !rActor.IsDead;

    /// <summary>The origin and then every target, in order, that are still on the map.</summary>
    public IEnumerable<Actor> GetLiveParticipants()
    {
        if (IsLiveActor(mOriginActor)) yield return mOriginActor;
        foreach (var rTarget in mTargetActors)
            if (IsLiveActor(rTarget))
                yield return rTarget;
    }

    /// <summary>True when the origin or the main target has left the map; the trigger then fails at its next update.</summary>
    public bool HasLostMainParticipant() =>
        (mOriginActor != null && mOriginActor.IsDead) || (mMainTargetActor != null && mMainTargetActor.IsDead);

    // ---- Life cycle -------------------------------------------------------------------------------------------

    /// <summary>Starts the trigger with the checker's chosen row and participants, at the occasion's place.</summary>
    public void Start(AIMultiInteractTriggerCheckerBase rTriggerChecker, Actor rOriginActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID) =>
        Start(rTriggerChecker?.SelectEventConfig, rTriggerChecker?.TargetActors, rOriginActor, nBuildingSlotType, nBuildingRoomIndex, nMapPointID);

    /// <summary>
    /// Starts the trigger with a row and participants: the origin's AI pauses and every participant carries the
    /// interaction flag from now on; the targets keep their own AI until the interaction itself starts. The target
    /// list is copied.
    /// </summary>
    public void Start(AIMultiInteractEventConfig rConfig, IReadOnlyList<Actor> rTargetActors, Actor rOriginActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID)
    {
        mConfig = rConfig;
        mBuildingSlotType = nBuildingSlotType;
        mBuildingRoomIndex = nBuildingRoomIndex;
        mMapPointID = nMapPointID;
        mOriginActor = rOriginActor;
        if (!ReferenceEquals(rTargetActors, mTargetActors))
        {
            mTargetActors.Clear();
            if (rTargetActors != null) mTargetActors.AddRange(rTargetActors);
        }
        mMainTargetActor = mTargetActors.Count > 0 ? mTargetActors[0] : null;

        mCurTime = 0f;
        mCurState = AIMultiInteractTriggerStateType.CheckCondition;
        mTotalTriggerConditionWaitTime = (rConfig?.TriggerConditionWaitTime ?? 0) / 1000f;
        mTotalTriggerWaitTime = (rConfig?.TriggerWaitTime ?? 0) / 1000f;
        mIsPaused = false;

        mOriginActor?.PauseAI();
        mOriginActor?.StartMultiInteractAI();
        foreach (var rTarget in mTargetActors) rTarget?.StartMultiInteractAI();

        OnStart();
    }

    /// <summary>One step of the state machine; nothing while paused, except that a lost origin or main target fails it.</summary>
    public void Update(float fDeltaTime)
    {
        if (IsFinished) return;
        // A participant taken off the map can neither walk nor resume a pause: the interaction ends here rather than
        // driving a destroyed citizen.
        if (HasLostMainParticipant())
        {
            Finish(AIMultiInteractTriggerStateType.TriggerFailure);
            return;
        }
        if (mIsPaused) return;

        switch (mCurState)
        {
            case AIMultiInteractTriggerStateType.CheckCondition:
                if (CheckTriggerCondition())
                {
                    mCurState = AIMultiInteractTriggerStateType.CheckWaitTrigger;
                    mCurTime = 0f;
                    return;
                }
                if (mCurTime >= mTotalTriggerConditionWaitTime)
                {
                    Finish(AIMultiInteractTriggerStateType.TriggerFailure);
                    return;
                }
                break;
            case AIMultiInteractTriggerStateType.Triggering:
                if (CheckBehaviorTreeComplete())
                {
                    Finish(AIMultiInteractTriggerStateType.TriggerComplete);
                    return;
                }
                break;
            case AIMultiInteractTriggerStateType.CheckWaitTrigger when mCurTime >= mTotalTriggerWaitTime:
                if (!CheckWaitTrigger())
                {
                    Finish(AIMultiInteractTriggerStateType.TriggerFailure);
                    return;
                }
                BeginInteraction();
                return;
        }
        mCurTime += fDeltaTime;
    }

    private void Finish(AIMultiInteractTriggerStateType rEndState)
    {
        mCurState = rEndState;
        Stop();
    }

    // The delay is over and the condition still holds: cool-downs for all, their AI taken, the tree started.
    private void BeginInteraction()
    {
        float fCDTime = (mConfig?.InteractionCD ?? 0) / 1000f;
        if (IsLiveActor(mOriginActor)) mOriginActor.ResetMultiInteractCD(fCDTime);
        foreach (var rTarget in mTargetActors)
            if (IsLiveActor(rTarget))
                rTarget.ResetMultiInteractCD(fCDTime);
        mCurState = AIMultiInteractTriggerStateType.Triggering;
        OnTriggerMultiInteractStopAllAI();
        OnTriggerMultiInteract();
        StartBehaviorTree();
    }

    /// <summary>Stops the tree, drops its object and gives the participants their AI back; the state stays as it is.</summary>
    public void Stop()
    {
        mAIBehaviorTreeContainer?.StopBehaviorTree();
        if (mBehaviorTreeGo != null)
        {
            SceneObject.SafeDestroy(mBehaviorTreeGo);
            mBehaviorTreeGo = null;
        }
        mAIBehaviorTreeContainer = null;
        OnStop();
    }

    /// <summary>Freezes the trigger in its state and time (a participant waits at a crossing).</summary>
    public void Pause() => mIsPaused = true;

    public void Resume() => mIsPaused = false;

    /// <summary>Takes the targets' AI and starts the tree again, without changing the state or giving cool-downs.</summary>
    public void TriggerMultiInteract()
    {
        OnTriggerMultiInteractStopAllAI();
        OnTriggerMultiInteract();
        StartBehaviorTree();
    }

    /// <summary>True without a runner; otherwise once the runner's tree has run and stopped.</summary>
    public bool CheckBehaviorTreeComplete() => mAIBehaviorTreeContainer == null || mAIBehaviorTreeContainer.IsBehaviorTreeComplete();

    /// <summary>
    /// Runs the row's design on a fresh object "AIMultiInteractTrigger". A missing design is logged and the trigger
    /// then counts as complete.
    /// </summary>
    public void StartBehaviorTree()
    {
        string rName = mConfig?.BehaviorTree;
        var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(rName);
        if (rDesign == null)
        {
            LogManager.LogError(MissingDesignLog + rName);
            return;
        }
        if (mBehaviorTreeGo == null)
        {
            mBehaviorTreeGo = new SceneObject(BehaviorTreeGoName);
            mBehaviorTreeGo.Transform.LocalPosition = Vector3.Zero;
            mAIBehaviorTreeContainer = mBehaviorTreeGo.AddComponent<AIMultiInteractBehaviorTreeContainer>();
            mAIBehaviorTreeContainer.Initialize(this);
        }
        mAIBehaviorTreeContainer ??= mBehaviorTreeGo.GetComponent<AIMultiInteractBehaviorTreeContainer>();
        mAIBehaviorTreeContainer?.StartBehaviorTree(rName, rDesign);
    }

    /// <summary>Stops the tree; the trigger completes at its next update.</summary>
    public void StopBehaviorTree() => mAIBehaviorTreeContainer?.StopBehaviorTree();

    // ---- Helpers for the nodes ----------------------------------------------------------------------------------

    /// <summary>The origin's position; with a main target the midpoint of the two.</summary>
    public Vector3 GetTriggerPosition()
    {
        if (mOriginActor == null) return mMainTargetActor?.Position ?? Vector3.Zero;
        if (mMainTargetActor == null) return mOriginActor.Position;
        return (mOriginActor.Position + mMainTargetActor.Position) * 0.5f;
    }

    /// <summary>The draw order of the origin's figure; 0 without one.</summary>
    public int GetSortingOrder() => mOriginActor?.GetSortingOrder() ?? 0;

    /// <summary>Gives every participant still on the map the experience, from the multi-interaction source.</summary>
    public void AddExp(int nAddExp)
    {
        if (IsLiveActor(mOriginActor)) mOriginActor.AddExpDirect(nAddExp, ActorAddExpType.MultiInteract);
        foreach (var rTarget in mTargetActors)
            if (IsLiveActor(rTarget))
                rTarget.AddExpDirect(nAddExp, ActorAddExpType.MultiInteract);
    }

    /// <summary>Kept for the designs that name an earning bonus; the bonus does nothing.</summary>
    public void AddEarningSpeed(int nAddEarningSpeed, float fDuration) { }

    /// <summary>Adds a participant unless it takes part already; the first target is the main target.</summary>
    public void SetTargetActor(Actor rActor)
    {
        if (rActor == null || mTargetActors.Contains(rActor)) return;
        mTargetActors.Add(rActor);
        mMainTargetActor = mTargetActors[0];
    }

    /// <summary>With a main target: the origin faces it and it faces the origin.</summary>
    public void SetActorDirection()
    {
        if (mOriginActor == null || mMainTargetActor == null) return;
        var d = FacingFromOriginToMainTarget();
        mOriginActor.SetDirection(d);
        mMainTargetActor.SetDirection(-d);
    }

    /// <summary>The main target's 2D position minus the origin's, normalised; zero without either or when they coincide.</summary>
    public Vector2 FacingFromOriginToMainTarget()
    {
        if (mOriginActor == null || mMainTargetActor == null) return Vector2.Zero;
        var d = new Vector2(mMainTargetActor.Position.X - mOriginActor.Position.X, mMainTargetActor.Position.Y - mOriginActor.Position.Y);
        float fLength = d.Length();
        return fLength > ZeroDirectionLength ? d / fLength : Vector2.Zero;
    }

    /// <summary>The room at the occasion's slot type and room index; none when the map has no such room.</summary>
    public BuildingRoom GetTriggerBuildingRoom() =>
        World.Instance?.SceneLevelMap?.GetBuildingRoomBySlotTypeID(mBuildingSlotType, mBuildingRoomIndex);

    // ---- What the kinds change --------------------------------------------------------------------------------

    protected virtual void OnStart() { }

    /// <summary>The start condition, tested each frame while waiting for it.</summary>
    protected virtual bool CheckTriggerCondition() => false;

    /// <summary>The test once more when the delay is over.</summary>
    protected virtual bool CheckWaitTrigger() => false;

    /// <summary>Gives the origin and then every target its AI back and clears its flag; citizens off the map are passed over.</summary>
    protected virtual void OnStop()
    {
        ReleaseActor(mOriginActor);
        foreach (var rTarget in mTargetActors) ReleaseActor(rTarget);
    }

    /// <summary>Gives a citizen still on the map its AI back and clears its interaction flag.</summary>
    protected static void ReleaseActor(Actor rActor)
    {
        if (!IsLiveActor(rActor)) return;
        rActor.ResumeAI();
        rActor.StopMultiInteractAI();
    }

    protected virtual void OnTriggerMultiInteract() { }

    /// <summary>Pauses every target's AI as the interaction starts.</summary>
    protected virtual void OnTriggerMultiInteractStopAllAI()
    {
        foreach (var rTarget in mTargetActors)
            if (IsLiveActor(rTarget))
                rTarget.PauseAI();
    }
}
