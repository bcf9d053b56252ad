using Platform.Engine.Rendering;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>The run of one citizen-actor clip: it poses its actor from the clip's local time at every evaluated frame.</summary>
public class MarrowActorPlayableBehaviour : PlayableBehaviour
{
    public string AnimationName;
    public bool IsLoop;
    public ActorAnimationDirectionType Direction;
    /// <summary>The actor the clip drives; set by the track's mixer.</summary>
    public TimelineMarrowActor MarrowActor;
    public Sprite HeadIcon;
    public bool IsHideBG;
    public float Duration;

    public override void OnBehaviourPlay(Playable rPlayable, FrameData rInfo)
    {
        if (MarrowActor == null) return;
        MarrowActor.PlayAnim(AnimationName, IsLoop, Direction);
        MarrowActor.SetHeadPoint(HeadIcon, IsHideBG, Duration);
    }

    public override void OnBehaviourPause(Playable rPlayable, FrameData rInfo) { }

    public override void ProcessFrame(Playable rPlayable, FrameData rInfo, object rPlayerData)
    {
        if (MarrowActor == null) return;
        MarrowActor.PlayAnim(AnimationName, IsLoop, Direction);
        float fTime = (float)rPlayable.GetTime();
        if (fTime == 0f) MarrowActor.SetHeadPoint(HeadIcon, IsHideBG, Duration);
        MarrowActor.UpdateFrame(fTime);
    }
}
