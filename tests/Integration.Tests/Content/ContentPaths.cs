namespace Integration.Tests.Content;

/// <summary>Where the repository's content tree and the game's build output are, found from the test's own folder.</summary>
public static class ContentPaths
{
    public static string RepositoryRoot => RepositoryPaths.Root;

    public static string ContentRoot => Path.Combine(RepositoryRoot, "content");

    /// <summary>The game's shipped content folder of the same configuration as this test run (bin/Debug/net10.0/...).</summary>
    public static string GameStreamingRoot => RepositoryPaths.GameStreamingRoot;

    public static string NewScratchFolder()
    {
        string rPath = Path.Combine(Path.GetTempPath(), "townbloom-it-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(rPath);
        return rPath;
    }

    /// <summary>A scratch folder of this test run, for a build the tests of a class share; it is removed when the run ends.</summary>
    public static string NewRunFolder()
    {
        string rPath = NewScratchFolder();
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(rPath, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
        return rPath;
    }
}
