namespace Game;

/// <summary>
/// Runs a citizen's three behaviour trees: the time schedule, the selector and the task tree. The trees come with
/// the citizens' AI; until then the manager keeps the citizen, whether its trees are paused and the name of the task
/// tree it was asked to run, and runs nothing.
/// </summary>
public partial class ActorAIBehaviorManager
{
    private Actor mActor;
    private string mTaskBehaviorTreeName = string.Empty;

    public Actor Actor => mActor;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Makes the task runner report a tree name as if that tree ran, so code that reads the running tree (a
    /// citizen asleep in "Citizen_Sleep") can be driven before the trees exist.
    /// </summary>
    public void SetTaskBehaviorTreeNameForTest(string rTreeName) => mTaskBehaviorTreeName = rTreeName ?? string.Empty;

    /// <summary>Takes the citizen whose trees this manager runs.</summary>
    public void Initialize(Actor rActor)
    {
        mActor = rActor;
        mTaskBehaviorTreeName = string.Empty;
        IsPaused = false;
    }

    /// <summary>Stops the trees and forgets the citizen.</summary>
    public void Destroy()
    {
        mTaskBehaviorTreeName = string.Empty;
        mActor = null;
    }

    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    /// <summary>Runs only the named task tree; no designs are loaded yet, so nothing starts.</summary>
    public void ForcePlayTaskOnly(string rTreeName) { }

    /// <summary>Stops the task tree and goes back to the time schedule.</summary>
    public void RevertAITree() => mTaskBehaviorTreeName = string.Empty;

    public void StopTaskBehaviorTree() => mTaskBehaviorTreeName = string.Empty;

    /// <summary>The name of the task tree running now; empty when none.</summary>
    public string GetTaskBehaviorTreeName() => mTaskBehaviorTreeName;
}
