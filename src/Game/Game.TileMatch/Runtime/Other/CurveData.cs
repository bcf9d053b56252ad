using Platform.Engine.Tweening;

namespace Game.TileMatch;

/// <summary>An authored easing curve as content stores it: a name and keys of (time, value, in slope, out slope).</summary>
public class CurveData
{
    public string name = "";
    public float[][] keys = Array.Empty<float[]>();

    public EaseCurve ToCurve()
    {
        var rKeys = keys.Where(k => k is { Length: >= 2 })
            .Select(k => new EaseCurve.Keyframe(k[0], k[1], k.Length > 2 ? k[2] : 0f, k.Length > 3 ? k[3] : 0f)).ToArray();
        return rKeys.Length == 0 ? EaseCurve.Linear(name) : new EaseCurve(name, rKeys);
    }
}
