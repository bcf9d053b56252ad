using Platform.Engine.Timeline;

namespace Game;

/// <summary>The mixer of a citizen-actor track: it hands the track's actor to every clip of the track.</summary>
public class MarrowActorMixerBehaviour : PlayableBehaviour
{
    public TimelineMarrowActor MarrowActor;
    private readonly List<MarrowActorPlayableBehaviour> mClips = new();

    /// <summary>The clip behaviours gathered from the inputs at the first processed frame.</summary>
    public IReadOnlyList<MarrowActorPlayableBehaviour> Clips => mClips;

    public override void ProcessFrame(Playable rPlayable, FrameData rInfo, object rPlayerData)
    {
        if (mClips.Count == 0)
        {
            for (int i = 0; i < rPlayable.GetInputCount(); i++)
            {
                if (rPlayable.GetInput(i)?.Behaviour is not MarrowActorPlayableBehaviour rClip) continue;
                rClip.MarrowActor = MarrowActor;
                mClips.Add(rClip);
            }
        }
        foreach (var rClip in mClips) rClip.MarrowActor = MarrowActor;
    }
}
