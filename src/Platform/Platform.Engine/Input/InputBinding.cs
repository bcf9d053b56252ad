using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// One source of an action's value: a path for lookups and display ("&lt;Mouse&gt;/leftButton") and the
/// function that reads it from the devices. Buttons read 1 when pressed and 0 when not; null means
/// the control says nothing now (a finger that is not down), which keeps a pass-through value as it was.
/// </summary>
public sealed class InputBinding
{
    public InputBinding(string path, Func<InputDevices, Vector2?> read, string? composite = null)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Read = read ?? throw new ArgumentNullException(nameof(read));
        Composite = composite;
    }

    public string Path { get; }
    /// <summary>For a composite (keys making a 2D vector), its name, such as "WASD".</summary>
    public string? Composite { get; }
    public Func<InputDevices, Vector2?> Read { get; }

    public override string ToString() => Path;
}
