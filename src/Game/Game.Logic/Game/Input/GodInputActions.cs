using System.Numerics;
using Platform.Engine.Input;

namespace Game;

/// <summary>
/// Builds the game's input-action asset "InputActions" with its one map "God": the two touch
/// positions and contacts, the mouse scroll, the WASD/arrow move vector and the first touch's tap.
/// Every call gives a new, independent, disabled asset.
/// </summary>
public static class GodInputActions
{
    public const string AssetName = "InputActions";
    public const string MapName = "God";

    public const string Touch0Position = "Touch0Position";
    public const string Touch0Contact = "Touch0Contact";
    public const string Touch1Position = "Touch1Position";
    public const string Touch1Contact = "Touch1Contact";
    public const string MouseScroll = "MouseScroll";
    public const string Move = "Move";
    public const string Touch0Button = "Touch0Button";

    public static InputActionAsset CreateAsset()
    {
        var asset = new InputActionAsset(AssetName);
        var map = asset.AddMap(new InputActionMap(MapName));

        map.AddAction(new InputAction(Touch0Position, InputActionType.PassThrough, "Vector2", "press"))
            .AddBinding("<Mouse>/position", d => d.Raw.Touches.Count == 0 ? d.FindTouch(0)?.Position ?? d.MousePosition : null)
            .AddBinding("<Touchscreen>/touch0/position", d => TouchPosition(d, 0));
        map.AddAction(new InputAction(Touch0Contact, InputActionType.PassThrough, "Button", "press"))
            .AddBinding("<Mouse>/leftButton", MouseButtonDown)
            .AddBinding("<Touchscreen>/touch0/press", d => Button(TouchDown(d, 0)));
        map.AddAction(new InputAction(Touch1Position, InputActionType.PassThrough, "Vector2", "press"))
            .AddBinding("<Touchscreen>/touch1/position", d => TouchPosition(d, 1));
        map.AddAction(new InputAction(Touch1Contact, InputActionType.PassThrough, "Button", "press"))
            .AddBinding("<Touchscreen>/touch1/press", d => Button(TouchDown(d, 1)));
        map.AddAction(new InputAction(MouseScroll, InputActionType.Value, "Delta"))
            .AddBinding("<Mouse>/scroll", d => d.MouseScrollDelta);
        map.AddAction(new InputAction(Move, InputActionType.Value, "Vector2"))
            .AddBinding("2DVector(WASD)", d => Composite(d, Key.W, Key.S, Key.A, Key.D), "WASD")
            .AddBinding("2DVector(Arrows)", d => Composite(d, Key.Up, Key.Down, Key.Left, Key.Right), "Arrows");
        map.AddAction(new InputAction(Touch0Button, InputActionType.Button, "Button"))
            .AddBinding("<Mouse>/leftButton", MouseButtonDown)
            .AddBinding("<Touchscreen>/touch0/tap", d => Button(TouchDown(d, 0)));
        return asset;
    }

    // The left button as the devices replay its queued presses and releases (touch 0 on the desktop), so a click
    // inside one frame is a press and then a release here too, at the press's position.
    private static Vector2? MouseButtonDown(InputDevices d) => d.Raw.Touches.Count == 0 ? Button(TouchDown(d, 0)) : null;

    private static Vector2 Button(bool pressed) => pressed ? Vector2.UnitX : Vector2.Zero;

    private static Vector2? TouchPosition(InputDevices d, int finger) => d.FindTouch(finger)?.Position;

    private static bool TouchDown(InputDevices d, int finger) => d.FindTouch(finger) is { IsDown: true } or { Phase: TouchPhase.Began };

    /// <summary>Up/down/left/right keys as a vector, normalised so a diagonal is no faster.</summary>
    private static Vector2 Composite(InputDevices d, Key up, Key down, Key left, Key right)
    {
        var v = new Vector2((d.GetKey(right) ? 1 : 0) - (d.GetKey(left) ? 1 : 0), (d.GetKey(up) ? 1 : 0) - (d.GetKey(down) ? 1 : 0));
        return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
    }
}
