/*
 * Checks the tappable interaction bubbles, the love and proposal animations and the building pops
 * that stand over the map. xUnit builds a new instance per test, so each test starts with a fresh
 * OverlayScope and tears it down in Dispose. The tests ask a manager for an object, move time on
 * with Frames or Run, and then read the returned component. Bubble creation goes through OnHost so
 * that work it starts without awaiting runs on the host's frames. Freed objects go back to a pool,
 * and several tests depend on the next request returning the same one.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Wisp.CommonPackage;
using Platform.Engine.Timing;

namespace Game.Tests.GUI.Overlays;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the
/// managers, the world and EngineTime.TimeScale are shared by the whole process.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class InteractionBubbleTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose() => mScene.Dispose();

    private static MultiInteractBubbleManager Bubbles => MultiInteractBubbleManager.Instance;
    private UIComponent Layer => mScene.Overlay.InteractRoot;

    [Fact]
    public void A_bubble_without_a_tap_action_is_not_touchable_and_one_with_an_action_calls_it_on_each_tap()
    {
        var rQuiet = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 5f, null));
        Assert.False(rQuiet.BubbleComp.ClickArea.Touchable);

        int nTaps = 0;
        var rTappable = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.One, 2, 5f, () => nTaps++));
        Assert.True(rTappable.BubbleComp.ClickArea.Touchable);
        Assert.Equal(2, rTappable.BubbleComp.type.SelectedIndex);
        rTappable.BubbleComp.ClickArea.OnClick.Call();
        rTappable.BubbleComp.ClickArea.OnClick.Call();
        Assert.Equal(2, nTaps);

        // Freed and reused without an action, the old handler is gone.
        Bubbles.FreeBubble(rTappable);
        // rQuiet is still in use, so the pool hands back the bubble just freed. The Same check
        // proves the reuse; on a fresh bubble the tap check after it would prove nothing.
        var rReused = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.One, 1, 5f, null));
        Assert.Same(rTappable, rReused);
        // The event is raised directly, with no tap position or hit test, so an unchanged count
        // means the old handler was removed and not just shielded by Touchable.
        rReused.BubbleComp.ClickArea.OnClick.Call();
        Assert.Equal(2, nTaps);
        Assert.False(rReused.BubbleComp.ClickArea.Touchable);
    }

    [Fact]
    public void The_layers_take_no_taps_themselves_and_a_tappable_bubble_takes_the_taps_on_it()
    {
        mScene.Frames(1);
        // HitTest takes global coordinates, so the local centre is converted first. The overlay
        // layers cover this point, and null shows that they let the tap through.
        var rEmpty = mScene.Root.LocalToGlobal(new System.Numerics.Vector2(mScene.Root.Width / 2, mScene.Root.Height / 2));
        Assert.Null(mScene.Root.HitTest(rEmpty));

        // The action does nothing but must not be null, because a bubble without one is not
        // touchable.
        var rBubble = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 5f, () => { }));
        mScene.Frames(1);
        var rArea = rBubble.BubbleComp.ClickArea;
        var rOnIt = rArea.LocalToGlobal(new System.Numerics.Vector2(rArea.Width / 2, rArea.Height / 2));
        Assert.Same(rArea, mScene.Root.HitTest(rOnIt));
        // Same point, same bubble: with just the flag changed, the different result can come from
        // nothing else.
        rArea.Touchable = false;
        Assert.NotSame(rArea, mScene.Root.HitTest(rOnIt));
    }

    [Fact]
    public void A_freed_bubble_stops_its_countdown_and_a_reused_one_starts_again_from_100()
    {
        var rBubble = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 2f, null));
        // 60 frames of 1/60 s are 1 s of the 2 s countdown, so the bar is part way down. The wide
        // range asks only that it has moved and has not finished.
        mScene.Frames(60);
        double fHalfway = rBubble.BubbleComp.TimeBar.Value;
        Assert.InRange(fHalfway, 1, 99);
        // Held before the free, so the check below looks at the tween that was running and not at
        // whatever the bubble holds later.
        var rTween = rBubble.MotionHandle;

        Bubbles.FreeBubble(rBubble);
        Assert.False(rTween.IsActive);
        Assert.False(rBubble.BubbleComp.Visible);
        // Ten frames are a twelfth of the 2 s countdown, enough for a tween still running to move
        // the bar.
        mScene.Frames(10);
        Assert.Equal(fHalfway, rBubble.BubbleComp.TimeBar.Value);

        var rAgain = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 2f, null));
        Assert.Same(rBubble, rAgain);
        Assert.Equal(100, rAgain.BubbleComp.TimeBar.Value);
        Assert.True(rAgain.MotionHandle.IsActive);
    }

    [Fact]
    public void The_pop_in_plays_t1_then_after_625_ms_of_game_time_pop()
    {
        // At scale 2 a 0.05 s frame adds 0.1 s of game time. Six frames give 0.6 s, short of
        // 0.625, and the seventh gives 0.7 s. Only 0.35 s of unscaled time has passed by then, so
        // a timer on unscaled time would fail here. The scope's Dispose sets the scale back to 1.
        EngineTime.TimeScale = 2f;
        var rBubble = mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 5f, null));
        Assert.True(rBubble.BubbleComp.t1.IsPlaying);
        Assert.False(rBubble.BubbleComp.pop.IsPlaying);
        mScene.Frames(6, 0.05f); // 0.6 s of game time
        Assert.False(rBubble.BubbleComp.pop.IsPlaying);
        mScene.Frames(1, 0.05f); // 0.7 s
        Assert.True(rBubble.BubbleComp.pop.IsPlaying);
    }

    [Theory]
    [InlineData("bubble")]
    [InlineData("love")]
    [InlineData("proposal")]
    [InlineData("pop")]
    public void At_half_the_default_camera_size_bubbles_animations_and_pops_draw_at_scale_2(string rKind)
    {
        // The expected scale is the default size divided by the current size: half the size gives
        // 1 / 0.5 = 2.
        mScene.Camera.OrthographicSize = GameConst.CameraDefaultScale / 2f;
        UIObject rComp = rKind switch
        {
            "bubble" => mScene.OnHost(() => Bubbles.CreateBubble(Vector3.Zero, 0, 5f, null)).BubbleComp,
            "pop" => MultiInteractBuildingPopManager.Instance.CreateBubble(Vector3.Zero, new Actor(), new Actor(), 5f).PopComp,
            _ => Start(rKind),
        };
        mScene.Frames(2);
        Assert.Equal(2f, rComp.ScaleX, 3);
        Assert.Equal(2f, rComp.ScaleY, 3);
    }

    /// <summary>
    /// Starts a love or proposal animation without waiting for it and returns its component. The
    /// task gives no access to the component, so it is taken as the newest, and therefore last,
    /// child of the interaction layer.
    /// </summary>
    private UIObject Start(string rKind)
    {
        _ = rKind == "love" ? Bubbles.PlayLoveAni(Vector3.Zero, true) : Bubbles.PlayMarriageLoveAni(Vector3.Zero, true);
        return Layer.Children[^1];
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.5f)]
    public void The_heart_stands_one_full_height_and_the_proposal_half_a_height_above_its_point(bool bLove, float fHeights)
    {
        var rPoint = new Vector3(3, 5, 0);
        // Passing false selects the failed outcome, which is why fail_ani is expected to play
        // below.
        var rTask = bLove ? Bubbles.PlayLoveAni(rPoint, false) : Bubbles.PlayMarriageLoveAni(rPoint, false);
        var rComp = Layer.Children[^1];
        var rUi = mScene.UIPos(rPoint, Layer);
        Assert.Equal(rUi.X, rComp.X, 2);
        // UI Y grows downwards, so subtracting lifts the component. With a height of 100 at scale
        // 1 the heart's Y is 100 less than the point's and the proposal's is 50 less.
        Assert.Equal(rUi.Y - fHeights * rComp.Height * rComp.ScaleY, rComp.Y, 2);
        Assert.False(rComp.Touchable);
        if (bLove) Assert.True(((UILoveAni)rComp).Content.fail_ani.IsPlaying);
        else Assert.True(((UIProposalAni)rComp).content.fail_ani.IsPlaying);
        // The component is hidden once the task has run to its end, so Visible is read after Run.
        mScene.Run(rTask);
        Assert.False(rComp.Visible);
    }

    [Fact]
    public void A_returned_proposal_is_no_longer_moved_by_its_old_follow_tween()
    {
        var rPoint = new Vector3(0, 0, 0);
        // Run waits for the whole animation, so the component is already back in its pool, yet it
        // stays in the layer as a hidden child and can still be found there.
        mScene.Run(Bubbles.PlayMarriageLoveAni(rPoint, true));
        var rComp = Layer.Children[^1];
        float fX = rComp.X;
        // The camera moves while the old follow tween would still have a second to run.
        mScene.Camera.Transform.Position += new Vector3(5, 0, 0);
        mScene.Frames(10);
        // Compared without a tolerance, since nothing may write the position of a returned
        // component.
        Assert.Equal(fX, rComp.X);

        // Reused at once, it follows only its new point.
        var rTask = Bubbles.PlayMarriageLoveAni(new Vector3(2, 0, 0), true);
        Assert.Same(rComp, Layer.Children[^1]);
        mScene.Frames(3);
        // The expected position is worked out with the moved camera, so following the old point at
        // x = 0 would miss it.
        Assert.Equal(mScene.UIPos(new Vector3(2, 0, 0), Layer).X, rComp.X, 2);
        mScene.Run(rTask);
    }

    [Fact]
    public void A_building_pop_shows_both_portraits_counts_down_and_its_pool_tears_down_cleanly()
    {
        var rA = new Actor { CitizenInfoConfig = new CitizenInfoConfig { Pic = "ui://CommonPackage/gold_icon" } };
        var rB = new Actor { CitizenInfoConfig = new CitizenInfoConfig { Pic = "ui://CommonPackage/dimond_icon" } };
        var rPop = MultiInteractBuildingPopManager.Instance.CreateBubble(new Vector3(1, 1, 0), rA, rB, 1f);
        Assert.Equal("ui://CommonPackage/gold_icon", rPop.PopComp.Citizen1.Loader.Url);
        Assert.Equal("ui://CommonPackage/dimond_icon", rPop.PopComp.Citizen2.Loader.Url);
        Assert.True(rPop.PopComp.t0.IsPlaying);
        // 90 frames are 1.5 s, past the 1 s lifetime. The pop is not cleared when the bar reaches
        // 0; it keeps its component until it is freed and the pool is destroyed.
        mScene.Frames(90);
        Assert.Equal(0, rPop.PopComp.TimeBar.Value);

        MultiInteractBuildingPopManager.Instance.FreeBubble(rPop);
        // Freeing null is accepted and logs no error, as the empty log at the end confirms.
        MultiInteractBuildingPopManager.Instance.FreeBubble(null);
        mScene.Overlay.Destroy();
        Assert.Null(rPop.PopComp);
        Assert.Empty(mScene.Log.Errors);
    }

    [Fact]
    public void Love_and_proposal_animations_without_pools_complete_at_once()
    {
        // Destroy runs here and again when the scope is disposed, so it has to tolerate a second
        // call. Without pools the tasks must come back already completed, or a caller awaiting
        // them would hang.
        mScene.Overlay.Destroy();
        Assert.True(Bubbles.PlayLoveAni(Vector3.Zero, true).IsCompleted);
        Assert.True(Bubbles.PlayMarriageLoveAni(Vector3.Zero, true).IsCompleted);
    }
}
