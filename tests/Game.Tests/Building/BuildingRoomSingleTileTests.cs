/*
 * Places the windmill, a building configured without inner structures, and checks that its one
 * tile, its light object and its unbuilt plot all use the slot's own cell.
 */
using Game.Tests.Support;
using Platform.Engine.Mathematics;
using static Game.Tests.Buildings.BuildingRoomFixture;

namespace Game.Tests.Buildings;

/// <summary>A room drawn as one tile: the town's windmill without inner structures.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingRoomSingleTileTests : IDisposable
{
    /// <summary>
    /// The configuration row is replaced before the town is built, so the room takes the path that
    /// draws a single tile instead of a layout.
    /// </summary>
    private readonly BuildingRoomFixture mTown = new(c => c.Rows(new BuildingConfig
    {
        ID = 3, FuncType = (int)BuildingFuncType.ElectricEnergy, BuildingType = (int)BuildingType.WindMill, InnerType = (int)BuildingInnerType.NohaveInnerStruct,
    }));

    public void Dispose() => mTown.Dispose();

    [Fact]
    public void The_tile_stands_on_the_slot_and_its_light_follows_the_night()
    {
        var rRoom = mTown.PlaceRoom(MillSlot);

        Assert.Equal("mill_a", mTown.TileAt(SlotCells[MillSlot]));
        Assert.Equal("mill_a", rRoom.TileAsset);
        Assert.Empty(rRoom.InnerStructs);
        Assert.Same(mTown.BuildingTiles.GetInstantiatedObject(SlotCells[MillSlot]), rRoom.TileInstantiatedGo);
        // The light object exists from the start but is switched off until SetTileLightGoActive
        // turns it on.
        Assert.False(rRoom.TileInstantiatedGo.ActiveSelf);

        rRoom.SetTileLightGoActive(true);
        Assert.True(rRoom.TileInstantiatedGo.ActiveSelf);
        rRoom.SetTileLightGoActive(false);
        Assert.False(rRoom.TileInstantiatedGo.ActiveSelf);
    }

    [Fact]
    public void An_unbuilt_room_shows_the_plot_by_status_on_the_slot()
    {
        // A rebuild count of 0 means nothing is built yet, so the locked status picks the grey
        // plot and no collider is made.
        var rRoom = mTown.PlaceRoom(MillSlot, MapSlotStatusType.Lock, 0);
        Assert.Equal("plot_gray", mTown.TileAt(SlotCells[MillSlot]));
        Assert.Equal(new Vector3Int(16, 4, 1), SlotCells[MillSlot]);
        Assert.Null(rRoom.TileColliderGo);
    }
}
