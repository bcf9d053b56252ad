/*
 * Drives the star rating prompt and the feedback dialog that a low rating leads to. OpenRate shows
 * the prompt with a trigger type and an optional completion source; the tests then tap stars, the
 * mask or the back key and check the saved rate items, the open views and whether the source has
 * completed. That source is what a caller waits on, so the paths that pass one check that it ends.
 * OpenPopup is recorded in Rate.Item1 and MapBlockUnlock in Rate.Item2. The last tests cover the
 * shipped feedback link and the feedback dialog opened on its own.
 */
using Game.Tests.Support;
using Game.Wisp.RatePackage;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Townbloom.Testing;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Dialogs;

/// <summary>The rate prompt and the feedback dialog over the built rate package.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RateDialogTests : IDisposable
{
    /// <summary>
    /// Has to be a constant, since it is also used as an attribute argument in the feedback theory.
    /// </summary>
    private const string Contact = "000000";
    /// <summary>
    /// Row 1126 supplies the contact that the feedback dialog copies and row 1127 the link it
    /// opens. Both are set before any dialog exists.
    /// </summary>
    private readonly DialogScope mScope = new(c => c
        .ParameterCN(1126, r => r.Param3 = Contact)
        .ParameterCN(1127, r => r.Param3 = "https://townbloom.example/feedback"));

    public void Dispose() => mScope.Dispose();

    private GameSaveRate Rate => mScope.Player.Rate;

    /// <summary>
    /// Returns the view's root object for tapping and its controller for calls such as OnEscape.
    /// The source may be null when nobody waits for the prompt, as in the mask test.
    /// </summary>
    private (UIRateDialog Dialog, RateDialogViewController Controller) OpenRate(RateDialogTriggerType rTrigger, GameTaskCompletionSource rCts)
    {
        var rView = mScope.Open(RateDialogViewController.Module, RateDialogViewController.Package, RateDialogViewController.ViewName,
            new RateDialogParam { TriggerType = rTrigger, CTS = rCts });
        return ((UIRateDialog)rView.GObject, (RateDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// Reads the page of each star from left to right, 1 for lit and 0 for unlit, so a rating of 2
    /// gives 1, 1, 0, 0, 0.
    /// </summary>
    private static int[] StarPages(UIRateDialog rDialog) =>
        Enumerable.Range(0, rDialog.Content.StarList.NumChildren).Select(i => ((UIRateStar)rDialog.Content.StarList.GetChildAt(i)).star.SelectedIndex).ToArray();

    [Theory]
    [InlineData(5)]
    [InlineData(4)]
    [InlineData(2)]
    public void A_rating_lights_its_stars_and_ends_with_the_review_or_the_feedback_dialog(int nStars)
    {
        using var rLog = new LogCapture();
        var rCts = new GameTaskCompletionSource();
        var (rDialog, _) = OpenRate(RateDialogTriggerType.OpenPopup, rCts);
        Assert.True(Rate.Item1.IsTriggered);
        Assert.False(InputManager.Instance.IsEnabled);
        Assert.Equal("English:UI_RateDialog_Title", rDialog.Content.TitleLabel.Text);
        Assert.Equal(5, rDialog.Content.StarList.NumChildren);

        // The list counts from zero, so a rating of n is a tap on child n - 1.
        rDialog.Content.StarList.GetChildAt(nStars - 1).OnClick.Call();
        // A second tap while the stars are lit changes nothing.
        rDialog.Content.StarList.GetChildAt(0).OnClick.Call();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < nStars ? 1 : 0), StarPages(rDialog));
        // Had the second tap on the first star been counted, this would be 1 instead of nStars.
        Assert.Equal(nStars, Rate.Item1.RateCount);
        Assert.False(rDialog.Touchable);
        // The two waits bracket the 300 ms delay: after 0.2 s the prompt must still be open, after
        // 0.4 s in total it must be gone.
        mScope.Wait(0.2f);
        Assert.True(mScope.IsOpen(RateDialogViewController.ViewName), "the stars stay 300 ms");
        mScope.Wait(0.2f);
        Assert.False(mScope.IsOpen(RateDialogViewController.ViewName));

        // Four and five stars end the flow at once: the sound plays, the review line is logged and
        // the source completes with no second dialog. Two stars hand the same source on to the
        // feedback dialog, so it completes when that dialog closes.
        if (nStars > 3)
        {
            Assert.Contains(RateDialogViewController.PositiveSound, mScope.Playing);
            Assert.Contains(RateDialogViewController.ReviewLogLine, rLog.Infos);
            Assert.True(rCts.IsCompleted);
            Assert.False(mScope.IsOpen(FeedbackDialogViewController.ViewName));
            Assert.False(Rate.CheckCanTrigger2Rate(), "a high rating keeps the map-block prompt away for good");
        }
        else
        {
            // The feedback dialog is not expected to be open as soon as the prompt has gone, so
            // the test steps until it appears before reading its content.
            Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(FeedbackDialogViewController.ViewName)));
            var rFeedback = (UIFeedbackDialog)mScope.Manager.GetView(FeedbackDialogViewController.ViewName).GObject;
            Assert.Equal(0, rFeedback.Content.state.SelectedIndex);
            Assert.Equal("English:UI_FeedbackDialog_Title_LowRate", rFeedback.Content.TitleLabel.Text);
            Assert.Equal("English:UI_FeedbackDialog_Evaluate_LowRate", rFeedback.Content.EvaluateLabel.Text);
            Assert.DoesNotContain(RateDialogViewController.PositiveSound, mScope.Playing);
            Assert.False(rCts.IsCompleted, "the caller waits for the feedback dialog");
            // After a low rating the second prompt may still come, unlike after a high one.
            Assert.True(Rate.CheckCanTrigger2Rate());

            mScope.Wait(0.6f);
            rFeedback.Mask.OnClick.Call();
            Assert.False(mScope.IsOpen(FeedbackDialogViewController.ViewName));
            Assert.True(rCts.IsCompleted);
        }
        Assert.True(InputManager.Instance.IsEnabled);
        Assert.Empty(rLog.Errors);
    }

    [Fact]
    public void The_back_key_without_a_rating_uses_the_prompt_up_and_leaves_the_other_possible()
    {
        var rCts = new GameTaskCompletionSource();
        var (_, rController) = OpenRate(RateDialogTriggerType.OpenPopup, rCts);
        rController.OnEscape();
        Assert.False(mScope.IsOpen(RateDialogViewController.ViewName));
        Assert.True(rCts.IsCompleted);
        // Showing the prompt is what uses it up: IsTriggered is true though RateCount is still 0.
        // The first trigger is therefore spent while the second stays available.
        Assert.Equal((true, 0), (Rate.Item1.IsTriggered, Rate.Item1.RateCount));
        Assert.False(Rate.CheckCanTrigger1Rate());
        Assert.True(Rate.CheckCanTrigger2Rate());
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Fact]
    public void A_prompt_closed_from_outside_before_a_rating_lets_its_waiter_go_on()
    {
        // The pop-ups after login wait on the prompt's source before the next one shows.
        var rCts = new GameTaskCompletionSource();
        OpenRate(RateDialogTriggerType.OpenPopup, rCts);
        // This closes the prompt without a star, the mask or the back key. The source has to
        // complete on this path too, or whoever awaits it would hang.
        WispViewManager.Instance.CloseAll();
        Assert.False(mScope.IsOpen(RateDialogViewController.ViewName));
        Assert.True(rCts.IsCompleted);
        Assert.True(InputManager.Instance.IsEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_mask_closes_the_dialog_only_when_the_server_allows_it(bool bManualClose)
    {
        // The setting must be in place before the mask is tapped. With true the tap closes the
        // prompt; with false it stays open, hence the negated flag in the last check.
        Model.Instance.GlobalServerSettings.RateIsManualClose = bManualClose;
        var (rDialog, _) = OpenRate(RateDialogTriggerType.MapBlockUnlock, null);
        Assert.True(Rate.Item2.IsTriggered);
        rDialog.Mask.OnClick.Call();
        Assert.Equal(!bManualClose, mScope.IsOpen(RateDialogViewController.ViewName));
    }

    [Fact]
    public void A_prompt_shown_before_logs_its_error_its_stars_do_nothing_and_the_mask_closes_it()
    {
        // Manual closing is turned off on purpose, so the mask closing the prompt at the end comes
        // from the already used trigger and not from the setting. Without that way out the player
        // would be stuck, as the stars do nothing here.
        Model.Instance.GlobalServerSettings.RateIsManualClose = false;
        Rate.Item1.IsTriggered = true;
        using var rLog = new LogCapture();
        var rCts = new GameTaskCompletionSource();
        var (rDialog, _) = OpenRate(RateDialogTriggerType.OpenPopup, rCts);
        Assert.Contains(rLog.Errors, e => e.StartsWith("GameSaveRate.SetRateTrigger error", StringComparison.Ordinal));

        rDialog.Content.StarList.GetChildAt(4).OnClick.Call();
        // Half a second is longer than the 300 ms after which an accepted rating closes the
        // prompt, so a late reaction to the tap would show up in the checks below.
        mScope.Wait(0.5f);
        Assert.Equal(new[] { 0, 0, 0, 0, 0 }, StarPages(rDialog));
        Assert.Equal(0, Rate.Item1.RateCount);
        Assert.True(mScope.IsOpen(RateDialogViewController.ViewName));

        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(RateDialogViewController.ViewName));
        Assert.True(rCts.IsCompleted);
    }

    [Fact]
    public void The_shipped_feedback_link_is_a_page_shipped_beside_the_game()
    {
        // The comma in the prefix keeps longer IDs that start with 1127 from matching. Single
        // throws if the row is missing or appears twice.
        string rRow = File.ReadAllLines(Path.Combine(Townbloom.Testing.RepositoryPaths.Root, "content", "config", "ParameterCN.csv"))
            .Single(l => l.StartsWith("1127,", StringComparison.Ordinal));
        // The link is the fifth column. The line is split at plain commas without regard to
        // quotes, so an earlier cell of this row that contained a comma would shift the index.
        string rLink = rRow.Split(',')[4];
        // The separator at the end is trimmed first, because GetDirectoryName on a path ending in
        // one returns that same folder and not its parent.
        string rGameFolder = Path.GetDirectoryName(Townbloom.Testing.RepositoryPaths.GameStreamingRoot.TrimEnd('/', '\\'));
        Assert.True(File.Exists(Path.Combine(rGameFolder, rLink)), rLink + " is not shipped");
    }

    [Theory]
    [InlineData(Contact, 0f)]
    [InlineData(Contact, 1113f)]
    [InlineData("", 0f)]
    public void The_feedback_dialog_from_the_settings_or_the_love_page_copies_the_contact_and_opens_the_link(string rContact, float fToastHeight)
    {
        // Replaces the contact set by the field initializer, before the dialog is opened.
        mScope.Game.Config.ParameterCN(1126, r => r.Param3 = rContact);
        int nClosed = 0;
        // A RateCount of 5 selects page 1 and the high-rate texts, where the two-star case above
        // got page 0. No completion source is involved here; closing is reported through
        // OnCloseAction.
        var rView = mScope.Open(FeedbackDialogViewController.Module, FeedbackDialogViewController.Package, FeedbackDialogViewController.ViewName,
            new FeedbackDialogParam { RateItem = new GameSaveRateItem { RateCount = 5 }, ToastHeight = fToastHeight, OnCloseAction = () => nClosed++ });
        var rDialog = (UIFeedbackDialog)rView.GObject;
        Assert.Equal(1, rDialog.Content.state.SelectedIndex);
        Assert.Equal("English:UI_FeedbackDialog_Title_HighRate", rDialog.Content.TitleLabel.Text);
        Assert.Equal("English:UI_FeedbackDialog_Evaluate_HighRate", rDialog.Content.EvaluateLabel.Text);
        Assert.Equal("English:UI_FeedbackDialog_FeedbackBtn", rDialog.Content.FeedbackBtn.Label.Text);
        Assert.Contains(mScope.Game.Analytics.Calls, c => c.EventName == "ui_launch" && (string)c.Properties["interface_name"] == FeedbackDialogViewController.AnalyticsViewName);
        Assert.False(InputManager.Instance.IsEnabled);

        var rClipboard = EngineHost.Current.Devices.Clipboard;
        // Known text goes on the clipboard first, so the match below can come from nothing but the
        // button.
        rClipboard.SetText("before");
        rDialog.Content.EmailBtn.OnClick.Call();
        Assert.Equal(rContact, rClipboard.GetText());
        Assert.Equal(("English:UI_FeedbackDialog_CopyMailbox", fToastHeight), mScope.Toasts.Last());

        rDialog.Content.FeedbackBtn.OnClick.Call();
        // The host's file browser records requests, so the test can see the address asked for.
        // Single also proves that one tap makes one request.
        var rRequest = Assert.Single(((Platform.Engine.Device.RecordingFileBrowser)EngineHost.Current.FileBrowser).Requests);
        Assert.Equal((Platform.Engine.Device.FileBrowserAction.OpenUrl, "https://townbloom.example/feedback"), (rRequest.Action, rRequest.Path));

        rView.ViewController.OnEscape();
        Assert.False(mScope.IsOpen(FeedbackDialogViewController.ViewName));
        Assert.Equal(1, nClosed);
        Assert.True(InputManager.Instance.IsEnabled);
    }
}
