using System.Buffers;
using Platform.Engine.Hosting;
using Platform.Engine.IO;
using Platform.Engine.Threading;

namespace Tessel.Core;

public static partial class WebRequestTool
{
    /// <summary>
    /// One request's outcome. A reply with an error status, a refused connection and a time-out all
    /// end here as a failure with an error text; only faults of the call itself (a malformed address,
    /// a file that cannot be written) are raised.
    /// </summary>
    private sealed class WebReply
    {
        public bool IsSuccess;
        /// <summary>0 when no reply arrived.</summary>
        public int StatusCode;
        public string Error;
        public byte[] Body;
        public string Charset;
        /// <summary>Reading the body failed after the status line had arrived.</summary>
        public Exception BodyError;
        public string DateHeader;

        public string Text => DecodeText(Body, Charset);
    }

    /// <summary>Bytes written so far of a file download and its announced length (-1 when unknown).</summary>
    private sealed class DownloadProgress
    {
        private long mReceived;
        private long mTotal = -1;

        public void SetTotal(long nTotal) => Interlocked.Exchange(ref mTotal, nTotal);
        public void Add(int nBytes) => Interlocked.Add(ref mReceived, nBytes);

        public float Value
        {
            get
            {
                long total = Interlocked.Read(ref mTotal);
                return total > 0 ? Math.Min(1f, (float)Interlocked.Read(ref mReceived) / total) : 0f;
            }
        }
    }

    private delegate Task<byte[]> BodyReader(HttpResponseMessage rResponse, CancellationToken rToken);

    private static readonly BodyReader ReadAllBody = async (rResponse, rToken) =>
        await rResponse.Content.ReadAsByteArrayAsync(rToken).ConfigureAwait(false);

    /// <summary>
    /// A GET of an http(s) address, or a read of a local file for a file address or an absolute path,
    /// which is how packaged content is reached.
    /// </summary>
    private static Task<WebReply> GetAsync(string rUrl, int nTimeoutSeconds)
    {
        if (Uri.TryCreate(rUrl, UriKind.Absolute, out Uri uri) && uri.IsFile) return ReadLocalFileAsync(uri.LocalPath);
        return SendAsync(new HttpRequestMessage(HttpMethod.Get, rUrl), nTimeoutSeconds, ReadAllBody);
    }

    // Packaged content (version lists, tables) is small: read at once through the engine's files, so
    // the headless host's content and a test's in-memory files answer the same way as the disk.
    private static Task<WebReply> ReadLocalFileAsync(string rPath)
    {
        try
        {
            return Task.FromResult(new WebReply { IsSuccess = true, StatusCode = 200, Body = FileSystems.Current.ReadAllBytes(rPath) });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Task.FromResult(new WebReply { Error = e.Message });
        }
    }

    /// <summary>
    /// Sends the request and reads its reply within one time-out (0 or less for none). The work runs
    /// off the main thread as the host's outside work; the awaiting operation resumes on the main thread.
    /// </summary>
    private static Task<WebReply> SendAsync(HttpRequestMessage rRequest, int nTimeoutSeconds, BodyReader rReadBody,
        CancellationToken rAbort = default)
    {
        // The time-out runs on the host's clock: real time in the window, the frames' time headless.
        var clock = EngineHost.Current?.TimeProvider ?? TimeProvider.System;
        return OutsideWork.Run(() => SendOffMainThreadAsync(rRequest, nTimeoutSeconds, rReadBody, clock, rAbort));
    }

    private static async Task<WebReply> SendOffMainThreadAsync(HttpRequestMessage rRequest, int nTimeoutSeconds, BodyReader rReadBody,
        TimeProvider rClock, CancellationToken rAbort)
    {
        using var request = rRequest;
        using var deadline = nTimeoutSeconds > 0
            ? new CancellationTokenSource(TimeSpan.FromSeconds(nTimeoutSeconds), rClock)
            : new CancellationTokenSource();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(rAbort, deadline.Token);
        var reply = new WebReply();
        HttpResponseMessage response;
        try
        {
            response = await sClient.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (timeout.IsCancellationRequested)
        {
            reply.Error = rAbort.IsCancellationRequested ? AbortedError : TimeoutError;
            return reply;
        }
        catch (HttpRequestException e)
        {
            reply.Error = e.Message;
            return reply;
        }

        using (response)
        {
            reply.StatusCode = (int)response.StatusCode;
            reply.IsSuccess = response.IsSuccessStatusCode;
            if (!reply.IsSuccess) reply.Error = $"HTTP/{response.Version} {reply.StatusCode} {response.ReasonPhrase}";
            // The header as the server wrote it: the parsed form would hide a text only our parser reads.
            if (response.Headers.NonValidated.TryGetValues("Date", out var dates)) reply.DateHeader = dates.FirstOrDefault();
            reply.Charset = response.Content.Headers.ContentType?.CharSet;
            if (rReadBody == null) return reply;
            try
            {
                reply.Body = await rReadBody(response, timeout.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or HttpRequestException or IOException)
            {
                reply.BodyError = e;
                reply.Body = null;
                if (reply.IsSuccess)
                    reply.Error = rAbort.IsCancellationRequested ? AbortedError : timeout.IsCancellationRequested ? TimeoutError : e.Message;
                reply.IsSuccess = false;
            }
        }
        return reply;
    }

    /// <summary>
    /// Downloads into a temporary file beside <paramref name="rSavePath"/> and moves it into place only
    /// when the whole body has arrived, so a broken download never replaces a good file.
    /// </summary>
    private static async Task<WebReply> DownloadToFileAsync(string rUrl, string rSavePath, DownloadProgress rProgress, CancellationToken rAbort)
    {
        var files = FileSystems.Current;
        string fullPath = Path.GetFullPath(rSavePath);
        string tempPath = fullPath + ".download";
        string folder = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(folder)) files.CreateDirectory(folder);

        BodyReader writeFile = async (rResponse, rToken) =>
        {
            // An error page is no content of the file.
            if (!rResponse.IsSuccessStatusCode) return null;
            rProgress.SetTotal(rResponse.Content.Headers.ContentLength ?? -1);
            byte[] buffer = ArrayPool<byte>.Shared.Rent(81920);
            try
            {
                await using var source = await rResponse.Content.ReadAsStreamAsync(rToken).ConfigureAwait(false);
                await using var target = files.OpenWrite(tempPath);
                int read;
                while ((read = await source.ReadAsync(buffer, rToken).ConfigureAwait(false)) > 0)
                {
                    await target.WriteAsync(buffer.AsMemory(0, read), rToken).ConfigureAwait(false);
                    rProgress.Add(read);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
            return null;
        };

        try
        {
            WebReply reply = await SendAsync(new HttpRequestMessage(HttpMethod.Get, rUrl), AttemptTimeoutSeconds, writeFile, rAbort).ConfigureAwait(false);
            if (reply.IsSuccess) files.MoveFile(tempPath, fullPath, overwrite: true);
            return reply;
        }
        finally
        {
            TryDelete(files, tempPath);
        }
    }

    private static void TryDelete(IFileSystem rFiles, string rPath)
    {
        try
        {
            if (rFiles.FileExists(rPath)) rFiles.DeleteFile(rPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogManager.LogWarning("WebRequestTool.DownloadFile: could not remove " + rPath + ": " + e.Message);
        }
    }
}
