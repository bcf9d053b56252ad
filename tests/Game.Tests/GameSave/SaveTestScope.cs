using Platform.Engine.IO;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>Runs the save layer on an in-memory file system and a manual job runner for one test.</summary>
public sealed class SaveTestScope : IDisposable
{
    private readonly ISaveFileSystem mOldFileSystem = GameSavePlatform.FileSystem;
    private readonly ISaveJobRunner mOldRunner = GameSavePlatform.JobRunner;
    private readonly Func<string> mOldRoot = GameSavePlatform.DataRoot;

    public SaveTestScope()
    {
        GameSavePlatform.FileSystem = new EngineSaveFileSystem(FileSystem);
        GameSavePlatform.JobRunner = Jobs;
        GameSavePlatform.DataRoot = () => "/data";
        GameSavePath.Initialize();
        GameSaveKeelsonBridge.EnsureRegistered();
    }

    public MemoryFileSystem FileSystem { get; } = new();

    public IReadOnlyList<string> AllFiles =>
        FileSystem.DirectoryExists("/data") ? FileSystem.EnumerateFiles("/data", true).ToList() : new List<string>();
    public ManualSaveJobRunner Jobs { get; } = new();
    public List<(string Text, string Reason)> Reports { get; } = new();

    public static string Main(string rKey) => "/data/save_datas/" + rKey + ".mp";

    /// <summary>The deciphered bytes of a file, or null.</summary>
    public byte[] Stored(string rPath)
    {
        var data = FileSystem.FileExists(rPath) ? FileSystem.ReadAllBytes(rPath) : null;
        if (data != null) GameSaveDecryptFileStream.Apply(data, 0);
        return data;
    }

    public GameSaveManager NewManager()
    {
        var manager = new GameSaveManager();
        manager.Initialize((text, reason) => Reports.Add((text, reason)));
        return manager;
    }

    public void Dispose()
    {
        GameSavePlatform.FileSystem = mOldFileSystem;
        GameSavePlatform.JobRunner = mOldRunner;
        GameSavePlatform.DataRoot = mOldRoot;
    }
}
