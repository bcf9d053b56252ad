namespace Platform.Engine.Input;

public enum MouseButton
{
    /// <summary>The main button; on the desktop it is touch 0.</summary>
    Left = 0,
    Right = 1,
    Middle = 2,
}
