namespace Game;

// What the citizens' trees ask of the ceremony show: its status and the places its performers take. No show runs
// yet: the status stays None and a performer's place is noted only.
public partial class CeremonyShowManager
{
    public CeremonyShowStatusType mCurrentShowStatus = CeremonyShowStatusType.None;

    private readonly Dictionary<Actor, (BuildingMapPoint rPoint, int nDanceSequenceID)> mReadyActors = new();

    /// <summary>The performers that took their place, with their point and dance sequence.</summary>
    public IReadOnlyDictionary<Actor, (BuildingMapPoint rPoint, int nDanceSequenceID)> ReadyActors => mReadyActors;

    /// <summary>Records the citizen's place and dance sequence in the running show.</summary>
    public void ActorReadyInPoint(BuildingMapPoint rBuildingMapPoint, Actor rActor, int nDanceSequenceID)
    {
        if (rActor == null) return;
        mReadyActors[rActor] = (rBuildingMapPoint, nDanceSequenceID);
    }
}
