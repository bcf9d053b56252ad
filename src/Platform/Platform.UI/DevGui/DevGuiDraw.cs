using System.Drawing;
using Platform.UI.Rendering;

namespace Platform.UI.DevGui;

/// <summary>
/// One item of the developer GUI's draw list, in screen px from the top-left corner: a filled box when
/// <see cref="Fill"/> has alpha, then <see cref="Text"/> (may be null) at the box's left, vertically centred.
/// </summary>
public readonly record struct DevGuiDraw(RectangleF Rect, UIColor Fill, string? Text, UIColor TextColor, float FontSize);
