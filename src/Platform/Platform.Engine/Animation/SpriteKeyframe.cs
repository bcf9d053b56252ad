using Newtonsoft.Json;
using Platform.Engine.Rendering;

namespace Platform.Engine.Animation;

/// <summary>A sprite shown from a time (seconds) of a clip; described by name, resolved when loaded.</summary>
public sealed class SpriteKeyframe
{
    public float Time { get; set; }
    public string? SpriteName { get; set; }
    [JsonIgnore] public Sprite? Sprite { get; set; }
}
