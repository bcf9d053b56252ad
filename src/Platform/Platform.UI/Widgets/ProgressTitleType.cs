/*
 * Offers four title choices; an unset field holds Percent, value zero.
 */
namespace Platform.UI.Widgets;

public enum ProgressTitleType
{
    Percent,
    ValueAndMax,
    Value,
    Max,
}
