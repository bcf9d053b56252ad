namespace ContentBuilder;

/// <summary>What a build wrote, for the build report.</summary>
public sealed class BundleBuildResult
{
    /// <param name="SharedCount">Assets stored as a pointer to another asset's identical bytes.</param>
    public sealed record Bundle(string LogicalPath, string StoredName, string Source, int AssetCount, long Size, int SharedCount = 0);

    public BundleBuildResult(string rFolder) => Folder = rFolder;

    public string Folder { get; }
    public List<Bundle> Bundles { get; } = new();
    public List<string> Removed { get; } = new();

    public IEnumerable<string> ReportLines()
    {
        foreach (var b in Bundles)
            yield return $"{b.LogicalPath} -> {b.StoredName}: {b.AssetCount} assets{(b.SharedCount > 0 ? $" ({b.SharedCount} sharing another's bytes)" : "")}, {b.Size} bytes ({b.Source})";
        foreach (var r in Removed) yield return $"removed stale {r}";
        yield return $"{Bundles.Count} bundles in {Folder}";
    }
}
