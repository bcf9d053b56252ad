namespace Platform.Engine.Input;

/// <summary>
/// A source of device input. The host calls <see cref="Poll"/> once at the start of every frame, on the
/// main thread, after clearing the previous frame's presses, scroll and characters; the backend writes
/// what happened since its last poll. The window host polls its window; the headless host polls an
/// <see cref="InputSimulator"/>.
/// </summary>
public interface IInputBackend
{
    void Poll(RawInput state);
}
