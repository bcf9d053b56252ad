using Game.TileMatch;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>The four tile effects over small fixture levels.</summary>
public class EffectTests
{
    /// <summary>
    /// Layers are passed from the top down, so the first array is layer 0. nKinds limits the kinds
    /// dealt; with 1, all tiles match each other.
    /// </summary>
    private static TileMatchBoard Board(int nKinds, params string[][] rLayers)
    {
        var rLevel = LevelSource.FromRows(rLayers);
        rLevel.elementsPerLevel = nKinds;
        var rBoard = new TileMatchBoard(new[] { rLevel });
        rBoard.Start(0);
        return rBoard;
    }

    [Fact]
    public void A_mystery_tile_shows_its_real_picture_once_submitted_and_after_an_undo()
    {
        using var rBoard = Board(1, new[] { "UXX" });
        var rTile = rBoard.TileAt(0, 0, 0);
        // Taken from the prefab, because the tile's own renderer still shows the unknown sprite at
        // this point.
        var rReal = rTile.TileData.prefab.GetComponent<TileBehavior>().IconSpriteRenderer.Sprite;
        Assert.Same(rBoard.UnknownSprite, rTile.IconSpriteRenderer.Sprite);
        rTile.OnObjectClicked();
        Assert.Same(rReal, rTile.IconSpriteRenderer.Sprite);
        Assert.Null(rTile.Effect);
        rBoard.Settle();
        Assert.True(PUController.UsePowerUp(PUType.Undo));
        rBoard.Settle();
        Assert.False(rTile.IsSubmitted);
        // Undo brings the tile back from the dock but not its disguise.
        Assert.Same(rReal, rTile.IconSpriteRenderer.Sprite);
    }

    [Fact]
    public void An_uncovered_crate_breaks_at_the_next_submission_and_becomes_an_ordinary_tile()
    {
        using var rBoard = Board(2, new[] { "CXXXXX" });
        var rCrate = rBoard.TileAt(0, 0, 0);
        Assert.Same(rBoard.CrateSprite, rCrate.BackgroundSpriteRenderer.Sprite);
        Assert.False(rCrate.IconSpriteRenderer.Enabled);
        rCrate.OnObjectClicked();
        Assert.False(rCrate.IsSubmitted);
        // Read after the refused tap on the crate, so the one extra play expected below belongs to
        // the neighbour's submission.
        int nPlays = ParticleRegistry.Current.PlaysStarted;
        rBoard.TileAt(1, 0, 0).OnObjectClicked();
        Assert.Null(rCrate.Effect);
        Assert.True(rCrate.IconSpriteRenderer.Enabled);
        Assert.NotSame(rBoard.CrateSprite, rCrate.BackgroundSpriteRenderer.Sprite);
        Assert.Equal(nPlays + 1, ParticleRegistry.Current.PlaysStarted);
        rCrate.OnObjectClicked();
        Assert.True(rCrate.IsSubmitted);
    }

    [Fact]
    public void A_covered_crate_breaks_only_when_no_tile_is_clickable()
    {
        // The crate at (0, 0) of layer 1 lies under the top tile; a tap never breaks it (the tapped tile is
        // clickable), a tile put into the dock while nothing is clickable does.
        using var rBoard = Board(1, new[] { "X" }, new[] { "CX" });
        var rCrate = rBoard.TileAt(0, 0, 1);
        Assert.False(rCrate.IsClickable);
        // With its neighbour switched off, the top tile is the only clickable one left when it is
        // submitted.
        rBoard.TileAt(1, 0, 1).SetState(false, false);
        LevelController.SubmitElement(rBoard.TileAt(0, 0, 0));
        // The top tile was still clickable while the effects heard of it.
        Assert.NotNull(rCrate.Effect);
        // The top tile has gone and no longer covers this layer, so both remaining tiles are
        // switched off by hand to leave nothing clickable.
        rBoard.TileAt(1, 0, 1).SetState(false, false);
        rCrate.SetState(false, false);
        LevelController.SpawnDockTile(0).MarkAsSubmitted();
        Assert.Null(rCrate.Effect);
    }

    [Fact]
    public void Ice_with_three_stages_breaks_on_the_third_submission_after_it_was_uncovered()
    {
        using var rBoard = Board(3, new[] { "IXXXXXXXX" });
        var rIce = rBoard.TileAt(0, 0, 0);
        var rEffect = Assert.IsType<IceTileEffect>(rIce.Effect);
        Assert.Same(rBoard.IceStages[0], rEffect.iceSpriteRenderer.Sprite);
        Assert.Equal(rIce.IconSpriteRenderer.SortingOrder + 1, rEffect.iceSpriteRenderer.SortingOrder);
        // Pass i submits the plain tile at (i, 0): passes 1 and 2 show IceStages[1] and [2], and
        // pass 3 removes the effect, so no sprite is compared there.
        for (int i = 1; i <= 3; i++)
        {
            // The refused tap must not count as a submission, or the stage would run ahead of i.
            rIce.OnObjectClicked();
            Assert.False(rIce.IsSubmitted);
            rBoard.TileAt(i, 0, 0).OnObjectClicked();
            rBoard.Host.RunFrames(30);
            if (i < 3) Assert.Same(rBoard.IceStages[i], rEffect.iceSpriteRenderer.Sprite);
        }
        Assert.Null(rIce.Effect);
        rIce.OnObjectClicked();
        Assert.True(rIce.IsSubmitted);
    }

    [Fact]
    public void A_linked_pair_reaches_the_dock_together_the_partner_one_frame_later()
    {
        using var rBoard = Board(1, new[] { "LX", "XX" }, new[] { "..X", "...", "..." });
        // Both tiles of a pair share one effect object, so the filter skips the tile that is
        // itself the second one and finds the first.
        var rLinked = rBoard.Tiles.First(t => t.Effect is LinkedTileEffect && ((LinkedTileEffect)t.Effect).secondLinkedTile != t);
        var rPartner = ((LinkedTileEffect)rLinked.Effect).secondLinkedTile;
        Assert.Same(rLinked.Effect, rPartner.Effect);
        rLinked.OnObjectClicked();
        Assert.True(rLinked.IsSubmitted);
        Assert.False(rPartner.IsSubmitted);
        rBoard.Host.Step();
        Assert.True(rPartner.IsSubmitted);
        Assert.Null(rLinked.Effect);
        Assert.Null(rPartner.Effect);
        // Both tiles are of the same kind, but two are one short of a set of three, so they stay
        // in the dock.
        Assert.Equal(2, rBoard.Dock.CheckSlotOccupiedCount());
    }

    [Fact]
    public void A_linked_tile_with_a_covered_partner_only_shakes()
    {
        // The only neighbour, and so the partner, at (1, 0) lies under the top tile; the linked tile itself is free.
        using var rBoard = Board(1, new[] { ".X." }, new[] { "LX.." });
        // The row of three lies over a row of four: the top tile at x = 1 covers cells 1 and 2
        // below, which leaves cell 0 free.
        var rLinked = rBoard.TileAt(0, 0, 1);
        Assert.IsType<LinkedTileEffect>(rLinked.Effect);
        Assert.True(rLinked.IsClickable);
        rLinked.OnObjectClicked();
        Assert.False(rLinked.IsSubmitted);
        Assert.True(rBoard.Dock.IsEmpty);
    }

    [Fact]
    public void A_linked_tile_without_a_neighbour_is_an_ordinary_tile()
    {
        using var rBoard = Board(1, new[] { "L.X.X" });
        Assert.All(rBoard.Tiles, t => Assert.Null(t.Effect));
        rBoard.TileAt(0, 0, 0).OnObjectClicked();
        Assert.True(rBoard.TileAt(0, 0, 0) == null);
    }

    [Fact]
    public void Linked_tiles_never_move_in_a_shuffle()
    {
        using var rBoard = Board(2, new[] { "LXXXXX" });
        var rPair = rBoard.Tiles.Where(t => t.Effect is LinkedTileEffect).ToList();
        Assert.Equal(2, rPair.Count);
        // Noted before the first shuffle, so drift over several shuffles shows as well as a single
        // move.
        var rPlaces = rPair.Select(t => t.ElementPosition).ToList();
        for (int i = 0; i < 5; i++)
        {
            Assert.True(PUController.UsePowerUp(PUType.Shuffle));
            rBoard.Host.RunFrames(90);
            Assert.Equal(rPlaces, rPair.Select(t => t.ElementPosition).ToList());
            // The board's own lookup must agree with the position the tile reports.
            Assert.Same(rPair[0], rBoard.TileAt(rPlaces[0].x, rPlaces[0].y, 0));
        }
    }
}
