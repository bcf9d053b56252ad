namespace Platform.Engine.Input;

/// <summary>A clipboard in memory: the headless host's, and the window's until it sets its own.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string mText = "";
    public string GetText() => mText;
    public void SetText(string text) => mText = text ?? "";
}
