/*
 * Tests the login check for verified adults, minors and unverified players, and the countdown of a
 * minor's play time. Verified writes the login record that the manager reads, StartEnsure begins
 * the check without finishing it, and the scope then steps frames until the dialog opens. Tapping
 * the dialog's button lets the pending check complete. The countdown writes back to the same
 * record, so tests both read the remaining time there and shorten it to skip ahead.
 */
using Game.Tests.Support;
using Platform.Engine.Threading;
using Platform.Engine.Timing;

namespace Game.Tests.RealName;

/// <summary>The check after a login and the countdown of a minor's play time, with the dialogs over the built package.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AntiAddictionTests : IDisposable
{
    private readonly RealNameScope mScope = new();

    public void Dispose() => mScope.Dispose();

    private AntiAddictionManager Manager => AntiAddictionManager.Instance;

    /// <summary>
    /// Marks the player as verified, which keeps the real-name dialog out of the way. fSeconds is
    /// the play time left and matters only for a minor.
    /// </summary>
    private void Verified(bool bAdult, bool bCanPlay = true, float fSeconds = 0)
    {
        var rLogin = mScope.LoginRecord;
        rLogin.CurAuthHasRealName = true;
        rLogin.CurAuthIsAdult = bAdult;
        rLogin.CanPlay = bCanPlay;
        rLogin.RemainedPlayTime = fSeconds;
    }

    /// <summary>
    /// Returns while the check still waits for a dialog, so the test can tap buttons in between.
    /// The task is later wrapped in a GameTask again so that Run can finish it.
    /// </summary>
    private Task<bool> StartEnsure() => Manager.EnsureRealNameAndAntiAddictionAsync().AsTask();

    private void WaitForPlayTimeDialog() => mScope.StepUntil(() => mScope.PlayTime != null, "the play-time dialog did not open");

    [Fact]
    public void A_verified_adult_passes_without_a_dialog_or_a_countdown()
    {
        Verified(bAdult: true);
        Assert.True(mScope.Run(Manager.EnsureRealNameAndAntiAddictionAsync()));
        Assert.Empty(mScope.Manager.CurViews);
        Assert.False(Manager.IsCountingDown);
    }

    [Fact]
    public void A_child_below_the_admission_age_gets_the_below_age_text_and_no_countdown_and_its_button_quits()
    {
        // 1200 seconds are left, but CanPlay is false and takes precedence: no time is shown and
        // no countdown starts.
        Verified(bAdult: false, bCanPlay: false, fSeconds: 1200);
        var rEnsure = StartEnsure();
        WaitForPlayTimeDialog();
        Assert.Equal("UI_AntiAddiction_IsAgeEightTip", mScope.PlayTime.Label.Text);
        Assert.False(mScope.PlayTime.TimeGroup.Visible);
        Assert.False(Manager.IsCountingDown);
        Assert.Contains(0, mScope.Screen.SortingOrders);

        mScope.PlayTime.ConfirmBtn.FireClick();
        // The check still completes with true; leaving the game is a separate step, which the
        // scope counts in Quits.
        Assert.True(mScope.Run(new GameTask<bool>(rEnsure)));
        Assert.Equal(1, mScope.Quits);
    }

    [Fact]
    public void A_minor_with_time_left_sees_the_limit_then_plays_on_with_the_countdown_running()
    {
        Verified(bAdult: false, fSeconds: 1200);
        var rEnsure = StartEnsure();
        WaitForPlayTimeDialog();
        // 1200 seconds are shown as 20 minutes.
        Assert.Equal(("UI_AntiAddiction_PlayTimeLimitedTip", true, "20"), (mScope.PlayTime.Label.Text, mScope.PlayTime.TimeGroup.Visible, mScope.PlayTime.Time.Text));
        // The countdown already runs while the dialog is open, although the check waits for its
        // button.
        Assert.True(Manager.IsCountingDown);
        Assert.False(rEnsure.IsCompleted);

        mScope.PlayTime.ConfirmBtn.FireClick();
        Assert.True(mScope.Run(new GameTask<bool>(rEnsure)));
        Assert.Equal(0, mScope.Quits);
        Assert.True(Manager.IsCountingDown);
    }

    [Fact]
    public void Logging_out_of_the_real_name_dialog_makes_the_check_fail()
    {
        // The login record is left unverified, so the check opens the real-name dialog first, and
        // its refusal ends the check before any play-time dialog.
        var rEnsure = StartEnsure();
        mScope.StepUntil(() => mScope.RealName != null, "the real-name dialog did not open");
        mScope.RealName.LogoutBtn.FireClick();
        Assert.False(mScope.Run(new GameTask<bool>(rEnsure)));
        Assert.Null(mScope.PlayTime);
    }

    [Fact]
    public void An_unverified_player_does_not_pass_when_the_real_name_dialog_cannot_open()
    {
        // The opener belongs to the Login singleton, which outlives this test, so it is put back
        // in the finally block even when an assertion fails.
        var rOpen = Login.Instance.OpenView;
        try
        {
            Login.Instance.OpenView = (_, _, _, _, _, _) => GameTask.FromResult<Tessel.Framework.Wisp.WispView>(null);
            Assert.False(mScope.Run(Manager.EnsureRealNameAndAntiAddictionAsync()));
            Assert.False(Manager.IsCountingDown);
        }
        finally
        {
            Login.Instance.OpenView = rOpen;
        }
    }

    [Theory]
    [InlineData(301f, true)]
    [InlineData(300f, false)]
    [InlineData(250f, false)]
    public void The_five_minute_tip_comes_once_when_the_countdown_crosses_300_seconds(float fStart, bool bTip)
    {
        Verified(bAdult: false, fSeconds: fStart);
        // A speed-up runs: the countdown follows real (unscaled) time all the same.
        EngineTime.TimeScale = 4;
        // False means that play may go on. The countdown starts here even though no dialog is
        // shown.
        Assert.False(Manager.CheckAndHandleAntiAddiction());
        // 8 × 0.25 = 2 seconds of real time. From 301 the countdown crosses 300 and ends at 299;
        // from 300 or 250 it starts at or below the mark and never crosses it. Counting scaled
        // time would take off 8 seconds.
        mScope.Host.RunFrames(8, 0.25f);
        Assert.Equal(fStart - 2f, mScope.LoginRecord.RemainedPlayTime, 3);
        if (bTip) WaitForPlayTimeDialog();
        // Ten more seconds below the mark must not open the tip again.
        mScope.Host.RunFrames(40, 0.25f);
        Assert.Equal(bTip ? 1 : 0, mScope.OpenCount(AntiAddictionManager.PreventAddictionDialogName));
        if (!bTip) return;
        Assert.Equal(("UI_AntiAddiction_PlayTimeTip", false), (mScope.PlayTime.Label.Text, mScope.PlayTime.TimeGroup.Visible));
        // Its button only closes it.
        mScope.PlayTime.ConfirmBtn.FireClick();
        mScope.Host.RunFrames(40, 0.25f);
        Assert.Null(mScope.PlayTime);
        Assert.Equal(0, mScope.Quits);
    }

    [Fact]
    public void Time_running_out_while_the_tip_is_open_turns_it_into_the_exit_dialog_without_a_second_one()
    {
        // One second of frames takes 300.5 to 299.5, just past the mark that opens the tip.
        Verified(bAdult: false, fSeconds: 300.5f);
        Manager.CheckAndHandleAntiAddiction();
        mScope.Host.RunFrames(2, 0.5f);
        WaitForPlayTimeDialog();
        Assert.Equal("UI_AntiAddiction_PlayTimeTip", mScope.PlayTime.Label.Text);

        // Shortens the wait from nearly five minutes to half a second while the tip stays open.
        mScope.LoginRecord.RemainedPlayTime = 0.5f;
        mScope.StepUntil(() => !Manager.IsCountingDown, "the countdown did not stop");
        mScope.Host.RunFrames(10, 0.25f);
        Assert.Equal(1, mScope.OpenCount(AntiAddictionManager.PreventAddictionDialogName));
        // The open dialog switches its button to the exit text, and the time stops at 0 without
        // going negative.
        Assert.Equal(("UI_AntiAddiction_ExitGame", false, 0f), (mScope.PlayTime.ConfirmBtn.Title.Text, mScope.PlayTime.TimeGroup.Visible, mScope.LoginRecord.RemainedPlayTime));

        mScope.PlayTime.ConfirmBtn.FireClick();
        Assert.Equal(1, mScope.Quits);
        mScope.Host.RunFrames(10);
        Assert.Null(mScope.PlayTime);
    }

    [Fact]
    public void Every_waiter_of_the_play_time_dialog_hears_it_close()
    {
        Verified(bAdult: false, fSeconds: 1200);
        var rFirst = Manager.ShowPreventAddictionTipDialog(true).AsTask();
        WaitForPlayTimeDialog();
        // The second request finds the dialog open and shares it, so the open count stays 1 and
        // one tap has to complete both tasks.
        var rSecond = Manager.ShowPreventAddictionTipDialog(false).AsTask();
        mScope.Host.RunFrames(5);
        Assert.Equal(1, mScope.OpenCount(AntiAddictionManager.PreventAddictionDialogName));
        mScope.PlayTime.ConfirmBtn.FireClick();
        mScope.StepUntil(() => rFirst.IsCompleted && rSecond.IsCompleted, "a waiter was never told");
    }
}
