using Platform.Engine.IO;

namespace Tessel.Framework.GameSave;

/// <summary>Save jobs on the engine's one background worker, which runs its jobs one at a time in order.</summary>
public sealed class EngineSaveJobRunner : ISaveJobRunner
{
    private readonly WorkerJobs mJobs;

    public EngineSaveJobRunner(WorkerJobs rJobs) => mJobs = rJobs ?? throw new ArgumentNullException(nameof(rJobs));

    public ISaveJobHandle Schedule(Action rJob) => new Handle(mJobs.Schedule(rJob, "GameSaveJob"));

    private sealed class Handle : ISaveJobHandle
    {
        private readonly WorkerJob mJob;
        public Handle(WorkerJob rJob) => mJob = rJob;
        public bool IsCompleted => mJob.IsCompleted;
        public void Complete() => mJob.Complete();
    }
}
