using System.Globalization;
using Newtonsoft.Json.Linq;
using Platform.Engine.Rendering;

namespace Platform.Engine.Skeletal;

/// <summary>
/// A rig read from its JSON form (lengths in rig pixels, angles in degrees counter-clockwise):
/// <code>
/// { "bones": [ { "name": "root" }, { "name": "body", "parent": "root", "x": 0, "y": 40, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "body", "bone": "body", "attachment": "body", "color": "ffffffff" } ],
///   "skins": [ { "name": "default", "attachments": { "body": { "body": { "region": "body", "x": 0, "y": 0,
///               "rotation": 0, "width": 30, "height": 60, "color": "ff8040ff" } } } } ],
///   "animations": { "walk": { "bones": { "body": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 10 } ],
///                                                  "translate": [ { "time": 0, "x": 0, "y": 2 } ],
///                                                  "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },
///                             "slots": { "body": { "attachment": [ { "time": 0, "name": "body" } ] } } } } }
/// </code>
/// Bones come parents first; slots are listed in drawing order. A skin maps slot name and
/// attachment name to an attachment; a slot looks in the current skin, then in "default". Rotate
/// keys add to the setup angle, translate keys to the setup position, scale keys multiply the setup
/// scale; keys between times are linear, attachment keys hold until the next one. An optional
/// <c>"atlas": { "regions": { "name": [x, y, width, height] } }</c> places the regions in one atlas
/// picture (pixels from its lower left), which the player takes as its <c>Atlas</c>. A rig that names
/// a missing bone or slot, or is not this shape, is refused with a <see cref="FormatException"/>.
/// </summary>
public sealed class SkeletonData
{
    public const string DefaultSkinName = "default";

    public sealed record BoneData(string Name, int Parent, float X, float Y, float Rotation, float ScaleX, float ScaleY);

    public sealed record SlotData(string Name, int Bone, string? Attachment, Color Color);

    public sealed record AttachmentData(string Name, string Region, float X, float Y, float Rotation, float Width, float Height, Color Color);

    public readonly record struct FloatKey(float Time, float A, float B);

    public readonly record struct AttachmentKey(float Time, string? Name);

    public sealed class BoneTimeline
    {
        public int Bone;
        public FloatKey[] Rotate = System.Array.Empty<FloatKey>();
        public FloatKey[] Translate = System.Array.Empty<FloatKey>();
        public FloatKey[] Scale = System.Array.Empty<FloatKey>();
    }

    public sealed class SlotTimeline
    {
        public int Slot;
        public AttachmentKey[] Attachment = System.Array.Empty<AttachmentKey>();
    }

    public sealed class AnimationData
    {
        public required string Name;
        public float Duration;
        public List<BoneTimeline> Bones = new();
        public List<SlotTimeline> Slots = new();
    }

    public List<BoneData> Bones { get; } = new();
    public List<SlotData> Slots { get; } = new();
    /// <summary>
    /// Skin name → (slot index, attachment name) → attachment. Read-only once parsed: edits go through
    /// <see cref="FindSkin"/> or <see cref="DefaultSkin"/>, which the skeletons reading through to them hear of.
    /// </summary>
    public Dictionary<string, Dictionary<(int Slot, string Name), AttachmentData>> Skins { get; } = new(StringComparer.Ordinal);
    /// <summary>Counts the edits made through the rig's own skins (<see cref="FindSkin"/>, <see cref="DefaultSkin"/>).</summary>
    internal int AttachmentVersion { get; set; }
    public Dictionary<string, AnimationData> Animations { get; } = new(StringComparer.Ordinal);
    /// <summary>Region name → pixel rectangle (from the lower left) in the rig's atlas picture; empty when the rig has none.</summary>
    public Dictionary<string, Rect> AtlasRegions { get; } = new(StringComparer.Ordinal);

    /// <summary>Seconds a player blends from one animation into the next on a track; 0 switches at once.</summary>
    public float DefaultMix { get; set; }

    /// <summary>
    /// The bones and slots as a skeleton is made from them, with what every skeleton of the rig reads of them each
    /// frame (the bones' parents, the slots' bones, the name look-ups) worked out once for all of them.
    /// </summary>
    internal readonly record struct BoneValues(float X, float Y, float Rotation, float ScaleX, float ScaleY);

    internal sealed class Setup
    {
        public readonly BoneData[] Bones;
        public readonly SlotData[] Slots;
        public readonly int[] Parents;
        /// <summary>The bones' setup values side by side, in bone order: the pose every posing starts from.</summary>
        public readonly BoneValues[] SetupValues;
        public readonly int[] SlotBones;
        public readonly Dictionary<string, int> BoneIndex;
        public readonly Dictionary<string, int> SlotIndex;

        public Setup(List<BoneData> bones, List<SlotData> slots)
        {
            Bones = bones.ToArray();
            Slots = slots.ToArray();
            Parents = System.Array.ConvertAll(Bones, b => b.Parent);
            SetupValues = System.Array.ConvertAll(Bones, b => new BoneValues(b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY));
            SlotBones = System.Array.ConvertAll(Slots, s => s.Bone);
            BoneIndex = IndexOf(Bones, b => b.Name);
            SlotIndex = IndexOf(Slots, s => s.Name);
        }

        /// <summary>Names to places; of a name listed twice, the first.</summary>
        public static Dictionary<string, int> IndexOf<T>(T[] items, Func<T, string> name)
        {
            var index = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int i = 0; i < items.Length; i++) index.TryAdd(name(items[i]), i);
            return index;
        }

        public bool Matches(List<BoneData> bones, List<SlotData> slots)
        {
            if (bones.Count != Bones.Length || slots.Count != Slots.Length) return false;
            for (int i = 0; i < Bones.Length; i++)
                if (!ReferenceEquals(bones[i], Bones[i])) return false;
            for (int i = 0; i < Slots.Length; i++)
                if (!ReferenceEquals(slots[i], Slots[i])) return false;
            return true;
        }
    }

    private Setup? mSetup;

    /// <summary>The setup of the bones and slots as listed now: the one made before while the lists hold the same entries.</summary>
    internal Setup CurrentSetup()
    {
        var setup = mSetup;
        if (setup == null || !setup.Matches(Bones, Slots)) mSetup = setup = new Setup(Bones, Slots);
        return setup;
    }

    public int FindBone(string name) => Bones.FindIndex(b => b.Name == name);
    /// <summary>The slot's index by name; -1 when the rig has no such slot.</summary>
    public int FindSlot(string name) => Slots.FindIndex(s => s.Name == name);

    /// <summary>The rig's skin of that name, editable in place (every skeleton that reads through to it sees a change); null when there is none.</summary>
    public Skin? FindSkin(string name) =>
        name != null && Skins.TryGetValue(name, out var map) ? new Skin(name, map, ownsBase: true, this) : null;

    /// <summary>The "default" skin; an empty one when the rig lists none.</summary>
    public Skin DefaultSkin
    {
        get
        {
            if (!Skins.TryGetValue(DefaultSkinName, out var map)) Skins[DefaultSkinName] = map = new Dictionary<(int, string), AttachmentData>();
            return new Skin(DefaultSkinName, map, ownsBase: true, this);
        }
    }

    public static SkeletonData Parse(string json, string name = "rig")
    {
        JObject root;
        try { root = JObject.Parse(json ?? ""); }
        catch (Newtonsoft.Json.JsonException e) { throw new FormatException($"Rig '{name}' is not JSON: {e.Message}", e); }
        var data = new SkeletonData();
        try
        {
            foreach (var b in Items(root, "bones"))
            {
                string boneName = Str(b, "name") ?? throw Fail(name, "a bone has no name");
                string? parentName = Str(b, "parent");
                int parent = parentName == null ? -1 : data.FindBone(parentName);
                if (parentName != null && parent < 0) throw Fail(name, $"bone '{boneName}' names parent '{parentName}', which does not come before it");
                if (data.FindBone(boneName) >= 0) throw Fail(name, $"bone '{boneName}' is listed twice");
                data.Bones.Add(new BoneData(boneName, parent, Num(b, "x", 0), Num(b, "y", 0), Num(b, "rotation", 0), Num(b, "scaleX", 1), Num(b, "scaleY", 1)));
            }
            if (data.Bones.Count == 0) throw Fail(name, "it has no bones");
            foreach (var s in Items(root, "slots"))
            {
                string slotName = Str(s, "name") ?? throw Fail(name, "a slot has no name");
                string? boneName = Str(s, "bone");
                int bone = boneName == null ? -1 : data.FindBone(boneName);
                if (bone < 0) throw Fail(name, $"slot '{slotName}' names bone '{boneName}', which the rig does not have");
                data.Slots.Add(new SlotData(slotName, bone, Str(s, "attachment"), ParseColor(Str(s, "color"))));
            }
            foreach (var skin in Items(root, "skins"))
            {
                string skinName = Str(skin, "name") ?? throw Fail(name, "a skin has no name");
                var map = new Dictionary<(int, string), AttachmentData>();
                if (skin["attachments"] is JObject slots)
                    foreach (var slotProp in slots.Properties())
                    {
                        int slot = data.FindSlot(slotProp.Name);
                        if (slot < 0) throw Fail(name, $"skin '{skinName}' names slot '{slotProp.Name}', which the rig does not have");
                        if (slotProp.Value is not JObject attachments) continue;
                        foreach (var a in attachments.Properties())
                        {
                            if (a.Value is not JObject at) continue;
                            map[(slot, a.Name)] = new AttachmentData(a.Name, Str(at, "region") ?? a.Name, Num(at, "x", 0), Num(at, "y", 0),
                                Num(at, "rotation", 0), Num(at, "width", 0), Num(at, "height", 0), ParseColor(Str(at, "color")));
                        }
                    }
                data.Skins[skinName] = map;
            }
            if (root["atlas"] is JObject atlas && atlas["regions"] is JObject regions)
                foreach (var r in regions.Properties())
                {
                    if (r.Value is not JArray { Count: 4 } xywh) throw Fail(name, $"atlas region '{r.Name}' is not [x, y, width, height]");
                    data.AtlasRegions[r.Name] = new Rect((float)xywh[0], (float)xywh[1], (float)xywh[2], (float)xywh[3]);
                }
            if (root["animations"] is JObject animations)
                foreach (var anim in animations.Properties())
                    data.Animations[anim.Name] = ParseAnimation(data, anim.Name, anim.Value as JObject ?? new JObject(), name);
        }
        catch (Exception e) when (e is InvalidCastException or ArgumentException or OverflowException)
        {
            throw new FormatException($"Rig '{name}' has a value of the wrong kind: {e.Message}", e);
        }
        return data;
    }

    private static AnimationData ParseAnimation(SkeletonData data, string animName, JObject node, string name)
    {
        var anim = new AnimationData { Name = animName };
        if (node["bones"] is JObject bones)
            foreach (var prop in bones.Properties())
            {
                int bone = data.FindBone(prop.Name);
                if (bone < 0) throw Fail(name, $"animation '{animName}' names bone '{prop.Name}', which the rig does not have");
                var timeline = new BoneTimeline { Bone = bone };
                if (prop.Value is JObject keys)
                {
                    timeline.Rotate = Keys(keys, "rotate", k => new FloatKey(Num(k, "time", 0), Num(k, "angle", 0), 0));
                    timeline.Translate = Keys(keys, "translate", k => new FloatKey(Num(k, "time", 0), Num(k, "x", 0), Num(k, "y", 0)));
                    timeline.Scale = Keys(keys, "scale", k => new FloatKey(Num(k, "time", 0), Num(k, "x", 1), Num(k, "y", 1)));
                }
                anim.Bones.Add(timeline);
                anim.Duration = Math.Max(anim.Duration, Last(timeline.Rotate, timeline.Translate, timeline.Scale));
            }
        if (node["slots"] is JObject slots)
            foreach (var prop in slots.Properties())
            {
                int slot = data.FindSlot(prop.Name);
                if (slot < 0) throw Fail(name, $"animation '{animName}' names slot '{prop.Name}', which the rig does not have");
                var timeline = new SlotTimeline { Slot = slot };
                if (prop.Value is JObject keys)
                    timeline.Attachment = Keys(keys, "attachment", k => new AttachmentKey(Num(k, "time", 0), Str(k, "name")));
                anim.Slots.Add(timeline);
                if (timeline.Attachment.Length > 0) anim.Duration = Math.Max(anim.Duration, timeline.Attachment[^1].Time);
            }
        return anim;
    }

    private static float Last(params FloatKey[][] lists) => lists.Where(l => l.Length > 0).Select(l => l[^1].Time).DefaultIfEmpty(0).Max();

    private static T[] Keys<T>(JObject node, string key, Func<JObject, T> read) where T : struct
    {
        if (node[key] is not JArray array) return System.Array.Empty<T>();
        var keys = array.OfType<JObject>().Select(read).ToArray();
        // Keys are sampled by time: keep them in time order whatever the file says.
        return keys.OrderBy(k => k switch { FloatKey f => f.Time, AttachmentKey a => a.Time, _ => 0f }).ToArray();
    }

    private static IEnumerable<JObject> Items(JObject root, string key) => root[key] is JArray a ? a.OfType<JObject>() : Enumerable.Empty<JObject>();

    private static string? Str(JObject o, string key) => o[key] is JValue { Type: not JTokenType.Null } v ? (string?)v : null;

    private static float Num(JObject o, string key, float fallback) => o[key] is JValue { Type: JTokenType.Float or JTokenType.Integer } v ? (float)v : fallback;

    private static FormatException Fail(string name, string what) => new($"Rig '{name}' is refused: {what}.");

    private static Color ParseColor(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return Color.White;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"'{hex}' is not an rrggbb or rrggbbaa colour.");
        if (hex.Length == 6) v = (v << 8) | 0xff;
        return new Color(((v >> 24) & 0xff) / 255f, ((v >> 16) & 0xff) / 255f, ((v >> 8) & 0xff) / 255f, (v & 0xff) / 255f);
    }
}
