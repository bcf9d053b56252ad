/*
 * Checks how UIList creates, pools, places, selects and scrolls its items. No host is involved:
 * the root gets a fixed size, and tests call its pointer methods and Advance directly, so time
 * moves only when a test says so. NewList supplies the common list, whose items measure 200 by
 * 100, and the expected positions follow from that size plus the gaps. Tests call
 * EnsureBoundsCorrect before reading positions of a non-virtual list, so that pending layout is
 * done.
 */
using System.Numerics;
using Platform.UI;
using Platform.UI.Text;

namespace Platform.Tests.UI;

/// <summary>
/// Packages, fonts and the factory's Constructed event are shared by the process. xUnit runs the
/// tests of one collection one after another, so they do not disturb each other's state.
/// </summary>
[Collection(ProcessWideState.Name)]
public class ListTests : IClassFixture<FontFixture>, IDisposable
{
    private readonly UIRoot mRoot = new(1080, 1920);

    public ListTests(FontFixture fonts)
    {
        TestPackage.Add();
    }

    public void Dispose()
    {
        mRoot.Dispose();
        UIPackage.RemoveAllPackages();
    }

    /// <summary>
    /// The gap of 10 below a 100 high item gives rows a pitch of 110, the figure behind the numbers
    /// in these tests. The height can be lowered to leave more to scroll.
    /// </summary>
    private UIList NewList(float height = 1000)
    {
        var list = new UIList { DefaultItem = "ui://TestPackage/Item", LineGap = 10 };
        list.SetSize(600, height);
        mRoot.AddChild(list);
        return list;
    }

    [Fact]
    public void A_virtual_list_of_ten_thousand_creates_only_the_visible_items_and_reuses_them_while_scrolling()
    {
        int created = 0;
        // The event is static, so the handler must come off in the finally block, or it would go
        // on counting for later tests.
        UIObjectFactory.Constructed += Count;
        try
        {
            var list = NewList();
            list.SetVirtual();
            var rendered = new Dictionary<UIObject, int>();
            // Maps an item object to the row it was last filled with; reuse for another row
            // overwrites the entry.
            list.ItemRenderer = (i, o) => { rendered[o] = i; ((UILabel)o).Title = "row " + i; };
            // Reset after SetVirtual, so that only items built from here on are counted.
            created = 0;
            list.NumItems = 10000;

            // 1000 high, rows of 100 + 10 gap: ceil(1000 / 110) + 1 = 11 rows.
            Assert.Equal(11, list.NumChildren);
            Assert.InRange(created, 1, 11);
            Assert.Equal(10000 * 110 - 10, list.ScrollPane.ContentSize.Y);
            var made = created;

            // Row 5000 starts at 550000, and 55 more lands in the middle of it: that row is still
            // the first in view and becomes child 0. Row 5003 is then child 3, and row 10, which
            // has no object now, gives -1.
            list.ScrollPane.PosY = 110 * 5000 + 55;
            Assert.Equal(5000, list.GetFirstChildInView());
            Assert.Equal(5000, list.ChildIndexToItemIndex(0));
            Assert.Equal(3, list.ItemIndexToChildIndex(5003));
            Assert.Equal(-1, list.ItemIndexToChildIndex(10));
            Assert.Equal("row 5000", ((UILabel)list.GetChildAt(0)).Title);
            Assert.Equal(5000 * 110, list.GetChildAt(0).Y);

            list.ScrollPane.ScrollBottom();
            Assert.True(list.ScrollPane.IsBottomMost);
            Assert.Equal(9999, rendered[list.GetChildAt(list.NumChildren - 1)]);
            Assert.Equal(made, created); // scrolling builds nothing new
            Assert.True(list.NumChildren <= 11);

            // The last argument brings the row to the top of the view, so 42 is the first in view
            // and not merely visible somewhere.
            list.ScrollToView(42, false, true);
            Assert.Equal(42, list.GetFirstChildInView());
        }
        finally { UIObjectFactory.Constructed -= Count; }

        void Count(UIComponent c) => created++;
    }

    [Fact]
    public void The_item_pool_gives_back_returned_items()
    {
        var list = NewList();
        var a = list.AddItemFromPool();
        list.AddItemFromPool();
        list.RemoveChildrenToPool();
        Assert.Equal(0, list.NumChildren);
        Assert.Equal(2, list.ItemPool.Count);
        var again = list.AddItemFromPool();
        // Which of the two pooled items comes back is left open; the count below shows that one
        // was taken from the pool.
        Assert.True(again == a || list.ItemPool.Count == 1);
        Assert.Equal(1, list.ItemPool.Count);
    }

    [Theory]
    [InlineData(ListLayoutType.SingleColumn, 0, 110)]
    [InlineData(ListLayoutType.SingleRow, 215, 0)]
    [InlineData(ListLayoutType.FlowHorizontal, 215, 0)]
    public void Layouts_place_items_with_their_gaps(ListLayoutType layout, float secondX, float secondY)
    {
        var list = NewList();
        list.Layout = layout;
        list.ColumnGap = 15;
        list.ColumnCount = 2;
        list.NumItems = 3;
        list.EnsureBoundsCorrect();
        // Second item: 200 + 15 gives x 215 in a row, 100 + 10 gives y 110 in a column. With two
        // columns the third item wraps to (0, 110).
        Assert.Equal(new Vector2(secondX, secondY), list.GetChildAt(1).Position);
        if (layout == ListLayoutType.FlowHorizontal) Assert.Equal(new Vector2(0, 110), list.GetChildAt(2).Position);
        // Fitting two items: a column needs 100 + 10 + 100 = 210 in height, a row 200 + 15 + 200 =
        // 415 in width, and the two-column flow a single line of 100.
        list.ResizeToFit(2);
        switch (layout)
        {
            case ListLayoutType.SingleColumn: Assert.Equal(210, list.Height); break;
            case ListLayoutType.SingleRow: Assert.Equal(415, list.Width); break;
            case ListLayoutType.FlowHorizontal: Assert.Equal(100, list.Height); break;
        }
    }

    // Items 200 wide, 30 apart, in a list 660 wide: three to a line fill it exactly.
    [Theory]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, false, 1, new float[] { 230 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, false, 2, new float[] { 115, 345 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, false, 3, new float[] { 0, 230, 460 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, false, 4, new float[] { 0, 230, 460, 230 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, false, 5, new float[] { 0, 230, 460, 115, 345 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Center, true, 2, new float[] { 345, 115 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Right, false, 2, new float[] { 230, 460 })]
    [InlineData(ListLayoutType.FlowHorizontal, TextAlign.Left, false, 2, new float[] { 0, 230 })]
    [InlineData(ListLayoutType.SingleRow, TextAlign.Center, false, 2, new float[] { 115, 345 })]
    [InlineData(ListLayoutType.SingleRow, TextAlign.Center, true, 2, new float[] { 345, 115 })]
    [InlineData(ListLayoutType.SingleRow, TextAlign.Center, false, 4, new float[] { 0, 230, 460, 690 })]
    public void An_aligned_row_or_grid_line_narrower_than_the_list_stands_where_its_alignment_says(
        ListLayoutType layout, TextAlign align, bool rtl, int count, float[] xs)
    {
        mRoot.IsRightToLeft = rtl;
        var list = NewList();
        list.Width = 660;
        list.Layout = layout;
        list.ColumnGap = 30;
        list.ColumnCount = 3;
        list.Align = align;
        list.NumItems = count;
        list.EnsureBoundsCorrect();
        // Two items take 430 of 660, leaving 230: centred they start at 115, right-aligned at 230.
        // Right to left mirrors the centred pair, so the first stands at 660 - 115 - 200 = 345. In
        // a flow, lines are aligned one by one, so a fourth item is centred alone at 230. Four in
        // a single row take 890, more than the list, and start at 0.
        Assert.Equal(xs, Enumerable.Range(0, count).Select(i => list.GetChildAt(i).X));
    }

    [Fact]
    public void A_list_laid_out_again_after_an_item_hides_centres_the_items_still_shown()
    {
        var list = NewList();
        list.Width = 660;
        list.Layout = ListLayoutType.FlowHorizontal;
        list.ColumnGap = 30;
        list.ColumnCount = 3;
        list.Align = TextAlign.Center;
        list.NumItems = 3;
        list.EnsureBoundsCorrect();
        list.GetChildAt(1).Visible = false;
        // The height changes by one, from 1000 to 999, to have the list laid out again. The hidden
        // item then takes no room, and the other two stand as a centred pair.
        list.SetSize(660, 999);
        list.EnsureBoundsCorrect();
        Assert.Equal(new[] { 115f, 345f }, new[] { list.GetChildAt(0).X, list.GetChildAt(2).X });
    }

    [Fact]
    public void Right_to_left_mode_mirrors_a_row()
    {
        mRoot.IsRightToLeft = true;
        var list = NewList();
        list.Layout = ListLayoutType.SingleRow;
        list.Width = 1000;
        list.ColumnGap = 0;
        list.NumItems = 3;
        list.EnsureBoundsCorrect();
        // Counted from the right edge: 1000 - 200 = 800 for the first item, and 200 less for each
        // one after it.
        Assert.Equal(800, list.GetChildAt(0).X);
        Assert.Equal(600, list.GetChildAt(1).X);
        Assert.Equal(400, list.GetChildAt(2).X);
    }

    [Fact]
    public void A_virtual_list_keeps_its_selection_on_the_item_while_buttons_are_reused_for_other_rows()
    {
        var list = NewList();
        list.DefaultItem = "ui://TestPackage/Button";
        list.SelectionMode = ListSelectionMode.Single;
        list.SetVirtual();
        list.NumItems = 200;
        list.SelectedIndex = 0;
        Assert.True(((UIButton)list.GetChildAt(0)).Selected);

        list.ScrollToView(100, false, true);
        Assert.Equal(0, list.SelectedIndex);
        // The selection belongs to the row index, so a button reused for another row must have its
        // selected look cleared, and regain it when row 0 returns.
        for (int i = 0; i < list.NumChildren; i++) Assert.False(((UIButton)list.GetChildAt(i)).Selected);

        list.ScrollToView(0, false, true);
        Assert.True(((UIButton)list.GetChildAt(0)).Selected);
        Assert.Equal(0, list.SelectedIndex);
    }

    [Fact]
    public void Clicking_an_item_reports_it_and_a_drag_scrolls_without_clicking()
    {
        var list = NewList(500);
        list.EnableScrolling();
        list.SelectionMode = ListSelectionMode.Single;
        list.NumItems = 20;
        list.EnsureBoundsCorrect();
        UIObject clicked = null;
        list.OnClickItem.Add(c => clicked = (UIObject)c.Data);

        var onSecond = mRoot.GlobalToScreen(list.GetChildAt(1).LocalToGlobal(new Vector2(50, 50)));
        mRoot.PointerDown(onSecond);
        mRoot.PointerUp(onSecond);
        Assert.Same(list.GetChildAt(1), clicked);

        clicked = null;
        mRoot.PointerDown(onSecond);
        mRoot.PointerMove(onSecond + new Vector2(0, 100)); // screen y up: the finger moves up, the content scrolls down
        mRoot.PointerUp(onSecond + new Vector2(0, 100));
        Assert.Null(clicked);
        // The pointer moved in screen px while PosY is in root units, hence the division by the
        // content scale.
        Assert.Equal(100 / mRoot.ContentScale, list.ScrollPane.PosY, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pulling_past_the_top_bounces_back_only_with_the_bounce_switch_on(bool bounce)
    {
        var list = NewList(500);
        list.EnableScrolling();
        list.ScrollPane.BouncebackEffect = bounce;
        list.NumItems = 20;
        list.EnsureBoundsCorrect();
        var start = mRoot.GlobalToScreen(list.LocalToGlobal(new Vector2(50, 50)));
        float s = mRoot.ContentScale;
        mRoot.PointerDown(start);
        mRoot.PointerMove(start - new Vector2(0, 80 * s)); // the finger pulls the content down
        // With bounce on, a pull of 80 units past the top moves the content by half, to -40; with
        // it off, the position stays at 0. The move is multiplied by the content scale to make it
        // 80 root units.
        Assert.Equal(bounce ? -40 : 0, list.ScrollPane.PosY, 2);
        mRoot.PointerUp(start - new Vector2(0, 80 * s));
        // Half a second of frames, enough for the content to return to 0.
        for (int i = 0; i < 30; i++) mRoot.Advance(1 / 60f, 1 / 60f);
        Assert.Equal(0, list.ScrollPane.PosY, 2);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(30, false)]
    public void A_fling_carries_on_only_when_the_finger_lifts_while_moving(int nHeldFrames, bool bFlings)
    {
        var list = NewList(500);
        list.EnableScrolling();
        list.NumItems = 40;
        list.EnsureBoundsCorrect();
        var start = mRoot.GlobalToScreen(list.LocalToGlobal(new Vector2(50, 400)));
        mRoot.PointerDown(start);
        // A steady 30 px a frame, with time advanced before each move, gives the pane a speed to
        // measure.
        for (int i = 1; i <= 5; i++)
        {
            mRoot.Advance(1 / 60f, 1 / 60f);
            mRoot.PointerMove(start + new Vector2(0, 30 * i));
        }
        // Thirty still frames, half a second, let that speed die away. The release comes at the
        // last moved point, so it adds no movement of its own.
        for (int i = 0; i < nHeldFrames; i++) mRoot.Advance(1 / 60f, 1 / 60f);
        mRoot.PointerUp(start + new Vector2(0, 150));
        float fReleased = list.ScrollPane.PosY;

        for (int i = 0; i < 30; i++) mRoot.Advance(1 / 60f, 1 / 60f);

        if (bFlings) Assert.True(list.ScrollPane.PosY > fReleased + 20, "no fling after a moving release");
        else Assert.Equal(fReleased, list.ScrollPane.PosY, 2);
    }
}
