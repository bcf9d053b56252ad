using Platform.Engine.Threading;

namespace GameScenes;

/// <summary>Where a step runs: before the scene's host starts (in hosts of its own), or on the frames of the scene's host.</summary>
public enum SceneStepKind
{
    /// <summary>Runs between hosts, synchronously: seeding a user data folder, writing a fixture save.</summary>
    Stage,
    /// <summary>Starts what the scene's host shows (the game, a developer scene); the first step on the host.</summary>
    Boot,
    /// <summary>Runs on the scene's host, on its main thread, awaiting frames as it likes.</summary>
    Play,
}

/// <summary>One named step of a scene. A step fails by throwing; the runner names the step and the reason.</summary>
public sealed class SceneStep
{
    public SceneStep(string rName, SceneStepKind eKind, Action<SceneContext> rStage, Func<SceneContext, GameTask> rPlay)
    {
        Name = rName;
        Kind = eKind;
        StageAction = rStage;
        PlayAction = rPlay;
    }

    public string Name { get; }
    public SceneStepKind Kind { get; }
    internal Action<SceneContext> StageAction { get; }
    internal Func<SceneContext, GameTask> PlayAction { get; }

    /// <summary>Whether the step writes a picture (skipped when the run has no picture folder).</summary>
    public bool IsCapture { get; init; }
}

/// <summary>A step's check that did not hold.</summary>
public sealed class SceneCheckException : Exception
{
    public SceneCheckException(string rMessage) : base(rMessage) { }
}
