namespace Platform.Engine.Input;

public enum InputActionType
{
    /// <summary>Started when the value leaves its default, performed on every change, canceled back at the default.</summary>
    Value,
    /// <summary>Started and performed on press, canceled on release.</summary>
    Button,
    /// <summary>Performed on every change of the value; no started or canceled.</summary>
    PassThrough,
}
