using System.Collections.Concurrent;
using System.Diagnostics;
using GameScenes;

namespace Integration.Tests.Scenes;

/// <summary>
/// Every scene of the scene runner plays its steps headless with their checks (no pictures), each in a runner process
/// of its own on a fresh user data folder, several at a time; the list names them; a bad command line runs nothing.
/// </summary>
public sealed class SceneRunnerTests
{
    /// <summary>Real time one scene's process may take.</summary>
    private static readonly TimeSpan SceneBudget = TimeSpan.FromMinutes(8);

    [Fact]
    public void Every_scene_runs_its_steps_headless()
    {
        var rNames = SceneCatalog.Names();
        Assert.NotEmpty(rNames);
        string rRunner = RunnerPath();
        var rFailures = new ConcurrentBag<string>();
        Parallel.ForEach(rNames, new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 4, 2, 6) }, rName =>
        {
            var (nCode, rOutput) = RunProcess(rRunner, rName, "--headless");
            if (nCode != 0) rFailures.Add($"{rName} (exit {nCode}): {FailureLines(rOutput)}{Tail(rOutput, 12)}");
        });
        Assert.True(rFailures.IsEmpty, string.Join(Environment.NewLine + Environment.NewLine, rFailures.OrderBy(f => f)));
    }

    [Fact]
    public void The_list_names_every_scene_once()
    {
        var (nCode, rOutput) = RunProcess(RunnerPath(), "--list");
        Assert.Equal(0, nCode);
        var rListed = rOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Split('\t')[0]).ToList();
        Assert.Equal(SceneCatalog.Names().OrderBy(n => n, StringComparer.Ordinal), rListed);
    }

    [Theory]
    [InlineData("no-such-scene", "--headless")]
    [InlineData("login")]
    [InlineData("login", "--headless", "--out", "pictures")]
    public void A_bad_command_line_runs_nothing_and_exits_with_2(params string[] rArgs)
    {
        var (nCode, _) = RunProcess(RunnerPath(), rArgs);
        Assert.Equal(2, nCode);
    }

    /// <summary>The runner of this test run's configuration, in its own build output.</summary>
    private static string RunnerPath()
    {
        var rOutput = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar, '/'));
        string rPath = Path.Combine(RepositoryPaths.Root, "tools", "GameScenes", "bin", rOutput.Parent!.Name, rOutput.Name, "GameScenes.dll");
        Assert.True(File.Exists(rPath), "the scene runner is not built: " + rPath);
        return rPath;
    }

    private static (int Code, string Output) RunProcess(string rRunner, params string[] rArgs)
    {
        var rInfo = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        rInfo.ArgumentList.Add(rRunner);
        foreach (var rArg in rArgs) rInfo.ArgumentList.Add(rArg);
        // The runner makes each scene's user data folder itself; nothing of this machine's user reaches it.
        rInfo.Environment["XDG_CONFIG_HOME"] = Path.Combine(Path.GetTempPath(), "townbloom-scenes-" + Guid.NewGuid().ToString("N"));
        using var rProcess = Process.Start(rInfo)!;
        var rOut = rProcess.StandardOutput.ReadToEndAsync();
        var rErr = rProcess.StandardError.ReadToEndAsync();
        if (!rProcess.WaitForExit(SceneBudget))
        {
            rProcess.Kill(true);
            return (-1, "timed out after " + SceneBudget + Environment.NewLine + rOut.Result + rErr.Result);
        }
        rProcess.WaitForExit();
        return (rProcess.ExitCode, rOut.Result + rErr.Result);
    }

    // The runner's own verdict lines (which step failed and why), which the error lines printed after them would push
    // out of the tail.
    private static string FailureLines(string rText) =>
        string.Concat(rText.Split('\n').Where(l => l.Contains("FAILED at step") || l.Contains("timed out")).Select(l => l.Trim() + Environment.NewLine));

    private static string Tail(string rText, int nLines) =>
        string.Join(Environment.NewLine, rText.Split('\n').Where(l => l.Trim().Length > 0).TakeLast(nLines));
}
