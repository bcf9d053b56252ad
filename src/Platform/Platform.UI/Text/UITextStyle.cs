/*
 * Holds a text look read from package JSON by FromJson; a font, size or colour missing from the
 * object stays null, so it can be told from a set value.
 */
using Newtonsoft.Json.Linq;

namespace Platform.UI.Text;

/// <summary>A named text look of a package: font, size, colour, outline and shadow.</summary>
public sealed class UITextStyle
{
    public string? Font { get; set; }
    public float? FontSize { get; set; }
    public UIColor? Color { get; set; }
    public UIColor? OutlineColor { get; set; }
    public float OutlineSize { get; set; }
    public UIColor? ShadowColor { get; set; }
    public System.Numerics.Vector2 ShadowOffset { get; set; }

    public static UITextStyle FromJson(JObject o)
    {
        var s = new UITextStyle
        {
            Font = (string?)o["font"],
            FontSize = (float?)o["fontSize"],
            OutlineSize = (float?)o["outlineSize"] ?? 0,
        };
        if ((string?)o["color"] is { } c) s.Color = UIColor.Parse(c);
        // An outline colour whose size is missing or zero gets size 1.
        if ((string?)o["outlineColor"] is { } oc) { s.OutlineColor = UIColor.Parse(oc); if (s.OutlineSize == 0) s.OutlineSize = 1; }
        if ((string?)o["shadowColor"] is { } sc)
        {
            s.ShadowColor = UIColor.Parse(sc);
            // The offset is read only beside a shadow colour: [2, 3] becomes (2, 3), while a
            // missing value or another length gives (1, 1).
            s.ShadowOffset = o["shadowOffset"] is JArray a && a.Count == 2 ? new((float)a[0], (float)a[1]) : new(1, 1);
        }
        return s;
    }
}
