/*
 * Checks which occasions a citizen raises as it is stepped over the cells of a small test street.
 * ActorStreet supplies the citizens, cells and rooms and records the occasions in order; the tests
 * step a citizen from cell to cell and compare that record. Most occasions depend on a change
 * between two cells, so the cell a citizen starts on and the order of the steps are part of each
 * case. A running cool-down, a multi-citizen interaction or a foot way silences them all.
 */
using Game.Tests.Support;
using static Game.Tests.Actors.ActorStreet;
using T = Game.ActorMultiInteractTriggerType;

namespace Game.Tests.Actors;

/// <summary>The occasions a walking citizen raises on the street: entering and leaving home, buildings, meetings.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorOccasionTests : IDisposable
{
    private readonly ActorStreet mStreet = new();

    public void Dispose() => mStreet.Dispose();

    [Fact]
    public void A_citizen_raises_enter_home_once_per_entry_and_exit_home_on_leaving()
    {
        var rLeo = mStreet.Citizen(Leo, 2);

        mStreet.Step(rLeo, HomeCell);
        // Staying on the home cell is no new entry, so this step adds nothing. Only after the step
        // to cell 4 does a return count as entering again.
        mStreet.Step(rLeo, HomeCell);
        mStreet.Step(rLeo, 4);
        mStreet.Step(rLeo, HomeCell);

        Assert.Equal(new[] { T.EnterHome, T.ExitHome, T.EnterHome }, mStreet.OccasionsOf(rLeo));
        var rFirst = mStreet.Occasions[0];
        // With no point, partner or interaction involved, the record carries -1, null and 0 in
        // those places.
        Assert.Equal((HomeSlotType, HomeRoom, -1, (Actor)null, 0), (rFirst.SlotType, rFirst.Room, rFirst.Point, rFirst.Other, rFirst.Interaction));
        Assert.Same(mStreet.Node(HomeCell), rLeo.CurPathNode);
        Assert.True(rLeo.CheckIsInHome());
    }

    [Fact]
    public void A_tourist_never_raises_home_occasions()
    {
        // Makes the same moves in and out of the home cell as Leo above, so the empty record comes
        // down to the kind of citizen.
        var rTess = mStreet.Citizen(Tess, 2);

        mStreet.Step(rTess, HomeCell);
        mStreet.Step(rTess, 4);

        Assert.Empty(mStreet.OccasionsOf(rTess));
    }

    [Fact]
    public void Stepping_from_one_room_into_the_ceremony_hall_raises_work_then_ceremony()
    {
        var rLeo = mStreet.Citizen(Leo, 4);

        mStreet.Step(rLeo, ShopCell); // from a plain cell: no building occasion
        mStreet.Step(rLeo, HallCell);

        Assert.Equal(new[] { T.InBuildingForWork, T.InBuildingForCeremony }, mStreet.OccasionsOf(rLeo));
        // Both occasions name the hall, the room stepped into, and not the shop that was left.
        Assert.All(mStreet.Occasions, o => Assert.Equal((HallSlotType, 1, -1), (o.SlotType, o.Room, o.Point)));
        Assert.True(rLeo.CheckIsInBuilding(mStreet.Hall));
        Assert.True(rLeo.CheckIsInBuilding(23));
        // The shop was left in the last step, and a citizen counts as inside its current room
        // only.
        Assert.False(rLeo.CheckIsInBuilding(mStreet.Shop));
    }

    [Fact]
    public void Stepping_into_an_event_building_with_a_running_event_joins_the_event_once()
    {
        var rLeo = mStreet.Citizen(Leo, 4);
        var rBuilding = mStreet.Hall.Building;
        rBuilding.BuildingConfig.FuncType = 12;
        rBuilding.BuildingConfig.BuildingType = 24;
        rBuilding.IsInDynamicEvent = true;
        // Has to equal the number the event is started under below, as this is what ties the
        // building to the running event.
        rBuilding.DynamicEventIndex = 5;
        var rEvent = DynamicEventManager.Instance.StartDynamicEventObject(5, new DynamicEventConfig(), mStreet.Hall);
        try
        {
            mStreet.Step(rLeo, ShopCell);
            mStreet.Step(rLeo, HallCell);

            Assert.Equal(new[] { rLeo }, rEvent.mActors);
            // The work occasion is still raised on joining, but with this building set-up the
            // ceremony one is not.
            Assert.Equal(new[] { T.InBuildingForWork }, mStreet.OccasionsOf(rLeo));
        }
        finally
        {
            // The event manager is a shared instance, so an event left in it would still be
            // running for later tests, even after a failed assertion here.
            DynamicEventManager.Instance.RemoveDynamicEventObject(5);
        }
    }

    [Fact]
    public void An_interaction_at_a_room_point_raises_home_point_at_home_and_work_point_elsewhere()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        // Built by hand with the slot type and room number of Leo's home, which is enough for the
        // point to count as being at home.
        var rHome = new BuildingRoom { Building = new Building { MapSlotModel = new GameSaveMapSlot { SlotTypeID = HomeSlotType } }, RoomIndex = HomeRoom };
        var rRow = new InteractionConfig { ID = 40, CostTime = 1000 };

        rLeo.PlayInteractAnimation(new BuildingMapPoint { BuildingRoom = rHome, Config = new SceneLevelMapPoint { ID = 11, PointType = SceneLevelMapPointType.BuildingWaiting } }, rRow);
        rLeo.PlayInteractAnimation(new BuildingMapPoint { BuildingRoom = mStreet.Shop, Config = new SceneLevelMapPoint { ID = 12, PointType = SceneLevelMapPointType.BuildingWaiting } }, rRow);
        // Without a point the occasion falls back on the citizen's home slot and room, and it
        // alone carries the interaction's ID, 40. The two calls with a point report the point's ID
        // and an interaction of 0.
        rLeo.PlayInteractAnimation(rRow);

        Assert.Equal(new[]
        {
            (T.InHomePoint, HomeSlotType, HomeRoom, 11, 0),
            (T.InBuildingPointForWork, ShopSlotType, 1, 12, 0),
            (T.PlayInteractAnim, HomeSlotType, HomeRoom, 0, 40),
        }, mStreet.Occasions.Select(o => (o.Type, o.SlotType, o.Room, o.Point, o.Interaction)));
        Assert.True(rLeo.IsInInteractAnimation);
    }

    [Fact]
    public void A_meeting_is_raised_in_every_frame_of_walking_but_not_while_standing()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        var rMia = mStreet.Citizen(Mia, 1);

        // Leo stays on cell 0 beside Mia. Three walking frames give three meetings, so a meeting
        // is not limited to the moment of coming near.
        for (int i = 0; i < 3; i++) mStreet.Step(rLeo, 0);
        rLeo.SetMoveDirection(System.Numerics.Vector2.Zero);
        // A fourth frame with no direction set: the count must stay at three.
        rLeo.Update(Frame);

        Assert.Equal(new[] { T.InMapMeet, T.InMapMeet, T.InMapMeet }, mStreet.OccasionsOf(rLeo));
        Assert.All(mStreet.Occasions, o => Assert.Equal((0, 0, -1, rMia, 0), (o.SlotType, o.Room, o.Point, o.Other, o.Interaction)));
    }

    /// <summary>
    /// Three independent ways to be busy. CheckInMultiInteractCD must answer true for each,
    /// although only the first sets a timer.
    /// </summary>
    public static TheoryData<string, Action<Actor>> Busy => new()
    {
        { "cool-down running", a => a.ResetMultiInteractCD(5f) },
        { "in a multi-citizen interaction", a => a.StartMultiInteractAI() },
        { "on a foot way", a => a.SetInFootWay(true) },
    };

    [Theory]
    [MemberData(nameof(Busy))]
    public void A_busy_citizen_raises_no_occasion(string rCase, Action<Actor> rMakeBusy)
    {
        // The text only labels the case in the test report; the discard counts as its use.
        _ = rCase;
        var rLeo = mStreet.Citizen(Leo, 2);
        mStreet.Citizen(Mia, 1);
        rMakeBusy(rLeo);

        Assert.True(rLeo.CheckInMultiInteractCD());
        // This route would otherwise raise entering and leaving home, then work and ceremony on
        // going from shop to hall.
        mStreet.Step(rLeo, HomeCell);
        mStreet.Step(rLeo, 4);
        mStreet.Step(rLeo, ShopCell);
        mStreet.Step(rLeo, HallCell);

        Assert.Empty(mStreet.OccasionsOf(rLeo));
    }

    [Fact]
    public void The_cool_down_runs_out_with_walking_time_and_the_occasions_come_back()
    {
        var rLeo = mStreet.Citizen(Leo, 2);
        // Two and a half frames put the end clearly inside the third step: half a frame is left
        // after two, and rounding cannot shift the result.
        rLeo.ResetMultiInteractCD(2.5f * Frame);

        mStreet.Step(rLeo, 2);
        mStreet.Step(rLeo, 2);
        Assert.True(rLeo.CheckInMultiInteractCD());
        mStreet.Step(rLeo, 2);
        Assert.False(rLeo.CheckInMultiInteractCD());
        mStreet.Step(rLeo, HomeCell);

        Assert.Equal(new[] { T.EnterHome }, mStreet.OccasionsOf(rLeo));
    }

    [Fact]
    public void A_destroyed_tourist_beside_a_walking_citizen_is_never_met()
    {
        var rLeo = mStreet.Citizen(Leo, 0);
        var rTess = mStreet.Citizen(Tess, 1);

        rTess.Destroy();
        // Leo is led over cells 0, 1 and 2, so he passes the very cell where the tourist stood.
        for (int i = 0; i < 3; i++) mStreet.Step(rLeo, i);

        Assert.True(rTess.IsDead);
        Assert.Null(rTess.CurPathNode);
        Assert.DoesNotContain(mStreet.Occasions, o => o.Other == rTess || o.Actor == rTess);
        // Destroying must also take the actor off its node, or the node would go on listing a dead
        // one.
        Assert.False(PathFindingNodeExpand.CheckHasActor(mStreet.Node(1), rTess));
    }

    [Fact]
    public void Walking_moves_the_citizen_by_its_speed_and_its_registration_with_the_finders_node()
    {
        var rLeo = mStreet.Citizen(Leo, 0);

        mStreet.Step(rLeo, 1);

        Assert.Equal(1f * Frame, rLeo.Position.X, 5); // WalkSpeed 100 is one map unit a second
        // The actor's own node and the registration kept on the nodes have to move together:
        // present on the new node, gone from the old.
        Assert.Same(mStreet.Node(1), rLeo.CurPathNode);
        Assert.True(PathFindingNodeExpand.CheckHasActor(mStreet.Node(1), rLeo));
        Assert.False(PathFindingNodeExpand.CheckHasActor(mStreet.Node(0), rLeo));
    }
}
