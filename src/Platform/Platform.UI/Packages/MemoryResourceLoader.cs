namespace Platform.UI.Packages;

/// <summary>Package resources held in memory (a resource bundle's entries, test fixtures).</summary>
public sealed class MemoryResourceLoader : IUIResourceLoader
{
    private readonly Dictionary<string, byte[]> mFiles = new(StringComparer.Ordinal);

    public MemoryResourceLoader Add(string fileName, byte[] data)
    {
        mFiles[fileName] = data;
        return this;
    }

    public byte[]? Load(string fileName) => mFiles.TryGetValue(fileName, out var d) ? d : null;
}
