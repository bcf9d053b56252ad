using System.Diagnostics;
using Townbloom.Testing;
using Game.SDK;
using Game.SDK.QQ;
using Game.Tests.Support;
using LocalServer;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Threading;
using Platform.Native.Channels;

namespace Game.Tests.Session;

/// <summary>
/// A login's world for one test: a headless host, a game on in-memory saves, the version 1.0.0, the HTTP client,
/// the game clock and the provider hub with the QQ stand-in. The server is the local game server started in this
/// process on a temporary folder (<see cref="StartLocalServer"/>), the faulty one (<see cref="UseFaultyServer"/>),
/// or none (a refused port). Every log line is kept, to check that no secret reached it.
/// </summary>
public sealed class SessionScope : IDisposable
{
    public const string ClientKey = "Tb@Test%Key$2026#abcdefghijklmnopqrstuvwxyz0123456";

    private readonly string mOldServer = GameConst.ServerUrl;
    private readonly string mOldKey = GameConst.ClientKey;
    private readonly Action<string> mOldLoginToast = Model.Instance.ShowLoginToast;
    private readonly Action<bool> mOldLoading = Model.Instance.SetLoadingVisible;
    private readonly byte[] mChannelKey = ChannelCredentials.NewKey();

    public SessionScope(string rVersion = "1.0.0")
    {
        PlatformLog.AddSink(Log);
        Game = new GameScope(GameCore.CityFixture.Configure);
        // The clock's fallback address: a refused loopback port, never the outside world.
        GameConst.GoogleURL = $"http://127.0.0.1:{LoopbackServer.RefusedPort()}/";
        Model.Instance.ShowLoginToast = rKey => Toasts.Add(rKey);
        Model.Instance.SetLoadingVisible = b => LoadingChanges.Add(b);
        GameConst.ClientKey = ClientKey;
        GameConst.ServerUrl = $"http://127.0.0.1:{LoopbackServer.RefusedPort()}/";
        GameVersion.Instance.Initialize(rVersion);
        SDKHub.Instance.Reset();
        SDKHub.ProviderTable = Array.Empty<Type>();
        Channels = new ChannelCredentials(mChannelKey);
        QQ = new QQLoginProvider(() => Channels, TimeProvider.System);
        QQ.Initialize();
        SDKHub.Instance.Register(QQ);
    }

    public HeadlessHost Host { get; } = new();
    public GameScope Game { get; }
    public MemoryLogSink Log { get; } = new();
    public List<string> Toasts { get; } = new();
    /// <summary>Each show (true) and hide (false) of the loading indicator.</summary>
    public List<bool> LoadingChanges { get; } = new();
    /// <summary>The update notices a reply demanded.</summary>
    public List<ForcedUpdateDialogParam> ForcedUpdates => Game.ViewParams.OfType<ForcedUpdateDialogParam>().ToList();
    public ChannelCredentials Channels { get; }
    public QQLoginProvider QQ { get; }
    public LocalGameServer Server { get; private set; }
    public string ServerFolder { get; private set; }
    public FaultyGameServer Faulty { get; private set; }
    public GameSaveLogin LoginRecord => Game.Player.Login;

    /// <summary>The local game server on a temporary folder; <paramref name="rConfigure"/> changes its settings, <paramref name="rSeedFolder"/> gives its seed files.</summary>
    public SessionScope StartLocalServer(Action<ServerSettings> rConfigure = null, string rSeedFolder = null)
    {
        ServerFolder ??= Path.Combine(Path.GetTempPath(), "townbloom-login-tests", Guid.NewGuid().ToString("N"));
        var rSettings = new ServerSettings { ClientKey = ClientKey };
        rConfigure?.Invoke(rSettings);
        // Started off this thread: the host's frame loop owns it, and nothing drains it while we wait.
        var rOptions = new LocalGameServerOptions { DataFolder = ServerFolder, Settings = rSettings, Channels = Channels, SeedFolder = rSeedFolder };
        Server = Task.Run(() => LocalGameServer.StartAsync(rOptions)).GetAwaiter().GetResult();
        GameConst.ServerUrl = Server.BaseAddress.ToString();
        return this;
    }

    /// <summary>A seed folder for the local server holding one file, removed with the scope.</summary>
    public string SeedFolder(string rFile, string rText)
    {
        mSeedFolder ??= Path.Combine(Path.GetTempPath(), "townbloom-seeds", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mSeedFolder);
        File.WriteAllText(Path.Combine(mSeedFolder, rFile), rText);
        return mSeedFolder;
    }

    private string mSeedFolder;

    /// <summary>A QQ session on the faulty server, which takes the login and sends settings without switches.</summary>
    public SessionScope FaultyQQSession()
    {
        UseFaultyServer().InitializeClient();
        Faulty.Reply("login", FaultyGameServer.LoginReply("\"isRealName\":1")).Reply("getSettings", "{\"code\":200}");
        if (!Run(Model.Instance.LoginChina(SDKLoginType.QQ, "qq-credential", null))) throw new InvalidOperationException("the faulty server's login failed");
        Toasts.Clear();
        return this;
    }

    public void StopLocalServer()
    {
        var rServer = Server;
        if (rServer != null) Task.Run(() => rServer.StopAsync()).GetAwaiter().GetResult();
        Server = null;
    }

    public SessionScope UseFaultyServer()
    {
        Faulty = new FaultyGameServer();
        GameConst.ServerUrl = Faulty.BaseUrl;
        return this;
    }

    /// <summary>Sets the client up as the login does: HTTP client, model and clock.</summary>
    public SessionScope InitializeClient()
    {
        HttpClientManager.Instance.Initialize();
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        return this;
    }

    /// <summary>Runs frames until the task ends; it must end within 60 s of real time.</summary>
    public T Run<T>(GameTask<T> rTask) => Run(rTask.AsTask());

    public void Run(GameTask rTask) => Run(rTask.AsTask().ContinueWith(t => { t.GetAwaiter().GetResult(); return 0; }, TaskScheduler.Default));

    private T Run<T>(Task<T> rTask)
    {
        var rWatch = Stopwatch.StartNew();
        while (!rTask.IsCompleted)
        {
            if (rWatch.Elapsed.TotalSeconds > 60) throw new TimeoutException("The task did not finish.");
            Host.Step();
            Thread.Sleep(1);
        }
        Host.Step();
        return rTask.GetAwaiter().GetResult();
    }

    /// <summary>A log line holding any of <paramref name="rSecrets"/>, plain or percent-encoded; null when none does.</summary>
    public string LineWithSecret(params string[] rSecrets)
    {
        foreach (var rEntry in Log.Entries)
        {
            string rText = rEntry.Text + (rEntry.Exception?.ToString() ?? string.Empty);
            foreach (var rSecret in rSecrets.Where(s => !string.IsNullOrEmpty(s)))
                if (rText.Contains(rSecret, StringComparison.Ordinal) || rText.Contains(Uri.EscapeDataString(rSecret), StringComparison.Ordinal)) return rText;
        }
        return null;
    }

    public IEnumerable<string> Lines => Log.Entries.Select(e => e.Text);

    public void Dispose()
    {
        StopLocalServer();
        Faulty?.Dispose();
        SDKHub.Instance.Reset();
        Model.Instance.ShowLoginToast = mOldLoginToast;
        Model.Instance.SetLoadingVisible = mOldLoading;
        GameConst.ClientKey = mOldKey;
        if (string.IsNullOrEmpty(mOldServer)) GameConst.ClearServerUrl();
        else GameConst.ServerUrl = mOldServer;
        Game.Dispose();
        Host.Dispose();
        PlatformLog.RemoveSink(Log);
        if (mSeedFolder != null)
        {
            try { Directory.Delete(mSeedFolder, true); }
            catch (IOException) { }
        }
        if (ServerFolder != null)
        {
            try { Directory.Delete(ServerFolder, true); }
            catch (IOException) { }
        }
    }
}
