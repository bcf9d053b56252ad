using Platform.Engine.IO;

namespace Platform.Engine.Device;

/// <summary>
/// Text resources shipped with the executable and looked up by name ("LocalLanguage",
/// "BuglyBuildInfo"): registered in code, or files named "{name}.json", "{name}.txt" or "{name}.bytes"
/// in the "Resources" folder beside the executable. A missing resource gives null.
/// </summary>
public static class BuiltInResources
{
    public const string FolderName = "Resources";
    private static readonly string[] sExtensions = { ".json", ".txt", ".bytes", "" };
    private static readonly Dictionary<string, string> sTexts = new();

    public static void Register(string name, string text)
    {
        lock (sTexts) sTexts[name] = text;
    }

    public static void Unregister(string name)
    {
        lock (sTexts) sTexts.Remove(name);
    }

    public static string? LoadText(string? name, IFileSystem? files = null)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (sTexts)
            if (sTexts.TryGetValue(name, out var known)) return known;
        // Names come from code, but never let one climb out of the resources folder.
        if (name.Contains("..", StringComparison.Ordinal) || PathUtil.IsRooted(PathUtil.Normalize(name))) return null;
        files ??= new RealFileSystem();
        foreach (var ext in sExtensions)
        {
            var path = PathUtil.Combine(AppFolders.DataPath, FolderName, name + ext);
            if (files.FileExists(path)) return files.ReadAllText(path);
        }
        return null;
    }
}
