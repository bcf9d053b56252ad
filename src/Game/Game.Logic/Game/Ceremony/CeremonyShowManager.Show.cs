using Tessel.Core;

namespace Game;

// The show's state machine: the performers walk to their places, dance once all are there (or once the walk has
// taken longer than the show time), and go back to their lives when the show time is used up.
public partial class CeremonyShowManager
{
    /// <summary>Starts the ceremony's show with these citizens; a missing row, building or place leaves the status as it was.</summary>
    public void PlayShow(int nCeremonyID, List<Actor> rActors)
    {
        var rConfig = GameConfig.Instance?.Ceremony?.Table is { } rTable && rTable.TryGetValue(nCeremonyID, out var r) ? r : null;
        if (rConfig == null)
        {
            LogManager.LogErrorFormat(MissingCeremonyLog, nCeremonyID);
            return;
        }
        var rBuilding = FindCeremonyBuilding();
        if (rBuilding == null)
        {
            LogMissingRoom();
            return;
        }

        mCeremonyConfig = rConfig;
        mCurShowTime = 0f;
        mTotalShowTime = rConfig.ShowTime;
        int nLookID = GetCeremonyBuildingInfoID();
        if (nLookID != 0) rBuilding.BuildAssign(true, new[] { nLookID });

        // The dressed look brings its own points, so the room is read after the change.
        var rRoom = rBuilding.GetFirstRoom();
        if (rRoom == null)
        {
            LogMissingRoom();
            return;
        }
        var rPlaces = rRoom.BuildingPatrolPointIDs;
        BuildingMapPoint rSinglePlace = null;
        if (rPlaces.Count == 0)
        {
            LogManager.LogErrorFormat(NoPatrolPointLog, rRoom.BuildingInfoConfig?.ID ?? 0);
            rSinglePlace = rRoom.GetFirstInteractMapPoint();
            if (rSinglePlace == null)
            {
                LogManager.LogErrorFormat(NoPlaceLog, rRoom.BuildingInfoConfig?.ID ?? 0);
                RevertBuilding(false);
                return;
            }
        }

        mBuildingPos = rRoom.GetWorldPosition();
        mBuildingHeadPointPos = rRoom.HeadPoint != null ? rRoom.HeadPoint.GetWorldPosition() : mBuildingPos;
        mShowActors = new Dictionary<Actor, CeremonyShowActorObject>();
        mWaitShowActorList = new List<Actor>();

        int k = 0;
        if (rActors != null)
            foreach (var rActor in rActors)
            {
                if (rActor == null || rActor.IsInDynamicEvent || mShowActors.ContainsKey(rActor)) continue;
                var rPoint = rSinglePlace ?? rRoom.GetMapPoint(rPlaces[k % rPlaces.Count]);
                k++;
                rActor.StartCeremonyShow(rPoint, rConfig.AIBehaviourTree);
                mShowActors.Add(rActor, new CeremonyShowActorObject { Actor = rActor });
            }

        mCurrentShowStatus = CeremonyShowStatusType.Start;
        mDanceSequencers = new Dictionary<int, DanceSequencer>();
    }

    public void Update(float fDeltaTime)
    {
        if (mCurrentShowStatus is CeremonyShowStatusType.None or CeremonyShowStatusType.Finish) return;
        mClickBubbleCD += fDeltaTime;
        mWaitShowActorList.Clear();
        switch (mCurrentShowStatus)
        {
            case CeremonyShowStatusType.Start: UpdateStart(fDeltaTime); break;
            case CeremonyShowStatusType.Ready: UpdateReady(); break;
            case CeremonyShowStatusType.Running: UpdateRunning(fDeltaTime); break;
        }
    }

    private void UpdateStart(float fDeltaTime)
    {
        foreach (var rShowActor in mShowActors.Values)
            if (rShowActor.BuildingMapPoint == null) mWaitShowActorList.Add(rShowActor.Actor);
        if (mWaitShowActorList.Count == 0) mCurrentShowStatus = CeremonyShowStatusType.Ready;
        // A performer that has not arrived within the show time goes back to its life; the others dance without it.
        if (mCurShowTime > mTotalShowTime)
        {
            foreach (var rActor in mWaitShowActorList)
            {
                rActor.StopCeremonyShow(mCeremonyConfig);
                mShowActors.Remove(rActor);
            }
            mWaitShowActorList.Clear();
            mCurrentShowStatus = CeremonyShowStatusType.Ready;
        }
        mCurShowTime += fDeltaTime;
    }

    private void UpdateReady()
    {
        mCurShowTime = 0f;
        foreach (var rShowActor in mShowActors.Values)
        {
            var rDance = rShowActor.DanceSequencerConfig;
            if (rDance != null && mDanceSequencers.TryGetValue(rDance.ID, out var rSequencer)) rSequencer.Start(rDance.ID, rShowActor.Actor);
        }
        mClickBubbleCD = 0f;
        SpecialEventManager.Instance.TriggerSpecialEvent(SpecialEventType.CeremonyShowStart, mTotalShowTime, mBuildingPos);
        mCurrentShowStatus = CeremonyShowStatusType.Running;
    }

    private void UpdateRunning(float fDeltaTime)
    {
        if (mCurShowTime > mTotalShowTime)
        {
            mCurrentShowStatus = CeremonyShowStatusType.Finish;
            StopShow();
            return;
        }
        foreach (var (nSequenceID, rSequencer) in mDanceSequencers)
        {
            // A dance shorter than the show starts again at once for everybody who dances it.
            if (rSequencer.IsCompleted)
                foreach (var rShowActor in mShowActors.Values)
                    if (rShowActor.DanceSequencerConfig?.ID == nSequenceID) rSequencer.Start(nSequenceID, rShowActor.Actor);
            rSequencer.Update(fDeltaTime);
        }
        mCurShowTime += fDeltaTime;
    }

    /// <summary>Ends the show: the dances stop, the building takes its normal look, the performers go back to their lives.</summary>
    public void StopShow()
    {
        foreach (var rSequencer in mDanceSequencers.Values) rSequencer.Stop();
        mDanceSequencers.Clear();
        RevertBuilding(true);
        foreach (var rActor in mShowActors.Keys) rActor.StopCeremonyShow(mCeremonyConfig);
        mShowActors.Clear();
    }

    /// <summary>A performer stands at its place and names its dance; the dance's sequencer is made when it is new.</summary>
    public void ActorReadyInPoint(BuildingMapPoint rBuildingMapPoint, Actor rActor, int nDanceSequenceID)
    {
        if (rActor != null && mShowActors.TryGetValue(rActor, out var rShowActor))
        {
            rShowActor.BuildingMapPoint = rBuildingMapPoint;
            rShowActor.DanceSequencerConfig = GameConfig.Instance?.DanceSequencer?.Table is { } rTable && rTable.TryGetValue(nDanceSequenceID, out var r) ? r : null;
            if (rShowActor.DanceSequencerConfig == null) LogManager.LogErrorFormat(MissingDanceLog, nDanceSequenceID);
        }
        if (!mDanceSequencers.ContainsKey(nDanceSequenceID)) mDanceSequencers.Add(nDanceSequenceID, new DanceSequencer());
    }
}
