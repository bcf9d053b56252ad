namespace Tessel.Framework.GameSave;

/// <summary>
/// Runs save jobs on a worker, one after the other. The platform's worker job satisfies it through a thin adapter;
/// tests use <see cref="ManualSaveJobRunner"/> to decide when a job runs.
/// </summary>
public interface ISaveJobRunner
{
    /// <summary>Starts <paramref name="rJob"/> on a worker once the job before it has finished.</summary>
    ISaveJobHandle Schedule(Action rJob);
}
