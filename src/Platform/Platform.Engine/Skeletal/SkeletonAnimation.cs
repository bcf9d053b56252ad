using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Platform.Engine.Assets;
using Platform.Engine.Logging;
using Platform.Engine.Memory;
using Platform.Engine.Rendering;

namespace Platform.Engine.Skeletal;

/// <summary>
/// Plays a rig's animations on tracks (<see cref="State"/>) and draws its attachments as textured
/// quads, in slot order, at the object's placement (<see cref="PixelsPerUnit"/> rig pixels to a
/// unit; a negative local x scale mirrors the figure). The rig is the JSON of
/// <see cref="SkeletonJson"/>, read once per asset: every player of one asset shares one
/// <see cref="SkeletonData"/> (so an outline copy on the same rig shares its default mix), and each
/// has its own <see cref="Skeleton"/>. Attachment regions are sprites of <see cref="Regions"/> by
/// name, and a region without a sprite draws as a plain quad in the attachment's colour. Setting
/// <see cref="AnimationName"/> to the one playing on track 0 changes nothing; another starts it
/// there from time 0; a name the rig lacks plays nothing (the setup pose). The frame loop advances
/// the tracks in scaled time at the skeleton stage (as <see cref="Step(float)"/> does), seen or not; the
/// steps are counted and taken by the tracks, one by one, when something next reads them through this player, and the
/// pose follows only when something reads it: drawing (so only what a camera sees is posed) or
/// <see cref="Skeleton"/>. Culling measures the figure by its last pose, padded, so an unposed figure
/// still enters the view in time.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private static Texture2D? sWhite;
    private static readonly ConditionalWeakTable<TextAsset, SkeletonData> sParsed = new();

    public TextAsset? SkeletonJson;
    public List<Sprite> Regions = new();
    /// <summary>The atlas picture the rig's atlas regions are cut from; <see cref="Regions"/> of the same name win.</summary>
    public Texture2D? Atlas;
    public string? InitialSkinName;
    [Scene.SerializeField] private float mPixelsPerUnit = 100f;
    [Scene.SerializeField] private bool mLoop = true;
    [Scene.SerializeField] private float mTimeScale = 1f;

    /// <summary>Multiplies the time every track advances by; the frame loop's steps before a change go by the old value.</summary>
    public float TimeScale
    {
        get => mTimeScale;
        set
        {
            TakeSteps();
            mTimeScale = value;
        }
    }
    [Scene.SerializeField] private string? mAnimationName;

    private Skeleton? mSkeleton;
    private AnimationState? mState;
    private Dictionary<string, Sprite>? mRegionsByName;
    // What each slot drew last, by the attachment it drew: whether it shows (a quad of some size), its region's
    // picture and part of it (no picture: none of that name), its bone, its placement on the bone and its colour under
    // the figure's tint. Attachments and sprites never change, so a frame's draw reads only this, the slot's shown
    // attachment and the bone's matrix: it looks no region up by name and works out no turn or colour again while the
    // slots show what they showed.
    private DrawnSlot[] mDrawn = Array.Empty<DrawnSlot>();

    private struct DrawnSlot
    {
        public SkeletonData.AttachmentData? Attachment;
        public Texture2D? Texture;
        public Matrix3x2 Local;
        // Half the attachment's size: the quad's corners around its centre.
        public Vector2 Half;
        public Rect Uv;
        public int Bone;
        public bool Shows;
        // Whether Color holds the slot's colour under mColoredTint.
        public bool HasColor;
        public Color32 Color;
    }

    // The tint the slots' kept colours were worked out under: one for the whole figure.
    private Color mColoredTint;
    // The rig-space placement of the attachment being drawn. Kept here, not in a local: the corners are read from it
    // in pairs, and a local the compiler splits into single floats is stored and read back in pairs, a stall for
    // every corner of every slot.
    private Matrix3x2 mRig;
    private bool mRigFailed;
    private bool mPoseDirty;
    // The frame loop's steps the tracks have not taken yet: the last mPendingSteps frames each advanced them by
    // mPendingDelta (already times TimeScale). The tracks are read only through this player, which has them take
    // the steps first, one by one as the frames would have, so a figure nobody looks at costs the frame loop one
    // count and not a walk over its tracks.
    private float mPendingDelta;
    private int mPendingSteps;
    // The skeleton stage whose steps this player follows (null while it follows none), and the first of its steps the
    // player has not counted yet: the stage does not touch the players it steps, each counts its steps when next read.
    private SkeletonSystem? mStepsOf;
    private int mStepsFrom;
    // While one entry makes the whole pose alone (one track, blending from nothing), its animation, loop, time scale
    // and time are kept here as well, and its steps are added to the time kept here: a figure's pose then reads
    // neither its tracks nor the entry. The tracks tell of every change (which ends this) and ask for the time before
    // it is read (mSoleOwed: the entry is behind).
    private TrackEntry? mSole;
    private SkeletonData.AnimationData? mSoleAnimation;
    private float mSoleTime, mSoleScale;
    private bool mSoleLoop, mSoleOwed;
    // The skeleton stage's slot for the sole entry's clip on this rig, and the stage it is of.
    private int mSoleSlot;
    private SkeletonSystem? mSoleSlotOf;
    // The last pose's extent in rig space (min x, min y, max x, max y); empty while nothing shows.
    private Vector4 mPoseExtent = new(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);

    /// <summary>Rig pixels to a unit; a new value tells the render system the figure's extent changed.</summary>
    public float PixelsPerUnit
    {
        get => mPixelsPerUnit;
        set
        {
            if (value.Equals(mPixelsPerUnit)) return;
            mPixelsPerUnit = value;
            BoundsChanged();
        }
    }

    /// <summary>How much the culling extent grows on each side, as a share of the last pose's size: animations move within it.</summary>
    public const float CullPadding = 0.15f;

    /// <summary>The posed skeleton (posed from the tracks now if they moved since); built from the rig on first use, null when the rig is missing or refused.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (mSkeleton == null && !mRigFailed) Build();
            if (PoseDirty) Pose();
            return mSkeleton;
        }
    }

    // The tracks with every step of the frame loop taken.
    private AnimationState? Tracks
    {
        get
        {
            TakeSteps();
            if (mPendingSteps > 0) TakePendingSteps();
            return mState;
        }
    }

    // Whether the tracks moved since the last pose, counted or not.
    private bool PoseDirty => mPoseDirty || (mStepsOf != null && mStepsFrom != mStepsOf.Steps);

    internal bool NeedsBuild => mSkeleton == null && !mRigFailed;

    internal void BuildForStep()
    {
        if (NeedsBuild) Build();
    }

    // Follows the stage's steps from its next one on.
    internal void JoinSteps(SkeletonSystem system)
    {
        TakeSteps();
        mStepsOf = system;
        mStepsFrom = system.Steps;
    }

    internal void LeaveSteps(SkeletonSystem system)
    {
        if (mStepsOf != system) return;
        TakeSteps();
        mStepsOf = null;
    }

    // Counts the stage's steps since this player last counted them, as the stage's walk over the players counted them
    // step by step before; a player without tracks counts none.
    internal void TakeSteps()
    {
        var system = mStepsOf;
        if (system == null) return;
        int from = mStepsFrom;
        if (from == system.Steps) return;
        mStepsFrom = system.Steps;
        if (mState != null) system.StepsSince(from, this);
    }

    // <paramref name="steps"/> frames of <paramref name="deltaTime"/> seconds each, counted as Step counts one.
    internal void CountSteps(float deltaTime, int steps)
    {
        float delta = deltaTime * TimeScale;
        if (mPendingSteps > 0 && BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(mPendingDelta)) TakePendingSteps();
        mPendingDelta = delta;
        mPendingSteps += steps;
        mPoseDirty = true;
    }

    private void TakePendingSteps()
    {
        int steps = mPendingSteps;
        mPendingSteps = 0;
        var state = mState;
        if (state == null) return;
        if (mSole != null)
        {
            // The entry's step, as the tracks take it: its time on by the step times its own scale, step by step.
            float dt = mPendingDelta * mSoleScale;
            float time = mSoleTime;
            for (int k = 0; k < steps; k++) time += dt;
            mSoleTime = time;
            mSoleOwed = true;
            return;
        }
        if (steps == 1) state.Update(mPendingDelta);
        else state.Update(mPendingDelta, steps);
    }

    // Keeps the sole entry's values here from now on.
    private void HoldSole(TrackEntry entry)
    {
        mSole = entry;
        mSoleAnimation = entry.Animation;
        mSoleTime = entry.HeldTrackTime;
        mSoleScale = entry.TimeScale;
        mSoleLoop = entry.Loop;
        mSoleOwed = false;
        mSoleSlotOf = null;
    }

    // The tracks are about to hand out an entry's time: the entry takes the time kept here.
    internal void SyncSoleTime()
    {
        if (!mSoleOwed) return;
        mSoleOwed = false;
        mSole!.HeldTrackTime = mSoleTime;
    }

    // The tracks or an entry are about to change: the entry takes the time kept here, which is kept no longer.
    internal void TracksTouched()
    {
        SyncSoleTime();
        mSole = null;
    }

    /// <summary>True when the tracks moved since the skeleton was last posed.</summary>
    public bool IsPoseStale => PoseDirty;

    /// <summary>The shared rig data; null when the rig is missing or refused.</summary>
    public SkeletonData? SkeletonData => Skeleton?.Data;

    /// <summary>The tracks; null when the rig is missing or refused.</summary>
    public AnimationState? State
    {
        get
        {
            if (mSkeleton == null && !mRigFailed) Build();
            return Tracks;
        }
    }

    /// <summary>Whether <see cref="AnimationName"/> starts its animation looping; also switches the entry playing on track 0.</summary>
    public bool Loop
    {
        get => mLoop;
        set
        {
            mLoop = value;
            if (Tracks?.GetCurrent(0) is { } entry) entry.Loop = value;
        }
    }

    /// <summary>Seconds into the animation on track 0; 0 when the track is empty.</summary>
    public float TrackTime => Tracks?.GetCurrent(0)?.TrackTime ?? 0f;

    /// <summary>The animation on track 0. Setting a null or empty name empties the track.</summary>
    public string? AnimationName
    {
        get => Tracks?.GetCurrent(0)?.AnimationName is { Length: > 0 } playing ? playing : mAnimationName;
        set
        {
            var state = State;
            if (state == null)
            {
                mAnimationName = value;
                return;
            }
            var current = state.GetCurrent(0);
            if (current != null && current.AnimationName == (value ?? "")) return;
            if (current == null && string.IsNullOrEmpty(value)) return;
            mAnimationName = value;
            if (string.IsNullOrEmpty(value)) state.ClearTrack(0);
            else state.SetAnimation(0, value, mLoop);
            mPoseDirty = true;
        }
    }

    /// <summary>
    /// Builds the skeleton and tracks anew from the rig, wearing <see cref="InitialSkinName"/> and
    /// starting <see cref="AnimationName"/>; without <paramref name="overwrite"/> a built player is left as it is.
    /// </summary>
    public void Initialize(bool overwrite = false)
    {
        if (mSkeleton != null && !overwrite) return;
        if (mState != null)
        {
            TracksTouched();
            mState.Owner = null;
        }
        mSkeleton = null;
        mState = null;
        mPendingSteps = 0;
        if (mStepsOf != null) mStepsFrom = mStepsOf.Steps;
        mRigFailed = false;
        Build();
    }

    /// <summary>Advances every track by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>); the skeleton is posed when next read or drawn.</summary>
    public void Update(float deltaTime)
    {
        if (State == null) return;
        mState!.Update(deltaTime * TimeScale);
        mPoseDirty = true;
    }

    /// <summary>Poses the skeleton from the tracks as they stand, without advancing them (after a track time was set).</summary>
    public new void LateUpdate() => Pose();

    /// <summary>
    /// The frame loop's step: <see cref="Update(float)"/>, taken by the tracks when they are next read (a run of
    /// steps of one length is counted, a step of another length first has the tracks take those before it).
    /// </summary>
    public void Step(float deltaTime)
    {
        if (mSkeleton == null && !mRigFailed) Build();
        if (mState == null) return;
        TakeSteps();
        CountSteps(deltaTime, 1);
    }

    private void Pose()
    {
        TakeSteps();
        mPoseDirty = false;
        if (mPendingSteps > 0) TakePendingSteps();
        if (mSkeleton == null || mState == null) return;
        if (mSkeletons != null)
        {
            if (mSole == null && mState.SoleEntry is { } entry) HoldSole(entry);
            if (mSole != null)
            {
                if (mSoleSlotOf != mSkeletons)
                {
                    mSoleSlot = mSkeletons.ClipSlot(mSkeleton.Setup, mSoleAnimation!);
                    mSoleSlotOf = mSkeletons;
                }
                mSkeletons.Pose(mSkeleton, mSoleSlot, mSoleAnimation!, mSoleTime, mSoleLoop);
                return;
            }
        }
        mState.Apply(mSkeleton);
        mSkeleton.UpdateWorldTransform(SkeletonPhysics.None);
    }

    // The rig-space rectangle the posed attachments cover.
    private static Vector4 MeasurePose(Skeleton skeleton)
    {
        var extent = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        var slotBones = skeleton.Setup.SlotBones;
        var bones = skeleton.PoseArray;
        for (int i = 0; i < slotBones.Length; i++)
        {
            var a = skeleton.GetAttachment(i);
            if (a == null || a.Width <= 0 || a.Height <= 0) continue;
            Grow(ref extent, a, AttachmentLocal(a) * bones[slotBones[i]].World);
        }
        return extent;
    }

    // Grows a rig-space extent by an attachment's four corners placed by its rig-space matrix.
    // The corners are taken in pairs and then together: the smallest and largest come out the same in any order (a
    // NaN anywhere gives NaN, -0 counts below 0), and the four no longer wait on each other.
    private static void Grow(ref Vector4 extent, SkeletonData.AttachmentData a, in Matrix3x2 rig)
    {
        float hw = a.Width / 2, hh = a.Height / 2;
        var p0 = Vector2.Transform(new Vector2(-hw, -hh), rig);
        var p1 = Vector2.Transform(new Vector2(hw, -hh), rig);
        var p2 = Vector2.Transform(new Vector2(-hw, hh), rig);
        var p3 = Vector2.Transform(new Vector2(hw, hh), rig);
        Grow(ref extent, p0, p1, p2, p3);
    }

    // Grows a rig-space extent by four corners placed already.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Grow(ref Vector4 extent, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        float minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        float minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        float maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        float maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        extent = new Vector4(MathF.Min(extent.X, minX), MathF.Min(extent.Y, minY), MathF.Max(extent.Z, maxX), MathF.Max(extent.W, maxY));
    }

    // An attachment's placement on its bone; most are not turned, which spares the sine and cosine.
    private static Matrix3x2 AttachmentLocal(SkeletonData.AttachmentData a) =>
        a.Rotation == 0f ? Matrix3x2.CreateTranslation(a.X, a.Y)
            : Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y);

    private void Build()
    {
        if (SkeletonJson == null) { mRigFailed = true; return; }
        SkeletonData data;
        try
        {
            var asset = SkeletonJson;
            data = sParsed.GetValue(asset, a => SkeletonData.Parse(a.Text, a.Name));
        }
        catch (FormatException e)
        {
            mRigFailed = true;
            PlatformLog.Error($"SkeletonAnimation '{Name}': {e.Message}", this);
            return;
        }
        mSkeleton = new Skeleton(data);
        mState = new AnimationState(data) { Owner = this };
        // The steps before the player had tracks are not its own.
        if (mStepsOf != null) mStepsFrom = mStepsOf.Steps;
        if (!string.IsNullOrEmpty(InitialSkinName) && !mSkeleton.SetSkin(InitialSkinName))
            PlatformLog.Warning($"SkeletonAnimation '{Name}': the rig has no skin '{InitialSkinName}'.", this);
        mRegionsByName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        if (Atlas != null)
            foreach (var (region, rect) in data.AtlasRegions)
                if (rect.Width > 0 && rect.Height > 0)
                    mRegionsByName[region] = CutRegion(Atlas, region, rect);
        foreach (var sprite in Regions)
            if (sprite?.Name != null) mRegionsByName[sprite.Name] = sprite;
        mDrawn = new DrawnSlot[mSkeleton.Setup.Slots.Length];
        if (!string.IsNullOrEmpty(mAnimationName)) mState.SetAnimation(0, mAnimationName, mLoop);
        Pose();
        mPoseExtent = MeasurePose(mSkeleton);
        BoundsChanged();
    }

    // Regions are cut once per atlas picture and shared by every player drawing from it.
    private static readonly ConditionalWeakTable<Texture2D, Dictionary<string, Sprite>> sCut = new();

    private static Sprite CutRegion(Texture2D atlas, string name, Rect rect)
    {
        var cut = sCut.GetOrCreateValue(atlas);
        lock (cut)
        {
            if (cut.TryGetValue(name, out var known) && known.Rect.Equals(rect)) return known;
            var sprite = Sprite.Create(atlas, rect, new Vector2(0.5f, 0.5f));
            sprite.Name = name;
            return cut[name] = sprite;
        }
    }

    // The rig-to-world matrix as last worked out, kept until the transform tells of a change or the pixels per unit
    // differ: the sort's bounds and the draw both ask for it every frame a figure moves, and each asking walked the
    // transform's matrix and multiplied it again.
    private Matrix4x4 mRigToWorld;
    private bool mRigToWorldKnown;
    private int mRigToWorldPixelsPerUnit;

    private Matrix4x4 RigToWorld()
    {
        int pixelsPerUnit = BitConverter.SingleToInt32Bits(PixelsPerUnit);
        if (!mRigToWorldKnown || pixelsPerUnit != mRigToWorldPixelsPerUnit)
        {
            mRigToWorld = Matrix4x4.CreateScale(1f / PixelsPerUnit) * Transform.LocalToWorldMatrix;
            mRigToWorldPixelsPerUnit = pixelsPerUnit;
            mRigToWorldKnown = true;
        }
        return mRigToWorld;
    }

    // The transform reads clean when the matrix is worked out, so the next change to it, or to a parent, tells of
    // itself here.
    private protected override void PartsChanged(PartChange change) => mRigToWorldKnown = false;

    private static Matrix4x4 Lift(in Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    private static Matrix4x4 AttachmentToWorld(in Matrix3x2 rig, in Matrix4x4 rigToWorld) => Lift(rig) * rigToWorld;

    // The figure's extent changes with its transform, its rig, its drawn pose (reported as it is drawn) and its
    // pixels per unit (reported as set), so the render system keeps it and files the figure by area.
    protected override bool BoundsFollowTransform => true;

    /// <summary>The last pose's extent, padded by <see cref="CullPadding"/> on each side; no pose is made for it.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (mSkeleton == null && !mRigFailed) Build();
            var e = mPoseExtent;
            bool posed = mSkeleton != null && !(e.X > e.Z);
            // A figure that moved keeps its rig's turn and scale into the world and its box's corners under them, about
            // its position: the matrix adds the position to each corner last, and adding one number to each keeps which
            // is least and which most, so moving only shifts the box, and a new pose is boxed without the position. The
            // world matrix is read as the sort has just made it.
            if (posed && mTurnKept)
            {
                var world = Transform.LocalToWorldMatrix;
                var position = world.Translation;
                if (mBoxPixelsPerUnit == BitConverter.SingleToInt32Bits(PixelsPerUnit) && SameTurnAndScale(world, mBoxWorld) && IsFinite(position))
                {
                    if (!SameBits(e, mBoxExtent))
                    {
                        Box(e, mTurned, out mBoxMin, out mBoxMax);
                        mBoxExtent = e;
                    }
                    if (IsFinite(mBoxMin) && IsFinite(mBoxMax)) return Bounds.FromMinMax(mBoxMin + position, mBoxMax + position);
                }
            }
            var rigToWorld = RigToWorld();
            if (!posed) return new Bounds(rigToWorld.Translation, Vector3.Zero);
            Box(e, rigToWorld, out var min, out var max);
            KeepTurn(e, rigToWorld, min, max);
            return Bounds.FromMinMax(min, max);
        }
    }

    // The padded extent's corners under the rig-to-world matrix, least and most.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Box(Vector4 e, in Matrix4x4 rigToWorld, out Vector3 min, out Vector3 max)
    {
        float padX = (e.Z - e.X) * CullPadding, padY = (e.W - e.Y) * CullPadding;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (int k = 0; k < 4; k++)
        {
            var p = Vector3.Transform(new Vector3((k & 1) == 0 ? e.X - padX : e.Z + padX, (k & 2) == 0 ? e.Y - padY : e.W + padY, 0), rigToWorld);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
    }

    // The rig's turn and scale into the world (the rig-to-world matrix without its translation) and the box about the
    // position under them, with the world matrix, pixels per unit and extent they were taken for; kept only when, shifted
    // by the position, the box is the one the whole matrix gives.
    private Matrix4x4 mTurned;
    private Matrix4x4 mBoxWorld;
    private Vector3 mBoxMin, mBoxMax;
    private Vector4 mBoxExtent;
    private int mBoxPixelsPerUnit;
    private bool mTurnKept;

    private void KeepTurn(Vector4 e, in Matrix4x4 rigToWorld, Vector3 min, Vector3 max)
    {
        mTurnKept = false;
        var world = Transform.LocalToWorldMatrix;
        var position = world.Translation;
        var turned = rigToWorld;
        turned.Translation = Vector3.Zero;
        Box(e, turned, out var boxMin, out var boxMax);
        if (!IsFinite(boxMin) || !IsFinite(boxMax) || !IsFinite(position)) return;
        if (!SameBits(boxMin + position, min) || !SameBits(boxMax + position, max)) return;
        mTurned = turned;
        mBoxWorld = world;
        mBoxMin = boxMin;
        mBoxMax = boxMax;
        mBoxExtent = e;
        mBoxPixelsPerUnit = BitConverter.SingleToInt32Bits(PixelsPerUnit);
        mTurnKept = true;
    }

    private static bool SameTurnAndScale(in Matrix4x4 a, in Matrix4x4 b)
    {
        var rows = Vector128.Equals(Vector128.Create(a.M11, a.M12, a.M13, a.M21).AsInt32(), Vector128.Create(b.M11, b.M12, b.M13, b.M21).AsInt32())
            & Vector128.Equals(Vector128.Create(a.M22, a.M23, a.M31, a.M32).AsInt32(), Vector128.Create(b.M22, b.M23, b.M31, b.M32).AsInt32());
        return rows == Vector128<int>.AllBitsSet && Bits(a.M33) == Bits(b.M33);
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static bool SameBits(Vector3 a, Vector3 b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool SameBits(Vector4 a, Vector4 b) => SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z)) && Bits(a.W) == Bits(b.W);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void Draw(RenderContext context)
    {
        // The walk below reads every slot's kept draw, attachment and bone, and a figure's arrays lie apart from the last
        // figure's: asked for now, the lines come in together (and while the figure is posed) instead of one slot at a time.
        PrefetchArray(mDrawn, Unsafe.SizeOf<DrawnSlot>());
        mSkeleton?.PrefetchPose();
        var skeleton = Skeleton;
        if (skeleton == null) return;
        var material = ActiveMaterial;
        var over = MaterialOverride();
        if (over is { Enabled: true, Material: not null }) material = over.Material;
        var tint = Color * material.Color;
        var rigToWorld = RigToWorld();
        // The pose drawn is measured on the way, for culling the next frames.
        var extent = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        skeleton.CheckShown();
        if (tint != mColoredTint)
        {
            for (int i = 0; i < mDrawn.Length; i++) mDrawn[i].HasColor = false;
            mColoredTint = tint;
        }
        // Under a camera that only scales and shifts, the rig goes to pixels through one map made once for the figure,
        // and each quad's corners are those its slot's rig-space corners (measured for the extent anyway) land on.
        if (context.TryLocalToPixel(rigToWorld, out var rigToPixel)) DrawToPixels(context, skeleton, rigToPixel, tint, material, ref extent);
        else DrawThroughWorld(context, skeleton, rigToWorld, tint, material, ref extent);
        bool moved = !extent.Equals(mPoseExtent);
        mPoseExtent = extent;
        if (moved) BoundsChangedNow();
    }

    private void DrawToPixels(RenderContext context, Skeleton skeleton, in Matrix3x2 rigToPixel, Color tint, Material material, ref Vector4 extent)
    {
        var slots = skeleton.Setup.Slots;
        var bones = skeleton.PoseArray;
        var drawnSlots = mDrawn;
        for (int i = 0; i < drawnSlots.Length; i++)
        {
            var a = skeleton.ShownAttachment(i);
            if (a == null) continue;
            ref var drawn = ref drawnSlots[i];
            if (!ReferenceEquals(drawn.Attachment, a)) Refresh(ref drawn, a, skeleton.Setup.SlotBones[i]);
            if (!drawn.Shows) continue;
            mRig = drawn.Local * bones[drawn.Bone].World;
            ref readonly var rig = ref mRig;
            var half = drawn.Half;
            var p0 = Vector2.Transform(-half, rig);
            var p1 = Vector2.Transform(new Vector2(half.X, -half.Y), rig);
            var p2 = Vector2.Transform(new Vector2(-half.X, half.Y), rig);
            var p3 = Vector2.Transform(half, rig);
            Grow(ref extent, p0, p1, p2, p3);
            var color = drawn.HasColor ? drawn.Color : ColorOf(ref drawn, tint, slots[i], a);
            var texture = drawn.Texture;
            bool textured = texture != null && !texture.IsDestroyed;
            context.DrawQuad(textured ? texture! : White, textured ? drawn.Uv : new Rect(0, 0, 1, 1),
                Vector2.Transform(p0, rigToPixel), Vector2.Transform(p1, rigToPixel),
                Vector2.Transform(p3, rigToPixel), Vector2.Transform(p2, rigToPixel), color, material);
        }
    }

    // Each corner through the world and the camera as any quad's, for a turned camera or a host's space.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DrawThroughWorld(RenderContext context, Skeleton skeleton, in Matrix4x4 rigToWorld, Color tint, Material material, ref Vector4 extent)
    {
        var slots = skeleton.Setup.Slots;
        var bones = skeleton.PoseArray;
        var drawnSlots = mDrawn;
        for (int i = 0; i < drawnSlots.Length; i++)
        {
            var a = skeleton.ShownAttachment(i);
            if (a == null) continue;
            ref var drawn = ref drawnSlots[i];
            if (!ReferenceEquals(drawn.Attachment, a)) Refresh(ref drawn, a, skeleton.Setup.SlotBones[i]);
            if (!drawn.Shows) continue;
            mRig = drawn.Local * bones[drawn.Bone].World;
            ref readonly var rig = ref mRig;
            Grow(ref extent, a, rig);
            var world = AttachmentToWorld(rig, rigToWorld);
            var color = drawn.HasColor ? drawn.Color : ColorOf(ref drawn, tint, slots[i], a);
            var half = drawn.Half;
            var texture = drawn.Texture;
            if (texture != null && !texture.IsDestroyed)
                context.DrawQuad(texture, drawn.Uv, -half, half, world, color, material);
            else
                context.DrawQuad(White, new Rect(0, 0, 1, 1), -half, half, world, color, material);
        }
    }

    // An array's lines, its length and elements of this size after the header.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchArray(Array array, int elementBytes) => MemoryHint.Prefetch(array, (16 + array.Length * elementBytes + 63) / 64);

    private SkeletonMaterialOverride? mOverride;
    private long mOverrideVersion = -1;

    // The override on this object, looked for again only once a component somewhere in the world came or went.
    private SkeletonMaterialOverride? MaterialOverride()
    {
        var world = SceneObject.World;
        if (world == null) return SceneObject.GetComponent<SkeletonMaterialOverride>();
        if (mOverrideVersion != world.StructureVersion)
        {
            mOverride = SceneObject.GetComponent<SkeletonMaterialOverride>();
            mOverrideVersion = world.StructureVersion;
        }
        return mOverride;
    }

    private static Color32 ColorOf(ref DrawnSlot drawn, Color tint, SkeletonData.SlotData slot, SkeletonData.AttachmentData a)
    {
        drawn.Color = (tint * slot.Color * a.Color).ToColor32();
        drawn.HasColor = true;
        return drawn.Color;
    }

    // A slot shows another attachment: its region, placement and size are looked up once.
    private void Refresh(ref DrawnSlot drawn, SkeletonData.AttachmentData a, int bone)
    {
        drawn.Attachment = a;
        var sprite = mRegionsByName != null && mRegionsByName.TryGetValue(a.Region, out var found) ? found : null;
        drawn.Texture = sprite?.Texture;
        drawn.Uv = sprite?.UvRect ?? default;
        drawn.Bone = bone;
        drawn.Local = AttachmentLocal(a);
        drawn.Half = new Vector2(a.Width / 2, a.Height / 2);
        drawn.Shows = !(a.Width <= 0 || a.Height <= 0);
        drawn.HasColor = false;
    }

    /// <summary>The tint of the whole figure.</summary>
    public Color Color = Color.White;

    private static Texture2D White => sWhite is { IsDestroyed: false } ? sWhite : sWhite = Texture2D.Solid(1, 1, new Color32(255, 255, 255), "SkeletonWhite");

    // The host's skeleton stage while this player is enabled: it steps the tracks and shares poses between players.
    private SkeletonSystem? mSkeletons;

    protected override void OnRendererEnable()
    {
        mSkeletons = SkeletonSystem.Current;
        mSkeletons?.Add(this);
    }

    protected override void OnRendererDisable()
    {
        SkeletonSystem.Current?.Remove(this);
        mSkeletons = null;
    }
}
