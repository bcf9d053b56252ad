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
        FileSystem = rFileSystem as MemorySaveFileSystem ?? new MemorySaveFileSystem();
        GameSavePlatform.FileSystem = rFileSystem ?? FileSystem;
        GameSavePlatform.JobRunner = Jobs;
        GameSavePlatform.Preferences = Preferences;
        GameSavePlatform.DataRoot = () => Root;
        GameSavePath.Initialize();
        GameSaveData.CustomLoadFromBytes = SampleRootData.Decode;
        PlatformLog.AddSink(Log);
        new ReportingManager().Install((text, reason) => { lock (Reports) Reports.Add((text, reason)); });
    }

    public MemorySaveFileSystem FileSystem { get; }
    public ManualSaveJobRunner Jobs { get; } = new();
    public MemorySavePreferences Preferences { get; } = new();
    public MemoryLogSink Log { get; } = new();
    public List<(string Text, string Reason)> Reports { get; } = new();

    public static string Main(string rKey = Key) => Root + "/save_datas/" + rKey + ".mp";

    public byte[] Stored(string rPath)
    {
        var data = FileSystem.GetFile(rPath);
        if (data != null) GameSaveDecryptFileStream.Apply(data, 0);
        return data;
    }

    public void Store(string rPath, byte[] rPlain)
    {
        var data = (byte[])rPlain.Clone();
        GameSaveDecryptFileStream.Apply(data, 0);
        FileSystem.SetFile(rPath, data);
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
