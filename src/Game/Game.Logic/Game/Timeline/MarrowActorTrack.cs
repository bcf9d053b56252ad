using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>
/// A citizen-actor track: its clips drive the skeletal animation, facing and head bubble of the actor place its
/// reference names (the place's path under the scene's root, or a name the scene's player binds). In the timeline
/// data its kind is "Game.MarrowActorTrack".
/// </summary>
public class MarrowActorTrack : TrackAsset<MarrowActorPlayableAsset>
{
    public const string Kind = "Game.MarrowActorTrack";

    public ExposedReference<TimelineMarrowActor> mMarrowActor;

    protected override void OnLoad(TimelineTrack rTrack) => mMarrowActor = new ExposedReference<TimelineMarrowActor>(rTrack.Reference);

    public override Playable CreateTrackMixer(PlayableGraph rGraph, SceneObject rOwner, int nInputCount)
    {
        var rMixer = ScriptPlayable<MarrowActorMixerBehaviour>.Create(rGraph, nInputCount);
        var rDirector = rOwner?.GetComponent<PlayableDirector>() ?? rGraph.Director;
        rMixer.GetBehaviour().MarrowActor = mMarrowActor.Resolve(rDirector);
        return rMixer;
    }
}
