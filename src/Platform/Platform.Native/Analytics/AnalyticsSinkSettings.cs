namespace Platform.Native.Analytics;

/// <summary>Where and whether the desktop writes its analytics: a folder under the user data folder, on or off, and the size at which the events file is rotated.</summary>
public sealed record AnalyticsSinkSettings
{
    public const string DefaultFolder = "analytics";
    public const long DefaultRotateBytes = 4L << 20;

    /// <summary>The folder, relative to the user data folder (or absolute).</summary>
    public string Folder { get; init; } = DefaultFolder;

    /// <summary>Off: calls are kept only in memory, and nothing is written.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>The events file moves to "events.1.jsonl" once it grows past this many bytes.</summary>
    public long RotateBytes { get; init; } = DefaultRotateBytes;
}
