using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// The base of everything drawn in the world: sprites, tile maps, skeletons, particles and lines.
/// All of them sort by one <see cref="SortKey"/>. A renderer draws only while it is enabled on an
/// active object; the cameras that see it are those whose culling mask holds its object's layer and
/// whose view its <see cref="Bounds"/> overlap. Templates carry the layer, order and shared material;
/// a renderer's own material copy stays with the renderer that made it.
/// </summary>
public abstract class Renderer : Component
{
    private static long sNextCreation;

    private readonly long mCreation = Interlocked.Increment(ref sNextCreation);
    [SerializeField] private string mSortingLayerName = SortingLayer.DefaultName;
    [SerializeField] private int mSortingOrder;
    private int mLayerValue;
    private int mLayerGeneration = -1;
    [SerializeField] private Material? mSharedMaterial;
    private Material? mOwnMaterial;
    internal int mRegistryIndex = -1;

    // What the render system keeps of this renderer between frames: its slot (its place in the order is kept by
    // slot), whether it waits in the system's change list, what changed since and its cached world bounds.
    internal RenderSystem? mSystem;
    internal int mSlot = -1;
    internal bool mQueued;
    internal bool mKeyDirty = true;
    internal bool mBoundsDirty = true;
    internal Bounds mCachedBounds;
    internal RenderSystem.Bucket? mBucket;
    internal int mBucketIndex = -1;
    private RendererHost? mHost;
    private bool mHostKnown;

    public string SortingLayerName
    {
        get => mSortingLayerName;
        set
        {
            mSortingLayerName = string.IsNullOrEmpty(value) ? SortingLayer.DefaultName : value;
            mLayerGeneration = -1;
            KeyChanged();
        }
    }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder
    {
        get => mSortingOrder;
        set
        {
            if (mSortingOrder == value) return;
            mSortingOrder = value;
            KeyChanged();
        }
    }

    /// <summary>Creation order of this renderer; the last tie-break of the sort.</summary>
    public long CreationOrder => mCreation;

    public SortKey SortKey
    {
        get
        {
            var owner = mKeyOwner ?? this;
            if (owner.mLayerGeneration != SortingLayer.Generation)
            {
                owner.mLayerValue = SortingLayer.GetLayerValue(owner.mSortingLayerName);
                owner.mLayerGeneration = SortingLayer.Generation;
            }
            return new SortKey(owner.mLayerValue, owner.SortingOrder, SortDepth, mCreation);
        }
    }

    /// <summary>The depth this renderer sorts by: its object's z (plus <see cref="SortDepthOffset"/>) unless the renderer places itself (tile cells).</summary>
    protected internal virtual float SortDepth => Transform.Position.Z + mSortDepthOffset;

    private float mSortDepthOffset;

    /// <summary>
    /// Added to the object's z where it sorts, so an object whose z means something else (a figure's height level)
    /// can sort at another depth (the ground under it) without moving.
    /// </summary>
    public float SortDepthOffset
    {
        get => mSortDepthOffset;
        set
        {
            if (mSortDepthOffset == value) return;
            mSortDepthOffset = value;
            KeyChanged();
        }
    }

    // A part drawn for another renderer (a tile map's cell) sorts under that renderer's layer and order.
    internal Renderer? mKeyOwner;

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material SharedMaterial
    {
        get => mSharedMaterial ?? Material.DefaultSprite;
        set
        {
            mSharedMaterial = value;
            mOwnMaterial = null;
            BatchChanged();
        }
    }

    /// <summary>
    /// This renderer's own material, copied from the shared one on first use so changes stay local.
    /// Setting it installs the given material as this renderer's own.
    /// </summary>
    public Material Material
    {
        get
        {
            if (mOwnMaterial != null) return mOwnMaterial;
            mOwnMaterial = new Material(SharedMaterial) { Name = SharedMaterial.Name + " (Instance)" };
            BatchChanged();
            return mOwnMaterial;
        }
        set
        {
            mOwnMaterial = value;
            BatchChanged();
        }
    }

    public bool HasOwnMaterial => mOwnMaterial != null;

    /// <summary>The material drawing uses: the own copy at run time, else the shared one.</summary>
    public Material ActiveMaterial
    {
        get
        {
            var m = SetMaterial;
            return m == null || m.IsDestroyed ? Material.DefaultSprite : m;
        }
    }

    // The own copy, else the shared material, as set: a destroyed one draws as the default. The render system keeps it
    // and is told of each change (a material given, or the own copy made).
    internal Material? SetMaterial => mOwnMaterial ?? mSharedMaterial;

    /// <summary>The host that draws this renderer instead of the cameras (an effect in the UI); null for world renderers.</summary>
    public RendererHost? Host
    {
        get
        {
            // Known since the last change of parents or hosts above; a host destroyed since is looked up again.
            if (!mHostKnown || (mHost != null && mHost.IsDestroyed))
            {
                mHost = RendererHost.Of(SceneObject);
                mHostKnown = true;
            }
            return mHost;
        }
    }

    /// <summary>World-space extent, for culling and the visibility test.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// True when <see cref="Bounds"/> changes only with the transform and with what the renderer reports
    /// through <see cref="BoundsChanged"/>: the render system then keeps the bounds between frames and files
    /// the renderer by map area. Renderers whose extent moves by itself (particles) leave it false and are
    /// measured on every pass.
    /// </summary>
    protected virtual bool BoundsFollowTransform => false;

    internal bool CachesBounds => BoundsFollowTransform;

    /// <summary>
    /// The bounds changed while a frame is drawn (a figure measured by its new pose): they are kept and filed
    /// anew at once, so the next camera of this frame culls by them as it would by fresh bounds.
    /// </summary>
    private protected void BoundsChangedNow()
    {
        mBoundsDirty = true;
        if (mSystem != null && mSlot >= 0) mSystem.RefileNow(this);
    }

    /// <summary>
    /// The one texture this renderer draws with, when it draws with one (a sprite): drawing may bring it
    /// forward next to others of its texture and material where it overlaps nothing in between. Null keeps
    /// it strictly in sort order.
    /// </summary>
    protected internal virtual Texture2D? BatchTexture => null;

    /// <summary>Tells the render system that <see cref="Bounds"/> changed for a reason other than the transform.</summary>
    protected void BoundsChanged()
    {
        mBoundsDirty = true;
        BatchChanged();
    }

    /// <summary>The world bounds culling uses: kept between changes when the renderer allows it.</summary>
    internal Bounds CullBounds
    {
        get
        {
            if (!BoundsFollowTransform) return Bounds;
            if (mBoundsDirty)
            {
                mCachedBounds = Bounds;
                mBoundsDirty = false;
            }
            return mCachedBounds;
        }
    }

    // The transform of this object moved (itself or through a parent): depth and bounds may differ.
    internal void TransformChanged()
    {
        mKeyDirty = true;
        mBoundsDirty = true;
        Queue();
        PartsChanged(PartChange.Transform);
    }

    // The parents, or a host above, changed: which host takes the renderer is looked up again, and the render system
    // asks again whether it is a world renderer.
    internal void HierarchyChanged()
    {
        mHostKnown = false;
        BatchChanged();
        PartsChanged(PartChange.Hierarchy);
    }

    // The object's layer changed: the cameras that see it may differ.
    internal void LayerChanged()
    {
        BatchChanged();
        PartsChanged(PartChange.Layer);
    }

    private void KeyChanged()
    {
        mKeyDirty = true;
        Queue();
        PartsChanged(PartChange.Key);
        if (mStandsForCollider) SceneObject?.DrawKeysChanged();
    }

    /// <summary>
    /// Set once a collider on this object or below it has taken this renderer's key as its draw key: a change of the
    /// key then files those colliders again, so a ray cast kept from before it (a waiting vehicle's) casts afresh.
    /// </summary>
    internal bool mStandsForCollider;

    internal enum PartChange { Transform, Hierarchy, Key, Layer }

    /// <summary>Passes a change on to the parts drawn for this renderer (a tile map's cells), which ride on its object unlisted.</summary>
    private protected virtual void PartsChanged(PartChange change) { }

    // A part (a tile map's cell) whose own placement or picture changed.
    internal void PartMoved()
    {
        mKeyDirty = true;
        mBoundsDirty = true;
        BatchChanged();
    }

    // What the render system keeps of this renderer for culling and batching (its batch texture and material, its
    // layer, its host) may no longer hold: it is dropped at once, even while the renderer waits in the queue, and
    // taken again by the next sort.
    private void BatchChanged()
    {
        if (mSystem != null && mSlot >= 0) mSystem.Forget(mSlot);
        Queue();
    }

    private void Queue()
    {
        if (mQueued || mSystem == null || mSlot < 0) return;
        mQueued = true;
        mSystem.Changed(this);
    }

    /// <summary>True when some enabled camera would draw this renderer now; for a hosted one, when its host drew it this frame or the last.</summary>
    public bool IsVisible => IsActiveAndEnabled && (Host != null
        ? mHostDrawnFrame >= 0 && Timing.EngineTime.FrameCount - mHostDrawnFrame <= 1
        : RenderSystem.Current?.IsVisibleToAnyCamera(this) ?? false);

    internal int mHostDrawnFrame = -1;

    public bool IsVisibleTo(Camera camera) => IsActiveAndEnabled && camera != null && camera.Sees(this);

    /// <summary>Emits this renderer's quads for one camera.</summary>
    protected internal abstract void Draw(RenderContext context);

    protected internal sealed override void OnEnable()
    {
        RenderSystem.Current?.AddRenderer(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        RenderSystem.Current?.RemoveRenderer(this);
        OnRendererDisable();
    }

    protected virtual void OnRendererEnable() { }
    protected virtual void OnRendererDisable() { }
}
