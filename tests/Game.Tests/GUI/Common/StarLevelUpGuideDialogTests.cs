/*
 * Drives the star level-up guide dialog with simulated input and checks when it closes and whether
 * it reports that. Open starts the dialog with or without the closing fade and returns while the
 * open animation is still running, so a test decides whether to wait before it taps. TapMask sends
 * a click through the host, and the handler bound in the constructor adds to mClosed for each
 * close event.
 */
using System.Numerics;
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Common;

/// <summary>
/// The star level-up guide dialog over the built package, tapped on its mask through the host's input: no tap before
/// its open animation has played, the main page's plain close and the journal's fade with its close event.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class StarLevelUpGuideDialogTests : IDisposable
{
    /// <summary>
    /// A new instance is made for each test, so mClosed starts empty and its count is that test's
    /// number of close events.
    /// </summary>
    private readonly DialogScope mScope = new();
    private readonly List<string> mClosed = new();

    public StarLevelUpGuideDialogTests()
    {
        // The dialog is opened under the CityJournal module, so that module's packages have to be
        // loaded first.
        mScope.Views.Run(mScope.Manager.PrelaodViewModules("CityJournal"));
        EventManager.Instance.Bind(new GameEventStarLevelUpGuideDialogClose(() => mClosed.Add("closed")));
    }

    public void Dispose() => mScope.Dispose();

    private StarLevelUpGuideDialogViewController Open(bool bFade)
    {
        // Opened as its openers open it, without running frames: the open animation is still under way.
        var rTask = mScope.Manager.Open("CityJournal", "CommonPackage", StarLevelUpGuideDialogViewController.ViewName, 3000, 2010,
            new StarLevelUpGuideDialogParam { IsPlayCloseAnimEffect = bFade });
        // Stops as soon as the manager knows the view, to leave the open animation unfinished.
        mScope.Views.StepUntil(() => mScope.Manager.GetView(StarLevelUpGuideDialogViewController.ViewName) != null, 5);
        return (StarLevelUpGuideDialogViewController)mScope.Manager.GetView(StarLevelUpGuideDialogViewController.ViewName).ViewController;
    }

    private bool IsOpen => mScope.IsOpen(StarLevelUpGuideDialogViewController.ViewName);

    // A real tap on the mask beside the content, through the host's input.
    private void TapMask(StarLevelUpGuideDialogViewController rDialog)
    {
        // The tap point is halfway across the mask and 20 units below its top edge, clear of the
        // content; it goes from local to global to screen coordinates because the simulator clicks
        // on the screen.
        var rMask = rDialog.StarLevelUpGuideDialog.Mask;
        var rScreen = mScope.Views.Root.GlobalToScreen(rMask.LocalToGlobal(new Vector2(rMask.Width * 0.5f, 20)));
        mScope.Views.Host.Simulator.Click(rScreen).NextFrame();
        mScope.Views.Host.RunFrames(2);
    }

    [Fact]
    public void It_fills_its_texts_and_its_level_up_pictures_take_no_tap()
    {
        var rDialog = Open(false);
        mScope.Wait(1f);
        var rContent = rDialog.StarLevelUpGuideContent;
        var rText = LocalizationTool.Instance;
        Assert.Equal(rText.GetLanguage("StarLevelUpGuideDialog_Title"), rContent.TitleLabel.Text);
        Assert.Equal(rText.GetLanguage("StarLevelUpGuideDialog_AllCanLevelup"), rContent.Tips3Label.Text);
        Assert.Equal(rText.GetLanguage("UI_CitizenUpgradeDialog_CloseBtn_Tips"), rContent.CloseBtn.TipsLabel.Text);
        Assert.Equal(rText.GetLanguage("UI_BuildingHouseDetailDialog_LevelUpBtnTitle"), rContent.UpgardeBtn.Label.Text);
        // The second picture carries the same level-up text as the first, and neither may take a
        // tap, as they are illustrations.
        Assert.Equal(rContent.UpgardeBtn.Label.Text, rContent.G.Label.Text);
        Assert.False(rContent.G.Touchable);
        Assert.False(rContent.UpgardeBtn.Touchable);
        Assert.Equal(new Vector2(540, 892), new Vector2(rContent.X, rContent.Y));
        Assert.Equal(0.8f, rDialog.StarLevelUpGuideDialog.Mask.Alpha, 3);
    }

    /// <summary>
    /// The same tap is sent twice, before and after a one second wait, so the wait alone accounts
    /// for the different result. Without the fade the dialog closes within the frames that TapMask
    /// runs, and no event is raised.
    /// </summary>
    [Fact]
    public void From_the_main_page_a_tap_during_the_open_animation_does_nothing_and_the_first_after_it_closes_at_once_without_the_event()
    {
        var rDialog = Open(false);
        TapMask(rDialog);
        Assert.True(IsOpen);
        mScope.Wait(1f);
        TapMask(rDialog);
        Assert.False(IsOpen);
        Assert.Empty(mClosed);
        Assert.Contains("button_click", mScope.Playing);
    }

    /// <summary>
    /// The second tap falls about 0.3 seconds into the fade. The 0.5 seconds after it would be too
    /// short for a new 700 ms fade, so the dialog being closed by then, with one event, shows that
    /// the tap did not restart it.
    /// </summary>
    [Fact]
    public void From_the_journal_it_fades_for_700_ms_takes_no_second_tap_and_raises_its_close_event_once()
    {
        var rDialog = Open(true);
        mScope.Wait(1f);
        TapMask(rDialog);
        Assert.True(IsOpen);
        Assert.True(rDialog.StarLevelUpGuideDialog.ani_fade.IsPlaying);
        mScope.Wait(0.3f);
        TapMask(rDialog);
        Assert.True(IsOpen);
        Assert.Empty(mClosed);
        mScope.Wait(0.5f);
        Assert.False(IsOpen);
        Assert.Equal(new[] { "closed" }, mClosed);
    }

    /// <summary>
    /// Opened with the fade, so the 0.8 second wait has to outlast its 700 ms, and the close event
    /// comes once as it does for a tap.
    /// </summary>
    [Fact]
    public void The_back_key_closes_it_as_the_mask_does()
    {
        var rDialog = Open(true);
        mScope.Wait(1f);
        rDialog.OnEscape();
        mScope.Wait(0.8f);
        Assert.False(IsOpen);
        Assert.Single(mClosed);
    }
}
