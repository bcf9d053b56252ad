using Platform.Engine.Device;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Timing;

namespace Platform.Native.Ads;

/// <summary>
/// The desktop's stand-in for the ad mediation SDK. It keeps the SDK's timings on the host's real-time clock
/// (the manual clock headless), answers every callback from a worker thread as the SDK does, and in the window
/// draws a placeholder video over everything (see <see cref="SimulatedAdSdk"/>'s overlay) and a placeholder banner.
/// What it does is chosen by <see cref="AdSimulatorOptions.Profile"/>. Create it on the host's main thread;
/// dispose it to take it off the frame.
/// </summary>
public sealed partial class SimulatedAdSdk : IAdMediationSdk, IDisposable
{
    /// <summary>The order of the placeholder among the screen overlays: above the UI (100).</summary>
    public const int OverlayOrder = 500;
    public const string OverlayName = "AdSimulator";
    /// <summary>How long the frame waits for the worker to hand the callbacks over.</summary>
    private static readonly TimeSpan sWorkerWait = TimeSpan.FromSeconds(5);

    private readonly EngineHost mHost;
    private readonly IDisposable mSystem;
    private readonly Engine.Rendering.RenderSystem? mRenderSystem;
    private readonly List<(double Due, long Order, Action Run)> mTimers = new();
    private readonly List<Action> mOutbox = new();
    private readonly List<SimulatedBannerAd> mBanners = new();
    private long mTimerOrder;
    private bool mDisposed;

    public SimulatedAdSdk(AdSimulatorOptions? options = null, EngineHost? host = null)
    {
        mHost = host ?? EngineHost.Current ?? throw new InvalidOperationException("The ad stand-in needs a running engine host.");
        Options = options ?? new AdSimulatorOptions { AutoCloseSeconds = mHost.HasWindow ? null : 1 };
        // Before the UI takes the touches, so the placeholder's controls take the mouse first.
        mSystem = mHost.AddSystem(FrameStage.Input, SystemOrder.UiInput - 50, OverlayName, Tick);
        mRenderSystem = Engine.Rendering.RenderSystem.Current;
        mRenderSystem?.AddScreenOverlay(OverlayOrder, OverlayName, DrawOverlay);
        // The stand-in lives as long as its host: its callback thread must not keep a stopped game alive.
        mHost.Services.GetOrAdd(static _ => new LiveSdks()).Add(this);
    }

    /// <summary>The host's stand-ins not yet disposed; the host disposes them when it goes.</summary>
    private sealed class LiveSdks : IDisposable
    {
        private readonly List<SimulatedAdSdk> mSdks = new();

        public void Add(SimulatedAdSdk sdk) { lock (mSdks) mSdks.Add(sdk); }

        public void Remove(SimulatedAdSdk sdk) { lock (mSdks) mSdks.Remove(sdk); }

        public void Dispose()
        {
            SimulatedAdSdk[] sdks;
            lock (mSdks) sdks = mSdks.ToArray();
            foreach (var sdk in sdks) sdk.Dispose();
        }
    }

    /// <summary>The behaviour; a change applies to the loads and shows asked for after it.</summary>
    public AdSimulatorOptions Options { get; set; }

    /// <summary>Every rewarded ad and banner made, in order.</summary>
    public List<SimulatedRewardedAd> RewardedAds { get; } = new();
    public List<SimulatedBannerAd> CreatedBanners { get; } = new();

    /// <summary>The video on screen, or null.</summary>
    public SimulatedRewardedAd? Showing { get; private set; }

    /// <summary>The banners placed and not yet disposed.</summary>
    public IReadOnlyList<SimulatedBannerAd> Banners => mBanners;

    /// <summary>Managed thread ids the callbacks ran on, newest last (tests prove they are not the main thread's).</summary>
    public int LastCallbackThreadId { get; private set; }

    /// <summary>The configuration <see cref="Init"/> was given.</summary>
    public AdSdkConfig? Config { get; private set; }

    /// <summary>Every load asked for, rewarded and banner, in order.</summary>
    public List<AdSlot> Loads { get; } = new();

    private double Now => EngineTime.RealtimeSinceStartup;

    public void Init(AdSdkConfig config, Action<bool, string> onComplete)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(onComplete);
        Config = config;
        After(0, () => Send(() => onComplete(true, string.Empty)));
    }

    public void LoadRewardedAd(AdSlot slot, IRewardedAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        Loads.Add(slot);
        switch (Options.Profile)
        {
            case AdSimulatorProfile.NoLoad:
                return;
            case AdSimulatorProfile.NoFill:
                After(Options.LoadSeconds, () => Send(() => listener.OnError(AdSimulatorOptions.NoFillCode, "no ad to show")));
                return;
        }
        double load = Options.Profile == AdSimulatorProfile.Slow ? Options.SlowLoadSeconds : Options.LoadSeconds;
        double cached = Math.Max(load, Options.Profile == AdSimulatorProfile.Slow ? Options.SlowLoadSeconds + Options.CachedSeconds - Options.LoadSeconds : Options.CachedSeconds);
        var ad = new SimulatedRewardedAd(this, slot.CodeId);
        RewardedAds.Add(ad);
        After(load, () => Send(() => listener.OnRewardVideoAdLoad(ad)));
        After(cached, () => Send(() => listener.OnRewardVideoCached(ad)));
    }

    public void LoadExpressBanner(AdSlot slot, IBannerAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        Loads.Add(slot);
        var banner = new SimulatedBannerAd(this, slot.ExpressWidthDp, slot.ExpressHeightDp);
        CreatedBanners.Add(banner);
        After(Options.BannerLoadSeconds, () => Send(() => listener.OnBannerLoaded(banner)));
    }

    /// <summary>The window's size in pixels with its DPI scale as the density; false when the settings say it fails.</summary>
    public bool TryGetDisplayMetrics(out NativeDisplayMetrics metrics)
    {
        if (Options.FailDisplayMetrics)
        {
            metrics = default;
            return false;
        }
        metrics = WindowMetrics();
        return true;
    }

    // The banner is drawn where the provider put it, also when the provider could not read the metrics.
    private NativeDisplayMetrics WindowMetrics()
    {
        var (width, height) = mHost switch
        {
            HeadlessHost headless => (headless.WindowWidth, headless.WindowHeight),
            Engine.Window.WindowHost window => (window.WindowWidth, window.WindowHeight),
            _ => (Screen.Width, Screen.Height),
        };
        return new NativeDisplayMetrics(width, height, Screen.Dpi / Screen.DefaultDpi);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread's tick once <paramref name="seconds"/> of real time passed.</summary>
    internal void After(double seconds, Action action) => mTimers.Add((Now + seconds, mTimerOrder++, action));

    /// <summary>Queues an SDK callback for this tick's worker hand-over.</summary>
    internal void Send(Action callback) => mOutbox.Add(callback);

    internal void OnBannerPlaced(SimulatedBannerAd banner)
    {
        if (!mBanners.Contains(banner)) mBanners.Add(banner);
    }

    internal void OnBannerDisposed(SimulatedBannerAd banner) => mBanners.Remove(banner);

    internal void OnShowStarted(SimulatedRewardedAd ad) => Showing = ad;

    internal void OnShowEnded(SimulatedRewardedAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    private void Tick()
    {
        if (mDisposed) return;
        TakeMouse();
        double now = Now;
        while (true)
        {
            int next = -1;
            for (int i = 0; i < mTimers.Count; i++)
                if (mTimers[i].Due <= now && (next < 0 || mTimers[i].Due < mTimers[next].Due || (mTimers[i].Due == mTimers[next].Due && mTimers[i].Order < mTimers[next].Order)))
                    next = i;
            if (next < 0) break;
            var timer = mTimers[next];
            mTimers.RemoveAt(next);
            timer.Run();
        }
        Flush();
    }

    // The SDK answers on its own thread: the callbacks of this tick run on the SDK's worker, and the frame waits for
    // the hand-over so the answers land in this frame's drain, as on a device where they arrive between frames.
    private void Flush()
    {
        if (mOutbox.Count == 0) return;
        var batch = new CallbackBatch(mOutbox.ToArray());
        mOutbox.Clear();
        mWorker ??= StartWorker();
        mQueue.Add(batch);
        if (!batch.Done.Wait(sWorkerWait)) PlatformLog.Warning("SimulatedAdSdk: the callbacks did not return in time; they go on by themselves");
    }

    private sealed class CallbackBatch
    {
        public CallbackBatch(Action[] callbacks) => Callbacks = callbacks;
        public Action[] Callbacks { get; }
        public ManualResetEventSlim Done { get; } = new();
    }

    private readonly System.Collections.Concurrent.BlockingCollection<CallbackBatch> mQueue = new();
    private Thread? mWorker;

    // One thread of the SDK's own, never a pool thread: a busy pool cannot hold the answers back.
    private Thread StartWorker()
    {
        var thread = new Thread(() =>
        {
            foreach (var batch in mQueue.GetConsumingEnumerable())
            {
                LastCallbackThreadId = Environment.CurrentManagedThreadId;
                foreach (var callback in batch.Callbacks)
                {
                    try { callback(); }
                    catch (Exception e) { PlatformLog.Error("SimulatedAdSdk: a callback failed: " + e.Message); PlatformLog.Exception(e); }
                }
                batch.Done.Set();
            }
        }) { IsBackground = true, Name = "AdSdkCallbacks" };
        // Without the starting frame's context: the engine's current host flows with it and would be held for good.
        thread.UnsafeStart();
        return thread;
    }

    public void Dispose()
    {
        if (mDisposed) return;
        mDisposed = true;
        mHost.Services.Get<LiveSdks>()?.Remove(this);
        mSystem.Dispose();
        mRenderSystem?.RemoveScreenOverlay(OverlayName);
        mTimers.Clear();
        mOutbox.Clear();
        mQueue.CompleteAdding();
    }
}
