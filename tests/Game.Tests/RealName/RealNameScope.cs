using Game.Tests.Session;
using Game.Tests.Wisp;
using Game.Wisp.RealNamePackage;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.RealName;

/// <summary>
/// The real-name and play-time dialogs over the built package, on a login's world (<see cref="SessionScope"/>): the
/// view layer on the session's host, the per-frame updaters ticked each frame, a login page that answers as
/// scripted, the world start and the quit counted, and texts that name their key (the minutes text keeps its
/// "{0}"). Disposing stops the countdown and puts every seam back.
/// </summary>
public sealed class RealNameScope : IDisposable
{
    private readonly Func<ILoginScreen> mOldScreen = Login.Instance.Screen;
    private readonly Func<GameTask> mOldStart = Login.Instance.StartWorld;
    private readonly Action<Action<string, string>> mOldSaves = Login.Instance.InitializeSaves;
    private readonly Action mOldQuit = AntiAddictionManager.Instance.Quit;
    private readonly float mOldTimeScale = EngineTime.TimeScale;

    public RealNameScope()
    {
        Session = new SessionScope();
        Wisp = WispScope.OverBuiltBundles(new ViewConfig(), Session.Host);
        LocalizationTool.Instance.Initialize(new KeyLocalization());
        UpdaterManager.Instance.Initialize();
        Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Login.Instance.Screen = () => Screen;
        Login.Instance.StartWorld = () => { WorldStarts++; return GameTask.CompletedTask; };
        Login.Instance.InitializeSaves = _ => { };
        AntiAddictionManager.Instance.Quit = () => Quits++;
        Session.InitializeClient();
        // The start-up loads the common package before the login, and these dialogs use its parts.
        Run(Manager.PrelaodViewModules("Common"));
    }

    public SessionScope Session { get; }
    public WispScope Wisp { get; }
    public HeadlessHost Host => Session.Host;
    public WispViewManager Manager => Wisp.Manager;
    public ScriptedLoginScreen Screen { get; set; } = new();
    public GameSaveLogin LoginRecord => Session.LoginRecord;
    public List<string> Toasts => Session.Toasts;
    public int WorldStarts { get; private set; }
    public int Quits { get; private set; }

    public WispView View(string rName) => Manager.GetView(rName);

    public UIRealNameContent RealName => (View(AntiAddictionManager.RealNameDialogName)?.GObject as UIRealNameDialog)?.Content;
    public UIPreventAddictionContent PlayTime => (View(AntiAddictionManager.PreventAddictionDialogName)?.GObject as UIPreventAddictionDialog)?.Content;
    public UIAgeDialogContent Age => (View(AntiAddictionManager.AgeDialogName)?.GObject as UIAgeDialog)?.Content;

    /// <summary>Every open view of one name (the manager keeps at most one; a second would show here).</summary>
    public int OpenCount(string rName) => Manager.CurViews.Count(v => v.ViewConfig.ViewName == rName);

    /// <summary>Steps frames of real time until the condition holds (the bundles are read on other threads); 30 s at most.</summary>
    public void StepUntil(Func<bool> rCondition, string rWhat)
    {
        var rWatch = System.Diagnostics.Stopwatch.StartNew();
        while (!rCondition())
        {
            Assert.True(rWatch.Elapsed.TotalSeconds < 30, rWhat);
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public T Run<T>(GameTask<T> rTask) => Session.Run(rTask);

    public void Run(GameTask rTask) => Session.Run(rTask);

    /// <summary>Types into the real-name dialog, ticks the agreement when asked and taps submit.</summary>
    public void Submit(string rName, string rIdNumber, bool bAgree = true)
    {
        var rContent = RealName;
        rContent.NameInput.InsertText(rName);
        rContent.CertificateInput.InsertText(rIdNumber);
        if (bAgree) rContent.Check.FireClick();
        rContent.CommitBtn.FireClick();
    }

    public void Dispose()
    {
        AntiAddictionManager.Instance.StopAntiAddictionCountDown();
        EngineTime.TimeScale = mOldTimeScale;
        foreach (var rView in Manager.CurViews.ToList()) Manager.Close(rView.GUID);
        Login.Instance.Screen = mOldScreen;
        Login.Instance.StartWorld = mOldStart;
        Login.Instance.InitializeSaves = mOldSaves;
        AntiAddictionManager.Instance.Quit = mOldQuit;
        Wisp.Dispose();
        Session.Dispose();
    }

    /// <summary>Texts that name their key; the minutes text is "{0}", so the number shows alone.</summary>
    private sealed class KeyLocalization : ILocalization
    {
        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        public string GetLanguage(string rLanguageID) => rLanguageID == "UI_AntiAddiction_RemainedPlayTime" ? "{0}" : rLanguageID;
        public string GetLocalLanguage(string rLocalizationName) => rLocalizationName;
        public GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => GameTask.CompletedTask;
    }
}
