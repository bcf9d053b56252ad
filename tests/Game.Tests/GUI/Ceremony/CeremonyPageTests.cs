/*
 * Tests the ceremony page on the CeremonyViews fixture: its start button, the refreshes of the
 * offered ceremony, the choice of participants, leaving, and the odds and guide dialogs. State
 * goes into the player's record and resources before the page opens, and the outcome is read from
 * the page's controls, the toasts and the host's current ceremony. Views that the page asks for
 * are recorded in mViews.Game.Views and not built, so a test that needs such a view for real opens
 * it itself. Changes from elsewhere, such as a new day or a changed ad status, are simulated by
 * distributing the event while the page is open.
 */
using Game.Tests.Ceremony;
using Game.Tests.Support;
using Game.Wisp.CeremonyPackage;
using Game.Wisp.CommonPackage;
using Tessel.Core;

namespace Game.Tests.GUI.Ceremony;

/// <summary>The ceremony page, its guide dialog and its odds over the ceremony town.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CeremonyPageTests : IDisposable
{
    private readonly CeremonyViews mViews = new();

    public void Dispose() => mViews.Dispose();

    private GameSaveCeremony Record => mViews.Record;

    /// <summary>
    /// Opens at order 2000, below the 2020 at which the page puts the views it leads to.
    /// </summary>
    private CeremonyPageViewController Open() => mViews.Open<CeremonyPageViewController>(CeremonyPageViewController.ViewName, 2000);

    private static UICeremonyContent Content(CeremonyPageViewController rPage) => rPage.CeremonyPage.Content;

    /// <summary>
    /// Where a click on start leads. Starts means that the match page is requested and the ceremony
    /// page closes; TicketDialog means that the dialog is requested and the page stays open beneath
    /// it.
    /// </summary>
    public enum After { Starts, TicketDialog }

    /// <summary>
    /// The red dot shows when the page can start on a ticket, as in the first and last rows.
    /// Without a ticket it shows just once as a hint that one can be had: the count goes from 0 to
    /// 1, and a count of 1 keeps it hidden. With three tickets already got today there is nothing
    /// left to hint at, so the dot stays off and the count stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 0, CeremonyPageViewController.FreePage, "free 2/2", true, After.Starts, 0)]
    [InlineData(0, 0, 0, 0, CeremonyPageViewController.PaidPage, "English:UI_Ceremony_Preparation", true, After.TicketDialog, 1)]
    [InlineData(0, 0, 0, 1, CeremonyPageViewController.PaidPage, "English:UI_Ceremony_Preparation", false, After.TicketDialog, 1)]
    [InlineData(0, 0, 3, 0, CeremonyPageViewController.PaidPage, "English:UI_Ceremony_Preparation", false, After.TicketDialog, 0)]
    [InlineData(0, 1, 0, 0, CeremonyPageViewController.PaidPage, "English:UI_Ceremony_Preparation", true, After.Starts, 0)]
    public void The_start_button_starts_with_a_ticket_at_hand_or_leads_to_the_ticket_dialog(int nFree, int nTickets, int nAdTickets, int nDotShown,
        int nPage, string rLabel, bool bRedDot, After eAfter, int nDotCountAfter)
    {
        Record.FreeTicketNum = nFree;
        Record.AdDiamondGetTicketCount = nAdTickets;
        Record.GetTicketShowRedDotCount = nDotShown;
        mViews.Game.SetRes(ResourceItemType.CeremonyTickets, nTickets);
        var rPage = Open();
        var rContent = Content(rPage);
        Assert.Equal((nPage, rLabel, bRedDot), (rContent.state.SelectedIndex, rContent.StartBtn.Label.Text, rContent.StartBtn.RedDot.Visible));
        // Read before the click, so it is the showing of the dot that counts and not the press.
        Assert.Equal(nDotCountAfter, Record.GetTicketShowRedDotCount);
        // The label is checked on the paid page alone; with free tickets the start button carries
        // the number instead.
        if (nFree == 0) Assert.Equal("tickets " + nTickets, rContent.TicketNumLabel.Text);
        rContent.StartBtn.OnClick.Call();
        var rOpened = Assert.Single(mViews.Game.Views);
        Assert.Equal(eAfter == After.Starts ? "CardMatchGamePage" : "TicketDialog", rOpened.View);
        Assert.Equal(2020, rOpened.CanvasOrder);
        Assert.Equal(eAfter == After.TicketDialog, mViews.IsOpen(CeremonyPageViewController.ViewName));
    }

    [Fact]
    public void The_free_refresh_draws_another_ceremony_and_leaves_the_paid_refreshes()
    {
        var rPage = Open();
        var rStreamer = Content(rPage).Streamer;
        Assert.Equal((CeremonyPageViewController.FreePage, "English:UI_Ceremony_FreeRefresh"), (rStreamer.state.SelectedIndex, rStreamer.FreeBtn.Label.Text));
        // The range "+5~20" joins the lowest and the highest value of the attribute rows 5, 10 and
        // 20. The ceremony's type 3 selects page 2, since controller pages count from zero.
        Assert.Equal(("English:Parade", "+5~20", 2), (rStreamer.Title.Text, rStreamer.Reward2.Label.Text, rStreamer.type.SelectedIndex));
        rStreamer.FreeBtn.OnClick.Call();
        Assert.Equal(0, Record.FreeRefreshCount);
        // Two ceremonies share this quality and the refresh moves on to the other one, so the
        // result is certain without fixing the draw.
        Assert.Equal(CeremonyTown.CeremonyID, CardMatchGameManager.Instance.CeremonyConfig.ID);
        Assert.Equal(("English:Fair", CeremonyPageViewController.PaidPage, "10"), (rStreamer.Title.Text, rStreamer.state.SelectedIndex, rStreamer.DiamondBtn.DiamondNumberLabel.Text));
        Assert.True(rStreamer.VideoBtn.Visible && rStreamer.DiamondBtn.Visible && !rStreamer.FreeBtn.Visible);
        Assert.Equal(UIRefreshBtn.AdPage, rStreamer.VideoBtn.type.SelectedIndex);
        // Taken after the refresh has redrawn the streamer, so the events of that redraw are left
        // out.
        int nShown = mViews.Game.Analytics.Events("ad_events").Count();
        EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));
        EventManager.Instance.Distribute(typeof(GameEventRewardedAdStatusChange));
        // One ad event is logged per status change: two changes add two. A page that listened
        // twice would add four.
        Assert.Equal(nShown + 2, mViews.Game.Analytics.Events("ad_events").Count());
    }

    /// <summary>
    /// Ten diamonds are the exact price and leave 0. With 9 nothing is spent, the toast appears and
    /// ceremony 2 stays on offer.
    /// </summary>
    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(9, 9, false)]
    public void A_diamond_refresh_costs_ten_or_toasts_and_spends_nothing(int nDiamonds, int nLeft, bool bRefreshed)
    {
        // The free refresh has to be used up first, because the diamond button is hidden while a
        // free one is left.
        Record.FreeRefreshCount = 0;
        mViews.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        var rPage = Open();
        Content(rPage).Streamer.DiamondBtn.OnClick.Call();
        Assert.Equal(nLeft, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal(bRefreshed ? CeremonyTown.CeremonyID : 2, CardMatchGameManager.Instance.CeremonyConfig.ID);
        Assert.Equal(bRefreshed ? Array.Empty<string>() : new[] { "English:UI_Toast_ResLess_Demond" }, mViews.Game.Toasts.ToArray());
    }

    [Fact]
    public void Cancel_all_then_start_and_one_citizen_over_the_limit_then_start_each_toast_and_stay()
    {
        var rPage = Open();
        var rContent = Content(rPage);
        // Three of the five candidates are already chosen when the page opens, which is the
        // ceremony's full number of participants.
        Assert.Equal("3/3", rContent.Participants.Label.Text);
        Assert.Equal(5, rContent.Participants.List.NumItems);
        rContent.Participants.CancelAllBtn.OnClick.Call();
        Assert.Equal("0/3", rContent.Participants.Label.Text);
        rContent.StartBtn.OnClick.Call();
        var rItems = rContent.Participants.List.Children.OfType<UIAvatarItem>().ToList();
        // Choosing a fourth citizen is accepted, and the label then reads "4/3". The limit is
        // enforced at the start button and not at the selection.
        for (int i = 0; i < 4; i++) rItems[i].OnClick_Select();
        Assert.Equal("4/3", rContent.Participants.Label.Text);
        rContent.StartBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Ceremony_NoPreparation", "English:UI_Ceremony_PreparationLimit" }, mViews.Game.Toasts);
        Assert.True(mViews.IsOpen(CeremonyPageViewController.ViewName));
        // Neither refused start may have asked for the match page or the ticket dialog.
        Assert.Empty(mViews.Game.Views);
    }

    [Fact]
    public void The_back_key_does_nothing_and_the_back_button_leaves_with_map_input_back()
    {
        // The fixture has already switched input off once for the suspended city, so this count is
        // one below the normal level. The open page takes it down by one more, and leaving gives
        // back both steps, which ends at nEnabled + 1.
        int nEnabled = InputManager.Instance.EnableCount;
        Open();
        Assert.Equal(nEnabled - 1, InputManager.Instance.EnableCount);
        mViews.Views.PressBack(1f);
        Assert.True(mViews.IsOpen(CeremonyPageViewController.ViewName));
        // The controller is fetched again from the manager, which also shows that the back key
        // left the same view in place.
        Content((CeremonyPageViewController)mViews.Views.Manager.GetView(CeremonyPageViewController.ViewName).ViewController).BackBtn.OnClick.Call();
        Assert.False(mViews.IsOpen(CeremonyPageViewController.ViewName));
        // The page's step and the host's suspension both come back.
        Assert.Equal(nEnabled + 1, InputManager.Instance.EnableCount);
        Assert.False(CardMatchGameManager.Instance.IsCitySuspended);
    }

    [Fact]
    public void A_midnight_with_the_page_open_restores_the_free_tickets_and_redraws_the_start_button()
    {
        Record.FreeTicketNum = 0;
        var rContent = Content(Open());
        Assert.Equal(CeremonyPageViewController.PaidPage, rContent.state.SelectedIndex);
        // The test refills the record itself; the event then has to make the open page read it
        // again. The text "free 2/2" shows both the count left and the daily number.
        Record.FreeTicketNum = GameConst.CeremonyFreeTicketNum;
        EventManager.Instance.Distribute(typeof(GameEventCrossDay));
        Assert.Equal((CeremonyPageViewController.FreePage, "free 2/2"), (rContent.state.SelectedIndex, rContent.StartBtn.Label.Text));
    }

    [Fact]
    public void The_odds_show_the_quality_groups_four_weights_and_help_opens_the_guide_that_only_its_mask_closes()
    {
        var rContent = Content(Open());
        rContent.Streamer.TipsBtn.OnClick.Call();
        rContent.HelpBtn.OnClick.Call();
        // Both requests are recorded without being built, so the guide is opened for real further
        // down to test how it closes.
        Assert.Equal(new[] { ("Common", "CommonPackage", "CommonDialog", 3000, 2020), ("Ceremony", "CeremonyPackage", "CeremonyGuideDialog", 3000, 2020) }, mViews.Game.Views);
        var rOdds = Assert.IsType<CommonDialogParamObject>(Assert.Single(mViews.Game.ViewParams));
        // The four numbers are the QualityGroup of the current quality row, passed in order to the
        // text "{0},{1},{2},{3}".
        Assert.Equal((CommonDialogType.MessageBoxStyle7, "70,25,5,0"), (rOdds.Type, rOdds.RichDesc));

        var rGuide = mViews.Open<CeremonyGuideDialogViewController>(CeremonyGuideDialogViewController.ViewName);
        Assert.Equal("English:UI_CeremonyGuide_Tips3", rGuide.CeremonyGuideDialog.Content.Tips3Label.Text);
        // The guide has finished opening by now, so it is the back key itself that is ignored and
        // not an early press.
        mViews.Views.PressBack(1f);
        Assert.True(mViews.IsOpen(CeremonyGuideDialogViewController.ViewName));
        rGuide.CeremonyGuideDialog.Mask.OnClick.Call();
        Assert.False(mViews.IsOpen(CeremonyGuideDialogViewController.ViewName));
    }

    [Fact]
    public void The_opening_stops_a_speed_up_and_closes_the_loading_page_after_300_ms()
    {
        // Puts the loading page at 2100, above the ceremony page, as a view left over from an
        // earlier step.
        mViews.Views.Open("TileMatch", "TileMatchPackage", "TileLoadingPage", null, 3000, 2100);
        Assert.True(mViews.IsOpen("TileLoadingPage"));
        // Recording starts before the opening, because the event is sent while the page opens.
        var rSpeed = mViews.Game.Record<GameEventRefreshTimeSpeedUpState>();
        Open();
        Assert.Single(rSpeed);
        // The loading page goes after a delay and not with the opening itself, so frames are
        // stepped until it has gone.
        Assert.True(mViews.Views.StepUntil(() => !mViews.IsOpen("TileLoadingPage"), 60));
        Assert.True(mViews.IsOpen(CeremonyPageViewController.ViewName));
    }
}
