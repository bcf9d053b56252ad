/*
 * Fills a two-button reminder from the parameter object the view was opened with and reports the
 * player's choices through that object's callbacks. OnOpen stores the parameter and the root
 * component, lets UpdateData write the texts and wire the clicks, and then plays the opening
 * animation. UpdateData can run again on an open view, because it drops the earlier buttons, click
 * handlers and event binding before it sets new ones. The ad-status binding made there lasts until
 * OnClose releases it.
 */
using UIButton = Game.Wisp.CommonPackage.UIButton;
using Game.Wisp.MissionPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// A reminder with two buttons, the first a rewarded-ad button, and a check box. Each button runs its callback, then
/// closes the dialog; the back key only closes it. The backdrop does nothing.
/// </summary>
public class TipsDialogViewController : WispViewController
{
    public const string Module = "Main";
    public const string Package = "MissionPackage";
    public const string ViewName = "TipsDialog";
    public const int AdButtonPage = 1;
    public const int CloseButtonPage = 6;
    /// <summary>Pages of the check box's <c>state</c>.</summary>
    public const int TickedPage = 0;
    public const int UntickedPage = 1;

    private UITipsDialogParam mParam;
    private UITipsDialog mTipsDialog;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;

    /// <summary>The view's root component.</summary>
    public UITipsDialog TipsDialog => mTipsDialog;

    /// <summary>The two buttons as the last refresh made them (ad button first).</summary>
    public UIButton Button1 { get; private set; }
    public UIButton Button2 { get; private set; }

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        // A missing parameter, or one of another type, becomes a fresh object, so UpdateData can
        // read mParam without a null check.
        mParam = View?.UIParam as UITipsDialogParam ?? new UITipsDialogParam();
        mTipsDialog = View?.GObject as UITipsDialog;
        // Runs before the animation is awaited, so the texts and click handlers are in place while
        // it plays.
        UpdateData();
        var rContent = mTipsDialog?.Content;
        if (rContent?.CheckLabel != null) rContent.CheckLabel.Text = LocalizationTool.Instance.GetLanguage("Mission_Check_NoTipToday");
        if (rContent != null) await UIAnimationManager.Instance.PlayAnim2(rContent);
    }

    /// <summary>Fills the texts, takes two buttons from the list and unticks the check box.</summary>
    public void UpdateData()
    {
        var rContent = mTipsDialog?.Content;
        if (rContent == null) return;
        if (rContent.TitleLabel != null) rContent.TitleLabel.Text = mParam.Title ?? string.Empty;
        if (rContent.Label != null) rContent.Label.Text = mParam.Content1 ?? string.Empty;
        if (rContent.QuantityLabel != null) rContent.QuantityLabel.Text = mParam.Content2 ?? string.Empty;

        var rList = rContent.BtinList;
        // Cleared first so that without a list both stay null and the two button blocks below are
        // skipped.
        Button1 = Button2 = null;
        if (rList != null)
        {
            // Emptying the list first keeps a repeated refresh at two buttons. A pooled button may
            // still carry old click handlers, hence the Clear before each Add below.
            rList.RemoveChildrenToPool();
            Button1 = rList.AddItemFromPool() as UIButton;
            Button2 = rList.AddItemFromPool() as UIButton;
        }
        if (Button1 != null)
        {
            Button1.type.SelectedIndex = AdButtonPage;
            if (Button1.IconLabel != null) Button1.IconLabel.Text = mParam.Btn1Str ?? string.Empty;
            Button1.OnClick.Clear();
            Button1.OnClick.Add(OnBtnClick_Btn1CallBack);
            Button1.InitializeRewardAdBtn(RewardAdScenarioType.MissionGoldPool, RewardAdSourceType.MissionGoldPoolTipsDialog);
            Button1.RefreshAdRewardedStatus();
            // The event holds a delegate to one particular button. The old one must be unbound
            // before the field is overwritten, or nothing would be left to unbind it with.
            if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
            mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(Button1.RefreshAdRewardedStatus);
            EventManager.Instance.Bind(mRewardedAdStatusChange);
        }
        if (Button2 != null)
        {
            Button2.type.SelectedIndex = CloseButtonPage;
            if (Button2.Label != null) Button2.Label.Text = mParam.Btn2Str ?? string.Empty;
            Button2.OnClick.Clear();
            Button2.OnClick.Add(OnBtnClick_Btn2CallBack);
        }
        if (rContent.Check != null)
        {
            // Set directly, so a refresh unticks the box without calling CheckBtnCallBack.
            rContent.Check.state.SelectedIndex = UntickedPage;
            rContent.Check.OnClick.Clear();
            rContent.Check.OnClick.Add(OnBtnClick_BtnNoTip);
        }
    }

    public void OnBtnClick_Btn1CallBack()
    {
        // The callback runs while the dialog is still open; if it throws, CloseView is not
        // reached.
        mParam?.Btn1CallBack?.Invoke();
        CloseView();
    }

    public void OnBtnClick_Btn2CallBack()
    {
        mParam?.Btn2CallBack?.Invoke();
        CloseView();
    }

    /// <summary>Flips the check box and tells the owner its new state.</summary>
    public void OnBtnClick_BtnNoTip()
    {
        // With no callback to tell, a tap leaves the box as it is.
        if (mParam?.CheckBtnCallBack == null) return;
        var rState = mTipsDialog?.Content?.Check?.state;
        if (rState == null) return;
        // From page 1 (unticked) this gives true, so the page becomes 0 and the callback receives
        // true; the next tap gives false and returns to page 1.
        bool bIsTicked = rState.SelectedIndex != TickedPage;
        rState.SelectedIndex = bIsTicked ? TickedPage : UntickedPage;
        mParam.CheckBtnCallBack(bIsTicked);
    }

    public void OnBtnClick_Close() => CloseView();

    public override void OnEscape() => OnBtnClick_Close();

    public override void OnClose()
    {
        base.OnClose();
        // The field is null when no ad button was ever made.
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }

    private new void CloseView()
    {
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
