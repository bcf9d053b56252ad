using System.Numerics;

namespace Platform.Engine.Skeletal;

/// <summary>
/// One posed instance of a <see cref="SkeletonData"/>: bone placements, the slots' attachments and
/// the skin. Poses are set from the setup pose plus an animation sampled at one time, so a pose
/// depends on that time alone; <see cref="UpdateWorldTransform"/> then turns the bones' local
/// values into rig-space matrices (y up, rig pixels).
/// </summary>
public sealed class Skeleton
{
    /// <summary>One bone of its skeleton: its local values and rig-space matrix, read and written where the skeleton keeps them.</summary>
    public sealed class Bone
    {
        private readonly Skeleton mSkeleton;
        private readonly int mIndex;

        internal Bone(Skeleton skeleton, int index)
        {
            mSkeleton = skeleton;
            mIndex = index;
        }

        public SkeletonData.BoneData Data => mSkeleton.mRig.Bones[mIndex];
        public float X { get => Pose.X; set => Pose.X = value; }
        public float Y { get => Pose.Y; set => Pose.Y = value; }
        public float Rotation { get => Pose.Rotation; set => Pose.Rotation = value; }
        public float ScaleX { get => Pose.ScaleX; set => Pose.ScaleX = value; }
        public float ScaleY { get => Pose.ScaleY; set => Pose.ScaleY = value; }

        /// <summary>The rig-space matrix; one set here is kept until the next update makes it again from the local values.</summary>
        public Matrix3x2 World
        {
            get => Pose.World;
            set
            {
                ref var pose = ref Pose;
                pose.World = value;
                pose.HasMade = false;
            }
        }

        private ref BonePose Pose => ref mSkeleton.mPose[mIndex];
    }

    /// <summary>One slot of its skeleton: the attachment name it shows, kept by the skeleton.</summary>
    public sealed class Slot
    {
        private readonly Skeleton mSkeleton;
        private readonly int mIndex;

        internal Slot(Skeleton skeleton, int index)
        {
            mSkeleton = skeleton;
            mIndex = index;
        }

        public SkeletonData.SlotData Data => mSkeleton.mRig.Slots[mIndex];

        public string? AttachmentName
        {
            get => mSkeleton.mSlotStates[mIndex].AttachmentName;
            set => mSkeleton.mSlotStates[mIndex].AttachmentName = value;
        }
    }

    /// <summary>
    /// A bone's local values, its local matrix and what that was made from (the local values' bits), and its rig-space
    /// matrix: a bone that holds still keeps its local matrix, and under a parent that held still its rig-space one
    /// too (the same bits in make the same bits out). A figure's bones lie side by side in one array.
    /// </summary>
    internal struct BonePose
    {
        public float X, Y, Rotation, ScaleX, ScaleY;
        public Matrix3x2 World;
        public Matrix3x2 Local;
        public int MadeX, MadeY, MadeRotation, MadeScaleX, MadeScaleY;
        // False until a local matrix is made.
        public bool HasLocal;
        // False until a rig-space matrix is made, and again once one is set from outside.
        public bool HasMade;
        // Whether the last update made the world matrix anew.
        public bool Remade;

        public readonly bool LocalAsMade() =>
            HasLocal
            && BitConverter.SingleToInt32Bits(X) == MadeX && BitConverter.SingleToInt32Bits(Y) == MadeY
            && BitConverter.SingleToInt32Bits(Rotation) == MadeRotation
            && BitConverter.SingleToInt32Bits(ScaleX) == MadeScaleX && BitConverter.SingleToInt32Bits(ScaleY) == MadeScaleY;

        // Takes the new matrix as a value: read back from Local just after it was stored, in halves, it would wait on
        // the stores.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public void MadeLocal(Matrix3x2 local)
        {
            Local = local;
            MadeX = BitConverter.SingleToInt32Bits(X);
            MadeY = BitConverter.SingleToInt32Bits(Y);
            MadeRotation = BitConverter.SingleToInt32Bits(Rotation);
            MadeScaleX = BitConverter.SingleToInt32Bits(ScaleX);
            MadeScaleY = BitConverter.SingleToInt32Bits(ScaleY);
            HasLocal = true;
        }
    }

    // A slot's attachment name, and what it showed at the last look-up by the attachment name it had then (compared
    // by reference: a name keyed in afresh is looked up afresh), valid while the skin and the rig's skins are as they
    // were. A figure is drawn every frame and its slots rarely change, so this spares the skins' look-ups by name.
    private struct SlotState
    {
        public string? AttachmentName;
        public string? ShownName;
        public SkeletonData.AttachmentData? Shown;
    }

    // The rig's setup as this skeleton was made from it, shared by every skeleton of the rig made since.
    private readonly SkeletonData.Setup mRig;
    private readonly BonePose[] mPose;
    private readonly SlotState[] mSlotStates;
    // Where the key search of each of an animation's key lists stopped last (three lists a bone timeline: turn, move,
    // scale), for as many lists as the rig's largest animation had when the skeleton was made.
    private readonly int[] mKeyAt;
    // The bones' and slots' views, made when first asked for: the frame's work reads the arrays.
    private Bone[]? mBones;
    private Slot[]? mSlots;
    private Dictionary<string, int> mBoneIndex;
    private Dictionary<string, int> mSlotIndex;
    private Skin? mShownSkin;
    private int mShownSkinVersion, mShownRigVersion;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        mRig = data.CurrentSetup();
        mPose = new BonePose[mRig.Bones.Length];
        mSlotStates = new SlotState[mRig.Slots.Length];
        int lists = 0;
        foreach (var animation in data.Animations.Values) lists = Math.Max(lists, animation.Bones.Count * 3);
        mKeyAt = new int[lists];
        mBoneIndex = mRig.BoneIndex;
        mSlotIndex = mRig.SlotIndex;
        Skin = new Skin(SkeletonData.DefaultSkinName, DefaultMap(), ownsBase: false);
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => mBones ??= MakeBones();
    /// <summary>In drawing order.</summary>
    public IReadOnlyList<Slot> Slots => mSlots ??= MakeSlots();

    private Bone[] MakeBones()
    {
        var bones = new Bone[mPose.Length];
        for (int i = 0; i < bones.Length; i++) bones[i] = new Bone(this, i);
        return bones;
    }

    private Slot[] MakeSlots()
    {
        var slots = new Slot[mSlotStates.Length];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(this, i);
        return slots;
    }

    // The arrays themselves, for the draw's walk.
    internal BonePose[] PoseArray => mPose;

    // Asks for the lines of the bones and of the slots' attachments ahead of a walk over them: the two arrays lie
    // apart from the last skeleton's, and asked for together they come in together.
    internal void PrefetchPose()
    {
        PrefetchArray(mPose, System.Runtime.CompilerServices.Unsafe.SizeOf<BonePose>());
        PrefetchArray(mSlotStates, System.Runtime.CompilerServices.Unsafe.SizeOf<SlotState>());
    }

    // An array's lines, its length and elements of this size after the header.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void PrefetchArray(Array array, int elementBytes) =>
        Memory.MemoryHint.Prefetch(array, (16 + array.Length * elementBytes + 63) / 64);

    internal SkeletonData.Setup Setup => mRig;
    /// <summary>The current skin's name; null draws the default skin only.</summary>
    public string? SkinName { get; private set; }

    /// <summary>
    /// The current skin, this skeleton's own: it reads through to the rig's skin and keeps what is
    /// stored in it for this skeleton alone. A new skin (<see cref="SetSkin"/>) starts clean.
    /// </summary>
    public Skin Skin { get; private set; }

    public Bone? FindBone(string name) => name != null && mBoneIndex.TryGetValue(name, out int i) ? (mBones ??= MakeBones())[i] : null;
    public Slot? FindSlot(string name) => name != null && mSlotIndex.TryGetValue(name, out int i) ? (mSlots ??= MakeSlots())[i] : null;
    public int FindSlotIndex(string name) => name != null && mSlotIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>Wears skin <paramref name="name"/>; false (and the skin unchanged) when the rig has no such skin.</summary>
    public bool SetSkin(string name)
    {
        if (string.IsNullOrEmpty(name) || !Data.Skins.TryGetValue(name, out var map)) return false;
        SkinName = name;
        Skin = new Skin(name, map, ownsBase: false);
        return true;
    }

    /// <summary>Rebuilds the name look-ups of bones and slots; call after the rig data changed.</summary>
    public void UpdateCache()
    {
        mBoneIndex = SkeletonData.Setup.IndexOf(mRig.Bones, b => b.Name);
        mSlotIndex = SkeletonData.Setup.IndexOf(mRig.Slots, s => s.Name);
    }

    private Dictionary<(int Slot, string Name), SkeletonData.AttachmentData>? DefaultMap() =>
        Data.Skins.TryGetValue(SkeletonData.DefaultSkinName, out var def) ? def : null;

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        var pose = mPose;
        var setup = mRig.SetupValues;
        for (int i = 0; i < pose.Length; i++)
        {
            ref var b = ref pose[i];
            ref readonly var data = ref setup[i];
            b.X = data.X; b.Y = data.Y; b.Rotation = data.Rotation;
            b.ScaleX = data.ScaleX; b.ScaleY = data.ScaleY;
        }
    }

    public void SetSlotsToSetupPose()
    {
        var setup = mRig.Slots;
        for (int i = 0; i < setup.Length; i++) mSlotStates[i].AttachmentName = setup[i].Attachment;
    }

    /// <summary>The attachment a slot shows: from the current skin, else the default skin; null when none.</summary>
    public SkeletonData.AttachmentData? GetAttachment(int slotIndex)
    {
        if (mSlotStates[slotIndex].AttachmentName == null) return null;
        CheckShown();
        return ShownAttachment(slotIndex);
    }

    // Forgets what the slots showed once the skin or the rig's skins changed since.
    internal void CheckShown()
    {
        var skin = Skin;
        if (!ReferenceEquals(skin, mShownSkin) || skin.Version != mShownSkinVersion || Data.AttachmentVersion != mShownRigVersion)
        {
            var states = mSlotStates;
            for (int i = 0; i < states.Length; i++) states[i].ShownName = null;
            mShownSkin = skin;
            mShownSkinVersion = skin.Version;
            mShownRigVersion = Data.AttachmentVersion;
        }
    }

    /// <summary>
    /// <see cref="GetAttachment"/> after <see cref="CheckShown"/>, for a walk over every slot while the skins hold
    /// still: the skins are checked once for the walk instead of once a slot.
    /// </summary>
    internal SkeletonData.AttachmentData? ShownAttachment(int slotIndex)
    {
        ref var state = ref mSlotStates[slotIndex];
        var name = state.AttachmentName;
        if (name == null) return null;
        if (ReferenceEquals(state.ShownName, name)) return state.Shown;
        var attachment = LookUpAttachment(slotIndex, name);
        state.ShownName = name;
        state.Shown = attachment;
        return attachment;
    }

    private SkeletonData.AttachmentData? LookUpAttachment(int slotIndex, string name)
    {
        var a = Skin.GetAttachment(slotIndex, name);
        if (a != null) return a;
        return DefaultMap() is { } def && def.TryGetValue((slotIndex, name), out var d) ? d : null;
    }

    /// <summary>Poses the skeleton: setup pose, then <paramref name="animation"/> at <paramref name="time"/> (wrapped when looping, held at the end otherwise).</summary>
    public void ApplyAnimation(SkeletonData.AnimationData? animation, float time, bool loop)
    {
        SetBonesToSetupPose();
        ApplyAnimation(animation, time, loop, 1f);
    }

    /// <summary>
    /// Poses the bones <paramref name="animation"/> keys at <paramref name="time"/> on top of the
    /// present pose: each keyed value moves <paramref name="alpha"/> of the way from where it stands
    /// (1 sets it). Attachment keys always apply.
    /// </summary>
    public void ApplyAnimation(SkeletonData.AnimationData? animation, float time, bool loop, float alpha)
    {
        if (animation == null) return;
        float t = animation.Duration > 0 ? (loop ? Mod(time, animation.Duration) : Math.Clamp(time, 0, animation.Duration)) : 0;
        var pose = mPose;
        var setup = mRig.SetupValues;
        var keyAt = mKeyAt;
        int list = 0;
        foreach (var timeline in animation.Bones)
        {
            ref var bone = ref pose[timeline.Bone];
            ref readonly var data = ref setup[timeline.Bone];
            if (timeline.Rotate.Length > 0) bone.Rotation = Mix(bone.Rotation, data.Rotation + Sample(timeline.Rotate, t, keyAt, list).A, alpha);
            if (timeline.Translate.Length > 0)
            {
                var v = Sample(timeline.Translate, t, keyAt, list + 1);
                bone.X = Mix(bone.X, data.X + v.A, alpha);
                bone.Y = Mix(bone.Y, data.Y + v.B, alpha);
            }
            if (timeline.Scale.Length > 0)
            {
                var v = Sample(timeline.Scale, t, keyAt, list + 2);
                bone.ScaleX = Mix(bone.ScaleX, data.ScaleX * v.A, alpha);
                bone.ScaleY = Mix(bone.ScaleY, data.ScaleY * v.B, alpha);
            }
            list += 3;
        }
        ApplySlotKeys(animation, t);
    }

    // The attachment keys of an animation at a time already wrapped or held.
    private void ApplySlotKeys(SkeletonData.AnimationData animation, float t)
    {
        foreach (var timeline in animation.Slots)
        {
            var keys = timeline.Attachment;
            if (keys.Length == 0 || t < keys[0].Time) continue;
            int i = keys.Length - 1;
            while (i > 0 && keys[i].Time > t) i--;
            mSlotStates[timeline.Slot].AttachmentName = keys[i].Name;
        }
    }

    /// <summary>
    /// Takes the bones of a pose another skeleton of the same rig made from the setup pose and
    /// <paramref name="animation"/> alone at <paramref name="time"/>, world matrices and all, and sets the slots that
    /// animation keys: the pose <see cref="ApplyAnimation(SkeletonData.AnimationData?, float, bool)"/> and
    /// <see cref="UpdateWorldTransform()"/> would make here, as a bone's matrices follow from its local values and its
    /// parent's alone.
    /// </summary>
    internal void TakePose(ReadOnlySpan<BonePose> bones, SkeletonData.AnimationData animation, float time, bool loop)
    {
        bones.CopyTo(mPose);
        ApplySlotKeys(animation, animation.Duration > 0 ? (loop ? Mod(time, animation.Duration) : Math.Clamp(time, 0, animation.Duration)) : 0);
    }

    /// <summary>Rig-space matrices of every bone; the rig has no physics, so every form poses the same.</summary>
    public void UpdateWorldTransform(SkeletonPhysics physics) => UpdateWorldTransform();

    /// <summary>Rig-space matrices of every bone from the local values, parents first.</summary>
    public void UpdateWorldTransform()
    {
        var bones = mPose;
        var parents = mRig.Parents;
        for (int i = 0; i < bones.Length; i++)
        {
            ref var b = ref bones[i];
            int parent = parents[i];
            // Most bones of a pose are not keyed: the matrix they had still holds while their parent's does, and
            // their local matrix while they are not.
            bool still = b.LocalAsMade();
            if (still && b.HasMade && (parent < 0 || !bones[parent].Remade))
            {
                b.Remade = false;
                continue;
            }
            Matrix3x2 local;
            if (still) local = b.Local;
            else
            {
                local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY)
                    * Matrix3x2.CreateRotation(b.Rotation * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(b.X, b.Y);
                b.MadeLocal(local);
            }
            b.World = parent < 0 ? local : local * bones[parent].World;
            b.HasMade = true;
            b.Remade = true;
        }
    }

    private static float Mix(float from, float to, float alpha) => alpha >= 1f ? to : from + (to - from) * alpha;

    private static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    // The keys around t, blended. A key list is in time order (the rig's reader sorts it; a key without a time can only
    // come first), so the keys before the one a search stopped at all lie before t when the one just before it does: the
    // search starts where it stopped last for this list of this skeleton (keyAt, three places a bone timeline), as a
    // pose a frame on lies at the same key or the next, and finds the key the walk from the second key would find.
    private static SkeletonData.FloatKey Sample(SkeletonData.FloatKey[] keys, float t, int[] keyAt, int list)
    {
        if (t <= keys[0].Time) return keys[0];
        int i = 1;
        bool kept = (uint)list < (uint)keyAt.Length;
        if (kept)
        {
            int at = keyAt[list];
            if (at > 1 && at < keys.Length && t > keys[at - 1].Time && t > keys[1].Time) i = at;
        }
        for (; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            if (kept) keyAt[list] = i;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            float f = span > 0 ? (t - a.Time) / span : 1f;
            return new SkeletonData.FloatKey(t, a.A + (b.A - a.A) * f, a.B + (b.B - a.B) * f);
        }
        return keys[^1];
    }
}

/// <summary>How a world-transform update treats physics constraints; rigs here have none.</summary>
public enum SkeletonPhysics
{
    None,
    Reset,
    Update,
    Pose,
}
