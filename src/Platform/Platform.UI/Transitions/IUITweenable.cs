namespace Platform.UI.Transitions;

/// <summary>Something the UI advances each frame while it runs (a transition, an animated scroll).</summary>
public interface IUITweenable
{
    /// <summary>Unscaled when true, the default for UI animation; scaled game time otherwise.</summary>
    bool IgnoreTimeScale { get; }
    /// <summary>Advances by <paramref name="dt"/> seconds; false once finished (it is then dropped).</summary>
    bool Advance(float dt);
}
