/*
 * Checks when a building carries the finger marker, when that marker is visible and where it
 * stands. Town sets up the shared state in order: the BuildingTown, a UIRoot attached to its host,
 * the in-memory package with its binder, and then Load, which leaves the markers in place for the
 * tests to read. From there a test reads House.mFinger or calls Map.Update, which refreshes the
 * marker's visibility and position. Dispose clears the guiding flag and the registered package,
 * both of which live in process-wide state and would otherwise reach the next test.
 */
using Game.Tests.Support;
using Platform.UI;

namespace Game.Tests.Buildings;

/// <summary>The finger marker over buildings the player has not opened yet, with a small common package in memory.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingFingerTests : IDisposable
{
    // The marker component under the common package's own id and item id, so the game's binder makes it a UIFinger.
    private const string Package = """
        { "name": "CommonPackage", "id": "u30q3k6l", "items": [
            { "id": "a0", "name": "atlas0", "type": "atlas", "file": "atlas0.png" },
            { "id": "sk18", "name": "finger", "type": "image", "atlas": "a0", "rect": [0, 0, 16, 16] },
            { "id": "fg01", "name": "Finger", "type": "component", "width": 120, "height": 140, "touchable": false,
              "children": [ { "name": "FingerIcon", "type": "image", "src": "finger" } ],
              "transitions": [ { "name": "click", "items": [
                { "time": 0, "target": "FingerIcon", "duration": 0.25, "start": { "scaleX": 1, "scaleY": 1 }, "end": { "scaleX": 0.85, "scaleY": 0.85 } } ] } ] } ] }
        """;

    /// <summary>
    /// Both stay null until Town runs, so Dispose uses null-conditional calls on them.
    /// </summary>
    private BuildingTown mTown;
    private UIRoot mRoot;

    public void Dispose()
    {
        // One test turns this flag on; resetting it here covers the case where that test fails
        // before it does so itself.
        ForceGuideManager.Instance.IsGuiding = false;
        mTown?.Dispose();
        UIPackage.RemovePackage("CommonPackage");
        mRoot?.Dispose();
    }

    /// <summary>
    /// rMore changes the configuration and rSave the player's save; both go to the constructor, so
    /// they are in effect before Load reads them.
    /// </summary>
    private BuildingTown Town(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null)
    {
        mTown = new BuildingTown(rMore, rSave, false);
        mRoot = new UIRoot();
        mRoot.AttachTo(mTown.Host);
        var rAtlas = Platform.Engine.Rendering.Texture2D.Solid(16, 16, new Platform.Engine.Rendering.Color32(240, 200, 160, 255)).EncodeToPng();
        UIPackage.AddPackage(Package, new MemoryResourceLoader().Add("atlas0.png", rAtlas));
        // Package and binding must both be in place before Load, since the marker is created from
        // them while the town loads.
        Game.Wisp.CommonPackage.CommonPackageBinder.BindAll();
        mTown.Load();
        return mTown;
    }

    [Fact]
    public void A_valid_building_not_opened_yet_gets_the_marker_in_the_world_anchored_layer_and_an_unbuilt_one_none()
    {
        var rTown = Town();
        Assert.NotNull(rTown.House.mFinger);
        Assert.Same(GlobalGRootUIManager.Instance.Root, rTown.House.mFinger.Parent);
        Assert.Equal(Game.Building.FingerSortingOrder, rTown.House.mFinger.SortingOrder);
        Assert.Equal(500, Game.Building.FingerSortingOrder);
        Assert.Null(rTown.Restaurant.mFinger);
        // A building that asks no display shows none unless asked.
        Assert.Equal(0, rTown.Windmill.BuildingConfig.NeedDisplayStatus);
    }

    [Fact]
    public void Opening_the_building_clears_the_marker_for_good()
    {
        var rTown = Town();
        var rFinger = rTown.House.mFinger;
        // Taken after loading, so the later comparison only sees requests that ClearFinger adds.
        int nSaves = GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

        rTown.House.ClearFinger();

        Assert.Null(rTown.House.mFinger);
        Assert.True(rFinger.IsDisposed);
        Assert.True(rTown.House.GetFirstRoom().RoomSlotModel.IsClicked);
        Assert.True(GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey) > nSaves);
        // The click is recorded on the room's slot model, so neither asking for the marker
        // directly nor loading the town again brings it back.
        rTown.House.ShowFinger();
        Assert.Null(rTown.House.mFinger);
        rTown.Load();
        Assert.Null(rTown.House.mFinger);
    }

    [Fact]
    public void A_slot_type_the_guides_skip_counts_as_opened_at_once()
    {
        // GameConst.IgnoreFirstOpenGuideIDs takes its value from Param5 of parameter 1097, as the
        // first assertion confirms.
        var rTown = Town(c => c.Parameter(1097, r => r.Param5 = new[] { BuildingTown.HouseSlotType }));
        Assert.Equal(new[] { BuildingTown.HouseSlotType }, GameConst.IgnoreFirstOpenGuideIDs);
        Assert.Null(rTown.House.mFinger);
        Assert.True(rTown.House.GetFirstRoom().RoomSlotModel.IsClicked);
    }

    [Fact]
    public void Furniture_raised_above_its_first_level_counts_as_opened()
    {
        // The building's own row lists structure 7001 at level 1 while the save holds it at level
        // 2; 2 is above 1, so the room is marked as clicked without anyone opening it.
        var rTown = Town(c => c.Config.BuildingInfo.Table[501].InnerStruct = new[] { new[] { 7001, 1 } },
            p => p.MapSlots[0].RoomSlots[0].InnerStructs.Add(new GameSaveMapInnerStructSlot { InnerStructID = 7001, InnerStructLevel = 2, SlotTypeID = 1 }));
        Assert.Null(rTown.House.mFinger);
        Assert.True(rTown.House.GetFirstRoom().RoomSlotModel.IsClicked);
    }

    [Fact]
    public void A_new_marker_stays_hidden_until_the_map_update_places_it_over_its_building()
    {
        var rTown = Town();
        var rFinger = rTown.House.mFinger;
        Assert.False(rFinger.Visible);
        Assert.Equal((0f, 0f), (rFinger.X, rFinger.Y));

        rTown.Map.Update(0.1f);
        Assert.True(rFinger.Visible);
        // The expected place goes through the same world-to-UI conversion, starting from the first
        // room's world position.
        var rExpected = GlobalGRootUIManager.Instance.GetPosition(rTown.House.GetFirstRoom().GetWorldPosition());
        Assert.Equal((rExpected.X, rExpected.Y), (rFinger.X, rFinger.Y));
    }

    [Fact]
    public void The_marker_hides_while_a_forced_guide_runs_and_follows_the_building_otherwise()
    {
        var rTown = Town();
        var rFinger = rTown.House.mFinger;
        ForceGuideManager.Instance.IsGuiding = true;
        rTown.Map.Update(0.1f);
        Assert.False(rFinger.Visible);

        // Each change of the flag is followed by a map update, because the update is what applies
        // it to the marker.
        ForceGuideManager.Instance.IsGuiding = false;
        rTown.Map.Update(0.1f);
        Assert.True(rFinger.Visible);
        var rExpected = GlobalGRootUIManager.Instance.GetPosition(rTown.House.GetFirstRoom().GetWorldPosition());
        Assert.Equal((rExpected.X, rExpected.Y), (rFinger.X, rFinger.Y));
    }

    [Fact]
    public void A_building_of_a_locked_block_keeps_its_marker_hidden()
    {
        // With its block taken out of the save's unlocked list, the house still gets a marker
        // object, but the update that would normally reveal it leaves it hidden.
        var rTown = Town(rSave: p => p.UnlockMapBlocks.Remove(BuildingTown.BlockID));
        Assert.NotNull(rTown.House.mFinger);
        Assert.False(rTown.House.mFinger.Visible);
        rTown.Map.Update(0.1f);
        Assert.False(rTown.House.mFinger.Visible);
    }
}
