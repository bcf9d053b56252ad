/*
 * Checks the fame milestone dialog by opening it in a DialogScope and reading the labels, bars and
 * controller indices it sets. Given puts the fame and the claimed IDs in place before Open, and
 * Row then draws a chosen milestone through the dialog's renderer. World and InputManager are
 * process-wide singletons, so the class joins a shared xUnit collection, whose tests do not run in
 * parallel with each other. xUnit builds a new instance for each test case, so each one gets its
 * own scope and FameManager.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The fame milestone list over the built package, on ten milestones 100 fame apart whose fame comes from the collection.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class FameRewardDialogTests : IDisposable
{
    /// <summary>
    /// The list runs from the highest milestone down: row i shows milestone Rows - i, so row 0
    /// stands for 1000 fame and row 9 for 100.
    /// </summary>
    private const int Rows = 10;

    /// <summary>
    /// Milestones 5 and 10 are the special ones. A field initializer runs before the constructor
    /// body, so mScope.Player can be used there.
    /// </summary>
    private readonly DialogScope mScope = new(c => c.Rows(Enumerable.Range(1, Rows).Select(i => new FameRewardConfig
    {
        ID = i, FameValue = i * 100, RewardType = (int)FameRewardType.OfflineTime, RewardValue = 60, IsSpecial = i % 5 == 0 ? 1 : 0,
        RewardIcon = "ui://ImageGameResource/gold_icon", RewardDesc_Lan = "desc" + i,
    }).ToArray()));

    public FameRewardDialogTests()
    {
        mScope.Player.DiyCityModel ??= new GameSaveDiyCity();
        mScope.Player.FameInfo ??= new GameSaveFame();
        World.Instance.FameManager = new FameManager();
    }

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// Claims run upwards from ID 1: nClaimed = 4 claims IDs 1 to 4, and 0 claims none. Initialize
    /// comes last so that it runs with this save data in place.
    /// </summary>
    private void Given(int nFame, int nClaimed)
    {
        mScope.Player.DiyCityModel.CollectionTotalProsperityIndex = nFame;
        mScope.Player.FameInfo.ClaimedFameRewardIDs.Clear();
        mScope.Player.FameInfo.ClaimedFameRewardIDs.AddRange(Enumerable.Range(1, nClaimed));
        World.Instance.FameManager.Initialize();
    }

    private FameRewardDialogViewController Open() =>
        (FameRewardDialogViewController)mScope.Open(FameRewardDialogViewController.Module, FameRewardDialogViewController.Package, FameRewardDialogViewController.ViewName, null, 2010).ViewController;

    // A row drawn by the dialog's own renderer, whatever the virtual list keeps on screen.
    private UIRewardItem Row(FameRewardDialogViewController rDialog, int nIndex)
    {
        var rItem = (UIRewardItem)rDialog.Dialog.Content.List.GetFromPool();
        rDialog.ItemRender_List(nIndex, rItem);
        return rItem;
    }

    [Fact]
    public void With_every_milestone_claimed_all_rows_are_claimed_none_current_and_the_list_starts_at_the_top()
    {
        Given(5000, Rows);
        var rDialog = Open();
        Assert.Equal(Rows, rDialog.Dialog.Content.List.NumItems);
        // The index falls back to 0 when nothing is left to claim, yet no row is flagged as
        // current below.
        Assert.Equal(0, FameRewardDialogViewController.CurrentRowIndex());
        for (int i = 0; i < Rows; i++)
        {
            var rRow = Row(rDialog, i);
            Assert.Equal((1, 0), (rRow.state.SelectedIndex, rRow.isCurrent.SelectedIndex));
            Assert.Equal(((Rows - i) * 100).ToString(), rRow.FameValueLabel.Text);
        }
        Assert.Equal(0, rDialog.Dialog.Content.List.GetFirstChildInView());
    }

    /// <summary>
    /// Row 7 is milestone 3 at 300 fame, and the next one is 100 further, hence the maximum of 100.
    /// Fame 900 gives 900 - 300 = 600, beyond that maximum, while 250, still short of the
    /// milestone, gives 0.
    /// </summary>
    [Theory]
    [InlineData(300, 0d)]
    [InlineData(301, 1d)]
    [InlineData(250, 0d)]
    [InlineData(900, 600d)]
    public void A_rows_bar_counts_the_fame_past_its_milestone_unclamped(int nFame, double fBar)
    {
        Given(nFame, 0);
        var rRow = Row(Open(), Rows - 3);
        Assert.Equal("300", rRow.FameValueLabel.Text);
        Assert.True(rRow.Bar.Visible);
        Assert.Equal((100d, fBar), (rRow.Bar.Max, rRow.Bar.Value));
    }

    [Fact]
    public void The_highest_milestone_has_no_bar_and_special_rows_take_their_look()
    {
        Given(0, 0);
        var rDialog = Open();
        var rTop = Row(rDialog, 0);
        // No milestone lies above the tenth, so there is no gap for a bar to measure.
        Assert.False(rTop.Bar.Visible);
        Assert.Equal((1, "English:desc10"), (rTop.type.SelectedIndex, rTop.SpecialLabel.Text));
        var rPlain = Row(rDialog, 1);
        Assert.Equal((0, "English:desc9"), (rPlain.type.SelectedIndex, rPlain.NormalLabel.Text));
    }

    /// <summary>
    /// The current milestone is the lowest unclaimed one, even at 0 fame: with 4 claimed it is
    /// milestone 5, at row 10 - 5 = 5.
    /// </summary>
    [Theory]
    [InlineData(0, 9)]
    [InlineData(4, 5)]
    [InlineData(9, 0)]
    public void The_list_opens_on_the_current_milestone(int nClaimed, int nRow)
    {
        Given(0, nClaimed);
        var rDialog = Open();
        Assert.Equal(nRow, FameRewardDialogViewController.CurrentRowIndex());
        Assert.Equal(1, Row(rDialog, nRow).isCurrent.SelectedIndex);
    }

    [Fact]
    public void A_mask_tap_during_the_open_animation_does_nothing_and_after_it_closes_with_map_input_back()
    {
        int nEnabled = InputManager.Instance.EnableCount;
        // Going through the manager leaves the open task unfinished, so the first tap lands during
        // the animation.
        var rTask = mScope.Manager.Open(FameRewardDialogViewController.Module, FameRewardDialogViewController.Package, FameRewardDialogViewController.ViewName, 3000, 2010, null);
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(FameRewardDialogViewController.ViewName)));
        mScope.Views.Host.RunFrames(2);
        var rDialog = (UIFameRewardDialog)mScope.Manager.GetView(FameRewardDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(FameRewardDialogViewController.ViewName));
        mScope.Views.Run(rTask);
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(FameRewardDialogViewController.ViewName));
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.Contains("button_click", mScope.Playing);
    }
}
