using System.Globalization;

namespace Platform.Engine.Template;

/// <summary>
/// The template's duration texts: "{hh}", "{mm}", "{ss}" are the whole hours, minutes and seconds of the
/// duration (truncated totals), "{h}", "{m}", "{s}" its hour, minute and second components.
/// </summary>
public static class TimeFormatter
{
    public const string DefaultPattern = "{hh}hrs";

    public static string FormatMinutes(float minutes, string? pattern = DefaultPattern)
    {
        var span = TimeSpan.FromMinutes(minutes);
        string text = string.IsNullOrEmpty(pattern) ? DefaultPattern : pattern;
        return text
            .Replace("{hh}", Whole(span.TotalHours))
            .Replace("{mm}", Whole(span.TotalMinutes))
            .Replace("{ss}", Whole(span.TotalSeconds))
            .Replace("{h}", span.Hours.ToString(CultureInfo.InvariantCulture))
            .Replace("{m}", span.Minutes.ToString(CultureInfo.InvariantCulture))
            .Replace("{s}", span.Seconds.ToString(CultureInfo.InvariantCulture));
    }

    private static string Whole(double value) => ((long)Math.Truncate(value)).ToString(CultureInfo.InvariantCulture);
}
