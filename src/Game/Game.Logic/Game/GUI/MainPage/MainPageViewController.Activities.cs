using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The activity buttons: the lucky wheel and the seven-day sign-in in the column under the avatar (in the order of
// GiftPackOrderArr), and the cake event above the shop button (in the order of OperateActivityOrder).
public partial class MainPageViewController
{
    public const string RouletteModule = "Roulette";
    public const string RoulettePackage = "RoulettePackage";
    public const string RouletteViewName = "RouletteDialog";
    public const int RouletteSortingOrder = 2000;
    public const string CakeModule = "CakeEvent";
    public const string CakePackage = "CakeEventPackage";
    public const string CakePageViewName = "CakeEventPage";
    public const string CakeTipsViewName = "CakeTipsDialog";
    public const int CakeSortingOrder = 2000;
    public const int CakeTipsSortingOrder = 2010;
    public const int CakeCollectingPage = 0;
    public const int CakeClaimPage = 1;
    /// <summary>The left column: x of its buttons, the first slot's distance below the avatar, one slot's height.</summary>
    public const float LeftColumnX = 19f, LeftColumnTop = 231f, LeftColumnSlot = 155f;
    /// <summary>The values of GiftPackOrderArr that stand for the wheel and the sign-in.</summary>
    public const int RouletteOrderValue = 2, SevenDaysOrderValue = 3;
    /// <summary>The left-down column: its start above the shop button, the cake's half height, the gap between buttons and the claim time's extra room.</summary>
    public const float LeftDownColumnTop = 118f, LeftDownHalfHeight = 72.5f, LeftDownGap = 20f, CakeClaimTimeGap = 29f;
    /// <summary>The value of OperateActivityOrder that stands for the cake.</summary>
    public const int CakeOrderValue = 2;

    private UIObject mRouletteBtn;
    private UIObject mSevenDaysSignBtn;
    private Game.Wisp.MainPackage.UICakeBtn mCakeBtn;
    private long mActivitySecond = -1;
    private string mCakeText;

    public bool IsRouletteBtnVisible => mRouletteBtn is { Visible: true };
    public bool IsRouletteBtnRedDotVisible => UIText.Child(mRouletteBtn, "RedDot") is { Visible: true };
    public bool IsSevenDaysSignBtnVisible => mSevenDaysSignBtn is { Visible: true };
    public bool IsSevenDaysSignBtnRedDotVisible => UIText.Child(mSevenDaysSignBtn, "RedDot") is { Visible: true };
    public bool IsCakeBtnVisible => mCakeBtn is { Visible: true };
    public bool IsCakeBtnRedDotVisible => UIText.Child(mCakeBtn, "RedDot") is { Visible: true };
    /// <summary>The cake button's text: the items held while collecting, else the time left to claim.</summary>
    public string CakeBtnText => mCakeText;

    // The seven-day sign-in, shop, cake and wheel buttons: clicks wired, then each refreshed once.
    private void OpenActivityButtons()
    {
        var rContent = Content;
        mRouletteBtn = rContent.RouletteBtn;
        mSevenDaysSignBtn = rContent.SevenDaysSignBtn;
        mCakeBtn = rContent.CakeBtn;
        BindClick(mSevenDaysSignBtn, OnClick_SevenDaysSignBtn);
        BindClick(rContent.ShopBtn, OnClick_ShopBtn);
        BindClick(mCakeBtn, OnClick_CakeBtn);
        BindClick(mRouletteBtn, OnClick_RouletteBtn);
        mActivitySecond = -1;
        mCakeText = null;
        UpdateSevenDaysSignBtn();
        UpdateShopBtn();
        UpdateCakeBtn();
        UpdateRouletteBtn();
    }

    private static void SetRedDot(UIObject rButton, bool bVisible)
    {
        if (UIText.Child(rButton, "RedDot") is { } rRedDot) rRedDot.Visible = bVisible;
    }

    /// <summary>
    /// The wheel's button: shown from its level (or once shown, for good) while the HUD is shown, its red dot while a
    /// spin waits, off at today's draw limit; showing it asks for its soft guide.
    /// </summary>
    public void UpdateRouletteBtn()
    {
        if (mIsClosed || mRouletteBtn is not { IsDisposed: false }) return;
        bool bShow = mIsMainPageTotalVisible && RouletteDialogViewController.CheckIsShowEntry();
        mIsShowRouletteBtn = bShow;
        mRouletteBtn.Visible = bShow;
        SetRedDot(mRouletteBtn, bShow && RouletteDialogViewController.CheckIsShowRedDot());
        if (bShow) SoftGuideManager.Instance.TriggerSoftGuide(SoftGuideManager.GuideKeyRoulette);
        UpdateLeftGroup();
    }

    /// <summary>The wheel's button: today's ad red dot is silenced (and saved), then the wheel opens and its hint is done.</summary>
    public void OnClick_RouletteBtn()
    {
        RouletteDialogViewController.MarkOpenedToday();
        Model.Instance.OpenView(RouletteModule, RoulettePackage, RouletteViewName, (int)WispViewLayer.Popup, RouletteSortingOrder);
        SoftGuideManager.Instance.CompleteSoftGuide(SoftGuideManager.GuideKeyRoulette);
        UpdateRouletteBtn();
    }

    /// <summary>
    /// The sign-in button: shown from its level until every reward is claimed while the HUD is shown, its red dot
    /// while a free one waits.
    /// </summary>
    public void UpdateSevenDaysSignBtn()
    {
        if (mIsClosed || mSevenDaysSignBtn is not { IsDisposed: false }) return;
        bool bShow = mIsMainPageTotalVisible && SevenDaysSignInDialogViewController.CheckIsShowEntry();
        mIsShowSevenDaysBtn = bShow;
        mSevenDaysSignBtn.Visible = bShow;
        SetRedDot(mSevenDaysSignBtn, bShow && SevenDaysSignInDialogViewController.CheckIsShowRedDot());
        UpdateLeftGroup();
    }

    public void OnClick_SevenDaysSignBtn() =>
        Model.Instance.OpenView(SevenDaysSignInDialogViewController.Module, SevenDaysSignInDialogViewController.Package,
            SevenDaysSignInDialogViewController.ViewName, SevenDaysSignInDialogViewController.Layer, SevenDaysSignInDialogViewController.CanvasOrder);

    /// <summary>The column under the avatar: its shown buttons one slot each, in the configured order.</summary>
    public void UpdateLeftGroup()
    {
        var rAvatar = Content?.PlayerAvatar;
        if (rAvatar == null) return;
        float fTop = rAvatar.Y + LeftColumnTop;
        int nSlot = 0;
        foreach (int nValue in GameConst.GiftPackOrderArr ?? Array.Empty<int>())
        {
            UIObject rButton = nValue switch
            {
                SevenDaysOrderValue when mIsShowSevenDaysBtn => mSevenDaysSignBtn,
                RouletteOrderValue when mIsShowRouletteBtn => mRouletteBtn,
                _ => null,
            };
            if (rButton is not { IsDisposed: false }) continue;
            rButton.SetXY(LeftColumnX, fTop + nSlot * LeftColumnSlot);
            nSlot++;
        }
    }

    /// <summary>
    /// The cake button: shown while a period collects or claims (and no building dialog reduces the HUD), with the
    /// items held while collecting and the time left to claim after (its two largest units), its red dot from the cake
    /// event.
    /// </summary>
    public void UpdateCakeBtn()
    {
        if (mIsClosed || mCakeBtn is not { IsDisposed: false }) return;
        var rCake = World.Instance?.CakeEventManager;
        var rState = rCake?.GetCakeEventState() ?? CakeEventStateType.Close;
        mIsShowCakeBtn = rState != CakeEventStateType.Close;
        mCakeBtn.Visible = mIsShowCakeBtn && mIsMainPagePartVisible;
        if (rCake == null) return;
        if (rState == CakeEventStateType.Close)
        {
            SetCakeText(string.Empty);
            SetRedDot(mCakeBtn, false);
            UpdateLeftDownGroup();
            return;
        }
        var rModel = rCake.CakeEventModel;
        bool bCollecting = rState == CakeEventStateType.Open;
        mCakeBtn.state.SelectedIndex = bCollecting ? CakeCollectingPage : CakeClaimPage;
        if (bCollecting) SetCakeText((rModel?.CakeItemNum ?? 0).ToString());
        else SetCakeText(TimeManager.FormatTimeToTwoOfDHMS(Math.Max(0, (rModel?.ClaimEndTime ?? 0) - TimeManager.Instance.GetRealServerTimeUTCSeconds())));
        SetRedDot(mCakeBtn, rCake.CheckIsShowRedDot());
        UpdateLeftDownGroup();
    }

    /// <summary>
    /// The column above the shop button, built upward in the configured order: the cake with a gap (none when it is
    /// first) and more room while its claim time shows.
    /// </summary>
    public void UpdateLeftDownGroup()
    {
        var rShop = Content?.ShopBtn;
        if (rShop == null || mCakeBtn is not { IsDisposed: false }) return;
        float fY = rShop.Y - LeftDownColumnTop;
        var rOrder = GameConst.OperateActivityOrder ?? Array.Empty<int>();
        for (int i = 0; i < rOrder.Length; i++)
        {
            if (rOrder[i] != CakeOrderValue || !mIsShowCakeBtn) continue;
            float fGap = (i == 0 ? 0f : LeftDownGap) + (mCakeBtn.TimeLabel is { Visible: true } ? CakeClaimTimeGap : 0f);
            fY = fY - fGap - LeftDownHalfHeight;
            mCakeBtn.SetXY(LeftColumnX, fY);
            fY -= LeftDownHalfHeight;
        }
    }

    // The cake button's countdown and count change at most once a second.
    private void UpdateActivityButtonsEachSecond()
    {
        long nSecond = TimeManager.Instance.GetRealServerTimeUTCSeconds();
        if (nSecond == mActivitySecond) return;
        mActivitySecond = nSecond;
        UpdateCakeBtn();
    }

    private void SetCakeText(string rText)
    {
        if (rText == mCakeText) return;
        mCakeText = rText;
        // Collecting shows the count in "Label"; claiming shows the time left in "TimeLabel".
        bool bCollecting = mCakeBtn.state.SelectedIndex == CakeCollectingPage;
        mCakeBtn.Label.Text = bCollecting ? rText : string.Empty;
        mCakeBtn.TimeLabel.Text = bCollecting ? string.Empty : rText;
    }

    public void OnClick_CakeBtn() =>
        Model.Instance.OpenView(CakeModule, CakePackage, CakePageViewName, (int)WispViewLayer.Popup, CakeSortingOrder);
}
