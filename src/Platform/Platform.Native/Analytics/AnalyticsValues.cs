namespace Platform.Native.Analytics;

/// <summary>The wire type names of analytics values, written beside them so int, long, float, double and dates stay apart.</summary>
public static class AnalyticsValues
{
    public static string TypeOf(object? value) => value switch
    {
        null => "null",
        int or short or byte or sbyte or ushort => "int",
        long or uint or ulong => "long",
        float => "float",
        double or decimal => "double",
        bool => "bool",
        DateTime or DateTimeOffset => "date",
        string => "string",
        System.Collections.IDictionary => "table",
        System.Collections.IEnumerable => "list",
        _ => value.GetType().Name,
    };

    /// <summary>The event's own properties over the super properties taken now (an event's own key wins).</summary>
    public static Dictionary<string, object> Merge(IReadOnlyDictionary<string, object>? properties, Func<IReadOnlyDictionary<string, object>?>? superSource)
    {
        var merged = new Dictionary<string, object>(StringComparer.Ordinal);
        if (superSource?.Invoke() is { } super)
            foreach (var (key, value) in super) merged[key] = value;
        if (properties != null)
            foreach (var (key, value) in properties) merged[key] = value;
        return merged;
    }
}
