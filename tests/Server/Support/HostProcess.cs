using System.Diagnostics;

namespace Server.Tests.Support;

/// <summary>The console host of the server run as a child process on a free loopback port, killed at dispose.</summary>
public sealed class HostProcess : IDisposable
{
    public Process Process { get; }
    public string BaseUrl { get; }

    /// <summary>Starts the host and waits for its "listening on" line; <paramref name="environment"/> is added to its own.</summary>
    public HostProcess(string data, string settings, IReadOnlyDictionary<string, string> environment = null, string seed = null)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { Assembly, "--data", data, "--port", "0", "--settings", settings }) info.ArgumentList.Add(arg);
        if (seed != null)
        {
            info.ArgumentList.Add("--seed");
            info.ArgumentList.Add(seed);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        Process = Process.Start(info)!;
        var errors = new System.Collections.Concurrent.ConcurrentQueue<string>();
        Process.ErrorDataReceived += (_, e) => { if (e.Data != null && errors.Count < 50) errors.Enqueue(e.Data); };
        Process.BeginErrorReadLine();
        var line = Process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(60)) || line.Result == null || !line.Result.StartsWith("listening on "))
        {
            Dispose();
            throw new InvalidOperationException("The host did not start: " + line.Result + " " + string.Join(" | ", errors));
        }
        BaseUrl = line.Result["listening on ".Length..];
    }

    /// <summary>The built host of this configuration.</summary>
    public static string Assembly
    {
        get
        {
#if DEBUG
            const string configuration = "Debug";
#else
            const string configuration = "Release";
#endif
            string path = Path.Combine(RepositoryPaths.Root, "src", "Server", "LocalServer.Host", "bin", configuration, "net10.0", "LocalServer.Host.dll");
            Assert.True(File.Exists(path), "The host is not built: " + path);
            return path;
        }
    }

    public void Dispose()
    {
        try { Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        Process.WaitForExit();
        Process.Dispose();
    }
}
