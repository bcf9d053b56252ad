using Platform.Engine.IO;
using Platform.Engine.Logging;
using Tessel.Framework.GameSave;

namespace Framework.Tests.GameSave;

/// <summary>
/// Puts the save layer on an in-memory file system and a manual job runner for one test, installs the sample
/// record's decoding hook and collects reports and log lines; restores everything on dispose.
/// </summary>
public sealed class SaveScope : IDisposable
{
    public const string Root = "/data";
    public const string Key = "__Sample__";

    private readonly ISaveFileSystem mOldFileSystem = GameSavePlatform.FileSystem;
    private readonly ISaveJobRunner mOldRunner = GameSavePlatform.JobRunner;
    private readonly ISavePreferences mOldPreferences = GameSavePlatform.Preferences;
    private readonly Func<string> mOldRoot = GameSavePlatform.DataRoot;
    private readonly Func<byte[], GameSaveData, GameSaveData> mOldHook = GameSaveData.CustomLoadFromBytes;

    public SaveScope(ISaveFileSystem rFileSystem = null)
    {
        GameSavePlatform.FileSystem = rFileSystem ?? new EngineSaveFileSystem(FileSystem);
        GameSavePlatform.JobRunner = Jobs;
        GameSavePlatform.Preferences = Preferences;
        GameSavePlatform.DataRoot = () => Root;
        GameSavePath.Initialize();
        GameSaveData.CustomLoadFromBytes = SampleRootData.Decode;
        PlatformLog.AddSink(Log);
        new ReportingManager().Install((text, reason) => { lock (Reports) Reports.Add((text, reason)); });
    }

    /// <summary>The engine's in-memory file system, which can be told to fail calls.</summary>
    public MemoryFileSystem FileSystem { get; } = new();
    public ManualSaveJobRunner Jobs { get; } = new();
    public MemorySavePreferences Preferences { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public List<(string Text, string Reason)> Reports { get; } = new();

    public static string Main(string rKey = Key) => Root + "/save_datas/" + rKey + ".mp";

    /// <summary>The stored (enciphered) bytes of a file, or null.</summary>
    public byte[] Raw(string rPath) => FileSystem.FileExists(rPath) ? FileSystem.ReadAllBytes(rPath) : null;

    public IReadOnlyList<string> AllFiles =>
        FileSystem.DirectoryExists(Root) ? FileSystem.EnumerateFiles(Root, true).ToList() : new List<string>();

    /// <summary>The deciphered bytes of a file, or null.</summary>
    public byte[] Stored(string rPath)
    {
        var data = Raw(rPath);
        if (data != null) GameSaveDecryptFileStream.Apply(data, 0);
        return data;
    }

    public void Store(string rPath, byte[] rPlain)
    {
        var data = (byte[])rPlain.Clone();
        GameSaveDecryptFileStream.Apply(data, 0);
        FileSystem.WriteAllBytes(rPath, data);
    }

    public IEnumerable<string> Errors => Log.Lines(LogSeverity.Error);

    public void Dispose()
    {
        PlatformLog.RemoveSink(Log);
        GameSavePlatform.FileSystem = mOldFileSystem;
        GameSavePlatform.JobRunner = mOldRunner;
        GameSavePlatform.Preferences = mOldPreferences;
        GameSavePlatform.DataRoot = mOldRoot;
        GameSaveData.CustomLoadFromBytes = mOldHook;
        new ReportingManager().Install(null);
    }

    /// <summary>Sets the report callback without loading anything.</summary>
    private sealed class ReportingManager : GameSaveManagerBase
    {
        public void Install(Action<string, string> rCallback) => mOnSaveErrorTDReport = rCallback;
    }
}
