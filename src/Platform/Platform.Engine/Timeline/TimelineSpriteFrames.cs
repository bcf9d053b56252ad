using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Platform.Engine.Timeline;

/// <summary>The sprites a timeline's sprite track may show on this object, by name.</summary>
public sealed class TimelineSpriteFrames : Component
{
    public List<Sprite> Frames = new();

    public Sprite? Find(string name) => Frames.FirstOrDefault(s => s != null && s.Name == name);
}
