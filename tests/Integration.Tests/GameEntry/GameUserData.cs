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

    /// <summary>The log's last errors and exceptions (the start's missing views left out), for failure messages.</summary>
    public string Errors(int nLast = 5) => string.Join(" | ", Log.Lines(LogSeverity.Error).Concat(Log.Lines(LogSeverity.Exception))
        .Where(l => !l.StartsWith("ViewModule: ", StringComparison.Ordinal)).TakeLast(nLast));

    public void Dispose()
    {
        PlatformLog.RemoveSink(Log);
        AppFolders.Reset();
        try { Directory.Delete(mFolder, true); }
        catch (IOException) { }
    }
}
