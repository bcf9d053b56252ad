/*
 * Runs the game's entry point inside the test process and checks where its server address comes
 * from: a setting, the environment, or a server that the boot embeds. The constructor points the
 * app folders at a temporary folder and adds a log sink; the tests then judge a run by its exit
 * code, the final address and the positions of log lines. Two tests load the settings directly
 * instead. Folders, log sinks and the environment variable belong to the whole process, so Dispose
 * puts them back, and the xUnit collection keeps its tests from running in parallel with one
 * another.
 */
using System.Text.RegularExpressions;
using Game;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Server.Tests.Support;

namespace Server.Tests;

[Collection(GameHostCollection.Name)]
public sealed class EmbeddedStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the new GUID keeps a case from finding a
    /// database or settings file left by another.
    /// </summary>
    private readonly string mUserData = Path.Combine(Path.GetTempPath(), "townbloom-embedded-tests", Guid.NewGuid().ToString("N"));
    private readonly ProbingSink mLog = new();

    public EmbeddedStartTests()
    {
        AppFolders.PersistentDataPath = mUserData;
        // No content: the start stops before the logic root, so no login request goes to the addresses under test.
        AppFolders.StreamingAssetsPath = Path.Combine(mUserData, "no-streaming");
        PlatformLog.AddSink(mLog);
    }

    public void Dispose()
    {
        PlatformLog.RemoveSink(mLog);
        AppFolders.Reset();
        // Null removes the variable, so the address of one case does not leak into later starts in
        // this process.
        Environment.SetEnvironmentVariable("TOWNBLOOM_SERVERURL", null);
        // A start that made no folder ends here too: the missing directory raises
        // DirectoryNotFoundException, which is an IOException.
        try { Directory.Delete(mUserData, true); } catch (IOException) { }
    }

    /// <summary>
    /// Keeps the log, and when the boot says where its server listens, asks that server for the time at
    /// once, while the game is still running: the answer's "Date" header is noted.
    /// </summary>
    private sealed class ProbingSink : ILogSink
    {
        private readonly List<string> mLines = new();
        public string ProbedDate { get; private set; }
        /// <summary>
        /// The copy under the lock lets a test search the lines while another thread is still
        /// logging.
        /// </summary>
        public string[] Lines { get { lock (mLines) return mLines.ToArray(); } }

        /// <summary>
        /// The line is stored and the lock released before the request goes out, so lines logged
        /// while the server answers can still be added. The delivering thread waits here until the
        /// reply has come.
        /// </summary>
        public void Write(in LogEntry entry)
        {
            lock (mLines) mLines.Add(entry.Text);
            var match = Regex.Match(entry.Text, @"embedded server started at (\S+)");
            if (!match.Success) return;
            using var http = new HttpClient();
            using var reply = http.Send(new HttpRequestMessage(HttpMethod.Head, match.Groups[1].Value + "TouchServer/index"));
            // Without a Date header this stays null, which the embedded case reports as a failure.
            ProbedDate = reply.Headers.Date?.ToString("R");
        }
    }

    /// <summary>
    /// Gives the position of the first matching line, or -1. Each call takes a new snapshot, but
    /// lines are only appended, so positions from different calls can be compared.
    /// </summary>
    private int IndexOf(string rPart) => Array.FindIndex(mLog.Lines, l => l.Contains(rPart, StringComparison.Ordinal));

    [Theory]
    [InlineData(null, null, "embedded")]
    [InlineData("https://game.example.com", null, "https://game.example.com/")]
    [InlineData("http://127.0.0.1:5999/", null, "http://127.0.0.1:5999/")]
    [InlineData("http://game.example.com/", null, "refused")]
    [InlineData(null, "https://env.example.com/", "https://env.example.com/")]
    public void A_headless_run_gets_its_server_at_boot_and_stops_the_embedded_one_at_quit(string rSetting, string rEnvironment, string rExpected)
    {
        Environment.SetEnvironmentVariable("TOWNBLOOM_SERVERURL", rEnvironment);
        // Frames enough for Init's asynchronous start to finish on a loaded machine.
        var args = new List<string> { "--headless", "--frames", "10000" };
        if (rSetting != null) args.AddRange(new[] { "--setting", "ServerUrl=" + rSetting });

        Assert.Equal(0, Program.Main(args.ToArray()));

        // One log line serves as both marks: a server's start has to be logged before it and the
        // stop after it.
        int nInitReady = IndexOf("Init: destroyed");
        int nDestroyed = nInitReady;
        Assert.True(nDestroyed >= 0);
        Assert.Equal(GameConst.ServerUrl, new GameSaveLogin().CurrentServer);
        switch (rExpected)
        {
            case "embedded":
                int nStarted = IndexOf("[ServerBoot] embedded server started at ");
                // A line that was not logged gives -1, which lies below the range, so this checks
                // presence and order together.
                Assert.InRange(nStarted, 0, nInitReady);
                Assert.Matches("^http://127\\.0\\.0\\.1:[0-9]+/$", GameConst.ServerUrl);
                Assert.NotNull(mLog.ProbedDate);
                Assert.InRange(IndexOf("[ServerBoot] embedded server stopped"), nDestroyed + 1, int.MaxValue);
                Assert.True(File.Exists(Path.Combine(mUserData, "localserver", "server.db")));
                Assert.Null(ServerBoot.Embedded);
                break;
            case "refused":
                Assert.InRange(IndexOf("[ServerBoot] the configured ServerUrl is refused"), 0, nInitReady);
                // A refused address leaves none at all: the boot does not fall back to the
                // embedded server.
                Assert.Equal(string.Empty, GameConst.ServerUrl);
                Assert.Equal(-1, IndexOf("embedded server started"));
                break;
            default:
                Assert.Equal(rExpected, GameConst.ServerUrl);
                Assert.Equal(-1, IndexOf("embedded server started"));
                Assert.False(Directory.Exists(Path.Combine(mUserData, "localserver")));
                break;
        }
    }

    [Fact]
    public void A_process_that_ends_while_its_embedded_server_is_still_starting_stops_that_server()
    {
        // The server comes up beside the boot; here nothing waits for it before the process ends.
        GameProcess.Start(Array.Empty<string>()).Dispose();

        int nStarted = IndexOf("[ServerBoot] embedded server started at ");
        // Checked first, because a missing start line (-1) would let the next range begin at 0.
        Assert.InRange(nStarted, 0, int.MaxValue);
        Assert.InRange(IndexOf("[ServerBoot] embedded server stopped"), nStarted + 1, int.MaxValue);
        Assert.Null(ServerBoot.Embedded);
        var rAddress = new Uri(Regex.Match(mLog.Lines[nStarted], @"started at (\S+)").Groups[1].Value);
        // The address comes from the log, since the server object is already gone. A refused
        // connection shows that the port was really closed and not just reported as stopped.
        using var rClient = new System.Net.Sockets.TcpClient();
        Assert.ThrowsAny<System.Net.Sockets.SocketException>(() => rClient.Connect(rAddress.Host, rAddress.Port));
    }

    [Theory]
    [InlineData(null, null, "https://file.example.com/")]
    [InlineData("https://env.example.com/", null, "https://env.example.com/")]
    [InlineData("https://env.example.com/", "https://line.example.com/", "https://line.example.com/")]
    [InlineData(null, "https://line.example.com/", "https://line.example.com/")]
    public void The_environment_overrides_the_settings_file_and_the_command_line_overrides_both(string rEnvironment, string rCommandLine, string rExpected)
    {
        Directory.CreateDirectory(mUserData);
        string rFile = Path.Combine(mUserData, GameSettings.FileName);
        // The file also holds a key that the loader does not know, which must not make it fail,
        // and a ClientKey that neither override touches.
        File.WriteAllText(rFile, "{ \"ServerUrl\": \"https://file.example.com/\", \"ClientKey\": \"from-file\", \"Unknown\": 1 }");
        // A dictionary stands for the environment, so these cases leave the real variables alone;
        // other names yield null.
        var rEnv = new Dictionary<string, string> { ["TOWNBLOOM_SERVERURL"] = rEnvironment };
        var settings = GameSettings.Load(rFile, n => rEnv.GetValueOrDefault(n), rCommandLine == null ? null : new[] { "ServerUrl=" + rCommandLine });
        Assert.Equal(rExpected, settings.ServerUrl);
        Assert.Equal("from-file", settings.ClientKey);
    }

    [Theory]
    [InlineData("Nonsense=1")]
    [InlineData("ServerUrl")]
    public void An_unknown_or_incomplete_setting_on_the_command_line_exits_with_2(string rPair)
    {
        // The first pair has an unknown name, the second no "=" and value; both end in exit code
        // 2.
        Assert.Equal(2, Program.Main(new[] { "--headless", "--setting", rPair }));
    }

    [Fact]
    public void The_shipped_settings_file_names_no_server_and_carries_a_client_key_of_fifty_characters()
    {
        var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), _ => null, null);
        Assert.Null(settings.ServerUrl);
        Assert.Matches("^[A-Za-z0-9@%$#]{50}$", settings.ClientKey);
        // Client and server defaults have to agree: the server's settings are built here without a
        // file and must carry the key that the game's file ships.
        Assert.Equal(new LocalServer.ServerSettings().ClientKey, settings.ClientKey);
    }
}
