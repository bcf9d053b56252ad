/*
 * Tests the dialog that tells the player what a newly received copy did: a first find, progress
 * towards the next level, enough copies to level, or the top level reached. The save is put in its
 * state after the grant before Open is called, since the dialog only reports and the opener has
 * already given the item. The last test steps through the reveal by hand, to show that taps wait
 * for its end and that the refresh event is raised one time.
 */
using Game.Tests.Support;
using Game.Wisp.ProsperityPackage;

namespace Game.Tests.GUI.Prosperity;

/// <summary>The collection get dialog over the built packages and the building town, after the opener's grant.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CollectionGetDialogTests : IDisposable
{
    /// <summary>
    /// A constant, because the expected texts in the InlineData attributes are built from it and
    /// attributes accept only constants.
    /// </summary>
    private const string Image = CollectionGetDialogViewController.FragmentImage;
    private readonly CollectionScope mScope = new();

    public void Dispose() => mScope.Dispose();

    /// <summary>
    /// FragCount is what the leftover texts print, so it is set apart from the copies held in the
    /// save.
    /// </summary>
    private UICollectionGetDialog Open(int nItemID, int nFragCount)
    {
        mScope.Open(CollectionGetDialogViewController.ViewName, new CollectionGetDialogParam { CityDiyItemID = nItemID, GetTotalCount = 1, FragCount = nFragCount }, 2020);
        return (UICollectionGetDialog)mScope.Manager.GetView(CollectionGetDialogViewController.ViewName).GObject;
    }

    // Item 2: levels 21 (cost 2), 22 (cost 3) and the top 23; a cost given replaces that of level 21 or 22.
    [Theory]
    [InlineData(21, 0, 0, 1, true, 1, 0, 0, "", "", -1d, "")]
    [InlineData(21, 0, 1, 2, true, 1, 0, 1, "等级1", "1/2", 50d, "")]
    [InlineData(21, 0, 2, 2, false, 1, 0, 2, "等级1", "2/2", 100d, "")]
    [InlineData(21, 0, 10, 3, false, 1, 10, 2, "等级1", "10/10", 100d, "")]
    [InlineData(22, 1, 10, 3, false, 1, 10, 3, "等级2", "已达上限", 100d, "English:UI_CollectionGetDialog_EnoughMax" + Image + "x1")]
    [InlineData(23, 2, 0, 4, false, 0, 0, 3, "等级3", "已达上限", 100d, "English:UI_CollectionGetDialog_Max" + Image + "x0")]
    [InlineData(22, 1, 3, 4, false, 0, 0, 3, "等级2", "已达上限", 100d, "English:UI_CollectionGetDialog_EnoughMax2")]
    [InlineData(22, 1, 3, 4, false, 3, 0, 3, "等级2", "已达上限", 100d, "English:UI_CollectionGetDialog_EnoughMax" + Image + "x3")]
    public void The_page_tells_what_the_copy_did(int nLevel, int nIndex, int nRepeat, int nTotalGet, bool bIsNew, int nFragCount, int nCost,
        int nPage, string rLevelText, string rBarTitle, double fBar, string rMaxText)
    {
        // Zero keeps the configured cost. With a cost of 10 and 10 copies held, level 21 reads
        // 10/10 on page 2, while level 22 goes to page 3, because its next level is the top.
        if (nCost > 0) GameConfig.Instance.CityDIYItemInfo.Table[nLevel].LevelUpCost = nCost;
        mScope.Own(2, nLevel, nIndex, nRepeat, nTotalGet);
        // The mark is set before opening and selects page 0, where the level, bar and limit texts
        // are empty.
        if (bIsNew) mScope.Diy.GetNewDiyItems.Add(2);
        var rContent = Open(2, nFragCount).Content;
        Assert.Equal(nPage, rContent.state.SelectedIndex);
        Assert.Equal(("English:UI_CollectionGetDialog_Title", "English:item2"), (rContent.Title.TitleLabel.Text, rContent.NameLabel.Text));
        Assert.False(rContent.CollectionItem.Level.Visible);
        Assert.Equal((0, 2, "ui://CommonPackage/fragment_blue"), (rContent.CollectionItem.type.SelectedIndex, rContent.CollectionItem.quality.SelectedIndex, rContent.Fragment.BgLoader.Url));
        Assert.Equal("ui://ImageGameResource/deco_lamp_a1", rContent.Fragment.IconLoader.Url);
        Assert.Equal(rLevelText, rContent.JobLabel.Text);
        Assert.Equal(rMaxText, rContent.MaxLabel.Text);
        // A bar of -1 stands for the first-find page, where the bar isn't checked. Elsewhere it is
        // a percentage: one copy of two gives 50.
        if (fBar < 0) return;
        Assert.Equal((rBarTitle, fBar), (rContent.CollectionBar.Title.Text, rContent.CollectionBar.Value));
    }

    [Fact]
    public void The_rarest_quality_is_drawn_red()
    {
        // Item 5 has quality 0, which goes with the red fragment, while item 2 with quality 2 has
        // the blue one. A lower number is therefore rarer.
        mScope.Own(5, 51, nTotalGet: 2, nRepeat: 0);
        var rContent = Open(5, 0).Content;
        Assert.Equal((2, 0, "ui://CommonPackage/fragment_red"), (rContent.CollectionItem.type.SelectedIndex, rContent.CollectionItem.quality.SelectedIndex, rContent.Fragment.BgLoader.Url));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(404)]
    public void A_tap_before_the_reveal_ends_does_nothing_and_the_refresh_is_raised_once_after_it_without_touching_map_input(int nItemID)
    {
        // Only item 3 is given, so the 404 case opens the dialog for an ID the player doesn't
        // hold. It must still run its reveal, raise the refresh and close.
        mScope.Own(3, 31);
        int nEnabled = InputManager.Instance.EnableCount;
        // Recording starts before the opening, so a refresh raised too early would be caught by
        // the empty check below.
        var rRefreshes = mScope.Game.Record<GameEventDiyCityItemRefresh>();
        var rTask = mScope.Manager.Open("Main", "ProsperityPackage", CollectionGetDialogViewController.ViewName, 3000, 2020,
            new CollectionGetDialogParam { CityDiyItemID = nItemID, FragCount = 0 });
        Assert.True(mScope.Views.StepUntil(() => mScope.IsOpen(CollectionGetDialogViewController.ViewName)));
        mScope.Views.Host.RunFrames(2);
        var rDialog = (UICollectionGetDialog)mScope.Manager.GetView(CollectionGetDialogViewController.ViewName).GObject;
        rDialog.ExitBg.OnClick.Call();
        Assert.True(mScope.IsOpen(CollectionGetDialogViewController.ViewName));
        Assert.Empty(rRefreshes);
        // This dialog leaves the input count alone even while it is open, so it has nothing to
        // give back when it closes.
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        mScope.Run(rTask);
        // The refresh comes with the end of the reveal and not with the close, so the tap that
        // closes the dialog must leave the count at one.
        Assert.Single(rRefreshes);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(mScope.IsOpen(CollectionGetDialogViewController.ViewName));
        Assert.Single(rRefreshes);
        Assert.Equal(nEnabled, InputManager.Instance.EnableCount);
        Assert.Contains("button_click", mScope.Playing);
    }
}
