namespace Platform.Engine.Input;

/// <summary>The system clipboard's text; the window host provides the real one.</summary>
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}

/// <summary>A clipboard in memory: the headless host's, and the window's until it sets its own.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string mText = "";
    public string GetText() => mText;
    public void SetText(string text) => mText = text ?? "";
}
