namespace Tessel.Framework.GameSave;

/// <summary>The handle that stands for "no job yet".</summary>
public sealed class CompletedSaveJobHandle : ISaveJobHandle
{
    public static readonly CompletedSaveJobHandle Instance = new();

    private CompletedSaveJobHandle() { }

    public bool IsCompleted => true;
    public void Complete() { }
}
