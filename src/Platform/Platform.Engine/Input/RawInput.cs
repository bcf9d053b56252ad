using System.Numerics;

namespace Platform.Engine.Input;

/// <summary>
/// What the devices said during one frame, filled by an <see cref="IInputBackend"/> and read by the
/// engine's input layer. Every position is in screen px (the render size, see
/// <see cref="Platform.Screen"/>): origin at the bottom left, y up. A backend whose devices count
/// from the top left, or in window px, converts before writing here.
/// <para>
/// Held states carry over from frame to frame, so a backend may either set every key each frame or
/// only report changes. Setting a key or button held marks it pressed this frame, releasing it marks it
/// released; both can happen in one frame (a tap shorter than a frame still shows as down and up).
/// Every change of a button is also queued as a <see cref="PointerEvent"/> in the order it was set, at the
/// position given (the pointer's by default), so the input layer can replay a press and a release of one
/// frame in order; a backend that knows where each change happened passes that position.
/// Scroll, typed characters and the press/release marks are cleared before each poll. Touches are the
/// contacts down at poll time; the backend lists all of them on every poll, and an empty list means no
/// finger is down. Desktop backends report only the mouse: the input layer makes touch 0 from it.
/// </para>
/// </summary>
public sealed class RawInput
{
    private static readonly int sKeyCount = Enum.GetValues<Key>().Cast<int>().Max() + 1;
    private const int ButtonCount = 3;

    private readonly bool[] mKeyHeld = new bool[sKeyCount];
    private readonly bool[] mKeyDown = new bool[sKeyCount];
    private readonly bool[] mKeyUp = new bool[sKeyCount];
    private readonly bool[] mButtonHeld = new bool[ButtonCount];
    private readonly bool[] mButtonDown = new bool[ButtonCount];
    private readonly bool[] mButtonUp = new bool[ButtonCount];
    private readonly List<char> mCharacters = new();
    private readonly List<PointerEvent> mPointerEvents = new();
    private readonly List<RawTouch> mTouches = new();

    /// <summary>Pointer position in screen px (origin bottom left, y up).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement this frame; y is the usual wheel, positive away from the user.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Characters typed this frame, in order (no control characters; backspace is the key).</summary>
    public IReadOnlyList<char> Characters => mCharacters;

    /// <summary>Real touch contacts down at this poll (empty on the desktop).</summary>
    public IReadOnlyList<RawTouch> Touches => mTouches;

    public void SetKey(Key key, bool held)
    {
        int i = (int)key;
        if (held && !mKeyHeld[i]) mKeyDown[i] = true;
        else if (!held && mKeyHeld[i]) mKeyUp[i] = true;
        mKeyHeld[i] = held;
    }

    public bool IsKeyHeld(Key key) => mKeyHeld[(int)key];
    /// <summary>True when the key went down this frame.</summary>
    public bool IsKeyDown(Key key) => mKeyDown[(int)key];
    /// <summary>True when the key was released this frame.</summary>
    public bool IsKeyUp(Key key) => mKeyUp[(int)key];

    public void SetButton(MouseButton button, bool held) => SetButton(button, held, MousePosition);

    /// <summary>Sets a button where the change happened; the pointer itself stays where it is.</summary>
    public void SetButton(MouseButton button, bool held, Vector2 position)
    {
        int i = (int)button;
        if (held == mButtonHeld[i]) return;
        if (held) mButtonDown[i] = true;
        else mButtonUp[i] = true;
        mButtonHeld[i] = held;
        mPointerEvents.Add(new PointerEvent(button, held, position));
    }

    /// <summary>This frame's button presses and releases, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => mPointerEvents;

    public bool IsButtonHeld(MouseButton button) => mButtonHeld[(int)button];
    public bool IsButtonDown(MouseButton button) => mButtonDown[(int)button];
    public bool IsButtonUp(MouseButton button) => mButtonUp[(int)button];

    /// <summary>Adds a typed character; control characters are dropped (editing keys arrive as keys).</summary>
    public void AddCharacter(char c)
    {
        if (!char.IsControl(c)) mCharacters.Add(c);
    }

    public void AddText(string? text)
    {
        foreach (char c in text ?? "") AddCharacter(c);
    }

    public void SetTouches(IEnumerable<RawTouch> touches)
    {
        mTouches.Clear();
        if (touches != null) mTouches.AddRange(touches);
    }

    public void AddTouch(int id, Vector2 position) => mTouches.Add(new RawTouch(id, position));
    public void ClearTouches() => mTouches.Clear();

    /// <summary>Releases every key and button (focus loss: the window will not see their release).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < mKeyHeld.Length; i++) if (mKeyHeld[i]) SetKey((Key)i, false);
        for (int i = 0; i < mButtonHeld.Length; i++) if (mButtonHeld[i]) SetButton((MouseButton)i, false);
        mTouches.Clear();
    }

    /// <summary>Clears what belongs to one frame only; called by the host before each poll.</summary>
    internal void BeginFrame()
    {
        Array.Clear(mKeyDown);
        Array.Clear(mKeyUp);
        Array.Clear(mButtonDown);
        Array.Clear(mButtonUp);
        mCharacters.Clear();
        mPointerEvents.Clear();
        Scroll = Vector2.Zero;
    }
}
