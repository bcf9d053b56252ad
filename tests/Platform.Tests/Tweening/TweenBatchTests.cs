/*
 * Tests a batch that drives many items from one tween, giving each item its own window, a start
 * and end fraction of the shared progress. Start takes the items, their windows, a duration and a
 * setter, and exposes the shared tween for completion and cancelling. Tiles record the last value
 * the setter wrote, and the tests step the host by exact frames and compare those values with
 * hand-worked ones.
 */
using Platform.Engine.Hosting;
using Platform.Engine.Tweening;
using Platform.Engine.Tweening.Routines;

namespace Platform.Tests.Tweening;

public class TweenBatchTests : IDisposable
{
    private const float Dt = 0.125f;
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private sealed class Tile
    {
        /// <summary>
        /// Starts outside the 0 to 1 range, so the zero-frame case proves that Start itself writes
        /// the first values.
        /// </summary>
        public float Scale = -1;
    }

    /// <summary>
    /// One window per tile, in tile order. The last is empty, with start equal to end, which is
    /// allowed.
    /// </summary>
    private static readonly (float, float)[] sStaggered = { (0f, 0.5f), (0.25f, 0.75f), (0.5f, 1f), (0.5f, 0.5f) };

    [Theory]
    [InlineData(0, new[] { 0f, 0f, 0f, 0f })]
    [InlineData(2, new[] { 0.5f, 0f, 0f, 0f })]
    [InlineData(4, new[] { 1f, 0.5f, 0f, 0f })] // an empty window stays at its start until the end
    [InlineData(6, new[] { 1f, 1f, 0.5f, 0f })]
    [InlineData(8, new[] { 1f, 1f, 1f, 1f })]
    public void Each_item_follows_its_own_window_of_the_shared_progress(int frames, float[] expected)
    {
        var tiles = Enumerable.Range(0, 4).Select(_ => new Tile()).ToArray();
        var batch = TweenBatch<Tile>.Start(tiles, sStaggered, 1f, (t, v) => t.Scale = v);
        // Eight frames fill the 1 s duration. At frame 6 progress is 0.75, so the window from 0.5
        // to 1 stands at (0.75 - 0.5) / 0.5 = 0.5.
        mHost.RunFrames(frames, Dt);
        Assert.Equal(expected, tiles.Select(t => t.Scale).ToArray());
        Assert.Equal(frames < 8, batch.Tween.IsActive);
    }

    [Fact]
    public void The_ease_shapes_each_window_and_progress_reaches_the_hook_after_the_items()
    {
        var tiles = new[] { new Tile(), new Tile() };
        var seen = new List<(float P, float First)>();
        TweenBatch<Tile>.Start(tiles, new[] { (0f, 1f), (0f, 0.5f) }, 1f, (t, v) => t.Scale = v, Ease.OutQuad,
            onProgress: p => seen.Add((p, tiles[0].Scale)));
        mHost.RunFrames(2, Dt);
        Assert.Equal(1 - 0.75f * 0.75f, tiles[0].Scale, 5); // OutQuad at 0.25
        Assert.Equal(0.75f, tiles[1].Scale, 5);             // OutQuad at 0.5
        // The hook gets the plain progress, 0.25, not the eased value, and already sees the first
        // tile's value for this frame.
        Assert.Equal((0.25f, tiles[0].Scale), seen[^1]);
    }

    [Fact]
    public void A_window_that_reaches_past_the_end_still_finishes_at_completion()
    {
        var tile = new Tile();
        bool completed = false;
        var batch = TweenBatch<Tile>.Start(new[] { tile }, new[] { (0.5f, 2.5f) }, 1f, (t, v) => t.Scale = v);
        batch.Tween.OnComplete(() => completed = true);
        // Progress is 0.875 after seven frames, so the window is (0.875 - 0.5) / 2 = 0.1875 done.
        // Completion then writes 1 although the window would not end until 2.5.
        mHost.RunFrames(7, Dt);
        Assert.Equal(0.375f / 2f, tile.Scale, 5);
        mHost.Step(Dt);
        Assert.True(completed);
        Assert.Equal(1f, tile.Scale);
    }

    [Fact]
    public void A_cancelled_batch_leaves_the_items_where_they_were()
    {
        var tile = new Tile();
        var batch = TweenBatch<Tile>.Start(new[] { tile }, new[] { (0f, 1f) }, 1f, (t, v) => t.Scale = v);
        mHost.RunFrames(2, Dt);
        batch.Tween.Cancel();
        mHost.RunFrames(10, Dt);
        Assert.Equal(0.25f, tile.Scale);
    }

    [Fact]
    public void Every_item_needs_one_proper_window()
    {
        var tiles = new[] { new Tile(), new Tile() };
        Assert.Throws<ArgumentException>(() => TweenBatch<Tile>.Start(tiles, new[] { (0f, 1f) }, 1f, (t, v) => { }));
        // The counts match here; the second window is refused because it ends before it starts.
        Assert.Throws<ArgumentException>(() => TweenBatch<Tile>.Start(tiles, new[] { (0f, 1f), (0.6f, 0.4f) }, 1f, (t, v) => { }));
    }
}
