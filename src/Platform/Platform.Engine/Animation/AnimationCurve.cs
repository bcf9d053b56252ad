using Newtonsoft.Json;

namespace Platform.Engine.Animation;

/// <summary>
/// One animated property of one object of the animated tree: <see cref="Path"/> is the child path
/// below the animator's object ("" for the object itself, "a/b" for a grandchild). Numbers blend
/// linearly between keys and hold the first and last key's value outside them.
/// </summary>
public sealed class AnimationCurve
{
    public string Path { get; set; } = "";
    [JsonConverter(typeof(Newtonsoft.Json.Converters.StringEnumConverter))]
    public AnimatedProperty Property { get; set; }
    public List<Keyframe> Keys { get; set; } = new();
    public List<SpriteKeyframe> Sprites { get; set; } = new();

    public float Evaluate(float time)
    {
        if (Keys.Count == 0) return 0f;
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time > b.Time) continue;
            var a = Keys[i - 1];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
        }
        return Keys[^1].Value;
    }

    /// <summary>The last sprite key at or before <paramref name="time"/>; the first before any.</summary>
    public SpriteKeyframe? SpriteAt(float time)
    {
        if (Sprites.Count == 0) return null;
        var found = Sprites[0];
        foreach (var key in Sprites)
            if (key.Time <= time) found = key;
        return found;
    }
}
