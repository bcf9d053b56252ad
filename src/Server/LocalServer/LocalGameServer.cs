using System.Diagnostics;
using System.Net;
using System.Text;
using LocalServer.Rules;
using LocalServer.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Newtonsoft.Json;
using Platform.Native.Channels;

namespace LocalServer;

/// <summary>
/// The game's own server, on a loopback address unless its settings allow another: POST "Citizen/{op}?pong=KEY" with a JSON body and
/// HEAD "TouchServer/index". Start it with <see cref="StartAsync"/>; it runs until <see cref="StopAsync"/>.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    public const string LogCategory = "LocalServer";

    /// <summary>Marks the server's own warm-up request (<see cref="BeginWarmUp"/>), which is not logged.</summary>
    private const string WarmUpHeader = "X-Local-Warm-Up";

    private readonly WebApplication mApp;
    private readonly ServerStore mStore;
    private readonly CancellationTokenSource mStopping = new();
    private Task mWarmUp = Task.CompletedTask;
    private bool mStopped;

    /// <summary>"http://127.0.0.1:PORT/", ending in "/".</summary>
    public Uri BaseAddress { get; }

    public string DatabasePath => mStore.DatabasePath;

    /// <summary>The files that could not be read at the start, each with where it was moved to; empty when none was.</summary>
    public IReadOnlyList<(string Path, string Aside)> SetAsideFiles { get; }

    private LocalGameServer(WebApplication app, ServerStore store, Uri baseAddress, IReadOnlyList<(string Path, string Aside)> setAsideFiles)
    {
        mApp = app;
        mStore = store;
        BaseAddress = baseAddress;
        SetAsideFiles = setAsideFiles;
    }

    /// <summary>The server's own warm-up: marked, and from this machine (a peer beyond loopback is always logged).</summary>
    private static bool IsOwnWarmUp(HttpContext context) =>
        context.Request.Headers.ContainsKey(WarmUpHeader) && context.Connection.RemoteIpAddress is { } from && IPAddress.IsLoopback(from);

    /// <summary>Opens the storage, inserts the seeds not stored yet and starts listening.</summary>
    public static async Task<LocalGameServer> StartAsync(LocalGameServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentException.ThrowIfNullOrEmpty(options.DataFolder, nameof(options.DataFolder));
        var settings = (options.Settings ?? new ServerSettings()).Clone();
        settings.Validate();
        if (!IPAddress.TryParse(options.Address, out var address) || (!IPAddress.IsLoopback(address) && !settings.ListenBeyondLoopback))
            throw new ArgumentException($"The local server binds only to a loopback address, not '{options.Address}'.", nameof(options));
        var clock = options.Clock ?? TimeProvider.System;

        // The store opens (and seeds, and the channel key is read) beside the web host's build below: neither needs
        // the other until the routes are mapped, and each takes about a third of the start.
        var opening = Task.Run(() => OpenStore(options, settings, clock));
        WebApplication app;
        try
        {
            app = BuildHost(options, address);
        }
        catch
        {
            await CloseWhenOpened(opening).ConfigureAwait(false);
            throw;
        }
        ServerStore store;
        List<(string Path, string Aside)> setAside;
        CitizenService service;
        try
        {
            (store, setAside, service) = await opening.ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(LogCategory);
        app.MapMethods("/TouchServer/index", new[] { HttpMethods.Head }, (HttpContext context) =>
        {
            context.Response.Headers.Date = clock.GetUtcNow().ToString("R");
            if (!IsOwnWarmUp(context)) LogRequest(log, context.Request, StatusCodes.Status200OK, 0);
            return Results.Ok();
        });
        app.MapPost("/Citizen/{op}", (HttpContext context, string op) => HandlePost(context, op, service, store, log));

        await app.StartAsync(cancellationToken).ConfigureAwait(false);
        string bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var baseAddress = new Uri(bound.TrimEnd('/') + "/");
        foreach (var (path, aside) in setAside)
            log.LogWarning("[LocalServer] {Path} could not be read; it was set aside as {Aside} and a new one took its place", path, aside);
        if (!IPAddress.IsLoopback(address))
            log.LogWarning("[LocalServer] listening beyond loopback on {Address}: plain HTTP, for a TLS-terminating proxy in front of it only", baseAddress);
        log.LogInformation("[LocalServer] listening on {Address}, store {Store}", baseAddress, settings.Store);
        return new LocalGameServer(app, store, baseAddress, setAside);
    }

    /// <summary>Opens the storage, inserts the seeds not stored yet and reads the channel key: the service the routes answer with.</summary>
    private static (ServerStore Store, List<(string Path, string Aside)> SetAside, CitizenService Service) OpenStore(
        LocalGameServerOptions options, ServerSettings settings, TimeProvider clock)
    {
        var seeds = ServerSeeds.Load(options.SeedFolder);
        var store = settings.Store == ServerSettings.PostgresStore
            ? new ServerStore(new PostgresDialect(settings.ConnectionString))
            : new ServerStore(options.DataFolder);
        var setAside = new List<(string Path, string Aside)>(store.Initialize(options.SetAsideUnreadableFiles));
        store.SeedPresents(seeds.Presents);
        store.SeedRanks(seeds.Ranks);
        var channels = options.Channels;
        if (channels == null && options.SetAsideUnreadableFiles)
        {
            channels = ChannelCredentials.LoadOrCreate(options.DataFolder, out string keyAside);
            if (keyAside != null) setAside.Add((Path.Combine(options.DataFolder, ChannelCredentials.KeyFileRelativePath), keyAside));
        }
        channels ??= ChannelCredentials.LoadOrCreate(options.DataFolder);
        return (store, setAside, new CitizenService(settings, store, channels, new NameRules(seeds.BlockedNames), clock));
    }

    /// <summary>A start that failed beside the store's opening lets go of the store once it is open.</summary>
    private static async Task CloseWhenOpened(Task<(ServerStore Store, List<(string Path, string Aside)> SetAside, CitizenService Service)> opening)
    {
        try { (await opening.ConfigureAwait(false)).Store.Close(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    /// <summary>The web host on its address, not yet started and without routes.</summary>
    private static WebApplication BuildHost(LocalGameServerOptions options, IPAddress address)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        if (options.LoggerProvider != null) builder.Logging.AddProvider(options.LoggerProvider);
        // The framework's own request lines would carry the query, and the query carries the client key.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Routing", LogLevel.None);
        builder.Logging.AddFilter("Microsoft.Hosting.Lifetime", LogLevel.None);
        builder.Services.AddSingleton<IHostLifetime, OwnerStoppedLifetime>();
        builder.WebHost.UseKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = null;
            k.Listen(address, options.Port);
        });
        return builder.Build();
    }

    /// <summary>
    /// Sends this server one clock request of its own, on the thread pool, unlogged: the first request through the web
    /// host builds its routes and request handlers and compiles the request paths of client and server, some 100 ms
    /// that the first request of a game starting beside it would otherwise wait for. Stopping the server cancels it.
    /// The task it returns never faults.
    /// </summary>
    public Task BeginWarmUp()
    {
        if (mStopped) return Task.CompletedTask;
        var token = mStopping.Token;
        mWarmUp = Task.Run(async () =>
        {
            try
            {
                using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false, AutomaticDecompression = DecompressionMethods.All });
                using var request = new HttpRequestMessage(HttpMethod.Head, new Uri(BaseAddress, "TouchServer/index"));
                request.Headers.Add(WarmUpHeader, "1");
                using var reply = await http.SendAsync(request, token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or ObjectDisposedException)
            {
                // Only a head start: the game's own first request does the same work when this one could not.
            }
        });
        return mWarmUp;
    }

    private static async Task HandlePost(HttpContext context, string op, CitizenService service, ServerStore store, ILogger log)
    {
        long started = Stopwatch.GetTimestamp();
        Wire.HttpClientParamResponse reply;
        try
        {
            string body = await ReadBodyAsync(context.Request, service.MaxBodyChars).ConfigureAwait(false);
            reply = service.Handle(op, context.Request.Query["pong"].FirstOrDefault(), context.Request.Headers.Authorization.FirstOrDefault(), body);
        }
        catch (StoreFileLostException e)
        {
            if (store.FirstLossReport()) log.LogError("[LocalServer] {Message}", e.Message);
            // No envelope: the client reads an empty reply as no network, exactly as for a server that is down, and
            // keeps what it holds instead of taking a refusal for an answer.
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            LogRequest(log, context.Request, StatusCodes.Status503ServiceUnavailable, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
            return;
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            string correlation = Guid.NewGuid().ToString("N")[..12];
            log.LogError("[LocalServer] internal fault {Correlation}: {Type} {Trace}", correlation, e.GetType().Name, e.StackTrace);
            reply = service.Reply(ResultCode.InternalError, "internal error " + correlation);
        }
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.WriteAsync(JsonConvert.SerializeObject(reply), context.RequestAborted).ConfigureAwait(false);
        LogRequest(log, context.Request, reply.code, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
    }

    private static void LogRequest(ILogger log, HttpRequest request, int code, double ms) =>
        log.LogInformation("[LocalServer] {Method} {Path} {Code} {Ms:0} ms", request.Method, request.Path.Value, code, ms);

    /// <summary>The body as text, or null when it is longer than <paramref name="maxChars"/>.</summary>
    private static async Task<string> ReadBodyAsync(HttpRequest request, long maxChars)
    {
        if (request.ContentLength is long declared && declared > maxChars * 4) return null;
        using var reader = new StreamReader(request.Body, Encoding.UTF8, detectEncodingFromByteOrderMarks: false, bufferSize: 64 * 1024);
        var builder = new StringBuilder();
        char[] buffer = new char[64 * 1024];
        int read;
        while ((read = await reader.ReadAsync(buffer, request.HttpContext.RequestAborted).ConfigureAwait(false)) > 0)
        {
            if (builder.Length + read > maxChars) return null;
            builder.Append(buffer, 0, read);
        }
        return builder.ToString();
    }

    /// <summary>Stops listening, lets running requests end, and lets go of the database.</summary>
    public async Task StopAsync(CancellationToken cancellationToken = default)
    {
        if (mStopped) return;
        mStopped = true;
        mStopping.Cancel();
        try { await mWarmUp.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        mStopping.Dispose();
        await mApp.StopAsync(cancellationToken).ConfigureAwait(false);
        await mApp.DisposeAsync().ConfigureAwait(false);
        mStore.Close();
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
