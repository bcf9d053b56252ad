using System.Diagnostics;
using Newtonsoft.Json;
using Platform.Native.Channels;

namespace ServerLoad;

/// <summary>
/// The server hosts of one set-up, each a child process of the console host on a free loopback port, over one store:
/// a SQLite file in a temporary folder, or a throw-away schema of a PostgreSQL database. All hold the same channel key,
/// so a player's credential is good at any of them, as behind a load balancer.
/// </summary>
public sealed class HostGroup : IDisposable
{
    private readonly List<Process> mProcesses = new();
    private readonly string mRoot;
    private readonly PostgresSchema mSchema;

    public IReadOnlyList<string> BaseUrls { get; }
    public ChannelCredentials Channels { get; }

    private HostGroup(string root, PostgresSchema schema, IReadOnlyList<string> baseUrls, ChannelCredentials channels, List<Process> processes)
    {
        mRoot = root;
        mSchema = schema;
        BaseUrls = baseUrls;
        Channels = channels;
        mProcesses = processes;
    }

    /// <param name="hostAssembly">The built LocalServer.Host.dll.</param>
    /// <param name="postgres">The PostgreSQL server for a shared store; null for the SQLite file.</param>
    /// <param name="cores">Cores each host is held to (host i on cores i*cores ..), 0 for no limit.</param>
    public static async Task<HostGroup> StartAsync(string hostAssembly, int count, string postgres, int cores)
    {
        string root = Path.Combine(Path.GetTempPath(), "townbloom-server-load", Guid.NewGuid().ToString("N"));
        var schema = postgres != null ? new PostgresSchema(postgres) : null;
        var processes = new List<Process>();
        try
        {
            string settings = Path.Combine(root, "settings.json");
            Directory.CreateDirectory(root);
            // Limits far above what a run reaches: the run measures the work of each operation, not refusals.
            await File.WriteAllTextAsync(settings, JsonConvert.SerializeObject(new
            {
                Store = schema != null ? "postgres" : "sqlite",
                SaveLimitPerDay = 1_000_000,
                LoadLimitPerDay = 1_000_000,
            }));
            var channels = ChannelCredentials.LoadOrCreate(Path.Combine(root, "host0"));
            for (int i = 1; i < count; i++)
            {
                string key = Path.Combine(root, "host" + i, ChannelCredentials.KeyFileRelativePath);
                Directory.CreateDirectory(Path.GetDirectoryName(key)!);
                File.Copy(Path.Combine(root, "host0", ChannelCredentials.KeyFileRelativePath), key);
            }
            var starts = Enumerable.Range(0, count).Select(i => Task.Run(() => Start(hostAssembly, Path.Combine(root, "host" + i), settings, schema, cores, i, processes)));
            var urls = await Task.WhenAll(starts);
            return new HostGroup(root, schema, urls, channels, processes);
        }
        catch
        {
            new HostGroup(root, schema, Array.Empty<string>(), null, processes).Dispose();
            throw;
        }
    }

    private static string Start(string hostAssembly, string data, string settings, PostgresSchema schema, int cores, int index, List<Process> processes)
    {
        var info = new ProcessStartInfo(cores > 0 ? "taskset" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (cores > 0)
        {
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add($"{index * cores}-{index * cores + cores - 1}");
            info.ArgumentList.Add("dotnet");
        }
        foreach (string arg in new[] { hostAssembly, "--data", data, "--port", "0", "--settings", settings }) info.ArgumentList.Add(arg);
        if (schema != null) info.Environment["LOCALSERVER_CONNECTION_STRING"] = schema.ConnectionString;
        var process = Process.Start(info)!;
        lock (processes) processes.Add(process);
        // The host writes a line for every request; it is read and dropped so the pipe never fills.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string line = process.StandardOutput.ReadLine();
        if (line == null || !line.StartsWith("listening on ", StringComparison.Ordinal))
            throw new InvalidOperationException("A host did not start: " + line);
        return line["listening on ".Length..];
    }

    public void Dispose()
    {
        foreach (var process in mProcesses)
        {
            try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            process.WaitForExit();
            process.Dispose();
        }
        mSchema?.Dispose();
        try { Directory.Delete(mRoot, true); }
        catch (IOException) { }
    }
}
