using System.Diagnostics;
using Townbloom.Testing;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The game published from this run's build: the folder holds everything the game reads beside its executable
/// (the content bundles and version lists, the server seeds, the dictionaries, the settings, the pages and the
/// build information) and, started on a fresh user data folder, plays the driven start offline into the city.
/// </summary>
public sealed class PublishedGameTests : IDisposable
{
    private const int PublishSeconds = 120;
    private const int StartSeconds = 240;

    private readonly string mScratch = Path.Combine(Path.GetTempPath(), "townbloom-publish", Guid.NewGuid().ToString("N"));

    private static string BuildOutput => Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!;

    public void Dispose()
    {
        try { Directory.Delete(mScratch, true); }
        catch (IOException) { }
    }

    [Fact]
    public void The_published_folder_holds_what_the_build_ships_and_plays_the_driven_start_offline()
    {
        string rPublished = Path.Combine(mScratch, "game");
        // The build of this very run is published as it stands, so the test compiles nothing.
        string rConfiguration = new DirectoryInfo(BuildOutput).Parent!.Name;
        var (nPublishExit, rPublishOutput) = Run("dotnet", ["publish", Path.Combine(RepositoryPaths.Root, "src", "Game", "Game", "Game.csproj"),
            "-c", rConfiguration, "--no-build", "-o", rPublished, "-nologo"], null, PublishSeconds);
        Assert.True(nPublishExit == 0, "the publish failed: " + rPublishOutput);

        var rShipped = Directory.GetFiles(RepositoryPaths.GameStreamingRoot, "*", SearchOption.AllDirectories)
            .Select(f => Path.Combine("StreamingAssets", Path.GetRelativePath(RepositoryPaths.GameStreamingRoot, f)))
            .Concat(Directory.GetFiles(Path.Combine(BuildOutput, "pages")).Select(f => Path.Combine("pages", Path.GetFileName(f))))
            .Concat(["townbloom.settings.json", "NativeStandIn.example.json", Path.Combine("Resources", "BuglyBuildInfo.txt")])
            .ToList();
        Assert.Contains(rShipped, f => Path.GetFileName(f) == "ABVersion.bin");
        var rDiffering = rShipped.Where(f => !File.Exists(Path.Combine(rPublished, f))
            || !File.ReadAllBytes(Path.Combine(rPublished, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(BuildOutput, f)))).ToList();
        Assert.True(rDiffering.Count == 0, "missing or not as built in the published folder: " + string.Join(", ", rDiffering));
        // The builder's work files are not part of the game.
        Assert.False(Directory.Exists(Path.Combine(rPublished, "ContentWork")));

        string rUserData = Path.Combine(mScratch, "user");
        Directory.CreateDirectory(rUserData);
        string rExecutable = Path.Combine(rPublished, OperatingSystem.IsWindows() ? "Game.exe" : "Game");
        var (nStartExit, rStartOutput) = Run(rExecutable, ["--headless", "--drive-start"], rUserData, StartSeconds);
        Assert.True(nStartExit == 0, "the published game did not reach the city: " + Tail(rStartOutput));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(rUserData, "Townbloom", "save_datas")));
    }

    /// <summary>Runs a program to its end, its user data folder (when given) pointed at <paramref name="rUserData"/>; the exit code and everything it wrote.</summary>
    private static (int Exit, string Output) Run(string rProgram, string[] rArgs, string rUserData, int nSeconds)
    {
        var rInfo = new ProcessStartInfo(rProgram) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string rArg in rArgs) rInfo.ArgumentList.Add(rArg);
        if (rUserData != null)
        {
            // The application-data folder is XDG_CONFIG_HOME on Linux and APPDATA on Windows.
            rInfo.Environment["XDG_CONFIG_HOME"] = rUserData;
            rInfo.Environment["APPDATA"] = rUserData;
        }
        using var rProcess = Process.Start(rInfo)!;
        var rOut = rProcess.StandardOutput.ReadToEndAsync();
        var rErr = rProcess.StandardError.ReadToEndAsync();
        if (!rProcess.WaitForExit(nSeconds * 1000))
        {
            rProcess.Kill(entireProcessTree: true);
            rProcess.WaitForExit();
            return (-1, $"{rProgram} did not end within {nSeconds} s\n" + rOut.Result + rErr.Result);
        }
        return (rProcess.ExitCode, rOut.Result + rErr.Result);
    }

    private static string Tail(string rText) => rText.Length <= 4000 ? rText : rText[^4000..];
}
