namespace Integration.Tests.Content;

/// <summary>Where the repository's content tree and the game's build output are, found from the test's own folder.</summary>
public static class ContentPaths
{
    public static string RepositoryRoot
    {
        get
        {
            for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
                if (Directory.Exists(Path.Combine(rDir.FullName, "content", "bundles")) && File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln")))
                    return rDir.FullName;
            throw new DirectoryNotFoundException("No repository with content/bundles above " + AppContext.BaseDirectory);
        }
    }

    public static string ContentRoot => Path.Combine(RepositoryRoot, "content");

    /// <summary>The game's shipped content folder of the same configuration as this test run (bin/Debug/net10.0/...).</summary>
    public static string GameStreamingRoot
    {
        get
        {
            var rOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/'));
            return Path.Combine(RepositoryRoot, "src", "Game", "Game", "bin", rOutput.Parent!.Name, rOutput.Name, "StreamingAssets");
        }
    }

    public static string NewScratchFolder()
    {
        string rPath = Path.Combine(Path.GetTempPath(), "townbloom-it-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(rPath);
        return rPath;
    }
}
