using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Logging;

namespace Platform.Engine.IO;

/// <summary>
/// Preferences in a JSON file ("PlayerPrefs.json" in the persistent folder by default), read once at
/// construction and written whole by <see cref="MemoryPlayerPrefs.Save"/> through a temporary file and
/// a move, so a crash mid-save leaves the previous file. A file that cannot be read is kept aside as
/// ".bad" (".bad1", ".bad2", ... when earlier copies are there, which are never overwritten) and the
/// game starts with no preferences rather than losing the file to the next save.
/// </summary>
public sealed class JsonPlayerPrefs : MemoryPlayerPrefs
{
    public const string DefaultFileName = "PlayerPrefs.json";

    private readonly IFileSystem mFiles;

    public JsonPlayerPrefs(IFileSystem files, string path)
    {
        mFiles = files ?? throw new ArgumentNullException(nameof(files));
        FilePath = path ?? throw new ArgumentNullException(nameof(path));
        Load();
    }

    public string FilePath { get; }

    private void Load()
    {
        if (!mFiles.FileExists(FilePath)) return;
        try
        {
            var root = JObject.Parse(mFiles.ReadAllText(FilePath));
            foreach (var p in (root["ints"] as JObject)?.Properties() ?? Enumerable.Empty<JProperty>()) mInts[p.Name] = p.Value.Value<int>();
            foreach (var p in (root["floats"] as JObject)?.Properties() ?? Enumerable.Empty<JProperty>()) mFloats[p.Name] = p.Value.Value<float>();
            foreach (var p in (root["strings"] as JObject)?.Properties() ?? Enumerable.Empty<JProperty>()) mStrings[p.Name] = p.Value.Value<string>() ?? "";
        }
        catch (Exception e) when (e is JsonException or IOException or FormatException or InvalidCastException or OverflowException)
        {
            string aside = FreeBadPath();
            PlatformLog.Warning($"PlayerPrefs: '{FilePath}' could not be read ({e.Message}); starting empty and keeping it as '{aside}'.");
            mInts.Clear();
            mFloats.Clear();
            mStrings.Clear();
            try { mFiles.CopyFile(FilePath, aside, overwrite: false); }
            catch (IOException copyError) { PlatformLog.Warning("PlayerPrefs: could not keep the unreadable file: " + copyError.Message); }
        }
    }

    /// <summary>The first of "&lt;file&gt;.bad", "&lt;file&gt;.bad1", ... that does not exist yet.</summary>
    private string FreeBadPath()
    {
        string path = FilePath + ".bad";
        for (int n = 1; mFiles.FileExists(path); n++) path = FilePath + ".bad" + n;
        return path;
    }

    protected override void Write()
    {
        var root = new JObject
        {
            ["ints"] = JObject.FromObject(mInts),
            ["floats"] = JObject.FromObject(mFloats),
            ["strings"] = JObject.FromObject(mStrings),
        };
        string temp = FilePath + ".tmp";
        mFiles.WriteAllText(temp, root.ToString(Formatting.Indented));
        mFiles.MoveFile(temp, FilePath, overwrite: true);
    }
}
