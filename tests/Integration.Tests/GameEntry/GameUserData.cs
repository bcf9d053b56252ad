using Platform.Engine.IO;
using Platform.Engine.Logging;
using Townbloom.Testing;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The user data folder and log of one whole-game test: the game (and its own server) keeps its files in a fresh
/// folder of its own, reads the game's built content, and every log line is kept for the test to read. Disposing
/// drops the folder and the log again.
/// </summary>
public sealed class GameUserData : IDisposable
{
    private readonly string mFolder;

    public MemoryLogSink Log { get; } = new();

    public GameUserData(string rName)
    {
        mFolder = Path.Combine(Path.GetTempPath(), rName, Guid.NewGuid().ToString("N"));
        AppFolders.PersistentDataPath = mFolder;
        AppFolders.StreamingAssetsPath = RepositoryPaths.GameStreamingRoot;
        PlatformLog.AddSink(Log);
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(Log);
        AppFolders.Reset();
        try { Directory.Delete(mFolder, true); }
        catch (IOException) { }
    }
}
