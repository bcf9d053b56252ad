namespace Game;

/// <summary>One citizen of a dynamic event: where it plays its sequence, which dance row it plays, and whether it is a main citizen.</summary>
public class DynamicEventActorObject
{
    public Actor Actor;
    /// <summary>The map point where the citizen plays its sequence; none until set.</summary>
    public BuildingMapPoint BuildingMapPoint;
    /// <summary>The dance sequence row the citizen plays; none until set.</summary>
    public DanceSequencerConfig DanceSequencerConfig;
    /// <summary>A main citizen: saved with the event and counted in the statistics. Citizens who join later are not.</summary>
    public bool IsFirstActor;
}
