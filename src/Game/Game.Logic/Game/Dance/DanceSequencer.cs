using Tessel.Core;

namespace Game;

/// <summary>
/// One timed dance of a group of citizens: every dancer plays the same interaction of the current step, facing the
/// same way, and the steps follow each other by their length. The owner (the dance jobs, the ceremony show, a
/// dynamic event) calls <see cref="Update"/> each frame; joiners wait in a pending list until the next update, so the
/// dance list never changes while a step is applied to it.
/// </summary>
public class DanceSequencer
{
    public const string MissingConfigLog = "DanceSequencerConfig not found, ID = {0}";

    private DanceSequencerConfig mConfig;
    private List<InteractionConfig> mDanceInteractionList;
    private float mCurrentTime;
    private int mCurSequenceIndex;
    private Dictionary<Actor, int> mActorDanceList;
    private List<Actor> mNeedStopActors;
    private Dictionary<Actor, int> mActorAddList;
    private bool mIsStartStop;
    private bool mIsCompleted;

    /// <summary>The sequence has run to its end or its stop has been served.</summary>
    public bool IsCompleted => mIsCompleted;

    /// <summary>The step being danced, 0-based.</summary>
    public int CurSequenceIndex => mCurSequenceIndex;

    /// <summary>How many steps the sequence has; 0 before a start.</summary>
    public int StepCount => mDanceInteractionList?.Count ?? 0;

    /// <summary>The dancers and their remaining extra runs (−1: until stopped); empty before a start.</summary>
    public IReadOnlyDictionary<Actor, int> Dancers => (IReadOnlyDictionary<Actor, int>)mActorDanceList ?? EmptyDancers;

    private static readonly Dictionary<Actor, int> EmptyDancers = new();

    public int GetDanceSequencerID() => mConfig?.ID ?? 0;

    /// <summary>(Re)starts the sequence at its first step and lets the citizen join, dancing until stopped.</summary>
    public void Start(int nSequenceID, Actor rActor)
    {
        InitSequence(nSequenceID);
        mCurrentTime = 0f;
        mCurSequenceIndex = 0;
        mIsStartStop = false;
        mIsCompleted = false;
        if (rActor != null && mActorAddList != null) mActorAddList[rActor] = -1;
        Dance(0);
    }

    /// <summary>Lets a citizen join at the next update for <paramref name="nCount"/> extra runs (−1: until stopped).</summary>
    public void AddActor(Actor rActor, int nCount)
    {
        // Before its first start the sequencer has no dance to join.
        if (rActor == null || mActorAddList == null) return;
        mActorAddList[rActor] = nCount;
    }

    /// <summary>True while the citizen dances here or is about to join.</summary>
    public bool HasActor(Actor rActor) =>
        rActor != null && ((mActorDanceList?.ContainsKey(rActor) ?? false) || (mActorAddList?.ContainsKey(rActor) ?? false));

    /// <summary>Asks for a stop at the end of the current step, so nobody freezes in the middle of a figure.</summary>
    public void Stop() => mIsStartStop = true;

    public void Update(float fDeltaTime)
    {
        if (mIsCompleted || mActorDanceList == null) return;
        if (mActorAddList.Count > 0)
        {
            foreach (var (rActor, nCount) in mActorAddList) mActorDanceList[rActor] = nCount;
            mActorAddList.Clear();
        }

        if (mIsStartStop)
        {
            // A sequence without steps has no step end to wait for: its stop is served at once.
            if (mCurSequenceIndex >= mDanceInteractionList.Count || mCurrentTime >= StepSeconds(mCurSequenceIndex))
            {
                foreach (var rActor in mActorDanceList.Keys) LeaveDance(rActor);
                mActorDanceList.Clear();
                mIsStartStop = false;
                mIsCompleted = true;
            }
            mCurrentTime += fDeltaTime;
            return;
        }

        if (mCurSequenceIndex >= mDanceInteractionList.Count) return;
        if (mCurrentTime < StepSeconds(mCurSequenceIndex))
        {
            mCurrentTime += fDeltaTime;
            return;
        }

        mCurrentTime = 0f;
        mCurSequenceIndex++;
        if (mCurSequenceIndex < mDanceInteractionList.Count)
        {
            Dance(mCurSequenceIndex);
            return;
        }

        mIsCompleted = true;
        mNeedStopActors.Clear();
        foreach (var (rActor, nCount) in mActorDanceList)
            if (nCount != -1 && nCount < 1) mNeedStopActors.Add(rActor);
        foreach (var rActor in mNeedStopActors)
        {
            LeaveDance(rActor);
            mActorDanceList.Remove(rActor);
        }
        // The counts of the dancers who stay drop by one; −1 dances on until a stop.
        mNeedStopActors.Clear();
        foreach (var (rActor, nCount) in mActorDanceList)
            if (nCount > 0) mNeedStopActors.Add(rActor);
        foreach (var rActor in mNeedStopActors) mActorDanceList[rActor]--;
        mNeedStopActors.Clear();
    }

    private float StepSeconds(int nIndex) => mDanceInteractionList[nIndex].CostTime / 1000f;

    private void InitSequence(int nSequenceID)
    {
        var rConfig = GameConfig.Instance?.DanceSequencer?.Table is { } rTable && rTable.TryGetValue(nSequenceID, out var r) ? r : null;
        if (rConfig == null)
        {
            LogManager.LogErrorFormat(MissingConfigLog, nSequenceID);
            return;
        }
        mConfig = rConfig;
        mDanceInteractionList ??= new List<InteractionConfig>();
        mDanceInteractionList.Clear();
        if (rConfig.Sequence != null)
            foreach (int nID in rConfig.Sequence)
            {
                var rStep = InteractionConfigs.Find(nID);
                if (rStep != null) mDanceInteractionList.Add(rStep);
            }
        mActorDanceList ??= new Dictionary<Actor, int>();
        mActorAddList ??= new Dictionary<Actor, int>();
        mNeedStopActors ??= new List<Actor>();
    }

    private void Dance(int nIndex)
    {
        if (mDanceInteractionList == null || mActorDanceList == null || nIndex < 0 || nIndex >= mDanceInteractionList.Count) return;
        var rStep = mDanceInteractionList[nIndex];
        foreach (var rActor in mActorDanceList.Keys)
        {
            rActor.StateManager?.SwitchState(ActorStateType.Idle);
            rActor.AnimatorRebind();
            rActor.StateManager?.SetInteractionConfig(rStep);
            rActor.SetDirection((ActorAnimationDirectionType)(rStep.Direction - 1));
        }
    }

    private static void LeaveDance(Actor rActor)
    {
        rActor.AnimationManager?.MarkDirty();
        rActor.StateManager?.SwitchState(ActorStateType.Idle);
    }
}
