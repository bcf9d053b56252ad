using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Townbloom.Testing;

/// <summary>One request as the loopback server saw it.</summary>
public sealed record RecordedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>
/// An HTTP server on 127.0.0.1 at a port of its own, answering each path with the handler mapped to it
/// (404 for the rest) and recording every request. Handlers run on the listener's threads.
/// <see cref="RefusedUrl"/> is an address on which every connection is refused.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener mListener;

    // Bound and never listening, for the whole run: connections are refused, and no server can take
    // the port meanwhile (a port found free and released could be taken by the time it is used).
    private static readonly Lazy<Socket> sRefused = new(() =>
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return socket;
    });
    private readonly ConcurrentDictionary<string, Func<HttpListenerContext, Task>> mRoutes = new();
    private readonly ConcurrentQueue<RecordedRequest> mRequests = new();
    private readonly CancellationTokenSource mStop = new();

    public LoopbackServer()
    {
        // The listener cannot bind port 0 itself: take a port the system handed out and try again
        // should another process have taken it before the listener started.
        for (int nAttempt = 1; ; nAttempt++)
        {
            Port = ProbePort();
            BaseUrl = $"http://127.0.0.1:{Port}/";
            var listener = new HttpListener();
            listener.Prefixes.Add(BaseUrl);
            try
            {
                listener.Start();
                mListener = listener;
                break;
            }
            catch (HttpListenerException) when (nAttempt < 20)
            {
                listener.Close();
            }
        }
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string BaseUrl { get; }

    /// <summary>An address where nothing listens: every connection to it is refused.</summary>
    public string RefusedUrl => $"http://127.0.0.1:{RefusedPort()}/";

    /// <summary>A loopback port where every connection is refused, the same for the whole run.</summary>
    public static int RefusedPort() => ((IPEndPoint)sRefused.Value.LocalEndPoint!).Port;
    public IReadOnlyList<RecordedRequest> Requests => mRequests.ToArray();

    public string Url(string rPath) => BaseUrl + rPath.TrimStart('/');

    public int CountOf(string rPath) => mRequests.Count(r => r.Path == "/" + rPath.TrimStart('/'));

    public void Map(string rPath, Func<HttpListenerContext, Task> rHandler) => mRoutes["/" + rPath.TrimStart('/')] = rHandler;

    /// <summary>Answers with a fixed status and body.</summary>
    public void Map(string rPath, int nStatus, string rBody, string rContentType = "text/plain; charset=utf-8",
        Action<HttpListenerResponse> rHeaders = null) =>
        Map(rPath, c => Reply(c, nStatus, Encoding.UTF8.GetBytes(rBody), rContentType, rHeaders));

    /// <summary>Accepts the request and never answers it.</summary>
    public void MapSilent(string rPath) => Map(rPath, async _ =>
    {
        try { await Task.Delay(Timeout.Infinite, mStop.Token); }
        catch (OperationCanceledException) { }
    });

    private static int ProbePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public static async Task Reply(HttpListenerContext rContext, int nStatus, byte[] rBody, string rContentType,
        Action<HttpListenerResponse> rHeaders = null)
    {
        var response = rContext.Response;
        response.StatusCode = nStatus;
        if (rContentType != null) response.ContentType = rContentType;
        rHeaders?.Invoke(response);
        response.ContentLength64 = rBody.Length;
        if (rContext.Request.HttpMethod != "HEAD") await response.OutputStream.WriteAsync(rBody);
        response.Close();
    }

    private async Task AcceptLoop()
    {
        while (!mStop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await mListener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext rContext)
    {
        var request = rContext.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
        var headers = request.Headers.AllKeys.ToDictionary(k => k, k => request.Headers[k], StringComparer.OrdinalIgnoreCase);
        mRequests.Enqueue(new RecordedRequest(request.HttpMethod, request.Url!.AbsolutePath, headers, body));
        try
        {
            if (mRoutes.TryGetValue(request.Url.AbsolutePath, out var handler)) await handler(rContext);
            else await Reply(rContext, 404, Encoding.UTF8.GetBytes("no route"), "text/plain");
        }
        catch (Exception)
        {
            // The client gave up (a time-out test); nothing to answer.
            try { rContext.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        mStop.Cancel();
        try { mListener.Stop(); mListener.Close(); }
        catch (ObjectDisposedException) { }
    }
}
