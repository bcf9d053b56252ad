/*
 * Opens the probability dialog through a DialogScope with hand-made parameters and checks what it
 * draws and when it closes. Odds turns short tuples into a parameter object, Open returns the
 * dialog with its controller, and Rows reads the drawn list back for the assertions. The scope is
 * made anew for every test case and torn down in Dispose, while the collection keeps these tests
 * from running beside others in it that touch the same process-wide objects, such as
 * Model.Instance. The last test stands apart: it needs no dialog and reads the defaults of another
 * parameter record.
 */
using Game.Tests.GUI.Dialogs;
using Game.Tests.Support;
using Game.Wisp.CommonPackage;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The two-mode probability dialog over the built package: the odds' order and labels, the height rule and the offline breakdown.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class RewardProbabilityDialogTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// The hard casts make a wrong view or controller type fail here, before a test's own
    /// assertions run.
    /// </summary>
    private (UIRewardProbabilityDialog Dialog, RewardProbabilityDialogViewController Controller) Open(RewardProbabilityDialogParam rParam)
    {
        var rView = mScope.Open(RewardProbabilityDialogViewController.Module, RewardProbabilityDialogViewController.Package,
            RewardProbabilityDialogViewController.ViewName, rParam, 2030);
        return ((UIRewardProbabilityDialog)rView.GObject, (RewardProbabilityDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// A quality of 0 leaves CityDiyItemConfig null, which makes an ordinary reward row; a higher
    /// one attaches a config and makes a decoration row.
    /// </summary>
    private static RewardProbabilityDialogParam Odds(params (string Name, float Rate, int Quality)[] rRows) => new()
    {
        ProbabilityType = ProbabilityType.RewardProbability,
        RewardProbabilityInfos = rRows.Select(r => new RewardProbabilityInfo
        {
            Name = r.Name, Rate = r.Rate, Icon = "ui://ImageGameResource/gold_icon",
            CityDiyItemConfig = r.Quality > 0 ? new CityDIYItemConfig { Quality = r.Quality } : null,
        }).ToList(),
    };

    /// <summary>
    /// Reads the list's children in child order, so the tests compare the drawn order and not the
    /// order of the parameter list.
    /// </summary>
    private static List<UIRewardProbabilityItem> Rows(UIRewardProbabilityDialog rDialog) =>
        Enumerable.Range(0, rDialog.Content.List.NumChildren).Select(i => (UIRewardProbabilityItem)rDialog.Content.List.GetChildAt(i)).ToList();

    [Fact]
    public void Odds_run_rarest_first_with_impossible_results_last_in_the_openers_order()
    {
        // The rates 0.1, 0.4, 0.4, 0.5 must come out ascending, with both zeros moved behind them
        // although 0 is the smallest number. The ties c and c2, like zero1 and zero2, keep their
        // input order, so an unstable sort would break this.
        var (rDialog, _) = Open(Odds(("a", 0.5f, 0), ("zero1", 0f, 0), ("b", 0.1f, 0), ("zero2", 0f, 0), ("c", 0.4f, 0), ("c2", 0.4f, 0)));
        var rRows = Rows(rDialog);
        Assert.Equal(new[] { "b", "c", "c2", "a", "zero1", "zero2" }, rRows.Select(r => r.NameLabel.Text));
        // A rate of exactly zero reads "0%", without the two decimals the other rates get.
        Assert.Equal(new[] { "10.00%", "40.00%", "40.00%", "50.00%", "0%", "0%" }, rRows.Select(r => r.ProbabilityLabel.Text));
        Assert.All(rRows, r => Assert.Equal((RewardProbabilityDialogViewController.OtherRewardRowPage, 2), (r.state.SelectedIndex, r.quality.SelectedIndex)));
        Assert.Equal(RewardProbabilityDialogViewController.ProbabilityPage, rDialog.Content.state.SelectedIndex);
        Assert.Equal("English:UI_SpeedDialog_CloseBtn_Tips", rDialog.Content.CloseButton.TipsLabel.Text);
    }

    /// <summary>
    /// The look's page counts down as quality goes up: page = 3 - quality, so quality 1 gives page
    /// 2 and quality 3 gives page 0.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    public void A_decoration_items_quality_chooses_its_rows_look(int nQuality, int nPage)
    {
        var (rDialog, _) = Open(Odds(("item", 0.2f, nQuality)));
        var rRow = Assert.Single(Rows(rDialog));
        Assert.Equal((RewardProbabilityDialogViewController.DiyItemRowPage, nPage), (rRow.state.SelectedIndex, rRow.quality.SelectedIndex));
    }

    /// <summary>
    /// Twelve rows go over the cap of nine, three stay below it, and none checks the empty list.
    /// </summary>
    [Theory]
    [InlineData(12, 9)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_list_shows_at_most_nine_rows_twenty_five_apart(int nRows, int nShown)
    {
        var (rDialog, _) = Open(Odds(Enumerable.Range(0, nRows).Select(i => ("r" + i, 0.05f, 0)).ToArray()));
        // The row height comes from a drawn row, so a resized row in the package does not break
        // the test. An empty list has no child to ask.
        float fRow = nRows > 0 ? rDialog.Content.List.GetChildAt(0).Height : 0f;
        // Rows have one gap fewer than their number: 12 rows give 9 heights plus 8 * 25 = 200, 3
        // rows give 3 heights plus 50. Zero is a case of its own because the formula would give
        // -25.
        Assert.Equal(nShown == 0 ? 0f : fRow * nShown + 25f * (nShown - 1), rDialog.Content.List.Height);
        // The cap limits the height alone; rows past the ninth are still in the list.
        Assert.Equal(nRows, rDialog.Content.List.NumChildren);
    }

    /// <summary>
    /// 239 seconds is one short of four minutes, so whole-minute truncation shows 3 where rounding
    /// would show 4.
    /// </summary>
    [Theory]
    [InlineData(239)]
    [InlineData(0)]
    public void The_offline_breakdown_truncates_each_line_to_whole_minutes_and_shows_no_decoration_bonus_as_0(int nFameSeconds)
    {
        mScope.Player.FameInfo ??= new GameSaveFame();
        mScope.Player.FameInfo.OfflineTime = nFameSeconds;
        var (rDialog, _) = Open(new RewardProbabilityDialogParam { ProbabilityType = ProbabilityType.OfflineDetail });
        var rContent = rDialog.Content;
        Assert.Equal(RewardProbabilityDialogViewController.OfflineDetailPage, rContent.state.SelectedIndex);
        Assert.Equal("English:UI_OfflineDeatail_Title", rContent.TitleLabel.Text);
        Assert.Equal("English:UI_RewardProbability_OfflineDetail" + (Model.Instance.GetMaxOffLineEarningTime() / 60) + "分钟", rContent.SubtitleLabel.Text);
        var rRows = Rows(rDialog);
        Assert.Equal(new[] { "English:UI_RewardProbability_OfflineDetailDefault", "English:UI_RewardProbability_OfflineDetailFame", "English:UI_RewardProbability_OfflineDetailDiyItem" },
            rRows.Select(r => r.NameLabel.Text));
        Assert.Equal(new[] { GameConst.OfflineEarningMaxTime / 60 + "分钟", nFameSeconds / 60 + "分钟", "0分钟" }, rRows.Select(r => r.ProbabilityLabel.Text));
        Assert.All(rRows, r => Assert.Equal((2, 2), (r.state.SelectedIndex, r.quality.SelectedIndex)));
    }

    [Theory]
    [InlineData(ProbabilityType.RewardProbability)]
    [InlineData(ProbabilityType.OfflineDetail)]
    public void The_back_key_closes_either_mode_with_a_click_and_a_content_tap_does_not(ProbabilityType rType)
    {
        var (rDialog, rController) = Open(new RewardProbabilityDialogParam { ProbabilityType = rType, RewardProbabilityInfos = Odds(("a", 0.5f, 0)).RewardProbabilityInfos });
        // The content tap has to come first, since the escape after it closes the view.
        rDialog.Content.OnClick.Call();
        Assert.True(mScope.IsOpen(RewardProbabilityDialogViewController.ViewName));
        rController.OnEscape();
        Assert.False(mScope.IsOpen(RewardProbabilityDialogViewController.ViewName));
        Assert.Contains("button_click", mScope.Playing);
    }

    [Fact]
    public void The_mask_takes_no_click_until_the_open_animation_has_played()
    {
        // The opening task is kept and not run to its end, so the test can act in the middle of
        // it. After three frames the view exists, but its opening has not finished.
        var rTask = mScope.Manager.Open(RewardProbabilityDialogViewController.Module, RewardProbabilityDialogViewController.Package,
            RewardProbabilityDialogViewController.ViewName, 3000, 2030, Odds(("a", 0.5f, 0)));
        mScope.Views.Host.RunFrames(3);
        var rDialog = (UIRewardProbabilityDialog)mScope.Manager.GetView(RewardProbabilityDialogViewController.ViewName).GObject;
        rDialog.Mask.OnClick.Call();
        Assert.True(mScope.IsOpen(RewardProbabilityDialogViewController.ViewName));
        // Once the task has ended the same click closes the dialog, which shows that the earlier
        // one was ignored for its timing and not for a missing handler.
        mScope.Views.Run(rTask);
        rDialog.Mask.OnClick.Call();
        Assert.False(mScope.IsOpen(RewardProbabilityDialogViewController.ViewName));
    }

    [Fact]
    public void A_parameter_record_made_with_no_fields_names_item_0_with_one_fragment()
    {
        // Both counts start at 1, not at the type's default of 0, so an opener that leaves them
        // out still shows one fragment.
        var rParam = new CollectionGetDialogParam();
        Assert.Equal((0, 1, 1), (rParam.CityDiyItemID, rParam.GetTotalCount, rParam.FragCount));
    }
}
