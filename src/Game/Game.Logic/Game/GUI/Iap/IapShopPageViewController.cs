using System.Globalization;
using Game.Wisp.CommonPackage;
using Game.Wisp.IapPackage;
using Platform.Engine.Device;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game;

/// <summary>
/// The shop page: the hot-sale tab with the diamonds-to-gold exchange cells and the daily free diamonds (free claims,
/// then claims each paid by a rewarded video, then the countdown to the next UTC day), and the blind-box tab, locked
/// until the mayor-page guide is finished. It owns no game state of its own: it reads the save and the shop manager,
/// opens the reward pop-up and hosts the blind-box content.
/// </summary>
public class IapShopPageViewController : WispViewController
{
    public const string Module = "Iap";
    public const string Package = "IapPackage";
    public const string ViewName = "IapShopPage";
    public const int Layer = 3000;
    public const int RewardCanvasOrder = 6000;
    /// <summary>Pages of <c>shopTab</c> and of <c>adaptation</c>.</summary>
    public const int HotSalePage = 0, BlindBoxPage = 2, TallScreenPage = 0, OtherScreenPage = 2;
    /// <summary>Items of the hot-sale list that the openers scroll to.</summary>
    public const int GoldItem = 1, DiamondItem = 2;
    /// <summary>Pages of the claim button's <c>type</c>.</summary>
    public const int FreeClaimPage = 0, AdClaimPage = 1, WaitingPage = 5;
    /// <summary>Screens taller than 17:9 (height to width) use the tall layout.</summary>
    public const float TallScreenRatio = 1.8888888f;
    public const string OpenSound = "openui_shop";

    private UIIapShopPage mIapShopPage;
    private UIGoldInfo mGoldInfo;
    private UIResInfo mDiamondInfo;
    private UIResInfo mRouletteTicketsInfo;
    private UIGoldList mGoldList;
    private UIDiamondList mDiamondList;
    private UIButton mClaimDiamondBtn;
    private IapShopPageParamObject mParamObject;
    private List<ExchangeGoldConfig> mExchangeGoldConfigs = new();
    private readonly List<UIResourceItem> mCells = new();
    private GameEventResNumberChange mGameEventResNumberChange;
    private GameEventRefreshIapShopPage mGameEventRefreshIapShopPage;
    private GameEventCrossDay mGameEventCrossDay;
    private GameEventRefreshBlindRedDot mGameEventRefreshBlindBoxRedDot;
    private GameEventRewardedAdStatusChange mGameEventRewardedAdStatusChange;
    private UpdaterObject mUpdaterObject;
    private int mLastIndex = -1;
    private float mCurTime;
    private bool mIsInputDisabled;

    /// <summary>The page's root component; null until the open sequence has taken it.</summary>
    public UIIapShopPage IapShopPage => mIapShopPage;
    public UIButton ClaimDiamondBtn => mClaimDiamondBtn;
    /// <summary>The exchange cells of the gold section, in table order.</summary>
    public IReadOnlyList<UIResourceItem> Cells => mCells;
    public int LastIndex => mLastIndex;

    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
    private static bool IsBlindBoxOpen => ForceGuideManager.Instance.CheckIsGuideFinished(ForceGuideType.FamePage);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mIapShopPage = View?.GObject as UIIapShopPage;
        mParamObject = View?.UIParam as IapShopPageParamObject;
        var rPage = mIapShopPage;
        if (rPage == null)
        {
            LogManager.LogError("[IapShopPage] the view is not the shop page");
            return;
        }
        float fRatio = Screen.Width > 0 ? (float)Screen.Height / Screen.Width : 0f;
        rPage.adaptation.SelectedIndex = fRatio > TallScreenRatio ? TallScreenPage : OtherScreenPage;
        SoundManager.Instance?.PlayMulti(OpenSound);

        mGoldInfo = rPage.GoldInfo;
        mDiamondInfo = rPage.DiamondInfo;
        mRouletteTicketsInfo = rPage.RouletteTicketResInfo;
        mGoldInfo.SetResInfo(ResourceItemType.Gold, Model.Instance.GetRes(ResourceItemType.Gold));
        mDiamondInfo.SetResInfo(ResourceItemType.Demond, Model.Instance.GetRes(ResourceItemType.Demond));
        mRouletteTicketsInfo.SetResInfo(ResourceItemType.RaffleTickets, Model.Instance.GetRes(ResourceItemType.RaffleTickets));

        mGoldList = rPage.HotSaleList.GetChild("GoldList") as UIGoldList;
        mDiamondList = rPage.HotSaleList.GetChild("DiamondList") as UIDiamondList;
        if (mGoldList != null) mGoldList.Title.Label.Text = Text("UI_IapShop_Gold");
        if (mDiamondList != null)
        {
            mDiamondList.Title.Label.Text = Text("UI_IapShop_Diamond");
            mClaimDiamondBtn = mDiamondList.FreeDiamond.ClaimBtn;
            mDiamondList.FreeDiamond.TipsLabel.Text = Text("UI_IapShop_ClaimDiamond");
        }

        rPage.BackBtn.OnClick.Set(OnClick_BackBtn);
        rPage.shopTab.OnChanged.Clear();
        rPage.HotSaleBtn.Title.Title = Text("UI_IapShop_HotSale");
        rPage.BlindBoxBtn.Title.Title = Text("UI_IapShop_BlindBox");
        rPage.HotSaleBtn.Title.OnClick.Set(() => rPage.shopTab.SelectedIndex = HotSalePage);

        mCurTime = 0f;
        mUpdaterObject = UpdaterManager.Instance.Register(OnUpdate, UpdaterType.Normal);
        mGameEventResNumberChange = new GameEventResNumberChange(OnGameEvent_ResNumberChange);
        mGameEventRefreshIapShopPage = new GameEventRefreshIapShopPage(OnGameEvent_RefreshIapShopPage);
        mGameEventCrossDay = new GameEventCrossDay(OnGameEvent_CrossDay);
        mGameEventRefreshBlindBoxRedDot = new GameEventRefreshBlindRedDot(OnGameEvent_RefreshBlindRedDot);
        EventManager.Instance.Bind(mGameEventResNumberChange);
        EventManager.Instance.Bind(mGameEventRefreshIapShopPage);
        EventManager.Instance.Bind(mGameEventCrossDay);
        EventManager.Instance.Bind(mGameEventRefreshBlindBoxRedDot);

        UpdateHotSaleList();
        UpdateFreeDiamond();
        switch (mParamObject?.OpenType)
        {
            case IapShopPageParamObject.EOpenType.Gold: ScrollTo(GoldItem); break;
            case IapShopPageParamObject.EOpenType.Diamond: ScrollTo(DiamondItem); break;
            case IapShopPageParamObject.EOpenType.DiyBlindBox: rPage.shopTab.SelectedIndex = BlindBoxPage; break;
        }
        rPage.BreakAniBtn.Visible = false;
        UpdateCityDiamondBox();
        OnTabChanged();
        rPage.shopTab.OnChanged.Add(OnTabChanged);
    }

    private void ScrollTo(int nItem)
    {
        var rList = mIapShopPage.HotSaleList;
        if (nItem < rList.NumItems) rList.ScrollToView(nItem, false, true);
    }

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        if (mUpdaterObject != null) UpdaterManager.Instance.Unregister(mUpdaterObject);
        mUpdaterObject = null;
        Unbind(ref mGameEventResNumberChange);
        Unbind(ref mGameEventRefreshIapShopPage);
        Unbind(ref mGameEventCrossDay);
        if (mIapShopPage is { IsDisposed: false } && mIapShopPage.BlindBox != null) mIapShopPage.BlindBox.Release();
        Unbind(ref mGameEventRewardedAdStatusChange);
        Unbind(ref mGameEventRefreshBlindBoxRedDot);
        if (!UIBlindBoxContent.AdChecked)
        {
            UIBlindBoxContent.AdChecked = UIBlindBoxContent.BlindBoxChecked;
            EventManager.Instance.Distribute(typeof(GameEventRefreshIapShopRedDot));
        }
        base.OnClose();
    }

    private static void Unbind<T>(ref T rEvent) where T : class, IEvent
    {
        if (rEvent != null) EventManager.Instance.Unbind(rEvent);
        rEvent = null;
    }

    /// <summary>The back key leaves the page, except while a draw's animation covers it.</summary>
    public override void OnEscape()
    {
        if (mIapShopPage?.BreakAniBtn is { Visible: true }) return;
        OnClick_BackBtn();
    }

    public void OnClick_BackBtn()
    {
        if (mIsClosed) return;
        CloseView();
    }

    /// <summary>Once a gathered second, every cell's countdown and the claim's; frames in between change nothing.</summary>
    public void OnUpdate(float fDeltaTime)
    {
        if (mCurTime >= 1f)
        {
            mCurTime = 0f;
            for (int i = 0; i < mCells.Count; i++) mCells[i].Countdown();
            Countdown();
        }
        mCurTime += fDeltaTime;
    }

    public void UpdateHotSaleList() => UpdateGoldList();

    public void UpdateGoldList()
    {
        var rList = mGoldList?.List;
        if (rList == null) return;
        rList.RemoveChildrenToPool();
        mCells.Clear();
        mExchangeGoldConfigs = IapManager.Instance.GetExchangeGoldConfigs();
        foreach (var rConfig in mExchangeGoldConfigs)
        {
            var rCell = (UIResourceItem)rList.AddItemFromPool();
            rCell.Initialize(rConfig);
            mCells.Add(rCell);
        }
        // The section grows with the offers, so the hot-sale list scrolls over all of them.
        rList.ResizeToFit(rList.NumItems);
        mGoldList.Height = rList.Y + rList.Height;
    }

    public void UpdateFreeDiamond()
    {
        var rButton = mClaimDiamondBtn;
        var rFree = mDiamondList?.FreeDiamond;
        if (rButton == null || rFree == null) return;
        rButton.OnClick.Clear();
        mIapShopPage.HotSaleBtn.RedDot.Visible = IapManager.Instance.CheckIsShowHotSaleRedDot();
        // Without reward ids the city gives no free diamonds: the row goes instead of reading before the list.
        rFree.Visible = IapManager.HasFreeDiamonds;
        rButton.Visible = IapManager.HasFreeDiamonds;
        if (!IapManager.HasFreeDiamonds)
        {
            EventManager.Instance.Distribute(typeof(GameEventRefreshIapShopRedDot));
            return;
        }
        int n = Model.Instance.Player?.IapInfo?.ClaimDiamondCount ?? 0;
        if (GameConfig.Instance.Reward?.Table is { } rRewards && rRewards.TryGetValue(IapManager.GetClaimDiamondRewardID(n), out var rReward) && rReward != null)
            rFree.QuantityLabel.Text = rReward.Amount.ToString(CultureInfo.InvariantCulture);
        int nFree = GameConst.ClaimDiamondFreeCount;
        if (n < nFree)
        {
            rButton.type.SelectedIndex = FreeClaimPage;
            rButton.Label.Text = Text("UI_IapShop_Claim");
            rButton.OnClick.Add(OnClick_ClaimDiamond);
            rButton.RedDot.Visible = true;
        }
        else if (n < nFree + GameConst.ClaimDiamondAdCount)
        {
            rButton.InitializeRewardAdBtn(RewardAdScenarioType.DailyFreeDiamond, RewardAdSourceType.IapShopHotSellPage);
            rButton.RefreshAdRewardedStatus();
            rButton.IconLabel.Text = Text("UI_IapShop_Claim");
            rButton.OnClick.Add(OnClick_AdClaimDiamond);
            Unbind(ref mGameEventRewardedAdStatusChange);
            mGameEventRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rButton.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mGameEventRewardedAdStatusChange);
            rButton.RedDot.Visible = IapManager.Instance.IsShowDiamondAdRedDot;
            IapManager.Instance.IsShowDiamondAdRedDot = false;
        }
        else
        {
            rButton.RedDot.Visible = false;
            rButton.type.SelectedIndex = WaitingPage;
            Countdown();
        }
        EventManager.Instance.Distribute(typeof(GameEventRefreshIapShopRedDot));
    }

    /// <summary>The time to the next UTC day while every claim of today is used.</summary>
    public void Countdown()
    {
        if (mClaimDiamondBtn == null || mClaimDiamondBtn.type.SelectedIndex != WaitingPage) return;
        mClaimDiamondBtn.Label.Text = IapManager.CountdownText(TimeManager.Instance.GetUtcDayRemainTime());
    }

    public void OnClick_ClaimDiamond() => ClaimDiamond();

    public void OnClick_AdClaimDiamond() =>
        AdvertisementManager.Instance.ShowRewardedAd(bGranted =>
        {
            if (bGranted) ClaimDiamond();
        }, RewardAdScenarioType.DailyFreeDiamond, RewardAdSourceType.IapShopHotSellPage);

    /// <summary>Opens the reward pop-up of the next claim; the claim counts only when the pop-up has granted it.</summary>
    public void ClaimDiamond()
    {
        if (!IapManager.HasFreeDiamonds || Model.Instance.Player?.IapInfo == null) return;
        int nID = IapManager.GetClaimDiamondRewardID(Model.Instance.Player.IapInfo.ClaimDiamondCount);
        Model.Instance.OpenViewWithParam(GetRewardDialogViewController.Module, GetRewardDialogViewController.Package, GetRewardDialogViewController.ViewName,
            Layer, RewardCanvasOrder, new GetRewardDialogParamObject
            {
                PopType = RewardPopType.Single,
                RewardSet = new List<RewardSet> { new() { RewardIDs = new[] { nID }, RewardCount = 1 } },
                ResourceUpdatePathType = ResourceUpdatePathType.AdVideoDiamond,
                OnGetRewardCallback = OnClaimGranted,
            });
    }

    private void OnClaimGranted()
    {
        if (Model.Instance.Player?.IapInfo is not { } rIap) return;
        rIap.ClaimDiamondCount += 1;
        GameSaveManager.Instance.SaveRequest();
        if (!mIsClosed) UpdateFreeDiamond();
    }

    /// <summary>Hands the blind-box content its blocker and order, and locks its tab until the mayor-page guide is finished.</summary>
    public void UpdateCityDiamondBox()
    {
        var rPage = mIapShopPage;
        if (rPage == null) return;
        rPage.BlindBox.ParentObject = rPage.BreakAniBtn;
        // The order the page was opened with, without its layer, as the dialogs above it are opened.
        rPage.BlindBox.ParentSortOrder = rPage.SortingOrder - (View?.ViewLayer ?? 0);
        rPage.BreakAniBtn.Visible = false;
        rPage.HotSaleBtn.Lock.Visible = false;
        bool bIsOpen = IsBlindBoxOpen;
        rPage.BlindBoxBtn.Lock.Visible = !bIsOpen;
        rPage.BlindBoxBtn.RedDot.Visible = false;
        // The tab button selects its page as a tab does; a locked one also says why it refuses.
        rPage.BlindBoxBtn.Title.OnClick.Clear();
        if (!bIsOpen) rPage.BlindBoxBtn.Title.OnClick.Add(OnClick_LockedBlindBox);
        rPage.BlindBoxBtn.Title.OnClick.Add(OnClick_BlindBoxTab);
        rPage.BlindBoxBtn.RedDot.Visible = IapManager.Instance.CheckIsShowBlindBoxRedDot();
    }

    private static void OnClick_LockedBlindBox() => Model.Instance.ShowToast(Text("UI_BlindBoxUnlockTips"), 0f);

    private void OnClick_BlindBoxTab()
    {
        if (mIapShopPage != null) mIapShopPage.shopTab.SelectedIndex = BlindBoxPage;
    }

    /// <summary>
    /// The tab rule, on every change of <c>shopTab</c> and once while opening: the blind-box page before the mayor-page
    /// guide goes back to the last other tab (whose change runs this again); otherwise each tab reports itself.
    /// </summary>
    public void OnTabChanged()
    {
        var rPage = mIapShopPage;
        if (rPage == null) return;
        int nPage = rPage.shopTab.SelectedIndex;
        if (nPage == BlindBoxPage)
        {
            if (!IsBlindBoxOpen)
            {
                rPage.shopTab.SelectedIndex = mLastIndex == -1 ? HotSalePage : mLastIndex;
                return;
            }
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.ShopDiyBlindBoxTab);
            rPage.BlindBox.Init();
            UIBlindBoxContent.BlindBoxChecked = true;
        }
        else if (nPage == HotSalePage)
        {
            TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.ShopHotSellTab);
            mLastIndex = HotSalePage;
        }
    }

    public void OnGameEvent_ResNumberChange(ResourceItemType rType, long nNumber)
    {
        switch (rType)
        {
            case ResourceItemType.Demond: mDiamondInfo?.SetResInfo(rType, nNumber); break;
            case ResourceItemType.Gold: mGoldInfo?.SetResInfo(rType, nNumber); break;
            case ResourceItemType.RaffleTickets: mRouletteTicketsInfo?.SetResInfo(rType, nNumber); break;
        }
    }

    public void OnGameEvent_RefreshIapShopPage() => UpdateHotSaleList();

    public void OnGameEvent_CrossDay()
    {
        UpdateGoldList();
        UpdateFreeDiamond();
    }

    public void OnGameEvent_RefreshBlindRedDot()
    {
        if (mIapShopPage != null) mIapShopPage.BlindBoxBtn.RedDot.Visible = IapManager.Instance.CheckIsShowBlindBoxRedDot();
    }
}
