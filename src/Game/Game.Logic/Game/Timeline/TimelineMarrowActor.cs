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

    /// <summary>
    /// Puts <paramref name="rAvatar"/> into <paramref name="rActor"/>'s place: on the cut-scene layer, under the place's
    /// root at its z, drawn 3 orders above its template, the outline off and the head bubble hidden; dressed in the
    /// place's skin when it names one.
    /// </summary>
    public static void SetActorAvatar(SceneObject rAvatar, TimelineMarrowActor rActor)
    {
        if (rAvatar == null || !rAvatar.Exists || rActor == null) return;
        UtilEngineTool.SetLayer(rAvatar, LayerName);
        var rRoot = rAvatar.Transform;
        var rParent = rActor.ActorRoot != null && rActor.ActorRoot.Exists ? rActor.ActorRoot.Transform : rActor.Transform;
        rRoot.SetParent(rParent, false);
        rRoot.LocalPosition = new Vector3(0, 0, rActor.ZOrder);
        rRoot.LocalRotation = Quaternion.Identity;
        rRoot.LocalScale = Vector3.One;
        foreach (var rRenderer in rAvatar.GetComponentsInChildren<Renderer>(true)) rRenderer.SortingOrder += SortingOrderOffset;

        rActor.ActorAvatar = rAvatar;
        rActor.MarrowGo = rRoot.Find(ActorAvatarManager.MarrowPath)?.SceneObject;
        rActor.Animator = rAvatar.GetComponent<Animator>();
        rActor.HeadPointGo = rRoot.Find(ActorAvatarManager.HeadPointPath)?.SceneObject;
        if (rActor.HeadPointGo != null)
        {
            rActor.HeadPointSpriteBGRenderer = rActor.HeadPointGo.GetComponent<SpriteRenderer>();
            rActor.HeadPointSpriteRenderer = rActor.HeadPointGo.Transform.Find(ActorAvatarManager.BubbleIconPath)?.SceneObject.GetComponent<SpriteRenderer>();
            rActor.HeadPointGo.SetActive(false);
        }
        rActor.SkeletonAnimation = rAvatar.GetComponentInChildren<SkeletonAnimation>(true);
        rRoot.Find(ActorAvatarManager.MarrowOutlinePath)?.SceneObject.SetActive(false);
        rActor.mHasHeadAnim = false;
        rActor.mDuration = 0;

        if (!string.IsNullOrEmpty(rActor.ActorSkinName) && rActor.SkeletonAnimation != null)
        {
            rActor.SkeletonAnimation.InitialSkinName = rActor.ActorSkinName;
            rActor.SkeletonAnimation.Skeleton?.SetSkin(rActor.ActorSkinName);
        }
    }

    /// <summary>
    /// Plays <paramref name="rAnimationName"/> facing <paramref name="rDirection"/>: the left facings mirror the body,
    /// the facings away play the name with "_back". The animation starts from its setup pose; the clip's time then
    /// poses it (<see cref="UpdateFrame"/>). An animation already playing is left as it is.
    /// </summary>
    public void PlayAnim(string rAnimationName, bool bIsLoop, ActorAnimationDirectionType rDirection)
    {
        if (ActorAvatar == null || MarrowGo == null) return;
        MarrowGo.Transform.LocalScale = IsMirrored(rDirection) ? new Vector3(-1, 1, 1) : Vector3.One;
        string rName = IsBack(rDirection) ? rAnimationName + BackSuffix : rAnimationName ?? "";
        if (SkeletonAnimation == null) return;
        SkeletonAnimation.Loop = bIsLoop;
        var rState = SkeletonAnimation.State;
        if (rState == null) return;
        if (rState.GetCurrent(0)?.AnimationName == rName) return;
        rState.ClearTrack(0);
        var rEntry = rState.SetAnimation(0, rName, bIsLoop);
        rEntry.MixDuration = 0;
        SkeletonAnimation.Update(0f);
        SkeletonAnimation.LateUpdate();
        var rSkeleton = SkeletonAnimation.Skeleton;
        if (rSkeleton == null) return;
        rSkeleton.SetToSetupPose();
        rSkeleton.UpdateWorldTransform(SkeletonPhysics.None);
    }

    public static bool IsMirrored(ActorAnimationDirectionType rDirection) =>
        rDirection is ActorAnimationDirectionType.LeftUp or ActorAnimationDirectionType.Left or ActorAnimationDirectionType.LeftDown;

    public static bool IsBack(ActorAnimationDirectionType rDirection) =>
        rDirection is ActorAnimationDirectionType.RightUp or ActorAnimationDirectionType.Up or ActorAnimationDirectionType.LeftUp;

    /// <summary>
    /// Shows <paramref name="rSprite"/> in the head bubble (without its background when <paramref name="bIsHideBG"/>)
    /// for <paramref name="fDuration"/> seconds and half a second of disappearance, the animator driven by the clip's
    /// time; none hides the bubble and gives the animator back its own pace.
    /// </summary>
    public void SetHeadPoint(Sprite rSprite, bool bIsHideBG, float fDuration)
    {
        if (rSprite != null && HeadPointGo != null)
        {
            if (HeadPointSpriteBGRenderer != null) HeadPointSpriteBGRenderer.Enabled = !bIsHideBG;
            if (HeadPointSpriteRenderer != null) HeadPointSpriteRenderer.Sprite = rSprite;
            HeadPointGo.Transform.LocalRotation = Quaternion.Identity;
            HeadPointGo.SetActive(true);
            if (Animator != null)
            {
                Animator.Enabled = true;
                Animator.Play(ActorAvatarManager.PopAnimName, 0, 0f);
                Animator.Speed = 0f;
                Animator.Update(0f);
            }
            mDuration = fDuration + DisappearTime;
            mHasHeadAnim = true;
            return;
        }
        if (HeadPointGo != null)
        {
            HeadPointGo.Transform.LocalRotation = Quaternion.Identity;
            HeadPointGo.SetActive(false);
        }
        if (Animator != null)
        {
            Animator.Enabled = false;
            Animator.Speed = 1f;
        }
        mDuration = 0;
        mHasHeadAnim = false;
    }

    /// <summary>
    /// Poses the skeleton at clip time <paramref name="fTrackTime"/> (looping over its animation, frozen between
    /// calls) and the head bubble on the same clock: it pops during the first 0.2 s, stands at full size, disappears
    /// during its last half second and is hidden after. The look depends on the time alone, so scrubbing back and
    /// forth shows the same figure at the same time.
    /// </summary>
    public void UpdateFrame(float fTrackTime)
    {
        if (ActorAvatar == null || MarrowGo == null) return;
        var rEntry = SkeletonAnimation?.State?.GetCurrent(0);
        if (rEntry != null)
        {
            rEntry.TimeScale = 0f;
            float fLength = rEntry.AnimationDuration;
            rEntry.TrackTime = fLength > 0 ? Remainder(fTrackTime, fLength) : 0f;
            SkeletonAnimation.Update(0f);
            SkeletonAnimation.LateUpdate();
        }
        if (!mHasHeadAnim) return;
        if (Animator != null)
        {
            float fDisappearFrom = mDuration - DisappearTime;
            if (fTrackTime < PopTime) SampleBubble(ActorAvatarManager.PopAnimName, fTrackTime / PopTime);
            else if (fTrackTime > fDisappearFrom) SampleBubble(ActorAvatarManager.DisappearAnimName, Math.Min(1f, (fTrackTime - fDisappearFrom) / DisappearTime));
            else SampleBubble(ActorAvatarManager.PopAnimName, 1f);
        }
        if (HeadPointGo != null)
        {
            bool bShown = fTrackTime <= mDuration;
            if (HeadPointGo.ActiveSelf != bShown) HeadPointGo.SetActive(bShown);
        }
    }

    // The floating-point remainder of a time over an animation's length (a negative time counts from the end).
    private static float Remainder(float fTime, float fLength)
    {
        float r = fTime % fLength;
        return r < 0 ? r + fLength : r;
    }

    private void SampleBubble(string rState, float fNormalizedTime)
    {
        Animator.Play(rState, 0, fNormalizedTime);
        Animator.Update(0f);
    }
}
