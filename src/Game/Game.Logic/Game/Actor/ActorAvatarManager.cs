using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Engine.Tweening;
using Tessel.Core;
using Platform.Engine.Memory;

namespace Game;

/// <summary>
/// A citizen's figure on the map: an instance of its avatar template ("citizen", "baby") holding the
/// skeletal body "Marrow" with its outline copy "Marrow/MarrowOL", the head bubble "HeadPoint" with its
/// icon, and the ring indicator "HeadSlider". Every renderer of the instance draws at the citizen's
/// sorting order plus the template's own order, so a citizen's parts stay together.
/// </summary>
public partial class ActorAvatarManager
{
    /// <summary>Where the citizen's head is, far off screen when there is none.</summary>
    public static readonly Vector3 NoHeadPointPos = new(10000, 10000, 10000);

    public const string AvatarNameFormat = "Avatar_{0}";
    public const string MarrowPath = "Marrow";
    public const string MarrowOutlinePath = "Marrow/MarrowOL";
    public const string HeadPointPath = "HeadPoint";
    public const string BubbleIconPath = "BubbleIcon";
    public const string HeadSliderPath = "HeadSlider";
    public const string HeadSliderBarPath = "Bar";
    public const string PopAnimName = "citizen_pop";
    public const string DisappearAnimName = "citizen_disappear";
    /// <summary>The ring's material property: the arc left, in degrees (360 is the whole ring).</summary>
    public const string ArcProperty = "_Arc1";
    /// <summary>How long the head bubble's closing animation plays before the bubble goes.</summary>
    public const int DisappearMilliseconds = 280;

    private Actor mActor;
    private string mPrefabName;
    private int mSortingOrder;
    private SceneObject mAvatarGo;
    private SceneObject mMarrowGo;
    private SceneObject mMarrowGoOutline;
    private SkeletonAnimation mSkeletonAnimation;
    private SkeletonAnimation mSkeletonAnimationOutline;
    private Renderer mSkeletonRenderer;
    private SceneObject mHeadPointGo;
    private SceneObject mHeadSliderGo;
    private SpriteRenderer mHeadPointSpriteBGRenderer;
    private SpriteRenderer mHeadPointSpriteRenderer;
    private SpriteRenderer mHeadSliderSpriteRenderer;
    private List<Renderer> mRenderers = new();
    // The transform of each renderer, in the same order: a renderer keeps its object for life, and a walker re-sorts
    // every part each frame.
    private Transform[] mRendererTransforms = Array.Empty<Transform>();
    // The figure's root transform, kept beside its object: a walker places it every frame.
    private Transform mAvatarTransform;
    // What the sort depth reads of each renderer's parts below the root (see SortPart), worked out again when the
    // root's parts stamp moves: a walker's step then reads its renderers, not every part and parent of each.
    private SortPart[] mSortParts = Array.Empty<SortPart>();
    private float[] mSortPartZs = Array.Empty<float>();
    private int mSortPartsStamp;
    private bool mIsSortPartsKnown;
    // What a placement of the figure reads beyond its root, asked for ahead of it (see PrefetchForPlacement).
    private object[] mPlacementReads = Array.Empty<object>();
    private ActorContainer mActorContainer;
    private Animator mAnimator;
    private CancellationTokenSource mAnimatorCancellationToken;
    private bool mIsVisible = true;
    private bool mHasAvatarMark;
    private float mZValue;
    // The game the figure is part of, taken when it is made (a game's world is one object for its whole life): a
    // walker places its figure every frame, and the map's cell height is read through it.
    private World mWorld;

    public Actor Actor => mActor;
    public string PrefabName => mPrefabName;
    public int SortingOrder => mSortingOrder;
    public SceneObject AvatarGo => mAvatarGo;
    public SceneObject MarrowGo => mMarrowGo;
    public SceneObject MarrowGoOutline => mMarrowGoOutline;
    public SkeletonAnimation SkeletonAnimation => mSkeletonAnimation;
    public SkeletonAnimation SkeletonAnimationOutline => mSkeletonAnimationOutline;
    public SceneObject HeadPointGo => mHeadPointGo;
    public SceneObject HeadSliderGo => mHeadSliderGo;
    public SpriteRenderer HeadPointSpriteBGRenderer => mHeadPointSpriteBGRenderer;
    public SpriteRenderer HeadPointSpriteRenderer => mHeadPointSpriteRenderer;
    public SpriteRenderer HeadSliderSpriteRenderer => mHeadSliderSpriteRenderer;
    public Animator Animator => mAnimator;
    /// <summary>The figure's link back to its citizen; none when the template has no container.</summary>
    public ActorContainer ActorContainer => mActorContainer;
    /// <summary>Every renderer of the figure, inactive ones included; none once destroyed.</summary>
    public IReadOnlyList<Renderer> Renderers => (IReadOnlyList<Renderer>)mRenderers ?? Array.Empty<Renderer>();

    /// <summary>
    /// The head point's transform. Overlays read it through <see cref="GetHeadPointWorldPos"/>; a test may
    /// give a figureless citizen a head point of its own.
    /// </summary>
    public Transform HeadPoint
    {
        get => mHeadPointGo?.Transform;
        set => mHeadPointGo = value?.SceneObject;
    }

    /// <summary>True while the citizen has a figure on the map (or a test says it has one).</summary>
    public bool HasAvatar
    {
        get => mAvatarGo != null || mHasAvatarMark;
        set => mHasAvatarMark = value;
    }

    /// <summary>Whether the figure is drawn, as last set.</summary>
    public bool IsVisible => mIsVisible;

    /// <summary>Stores the citizen, the template name and the sorting order, and builds the figure.</summary>
    public void Initialize(Actor rActor, string rActorPrefabName, int nSortingOrder)
    {
        mActor = rActor;
        mPrefabName = rActorPrefabName;
        mSortingOrder = nSortingOrder;
        mWorld = World.Instance;
        mRenderers ??= new List<Renderer>();
        CreateAvatar();
    }

    /// <summary>Destroys the figure and forgets every part of it.</summary>
    public void Destroy()
    {
        CancelHeadPointAnim();
        DestroyAvatar();
        mRenderers?.Clear();
        mRenderers = null;
        mActor = null;
    }

    /// <summary>Builds the figure again from another template at the same world position.</summary>
    public void ChangeAvatar(string rActorPrefabName)
    {
        var rPosition = mAvatarGo != null ? mAvatarGo.Transform.Position : mActor?.Position ?? Vector3.Zero;
        CancelHeadPointAnim();
        DestroyAvatar();
        mPrefabName = rActorPrefabName;
        mRenderers ??= new List<Renderer>();
        CreateAvatar();
        SetPosition(rPosition);
        // A hidden citizen (inside a building) stays hidden in its new figure.
        if (!mIsVisible) SetVisible(false);
    }

    /// <summary>
    /// Dresses the slot: the default skin's attachment <paramref name="rNewAttachmentName"/> is stored in the
    /// current skin under <paramref name="rOldAttachmentName"/>; the slots go back to the setup pose either way.
    /// </summary>
    public void ChangeSkinSlot(string rSlotName, string rOldAttachmentName, string rNewAttachmentName)
    {
        var rSkeleton = mSkeletonAnimation?.Skeleton;
        if (rSkeleton == null) return;
        int nSlotIndex = rSkeleton.Data.FindSlot(rSlotName);
        if (nSlotIndex >= 0 && !string.IsNullOrEmpty(rOldAttachmentName) && rNewAttachmentName != null
            && rSkeleton.Data.DefaultSkin.GetAttachment(nSlotIndex, rNewAttachmentName) is { } rAttachment)
            rSkeleton.Skin.SetAttachment(nSlotIndex, rOldAttachmentName, rAttachment);
        rSkeleton.SetSlotsToSetupPose();
        rSkeleton.UpdateCache();
        mSkeletonAnimation.Update(0f);
    }

    /// <summary>Shows or hides the outline; a shown outline takes the body's track time so both play in step.</summary>
    public void SetOutlineVisible(bool bVisible)
    {
        if (mMarrowGoOutline == null) return;
        mMarrowGoOutline.SetActive(bVisible);
        if (!bVisible || mSkeletonAnimationOutline == null) return;
        var rBody = mSkeletonAnimation?.State?.GetCurrent(0);
        var rOutline = mSkeletonAnimationOutline.State?.GetCurrent(0);
        if (rBody != null && rOutline != null) rOutline.TrackTime = rBody.TrackTime;
        mSkeletonAnimationOutline.Update(0f);
    }

    /// <summary>Whether a camera draws the body now; false without one.</summary>
    public bool IsRendererVisible() => mSkeletonRenderer != null && mSkeletonRenderer.IsVisible;

    /// <summary>Enables or disables every renderer of the figure.</summary>
    public void SetVisible(bool bVisible)
    {
        mIsVisible = bVisible;
        if (mRenderers == null) return;
        foreach (var rRenderer in mRenderers)
            if (rRenderer != null) rRenderer.Enabled = bVisible;
    }

    /// <summary>
    /// The instance's world position. Its renderers sort among the map's tiles by the ground under its feet
    /// (<see cref="SortDepthOf"/>), so a citizen in a room draws over the floor it stands on and under the walls and
    /// furniture in front of it.
    /// </summary>
    public void SetPosition(Vector3 rPosition)
    {
        if (mAvatarGo == null) return;
        mAvatarGo.Transform.Position = rPosition;
        ApplySortDepth();
    }

    /// <summary>Keeps x and y and sets the world z: the height level the figure stands on (its path node's cell z).</summary>
    public void SetZValue(float fZValue)
    {
        mZValue = fZValue;
        if (mAvatarGo == null) return;
        var rPos = mAvatarGo.Transform.Position;
        mAvatarGo.Transform.Position = new Vector3(rPos.X, rPos.Y, fZValue);
        ApplySortDepth();
    }

    /// <summary>
    /// <see cref="SetPosition"/> and then <see cref="SetZValue"/> in one placement: a walking figure moves every
    /// frame, and its renderers are re-sorted once instead of twice.
    /// </summary>
    public void SetPositionAndZValue(Vector3 rPosition, float fZValue)
    {
        // Under a parent the world position read back may differ in the last bits: place it the long way there.
        if (mAvatarGo == null || mAvatarTransform.Parent != null)
        {
            SetPosition(rPosition);
            SetZValue(fZValue);
            return;
        }
        mZValue = fZValue;
        mAvatarTransform.Position = new Vector3(rPosition.X, rPosition.Y, fZValue);
        ApplySortDepth();
    }

    // What placing the figure reads (see Actor.PrefetchForUpdate): its root, the renderers' parts and the list of what
    // else it reads first, then that: the root's children (each is looked at when the root moves), the renderers (each
    // sorts anew) and the colliders.
    internal void PrefetchForPlacement(bool bIsParts)
    {
        if (!bIsParts)
        {
            MemoryHint.Prefetch(mAvatarTransform, 3);
            MemoryHint.Prefetch(mSortParts, 3);
            MemoryHint.Prefetch(mPlacementReads, 2);
            return;
        }
        var rReads = mPlacementReads;
        for (int i = 0; i < rReads.Length; i++) MemoryHint.Prefetch(rReads[i], 2);
    }

    // Every renderer of the figure sorts at the figure's ground depth, whatever its own z.
    private void ApplySortDepth()
    {
        if (mRenderers == null || mAvatarGo == null) return;
        var rRoot = mAvatarTransform;
        bool bIsTop = rRoot.Parent == null;
        float fDepth = SortDepthOf(mWorld ?? World.Instance, bIsTop ? rRoot.LocalPosition.Y : rRoot.Position.Y, mZValue);
        if (!mIsSortPartsKnown || mSortPartsStamp != rRoot.PartsStamp) KnowSortParts(rRoot);
        // The root is read once for all the parts below it.
        bool bIsRootFlat = bIsTop && IsFlat(rRoot);
        float fRootZ = rRoot.LocalPosition.Z;
        var rParts = mSortParts;
        var rZs = mSortPartZs;
        for (int i = 0; i < rParts.Length; i++)
        {
            ref readonly var rPart = ref rParts[i];
            var rRenderer = rPart.Renderer;
            if (rRenderer == null) continue;
            float fWorldZ;
            if (!bIsTop) fWorldZ = rPart.Transform.Position.Z;
            else if (rPart.IsRoot) fWorldZ = fRootZ;
            else if (rPart.IsFlatToRoot && bIsRootFlat)
            {
                // From the part just below the root down to the renderer's own, as the parents' matrices add them.
                fWorldZ = fRootZ;
                for (int j = rPart.ZStart + rPart.ZCount - 1; j >= rPart.ZStart; j--) fWorldZ = rZs[j] + fWorldZ;
            }
            else fWorldZ = rPart.Transform.Position.Z;
            rRenderer.SortDepthOffset = fDepth - fWorldZ;
        }
    }

    // A renderer of the figure as its sort depth reads it: its transform; whether it is the root's own; whether every
    // part between it and the root (the root not counted) is flat, so its world z is its own local z plus its parents'
    // down from the root's (a walker moves every frame, and building every part's world matrix just to read its z
    // would cost more than the rest of its step; below a root whose parts are neither tilted out of the picture plane
    // nor stretched in depth this sum is what the matrices give to the last bit); and where its local z's lie, its own
    // first and the one just below the root last.
    private struct SortPart
    {
        public Renderer Renderer;
        public Transform Transform;
        public bool IsRoot;
        public bool IsFlatToRoot;
        public int ZStart;
        public int ZCount;
    }

    // The renderers' parts read once: they hold until a part below the root changes its local values or its parent.
    private void KnowSortParts(Transform rRoot)
    {
        int nCount = mRenderers.Count;
        var rTransforms = mRendererTransforms.Length == nCount ? mRendererTransforms : null;
        if (mSortParts.Length != nCount) mSortParts = new SortPart[nCount];
        // Kept between rebuilds: a head bubble's pop scales its part every frame it plays.
        int nZs = 0;
        for (int i = 0; i < nCount; i++)
        {
            var rRenderer = mRenderers[i];
            ref var rPart = ref mSortParts[i];
            rPart = default;
            rPart.Renderer = rRenderer;
            if (rRenderer == null) continue;
            var rTransform = rTransforms != null ? rTransforms[i] : rRenderer.Transform;
            rPart.Transform = rTransform;
            rPart.IsRoot = rTransform == rRoot;
            if (rPart.IsRoot) continue;
            rPart.ZStart = nZs;
            bool bIsFlat = true;
            var rEach = rTransform;
            while (true)
            {
                if (nZs == mSortPartZs.Length) Array.Resize(ref mSortPartZs, Math.Max(8, nZs * 2));
                mSortPartZs[nZs++] = rEach.LocalPosition.Z;
                var rParent = rEach.Parent;
                if (rParent == rRoot) break;
                if (rParent == null || !IsFlat(rParent))
                {
                    bIsFlat = false;
                    break;
                }
                rEach = rParent;
            }
            rPart.IsFlatToRoot = bIsFlat;
            rPart.ZCount = nZs - rPart.ZStart;
        }
        mSortPartsStamp = rRoot.PartsStamp;
        mIsSortPartsKnown = true;
    }

    private static bool IsFlat(Transform rTransform)
    {
        var q = rTransform.LocalRotation;
        return q.X == 0f && q.Y == 0f && rTransform.LocalScale.Z == 1f;
    }

    /// <summary>The height level last set; 0 before any.</summary>
    public float ZValue => mZValue;

    /// <summary>
    /// The sort depth of a figure whose feet stand at world y <paramref name="fWorldY"/> on height level
    /// <paramref name="fZValue"/>: the world y of the ground under it (a level raises a cell by half a cell's height,
    /// and the map's tiles sort by that ground y less a thousandth per level), a little nearer than the tile it
    /// stands on.
    /// </summary>
    public static float SortDepthOf(float fWorldY, float fZValue) => SortDepthOf(World.Instance, fWorldY, fZValue);

    private static float SortDepthOf(World rWorld, float fWorldY, float fZValue)
    {
        float fCell = rWorld.SceneLevelMap?.GetPathFindingGridData()?.CellSize.Y ?? 0f;
        float fHalfCell = (fCell > 0f ? fCell : 1f) * 0.5f;
        return fWorldY - fZValue * (fHalfCell + 0.001f) - StandDepthBias;
    }

    /// <summary>How much nearer than the tile under its feet a figure sorts.</summary>
    public const float StandDepthBias = 0.0005f;

    /// <summary>
    /// Shows <paramref name="rSprite"/> in the head bubble for <paramref name="fDuration"/> seconds (without the
    /// background when <paramref name="bIsHideBG"/>); no sprite closes the bubble.
    /// </summary>
    public void SetHeadPoint(Sprite rSprite, bool bIsHideBG, float fDuration)
    {
        if (rSprite == null)
        {
            CloseHeadPoint();
            return;
        }
        if (mHeadPointGo == null) return;
        // The background goes for the icons that bring their own (the previous bubble's choice does not linger).
        if (mHeadPointSpriteBGRenderer != null) mHeadPointSpriteBGRenderer.Enabled = !bIsHideBG;
        mHeadSliderGo?.SetActive(false);
        if (mHeadPointSpriteRenderer != null) mHeadPointSpriteRenderer.Sprite = rSprite;
        CancelHeadPointAnim();
        mAnimatorCancellationToken = new CancellationTokenSource();
        AsyncWrap.WrapErrors(PlayHeadPointAnim(fDuration, mAnimatorCancellationToken.Token));
    }

    /// <summary>Hides the head bubble at once; a running bubble animation is left to run out.</summary>
    public void CloseHeadPoint()
    {
        mHeadPointGo?.SetActive(false);
        if (mAnimator != null) mAnimator.Enabled = false;
    }

    /// <summary>Starts the ring running down over <paramref name="fDuration"/> seconds; cancelling the source hides it.</summary>
    public CancellationTokenSource SetHeadSlider(float fDuration)
    {
        var rSource = new CancellationTokenSource();
        AsyncWrap.WrapErrors(PlayHeadSlider(fDuration, rSource.Token));
        return rSource;
    }

    /// <summary>The world position of the head point, or (10000, 10000, 10000) when the figure has none.</summary>
    public Vector3 GetHeadPointWorldPos() =>
        mHeadPointGo != null && mHeadPointGo.Exists ? mHeadPointGo.Transform.Position : NoHeadPointPos;

    /// <summary>Kept for callers that rebind the animator; it changes nothing.</summary>
    public void AnimatorRebind() { }

    private void CreateAvatar()
    {
        var rTemplate = string.IsNullOrEmpty(mPrefabName) ? null : AvatarAssetLoader.Instance.ActorAvatarLookup?.Invoke(mPrefabName);
        if (rTemplate == null)
        {
            LogManager.LogError($"ActorAvatarManager: no avatar template '{mPrefabName}' for citizen {mActor?.Index}");
            return;
        }
        mAvatarGo = SceneObject.Instantiate(rTemplate);
        mAvatarGo.Name = string.Format(AvatarNameFormat, mActor?.Index ?? 0);
        var rRoot = mAvatarGo.Transform;
        mAvatarTransform = rRoot;
        mIsSortPartsKnown = false;

        mMarrowGo = rRoot.Find(MarrowPath)?.SceneObject;
        mSkeletonAnimation = mMarrowGo?.GetComponent<SkeletonAnimation>();
        mSkeletonRenderer = mSkeletonAnimation;
        mMarrowGoOutline = rRoot.Find(MarrowOutlinePath)?.SceneObject;
        mSkeletonAnimationOutline = mMarrowGoOutline?.GetComponent<SkeletonAnimation>();
        mMarrowGoOutline?.SetActive(false);

        mHeadPointGo = rRoot.Find(HeadPointPath)?.SceneObject;
        if (mHeadPointGo != null)
        {
            mHeadPointSpriteBGRenderer = mHeadPointGo.GetComponent<SpriteRenderer>();
            mHeadPointSpriteRenderer = mHeadPointGo.Transform.Find(BubbleIconPath)?.SceneObject.GetComponent<SpriteRenderer>();
            mHeadPointGo.SetActive(false);
        }
        mHeadSliderGo = rRoot.Find(HeadSliderPath)?.SceneObject;
        if (mHeadSliderGo != null)
        {
            mHeadSliderSpriteRenderer = mHeadSliderGo.Transform.Find(HeadSliderBarPath)?.SceneObject.GetComponent<SpriteRenderer>();
            mHeadSliderGo.SetActive(false);
        }

        mActorContainer = mAvatarGo.GetComponent<ActorContainer>();
        if (mActorContainer != null) mActorContainer.Actor = mActor;
        mAnimator = mAvatarGo.GetComponent<Animator>();

        mRenderers.Clear();
        mRenderers.AddRange(mAvatarGo.GetComponentsInChildren<Renderer>(true));
        foreach (var rRenderer in mRenderers) rRenderer.SortingOrder += mSortingOrder;
        mRendererTransforms = mRenderers.Select(r => r.Transform).ToArray();
        var rReads = new List<object> { rRoot.Children };
        for (int i = 0; i < rRoot.ChildCount; i++) rReads.Add(rRoot.GetChild(i));
        rReads.AddRange(mRenderers);
        rReads.AddRange(mAvatarGo.GetComponentsInChildren<Collider2D>(true));
        mPlacementReads = rReads.ToArray();
        ApplySortDepth();
    }

    private void DestroyAvatar()
    {
        SceneObject.SafeDestroy(mAvatarGo);
        mAvatarGo = null;
        mAvatarTransform = null;
        mIsSortPartsKnown = false;
        mSortParts = Array.Empty<SortPart>();
        mPlacementReads = Array.Empty<object>();
        mMarrowGo = null;
        mMarrowGoOutline = null;
        mSkeletonAnimation = null;
        mSkeletonAnimationOutline = null;
        mSkeletonRenderer = null;
        mHeadPointGo = null;
        mHeadSliderGo = null;
        mHeadPointSpriteBGRenderer = null;
        mHeadPointSpriteRenderer = null;
        mHeadSliderSpriteRenderer = null;
        mActorContainer = null;
        mAnimator = null;
        mRenderers?.Clear();
        mRendererTransforms = Array.Empty<Transform>();
    }

    private void CancelHeadPointAnim()
    {
        if (mAnimatorCancellationToken == null) return;
        mAnimatorCancellationToken.Cancel();
        mAnimatorCancellationToken.Dispose();
        mAnimatorCancellationToken = null;
    }

    private async GameTask PlayHeadPointAnim(float fDuration, CancellationToken rToken)
    {
        var rAnimator = mAnimator;
        var rHeadPointGo = mHeadPointGo;
        if (rAnimator != null)
        {
            rAnimator.Enabled = true;
            rAnimator.Play(PopAnimName, 0, 0f);
            rAnimator.Update(0f);
        }
        rHeadPointGo.SetActive(true);
        if (!await Wait((int)(fDuration * 1000f), rToken)) return;
        if (rAnimator != null && rAnimator.SceneObject.Exists)
        {
            rAnimator.Play(DisappearAnimName, 0, 0f);
            rAnimator.Update(0f);
        }
        if (!await Wait(DisappearMilliseconds, rToken)) return;
        if (rAnimator != null && rAnimator.SceneObject.Exists) rAnimator.Enabled = false;
        if (rHeadPointGo.Exists) rHeadPointGo.SetActive(false);
    }

    private async GameTask PlayHeadSlider(float fDuration, CancellationToken rToken)
    {
        var rSliderGo = mHeadSliderGo;
        if (rSliderGo == null) return;
        mHeadPointGo?.SetActive(false);
        rSliderGo.SetActive(true);
        var rBar = mHeadSliderSpriteRenderer;
        void SetArc(float fArc)
        {
            if (rBar != null && rBar.SceneObject.Exists) rBar.Material.SetFloat(ArcProperty, fArc);
        }
        SetArc(360f);
        var rTween = Tween.Float(360f, 0f, fDuration, SetArc, Ease.OutQuad, DelayClock.Scaled).SetTarget(rSliderGo);
        using (rToken.Register(rTween.Cancel))
        {
            try { await rTween; }
            catch (OperationCanceledException) { }
        }
        if (rSliderGo.Exists) rSliderGo.SetActive(false);
    }

    // Waits game frames; false when cancelled first (the animation then stops where it is).
    private static async GameTask<bool> Wait(int nMilliseconds, CancellationToken rToken)
    {
        if (rToken.IsCancellationRequested) return false;
        try
        {
            await MainThread.Delay(Math.Max(0, nMilliseconds), DelayClock.Scaled, rToken);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
        return !rToken.IsCancellationRequested;
    }
}
