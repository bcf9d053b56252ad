using Game.SDK.GroMore;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.Native.Ads;

namespace Game.Tests.Advertisement;

/// <summary>
/// The GroMore provider on the stand-in ad SDK, on a headless host whose frames tick the provider as the hub does.
/// Frames are 0.1 s of real time; the provider is initialised and its first load asked for.
/// </summary>
public sealed class AdProviderRig : IDisposable
{
    public const float Step = 0.1f;

    public AdProviderRig(AdSimulatorOptions rOptions = null, Action<HeadlessHost> rBeforeInitialize = null)
    {
        Host = new HeadlessHost();
        rBeforeInitialize?.Invoke(Host);
        Sdk = new SimulatedAdSdk(rOptions ?? new AdSimulatorOptions { AutoCloseSeconds = 1 }, Host);
        Provider = new GroMoreAdProvider(Sdk);
        Host.AddSystem(FrameStage.Update, 0, "hub", Provider.Update);
        var rInit = Provider.Initialize();
        Host.RunUntil(() => rInit.IsCompleted, 100, Step);
        Assert.True(rInit.Result);
    }

    public HeadlessHost Host { get; }
    public SimulatedAdSdk Sdk { get; }
    public GroMoreAdProvider Provider { get; }
    public float Now => (float)EngineTime.RealtimeSinceStartup;

    public void Run(double fSeconds) => Host.RunFrames((int)Math.Round(fSeconds / Step), Step);

    /// <summary>Steps until <paramref name="rCondition"/> holds, failing after <paramref name="fMaxSeconds"/>.</summary>
    public void RunUntil(Func<bool> rCondition, double fMaxSeconds = 600)
    {
        Assert.True(Host.RunUntil(rCondition, (int)(fMaxSeconds / Step) + 1, Step), "the condition did not come true in time");
    }

    public GameTask<bool> Show() => Provider.ShowRewardedAd("test", null, null);

    public void Dispose()
    {
        Sdk.Dispose();
        Host.Dispose();
    }
}
