namespace Game;

/// <summary>
/// The dances of the dancing jobs: one sequencer per work position, keyed by the leader's work position. The world
/// creates it, updates it each frame and destroys it with the map; the ceremony show and the dynamic events run
/// sequencers of their own.
/// </summary>
public class DanceManager
{
    private Dictionary<BuildingWorkPos, DanceSequencer> mDanceSequencerDict;

    /// <summary>The work positions' sequencers; empty before <see cref="Initialize"/>.</summary>
    public IReadOnlyDictionary<BuildingWorkPos, DanceSequencer> DanceSequencers =>
        (IReadOnlyDictionary<BuildingWorkPos, DanceSequencer>)mDanceSequencerDict ?? Empty;

    private static readonly Dictionary<BuildingWorkPos, DanceSequencer> Empty = new();

    public void Initialize() => mDanceSequencerDict = new Dictionary<BuildingWorkPos, DanceSequencer>();

    /// <summary>Starts that sequence at the work position, led by the citizen.</summary>
    public void StartDance(BuildingWorkPos rWorkPos, int nSequenceID, Actor rLeader)
    {
        if (rWorkPos == null) return;
        mDanceSequencerDict ??= new Dictionary<BuildingWorkPos, DanceSequencer>();
        if (!mDanceSequencerDict.TryGetValue(rWorkPos, out var rSequencer))
        {
            rSequencer = new DanceSequencer();
            mDanceSequencerDict.Add(rWorkPos, rSequencer);
        }
        rSequencer.Start(nSequenceID, rLeader);
    }

    /// <summary>A passer-by joins the work position's dance for <paramref name="nDanceCount"/> extra runs.</summary>
    public void AddActorDance(BuildingWorkPos rWorkPos, Actor rActor, int nDanceCount) => Find(rWorkPos)?.AddActor(rActor, nDanceCount);

    /// <summary>Ends the work position's dance at the end of its current step.</summary>
    public void StopDance(BuildingWorkPos rWorkPos) => Find(rWorkPos)?.Stop();

    public bool HasActor(BuildingWorkPos rWorkPos, Actor rActor) => Find(rWorkPos)?.HasActor(rActor) ?? false;

    public bool IsDanceCompleted(BuildingWorkPos rWorkPos) => Find(rWorkPos)?.IsCompleted ?? false;

    public void Update(float fDeltaTime)
    {
        if (mDanceSequencerDict == null) return;
        foreach (var rSequencer in mDanceSequencerDict.Values) rSequencer.Update(fDeltaTime);
    }

    /// <summary>Asks every dance to stop and forgets them; the dancers keep their last step until their own tasks end.</summary>
    public void Destroy()
    {
        if (mDanceSequencerDict == null) return;
        foreach (var rSequencer in mDanceSequencerDict.Values) rSequencer.Stop();
        mDanceSequencerDict.Clear();
    }

    private DanceSequencer Find(BuildingWorkPos rWorkPos) =>
        rWorkPos != null && mDanceSequencerDict != null && mDanceSequencerDict.TryGetValue(rWorkPos, out var r) ? r : null;
}
