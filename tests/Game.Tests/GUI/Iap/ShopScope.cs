using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Advertisement;
using Game.Tests.GUI.Prosperity;
using Game.Tests.Support;
using Game.Wisp.IapPackage;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.Native.Ads;
using Platform.Native.Analytics;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Iap;

/// <summary>
/// The shop's views over the built packages on the collection's building town. Two themes: 1 "Garden" with the ad
/// draw (pack 2: lamp 2 weighing 3 and lamp 3 weighing 1) and 2 "Plaza" without (pack 3: lamp 4 and bench 7, 1
/// each), both with the extra pack 4 (lamp 5) and prices 30 and 135. Three offers: 1 (10 diamonds, reward 21, gold ×2
/// of the earning speed + 100), 2 (20, reward 22, 500 gold), 3 (40, reward 23, 900 gold). The free diamonds pay rewards
/// 201, 202, 203 (1, 2 and 3 diamonds) with the default 3 free and 3 ad claims. The server cap is 50, the player holds
/// 500 diamonds and no guide is finished; the server clock stands at 16:54:51 UTC (07:05:09 to midnight). The model's
/// view openings and toasts are recorded, the class-wide draw fields start clear and the draws are seeded.
/// </summary>
public sealed class ShopScope : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 29, 16, 54, 51, DateTimeKind.Utc);
    public const string Remaining = "07:05:09";
    public const int Garden = 1, Plaza = 2;
    private SimulatedAdSdk mSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;

    public ShopScope(Action<ConfigScope> rMore = null)
    {
        Collection = new CollectionScope(c => { AddRows(c); rMore?.Invoke(c); });
        var rItems = GameConfig.Instance.CityDIYItem.Table;
        rItems[2].RandWeight = 3; rItems[3].RandWeight = 1; rItems[4].RandWeight = 1; rItems[7].RandWeight = 1; rItems[5].RandWeight = 1;
        // The blind box waits for the mayor-page guide: the shop's tests begin before it.
        Game.WithResItems().WithGuidesUnfinished();
        Game.SetRes(ResourceItemType.Demond, 500);
        Player.IapInfo = new GameSaveIap();
        Player.CityDiyBlindBox = new GameSaveCityDiyBlindBox();
        Model.Instance.GlobalServerSettings.DailyDrawBlindBoxLimitedCount = 50;
        TimeManager.Instance.SetServerTime(new DateTimeOffset(Now).ToUnixTimeSeconds());
        ForceGuideManager.Instance.Initialize();
        UIBlindBoxContent.ResetClassState();
        DiyCityManager.SeedRandom(11);
        IapManager.Instance.Initialize();
        UpdaterManager.Instance.Initialize();
        Host.AddSystem(FrameStage.Update, 0, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Model.Instance.ShowToast = (rMsg, _) => Toasts.Add(rMsg);
        LocalizationTool.Instance.Initialize(new ShopLocalization());
    }

    public CollectionScope Collection { get; }
    public GameScope Game => Collection.Game;
    public GameSavePlayer Player => Collection.Player;
    public HeadlessHost Host => Collection.Views.Host;
    public WispViewManager Manager => Collection.Manager;
    public List<string> Toasts { get; } = new();
    public IEnumerable<string> Playing => Collection.Playing;
    public MemoryAnalyticsClient Analytics => Game.Analytics;
    public long Diamonds => Model.Instance.GetRes(ResourceItemType.Demond);

    /// <summary>The mayor-page guide, after which the blind-box tab opens.</summary>
    public void FinishFamePageGuide() =>
        (ForceGuideManager.Instance.GuideModel.FinishedForceGuides ??= new()).Add(new GameSaveForceGuide { ForceGuide = ForceGuideType.FamePage });

    /// <summary>Plays rewarded ads through the stand-in SDK with <paramref name="rProfile"/> and waits until one is ready.</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = StandInAds.Start(Host, rProfile);

    public void RunUntil(Func<bool> rCondition) => Assert.True(Host.RunUntil(rCondition, 600, 0.1f), "the condition did not come true in time");

    public IapShopPageViewController OpenShop(IapShopPageParamObject rParam = null, int nOrder = 2000) =>
        (IapShopPageViewController)Collection.Views.Open(IapShopPageViewController.Module, IapShopPageViewController.Package, IapShopPageViewController.ViewName, rParam, 3000, nOrder).ViewController;

    public T Open<T>(string rView, WispViewParam rParam, int nOrder = 2410) where T : WispViewController =>
        (T)Collection.Views.Open(IapShopPageViewController.Module, IapShopPageViewController.Package, rView, rParam, 3000, nOrder).ViewController;

    public T Controller<T>(string rView) where T : WispViewController => (T)Manager.GetView(rView)?.ViewController;

    public bool IsOpen(string rView) => Manager.GetView(rView) != null;

    /// <summary>Runs frames for <paramref name="fSeconds"/> of game time.</summary>
    public void Wait(float fSeconds) => Collection.Wait(fSeconds);

    /// <summary>The parameter of the last view the model opened by that name.</summary>
    public T LastParam<T>(string rView) where T : WispViewParam
    {
        for (int i = Game.Views.Count - 1; i >= 0; i--)
            if (Game.Views[i].View == rView) return (T)Game.ViewParams[i];
        return null;
    }

    public List<string> OpenedViews => Game.Views.Select(v => v.View).ToList();

    public void Dispose()
    {
        UIBlindBoxContent.ResetClassState();
        AdvertisementManager.Instance.Reset();
        SDKHub.Instance.Reset();
        mSdk?.Dispose();
        SDKHub.ProviderTable = mOldProviders;
        GroMoreAdProvider.CreateSdk = mOldCreateSdk;
        ForceGuideManager.Instance.Initialize();
        Collection.Dispose();
    }

    private static void AddRows(ConfigScope c)
    {
        c.Rows(
            new CityDiyPackConfig { ID = 2, SetType = 2, ParamArr = new[] { 2, 3 } },
            new CityDiyPackConfig { ID = 3, SetType = 2, ParamArr = new[] { 4, 7 } },
            new CityDiyPackConfig { ID = 4, SetType = 2, ParamArr = new[] { 5 } });
        c.Rows(
            new CityDiyBlindBoxConfig { ID = Garden, TheameName_Lan = "Garden", ContrainsAdRaffle = 1, CityDiyPackID = 2, ExtraCityDiyPackID = 4, SingleTimeCost = 30, FiveTimeCost = 135 },
            new CityDiyBlindBoxConfig { ID = Plaza, TheameName_Lan = "Plaza", ContrainsAdRaffle = 0, CityDiyPackID = 3, ExtraCityDiyPackID = 4, SingleTimeCost = 30, FiveTimeCost = 135 });
        c.Rows(
            new ExchangeGoldConfig { ID = 1, Name_Lan = "pouch", CostDiamond = 10, RewardID = 21, ResName = "ui://IapResourcePackage/gold_1" },
            new ExchangeGoldConfig { ID = 2, Name_Lan = "chest", CostDiamond = 20, RewardID = 22, ResName = "ui://IapResourcePackage/gold_2" },
            new ExchangeGoldConfig { ID = 3, Name_Lan = "vault", CostDiamond = 40, RewardID = 23, ResName = "ui://IapResourcePackage/gold_3" });
        c.Reward(21, RewardType.EarningGold, 102, 100, 2f).Reward(22, RewardType.Item, 102, 500).Reward(23, RewardType.Item, 102, 900);
        c.Reward(201, RewardType.Item, 101, 1).Reward(202, RewardType.Item, 101, 2).Reward(203, RewardType.Item, 101, 3);
        c.Parameter(1145, r => r.Param5 = new[] { 201, 202, 203 });
    }

    /// <summary>"English:key", with the formatted keys given places for their arguments.</summary>
    private sealed class ShopLocalization : ILocalization
    {
        private static readonly Dictionary<string, string> sFormats = new()
        {
            ["UI_IapShop_DailyPurchaseLimit"] = "left {0}",
            ["UI_DrawLimitLabel"] = "drawn {0}/{1}",
        };

        public MultiLanguageType CurLanguageType { get; set; } = MultiLanguageType.English;
        public MultiLanguageType DefaultLanguageType => MultiLanguageType.English;
        public List<MultiLanguageType> SupportedLanguageTypes { get; } = new();
        public string DefaultFontName => "Test";
        public string GetLanguage(string rKey) => rKey != null && sFormats.TryGetValue(rKey, out var rFormat) ? rFormat : $"English:{rKey}";
        public string GetLocalLanguage(string rKey) => rKey;
        public Platform.Engine.Threading.GameTask LoadLanguageConfig(string rConfigABPath, string rConfigName) => Platform.Engine.Threading.GameTask.CompletedTask;
    }
}
