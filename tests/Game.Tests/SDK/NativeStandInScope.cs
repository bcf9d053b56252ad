using Game.SDK;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Channels;
using Platform.Native.NativeBridge;

namespace Game.Tests.SDK;

/// <summary>
/// A headless host with the stand-in native layer behind a bridge of its own, on an in-memory channel key.
/// Frames run on the manual clock; after each frame the test waits for the answers whose delay has passed to
/// leave their worker threads, so nothing sleeps.
/// </summary>
public sealed class NativeStandInScope : IDisposable
{
    public NativeStandInScope(NativeStandInSettings rSettings = null)
    {
        Channels = new ChannelCredentials(ChannelCredentials.NewKey());
        Native = new FakeNativeLayer(rSettings, () => Channels);
        Bridge = new AndroidSDKBridge(Native);
        Bridge.Initialize();
    }

    public HeadlessHost Host { get; } = new();
    public ChannelCredentials Channels { get; }
    public FakeNativeLayer Native { get; }
    public AndroidSDKBridge Bridge { get; }

    /// <summary>One frame of <paramref name="fDt"/> unscaled seconds, then the answers it made due reach the bridge.</summary>
    public void Step(float fDt = 1f / 60f)
    {
        Host.Step(fDt);
        Assert.True(Native.WaitForDue(TimeSpan.FromSeconds(10)), "an answer did not leave its worker");
    }

    /// <summary>Frames of <paramref name="fDt"/> until <paramref name="fSeconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(double fSeconds, float fDt = 0.1f)
    {
        for (double t = 0; t < fSeconds - 1e-6; t += fDt) Step(fDt);
    }

    /// <summary>Frames until the task ends (at most <paramref name="fMaxSeconds"/> of frame time), then its result.</summary>
    public T Run<T>(GameTask<T> rTask, double fMaxSeconds = 120)
    {
        var rInner = rTask.AsTask();
        for (double t = 0; !rInner.IsCompleted && t < fMaxSeconds; t += 0.05) Step(0.05f);
        Step();
        Assert.True(rInner.IsCompleted, "the task did not end");
        return rInner.GetAwaiter().GetResult();
    }

    /// <summary>Starts a call on the host's main thread context, as the game makes it: its awaits resume at the frames' drain points.</summary>
    public GameTask<T> Start<T>(Func<GameTask<T>> rCall)
    {
        var rBefore = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context);
        try { return rCall(); }
        finally { SynchronizationContext.SetSynchronizationContext(rBefore); }
    }

    /// <summary><see cref="Start{T}"/>, then frames until it ends.</summary>
    public T Run<T>(Func<GameTask<T>> rCall, double fMaxSeconds = 120) => Run(Start(rCall), fMaxSeconds);

    public void Dispose()
    {
        EngineTime.TimeScale = 1f;
        Host.Dispose();
    }
}
