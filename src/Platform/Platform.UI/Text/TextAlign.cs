/*
 * Horizontal placement of text; Left is zero, so an unset value means Left.
 */
namespace Platform.UI.Text;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
