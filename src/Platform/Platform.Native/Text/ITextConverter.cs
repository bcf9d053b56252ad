namespace Platform.Native.Text;

/// <summary>
/// Turns a text from one written form into another (for example Traditional into Simplified Chinese).
/// A converter that cannot work gives every text back unchanged, so callers never need a second path.
/// </summary>
public interface ITextConverter
{
    /// <summary>False when the converter gives texts back unchanged because its library or data is missing.</summary>
    bool IsAvailable { get; }

    string Convert(string text);
}
