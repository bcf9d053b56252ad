using System.Globalization;
using Game;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Wisp.IapPackage;

/// <summary>
/// The body of the shop's blind-box tab: the theme tabs, the day's draws against the server's cap, the one-draw, the
/// five-draw with its extra item and the daily ad draw of themes that offer one, the box machine and the result
/// dialogs. It lives inside the shop page's component and is filled by the page each time the tab is shown; it is not
/// a view. The class-wide fields live for the process and are never saved.
/// </summary>
public partial class UIBlindBoxContent
{
    public const int VideoOfferPage = 1, VideoUsedPage = 12;
    public const string VideoIconUrl = "ui://CommonPackage/video_icon";
    /// <summary>A theme tab shows the banner named after its theme's id.</summary>
    public const string ThemePicturePrefix = "ui://ImageBanner/blindbox_";
    public const string ExtraRewardText = "额外奖励";
    public const string EnterSource = "商店常驻页签";
    public const string SingleAct = "单抽", AdAct = "广告", FiveAct = "五抽";
    public const int MachineDelayMs = 500, BoxGapMs = 60;
    public const int FiveBoxCount = 5, BoxCount = 9;

    /// <summary>The decoration items held just before the current draw; the five-draw dialog adds the items it reveals.</summary>
    public static HashSet<int> HoldCityDiyItems = new();
    /// <summary>Once set, the ad button's red dot stays hidden for the rest of the process (set by the shop page).</summary>
    public static bool AdChecked;
    /// <summary>Set by the shop page when it shows the unlocked blind-box tab.</summary>
    public static bool BlindBoxChecked;

    /// <summary>The host page's blocker, shown while a draw's animation plays; may be null.</summary>
    public UIObject ParentObject;
    /// <summary>The host view's sorting order; the dialogs opened here sort 10 above it.</summary>
    public int ParentSortOrder;
    /// <summary>
    /// The machine's box opening. The real one plays the box's transition; a test gives one that fails to show that a
    /// failed animation still hides the blocker.
    /// </summary>
    public Func<UIMiniBox, GameTask<bool>> BoxAnimation;
    /// <summary>The random source of the box choice and the shuffle; seeded from the server time at first use unless given.</summary>
    public DrawGenerator Random;

    private CityDiyBlindBoxConfig mCityDiyBlindBoxConfig;
    private readonly List<CityDiyBlindBoxConfig> mCityDiyBlindBoxConfigList = new();
    private readonly List<DiyItemReward> mRewardItemList = new(6);
    private readonly List<UIMiniBox> mBoxes = new(BoxCount);
    private readonly List<int> mAllIndices = new(BoxCount);
    private readonly Dictionary<int, int> mTDTrackTempDic = new();
    private readonly List<GameTask<bool>> mBoxTasks = new(6);
    private float mTimeCal;
    public UpdaterObject UpdaterObject;
    private GameEventCrossDay mGameEventCrossDay;
    private GameEventRewardedAdStatusChange mGameEventRewardedAdStatusChange;

    /// <summary>Clears the class-wide draw fields together, as a new process starts them (tests).</summary>
    public static void ResetClassState()
    {
        HoldCityDiyItems = new HashSet<int>();
        AdChecked = false;
        BlindBoxChecked = false;
    }

    public CityDiyBlindBoxConfig SelectedTheme => mCityDiyBlindBoxConfig;
    public IReadOnlyList<CityDiyBlindBoxConfig> Themes => mCityDiyBlindBoxConfigList;
    /// <summary>The items of the last draw, the list handed to the five-draw dialog.</summary>
    public IReadOnlyList<DiyItemReward> RewardItemList => mRewardItemList;
    /// <summary>The box indices in the order of the last shuffle.</summary>
    public IReadOnlyList<int> BoxOrder => mAllIndices;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
    private static GameSaveCityDiyBlindBox Record => Model.Instance.Player?.CityDiyBlindBox;

    /// <summary>Fills and wires the tab and selects the first theme; each call leaves one cross-day binding and one tick.</summary>
    public void Init()
    {
        ReleaseTick();
        mGameEventCrossDay = new GameEventCrossDay(RefreshAdBtn);
        EventManager.Instance.Bind(mGameEventCrossDay);
        UpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        if (mAllIndices.Count == 0)
            for (int i = 0; i < BoxCount; i++) mAllIndices.Add(i);
        mBoxes.Clear();
        mBoxes.Add(box1.Box1); mBoxes.Add(box1.Box2); mBoxes.Add(box1.Box3);
        mBoxes.Add(box1.Box4); mBoxes.Add(box1.Box5); mBoxes.Add(box1.Box6);
        mBoxes.Add(box1.Box7); mBoxes.Add(box1.Box8); mBoxes.Add(box1.Box9);
        UpdateTabList();
        if (TabList.NumItems > 0) TabList.SelectedIndex = 0;
        TipsBtn.OnClick.Set(OnClick_RewardProbability);
        UpdateBlindBoxContent(mCityDiyBlindBoxConfigList.Count > 0 ? mCityDiyBlindBoxConfigList[0] : null);
    }

    /// <summary>The host page's close: the tick and both bindings go.</summary>
    public void Release()
    {
        ReleaseTick();
        UnbindAdStatus();
    }

    private void ReleaseTick()
    {
        if (UpdaterObject != null) UpdaterManager.Instance.Unregister(UpdaterObject);
        UpdaterObject = null;
        if (mGameEventCrossDay != null) EventManager.Instance.Unbind(mGameEventCrossDay);
        mGameEventCrossDay = null;
    }

    private void UnbindAdStatus()
    {
        if (mGameEventRewardedAdStatusChange != null) EventManager.Instance.Unbind(mGameEventRewardedAdStatusChange);
        mGameEventRewardedAdStatusChange = null;
    }

    public void UpdateTabList()
    {
        TabList.RemoveChildrenToPool();
        mCityDiyBlindBoxConfigList.Clear();
        if (GameConfig.Instance.CityDiyBlindBox?.Table is { } rTable)
            foreach (var rRow in rTable.Values)
            {
                if (rRow == null) continue;
                mCityDiyBlindBoxConfigList.Add(rRow);
                var rTab = (UITabBanner)TabList.AddItemFromPool();
                rTab.TitleLabel.Text = rRow.TheameName;
                rTab.icon.Url = ThemePicturePrefix + rRow.ID.ToString(CultureInfo.InvariantCulture);
            }
        TabList.ItemRenderer = ItemRenderer;
        TabList.NumItems = mCityDiyBlindBoxConfigList.Count;
    }

    public void ItemRenderer(int nIndex, UIObject rItem)
    {
        if (rItem is not UITabBanner rTab || nIndex < 0 || nIndex >= mCityDiyBlindBoxConfigList.Count) return;
        var rConfig = mCityDiyBlindBoxConfigList[nIndex];
        rTab.OnClick.Set(() => UpdateBlindBoxContent(rConfig));
    }

    public void UpdateBlindBoxContent(CityDiyBlindBoxConfig rConfig)
    {
        mCityDiyBlindBoxConfig = rConfig;
        RefreshAdBtn();
        RefreshOneTimeBtn();
        RefreshFiveTimeBtn();
        DrawLimitLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_DrawLimitLabel"),
            Record?.DailyBlindBoxCount ?? 0, Model.Instance.GetDrawBlindBoxLimitedCount());
    }

    public void RefreshOneTimeBtn()
    {
        if (mCityDiyBlindBoxConfig == null) return;
        Lottery1Btn.OnClick.Set(OnClick_OneTimeRoulette);
        Lottery1Btn.DiamondNumberLabel.Text = mCityDiyBlindBoxConfig.SingleTimeCost.ToString(CultureInfo.InvariantCulture);
        Lottery1Btn.Label.Text = Text("UI_CityDiyBlindBox_OneTime");
    }

    public void RefreshFiveTimeBtn()
    {
        if (mCityDiyBlindBoxConfig == null) return;
        Lottery2Btn.OnClick.Set(OnClick_FiveTimeRoulette);
        Lottery2Btn.DiamondNumberLabel.Text = mCityDiyBlindBoxConfig.FiveTimeCost.ToString(CultureInfo.InvariantCulture);
        Lottery2Btn.Label.Text = Text("UI_CityDiyBlindBox_FiveTime");
        Gift.Lable.Text = ExtraRewardText;
        Gift.OnClick.Set(OnClick_ExtraRewardProbability);
    }

    public void RefreshAdBtn()
    {
        var rConfig = mCityDiyBlindBoxConfig;
        if (rConfig == null) return;
        VideoBtn.RedDot.Visible = false;
        if (rConfig.ContrainsAdRaffle != 1) VideoBtn.Visible = false;
        else
        {
            VideoBtn.Visible = true;
            if (Record?.AdRaffledBlindBoxID is { } rUsed)
            {
                if (rUsed.Contains(rConfig.ID))
                {
                    VideoBtn.type.SelectedIndex = VideoUsedPage;
                    VideoBtn.IconLoader.Url = VideoIconUrl;
                }
                else
                {
                    VideoBtn.type.SelectedIndex = VideoOfferPage;
                    VideoBtn.Label.Text = string.Empty;
                    VideoBtn.IconLabel.Text = Text("UI_CityDiyBlindBox_ADOnewTime");
                    UnbindAdStatus();
                    mGameEventRewardedAdStatusChange = new GameEventRewardedAdStatusChange(VideoBtn.RefreshAdRewardedStatus);
                    EventManager.Instance.Bind(mGameEventRewardedAdStatusChange);
                    VideoBtn.InitializeRewardAdBtn(RewardAdScenarioType.CityDiyBlindBox, RewardAdSourceType.IapShopCityDiyBlindBoxPage);
                    VideoBtn.RefreshAdRewardedStatus();
                    VideoBtn.RedDot.Visible = !AdChecked;
                }
            }
        }
        VideoBtn.OnClick.Set(OnClick_AdRoulette);
        OnUpdate(1f);
    }

    /// <summary>The ad countdown of a theme whose ad draw is used, redrawn once a gathered second.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        var rConfig = mCityDiyBlindBoxConfig;
        if (rConfig == null || rConfig.ContrainsAdRaffle == 0 || Record?.AdRaffledBlindBoxID?.Contains(rConfig.ID) != true) return;
        mTimeCal += fDeltaTime;
        if (mTimeCal < 1f) return;
        // The common button shows its label, not its icon label, on the used page; both carry the countdown.
        VideoBtn.IconLabel.Text = VideoBtn.Label.Text = IapManager.CountdownText(TimeManager.Instance.GetUtcDayRemainTime());
        mTimeCal = 0f;
    }

    /// <summary>The toast of a refused draw, or null when the cap lets it through.</summary>
    public static string RefusalKey(BlindBoxLimitedType rLimit, bool bIsOneBox) => rLimit switch
    {
        BlindBoxLimitedType.Limited => "UI_DrawLimitTip",
        BlindBoxLimitedType.LimitedFive when !bIsOneBox => "UI_DrawLessFiveTip",
        _ => null,
    };

    private static bool CheckCap(bool bIsOneBox)
    {
        var rKey = RefusalKey(Model.Instance.CheckDrawBlindBoxIsLimited(), bIsOneBox);
        if (rKey == null) return true;
        Model.Instance.ShowToast(Text(rKey), 0f);
        return false;
    }

    private static bool Pay(int nCost, ResourceUpdatePathType rPath)
    {
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + ResourceItemType.Demond), 0f);
            return false;
        }
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, rPath);
        return true;
    }

    public void OnClick_OneTimeRoulette()
    {
        if (mCityDiyBlindBoxConfig == null || !CheckCap(true)) return;
        if (!Pay(mCityDiyBlindBoxConfig.SingleTimeCost, ResourceUpdatePathType.CityDiyBlindBoxSingle)) return;
        UpdateSet();
        AsyncWrap.WrapErrors(OneTimeRouletteAsyncProcess(false));
    }

    public void OnClick_FiveTimeRoulette()
    {
        if (mCityDiyBlindBoxConfig == null || !CheckCap(false)) return;
        if (!Pay(mCityDiyBlindBoxConfig.FiveTimeCost, ResourceUpdatePathType.CityDiyBlindBoxFive)) return;
        UpdateSet();
        AsyncWrap.WrapErrors(FiveRouletteAsyncProcess());
    }

    public void OnClick_AdRoulette()
    {
        if (mCityDiyBlindBoxConfig == null || !CheckCap(false)) return;
        AdRouletteAsyncProcess();
    }

    public void AdRouletteAsyncProcess()
    {
        var rConfig = mCityDiyBlindBoxConfig;
        var rRecord = Record;
        if (rConfig == null || rConfig.ContrainsAdRaffle == 0 || rRecord == null) return;
        rRecord.AdRaffledBlindBoxID ??= new List<int>();
        if (rRecord.AdRaffledBlindBoxID.Contains(rConfig.ID)) return;
        AdvertisementManager.Instance.ShowRewardedAd(RewardAdCallBack, RewardAdScenarioType.CityDiyBlindBox, RewardAdSourceType.IapShopCityDiyBlindBoxPage);
        OnUpdate(1f);
    }

    public void RewardAdCallBack(bool bSuccess)
    {
        var rConfig = mCityDiyBlindBoxConfig;
        if (!bSuccess || rConfig == null || Record is not { } rRecord) return;
        UpdateSet();
        AsyncWrap.WrapErrors(OneTimeRouletteAsyncProcess(true));
        (rRecord.AdRaffledBlindBoxID ??= new List<int>()).Add(rConfig.ID);
        RefreshAdBtn();
        EventManager.Instance.Distribute(typeof(GameEventRefreshBlindRedDot));
        OnUpdate(1f);
    }

    /// <summary>Refills <see cref="HoldCityDiyItems"/> with the items the player holds now, before a draw's grants.</summary>
    public static void UpdateSet()
    {
        HoldCityDiyItems ??= new HashSet<int>();
        HoldCityDiyItems.Clear();
        if (Model.Instance.Player?.DiyCityModel?.CityDiyItems is { } rItems)
            foreach (var rItem in rItems.Values)
                if (rItem != null) HoldCityDiyItems.Add(rItem.CityDiyItemID);
    }

    /// <summary>A one-draw or an ad draw from the payment on: count, draw, grant, report, animate, show.</summary>
    public async GameTask OneTimeRouletteAsyncProcess(bool bIsAd)
    {
        var rConfig = mCityDiyBlindBoxConfig;
        if (rConfig == null || Record is not { } rRecord) return;
        rRecord.DailyBlindBoxCount += 1;
        SoundManager.Instance?.PlayMulti("get_one");
        mRewardItemList.Clear();
        DiyCityManager.GetRewardByCityDiyPack(rConfig.CityDiyPackID, 1, out var rIDs);
        Grant(rIDs, false);
        TDTrack(bIsAd ? AdAct : SingleAct, mRewardItemList);
        await PlayMachine(RandOneBoxAnim);
        AsyncWrap.WrapErrors(ShowReward(mRewardItemList));
        UpdateBlindBoxContent(rConfig);
    }

    /// <summary>A five-draw from the payment on: five boxes from the theme's pack and one extra item from its extra pack.</summary>
    public async GameTask FiveRouletteAsyncProcess()
    {
        var rConfig = mCityDiyBlindBoxConfig;
        if (rConfig == null || Record is not { } rRecord) return;
        rRecord.DailyBlindBoxCount += FiveBoxCount;
        SoundManager.Instance?.PlayMulti("get_five");
        DiyCityManager.GetRewardByCityDiyPack(rConfig.CityDiyPackID, FiveBoxCount, out var rIDs);
        mRewardItemList.Clear();
        Grant(rIDs, false);
        DiyCityManager.GetRewardByCityDiyPack(rConfig.ExtraCityDiyPackID, 1, out var rExtra);
        Grant(rExtra, true);
        TDTrack(FiveAct, mRewardItemList);
        await PlayMachine(Rand6BoxAnim);
        AsyncWrap.WrapErrors(ShowReward(mRewardItemList));
        UpdateBlindBoxContent(rConfig);
    }

    private void Grant(List<int> rIDs, bool bIsExtra)
    {
        foreach (int nID in rIDs)
        {
            int nFrag = DiyCityManager.DirectGetCityDiyReward(nID, ResourceUpdatePathType.CityDiyBlindBox, 1);
            mRewardItemList.Add(new DiyItemReward { DiyItemID = nID, FragCount = nFrag, ClaimCount = 1, IsExtra = bIsExtra });
        }
    }

    // The blocker covers the page only while the machine plays; it goes even when the animation fails, or the page,
    // which ignores the back key under it, could not be left.
    private async GameTask PlayMachine(Func<GameTask> rAnimation)
    {
        if (ParentObject != null) ParentObject.Visible = true;
        try
        {
            await rAnimation();
        }
        finally
        {
            if (ParentObject is { IsDisposed: false }) ParentObject.Visible = false;
        }
    }

    private DrawGenerator Draws => Random ??= new DrawGenerator(unchecked((uint)TimeManager.Instance.GetRealServerTimeUTCSeconds()));

    public async GameTask RandOneBoxAnim()
    {
        lottery.Stop();
        lottery.Play();
        await MainThread.Delay(MachineDelayMs, DelayClock.Scaled);
        int nIndex = Draws.NextBelow(mBoxes.Count);
        await OpenBox(mBoxes[nIndex]);
    }

    public async GameTask Rand6BoxAnim()
    {
        lottery.Stop();
        lottery.Play();
        await MainThread.Delay(MachineDelayMs, DelayClock.Scaled);
        Shuffle(mAllIndices, Draws);
        mBoxTasks.Clear();
        for (int i = 0; i < 6 && i < mAllIndices.Count; i++)
        {
            var rBox = mBoxes[mAllIndices[i]];
            rBox.ecptomaShow.Play();
            await MainThread.Delay(BoxGapMs, DelayClock.Scaled);
            mBoxTasks.Add(OpenBox(rBox));
        }
        foreach (var rTask in mBoxTasks) await rTask;
    }

    /// <summary>Fisher–Yates in place: while n &gt; 1 pick k below n, step n down and swap n and k.</summary>
    public static void Shuffle(List<int> rList, DrawGenerator rRandom)
    {
        int n = rList.Count;
        while (n > 1)
        {
            int k = rRandom.NextBelow(n);
            n--;
            (rList[n], rList[k]) = (rList[k], rList[n]);
        }
    }

    private GameTask<bool> OpenBox(UIMiniBox rBox) => BoxAnimation != null ? BoxAnimation(rBox) : PlayAnim(rBox);

    /// <summary>One box's opening from its start; true when it has played.</summary>
    public GameTask<bool> PlayAnim(UIMiniBox rBox)
    {
        var rDone = new GameTaskCompletionSource<bool>();
        rBox.ecptomaShow.Stop();
        rBox.ecptomaShow.Play(() => rDone.TrySetResult(true));
        return rDone.Task;
    }

    /// <summary>The single-draw dialog for exactly one item, the five-draw dialog for any other count; waits until it closes.</summary>
    public async GameTask ShowReward(List<DiyItemReward> rRewardItemList)
    {
        WispViewParam rParam = rRewardItemList.Count == 1
            ? new LotteryBlindboxDialogParam { Type = LotteryBlindBoxDialogType.Single, CityDiyItemID = rRewardItemList[0].DiyItemID, FragCount = rRewardItemList[0].FragCount }
            : new ContinuousLotteryBlindboxDialogParam { CityDiyItemList = rRewardItemList };
        string rView = rRewardItemList.Count == 1 ? LotteryBlindBoxDialogViewController.ViewName : ContinuousLotteryBlindboxDialogViewController.ViewName;
        var rOpened = await WispViewManager.Instance.Open(IapShopPageViewController.Module, IapShopPageViewController.Package, rView,
            IapShopPageViewController.Layer, ParentSortOrder + 10, rParam);
        if (rOpened != null) await rOpened.WaitClose();
    }

    public void TDTrack(string rType, List<DiyItemReward> rRewardItemList)
    {
        mTDTrackTempDic.Clear();
        int nNum = 0, nTimes = 0;
        foreach (var rEntry in rRewardItemList)
        {
            nNum += rEntry.FragCount;
            if (rEntry.FragCount != 0) nTimes++;
            if (GameConfig.Instance.CityDIYItem?.Table is { } rItems && rItems.TryGetValue(rEntry.DiyItemID, out var rItem) && rItem != null)
                mTDTrackTempDic[rItem.Quality] = mTDTrackTempDic.TryGetValue(rItem.Quality, out int n) ? n + 1 : 1;
        }
        TDAnalyticsManager.Instance.TrackEvent_DIYBlindBox(rType, nTimes, nNum, EnterSource, mTDTrackTempDic);
    }

    public void OnClick_RewardProbability()
    {
        if (mCityDiyBlindBoxConfig != null) DiyCityManager.ShowRewardProbability(mCityDiyBlindBoxConfig.CityDiyPackID, ParentSortOrder + 10);
    }

    public void OnClick_ExtraRewardProbability()
    {
        if (mCityDiyBlindBoxConfig != null) DiyCityManager.ShowRewardProbability(mCityDiyBlindBoxConfig.ExtraCityDiyPackID, ParentSortOrder + 10);
    }
}
