using System.Numerics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// A whole building shows a trouble state (a fire: the row's lock 2, which the building-light tasks read): the
/// state effect of the building's size plays at the room, the room may be locked, its occupants are sent on their
/// way, and the bubble over the building resolves the event. Resolving it by conversation first plays a short
/// sequence (the solve effect, the state going out at 2 s, the solve effect gone at 3 s). Also holds the pieces the
/// inner-structure kind shares.
/// </summary>
public class DynamicEventObject_BuildingStateChange : DynamicEventObject
{
    public const string MapSlotTypeEmptyLog = "动态事件{0}配置错误，MapSlotType为空";
    /// <summary>The solve effect plays this long before the state effect goes and the building is unmarked.</summary>
    public const int StateEffectEndMs = 2000;
    /// <summary>After that mark, the solve effect plays this much longer before the conversation.</summary>
    public const int SolveEffectEndMs = 1000;

    protected string mBuildingStateEffectName;
    protected SceneObject mBuildingStateEffectGo;
    /// <summary>The start (or restore) ran to its end; only then does completion take the lock back.</summary>
    protected bool mIsCompleteExecute;

    public DynamicEventObject_BuildingStateChange() => mType = (int)DynamicEventType.BuildingStateChange;

    public string BuildingStateEffectName => mBuildingStateEffectName;
    public SceneObject BuildingStateEffectGo => mBuildingStateEffectGo;
    public bool IsCompleteExecute => mIsCompleteExecute;

    protected override void OnExecute()
    {
        mIsCompleteExecute = false;
        if (mDynamicEventConfig.MapSlotType is not { Length: > 0 } rSlotTypes)
        {
            EndBeforeStart(mDynamicEventManager, MapSlotTypeEmptyLog, mDynamicEventConfig.ID, mDynamicEventIndex);
            return;
        }
        var rBuilding = PickFreeBuilding(rSlotTypes);
        if (rBuilding == null)
        {
            EndBeforeStart(mDynamicEventManager, DynamicEventObject_RandomBuildingWithActor.NoBuildingLog, mDynamicEventConfig.ID, mDynamicEventIndex);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            EndBeforeStart(mDynamicEventManager, DynamicEventObject_RandomBuildingWithActor.NoRoomLog, mDynamicEventConfig.ID, mDynamicEventIndex);
            return;
        }
        Start(rBuilding, rRoom);
    }

    protected override void OnRevertExecute(GameSaveDynamicEventObject rGameSaveDynamicEventObject)
    {
        mIsCompleteExecute = false;
        int nSlotType = rGameSaveDynamicEventObject.BuildingSlotType;
        var rBuilding = World.Instance?.SceneLevelMap?.GetBuildingBySlotTypeID(nSlotType);
        if (rBuilding == null)
        {
            EndBeforeStart(mDynamicEventManager, DynamicEventObject_RandomBuildingWithActor.RevertNoBuildingLog, nSlotType, mDynamicEventIndex);
            return;
        }
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            EndBeforeStart(mDynamicEventManager, DynamicEventObject_RandomBuildingWithActor.RevertNoRoomLog, mDynamicEventConfig.ID, mDynamicEventIndex);
            return;
        }
        Start(rBuilding, rRoom);
    }

    private void Start(Building rBuilding, BuildingRoom rRoom)
    {
        mBuilding = rBuilding;
        mBuildingRoom = rRoom;
        MarkBuilding(rBuilding, rRoom, mDynamicEventConfig, mDynamicEventIndex);
        World.Instance?.ActorManager?.ResetPositionAndBehaviorTreeInBuilding(rRoom);
        AllocSceneBubble();
        mBuildingStateEffectName = mDynamicEventConfig.ItemEffectName + (rBuilding.BuildingConfig?.EffectSizeType ?? "S");
        mBuildingStateEffectGo = AllocEffectAt(mBuildingStateEffectName, EffectPoint(rRoom));
        mIsCompleteExecute = true;
    }

    protected override void OnUpdate(float fDeltaTime)
    {
        if (mStatusType != DynamicEventStatusType.Starting) return;
        UpdateSceneBubblePosition();
    }

    /// <summary>With a solve conversation the resolution sequence plays first; without one the event dialog opens.</summary>
    protected override void OnClickBubble()
    {
        if (mDynamicEventConfig.SolveDialogID != 0) AsyncWrap.WrapErrors(CreateCompleteEffect());
        else OpenEventDialog();
    }

    /// <summary>
    /// The resolution sequence: the bubble goes, the solve effect plays at the room; at 2 s the state effect goes and
    /// the building is unmarked, at 3 s the solve effect goes and the solve conversation starts, whose end grants the
    /// reward of the chosen branch and completes the event. Nothing unless the start ran to its end, and nothing new
    /// while a sequence plays.
    /// </summary>
    public async GameTask CreateCompleteEffect()
    {
        if (!mIsCompleteExecute || mIsCompleteExecuteStarted) return;
        mIsCompleteExecuteStarted = true;
        FreeSceneBubble();
        await PlayResolution(mDynamicEventConfig, EffectPoint(mBuildingRoom), () =>
        {
            FreeStateEffect();
            if (mBuilding == null) return;
            mBuilding.IsInDynamicEvent = false;
            mBuilding.DynamicEventIndex = -1;
        }, () => mStatusType == DynamicEventStatusType.Starting, OnResolutionDialogEnd);
    }

    private void OnResolutionDialogEnd(int nSelectedIndex)
    {
        DialogSolvedReward(nSelectedIndex);
        mIsCompleteExecuteStarted = false;
    }

    protected override void OnComplete()
    {
        FreeSceneBubble();
        UnmarkBuilding(mBuilding, mBuildingRoom, mDynamicEventConfig, mIsCompleteExecute);
        FreeStateEffect();
    }

    protected override void OnDestroy() => FreeStateEffect();

    protected void FreeStateEffect()
    {
        if (mBuildingStateEffectGo != null) EffectPoolManager.Instance.FreeEffect(mBuildingStateEffectName, mBuildingStateEffectGo);
        mBuildingStateEffectGo = null;
    }

    // ---- the pieces both building kinds use ---------------------------------------------------------------------

    /// <summary>The event cannot start or be restored: the line is logged and the event ends uncounted.</summary>
    public static void EndBeforeStart(DynamicEventManager rManager, string rLog, int nArgument, int nEventIndex)
    {
        LogManager.LogRelease(string.Format(rLog, nArgument));
        rManager?.CompleteDirect(nEventIndex);
    }

    /// <summary>The building is in the event under its index; with the row's lock its room takes one lock more.</summary>
    public static void MarkBuilding(Building rBuilding, BuildingRoom rRoom, DynamicEventConfig rConfig, int nEventIndex)
    {
        rBuilding.IsInDynamicEvent = true;
        rBuilding.DynamicEventIndex = nEventIndex;
        if (rConfig.IsBuildingLock > 0) rRoom.IsBuildingLockedCount++;
    }

    /// <summary>
    /// Completion's side of <see cref="MarkBuilding"/>: on a building that is present, valid and on an unlocked block,
    /// the marks go and, when the start ran to its end, the lock it added. A building lost or locked away keeps them.
    /// </summary>
    public static void UnmarkBuilding(Building rBuilding, BuildingRoom rRoom, DynamicEventConfig rConfig, bool bIsCompleteExecute)
    {
        if (!IsUsableBuilding(rBuilding)) return;
        rBuilding.IsInDynamicEvent = false;
        rBuilding.DynamicEventIndex = -1;
        if (bIsCompleteExecute && rConfig.IsBuildingLock > 0 && rRoom != null && rRoom.IsBuildingLockedCount > 0) rRoom.IsBuildingLockedCount--;
    }

    /// <summary>Where the room's effects play: its buff-effect point, else the room itself.</summary>
    public static Vector3 EffectPoint(BuildingRoom rRoom)
    {
        if (rRoom == null) return Vector3.Zero;
        return rRoom.BuffEffectPoint != null ? rRoom.BuffEffectPoint.GetWorldPosition() : rRoom.GetWorldPosition();
    }

    /// <summary>A copy of the effect from the pool at the point, at scale 1; none for an unknown effect.</summary>
    public static SceneObject AllocEffectAt(string rEffectName, Vector3 rPosition)
    {
        var rEffect = EffectPoolManager.Instance.AllocEffect(rEffectName);
        if (rEffect == null) return null;
        rEffect.Transform.Position = rPosition;
        rEffect.Transform.LocalScale = Vector3.One;
        rEffect.SetActive(true);
        return rEffect;
    }

    /// <summary>
    /// The timed part of a resolution: the solve effect at the point; after 2 s of frame time
    /// <paramref name="rAtStateEnd"/>; after 1 s more the solve effect goes and the solve conversation starts with
    /// <paramref name="rOnDialogEnd"/> as its finish action. An event that ended meanwhile (<paramref name="rIsRunning"/>
    /// false) only takes its effect back.
    /// </summary>
    public static async GameTask PlayResolution(DynamicEventConfig rConfig, Vector3 rPoint, Action rAtStateEnd, Func<bool> rIsRunning, Action<int> rOnDialogEnd)
    {
        string rSolveName = rConfig.SolveEffectName;
        var rSolve = AllocEffectAt(rSolveName, rPoint);
        await MainThread.Delay(StateEffectEndMs, DelayClock.Scaled);
        if (rIsRunning()) rAtStateEnd();
        await MainThread.Delay(SolveEffectEndMs, DelayClock.Scaled);
        if (rSolve != null) EffectPoolManager.Instance.FreeEffect(rSolveName, rSolve);
        if (!rIsRunning()) return;
        await SituationalDialogManager.Instance.StartSituationDialog(rConfig.SolveDialogID, rOnDialogEnd);
    }
}
