using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Core;

namespace Game;

/// <summary>
/// An actor place of a cut scene. The scene names the skin, the z under the root and the root; the scene's
/// <see cref="MarrowActorTimelineManager"/> puts a citizen avatar in (<see cref="SetActorAvatar"/>), and the
/// citizen-actor clips then pose it from their local time: the skeleton shows exactly the pose of the clip time,
/// whatever the frame rate, and the head bubble pops, holds and disappears on the same clock.
/// </summary>
public class TimelineMarrowActor : Component
{
    public const string LayerName = "SceneWedding";
    public const int SortingOrderOffset = 3;
    public const string BackSuffix = "_back";
    public const float PopTime = 0.2f;
    public const float DisappearTime = 0.5f;

    public string ActorSkinName;
    public int ZOrder;
    public SceneObject ActorRoot;

    [NonSerializedField] public SceneObject ActorAvatar;
    [NonSerializedField] public SceneObject MarrowGo;
    [NonSerializedField] public SkeletonAnimation SkeletonAnimation;
    [NonSerializedField] public Animator Animator;
    [NonSerializedField] public SceneObject HeadPointGo;
    [NonSerializedField] public SpriteRenderer HeadPointSpriteBGRenderer;
    [NonSerializedField] public SpriteRenderer HeadPointSpriteRenderer;

    private bool mHasHeadAnim;
    private float mDuration;

    /// <summary>A head bubble is shown in the current clip.</summary>
    public bool HasHeadAnim => mHasHeadAnim;

    /// <summary>The bubble's show time plus its half second of disappearance; 0 without a bubble.</summary>
    public float HeadDuration => mDuration;

    /// <summary>Puts <paramref name="rAvatar"/> into <paramref name="rActor"/>'s place and takes its parts.</summary>
    public static void SetActorAvatar(SceneObject rAvatar, TimelineMarrowActor rActor)
    {
    }

    /// <summary>Plays <paramref name="rAnimationName"/> facing <paramref name="rDirection"/> (mirrored to the left, "_back" away).</summary>
    public void PlayAnim(string rAnimationName, bool bIsLoop, ActorAnimationDirectionType rDirection)
    {
    }

    /// <summary>Shows <paramref name="rSprite"/> in the head bubble for <paramref name="fDuration"/> seconds; none hides the bubble.</summary>
    public void SetHeadPoint(Sprite rSprite, bool bIsHideBG, float fDuration)
    {
    }

    /// <summary>Poses the skeleton and the head bubble at clip time <paramref name="fTrackTime"/>.</summary>
    public void UpdateFrame(float fTrackTime)
    {
    }
}
