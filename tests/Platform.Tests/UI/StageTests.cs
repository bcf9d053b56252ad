/*
 * Checks a UI root without a window: the tests build a small object tree in code, then read sizes,
 * converted points, hit results, events or the display list straight from it. Each test makes its
 * own UIRoot and disposes it through using. Two point systems are in play: ScreenToGlobal,
 * ScreenToRoot, IsPointerOverUI and the Pointer calls take screen points counted from the bottom
 * left, while HitTest and the objects' own conversions count from the top left. Most tests use a
 * 1080×1920 screen, where the content scale is 1 and only the vertical flip is left to work out.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

[Collection(ProcessWideState.Name)]
public class StageTests
{
    /// <summary>
    /// Makes a white rectangle with a line size of 0. Unlike a bare UIComponent it can be hit, and
    /// the display list test counts one quad per box, so any change to what it draws also changes
    /// QuadCount there.
    /// </summary>
    private static UIGraph Box(string name, float x, float y, float w, float h)
    {
        var g = new UIGraph { Name = name };
        g.DrawRect(w, h, 0, UIColor.Black, UIColor.White);
        g.SetXY(x, y);
        return g;
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the root is the screen divided by it.
    /// For 1920×1080 these are 1.778 and 0.5625, so the root becomes 1920 / 0.5625 = 3413.33 wide
    /// and 1080 / 0.5625 = 1920 high. The side that does not decide the scale therefore gets more
    /// than the design size.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080, 1920)]     // design aspect
    [InlineData(1080, 2400, 1f, 1080, 2400)]     // taller than 9:16: the width fits
    [InlineData(1920, 1080, 0.5625f, 3413.33f, 1920)] // wider: the height fits
    [InlineData(720, 1280, 0.6667f, 1080, 1920)]
    public void Root_is_the_screen_divided_by_the_content_scale(int w, int h, float scale, float rootW, float rootH)
    {
        using var root = new UIRoot(w, h);
        Assert.Equal(scale, root.ContentScale, 3);
        Assert.Equal(rootW, root.Width, 1);
        Assert.Equal(rootH, root.Height, 1);
    }

    /// <summary>
    /// Follows one point through each space. At 540×960 the scale is 0.5, so the global point (60,
    /// 120) is (120, 240) in the root and (20, 40) in the panel at (100, 200). The three screens
    /// give three cases: design aspect, taller and wider.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 2400)]
    [InlineData(1920, 1080)]
    public void Screen_root_and_local_conversions_round_trip(int w, int h)
    {
        using var root = new UIRoot(w, h);
        var panel = new UIComponent();
        panel.SetSize(400, 300);
        panel.SetXY(100, 200);
        root.AddChild(panel);
        float s = root.ContentScale;

        // Engine screen points have the origin at the bottom left.
        var screen = new Vector2(60, h - 120);
        // Only the vertical axis flips here, y = h - (h - 120) = 120; the content scale is not yet
        // applied. Global points are thus still in screen pixels.
        Assert.Equal(new Vector2(60, 120), root.ScreenToGlobal(screen));
        var rootLocal = root.ScreenToRoot(screen);
        Assert.Equal(60 / s, rootLocal.X, 3);
        Assert.Equal(120 / s, rootLocal.Y, 3);

        var local = panel.GlobalToLocal(new Vector2(60, 120));
        Assert.Equal(60 / s - 100, local.X, 3);
        Assert.Equal(120 / s - 200, local.Y, 3);
        var back = panel.LocalToGlobal(local);
        Assert.Equal(60, back.X, 3);
        Assert.Equal(120, back.Y, 3);
        // Root points are already in design units, so these two conversions only shift by the
        // panel's position and give the same numbers at each content scale.
        Assert.Equal(new Vector2(100, 200), panel.LocalToRoot(Vector2.Zero));
        Assert.Equal(Vector2.Zero, panel.RootToLocal(new Vector2(100, 200)));
    }

    /// <summary>
    /// The pivot (0.5, 0.5) puts the turning point at (250, 250), while X and Y still name the
    /// unturned top-left corner. The corner (100, 0) lies (50, -50) from the pivot; with y pointing
    /// down a clockwise quarter turn makes that (50, 50), hence (300, 300).
    /// </summary>
    [Fact]
    public void Rotation_turns_clockwise_on_screen_about_the_pivot_and_transform_point_crosses_objects()
    {
        using var root = new UIRoot(1080, 1920);
        var a = new UIComponent();
        a.SetSize(100, 100);
        a.SetPivot(0.5f, 0.5f);
        a.SetXY(200, 200);
        a.Rotation = 90;
        root.AddChild(a);
        // The top-right corner of an upright box, turned a quarter clockwise, lands at the bottom right.
        var p = a.LocalToRoot(new Vector2(100, 0));
        Assert.Equal(300, p.X, 3);
        Assert.Equal(300, p.Y, 3);

        var b = new UIComponent();
        b.SetXY(50, 60);
        root.AddChild(b);
        // The same corner seen from b, which is moved by (50, 60) and not turned: 300 - 50 = 250
        // and 300 - 60 = 240.
        var inB = a.TransformPoint(new Vector2(100, 0), b);
        Assert.Equal(250, inB.X, 3);
        Assert.Equal(240, inB.Y, 3);
    }

    [Fact]
    public void Full_screen_objects_follow_a_window_resize()
    {
        using var root = new UIRoot(540, 960);
        var view = new UIComponent();
        root.AddChild(view);
        view.MakeFullScreen();
        // MakeFullScreen is called just once, before the resize, so the view has to follow the
        // root by itself. The new root is about 3413.33×1920, not the screen's 1920×1080.
        root.SetScreenSize(1920, 1080);
        Assert.Equal(root.Width, view.Width, 3);
        Assert.Equal(1920, view.Height, 3);
    }

    [Fact]
    public void Hit_testing_takes_the_top_sorting_order_then_the_last_child_and_skips_untouchable_and_invisible()
    {
        using var root = new UIRoot(1080, 1920);
        var low = Box("low", 0, 0, 500, 500);
        var high = Box("high", 0, 0, 500, 500);
        var later = Box("later", 0, 0, 500, 500);
        // The box with the sorting order goes in first, so by child order alone it would be the
        // lowest. That it is still hit shows that the sorting order is compared before the child
        // order.
        high.SortingOrder = 10;
        root.AddChild(high);
        root.AddChild(low);
        root.AddChild(later);
        var pt = new Vector2(10, 10);
        // The steps peel the stack from the top: high wins by sorting order, later by being the
        // last child, and low is left. Each step relies on the changes made before it.
        Assert.Same(high, root.HitTest(pt));
        high.Touchable = false;
        Assert.Same(later, root.HitTest(pt));
        later.Visible = false;
        Assert.Same(low, root.HitTest(pt));

        // An empty container lets touches through; an opaque one catches them.
        var blocker = new UIComponent { SortingOrder = 10000 };
        blocker.SetSize(1080, 1920);
        root.AddChild(blocker);
        Assert.Same(low, root.HitTest(pt));
        blocker.Opaque = true;
        Assert.Same(blocker, root.HitTest(pt));
        // This call takes a screen point from the bottom left, so (5, 1915) is (5, 5) from the top
        // left, inside the blocker.
        Assert.True(root.IsPointerOverUI(new Vector2(5, 1915)));

        // Turning off the root cuts off the whole tree, though the opaque blocker and low are
        // still touchable themselves.
        root.Touchable = false;
        Assert.Null(root.HitTest(pt));
        Assert.False(root.IsPointerOverUI(new Vector2(5, 1915)));
    }

    [Fact]
    public void A_reversed_mask_lets_touches_through_its_hole()
    {
        using var root = new UIRoot(1080, 1920);
        var below = Box("below", 0, 0, 1080, 1920);
        root.AddChild(below);
        // The guide is opaque and on top, so without the mask it or its background would catch
        // each touch on the screen.
        var guide = new UIComponent { Opaque = true, SortingOrder = 10000 };
        guide.SetSize(1080, 1920);
        var bg = Box("Bg", 0, 0, 1080, 1920);
        guide.AddChild(bg);
        var hole = new UIGraph { Name = "Mask" };
        hole.SetXY(100, 100);
        hole.SetSize(200, 200);
        guide.AddChild(hole);
        // Reversed means that the mask's area is cut out and the rest stays. The hole spans 100 to
        // 300 on both axes: (150, 150) falls through to the box below, while (500, 500) hits Bg,
        // the guide's child, before the opaque guide itself.
        guide.ReversedMask = hole;
        root.AddChild(guide);
        Assert.Same(below, root.HitTest(new Vector2(150, 150)));
        Assert.Same(bg, root.HitTest(new Vector2(500, 500)));
        var list = root.BuildDisplayList();
        // Drawing has to agree with touch: a batch that clips outside leaves the same area
        // unpainted.
        Assert.Contains(list.Batches, b => b.ClipOutside);
    }

    [Fact]
    public void Events_bubble_to_the_parents_until_stopped()
    {
        using var root = new UIRoot(1080, 1920);
        var outer = new UIComponent { Name = "outer" };
        outer.SetSize(600, 600);
        var inner = new UIComponent { Name = "inner" };
        inner.SetSize(300, 300);
        var leaf = Box("leaf", 0, 0, 100, 100);
        inner.AddChild(leaf);
        outer.AddChild(inner);
        root.AddChild(outer);
        var seen = new List<string>();
        leaf.OnTouchBegin.Add(c => seen.Add("leaf:" + c.Initiator.Name));
        // Stopping ends the bubbling of this one touch-begin event. The click is an event of its
        // own, so it still reaches outer after the release.
        inner.OnTouchBegin.Add(c => { seen.Add("inner"); c.StopPropagation(); });
        outer.OnTouchBegin.Add(() => seen.Add("outer"));
        leaf.OnClick.Add(() => seen.Add("leaf click"));
        outer.OnClick.Add(() => seen.Add("outer click"));

        // From the top left this is (50, 50), inside the leaf. Press and release share the point,
        // so a click follows.
        root.PointerDown(new Vector2(50, 1870));
        root.PointerUp(new Vector2(50, 1870));
        Assert.Equal(new[] { "leaf:leaf", "inner", "leaf click", "outer click" }, seen);
    }

    /// <summary>
    /// The box is 300 wide, so even the longest move, from 100 to 140, stays on it. Only the
    /// distance can decide whether the click is raised, with 9.9 and 10.5 on either side of the
    /// limit.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(9.9f, true)]
    [InlineData(10.5f, false)]
    [InlineData(40, false)]
    public void A_click_is_a_press_and_release_on_the_same_object_within_ten_pixels(float moved, bool clicked)
    {
        using var root = new UIRoot(1080, 1920);
        var button = Box("b", 0, 0, 300, 300);
        root.AddChild(button);
        int clicks = 0, ends = 0;
        button.OnClick.Add(() => clicks++);
        button.OnTouchEnd.Add(() => ends++);
        root.PointerDown(new Vector2(100, 1800));
        root.PointerMove(new Vector2(100 + moved, 1800));
        root.PointerUp(new Vector2(100 + moved, 1800));
        Assert.Equal(clicked ? 1 : 0, clicks);
        // The touch end comes once in each case, whether or not the press counts as a click, so a
        // handler may rely on it to undo what touch begin did.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Releasing_on_another_object_ends_the_touch_but_is_no_click()
    {
        using var root = new UIRoot(1080, 1920);
        var a = Box("a", 0, 0, 100, 100);
        // The gap is only 2 pixels, so the move from 98 to 104 is 6 pixels and stays under the
        // click distance. Only the change of object can then prevent the click, and the touch end
        // goes to the object that was pressed.
        var b = Box("b", 102, 0, 100, 100);
        root.AddChild(a);
        root.AddChild(b);
        int clicks = 0, ends = 0;
        a.OnClick.Add(() => clicks++);
        b.OnClick.Add(() => clicks++);
        a.OnTouchEnd.Add(() => ends++);
        root.PointerDown(new Vector2(98, 1870));
        root.PointerUp(new Vector2(104, 1870));
        Assert.Equal(0, clicks);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Display_list_draws_children_in_sorting_order_with_alpha_multiplied()
    {
        using var root = new UIRoot(1080, 1920);
        var panel = new UIComponent { Alpha = 0.5f };
        var top = Box("top", 0, 0, 10, 10);
        top.FillColor = new UIColor(255, 0, 0);
        top.SortingOrder = 5;
        var bottom = Box("bottom", 0, 0, 10, 10);
        bottom.FillColor = new UIColor(0, 0, 255);
        // The red box is added first but has the higher sorting order, so it must come out as the
        // second quad, painted over the blue one.
        panel.AddChild(top);
        panel.AddChild(bottom);
        root.AddChild(panel);
        var list = root.BuildDisplayList();
        Assert.Equal(2, list.QuadCount);
        // The panel's alpha is multiplied into each child's colour: 255 × 0.5 = 127.5, rounded to
        // 128.
        Assert.Equal(new UIColor(0, 0, 255, 128), list.Quads[0].Color);
        Assert.Equal(new UIColor(255, 0, 0, 128), list.Quads[1].Color);
    }

    [Fact]
    public void A_hidden_group_hides_its_members_and_its_bounds_cover_them()
    {
        using var root = new UIRoot(1080, 1920);
        var group = new UIGroup();
        var a = Box("a", 10, 20, 100, 100);
        var b = Box("b", 200, 50, 50, 200);
        a.Group = b.Group = group;
        root.AddChild(group);
        root.AddChild(a);
        root.AddChild(b);
        group.EnsureBoundsCorrect();
        // The bounds are the union of both members: left 10, top 20, right 200 + 50 = 250 and
        // bottom 50 + 200 = 250, which gives 240×230.
        Assert.Equal(new System.Drawing.RectangleF(10, 20, 240, 230), new System.Drawing.RectangleF(group.X, group.Y, group.Width, group.Height));
        Assert.Same(a, root.HitTest(new Vector2(50, 50)));
        group.Visible = false;
        // Hiding the group leaves the member's own flag alone. Code that asks whether an object is
        // really shown must look at its group too, as hit testing and drawing do here.
        Assert.True(a.Visible);
        Assert.Null(root.HitTest(new Vector2(50, 50)));
        Assert.Equal(0, root.BuildDisplayList().QuadCount);
    }
}
