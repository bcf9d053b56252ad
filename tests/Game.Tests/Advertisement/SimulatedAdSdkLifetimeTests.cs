using System.Runtime.CompilerServices;
using Game.SDK.GroMore;
using Platform.Engine.Hosting;
using Platform.Native.Ads;

namespace Game.Tests.Advertisement;

/// <summary>
/// The ad stand-in lives as long as its host. A game that stops without disposing the stand-in (the provider keeps
/// it for the app's life) must not leave its callback thread holding the stopped host, its world and its textures:
/// whole-game runs one after another in one process each leaked a city that way.
/// </summary>
public sealed class SimulatedAdSdkLifetimeTests
{
    [Fact]
    public void A_host_going_disposes_its_stand_in_and_leaves_nothing_that_holds_it()
    {
        var (rHost, rSdk) = StartAndStopLeavingTheStandIn();
        for (int i = 0; i < 50 && rHost.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(20);
        }
        Assert.False(rSdk.IsAlive, "the stand-in outlived its host");
        Assert.False(rHost.IsAlive, "the stopped host is still held");
    }

    // Its own frame, so nothing on the test's stack holds the host.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference, WeakReference) StartAndStopLeavingTheStandIn()
    {
        var rHost = new HeadlessHost();
        var rSdk = new SimulatedAdSdk(new AdSimulatorOptions { AutoCloseSeconds = 1 }, rHost);
        var rProvider = new GroMoreAdProvider(rSdk);
        rHost.AddSystem(FrameStage.Update, 0, "hub", rProvider.Update);
        var rInit = rProvider.Initialize();
        Assert.True(rHost.RunUntil(() => rInit.IsCompleted, 100, 0.1f));
        // The answers came back on the stand-in's own thread, which is running now.
        Assert.NotEqual(Environment.CurrentManagedThreadId, rSdk.LastCallbackThreadId);
        rHost.Dispose();
        return (new WeakReference(rHost), new WeakReference(rSdk));
    }
}
