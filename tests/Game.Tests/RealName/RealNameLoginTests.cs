/*
 * Plays the login against a local server and checks where each answer in the real-name dialog
 * leads: into the world, to a play-time notice, to a quit, back to the login page or to a toast. A
 * test first calls LoginUntilRealName, which leaves the unfinished login in mLogin, and then acts
 * on the open dialog through mScope. Tests that must reach the world call FinishLogin once the
 * last dialog is answered; the others check their result without waiting for the login to end.
 */
using Game.Tests.Support;
using Game.Tests.Session;
using Platform.Engine.Threading;

namespace Game.Tests.RealName;

/// <summary>
/// The start-up's login road on the local game server with the real dialogs: a first QQ login meets the real-name
/// dialog, a scripted player types a name and a number, and what the server says about the age decides the rest.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RealNameLoginTests : IDisposable
{
    private readonly RealNameScope mScope = new();
    private Task mLogin;

    public RealNameLoginTests() => mScope.Session.StartLocalServer();

    public void Dispose() => mScope.Dispose();

    /// <summary>Starts the login with one QQ choice and waits for the real-name dialog.</summary>
    private void LoginUntilRealName()
    {
        // The scope's screen factory reads this property when it is called, so the script must be
        // set before Initialize asks for a login page.
        mScope.Screen = new ScriptedLoginScreen(SDKLoginType.QQ);
        // Not awaited: the login cannot end before the dialog is answered, and the test itself
        // steps the frames that open it.
        mLogin = Login.Instance.Initialize().AsTask();
        mScope.StepUntil(() => mScope.RealName != null, "the real-name dialog did not open: " + mLogin.Exception);
        Assert.Contains(0, mScope.Screen.SortingOrders);
    }

    /// <summary>
    /// Call it only after the dialogs are answered; nothing else taps them, and the login would go
    /// on waiting.
    /// </summary>
    private void FinishLogin() => mScope.Run(new GameTask(mLogin));

    [Fact]
    public void A_first_login_asks_for_the_real_name_and_a_grown_up_reaches_the_world()
    {
        LoginUntilRealName();
        mScope.Submit("张三", IdentityNumbers.Adult);
        FinishLogin();

        Assert.Equal(1, mScope.WorldStarts);
        Assert.Null(mScope.RealName);
        Assert.Null(mScope.PlayTime);
        Assert.True(mScope.LoginRecord.CurAuthHasRealName && mScope.LoginRecord.CurAuthIsAdult);
        Assert.False(AntiAddictionManager.Instance.IsCountingDown);
        Assert.Null(mScope.Session.LineWithSecret(IdentityNumbers.Adult, "张三"));
    }

    [Fact]
    public void A_twelve_year_old_sees_the_minutes_left_after_login_and_the_countdown_runs()
    {
        LoginUntilRealName();
        mScope.Submit("李四", IdentityNumbers.Aged(12));
        mScope.StepUntil(() => mScope.PlayTime != null, "the play-time dialog did not open");

        // The test localization returns the key as the text and "{0}" for the minutes, so the
        // label shows its key and the time shows a bare 60.
        Assert.Equal(("UI_AntiAddiction_PlayTimeLimitedTip", true, "60"), (mScope.PlayTime.Label.Text, mScope.PlayTime.TimeGroup.Visible, mScope.PlayTime.Time.Text));
        Assert.False(mScope.LoginRecord.CurAuthIsAdult);
        Assert.True(AntiAddictionManager.Instance.IsCountingDown);
        float fBefore = mScope.LoginRecord.RemainedPlayTime;
        // 60 frames of 0.5 s are 30 s, the amount the remaining time must drop by, even with the
        // notice still open.
        mScope.Host.RunFrames(60, 0.5f);
        Assert.Equal(fBefore - 30f, mScope.LoginRecord.RemainedPlayTime, 2);
        Assert.Equal(0, mScope.WorldStarts);

        mScope.PlayTime.ConfirmBtn.FireClick();
        FinishLogin();
        Assert.Equal((1, 0), (mScope.WorldStarts, mScope.Quits));
        Assert.True(AntiAddictionManager.Instance.IsCountingDown);
    }

    [Fact]
    public void A_seven_year_old_gets_the_below_age_text_and_its_button_quits()
    {
        LoginUntilRealName();
        mScope.Submit("王五", IdentityNumbers.Aged(7));
        mScope.StepUntil(() => mScope.PlayTime != null, "the play-time dialog did not open");
        Assert.Equal(("UI_AntiAddiction_IsAgeEightTip", false), (mScope.PlayTime.Label.Text, mScope.PlayTime.TimeGroup.Visible));
        Assert.False(mScope.LoginRecord.CanPlay);
        Assert.False(AntiAddictionManager.Instance.IsCountingDown);

        mScope.PlayTime.ConfirmBtn.FireClick();
        // The scope replaced Quit with a counter, so the button's effect can be read without
        // ending the process.
        Assert.Equal(1, mScope.Quits);
    }

    [Fact]
    public void The_logout_button_sends_the_player_back_to_the_login_page()
    {
        LoginUntilRealName();
        mScope.RealName.LogoutBtn.FireClick();
        // The first page was shown on the way to the dialog, so the second one is the return.
        mScope.StepUntil(() => mScope.Screen.LoginPages == 2, "the login page did not come back");
        Assert.Equal(0, mScope.WorldStarts);
        Assert.False(mScope.LoginRecord.CurAuthHasRealName);
    }

    [Theory]
    [InlineData(true, "UI_RealName_ServiceMaintenance")]
    [InlineData(false, "UI_RealName_WriteError")]
    public void A_failed_verification_keeps_the_dialog_open_with_its_toast(bool bStopServer, string rToast)
    {
        LoginUntilRealName();
        // Toasts from the login so far would break the comparison with a list of exactly one
        // toast.
        mScope.Toasts.Clear();
        // The server goes down only now because the login needs it to get as far as the dialog.
        if (bStopServer) mScope.Session.StopLocalServer();
        // The form is right; only the server can tell the check character is wrong.
        mScope.Submit("张三", bStopServer ? IdentityNumbers.Adult : IdentityNumbers.WrongCheck(IdentityNumbers.Adult));
        mScope.StepUntil(() => mScope.Toasts.Count > 0, "no toast came");

        Assert.Equal(new[] { rToast }, mScope.Toasts);
        Assert.NotNull(mScope.RealName);
        Assert.Equal("张三", mScope.RealName.NameInput.Text);
        Assert.False(mScope.LoginRecord.CurAuthHasRealName);
        Assert.Equal(0, mScope.WorldStarts);
    }
}
