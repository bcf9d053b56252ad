using System.Numerics;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

/// <summary>
/// One dynamic event: its rows, index and status, the citizens, building, room, fixture or map point it uses, and
/// the bubble over it. The base fixes the life cycle (initialise, execute or restore, update, complete, destroy)
/// and the fifteen hooks each kind overrides; it also carries what the kinds share: the building bubble, the
/// lookup of an event citizen, the standard resolution, and the reward of an event solved by conversation.
/// </summary>
public class DynamicEventObject
{
    public const string ActorIndexOutOfRangeLog = "ActorIndex is out of range.";
    public const string DialogRewardMissingLog =
        "带对话分支的对话没有配置对话奖励，DynamicEventInfoConfig.DialogRewardID，配置错误，奖励使用DynamicEventInfoConfig.RewardID代替";
    public const string DialogSolveChoice = "对话直接解决";
    public const string DirectSolveChoice = "直接解决";
    public const string AdSolveChoice = "广告解决";

    /// <summary>The event dialog (direct or rewarded-ad solve).</summary>
    public const string EventDialogModule = "Common", EventDialogPackage = "CommonPackage", EventDialogView = "TrafficDialog";
    public const int EventDialogLayer = 3000, EventDialogCanvasOrder = 2100;
    public const int RewardPopUpLayer = 3000, RewardPopUpCanvasOrder = 2020;

    /// <summary>How far above a citizen its bubble floats.</summary>
    public const float ActorBubbleHeight = 2.5f;
    /// <summary>How far above an item its bubble floats.</summary>
    public const float ItemBubbleHeight = 1f;

    protected int mType;
    protected DynamicEventStatusType mStatusType;
    protected DynamicEventManager mDynamicEventManager;
    public DynamicEventConfig mDynamicEventConfig;
    protected DynamicEventInfoConfig mDynamicEventInfoConfig;
    protected int mDynamicEventIndex;
    protected int mItemPointID;
    /// <summary>The event's citizens in the order they were added; empty for kinds without citizens.</summary>
    public DynamicEventActorTable mActors = new();
    protected Building mBuilding;
    /// <summary>The building's first room, for kinds that use a room.</summary>
    public BuildingRoom mBuildingRoom;
    protected BuildingInnerStruct mBuildingInnerStruct;
    protected TrafficAccidentBubbleObject mSceneBubbleObject;
    protected Vector3 mBubbleWorldPosition;
    protected bool mNeedRevertBubble;
    protected bool mIsCompleteExecuteStarted;
    /// <summary>The event dialog offers only the direct solve. Set by the offline trigger; never saved.</summary>
    public bool NoAdsReward;

    /// <summary>The kind (<see cref="DynamicEventType"/> value).</summary>
    public int Type => mType;
    public DynamicEventStatusType StatusType => mStatusType;
    public DynamicEventManager DynamicEventManager => mDynamicEventManager;
    public DynamicEventConfig DynamicEventConfig => mDynamicEventConfig;
    public DynamicEventInfoConfig DynamicEventInfoConfig => mDynamicEventInfoConfig;
    /// <summary>The event's index, unique for the life of the save.</summary>
    public int EventIndex => mDynamicEventIndex;
    public int ItemPointID => mItemPointID;
    public DynamicEventActorTable Actors => mActors;
    public Building Building => mBuilding;
    public BuildingRoom BuildingRoom => mBuildingRoom;
    public BuildingInnerStruct BuildingInnerStruct => mBuildingInnerStruct;
    public TrafficAccidentBubbleObject SceneBubbleObject => mSceneBubbleObject;
    public Vector3 BubbleWorldPosition => mBubbleWorldPosition;
    public bool NeedRevertBubble => mNeedRevertBubble;
    /// <summary>A building kind plays its resolution sequence; the city event list holds the conversation back meanwhile.</summary>
    public bool IsCompleteExecuteStarted => mIsCompleteExecuteStarted;

    // ---- life cycle -------------------------------------------------------------------------------------------

    public void Initialize(DynamicEventManager rDynamicEventManager, DynamicEventConfig rDynamicEventConfig,
        DynamicEventInfoConfig rDynamicEventInfoConfig, int nDynamicEventIndex)
    {
        mStatusType = DynamicEventStatusType.None;
        mDynamicEventManager = rDynamicEventManager;
        mDynamicEventConfig = rDynamicEventConfig;
        mDynamicEventInfoConfig = rDynamicEventInfoConfig;
        mDynamicEventIndex = nDynamicEventIndex;
        mNeedRevertBubble = false;
        mIsCompleteExecuteStarted = false;
        OnInitialize();
    }

    /// <summary>Status <c>Starting</c>, then the kind starts (<see cref="OnExecute"/>).</summary>
    public virtual void Execute()
    {
        mStatusType = DynamicEventStatusType.Starting;
        OnExecute();
    }

    /// <summary>Status from the record; unless it is <c>Completed</c>, the kind rebuilds itself from it.</summary>
    public void RevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        if (rGameSaveDynamicEventObject == null) return;
        mStatusType = rGameSaveDynamicEventObject.StatusType;
        if (mStatusType != DynamicEventStatusType.Completed) OnRevertExecute(rGameSaveDynamicEventObject);
    }

    public void InitializeActor(List<Actor> rActorList) => OnInitializeActor(rActorList);

    /// <summary>Sets the status without running a hook (the manager's bookkeeping).</summary>
    internal void SetStatus(DynamicEventStatusType rStatus) => mStatusType = rStatus;

    /// <summary>One frame, except while the status is <c>None</c>.</summary>
    public virtual void Update(float fDeltaTime)
    {
        if (mStatusType == DynamicEventStatusType.None) return;
        OnUpdate(fDeltaTime);
    }

    /// <summary>The kind ends (<see cref="OnComplete"/>), then status <c>Completed</c>.</summary>
    public virtual void Complete()
    {
        OnComplete();
        mStatusType = DynamicEventStatusType.Completed;
    }

    /// <summary>The map goes away: the bubble returns to its pool, then the kind lets go (<see cref="OnDestroy"/>).</summary>
    public void Destroy()
    {
        FreeSceneBubble();
        OnDestroy();
    }

    public void AddActorToEvent(Actor rActor) => OnAddActorToEvent(rActor);

    public void PlaySequenceAnim(BuildingMapPoint rBuildingMapPoint, int nSequenceID, Actor rActor) =>
        OnPlaySequenceAnim(rBuildingMapPoint, nSequenceID, rActor);

    public void PlayEffect(int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition) =>
        OnPlayEffect(nEffectID, bOnlyOnce, rEffectName, rPosition);

    public void TriggerItemBubble() => OnTriggerItemBubble();

    // ---- bubbles ----------------------------------------------------------------------------------------------

    /// <summary>The bubble's click.</summary>
    public void ClickBubble() => OnClickBubble();

    /// <summary>Hides the bubble; a shown one is remembered so that <see cref="RevertBubble"/> brings it back.</summary>
    public void DeleteBubble()
    {
        if (mSceneBubbleObject != null) mNeedRevertBubble = true;
        FreeSceneBubble();
        OnDeleteBubble();
    }

    /// <summary>Brings back a bubble hidden by <see cref="DeleteBubble"/>; nothing otherwise.</summary>
    public void RevertBubble()
    {
        if (!mNeedRevertBubble) return;
        AllocSceneBubble();
        OnRevertBubble();
    }

    /// <summary>The bubble, if any, goes back to its pool and is forgotten.</summary>
    public void FreeSceneBubble()
    {
        if (mSceneBubbleObject == null) return;
        TrafficAccidentBubbleManager.Instance.FreeBubble(mSceneBubbleObject);
        mSceneBubbleObject = null;
    }

    /// <summary>
    /// The building bubble: over the head point of the building's first room (else over the building), showing the
    /// info row's icon, its click resolving the event. Nothing without a building or an info row.
    /// </summary>
    public virtual void AllocSceneBubble()
    {
        FreeSceneBubble();
        if (mBuilding == null || mDynamicEventInfoConfig == null) return;
        var rRoom = mBuilding.GetFirstRoom();
        mBubbleWorldPosition = rRoom?.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : mBuilding.GetWorldPosition();
        AllocSceneBubbleAt(mBubbleWorldPosition);
    }

    /// <summary>Takes a bubble from the pool at that world point, with the info row's icon and <see cref="ClickBubble"/> as its click.</summary>
    protected void AllocSceneBubbleAt(Vector3 rWorldPosition)
    {
        mBubbleWorldPosition = rWorldPosition;
        mSceneBubbleObject = TrafficAccidentBubbleManager.Instance.CreateBubble(rWorldPosition, ClickBubble);
        if (mSceneBubbleObject?.BubbleComp?.IconLoader is { } rIcon && mDynamicEventInfoConfig != null) rIcon.Url = mDynamicEventInfoConfig.Icon;
    }

    /// <summary>The citizen bubble: 2.5 units above the first citizen; nothing without citizens.</summary>
    protected void AllocActorSceneBubble()
    {
        FreeSceneBubble();
        if (mActors.GetActorAt(0) is not { } rFirst || mDynamicEventInfoConfig == null) return;
        AllocSceneBubbleAt(rFirst.Position + ActorBubbleHeight * Vector3.UnitY);
    }

    /// <summary>Moves the bubble, if shown, to the screen position of its world point.</summary>
    protected void UpdateSceneBubblePosition()
    {
        if (mSceneBubbleObject != null) TrafficAccidentBubbleManager.Instance.UpdatePosition(mSceneBubbleObject, mBubbleWorldPosition);
    }

    /// <summary>Recomputes the citizen bubble's point from the first citizen and moves the bubble there.</summary>
    protected void UpdateActorSceneBubblePosition()
    {
        if (mActors.GetActorAt(0) is { } rFirst) mBubbleWorldPosition = rFirst.Position + ActorBubbleHeight * Vector3.UnitY;
        UpdateSceneBubblePosition();
    }

    // ---- lookups ----------------------------------------------------------------------------------------------

    /// <summary>The citizen at that place in table order (0 is the first); out of range logs and answers none.</summary>
    public Actor GetActor(int nActorIndex)
    {
        if (nActorIndex >= 0 && nActorIndex < mActors.Count) return mActors.GetActorAt(nActorIndex);
        LogManager.LogRelease(ActorIndexOutOfRangeLog);
        return null;
    }

    /// <summary>The slot type id of the building's map slot; -1 without building.</summary>
    public int GetBuildingMapSlotType() => mBuilding?.MapSlotModel?.SlotTypeID ?? -1;

    /// <summary>The slot type id of the inner structure's slot; -1 without one.</summary>
    public int GetInnerStructMapSlotType() => mBuildingInnerStruct?.InnerStructSlotModel?.SlotTypeID ?? -1;

    // ---- resolution -------------------------------------------------------------------------------------------

    /// <summary>
    /// The standard resolution: the row's solve conversation (with the first citizen's head icon when
    /// <paramref name="bWithHeadIcon"/> and there is one) finishing in <see cref="DialogSolvedReward"/>; without a
    /// solve conversation, the event dialog.
    /// </summary>
    protected void StartStandardResolution(bool bWithHeadIcon = true)
    {
        int nDialogID = mDynamicEventConfig?.SolveDialogID ?? 0;
        if (nDialogID == 0)
        {
            OpenEventDialog();
            return;
        }
        var rHead = bWithHeadIcon && mActors.Count > 0 ? mActors.GetActorAt(0) : null;
        var rTask = rHead != null
            ? SituationalDialogManager.Instance.StartSituationDialog(nDialogID, rHead.Config?.ID ?? 0, rHead.InfoConfig?.ID ?? 0, DialogSolvedReward)
            : SituationalDialogManager.Instance.StartSituationDialog(nDialogID, DialogSolvedReward);
        AsyncWrap.WrapErrors(rTask);
    }

    /// <summary>Opens the event dialog on this event: the direct solve and, unless <see cref="NoAdsReward"/>, the ad solve.</summary>
    protected void OpenEventDialog() =>
        Model.Instance.OpenViewWithParam(EventDialogModule, EventDialogPackage, EventDialogView, EventDialogLayer, EventDialogCanvasOrder,
            new TrafficDialogParam { OpenType = TrafficDialogOpenType.DynamicEvent, DynamicEventIndex = mDynamicEventIndex });

    /// <summary>
    /// The finish action of a solve conversation: reports it, grants the reward of the chosen branch (entry 0, with
    /// an error, for a branch past the list), shows it already granted, and completes the event.
    /// </summary>
    public void DialogSolvedReward(int nSelectedIndex)
    {
        TDAnalytics_DynamicEventSolve(DialogSolveChoice);
        var rRewardIDs = mDynamicEventInfoConfig?.RewardID;
        if (rRewardIDs == null || nSelectedIndex < 0 || nSelectedIndex >= rRewardIDs.Length) LogManager.LogError(DialogRewardMissingLog);
        if (mDynamicEventInfoConfig?.ConversationReward(nSelectedIndex) is int nRewardID)
        {
            RewardManager.Instance.GetReward(nRewardID, ResourceUpdatePathType.DynamicEventSolve, ActorAddExpType.DynamicEventSolve, 1);
            var rParam = new GetRewardDialogParamObject();
            rParam.SetSingleReward(new List<RewardSet> { new() { RewardIDs = new[] { nRewardID }, RewardCount = 1 } },
                ResourceUpdatePathType.DynamicEventSolve, null, true);
            Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package,
                GetRewardDialogViewController.ViewName, RewardPopUpLayer, RewardPopUpCanvasOrder, rParam);
        }
        (mDynamicEventManager ?? DynamicEventManager.Instance).Complete(mDynamicEventIndex);
    }

    /// <summary>Reports how the event was solved; a failure of the report is logged and changes nothing.</summary>
    public void TDAnalytics_DynamicEventSolve(string rChoice)
    {
        try
        {
            TDAnalyticsManager.Instance.TrackEvent_DynamicEvent(mDynamicEventConfig?.ID ?? 0, mType.ToString(System.Globalization.CultureInfo.InvariantCulture), rChoice);
        }
        catch (Exception e)
        {
            LogManager.LogError(e.ToString());
        }
    }

    // ---- shared pieces of the kinds ---------------------------------------------------------------------------

    /// <summary>
    /// One pick of a free citizen: from a random start, scanning the citizen manager's citizens with wrap-around, the
    /// first not yet in the table, not in a ceremony show and not in a dynamic event joins as a main citizen.
    /// </summary>
    protected Actor PickFreeActor()
    {
        var rCandidates = sActorScratch;
        rCandidates.Clear();
        if (World.Instance?.ActorManager?.CitizenIDActors is { } rActors)
            foreach (var rActor in rActors.Values) rCandidates.Add(rActor);
        int n = rCandidates.Count;
        Actor rPicked = null;
        if (n > 0)
        {
            int nStart = EngineRandom.Range(0, n);
            for (int i = 0; i < n; i++)
            {
                var rActor = rCandidates[(nStart + i) % n];
                if (rActor == null || mActors.Contains(rActor) || rActor.IsInCeremonyShow || rActor.IsInDynamicEvent) continue;
                mActors.Add(rActor, true);
                rPicked = rActor;
                break;
            }
        }
        rCandidates.Clear();
        return rPicked;
    }

    private static readonly List<Actor> sActorScratch = new();

    /// <summary>
    /// A free building on one of the slot types: from a random start, scanning with wrap-around, the first whose
    /// building exists, is valid, stands on an unlocked block and is not in an event; none otherwise.
    /// </summary>
    protected static Building PickFreeBuilding(int[] rMapSlotTypes)
    {
        int m = rMapSlotTypes?.Length ?? 0;
        if (m == 0 || World.Instance?.SceneLevelMap is not { } rMap) return null;
        int nStart = EngineRandom.Range(0, m);
        for (int i = 0; i < m; i++)
        {
            var rBuilding = rMap.GetBuildingBySlotTypeID(rMapSlotTypes[(nStart + i) % m]);
            if (IsFreeBuilding(rBuilding)) return rBuilding;
        }
        return null;
    }

    /// <summary>A building that exists, is valid, stands on an unlocked block and is not in a dynamic event.</summary>
    public static bool IsFreeBuilding(Building rBuilding) =>
        rBuilding != null && !rBuilding.IsInDynamicEvent && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked();

    /// <summary>A building that exists, is valid and stands on an unlocked block (whether or not it is in an event).</summary>
    public static bool IsUsableBuilding(Building rBuilding) =>
        rBuilding != null && rBuilding.IsValiable() && rBuilding.IsMapBlockUnlocked();

    /// <summary>The sequence animation of a citizen on a sequencer map: its point and row, one sequencer per id, started for it.</summary>
    protected void PlaySequenceAnimOn(Dictionary<int, DanceSequencer> rDanceSequencers, BuildingMapPoint rBuildingMapPoint, int nSequenceID, Actor rActor)
    {
        if (rDanceSequencers == null) return;
        if (mActors.TryGetValue(rActor, out var rActorObject))
        {
            rActorObject.BuildingMapPoint = rBuildingMapPoint;
            DanceSequencerConfig rConfig = null;
            if (GameConfig.Instance.DanceSequencer?.Table is not { } rTable || !rTable.TryGetValue(nSequenceID, out rConfig) || rConfig == null)
                LogManager.LogError(string.Format(DanceSequencerMissingLog, nSequenceID));
            rActorObject.DanceSequencerConfig = rConfig;
        }
        if (!rDanceSequencers.TryGetValue(nSequenceID, out var rSequencer) || rSequencer == null)
        {
            rSequencer = new DanceSequencer();
            rDanceSequencers[nSequenceID] = rSequencer;
        }
        rSequencer.Start(nSequenceID, rActor);
    }

    public const string DanceSequencerMissingLog = "Cannot find DanceSequencer id: {0}";

    /// <summary>
    /// Each sequencer in map order: a completed one restarts for every living citizen whose row has its id, then it
    /// advances by the frame time.
    /// </summary>
    protected void UpdateDanceSequencers(Dictionary<int, DanceSequencer> rDanceSequencers, float fDeltaTime)
    {
        if (rDanceSequencers == null) return;
        foreach (var rSequencer in rDanceSequencers.Values)
        {
            if (rSequencer == null) continue;
            if (rSequencer.IsCompleted)
            {
                int nID = rSequencer.GetDanceSequencerID();
                var rObjects = mActors.Objects;
                for (int i = 0; i < rObjects.Count; i++)
                {
                    var rActorObject = rObjects[i];
                    if (rActorObject.Actor == null || rActorObject.Actor.IsDead || rActorObject.DanceSequencerConfig == null) continue;
                    if (rActorObject.DanceSequencerConfig.ID == nID) rSequencer.Start(nID, rActorObject.Actor);
                }
            }
            rSequencer.Update(fDeltaTime);
        }
    }

    /// <summary>An effect on an effect map: one more instance per call, none when <paramref name="bOnlyOnce"/> and one lives.</summary>
    protected static void PlayEffectOn(Dictionary<int, DynamicEventEffectObject> rEffectObjects, int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition)
    {
        if (rEffectObjects == null) return;
        if (rEffectObjects.TryGetValue(nEffectID, out var rEffect) && rEffect != null)
        {
            if (bOnlyOnce && HasLiveInstance(rEffect)) return;
            rEffect.EffectName = rEffectName;
            rEffect.EffectID = nEffectID;
        }
        else
        {
            rEffect = new DynamicEventEffectObject { EffectID = nEffectID, EffectName = rEffectName };
            rEffectObjects[nEffectID] = rEffect;
        }
        var rGo = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (rGo == null) return;
        rGo.Transform.Position = rPosition;
        rEffect.EffectGoList.Add(rGo);
    }

    private static bool HasLiveInstance(DynamicEventEffectObject rEffect)
    {
        foreach (var rGo in rEffect.EffectGoList) if (rGo != null) return true;
        return false;
    }

    /// <summary>Every instance of an effect map goes back to its pool; the map is emptied.</summary>
    protected static void FreeEffects(Dictionary<int, DynamicEventEffectObject> rEffectObjects)
    {
        if (rEffectObjects == null) return;
        foreach (var rEffect in rEffectObjects.Values) rEffect?.FreeAll();
        rEffectObjects.Clear();
    }

    /// <summary>Releases every living citizen of the table with its normal tree back; the table is emptied.</summary>
    protected void ReleaseActors()
    {
        var rObjects = mActors.Objects;
        for (int i = 0; i < rObjects.Count; i++)
        {
            var rActor = rObjects[i].Actor;
            if (rActor != null && !rActor.IsDead) rActor.StopDynamicEvent_RandomBuildingWithActor(mDynamicEventConfig, false);
        }
        mActors.Clear();
    }

    // ---- hooks ------------------------------------------------------------------------------------------------

    protected virtual void OnInitialize() { }
    /// <summary>The handed citizens join the table in their order, as main citizens; kinds with a cast of their own override it.</summary>
    protected virtual void OnInitializeActor(List<Actor> rActorList)
    {
        if (rActorList == null) return;
        foreach (var rActor in rActorList) mActors.Add(rActor, true);
    }
    protected virtual void OnExecute() { }
    protected virtual void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject) { }
    protected virtual void OnPlaySequenceAnim(BuildingMapPoint rBuildingMapPoint, int nSequenceID, Actor rActor) { }
    protected virtual void OnPlayEffect(int nEffectID, bool bOnlyOnce, string rEffectName, Vector3 rPosition) { }
    protected virtual void OnAddActorToEvent(Actor rActor) { }
    protected virtual void OnTriggerItemBubble() { }
    protected virtual void OnUpdate(float fDeltaTime) { }
    protected virtual void OnComplete() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnClickBubble() { }
    protected virtual void OnRevertBubble() { }
    protected virtual void OnDeleteBubble() { }
}
