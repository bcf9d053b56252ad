using Platform.Engine.Hosting;
using Platform.Engine.Threading;

namespace Townbloom.Benchmarks;

/// <summary>The game's built content for benchmarks that load it, and stepping a host until a load has finished.</summary>
public static class BuiltGame
{
    /// <summary>The checkout holding Townbloom.sln above the benchmark's own folder.</summary>
    public static string RepoRoot()
    {
        for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
            if (File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln"))) return rDir.FullName;
        throw new DirectoryNotFoundException("No repository above " + AppContext.BaseDirectory);
    }

    /// <summary>The game's StreamingAssets of its Release build, else of its Debug build.</summary>
    public static string StreamingRoot()
    {
        foreach (var rConfig in new[] { "Release", "Debug" })
        {
            string rPath = Path.Combine(RepoRoot(), "src", "Game", "Game", "bin", rConfig, "net10.0", "StreamingAssets");
            if (Directory.Exists(rPath)) return rPath;
        }
        throw new DirectoryNotFoundException("Build the game first: no src/Game/Game/bin/*/net10.0/StreamingAssets above " + AppContext.BaseDirectory);
    }

    /// <summary>Steps <paramref name="rHost"/> until <paramref name="rTask"/> has finished; bundle files are read on worker threads, so frames alone may not finish a load.</summary>
    public static void Run(HeadlessHost rHost, GameTask rTask)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rTask.IsCompleted)
        {
            if (rWatch.Elapsed.TotalSeconds > 60) throw new TimeoutException("The view layer did not finish loading.");
            rHost.Step();
            if (!rTask.IsCompleted) Thread.Yield();
        }
        rTask.GetAwaiter().GetResult();
    }
}
