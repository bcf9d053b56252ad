using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Platform.UI.DevGui;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Develop;

/// <summary>
/// A development build's game for the developer panels: a headless host with a UI root, a test game with one zero
/// amount per resource kind, the GM panel and the SDK test panel started on it. Ads
/// play through the stand-in SDK once <see cref="Ads"/> is called; the hub, its provider table and the SDK maker are
/// put back on dispose.
/// </summary>
public sealed class DevelopRig : IDisposable
{
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private readonly IDisposable mRelease;
    private SimulatedAdSdk mSdk;

    public DevelopRig(bool bRelease = false, Action<ConfigScope> rConfigure = null)
    {
        mRelease = GameVersion.OverrideRelease(bRelease);
        Host = new HeadlessHost();
        Root = new UIRoot();
        Root.AttachTo(Host);
        Game = new GameScope(rConfigure).WithResItems();
        UpdaterManager.Instance.Initialize();
        SDKHub.Instance.Reset();
        var rGo = SceneObject.Create("DevelopOverlay");
        GM = rGo.AddComponent<GMToolView>();
        SDK = rGo.AddComponent<SDKTestPanel>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UIRoot Root { get; }
    public GameScope Game { get; }
    public GMToolView GM { get; }
    public SDKTestPanel SDK { get; }
    public GameSavePlayer Player => Game.Player;
    public DevGui Gui => DevGui.Of(Host);

    public long Res(ResourceItemType rType) => Model.Instance.GetRes(rType);

    /// <summary>Plays rewarded ads and banners through the stand-in SDK with <paramref name="rProfile"/>.</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(Host, rProfile);

    /// <summary>Runs frames of 0.1 s until the condition holds, failing after a minute.</summary>
    public void RunUntil(Func<bool> rCondition) => Assert.True(Host.RunUntil(rCondition, 600, 0.1f), "the condition did not come true in time");

    public void Dispose()
    {
        AdvertisementManager.Instance.Reset();
        SDKHub.Instance.Reset();
        mSdk?.Dispose();
        SDKHub.ProviderTable = mOldProviders;
        GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        Game.Dispose();
        Root.Dispose();
        Host.Dispose();
        mRelease.Dispose();
    }

}
