/*
 * Holds actions under names that are unique regardless of case and switches them as a group.
 * AddAction checks the name through FindAction before it links the action to the map. Enabled is
 * worked out from the actions, so disabling one alone turns it false.
 */
namespace Platform.Engine.Input;

/// <summary>A named set of actions enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> mActions = new();

    public InputActionMap(string name) { Name = name; }

    public string Name { get; }
    public InputActionAsset? Asset { get; internal set; }
    public IReadOnlyList<InputAction> Actions => mActions;
    /// <summary>
    /// The count check makes an empty map read as disabled, since All is true for an empty list.
    /// </summary>
    public bool Enabled => mActions.Count > 0 && mActions.All(a => a.Enabled);

    public InputAction AddAction(InputAction action)
    {
        if (FindAction(action.Name) != null) throw new InvalidOperationException($"Map '{Name}' already has an action '{action.Name}'.");
        action.ActionMap = this;
        mActions.Add(action);
        return action;
    }

    public InputAction? FindAction(string name) => mActions.FirstOrDefault(a => string.Equals(a.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The action by name; throws when it is missing, as generated wrappers expect.</summary>
    public InputAction this[string name] => FindAction(name) ?? throw new KeyNotFoundException($"Input action '{name}' not found in map '{Name}'.");

    public void Enable() { foreach (var a in mActions) a.Enable(); }
    public void Disable() { foreach (var a in mActions) a.Disable(); }
}
