/*
 * Opens the common dialog as a gold-cap warning, and separately places a common button on the UI
 * root, to check how they look and what a press does. Every test builds its own MissionDialogRig
 * in a using declaration, which lets it choose the ad profile and tears the world down at the end
 * of the method. OpenTip supplies the controller for the back key and the button list for presses,
 * where index 0 cancels and index 1 confirms.
 */
using Game.Tests.Support;
using Platform.Native.Ads;
using Platform.UI.Widgets;
using UIButton = Game.Wisp.CommonPackage.UIButton;

namespace Game.Tests.Mission;

/// <summary>The common dialog's gold-cap warning and the common button's rewarded-ad look, over the built common package.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GoldLimitTipAndAdButtonTests
{
    private static (CommonDialogViewController Controller, UIList Buttons) OpenTip(MissionDialogRig rRig, Action rConfirm, Action rCancel)
    {
        var rView = rRig.Views.Open(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            new CommonDialogParamObject { Type = CommonDialogType.GoldLimitTip, ActionConfirm = rConfirm, ActionCancel = rCancel }, 3000,
            CommonDialogViewController.GoldLimitTipCanvasOrder);
        var rContent = (Platform.UI.Core.UIComponent)rView.GObject.GetChild("Content");
        return ((CommonDialogViewController)rView.ViewController, (UIList)rContent.GetChild("BtinList"));
    }

    private static string LabelOf(Platform.UI.Core.UIObject rButton) => ((UITextField)((Platform.UI.Core.UIComponent)rButton).GetChild("Label")).Text;

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_gold_cap_warning_confirms_with_its_second_button_and_its_first_only_cancels(int nButton, bool bConfirmed)
    {
        using var rRig = new MissionDialogRig();
        int nConfirmed = 0, nCancelled = 0;
        var (_, rButtons) = OpenTip(rRig, () => nConfirmed++, () => nCancelled++);
        var rView = rRig.View(CommonDialogViewController.ViewName);
        var rContent = (Platform.UI.Core.UIComponent)rView.GObject.GetChild("Content");

        Assert.Equal("English:UI_Title_Tips", ((UITextField)rContent.GetChild("TitleLabel")).Text);
        Assert.Equal("English:UI_GoldLimit_Desc", ((UITextField)rContent.GetChild("Tips1Label")).Text);
        Assert.Equal(new[] { "English:UI_CommonDialog_Confirm_Cancel", "English:UI_CommonDialog_Confirm_OK" },
            Enumerable.Range(0, rButtons.NumChildren).Select(i => LabelOf(rButtons.GetChildAt(i))));
        // Opening the warning is itself reported to analytics under its own interface name.
        Assert.Contains(rRig.City.Game.Analytics.Events("ui_launch"), e => (string)e["interface_name"] == UILaunchInterfaceName.GoldLimitDialog);

        rButtons.GetChildAt(nButton).OnClick.Call();

        Assert.False(rRig.IsOpen(CommonDialogViewController.ViewName));
        // The tuple checks both counters: button 1 must give (1, 0) and button 0 must give (0, 1),
        // so the other callback has to stay silent.
        Assert.Equal(bConfirmed ? (1, 0) : (0, 1), (nConfirmed, nCancelled));
    }

    [Fact]
    public void The_back_key_closes_the_gold_cap_warning_without_confirming()
    {
        using var rRig = new MissionDialogRig();
        int nConfirmed = 0;
        // No cancel action is given, so closing by the back key must cope with null.
        var (rController, _) = OpenTip(rRig, () => nConfirmed++, null);

        rController.OnEscape();

        Assert.False(rRig.IsOpen(CommonDialogViewController.ViewName));
        Assert.Equal(0, nConfirmed);
    }

    [Theory]
    [InlineData(AdSimulatorProfile.Fill, true)]
    [InlineData(AdSimulatorProfile.NoFill, false)]
    public void An_ad_button_shows_the_video_mark_while_an_ad_is_loaded_and_the_loading_mark_while_none_is(AdSimulatorProfile rProfile, bool bReady)
    {
        using var rRig = new MissionDialogRig(rProfile);
        // Thirty 0.1 s frames let the ad requests settle; the rig's constructor waits for a ready
        // ad with Fill but not with NoFill.
        rRig.Wait(3f);
        var rButton = UIButton.CreateInstance();
        rRig.Views.Root.AddChild(rButton);

        // The scenario given here is the one expected in the analytics event below.
        rButton.InitializeRewardAdBtn(RewardAdScenarioType.MissionGoldPool, RewardAdSourceType.MissionDialog);
        rButton.RefreshAdRewardedStatus();

        Assert.Equal(UIButton.AdPage, rButton.type.SelectedIndex);
        // One mark shows at a time: (true, false) with an ad loaded, (false, true) without.
        Assert.Equal((bReady, !bReady), (rButton.VideoImage.Visible, rButton.LoadingBtn.Visible));
        Assert.Equal(UIButton.VideoIconUrl, rButton.VideoImage.Url);
        // Initialising and refreshing together report the entrance once, and do so even when no ad
        // is loaded.
        var rShow = Assert.Single(rRig.City.Game.Analytics.Events("ad_events"), e => (string)e["ad_event_type"] == UIButton.EntranceShowEvent);
        Assert.Equal(GameConst.RewardAdScenarioTypeDescDict[RewardAdScenarioType.MissionGoldPool], (string)rShow["ad_scenario"]);

        // A plain look keeps its marks as its page has them; a disposed button is left alone.
        rButton.type.SelectedIndex = 0;
        rButton.RefreshAdRewardedStatus();
        Assert.False(rButton.VideoImage.Visible);
        rButton.Dispose();
        // The check is that this call does not throw; nothing is asserted on the disposed button.
        rButton.RefreshAdRewardedStatus();
    }
}
