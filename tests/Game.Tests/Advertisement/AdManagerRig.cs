using Game.SDK;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Advertisement;

/// <summary>
/// The ad manager over a given provider (or none) in a test game on a headless host with a UI root, the updaters
/// ticked every frame with the scaled frame time, as the start-up component does. Frames are 0.1 s of real time.
/// </summary>
public sealed class AdManagerRig : IDisposable
{
    public const float Step = 0.1f;

    public AdManagerRig(IAdProvider rProvider = null)
    {
        Host = new HeadlessHost();
        Root = new UIRoot();
        Game = new GameScope();
        UpdaterManager.Instance.Initialize();
        Host.AddSystem(FrameStage.Update, 0, "updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        SDKHub.Instance.Reset();
        if (rProvider != null) SDKHub.Instance.Register(rProvider);
        Manager.Reset();
        Manager.WorldHooks = World;
        Manager.Initialize();
        StatusChanges = Game.Record<GameEventRewardedAdStatusChange>();
    }

    public HeadlessHost Host { get; }
    public UIRoot Root { get; }
    public GameScope Game { get; }
    public AdvertisementManager Manager => AdvertisementManager.Instance;
    public RecordingWorld World { get; } = new();
    public List<string> StatusChanges { get; }
    /// <summary>The answers the callbacks got, in order.</summary>
    public List<bool> Answers { get; } = new();

    public void Run(double fSeconds) => Host.RunFrames((int)Math.Round(fSeconds / Step), Step);

    public void Request(RewardAdScenarioType rScenario = RewardAdScenarioType.MultiOffline, RewardAdSourceType rSource = RewardAdSourceType.OfflineDialog) =>
        Manager.ShowRewardedAd(Answers.Add, rScenario, rSource);

    /// <summary>The "ad_events" types the sink received, in order.</summary>
    public List<string> AdEventTypes() => Game.Analytics.Events("ad_events").Select(e => (string)e["ad_event_type"]).ToList();

    public void Dispose()
    {
        Manager.Reset();
        WispViewBannerRect.Instance.OnHeightChanged = null;
        SDKHub.Instance.Reset();
        Game.Dispose();
        Root.Dispose();
        Host.Dispose();
    }

    public sealed class RecordingWorld : IAdvertisementWorld
    {
        public List<string> Calls { get; } = new();
        public void SetWatchAd(bool bActive) => Calls.Add("watch " + bActive);
        public void AddCakeItemsOfAd() => Calls.Add("cake");
        public void AddWatchAdMissionProgress(int nAmount) => Calls.Add("daily " + nAmount);
    }
}
