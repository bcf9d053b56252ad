using Platform.Engine.Threading;

namespace Tessel.Core;

public static partial class WebRequestTool
{
    /// <summary>
    /// Up to three attempts of 3 seconds each (for the whole transfer) to download <paramref name="rUrl"/>
    /// into <paramref name="rSavePath"/>. While a transfer runs, <paramref name="rProgressAction"/> gets
    /// its progress (0 to 1; 0 while the length is unknown) once per frame, after the late update. The
    /// file is replaced only by a complete download.
    /// </summary>
    public static async GameTask<bool> DownloadFile(string rUrl, string rSavePath, Action<float> rProgressAction = null)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            using var abort = new CancellationTokenSource();
            Task<WebReply> transfer = null;
            try
            {
                var progress = new DownloadProgress();
                transfer = DownloadToFileAsync(rUrl, rSavePath, progress, abort.Token);
                while (!transfer.IsCompleted)
                {
                    rProgressAction?.Invoke(progress.Value);
                    await MainThread.EndOfFrame();
                }
                WebReply reply = await transfer;
                if (reply.IsSuccess) return true;
                LogManager.LogError("WebRequestTool.DownloadFile Error: " + reply.Error + ", " + rUrl);
            }
            catch (Exception e)
            {
                LogManager.LogException(e);
                // The next attempt writes the same temporary file: let this one stop first.
                if (transfer != null && !transfer.IsCompleted)
                {
                    abort.Cancel();
                    try { await transfer; }
                    catch (Exception) { /* this attempt has failed already */ }
                }
            }
        }
        return false;
    }

    /// <summary>The main URL's download, or when it failed, the fallback URL's; false for an absent address.</summary>
    public static async GameTask<bool> DowloadFile(UrlInfo rUrlInfo, string rSavePath, Action<float> rProgressAction = null)
    {
        if (rUrlInfo == null) return false;
        if (await DownloadFile(rUrlInfo.MainURL, rSavePath, rProgressAction)) return true;
        return await DownloadFile(rUrlInfo.SubURL, rSavePath, rProgressAction);
    }
}
