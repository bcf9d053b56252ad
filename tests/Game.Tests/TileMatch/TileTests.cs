/*
 * Checks single tiles on a small two-layer board: their drawing order, which taps they accept, how
 * blocking freezes them, and the timed flight to the dock. xUnit creates a new instance for each
 * test case, so the constructor starts a fresh board and Dispose releases it. Tests call the tile
 * directly, then step the board's host to let animations advance and read the result from the
 * tile, the dock and the played sounds.
 */
using System.Numerics;
using Game.TileMatch;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>One tile: its sorting orders, refused taps, the blocked state and the flight into the dock.</summary>
public class TileTests : IDisposable
{
    private readonly TileMatchBoard mBoard = new(new[]
    {
        // A covered tile at (1, 0) of layer 1 under the top pair, a crate on top at (2, 0).
        LevelSource.FromRows(new[] { "XXC" }, new[] { "XXXX" }),
    });

    public TileTests() => mBoard.Start(0);

    public void Dispose() => mBoard.Dispose();

    /// <summary>
    /// The four rows fit 3x - 3y - 300(layer + 1): (5, 0, 2) gives 15 - 900 = -885. A deeper layer
    /// therefore draws behind, and a tile uses three neighbouring orders: base, icon one below,
    /// background two below.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0, -297)]
    [InlineData(2, 1, 1, -597)]
    [InlineData(0, 0, 0, -300)]
    [InlineData(5, 0, 2, -885)]
    public void Sorting_orders_follow_the_cell_and_the_layer(int x, int y, int nLayer, int nBase)
    {
        var rTile = mBoard.Tiles[0];
        rTile.SetPosition(new ElementPosition(x, y, nLayer));
        Assert.Equal(nBase, rTile.SortingBase);
        Assert.Equal(nBase - 1, rTile.IconSpriteRenderer.SortingOrder);
        Assert.Equal(nBase - 2, rTile.BackgroundSpriteRenderer.SortingOrder);
    }

    [Theory]
    [InlineData(1, 0, 1)] // covered by the top layer
    [InlineData(2, 0, 0)] // an uncovered crate refuses taps
    public void A_refused_tap_shakes_plays_the_blocked_sound_and_changes_nothing(int x, int y, int nLayer)
    {
        var rTile = mBoard.TileAt(x, y, nLayer);
        var rRest = rTile.Transform.LocalPosition;
        // Emptied first, so that the list compared below holds just the sounds of this tap.
        AudioPlayer.Current.ClearPlayed();
        rTile.OnObjectClicked();
        Assert.Equal(new[] { TileMatchSounds.Blocked }, AudioPlayer.Current.Played.Select(p => p.Clip));
        Assert.False(rTile.IsSubmitted);
        Assert.True(mBoard.Dock.IsEmpty);
        Assert.Equal(7, mBoard.Tiles.Count);
        // One frame is enough to see the shake move the tile; ten more must bring it back exactly
        // to the position read before the tap.
        mBoard.Host.Step();
        Assert.NotEqual(rRest, rTile.Transform.LocalPosition);
        mBoard.Host.RunFrames(10);
        Assert.Equal(rRest, rTile.Transform.LocalPosition);
    }

    [Fact]
    public void An_allowed_tap_submits_and_plays_the_tap_sound_at_a_drawn_pitch()
    {
        var rTile = mBoard.TileAt(0, 0, 0);
        AudioPlayer.Current.ClearPlayed();
        rTile.OnObjectClicked();
        Assert.True(rTile.IsSubmitted);
        // The uncovered crate breaks at this submission; the tap sounds after it.
        Assert.Equal(new[] { TileMatchSounds.Crate, TileMatchSounds.Tap }, AudioPlayer.Current.Played.Select(p => p.Clip));
        var rPlay = AudioPlayer.Current.Played[^1];
        Assert.InRange(rPlay.Pitch, 0.8f, 1.2f);
        // Three top tiles and four below make 7; only the submitted one has left, so the tile
        // whose crate broke is still on the board.
        Assert.Equal(6, mBoard.Tiles.Count);
    }

    /// <summary>
    /// Blocking freezes the state in both directions: an open tile told to close stays clickable in
    /// its old colour, and a covered tile told to open stays covered. IsClickable can thus be true
    /// while a tap is still refused.
    /// </summary>
    [Fact]
    public void A_blocked_tile_ignores_state_changes_and_taps()
    {
        var rTile = mBoard.TileAt(0, 0, 0);
        rTile.SetBlockState(true);
        rTile.SetState(false, false);
        Assert.True(rTile.IsClickable);
        Assert.Equal(TileBehavior.ClickableColor, rTile.IconSpriteRenderer.Color);
        rTile.OnObjectClicked();
        Assert.False(rTile.IsSubmitted);
        var rCovered = mBoard.TileAt(1, 0, 1);
        rCovered.SetBlockState(true);
        rCovered.SetState(true, false);
        Assert.False(rCovered.IsClickable);
        Assert.Equal(TileBehavior.CoveredColor, rCovered.BackgroundSpriteRenderer.Color);
    }

    [Fact]
    public void Tiles_of_one_kind_are_the_same_type_wherever_they_lie()
    {
        var rByKind = mBoard.Tiles.GroupBy(t => t.TileData).First(g => g.Count() >= 2).ToList();
        Assert.True(rByKind[0].IsSameType(rByKind[1]));
        Assert.False(rByKind[0].IsSameType(null));
        Assert.NotEqual(rByKind[0].ElementPosition, rByKind[1].ElementPosition);
    }

    [Fact]
    public void The_submit_flight_tilts_and_grows_for_a_twentieth_then_flies_for_0_15_s()
    {
        const float Dt = 1f / 200f;
        var rTile = mBoard.TileAt(0, 0, 0);
        var rTarget = new Vector3(1f, -2f, 0f);
        double fStart = Platform.Engine.Timing.EngineTime.ScaledTime;
        // Stays negative until the arrival callback runs, which is what the wait below tests for.
        double fArrived = -1;
        rTile.SubmitMove(rTarget, new Vector3(0.3f, 0.4f, 0f), () => fArrived = Platform.Engine.Timing.EngineTime.ScaledTime - fStart);
        // Board tiles have negative bases, so 0 draws the flying tile in front of them.
        Assert.Equal(0, rTile.SortingBase);
        mBoard.Host.RunFrames(10, Dt);
        // At 0.05 s: tilted between 10° and 20° either way, grown to 1.4.
        float fAngle = rTile.Transform.LocalEulerAngles.Z;
        // Euler angles read back as 0 to 360, so a tilt of -15° arrives as 345 and is folded back
        // before the range check.
        fAngle = fAngle > 180f ? fAngle - 360f : fAngle;
        Assert.InRange(Math.Abs(fAngle), 10f, 20f);
        Assert.Equal(1.4f, rTile.Transform.LocalScale.X, 3);
        Assert.True(mBoard.Host.RunUntil(() => fArrived >= 0, 200, Dt));
        // 0.05 s of tilt plus 0.15 s of flight is 0.2 s; up to three frames of 0.005 s are allowed
        // on top.
        Assert.InRange(fArrived, 0.2 - 1e-6, 0.2 + 3 * Dt);
        Assert.Equal(rTarget, rTile.Transform.Position);
        Assert.Equal(1f, rTile.Transform.LocalScale.X, 3);
        Assert.Equal(0.3f, rTile.VisualsTransform.LocalScale.X, 3);
        // Then it turns back upright in 0.15 s.
        mBoard.Host.RunFrames(35, Dt);
        Assert.Equal(0f, rTile.Transform.LocalEulerAngles.Z, 3);
    }
}
