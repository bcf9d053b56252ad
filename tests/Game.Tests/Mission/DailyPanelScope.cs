using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Mission;

/// <summary>
/// The mission city with the view layer over the built UI packages, for the daily panel and the mission dialogs: map
/// input counted from rest, a sound manager that knows every clip, every toast kept, the daily missions open (the
/// office is being built) with rows 1 (online, 10 minutes, no go), 2 (photo, 5 times, go "GoPhoto" with parameter 7)
/// and 3 (spend diamonds, 100, go "NoSuchOperation"), and milestones 1 (20 points, gold 100), 2 (50 points, gold 100
/// or diamonds 30 after an ad) and 3 (100 points, a decoration pack). With <see cref="Ads"/> the ad manager plays
/// through the stand-in ad SDK of the chosen profile on the same frames.
/// </summary>
public sealed class DailyPanelScope : IDisposable
{
    public const int Online = 1, Photo = 2, Diamonds = 3;
    public const int GoldReward = 1, DiamondReward = 40, PackReward = 41, EarningReward = 42;
    public const int Milestone20 = 1, Milestone50 = 2, Milestone100 = 3;
    public const int PackID = 5;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private SimulatedAdSdk mSdk;

    public DailyPanelScope(bool bWithMilestone3 = true)
    {
        City = new MissionCity();
        City.Game.WithResItems();
        City.Config.Rows(
            new DailyMissionConfig { ID = Online, Type = (int)DailyMissionType.Online, ParamInt = 10, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 20, Desc_Lan = "DailyOnline" },
            new DailyMissionConfig { ID = Photo, Type = (int)DailyMissionType.Photo, ParamInt = 5, UnlockConditionType = 1, UnlockConditionParamInt = 7, RewardValue = 10, JumpTo = "GoPhoto", Desc_Lan = "DailyPhoto" },
            new DailyMissionConfig { ID = Diamonds, Type = (int)DailyMissionType.CostDiamond, ParamInt = 100, UnlockConditionType = 1, UnlockConditionParamInt = 1, RewardValue = 15, JumpTo = "NoSuchOperation", Desc_Lan = "DailyDiamonds" });
        City.Config.Reward(DiamondReward, RewardType.Item, 101, 30)
            .Reward(PackReward, RewardType.RandCityDiyItem, PackID, 1)
            .Reward(EarningReward, RewardType.EarningGold, 102, 500);
        City.Config.Rows(
            new DailyMissionRewardConfig { ID = Milestone20, RewardValue = 20, RewardID = GoldReward },
            new DailyMissionRewardConfig { ID = Milestone50, RewardValue = 50, RewardID = GoldReward, MultiRewardID = DiamondReward });
        if (bWithMilestone3) City.Config.Rows(new DailyMissionRewardConfig { ID = Milestone100, RewardValue = 100, RewardID = PackReward, IsSpecial = 1 });
        City.Config.Rows(new CityDiyPackConfig { ID = PackID, SetType = 2, ParamArr = new[] { 9 } });
        City.Config.Rows(new CityDIYItemConfig { ID = 9, RandWeight = 1, Name_Lan = "Bench" });

        Views = WispScope.OverBuiltBundles(new ViewConfig());
        Model.Instance.ShowToast = (rMsg, fHeight) => Toasts.Add(rMsg);
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("Main"));
        PropertyFlyManager.Instance.Initialize();
        RewardManager.Instance.Initialize();

        City.Office.MapSlotModel.Status = MapSlotStatusType.Building;
        Daily = new DailyMissionManager();
        World.Instance.DailyMissionManager = Daily;
        Daily.Initialize();
    }

    public MissionCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public DailyMissionManager Daily { get; }
    public List<string> Toasts { get; } = new();
    public GameSavePlayer Player => City.Player;
    public GameSaveMission Save => City.Player.Mission;
    public HeadlessHost Host => Views.Host;
    public SimulatedAdSdk Sdk => mSdk;

    public IEnumerable<string> Playing => Sound.MultiSoundItems.Select(i => i.AudioSource.Clip.Name);

    public static RewardConfig Reward(int nID) => GameConfig.Instance.Reward.Table[nID];

    public long Res(ResourceItemType rType) => Model.Instance.GetRes(rType);

    public WispView Open(string rModule, string rPackage, string rView, WispViewParam rParam, int nOrder) =>
        Views.Open(rModule, rPackage, rView, rParam, 3000, nOrder);

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time.</summary>
    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

    /// <summary>Plays rewarded ads through the stand-in SDK with <paramref name="rProfile"/>, and waits until one is ready (unless it never loads).</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(Host, rProfile);

    /// <summary>Runs frames of 0.1 s until the condition holds, failing after a minute.</summary>
    public void RunUntil(Func<bool> rCondition) => Assert.True(Host.RunUntil(rCondition, 600, 0.1f), "the condition did not come true in time");

    /// <summary>A daily panel made from the package and added to the UI root, initialised with a dialog GUID.</summary>
    public Game.Wisp.MissionPackage.UIDailyMission Panel(Guid rGuid = default)
    {
        var rPanel = Game.Wisp.MissionPackage.UIDailyMission.CreateInstance();
        Views.Root.AddChild(rPanel);
        rPanel.Initialize(rGuid == default ? Guid.NewGuid() : rGuid);
        return rPanel;
    }

    public void Dispose()
    {
        if (mSdk != null)
        {
            AdvertisementManager.Instance.Reset();
            SDKHub.Instance.Reset();
            mSdk.Dispose();
        }
        SDKHub.ProviderTable = mOldProviders;
        GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        Daily.Destroy();
        World.Instance.DailyMissionManager = null;
        PropertyFlyManager.Instance.Destroy();
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        City.Dispose();
    }
}
