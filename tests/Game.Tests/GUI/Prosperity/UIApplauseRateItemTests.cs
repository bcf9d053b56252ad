/*
 * Fills a comment row from a hand-made save slot and checks its labels, then presses Solve and
 * checks which view is asked for. The constructor adds the config rows whose IDs Slot refers to,
 * so the two must be changed together. The slot type ID passed to Slot decides the outcome: the
 * restaurant's own leads to its building, an unknown one to a logged error.
 */
using Game.Tests.DynamicEvent;
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;
using Townbloom.Testing;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The comment row over the built package, on a comment slot of the trigger city's restaurant.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class UIApplauseRateItemTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public UIApplauseRateItemTests()
    {
        var c = mScope.City.City.Config;
        c.Rows(new CitizenInfoConfig { ID = 10011, PicMax = "ui://ImageGameResource/avatar_2" });
        c.Rows(new SatisfactionCommentConfig { ID = 7, SatisfationCommentType = 2, Desc_Lan = "NeedsMore" });
        c.Rows(new InnerStructConfig { ID = 1101, Name_Lan = "Stove" });
    }

    public void Dispose() => mScope.Dispose();

    private static GameSaveCommentSlot Slot(int nSlotTypeID) => new()
    {
        CitizenInfoID = 10011, InnerStructID = 1101, SatisfactionCommentID = 7, RequireInnerStructLevel = 3, BuildingSlotTypeID = nSlotTypeID,
    };

    [Fact]
    public void A_comment_row_shows_the_portrait_kind_text_requirement_and_building()
    {
        var rRow = UIApplauseRateItem.CreateInstance();
        var rRestaurant = mScope.City.Buildings[0];
        rRow.Initialize(Slot(rRestaurant.MapSlotModel.SlotTypeID));

        Assert.Equal("ui://ImageGameResource/avatar_2", rRow.Head.CitizenLoader.Url);
        // The page is one less than the comment type: the configured type 2 selects page 1.
        Assert.Equal(1, rRow.type.SelectedIndex);
        Assert.Contains("English:NeedsMore", rRow.Label.Text);
        Assert.Equal("English:UI_ApplauseRate_Require", rRow.RequireLabel.Text);
        Assert.Equal(rRestaurant.GetBuildingName(), rRow.LocationLabel.Text);
        Assert.Equal(0, rRow.isSolve.SelectedIndex);
        Assert.Equal("English:UI_ApplauseRate_Solve", rRow.SolveBtn.TitleLabel.Text);
        Assert.Equal(1, rRow.SolveBtn.color.SelectedIndex);
    }

    [Fact]
    public void Solve_closes_every_view_and_opens_the_buildings_detail_on_the_inner_structure()
    {
        // A view is opened first so that there is something for Solve to close.
        mScope.Open(FamePageViewController.Module, FamePageViewController.Package, FamePageViewController.ViewName, null, 2000);
        var rRow = UIApplauseRateItem.CreateInstance();
        rRow.Initialize(Slot(mScope.City.Buildings[0].MapSlotModel.SlotTypeID));

        rRow.OnClick_Solve();

        Assert.False(mScope.IsOpen(FamePageViewController.ViewName));
        Assert.Equal(("Main", "BuildingPackage", "BuildingDetailDialog", 3000, 2000), mScope.ModelViews.Last());
        // The detail request and its parameter are recorded in two lists, so the last entry of one
        // belongs to the last of the other. The parameter must carry the slot's InnerStructID,
        // 1101, for the guide to point at.
        var rParam = Assert.IsType<BuildingDetailDialogParamObject>(mScope.ModelViewParams.Last());
        Assert.True(rParam.IsTipGuide);
        Assert.Equal(1101, rParam.TipGuideInnerStructID);
    }

    [Fact]
    public void A_slot_without_a_building_logs_and_opens_nothing()
    {
        var rRow = UIApplauseRateItem.CreateInstance();
        // No building in the trigger city has slot type 999, so the lookup by slot type finds
        // nothing.
        rRow.Initialize(Slot(999));
        // The count is taken before the press, so views recorded earlier do not matter; an
        // unchanged count proves that nothing was asked for.
        int nViews = mScope.ModelViews.Count;
        using var rLog = new LogCapture();

        rRow.OnClick_Solve();

        Assert.Contains("Cannot find building info for this building: 999, goto building failed.", rLog.Errors);
        Assert.Equal(nViews, mScope.ModelViews.Count);
    }
}
