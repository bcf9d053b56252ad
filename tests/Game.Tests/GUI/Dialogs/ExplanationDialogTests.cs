/*
 * Opens the three explanation dialogs through a DialogScope and checks the controls they end up
 * showing. Each test fills a parameter object, passes it to Open, which waits until the dialog is
 * ready, and then reads the content from the returned controller. xUnit builds a new instance per
 * test case, so the scope is fresh each time and Dispose ends it. The shared collection keeps
 * these tests from running in parallel with others that touch the same process-wide state, such as
 * InputManager.Instance.
 */
using Game.Tests.Support;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.Dialogs;

/// <summary>The three explanation dialogs over the built package: their list sizing, rows and close.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ExplanationDialogTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// IsMaskReady is read by reflection because T is known here just as a WispViewController. A
    /// controller type passed in must therefore have a public property of that name; renaming it
    /// breaks these tests at run time, not at compile time.
    /// </summary>
    private T Open<T>(string rView, WispViewParam rParam) where T : WispViewController
    {
        var rView2 = mScope.Open(ExplanationDialogs.Module, ExplanationDialogs.Package, rView, rParam, ExplanationDialogs.CanvasOrder);
        var rDialog = (T)rView2.ViewController;
        Assert.True(mScope.Views.StepUntil(() => (bool)typeof(T).GetProperty("IsMaskReady").GetValue(rDialog)), rView + " did not finish opening");
        return rDialog;
    }

    [Fact]
    public void An_empty_building_list_shows_the_title_and_tips_at_the_designed_height()
    {
        var rContent = Open<ExplanationBuildingDialogViewController>(ExplanationDialogs.BuildingView, new ExplanationBuildingDialogParam()).Content;
        Assert.Equal("English:UI_ExplanationBuildingDialog_Title", rContent.TitleLabel.Text);
        Assert.Equal("English:UI_ExplanationBuildingDialog_Tips", rContent.TipsLabel.Text);
        Assert.Equal("English:UI_ExplanationAttributeDialog_Tap2Close", rContent.CloseButton.TipsLabel.Text);
        Assert.Equal(0, rContent.BuildingList.NumChildren);
        // With no rows to measure, the list is expected to keep 640, the height the test's name
        // calls the designed one.
        Assert.Equal(640, rContent.BuildingList.Height);
    }

    [Theory]
    [InlineData(1, 1f, 40f, false)]
    [InlineData(2, 2f, 40f, false)]
    [InlineData(3, 2.5f, 0f, true)]
    [InlineData(5, 2.5f, 0f, true)]
    public void The_building_list_fits_one_or_two_rows_and_scrolls_from_three(int nTypes, float fRows, float fMargin, bool bScrolls)
    {
        // Gives the types 1 to nTypes, so the first row is always type 1, which the label check at
        // the end relies on.
        var rTypes = Enumerable.Range(1, nTypes).ToList();
        var rContent = Open<ExplanationBuildingDialogViewController>(ExplanationDialogs.BuildingView,
            new ExplanationBuildingDialogParam { BuildingFuncTypeList = rTypes }).Content;
        var rList = rContent.BuildingList;
        Assert.Equal(nTypes, rList.NumChildren);
        float fRow = rList.GetChildAt(0).Height;
        // One type gives one row plus 40 and two give two rows plus 40. From three on the height
        // stays at 2.5 rows with no margin, so 3 and 5 types expect the same height and touch
        // scrolling. The last argument is the number of decimals compared.
        Assert.Equal(fRow * fRows + fMargin, rList.Height, 3);
        Assert.Equal(bScrolls, rList.ScrollPane.TouchEffect);
        // No map: each type keeps its row with an empty list of buildings.
        var rRow = (Game.Wisp.CommonPackage.UIExplanationBuildingItem)rList.GetChildAt(0);
        Assert.Equal(0, rRow.List.NumChildren);
        Assert.Equal(GameConst.GetBuildingFuncTypeLan((BuildingFuncType)1), rRow.Label.Text);
    }

    [Fact]
    public void Two_icon_rows_are_as_high_as_the_rows_and_a_hundred()
    {
        var rContent = Open<ExplanationIconDialogViewController>(ExplanationDialogs.IconView, new ExplanationIconDialogParam
        {
            ExplanationIconList =
            {
                new ExplanationIconInfo { Icon = "ui://CommonPackage/earning_icon", Title = "Earnings", Description = "Gold an hour" },
                new ExplanationIconInfo { Icon = "ui://CommonPackage/level_up_icon", Title = "Experience", Description = "Per visit", IsMax = true },
            },
        }).Content;
        var rList = rContent.IconList;
        Assert.Equal(2, rList.NumChildren);
        Assert.Equal(rList.GetChildAt(0).Height + rList.GetChildAt(1).Height + 100, rList.Height, 3);
        var rSecond = (Game.Wisp.CommonPackage.UIExplanationIconItem)rList.GetChildAt(1);
        Assert.Equal(("ui://CommonPackage/level_up_icon", "Experience", "Per visit"), (rSecond.ImgLoader.Url, rSecond.Label.Text, rSecond.TipsLabel.Text));
        Assert.Equal("English:UI_ExplanationIconDialog_Title", rContent.TitleLabel.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_attribute_dialog_runs_its_close_action_after_closing_on_the_mask_or_the_back_key(bool bBackKey)
    {
        // Stays null until the close action runs. Assert.False fails on null as well as on true,
        // so the one check proves both that the action ran and that the view was already closed by
        // then.
        bool? bOpenAtAction = null;
        var rDialog = Open<ExplanationAttributeDialogViewController>(ExplanationDialogs.AttributeView, new ExplanationAttributeDialogParam
        {
            BottomTips = "Grows with levels",
            OnCloseAction = () => bOpenAtAction = mScope.IsOpen(ExplanationDialogs.AttributeView),
        });
        Assert.Equal("Grows with levels", rDialog.Content.TipsLabel.Text);
        Assert.Equal("English:UI_ExplanationAttributeDialog_Charm", rDialog.Content.CharmLabel.Text);
        Assert.True(InputManager.Instance.IsEnabled);
        if (bBackKey) mScope.Views.PressBack(1f);
        else ((Game.Wisp.CommonPackage.UIExplanationAttributeDialog)rDialog.View.GObject).Mask.OnClick.Call();
        Assert.False(bOpenAtAction);
        Assert.False(mScope.IsOpen(ExplanationDialogs.AttributeView));
    }
}
