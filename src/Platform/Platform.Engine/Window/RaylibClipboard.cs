/*
 * Hands clipboard text straight to and from Raylib, keeping no copy.
 */
using Platform.Engine.Input;
using Raylib_cs;

namespace Platform.Engine.Window;

/// <summary>The desktop clipboard through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <summary>
    /// Callers get "" where Raylib returns null.
    /// </summary>
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    /// <summary>
    /// A null text is sent as "".
    /// </summary>
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
