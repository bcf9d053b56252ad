using Microsoft.Extensions.Hosting;

namespace LocalServer;

/// <summary>
/// The server's host lifetime: it leaves the process's signals alone. The generic host's console lifetime would take
/// SIGINT and SIGTERM over for itself (stopping only the server and keeping the process alive); the server's owner, the
/// game at its quit or the stand-alone host on its own signal handlers, decides when the server stops.
/// </summary>
internal sealed class OwnerStoppedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
