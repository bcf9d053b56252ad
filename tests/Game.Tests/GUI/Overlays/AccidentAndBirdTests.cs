/*
 * Tests two overlays on the interact layer: the bubble above a traffic accident and the bird that
 * now and then crosses the screen. Both managers are shared instances, so the constructor points
 * the effect lookup and the main-view check at test data, and OverlayScope is disposed after each
 * test. Chance is made predictable by replacing the generators: LogicTool's decides whether a bird
 * flies, the bird manager's own decides its path. Birds are observed from outside, by counting or
 * finding the BirdHolder children of the layer.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;

namespace Game.Tests.GUI.Overlays;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests change process-wide state
/// such as manager instances, the time scale and the random generator, so they must not overlap
/// with others that do the same.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class AccidentAndBirdTests : IDisposable
{
    private readonly OverlayScope mScene = new();

    public AccidentAndBirdTests()
    {
        // A small bird: one sprite the pool copies.
        var rBird = new SceneObject("effect_bird", null);
        rBird.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(Texture2D.Solid(8, 4, new Color32(40, 40, 40)));
        // Every bird variant resolves to the same template, so it does not matter which one the
        // manager picks. Other effect names give null.
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName.StartsWith("effect_bird_ui_") ? rBird : null;
        // The lambda reads the field when it is called, so a test can change mOnlyMainViews after
        // construction and still affect the check.
        World.Instance.OnlyHasMainViewsCheck = () => mOnlyMainViews;
    }

    private bool mOnlyMainViews = true;

    public void Dispose() => mScene.Dispose();

    private UIComponent Layer => mScene.Overlay.InteractRoot;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void An_accident_bubble_stands_90_above_its_point_and_keeps_its_size_whatever_the_zoom(float fZoom)
    {
        // The size is set before the bubble is made, because the expected point is projected
        // through the same camera. UI y grows downwards, so standing above the point means
        // subtracting 90.
        mScene.Camera.OrthographicSize = GameConst.CameraDefaultScale * fZoom;
        var rPoint = new Vector3(2, -1, 0);
        var rBubble = TrafficAccidentBubbleManager.Instance.CreateBubble(rPoint, null);
        var rUi = mScene.UIPos(rPoint, Layer);
        Assert.Equal(rUi.X, rBubble.BubbleComp.X, 2);
        Assert.Equal(rUi.Y - 90f, rBubble.BubbleComp.Y, 2);
        Assert.Equal(Vector2.One, rBubble.BubbleComp.Scale);
        Assert.Equal("ui://CommonPackage/traffic_icon", rBubble.BubbleComp.IconLoader.Url);
        Assert.False(rBubble.BubbleComp.IconLoader.Touchable);

        // A second zoom, now on a living bubble: its scale has to survive UpdatePosition as well
        // as creation.
        mScene.Camera.OrthographicSize *= 0.5f;
        TrafficAccidentBubbleManager.Instance.UpdatePosition(rBubble, rPoint);
        Assert.Equal(Vector2.One, rBubble.BubbleComp.Scale);
    }

    [Fact]
    public void A_tap_action_runs_on_every_tap_until_the_bubble_is_freed_and_a_freed_bubble_keeps_its_icon()
    {
        // Two taps count, and the third comes after the bubble is freed and must not, so the total
        // stays at 2. Freeing null has to pass without an exception.
        int nTaps = 0;
        var rBubble = TrafficAccidentBubbleManager.Instance.CreateBubble(Vector3.Zero, () => nTaps++);
        Assert.True(rBubble.BubbleComp.IconLoader.Touchable);
        rBubble.BubbleComp.IconLoader.OnClick.Call();
        rBubble.BubbleComp.IconLoader.OnClick.Call();
        // Stands in for a changed icon, to show that freeing leaves the url alone and that the
        // next CreateBubble sets it back to the traffic icon.
        rBubble.BubbleComp.IconLoader.Url = "ui://CommonPackage/gold_icon";

        TrafficAccidentBubbleManager.Instance.FreeBubble(rBubble);
        TrafficAccidentBubbleManager.Instance.FreeBubble(null);
        rBubble.BubbleComp.IconLoader.OnClick.Call();
        Assert.Equal(2, nTaps);
        Assert.False(rBubble.BubbleComp.Visible);
        Assert.Equal("ui://CommonPackage/gold_icon", rBubble.BubbleComp.IconLoader.Url);

        // The freed bubble is handed out again, so CreateBubble must reset what the previous use
        // left behind.
        Assert.Same(rBubble, TrafficAccidentBubbleManager.Instance.CreateBubble(Vector3.Zero, null));
        Assert.Equal("ui://CommonPackage/traffic_icon", rBubble.BubbleComp.IconLoader.Url);
    }

    private int Birds() => Layer.Children.Count(c => c.Name == "BirdHolder");

    /// <summary>
    /// The camera limit is exclusive: 19.9 flies and 20 does not. The dialog case uses size 10, so
    /// the view check alone is what stops the bird.
    /// </summary>
    [Theory]
    [InlineData(true, 19.9f, true)]
    [InlineData(false, 10f, false)]
    [InlineData(true, 20f, false)]
    [InlineData(true, 25f, false)]
    public void A_bird_flies_only_over_the_plain_city_with_the_camera_closer_than_20(bool bOnlyMainViews, float fCameraSize, bool bFlies)
    {
        // A draw of 0 passes the chance check, which leaves the view and the camera size to
        // decide.
        LogicTool.SetRandom(new AlwaysRandom(0));
        mOnlyMainViews = bOnlyMainViews;
        mScene.Camera.OrthographicSize = fCameraSize;
        var rTask = BirdAnimRandomAnimManager.Instance.GenerateRandomLine(500, 300);
        Assert.Equal(bFlies ? 1 : 0, Birds());
        // A refused attempt returns a task that is already complete, while a flight stays pending
        // until the bird lands and its holder is removed.
        Assert.Equal(!bFlies, rTask.IsCompleted);
        mScene.Run(rTask);
        Assert.Equal(0, Birds());
    }

    [Fact]
    public void About_thirty_percent_of_attempts_fly_with_a_seeded_generator()
    {
        mScene.Camera.OrthographicSize = 10f;
        // Two generators with the same seed give the same sequence, so rExpected predicts each
        // decision. This works as long as an attempt takes exactly one Next(0, 10000) from
        // LogicTool; an extra draw there would shift the later predictions.
        var rSeeded = new Random(7);
        var rExpected = new Random(7);
        LogicTool.SetRandom(rSeeded);
        int nFlights = 0;
        for (int i = 0; i < 200; i++)
        {
            bool bShould = rExpected.Next(0, 10000) < 3000;
            var rTask = BirdAnimRandomAnimManager.Instance.GenerateRandomLine(500, 300);
            Assert.Equal(bShould, !rTask.IsCompleted);
            if (!rTask.IsCompleted) nFlights++;
            // Finishes the flight before the next attempt, so birds do not pile up on the layer.
            mScene.Run(rTask);
        }
        // At 3000 in 10000 the mean over 200 attempts is 60; the range allows 20 either way.
        Assert.InRange(nFlights, 40, 80);
    }

    [Fact]
    public void A_flight_goes_from_p1_to_p2_in_half_a_second_of_game_time_linearly_turned_along_its_way()
    {
        LogicTool.SetRandom(new AlwaysRandom(0));
        mScene.Camera.OrthographicSize = 10f;
        // A twin of the generator given to the manager. The draws must be repeated in the
        // manager's order: first the side, then the start height, then the end height. A side draw
        // of 1 starts the bird at x = 500 and ends it at 0.
        var rRandom = new Random(3);
        BirdAnimRandomAnimManager.Instance.SetRandom(new Random(3));
        bool bFromRight = rRandom.Next(0, 2) == 1;
        float r1 = (float)rRandom.NextDouble() * 300, r2 = (float)rRandom.NextDouble() * 300;
        var p1 = bFromRight ? new Vector2(500, r1) : new Vector2(0, r1);
        var p2 = bFromRight ? new Vector2(0, r2) : new Vector2(500, r2);
        // Doubles game time: a frame of 0.0625 s counts as 0.125 s, a quarter of the 0.5 s flight.
        // Four such frames finish it.
        EngineTime.TimeScale = 2f;

        var rTask = BirdAnimRandomAnimManager.Instance.GenerateRandomLine(500, 300);
        var rHolder = Layer.Children.Single(c => c.Name == "BirdHolder");
        Assert.Equal(p1, rHolder.Position);
        Assert.Equal(BirdAnimRandomAnimManager.DirectionAngle(p1, p2), rHolder.Rotation, 3);
        Assert.Equal(Layer.SortingOrder + 10, rHolder.SortingOrder);
        mScene.Frames(1, 0.0625f); // a quarter of the flight in game time
        var rQuarter = p1 + (p2 - p1) * 0.25f;
        Assert.True(Vector2.Distance(rQuarter, rHolder.Position) < 0.5f, $"{rHolder.Position} is not {rQuarter}");
        mScene.Frames(3, 0.0625f);
        Assert.True(rTask.IsCompleted);
        Assert.True(rHolder.IsDisposed);
    }

    /// <summary>
    /// Y points down in UI space, so (0, 1) is 90 degrees. Negative angles are wrapped, which turns
    /// (0, -1) into 270 rather than -90, and two equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(0, 1, 90f)]
    [InlineData(-1, 0, 180f)]
    [InlineData(0, -1, 270f)]
    [InlineData(0, 0, 0f)]
    public void The_flight_turn_is_the_angle_of_its_direction_in_0_to_360(float dx, float dy, float fAngle) =>
        Assert.Equal(fAngle, BirdAnimRandomAnimManager.DirectionAngle(new Vector2(10, 10), new Vector2(10 + dx, 10 + dy)), 3);

    [Fact]
    public void The_timer_tries_every_10_seconds_and_restarts_from_0()
    {
        mOnlyMainViews = false; // a dialog is open: no bird, but the timer runs on
        var rBirds = BirdAnimRandomAnimManager.Instance;
        // The fourth call still finds 9 s on the timer, below the limit of 10, so it just adds its
        // 3 s.
        for (int i = 0; i < 4; i++) mScene.OnHost(() => rBirds.Update(3f));
        Assert.Equal(12f, rBirds.CurTime, 3); // the check comes before the frame's time is added
        mScene.OnHost(() => rBirds.Update(3f));
        Assert.Equal(3f, rBirds.CurTime, 3); // tried at 12, restarted at 0 (not at the 2 s overshoot), then + 3
        Assert.Equal(0, Birds());
    }

    /// <summary>
    /// Overrides the two-argument Next alone and ignores the bounds, so the caller must pick a
    /// value that suits the range. Other draws, such as NextDouble, stay random.
    /// </summary>
    private sealed class AlwaysRandom(int nValue) : Random
    {
        public override int Next(int minValue, int maxValue) => nValue;
    }
}
