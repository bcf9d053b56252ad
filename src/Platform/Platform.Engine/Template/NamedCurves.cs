using Platform.Engine.Logging;
using Platform.Engine.Tweening;

namespace Platform.Engine.Template;

/// <summary>
/// The template's custom easing curves by name ("Dock Easing", "Dock Rotation Easing"), registered from
/// the game's content. A name that was never registered is reported once and eases linearly, so a missing
/// curve slows nothing down. One set per host.
/// </summary>
public sealed class NamedCurves
{
    private readonly Dictionary<string, EaseCurve> mCurves = new(StringComparer.Ordinal);
    private readonly HashSet<string> mReported = new(StringComparer.Ordinal);

    /// <summary>The running host's curves.</summary>
    public static NamedCurves Current => TemplateStatics.Of<NamedCurves>();

    /// <summary>The running host's curve named <paramref name="name"/>.</summary>
    public static EaseCurve Get(string name) => Current.Find(name);

    public void Register(EaseCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        mCurves[curve.Name] = curve;
    }

    public bool Contains(string name) => mCurves.ContainsKey(name);

    public EaseCurve Find(string name)
    {
        if (mCurves.TryGetValue(name, out var curve)) return curve;
        if (mReported.Add(name)) PlatformLog.Warning($"[NamedCurves] No curve named '{name}' is registered; it eases linearly.");
        curve = EaseCurve.Linear(name);
        mCurves[name] = curve;
        return curve;
    }
}
