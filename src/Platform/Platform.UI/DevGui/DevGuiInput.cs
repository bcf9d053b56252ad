using System.Drawing;

namespace Platform.UI.DevGui;

/// <summary>
/// A retained single-line developer input: a tap focuses it, then typing, backspace and a clipboard paste change its
/// text, each change reported at once through <see cref="ValueChanged"/>. A tap elsewhere takes the focus away.
/// </summary>
public sealed class DevGuiInput
{
    private string mText = string.Empty;

    /// <summary>Place inside its panel's content, in px from the content's top-left corner.</summary>
    public RectangleF Rect { get; set; }
    /// <summary>Shown while the input is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;
    public bool Focused { get; internal set; }

    public string Text
    {
        get => mText;
        set
        {
            string rValue = value ?? string.Empty;
            if (rValue == mText) return;
            mText = rValue;
            ValueChanged?.Invoke(mText);
        }
    }

    public event Action<string>? ValueChanged;
}
