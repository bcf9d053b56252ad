namespace Platform.Engine.Animation;

/// <summary>
/// The motion of one state: curves over <see cref="Length"/> seconds. A looping clip wraps its
/// time; a clip that does not loop holds its last frame once it has ended.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; set; } = "";
    public float Length { get; set; } = 1f;
    public bool Loop { get; set; }
    public List<AnimationCurve> Curves { get; set; } = new();
}
