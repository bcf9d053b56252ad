/*
 * Checks who may live in a house room and what moving in, reloading and having a child do to the
 * room, the citizen manager and the save. ResidentTown supplies the configuration, player and
 * citizens, and each test places a house and changes its rows or record before acting. Citizens
 * are handed out in a fixed order, Leo and then Mia, so residents can be named by their position.
 * The room record holds resident indexes, the player save holds their details, and a child's
 * details sit in the couple record instead; several tests check that these stay in step.
 */
using Game.Tests.Support;
using Townbloom.Testing;
using static Game.Tests.Buildings.BuildingRoomFixture;
using static Game.Tests.Buildings.ResidentTown;

namespace Game.Tests.Buildings;

/// <summary>The residents of a house room: who may move in, re-creating them from the save, the child, portraits and queries.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class BuildingRoomResidentsTests : IDisposable
{
    private readonly ResidentTown mTown = new();

    public void Dispose() => mTown.Dispose();

    /// <summary>
    /// Counts the save requests queued under the player key. Tests compare it before and after an
    /// action, because placing a house may already have queued some.
    /// </summary>
    private static int PlayerSaves => GameSaveManager.Instance.Queue.GetRequestCount(GameSaveManager.PlayerKey);

    /// <summary>
    /// Citizen ids in move-in order, which lets a test check both who lives here and who came
    /// first.
    /// </summary>
    private int[] Residents(BuildingRoom rRoom) => rRoom.StayInActors.Select(a => a.Model.CitizenID).ToArray();

    /// <summary>
    /// The bed must reach level 3, so levels 1 and 2 refuse and level 3 allows. The last row has
    /// three slots against a cap of two, and the second resident is still allowed because one place
    /// under the cap is free.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2, false)]
    [InlineData(2, 2, 3, true)]
    [InlineData(2, 2, 1, false)]
    [InlineData(3, 2, 3, true)]
    public void The_second_resident_needs_every_required_structure_at_its_level(int nSlots, int nCap, int nBedLevel, bool bCanRecruit)
    {
        mTown.Town.Game.Config.Parameter(1009, p => p.Param1 = nCap);
        mTown.HouseInfoRow.CitizenSlot = nSlots;
        mTown.HouseInfoRow.SecondCitizenRequiredInnerStruct = new[] { new[] { Bed, 3 } };
        var rRoom = mTown.House();
        // The first resident is accepted before any bed level is set, so the structure requirement
        // applies from the second one on.
        Assert.True(rRoom.CheckCanRecruitActor());
        rRoom.RecruitActor();

        mTown.SetBedLevel(rRoom, nBedLevel);

        Assert.Equal(bCanRecruit, rRoom.CheckCanRecruitActor());
    }

    [Fact]
    public void A_required_structure_the_room_lacks_fails_and_is_left_out_of_the_list_only_when_its_rows_are_missing()
    {
        // Four cases in one list: a bed level the room has, an oven with a row but absent from the
        // room, a bed level without a row, and an unknown structure. The first two are returned as
        // met and unmet, and the last two are dropped.
        mTown.HouseInfoRow.SecondCitizenRequiredInnerStruct = new[] { new[] { Bed, 2 }, new[] { Oven, 1 }, new[] { Bed, 9 }, new[] { 999, 1 } };
        var rRoom = mTown.House();
        rRoom.RecruitActor();
        mTown.SetBedLevel(rRoom, 2);

        var rRows = rRoom.GetSecondCitizenRequiredInnerStruct(out var rLevels, out var rMet);

        Assert.Equal(new[] { 8002, 11001 }, rRows.Select(r => r.ID));
        // Rows, levels and met flags share one index, so a dropped entry must be missing from all
        // three.
        Assert.Equal(new[] { 2, 1 }, rLevels);
        Assert.Equal(new[] { true, false }, rMet);
        Assert.False(rRoom.CheckCanRecruitActor());
    }

    [Fact]
    public void Slots_beyond_the_city_cap_never_take_a_third_resident()
    {
        // Three slots are offered, yet the check refuses after two residents, so the lower of slot
        // count and cap decides.
        mTown.HouseInfoRow.CitizenSlot = 3;
        var rRoom = mTown.House();
        rRoom.RecruitActor();
        rRoom.RecruitActor();

        Assert.False(rRoom.CheckCanRecruitActor());
        Assert.Equal(new[] { Leo, Mia }, Residents(rRoom));
    }

    [Fact]
    public void A_recruit_is_recorded_in_the_room_and_the_save_and_reported()
    {
        var rRoom = mTown.House();
        var rEvents = mTown.Town.Game.Record<GameEventUpdateEarningSpeed>();
        int nSaves = PlayerSaves;

        rRoom.RecruitActor();

        var rActor = rRoom.StayInActors.Single();
        Assert.Equal(Leo, rActor.Model.CitizenID);
        Assert.Equal(new[] { rActor.Index }, rRoom.RoomSlotModel.ActorInfos.Select(i => i.Index));
        // The actor and the save share one model object, so a later change to the resident reaches
        // the save without copying.
        Assert.Same(rActor.Model, mTown.Player.GetActorDetailInfo(rActor.Index));
        Assert.Equal((GameConfig.Instance.MapSlot.Table[HouseSlot].SlotTypeID, 1), (rActor.BelongMapSlotType, rActor.BelongMapRoomIndex));
        Assert.Same(rRoom.GetFirstInteractMapPoint(), rActor.BornMapPoint);
        Assert.Single(rEvents);
        // Only growth is checked, since one recruit may queue more than one request.
        Assert.True(PlayerSaves > nSaves);
        var rReport = mTown.Town.Game.Analytics.Events("citizen_recruit").Single();
        Assert.Equal((Leo, HouseSlot, HouseInfo, 1), ((int)rReport["citizen_id"], (int)rReport["slot_id"], (int)rReport["building_info_id"], (int)rReport["pos"]));
    }

    [Fact]
    public void A_recruit_without_a_free_citizen_logs_and_records_nothing()
    {
        // An empty order table followed by a fresh Initialize leaves the manager with no citizen
        // to give out.
        GameConfig.Instance.CitizenRecruitOrder.Table.Clear();
        mTown.Actors.Initialize(0);
        var rRoom = mTown.House();
        using var rLog = new LogCapture();

        rRoom.RecruitActor();

        Assert.Empty(rRoom.StayInActors);
        // The pattern turns an empty list into null, so a record without a list and one with an
        // empty list both pass.
        Assert.Null(rRoom.RoomSlotModel.ActorInfos is { Count: > 0 } ? rRoom.RoomSlotModel.ActorInfos : null);
        Assert.Contains(BuildingRoom.RecruitFailedLog, rLog.Errors);
    }

    [Fact]
    public void The_second_resident_resets_the_couple_and_the_first_does_not()
    {
        var rRoom = mTown.House();
        var rCouple = rRoom.RoomSlotModel.Intimacy ??= new GameSaveIntimacy();
        // Gives each field that the reset touches a value other than its default, so a field left
        // out of the reset would show up.
        void Dirty()
        {
            rCouple.IntimacyNum = 40;
            rCouple.IntimacyConfigID = 3;
            rCouple.ProposeMarriage = rCouple.Married = true;
            rCouple.IntimacyGiftDic = new Dictionary<int, int> { [1] = 2 };
            rCouple.ChildInfo = new ChildInfo();
        }
        Dirty();

        rRoom.RecruitActor();
        Assert.Equal((40, 3, true), (rCouple.IntimacyNum, rCouple.IntimacyConfigID, rCouple.Married));

        rRoom.RecruitActor();
        // The values are read through the same reference as before, so the record is reset in
        // place and not replaced. Clearing the child is what turns HaveBaby false.
        Assert.Equal((0, 1, false, false, 0, false), (rCouple.IntimacyNum, rCouple.IntimacyConfigID, rCouple.ProposeMarriage, rCouple.Married,
            rCouple.IntimacyGiftDic.Count, rCouple.HaveBaby));
        // Single also proves that the first move-in sent no level report.
        var rReport = mTown.Town.Game.Analytics.Events("intimacy_levelchange").Single();
        Assert.Equal((IntimacyManager.RecruitReason, 1, Leo, Mia), ((string)rReport["change_reason"], (int)rReport["current_level"], (int)rReport["citizenA_id"], (int)rReport["citizenB_id"]));
    }

    [Fact]
    public void Initialising_again_after_an_upgrade_keeps_the_residents_and_creates_none_twice()
    {
        var rRoom = mTown.House();
        rRoom.RecruitActor();
        rRoom.RecruitActor();
        // A copy is taken, because comparing the room's list with itself would pass whatever
        // happened to it.
        var rBefore = rRoom.StayInActors.ToList();

        // An upgrade initialises the room again on the same record. The calls that follow must
        // find the existing residents by index instead of creating them anew, so the manager still
        // holds two actors.
        rRoom.Initialize(rRoom.Building, rRoom.RoomSlotModel);
        rRoom.InitializeActors();
        rRoom.InitializeActors();

        Assert.Equal(rBefore, rRoom.StayInActors);
        Assert.Equal(2, mTown.Actors.Actors.Count);
    }

    [Fact]
    public void A_new_map_re_creates_the_saved_residents_and_child_and_skips_records_that_are_gone()
    {
        var rRoom = mTown.House();
        rRoom.RecruitActor();
        rRoom.RecruitActor();
        rRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy();
        rRoom.CreateChildActor(Baby, 1, 2, 3, 4);
        int nLeo = rRoom.StayInActors[0].Index, nMia = rRoom.StayInActors[1].Index, nChild = rRoom.ChildActor.Index;
        // The room record still lists Leo's index, but his details are gone, so it now points at
        // nothing and must be skipped.
        mTown.Player.ActorDetailInfos.Remove(nLeo);

        // The next start: a new citizen manager and a new room on the same save.
        var rActors = new ActorManager();
        // The new manager has to be in World before the house is placed and its actors are
        // created, because they are expected to register in it.
        World.Instance.ActorManager = rActors;
        rActors.Initialize(0);
        var rAgain = mTown.House();
        rAgain.InitializeActors();

        Assert.Equal(new[] { nMia }, rAgain.StayInActors.Select(a => a.Index));
        Assert.Equal(nChild, rAgain.ChildActor.Index);
        Assert.Same(rAgain.ChildActor, rActors.GetChildActorByIndex(nChild));
        // The next free index must lie past the highest restored one, here the child's, or a new
        // actor would take an index in use.
        Assert.Equal(nChild + 1, ActorManager.ActorIndexer);
        Assert.True(rActors.CitizenActorDatas.Single(d => d.CitizenID == Mia).IsRecruit);
        // Leo was not re-created, so he counts as free to recruit again.
        Assert.False(rActors.CitizenActorDatas.Single(d => d.CitizenID == Leo).IsRecruit);
    }

    [Fact]
    public void The_child_is_born_with_its_bonuses_and_after_it_leaves_a_new_one_can_be_born()
    {
        var rRoom = mTown.House();
        rRoom.RecruitActor();
        rRoom.RecruitActor();
        var rCouple = rRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy();

        // Four different bonuses make a swapped argument visible: they must land as charm 1,
        // create 2, intelligence 3 and vit 4.
        rRoom.CreateChildActor(Baby, 1, 2, 3, 4);
        var rChild = rRoom.ChildActor;
        Assert.Equal((Baby, 1, 2, 3, 4), (rChild.Model.CitizenID, rChild.Model.CharmVal, rChild.Model.CreateVal, rChild.Model.IntelligenceVal, rChild.Model.VitVal));
        Assert.Same(rChild.Model, rCouple.ChildInfo.DetailInfo);
        Assert.Equal(ChildAgeType.Baby, rCouple.ChildInfo.AgeType);
        // The child is saved through the couple record, so it must not appear among the player's
        // actor details as well.
        Assert.False(mTown.Player.ActorDetailInfos.ContainsKey(rChild.Index));

        rRoom.DeleteChildActor();
        Assert.Null(rRoom.ChildActor);
        Assert.Null(rCouple.ChildInfo);
        Assert.True(rChild.IsDead);
        Assert.Null(mTown.Actors.GetChildActorByIndex(rChild.Index));

        // The second birth passes only if the deletion emptied both the room's child and the
        // couple's child entry.
        rRoom.CreateChildActor(Baby, 5, 6, 7, 8);
        Assert.NotNull(rRoom.ChildActor);
        Assert.NotSame(rChild, rRoom.ChildActor);
        Assert.Same(rRoom.ChildActor.Model, rCouple.ChildInfo.DetailInfo);
    }

    [Fact]
    public void A_child_needs_a_born_point_and_a_couple_record()
    {
        var rRoom = mTown.House();
        rRoom.RoomSlotModel.Intimacy = null;
        using var rLog = new LogCapture();

        // The first call fails on the missing couple record. The second has a couple but a born
        // point id that leads nowhere, so each call logs its own error and no child is registered.
        rRoom.CreateChildActor(Baby, 0, 0, 0, 0);
        mTown.HouseInfoRow.ChildBornPoint = 77;
        rRoom.RoomSlotModel.Intimacy = new GameSaveIntimacy();
        rRoom.CreateChildActor(Baby, 0, 0, 0, 0);

        Assert.Null(rRoom.ChildActor);
        Assert.Equal(new[] { BuildingRoom.IntimacyMissingLog, BuildingRoom.ChildBornPointMissingLog }, rLog.Errors);
        Assert.Empty(mTown.Actors.ChildActors);
    }

    [Fact]
    public void Portraits_follow_the_residents_and_a_missing_citizen_or_portrait_changes_nothing()
    {
        mTown.HouseInfoRow.CitizenSlot = 3;
        var rRoom = mTown.House();
        rRoom.ActorChanger();
        Assert.Equal((null, null, null), Portraits(rRoom));

        rRoom.RecruitActor();
        Assert.Equal(("citizen_1001", null, null), Portraits(rRoom));

        rRoom.RecruitActor();
        // A single resident uses the first portrait. With two, that one is emptied and the other
        // two are filled in move-in order.
        Assert.Equal((null, "citizen_1001", "citizen_1002"), Portraits(rRoom));

        // Sam's career names a portrait the package lacks.
        var rSam = mTown.Actors.CreateActor(ActorCitizenType.Citizen, 0, 0, null);
        using var rLog = new LogCapture();
        // After the reversal and the overwrite the list is Sam, Leo. A partial update would put
        // Leo's portrait in the last place, so the unchanged result shows that one bad entry
        // abandons the whole update.
        rRoom.RoomSlotModel.ActorInfos.Reverse();
        rRoom.RoomSlotModel.ActorInfos[0] = new GameSaveActorInfo { Index = rSam.Index };
        rRoom.ActorChanger();
        rRoom.RoomSlotModel.ActorInfos[0] = new GameSaveActorInfo { Index = 555 };
        rRoom.ActorChanger();

        Assert.Equal((null, "citizen_1001", "citizen_1002"), Portraits(rRoom));
        Assert.Equal(new[] { BuildingRoom.ChangerSpriteMissingLog, BuildingRoom.ChangerActorMissingLog }, rLog.Errors);
    }

    [Fact]
    public void The_room_mate_is_the_other_resident()
    {
        var rRoom = mTown.House();
        var rStranger = new Actor();
        Assert.Null(rRoom.GetRoomMate(rStranger));
        rRoom.RecruitActor();
        var rLeo = rRoom.StayInActors[0];
        Assert.Null(rRoom.GetRoomMate(rLeo));
        rRoom.RecruitActor();
        var rMia = rRoom.StayInActors[1];

        // A stranger gets null even with two residents present, and not simply the first actor
        // that differs from him.
        Assert.Equal((rMia, rLeo, (Actor)null), (rRoom.GetRoomMate(rLeo), rRoom.GetRoomMate(rMia), rRoom.GetRoomMate(rStranger)));
        // Both live here, but living in the room is not the same as being at home at the moment.
        Assert.False(rRoom.CheckHasActorInHome());
    }

    [Fact]
    public void Residents_pay_their_salary_at_their_level_into_the_room_earning()
    {
        var rRoom = mTown.House();
        // Read before anyone moves in, so the total can be split into furniture and salaries.
        int nFurniture = rRoom.CalcBuildingEarningSpeed();
        rRoom.RecruitActor();
        rRoom.RecruitActor();
        rRoom.StayInActors[1].Model.Level = 2;

        // Leo pays 5 at the level he came with and Mia 9 at level 2, so the total is 14 above the
        // furniture.
        Assert.Equal(nFurniture + 5 + 9, rRoom.CalcTotalEarningSpeed());
    }
}
