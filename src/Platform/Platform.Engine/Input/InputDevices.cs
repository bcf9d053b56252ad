using Platform.Engine.Hosting;
using System.Numerics;
using Platform.Engine.Device;

namespace Platform.Engine.Input;

/// <summary>
/// The game-facing view of the devices for the current frame, built from <see cref="RawInput"/> right
/// after the poll: mouse, keys, axes, touches with their phases, and the text entry queue. On the
/// desktop (no real touches) the left mouse button is touch 0, played from the queue of its presses and
/// releases: each frame takes the next change, so a press and release inside one frame begin the touch at
/// the press and end it at the release on the next frame, and a click is never lost. Holding
/// <see cref="PinchModifier"/> while dragging adds a virtual touch 1 mirrored through the screen
/// centre, so spreading away from the centre zooms in and moving toward it zooms out.
/// </summary>
public sealed class InputDevices
{
    /// <summary>The developer binding that makes the mouse a two-finger pinch.</summary>
    public const Key PinchModifier = Key.LeftControl;

    private readonly RawInput mRaw;
    private readonly List<Touch> mTouches = new();
    private readonly Dictionary<int, Vector2> mLastTouchPositions = new();
    private readonly Dictionary<int, Vector2> mCurrent = new();
    private Vector2 mLastMouse;
    private bool mHasLastMouse;
    private readonly Queue<PointerEvent> mMouseChanges = new();
    private bool mMouseTouchDown;

    public InputDevices(RawInput raw)
    {
        mRaw = raw;
    }

    /// <summary>The running host's devices; null when no host runs.</summary>
    public static InputDevices? Current => EngineHost.Current?.Devices;

    public RawInput Raw => mRaw;

    /// <summary>Typed text of this frame, for the focused text field.</summary>
    public TextEntry Text { get; } = new();

    /// <summary>The clipboard Ctrl+V pastes from; the window host sets the system one.</summary>
    public IClipboard? Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>
    /// Set by the UI toolkit: whether a screen point (px, origin bottom left) lies over UI that takes
    /// touches. Map listeners ask <see cref="IsPointerOverUI"/> and ignore the touch when it does.
    /// </summary>
    public Func<Vector2, bool>? PointerOverUI { get; set; }

    /// <summary>The pointer in screen px (origin bottom left, y up).</summary>
    public Vector2 MousePosition => mRaw.MousePosition;
    /// <summary>The pointer's movement since the last frame in px ("Mouse X", "Mouse Y").</summary>
    public Vector2 MouseDelta { get; private set; }
    public Vector2 MouseScrollDelta => mRaw.Scroll;

    public bool GetMouseButton(MouseButton button) => mRaw.IsButtonHeld(button);
    public bool GetMouseButtonDown(MouseButton button) => mRaw.IsButtonDown(button);
    public bool GetMouseButtonUp(MouseButton button) => mRaw.IsButtonUp(button);

    public bool GetKey(Key key) => mRaw.IsKeyHeld(key);
    public bool GetKeyDown(Key key) => mRaw.IsKeyDown(key);
    public bool GetKeyUp(Key key) => mRaw.IsKeyUp(key);

    /// <summary>True on the frame the back key (Escape) went down.</summary>
    public bool BackPressed => mRaw.IsKeyDown(Key.Escape);

    /// <summary>"Horizontal" and "Vertical" from A/D, W/S and the arrows: −1, 0 or 1, no smoothing.</summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left),
        "Vertical" => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down),
        "Mouse X" => MouseDelta.X,
        "Mouse Y" => MouseDelta.Y,
        "Mouse ScrollWheel" => mRaw.Scroll.Y,
        _ => throw new ArgumentException($"Unknown input axis '{name}'.", nameof(name)),
    };

    private float Axis(Key a, Key b) => mRaw.IsKeyHeld(a) || mRaw.IsKeyHeld(b) ? 1f : 0f;

    /// <summary>When off, only the first finger is reported (the card match turns it off and restores it).</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public int TouchCount => mTouches.Count;
    public IReadOnlyList<Touch> Touches => mTouches;
    public Touch GetTouch(int index) => mTouches[index];

    /// <summary>The touch with this finger id, if it is listed this frame.</summary>
    public Touch? FindTouch(int fingerId)
    {
        foreach (var t in mTouches)
            if (t.FingerId == fingerId) return t;
        return null;
    }

    public bool IsPointerOverUI(Vector2 screenPosition) => PointerOverUI?.Invoke(screenPosition) ?? false;

    public bool IsPointerOverUI() => IsPointerOverUI(mTouches.Count > 0 ? mTouches[0].Position : MousePosition);

    /// <summary>Builds this frame's view from the raw state; the host calls it right after the poll.</summary>
    internal void Update()
    {
        var mouse = MousePosition;
        MouseDelta = mHasLastMouse ? mouse - mLastMouse : Vector2.Zero;
        mLastMouse = mouse;
        mHasLastMouse = true;
        UpdateTouches();
        UpdateText();
    }

    private void UpdateTouches()
    {
        mCurrent.Clear();
        Vector2? mouseRelease = null;
        if (mRaw.Touches.Count > 0)
        {
            foreach (var t in mRaw.Touches)
                if (MultiTouchEnabled || mCurrent.Count == 0) mCurrent[t.Id] = t.Position;
        }
        else mouseRelease = UpdateMouseTouch();

        mTouches.Clear();
        foreach (var (id, pos) in mCurrent)
        {
            if (mLastTouchPositions.TryGetValue(id, out var last))
            {
                var delta = pos - last;
                mTouches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else mTouches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, last) in mLastTouchPositions)
        {
            if (mCurrent.ContainsKey(id)) continue;
            // A mouse release reports where the button came up.
            var pos = id == 0 && mouseRelease is { } up ? up : last;
            mTouches.Add(new Touch(id, pos, pos - last, TouchPhase.Ended));
        }
        mTouches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));

        mLastTouchPositions.Clear();
        foreach (var (id, pos) in mCurrent) mLastTouchPositions[id] = pos;
    }

    // Touch 0 (and the pinch's mirror) from the mouse: the next queued change, else the held button at the pointer.
    // Answers where the button came up when this frame's change is a release.
    private Vector2? UpdateMouseTouch()
    {
        var change = TakeMouseChange();
        if (change is { Down: false } up) return up.Position;
        if (!mMouseTouchDown) return null;
        mCurrent[0] = change?.Position ?? MousePosition;
        if (mRaw.IsKeyHeld(PinchModifier) && MultiTouchEnabled)
            mCurrent[1] = new Vector2(Screen.Width, Screen.Height) - mCurrent[0];
        return null;
    }

    // The next press or release of the left button that changes touch 0; repeats (a press while down) are dropped.
    private PointerEvent? TakeMouseChange()
    {
        foreach (var e in mRaw.PointerEvents)
            if (e.Button == MouseButton.Left) mMouseChanges.Enqueue(e);
        while (mMouseChanges.TryDequeue(out var e))
        {
            if (e.Down == mMouseTouchDown) continue;
            mMouseTouchDown = e.Down;
            return e;
        }
        return null;
    }

    private void UpdateText()
    {
        Text.Clear();
        bool control = mRaw.IsKeyHeld(Key.LeftControl) || mRaw.IsKeyHeld(Key.RightControl)
            || mRaw.IsKeyHeld(Key.LeftSuper) || mRaw.IsKeyHeld(Key.RightSuper);
        foreach (char c in mRaw.Characters) Text.Add(c);
        if (mRaw.IsKeyDown(Key.Backspace)) Text.Add(TextEntry.Backspace);
        if (control && mRaw.IsKeyDown(Key.V)) Text.AddText(Clipboard?.GetText());
    }

    /// <summary>
    /// Takes a finger's touch out of this frame's list, so the systems that read touches after the caller (the UI,
    /// the input actions, the map) do not see it. A developer overlay claims the presses that land on it.
    /// </summary>
    public void ClaimTouch(int fingerId)
    {
        for (int i = mTouches.Count - 1; i >= 0; i--)
            if (mTouches[i].FingerId == fingerId) mTouches.RemoveAt(i);
    }

    /// <summary>Lifts every finger and key, as when the window loses focus mid-gesture.</summary>
    public void CancelAll()
    {
        mRaw.ReleaseAll();
        mMouseChanges.Clear();
        mMouseTouchDown = false;
        mTouches.Clear();
        foreach (var (id, last) in mLastTouchPositions) mTouches.Add(new Touch(id, last, Vector2.Zero, TouchPhase.Canceled));
        mLastTouchPositions.Clear();
    }
}
