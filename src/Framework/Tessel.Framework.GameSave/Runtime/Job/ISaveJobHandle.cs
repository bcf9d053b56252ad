namespace Tessel.Framework.GameSave;

/// <summary>The completion handle of one save job.</summary>
public interface ISaveJobHandle
{
    /// <summary>True once the job has finished; never blocks.</summary>
    bool IsCompleted { get; }

    /// <summary>Blocks until the job has finished.</summary>
    void Complete();
}
