using Platform.Engine.Assets;

namespace Tessel.Framework.Assetbundle;

/// <summary>
/// A built bundle folder ("Assetbundles/&lt;platform&gt;_Assetbundles") read directly, outside the load
/// table: its version list, and the raw assets of a bundle by logical path. For tools and tests that
/// look at what the content builder wrote (the UI viewer opening a package from the bundles).
/// </summary>
public sealed class ABBuiltFolder
{
    private readonly ABVersion mVersion = new();

    public ABBuiltFolder(string rFolder)
    {
        Folder = Path.GetFullPath(rFolder);
        string rList = Path.Combine(Folder, ABPlatform.ABVersionFileName);
        if (!File.Exists(rList)) throw new FileNotFoundException($"No {ABPlatform.ABVersionFileName} in {Folder}.", rList);
        mVersion.Read(File.ReadAllBytes(rList));
    }

    public string Folder { get; }

    /// <summary>The bundles the version list names, with their stored names and asset lists.</summary>
    public IEnumerable<ABEntry> Entries => mVersion.Entries?.Values ?? Enumerable.Empty<ABEntry>();

    /// <summary>The one platform folder under "&lt;streaming root&gt;/Assetbundles"; null when there is none.</summary>
    public static ABBuiltFolder FindIn(string rStreamingRoot)
    {
        string rRoot = Path.Combine(rStreamingRoot, "Assetbundles");
        if (!Directory.Exists(rRoot)) return null;
        string rFolder = Directory.GetDirectories(rRoot, "*_Assetbundles").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
        return rFolder == null ? null : new ABBuiltFolder(rFolder);
    }

    public bool Has(string rLogicalPath) => mVersion.Entries?.ContainsKey(ABLoadVersion.GetABPathMD5(rLogicalPath)) ?? false;

    /// <summary>The bundle itself, opened from its file; null when the folder has no such bundle or it cannot be read.</summary>
    public ABBundle Open(string rLogicalPath)
    {
        string rStored = ABLoadVersion.GetABPathMD5(rLogicalPath);
        if (mVersion.Entries == null || !mVersion.Entries.TryGetValue(rStored, out var rEntry)) return null;
        string rPath = Path.Combine(Folder, rStored);
        return File.Exists(rPath) ? ABBundle.Open(rStored, File.ReadAllBytes(rPath), ABBundleFormat.GetDataOffset(rEntry.MD5)) : null;
    }

    /// <summary>Every asset of the bundle as bytes, by asset name; null when the folder has no such bundle or it cannot be read.</summary>
    public Dictionary<string, byte[]> ReadAssets(string rLogicalPath)
    {
        var rBundle = Open(rLogicalPath);
        if (rBundle == null) return null;
        var rAssets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var t in rBundle.Toc)
            if (t.Kind == ABBundleAssetKind.Bytes && rBundle.LoadAsset<TextAsset>(t.Name) is { } rText) rAssets[t.Name] = rText.Bytes;
        return rAssets;
    }
}
