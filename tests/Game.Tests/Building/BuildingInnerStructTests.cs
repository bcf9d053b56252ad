/*
 * Exercises the structures inside a building's rooms through a real room laid out on the tilemap
 * by BuildingRoomFixture. Most tests adjust the saved record or player first if needed, call
 * PlaceRoom, act on the room or one of its InnerStructs, and then compare tiles, matrices,
 * instantiated objects, sounds and events. Record edits have to come before PlaceRoom, because
 * placing is what reads them. Animated behaviour advances only when the test steps the fixture's
 * host, so whatever is asserted between a call and the next step happened synchronously.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Audio;
using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;
using Tessel.Core;
using static Game.Tests.Buildings.BuildingRoomFixture;

namespace Game.Tests.Buildings;

/// <summary>Inner structures on the one-block town: levels, tiles, lights, rotation and the level-up with its animation.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingInnerStructTests : IDisposable
{
    private readonly BuildingRoomFixture mTown = new();

    public void Dispose() => mTown.Dispose();

    // House data cells are placed relative to the shell's (1, 1, 0) from the house slot's cell.
    private static Vector3Int HouseCell(int x, int y, int z = 0) => new Vector3Int(x, y, z) - new Vector3Int(1, 1, 0) + SlotCells[HouseSlot];

    /// <summary>
    /// With the shell's (1, 1, 0) taken off, the bed stands at the house slot's cell + (1, 0, 0),
    /// its lamp at + (1, 1, 0) and the bare cell at + (2, 1, 0).
    /// </summary>
    private static readonly Vector3Int BedCell = HouseCell(2, 1), LampCell = HouseCell(2, 2), BareCell = HouseCell(3, 2);

    /// <summary>
    /// A running count of requests to save the player; tests compare it before and after an action,
    /// not against a fixed number.
    /// </summary>
    private int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// Scale is the length of the matrix's first row, which a turn about z does not change, so the
    /// rotated bed can be measured too. Lift is the vertical translation above fBaseY, the tile's
    /// resting height: 0.2 for the bed, 0.3 for the lamp and 0.5 for the oven.
    /// </summary>
    private (float Scale, float Lift) ScaleAndLift(Vector3Int rCell, float fBaseY)
    {
        var rMatrix = mTown.BuildingTiles.GetTransformMatrix(rCell);
        return (new Vector3(rMatrix.M11, rMatrix.M12, rMatrix.M13).Length(), rMatrix.M42 - fBaseY);
    }

    /// <summary>
    /// Looks in the slot's first room and throws unless exactly one record has the id. It returns
    /// the live record, so a test can set a level through it before placing or read the level
    /// afterwards.
    /// </summary>
    private GameSaveMapInnerStructSlot Record(int nSlotID, int nInnerStructID) =>
        mTown.SlotRecord(nSlotID).RoomSlots[0].InnerStructs.Single(s => s.InnerStructID == nInnerStructID);

    /// <summary>
    /// The limit of 600 turns an animation that never finishes into a failure instead of a hang.
    /// </summary>
    private void RunUntil(Task rTask) => Assert.True(mTown.Host.RunUntil(() => rTask.IsCompleted, 600), "The level-up did not end.");

    [Fact]
    public void A_structure_at_level_zero_places_no_tile_and_earns_nothing_unless_asked_to()
    {
        Record(HouseSlot, Bed).InnerStructLevel = 0;
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rBed = rRoom.InnerStructs[Bed];

        Assert.Null(mTown.TileAt(BedCell));
        Assert.Null(mTown.TileAt(LampCell));
        Assert.Equal(0, rBed.GetInnerStructAttSalary());
        Assert.Equal("bed_1", rBed.TileAsset);

        // The last argument asks for placement in spite of level 0, and the affiliated lamp comes
        // along with the bed. TileAsset already named the level-one tile although nothing had been
        // placed.
        rRoom.SetInnerStructTile(Bed, "bed_1", true);
        Assert.Equal(("bed_1", "lamp_1"), (mTown.TileAt(BedCell), mTown.TileAt(LampCell)));
    }

    [Fact]
    public void Missing_rows_are_logged_and_leave_a_structure_that_earns_and_places_nothing()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // Opened after PlaceRoom, so the exact list below holds only what the two Initialize calls
        // log.
        using var rLog = new LogCapture();
        var rMissing = new BuildingInnerStruct();
        // The first structure has no configuration row at all; the second is known, but has no row
        // for level 4. Both paths log and carry on without throwing, and salary then reads 0.
        rMissing.Initialize(rRoom, new GameSaveMapInnerStructSlot { InnerStructID = 4242, SlotTypeID = BedSlot });
        var rTooHigh = new BuildingInnerStruct();
        rTooHigh.Initialize(rRoom, new GameSaveMapInnerStructSlot { InnerStructID = Bed, SlotTypeID = BedSlot, InnerStructLevel = 4 });

        Assert.Equal(new[] { "InnerStructConfig not found for slot id: 4242", "InnerStructLevel not found for slot id: 8, level: 4" }, rLog.Errors);
        Assert.Equal((0, 0), (rMissing.GetInnerStructAttSalary(), rTooHigh.GetInnerStructAttSalary()));
        Assert.Empty(rTooHigh.AffiliatedInnerStructData);
    }

    [Fact]
    public void A_level_up_at_the_last_level_ends_at_once_without_the_callback()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        bool bCalled = false;

        // The shell has no level after its first, so the task completes without a host step, and
        // level and experience stay as they were.
        var rTask = rRoom.InnerStructs[Shell].InnerStructLevelUp(() => bCalled = true).AsTask();

        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.False(bCalled);
        Assert.Equal(1, Record(HouseSlot, Shell).InnerStructLevel);
        Assert.Equal(0, rRoom.RoomSlotModel.BuildingLevelExp);
    }

    [Fact]
    public void A_service_level_up_swaps_its_tile_at_once_and_can_raise_the_room_a_level()
    {
        var rRoom = mTown.PlaceRoom(ShopSlot);
        var rOvenCell = SlotCells[ShopSlot] + new Vector3Int(1, 0, 0);
        bool bCalled = false;
        Assert.Equal("oven_1", mTown.TileAt(rOvenCell));

        // No host step follows: a service structure finishes its level-up synchronously, unlike
        // the house pieces, which wait for an animation.
        var rTask = rRoom.InnerStructs[Oven].InnerStructLevelUp(() => bCalled = true).AsTask();

        Assert.True(rTask.IsCompletedSuccessfully);
        Assert.True(bCalled);
        Assert.Equal("oven_2", mTown.TileAt(rOvenCell));
        // Full size and no lift above the oven's resting height of 0.5, so the swap leaves no
        // animation offset behind.
        Assert.Equal((1f, 0f), ScaleAndLift(rOvenCell, 0.5f));
        Assert.Equal(2, rRoom.RoomSlotModel.BuildingLevel);
        Assert.Equal(0, rRoom.RoomSlotModel.BuildingLevelExpIndex);
        // Single also proves that one purchase reports one event. The event carries the values
        // after the level-up: level 2 and its row 11002.
        var rBuy = mTown.Game.Analytics.Events("innerstruct_buy").Single();
        Assert.Equal((Oven, 11002, 2, "服务", ShopSlot, "food"),
            ((int)rBuy["innerstruct_id"], (int)rBuy["innerstruct_info_id"], (int)rBuy["innerstruct_level"], (string)rBuy["type"], (int)rBuy["slot_id"], (string)rBuy["building_type"]));
    }

    [Fact]
    public void A_house_level_up_changes_everything_before_its_first_wait_and_asks_for_no_save()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        // Recording starts after placing, so the single event expected below comes from the
        // level-up.
        var rEvents = mTown.Game.Record<GameEventUpdateEarningSpeed>();
        int nSaves = PlayerSaves;
        Assert.Equal(1, rRoom.AttManager.TotalQueueSpots);

        // The host is not stepped before the next assertions, so level, row, experience, earning
        // speed, queue spots (1 to 3), event and analytics must all be done before the method
        // first yields. A caller may rely on the new values as soon as the call returns.
        var rTask = rRoom.InnerStructs[Bed].InnerStructLevelUp(null).AsTask();

        Assert.False(rTask.IsCompleted);
        Assert.Equal(2, Record(HouseSlot, Bed).InnerStructLevel);
        Assert.Equal(8002, rRoom.InnerStructs[Bed].InnerStructInfoConfig.ID);
        Assert.Equal(4, rRoom.RoomSlotModel.BuildingLevelExp);
        Assert.Equal(8, rRoom.CalcBuildingEarningSpeed());
        Assert.Equal(3, rRoom.AttManager.TotalQueueSpots);
        Assert.Single(rEvents);
        Assert.Equal("家具", mTown.Game.Analytics.Events("innerstruct_buy").Single()["type"]);
        // Checked here and again once the animation has ended, so neither half of the level-up
        // requests a save.
        Assert.Equal(nSaves, PlayerSaves);
        RunUntil(rTask);
        Assert.Equal(nSaves, PlayerSaves);
    }

    [Fact]
    public void A_house_piece_shrinks_swaps_and_bounces_with_its_affiliated_tile()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        bool bCalled = false;
        var rTask = rRoom.InnerStructs[Bed].InnerStructLevelUp(() => bCalled = true).AsTask();
        var rBed = new List<(float Scale, float Lift)>();
        var rLamp = new List<(float Scale, float Lift)>();
        var rTiles = new List<string>();

        // One sample is taken after each host step, so the index into the three lists is a frame
        // number; the cap of 600 ends the loop if the task never does.
        while (!rTask.IsCompleted && rBed.Count < 600)
        {
            mTown.Host.Step();
            rBed.Add(ScaleAndLift(BedCell, 0.2f));
            rLamp.Add(ScaleAndLift(LampCell, 0.3f));
            rTiles.Add(mTown.TileAt(BedCell));
        }

        Assert.True(bCalled);
        (float, float)[] rEnds = { (0.7f, 0f), (1.03f, 0.65f), (0.97f, 0f), (1.023f, 0.12f), (0.98f, 0f), (1f, 0f) };
        // The path is a shrink to 0.7, a jump to 1.03 with a lift of 0.65, a landing at 0.97, a
        // smaller hop to 1.023 with a lift of 0.12, a dip to 0.98, and rest at 1.
        AssertPassesThrough(rEnds, rBed);
        AssertPassesThrough(rEnds, rLamp);
        // Zip pairs samples of the same frame, and each lift is measured from that tile's own
        // resting height, so equal pairs mean the two tiles move in step.
        Assert.All(rBed.Zip(rLamp), p => Assert.True(Close(p.First, p.Second), $"The lamp stood at {p.Second} while the bed stood at {p.First}."));
        Assert.Equal("bed_1", rTiles[0]);
        Assert.Equal(("bed_2", "lamp_2"), (mTown.TileAt(BedCell), mTown.TileAt(LampCell)));
        // The shrink ends on the old tile; the new one appears at the shrunken size.
        int nShrunk = rBed.FindIndex(v => Close(v, (0.7f, 0f)));
        Assert.Equal("bed_1", rTiles[nShrunk - 1]);
        Assert.Equal("bed_2", rTiles[nShrunk]);
        // The extremes 0.7 and 1.03 with a margin of 0.001: no frame may overshoot them.
        Assert.All(rBed, v => Assert.InRange(v.Scale, 0.699f, 1.031f));
        Assert.InRange(rBed.Count, 34, 45);
    }

    /// <summary>
    /// The tolerance of 0.001 is finer than the closest turning points, such as 1.03 and 1.023, so
    /// one cannot pass for the other.
    /// </summary>
    private static bool Close((float Scale, float Lift) a, (float Scale, float Lift) b) =>
        Math.Abs(a.Scale - b.Scale) < 1e-3f && Math.Abs(a.Lift - b.Lift) < 1e-3f;

    private static void AssertPassesThrough((float, float)[] rEnds, List<(float Scale, float Lift)> rSamples)
    {
        // Each search begins at the sample where the previous value was found, which enforces the
        // order: a landing at 0.97 counts only after the jump to 1.03. Samples between the matches
        // are not checked here.
        int nAt = 0;
        foreach (var rEnd in rEnds)
        {
            int nFound = rSamples.FindIndex(nAt, v => Close(v, rEnd));
            Assert.True(nFound >= 0, $"The tile never stood at scale {rEnd.Item1}, lift {rEnd.Item2} after sample {nAt}.");
            nAt = nFound;
        }
    }

    [Fact]
    public void An_affiliated_entry_named_0_leaves_its_cell_alone()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rBed = rRoom.InnerStructs[Bed];
        var rOther = mTown.Tiles["plot"];
        // A foreign tile with its own matrix goes on the bare cell after the room is placed, so
        // any write by the room would show as a changed tile, matrix or colour.
        mTown.BuildingTiles.SetTile(BareCell, rOther);
        var rOtherMatrix = Matrix4x4.CreateTranslation(0, 0.25f, 0);
        mTown.BuildingTiles.SetTransformMatrix(BareCell, rOtherMatrix);

        // Tinting, levelling up and deleting each reach the bed's affiliated tiles. The lamp,
        // entry 0, is gone afterwards, while entry 1, the one named 0, is skipped each time and
        // never gets an object.
        rRoom.SetInnerStructTileColor(Bed, new Color(1, 1, 1, 0.5f));
        var rTask = rBed.InnerStructLevelUp(null).AsTask();
        RunUntil(rTask);
        rRoom.DeleteInnerStructTile(Bed);

        Assert.Same(rOther, mTown.BuildingTiles.GetTile(BareCell));
        Assert.Equal(rOtherMatrix, mTown.BuildingTiles.GetTransformMatrix(BareCell));
        Assert.Equal(Color.White, mTown.BuildingTiles.GetColor(BareCell));
        Assert.Null(mTown.TileAt(LampCell));
        Assert.False(rBed.TileInstantiatedGoDic.ContainsKey(1));
    }

    /// <summary>
    /// The rows in turn: player level 1 meets level 1's requirement, although level 2 asks for 3;
    /// player level 0 does not meet it; player level 5 meets level 2's 3, but the next level is
    /// priced in item 1; player level 2 falls short of 3 as well; and from level 3 there is no next
    /// level.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 5, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 9, false)]
    public void A_level_can_be_offered_by_the_current_level_requirement_unless_priced_in_item_1(int nLevel, int nPlayerLevel, bool bCan)
    {
        // Level 1 requires player level 1 while level 2 requires 3; level 3 costs item 1.
        Record(HouseSlot, Bed).InnerStructLevel = nLevel;
        var rBed = mTown.PlaceRoom(HouseSlot).InnerStructs[Bed];
        // Set after placing, since CheckLevelUp reads the player's level when it is called.
        mTown.Player.Level = nPlayerLevel;

        Assert.Equal(bCan, rBed.CheckLevelUp());
        Assert.Equal(nLevel == 3, rBed.CheckIsMaxLevel());
        // Level 1 leads to row 8002 and level 2 to 8003, while level 3 yields null. Level 2
        // therefore does not count as the maximum even though its next level cannot be offered.
        Assert.Equal(nLevel == 3 ? null : 8001 + nLevel, rBed.GetNextInnerStructInfoConfig()?.ID);
    }

    [Fact]
    public void Showing_or_clearing_twice_does_nothing_the_second_time()
    {
        var rBed = mTown.PlaceRoom(HouseSlot).InnerStructs[Bed];
        var rShown = rBed.TileInstantiatedGo;

        // Showing a structure that is already shown must not place the tile again, which would
        // replace the instantiated object; the same object is expected to survive.
        rBed.SetActive(true);
        Assert.Same(rShown, mTown.BuildingTiles.GetInstantiatedObject(BedCell));
        Assert.True(rShown.Exists);

        // Hiding removes only the main tile and empties CurTileAsset; the affiliated lamp stays on
        // its cell.
        rBed.SetActive(false);
        rBed.SetActive(false);
        Assert.Null(mTown.TileAt(BedCell));
        Assert.Equal(string.Empty, rBed.CurTileAsset);
        Assert.Equal("lamp_1", mTown.TileAt(LampCell));

        // Showing again instantiates a new object, so a reference held from before is stale, and
        // the tile's offset of (0.1, 0.2, 0) has to be applied afresh.
        rBed.SetActive(true);
        Assert.Equal("bed_1", mTown.TileAt(BedCell));
        Assert.Same(mTown.BuildingTiles.GetInstantiatedObject(BedCell), rBed.TileInstantiatedGo);
        Assert.NotSame(rShown, rBed.TileInstantiatedGo);
        var rMatrix = mTown.BuildingTiles.GetTransformMatrix(BedCell);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0), rMatrix.Translation);

        // A removed tile counts as cleared, so showing brings it back.
        rBed.DeleteTile(BedCell);
        rBed.SetActive(true);
        Assert.Equal("bed_1", mTown.TileAt(BedCell));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_light_shows_only_at_night_and_while_the_structure_is_switched_on(bool bNight, bool bLocal)
    {
        var rBed = mTown.PlaceRoom(HouseSlot).InnerStructs[Bed];
        var rBedObject = rBed.TileInstantiatedGo;
        var rNightGroup = rBed.EffectNodeList.NightObjects[0];
        var rLamp = rBed.TileInstantiatedGoDic[0];
        // By day, on the map as loaded, both are off.
        Assert.False(rNightGroup.ActiveSelf);
        Assert.False(rLamp.ActiveSelf);

        rBed.SetGlobalTileLightGoActive(bNight);
        rBed.SetLocalTileLightGoActive(bLocal);

        // The lamp is tagged as a light and switches itself; the untagged bed switches its light group and stays.
        Assert.Equal(bNight && bLocal, rLamp.ActiveSelf);
        Assert.Equal(bNight && bLocal, rNightGroup.ActiveSelf);
        Assert.True(rBedObject.ActiveSelf);
    }

    [Fact]
    public void The_room_switches_the_night_lights_of_every_structure()
    {
        var rRoom = mTown.PlaceRoom(HouseSlot);
        var rBed = rRoom.InnerStructs[Bed];

        // Only the night switch is set here, and the lamp lights up, so a freshly placed structure
        // starts with its own switch on.
        rRoom.SetTileLightGoActive(true);
        Assert.True(rBed.TileInstantiatedGoDic[0].ActiveSelf);
        // The room finds the structure by its slot type, BedSlot, not by the structure id used as
        // the key of InnerStructs.
        rRoom.SetInnerStructLight(BedSlot, false);
        Assert.False(rBed.TileInstantiatedGoDic[0].ActiveSelf);
        rRoom.SetInnerStructEffect(BedSlot, true);
        Assert.True(rBed.TileInstantiatedGoDic[0].ActiveSelf);
        // Turning the effect off also deactivates the bed's main object, whereas the local light
        // switch leaves that object active.
        rRoom.SetInnerStructEffect(BedSlot, false);
        Assert.False(rBed.TileInstantiatedGo.ActiveSelf);
    }

    [Fact]
    public void A_rotor_turns_once_every_6_06_seconds_for_ever_with_its_sound_until_destroyed()
    {
        // The sound manager has to exist and be initialized before the room is placed, because
        // placing the rotor starts its loop. The lookup supplies two-second clips from metadata
        // alone, so no audio files are needed.
        var rSounds = Game.SoundManager.Create();
        rSounds.ClipLookup = rName => AudioClip.FromMetadata(rName, 2f);
        rSounds.Initialize();
        var rRoom = mTown.PlaceRoom(MillSlot);
        var rRotor = rRoom.InnerStructs[Rotor];
        var rCell = SlotCells[MillSlot] + new Vector3Int(0, 0, 2);
        var rTween = rRotor.MotionHandle;

        Assert.NotNull(rTween);
        Assert.Equal((6.06f, -1), (rTween.Duration, rTween.Loops));
        var rLoop = rSounds.MultiSoundItems.Single();
        Assert.True(rLoop.IsLoop);

        // The frames add up to 3.03 s, half of the 6.06 s turn, which gives 180 degrees with 2
        // either way.
        mTown.Host.RunFrames(180, 3.03f / 180);
        Assert.InRange(AngleAt(rCell), 178f, 182f);
        Assert.Equal(new Vector3(0, 1.5f, 0), mTown.BuildingTiles.GetTransformMatrix(rCell).Translation);
        var rTurned = rRotor.TileInstantiatedGo.Transform.Rotation;
        // For a turn purely about z the angle is twice atan2(z, w) of the quaternion; it must
        // match the cell's matrix to two decimals, so object and tile turn together.
        Assert.Equal(AngleAt(rCell), 2 * MathF.Atan2(rTurned.Z, rTurned.W) * 180f / MathF.PI, 2);
        // Another 4 s. The 0.97 s into the second turn is about 57.6 degrees, and the range around
        // 302.4 (360 − 57.6) shows that the rotor turns in the negative direction.
        mTown.Host.RunFrames(240, 1f / 60);
        Assert.True(rTween.IsActive);
        // 7.03 s in: the second turn is 0.97 s along.
        Assert.InRange(AngleAt(rCell), 298f, 306f);

        rRoom.Destroy();
        Assert.False(rTween.IsActive);
        Assert.True(rLoop.IsDead);
    }

    // The turn of the cell's tile about z, in degrees from 0 to 360.
    private float AngleAt(Vector3Int rCell)
    {
        // Atan2 gives −180 to 180 degrees, so negative results are shifted by a full turn: −57.6
        // becomes 302.4.
        var rMatrix = mTown.BuildingTiles.GetTransformMatrix(rCell);
        float fDegrees = MathF.Atan2(rMatrix.M12, rMatrix.M11) * 180f / MathF.PI;
        return fDegrees < 0 ? fDegrees + 360f : fDegrees;
    }

    [Fact]
    public void Placing_a_rotor_again_keeps_one_turn_and_one_sound_on_its_cell()
    {
        var rSounds = Game.SoundManager.Create();
        rSounds.ClipLookup = rName => AudioClip.FromMetadata(rName, 2f);
        rSounds.Initialize();
        var rRoom = mTown.PlaceRoom(MillSlot);
        var rFirst = rRoom.InnerStructs[Rotor].MotionHandle;

        // Placing the tile again on an occupied cell has to stop the earlier tween and sound
        // first; otherwise two turns would drive one cell and two loops would play.
        rRoom.SetInnerStructTile(Rotor, "rotor", false);

        Assert.False(rFirst.IsActive);
        Assert.True(rRoom.InnerStructs[Rotor].MotionHandle.IsActive);
        Assert.Single(rSounds.MultiSoundItems, s => !s.IsDead);

        // A room laid out again (after an upgrade) stops the turns and sounds of the structures it replaces.
        var rOld = rRoom.InnerStructs[Rotor];
        // Initializing with the same building and model builds new BuildingInnerStruct objects, so
        // references taken earlier point to replaced ones whose MotionHandle is null.
        Assert.True(rRoom.Initialize(rRoom.Building, rRoom.RoomSlotModel));
        Assert.NotSame(rOld, rRoom.InnerStructs[Rotor]);
        Assert.Null(rOld.MotionHandle);
        Assert.Single(rSounds.MultiSoundItems, s => !s.IsDead);
        Assert.True(rRoom.InnerStructs[Rotor].MotionHandle.IsActive);
    }

    [Fact]
    public void A_perch_registers_its_flock_under_the_building_slot()
    {
        mTown.PlaceRoom(ShopSlot);
        // Comparing the whole key collection also shows that no other flock was registered.
        Assert.Equal(new[] { ShopSlot }, World.Instance.BirdsManager.Flocks.Keys);
    }

    [Fact]
    public void Placing_the_main_tile_takes_its_objects_and_stands_the_object_on_the_cell()
    {
        var rBed = mTown.PlaceRoom(HouseSlot).InnerStructs[Bed];

        Assert.Same(mTown.BuildingTiles.GetInstantiatedObject(BedCell), rBed.TileInstantiatedGo);
        Assert.NotNull(rBed.SpriteChanger);
        Assert.Single(rBed.TileLight2DListDic[0]);
        Assert.Equal(("bed_1", "bed_1"), (rBed.TileAsset, rBed.CurTileAsset));
        // The object stands at the cell's centre plus the offset held in the tile's matrix, not at
        // the bare centre.
        Assert.Equal(mTown.BuildingTiles.GetCellCenterWorld(BedCell) + new Vector3(0.1f, 0.2f, 0), rBed.TileInstantiatedGo.Transform.Position);
        // The bed is turned a quarter about z. The dot product of two unit quaternions nears 1 as
        // the turns agree; above 0.9999 they differ by less than about 1.6 degrees.
        var rTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        Assert.True(Quaternion.Dot(rTurn, rBed.TileInstantiatedGo.Transform.Rotation) > 0.9999f);
    }
}
