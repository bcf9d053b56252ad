/*
 * Turns touches into a value and shows that value on up to three optional children. OnBubble maps
 * a touch position to a value, stores it and calls the listener, while the Max and Value setters
 * only store and redraw. Both paths end in Refresh, which skips a child that is absent.
 */
using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>
/// A horizontal slider from 0 to <see cref="Max"/> (100 by default): dragging the "grip" or touching the
/// track sets the value and raises <see cref="OnChanged"/>; setting it from code does not.
/// </summary>
public class UISlider : UIComponent
{
    private double mValue, mMax = 100;
    /// <summary>
    /// Negative until Refresh first finds a bar. The width read then stays the full width, since
    /// Refresh itself overwrites bar.Width afterwards.
    /// </summary>
    private float mBarFullWidth = -1;
    private EventListener? mOnChanged;

    public UIObject? Bar => GetChild("bar");
    public UIObject? Grip => GetChild("grip");
    public UITextField? Title => GetChild("title") as UITextField;
    public bool WholeNumbers { get; set; } = true;

    public EventListener OnChanged => mOnChanged ??= new EventListener(this, UIEventType.Changed);

    public double Max { get => mMax; set { mMax = Math.Max(0, value); Refresh(); } }
    public double Value { get => mValue; set { mValue = Math.Clamp(value, 0, mMax); Refresh(); } }

    public UISlider()
    {
        // The whole track takes touches, not only the grip.
        Opaque = true;
    }

    protected internal override void ConstructFromResource()
    {
        base.ConstructFromResource();
        Refresh();
    }

    protected internal override void OnBubble(EventContext context)
    {
        base.OnBubble(context);
        if (context.Type is UIEventType.TouchBegin or UIEventType.TouchMove)
        {
            var local = GlobalToLocal(context.Position);
            // With Max 100 and a width of 200, a touch at x = 50 gives 25; a touch beyond either
            // end gives 0 or Max.
            double v = Width <= 0 ? 0 : Math.Clamp(local.X / Width, 0, 1) * mMax;
            if (WholeNumbers) v = Math.Round(v);
            // A drag that rounds to the current value ends here, without a redraw or a notice.
            if (v == mValue) return;
            mValue = v;
            Refresh();
            mOnChanged?.Call();
        }
    }

    private void Refresh()
    {
        float p = mMax <= 0 ? 0 : (float)(mValue / mMax);
        if (Bar is { } bar)
        {
            if (mBarFullWidth < 0) mBarFullWidth = bar.Width;
            if (bar is UIImage img && img.FillMethod != FillMethod.None) img.FillAmount = p;
            else bar.Width = mBarFullWidth * p;
        }
        if (Grip is { } grip) grip.X = Width * p - grip.Width / 2;
        if (Title is { } t) t.Text = Math.Round(mValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
