using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

// Interaction animations at building points and the scripted special moves.
public partial class Actor
{
    /// <summary>
    /// Plays an interaction at a map point: the interaction timer runs; a room point raises its occasion (home point or
    /// work point); a point that shows a head animation hides the figure and plays it instead; otherwise the citizen
    /// faces the point and, at a point that has an animation, enters the interaction state.
    /// </summary>
    public void PlayInteractAnimation(BuildingMapPoint rBuildingMapPoint, InteractionConfig rInteractionConfig)
    {
        if (rInteractionConfig == null) return;
        StartInteractTimer(rInteractionConfig.CostTime);
        if (rBuildingMapPoint != null)
        {
            var rRoom = rBuildingMapPoint.BuildingRoom;
            if (rRoom != null && !CheckInMultiInteractCD())
            {
                int nSlotTypeID = rRoom.Building?.MapSlotModel?.SlotTypeID ?? 0;
                bool bIsHome = rRoom.RoomIndex == mBelongMapRoomIndex && nSlotTypeID == mBelongMapSlotType;
                RaiseMultiInteractTrigger(bIsHome ? ActorMultiInteractTriggerType.InHomePoint : ActorMultiInteractTriggerType.InBuildingPointForWork,
                    nSlotTypeID, rRoom.RoomIndex, rBuildingMapPoint.Config?.ID ?? 0, null, 0);
            }
            if (rBuildingMapPoint.Config is { IsDisplayHeadAnim: true })
            {
                SetVisible(false);
                SetPosition(rBuildingMapPoint, true);
                mHeadSliderAnimCTS = new CancellationTokenSource();
                bool bIsWorking = rRoom != null && rRoom == mWorkBuildingRoom;
                AsyncWrap.WrapErrors(ActorAvatarHeadManager.Instance.PlayAnim(rBuildingMapPoint, mInfoConfig?.Pic,
                    rInteractionConfig.CostTime / 1000f, mHeadSliderAnimCTS.Token, bIsWorking));
                return;
            }
            if (rBuildingMapPoint.Config != null) SetDirection(rBuildingMapPoint.Config.DirectionType);
            switch (rBuildingMapPoint.PointType)
            {
                case SceneLevelMapPointType.BuildingInteract:
                case SceneLevelMapPointType.BuildingWork:
                    break;
                case SceneLevelMapPointType.BuildingInteractAnim:
                    SetPosition(rBuildingMapPoint, true);
                    break;
                default:
                    return;
            }
        }
        mStateManager?.SetInteractionConfig(rInteractionConfig);
    }

    /// <summary>Plays an interaction where the citizen stands, raising its occasion with the interaction's id.</summary>
    public void PlayInteractAnimation(InteractionConfig rInteractionConfig)
    {
        if (rInteractionConfig == null) return;
        RaiseMultiInteractTrigger(ActorMultiInteractTriggerType.PlayInteractAnim, mBelongMapSlotType, mBelongMapRoomIndex, 0, null, rInteractionConfig.ID);
        StartInteractTimer(rInteractionConfig.CostTime);
        mStateManager?.SetInteractionConfig(rInteractionConfig);
    }

    /// <summary>The interaction timer: the citizen counts as in an interaction animation for that many milliseconds of game frames.</summary>
    public async GameTask PlayInteractAnimationAsync(int nCostTime)
    {
        SetInInteractAnimation(true);
        await MainThread.Delay(nCostTime, DelayClock.Scaled);
        SetInInteractAnimation(false);
    }

    // The interaction timer of PlayInteractAnimationAsync without its task: the scheduler calls back where the delay
    // would have resumed (interactions start many times a minute in a big city). Without a host it is that method,
    // which reports the missing host as before.
    private Action mInteractTimerEnd;

    private void StartInteractTimer(int nCostTime)
    {
        if (EngineHost.Current == null)
        {
            AsyncWrap.WrapErrors(PlayInteractAnimationAsync(nCostTime));
            return;
        }
        SetInInteractAnimation(true);
        MainThread.After(nCostTime, DelayClock.Scaled, mInteractTimerEnd ??= () => SetInInteractAnimation(false));
    }

    /// <summary>Ends an interaction: the figure shows again, an animation point hands the citizen back to the point it came from.</summary>
    public void StopInteractAnimation(BuildingMapPoint rBuildingMapPoint, BuildingMapPoint rLastBuildingMapPoint)
    {
        SetVisible(true);
        mIsIgnoreFixZ = false;
        if (rBuildingMapPoint?.PointType == SceneLevelMapPointType.BuildingInteractAnim) SetPosition(rLastBuildingMapPoint, false);
        mHeadSliderAnimCTS?.Cancel();
        mStateManager?.SwitchState(ActorStateType.Idle);
    }

    /// <summary>Stands the citizen on a point and plays a scripted animation there until <see cref="StopSpecialMove"/>.</summary>
    public void StartSpecialMove(string rInteractAnim, BuildingMapPoint rBuildingMapPoint)
    {
        SetInInteractAnimation(true);
        SetMoveDirection(System.Numerics.Vector2.Zero);
        SetPosition(rBuildingMapPoint, false);
        mStateManager?.SetSpecialAnimation(rInteractAnim);
        mStateManager?.SwitchState(ActorStateType.SpecialMove);
    }

    // A schedule asleep on its hour window reads this (a citizen in an interaction stays where it is): it wakes.
    private void SetInInteractAnimation(bool bIn)
    {
        mIsInInteractAnimation = bIn;
        mAIBehaviorManager?.WakeTrees();
    }

    public void StopSpecialMove(BuildingMapPoint rBuildingMapPoint)
    {
        SetInInteractAnimation(false);
        SetPosition(rBuildingMapPoint, false);
        mStateManager?.SwitchState(ActorStateType.Idle);
    }
}
