/*
 * Lists three vertical placements, with Top as the default value.
 */
namespace Platform.UI.Text;

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}
