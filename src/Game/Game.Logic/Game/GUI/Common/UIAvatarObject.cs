using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Core;

namespace Game;

/// <summary>One pooled UI avatar: a camera drawing a citizen figure into its own texture, and the figure's player.</summary>
public class UIAvatarObject
{
    public SceneObject UIAvatarRoot;
    public UIAvatarData UIAvatarData;
    public RenderTexture RenderTexture;
    public SceneObject AvatarGo;
    public SkeletonAnimation SkeletonAnimation;
    public SkeletonMaterialOverride MaterialOverride;

    internal SceneObject mHeadPointGo;
    internal SpriteRenderer mHeadPointSpriteBGRenderer;
    internal SpriteRenderer mHeadPointSpriteRenderer;
    internal Animator mAnimator;

    public SceneObject HeadPointGo => mHeadPointGo;

    /// <summary>Plays a clip by name; asking for the clip already playing does not restart it.</summary>
    public void PlayAnim(string rAnimationName, bool bIsLoop)
    {
        if (SkeletonAnimation == null) return;
        SkeletonAnimation.Loop = bIsLoop;
        if (SkeletonAnimation.AnimationName != rAnimationName) SkeletonAnimation.AnimationName = rAnimationName;
    }

    /// <summary>Plays the clip of an interaction for an animation set; missing rows are logged and the figure keeps its clip.</summary>
    public void PlayAnim(int nInteractID, int nAnimationID, bool bIsLoop)
    {
        var rRows = GameConfig.Instance.Interaction?.Table;
        if (rRows == null || !rRows.TryGetValue(nInteractID, out var rInteraction) || rInteraction == null)
        {
            LogManager.LogErrorFormat("InteractionConfig not found, id = {0}", nInteractID);
            return;
        }
        string rName = Model.Instance.GetAnimationName(rInteraction.Animation, nAnimationID);
        if (string.IsNullOrEmpty(rName))
        {
            LogManager.LogErrorFormat("AnimationConfig not found, id = {0},{1}", rInteraction.Animation, nAnimationID);
            return;
        }
        PlayAnim(rName, bIsLoop);
    }

    /// <summary>Plays an interaction's clip, looping; nothing for an interaction without one.</summary>
    public void PlayInteraction(InteractionConfig rInteractionConfig, CitizenInfoConfig rCitizenInfoConfig)
    {
        if (rInteractionConfig == null || string.IsNullOrEmpty(rInteractionConfig.Animation)) return;
        PlayAnim(rInteractionConfig.ID, rCitizenInfoConfig?.AnimationID ?? 0, true);
    }
}
