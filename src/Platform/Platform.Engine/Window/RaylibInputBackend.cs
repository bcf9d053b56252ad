using System.Numerics;
using Platform.Engine.Input;
using Platform.Engine.Device;
using Raylib_cs;
using EngineKey = Platform.Engine.Input.Key;
using EngineMouseButton = Platform.Engine.Input.MouseButton;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Platform.Engine.Window;

/// <summary>
/// Reads the window's mouse, wheel, keyboard and typed characters into the engine's raw input. Raylib
/// counts y from the top of the window in window px; the engine sees render px from the bottom, so
/// the flip and the scale to the render size (through <see cref="WindowFit"/>'s rectangle, as the picture is
/// drawn) happen here and nowhere else. Mouse buttons come as the
/// window system reported them, every press and release in order with its position (see
/// <see cref="GlfwMouseButtonHook"/>), so a click shorter than a frame is a press and a release; where
/// the hook cannot be placed, from raylib's state at each poll.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (EngineKey Key, KeyboardKey Raylib)[] sKeys = BuildKeyMap();

    // Heard between two polls, on the main thread (the window library calls back from raylib's event poll).
    private readonly List<(int Button, bool Down, Vector2 WindowPosition)> mHeard = new();

    public RaylibInputBackend()
    {
        HearsEveryChange = GlfwMouseButtonHook.TryInstall((button, down, position) => mHeard.Add((button, down, position)));
        if (!HearsEveryChange) Logging.PlatformLog.Info("RaylibInputBackend: mouse buttons are read once a frame; a click shorter than a frame may be missed");
    }

    /// <summary>Every press and release reaches the game, however short; otherwise the buttons' state at each poll.</summary>
    public bool HearsEveryChange { get; }

    public void Poll(RawInput state)
    {
        state.MousePosition = ToScreen(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMoveV();
        state.Scroll = new Vector2(wheel.X, wheel.Y);
        foreach (var (button, down, at) in mHeard)
            if (button is >= 0 and <= 2) state.SetButton((EngineMouseButton)button, down, ToScreen(at));
        mHeard.Clear();
        // Raylib's state settles what was not heard (no hook); with the hook it agrees and changes nothing.
        PollButton(state, EngineMouseButton.Left, RlMouseButton.Left);
        PollButton(state, EngineMouseButton.Right, RlMouseButton.Right);
        PollButton(state, EngineMouseButton.Middle, RlMouseButton.Middle);
        foreach (var (key, rl) in sKeys)
        {
            if (Raylib.IsKeyPressed(rl)) state.SetKey(key, true);
            state.SetKey(key, Raylib.IsKeyDown(rl));
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= 0xFFFF) state.AddCharacter((char)c);
            else state.AddText(char.ConvertFromUtf32(c));
    }

    /// <summary>A window point as a screen point, through the rectangle the screen is drawn into.</summary>
    private static Vector2 ToScreen(Vector2 window) => WindowFit.WindowToScreen(window,
        WindowFit.Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Screen.Width, Screen.Height), Screen.Width, Screen.Height);

    private static void PollButton(RawInput state, EngineMouseButton button, RlMouseButton rl)
    {
        if (Raylib.IsMouseButtonPressed(rl)) state.SetButton(button, true);
        state.SetButton(button, Raylib.IsMouseButtonDown(rl));
    }

    private static (EngineKey, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(EngineKey, KeyboardKey)>();
        for (int i = 0; i < 26; i++) map.Add((EngineKey.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((EngineKey.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((EngineKey.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(new[]
        {
            (EngineKey.Escape, KeyboardKey.Escape), (EngineKey.Enter, KeyboardKey.Enter), (EngineKey.Space, KeyboardKey.Space),
            (EngineKey.Tab, KeyboardKey.Tab), (EngineKey.Backspace, KeyboardKey.Backspace), (EngineKey.Delete, KeyboardKey.Delete),
            (EngineKey.Insert, KeyboardKey.Insert), (EngineKey.Home, KeyboardKey.Home), (EngineKey.End, KeyboardKey.End),
            (EngineKey.PageUp, KeyboardKey.PageUp), (EngineKey.PageDown, KeyboardKey.PageDown),
            (EngineKey.Left, KeyboardKey.Left), (EngineKey.Right, KeyboardKey.Right), (EngineKey.Up, KeyboardKey.Up), (EngineKey.Down, KeyboardKey.Down),
            (EngineKey.LeftShift, KeyboardKey.LeftShift), (EngineKey.RightShift, KeyboardKey.RightShift),
            (EngineKey.LeftControl, KeyboardKey.LeftControl), (EngineKey.RightControl, KeyboardKey.RightControl),
            (EngineKey.LeftAlt, KeyboardKey.LeftAlt), (EngineKey.RightAlt, KeyboardKey.RightAlt),
            (EngineKey.LeftSuper, KeyboardKey.LeftSuper), (EngineKey.RightSuper, KeyboardKey.RightSuper),
            (EngineKey.Minus, KeyboardKey.Minus), (EngineKey.Equal, KeyboardKey.Equal), (EngineKey.Comma, KeyboardKey.Comma),
            (EngineKey.Period, KeyboardKey.Period), (EngineKey.Slash, KeyboardKey.Slash), (EngineKey.Backslash, KeyboardKey.Backslash),
            (EngineKey.Semicolon, KeyboardKey.Semicolon), (EngineKey.Apostrophe, KeyboardKey.Apostrophe),
            (EngineKey.LeftBracket, KeyboardKey.LeftBracket), (EngineKey.RightBracket, KeyboardKey.RightBracket), (EngineKey.Grave, KeyboardKey.Grave),
        });
        return map.ToArray();
    }
}
