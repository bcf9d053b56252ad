using Game;
using Platform.Engine.Logging;

namespace GameScenes;

/// <summary>Stage steps that many scenes share: a user data folder seeded by a new player's start, a fixture city written into it.</summary>
public static class GameStages
{
    /// <summary>Real seconds a start may take before a stage or a scene gives up.</summary>
    public const int StartTimeoutSeconds = Game.Program.StartTimeoutSeconds;

    /// <summary>
    /// A new player's whole start, headless, in the scene's user data folder (the agreement, QQ, the real-name check,
    /// the first conversation, the presents): the save it writes at quit is the one the scene's start goes on from.
    /// </summary>
    public static void SeedNewGame(SceneContext rContext)
    {
        bool bStarted = StartDriver.PlayHeadlessStart(TimeSpan.FromSeconds(StartTimeoutSeconds));
        EndRun();
        if (!bStarted) throw new SceneCheckException($"the seeding start did not reach the city within {StartTimeoutSeconds} s; see {GameProcess.LogFilePath}");
    }

    /// <summary>A new player's headless first start with the forced guides marked finished: the city before any guide built in it.</summary>
    public static void SeedNewGameWithoutGuides(SceneContext rContext)
    {
        bool bStarted = StartDriver.PlayHeadlessStart(TimeSpan.FromSeconds(StartTimeoutSeconds), bPlayGuides: false);
        EndRun();
        if (!bStarted) throw new SceneCheckException($"the seeding start did not reach the city within {StartTimeoutSeconds} s; see {GameProcess.LogFilePath}");
    }

    /// <summary>
    /// Forgets what a run of the game left in the process (the logic's run state, the SDK hub's providers), so the next
    /// host starts the game as a new process would.
    /// </summary>
    public static void EndRun()
    {
        LogicSupportMainLogic.ResetRunState();
        Game.SDK.SDKHub.Instance.Reset();
    }

    /// <summary>Waits, frame by frame, until the world runs; fails after the start time-out.</summary>
    public static SceneSteps UntilWorldRuns(this SceneSteps rSteps) =>
        rSteps.Until("the city runs", _ => World.Instance.IsInitialized, StartTimeoutSeconds * 60);

    /// <summary>
    /// Ends the city's running events and stops new ones being drawn, for a scene about something else: an event takes
    /// a citizen to stand at a building until the player settles it, and puts its pop-up over the scene's page.
    /// </summary>
    public static SceneSteps WithoutCityEvents(this SceneSteps rSteps) =>
        rSteps.Step("no city events", _ =>
        {
            DynamicEventTriggerManager.Instance.UnscaledDeltaTime = () => 0f;
            DynamicEventManager.Instance.CompleteAll();
        });

    /// <summary>
    /// Runs the start-up pop-ups' pass to its end, closing each as it opens, for a scene about something else: the
    /// sign-in and the other pop-ups open one after another once their packages load, which may be well after the
    /// city runs, and would take the scene's taps.
    /// </summary>
    public static SceneSteps WithoutLoginPopUps(this SceneSteps rSteps) =>
        rSteps.Step("close the pop-ups after login", async _ => await Scenes.ShotSteps.ClosePopUpsAfterLogin());

    /// <summary>The boot of the real game: its first scene with the start-up component.</summary>
    public static SceneSteps BootGame(this SceneSteps rSteps) =>
        rSteps.Boot("boot the game", c =>
        {
            BootScene.Build();
            NewsReader.Attach(c);
        });

    /// <summary>Drives the start as a player would with the scene's synthetic input (agreement, QQ, real-name, conversation, presents).</summary>
    public static SceneSteps DriveStart(this SceneSteps rSteps) =>
        rSteps.Step("drive the start", c =>
        {
            var rDriver = Platform.Engine.Scene.SceneObject.Create("StartDriver").AddComponent<StartDriver>();
            rDriver.Simulator = c.Input;
            PlatformLog.Info("Scene " + c.Scene.Name + ": the start driver plays the start");
        });
}
