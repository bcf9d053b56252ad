/*
 * Sells one ceremony ticket at a time, for diamonds or an ad. The base dialog calls
 * OnOpenInitialize to turn input off and take the component, then OnOpenAfterInitialize to fill
 * the buttons and play the animation; OnCloseDialog undoes the input lock and the event binding.
 * Both purchase paths check the cap first and end in GetTicket, which credits the ticket, counts
 * it, closes the dialog and raises the event the ceremony page listens for.
 */
using System.Globalization;
using Game.Wisp.CeremonyPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// One ceremony ticket for diamonds or a rewarded ad, both counted against one daily cap. A ticket closes the dialog
/// and tells the ceremony page, which then starts with it. The mask closes it only after the open animation; the back
/// key does nothing.
/// </summary>
public class TicketDialogViewController : WispDialogViewController
{
    public const string ViewName = "TicketDialog";
    public const string LimitToastKey = "UI_Ticket_LimitToast";

    private UITicketDialog mTicketDialog;
    private GameEventRewardedAdStatusChange mRewardedAdStatusChange;
    /// <summary>
    /// Set when this dialog turns input off, so that closing turns it on once.
    /// </summary>
    private bool mIsInputDisabled;

    public UITicketDialog TicketDialog => mTicketDialog;

    private static GameSaveCeremony Record => Model.Instance.Player?.Ceremony;
    // A key without a text (no language loaded) reads as itself, so a format never gets null.
    private static string Text(string rKey) => LocalizationTool.Instance.GetLanguage(rKey) ?? rKey;
    /// <summary>
    /// Without a save record the count reads as 0, so the cap is reached only if the limit itself
    /// is 0 or less.
    /// </summary>
    private static bool IsCapReached => (Record?.AdDiamondGetTicketCount ?? 0) >= GameConst.CeremonyAdDiamondGetTicketLimit;

    protected override void OnOpenInitialize()
    {
        InputManager.Instance.SetEnabled(false);
        mIsInputDisabled = true;
        mTicketDialog = View?.GObject as UITicketDialog;
    }

    protected override async GameTask OnOpenAfterInitialize()
    {
        var rContent = mTicketDialog?.Content;
        if (rContent == null) return;
        rContent.TitleLabel.Text = Text("UI_Ticket_Title");
        // What is left of the day's cap: a limit of 5 with 2 taken shows 3. It is worked out once,
        // which is enough because a ticket closes the dialog.
        int nLeft = GameConst.CeremonyAdDiamondGetTicketLimit - (Record?.AdDiamondGetTicketCount ?? 0);
        rContent.LimitLabel.Text = string.Format(CultureInfo.InvariantCulture, Text("UI_Ticket_Limit"), nLeft);
        rContent.DiamondBtn.OnClick.Set(OnClick_Diamond);
        rContent.DiamondBtn.IconLabel.Text = Text("UI_Ticket_Exchange");
        rContent.DiamondBtn.DiamondNumberLabel.Text = GameConst.CeremonyTicketCostDiamond.ToString(CultureInfo.InvariantCulture);
        var rVideo = rContent.VideoBtn;
        rVideo.OnClick.Set(OnClick_Ad);
        rVideo.IconLabel.Text = Text("UI_Ticket_Exchange");
        rVideo.InitializeRewardAdBtn(RewardAdScenarioType.GetCeremonyTicket, RewardAdSourceType.CeremonyTicketDialog);
        rVideo.RefreshAdRewardedStatus();
        // Drops an earlier binding first, so the field always refers to the one event object that
        // OnCloseDialog must unbind.
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = new GameEventRewardedAdStatusChange(rVideo.RefreshAdRewardedStatus);
        EventManager.Instance.Bind(mRewardedAdStatusChange);
        rContent.CloseButton.TipsLabel.Text = Text("UI_Dialog_Close");
        await UIAnimationManager.Instance.PlayAnim2(rContent);
        // The dialog can be closed or disposed during the animation, for instance by a purchase,
        // and its mask must not be touched then.
        if (mIsClosed || mTicketDialog.IsDisposed) return;
        mTicketDialog.Mask.OnClick.Set(OnClick_Mask);
    }

    protected override void OnCloseDialog()
    {
        if (mIsInputDisabled)
        {
            InputManager.Instance.SetEnabled(true);
            mIsInputDisabled = false;
        }
        // Component and event may both be missing if the opening stopped early, hence the null
        // checks.
        mTicketDialog?.Mask.OnClick.Clear();
        if (mRewardedAdStatusChange != null) EventManager.Instance.Unbind(mRewardedAdStatusChange);
        mRewardedAdStatusChange = null;
    }

    public override void OnEscape() { }

    public void OnClick_Mask() => CloseSelf();

    public void OnClick_Diamond()
    {
        // The cap is checked before the balance, so a player at the cap sees the limit toast even
        // when short of diamonds.
        if (IsCapReached)
        {
            Model.Instance.ShowToast(Text(LimitToastKey), 0);
            return;
        }
        int nCost = GameConst.CeremonyTicketCostDiamond;
        if (Model.Instance.GetRes(ResourceItemType.Demond) < nCost)
        {
            Model.Instance.ShowToast(Text("UI_Toast_ResLess_" + nameof(ResourceItemType.Demond)), 0);
            return;
        }
        // The payment and the ticket are booked under different path types: GetCeremonyTicket for
        // the diamonds spent, DiamondShop for the ticket gained.
        Model.Instance.UpdateRes(ResourceItemType.Demond, -nCost, ResourceUpdatePathType.GetCeremonyTicket);
        GetTicket(ResourceUpdatePathType.DiamondShop);
    }

    public void OnClick_Ad()
    {
        // Checked before the ad is shown, so nobody watches one for a ticket the cap would refuse.
        if (IsCapReached)
        {
            Model.Instance.ShowToast(Text(LimitToastKey), 0);
            return;
        }
        AdvertisementManager.Instance.ShowRewardedAd(bGranted =>
        {
            // Unlike the ceremony page's ad refresh, this does not ask whether the dialog is still
            // open: a granted ticket is credited even after it has closed.
            if (bGranted) GetTicket(ResourceUpdatePathType.AdVideoCeremonyTicket);
        }, RewardAdScenarioType.GetCeremonyTicket, RewardAdSourceType.CeremonyTicketDialog);
    }

    /// <summary>One ticket by the given path, counted against the day's cap; the dialog closes and the page hears of it.</summary>
    public void GetTicket(ResourceUpdatePathType rPath)
    {
        // Ticket and count are changed before the event goes out, because the page's
        // UpdateStartBtn reads the balance at that moment: going from 0 to 1 makes its button
        // start the ceremony.
        Model.Instance.UpdateRes(ResourceItemType.CeremonyTickets, 1, rPath);
        if (Record is { } rRecord) rRecord.AdDiamondGetTicketCount += 1;
        CloseSelf();
        EventManager.Instance.Distribute(typeof(GameEventUpdateCeremonyTicketNum));
    }

    private void CloseSelf()
    {
        // GetTicket may get here after the dialog has closed; the guard then skips the closing
        // while the event is still sent.
        if (mIsClosed) return;
        if (View != null) WispViewManager.Instance.Close(View.GUID);
        else Close();
    }
}
