using Tessel.Core;
using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// Runs a citizen's three behaviour trees side by side: the time schedule (its daily plan, looping all day), the
/// selector tree a citizen tree may start by name, and the task tree (what the citizen does now). The schedule picks
/// the task trees from a list of candidates set for the hour window (<see cref="SetRuntimeBehaviorTreeNames"/>,
/// <see cref="SelectTaskBehavior"/>). One per citizen, created and owned by the <see cref="Game.Actor"/>.
/// </summary>
public partial class ActorAIBehaviorManager
{
    public const string TimeScheduleBehaviorTreeGoName = "TimeScheduleBehaviorTree";
    public const string SelectorBehaviorTreeGoName = "SelectorBehaviorTree";
    public const string TaskBehaviorTreeGoName = "TaskBehaviorTree";
    public const string MissingDesignLog = "Can not find behavior tree design for behavior tree: ";

    private Actor mActor;
    private SceneObject mTimeScheduleBehaviorTreeGo;
    private ActorAIBehaviorTreeContainer mTimeScheduleBTContainer;
    private SceneObject mSelectorBehaviorTreeGo;
    private ActorAIBehaviorTreeContainer mSelectorBTContainer;
    private SceneObject mTaskBehaviorTreeGo;
    private ActorAIBehaviorTreeContainer mTaskBTContainer;
    private readonly List<AIBehaviorTask> mActorTaskBehaviors = new();
    // Every list entry made so far, handed out again by the next list: a citizen's schedule sets its list anew each
    // time it comes round, and an entry is only read through the list it is in.
    private readonly List<AIBehaviorTask> mTaskEntries = new();
    private int mActorTaskBehaviorsExecuteCount = -1;
    // What the task runner reports without a runner of its own: lets code that reads the running tree (a citizen
    // asleep in "Citizen_Sleep") be driven in tests without designs.
    private string mTaskBehaviorTreeNameForTest;
    private Action mWakeTrees;

    public Actor Actor => mActor;

    /// <summary>True between <see cref="Pause"/> and <see cref="Resume"/>.</summary>
    public bool IsPaused { get; private set; }

    public ActorAIBehaviorTreeContainer TimeScheduleBTContainer => mTimeScheduleBTContainer;
    public ActorAIBehaviorTreeContainer SelectorBTContainer => mSelectorBTContainer;
    public ActorAIBehaviorTreeContainer TaskBTContainer => mTaskBTContainer;
    public IReadOnlyList<AIBehaviorTask> ActorTaskBehaviors => mActorTaskBehaviors;
    /// <summary>Passes left over the task list; -1 when no list is set.</summary>
    public int ActorTaskBehaviorsExecuteCount => mActorTaskBehaviorsExecuteCount;

    /// <summary>
    /// Wakes whichever of the three trees sleeps on a wait: called when something such a wait reads changes (one of the
    /// trees starts or stops, the citizen's interaction, bus ride or work place).
    /// </summary>
    public void WakeTrees()
    {
        mTimeScheduleBTContainer?.BehaviorTree?.Wake();
        mSelectorBTContainer?.BehaviorTree?.Wake();
        mTaskBTContainer?.BehaviorTree?.Wake();
    }

    /// <summary>The same as <see cref="WakeTrees"/>, made once.</summary>
    public Action WakeTreesAction => mWakeTrees ??= WakeTrees;

    /// <summary>Makes the task runner report a tree name as if that tree ran (tests without designs).</summary>
    public void SetTaskBehaviorTreeNameForTest(string rTreeName) => mTaskBehaviorTreeNameForTest = rTreeName ?? string.Empty;

    /// <summary>
    /// Takes the citizen, makes its three runners under the citizen's figure and starts its schedule. A manager that
    /// still holds runners (a career change initialises again) retires them first, so a citizen never runs two sets.
    /// </summary>
    public void Initialize(Actor rActor)
    {
        if (mTimeScheduleBehaviorTreeGo != null || mSelectorBehaviorTreeGo != null || mTaskBehaviorTreeGo != null) Destroy();
        mActor = rActor;
        IsPaused = false;
        mTaskBehaviorTreeNameForTest = null;
        var rParent = rActor?.AvatarManager?.AvatarGo?.Transform;
        (mTimeScheduleBehaviorTreeGo, mTimeScheduleBTContainer) = CreateRunner(TimeScheduleBehaviorTreeGoName, rParent);
        (mSelectorBehaviorTreeGo, mSelectorBTContainer) = CreateRunner(SelectorBehaviorTreeGoName, rParent);
        (mTaskBehaviorTreeGo, mTaskBTContainer) = CreateRunner(TaskBehaviorTreeGoName, rParent);
        StartTimeSchedule();
        mActorTaskBehaviors.Clear();
        mActorTaskBehaviorsExecuteCount = -1;
    }

    private (SceneObject, ActorAIBehaviorTreeContainer) CreateRunner(string rName, Transform rParent)
    {
        var rGo = new SceneObject(rName);
        if (rParent != null) rGo.Transform.SetParent(rParent, false);
        rGo.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        var rContainer = rGo.AddComponent<ActorAIBehaviorTreeContainer>();
        rContainer.Initialize(this);
        return (rGo, rContainer);
    }

    private void StartTimeSchedule()
    {
        string rName = mActor?.InfoConfig?.TimeSheduleBehavior;
        var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(rName);
        if (rDesign == null)
        {
            if (!string.IsNullOrEmpty(rName)) LogManager.LogRelease(MissingDesignLog + rName);
            return;
        }
        mTimeScheduleBTContainer?.StartBehaviorTree(rName, rDesign);
    }

    /// <summary>Stops the three runners, destroys their objects and forgets the list and the citizen.</summary>
    public void Destroy()
    {
        mTimeScheduleBTContainer?.StopBehaviorTree();
        mSelectorBTContainer?.StopBehaviorTree();
        mTaskBTContainer?.StopBehaviorTree();
        SceneObject.SafeDestroy(mTimeScheduleBehaviorTreeGo);
        SceneObject.SafeDestroy(mSelectorBehaviorTreeGo);
        SceneObject.SafeDestroy(mTaskBehaviorTreeGo);
        mTimeScheduleBehaviorTreeGo = mSelectorBehaviorTreeGo = mTaskBehaviorTreeGo = null;
        mTimeScheduleBTContainer = mSelectorBTContainer = mTaskBTContainer = null;
        mActorTaskBehaviors.Clear();
        mActor = null;
        mActorTaskBehaviorsExecuteCount = -1;
        mTaskBehaviorTreeNameForTest = null;
    }

    /// <summary>Sets the candidate task trees in order; a count of 0 is kept as -1 (both allow two passes).</summary>
    public void SetRuntimeBehaviorTreeNames(string[] rRuntimeBehaviorTreeNames, int nExecuteCount)
    {
        mActorTaskBehaviors.Clear();
        if (rRuntimeBehaviorTreeNames != null)
        {
            for (int i = 0; i < rRuntimeBehaviorTreeNames.Length; i++)
            {
                if (i == mTaskEntries.Count) mTaskEntries.Add(new AIBehaviorTask());
                var rTask = mTaskEntries[i];
                rTask.BehaviorName = rRuntimeBehaviorTreeNames[i];
                rTask.SelectedCount = 0;
                rTask.IsSelected = false;
                rTask.StatusType = AIBehaviorTaskExecuteStatusType.Initial;
                mActorTaskBehaviors.Add(rTask);
            }
        }
        mActorTaskBehaviorsExecuteCount = nExecuteCount == 0 ? -1 : nExecuteCount;
    }

    /// <summary>
    /// The next candidate: each pass takes every entry once, in a random order, skipping entries that failed. When a
    /// pass is complete the next one starts while passes are left; none when the list is exhausted.
    /// </summary>
    public AIBehaviorTask SelectTaskBehavior()
    {
        int n = mActorTaskBehaviors.Count;
        if (n == 0) return null;
        int nSelected = 0;
        foreach (var rTask in mActorTaskBehaviors)
            if (rTask.IsSelected) nSelected++;
        if (nSelected == n)
        {
            foreach (var rTask in mActorTaskBehaviors) rTask.IsSelected = false;
            if (mActorTaskBehaviorsExecuteCount == 0) return null;
            mActorTaskBehaviorsExecuteCount = Math.Max(0, mActorTaskBehaviorsExecuteCount - 1);
        }
        int nStart = EngineRandom.Range(0, n);
        for (int i = 0; i < n; i++)
        {
            var rTask = mActorTaskBehaviors[(nStart + i) % n];
            if (rTask.IsSelected || rTask.StatusType == AIBehaviorTaskExecuteStatusType.Failure) continue;
            rTask.IsSelected = true;
            rTask.SelectedCount++;
            return rTask;
        }
        return null;
    }

    /// <summary>Starts a design by name in the task or the selector runner; false (with a log line) when no design has the name.</summary>
    public bool StartActorBehaviorTree(ActorAIBehaviorType rActorAIBehaviorType, string rBehaviorTreeName)
    {
        var rDesign = AIBehaviorAssetLoader.Instance.GetAsset(rBehaviorTreeName);
        if (rDesign == null)
        {
            LogManager.LogRelease(MissingDesignLog + rBehaviorTreeName);
            return false;
        }
        switch (rActorAIBehaviorType)
        {
            case ActorAIBehaviorType.Task:
                if (GetTaskBehaviorTask(rBehaviorTreeName) is { } rTask) rTask.StatusType = AIBehaviorTaskExecuteStatusType.Running;
                mTaskBehaviorTreeNameForTest = null;
                mTaskBTContainer?.StartBehaviorTree(rBehaviorTreeName, rDesign);
                break;
            case ActorAIBehaviorType.Selector:
                mSelectorBTContainer?.StartBehaviorTree(rBehaviorTreeName, rDesign);
                break;
        }
        return true;
    }

    public AIBehaviorTask GetTaskBehaviorTask(string rBehaviorName)
    {
        foreach (var rTask in mActorTaskBehaviors)
            if (rTask.BehaviorName == rBehaviorName) return rTask;
        return null;
    }

    public void StopSelectorBehaviorTree() => mSelectorBTContainer?.StopBehaviorTree();

    public void StopTaskBehaviorTree()
    {
        mTaskBehaviorTreeNameForTest = null;
        mTaskBTContainer?.StopBehaviorTree();
    }

    /// <summary>Records the outcome on the running task tree's list entry (if it has one), then stops the task runner.</summary>
    public void StopTaskBehaviorTree(AIBehaviorTaskExecuteStatusType rStatusType)
    {
        if (mTaskBTContainer != null && GetTaskBehaviorTask(mTaskBTContainer.BehaviorTreeName) is { } rTask) rTask.StatusType = rStatusType;
        StopTaskBehaviorTree();
    }

    public bool CheckTaskBehaviorTreeComplete() => mTaskBTContainer == null || mTaskBTContainer.IsBehaviorTreeComplete();

    public bool CheckSelectorBehaviorTreeComplete() => mSelectorBTContainer == null || mSelectorBTContainer.IsBehaviorTreeComplete();

    public void Pause()
    {
        IsPaused = true;
        mTimeScheduleBTContainer?.Pause();
        mSelectorBTContainer?.Pause();
        mTaskBTContainer?.Pause();
    }

    public void Resume()
    {
        IsPaused = false;
        mTimeScheduleBTContainer?.Resume();
        mSelectorBTContainer?.Resume();
        mTaskBTContainer?.Resume();
    }

    /// <summary>Runs only the named task tree: the schedule and selector stop and the list is dropped.</summary>
    public void ForcePlayTaskOnly(string rTreeName)
    {
        mTimeScheduleBTContainer?.StopBehaviorTree();
        mSelectorBTContainer?.StopBehaviorTree();
        mActorTaskBehaviors.Clear();
        mActorTaskBehaviorsExecuteCount = -1;
        StartActorBehaviorTree(ActorAIBehaviorType.Task, rTreeName);
    }

    /// <summary>
    /// Stops the task tree and gives the citizen its schedule back: a schedule still running is left undisturbed, one
    /// that was stopped starts afresh.
    /// </summary>
    public void RevertAITree()
    {
        StopTaskBehaviorTree();
        StartTimeSchedule();
        mActorTaskBehaviors.Clear();
        mActorTaskBehaviorsExecuteCount = -1;
    }

    /// <summary>The name of the task tree running now; empty when none.</summary>
    public string GetTaskBehaviorTreeName() => mTaskBehaviorTreeNameForTest ?? mTaskBTContainer?.BehaviorTreeName ?? string.Empty;

    public void StopAllBehaviors()
    {
        mTimeScheduleBTContainer?.StopBehaviorTree();
        mSelectorBTContainer?.StopBehaviorTree();
        mActorTaskBehaviors.Clear();
        mActorTaskBehaviorsExecuteCount = -1;
        StopTaskBehaviorTree();
    }
}
