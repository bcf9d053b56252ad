using Platform.UI;
using Tessel.Framework.Assetbundle;

namespace UiViewer;

/// <summary>
/// Adds the UI packages of a built bundle folder to the toolkit, as the game ships them: per package
/// "game/wisp/packages/{p}_desc.bin" holds the description, "{p}_res.bin" the atlases it names.
/// </summary>
public static class BundlePackages
{
    public const string Folder = "game/wisp/packages";

    /// <summary>Adds every package of <paramref name="path"/> (a streaming folder or a platform bundle folder); returns their names.</summary>
    public static List<string> AddAll(string path)
    {
        var folder = File.Exists(Path.Combine(path, ABPlatform.ABVersionFileName)) ? new ABBuiltFolder(path)
            : ABBuiltFolder.FindIn(path) ?? throw new DirectoryNotFoundException($"No built bundles in {path}.");
        var names = new List<string>();
        foreach (var entry in folder.Entries)
        {
            // A description bundle holds one asset named after its package.
            if (entry.AssetList is not { Count: 1 } list) continue;
            string name = list[0];
            if (ABLoadVersion.GetABPathMD5($"{Folder}/{name.ToLowerInvariant()}_desc.bin") != entry.ABPath) continue;
            var desc = folder.ReadAssets($"{Folder}/{name.ToLowerInvariant()}_desc.bin");
            var res = folder.ReadAssets($"{Folder}/{name.ToLowerInvariant()}_res.bin") ?? new Dictionary<string, byte[]>();
            var loader = new MemoryResourceLoader();
            foreach (var (file, bytes) in res) loader.Add(file, bytes);
            UIPackage.AddPackage(desc[name], loader);
            names.Add(name);
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
