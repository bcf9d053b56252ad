namespace Game;

/// <summary>One performer of the ceremony show: its place once it has arrived, and the dance it performs there.</summary>
public class CeremonyShowActorObject
{
    public Actor Actor;

    /// <summary>Where the performer stands ready; null until it has arrived.</summary>
    public BuildingMapPoint BuildingMapPoint;

    /// <summary>The dance the performer dances; null until it has arrived or when its row is missing.</summary>
    public DanceSequencerConfig DanceSequencerConfig;
}
