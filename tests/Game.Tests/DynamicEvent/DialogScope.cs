using Game.SDK;
using Game.SDK.GroMore;
using Game.Tests.Wisp;
using Platform.Engine.Audio;
using Platform.Engine.Hosting;
using Platform.Native.Ads;
using Tessel.Core;
using Tessel.Framework.Wisp;
using static Game.Tests.DynamicEvent.TriggerCity;

namespace Game.Tests.DynamicEvent;

/// <summary>
/// The trigger city with the view layer over the built UI packages, for the event dialog, the choice dialog and the
/// main page's event button. The comment's info row has the texts "EventName", "EventDesc", "AdTitle" and
/// "DirectTitle", the picture "ui://Test/event_pic" and the rewards 21 (ad: 300 gold) and 20 (direct: 100 gold).
/// With <see cref="Ads"/> the ad manager plays through the stand-in ad SDK of the chosen profile.
/// </summary>
public sealed class DialogScope : IDisposable
{
    public const int AdReward = 21, DirectReward = 20;
    private readonly Func<IAdMediationSdk> mOldCreateSdk = GroMoreAdProvider.CreateSdk;
    private readonly IReadOnlyList<Type> mOldProviders = SDKHub.ProviderTable;
    private SimulatedAdSdk mSdk;

    public DialogScope(int[] rRewardIDs = null)
    {
        City = new TriggerCity(new[] { CommentA }, c =>
        {
            c.Reward(AdReward, RewardType.Item, 102, 300).Reward(DirectReward, RewardType.Item, 102, 100);
            c.Rows(new DynamicEventInfoConfig
            {
                ID = CommentInfo, Icon = "ui://Test/comment", Pic = "ui://Test/event_pic", Name_Lan = "EventName", Desc_Lan = "EventDesc",
                FirstConfirmTitle_Lan = "AdTitle", SecondConfirmTitle_Lan = "DirectTitle", RewardID = rRewardIDs ?? new[] { AdReward, DirectReward },
            });
            c.Rows(new ProsperityChoiceEventConfig { ID = Choice, Name_Lan = "ChoiceName", Desc_Lan = "ChoiceDesc", OptionAText_Lan = "OptionA",
                OptionBText_Lan = "OptionB", OptionAResult = new[] { 201 }, OptionBResult = new[] { 202, 203 } });
            c.Rows(new ProsperityEventResultConfig { ID = 201, Type = 1, Duration = 1, Effect = new[] { (int)BuildingFuncType.Food, 9001 } },
                new ProsperityEventResultConfig { ID = 202, Type = 1, Duration = 1, Effect = new[] { (int)BuildingFuncType.Food, 9001 } },
                new ProsperityEventResultConfig { ID = 203, Type = 1, Duration = 1, Effect = new[] { (int)BuildingFuncType.Food, 9001 } });
        });
        City.City.Game.WithResItems();
        Views = WispScope.OverBuiltBundles(new ViewConfig());
        InputManager.Instance.Reset();
        Sound = global::Game.SoundManager.Create();
        Sound.ClipLookup = rName => AudioClip.FromMetadata(rName, 0.5f);
        Sound.Initialize();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        Views.Run(Views.Manager.PrelaodViewModules("Main"));
        PropertyFlyManager.Instance.Initialize();
        RewardManager.Instance.Initialize();
    }

    public TriggerCity City { get; }
    public WispScope Views { get; }
    public global::Game.SoundManager Sound { get; }
    public HeadlessHost Host => Views.Host;
    public GameSavePlayer Player => City.Player;
    public List<(string Module, string Package, string View, int Layer, int CanvasOrder)> ModelViews => City.City.Game.Views;
    public List<WispViewParam> ModelViewParams => City.City.Game.ViewParams;
    public Platform.Native.Analytics.MemoryAnalyticsClient Analytics => City.City.Game.Analytics;

    public long Gold => Model.Instance.GetRes(ResourceItemType.Gold);

    /// <summary>A running comment event on the restaurant, as the prosperity trigger starts one.</summary>
    public DynamicEventObject_ProserityEvent StartComment()
    {
        Assert.True(City.Events.TryStartExecute(CommentA, out int nIndex));
        City.Events.InitializeProserityParam(nIndex, City.Buildings[0].MapSlotModel.SlotTypeID, (int)BuildingFuncType.Food, 1);
        City.Events.Execute(nIndex);
        return (DynamicEventObject_ProserityEvent)City.Events.GetDynamicEventObject(nIndex);
    }

    public WispView Open(string rModule, string rPackage, string rView, WispViewParam rParam, int nOrder) =>
        Views.Open(rModule, rPackage, rView, rParam, 3000, nOrder);

    public bool IsOpen(string rView) => Views.Manager.GetView(rView) != null;

    /// <summary>Plays rewarded ads through the stand-in SDK with <paramref name="rProfile"/>.</summary>
    public void Ads(AdSimulatorProfile rProfile) => mSdk = Advertisement.StandInAds.Start(Host, rProfile);

    /// <summary>Runs frames of 0.1 s until the condition holds, failing after a minute.</summary>
    public void RunUntil(Func<bool> rCondition) => Assert.True(Host.RunUntil(rCondition, 600, 0.1f), "the condition did not come true in time");

    public void Wait(float fSeconds) => Host.RunFrames((int)Math.Ceiling(fSeconds * 60f));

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
        PropertyFlyManager.Instance.Destroy();
        UtilEngineTool.SafeDestroy(Sound.SceneObject);
        Views.Dispose();
        InputManager.Instance.Reset();
        City.Dispose();
    }
}
