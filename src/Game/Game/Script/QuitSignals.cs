using System.Runtime.InteropServices;
using Platform.Engine.Hosting;
using Tessel.Core;

namespace Game;

/// <summary>
/// Ends the game on SIGINT (Ctrl+C in the terminal) and SIGTERM as closing the window does: the first signal asks the
/// watched host's loop to stop after its frame, and the usual quit follows (the save written, the embedded server
/// stopped, exit 0). A second signal while the game is still shutting down is left to the system, which ends the
/// process at once. The game's <see cref="Program"/> listens for its whole run; dispose to give the signals back.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> mRegistrations = new();
    private readonly object mLock = new();
    private EngineHost mHost;
    private int mReceived;

    private QuitSignals() { }

    /// <summary>Signals received so far.</summary>
    public int Received => Volatile.Read(ref mReceived);

    /// <summary>Starts listening for SIGINT and SIGTERM.</summary>
    public static QuitSignals Listen()
    {
        var rSignals = new QuitSignals();
        foreach (var eSignal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            rSignals.mRegistrations.Add(PosixSignalRegistration.Create(eSignal, rSignals.Receive));
        return rSignals;
    }

    /// <summary>Makes a quitting signal stop <paramref name="rHost"/>'s loop; one that came before the host did stops it at once.</summary>
    public void Watch(EngineHost rHost)
    {
        lock (mLock)
        {
            mHost = rHost;
            if (mReceived > 0) rHost?.Quit();
        }
    }

    /// <summary>Handles one signal (called on a thread of the runtime's, never the game's).</summary>
    public void Receive(PosixSignalContext rContext)
    {
        lock (mLock)
        {
            if (++mReceived > 1)
            {
                // Not cancelled: the system's own handling ends the process without waiting for the shut-down.
                rContext.Cancel = false;
                return;
            }
            rContext.Cancel = true;
            LogManager.LogRelease("[QuitSignals] " + rContext.Signal + " received: the game quits");
            mHost?.Quit();
        }
    }

    public void Dispose()
    {
        foreach (var rRegistration in mRegistrations) rRegistration.Dispose();
        mRegistrations.Clear();
    }
}
