namespace Townbloom.Testing;

/// <summary>Where the repository and the game's build output are, found from the test's own folder.</summary>
public static class RepositoryPaths
{
    /// <summary>The checkout holding Townbloom.sln and the content tree, above the test's output folder.</summary>
    public static string Root
    {
        get
        {
            for (var rDir = new DirectoryInfo(AppContext.BaseDirectory); rDir != null; rDir = rDir.Parent)
                if (Directory.Exists(Path.Combine(rDir.FullName, "content", "bundles")) && File.Exists(Path.Combine(rDir.FullName, "Townbloom.sln")))
                    return rDir.FullName;
            throw new DirectoryNotFoundException("No repository with content/bundles above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game's shipped content folder of the same configuration as this test run (bin/Debug/net10.0/...).</summary>
    public static string GameStreamingRoot
    {
        get
        {
            var rOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/'));
            return Path.Combine(Root, "src", "Game", "Game", "bin", rOutput.Parent!.Name, rOutput.Name, "StreamingAssets");
        }
    }
}
