/*
 * Drives the ticket dialog, the card-match page and the settlement dialog through their buttons,
 * on top of the CeremonyViews fixture. A test first sets the player's record and resources, opens
 * a view, clicks, and then reads labels, resources, toasts and the open views. The match itself is
 * scripted: tests move time and pairs by hand through mViews.Card, so no real play or waiting is
 * involved. Dialogs that the views ask the game for are recorded rather than shown, and their
 * buttons are pressed by calling the actions of the recorded parameter object. The host manager
 * and the model are process-wide singletons, which is why the class sits in the statics collection
 * and disposes its fixture.
 */
using Game.Tests.Support;
using Game.Wisp.CeremonyPackage;

namespace Game.Tests.GUI.Ceremony;

/// <summary>The ticket dialog, the card-match page over the scripted game and the settlement dialog.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CardMatchViewsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so each case, including each
    /// InlineData row, gets a fresh player, town and set of views.
    /// </summary>
    private readonly CeremonyViews mViews = new();

    public void Dispose() => mViews.Dispose();

    private GameSaveCeremony Record => mViews.Record;

    /// <summary>
    /// Reads the newest launch event, so it names the view that was logged last. It throws when
    /// nothing has been logged yet.
    /// </summary>
    private string LastLaunch => (string)mViews.Game.Analytics.Events("ui_launch").Last().Properties["interface_name"];

    private TicketDialogViewController OpenTicket() => mViews.Open<TicketDialogViewController>(TicketDialogViewController.ViewName);

    private CardMatchGamePageViewController OpenGame() => mViews.Open<CardMatchGamePageViewController>(CardMatchGamePageViewController.ViewName);

    /// <summary>
    /// Gives null while the dialog is not open, which lets tests poll it with StepUntil before they
    /// read its content.
    /// </summary>
    private SettlementDialogViewController Settlement() =>
        (SettlementDialogViewController)mViews.Views.Manager.GetView(SettlementDialogViewController.ViewName)?.ViewController;

    /// <summary>
    /// The cap is three tickets a day and the label shows the cap minus the count: 3 - 0 = 3, 3 - 2
    /// = 1, 3 - 3 = 0. The fixture's localization turns the key into "left {0}", so the text
    /// exposes the argument itself.
    /// </summary>
    [Theory]
    [InlineData(0, "left 3")]
    [InlineData(2, "left 1")]
    [InlineData(3, "left 0")]
    public void The_limit_shows_the_tickets_still_to_be_had_today(int nGot, string rLimit)
    {
        Record.AdDiamondGetTicketCount = nGot;
        Assert.Equal(rLimit, OpenTicket().TicketDialog.Content.LimitLabel.Text);
    }

    [Fact]
    public void At_the_cap_both_buttons_only_toast_and_no_ad_is_offered()
    {
        Record.AdDiamondGetTicketCount = 3;
        // A hundred diamonds are more than the price of ten, so a refusal here can come from the
        // cap alone and not from a lack of diamonds.
        mViews.Game.SetRes(ResourceItemType.Demond, 100);
        var rContent = OpenTicket().TicketDialog.Content;
        // Counted after the opening, so that events logged while the dialog opens do not disturb
        // the comparison below.
        int nAdEvents = mViews.Game.Analytics.Events("ad_events").Count();
        rContent.DiamondBtn.OnClick.Call();
        rContent.VideoBtn.OnClick.Call();
        Assert.Equal(new[] { "English:UI_Ticket_LimitToast", "English:UI_Ticket_LimitToast" }, mViews.Game.Toasts);
        Assert.Equal(nAdEvents, mViews.Game.Analytics.Events("ad_events").Count());
        Assert.Equal((100, 0), (Model.Instance.GetRes(ResourceItemType.Demond), Model.Instance.GetRes(ResourceItemType.CeremonyTickets)));
    }

    /// <summary>
    /// The price is ten diamonds: 10 buys a ticket and leaves 0, while 9 is one short and stays 9.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void Diamonds_buy_one_ticket_that_closes_the_dialog_and_lets_the_page_start(int nDiamonds, bool bBought)
    {
        // Without free tickets the page can start on the bought ticket alone, which makes the
        // start at the end proof of the purchase.
        Record.FreeTicketNum = 0;
        mViews.Game.SetRes(ResourceItemType.Demond, nDiamonds);
        // The page is open before the ticket is bought, so its start button has to notice a ticket
        // that arrives later. It lies at order 2000, under the dialog at 2020.
        var rPage = mViews.Open<CeremonyPageViewController>(CeremonyPageViewController.ViewName, 2000);
        var rTicket = OpenTicket();
        var rUpdates = mViews.Game.Record<GameEventUpdateCeremonyTicketNum>();
        rTicket.TicketDialog.Content.DiamondBtn.OnClick.Call();
        Assert.Equal(bBought ? 1 : 0, Model.Instance.GetRes(ResourceItemType.CeremonyTickets));
        Assert.Equal(bBought ? 0 : 9, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal(bBought ? 1 : 0, Record.AdDiamondGetTicketCount);
        Assert.Equal(!bBought, mViews.IsOpen(TicketDialogViewController.ViewName));
        // A refused purchase must not announce a changed ticket number either.
        Assert.Equal(bBought ? 1 : 0, rUpdates.Count);
        if (!bBought)
        {
            Assert.Equal("English:UI_Toast_ResLess_Demond", Assert.Single(mViews.Game.Toasts));
            return;
        }
        rPage.CeremonyPage.Content.StartBtn.OnClick.Call();
        // Views opened through the fixture do not appear in Game.Views, so the single entry is the
        // one the start button asked for.
        Assert.Equal("CardMatchGamePage", Assert.Single(mViews.Game.Views).View);
    }

    [Fact]
    public void The_mask_closes_the_dialog_only_once_its_opening_has_played()
    {
        // Calls the manager directly to keep hold of the unfinished opening task. The view can
        // already be found while its opening still plays, and that gap is what the first click on
        // the mask falls into.
        var rOpening = mViews.Views.Manager.Open(CardMatchGameManager.Module, CardMatchGameManager.Package, TicketDialogViewController.ViewName, 3000, 2020, null);
        Assert.True(mViews.Views.StepUntil(() => mViews.IsOpen(TicketDialogViewController.ViewName), 60));
        Assert.False(rOpening.IsCompleted);
        var rDialog = (UITicketDialog)mViews.Views.Manager.GetView(TicketDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mViews.IsOpen(TicketDialogViewController.ViewName));
        // Runs the opening to its end; the same click on the same mask now closes the dialog.
        mViews.Views.Run(rOpening);
        rDialog.Mask.OnClick.Call();
        Assert.False(mViews.IsOpen(TicketDialogViewController.ViewName));
    }

    [Fact]
    public void The_countdown_pulses_in_the_last_ten_seconds_stops_on_pause_and_starts_again_after_a_cancel()
    {
        var rPage = OpenGame();
        var rCountdown = rPage.CardMatchGamePage.Content.Countdown;
        Assert.Equal("庆典玩法界面", LastLaunch);
        Assert.Equal(("30", 1), (rCountdown.Label.Text, mViews.Card.StartCount));
        // Of 30 s, 10.4 s are left, which the label rounds to "10" while the pulse is still off.
        // The next tick of 0.8 s leaves 9.6 s, again "10", but now pulsing. The pulse therefore
        // follows the exact time and not the label.
        mViews.Card.Tick(19.6f);
        Assert.Equal(("10", false), (rCountdown.Label.Text, rCountdown.Time.IsPlaying));
        mViews.Card.Tick(0.8f);
        Assert.Equal(("10", true), (rCountdown.Label.Text, rCountdown.Time.IsPlaying));
        rPage.CardMatchGamePage.Content.BackBtn.OnClick.Call();
        Assert.True(mViews.Card.IsPaused);
        Assert.False(rCountdown.Time.IsPlaying);
        var rAsk = Assert.IsType<CommonDialogParamObject>(Assert.Single(mViews.Game.ViewParams));
        Assert.Equal((CommonDialogType.MessageBoxStyle1, 2100), (rAsk.Type, mViews.Game.Views.Single().CanvasOrder));
        // Stands for a press on the cancel button, since the dialog was recorded and not built.
        rAsk.ActionCancel();
        Assert.False(mViews.Card.IsPaused);
        // The pulse is checked after a further timer update, so a restart on the next tick is
        // accepted as well as one at the cancel itself.
        mViews.Card.Tick(0.1f);
        Assert.True(rCountdown.Time.IsPlaying);
        mViews.Views.PressBack(1f);
        Assert.True(mViews.IsOpen(CardMatchGamePageViewController.ViewName));
    }

    /// <summary>
    /// The share is rounded up to a whole percent: 3 of 10 is exactly 30, and 7 of 12 is 58.33,
    /// shown as 59.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 30)]
    [InlineData(12, 7, 59)]
    public void The_bar_shows_the_share_of_pairs_found(int nPairs, int nFound, int nPercent)
    {
        // Has to be set before the page opens, and is put back to the fixture's ten pairs at the
        // end.
        CardMatchGameManager.Instance.CeremonyConfig.CardMatchPairNum = nPairs;
        var rBar = OpenGame().CardMatchGamePage.Content.Bar;
        Assert.Equal((0d, "0%"), (rBar.Value, rBar.Title.Text));
        mViews.Card.FindPairs(nFound);
        Assert.Equal(((double)nPercent, nPercent + "%"), (rBar.Value, rBar.Title.Text));
        CardMatchGameManager.Instance.CeremonyConfig.CardMatchPairNum = 10;
    }

    [Fact]
    public void An_abort_settles_at_zero_and_exactly_ten_diamonds_complete_it_to_the_full_reward()
    {
        var rPage = OpenGame();
        // Right after the start no pair is found.
        mViews.Card.FindPairs(0);
        rPage.CardMatchGamePage.Content.BackBtn.OnClick.Call();
        Assert.IsType<CommonDialogParamObject>(Assert.Single(mViews.Game.ViewParams)).ActionConfirm();
        // The settlement opens some time after the confirmation, so frames are stepped until it
        // can be found.
        Assert.True(mViews.Views.StepUntil(() => Settlement() != null, 300));
        var rContent = Settlement().SettlementDialog.Content;
        Assert.Equal(3000 + 2200, rContent.Parent.SortingOrder);
        Assert.Equal((SettlementDialogViewController.PartialPage, "筹备庆典弹窗"), (rContent.state.SelectedIndex, LastLaunch));
        Assert.Equal(("+0[color=#d47e0a](0%)[/color]", "0%"), (rContent.Raward.ExpLabel.Text, rContent.CompletionLabel.Text));
        Assert.True(rContent.VideoBtn.Visible && rContent.DiamondBtn.Visible && rContent.StartLabelBtn.Visible && !rContent.StartBtn.Visible);
        // Nine diamonds are one short: the toast appears and the dialog stays on its partial page.
        mViews.Game.SetRes(ResourceItemType.Demond, 9);
        rContent.DiamondBtn.OnClick.Call();
        Assert.Equal(("English:UI_Toast_ResLess_Demond", SettlementDialogViewController.PartialPage), (Assert.Single(mViews.Game.Toasts), rContent.state.SelectedIndex));
        mViews.Game.SetRes(ResourceItemType.Demond, 10);
        rContent.DiamondBtn.OnClick.Call();
        Assert.Equal(0, Model.Instance.GetRes(ResourceItemType.Demond));
        Assert.Equal((SettlementDialogViewController.CompletePage, "开始庆典弹窗", "100%"), (rContent.state.SelectedIndex, LastLaunch, rContent.CompletionLabel.Text));
        // The expected text comes from the controller's own formatter, so this pins the amounts,
        // 200 experience at 100 percent. The written form is pinned by the "+0" text above.
        Assert.Equal(SettlementDialogViewController.ExpText(200, 100), rContent.Raward.ExpLabel.Text);
        mViews.Views.PressBack(1f);
        Assert.NotNull(Settlement());
    }

    [Fact]
    public void A_won_match_settles_on_the_start_page_and_its_start_spends_a_free_ticket_and_closes_both_views()
    {
        // With both kinds of ticket at hand, the free one must go first: 2 free and 1 bought
        // become 1 and 1.
        Record.FreeTicketNum = 2;
        mViews.Game.SetRes(ResourceItemType.CeremonyTickets, 1);
        // The ceremony page chose the first three candidates.
        Assert.Equal(5, CardMatchGameManager.Instance.GetCitizens().Count);
        OpenGame();
        // Ten is the full number of pairs of the ceremony on offer, so ending the match now counts
        // as a win.
        mViews.Card.FindPairs(10);
        mViews.Card.End();
        Assert.True(mViews.Views.StepUntil(() => Settlement() != null, 300));
        var rContent = Settlement().SettlementDialog.Content;
        Assert.Equal((SettlementDialogViewController.CompletePage, "开始庆典弹窗"), (rContent.state.SelectedIndex, LastLaunch));
        Assert.Equal(3, rContent.List.NumItems);
        rContent.StartBtn.OnClick.Call();
        Assert.Equal((1, 1L), (Record.FreeTicketNum, Model.Instance.GetRes(ResourceItemType.CeremonyTickets)));
        Assert.False(mViews.IsOpen(SettlementDialogViewController.ViewName));
        Assert.False(mViews.IsOpen(CardMatchGamePageViewController.ViewName));
    }
}
