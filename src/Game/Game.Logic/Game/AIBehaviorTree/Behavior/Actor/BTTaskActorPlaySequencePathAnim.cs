/*
 * Walks a citizen through sub-points of one map point while a special animation plays. OnEnter
 * resolves the point, builds the path and starts the move; OnUpdate then advances one step per
 * tick until the last sub-point is reached. Exit, abort and stop share CleanUp, which uses the
 * started and finished flags to decide what still has to be undone. The path and the point live
 * from OnEnter to CleanUp.
 */
using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Moves the citizen along sub-points of the point the keys name, in the order <see cref="mInteractAnimIDPointSequence"/>
/// lists them, playing the special animation <see cref="mInteractAnim"/> at a speed drawn from
/// [<see cref="mMinMoveSpeed"/>, <see cref="mMaxMoveSpeed"/>] (hundredths of a world unit per second). Sub-points that
/// are missing or locked are left out; fewer than two left fail the node. Leaving the node puts the citizen back on
/// the point.
/// </summary>
public class BTTaskActorPlaySequencePathAnim : ActorBTTaskBase
{
    public const string MissingPointLog = "BTTaskActorPlaySequencePathAnim: Building, BuildingRoom or BuildingMapPoint is null, Building: {0}, MapPoint: {1}";
    public const string SubPointMissingLog = "BuildingMapPoint: {0} is not in {1}, Building: {2}";
    public const string TooFewPointsLog = "BTTaskActorPlaySequencePathAnim: fewer than two path points, Building: {0}, MapPoint: {1}";

    public string mInteractAnim = "";
    public List<int> mInteractAnimIDPointSequence = new();
    public float mMinMoveSpeed;
    public float mMaxMoveSpeed;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsActorSpeaking;
    public int mSpeakingID;

    private readonly List<BuildingMapPoint> mPathPoints = new();
    private BuildingMapPoint mMapPoint;
    /// <summary>
    /// Index of the sub-point the current leg starts from; the leg's target is the next one, so a
    /// path of three is done when this reaches 2.
    /// </summary>
    private int mPathIndex;
    private float mMoveSpeed;
    private bool mIsFailed;
    private bool mIsStarted;
    /// <summary>
    /// Set once OnUpdate has ended the special move itself, so that CleanUp does not end it a
    /// second time.
    /// </summary>
    private bool mIsFinished;

    public override string Name => "角色播放交互序列路线的交互动画";

    /// <summary>The sub-points the walk goes through, in order; empty outside a run.</summary>
    public IReadOnlyList<BuildingMapPoint> PathPoints => mPathPoints;

    protected override void OnEnter()
    {
        // Failure is assumed until the path has been checked, so each early return below makes
        // OnUpdate fail.
        mIsFailed = true;
        mIsStarted = mIsFinished = false;
        mPathPoints.Clear();
        mPathIndex = 0;
        if (mActor == null) return;
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rRoom = Map?.GetBuildingBySlotTypeID(nSlotType)?.GetRoom(Read(mBBKeySelectorBuildingRoomIndex));
        mMapPoint = rRoom?.GetMapPoint(nMapPointID);
        if (mMapPoint == null)
        {
            LogManager.LogError(string.Format(MissingPointLog, nSlotType, nMapPointID));
            SwitchIdle();
            return;
        }
        for (int i = 0; mInteractAnimIDPointSequence != null && i < mInteractAnimIDPointSequence.Count; i++)
        {
            int nSubID = mInteractAnimIDPointSequence[i];
            var rSub = FindSubPoint(mMapPoint, nSubID);
            if (rSub != null && rRoom.CheckMapPointIsUnlock(rSub)) mPathPoints.Add(rSub);
            else LogManager.LogError(string.Format(SubPointMissingLog, nSubID, nMapPointID, nSlotType));
        }
        // Two equal entries give a walk of no length: 5, 5 is refused, while 5, 6, 5 has real legs
        // and passes.
        if (mPathPoints.Count < 2 || (mPathPoints.Count == 2 && mPathPoints[0] == mPathPoints[1]))
        {
            SwitchIdle();
            LogManager.LogError(string.Format(TooFewPointsLog, nSlotType, nMapPointID));
            mPathPoints.Clear();
            return;
        }
        mIsFailed = false;
        mMapPoint.AddActor(mActor);
        // Drawn once per run, so the speed stays the same on all legs.
        mMoveSpeed = EngineRandom.Range(mMinMoveSpeed, mMaxMoveSpeed);
        mActor.StartSpecialMove(mInteractAnim, mPathPoints[0]);
        if (mIsActorSpeaking) mActor.StartSpeakingAround(mSpeakingID);
        mIsStarted = true;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (mPathIndex >= mPathPoints.Count - 1)
        {
            mActor.StopSpecialMove(mMapPoint);
            if (mIsActorSpeaking) mActor.StopSpeakingAround();
            mIsFinished = true;
            return BTNodeState.Success;
        }
        var rTarget = mPathPoints[mPathIndex + 1].GetWorldPosition();
        var rFrom = mActor.Position;
        var rDelta = rTarget - rFrom;
        float fDistance = rDelta.Length();
        // A citizen already on the target has no direction; dividing by a length of zero would put
        // NaN into its position.
        var rDirection = fDistance <= 0.00001f ? Vector3.Zero : rDelta / fDistance;
        mActor.SetDirection(new Vector2(rDirection.X, rDirection.Y));
        // At speed 150 and a frame of 0.02 seconds the step is 150 * 0.02 / 100 = 0.03 units.
        float fStep = EngineTime.DeltaTime * mMoveSpeed / 100f;
        var rNow = rFrom + rDirection * fStep;
        mActor.SetPosition(rNow);
        // Arrival is judged after the move, on X and Y alone, and means being nearer than one
        // step: with a step of 0.03, a remaining 0.02 gives 0.0004 < 0.0009 and the next leg
        // begins. The citizen is not snapped to the target, so that leg starts from where it
        // stands.
        if (Vector2.DistanceSquared(new Vector2(rNow.X, rNow.Y), new Vector2(rTarget.X, rTarget.Y)) < fStep * fStep) mPathIndex++;
        return BTNodeState.Running;
    }

    protected override void OnExit() => CleanUp();

    protected override void OnAbort() => CleanUp();

    protected override void OnStop() => CleanUp();

    private static BuildingMapPoint FindSubPoint(BuildingMapPoint rPoint, int nSubID)
    {
        foreach (var rSub in rPoint.InteractAnimPoints)
            if (rSub?.Config != null && rSub.Config.ID == nSubID) return rSub;
        return null;
    }

    // A walk cut short still ends its special move, so the citizen does not count as busy in an animation for ever.
    private void CleanUp()
    {
        // Clearing mMapPoint below makes a repeated call skip this block, so the citizen is
        // released once per run.
        if (mMapPoint != null && mActor != null)
        {
            mMapPoint.RemoveActor(mActor);
            if (mIsStarted && !mIsFinished)
            {
                mActor.StopSpecialMove(mMapPoint);
                if (mIsActorSpeaking) mActor.StopSpeakingAround();
            }
            else if (mIsStarted) mActor.SetPosition(mMapPoint, false);
        }
        mIsStarted = mIsFinished = false;
        mMapPoint = null;
        mPathPoints.Clear();
    }
}
