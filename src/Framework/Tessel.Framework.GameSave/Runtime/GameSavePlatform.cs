using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Tessel.Core;

namespace Tessel.Framework.GameSave;

/// <summary>
/// The platform services the save layer runs on: files, the worker that runs save jobs, stored preferences and the
/// folder of the application's private data. The game's start-up points them at the engine
/// (<see cref="UseEngine"/>) before the save manager starts; tests set fakes. Without a host they use the machine's
/// file system, the thread pool, the engine's stored preferences and its persistent data folder. One per running
/// game, as the save manager it serves.
/// </summary>
public sealed class GameSavePlatform : TSingleton<GameSavePlatform>
{
    private GameSavePlatform() { }

    /// <summary>The engine's files the records live in: the machine's until <see cref="UseEngine"/> points it at the host's.</summary>
    public IFileSystem FileSystem { get; set; } = FileSystems.Machine;
    public ISaveJobRunner JobRunner { get; set; } = new ThreadPoolSaveJobRunner();
    public ISavePreferences Preferences { get; set; } = new EngineSavePreferences();

    /// <summary>The binary-decoding hook: (bytes, existing record) to a new record, or nothing.</summary>
    public Func<byte[], GameSaveData, GameSaveData> CustomLoadFromBytes { get; set; }

    /// <summary>The absolute path of the application's private files folder, without a trailing separator.</summary>
    public Func<string> DataRoot { get; set; } = () => AppFolders.PersistentDataPath;

    /// <summary>Runs the save layer on the host's files and worker.</summary>
    public void UseEngine(EngineHost rHost)
    {
        FileSystem = rHost.Files;
        JobRunner = new EngineSaveJobRunner(rHost.Jobs);
        Preferences = new EngineSavePreferences();
        DataRoot = () => AppFolders.PersistentDataPath;
    }
}
