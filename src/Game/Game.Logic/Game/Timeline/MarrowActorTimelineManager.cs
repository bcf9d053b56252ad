using Platform.Engine.Audio;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>
/// The component on a cut scene's root: its day and night timelines, its own music and sound sources, and its actor
/// places in the scene's order. <see cref="LoadTimeline()"/> fills the places with avatars (the opening film),
/// <see cref="LoadTimeline(Actor, Actor)"/> with a couple and guests (the wedding); destroying the component destroys
/// the avatars.
/// </summary>
public class MarrowActorTimelineManager : Component
{
    public const string OpenShowAvatarTemplate = "citizen";
    public const string BabyRolePic = "baby";

    public TimelineAsset DayTimeline;
    public TimelineAsset NightTimeline;
    public AudioSource MusicSource;
    public AudioSource SoundSource;
    public TimelineMarrowActor[] MarrowActors;

    /// <summary>The opening film: every place gets a "citizen" avatar dressed in the skin the place names.</summary>
    public void LoadTimeline()
    {
    }

    /// <summary>The wedding: the partners in the first two places, random other citizens in the rest.</summary>
    public void LoadTimeline(Actor rWeddingActor1, Actor rWeddingActor2)
    {
    }

    protected override void OnDestroy()
    {
    }
}
