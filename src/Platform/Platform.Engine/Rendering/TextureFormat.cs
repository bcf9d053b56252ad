namespace Platform.Engine.Rendering;

public enum TextureFormat
{
    RGBA32,
    /// <summary>No alpha channel; screen captures read into this form.</summary>
    RGB24,
}
