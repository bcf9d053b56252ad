/*
 * Checks the speech bubbles above citizens and the life of the overlay that carries them, from
 * building its layers through hiding and destroying them to building them again.
 * SpeakingBubbleManager keeps one bubble per Actor in ActorBubbles, and the tests move its timers
 * by calling Update with a time step instead of running frames. Bubbles live on the overlay's
 * SpeakingRoot, so CreateBubble has an effect only between the overlay's Initialize and Destroy.
 * The scope has already initialized the overlay when a test starts.
 */
using Game.Tests.Support;
using System.Numerics;
using Game.Wisp.CommonPackage;

namespace Game.Tests.GUI.Overlays;

[Collection(ProcessStaticsCollection.Name)]

public sealed class SpeakingBubbleTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public void Dispose() => mScene.Dispose();

    private static SpeakingBubbleManager Bubbles => SpeakingBubbleManager.Instance;

    /// <summary>
    /// The lookup throws for an actor without an entry, so using it also asserts that the manager
    /// knows the actor.
    /// </summary>
    private static SpeakingBubbleObject BubbleOf(Actor rActor) => Bubbles.ActorBubbles[rActor];

    [Fact]
    public void The_layers_span_the_ui_root_in_speech_interaction_head_order_over_the_main_pages()
    {
        var rOverlay = mScene.Overlay;
        Assert.Same(mScene.Root, rOverlay.Root.Parent);
        Assert.Equal("UIInteractBubbleManager", rOverlay.Root.Name);
        Assert.Equal(2005, rOverlay.Root.SortingOrder);
        // Comparing arrays checks the order of the layers as well as their presence, and that the
        // root has no further children.
        Assert.Equal(new UIObject[] { rOverlay.SpeakingRoot, rOverlay.InteractRoot, rOverlay.HeadRoot }, rOverlay.Root.Children.ToArray());
        foreach (var rLayer in new[] { rOverlay.SpeakingRoot, rOverlay.InteractRoot, rOverlay.HeadRoot })
        {
            Assert.True(rLayer.BatchDrawing);
            Assert.Equal(mScene.Root.Size, rLayer.Size);
        }

        // A second set-up builds nothing more.
        var rSpeaking = rOverlay.SpeakingRoot;
        rOverlay.Initialize();
        Assert.Same(rSpeaking, rOverlay.SpeakingRoot);
        Assert.Single(mScene.Root.Children, c => c.Name == "UIInteractBubbleManager");
    }

    [Fact]
    public void A_new_run_of_the_game_builds_the_overlay_again_instead_of_keeping_the_old_runs_layers()
    {
        var rOld = mScene.Overlay.Root;

        // The reset has to clear IsInitialized as well as dispose the layers. Initialize does
        // nothing on an overlay already set up, so a flag left true would keep the disposed layers
        // in the new run.
        LogicSupportMainLogic.ResetRunState();

        Assert.False(mScene.Overlay.IsInitialized);
        Assert.True(rOld.IsDisposed);
        // No accident bubble goes onto the old run's disposed layer.
        Assert.Null(TrafficAccidentBubbleManager.Instance.CreateBubble(Vector3.Zero, null));
        mScene.Overlay.Initialize();
        Assert.NotSame(rOld, mScene.Overlay.Root);
        Assert.Same(mScene.Root, mScene.Overlay.Root.Parent);
        Assert.Single(mScene.Root.Children, c => c.Name == "UIInteractBubbleManager");
        // These are the same arguments that gave null above, so the missing layer was the cause
        // and not the null second argument.
        var rBubble = TrafficAccidentBubbleManager.Instance.CreateBubble(Vector3.Zero, null);
        Assert.Same(mScene.Overlay.InteractRoot, rBubble.BubbleComp.Parent);
    }

    [Fact]
    public void A_second_line_keeps_the_bubble_changes_its_text_and_restarts_its_timer()
    {
        var rActor = OverlayScope.Citizen(new Vector3(1, 2, 0));
        Bubbles.CreateBubble(rActor, "hello", 3f);
        var rBubble = BubbleOf(rActor);
        // Ten steps of 0.1 s come to 1 s of the 3 s lifetime, so the bubble is still alive. The
        // float sum is not exact, hence the rounding in the check.
        for (int i = 0; i < 10; i++) Bubbles.Update(0.1f);
        Assert.Equal(1f, rBubble.CurTime, 3);

        Bubbles.CreateBubble(rActor, "again", 3f);
        Assert.Same(rBubble, BubbleOf(rActor));
        Assert.Equal("again", rBubble.BubbleComp.Label.Text);
        Assert.Equal(0f, rBubble.CurTime);
        Assert.Single(mScene.Overlay.SpeakingRoot.Children);
    }

    [Fact]
    public void A_bubble_stands_on_the_head_point_by_half_its_height_and_hides_when_its_time_is_up()
    {
        var rActor = OverlayScope.Citizen(new Vector3(4, -3, 0));
        // With a lifetime of 0 the bubble still shows at first, because expiry is decided in
        // Update. The first step, however short, then hides it.
        Bubbles.CreateBubble(rActor, "hi", 0f);
        var rComp = BubbleOf(rActor).BubbleComp;
        var rHead = mScene.UIPos(new Vector3(4, -3, 0), mScene.Overlay.SpeakingRoot);
        Assert.Equal(rHead.X, rComp.X, 2);
        // Y grows downwards: for a head at 300 and a height of 40 the bubble's Y is 280.
        Assert.Equal(rHead.Y - rComp.Height * 0.5f, rComp.Y, 2);
        Assert.True(rComp.Visible);
        Assert.False(rComp.Touchable);
        Assert.Equal(mScene.Overlay.SpeakingRoot.SortingOrder + 1, rComp.SortingOrder);

        Bubbles.Update(0.016f);
        Assert.False(rComp.Visible);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(4f, 0.25f)]
    public void The_zoom_factor_is_one_inside_the_zoom_range_and_shrinks_beyond_it(float fOfLargest, float fScale)
    {
        // The expected factor is the largest zoom size divided by the current one, capped at 1.
        // Twice the largest size gives 0.5 and four times gives 0.25, while half of it would give
        // 2 and is held at 1.
        float fLargest = GameConst.CameraZoomRange.Y;
        mScene.Camera.OrthographicSize = fLargest * fOfLargest;
        var rActor = OverlayScope.Citizen(Vector3.Zero);
        Bubbles.CreateBubble(rActor, "zoom", 5f);
        Bubbles.Update(0.1f);
        Assert.Equal(fScale, BubbleOf(rActor).BubbleComp.ScaleX, 4);
        Assert.Equal(fScale, BubbleOf(rActor).BubbleComp.ScaleY, 4);
    }

    [Fact]
    public void Hiding_the_overlay_hides_the_bubbles_but_their_timers_run_on()
    {
        var rActor = OverlayScope.Citizen(Vector3.Zero);
        Bubbles.CreateBubble(rActor, "shh", 1f);
        mScene.Overlay.SetActive(false);
        Assert.False(mScene.Overlay.Root.Visible);
        Assert.False(BubbleOf(rActor).BubbleComp.OnStage && mScene.Overlay.Root.Visible);
        // Five steps reach 0.5 s, below the 1 s lifetime, so the entry is still there to be read.
        for (int i = 0; i < 5; i++) Bubbles.Update(0.1f);
        Assert.Equal(0.5f, BubbleOf(rActor).CurTime, 3);
        mScene.Overlay.SetActive(true);
        Assert.True(mScene.Overlay.Root.Visible);
    }

    [Fact]
    public void A_citizen_that_left_the_map_gives_its_bubble_back_and_is_forgotten()
    {
        var rGone = OverlayScope.Citizen(Vector3.Zero);
        var rStays = OverlayScope.Citizen(Vector3.One);
        Bubbles.CreateBubble(rGone, "bye", 5f);
        Bubbles.CreateBubble(rStays, "hi", 5f);
        var rBubble = BubbleOf(rGone);
        rGone.Destroy();
        // With the head point gone the manager has no position to follow, so Update must drop the
        // entry without reading one.
        rGone.ActorAvatarManager.HeadPoint = null;

        // 0.1 s is far below the 5 s lifetime, so the bubble goes because its citizen left and not
        // because its time ran out.
        Bubbles.Update(0.1f);

        Assert.False(Bubbles.ActorBubbles.ContainsKey(rGone));
        Assert.False(rBubble.BubbleComp.Visible);
        // The returned bubble serves the next citizen who speaks.
        var rNext = OverlayScope.Citizen(Vector3.Zero);
        Bubbles.CreateBubble(rNext, "new", 5f);
        Assert.Same(rBubble, BubbleOf(rNext));
        // Removing one entry during Update must leave the others alone.
        Assert.True(BubbleOf(rStays).BubbleComp.Visible);
    }

    [Fact]
    public void After_teardown_nothing_shows_until_the_overlay_is_built_again()
    {
        // The layers are held in locals because the overlay drops its own references when it is
        // destroyed.
        var rLayer = mScene.Overlay.SpeakingRoot;
        var rInteract = mScene.Overlay.InteractRoot;
        var rRoot = mScene.Overlay.Root;
        // Leaves a live bubble for the teardown to deal with; the empty ActorBubbles further down
        // shows that its entry was cleared too.
        Bubbles.CreateBubble(OverlayScope.Citizen(Vector3.Zero), "one", 5f);

        mScene.Overlay.Destroy();

        Assert.True(rLayer.IsDisposed);
        Assert.True(rInteract.IsDisposed);
        Assert.True(rRoot.IsDisposed);
        Assert.DoesNotContain(rRoot, mScene.Root.Children);
        Assert.Null(mScene.Overlay.SpeakingRoot);
        var rActor = OverlayScope.Citizen(Vector3.Zero);
        Bubbles.CreateBubble(rActor, "ignored", 5f);
        Bubbles.Update(0.1f);
        Assert.Empty(Bubbles.ActorBubbles);
        Assert.Null(MultiInteractBubbleManager.Instance.CreateBubble(Vector3.Zero, 0, 1f, null));
        // Null citizens do no harm here: without a pool the call returns null instead of throwing.
        Assert.Null(MultiInteractBuildingPopManager.Instance.CreateBubble(Vector3.Zero, null, null, 1f));

        mScene.Overlay.Initialize();
        // The actor whose line was ignored above gets a bubble now, so the refused call left
        // nothing behind that blocks it.
        Bubbles.CreateBubble(rActor, "back", 5f);
        Assert.Equal("back", BubbleOf(rActor).BubbleComp.Label.Text);
        Assert.NotSame(rLayer, mScene.Overlay.SpeakingRoot);
    }
}
