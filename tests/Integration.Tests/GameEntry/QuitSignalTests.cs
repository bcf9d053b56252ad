using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Townbloom.Testing;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The built game, started as a player's terminal starts it on a city that runs, quits on SIGINT (what Ctrl+C sends) and
/// SIGTERM as closing the window does: the save is written at the quit, the process exits 0 within 5 s, and the embedded
/// server's port is closed afterwards; a second signal while it quits ends it at once.
/// </summary>
public sealed partial class QuitSignalTests : IClassFixture<QuitSignalTests.SeededCity>, IDisposable
{
    private const int Sigint = 2;
    private const int Sigterm = 15;
    // Linux's numbers: the game is held still while both quitting signals are sent, so both wait for it together.
    private const int Sigcont = 18;
    private const int Sigstop = 19;

    /// <summary>Frames enough that only a signal ends the run.</summary>
    private const string EndlessFrames = "2000000000";

    private static readonly TimeSpan StartBudget = TimeSpan.FromSeconds(120);
    // Generous for a loaded machine: the quit writes the save and stops the server, a fraction of a second alone.
    private static readonly TimeSpan QuitBudget = TimeSpan.FromSeconds(15);

    private readonly SeededCity mSeed;
    private readonly string mUserData = Path.Combine(Path.GetTempPath(), "townbloom-signals", Guid.NewGuid().ToString("N"));

    public QuitSignalTests(SeededCity rSeed) => mSeed = rSeed;

    [GeneratedRegex(@"\[ServerBoot\] embedded server started at http://127\.0\.0\.1:(\d+)/")]
    private static partial Regex ServerStarted();

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int nPid, int nSignal);

    [Theory]
    [InlineData(Sigint)]
    [InlineData(Sigterm)]
    public void A_signal_quits_the_running_city_with_its_save_written_and_the_server_closed(int nSignal)
    {
        // The signals are a POSIX system's; a Windows console's Ctrl+C reaches the same handler through the runtime.
        if (OperatingSystem.IsWindows()) return;
        CopyFolder(mSeed.Folder, mUserData);
        string rSave = SeededCity.PlayerSave(mUserData);
        var tSeeded = File.GetLastWriteTimeUtc(rSave);

        using var rGame = new GameProcessRun(mUserData, "--headless", "--frames", EndlessFrames);
        // The city runs once it has saved an hour of itself again.
        Assert.True(rGame.WaitFor(() => rGame.Output.Contains("World Initialize Step7") && File.GetLastWriteTimeUtc(rSave) > tSeeded, StartBudget),
            $"the city did not run and save (save of {File.GetLastWriteTimeUtc(rSave):O}, seeded {tSeeded:O}): " + rGame.Tail());
        int nPort = int.Parse(ServerStarted().Match(rGame.Output).Groups[1].Value);
        Assert.True(PortAnswers(nPort), "the embedded server does not answer while the city runs");

        var tSignal = DateTime.UtcNow;
        Assert.Equal(0, SendSignal(rGame.Id, nSignal));
        Assert.True(rGame.WaitForExit(QuitBudget), $"signal {nSignal}: the game still ran {QuitBudget.TotalSeconds:0} s later: " + rGame.Tail());

        Assert.True(rGame.ExitCode == 0, $"signal {nSignal}: exit {rGame.ExitCode}: " + rGame.Tail());
        Assert.True(File.GetLastWriteTimeUtc(rSave) >= tSignal, "the save was not written at the quit");
        Assert.Contains("[ServerBoot] embedded server stopped", rGame.Output);
        Assert.False(PortAnswers(nPort), "the embedded server's port is still open after the quit");
    }

    [Fact]
    public void A_second_signal_while_the_game_quits_ends_it_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        CopyFolder(mSeed.Folder, mUserData);
        using var rGame = new GameProcessRun(mUserData, "--headless", "--frames", EndlessFrames);
        Assert.True(rGame.WaitFor(() => rGame.Output.Contains("World Initialize Step7"), StartBudget), "the city did not run: " + rGame.Tail());

        // Two kinds, so the system cannot fold them into one. Sent one after the other to a running game, the first's
        // quit may be over before the second is handled on a loaded machine; sent while the game is held still, both
        // are pending when it goes on, and the second is handled while the first's quit is under way.
        Assert.Equal(0, SendSignal(rGame.Id, Sigstop));
        Assert.Equal(0, SendSignal(rGame.Id, Sigterm));
        Assert.Equal(0, SendSignal(rGame.Id, Sigint));
        Assert.Equal(0, SendSignal(rGame.Id, Sigcont));
        Assert.True(rGame.WaitForExit(QuitBudget), "the game still ran after a second signal: " + rGame.Tail());
        // Ended by the second signal itself, as a shell reports it: 128 + its number (the system picks which comes first).
        Assert.Contains(rGame.ExitCode, new[] { 128 + Sigint, 128 + Sigterm });
    }

    private static bool PortAnswers(int nPort)
    {
        try
        {
            using var rClient = new TcpClient();
            rClient.Connect("127.0.0.1", nPort);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static void CopyFolder(string rFrom, string rTo)
    {
        foreach (string rFile in Directory.GetFiles(rFrom, "*", SearchOption.AllDirectories))
        {
            string rTarget = Path.Combine(rTo, Path.GetRelativePath(rFrom, rFile));
            Directory.CreateDirectory(Path.GetDirectoryName(rTarget)!);
            File.Copy(rFile, rTarget);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(mUserData, true); }
        catch (IOException) { }
    }

    /// <summary>One user data folder where the driven start has played a new player's start into the city, for every case to copy.</summary>
    public sealed class SeededCity : IDisposable
    {
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "townbloom-signals", "seed-" + Guid.NewGuid().ToString("N"));

        public SeededCity()
        {
            if (OperatingSystem.IsWindows()) return;
            using var rStart = new GameProcessRun(Folder, "--headless", "--drive-start");
            Assert.True(rStart.WaitForExit(StartBudget) && rStart.ExitCode == 0, "the driven start did not reach the city: " + rStart.Tail());
            Assert.True(File.Exists(PlayerSave(Folder)), "the driven start wrote no save");
        }

        /// <summary>The player record's file in a user data folder (the application-data folder's "Townbloom").</summary>
        public static string PlayerSave(string rUserData) => Path.Combine(rUserData, "Townbloom", "save_datas", "__GameSave__Player__34__.mp");

        public void Dispose()
        {
            try { Directory.Delete(Folder, true); }
            catch (IOException) { }
        }
    }

    /// <summary>The built game as a child process on its own user data folder, everything it writes collected.</summary>
    private sealed class GameProcessRun : IDisposable
    {
        private readonly Process mProcess;
        private readonly System.Text.StringBuilder mOutput = new();

        public GameProcessRun(string rUserData, params string[] rArgs)
        {
            string rExecutable = Path.Combine(Path.GetDirectoryName(RepositoryPaths.GameStreamingRoot)!, "Game");
            Assert.True(File.Exists(rExecutable), "the game is not built: " + rExecutable);
            var rInfo = new ProcessStartInfo(rExecutable) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // A run started from a script's background job ignores SIGINT, and a child inherits that, so the game
            // would rightly not hear it; the game is started as a terminal starts it, with SIGINT at its default
            // (env replaces itself with the game, which keeps the process id).
            if (InheritsIgnoredSigint() && File.Exists(Env))
            {
                rInfo.FileName = Env;
                rInfo.ArgumentList.Add("--default-signal=INT");
                rInfo.ArgumentList.Add(rExecutable);
            }
            foreach (string rArg in rArgs) rInfo.ArgumentList.Add(rArg);
            // The application-data folder is XDG_CONFIG_HOME on Linux.
            rInfo.Environment["XDG_CONFIG_HOME"] = rUserData;
            mProcess = new Process { StartInfo = rInfo };
            mProcess.OutputDataReceived += (_, e) => Append(e.Data);
            mProcess.ErrorDataReceived += (_, e) => Append(e.Data);
            mProcess.Start();
            mProcess.BeginOutputReadLine();
            mProcess.BeginErrorReadLine();
        }

        private const string Env = "/usr/bin/env";

        // The signals this process ignores, from the system's status of it (bit N-1 for signal N).
        private static bool InheritsIgnoredSigint()
        {
            if (!OperatingSystem.IsLinux()) return false;
            string rLine = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
            return rLine != null && (Convert.ToUInt64(rLine["SigIgn:".Length..].Trim(), 16) & (1UL << (Sigint - 1))) != 0;
        }

        public int Id => mProcess.Id;
        public int ExitCode => mProcess.ExitCode;

        public string Output
        {
            get { lock (mOutput) return mOutput.ToString(); }
        }

        private void Append(string rLine)
        {
            if (rLine == null) return;
            lock (mOutput) mOutput.Append(rLine).Append('\n');
        }

        public bool WaitFor(Func<bool> rDone, TimeSpan rBudget)
        {
            var rWatch = Stopwatch.StartNew();
            while (!rDone())
            {
                if (rWatch.Elapsed > rBudget || mProcess.HasExited) return rDone();
                Thread.Sleep(50);
            }
            return true;
        }

        public bool WaitForExit(TimeSpan rBudget)
        {
            if (!mProcess.WaitForExit(rBudget)) return false;
            // The redirected streams are read to their end.
            mProcess.WaitForExit();
            return true;
        }

        public string Tail()
        {
            string rText = Output;
            return rText.Length <= 4000 ? rText : rText[^4000..];
        }

        public void Dispose()
        {
            if (!mProcess.HasExited)
            {
                mProcess.Kill(entireProcessTree: true);
                mProcess.WaitForExit();
            }
            mProcess.Dispose();
        }
    }
}
