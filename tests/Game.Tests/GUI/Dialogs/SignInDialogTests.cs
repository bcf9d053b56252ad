/*
 * Opens the sign-in dialog for three login types, checking its texts, its button and how its mask
 * behaves. The open call is started but not finished at first, so the test can tap the mask during
 * the opening animation and again after it. The first tap must be ignored; the second must close
 * the dialog and give input back.
 */
using Game.Tests.Support;
using Game.Wisp.SettingPackage;

namespace Game.Tests.GUI.Dialogs;

/// <summary>The sign-in dialog over the built setting package.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SignInDialogTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public void Dispose() => mScope.Dispose();

    [Theory]
    [InlineData(SDKLoginType.Guest, true)]
    [InlineData(SDKLoginType.QQ, true)]
    [InlineData(SDKLoginType.Google, false)]
    public void The_sign_in_button_shows_unless_the_login_is_Google_and_the_mask_waits_for_the_opening(SDKLoginType rCurrent, bool bButton)
    {
        var rLogin = mScope.Player.Login;
        // The current token equals the token of the only entry, which makes rCurrent the type of
        // the current login.
        rLogin.Auths = new() { new() { AuthType = rCurrent, AuthToken = "current-token" } };
        rLogin.CurrentAuthToken = "current-token";
        var rOpening = mScope.Manager.Open(SignInDialogViewController.Module, SignInDialogViewController.Package, SignInDialogViewController.ViewName,
            3000, 2000, new SignInDialogParam { LoginScenarioType = LoginScenarioType.RankingList });
        // While the content pops in, a tap on the mask does nothing.
        Assert.True(mScope.Views.StepUntil(() => (mScope.Manager.GetView(SignInDialogViewController.ViewName)?.GObject as UISignInDialog)?.Content.TitleLabel.Text.Length > 0));
        // The title already has its text while the open task is still pending, so the tap below
        // falls within the animation.
        Assert.False(rOpening.IsCompleted);
        ((UISignInDialog)mScope.Manager.GetView(SignInDialogViewController.ViewName).GObject).Mask.OnClick.Call();
        // Steps the pending task to its end and yields the opened view.
        var rView = mScope.Views.Run(rOpening);
        var rDialog = (UISignInDialog)rView.GObject;
        Assert.IsType<SignInDialogViewController>(rView.ViewController);
        Assert.Equal("English:UI_SignInDialog_TitleLabel", rDialog.Content.TitleLabel.Text);
        Assert.Equal("English:UI_SpeedDialog_CloseBtn_Tips", rDialog.Content.CloseButton.TipsLabel.Text);
        Assert.Equal(0, rDialog.Content.BtinList.platform.SelectedIndex);
        // Only the button depends on the login type: Guest and QQ show it, Google hides it.
        Assert.Equal(bButton, rDialog.Content.BtinList.Visible);
        Assert.Contains(mScope.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == SignInDialogViewController.AnalyticsViewName);
        Assert.False(InputManager.Instance.IsEnabled);

        Assert.True(mScope.IsOpen(SignInDialogViewController.ViewName), "the mask did nothing during the opening animation");
        // The same tap now closes the dialog, so the earlier one was ignored because of its
        // timing.
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(SignInDialogViewController.ViewName));
        Assert.True(InputManager.Instance.IsEnabled);
    }
}
