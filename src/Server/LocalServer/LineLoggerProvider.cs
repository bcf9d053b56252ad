using Microsoft.Extensions.Logging;

namespace LocalServer;

/// <summary>Hands each informational or graver log entry, formatted, to one write action: for hosts that put the server's lines into a log of their own.</summary>
public sealed class LineLoggerProvider : ILoggerProvider
{
    private readonly Action<LogLevel, string> write;

    public LineLoggerProvider(Action<LogLevel, string> write) => this.write = write ?? throw new ArgumentNullException(nameof(write));

    public ILogger CreateLogger(string categoryName) => new Logger(write);

    public void Dispose()
    {
    }

    private sealed class Logger(Action<LogLevel, string> write) : ILogger
    {
        public IDisposable BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception exception, Func<TState, Exception, string> formatter)
        {
            if (IsEnabled(logLevel)) write(logLevel, formatter(state, exception));
        }
    }
}
