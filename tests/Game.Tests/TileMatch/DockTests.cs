/*
 * Drives the dock directly with kinds written as letters and compares its row as text, where a dot
 * is a free slot. The constructor starts a wide level for each test case; FillDock sets up a row,
 * SubmitKind pushes in one more tile, and Settle lets flights and matches finish. Text read before
 * Settle shows the row with a triple still pending, text read after it the final row. The slots
 * are a static list, so the board is disposed after each case.
 */
using Game.TileMatch;

namespace Game.Tests.TileMatch;

/// <summary>The dock: where a tile goes, matches, the full dock, temporary slots, removals, hints and the extra slot.</summary>
public class DockTests : IDisposable
{
    // Enough tiles that the level never ends by itself while the dock is played with directly.
    private static readonly LevelData Wide = LevelSource.FromRows(new[] { "XXXXXX", "XXXXXX", "XXXXXX" });
    private readonly TileMatchBoard mBoard;

    public DockTests()
    {
        // Eight kinds cover the letters A to G that the tests need for a row of seven without a
        // triple.
        mBoard = new TileMatchBoard(new[] { Wide }, nKinds: 8);
        mBoard.Start(0);
    }

    public void Dispose() => mBoard.Dispose();

    /// <summary>
    /// In the third row B joins the B at index 1 and pushes C one slot right. In the last, the
    /// third A completes a triple: the row grows from 7 to 10 slots, then shrinks to 7 with B and C
    /// closed up.
    /// </summary>
    [Theory]
    // A pending triple (its last tile still flying) appends three temporary slots until it is cleared.
    [InlineData("AAB", 'A', "AAAB......", "B......")]
    [InlineData("AB", 'C', "ABC....", "ABC....")]
    [InlineData("ABC", 'B', "ABBC...", "ABBC...")]
    [InlineData("BAAC", 'A', "BAAAC.....", "BC.....")]
    public void A_tile_goes_right_after_its_kind_or_to_the_first_free_slot_and_three_equal_neighbours_clear(
        string rDock, char cNew, string rAfterSubmit, string rAfterLanding)
    {
        mBoard.FillDock(rDock);
        mBoard.SubmitKind(cNew);
        Assert.Equal(rAfterSubmit, mBoard.DockText());
        mBoard.Settle();
        Assert.Equal(rAfterLanding, mBoard.DockText());
    }

    [Fact]
    public void Seven_tiles_without_a_triple_lose_at_once_and_later_taps_are_refused()
    {
        mBoard.FillDock("ABCDEF");
        Assert.Equal(0, mBoard.Failed);
        mBoard.SubmitKind('G');
        Assert.Equal(1, mBoard.Failed);
        Assert.False(GameController.IsGameActive);
        Assert.False(LevelController.SubmitIsAllowed());
        mBoard.Settle();
        // The periodic full-dock check finds the dock full again; the level is decided once.
        mBoard.Host.RunFrames(60);
        Assert.Equal(1, mBoard.Failed);
        var rClickable = LevelController.GetClickableTiles()[0];
        // Calls the tile's click handler directly, so the refusal cannot come from the screen
        // raycast being off.
        rClickable.OnObjectClicked();
        Assert.False(rClickable.IsSubmitted);
        Assert.Equal("ABCDEFG", mBoard.DockText());
    }

    [Fact]
    public void A_pending_triple_appends_temporary_slots_a_second_one_three_more_and_never_a_third_group()
    {
        // Six tiles and an A fill seven slots, but the triple of A adds three, so nothing is lost.
        // The triple of B makes 13. The triple of C adds none: ten tiles still fit in 13 slots.
        mBoard.FillDock("AABBCD");
        mBoard.SubmitKind('A');
        Assert.Equal(10, DockBehavior.slots.Count);
        Assert.Equal(0, mBoard.Failed);
        mBoard.SubmitKind('B');
        Assert.Equal(13, DockBehavior.slots.Count);
        mBoard.SubmitKind('C');
        mBoard.SubmitKind('C');
        Assert.Equal(13, DockBehavior.slots.Count);
        Assert.Equal("AAABBBCCCD...", mBoard.DockText());
        mBoard.Settle();
        Assert.Equal("D......", mBoard.DockText());
        // Nine tiles clear and the six temporary slots go with them, which must bring the added
        // depth back to 0.
        Assert.Equal(7, DockBehavior.slots.Count);
        Assert.Equal(0, mBoard.Dock.AddedDepth);
        Assert.Equal(0, mBoard.Failed);
    }

    [Fact]
    public void An_insertion_into_a_full_row_loses_and_leaves_the_row_as_it_was()
    {
        mBoard.FillDock("ABCDEF");
        mBoard.SubmitKind('G', bInstant: true);
        Assert.Equal(1, mBoard.Failed);
        // A tile pushed in without a tap (a linked partner, a hint) while the last slot is taken.
        var rHomeless = mBoard.SubmitKind('A');
        Assert.Equal("ABCDEFG", mBoard.DockText());
        mBoard.Settle();
        Assert.Equal("ABCDEFG", mBoard.DockText());
        Assert.True(rHomeless.SceneObject.ActiveSelf);
        LevelController.UnloadLevel();
        Assert.False(rHomeless.SceneObject.ActiveSelf);
        Assert.Equal(".......", mBoard.DockText());
    }

    [Fact]
    public void Removing_objects_takes_them_from_the_right_end_rightmost_first()
    {
        mBoard.FillDock("AB");
        // Asks for three with only two docked: the result is just those two, B before A.
        var rTaken = mBoard.Dock.RemoveObjects(3);
        Assert.Equal("BA", string.Concat(rTaken.Select(t => (char)('A' + ((TileBehavior)t).TileData.index))));
        Assert.True(mBoard.Dock.IsEmpty);
    }

    /// <summary>
    /// On a tie, as in AABB, the kind met first from the left wins. A single tile is enough for a
    /// hint.
    /// </summary>
    [Theory]
    [InlineData("ABB", "BB")]
    [InlineData("AB", "A")]
    [InlineData("AABB", "AA")]
    [InlineData("", "")]
    public void Hint_slots_are_the_kind_held_most_first_seen_on_ties(string rDock, string rExpected)
    {
        mBoard.FillDock(rDock);
        var rHints = mBoard.Dock.GetHintSlots();
        // An empty dock yields null rather than an empty list, which the test maps to empty text.
        Assert.Equal(rExpected, rHints == null ? "" : string.Concat(rHints.Select(s => (char)('A' + ((TileBehavior)s.SlotCase.Behavior).TileData.index))));
    }

    [Fact]
    public void The_extra_slot_sits_one_slot_width_apart_and_the_next_level_has_seven_slots_again()
    {
        float fSlot = Platform.Engine.Scene.SceneObject.Find("Dock") != null ? LevelScaler.SlotSize.X : 0f;
        float fAuthoredPitch = DockBehavior.slots[1].Transform.LocalPosition.X - DockBehavior.slots[0].Transform.LocalPosition.X;
        // The authored spacing is SlotPitch slot widths, while the later checks expect exactly one
        // width.
        Assert.Equal(DockBehavior.SlotPitch * fSlot, fAuthoredPitch, 4);
        mBoard.FillDock("AB");
        Assert.True(PUController.UsePowerUp(PUType.ExtraSlot));
        // Input is blocked while the slot is being added and must be back within the 30 frames
        // below.
        Assert.False(LevelController.IsRaycastEnabled);
        mBoard.Host.RunFrames(30);
        Assert.True(LevelController.IsRaycastEnabled);
        Assert.Equal(8, DockBehavior.slots.Count);
        AssertPitch(fSlot, 8);
        Assert.Equal("AB......", mBoard.DockText());
        // The extra slot can be used once per level; the restart below makes it available again.
        Assert.False(PUController.UsePowerUp(PUType.ExtraSlot));
        mBoard.Start(0);
        Assert.Equal(7, DockBehavior.slots.Count);
        AssertPitch(fSlot, 7);
        Assert.True(PUController.CanUsePowerUp(PUType.ExtraSlot));
    }

    private static void AssertPitch(float fSlot, int nCount)
    {
        var rSlots = DockBehavior.slots;
        // Starts at 1 because each slot is measured against its left neighbour, so eight slots
        // give seven gaps.
        for (int i = 1; i < nCount; i++)
            Assert.Equal(fSlot, rSlots[i].Transform.LocalPosition.X - rSlots[i - 1].Transform.LocalPosition.X, 4);
    }
}
