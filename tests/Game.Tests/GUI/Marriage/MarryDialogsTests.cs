/*
 * Tests the wedding settlement, love guide and get-child dialogs by opening them in a LoveCity
 * built for each test and clicking their widgets directly. The constructor fills the child table
 * before a dialog opens, because the get-child tests look up a row by the chosen sex and colour.
 * Callbacks given to the settlement write to mActions, so a test can compare what ran and in which
 * order. Closing is checked both through the view being open or not and through recorded game
 * events. The class joins the process-statics collection because it works on singletons such as
 * GameConfig.Instance and WispViewManager.Instance.
 */
using Game.Tests.Support;
using Game.Wisp.MarryPackage;
using Platform.Engine.Mathematics;
using Tessel.Core;
using Tessel.Framework.Wisp;
using Townbloom.Testing;

namespace Game.Tests.GUI.Marriage;

/// <summary>
/// The love page's three dialogs over the couple's room: the wedding settlement (its figures, the crib tip, exactly
/// one of its two actions), the love guide, and the get-child dialog with its choices, sums, report and closes.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MarryDialogsTests : IDisposable
{
    private readonly LogCapture mLog = new();
    private readonly LoveCity mCity = new();
    private readonly List<string> mActions = new();

    public MarryDialogsTests()
    {
        // Every sex and colour has a child: colour 3 of the male one is the city's baby, the others its copies.
        int nID = 100;
        // Three sexes by four colours less the skipped pair makes eleven rows, with IDs 100 to
        // 110. Sex counts from 0 and colour from 1, as the dialog's SelectSex and SelectColor do.
        for (int nSex = 0; nSex < 3; nSex++)
            for (int nColor = 1; nColor <= 4; nColor++)
                if (nSex != LoveCity.SexMale || nColor != LoveCity.ColorBrown)
                    mCity.City.City.Config.Rows(new ChildChooseConfig { ID = nID++, Sex = nSex, Color = nColor, CitizenID = LoveCity.BabyCitizen });
    }

    public void Dispose()
    {
        // The city goes before the log capture, so the capture outlives everything the city does
        // while it is torn down.
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// Builds the settlement's parameter with callbacks that only log. The replay entry also notes
    /// whether the dialog was still open at that moment, which lets a test check the order of
    /// callback and close.
    /// </summary>
    private WeddingSettlementDialogViewControllerParam Settlement() => new()
    {
        Actor1 = mCity.Leo1, Actor2 = mCity.Mia1, AddExpCount = 100, BuildingRoom = mCity.Room,
        ReplayCallBack = () => mActions.Add("replay" + (mCity.IsOpen(WeddingSettlementDialogViewController.ViewName) ? " open" : " closed")),
        MarryDoneCallBack = () => mActions.Add("done"),
    };

    /// <summary>
    /// A crib not yet unlocked selects the tip page; an unlocked one selects the page without it.
    /// </summary>
    [Theory]
    [InlineData(false, WeddingSettlementDialogViewController.CribTipPage)]
    [InlineData(true, WeddingSettlementDialogViewController.NoCribTipPage)]
    public void The_settlement_shows_the_spouses_their_experience_and_the_crib_of_a_first_wedding(bool bUnlocked, int nPage)
    {
        // The flag is set before opening, since the page is read straight after the dialog opens.
        mCity.Intimacy.IsUnlockBabyCrib = bUnlocked;
        var rContent = ((UIWeddingSettlementDialog)mCity.Open(WeddingSettlementDialogViewController.ViewName, Settlement()).GObject).Content;
        Assert.Equal("+100", rContent.QuantityLabel.Text);
        Assert.Equal("English:UI_WeddingSettlementDialog_Title", rContent.Title.TitleLabel.Text);
        Assert.Equal(("ui://ImageCitizenIconPackage/leo", "ui://ImageCitizenIconPackage/mia"), (rContent.heart.Actor1.Url, rContent.heart.Actor2.Url));
        Assert.Equal(nPage, rContent.state.SelectedIndex);
        // The tip's icon and text are checked only on the page that shows them.
        if (!bUnlocked)
        {
            Assert.Equal("ui://ImageBuildingIconPackage/crib_1", rContent.FurnitureTips.IconLoader.Url);
            Assert.Equal("English:UI_Wedding_BabyBedUnlock", rContent.FurnitureTips.Label.Text);
        }
    }

    /// <summary>
    /// Three ways of closing end in "done". Replay must give "replay open" alone: its callback runs
    /// while the dialog is still open, and the close that follows must not add a "done".
    /// </summary>
    [Theory]
    [InlineData("back key", new[] { "done" })]
    [InlineData("close button", new[] { "done" })]
    [InlineData("replay", new[] { "replay open" })]
    [InlineData("view manager", new[] { "done" })]
    public void The_settlement_runs_exactly_one_action_with_the_click_sound(string rWay, string[] rActions)
    {
        var rView = mCity.Open(WeddingSettlementDialogViewController.ViewName, Settlement());
        var rController = (WeddingSettlementDialogViewController)rView.ViewController;
        var rContent = ((UIWeddingSettlementDialog)rView.GObject).Content;
        switch (rWay)
        {
            case "back key": rController.OnEscape(); break;
            case "close button": rContent.CloseBtn.OnClick.Call(); break;
            case "replay": rContent.ReplayBtn.OnClick.Call(); break;
            // This closes the view by GUID, past the dialog's own buttons and back key, and "done"
            // still has to run once.
            case "view manager": WispViewManager.Instance.Close(rView.GUID); break;
        }
        Assert.False(mCity.IsOpen(WeddingSettlementDialogViewController.ViewName));
        // The whole list is compared, so a second action or a repeated one fails as well.
        Assert.Equal(rActions, mActions);
        Assert.Contains("button_click", mCity.City.Playing);
    }

    [Fact]
    public void The_love_guide_fills_its_tips_closes_on_the_mask_and_its_sample_button_never_reacts()
    {
        // Recording starts before the dialog opens. The list fills as events arrive, so it can be
        // checked empty after the first click and with one entry after the second.
        var rClosed = mCity.Game.Record<GameEventLoveGuideDialogClose>();
        var rView = mCity.Open(LoveGuideDialogViewController.ViewName, null);
        var rDialog = (UILoveGuideDialog)rView.GObject;
        Assert.Equal("English:UI_LoveGuide_Send", rDialog.Content.G.Title);
        Assert.Equal(new[] { "English:UI_LoveGuide_Tips1", "English:UI_LoveGuide_Tips2", "English:UI_LoveGuide_Marry", "English:UI_LoveGuide_GetChild" },
            new[] { rDialog.Content.Tips1Label.Text, rDialog.Content.Tips2Label.Text, rDialog.Content.Tips3Label.Text, rDialog.Content.Tips4Label.Text });
        Assert.False(rDialog.Content.G.Touchable);
        // The click is raised on the button although it is not touchable, so a handler that closed
        // the dialog would show up in the two asserts below.
        rDialog.Content.G.OnClick.Call();
        Assert.True(mCity.IsOpen(LoveGuideDialogViewController.ViewName));
        Assert.Empty(rClosed);
        rDialog.Mask.OnClick.Call();
        Assert.False(mCity.IsOpen(LoveGuideDialogViewController.ViewName));
        Assert.Single(rClosed);
        Assert.Contains("button_click", mCity.City.Playing);
    }

    /// <summary>
    /// Opens the get-child dialog for the couple's room and returns its content for clicking and
    /// its controller for reading the selection.
    /// </summary>
    private (UIGetChildContent Content, GetChildDialogViewController Dialog) OpenGetChild()
    {
        var rView = mCity.Open(GetChildDialogViewController.ViewName, new GetChildDialogViewParam { BuildingRoom = mCity.Room });
        return (((UIGetChildDialog)rView.GObject).Content, (GetChildDialogViewController)rView.ViewController);
    }

    private static UIChildItem Cell(Platform.UI.Widgets.UIList rList, int i) => (UIChildItem)rList.GetChildAt(i);

    /// <summary>
    /// Builds one interact point at cell (1, 1) and makes it the room's birth point through its
    /// key, 1. Both tests that expect a child call this before they open the dialog.
    /// </summary>
    private void GiveTheRoomABornPoint()
    {
        mCity.Room.BuildBuildingMapPoints(new Dictionary<int, SceneLevelMapPoint>
        {
            [1] = new() { ID = 1, PointType = SceneLevelMapPointType.BuildingInteract, CellPosition = new Vector3Int(1, 1, 0) },
        });
        mCity.Room.BuildingInfoConfig.ChildBornPoint = 1;
    }

    [Fact]
    public void The_cells_show_the_three_sexes_and_white_black_brown_and_yellow_in_order()
    {
        var (rContent, _) = OpenGetChild();
        Assert.Equal(new[] { GameConst.OtherSexIcon, GameConst.MaleIcon, GameConst.FemaleIcon }, Enumerable.Range(0, 3).Select(i => Cell(rContent.SexList, i).IconLoader.Url));
        // The position in the colour list is the colour number less one, so skin_orange at index 2
        // belongs to colour 3, brown.
        Assert.Equal(new[] { "ui://MarryPackage/skin_white", "ui://MarryPackage/skin_black", "ui://MarryPackage/skin_orange", "ui://MarryPackage/skin_yellow" },
            Enumerable.Range(0, 4).Select(i => Cell(rContent.ColorList, i).IconLoader.Url));
        Assert.Equal(GetChildDialogViewController.PlaceholderPic, rContent.BabyIconLoader.Url);
        Assert.Equal(new[] { "English:UI_GetChild_ChooseBtn", "English:UI_GetChild_RandomBtn" },
            Enumerable.Range(0, 2).Select(i => ((Game.Wisp.CommonPackage.UIButton)rContent.BtinList.GetChildAt(i)).Label.Text));
    }

    /// <summary>
    /// -1 means that the choice is not clicked. With neither made, only the missing sex is
    /// reported; with sex 1 picked, the missing colour is.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, "English:UI_GetChild_ChooseSexTip")]
    [InlineData(1, -1, "English:UI_GetChild_ChooseColorTip")]
    public void Confirming_before_both_choices_toasts_what_is_missing(int nSex, int nColor, string rToast)
    {
        var (rContent, rDialog) = OpenGetChild();
        if (nSex >= 0) Cell(rContent.SexList, nSex).OnClick.Call();
        if (nColor >= 0) Cell(rContent.ColorList, nColor).OnClick.Call();
        ((Game.Wisp.CommonPackage.UIButton)rContent.BtinList.GetChildAt(0)).OnClick.Call();
        Assert.Equal(new[] { rToast }, mCity.Toasts);
        Assert.Null(mCity.Intimacy.ChildInfo);
        Assert.True(mCity.IsOpen(GetChildDialogViewController.ViewName));
    }

    [Fact]
    public void A_chosen_child_sums_the_residents_attributes_rounded_up_and_closes_this_dialog_and_the_love_page()
    {
        GiveTheRoomABornPoint();
        // The expected child follows from these figures: charm 12 + 30 = 42 and create 5 + 7 = 12.
        mCity.Leo1.Model.CharmVal = 12;
        mCity.Mia1.Model.CharmVal = 30;
        mCity.Leo1.Model.CreateVal = 5;
        mCity.Mia1.Model.CreateVal = 7;
        var rClosed = mCity.Game.Record<GameEventGetChildDialogClose>();
        // The love page must be open first, or the later check that confirming closes it would
        // prove nothing.
        mCity.OpenLovePage();
        var (rContent, rDialog) = OpenGetChild();
        Cell(rContent.SexList, LoveCity.SexMale).OnClick.Call();
        Cell(rContent.ColorList, 2).OnClick.Call();
        Assert.Equal((1, 3), (rDialog.SelectSex, rDialog.SelectColor));
        // Only the clicked cell, index 2, is on page 1; the other three stay on page 0.
        Assert.Equal(new[] { 0, 0, 1, 0 }, Enumerable.Range(0, 4).Select(i => Cell(rContent.ColorList, i).state.SelectedIndex));
        // Male and brown is the pair the constructor left out, so the lookup finds the city's own
        // baby row and its picture.
        Assert.Equal(LoveCity.BabyPic, rContent.BabyIconLoader.Url);
        ((Game.Wisp.CommonPackage.UIButton)rContent.BtinList.GetChildAt(0)).OnClick.Call();

        var rChild = mCity.Intimacy.ChildInfo?.DetailInfo;
        Assert.NotNull(rChild);
        Assert.Equal((LoveCity.BabyCitizen, 42, 12), (rChild.CitizenID, rChild.CharmVal, rChild.CreateVal));
        Assert.False(mCity.IsOpen(GetChildDialogViewController.ViewName));
        Assert.False(mCity.IsOpen(LovePageViewController.ViewName));
        Assert.Single(rClosed);
        var rReport = Assert.Single(mCity.Game.Analytics.Events("intimacy_getchild"));
        // The report carries the Chinese words for brown, male and no, not the numbers 3, 1 and
        // false.
        Assert.Equal(("棕", "男", "否"), ((string)rReport.Properties["child_skin"], (string)rReport.Properties["child_sex"], (string)rReport.Properties["child_rand"]));
    }

    [Fact]
    public void The_random_pick_marks_both_cells_and_is_reported_as_random()
    {
        GiveTheRoomABornPoint();
        var (rContent, rDialog) = OpenGetChild();
        ((Game.Wisp.CommonPackage.UIButton)rContent.BtinList.GetChildAt(1)).OnClick.Call();
        // The pick is random, so only its bounds can be checked: sex 0 to 2 and colour 1 to 4.
        Assert.InRange(rDialog.SelectSex, 0, 2);
        Assert.InRange(rDialog.SelectColor, 1, 4);
        Assert.Equal(1, Cell(rContent.SexList, rDialog.SelectSex).state.SelectedIndex);
        // Colour starts at 1 and cells at 0, hence the subtraction; sex needs none.
        Assert.Equal(1, Cell(rContent.ColorList, rDialog.SelectColor - 1).state.SelectedIndex);
        Assert.Equal("是", (string)Assert.Single(mCity.Game.Analytics.Events("intimacy_getchild")).Properties["child_rand"]);
        // The random button alone creates the child; the confirm button is not pressed in this
        // test.
        Assert.NotNull(mCity.Intimacy.ChildInfo);
    }

    [Fact]
    public void A_pair_without_a_child_row_keeps_the_placeholder_and_confirming_does_nothing()
    {
        // Empties the table the constructor filled, so no pair of sex and colour finds a row.
        GameConfig.Instance.ChildChoose.Table.Clear();
        var (rContent, _) = OpenGetChild();
        Cell(rContent.SexList, 2).OnClick.Call();
        Cell(rContent.ColorList, 0).OnClick.Call();
        Assert.Equal(GetChildDialogViewController.PlaceholderPic, rContent.BabyIconLoader.Url);
        ((Game.Wisp.CommonPackage.UIButton)rContent.BtinList.GetChildAt(0)).OnClick.Call();
        Assert.True(mCity.IsOpen(GetChildDialogViewController.ViewName));
        Assert.Null(mCity.Intimacy.ChildInfo);
        // Both choices were made, so neither "choose" toast applies and confirming stays silent.
        Assert.Empty(mCity.Toasts);
    }
}
