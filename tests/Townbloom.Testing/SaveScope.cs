using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Framework.GameSave;

namespace Townbloom.Testing;

/// <summary>
/// Puts the save layer on an in-memory file system, a manual job runner and in-memory preferences for
/// one test, under the data root "/data"; collects the save error reports and the test's log lines;
/// restores the layer's previous settings on dispose. Test projects derive a scope of their own for
/// the records they load.
/// </summary>
public class SaveScope : IDisposable
{
    public const string Root = "/data";

    private readonly IFileSystem mOldFileSystem = GameSavePlatform.Instance.FileSystem;
    private readonly ISaveJobRunner mOldRunner = GameSavePlatform.Instance.JobRunner;
    private readonly ISavePreferences mOldPreferences = GameSavePlatform.Instance.Preferences;
    private readonly Func<string> mOldRoot = GameSavePlatform.Instance.DataRoot;
    private readonly LogCapture mLog = new();
    private bool mDisposed;

    public SaveScope(IFileSystem rFileSystem = null)
    {
        GameSavePlatform.Instance.FileSystem = rFileSystem ?? FileSystem;
        GameSavePlatform.Instance.JobRunner = Jobs;
        GameSavePlatform.Instance.Preferences = Preferences;
        GameSavePlatform.Instance.DataRoot = () => Root;
        GameSavePath.Initialize();
        ReportingManager.Install((text, reason) => { lock (Reports) Reports.Add((text, reason)); });
    }

    /// <summary>The engine's in-memory file system, which can be told to fail calls.</summary>
    public MemoryFileSystem FileSystem { get; } = new();
    public ManualSaveJobRunner Jobs { get; } = new();
    public MemorySavePreferences Preferences { get; } = new();
    public MemoryLogSink Log => mLog.Sink;
    public List<(string Text, string Reason)> Reports { get; } = new();

    public IEnumerable<string> Errors => Log.Lines(LogSeverity.Error);

    /// <summary>The main file of the record stored under <paramref name="rKey"/>.</summary>
    public static string Main(string rKey) => Root + "/save_datas/" + rKey + ".mp";

    public IReadOnlyList<string> AllFiles =>
        FileSystem.DirectoryExists(Root) ? FileSystem.EnumerateFiles(Root, true).ToList() : new List<string>();

    /// <summary>The stored (enciphered) bytes of a file, or null.</summary>
    public byte[] Raw(string rPath) => FileSystem.FileExists(rPath) ? FileSystem.ReadAllBytes(rPath) : null;

    /// <summary>The deciphered bytes of a file, or null.</summary>
    public byte[] Stored(string rPath)
    {
        var data = Raw(rPath);
        if (data != null) GameSaveDecryptFileStream.Apply(data, 0);
        return data;
    }

    /// <summary>Stores <paramref name="rPlain"/> enciphered, as the save layer writes it.</summary>
    public void Store(string rPath, byte[] rPlain)
    {
        var data = (byte[])rPlain.Clone();
        GameSaveDecryptFileStream.Apply(data, 0);
        FileSystem.WriteAllBytes(rPath, data);
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        Restore();
        mLog.Dispose();
        GameSavePlatform.Instance.FileSystem = mOldFileSystem;
        GameSavePlatform.Instance.JobRunner = mOldRunner;
        GameSavePlatform.Instance.Preferences = mOldPreferences;
        GameSavePlatform.Instance.DataRoot = mOldRoot;
        ReportingManager.Install(null);
        GC.SuppressFinalize(this);
    }

    /// <summary>Puts back what a derived scope changed; runs first on dispose.</summary>
    protected virtual void Restore() { }

    /// <summary>Sets the report callback without loading anything.</summary>
    private sealed class ReportingManager : GameSaveManagerBase
    {
        public static void Install(Action<string, string> rCallback) => mOnSaveErrorTDReport = rCallback;
    }
}
