using System.Diagnostics;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Logging;
using Platform.Engine.Window;

namespace GameScenes;

/// <summary>How one scene runs: in the window or headless, where its pictures go, and on which user data folder.</summary>
public sealed record SceneRunOptions
{
    /// <summary>The window (pictures of what a player sees) or the headless host (the steps and their checks only).</summary>
    public bool Windowed { get; init; }

    /// <summary>The folder that gets one folder of pictures per scene (named after the scene); null keeps no pictures.</summary>
    public string PicturesRoot { get; init; }

    /// <summary>The scene's user data folder; null makes a fresh one that is deleted after the run.</summary>
    public string UserData { get; init; }

    /// <summary>The content bundles' folder; null: the game's build output of the same configuration (see <see cref="GameBundles"/>).</summary>
    public string Bundles { get; init; }

    /// <summary>Deployment settings given as on the game's command line ("Name=Value").</summary>
    public IReadOnlyList<string> Settings { get; init; } = Array.Empty<string>();

    /// <summary>
    /// In the window: after the steps the scene stays up, with the desktop's mouse and keyboard back, until the window
    /// is closed, so a person can look around it (pan and zoom a developer scene).
    /// </summary>
    public bool KeepOpen { get; init; }

    /// <summary>The real time the play steps may take all together before the run gives up.</summary>
    public TimeSpan PlayBudget { get; init; } = TimeSpan.FromMinutes(10);
}

/// <summary>The outcome of one scene's run: the steps that ran and, when one failed, which and why.</summary>
public sealed record SceneRunResult(string Scene, bool Passed, string FailedStep, string Error, IReadOnlyList<string> StepsRun, IReadOnlyList<string> Pictures, TimeSpan Elapsed)
{
    public override string ToString() => Passed
        ? $"{Scene}: passed, {StepsRun.Count} steps, {Pictures.Count} pictures in {Elapsed.TotalSeconds:F1} s"
        : $"{Scene}: FAILED at step '{FailedStep}': {Error}";
}

/// <summary>
/// Runs a scene's steps: the game process's services (settings, log, server, SDK settings) on the scene's own user
/// data folder, the stage steps one after another, then one host (the window or the headless host) on which the
/// boot step builds the first scene and the play steps run frame by frame. One scene runs per process at a time: the
/// user data folder, the log and the embedded server are the process's.
/// </summary>
public static class SceneRunner
{
    public static SceneRunResult Run(GameScene rScene, SceneRunOptions rOptions)
    {
        ArgumentNullException.ThrowIfNull(rScene);
        rOptions ??= new SceneRunOptions();
        var rWatch = Stopwatch.StartNew();
        var rSteps = new SceneSteps();
        rScene.Build(rSteps);
        string rUserData = rOptions.UserData ?? Path.Combine(Path.GetTempPath(), "townbloom-scene-" + rScene.Name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(rUserData);
        string rPictures = rOptions.PicturesRoot == null ? null : Path.Combine(rOptions.PicturesRoot, rScene.Name);
        if (rPictures != null)
        {
            // A picture left from an earlier run must not pass for one of this run.
            if (Directory.Exists(rPictures)) Directory.Delete(rPictures, true);
            Directory.CreateDirectory(rPictures);
        }
        var rContext = new SceneContext(rScene, rUserData, rPictures, rOptions.Windowed);
        var rRun = new List<string>();
        string rFailedStep = null, rError = null;

        AppFolders.PersistentDataPath = rUserData;
        AppFolders.StreamingAssetsPath = rOptions.Bundles ?? GameBundles.Find();
        var rProcess = GameProcess.Start(rOptions.Settings);
        try
        {
            foreach (var rStep in rSteps.All.Where(s => s.Kind == SceneStepKind.Stage))
            {
                if (!RunStage(rStep, rContext, rRun, out rError)) { rFailedStep = rStep.Name; break; }
            }
            if (rFailedStep == null && rSteps.All.Any(s => s.Kind == SceneStepKind.Boot))
                (rFailedStep, rError) = RunHost(rSteps, rContext, rRun, rOptions);
            if (rFailedStep == null && rPictures != null && rContext.Report.Count > 0)
                File.WriteAllLines(Path.Combine(rPictures, SceneContext.ReportFile), rContext.Report);
        }
        catch (Exception e)
        {
            rFailedStep ??= "(runner)";
            rError ??= e.ToString();
        }
        finally
        {
            rProcess.Dispose();
            if (rOptions.UserData == null) TryDelete(rUserData);
        }
        var rResult = new SceneRunResult(rScene.Name, rFailedStep == null, rFailedStep, rError, rRun, rContext.Captured, rWatch.Elapsed);
        PlatformLog.Info("Scene " + rResult);
        return rResult;
    }

    private static bool RunStage(SceneStep rStep, SceneContext rContext, List<string> rRun, out string rError)
    {
        rError = null;
        PlatformLog.Info($"Scene {rContext.Scene.Name}: stage '{rStep.Name}'");
        try
        {
            rStep.StageAction(rContext);
            rRun.Add(rStep.Name);
            return true;
        }
        catch (Exception e)
        {
            rError = Describe(e);
            return false;
        }
    }

    private static (string Step, string Error) RunHost(SceneSteps rSteps, SceneContext rContext, List<string> rRun, SceneRunOptions rOptions)
    {
        string rFailedStep = null, rError = null;
        bool bDone = false;
        EngineHost rHost;
        Platform.Engine.Input.IInputBackend rDesktop = null;
        if (rContext.Windowed)
        {
            try { rHost = new WindowHost(); }
            catch (InvalidOperationException e) { return ("(window)", e.Message); }
            rDesktop = rHost.InputBackend;
            rContext.Input = new Platform.Engine.Input.InputSimulator();
            rHost.InputBackend = rContext.Input;
        }
        else
        {
            var rHeadless = new HeadlessHost();
            rContext.Input = rHeadless.Simulator;
            rHost = rHeadless;
        }
        rContext.Host = rHost;
        try
        {
            Drive(rSteps.All.Where(s => s.Kind != SceneStepKind.Stage).ToList(), rContext, rRun, rOptions, (step, error) =>
            {
                rFailedStep = step;
                rError = error;
                bDone = true;
                if (rOptions.KeepOpen && rDesktop != null)
                {
                    rHost.InputBackend = rDesktop;
                    PlatformLog.Info($"Scene {rContext.Scene.Name}: " + (step == null ? "the steps ended" : $"failed at step '{step}'") + "; close the window to end the run");
                }
                else rHost.Quit();
            });
            if (rHost is WindowHost rWindow) rWindow.Run(-1);
            else
            {
                var rHeadless = (HeadlessHost)rHost;
                if (!rHeadless.RunUntil(() => bDone, rOptions.PlayBudget + TimeSpan.FromMinutes(1)) && rFailedStep == null)
                    (rFailedStep, rError) = ("(runner)", $"the steps did not end within {rOptions.PlayBudget.TotalSeconds:F0} s");
                rHeadless.Shutdown();
            }
            if (!bDone && rFailedStep == null) (rFailedStep, rError) = ("(window)", "the window closed before the steps ended");
        }
        finally
        {
            rHost.Dispose();
            rContext.Host = null;
            // The next scene of this process starts the game as a new process would.
            GameStages.EndRun();
        }
        return (rFailedStep, rError);
    }

    /// <summary>Runs the boot step, then the play steps one by one on the host's frames; reports the first failure, or none.</summary>
    private static async void Drive(List<SceneStep> rSteps, SceneContext rContext, List<string> rRun, SceneRunOptions rOptions, Action<string, string> rDone)
    {
        var rWatch = Stopwatch.StartNew();
        foreach (var rStep in rSteps)
        {
            if (rStep.IsCapture && rContext.Pictures == null) continue;
            PlatformLog.Info($"Scene {rContext.Scene.Name}: step '{rStep.Name}'");
            try
            {
                await rStep.PlayAction(rContext);
                rRun.Add(rStep.Name);
            }
            catch (Exception e)
            {
                rDone(rStep.Name, Describe(e));
                return;
            }
            if (rWatch.Elapsed > rOptions.PlayBudget)
            {
                rDone(rStep.Name, $"the steps took over {rOptions.PlayBudget.TotalSeconds:F0} s");
                return;
            }
        }
        rDone(null, null);
    }

    private static string Describe(Exception e) => e is SceneCheckException ? e.Message : e.GetType().Name + ": " + e.Message + Environment.NewLine + e.StackTrace;

    private static void TryDelete(string rFolder)
    {
        try { Directory.Delete(rFolder, true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { PlatformLog.Warning($"Scene folder {rFolder} left behind: {e.Message}"); }
    }
}
