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
    public sealed class Bone
    {
        public float X, Y, Rotation, ScaleX = 1, ScaleY = 1;
        public Matrix3x2 World = Matrix3x2.Identity;
        internal Bone(SkeletonData.BoneData data) => Data = data;
        public SkeletonData.BoneData Data { get; }

        // What the last world matrix was made from (the local values' bits) and what it came to, so a bone that
        // holds still under a parent that held still keeps its matrix: the same bits in make the same bits out.
        private int mMadeX, mMadeY, mMadeRotation, mMadeScaleX, mMadeScaleY;
        private Matrix3x2 mMade;
        private bool mHasMade;
        // Whether the last update made the world matrix anew.
        internal bool mWorldRemade;

        internal bool StillAsMade() =>
            mHasMade
            && BitConverter.SingleToInt32Bits(X) == mMadeX && BitConverter.SingleToInt32Bits(Y) == mMadeY
            && BitConverter.SingleToInt32Bits(Rotation) == mMadeRotation
            && BitConverter.SingleToInt32Bits(ScaleX) == mMadeScaleX && BitConverter.SingleToInt32Bits(ScaleY) == mMadeScaleY
            && SameBits(World, mMade);

        // Takes the new matrix as a value: read back from World just after it was stored, in halves, it would wait on
        // the stores.
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        internal void Made(Matrix3x2 world)
        {
            World = world;
            mMadeX = BitConverter.SingleToInt32Bits(X);
            mMadeY = BitConverter.SingleToInt32Bits(Y);
            mMadeRotation = BitConverter.SingleToInt32Bits(Rotation);
            mMadeScaleX = BitConverter.SingleToInt32Bits(ScaleX);
            mMadeScaleY = BitConverter.SingleToInt32Bits(ScaleY);
            mMade = world;
            mHasMade = true;
        }

        private static bool SameBits(in Matrix3x2 a, in Matrix3x2 b) =>
            BitConverter.SingleToInt32Bits(a.M11) == BitConverter.SingleToInt32Bits(b.M11)
            && BitConverter.SingleToInt32Bits(a.M12) == BitConverter.SingleToInt32Bits(b.M12)
            && BitConverter.SingleToInt32Bits(a.M21) == BitConverter.SingleToInt32Bits(b.M21)
            && BitConverter.SingleToInt32Bits(a.M22) == BitConverter.SingleToInt32Bits(b.M22)
            && BitConverter.SingleToInt32Bits(a.M31) == BitConverter.SingleToInt32Bits(b.M31)
            && BitConverter.SingleToInt32Bits(a.M32) == BitConverter.SingleToInt32Bits(b.M32);
    }

    public sealed class Slot
    {
        public string? AttachmentName;
        internal Slot(SkeletonData.SlotData data) => Data = data;
        public SkeletonData.SlotData Data { get; }
    }

    private readonly Bone[] mBones;
    private readonly Slot[] mSlots;
    private Dictionary<string, int> mBoneIndex = new(StringComparer.Ordinal);
    private Dictionary<string, int> mSlotIndex = new(StringComparer.Ordinal);
    // What each slot showed at the last look-up, by the attachment name it had then (compared by reference: a name
    // keyed in afresh is looked up afresh), valid while the skin and the rig's skins are as they were. A figure is
    // drawn every frame and its slots rarely change, so this spares the skins' look-ups by name.
    private readonly string?[] mShownName;
    private readonly SkeletonData.AttachmentData?[] mShown;
    private Skin? mShownSkin;
    private int mShownSkinVersion, mShownRigVersion;

    public Skeleton(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
        mBones = data.Bones.Select(b => new Bone(b)).ToArray();
        mSlots = data.Slots.Select(s => new Slot(s)).ToArray();
        mShownName = new string?[mSlots.Length];
        mShown = new SkeletonData.AttachmentData?[mSlots.Length];
        Skin = new Skin(SkeletonData.DefaultSkinName, DefaultMap(), ownsBase: false);
        UpdateCache();
        SetToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => mBones;
    /// <summary>In drawing order.</summary>
    public IReadOnlyList<Slot> Slots => mSlots;

    // The arrays themselves, for the draw's walk without an interface call per slot.
    internal Bone[] BoneArray => mBones;
    internal Slot[] SlotArray => mSlots;
    /// <summary>The current skin's name; null draws the default skin only.</summary>
    public string? SkinName { get; private set; }

    /// <summary>
    /// The current skin, this skeleton's own: it reads through to the rig's skin and keeps what is
    /// stored in it for this skeleton alone. A new skin (<see cref="SetSkin"/>) starts clean.
    /// </summary>
    public Skin Skin { get; private set; }

    public Bone? FindBone(string name) => name != null && mBoneIndex.TryGetValue(name, out int i) ? mBones[i] : null;
    public Slot? FindSlot(string name) => name != null && mSlotIndex.TryGetValue(name, out int i) ? mSlots[i] : null;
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
        var bones = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < mBones.Length; i++) bones.TryAdd(mBones[i].Data.Name, i);
        var slots = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < mSlots.Length; i++) slots.TryAdd(mSlots[i].Data.Name, i);
        mBoneIndex = bones;
        mSlotIndex = slots;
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
        foreach (var b in mBones)
        {
            b.X = b.Data.X; b.Y = b.Data.Y; b.Rotation = b.Data.Rotation;
            b.ScaleX = b.Data.ScaleX; b.ScaleY = b.Data.ScaleY;
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in mSlots) s.AttachmentName = s.Data.Attachment;
    }

    /// <summary>The attachment a slot shows: from the current skin, else the default skin; null when none.</summary>
    public SkeletonData.AttachmentData? GetAttachment(int slotIndex)
    {
        if (mSlots[slotIndex].AttachmentName == null) return null;
        CheckShown();
        return ShownAttachment(slotIndex);
    }

    // Forgets what the slots showed once the skin or the rig's skins changed since.
    internal void CheckShown()
    {
        var skin = Skin;
        if (!ReferenceEquals(skin, mShownSkin) || skin.Version != mShownSkinVersion || Data.AttachmentVersion != mShownRigVersion)
        {
            Array.Clear(mShownName);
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
        var name = mSlots[slotIndex].AttachmentName;
        if (name == null) return null;
        if (ReferenceEquals(mShownName[slotIndex], name)) return mShown[slotIndex];
        var shown = LookUpAttachment(slotIndex, name);
        mShownName[slotIndex] = name;
        mShown[slotIndex] = shown;
        return shown;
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
        foreach (var timeline in animation.Bones)
        {
            var bone = mBones[timeline.Bone];
            if (timeline.Rotate.Length > 0) bone.Rotation = Mix(bone.Rotation, bone.Data.Rotation + Sample(timeline.Rotate, t).A, alpha);
            if (timeline.Translate.Length > 0)
            {
                var v = Sample(timeline.Translate, t);
                bone.X = Mix(bone.X, bone.Data.X + v.A, alpha);
                bone.Y = Mix(bone.Y, bone.Data.Y + v.B, alpha);
            }
            if (timeline.Scale.Length > 0)
            {
                var v = Sample(timeline.Scale, t);
                bone.ScaleX = Mix(bone.ScaleX, bone.Data.ScaleX * v.A, alpha);
                bone.ScaleY = Mix(bone.ScaleY, bone.Data.ScaleY * v.B, alpha);
            }
        }
        foreach (var timeline in animation.Slots)
        {
            var keys = timeline.Attachment;
            if (keys.Length == 0 || t < keys[0].Time) continue;
            int i = keys.Length - 1;
            while (i > 0 && keys[i].Time > t) i--;
            mSlots[timeline.Slot].AttachmentName = keys[i].Name;
        }
    }

    /// <summary>Rig-space matrices of every bone; the rig has no physics, so every form poses the same.</summary>
    public void UpdateWorldTransform(SkeletonPhysics physics) => UpdateWorldTransform();

    /// <summary>Rig-space matrices of every bone from the local values, parents first.</summary>
    public void UpdateWorldTransform()
    {
        var bones = mBones;
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            int parent = b.Data.Parent;
            // Most bones of a pose are not keyed: the matrix they had still holds while their parent's does.
            if ((parent < 0 || !bones[parent].mWorldRemade) && b.StillAsMade())
            {
                b.mWorldRemade = false;
                continue;
            }
            var local = Matrix3x2.CreateScale(b.ScaleX, b.ScaleY)
                * Matrix3x2.CreateRotation(b.Rotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(b.X, b.Y);
            b.Made(parent < 0 ? local : local * bones[parent].World);
            b.mWorldRemade = true;
        }
    }

    private static float Mix(float from, float to, float alpha) => alpha >= 1f ? to : from + (to - from) * alpha;

    private static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    private static SkeletonData.FloatKey Sample(SkeletonData.FloatKey[] keys, float t)
    {
        if (t <= keys[0].Time) return keys[0];
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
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
