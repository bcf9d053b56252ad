/*
 * Opens the building evaluation dialog on the restaurant of a small test city and follows it
 * through a refresh event, a close by the mask and a second open. The helpers read counts from
 * analytics and from the event manager, so the test compares numbers before and after a step. The
 * event and input managers are process-wide, and the class sits in a shared collection, whose
 * tests xUnit does not run side by side.
 */
using Game.Tests.Support;
using Game.Wisp.BuildingPackage;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The building evaluation pop-up: its page report, its satisfaction binding and its close.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ApplauseRateDialogTests : IDisposable
{
    private readonly BuildingDialogCity mCity = new();

    public void Dispose() => mCity.Dispose();

    private WispView Open() =>
        mCity.Views.Open("Main", "BuildingPackage", ApplauseRateDialogViewController.ViewName, new UIApplauseRateDialogParam { Building = mCity.Restaurant }, 3000, 2000);

    /// <summary>
    /// Gives 0 both when the manager has no event table and when the type has no entry, so the
    /// count can be taken before the first dialog binds.
    /// </summary>
    private static int Bindings() =>
        EventManager.Instance.TypeEvents is { } rEvents && rEvents.TryGetValue(typeof(GameEventRefreshBuildingSatisfaction), out var rList) ? rList.Count : 0;

    private int Reports() => mCity.Game.Analytics.Events("ui_launch").Count(e => (string)e.Properties["interface_name"] == "建筑评价弹窗");

    [Fact]
    public void Each_open_reports_once_a_refresh_changes_nothing_and_the_close_drops_the_binding()
    {
        // Taken before the open, so bindings held by others do not upset the comparison: the open
        // must add one and the close take it away.
        int nBindings = Bindings();
        var rView = Open();
        var rDialog = (UIApplauseRateDialog)rView.GObject;
        Assert.Equal(1, Reports());
        Assert.Equal("English:UI_SpeedDialog_CloseBtn_Tips", rDialog.Content.CloseBtn.TipsLabel.Text);
        Assert.Equal("English:UI_ApplauseRateDialog_Title", rDialog.Content.TitleLabel.Text);
        Assert.Equal(nBindings + 1, Bindings());
        string rTitle = rDialog.Content.TitleLabel.Text;
        double fBar = rDialog.Content.ApplauseRateBar.Value;
        EventManager.Instance.Distribute(typeof(GameEventRefreshBuildingSatisfaction), mCity.Restaurant);
        Assert.Equal((rTitle, fBar), (rDialog.Content.TitleLabel.Text, rDialog.Content.ApplauseRateBar.Value));
        Assert.True(InputManager.Instance.IsEnabled);

        rDialog.Mask.OnClick.Call();
        Assert.False(mCity.IsOpen(ApplauseRateDialogViewController.ViewName));
        Assert.Contains("button_click", mCity.Playing);
        Assert.Equal(nBindings, Bindings());
        Open();
        Assert.Equal(2, Reports());
    }
}
