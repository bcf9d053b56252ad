/*
 * Tests the news dialog, the extra dialog and the newspaper list, along with the NewsCells helpers
 * that choose and create their cells. Most tests store an issue through mNews.Issue, open a view
 * with it and read the controller's Cells and the list's height. However a dialog is closed, its
 * issue must be marked as displayed, its avatars returned and a close event sent. mClosed gathers
 * those events from the constructor on, before a test opens a view. The newspaper opens a row's
 * issue in the dialog that fits its template and stays open beneath it.
 */
using Game.Tests.News;
using Game.Tests.Support;
using Game.Wisp.NewsPackage;
using Game.Wisp.ProsperityPackage;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.GUI.News;

/// <summary>The news dialog, the extra dialog and the newspaper over the built packages, on issues stored as the newspaper stores them.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class NewsDialogsTests : IDisposable
{
    // 2024-03-09 23:30 UTC: a zone east of UTC is already on the 10th.
    private const long March9 = 1_710_027_000;
    private readonly NewsViews mNews = new();
    private readonly List<string> mClosed;

    public NewsDialogsTests() => mClosed = mNews.City.Town.Game.Record<GameEventNewsDialogClose>();

    public void Dispose() => mNews.Dispose();

    /// <summary>
    /// Counts the save requests for the player's data. Tests compare it with an earlier reading, so
    /// requests made during setup do not matter.
    /// </summary>
    private static int SaveRequests => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// An index inside the array picks that entry, so 1 in {8, 10} gives 10. Index 2, just past the
    /// end, and 7, far past it, both fall back to the first entry, 8.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 10 }, 1, 10)]
    [InlineData(new[] { 8, 10 }, 0, 8)]
    [InlineData(new[] { 8, 10 }, 2, 8)]
    [InlineData(new[] { 8, 10 }, 7, 8)]
    [InlineData(new[] { 11 }, 0, 11)]
    public void A_cell_is_the_kind_at_the_stored_index_or_the_first_one(int[] rArray, int nIndex, int nKind)
    {
        var rEvent = new CityNewsEvent();
        rEvent.Initialize(new GameSaveNewsEvent { ID = NewsViews.MarryRow, UIComponentID = nIndex });
        // The array is replaced after Initialize, so CellKind has to work from the configuration
        // as it stands when called.
        rEvent.Config.UIItemArray = rArray;
        Assert.Equal(nKind, NewsCells.CellKind(rEvent));
    }

    [Fact]
    public void Kinds_1_to_10_make_their_cells_and_any_other_none()
    {
        // The null-conditional turns a kind without a cell into a null entry, which then fails the
        // comparison of types.
        var rTypes = Enumerable.Range(1, 10).Select(k => NewsCells.Create(k)?.GetType()).ToArray();
        Assert.Equal(new[] { typeof(UINewsBig), typeof(UINewsMiddle), typeof(UINewsSmallHeadText), typeof(UINewsSmallLeft1), typeof(UINewsSmallRight1),
            typeof(UINewsSmallLeft2), typeof(UINewsSmallRight2), typeof(UINewsSmallTalkDouble), typeof(UINewsSmallTalkSingle), typeof(UINewsSmallText) }, rTypes);
        // 0 and 11 are the nearest values on either side of the valid kinds.
        Assert.Null(NewsCells.Create(0));
        Assert.Null(NewsCells.Create(11));
    }

    [Fact]
    public void One_event_gets_its_height_plus_20_two_events_their_sum_and_the_date_is_the_utc_calendar_date()
    {
        var rOne = mNews.Issue(1, March9, (NewsViews.TextRow, -1, -1));
        var rController = (NewsDialogViewController)mNews.Open(NewsDialogViewController.ViewName, new NewsParam { News = rOne, DialogType = NewsDialogType.Normal }).ViewController;
        var rContent = rController.NewsDialog.Content;
        var rCell = Assert.IsType<UINewsSmallText>(Assert.Single(rController.Cells));
        // A lone event adds 20 to its cell's height. Two events, further down, add nothing to
        // their sum.
        Assert.Equal(rCell.Height + 20, rContent.List.Height);
        // Month and day are not padded with zeros: 3/9, not 03/09.
        Assert.Equal(("2024", "3/9"), (rContent.Year.Text, rContent.Day.Text));
        // The first dialog is closed before the second opens under the same view name, and
        // rController then takes the new view's controller.
        rController.OnClick_Close();

        var rTwo = mNews.Issue(2, March9, (NewsViews.TextRow, -1, -1), (NewsViews.SingleTalkRow, -1, -1));
        rController = (NewsDialogViewController)mNews.Open(NewsDialogViewController.ViewName, new NewsParam { News = rTwo, DialogType = NewsDialogType.Normal }).ViewController;
        Assert.Equal(rController.Cells.Sum(c => ((UIObject)c).Height), rController.NewsDialog.Content.List.Height);
        Assert.Equal(2, rController.NewsDialog.Content.List.NumChildren);
    }

    [Fact]
    public void An_event_without_a_cell_is_left_out_but_still_counts_for_the_gap()
    {
        var rNews = mNews.Issue(1, March9, (NewsViews.BigRow, -1, -1));
        // With this index the event leads to no cell, so Cells stays empty.
        rNews.EventList[0].EventModel.UIComponentID = 1;
        var rController = (NewsDialogViewController)mNews.Open(NewsDialogViewController.ViewName, new NewsParam { News = rNews, DialogType = NewsDialogType.Normal }).ViewController;
        Assert.Empty(rController.Cells);
        // No cell adds height, yet the issue still holds one event, so the extra 20 for a lone
        // event remains.
        Assert.Equal(20, rController.NewsDialog.Content.List.Height);
    }

    [Fact]
    public void Every_close_marks_the_issue_shown_disposes_the_cells_and_tells_the_main_page_and_the_daily_flag_is_saved_once()
    {
        var rNews = mNews.Issue(1, March9, (NewsViews.MarryRow, NewsCity.AnnIndex, NewsCity.BoIndex));
        // Read after the issue is stored, so only requests made by opening the dialog count.
        int nSaves = SaveRequests;
        var rView = mNews.Open(NewsDialogViewController.ViewName, new NewsParam { News = rNews, DialogType = NewsDialogType.Normal });
        var rCell = Assert.IsType<UINewsSmallLeft2>(Assert.Single(((NewsDialogViewController)rView.ViewController).Cells));
        // Shows that the avatar is live before the close; otherwise finding it null afterwards
        // would prove nothing.
        Assert.NotNull(rCell.Avatars.mAvatarObject1);
        Assert.True(mNews.Player.CityNews.HasBigNewsShowed);
        Assert.Equal(nSaves + 1, SaveRequests);
        // The manager closes the view directly, so the marking, the clean-up and the event cannot
        // depend on the dialog's own close button.
        mNews.Views.Manager.Close(rView.GUID);
        Assert.True(rNews.Model.HasDisplayImmediately);
        Assert.Null(rCell.Avatars.mAvatarObject1);
        Assert.Equal(new[] { nameof(GameEventNewsDialogClose) }, mClosed);

        var rAgain = mNews.Open(NewsDialogViewController.ViewName, new NewsParam { News = rNews, DialogType = NewsDialogType.Normal });
        // HasBigNewsShowed is already set by the first opening, so opening the dialog again asks
        // for no further save.
        Assert.Equal(nSaves + 1, SaveRequests);
        rAgain.ViewController.OnEscape();
        Assert.False(mNews.IsOpen(NewsDialogViewController.ViewName));
    }

    [Fact]
    public void The_guide_page_ignores_the_back_key_and_the_mask_and_only_the_guide_closes_it()
    {
        // A parameter without an issue gives the guide page. Its sample big cell sits in the list
        // but is not counted in Cells.
        var rView = mNews.Open(NewsDialogViewController.ViewName, new NewsParam(), 2010);
        var rController = (NewsDialogViewController)rView.ViewController;
        var rSample = Assert.IsType<UINewsBig>(rController.NewsDialog.Content.List.GetChildAt(0));
        Assert.Equal(("UI_NewsDialog_Event", NewsDialogViewController.SamplePicture), (rSample.Event.Text, rSample.Loader.Url));
        Assert.Empty(rController.Cells);
        // The back key and the mask both leave this page open, while the same back key closes a
        // normal issue in the test above.
        rController.OnEscape();
        rController.NewsDialog.Mask.OnClick.Call();
        Assert.True(mNews.IsOpen(NewsDialogViewController.ViewName));
        // The test calls the close action itself, in place of the guide.
        rController.OnClick_Close();
        Assert.False(mNews.IsOpen(NewsDialogViewController.ViewName));
        Assert.Single(mClosed);
    }

    [Fact]
    public void The_extra_dialog_numbers_from_1_spaces_its_cells_and_gives_them_back_whoever_closes_it()
    {
        var rNews = mNews.Issue(3, March9, (NewsViews.MoveRow, NewsCity.AnnIndex, -1), (NewsViews.TextRow, -1, -1));
        var rView = mNews.Open(NewsExtraDialogViewController.ViewName, new NewsExtraDialogParam { News = rNews });
        var rController = (NewsExtraDialogViewController)rView.ViewController;
        var rContent = rController.NewsExtraDialog.Content;
        // Neither key has a text here, so the two keys appear as they are, one straight after the
        // other.
        Assert.Equal("UI_NewsPaperDialog_ExtraItemSubTitleUI_NewsPaperDialog_DailyIndex", rContent.SubTitle.Text);
        Assert.Equal("2024/3/9", rContent.Date.Text);
        // Two cells here give their summed heights plus 20, whereas the news dialog adds nothing
        // for two.
        Assert.Equal(rController.Cells.Sum(c => ((UIObject)c).Height) + 20, rContent.List.Height);
        // Cells keep the order of the stored events, so the move comes first.
        var rMove = Assert.IsType<UINewsSmallRight2>(rController.Cells[0]);
        Assert.NotNull(rMove.Avatars.mAvatarObject1);

        // Closed from outside, not through its own close action.
        mNews.Views.Manager.Close(rView.GUID);
        Assert.Null(rMove.Avatars.mAvatarObject1);
        Assert.True(rNews.Model.HasDisplayImmediately);
        Assert.Equal(new[] { nameof(GameEventNewsDialogClose) }, mClosed);
    }

    [Fact]
    public void The_extra_number_is_the_daily_index_plus_one()
    {
        mNews.City.Texts["UI_NewsPaperDialog_DailyIndex"] = "No. {0}";
        // A stored index of 0 is shown as 1. Only the end is compared because the subtitle's own
        // text comes before the number.
        Assert.EndsWith("No. 1", NewsCells.ExtraSubTitle(new GameSaveNews { DailyIndex = 0 }));
    }

    /// <summary>
    /// The cap is five rows: three issues leave two empty ones, and no issues leave five.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(0, 5)]
    public void The_newspaper_lists_the_issues_newest_first_then_empty_rows_up_to_the_cap(int nIssues, int nEmpty)
    {
        // Issues are a day apart (86,400 seconds), on 9, 10 and 11 March. The middle one uses
        // template 3 and the others template 1, so the order and the kind of each row can both be
        // checked.
        for (int i = 0; i < nIssues; i++) mNews.Issue(i == 1 ? 3 : 1, March9 + i * 86_400, (NewsViews.TextRow, -1, -1));
        var rView = mNews.Open(NewsPaperDialogViewController.ViewName, null, 2010);
        var rList = ((NewsPaperDialogViewController)rView.ViewController).NewsPaperDialog.Content.List;
        Assert.Equal(nIssues + nEmpty, rList.NumChildren);
        var rRows = Enumerable.Range(0, rList.NumChildren).Select(i => rList.GetChildAt(i)).ToList();
        Assert.All(rRows.Skip(nIssues), r => Assert.IsType<UINewsPaperNoneItem>(r));
        // Without issues there are no dated rows to check below.
        if (nIssues == 0) return;
        Assert.Equal("3/11", Assert.IsType<UINewsPaperMainItem>(rRows[0]).Day.Text);
        Assert.Equal("2024/3/10", Assert.IsType<UINewsPaperExtraItem>(rRows[1]).Date.Text);
        Assert.Equal("3/9", Assert.IsType<UINewsPaperMainItem>(rRows[2]).Day.Text);
    }

    /// <summary>
    /// Template 1 opens the news dialog and template 3 the extra dialog.
    /// </summary>
    [Theory]
    [InlineData(1, "NewsDialog")]
    [InlineData(3, "NewsExtraDialog")]
    public void A_row_opens_its_issue_10_above_the_newspaper_which_stays_open(int nTemplate, string rDialog)
    {
        mNews.Issue(nTemplate, March9, (NewsViews.TextRow, -1, -1));
        var rView = mNews.Open(NewsPaperDialogViewController.ViewName, null, 2010);
        var rPaper = (NewsPaperDialogViewController)rView.ViewController;
        rPaper.NewsPaperDialog.Content.List.GetChildAt(0).OnClick.Call();
        // The dialog is not taken to be open right after the click. The views are stepped until it
        // is, and only then can GetView be read.
        Assert.True(mNews.Views.StepUntil(() => mNews.IsOpen(rDialog)));
        Assert.Equal(rPaper.NewsPaperDialog.SortingOrder + 10, mNews.Views.Manager.GetView(rDialog).GObject.SortingOrder);
        Assert.True(mNews.IsOpen(NewsPaperDialogViewController.ViewName));
        // Only the news dialog takes a NewsParam, so its type is checked for template 1 alone.
        if (nTemplate == 1) Assert.Equal(NewsDialogType.Normal, Assert.IsType<NewsParam>(mNews.Views.Manager.GetView(rDialog).UIParam).DialogType);
    }
}
