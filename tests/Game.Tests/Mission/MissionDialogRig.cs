using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Game.Wisp.MissionPackage;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Mission;

/// <summary>
/// The mission page over the built packages in the small mission city: the items 1 (diamonds) and 2 (gold), the
/// rewards 501 (1,000 gold) and 502 (10 diamonds), the pool rows of the content ([1, 5) 2,000, [5, 10) 10,000,
/// [10, 999) 50,000; the player is at level 7), the updaters ticked every frame, the fly animations, toasts recorded,
/// and rewarded ads from the stand-in ad SDK with the profile the test names. The real clock stands at midday.
/// </summary>
public sealed class MissionDialogRig : IDisposable
{
    public const int GoldReward = 501, DiamondReward = 502, GoldItem = 2, DiamondItem = 1;
    public const float Step = 0.1f;

    private readonly SimulatedAdSdk mSdk;
    private readonly GroMoreAdProvider mProvider;

    public MissionDialogRig(AdSimulatorProfile rProfile = AdSimulatorProfile.Fill, Action<ConfigScope> rConfigure = null)
    {
        City = new MissionCity();
        // Midday on the real clock, whatever an earlier test left it at: the no-reminder day is not about to end.
        TimeManager.Instance.SetServerTime(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds());
        var rConfig = City.Config;
        rConfig.Rows(new ItemConfig { ID = DiamondItem, Type = 1, Icon = "ui://ImageGameResource/diamond_icon" },
            new ItemConfig { ID = GoldItem, Type = 1, Icon = "ui://ImageGameResource/gold_icon" });
        rConfig.Reward(GoldReward, RewardType.Item, GoldItem, 1000).Reward(DiamondReward, RewardType.Item, DiamondItem, 10);
        rConfig.Rows(new GoldBoxConfig { ID = 1, LevelArr = new[] { 1, 5 }, GoldBoxMaxLimit = 2000 },
            new GoldBoxConfig { ID = 2, LevelArr = new[] { 5, 10 }, GoldBoxMaxLimit = 10000 },
            new GoldBoxConfig { ID = 3, LevelArr = new[] { 10, 999 }, GoldBoxMaxLimit = 50000 });
        rConfigure?.Invoke(rConfig);

        Views = WispScope.OverBuiltBundles(new ViewConfig());
        Views.Host.AddSystem(FrameStage.Update, 0, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Model.Instance.ShowToast = (rMsg, _) => Toasts.Add(rMsg);
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        PropertyFlyManager.Instance.Initialize();

        SDKHub.Instance.Reset();
        mSdk = new SimulatedAdSdk(new AdSimulatorOptions { Profile = rProfile, AutoCloseSeconds = 1, AdSeconds = 6 }, Views.Host);
        mProvider = new GroMoreAdProvider(mSdk);
        Views.Host.AddSystem(FrameStage.Update, 0, "Tests.AdProvider", mProvider.Update);
        var rInit = mProvider.Initialize();
        Assert.True(Views.Host.RunUntil(() => rInit.IsCompleted, 100, Step));
        SDKHub.Instance.Register(mProvider);
        Ads.Reset();
        Ads.WorldHooks = null;
        Ads.Initialize();
        if (rProfile is AdSimulatorProfile.Fill or AdSimulatorProfile.Skip or AdSimulatorProfile.Error)
            Assert.True(Views.Host.RunUntil(() => Ads.IsRewardedAdRead, 200, Step), "no ad became ready");

        Daily = new DailyMissionManager();
        World.Instance.DailyMissionManager = Daily;
    }

    public MissionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public DailyMissionManager Daily { get; }
    public List<string> Toasts { get; } = new();
    public WispViewManager Manager => Views.Manager;
    public AdvertisementManager Ads => AdvertisementManager.Instance;
    public GameSaveMission Save => City.Player.Mission;
    public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);
    public long Diamonds => Model.Instance.GetRes(ResourceItemType.Demond);

    /// <summary>Mission rows of one type each, paying <paramref name="nRewardID"/>.</summary>
    public void Missions(int nRewardID, params MissionConfig[] rRows)
    {
        foreach (var rRow in rRows) rRow.RewardID = nRewardID;
        City.Missions(rRows);
    }

    /// <summary>A "reach level 99" mission, running as long as the test wants.</summary>
    public static MissionConfig LevelMission(int nID, int nIsDiamondDouble = 0, int nNext = 0) =>
        new() { ID = nID, MissionType = (int)EMissionType.UpgradePlayerLevel, AchieveNum = 99, IsDiamondDouble = nIsDiamondDouble, NextMission = nNext };

    /// <summary>Opens the page as the task button does and runs until its opening animation is over.</summary>
    public MissionDialogViewController Open()
    {
        var rView = Views.Open(MissionDialogViewController.Module, MissionDialogViewController.Package, MissionDialogViewController.ViewName,
            null, 3000, MissionDialogViewController.CanvasOrder);
        Assert.NotNull(rView);
        return Assert.IsType<MissionDialogViewController>(rView.ViewController);
    }

    public bool IsOpen(string rView) => Manager.GetView(rView) != null;

    public WispView View(string rView) => Manager.GetView(rView);

    public T Controller<T>(string rView) where T : WispViewController => (T)Manager.GetView(rView)?.ViewController;

    /// <summary>The cell of chain <paramref name="nIndex"/> (0 to 2).</summary>
    public static UIMissionItem Cell(MissionDialogViewController rController, int nIndex) =>
        (UIMissionItem)rController.MissionDialog.Content.Main.List.GetChildAt(nIndex);

    public static UIGoldBox Pool(MissionDialogViewController rController) => rController.MissionDialog.Content.Main.GoldBox;

    /// <summary>Runs frames of <see cref="Step"/> seconds for about <paramref name="fSeconds"/>.</summary>
    public void Wait(float fSeconds) => Views.Host.RunFrames((int)Math.Ceiling(fSeconds / Step), Step);

    /// <summary>Steps 0.1 s frames until the condition holds.</summary>
    public void WaitUntil(Func<bool> rCondition, float fMaxSeconds = 60f) =>
        Assert.True(Views.Host.RunUntil(rCondition, (int)(fMaxSeconds / Step) + 1, Step), "the condition did not come true in time");

    /// <summary>Runs until the stand-in SDK has finished the ad being shown, one way or another.</summary>
    public void FinishAd() => WaitUntil(() => !Ads.IsShowingRewardedAd && mSdk.Showing == null, 120f);

    public void Dispose()
    {
        Views.Host.RunFrames(5, Step);
        foreach (var rName in new[] { "TipsDialog", "DoubleGetDialog", "CommonDialog", MissionDialogViewController.ViewName })
            if (Manager.GetView(rName) is { } rView) Manager.Close(rView.GUID);
        Ads.Reset();
        SDKHub.Instance.Reset();
        mSdk.Dispose();
        PropertyFlyManager.Instance.Destroy();
        // A Go button's finger outlives the dialog; the next test's dialog starts without one.
        MissionGuideTip.Instance.Destroy();
        World.Instance.DailyMissionManager = null;
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        City.Dispose();
    }
}
