using System.Globalization;

namespace ServerLoad;

/// <summary>
/// The server's load run: simulated players against one host on SQLite, one on PostgreSQL and two on PostgreSQL,
/// one after another in one run, each set-up on a fresh store, printing requests a second and answer times.
/// "--postgres CONNECTION" (a PostgreSQL server the run may make schemas on; without it the PostgreSQL set-ups are
/// left out), "--players 100,1000", "--seconds 10" (measured, after "--warmup 3"), "--payload BYTES" (a save's size),
/// "--host-cores N" (each host held to N cores of its own, as a server box of that size; 0 for none), "--pause MS"
/// (how long a player rests between an answer and its next request; 0 for players that never rest).
/// </summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        string postgres = Environment.GetEnvironmentVariable("LOCALSERVER_TEST_POSTGRES");
        int[] players = { 100, 1000 };
        double seconds = 10, warmUp = 3;
        int payload = 16 * 1024, cores = 0, pause = 250;
        string host = null;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[++i] : throw Usage(args[i]);
            switch (args[i - 1])
            {
                case "--postgres": postgres = value; break;
                case "--players": players = value.Split(',').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray(); break;
                case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--warmup": warmUp = double.Parse(value, CultureInfo.InvariantCulture); break;
                case "--payload": payload = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--host-cores": cores = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--pause": pause = int.Parse(value, CultureInfo.InvariantCulture); break;
                case "--host": host = value; break;
                default: throw Usage(args[i - 1]);
            }
        }
        host ??= FindHost();
        if (cores > 0)
        {
            // The simulated players keep off the hosts' cores (the first 2 × cores), as clients on other machines would.
            long mask = 0;
            for (int c = 2 * cores; c < Math.Min(Environment.ProcessorCount, 63); c++) mask |= 1L << c;
            if (mask != 0) System.Diagnostics.Process.GetCurrentProcess().ProcessorAffinity = (nint)mask;
        }

        var setUps = new List<(string Name, int Hosts, string Postgres)> { ("1 host, SQLite", 1, null) };
        if (!string.IsNullOrEmpty(postgres)) setUps.AddRange(new[] { ("1 host, PostgreSQL", 1, postgres), ("2 hosts, PostgreSQL", 2, postgres) });
        else Console.Error.WriteLine("No --postgres server given (nor LOCALSERVER_TEST_POSTGRES): the PostgreSQL set-ups are left out.");

        Console.WriteLine($"{Environment.ProcessorCount} cores; {seconds} s measured after {warmUp} s; saves of {payload} bytes; a pause of {pause} ms between requests; " +
            (cores > 0 ? $"each host on {cores} cores of its own" : "hosts on any core"));
        Console.WriteLine("| set-up | players | requests/s | p50 ms | p99 ms | failed |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        var results = new List<LoadFigures>();
        foreach (int count in players)
        foreach (var setUp in setUps)
        {
            using var hosts = await HostGroup.StartAsync(host, setUp.Hosts, setUp.Postgres, cores);
            var figures = await LoadRun.RunAsync(setUp.Name, hosts, count, TimeSpan.FromSeconds(warmUp), TimeSpan.FromSeconds(seconds), payload, TimeSpan.FromMilliseconds(pause));
            results.Add(figures);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {figures.SetUp} | {figures.Players} | {figures.RequestsPerSecond:0} | {figures.P50Ms:0.0} | {figures.P99Ms:0.0} | {figures.Failures} |"));
        }
        foreach (int count in players)
        {
            var one = results.FirstOrDefault(r => r.Players == count && r.SetUp == "1 host, PostgreSQL");
            var two = results.FirstOrDefault(r => r.Players == count && r.SetUp == "2 hosts, PostgreSQL");
            if (one != null && two != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{count} players: two PostgreSQL hosts answer {two.RequestsPerSecond / one.RequestsPerSecond:0.00} times the requests a second of one"));
        }
        return results.Any(r => r.Failures > 0) ? 1 : 0;
    }

    private static ArgumentException Usage(string arg) =>
        new($"Unknown or incomplete switch '{arg}'. Use: [--postgres CONNECTION] [--players 100,1000] [--seconds 10] [--warmup 3] [--payload BYTES] [--host-cores N] [--pause MS] [--host LocalServer.Host.dll]");

    /// <summary>The console host built beside this tool in the same configuration.</summary>
    private static string FindHost()
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Townbloom.sln"))) continue;
            string path = Path.Combine(dir.FullName, "src", "Server", "LocalServer.Host", "bin", configuration, "net10.0", "LocalServer.Host.dll");
            if (File.Exists(path)) return path;
            throw new FileNotFoundException("The host is not built; build Townbloom.sln first.", path);
        }
        throw new FileNotFoundException("No Townbloom.sln above " + AppContext.BaseDirectory);
    }
}
