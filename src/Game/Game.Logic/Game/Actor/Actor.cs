using System.Numerics;
using Tessel.Core;
using Tessel.Framework.Pathfinding;
using Platform.Engine.Memory;

namespace Game;

/// <summary>
/// One person on the city map: a recruited citizen, a tourist, a special citizen or a child. It joins the saved
/// record of the person with what exists only while the city runs: position and facing, the path node it stands
/// on, its figure and animation, its states, path movement, speech and behaviour trees, its work place and its own
/// random generator. Only <see cref="ActorManager"/> creates, updates and destroys citizens.
/// </summary>
public partial class Actor : IColliderEntity
{
    public const string CitizenNotFoundLog = "Citizen not found, {0}.";
    public const string ProfessionalLevelTooHighLog = "ProfessionalLevel is too high, {0}.";
    public const string CitizenInfoNotFoundLog = "CitizenInfo not found, {0}.";
    public const string AIParameterNotFoundLog = "AIParameter not found, {0}.";
    /// <summary>The task tree a sleeping citizen runs; calling it to work then is a complaint.</summary>
    public const string SleepTaskTreeName = "Citizen_Sleep";
    public const string WalkAnimationName = "Walk";

    private int mBelongMapSlotType;
    private int mBelongMapRoomIndex;
    private Vector3 mPosition;
    private Vector2 mDirection;
    private Vector2 mMoveInputDirection;
    private float mMoveSpeed;
    private PathFindingNode mCurPathNode;
    private int mMapGridMask = -1;
    // A citizen made but not yet initialised still answers its figure (the overlays and tests read it).
    private ActorAvatarManager mAvatarManager = new();
    private ActorAnimationManager mAnimationManager;
    private ActorStateManager mStateManager;
    private ActorAIBehaviorManager mAIBehaviorManager;
    private ActorPathMoveContainer mPathMoveContainer;
    private ActorSpeakingQueue mActorSpeakingQueue;
    private ActorSpeakingAround mActorSpeakingAround;
    private GameSaveActorDetailInfo mModel;
    private CitizenConfig mConfig;
    private CitizenInfoConfig mInfoConfig;
    private AIParameterConfig mAIParameterConfig;
    private RandGenerator mRandomSeed = new(0);
    private bool mIsInInteractAnimation;
    private bool mIsIgnoreFixZ;
    /// <summary>The citizen's satisfaction per building function type; the career row's pairs build it.</summary>
    public Dictionary<int, ActorSatisfactionObject> mSatisfactionDict = new();
    private int mMinSatisfactionLevel = int.MaxValue;
    private BuildingRoom mWorkBuildingRoom;
    private BuildingWorkPos mBuildingWorkPos;
    private ActorByBusInfo mByBusInfo;
    private float mTotalMultiInteractCDTime;
    private float mCurMultiInteractCDTime;
    private bool mIsInMultiInteractState;
    private bool mIsInFootWay;
    private bool mIsInCeremonyShow;
    private ActorActionStateType mActorActionState = ActorActionStateType.Idle;
    private Building mCurrentDynamicEventBuilding;
    private bool mIsInDynamicEvent;
    private int mDynamicEventIndex = -1;
    private bool mIsNeedStopBehaviorInDynamicEvent;
    private float mCurSpeakingCDTime;
    private float mTotalSpeakingCDTime;
    private int mStartWorkTime;
    private bool mIsDead;
    private GemeEventTimeHourChange mTimeHourChangeEvent;
    private TouristActorInfo mTouristActorInfo;
    private SpActorInteractiveCalInfo mSpActorInteractiveCalInfo;
    private CancellationTokenSource mHeadSliderAnimCTS;
    private CancellationTokenSource mAddExpAnimCTS;
    private ColliderEntityTag mColliderEntityTag;

    // The point the citizen entered the map at, whether it is drawn and the task tree forced on it last, kept on
    // the citizen itself: the figure and the behaviour manager may not be built yet when these are set, and the
    // rooms and the recruitment ask for them all the same.
    private BuildingMapPoint mBornMapPoint;
    private bool mIsVisible = true;
    private string mForcedTaskTreeName;

    public Actor()
    {
        mStartWorkTime = -1;
    }

    /// <summary>A citizen for a saved record, with its own generator seeded as given, not yet on the map.</summary>
    public Actor(GameSaveActorDetailInfo rModel, uint nRandomSeed) : this()
    {
        mModel = rModel;
        mRandomSeed = new RandGenerator(nRandomSeed);
    }

    // ---- Read-only state ------------------------------------------------------------------------------------

    /// <summary>The citizen's unique index, the key of every registry; 0 without a record.</summary>
    public int Index => mModel?.Index ?? 0;
    public GameSaveActorDetailInfo Model => mModel;
    /// <summary>The citizen's row of the Citizen table.</summary>
    public CitizenConfig Config => mConfig;
    /// <summary>The career row the citizen is at now.</summary>
    public CitizenInfoConfig InfoConfig => mInfoConfig;
    /// <summary>The career row the citizen is at now (the overlays' name for it); a figureless stand-in may be given one.</summary>
    public CitizenInfoConfig CitizenInfoConfig { get => mInfoConfig; init => mInfoConfig = value; }
    public AIParameterConfig AIParameterConfig => mAIParameterConfig;
    public ActorAvatarManager AvatarManager => mAvatarManager;
    /// <summary>The citizen's figure (the overlays' name for it).</summary>
    public ActorAvatarManager ActorAvatarManager => mAvatarManager;
    public ActorStateManager StateManager => mStateManager;
    public ActorAnimationManager AnimationManager => mAnimationManager;
    public ActorAIBehaviorManager AIBehaviorManager => mAIBehaviorManager;
    public ActorSpeakingQueue SpeakingQueue => mActorSpeakingQueue;
    public ActorSpeakingAround SpeakingAround => mActorSpeakingAround;
    /// <summary>The grid node the citizen is registered on; none before it was placed.</summary>
    public PathFindingNode CurPathNode => mCurPathNode;
    public ActorPathMoveContainer PathMoveContainer => mPathMoveContainer;
    /// <summary>The citizen's own random generator, read by rooms and behaviour-tree nodes.</summary>
    public RandGenerator RandomSeedSeed => mRandomSeed;
    /// <summary>The world position; a stand-in that is never placed may be made at one.</summary>
    public Vector3 Position { get => mPosition; init => mPosition = value; }
    /// <summary>The facing as a 3D vector with z 0.</summary>
    public Vector3 Direction => new(mDirection, 0f);
    /// <summary>The current move direction, unit length or zero; zero means standing.</summary>
    public Vector2 MoveInputDirection => mMoveInputDirection;
    /// <summary>Map units per second.</summary>
    public float MoveSpeed => mMoveSpeed;
    public int BelongMapSlotType => mBelongMapSlotType;
    public int BelongMapRoomIndex => mBelongMapRoomIndex;
    public bool IsInInteractAnimation => mIsInInteractAnimation;
    public bool IsIgnoreFixZ => mIsIgnoreFixZ;
    public bool IsDead => mIsDead;
    /// <summary>True once the citizen has left the map (the overlays' name for <see cref="IsDead"/>).</summary>
    public bool IsDestroyed => mIsDead;
    public bool IsInCeremonyShow => mIsInCeremonyShow;
    public Building CurrentDynamicEventBuilding => mCurrentDynamicEventBuilding;
    public bool IsInDynamicEvent => mIsInDynamicEvent;
    public int DynamicEventIndex => mDynamicEventIndex;
    public bool IsNeedStopBehaviorInDynamicEvent => mIsNeedStopBehaviorInDynamicEvent;
    public bool IsInMultiInteractState => mIsInMultiInteractState;
    public bool IsInFootWay => mIsInFootWay;
    public ActorActionStateType ActorActionState => mActorActionState;
    public int MapGridMask => mMapGridMask;
    public IReadOnlyDictionary<int, ActorSatisfactionObject> SatisfactionDict => mSatisfactionDict;
    public int MinSatisfactionLevel => mMinSatisfactionLevel;
    public BuildingRoom WorkBuildingRoom => mWorkBuildingRoom;
    public BuildingWorkPos BuildingWorkPos => mBuildingWorkPos;
    public ActorByBusInfo ByBusInfo => mByBusInfo;
    public TouristActorInfo TouristActorInfo => mTouristActorInfo;
    public SpActorInteractiveCalInfo SpActorInteractiveCalInfo => mSpActorInteractiveCalInfo;
    public float CurMultiInteractCDTime => mCurMultiInteractCDTime;
    public float TotalMultiInteractCDTime => mTotalMultiInteractCDTime;
    public float CurSpeakingCDTime => mCurSpeakingCDTime;
    public float TotalSpeakingCDTime => mTotalSpeakingCDTime;
    /// <summary>The game hour work last started at; -1 until then.</summary>
    public int StartWorkTime => mStartWorkTime;
    public ColliderEntityTag ColliderEntityTag => mColliderEntityTag;
    public BuildingMapPoint BornMapPoint => mBornMapPoint;
    /// <summary>Whether the citizen is drawn; a recruit is hidden until its car has arrived.</summary>
    public bool IsVisible => mIsVisible;
    /// <summary>The task tree forced on the citizen last, none before.</summary>
    public string ForcedTaskTreeName => mForcedTaskTreeName;

    /// <summary>The citizen's row of the Citizen table, looked up for a citizen whose rows are not loaded yet.</summary>
    public CitizenConfig GetCitizenConfig() =>
        mConfig ?? (mModel != null && GameConfig.Instance.Citizen?.Table is { } rTable && rTable.TryGetValue(mModel.CitizenID, out var rRow) ? rRow : null);

    // ---- Lifecycle ------------------------------------------------------------------------------------------

    /// <summary>
    /// Builds the citizen from its record at its home and born point, with its own generator seeded as given.
    /// False, after the log line of the missing row, when its Citizen, career or AI-parameter row is missing:
    /// such a citizen has no figure and must not be registered.
    /// </summary>
    public bool Initialize(GameSaveActorDetailInfo rActorModel, int nSortingOrder, int nBelongMapSlotType, int nBelongMapRoomIndex,
        BuildingMapPoint rBornMapPoint, uint nRandomSeed)
    {
        mModel = rActorModel;
        mWorld = World.Instance;
        mEvents = EventManager.Instance;
        SetBelongData(nBelongMapSlotType, nBelongMapRoomIndex);
        mBornMapPoint = rBornMapPoint;
        ClearFlags();

        var rMap = World.Instance?.SceneLevelMap;
        if (rActorModel != null && rMap?.GetBuildingRoomBySlotTypeID(rActorModel.WorkBuildMapSlotTypeID, rActorModel.WorkBuildRoomIndex) is { } rWorkRoom)
            SetWorkBuilding(rWorkRoom, rWorkRoom.GetBuildingWorkPos(rActorModel.WorkPosSlotID));

        mByBusInfo = new ActorByBusInfo { GoByBusStationCount = -1 };
        mAIBehaviorManager?.WakeTrees();

        // The steps below read the rows; without them the citizen stops here, unplaced and figureless.
        if (!InitializeInfoConfig()) return false;

        mAvatarManager = new ActorAvatarManager();
        mAvatarManager.Initialize(this, mInfoConfig.RolePic, nSortingOrder);
        SetPosition(rBornMapPoint, false);
        mAnimationManager = new ActorAnimationManager();
        mAnimationManager.Initialize(this, mInfoConfig);
        mStateManager = new ActorStateManager();
        mStateManager.Initialize(this);
        mPathMoveContainer = new ActorPathMoveContainer();
        mPathMoveContainer.Initialize(this);
        mActorSpeakingQueue = new ActorSpeakingQueue();
        mActorSpeakingQueue.Initialize(this);
        mActorSpeakingAround = new ActorSpeakingAround();
        mActorSpeakingAround.Initialize(this);
        mAIBehaviorManager = new ActorAIBehaviorManager();
        mAIBehaviorManager.Initialize(this);
        mRandomSeed = new RandGenerator(nRandomSeed);

        if (mTimeHourChangeEvent != null) EventManager.Instance.Unbind(mTimeHourChangeEvent);
        mTimeHourChangeEvent = new GemeEventTimeHourChange(OnTimeHourChange);
        EventManager.Instance.Bind(mTimeHourChangeEvent);

        UpdateActorSatisfaction();

        if (mAvatarManager.AvatarGo is { } rAvatarGo)
        {
            mColliderEntityTag = rAvatarGo.ReceiveComponent<ColliderEntityTag>();
            mColliderEntityTag.ColliderEntity = this;
        }
        return true;
    }

    private void ClearFlags()
    {
        SetInInteractAnimation(false);
        mHeadSliderAnimCTS = null;
        mTotalMultiInteractCDTime = 0f;
        mCurMultiInteractCDTime = 0f;
        mIsInMultiInteractState = false;
        mCurrentDynamicEventBuilding = null;
        mIsDead = false;
        mIsInCeremonyShow = false;
        mIsInDynamicEvent = false;
        mCurSpeakingCDTime = 0f;
        mTotalSpeakingCDTime = 0f;
        mIsNeedStopBehaviorInDynamicEvent = false;
        mDynamicEventIndex = -1;
        mActorActionState = ActorActionStateType.Idle;
    }

    /// <summary>
    /// Loads the rows of the record's citizen and career step: the Citizen row, the career row at
    /// <c>ProfessionalLevel</c> and its AI parameters, then the satisfaction map and the walking speed. False after
    /// the log line of the first missing row; the fields after it keep their earlier values. Run again on a career
    /// change.
    /// </summary>
    public bool InitializeInfoConfig()
    {
        int nCitizenID = mModel?.CitizenID ?? 0;
        mConfig = GameConfig.Instance.Citizen?.Table is { } rCitizens && rCitizens.TryGetValue(nCitizenID, out var rCitizen) ? rCitizen : null;
        if (mConfig == null)
        {
            LogManager.LogErrorFormat(CitizenNotFoundLog, nCitizenID);
            return false;
        }
        int nProfessionalLevel = mModel.ProfessionalLevel;
        var rSteps = mConfig.CitizenInfo ?? Array.Empty<int>();
        if (nProfessionalLevel >= rSteps.Length || nProfessionalLevel < 0)
        {
            LogManager.LogErrorFormat(ProfessionalLevelTooHighLog, nProfessionalLevel);
            return false;
        }
        int nInfoID = rSteps[nProfessionalLevel];
        mInfoConfig = GameConfig.Instance.CitizenInfo?.Table is { } rInfos && rInfos.TryGetValue(nInfoID, out var rInfo) ? rInfo : null;
        if (mInfoConfig == null)
        {
            LogManager.LogErrorFormat(CitizenInfoNotFoundLog, nInfoID);
            return false;
        }
        int nAIParameterID = mInfoConfig.AIParameterID;
        mAIParameterConfig = GameConfig.Instance.AIParameter?.Table is { } rParams && rParams.TryGetValue(nAIParameterID, out var rParam) ? rParam : null;
        if (mAIParameterConfig == null)
        {
            LogManager.LogErrorFormat(AIParameterNotFoundLog, nAIParameterID);
            return false;
        }
        InitializeSatisfactionDict();
        mMoveSpeed = mAIParameterConfig.WalkSpeed / 100f;
        mIsInFootWay = false;
        ActorAttrTransferTaskCal();
        mMapGridMask = -1;
        return true;
    }

    /// <summary>The per-frame step: cool-downs, path movement, speech, walking with its occasion checks, states, action state.</summary>
    public void Update(float fDeltaTime)
    {
        int nMeetRadius = MeetRadiusUnread;
        Update(fDeltaTime, ref nMeetRadius);
    }

    /// <summary>
    /// Marks a meet radius not yet read in a frame: the manager's update reads the map's meet radius once for all the
    /// citizens it updates, at the first walker that asks.
    /// </summary>
    internal const int MeetRadiusUnread = int.MinValue;

    // The speech queue and the commentary tell the citizen when they have something to do, and the state machine
    // whether its state steps each frame: most citizens say nothing and their state only chose an animation, so their
    // update does not look into those at all.
    private bool mHasSpeakingLines;
    private bool mIsSpeakingAround;
    private bool mIsStateStepping;
    // The trip's step did nothing in the last frame and would do nothing again: a citizen standing at the end of its
    // walk (or with its walk paused) is not stepped until its walk or trip changes or it is set moving.
    private bool mIsPathIdle;

    /// <summary>The walk or the trip changed, or the citizen was set moving: its next update steps the trip again.</summary>
    internal void PathMayMove() => mIsPathIdle = false;

    /// <summary>The speech queue was given a line.</summary>
    internal void SpeakingLinesQueued() => mHasSpeakingLines = true;

    /// <summary>The commentary started (a row runs) or stopped.</summary>
    internal void SpeakingAroundChanged(bool bIsRunning) => mIsSpeakingAround = bIsRunning;

    /// <summary>The state machine entered a state that steps each frame, or one that does not.</summary>
    internal void StateSteppingChanged(bool bIsStepping) => mIsStateStepping = bIsStepping;

    // The citizen manager asks for a citizen's objects a few citizens ahead of its update, in stages, each reading only
    // what the stage before brought in: the citizen itself (0), then what a walker's step reads of it (1: its walk,
    // figure, animations and node), then what those hold (2, 3). A citizen standing still reads little, and is asked
    // for no more than itself.
    private const int ActorLines = 10;

    internal void PrefetchForUpdate(int nStage)
    {
        if (nStage == 0)
        {
            MemoryHint.Prefetch(this, ActorLines);
            return;
        }
        if (mIsPathIdle && mMoveInputDirection.LengthSquared() == 0f) return;
        switch (nStage)
        {
            case 1:
                MemoryHint.Prefetch(mPathMoveContainer, 1);
                MemoryHint.Prefetch(mAvatarManager, 3);
                MemoryHint.Prefetch(mAnimationManager, 2);
                MemoryHint.Prefetch(mCurPathNode, 1);
                break;
            case 2:
                MemoryHint.Prefetch(mPathMoveContainer?.PathFinder, 3);
                MemoryHint.Prefetch(mCurPathNode?.UserData, 1);
                mAvatarManager?.PrefetchForPlacement(false);
                break;
            default:
                mPathMoveContainer?.PathFinder?.PrefetchForStep();
                mAvatarManager?.PrefetchForPlacement(true);
                break;
        }
    }

    /// <summary><see cref="Update(float)"/> with the frame's meet radius, read at the first walker that asks.</summary>
    internal void Update(float fDeltaTime, ref int nMeetRadius)
    {
        if (mCurMultiInteractCDTime > 0f) mCurMultiInteractCDTime -= fDeltaTime;
        if (mCurSpeakingCDTime > 0f) mCurSpeakingCDTime -= fDeltaTime;

        if (!mIsPathIdle && mPathMoveContainer != null) mIsPathIdle = mPathMoveContainer.Step(fDeltaTime);
        if (mHasSpeakingLines && mActorSpeakingQueue != null)
        {
            mActorSpeakingQueue.Update(fDeltaTime);
            mHasSpeakingLines = mActorSpeakingQueue.HasLines;
        }
        if (mIsSpeakingAround) mActorSpeakingAround?.Update(fDeltaTime);

        if (mMoveInputDirection.LengthSquared() > 0f)
        {
            mPosition += new Vector3(mMoveInputDirection, 0f) * (mMoveSpeed * fDeltaTime);
            var rNewNode = mPathMoveContainer?.CurrentNode;
            CheckActorEnterOrExitHome(rNewNode);
            CheckActorInMapMeet(ref nMeetRadius);
            CheckActorEnterBuilding(rNewNode);
            if (rNewNode != null && rNewNode != mCurPathNode) MoveNodeRegistration(rNewNode);
            if (!mIsIgnoreFixZ && mCurPathNode != null) mAvatarManager?.SetPositionAndZValue(mPosition, mCurPathNode.CellPosition.Z);
            else mAvatarManager?.SetPosition(mPosition);
        }

        if (mIsStateStepping) mStateManager?.Update(fDeltaTime);
        UpdateActorActorState();
    }

    /// <summary>
    /// Takes the citizen off the map: its node registration first, so no meet search hands it to a walker any more,
    /// then its animations, hour binding and components; it is dead afterwards.
    /// </summary>
    public void Destroy()
    {
        if (mCurPathNode != null)
        {
            PathFindingNodeExpand.RemoveActor(mCurPathNode, this);
            mCurPathNode = null;
        }
        mAddExpAnimCTS?.Cancel();
        mHeadSliderAnimCTS?.Cancel();
        if (mTimeHourChangeEvent != null)
        {
            EventManager.Instance.Unbind(mTimeHourChangeEvent);
            mTimeHourChangeEvent = null;
        }
        mPathMoveContainer?.Destroy();
        mActorSpeakingQueue?.Destroy();
        mActorSpeakingAround?.Destroy();
        mAIBehaviorManager?.Destroy();
        mAnimationManager?.Destroy();
        mAvatarManager?.Destroy();
        mIsDead = true;
    }

    /// <summary>Recomputes what the citizen is doing, first match wins: ceremony, event, interaction, work, home, idle.</summary>
    private void UpdateActorActorState()
    {
        if (mIsInCeremonyShow) mActorActionState = ActorActionStateType.InCeremony;
        else if (mIsInDynamicEvent) mActorActionState = ActorActionStateType.InDynamicEvent;
        else if (mIsInMultiInteractState) mActorActionState = ActorActionStateType.InMultiInteract;
        else if (mWorkBuildingRoom != null && mBuildingWorkPos != null && mBuildingWorkPos.IsInWorkHour(this, CurrentHour))
            mActorActionState = ActorActionStateType.Working;
        else if (CheckIsInHome()) mActorActionState = ActorActionStateType.InHome;
        else mActorActionState = ActorActionStateType.Idle;
    }

    private static int CurrentHour => TimeManager.Instance.CurHour;
}
