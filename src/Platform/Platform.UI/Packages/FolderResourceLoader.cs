namespace Platform.UI.Packages;

/// <summary>
/// Reads package resources from a folder on disk (develop mode, tests). File names are confined to
/// the folder: a name that climbs out of it is refused.
/// </summary>
public sealed class FolderResourceLoader : IUIResourceLoader
{
    private readonly string mFolder;

    public FolderResourceLoader(string folder)
    {
        mFolder = Path.GetFullPath(folder);
    }

    public byte[]? Load(string fileName)
    {
        var full = Path.GetFullPath(Path.Combine(mFolder, fileName));
        var prefix = mFolder.EndsWith(Path.DirectorySeparatorChar) ? mFolder : mFolder + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"Resource '{fileName}' lies outside the package folder.");
        return File.Exists(full) ? File.ReadAllBytes(full) : null;
    }
}
