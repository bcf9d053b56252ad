using System.Numerics;
using Game.Wisp.RankingListPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The country-wide ranking by player level or by fame: the top three as large entries, the rest as a list, and the
/// player's own place (or, for a guest, the prompt to sign in); plus the daily gold reward. One reply per rank type
/// is cached while the dialog is open; a failed request is asked again on the next switch. A dialog closed while its
/// open sequence still waits for the server binds nothing afterwards.
/// </summary>
public class RankingListDialogViewController : WispViewController
{
    public const string Module = "RankingList";
    public const string Package = "RankingListPackage";
    public const string ViewName = "RankingListDialog";
    public const string ClickSound = "button_click";
    public const int GoldFlyCanvasOrder = 6000;
    /// <summary>Pages of the content's <c>state</c>: the list with the own row, with the sign-in prompt, waiting.</summary>
    public const int ListPage = 0, GuestPage = 1, WaitingPage = 2;
    /// <summary>Entries shown as the three large places before the list.</summary>
    public const int TopCount = 3;

    private UIRankingListDialog mRankingListDialog;
    private GameEventRefreshRankingList mGameEventRefreshRankingList;
    private GameEventShowRankNameTip mGameEventShowRankNameTip;
    private HttpClientParamResponse_FetchRank mWorldPlayerLevelRankData;
    private HttpClientParamResponse_FetchRank mWorldFameRankData;
    private RankType mCurrentRankType = RankType.PlayerLevel;
    private HttpClientParamResponse_FetchRankData[] mCurrentRankData;
    private long mMyScore;
    private int mMyRank;
    private bool mIsInputDisabled;
    // The row texts of the entries shown, made once per entry; they end with the reply shown.
    private readonly Dictionary<HttpClientParamResponse_FetchRankData, RankEntryTexts> mEntryTexts = new(ReferenceEqualityComparer.Instance);
    // Counts openings: a reply that arrives for an earlier opening (the view is kept and reopened) is dropped.
    private int mOpening;

    /// <summary>The score upload before the first fetch (the model's, with its toast flag).</summary>
    public Func<bool, GameTask> UpdateAllRank { get; set; } = bIsShowToast => Model.Instance.UpdateAllRank(bIsShowToast);

    /// <summary>One ranking from the server; null when the request failed.</summary>
    public Func<RankType, GameTask<HttpClientParamResponse_FetchRank>> FetchRank { get; set; } = rType => Model.Instance.FetchRank(rType);

    public UIRankingListDialog Dialog => mRankingListDialog;
    public RankType CurrentRankType => mCurrentRankType;
    private UIRankingListDialogContent Content => mRankingListDialog?.Content;
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        int nOpening = ++mOpening;
        TDAnalyticsManager.Instance.TrackEvent_UILaunch(UILaunchInterfaceName.RankingListPage);
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mWorldPlayerLevelRankData = mWorldFameRankData = null;
        mCurrentRankData = null;
        mMyScore = 0;
        mMyRank = 0;
        mRankingListDialog = View?.GObject as UIRankingListDialog;
        var rContent = Content;
        if (rContent == null)
        {
            LogManager.LogError("[RankingListDialog] the view is not the ranking list");
            return;
        }
        rContent.Title.TitleLabel.Text = Text("UI_RankingList_Title");
        if (ListButton<UITabBtn>(rContent.TabList, 0) is { } rCountry) rCountry.TitleLabel.Text = Text("UI_RankingList_Country");
        if (ListButton<UITabBtn>(rContent.TabList, 1) is { } rFriend)
        {
            rFriend.TitleLabel.Text = Text("UI_RankingList_Friend");
            rFriend.Visible = false;
        }
        rContent.tab.SelectedIndex = 0;
        rContent.TabList.OnClickItem.Set(OnClickItem_TabList);
        rContent.RankingList.SetVirtual();
        rContent.RankingList.ItemRenderer = ItemRender_RankingList;
        rContent.RankingList.OnTouchMove.Set(OnTouchMove_RankingList);
        rContent.type.SelectedIndex = 0;
        rContent.TypeList.OnClickItem.Set(OnClickItem_TypeList);
        if (ListButton<UITagBtn>(rContent.TypeList, 0) is { } rLevel) rLevel.TitleLabel.Text = Text("UI_RankingList_PlayerLevel");
        if (ListButton<UITagBtn>(rContent.TypeList, 1) is { } rFame) rFame.TitleLabel.Text = Text("UI_RankingList_Fame");
        if (ListButton<UITagBtn>(rContent.TypeList, 2) is { } rPopularity)
        {
            rPopularity.TitleLabel.Text = Text("UI_RankingList_Popularity");
            rPopularity.Visible = false;
        }
        rContent.TypeList.SelectedIndex = 0;
        UpdateRankDailyReward();
        rContent.Bubble.OnClick.Set(OnClick_Bubble);
        mRankingListDialog.ShareBtn.Label.Text = Text("UI_RankingList_Share");
        mRankingListDialog.ShareBtn.OnClick.Set(OnClick_Share);
        rContent.CloseBtn.TipsLabel.Text = Text("UI_Dialog_Close");
        mRankingListDialog.Mask.OnClick.Set(OnClick_Mask);
        rContent.state.SelectedIndex = WaitingPage;
        Model.Instance.SetLoadingVisible(true);
        // The upload raises the refresh event before this dialog binds it: it causes no second fetch.
        await UpdateAllRank(true);
        if (IsStale(nOpening)) return;
        await FetchRankData();
        if (IsStale(nOpening)) return;
        mGameEventRefreshRankingList = new GameEventRefreshRankingList(OnGameEvent_RefreshRankingList);
        mGameEventShowRankNameTip = new GameEventShowRankNameTip(OnGameEvent_ShowNameTip);
        EventManager.Instance.Bind(mGameEventRefreshRankingList);
        EventManager.Instance.Bind(mGameEventShowRankNameTip);
    }

    public override void OnClose()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        if (mGameEventRefreshRankingList != null) EventManager.Instance.Unbind(mGameEventRefreshRankingList);
        if (mGameEventShowRankNameTip != null) EventManager.Instance.Unbind(mGameEventShowRankNameTip);
        mGameEventRefreshRankingList = null;
        mGameEventShowRankNameTip = null;
        // A fetch still under way when the dialog closed must not leave the loading indicator up.
        Model.Instance.SetLoadingVisible(false);
    }

    public override void OnEscape() => OnClick_Mask();

    public void OnClick_Mask()
    {
        if (!mIsClosed)
        {
            if (View != null) WispViewManager.Instance.Close(View.GUID);
            else Close();
        }
        SoundManager.Instance?.PlayMulti(ClickSound);
    }

    /// <summary>The reply of the tab shown, from its cache or the server, then the list drawn.</summary>
    public async GameTask FetchRankData()
    {
        var rContent = Content;
        if (rContent == null) return;
        int nOpening = mOpening;
        Model.Instance.SetLoadingVisible(true);
        switch (rContent.type.SelectedIndex)
        {
            case 0:
                if (mWorldPlayerLevelRankData == null)
                {
                    var rReply = await FetchRank(RankType.PlayerLevel);
                    if (IsStale(nOpening)) return;
                    mWorldPlayerLevelRankData = rReply;
                }
                Show(RankType.PlayerLevel, mWorldPlayerLevelRankData);
                break;
            case 1:
                if (mWorldFameRankData == null)
                {
                    var rReply = await FetchRank(RankType.Fame);
                    if (IsStale(nOpening)) return;
                    mWorldFameRankData = rReply;
                }
                Show(RankType.Fame, mWorldFameRankData);
                break;
        }
        UpdateRankingList();
        Model.Instance.SetLoadingVisible(false);
    }

    private bool IsStale(int nOpening) => mIsClosed || nOpening != mOpening;

    private void Show(RankType rType, HttpClientParamResponse_FetchRank rReply)
    {
        mCurrentRankType = rType;
        mCurrentRankData = rReply?.rank;
        mEntryTexts.Clear();
        mMyScore = rReply?.myScore ?? 0;
        mMyRank = rReply?.myRank ?? 0;
    }

    public void UpdateRankingList()
    {
        var rContent = Content;
        if (rContent == null) return;
        if (mCurrentRankData == null)
        {
            Model.Instance.ShowToast(Text("UI_RankingList_FetchFailed"), 0f);
            return;
        }
        rContent.FirstItem.Initialize(Entry(0), mCurrentRankType);
        rContent.SecondItem.Initialize(Entry(1), mCurrentRankType);
        rContent.ThirdItem.Initialize(Entry(2), mCurrentRankType);
        rContent.RankingList.NumItems = Math.Max(mCurrentRankData.Length - TopCount, 0);
        if (Model.Instance.Player?.Login?.CheckIsLoginSDK() == true)
        {
            rContent.state.SelectedIndex = ListPage;
            rContent.MeItem.Initialize(mMyRank, mMyScore, mCurrentRankType);
        }
        else
        {
            rContent.state.SelectedIndex = GuestPage;
            rContent.MeItem.Initialize();
        }
    }

    private HttpClientParamResponse_FetchRankData Entry(int nIndex) =>
        mCurrentRankData != null && nIndex < mCurrentRankData.Length ? mCurrentRankData[nIndex] : null;

    public void ItemRender_RankingList(int nIndex, UIObject rObject)
    {
        if (rObject is not UIRankingListItem rItem || Entry(nIndex + TopCount) is not { } rEntry) return;
        if (!mEntryTexts.TryGetValue(rEntry, out var rTexts)) mEntryTexts[rEntry] = rTexts = RankEntryTexts.For(rEntry);
        rItem.Initialize(rEntry, mCurrentRankType, rTexts);
    }

    public void OnTouchMove_RankingList() => Content?.tips.Stop();

    /// <summary>Only the country-wide tab is offered.</summary>
    public void OnClickItem_TabList()
    {
    }

    public void OnClickItem_TypeList(EventContext rContext)
    {
        var rContent = Content;
        if (rContent == null) return;
        if (rContext?.Data is UIObject rButton)
        {
            int nIndex = rContent.TypeList.GetChildIndex(rButton);
            if (nIndex >= 0) rContent.type.SelectedIndex = nIndex;
        }
        rContent.state.SelectedIndex = WaitingPage;
        AsyncWrap.WrapErrors(FetchRankData());
    }

    /// <summary>Shows the daily reward's bubble while it is unclaimed today and its row exists.</summary>
    public void UpdateRankDailyReward()
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.Bubble.Visible = false;
        var rRow = DailyRewardRow();
        if (Model.Instance.Player?.IsRankDailyRewardClaimed == false && rRow != null)
        {
            rContent.Bubble.Visible = true;
            rContent.Bubble.Label.Text = RewardManager.Instance.GetRewardNum(rRow).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnClick_Bubble()
    {
        var rRow = DailyRewardRow();
        if (rRow == null) return;
        if (Model.Instance.CheckIsGoldLimit(RewardManager.Instance.GetRewardNum(rRow)))
        {
            Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
                CommonDialogViewController.Layer, CommonDialogViewController.GoldLimitTipCanvasOrder,
                new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = ClaimRankDailyReward });
            return;
        }
        ClaimRankDailyReward();
    }

    /// <summary>Grants the daily reward and marks it claimed; a reward whose item is no resource grants nothing and is still marked.</summary>
    public void ClaimRankDailyReward()
    {
        var rPlayer = Model.Instance.Player;
        if (rPlayer == null || rPlayer.IsRankDailyRewardClaimed) return;
        if (DailyRewardRow() is { } rRow)
        {
            Model.Instance.UpdateRes(rRow.ItemID, RewardManager.Instance.GetRewardNum(rRow), ResourceUpdatePathType.RankDailyReward);
            EventManager.Instance.Distribute(typeof(GameEventPlayResFlyAnimInMainPage), ResourceItemType.Gold, GoldFlyCanvasOrder);
        }
        rPlayer.IsRankDailyRewardClaimed = true;
        UpdateRankDailyReward();
        EventManager.Instance.Distribute(typeof(GameEventUpdateRankRedDot));
    }

    public void OnClick_Share()
    {
    }

    public void OnGameEvent_RefreshRankingList()
    {
        var rContent = Content;
        if (rContent == null) return;
        rContent.state.SelectedIndex = WaitingPage;
        mWorldPlayerLevelRankData = null;
        mWorldFameRankData = null;
        AsyncWrap.WrapErrors(FetchRankData());
    }

    /// <summary>The full name over a shortened one, just left of where it starts.</summary>
    public void OnGameEvent_ShowNameTip(UITextField rField, string rName)
    {
        var rContent = Content;
        if (rContent == null || rField == null) return;
        var rTip = rContent.Tip;
        var rGlobal = rField.LocalToGlobal(Vector2.Zero);
        var rLocal = rTip.Parent?.GlobalToLocal(rGlobal) ?? rGlobal;
        rTip.SetXY(TipX(rLocal.X, rField.PivotX), rLocal.Y);
        rTip.TipLabel.Text = rName ?? string.Empty;
        rContent.tips.Play();
    }

    /// <summary>The tip's x for a name field starting at <paramref name="fFieldX"/> in the tip's parent.</summary>
    public static float TipX(float fFieldX, float fPivotX) => fFieldX - 20f - fPivotX * 60f;

    private static RewardConfig DailyRewardRow() =>
        GameConfig.Instance.Reward?.Table is { } rTable && rTable.TryGetValue(GameConst.RankDailyRewardID, out var rRow) ? rRow : null;

    private static T ListButton<T>(Platform.UI.Widgets.UIList rList, int nIndex) where T : UIObject =>
        rList != null && nIndex < rList.NumChildren ? rList.GetChildAt(nIndex) as T : null;
}
