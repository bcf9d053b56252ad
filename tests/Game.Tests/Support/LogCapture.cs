/*
 * Attaches an in-memory sink to the platform log on construction and detaches it on disposal; each
 * property read builds a new list of the lines so far.
 */
using Platform.Engine.Logging;

namespace Game.Tests.Support;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink mSink = new();

    public LogCapture() => PlatformLog.AddSink(mSink);

    public IReadOnlyList<string> Errors => mSink.Lines(LogSeverity.Error).ToList();
    public IReadOnlyList<string> Warnings => mSink.Lines(LogSeverity.Warning).ToList();

    public void Dispose() => PlatformLog.RemoveSink(mSink);
}
