namespace Game;

/// <summary>The render level of the device; 0 until one is chosen.</summary>
public enum RenderLevelType
{
    Unknown = 0,
    Low = 1,
    Middle = 2,
    High = 3,
}
