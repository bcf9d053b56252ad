namespace Platform.Engine.Animation;

/// <summary>
/// One independent state machine of a controller. <see cref="AnyStateTransitions"/> leave whatever
/// state plays (a "Click" trigger from any state, say); the layer starts in
/// <see cref="DefaultState"/>, or its first state when that is empty.
/// </summary>
public sealed class AnimatorLayer
{
    public string Name { get; set; } = "Base Layer";
    public string? DefaultState { get; set; }
    public List<AnimatorState> States { get; set; } = new();
    public List<AnimatorTransition> AnyStateTransitions { get; set; } = new();

    public AnimatorState? Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorState? Default => Find(DefaultState) ?? (States.Count > 0 ? States[0] : null);
}
