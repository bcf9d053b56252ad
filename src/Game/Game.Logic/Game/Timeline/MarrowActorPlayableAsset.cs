using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timeline;

namespace Game;

/// <summary>
/// A clip of a citizen-actor track: the skeleton's animation to play, the facing, and the head bubble shown from the
/// clip's start for <see cref="Duration"/> seconds. The fields come from the clip's asset object in the timeline data.
/// </summary>
public class MarrowActorPlayableAsset : PlayableAsset
{
    /// <summary>The skeleton's own animation name ("greet", "wedding_love"); "_back" is added for the facings away.</summary>
    public string AnimationName = "";
    public ActorAnimationDirectionType Direction = ActorAnimationDirectionType.Right;
    /// <summary>The head-bubble sprite's name; empty for no bubble.</summary>
    public string HeadIcon = "";
    public bool IsHideBG;
    /// <summary>
    /// Seconds the head bubble shows (its disappearance takes another half second). The timeline data names the bubble's
    /// time "Duration"; it is not the clip's own length, which the clip itself carries, so the asset's length stays none.
    /// </summary>
    public new float Duration;

    public override ClipCaps ClipCaps => ClipCaps.None;

    public override Playable CreatePlayable(PlayableGraph rGraph, SceneObject rOwner)
    {
        var rBehaviour = new MarrowActorPlayableBehaviour
        {
            AnimationName = AnimationName,
            IsLoop = true,
            Direction = Direction,
            HeadIcon = FindHeadIcon(HeadIcon),
            IsHideBG = IsHideBG,
            Duration = Duration,
        };
        return ScriptPlayable<MarrowActorPlayableBehaviour>.Create(rGraph, rBehaviour);
    }

    // The bubble's sprite once the bubbles are loaded; none before, and none for an empty or unknown name.
    private static Sprite FindHeadIcon(string rName)
    {
        if (string.IsNullOrEmpty(rName)) return null;
        var rLoader = HeadBubbleAssetLoader.Instance;
        return rLoader is { IsInitialized: true } ? rLoader.GetAsset(rName) : null;
    }
}
