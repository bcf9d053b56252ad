using System.Runtime.InteropServices;
using Platform.Engine.Hosting;

namespace Game.Tests.Entry;

/// <summary>
/// The game's quitting signals: the first asks the watched host's loop to stop and keeps the process for the quit; a
/// second is left to the system, which ends the process at once. (The built game quitting on real signals is a test of
/// the integration tests.)
/// </summary>
public class QuitSignalsTests
{
    [Theory]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGTERM)]
    public void The_first_signal_quits_the_watched_host_and_a_second_is_left_to_the_system(PosixSignal eSignal)
    {
        using var rHost = new HeadlessHost();
        using var rSignals = QuitSignals.Listen();
        rSignals.Watch(rHost);
        Assert.False(rHost.QuitRequested);

        var rFirst = new PosixSignalContext(eSignal);
        rSignals.Receive(rFirst);
        Assert.True(rFirst.Cancel);
        Assert.True(rHost.QuitRequested);

        var rSecond = new PosixSignalContext(eSignal) { Cancel = true };
        rSignals.Receive(rSecond);
        Assert.False(rSecond.Cancel);
    }

    [Fact]
    public void A_signal_before_the_host_is_made_quits_it_as_soon_as_it_is_watched()
    {
        using var rSignals = QuitSignals.Listen();
        rSignals.Receive(new PosixSignalContext(PosixSignal.SIGTERM));
        using var rHost = new HeadlessHost();
        rSignals.Watch(rHost);
        Assert.True(rHost.QuitRequested);
    }
}
