/*
 * Checks the power-ups through the static PUController on a running board. Each test gets a fresh
 * TileMatchBoard with level 0 already started, asks for a use or a purchase, and compares the
 * tiles, the dock or the saved amounts. Flights and animations need frames, so a test runs the
 * host or calls Settle before it looks at their outcome. Disposing the board fails a test that
 * left an error in the log.
 */
using Game.TileMatch;
using Platform.Engine.IO;
using Platform.Engine.Template;

namespace Game.Tests.TileMatch;

/// <summary>The four power-ups: when they can be used, what a use does, and their stored amounts.</summary>
public class PowerUpTests : IDisposable
{
    private readonly TileMatchBoard mBoard;

    public PowerUpTests()
    {
        // Two rows of nine give 18 tiles. Three kinds per level leave three of the board's six
        // kinds undealt, which the hint cases need.
        var rLevel = LevelSource.FromRows(new[] { "XXXXXXXXX", "XXXXXXXXX" });
        rLevel.elementsPerLevel = 3;
        mBoard = new TileMatchBoard(new[] { rLevel });
        mBoard.Start(0);
    }

    public void Dispose() => mBoard.Dispose();

    [Fact]
    public void A_second_shuffle_is_refused_until_the_regrow_has_ended()
    {
        Assert.True(PUController.CanUsePowerUp(PUType.Shuffle));
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
        Assert.False(PUController.CanUsePowerUp(PUType.Shuffle));
        Assert.False(PUController.UsePowerUp(PUType.Shuffle));
        // Taps stay switched off while the tiles regrow.
        Assert.False(RaycastController.isActive);
        mBoard.Host.RunFrames(90);
        Assert.True(RaycastController.isActive);
        Assert.All(mBoard.Tiles, t => Assert.Equal(1f, t.Transform.LocalScale.X, 3));
        // Shuffling changes places, so each tile's own position must still lead the level back to
        // that same tile.
        Assert.All(mBoard.Tiles, t => Assert.Same(t, mBoard.TileAt(t.ElementPosition.x, t.ElementPosition.y, t.LayerID)));
        // The default amount is 1, yet a second use succeeds, because UsePowerUp does not spend
        // the amount.
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
    }

    /// <summary>
    /// A hint moves as many tiles as a kind lacks of three. "ppq" lacks one p and leaves 7 - 3 = 4
    /// slots; "psqtur" holds six single tiles, so each kind lacks two with one slot free. No row
    /// has three of a kind, which would clear while the dock is being filled.
    /// </summary>
    [Theory]
    // Letters: p, q, r are kinds the level deals, s, t, u kinds it does not (their tiles come from outside).
    [InlineData("ppq", 4, true, 1)]
    [InlineData("ppqstu", 1, true, 1)]
    [InlineData("psqtur", 1, false, 0)]
    [InlineData("", 7, true, 3)]
    public void A_hint_needs_room_for_the_tiles_that_complete_its_kind(string rDock, int nFree, bool bUsable, int nMoved)
    {
        var rDealt = mBoard.Tiles.Select(t => t.TileData.index).Distinct().OrderBy(i => i).ToList();
        var rOthers = Enumerable.Range(0, 6).Except(rDealt).ToList();
        // Turns case letters into real kinds, since the random deal decides which are on the
        // board. With kinds 0, 2 and 5 dealt, q becomes C and s becomes B, the first undealt one.
        char Letter(char c) => (char)('A' + (c >= 's' ? rOthers[c - 's'] : rDealt[c - 'p']));
        mBoard.FillDock(string.Concat(rDock.Select(Letter)));
        Assert.Equal(nFree, mBoard.Dock.GetSlotsAvailable());
        Assert.Equal(bUsable, PUController.CanUsePowerUp(PUType.Hint));
        // Counted after the dock is filled, so the difference is what the hint takes from the
        // level.
        int nBefore = mBoard.Tiles.Count;
        Assert.Equal(bUsable, PUController.UsePowerUp(PUType.Hint));
        Assert.Equal(nBefore - nMoved, mBoard.Tiles.Count);
        mBoard.Settle();
        // The hinted kind completes its triple and clears.
        if (bUsable) Assert.Equal(rDock.Length + nMoved - 3, mBoard.Dock.CheckSlotOccupiedCount());
    }

    [Fact]
    public void Undo_takes_back_the_last_tile_and_leaves_the_stored_amount_alone()
    {
        var rSave = PUController.GetPowerUpBehavior(PUType.Undo).settings.save;
        int nAmount = rSave.Amount;
        Assert.False(PUController.CanUsePowerUp(PUType.Undo));
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        var rTile = mBoard.Tiles.First(t => t.IsClickable);
        mBoard.TapScreen(rTile);
        mBoard.Settle();
        Assert.True(PUController.UsePowerUp(PUType.Undo));
        // The only submitted tile is already being taken back, so nothing remains to undo.
        Assert.False(PUController.CanUsePowerUp(PUType.Undo));
        mBoard.Settle();
        Assert.False(rTile.IsSubmitted);
        Assert.True(mBoard.Dock.IsEmpty);
        Assert.False(LevelController.IsBusy);
        Assert.Equal(nAmount, rSave.Amount);
    }

    [Fact]
    public void A_purchase_with_too_little_currency_changes_nothing_and_with_enough_adds_its_amount()
    {
        var rSave = PUController.GetPowerUpBehavior(PUType.Undo).settings.save;
        // Undo costs 100, so 99 is one short and 100 is just enough. The purchase adds 3 to the
        // default 2.
        CurrencyStore.Current.Set(CurrencyType.Coins, 99);
        Assert.False(PUController.PurchasePowerUp(PUType.Undo));
        Assert.Equal(2, rSave.Amount);
        Assert.Equal(99, CurrencyStore.Current.Get(CurrencyType.Coins));
        CurrencyStore.Current.Add(CurrencyType.Coins, 1);
        Assert.True(PUController.PurchasePowerUp(PUType.Undo));
        Assert.Equal(5, rSave.Amount);
        Assert.Equal(0, CurrencyStore.Current.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_new_install_stores_each_default_amount()
    {
        mBoard.Host.RunFrames(3);
        Assert.False(SaveStore.Current.IsWritePending);
        // The number of started writes is fixed first; the wait then lasts until that many are
        // done, at most five seconds, before the file is read.
        int nStarted = SaveStore.Current.WritesStarted;
        Assert.True(SpinWait.SpinUntil(() => SaveStore.Current.WritesDone >= nStarted, 5000));
        var rText = mBoard.Host.Files.ReadAllText(TileMatchBoard.SavePath);
        var rStored = Newtonsoft.Json.Linq.JObject.Parse(rText);
        Assert.Equal(2, (int)rStored["powerUp_Undo"]["Amount"]);
        Assert.Equal(1, (int)rStored["powerUp_Shuffle"]["Amount"]);
        Assert.Equal(3, (int)rStored["powerUp_Hint"]["Amount"]);
        Assert.Equal(0, (int)rStored["powerUp_ExtraSlot"]["Amount"]);
    }

    [Fact]
    public void An_unregistered_power_up_is_refused_with_a_warning()
    {
        // Destroy drops the registered power-ups. The warning that follows does not fail the
        // board's Dispose, which looks at errors only.
        PUController.Destroy();
        Assert.False(PUController.CanUsePowerUp(PUType.Hint));
        Assert.False(PUController.UsePowerUp(PUType.Hint));
        Assert.Contains("[Power Ups]: Power up with type Hint isn't registered.", mBoard.Log.Warnings);
    }
}
