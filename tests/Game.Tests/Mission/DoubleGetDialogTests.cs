/*
 * Opens the double-get dialog, takes one of its ways out and checks the widgets' texts, the
 * callback names gathered in mCalls and whether the view is still open. Param builds callbacks
 * that write their name to that list, and Open hands them to the dialog through the scope. xUnit
 * makes a new instance for each test case and disposes it afterwards, so scope and list are not
 * carried over. The shared collection keeps its test classes from running in parallel, which
 * matters because they change process-wide singletons.
 */
using Game.Tests.Support;
using Platform.Native.Ads;
using Tessel.Core;
using Townbloom.Testing;
using static Game.Tests.Mission.DailyPanelScope;

namespace Game.Tests.Mission;

/// <summary>The double-get dialog over the built package: what it shows and which callback each way out runs.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DoubleGetDialogTests : IDisposable
{
    private readonly DailyPanelScope mScope = new();
    /// <summary>
    /// Holds names in call order, and Assert.Equal compares the whole list, so a callback run twice
    /// fails a test just as the wrong one does.
    /// </summary>
    private readonly List<string> mCalls = new();

    public void Dispose() => mScope.Dispose();

    private UIDoubleGetDialogParam Param(RewardConfig rReward) => new()
    {
        RewardConfig = rReward,
        OnConfirmCallBack = () => mCalls.Add("confirm"),
        OnDoubleCallBack = () => mCalls.Add("double"),
    };

    private DoubleGetDialogViewController Open(UIDoubleGetDialogParam rParam) =>
        (DoubleGetDialogViewController)mScope.Open(DoubleGetDialogViewController.Module, DoubleGetDialogViewController.Package,
            DoubleGetDialogViewController.ViewName, rParam, DoubleGetDialogViewController.SortingOrder).ViewController;

    private bool IsOpen => mScope.IsOpen(DoubleGetDialogViewController.ViewName);

    [Fact]
    public void It_shows_the_reward_with_the_items_icon_when_the_reward_has_none_and_offers_the_plain_and_the_ad_claim()
    {
        // The row goes in before the dialog opens, because the icon URL expected below is this
        // row's and not the reward's.
        mScope.City.Config.Rows(new ItemConfig { ID = 101, Type = 1, Icon = "ui://Test/diamond" });
        var rController = Open(Param(Reward(DiamondReward)));
        var rContent = rController.Dialog.Content;

        // Expected texts are language keys behind an "English:" prefix, so they pin which key a
        // label uses and not its wording.
        Assert.Equal("English:UI_MissionDialog_DoubleReward", rContent.TitleLabel.Text);
        Assert.Equal("English:UI_DoubleGetDialog_WatchAd", rContent.Label.Text);
        Assert.Equal("ui://Test/diamond", rContent.ImgLoader.Url);
        Assert.Equal("30", rContent.NumberLabel.Text);
        Assert.Equal(2, rContent.BtinList.NumChildren);
        Assert.Equal("English:UI_DoubleGetDialog_Claim", rController.ConfirmButton.GetChild("Label") is Platform.UI.Widgets.UITextField rLabel ? rLabel.Text : null);
        Assert.Equal("English:UI_DoubleGetDialog_Close", ((Platform.UI.Core.UIComponent)rContent.CloseButton).GetChild("TipsLabel") is Platform.UI.Widgets.UITextField rTip ? rTip.Text : null);
    }

    [Fact]
    public void Without_a_reward_the_amount_is_empty_the_error_is_logged_and_the_buttons_still_answer()
    {
        // Capture starts before the dialog opens, since the error is logged while it opens.
        using var rLog = new LogCapture();
        var rController = Open(Param(null));
        Assert.Equal(string.Empty, rController.Dialog.Content.NumberLabel.Text);
        Assert.Contains(rLog.Errors, e => e.Contains("RewardConfig is null"));

        rController.ConfirmButton.OnClick.Call();
        Assert.Equal(new[] { "confirm" }, mCalls);
        Assert.False(IsOpen);
    }

    [Theory]
    [InlineData("plain", AdSimulatorProfile.Fill, new[] { "confirm" })]
    [InlineData("ad", AdSimulatorProfile.Fill, new[] { "double" })]
    [InlineData("ad", AdSimulatorProfile.Skip, new string[0])]
    [InlineData("ad", AdSimulatorProfile.NoFill, new string[0])]
    [InlineData("backdrop", AdSimulatorProfile.Fill, new string[0])]
    [InlineData("back", AdSimulatorProfile.Fill, new string[0])]
    public void Each_way_out_runs_only_its_own_callback_and_closes_the_dialog(string rWay, AdSimulatorProfile rProfile, string[] rExpected)
    {
        mScope.Ads(rProfile);
        var rController = Open(Param(Reward(DiamondReward)));
        switch (rWay)
        {
            case "plain": rController.ConfirmButton.OnClick.Call(); break;
            case "ad": rController.DoubleButton.OnClick.Call(); break;
            case "backdrop": rController.Dialog.Mask.OnClick.Call(); break;
            case "back": rController.OnEscape(); break;
        }
        // A shown ad takes several frames, so the result is read after the dialog has gone; the
        // extra half second lets a late or repeated callback show up in mCalls.
        mScope.RunUntil(() => !IsOpen);
        mScope.Wait(0.5f);

        Assert.Equal(rExpected, mCalls);
        // The dialog pays nothing itself: granting the reward is left to the callbacks, which here
        // just record.
        Assert.Equal(0, mScope.Res(ResourceItemType.Demond));
    }

    [Fact]
    public void A_second_press_after_the_first_answer_calls_nothing_more()
    {
        var rController = Open(Param(Reward(DiamondReward)));
        var rConfirm = rController.ConfirmButton;
        rConfirm.OnClick.Call();
        // The handlers are called directly, past the closed dialog's buttons, so the one-answer
        // rule has to hold in the handlers themselves.
        rController.OnBtnClick_Confirm();
        rController.OnBtnClick_Double();
        Assert.Equal(new[] { "confirm" }, mCalls);
    }

    [Fact]
    public void The_backdrop_does_nothing_during_the_opening_animation_and_closes_after_it()
    {
        // Started through the manager and not through Open, because the test needs the opening
        // still in progress.
        var rOpening = mScope.Views.Manager.Open(DoubleGetDialogViewController.Module, DoubleGetDialogViewController.Package,
            DoubleGetDialogViewController.ViewName, 3000, DoubleGetDialogViewController.SortingOrder, Param(Reward(DiamondReward)));
        Assert.True(mScope.Views.StepUntil(() => (mScope.Views.Manager.GetView(DoubleGetDialogViewController.ViewName)?.ViewController
            as DoubleGetDialogViewController)?.ConfirmButton != null));
        var rController = (DoubleGetDialogViewController)mScope.Views.Manager.GetView(DoubleGetDialogViewController.ViewName).ViewController;
        // Without this check the press below could land after the animation and prove nothing
        // about it.
        Assert.False(rOpening.IsCompleted);

        rController.Dialog.Mask.OnClick.Call();
        Assert.True(IsOpen);

        mScope.Views.Run(rOpening);
        rController.Dialog.Mask.OnClick.Call();
        Assert.False(IsOpen);
        Assert.Empty(mCalls);
        Assert.Contains(DoubleGetDialogViewController.CloseSound, mScope.Playing);
    }
}
