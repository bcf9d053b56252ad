namespace Platform.Native.Analytics;

/// <summary>One analytics call as a sink received it; <see cref="EventName"/> is null for user properties.</summary>
public sealed record AnalyticsCall(AnalyticsCallKind Kind, string? EventName, IReadOnlyDictionary<string, object> Properties)
{
    /// <summary>A property's value, or null when the call has none of that name.</summary>
    public object? this[string name] => Properties.TryGetValue(name, out var value) ? value : null;
}
