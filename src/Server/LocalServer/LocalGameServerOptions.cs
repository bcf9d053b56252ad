using Microsoft.Extensions.Logging;
using Platform.Native.Channels;

namespace LocalServer;

/// <summary>What a server is started with.</summary>
public sealed class LocalGameServerOptions
{
    /// <summary>The user data folder: the SQLite store's database lies in "localserver/server.db" below it, the stand-in channel key in "standin/channel.key".</summary>
    public string DataFolder { get; set; }

    /// <summary>The seed folder ("presents.json", "rank-seed.json", "blocked-names.txt"); null for none.</summary>
    public string SeedFolder { get; set; }

    public ServerSettings Settings { get; set; } = new();

    /// <summary>The address to bind: loopback, or another only with <see cref="ServerSettings.ListenBeyondLoopback"/>.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>0 takes a free port.</summary>
    public int Port { get; set; }

    /// <summary>The server clock: <c>server_time</c>, the daily counts, sessions and credentials follow it.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The stand-in channel verifier; by default the one keyed by "standin/channel.key" under <see cref="DataFolder"/>.</summary>
    public ChannelCredentials Channels { get; set; }

    /// <summary>
    /// Sets a database or channel key that cannot be read aside and starts on new ones (the game's own server does,
    /// so that a damaged file never keeps the player out); otherwise such a file is refused and the start fails.
    /// </summary>
    public bool SetAsideUnreadableFiles { get; set; }

    /// <summary>Where the server's log lines go; none when null.</summary>
    public ILoggerProvider LoggerProvider { get; set; }
}
