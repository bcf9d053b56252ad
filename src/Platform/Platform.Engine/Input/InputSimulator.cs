using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// Synthetic input for tests and tools: the headless host's input backend. Calls queue device changes
/// for the next frame; each <see cref="NextFrame"/> starts a new batch, so one test can script a
/// gesture frame by frame ahead of stepping the host. Everything goes through the same
/// <see cref="RawInput"/> the window fills, so the raw devices, the action layer and the UI see
/// synthetic input exactly as they see real input.
/// </summary>
public sealed class InputSimulator : IInputBackend
{
    private readonly Queue<List<Action<RawInput>>> mFrames = new();
    private List<Action<RawInput>>? mBuilding;

    /// <summary>Frames scripted and not yet polled.</summary>
    public int PendingFrames => mFrames.Count + (mBuilding is { Count: > 0 } ? 1 : 0);

    /// <summary>Closes the batch being scripted; later calls land one frame after it.</summary>
    public InputSimulator NextFrame()
    {
        mFrames.Enqueue(mBuilding ?? new List<Action<RawInput>>());
        mBuilding = null;
        return this;
    }

    /// <summary>Scripts <paramref name="count"/> frames with no change (held keys and contacts stay down).</summary>
    public InputSimulator Wait(int count)
    {
        for (int i = 0; i < count; i++) NextFrame();
        return this;
    }

    private InputSimulator Queue(Action<RawInput> change)
    {
        (mBuilding ??= new List<Action<RawInput>>()).Add(change);
        return this;
    }

    /// <summary>Moves the pointer (screen px, origin bottom left).</summary>
    public InputSimulator MoveMouse(Vector2 position) => Queue(s => s.MousePosition = position);
    public InputSimulator MoveMouse(float x, float y) => MoveMouse(new Vector2(x, y));

    /// <summary>Moves the pointer there and presses the button (left: touch 0 on the desktop).</summary>
    public InputSimulator Press(Vector2 position, MouseButton button = MouseButton.Left) =>
        Queue(s => { s.MousePosition = position; s.SetButton(button, true); });

    public InputSimulator Press(float x, float y, MouseButton button = MouseButton.Left) => Press(new Vector2(x, y), button);

    public InputSimulator Release(MouseButton button = MouseButton.Left) => Queue(s => s.SetButton(button, false));

    public InputSimulator Release(Vector2 position, MouseButton button = MouseButton.Left) =>
        Queue(s => { s.MousePosition = position; s.SetButton(button, false); });

    /// <summary>
    /// A press and release within one frame at <paramref name="position"/>, as a touchpad tap or a fast click gives
    /// between two polls of the window; the pointer ends there.
    /// </summary>
    public InputSimulator Click(Vector2 position, MouseButton button = MouseButton.Left) =>
        Queue(s => { s.MousePosition = position; s.SetButton(button, true); s.SetButton(button, false); });

    public InputSimulator Click(float x, float y, MouseButton button = MouseButton.Left) => Click(new Vector2(x, y), button);

    public InputSimulator Scroll(float dy, float dx = 0) => Queue(s => s.Scroll += new Vector2(dx, dy));

    public InputSimulator KeyDown(Key key) => Queue(s => s.SetKey(key, true));
    public InputSimulator KeyUp(Key key) => Queue(s => s.SetKey(key, false));
    /// <summary>A press and release within one frame.</summary>
    public InputSimulator Tap(Key key) => Queue(s => { s.SetKey(key, true); s.SetKey(key, false); });

    public InputSimulator Type(string text) => Queue(s => s.AddText(text));

    /// <summary>Sets the real touch contacts (a touch screen); an empty call lifts every finger.</summary>
    public InputSimulator Touches(params RawTouch[] touches) => Queue(s => s.SetTouches(touches));

    /// <summary>
    /// Scripts a left-button drag from <paramref name="from"/> to <paramref name="to"/>: press, then
    /// <paramref name="steps"/> frames of even moves, then release on the next frame.
    /// </summary>
    public InputSimulator Drag(Vector2 from, Vector2 to, int steps = 5, MouseButton button = MouseButton.Left)
    {
        steps = Math.Max(1, steps);
        Press(from, button).NextFrame();
        for (int i = 1; i <= steps; i++) MoveMouse(Vector2.Lerp(from, to, i / (float)steps)).NextFrame();
        return Release(to, button).NextFrame();
    }

    /// <summary>Any other raw change, for cases the helpers do not cover.</summary>
    public InputSimulator Custom(Action<RawInput> change) => Queue(change);

    /// <summary>Applies the oldest scripted frame; with nothing scripted the devices stay as they are.</summary>
    public void Poll(RawInput state)
    {
        List<Action<RawInput>>? batch = null;
        if (mFrames.Count > 0) batch = mFrames.Dequeue();
        else if (mBuilding != null) { batch = mBuilding; mBuilding = null; }
        if (batch == null) return;
        foreach (var change in batch) change(state);
    }
}
