using System.Numerics;
using Platform.Engine.Assets;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;

namespace Platform.Engine.Skeletal;

/// <summary>
/// Plays one animation of a rig on one track and draws its attachments as textured quads, in slot
/// order, at the object's placement (<see cref="PixelsPerUnit"/> rig pixels to a unit). The rig is
/// the JSON of <see cref="SkeletonJson"/>; attachment regions are sprites of <see cref="Regions"/> by
/// name, and a region without a sprite draws as a plain quad in the attachment's colour. Setting
/// <see cref="AnimationName"/> to the one playing changes nothing; another starts it from time 0;
/// a name the rig lacks plays nothing (the setup pose). The frame loop advances the track in
/// scaled time at the skeleton stage.
/// </summary>
public sealed class SkeletonAnimation : Renderer
{
    private static Texture2D? sWhite;

    public TextAsset? SkeletonJson;
    public List<Sprite> Regions = new();
    public string? InitialSkinName;
    public float PixelsPerUnit = 100f;
    public bool Loop = true;
    public float TimeScale = 1f;
    [Scene.SerializeField] private string? mAnimationName;

    private Skeleton? mSkeleton;
    private SkeletonData.AnimationData? mAnimation;
    private Dictionary<string, Sprite>? mRegionsByName;
    private float mTrackTime;
    private bool mRigFailed;

    /// <summary>The posed skeleton; built from the rig on first use, null when the rig is missing or refused.</summary>
    public Skeleton? Skeleton
    {
        get
        {
            if (mSkeleton == null && !mRigFailed) Build();
            return mSkeleton;
        }
    }

    /// <summary>Seconds into the current animation.</summary>
    public float TrackTime => mTrackTime;

    public string? AnimationName
    {
        get => mAnimationName;
        set
        {
            if (value == mAnimationName) return;
            mAnimationName = value;
            mTrackTime = 0;
            mAnimation = null;
            if (Skeleton != null && !string.IsNullOrEmpty(value)) Skeleton.Data.Animations.TryGetValue(value, out mAnimation);
            Pose();
        }
    }

    /// <summary>Builds the skeleton anew from the rig, wearing <see cref="InitialSkinName"/>.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (mSkeleton != null && !overwrite) return;
        mSkeleton = null;
        mRigFailed = false;
        Build();
    }

    /// <summary>Advances the track by <paramref name="deltaTime"/> seconds (times <see cref="TimeScale"/>) and poses the skeleton.</summary>
    public void Step(float deltaTime)
    {
        if (Skeleton == null) return;
        mTrackTime += deltaTime * TimeScale;
        Pose();
    }

    private void Pose()
    {
        if (mSkeleton == null) return;
        mSkeleton.ApplyAnimation(mAnimation, mTrackTime, Loop);
        mSkeleton.UpdateWorldTransform();
    }

    private void Build()
    {
        if (SkeletonJson == null) { mRigFailed = true; return; }
        try
        {
            mSkeleton = new Skeleton(SkeletonData.Parse(SkeletonJson.Text, SkeletonJson.Name));
        }
        catch (FormatException e)
        {
            mRigFailed = true;
            PlatformLog.Error($"SkeletonAnimation '{Name}': {e.Message}", this);
            return;
        }
        if (!string.IsNullOrEmpty(InitialSkinName) && !mSkeleton.SetSkin(InitialSkinName))
            PlatformLog.Warning($"SkeletonAnimation '{Name}': the rig has no skin '{InitialSkinName}'.", this);
        mRegionsByName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in Regions)
            if (sprite?.Name != null) mRegionsByName[sprite.Name] = sprite;
        mAnimation = null;
        if (!string.IsNullOrEmpty(mAnimationName)) mSkeleton.Data.Animations.TryGetValue(mAnimationName, out mAnimation);
        Pose();
    }

    private Matrix4x4 RigToWorld() =>
        Matrix4x4.CreateScale(1f / PixelsPerUnit) * Transform.LocalToWorldMatrix;

    private static Matrix4x4 Lift(in Matrix3x2 m) => new(
        m.M11, m.M12, 0, 0,
        m.M21, m.M22, 0, 0,
        0, 0, 1, 0,
        m.M31, m.M32, 0, 1);

    private Matrix4x4 AttachmentToWorld(Skeleton.Bone bone, SkeletonData.AttachmentData a, in Matrix4x4 rigToWorld)
    {
        var local = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.X, a.Y);
        return Lift(local * bone.World) * rigToWorld;
    }

    public override Bounds Bounds
    {
        get
        {
            var skeleton = Skeleton;
            var rigToWorld = RigToWorld();
            if (skeleton == null) return new Bounds(rigToWorld.Translation, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < skeleton.Slots.Count; i++)
            {
                var a = skeleton.GetAttachment(i);
                if (a == null) continue;
                var m = AttachmentToWorld(skeleton.Bones[skeleton.Slots[i].Data.Bone], a, rigToWorld);
                // The four corners, without an array: culling asks for bounds every frame.
                for (int k = 0; k < 4; k++)
                {
                    var corner = new Vector3((k & 1) == 0 ? -a.Width / 2 : a.Width / 2, (k & 2) == 0 ? -a.Height / 2 : a.Height / 2, 0);
                    var p = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
            return min.X > max.X ? new Bounds(rigToWorld.Translation, Vector3.Zero) : Bounds.FromMinMax(min, max);
        }
    }

    protected internal override void Draw(RenderContext context)
    {
        var skeleton = Skeleton;
        if (skeleton == null) return;
        var material = ActiveMaterial;
        var over = SceneObject.GetComponent<SkeletonMaterialOverride>();
        if (over is { Enabled: true, Material: not null }) material = over.Material;
        var tint = Color * material.Color;
        var rigToWorld = RigToWorld();
        for (int i = 0; i < skeleton.Slots.Count; i++)
        {
            var a = skeleton.GetAttachment(i);
            if (a == null || a.Width <= 0 || a.Height <= 0) continue;
            var slot = skeleton.Slots[i];
            var world = AttachmentToWorld(skeleton.Bones[slot.Data.Bone], a, rigToWorld);
            var color = (tint * slot.Data.Color * a.Color).ToColor32();
            var half = new Vector2(a.Width / 2, a.Height / 2);
            if (mRegionsByName != null && mRegionsByName.TryGetValue(a.Region, out var sprite) && !sprite.Texture.IsDestroyed)
                context.DrawQuad(sprite.Texture, sprite.UvRect, -half, half, world, color, material);
            else
                context.DrawQuad(White, new Rect(0, 0, 1, 1), -half, half, world, color, material);
        }
    }

    /// <summary>The tint of the whole figure.</summary>
    public Color Color = Color.White;

    private static Texture2D White => sWhite is { IsDestroyed: false } ? sWhite : sWhite = Texture2D.Solid(1, 1, new Color32(255, 255, 255), "SkeletonWhite");

    protected override void OnRendererEnable() => SkeletonSystem.Current?.Add(this);

    protected override void OnRendererDisable() => SkeletonSystem.Current?.Remove(this);
}
