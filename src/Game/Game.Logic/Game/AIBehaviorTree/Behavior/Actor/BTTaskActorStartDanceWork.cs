using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// A dancer leads dances at its work position: it starts a sequence of <see cref="mDanceSequencerIDs"/>, waits until
/// it has completed, and after <see cref="mDanceInterval"/> seconds starts another one, different from the last where
/// the list allows. Once the dancer no longer works here it succeeds after <see cref="mEndTime"/> seconds; without a
/// work position it fails after them.
/// </summary>
public class BTTaskActorStartDanceWork : ActorBTTaskBase
{
    public const string MissingWorkPosLog = "{0} 没有找到跳舞的工作位置";

    public int[] mDanceSequencerIDs = Array.Empty<int>();
    public float mDanceInterval;
    public float mEndTime;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    private bool mCanRun;
    private float mElapsedTime;
    private int mCurDanceSequencerID;
    private BuildingWorkPos mWorkPos;

    public override string Name => "开始跳舞的工作";

    /// <summary>The sequence started last; 0 before one.</summary>
    public int CurDanceSequencerID => mCurDanceSequencerID;

    protected override void OnEnter()
    {
        mElapsedTime = 0f;
        mCurDanceSequencerID = 0;
        mWorkPos = mActor?.BuildingWorkPos;
        mCanRun = mWorkPos != null;
        if (!mCanRun)
        {
            LogManager.LogErrorFormat(MissingWorkPosLog, mActor?.Index ?? 0);
            return;
        }
        StartNextDance();
    }

    protected override BTNodeState OnUpdate()
    {
        float fDeltaTime = EngineTime.DeltaTime;
        if (!mCanRun)
        {
            if (mElapsedTime >= mEndTime) return BTNodeState.Failure;
            mElapsedTime += fDeltaTime;
            return BTNodeState.Running;
        }
        if (MustStopWorking())
        {
            if (mElapsedTime >= mEndTime) return BTNodeState.Success;
            mElapsedTime += fDeltaTime;
            return BTNodeState.Running;
        }
        var rDanceManager = World.Instance?.DanceManager;
        if (rDanceManager != null && !rDanceManager.IsDanceCompleted(mWorkPos)) return BTNodeState.Running;
        if (mElapsedTime > mDanceInterval)
        {
            StartNextDance();
            mElapsedTime = 0f;
        }
        mElapsedTime += fDeltaTime;
        return BTNodeState.Running;
    }

    protected override void OnExit() => StopDance();

    protected override void OnAbort() => StopDance();

    protected override void OnStop() => StopDance();

    private bool MustStopWorking()
    {
        if (!mActor.CheckNeedToWork(AIBehaviorTimeQuantum.CurrentHour)) return true;
        var rWorkRoom = mActor.WorkBuildingRoom;
        int nSlotType = rWorkRoom?.Building?.MapSlotModel?.SlotTypeID ?? 0;
        return nSlotType != Read(mBBKeySelectorBuildingMapSlotType) || (rWorkRoom?.RoomIndex ?? 0) != Read(mBBKeySelectorBuildingRoomIndex);
    }

    private void StartNextDance()
    {
        mCurDanceSequencerID = PickDanceSequencerID(mDanceSequencerIDs, mCurDanceSequencerID, mActor.RandomSeedSeed);
        World.Instance?.DanceManager?.StartDance(mWorkPos, mCurDanceSequencerID, mActor);
    }

    /// <summary>
    /// The next sequence: 0 for an empty list; otherwise, from a start index drawn with the citizen's generator, the
    /// first id to the list's end that differs from the current one, or the list's first id when none does.
    /// </summary>
    public static int PickDanceSequencerID(int[] rIDs, int nCurrentID, RandGenerator rRandom)
    {
        if (rIDs == null || rIDs.Length == 0) return 0;
        int nStart = rRandom?.Range(0, rIDs.Length) ?? 0;
        return PickDanceSequencerID(rIDs, nCurrentID, nStart);
    }

    /// <summary>The pick from a given start index.</summary>
    public static int PickDanceSequencerID(int[] rIDs, int nCurrentID, int nStart)
    {
        if (rIDs == null || rIDs.Length == 0) return 0;
        for (int i = Math.Max(0, nStart); i < rIDs.Length; i++)
            if (rIDs[i] != nCurrentID) return rIDs[i];
        return rIDs[0];
    }

    // Every exit ends the dance and gives the dancer back its normal animation.
    private void StopDance()
    {
        if (mWorkPos == null) return;
        World.Instance?.DanceManager?.StopDance(mWorkPos);
        mWorkPos = null;
        mActor?.AnimationManager?.MarkDirty();
        SwitchIdle();
    }
}
