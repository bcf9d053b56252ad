namespace Game;

public partial class TimeManager
{
    /// <summary>"hh:mm:ss" of the day part (a time already past shows 00:00:00).</summary>
    public static string FormatTimeToHHMMSS(long nSeconds) => Span(nSeconds).ToString(@"hh\:mm\:ss");

    /// <summary>"HH:MM:SS" with the hours of all days counted in.</summary>
    public static string FormatCrossDayTimeToHHMMSS(long nSeconds)
    {
        var rSpan = Span(nSeconds);
        return string.Format("{0:D2}:{1:D2}:{2:D2}", rSpan.Days * 24 + rSpan.Hours, rSpan.Minutes, rSpan.Seconds);
    }

    public static string FormatTimeToDHMS(long nSeconds)
    {
        var rSpan = Span(nSeconds);
        return string.Format("{0}天{1}小时{2}分钟{3}秒", rSpan.Days, rSpan.Hours, rSpan.Minutes, rSpan.Seconds);
    }

    /// <summary>The two largest units: days and hours, else hours and minutes, else minutes and seconds.</summary>
    public static string FormatTimeToTwoOfDHMS(long nSeconds)
    {
        var rSpan = Span(nSeconds);
        if (rSpan.Days >= 1) return string.Format("{0}天 {1}小时", rSpan.Days, rSpan.Hours);
        if (rSpan.Hours >= 1) return string.Format("{0}小时 {1}分钟", rSpan.Hours, rSpan.Minutes);
        return string.Format("{0}分钟 {1}秒", rSpan.Minutes, rSpan.Seconds);
    }

    /// <summary>The sum, or the earliest or latest date-time when it falls out of range (for a negative or a positive span).</summary>
    public static DateTime SafeAddTimeSpan(DateTime rDateTime, TimeSpan rTimeSpan)
    {
        long nRoom = rTimeSpan.Ticks >= 0 ? DateTime.MaxValue.Ticks - rDateTime.Ticks : DateTime.MinValue.Ticks - rDateTime.Ticks;
        if (rTimeSpan.Ticks >= 0 ? rTimeSpan.Ticks > nRoom : rTimeSpan.Ticks < nRoom)
            return DateTime.SpecifyKind(rTimeSpan.Ticks >= 0 ? DateTime.MaxValue : DateTime.MinValue, rDateTime.Kind);
        return rDateTime.Add(rTimeSpan);
    }

    // Negative counts read as 0; counts past the span's range as its largest.
    private static TimeSpan Span(long nSeconds) =>
        nSeconds <= 0 ? TimeSpan.Zero : nSeconds >= (long)TimeSpan.MaxValue.TotalSeconds ? TimeSpan.MaxValue : TimeSpan.FromSeconds(nSeconds);
}
