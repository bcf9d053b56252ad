/*
 * Shows a package item's texture region at the object's size. Image and Url both set the item, and
 * DrawSelf then picks one of three paths: partial fill, nine-slice or plain quad. ApplyProperty
 * and ReadProperty expose the tint and the URL by property name, leaving other names to the base
 * class.
 */
using System.Drawing;
using System.Numerics;

namespace Platform.UI.Widgets;

/// <summary>A package image: tinted, optionally nine-sliced, partly filled, grey, or drawn with a material.</summary>
public class UIImage : UIObject
{
    private PackageItem? mItem;

    public UIColor Color { get; set; } = UIColor.White;
    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }
    public float FillAmount { get; set; } = 1;
    public UIMaterial? Material { get; set; }

    /// <summary>The image shown; set from a URL or by the package.</summary>
    public PackageItem? Image
    {
        get => mItem;
        set
        {
            mItem = value;
            // Only an object with no size yet takes the picture's. After a 64 by 32 image has set
            // it, a 128 by 128 one is drawn at 64 by 32.
            if (value != null && Width == 0 && Height == 0) SetSize(value.Width, value.Height);
        }
    }

    public string? Url
    {
        get => mItem?.Url;
        // Going through Image applies the same sizing rule.
        set => Image = UIPackage.GetItemByUrl(value);
    }

    protected internal override void DrawSelf(UIDisplayList list, in Matrix3x2 global, float alpha, bool grayed)
    {
        if (mItem == null || FillAmount <= 0) return;
        var tex = mItem.Texture;
        var uv = mItem.Uv;
        // Tint alpha and inherited alpha multiply: A 51 at alpha 0.5 gives 0.1.
        var color = Color.WithAlpha(Color.A / 255f * alpha);
        var rect = new RectangleF(0, 0, Width, Height);
        // A partial fill ignores Scale9; at amount 1 or more the image takes the normal paths
        // below, slicing included.
        if (FillMethod != FillMethod.None && FillAmount < 1)
        {
            ImageFill.Draw(list, global, rect, tex, uv, FillMethod, FillOrigin, FillAmount, color, grayed, Material);
            return;
        }
        if (mItem.Scale9 != null) QuadDrawing.Sliced(list, global, rect, tex, uv, mItem.Scale9, mItem.Width, mItem.Height, color, grayed, Material);
        else QuadDrawing.Rect(list, global, rect, tex, uv, color, grayed, Material);
    }

    protected internal override bool ApplyProperty(string property, object? value)
    {
        switch (property)
        {
            case PropertyNames.Color: Color = value is UIColor c ? c : UIColor.Parse(value?.ToString() ?? ""); return true;
            case PropertyNames.Icon: Url = value?.ToString(); return true;
            default: return base.ApplyProperty(property, value);
        }
    }

    protected internal override object? ReadProperty(string property) => property switch
    {
        PropertyNames.Color => Color,
        PropertyNames.Icon => Url,
        _ => base.ReadProperty(property),
    };
}
