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

    private sealed class ClipTable : Dictionary<string, Audio.AudioClip>
    {
        public ClipTable() : base(StringComparer.Ordinal) { }
    }

    /// <summary>Makes <paramref name="clip"/> the running host's sound resource <paramref name="name"/> ("Sounds/cm_select").</summary>
    public static void RegisterClip(string name, Audio.AudioClip clip)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        (Hosting.EngineHost.Current ?? throw new InvalidOperationException("No engine host is running; sound resources live in its services."))
            .Services.GetOrAdd<ClipTable>()[name] = clip;
    }

    /// <summary>The sound resource of that name in the running host; none when absent.</summary>
    public static Audio.AudioClip? LoadClip(string? name)
    {
        if (string.IsNullOrEmpty(name) || Hosting.EngineHost.Current?.Services.Get<ClipTable>() is not { } table) return null;
        return table.TryGetValue(name, out var clip) ? clip : null;
    }
}
