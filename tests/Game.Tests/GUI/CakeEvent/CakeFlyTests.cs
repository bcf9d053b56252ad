/*
 * Tests the two fly managers on host time. CakeItemFlyManager sends pooled items from a start to a
 * target point and finishes its task after the landing animation; it needs Initialize first, and
 * Destroy may come in mid-flight. CakeFlyManager keeps one overlay that shows the old cake count
 * and then the current one, and makes it again once it is gone. The constructor preloads the
 * page's module because most tests here fly items without opening the page.
 */
using System.Numerics;
using Game.Tests.Support;
using Game.Wisp.CakeEventPackage;
using Game.Wisp.CommonPackage;
using Platform.Engine.Device;

namespace Game.Tests.GUI.CakeEvent;

/// <summary>The cake page's flying items and the cake counter overlay, on the headless host's scaled frame time.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CakeFlyTests : IDisposable
{
    private readonly CakeFixture mCake = new();
    private static readonly Vector2 Start = new(100, 200), Target = new(700, 1100);

    // The items come from the cake page's package, loaded with its module as the page opens.
    public CakeFlyTests() => mCake.Scope.Views.Run(mCake.Scope.Manager.PrelaodViewModules(CakeEventPageViewController.Module));

    public void Dispose() => mCake.Dispose();

    private CakeItemFlyManager Fly => CakeItemFlyManager.Instance;

    /// <summary>
    /// Includes hidden items, as a pooled one stays under the root; tests that want the flying ones
    /// filter on Visible.
    /// </summary>
    private UICakeItemFly[] Items() => mCake.Scope.Views.Root.Children.OfType<UICakeItemFly>().ToArray();

    [Fact]
    public void Without_a_pool_a_flight_shows_nothing_and_is_done_at_once()
    {
        // Makes sure no pool exists, whatever ran before.
        Fly.Destroy();
        var rTask = Fly.StartFlyAnim(Start, Target, 5010);
        Assert.True(rTask.IsCompleted);
        Assert.Empty(Items());
    }

    // Each tween starts with the flight; the delayed ones write nothing before their delay.
    [Theory]
    [InlineData(0.1f, 0.599f, 0.860f)]
    [InlineData(0.3f, 1f, 0.986f)]
    [InlineData(0.5f, 0.5f, 0.643f)]
    public void The_five_tweens_fade_grow_shrink_and_move_the_item_on_scaled_time(float fAt, float fAlpha, float fScale)
    {
        Fly.Initialize();
        var rTask = Fly.StartFlyAnim(Start, Target, 5010);
        var rItem = Assert.Single(Items());
        // The state before any frame: transparent, at the start scale, at the order passed in, and
        // not taking touches.
        Assert.Equal((0f, CakeItemFlyManager.StartScale, 5010, false), (rItem.Fly.Alpha, rItem.ScaleX, rItem.SortingOrder, rItem.Touchable));
        // Counts 60 frames to the second, so 0.3 s is 18 frames.
        mCake.Scope.Views.Host.RunFrames((int)Math.Round(fAt * 60f));
        Assert.InRange(rItem.Fly.Alpha, fAlpha - 0.06f, fAlpha + 0.06f);
        Assert.InRange(rItem.Fly.ScaleX, fScale - 0.04f, fScale + 0.04f);
        // The move is linear over 0.583 s. At 0.3 s it is 51.5% done, near (409, 663). The item
        // covers about 31 units a frame, so the tolerance of 25 is less than one frame of travel.
        var rExpected = Vector2.Lerp(Start, Target, fAt / 0.583f);
        Assert.InRange(Vector2.Distance(rItem.LocalToGlobal(Vector2.Zero), rExpected), 0f, 25f);
        // Lets the flight finish before the fixture is disposed.
        mCake.Scope.Views.Run(rTask, 120);
    }

    [Fact]
    public void A_flight_whose_page_closed_lands_plays_its_landing_and_goes_and_the_next_opening_builds_a_fresh_pool()
    {
        Fly.Initialize();
        var rTask = Fly.StartFlyAnim(Start, Target, 5010);
        var rItem = Assert.Single(Items());
        mCake.Scope.Wait(0.3f);
        // Destroyed halfway through the move; the item in the air must carry on regardless.
        Fly.Destroy();
        // 0.63 s in all, just past the 0.583 s move, so the landing animation is still playing.
        mCake.Scope.Wait(0.33f);
        var rClickAni = Assert.IsType<UIClickAni>(rItem.GetChild(CakeItemFlyManager.ClickAniName));
        Assert.True(rClickAni.show_ani.IsPlaying);
        Assert.InRange(Vector2.Distance(rItem.LocalToGlobal(Vector2.Zero), Target), 0f, 2f);
        mCake.Scope.Views.Run(rTask, 60);
        // With its pool gone the item is disposed instead of being kept for reuse.
        Assert.True(rItem.IsDisposed);
        Assert.Empty(Items());
        Fly.Initialize();
        // The new pool starts empty and holds nothing from the old one.
        Assert.Equal(0, Fly.FreeCount);
    }

    [Fact]
    public void A_second_flight_reuses_the_pooled_item_and_its_landing_and_starts_over()
    {
        Fly.Initialize();
        mCake.Scope.Views.Run(Fly.StartFlyAnim(Start, Target, 5010), 120);
        var rItem = Assert.Single(Items());
        // Back in the pool, the item is hidden and moved to the origin but keeps its place under
        // the root.
        Assert.Equal((false, Vector2.Zero), (rItem.Visible, rItem.Position));
        var rTask = Fly.StartFlyAnim(Start, Target, 5010);
        Assert.Same(rItem, Assert.Single(Items()));
        Assert.Equal((0f, CakeItemFlyManager.StartScale, true), (rItem.Fly.Alpha, rItem.ScaleX, rItem.Visible));
        mCake.Scope.Views.Run(rTask, 120);
        // Two landings, one landing child: the animation is reused along with the item.
        Assert.Single(rItem.Children, c => c.Name == CakeItemFlyManager.ClickAniName);
    }

    [Fact]
    public void Three_items_aim_at_targets_moved_by_offsets_that_add_up_each_within_its_range()
    {
        mCake.At(0, 0, nHeld: 5);
        var rPage = mCake.Open();
        var rLayer = CakeFixture.Layer(rPage, 1);
        var rCentre = rLayer.LocalToGlobal(Vector2.Zero) + new Vector2(rLayer.Width / 2, rLayer.Height / 2);
        // Same seed as the fixture's, drawn in the order the page draws: x then y, item by item.
        // An extra or swapped draw in the page would shift each later target.
        var rDraw = new DrawGenerator(7);
        var rTargets = new List<Vector2>();
        var rAim = rCentre;
        for (int i = 0; i < 3; i++)
        {
            int nX = rDraw.NextBelow(120) - 60, nY = rDraw.NextBelow(120) - 60;
            Assert.InRange(nX, -60, 59);
            Assert.InRange(nY, -60, 59);
            // The aim is carried over from item to item, so the third target holds the sum of
            // three offsets.
            rAim += new Vector2(nX, nY);
            rTargets.Add(rAim);
        }
        rPage.CakeEventPage.Content.SubmitBtn.OnClick.Call();
        // The first item has done about 94% of its 0.583 s move by now.
        mCake.Scope.Wait(0.55f);
        var rLanded = Items().Where(f => f.Visible).Select(f => f.LocalToGlobal(Vector2.Zero)).ToList();
        Assert.Equal(3, rLanded.Count);
        // The first item is 0.2 s ahead of the third: it is nearest its own target.
        Assert.InRange(Vector2.Distance(rLanded.OrderBy(p => Vector2.Distance(p, rTargets[0])).First(), rTargets[0]), 0f, 40f);
        // Lets the remaining flights land before teardown.
        mCake.Scope.Wait(1f);
    }

    [Fact]
    public void The_counter_shows_the_old_count_in_the_screen_centre_then_the_new_one_and_overlapping_gains_end_on_the_latest()
    {
        // The record already holds the new count, 8; the argument passed to ShowCakeFly is the old
        // one.
        mCake.Record.CakeItemNum = 8;
        var rFirst = CakeFlyManager.Instance.ShowCakeFly(5);
        var rFly = CakeFlyManager.Instance.CakeFly;
        Assert.Equal((CakeFlyManager.SortingOrder, "5", false), (rFly.SortingOrder, rFly.Cake.Label.Text, rFly.Touchable));
        var rCentre = LogicTool.ScreenPosToWispLocalPos(mCake.Scope.Views.Root, new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        Assert.Equal(rCentre, rFly.Position);
        Assert.True(rFly.ani_rewardFly.IsPlaying);
        // Long enough to be well into the first show, but before it ends, so the second one
        // overlaps it.
        mCake.Scope.Wait(0.6f);
        mCake.Record.CakeItemNum = 10;
        var rSecond = CakeFlyManager.Instance.ShowCakeFly(8);
        Assert.Equal("8", rFly.Cake.Label.Text);
        mCake.Scope.Views.Run(rFirst, 60);
        // The first show has ended, but it must not write the record's 10 while the second is
        // still showing its old count.
        Assert.Equal("8", rFly.Cake.Label.Text);
        mCake.Scope.Views.Run(rSecond, 60);
        Assert.Equal("10", rFly.Cake.Label.Text);
        // Overlapping gains share one overlay instead of stacking two.
        Assert.Same(rFly, CakeFlyManager.Instance.CakeFly);
    }

    [Fact]
    public void After_its_teardown_a_gain_makes_a_new_overlay()
    {
        mCake.Scope.Views.Run(CakeFlyManager.Instance.ShowCakeFly(1), 120);
        var rOld = CakeFlyManager.Instance.CakeFly;
        CakeFlyManager.Instance.Destroy();
        Assert.True(rOld.IsDisposed);
        // Destroy clears the reference as well as disposing the overlay, so the next gain can't
        // pick up the dead one.
        Assert.Null(CakeFlyManager.Instance.CakeFly);
        mCake.Scope.Views.Run(CakeFlyManager.Instance.ShowCakeFly(1), 120);
        Assert.NotSame(rOld, CakeFlyManager.Instance.CakeFly);
    }

    [Fact]
    public void An_overlay_disposed_with_the_views_is_made_again_at_the_next_gain()
    {
        mCake.Scope.Views.Run(CakeFlyManager.Instance.ShowCakeFly(1), 120);
        var rOld = CakeFlyManager.Instance.CakeFly;
        // Disposed without the manager's knowledge, as when the views are torn down; the next gain
        // has to notice that the overlay it holds is dead.
        rOld.Dispose();
        mCake.Scope.Views.Run(CakeFlyManager.Instance.ShowCakeFly(2), 120);
        var rNew = CakeFlyManager.Instance.CakeFly;
        Assert.NotSame(rOld, rNew);
        Assert.False(rNew.IsDisposed);
        // A new overlay must also be attached to the root, or it would exist without being drawn.
        Assert.Same(mCake.Scope.Views.Root, rNew.Parent);
    }
}
