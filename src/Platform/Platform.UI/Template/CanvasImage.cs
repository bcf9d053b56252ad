using Platform.UI.Core;
using Platform.UI.Rendering;
using Platform.UI.Text;
using Platform.UI.Widgets;

namespace Platform.UI.Template;

/// <summary>
/// An image of the template canvas: a picture (a package image) filling its rectangle with a tint and a
/// fill amount (the part shown, from the left, 0 to 1) that a timer or a progress bar drives.
/// </summary>
public sealed class CanvasImage : CanvasRect
{
    public UIColor color = UIColor.White;
    public float fillAmount = 1f;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>The package image, as "ui://package/item"; none draws the tint alone.</summary>
    public string? url;

    private UIImage? mImage;
    // The address last handed to the image: asking the image for its own builds a new string every time.
    private string? mAppliedUrl;

    public UIImage Image => mImage ??= new UIImage { Name = Name };

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    public UIColor Color
    {
        get => color;
        set
        {
            color = value;
            Refresh();
        }
    }

    protected override void Refresh()
    {
        var rImage = Image;
        if (rImage.Parent == null) Container.AddChildAt(rImage, 0);
        rImage.SetSize(Container.Width, Container.Height);
        rImage.Color = color;
        rImage.FillMethod = fillMethod;
        rImage.FillAmount = fillAmount;
        if (url != null && url != mAppliedUrl)
        {
            rImage.Url = url;
            mAppliedUrl = url;
        }
    }
}
