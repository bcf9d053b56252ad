namespace Tessel.Framework.GameSave;

/// <summary>
/// One pending or running write. The job sets the two flags on the worker while the main thread reads them each
/// frame, so they are volatile. <see cref="SaveBytes"/> is the record as it was encoded on the main thread when the
/// job took the request: the worker never touches the live record.
/// </summary>
public sealed class GameSaveDataRequest
{
    private volatile bool mIsSaving;
    private volatile bool mIsSaveCompleted;

    public string SaveFileName { get; set; }
    public GameSaveData SaveData { get; set; }

    public bool IsSaving { get => mIsSaving; set => mIsSaving = value; }
    public bool IsSaveCompleted { get => mIsSaveCompleted; set => mIsSaveCompleted = value; }

    /// <summary>The encoded bytes the job writes (a pooled array, <see cref="SaveLength"/> of it used).</summary>
    public byte[] SaveBytes { get; set; }
    public int SaveLength { get; set; }

    internal void Reset(GameSaveData rData, string rFileName)
    {
        SaveData = rData;
        SaveFileName = rFileName;
        IsSaving = false;
        IsSaveCompleted = false;
    }
}
