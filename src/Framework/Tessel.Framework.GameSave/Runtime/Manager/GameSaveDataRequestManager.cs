namespace Tessel.Framework.GameSave;

/// <summary>
/// The state of the save job. <see cref="Request"/> is set only by the main thread while no job runs; the flags are
/// written by the job and read by the main thread.
/// </summary>
public static class GameSaveDataRequestManager
{
    private static volatile bool sIsSaving;
    private static volatile bool sIsSaveCompleted;

    public static GameSaveDataRequest Request { get; set; }
    public static bool IsSaving { get => sIsSaving; set => sIsSaving = value; }
    public static bool IsSaveCompleted { get => sIsSaveCompleted; set => sIsSaveCompleted = value; }

    /// <summary>A job is between its first and last step.</summary>
    public static bool IsJobRunning => sIsSaving && !sIsSaveCompleted;

    /// <summary>The job body: writes the request's bytes. Never throws; a failure is reported and ends the request.</summary>
    public static void Save()
    {
        var request = Request;
        IsSaving = true;
        IsSaveCompleted = false;
        if (request == null) { Finish(null); return; }
        request.IsSaving = true;
        request.IsSaveCompleted = false;
        try
        {
            if (request.SaveBytes != null && request.SaveLength > 0)
                GameSaveData.Save(request.SaveFileName, request.SaveBytes.AsSpan(0, request.SaveLength));
            Finish(request);
        }
        catch (Exception e)
        {
            Finish(request);
            GameSaveManagerBase.SaveErrorTDReport(GameSaveErrorType.SaveDataError, "GameSaveDataRequestManager.Save: " + e.Message);
        }
    }

    private static void Finish(GameSaveDataRequest rRequest)
    {
        if (rRequest != null)
        {
            rRequest.IsSaving = false;
            rRequest.IsSaveCompleted = true;
        }
        IsSaving = false;
        IsSaveCompleted = true;
    }

    internal static void Reset()
    {
        Request = null;
        IsSaving = false;
        IsSaveCompleted = false;
    }
}
