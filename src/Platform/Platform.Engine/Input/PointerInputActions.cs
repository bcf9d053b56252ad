namespace Platform.Engine.Input;

/// <summary>
/// The tile-match template's small input asset: "Point", the pointer position every frame (mouse or
/// first touch), and "Click", a button whose <see cref="InputAction.WasPressedThisFrame"/> tells
/// the frame the main button or first finger went down. Every
/// call gives a new, independent, disabled asset.
/// </summary>
public static class PointerInputActions
{
    public const string AssetName = "PointerInput";
    public const string MapName = "Pointer";
    public const string Point = "Point";
    public const string Click = "Click";

    public static InputActionAsset CreateAsset()
    {
        var asset = new InputActionAsset(AssetName);
        var map = asset.AddMap(new InputActionMap(MapName));
        map.AddAction(new InputAction(Point, InputActionType.PassThrough, "Vector2"))
            .AddBinding("<Pointer>/position", d => d.TouchCount > 0 ? d.GetTouch(0).Position : d.MousePosition);
        map.AddAction(new InputAction(Click, InputActionType.Button, "Button"))
            .AddBinding("<Pointer>/press", d => d.GetMouseButton(MouseButton.Left) || d.GetMouseButtonDown(MouseButton.Left)
                || d.FindTouch(0) is { IsDown: true } ? System.Numerics.Vector2.UnitX : System.Numerics.Vector2.Zero);
        return asset;
    }
}
