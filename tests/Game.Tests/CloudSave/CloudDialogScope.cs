/*
 * Sets up the cloud save dialogs for a test over process-wide singletons and GameConst, which the
 * constructor overwrites and Dispose puts back or resets. The constructor builds the view layer
 * and the game, chooses a server address, and only then initializes the HTTP, model and time
 * managers. A test usually calls LogIn, then Upload or OpenDialog, and reads Quits or CloudEvents.
 * Async work advances through Run and StepUntil, which step the view layer on the calling thread.
 * Because the state is shared, two scopes must not be alive at once.
 */
using Game.SDK;
using Game.SDK.QQ;
using Game.Tests.Support;
using Game.Tests.Wisp;
using LocalServer;
using Platform.Engine.Threading;
using Platform.Native.Channels;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.CloudSave;

/// <summary>
/// The cloud dialogs' world for one test: the view layer over the built bundles, a game on in-memory saves, the
/// local game server on a temporary folder (optional) and a session of the stand-in QQ account. The quit a dialog
/// ends with is counted, not done. Texts are "{language}:{key}" except the ones a test gives.
/// </summary>
public sealed class CloudDialogScope : IDisposable
{
    public const string ClientKey = "Tb@Test%Key$2026#abcdefghijklmnopqrstuvwxyz0123456";

    /// <summary>
    /// Field initializers run before the constructor body, so these three fields hold the values
    /// from before the scope changed them.
    /// </summary>
    private readonly string mOldServer = GameConst.ServerUrl;
    private readonly string mOldKey = GameConst.ClientKey;
    private readonly Action mOldQuit = Model.Instance.QuitAfterCloudSave;
    /// <summary>
    /// A new GUID for each scope keeps one test's server data out of another's.
    /// </summary>
    private readonly string mServerFolder = Path.Combine(Path.GetTempPath(), "townbloom-cloud-dialogs", Guid.NewGuid().ToString("N"));

    public CloudDialogScope(Action<ServerSettings> rServerSettings = null, bool bWithServer = true, string rSeedFolder = null, bool bFaultyServer = false)
    {
        // The view layer comes first because Run, used at the end of this constructor, steps
        // through it.
        Wisp = WispScope.OverBuiltBundles(new ViewConfig());
        InputManager.Instance.Reset();
        Game = new GameScope(GameCore.CityFixture.Configure);
        LocalizationTool.Instance.Initialize(Texts);
        Game.Model.Player.PlayerName = "Mayor Ann";
        // Replaces the real quit with a counter, so the test process survives a dialog that ends
        // the game.
        Model.Instance.QuitAfterCloudSave = () => Quits++;
        GameConst.ClientKey = ClientKey;
        // A default for scopes without a server; either server option below overwrites it.
        GameConst.ServerUrl = $"http://127.0.0.1:{LoopbackServer.RefusedPort()}/";
        GameVersion.Instance.Initialize("1.0.0");
        SDKHub.Instance.Reset();
        SDKHub.ProviderTable = Array.Empty<Type>();
        // The login provider and the local server get this same object, so the codes one issues
        // and the other checks rest on the same credentials.
        Channels = new ChannelCredentials(ChannelCredentials.NewKey());
        QQ = new QQLoginProvider(() => Channels, TimeProvider.System);
        QQ.Initialize();
        if (bWithServer)
        {
            // Starts with the key the client was given above; the callback runs afterwards, so a
            // test may change it to make the two differ.
            var rSettings = new ServerSettings { ClientKey = ClientKey };
            rServerSettings?.Invoke(rSettings);
            var rOptions = new LocalGameServerOptions { DataFolder = mServerFolder, Settings = rSettings, Channels = Channels, SeedFolder = rSeedFolder };
            // Task.Run starts the server away from this thread's synchronization context, so
            // blocking here cannot hold up its continuations.
            Server = Task.Run(() => LocalGameServer.StartAsync(rOptions)).GetAwaiter().GetResult();
            GameConst.ServerUrl = Server.BaseAddress.ToString();
        }
        // Comes after the local server, so with both options on, the client talks to the faulty
        // one while the other still runs.
        if (bFaultyServer)
        {
            Faulty = new Game.Tests.Session.FaultyGameServer();
            GameConst.ServerUrl = Faulty.BaseUrl;
        }
        HttpClientManager.Instance.Initialize();
        Model.Instance.Initialize();
        TimeManager.Instance.Initialize();
        Run(Manager.PrelaodViewModules("Common"));
    }

    public WispScope Wisp { get; }
    public GameScope Game { get; }
    public KeyedLocalization Texts { get; } = new();
    public LocalGameServer Server { get; private set; }
    public Game.Tests.Session.FaultyGameServer Faulty { get; }
    public ChannelCredentials Channels { get; }
    public QQLoginProvider QQ { get; }
    public int Quits { get; private set; }
    public WispViewManager Manager => Wisp.Manager;
    public GameSavePlayer Player => Game.Player;

    public T Run<T>(GameTask<T> rTask) => Wisp.Run(rTask, 100000);

    public void Run(GameTask rTask) => Wisp.Run(rTask, 100000);

    public void StepUntil(Func<bool> rCondition, string rWhat) => Assert.True(Wisp.StepUntil(rCondition, 100000), rWhat);

    /// <summary>Opens a session of the stand-in account.</summary>
    public CloudDialogScope LogIn()
    {
        // The inner Run finishes the QQ login first, since its AuthCode is an argument of the game
        // login.
        Assert.True(Run(Model.Instance.LoginChina(SDKLoginType.QQ, Run(QQ.Login()).AuthCode, null)));
        return this;
    }

    /// <summary>Uploads a record as this account's cloud save.</summary>
    public void Upload(GameSavePlayer rRecord) =>
        Assert.True(Run(Model.Instance.UploadData(CloudSavePayload.Make(Tessel.Framework.GameSave.GameSaveEncoding.Encode(rRecord)))));

    /// <summary>Opens a view and steps until its open animation has ended.</summary>
    public WispView Open(string rView, WispViewParam rParam, int nOrder)
    {
        var rTask = Manager.Open(CloudStorageDialogs.Module, CloudStorageDialogs.Package, rView, 3000, nOrder, rParam);
        return Run(rTask);
    }

    /// <summary>The cloud storage dialog, once its information request has answered.</summary>
    public (WispView View, CloudStorageDialogViewController Controller) OpenDialog()
    {
        var rView = Open(CloudStorageDialogs.DialogView, new CloudStorageDialogParam { LoginScenarioType = LoginScenarioType.Setting }, CloudStorageDialogs.DialogCanvasOrder);
        var rController = Assert.IsType<CloudStorageDialogViewController>(rView.ViewController);
        // Waits for both the analytics event and the totals, as either alone may come before the
        // dialog is filled.
        StepUntil(() => Game.Analytics.Events("cloud_storage").Any() && InfoAnswered(rController), "the information did not come");
        return (rView, rController);
    }

    /// <summary>
    /// One nonzero total is enough: 0 reads and 3 uploads count as answered, but 0 and 0 look the
    /// same as no answer yet, so the server settings need at least one above zero.
    /// </summary>
    private static bool InfoAnswered(CloudStorageDialogViewController rController) => rController.MaxReadDataTotalCount != 0 || rController.MaxUploadDataTotalCount != 0;

    /// <summary>Steps until a view of that name is open, and gives it.</summary>
    public WispView WaitView(string rName, Func<WispView, bool> rWhich = null)
    {
        WispView rFound = null;
        // Each step looks the view up again and stores it, so the view returned is the one that
        // passed the check; rWhich never receives null.
        StepUntil(() => (rFound = Manager.GetView(rName)) != null && (rWhich == null || rWhich(rFound)), rName + " did not open");
        // Let its opening finish.
        Wisp.Host.RunFrames(60);
        return rFound;
    }

    public IEnumerable<(string Action, string Reason)> CloudEvents =>
        Game.Analytics.Events("cloud_storage").Select(e => ((string)e.Properties["action"], (string)e.Properties["fail_reason"]));

    public void Dispose()
    {
        var rServer = Server;
        if (rServer != null)
        {
            // The stop runs on the pool while this thread keeps stepping the host, so work that
            // needs a step can still finish. After 60 seconds teardown goes on regardless, and a
            // failed stop does not throw here.
            var rStop = Task.Run(() => rServer.StopAsync());
            var rWatch = System.Diagnostics.Stopwatch.StartNew();
            while (!rStop.IsCompleted && rWatch.Elapsed.TotalSeconds < 60) { Wisp.Host.Step(); Thread.Sleep(1); }
        }
        Faulty?.Dispose();
        SDKHub.Instance.Reset();
        Model.Instance.QuitAfterCloudSave = mOldQuit;
        GameConst.ClientKey = mOldKey;
        // An address that was unset before is cleared rather than assigned.
        if (string.IsNullOrEmpty(mOldServer)) GameConst.ClearServerUrl();
        else GameConst.ServerUrl = mOldServer;
        InputManager.Instance.Reset();
        Game.Dispose();
        Wisp.Dispose();
        // Comes last, once the server has had its chance to release the files. A folder that was
        // never created raises DirectoryNotFoundException, an IOException, so scopes without a
        // server pass too.
        try { Directory.Delete(mServerFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Texts given by key; every other key answers "{language}:{key}".</summary>
public sealed class KeyedLocalization : ILocalization
{
    public Dictionary<string, string> Texts { get; } = new()
    {
        ["UI_CloudStorageUpDialog_TimesLabel"] = "Left today: [color=#2e7d32]{0}[/color]",
        ["UI_CloudStorageUpDialog_Read_ConfirmDesc"] = "Read the save of {0}?",
    };

    public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
    public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
    public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
    public string DefaultFontName => "Test";
    /// <summary>
    /// The lookup ignores the language for given texts; only the fallback shows it, so an unknown
    /// key "UI_X" gives "English:UI_X" and changes with CurLanguageType.
    /// </summary>
    public string GetLanguage(string rLanguageID) => Texts.TryGetValue(rLanguageID, out var rText) ? rText : $"{CurLanguageType}:{rLanguageID}";
    public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
    public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
}
