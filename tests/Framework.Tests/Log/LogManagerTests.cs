/*
 * Sends one message through each LogManager entry point and compares severities and texts, in call
 * order, with what LogCapture's sink recorded. The exception is checked separately by substring,
 * because its text holds more than the message.
 */
using Framework.Tests.Support;
using Platform.Engine.Logging;
using Tessel.Core;

namespace Framework.Tests.Log;

public class LogManagerTests
{
    [Fact]
    public void Each_entry_point_writes_its_severity_and_assert_writes_nothing()
    {
        using var log = new LogCapture();
        var context = new object();

        LogManager.LogRelease("release");
        LogManager.Log(42);
        LogManager.LogFormat("{0}+{1}", 1, 2.5);
        LogManager.LogWarning("warn", context);
        LogManager.LogWarningFormat("w{0}", "x");
        // A null message is still logged, as the text "Null".
        LogManager.LogError(null);
        LogManager.LogErrorFormat("e{0}", 7);
        LogManager.LogException(new InvalidOperationException("boom"), context);
        // The comparison below covers the complete list of non-exception entries, so any such
        // entry written by this failed assertion would break it.
        LogManager.Assert(false, "never shown");

        Assert.Equal(
            new[]
            {
                (LogSeverity.Info, "release"), (LogSeverity.Info, "42"), (LogSeverity.Info, "1+2.5"),
                (LogSeverity.Warning, "warn"), (LogSeverity.Warning, "wx"),
                (LogSeverity.Error, "Null"), (LogSeverity.Error, "e7"),
            },
            log.Sink.Entries.Where(e => e.Severity != LogSeverity.Exception).Select(e => (e.Severity, e.Text)));
        var exception = Assert.Single(log.Sink.Entries, e => e.Severity == LogSeverity.Exception);
        Assert.Contains("System.InvalidOperationException: boom", exception.Text);
        Assert.Same(context, exception.Context);
    }
}
