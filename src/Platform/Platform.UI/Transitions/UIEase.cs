namespace Platform.UI.Transitions;

/// <summary>Easing curves for transitions, by the names written in package files.</summary>
public enum UIEase
{
    Linear,
    QuadIn,
    QuadOut,
    QuadInOut,
    CubicIn,
    CubicOut,
    CubicInOut,
    SineIn,
    SineOut,
    SineInOut,
    BackOut,
    BackIn,
    ElasticOut,
    BounceOut,
}
