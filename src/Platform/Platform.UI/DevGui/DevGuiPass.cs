using System.Drawing;
using System.Numerics;
using Platform.UI.Rendering;

namespace Platform.UI.DevGui;

/// <summary>
/// One immediate-mode pass of the developer GUI: controls are laid out afresh every frame by the calls made, a
/// button answers true in the pass after it was clicked. Rectangles are screen px from the top-left corner. Inside an
/// area the layout is vertical: labels, layout buttons and space go one under the other.
/// </summary>
public sealed class DevGuiPass
{
    public const float LineHeight = 26f;
    public const float ButtonHeight = 34f;
    public const float Padding = 8f;
    public const float FontSize = 18f;

    private static readonly UIColor sBox = new(16, 20, 28, 225);
    private static readonly UIColor sButton = new(70, 78, 96, 240);

    private readonly DevGui mGui;
    private readonly Stack<UIColor> mColors = new();
    private RectangleF mArea;
    private float mCursorY;
    private bool mInArea;
    private RectangleF mScrollRect;
    private float mScrollOffset;
    private bool mInScroll;
    private float mScrollContentTop;

    internal DevGuiPass(DevGui gui) => mGui = gui;

    public float ScreenWidth => mGui.ScreenWidth;
    public float ScreenHeight => mGui.ScreenHeight;

    /// <summary>The colour controls are tinted with; white unless pushed.</summary>
    public UIColor Color { get; private set; } = UIColor.White;

    internal void Begin()
    {
        mColors.Clear();
        Color = UIColor.White;
        mInArea = mInScroll = false;
    }

    public void PushColor(UIColor color)
    {
        mColors.Push(Color);
        Color = color;
    }

    public void PopColor() => Color = mColors.Count > 0 ? mColors.Pop() : UIColor.White;

    /// <summary>A button at a fixed rectangle; true when it was clicked.</summary>
    public bool Button(RectangleF rect, string caption)
    {
        mGui.AddHot(rect);
        mGui.AddDraw(new DevGuiDraw(rect, Tint(sButton), caption, UIColor.White, FontSize));
        return mGui.WasClicked(rect);
    }

    /// <summary>An area drawn in the box style; the calls up to <see cref="EndArea"/> lay out inside it.</summary>
    public void BeginArea(RectangleF rect)
    {
        mArea = rect;
        mInArea = true;
        mCursorY = rect.Y + Padding;
        mGui.AddHot(rect);
        mGui.AddDraw(new DevGuiDraw(rect, sBox, null, UIColor.White, FontSize));
    }

    public void EndArea() => mInArea = false;

    /// <summary>A vertical group; inside an area every group is vertical, so it only marks the structure.</summary>
    public void BeginVertical() { }

    public void EndVertical() { }

    public void Label(string text)
    {
        var rect = Next(LineHeight);
        if (Shown(rect)) mGui.AddDraw(new DevGuiDraw(rect, default, text, Color, FontSize));
    }

    /// <summary>A full-width button in the layout; true when it was clicked.</summary>
    public bool LayoutButton(string caption)
    {
        var rect = Next(ButtonHeight);
        if (!Shown(rect)) return false;
        mGui.AddDraw(new DevGuiDraw(rect, Tint(sButton), caption, UIColor.White, FontSize));
        return mGui.WasClicked(rect);
    }

    public void Space(float px) => mCursorY += px;

    /// <summary>
    /// A scroll view <paramref name="height"/> px tall in the layout, scrolled by <paramref name="scroll"/> (its y in
    /// px); the mouse wheel over it scrolls. Returns the new position to store.
    /// </summary>
    public Vector2 BeginScrollView(Vector2 scroll, float height)
    {
        mScrollRect = Next(height);
        mGui.AddDraw(new DevGuiDraw(mScrollRect, new UIColor(0, 0, 0, 120), null, UIColor.White, FontSize));
        float fWheel = mGui.WheelOver(mScrollRect);
        scroll.Y = Math.Max(0, scroll.Y - fWheel * LineHeight);
        mScrollOffset = scroll.Y;
        mScrollContentTop = mCursorY = mScrollRect.Y;
        mCursorY -= mScrollOffset;
        mInScroll = true;
        return scroll;
    }

    public void EndScrollView()
    {
        mInScroll = false;
        mCursorY = mScrollRect.Bottom;
    }

    private RectangleF Next(float height)
    {
        float fX = mInArea ? mArea.X + Padding : Padding;
        float fWidth = mInArea ? mArea.Width - 2 * Padding : ScreenWidth - 2 * Padding;
        var rect = new RectangleF(fX, mCursorY, fWidth, height);
        mCursorY += height + 2;
        return rect;
    }

    // Inside a scroll view only what lies wholly in the view is drawn and hit.
    private bool Shown(RectangleF rect) => !mInScroll || (rect.Top >= mScrollContentTop && rect.Bottom <= mScrollRect.Bottom);

    // A pushed colour paints the control itself, a little darker so its white caption stays readable.
    private UIColor Tint(UIColor c) =>
        Color == UIColor.White ? c : new UIColor((byte)(Color.R * 3 / 4), (byte)(Color.G * 3 / 4), (byte)(Color.B * 3 / 4), c.A);
}
