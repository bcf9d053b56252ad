namespace Game;

// What the dancers' trees ask of the dances. No sequencer plays yet: a started dance counts as completed at once,
// and no sequencer holds a citizen.
public partial class DanceManager
{
    private readonly Dictionary<BuildingWorkPos, (int nSequenceID, Actor rLeader)> mStartedDances = new();

    /// <summary>The dance last started at each work position, with its leader.</summary>
    public IReadOnlyDictionary<BuildingWorkPos, (int nSequenceID, Actor rLeader)> StartedDances => mStartedDances;

    /// <summary>Starts that dance sequence at the work position, led by the citizen.</summary>
    public void StartDance(BuildingWorkPos rWorkPos, int nSequenceID, Actor rLeader)
    {
        if (rWorkPos == null) return;
        mStartedDances[rWorkPos] = (nSequenceID, rLeader);
    }

    /// <summary>True once the sequence at the work position has completed; without a sequencer it always has.</summary>
    public bool IsDanceCompleted(BuildingWorkPos rWorkPos) => true;

    /// <summary>Stops the dance at the work position.</summary>
    public void StopDance(BuildingWorkPos rWorkPos)
    {
        if (rWorkPos != null) mStartedDances.Remove(rWorkPos);
    }

    /// <summary>Adds the citizen to the work position's sequencer when there is one.</summary>
    public void AddActorDance(BuildingWorkPos rWorkPos, Actor rActor, int nDanceCount) { }

    /// <summary>Whether the work position's sequencer still holds the citizen; false without a sequencer.</summary>
    public bool HasActor(BuildingWorkPos rWorkPos, Actor rActor) => false;
}
