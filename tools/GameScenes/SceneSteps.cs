using Platform.Engine.Threading;

namespace GameScenes;

/// <summary>
/// The steps of one scene, added in order: stage steps first (each in hosts of its own, before the scene's host), then
/// one boot step, then the play steps on the scene's host. Every step has a name, printed as it runs and named when it
/// fails.
/// </summary>
public sealed class SceneSteps
{
    /// <summary>Frames the runner waits for an <see cref="Until"/> condition when the step gives no limit: a minute at 60 a second.</summary>
    public const int DefaultWaitFrames = 3600;

    private readonly List<SceneStep> mSteps = new();

    public IReadOnlyList<SceneStep> All => mSteps;

    /// <summary>A step before the scene's host runs: it makes and disposes its own hosts (a headless seeding start, a fixture write).</summary>
    public SceneSteps Stage(string rName, Action<SceneContext> rRun) =>
        Add(new SceneStep(rName, SceneStepKind.Stage, rRun ?? throw new ArgumentNullException(nameof(rRun)), null));

    /// <summary>Builds what the scene's host shows: the game's boot scene or a developer scene. Exactly one per scene.</summary>
    public SceneSteps Boot(string rName, Action<SceneContext> rBoot)
    {
        ArgumentNullException.ThrowIfNull(rBoot);
        if (mSteps.Any(s => s.Kind == SceneStepKind.Boot)) throw new InvalidOperationException("A scene boots once.");
        return Add(new SceneStep(rName, SceneStepKind.Boot, null, c => { rBoot(c); return GameTask.CompletedTask; }));
    }

    /// <summary>A step on the scene's host; it may await frames and delays.</summary>
    public SceneSteps Step(string rName, Func<SceneContext, GameTask> rRun) =>
        Add(new SceneStep(rName, SceneStepKind.Play, null, rRun ?? throw new ArgumentNullException(nameof(rRun))));

    /// <summary>A step on the scene's host that runs within one frame.</summary>
    public SceneSteps Step(string rName, Action<SceneContext> rRun)
    {
        ArgumentNullException.ThrowIfNull(rRun);
        return Step(rName, c => { rRun(c); return GameTask.CompletedTask; });
    }

    /// <summary>Waits frame by frame until <paramref name="rDone"/> holds; fails after <paramref name="nMaxFrames"/> frames.</summary>
    public SceneSteps Until(string rName, Func<SceneContext, bool> rDone, int nMaxFrames = DefaultWaitFrames)
    {
        ArgumentNullException.ThrowIfNull(rDone);
        return Step(rName, async c =>
        {
            for (int i = 0; i < nMaxFrames; i++)
            {
                if (rDone(c)) return;
                await MainThread.NextFrame();
            }
            if (!rDone(c)) throw new SceneCheckException($"not reached within {nMaxFrames} frames");
        });
    }

    /// <summary>A check on the scene's host: fails with <paramref name="rWhy"/>'s text when <paramref name="rHolds"/> is false.</summary>
    public SceneSteps Check(string rName, Func<SceneContext, bool> rHolds, Func<SceneContext, string> rWhy = null)
    {
        ArgumentNullException.ThrowIfNull(rHolds);
        return Step(rName, c =>
        {
            if (!rHolds(c)) throw new SceneCheckException(rWhy?.Invoke(c) ?? "the check did not hold");
        });
    }

    /// <summary>Lets <paramref name="nFrames"/> frames pass.</summary>
    public SceneSteps Wait(string rName, int nFrames) => Step(rName, _ => MainThread.Frames(nFrames));

    /// <summary>Writes the screen into the scene's picture folder as <paramref name="rFile"/>; skipped when the run keeps no pictures.</summary>
    public SceneSteps Capture(string rName, string rFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(rFile);
        return Add(new SceneStep(rName, SceneStepKind.Play, null, c => c.Capture(rFile)) { IsCapture = true });
    }

    /// <summary>Writes the desktop window as it is shown (not the screen) into the picture folder; skipped when the run keeps no pictures.</summary>
    public SceneSteps CaptureWindow(string rName, string rFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(rFile);
        return Add(new SceneStep(rName, SceneStepKind.Play, null, c => c.CaptureWindow(rFile)) { IsCapture = true });
    }

    private SceneSteps Add(SceneStep rStep)
    {
        if (rStep.Kind == SceneStepKind.Stage && mSteps.Any(s => s.Kind != SceneStepKind.Stage))
            throw new InvalidOperationException($"Stage step '{rStep.Name}' must come before the boot and play steps.");
        if (rStep.Kind == SceneStepKind.Play && !mSteps.Any(s => s.Kind == SceneStepKind.Boot))
            throw new InvalidOperationException($"Step '{rStep.Name}' needs the boot step before it.");
        mSteps.Add(rStep);
        return this;
    }
}
