/*
 * Turns a value within a range into a bar fill and a caption. Setting the range or value stores
 * the number and runs Refresh, which rewrites both children from the fields. TitleType is only
 * read there, so set it before them.
 */
using System.Globalization;

namespace Platform.UI.Widgets;

/// <summary>
/// A bar from <see cref="Min"/> to <see cref="Max"/>: the "bar" child fills (its fill amount, or its width
/// when it has no fill method) and the "title" text shows the value.
/// </summary>
public class UIProgressBar : UIComponent
{
    private double mMin, mMax = 100, mValue;
    /// <summary>
    /// Negative until Refresh first sizes the bar by width. Later widths are already scaled: 200 at
    /// a quarter becomes 50, and measuring again would give 12.5.
    /// </summary>
    private float mBarFullWidth = -1;

    public ProgressTitleType TitleType { get; set; } = ProgressTitleType.Percent;
    public UIObject? Bar => GetChild("bar");
    public UITextField? Title => GetChild("title") as UITextField;

    public double Min { get => mMin; set { mMin = value; Refresh(); } }
    public double Max { get => mMax; set { mMax = value; Refresh(); } }
    /// <summary>
    /// Stored unclamped; only the fill is limited, so 120 of 100 fills the bar and can read
    /// "120/100".
    /// </summary>
    public double Value { get => mValue; set { mValue = value; Refresh(); } }

    /// <summary>The filled fraction, 0 to 1.</summary>
    public float Percent => mMax <= mMin ? 0 : (float)Math.Clamp((mValue - mMin) / (mMax - mMin), 0, 1);

    protected internal override void ConstructFromResource()
    {
        base.ConstructFromResource();
        Refresh();
    }

    private void Refresh()
    {
        float p = Percent;
        switch (Bar)
        {
            case UIImage img when img.FillMethod != FillMethod.None: img.FillAmount = p; break;
            case UILoader ld when ld.FillMethod != FillMethod.None: ld.FillAmount = p; break;
            // Also takes images and loaders without a fill method.
            case { } bar:
                if (mBarFullWidth < 0) mBarFullWidth = bar.Width;
                bar.Width = mBarFullWidth * p;
                bar.Visible = p > 0;
                break;
        }
        // Math.Round sends halves to the even number, so 0.125 reads "12%".
        if (Title is { } t)
            t.Text = TitleType switch
            {
                ProgressTitleType.ValueAndMax => $"{Math.Round(mValue).ToString(CultureInfo.InvariantCulture)}/{Math.Round(mMax).ToString(CultureInfo.InvariantCulture)}",
                ProgressTitleType.Value => Math.Round(mValue).ToString(CultureInfo.InvariantCulture),
                ProgressTitleType.Max => Math.Round(mMax).ToString(CultureInfo.InvariantCulture),
                _ => Math.Round(p * 100).ToString(CultureInfo.InvariantCulture) + "%",
            };
    }
}
