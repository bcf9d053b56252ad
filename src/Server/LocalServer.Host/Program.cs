using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;
using LocalServer;
using Microsoft.Extensions.Logging;

namespace LocalServer.Host;

/// <summary>
/// Runs the local game server on its own: "--data DIR" (the user data folder, required),
/// "--port N" (0 for a free one), "--seed DIR", "--settings FILE", "--address A" (loopback, or another
/// when the settings' ListenBeyondLoopback is set). The client key comes from the settings file, or from the
/// environment variable LOCALSERVER_CLIENT_KEY, which wins; the store's connection string likewise from
/// LOCALSERVER_CONNECTION_STRING. Prints "listening on URL" once it is up; stops on Ctrl+C or SIGTERM.
/// </summary>
public static class Program
{
    public const string ClientKeyVariable = "LOCALSERVER_CLIENT_KEY";
    public const string ConnectionStringVariable = "LOCALSERVER_CONNECTION_STRING";

    public static async Task<int> Main(string[] args)
    {
        var options = new LocalGameServerOptions();
        string settingsFile = null;
        for (int i = 0; i < args.Length; i++)
        {
            string value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--data" when value != null: options.DataFolder = value; i++; break;
                case "--seed" when value != null: options.SeedFolder = value; i++; break;
                case "--settings" when value != null: settingsFile = value; i++; break;
                case "--address" when value != null: options.Address = value; i++; break;
                case "--port" when value != null && int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= 65535:
                    options.Port = port; i++; break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete switch '{args[i]}'. Use: --data DIR [--port N] [--seed DIR] [--settings FILE] [--address 127.0.0.1]");
                    return 2;
            }
        }
        if (string.IsNullOrEmpty(options.DataFolder))
        {
            Console.Error.WriteLine("--data DIR is required.");
            return 2;
        }
        try
        {
            options.Settings = settingsFile != null ? ServerSettings.Load(settingsFile, validate: false) : new ServerSettings();
            string key = Environment.GetEnvironmentVariable(ClientKeyVariable);
            if (!string.IsNullOrEmpty(key)) options.Settings.ClientKey = key;
            string connection = Environment.GetEnvironmentVariable(ConnectionStringVariable);
            if (!string.IsNullOrEmpty(connection)) options.Settings.ConnectionString = connection;
            options.Settings.Validate(settingsFile ?? "settings");
            if (!IPAddress.TryParse(options.Address, out var address) || (!IPAddress.IsLoopback(address) && !options.Settings.ListenBeyondLoopback))
            {
                Console.Error.WriteLine($"Refused: the local server binds only to loopback, not '{options.Address}', unless its settings set ListenBeyondLoopback.");
                return 2;
            }
            // One plain line per entry on standard error.
            options.LoggerProvider = new LineLoggerProvider((level, text) => Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {level}: {text}"));

            await using var server = await LocalGameServer.StartAsync(options);
            Console.Out.WriteLine("listening on " + server.BaseAddress);
            Console.Out.Flush();

            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Cancel(); });
            await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
            await server.StopAsync();
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine("The local server cannot start: " + e.Message);
            return 1;
        }
    }
}
