/*
 * Hands out off-screen figure set-ups from a pool that Initialize builds; until then Alloc gives
 * null and Free does nothing. Create instantiates the templates once per set-up and caches the
 * components callers need, while Alloc does the work of each use: texture, position, skin. Free
 * passes a set-up back to the pool, whose Return callback drops the texture and parks the set-up.
 * Whoever allocates must therefore free, and must stop using the texture from then on.
 */
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Tessel.Core;

namespace Game;

/// <summary>
/// Pooled set-ups that draw a live citizen figure into a 512 × 512 texture for the screens that show
/// one. Each allocation stands 100 units further along x than the one before, so figures never see
/// each other; a freed set-up waits, inactive and without a texture, under the pool root.
/// </summary>
public class UIAvatarManager : TSingleton<UIAvatarManager>
{
    public const string RootAssetName = "UIAvatarRoot";
    public const string CitizenAssetName = "citizen";
    public const string LayerName = "UIAvatar";
    public const string HeadPointName = "HeadPoint";
    public const string BubbleIconName = "BubbleIcon";
    /// <summary>The optional overlay child of the figure, under the node that holds the skeleton.</summary>
    public const string OverlayChildPath = "Skeleton/Overlay";
    public const int TextureSize = 512;
    /// <summary>
    /// Allocation n stands at x = n × 100, so Index 3 gives 300 and the next one 400.
    /// </summary>
    public const float Spacing = 100f;

    /// <summary>Allocations since this game started; it only grows.</summary>
    public static int Index
    {
        get => Instance.mIndex;
        set => Instance.mIndex = value;
    }

    /// <summary>
    /// Free does not lower it, so a reused set-up gets a new place and texture name.
    /// </summary>
    private int mIndex;

    private SceneObject mAvatarPoolRoot;
    private TObjectPool<UIAvatarObject> mUIAvatarPool;

    private UIAvatarManager() { }

    /// <summary>Finds an avatar template by name: the avatar bundle's loader unless tests put their own here.</summary>
    public Func<string, SceneObject> AvatarAssetLookup = rName => AvatarAssetLoader.Instance.GetAsset(rName);

    public SceneObject PoolRoot => mAvatarPoolRoot;

    public void Initialize()
    {
        mAvatarPoolRoot = new SceneObject("__AvatarPoolRoot__");
        mAvatarPoolRoot.Transform.LocalPosition = new Vector3(0, 1000, 0);
        mAvatarPoolRoot.SetActive(false);
        mUIAvatarPool = new TObjectPool<UIAvatarObject>(Create, Return, DestroyObject);
    }

    /// <summary>
    /// Null before Initialize or when the root template is missing, so callers must check. A set-up
    /// without a figure still comes back, with its texture.
    /// </summary>
    public UIAvatarObject Alloc(string rSkinName)
    {
        if (mUIAvatarPool == null) return null;
        var rObj = mUIAvatarPool.Alloc();
        if (rObj == null) return null;
        // Made anew for each use, because Return destroyed the last one.
        rObj.RenderTexture = new RenderTexture(TextureSize, TextureSize, 24) { Name = "UIAvatar" + Index };
        if (rObj.UIAvatarData?.Camera != null) rObj.UIAvatarData.Camera.TargetTexture = rObj.RenderTexture;
        // Leaving the inactive pool root is what lets the set-up become active; no other line here
        // switches it on.
        rObj.UIAvatarRoot.Transform.SetParent(null, true);
        rObj.UIAvatarRoot.Transform.Position = new Vector3(Index * Spacing, 0, 0);
        if (rObj.AvatarGo != null)
        {
            // A reused figure may still carry the offset or scale its last user gave it.
            rObj.AvatarGo.Transform.LocalPosition = Vector3.Zero;
            rObj.AvatarGo.Transform.LocalScale = Vector3.One;
        }
        // Raised only after the texture name and the position have both used the same value.
        Index++;
        var rPlayer = rObj.SkeletonAnimation;
        if (rPlayer != null)
        {
            // Set before the forced initialisation, so the rebuilt skeleton does not start from
            // the previous user's skin name.
            rPlayer.InitialSkinName = rSkinName;
            rPlayer.Initialize(true);
            var rSkeleton = rPlayer.Skeleton;
            if (rSkeleton != null)
            {
                if (!string.IsNullOrEmpty(rSkinName)) rSkeleton.SetSkin(rSkinName);
                // A skin change alone can leave slots with their old attachments; resetting them
                // shows the new skin's.
                rSkeleton.SetSlotsToSetupPose();
                rSkeleton.UpdateWorldTransform();
            }
        }
        return rObj;
    }

    public void Free(UIAvatarObject rAvatarObject)
    {
        if (rAvatarObject == null || mUIAvatarPool == null) return;
        mUIAvatarPool.Free(rAvatarObject);
    }

    /// <summary>
    /// Only a missing root template gives null. A missing citizen is logged and leaves AvatarGo and
    /// the fields found through it null, which Alloc allows for.
    /// </summary>
    private UIAvatarObject Create()
    {
        var rRootAsset = AvatarAssetLookup?.Invoke(RootAssetName);
        if (rRootAsset == null)
        {
            LogManager.LogError("UIAvatarManager: no avatar asset " + RootAssetName);
            return null;
        }
        var rObj = new UIAvatarObject { UIAvatarRoot = SceneObject.Instantiate(rRootAsset, mAvatarPoolRoot.Transform) };
        rObj.UIAvatarData = rObj.UIAvatarRoot.GetComponent<UIAvatarData>();
        var rCitizen = AvatarAssetLookup?.Invoke(CitizenAssetName);
        // Without an AvatarRoot the figure hangs directly under the set-up's root.
        var rParent = rObj.UIAvatarData?.AvatarRoot ?? rObj.UIAvatarRoot.Transform;
        if (rCitizen != null)
        {
            rObj.AvatarGo = SceneObject.Instantiate(rCitizen, rParent);
            rObj.AvatarGo.Transform.LocalPosition = Vector3.Zero;
        }
        else LogManager.LogError("UIAvatarManager: no avatar asset " + CitizenAssetName);
        // Runs after the figure is attached, so the recursion reaches the figure too.
        rObj.UIAvatarRoot.SetLayerRecursively(LayerName);
        if (rObj.AvatarGo != null)
        {
            var rOverlay = rObj.AvatarGo.Transform.Find(OverlayChildPath);
            rOverlay?.SceneObject.SetActive(false);
            rObj.SkeletonAnimation = rObj.AvatarGo.GetComponentInChildren<SkeletonAnimation>();
            rObj.MaterialOverride = rObj.AvatarGo.GetComponentInChildren<SkeletonMaterialOverride>();
            if (rObj.MaterialOverride != null) rObj.MaterialOverride.Enabled = true;
            var rHead = rObj.AvatarGo.Transform.FindBreadthFirst(HeadPointName);
            if (rHead != null)
            {
                rObj.mHeadPointGo = rHead.SceneObject;
                rObj.mHeadPointSpriteBGRenderer = rHead.SceneObject.GetComponent<SpriteRenderer>();
                rObj.mHeadPointSpriteRenderer = rHead.Find(BubbleIconName)?.SceneObject.GetComponent<SpriteRenderer>();
                // Hidden once here; Alloc and Return leave it as the last user set it.
                rObj.mHeadPointGo.SetActive(false);
            }
            rObj.mAnimator = rObj.AvatarGo.GetComponentInChildren<Animator>();
        }
        return rObj;
    }

    private void Return(UIAvatarObject rObj)
    {
        // The camera lets go of the texture before it is destroyed.
        if (rObj.UIAvatarData?.Camera != null) rObj.UIAvatarData.Camera.TargetTexture = null;
        rObj.RenderTexture?.Destroy();
        rObj.RenderTexture = null;
        // The scene object can be gone while this reference remains, hence the Exists test.
        if (rObj.UIAvatarRoot is { Exists: true }) rObj.UIAvatarRoot.Transform.SetParent(mAvatarPoolRoot.Transform, true);
    }

    /// <summary>
    /// The pool's callback for discarding a set-up: unlike Return it destroys the objects, then
    /// clears the references so that a remaining holder finds null.
    /// </summary>
    private static void DestroyObject(UIAvatarObject rObj)
    {
        if (rObj.UIAvatarData?.Camera != null) rObj.UIAvatarData.Camera.TargetTexture = null;
        rObj.RenderTexture?.Destroy();
        SceneObject.SafeDestroy(rObj.UIAvatarRoot);
        rObj.RenderTexture = null;
        rObj.UIAvatarRoot = null;
        rObj.UIAvatarData = null;
        rObj.AvatarGo = null;
        rObj.SkeletonAnimation = null;
        rObj.MaterialOverride = null;
        rObj.mHeadPointGo = null;
        rObj.mHeadPointSpriteBGRenderer = null;
        rObj.mHeadPointSpriteRenderer = null;
        rObj.mAnimator = null;
    }
}
