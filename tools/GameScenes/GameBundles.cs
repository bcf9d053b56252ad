namespace GameScenes;

/// <summary>Where the scenes read the content bundles: beside the runner when a deployment put them there, else the game's build output.</summary>
public static class GameBundles
{
    public const string FolderName = "StreamingAssets";

    /// <summary>
    /// The runner's own "StreamingAssets" when it has one; otherwise the game's of the same configuration
    /// (src/Game/Game/bin/CONFIG/net10.0/StreamingAssets of the checkout the runner was built in), which the game's
    /// build writes before the runner is built.
    /// </summary>
    public static string Find()
    {
        string rBeside = Path.Combine(AppContext.BaseDirectory, FolderName);
        if (Directory.Exists(rBeside)) return rBeside;
        var rOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/'));
        for (var rDir = rOutput; rDir != null; rDir = rDir.Parent)
        {
            if (!File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln"))) continue;
            string rGame = Path.Combine(rDir.FullName, "src", "Game", "Game", "bin", rOutput.Parent!.Name, rOutput.Name, FolderName);
            if (Directory.Exists(rGame)) return rGame;
            throw new DirectoryNotFoundException($"The game's content is not built: no {rGame} (build src/Game/Game first)");
        }
        throw new DirectoryNotFoundException("No content bundles beside the runner and no checkout above " + AppContext.BaseDirectory);
    }
}
