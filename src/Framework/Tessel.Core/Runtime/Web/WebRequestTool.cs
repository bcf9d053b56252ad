using System.Net;
using System.Text;
using Platform.Engine.Threading;

namespace Tessel.Core;

/// <summary>
/// Awaitable web requests for the main thread: reads of local or remote content, downloads with
/// retries and a fallback address, the server's clock from a HEAD reply and JSON posts. No operation
/// raises to its caller; failures are logged and give an empty result (the empty string, null, false
/// or <see cref="DateTime.MinValue"/>), which callers test. Call from the main thread of a running
/// host: continuations resume there through the frame's synchronization context.
/// </summary>
public static partial class WebRequestTool
{
    private const int MaxAttempts = 3;
    private const int AttemptTimeoutSeconds = 3;
    private const string TimeoutError = "Request timeout";
    private const string AbortedError = "Request aborted";

    private static readonly HttpClient sClient = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.All,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        // Every request sets its own limit; 0 means none.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    /// <summary>Reads the body as text with one GET and no time-out; the empty string on failure.</summary>
    public static async GameTask<string> ReadContent(string rUrl)
    {
        try
        {
            WebReply reply = await GetAsync(rUrl, 0);
            if (reply.IsSuccess) return reply.Text;
            LogManager.LogError("WebRequestTool.GetContent Error: " + reply.Error + ", " + rUrl);
        }
        catch (Exception e)
        {
            LogManager.LogError("WebRequestTool.GetContent Error: " + rUrl);
            LogManager.LogException(e);
        }
        return string.Empty;
    }

    /// <summary>Reads the body as bytes with one GET and no time-out; null on failure.</summary>
    public static async GameTask<byte[]> ReadContentBytes(string rUrl)
    {
        try
        {
            WebReply reply = await GetAsync(rUrl, 0);
            if (reply.IsSuccess) return reply.Body;
            LogManager.LogError("WebRequestTool.GetContent Error: " + reply.Error + ", " + rUrl);
        }
        catch (Exception e)
        {
            LogManager.LogException(e);
        }
        return null;
    }

    /// <summary>Up to three GETs of 3 seconds each, without a pause; the first body wins, else the empty string.</summary>
    public static async GameTask<string> DownloadContent(string rUrl) =>
        (await GetWithRetries(rUrl))?.Text ?? string.Empty;

    /// <summary>The main URL's text, or when that is empty, whatever the fallback URL gives.</summary>
    public static async GameTask<string> DownloadContent(UrlInfo rUrl)
    {
        if (rUrl == null) return string.Empty;
        string text = await DownloadContent(rUrl.MainURL);
        if (!string.IsNullOrEmpty(text)) return text;
        return await DownloadContent(rUrl.SubURL);
    }

    /// <summary>Up to three GETs of 3 seconds each, without a pause; the first body wins, else null.</summary>
    public static async GameTask<byte[]> DownloadContentBytes(string rUrl) =>
        (await GetWithRetries(rUrl))?.Body;

    /// <summary>
    /// The main URL's bytes, or when there are none, whatever the fallback URL gives. An empty body
    /// from the main URL is a real answer and is returned without trying the fallback.
    /// </summary>
    public static async GameTask<byte[]> DownloadContentBytes(UrlInfo rUrl)
    {
        if (rUrl == null) return null;
        byte[] bytes = await DownloadContentBytes(rUrl.MainURL);
        if (bytes != null) return bytes;
        return await DownloadContentBytes(rUrl.SubURL);
    }

    private static MainThreadAwaitable SwitchToMainThread() => default;

    /// <summary>Resumes an async method on the main thread, at once when it already runs there.</summary>
    private readonly struct MainThreadAwaitable : System.Runtime.CompilerServices.INotifyCompletion
    {
        public MainThreadAwaitable GetAwaiter() => this;
        public bool IsCompleted => MainThread.IsMainThread;
        public void OnCompleted(Action rContinuation) => MainThread.Post(rContinuation);
        public void GetResult() { }
    }

    private static string DecodeText(byte[] rBody, string rCharset)
    {
        if (rBody == null || rBody.Length == 0) return string.Empty;
        Encoding encoding = Encoding.UTF8;
        if (!string.IsNullOrEmpty(rCharset))
        {
            try { encoding = Encoding.GetEncoding(rCharset.Trim('"')); }
            catch (ArgumentException) { /* an unknown charset reads as UTF-8 */ }
        }
        using var reader = new StreamReader(new MemoryStream(rBody), encoding, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The first successful reply of the download attempts, each failure logged; null when every attempt fails.</summary>
    private static async GameTask<WebReply> GetWithRetries(string rUrl)
    {
        for (int attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            try
            {
                WebReply reply = await GetAsync(rUrl, AttemptTimeoutSeconds);
                if (reply.IsSuccess) return reply;
                LogManager.LogError("WebRequestTool.GetContent Error: " + reply.Error + ", " + rUrl);
            }
            catch (Exception e)
            {
                LogManager.LogException(e);
            }
        }
        return null;
    }
}
