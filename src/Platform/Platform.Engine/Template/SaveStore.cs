using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;

namespace Platform.Engine.Template;

/// <summary>
/// The template's keyed save store: one record per key ("level", "powerUp_Undo"), each with its defaults
/// when nothing was stored, all kept in one JSON file in the user data folder. <see cref="Save"/> only
/// asks for a write; the store writes at its own moment, at the end of a frame, on the host's worker
/// job, through a temporary file that then replaces the old one, so a crash mid-write leaves the
/// previous file whole. A file that cannot be read is moved aside (".unreadable") and every record
/// starts from its defaults. One store per host: reach it through <see cref="Current"/>.
/// </summary>
public sealed class SaveStore
{
    public const string FileName = "template_save.json";

    private readonly Dictionary<string, object> mRecords = new(StringComparer.Ordinal);
    private JObject mStored = new();
    private bool mLoaded;
    private bool mWriteRequested;
    private int mWritesStarted;
    private int mWritesDone;
    private IDisposable? mSystem;

    /// <summary>The running host's store.</summary>
    public static SaveStore Current => TemplateStatics.Of<SaveStore>();

    /// <summary>The file the store reads and writes; the user data folder's <see cref="FileName"/> unless set before the first read.</summary>
    public string FilePath { get; set; } = "";

    /// <summary>Called before every write, after the records' own flushes (the template's pages copy their state in).</summary>
    public event Action? BeforeWrite;

    /// <summary>True while a write was asked for and has not been handed to the worker yet.</summary>
    public bool IsWritePending => mWriteRequested;

    /// <summary>Writes finished on the worker (each replaced the file).</summary>
    public int WritesDone => Volatile.Read(ref mWritesDone);

    /// <summary>Writes handed to the worker so far.</summary>
    public int WritesStarted => mWritesStarted;

    private IFileSystem Files => FileSystems.Current;

    private string ResolvedPath => FilePath.Length > 0 ? FilePath : (FilePath = PathUtil.Combine(AppFolders.PersistentDataPath, FileName));

    /// <summary>
    /// The record stored under <paramref name="key"/>; the first call per key reads it from the file or,
    /// when nothing (or nothing readable) is stored, makes it with <paramref name="create"/>. Later calls
    /// answer the same object.
    /// </summary>
    public T GetRecord<T>(string key, Func<T> create) where T : class, ISaveRecord
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(create);
        if (mRecords.TryGetValue(key, out var known))
            return known as T ?? throw new InvalidOperationException($"Save record '{key}' is a {known.GetType().Name}, not a {typeof(T).Name}.");
        EnsureLoaded();
        T record = create();
        if (mStored.TryGetValue(key, out var stored) && stored is JObject fields)
        {
            try
            {
                JsonConvert.PopulateObject(fields.ToString(Formatting.None), record);
            }
            catch (JsonException e)
            {
                PlatformLog.Warning($"[SaveStore] Record '{key}' could not be read ({e.Message}); its defaults are used.");
                record = create();
            }
        }
        mRecords[key] = record;
        return record;
    }

    /// <summary>True when a record with that key was read or made in this session.</summary>
    public bool HasRecord(string key) => mRecords.ContainsKey(key);

    /// <summary>
    /// Asks for a write. With <paramref name="force"/> the write is handed to the worker at once;
    /// otherwise at the end of the current frame (several requests in one frame make one write).
    /// </summary>
    public void Save(bool force = false)
    {
        mWriteRequested = true;
        if (force) { WriteNow(); return; }
        EnsureSystem();
    }

    /// <summary>Forgets the records of this session (the file stays); the next <see cref="GetRecord{T}"/> reads the file again.</summary>
    public void Unload()
    {
        mRecords.Clear();
        mStored = new JObject();
        mLoaded = false;
        mWriteRequested = false;
    }

    private void EnsureSystem()
    {
        if (mSystem != null || EngineHost.Current is not { } host) return;
        mSystem = host.AddSystem(FrameStage.AfterLateUpdate, 900, "template save store", () =>
        {
            if (mWriteRequested) WriteNow();
        });
    }

    private void EnsureLoaded()
    {
        if (mLoaded) return;
        mLoaded = true;
        string path = ResolvedPath;
        if (!Files.FileExists(path)) return;
        try
        {
            mStored = JObject.Parse(Files.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidCastException)
        {
            string aside = path + ".unreadable";
            PlatformLog.Warning($"[SaveStore] {path} cannot be read ({e.Message}); it is kept as {aside} and the defaults are used.");
            try
            {
                Files.MoveFile(path, aside, true);
            }
            catch (IOException moveFailure)
            {
                PlatformLog.Warning($"[SaveStore] {path} could not be moved aside: {moveFailure.Message}");
            }
            mStored = new JObject();
        }
    }

    private void WriteNow()
    {
        mWriteRequested = false;
        EnsureLoaded();
        foreach (var record in mRecords.Values) ((ISaveRecord)record).Flush();
        BeforeWrite?.Invoke();
        // Keys stored by an earlier session and not read in this one are written back unchanged.
        foreach (var (key, record) in mRecords) mStored[key] = JObject.FromObject(record);
        string text = mStored.ToString(Formatting.Indented);
        string path = ResolvedPath;
        var files = Files;
        mWritesStarted++;
        void Write()
        {
            string temporary = path + ".tmp";
            files.WriteAllText(temporary, text);
            files.MoveFile(temporary, path, true);
            Interlocked.Increment(ref mWritesDone);
        }
        if (EngineHost.Current is { } host) host.Jobs.Schedule(Write, "template save store");
        else Write();
    }
}
