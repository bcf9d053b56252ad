/*
 * Pins the stored byte layout of the smaller save records, so that a changed member order, width
 * or default shows up as a failing test. Several tests cut a current encoding short and lower its
 * leading count byte to get the layout of an older version, then check which values a new or an
 * existing record ends up with. Others send nested records through a full round trip, and the last
 * one checks the JSON form of the same data.
 */
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

public class GameSaveRecordEncodingTests
{
    private static string Hex(byte[] rBytes) => Convert.ToHexString(rBytes);

    /// <summary>
    /// BitConverter follows the byte order of the machine, so the expected bytes match the
    /// little-endian save format on little-endian hardware.
    /// </summary>
    private static byte[] Int32s(params int[] rValues) => rValues.SelectMany(BitConverter.GetBytes).ToArray();

    [Fact]
    public void A_new_citizen_record_is_66_bytes()
    {
        var bytes = GameSaveEncoding.Encode(new GameSaveActorDetailInfo());
        // One count byte, 57 zero bytes for the first 15 members and two int32 make 66. The final
        // pair is an empty event map, stored as 0, and an experience map that does not exist yet,
        // stored as -1.
        Assert.Equal(66, bytes.Length);
        Assert.Equal(17, bytes[0]);
        Assert.All(bytes[1..58], b => Assert.Equal(0, b));
        Assert.Equal(Int32s(0, -1), bytes[58..]);
    }

    /// <summary>
    /// Each hex text begins with the member count, followed by little-endian values. The ceremony
    /// row, for example, is count 01 and then 0C000000, which is 12. The new guide ends in 2, the
    /// starting value of its dispatch slot, which the old-guide test below relies on.
    /// </summary>
    public static TheoryData<string, IGameSaveRecord, string> Fixtures() => new()
    {
        { "no proposal", new GameSaveProposeMarriage(), "02" + new string('0', 16) },
        { "ceremony guide done", new GameSaveForceGuide { ForceGuide = ForceGuideType.Ceremony }, "010C000000" },
        { "daily mission", new GameSaveDailyMission { State = 1, Progress = 3 }, "020100000003000000" },
        { "new guide", new GameSaveGuide(), "07" + "00000000" + "00000000" + "00000000" + "00000000" + "00000000" + "00000000" + "02000000" },
        { "new move-house counter", new GameSaveMoveHouse(), "0100000000" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void Small_records_encode_byte_for_byte(string rCase, IGameSaveRecord rRecord, string rHex)
    {
        Assert.NotNull(rCase);
        var writer = new GameSaveBufferWriter(64);
        writer.WriteRecord(rRecord);
        Assert.Equal(rHex, Hex(writer.ToArray()));
    }

    [Fact]
    public void A_new_guide_is_29_bytes()
    {
        // One count byte and seven values of four bytes: 1 + 7 * 4 = 29. The queue map is empty
        // and takes only its int32 count.
        Assert.Equal(29, GameSaveEncoding.Encode(new GameSaveGuide()).Length);
    }

    [Fact]
    public void An_old_guide_of_six_members_reads_dispatch_slot_0_not_the_constant()
    {
        var current = GameSaveEncoding.Encode(new GameSaveGuide { ForceGuideStep = 4 });
        // The last four bytes are the dispatch slot, the seventh member, so cutting them and
        // setting the count to 6 gives the older layout.
        var old = current[..^4];
        old[0] = 6;
        var guide = GameSaveEncoding.Decode<GameSaveGuide>(old);
        Assert.Equal(4, guide.ForceGuideStep);
        // A new guide made in code starts with slot 2, but one decoded from six members gets 0.
        // Code that reads the slot from an old save cannot count on the starting value.
        Assert.Equal(0, guide.GuideDispatchBuildingSlotID);

        // Decoding into an existing guide leaves a member the save lacks alone, so 31 stays.
        var existing = new GameSaveGuide { GuideDispatchBuildingSlotID = 31 };
        GameSaveEncoding.Decode(old, existing);
        Assert.Equal(31, existing.GuideDispatchBuildingSlotID);
    }

    [Fact]
    public void A_guide_with_an_eighth_member_cannot_be_read()
    {
        // The added int32 is well formed, so it is the count of 8 that makes the reader refuse the
        // record.
        var bytes = GameSaveEncoding.Encode(new GameSaveGuide()).Concat(Int32s(5)).ToArray();
        bytes[0] = 8;
        Assert.Throws<GameSaveFormatException>(() => GameSaveEncoding.Decode<GameSaveGuide>(bytes));
    }

    [Fact]
    public void A_mission_record_keeps_all_17_members_and_a_fresh_one_stores_no_done_set()
    {
        var fresh = GameSaveEncoding.Encode(new GameSaveMission());
        Assert.Equal(17, fresh[0]);
        // Nine int32 members, then the absent done-set.
        Assert.Equal(Int32s(-1), fresh[37..41]);

        var mission = new GameSaveMission
        {
            FirstMissionID = 10001, SecondMissionID = 20001, ThirdMissionID = 30001, SecondMissionCalValue = 4, ThirdMissionState = 2,
            MissionDoneSet = new Dictionary<int, int> { [10000] = 1 }, MissionClaimGoldTimeCount = 2, GoldBoxGold = 500,
            NoTipTimeStamp = 1_700_000_000, DailyMissionRewardValue = 40, IsDailyMissionOpened = true,
        };
        var copy = GameSaveEncoding.Decode<GameSaveMission>(GameSaveEncoding.Encode(mission));
        Assert.Equal(GameSaveEncoding.Encode(mission), GameSaveEncoding.Encode(copy));
        // The two daily collections were not given above. They come back empty rather than null,
        // so absent and empty stay distinct.
        Assert.Empty(copy.DailyMissionDict);
        Assert.Empty(copy.ClaimedDailyMissionRewardIDs);
        Assert.Equal(1_700_000_000, copy.NoTipTimeStamp);
    }

    [Fact]
    public void A_room_of_a_non_house_building_stores_the_no_record_byte_for_its_intimacy()
    {
        var room = new GameSaveMapRoomSlot { RoomIndex = 1, ActorInfos = new(), InnerStructs = new() };
        var bytes = GameSaveEncoding.Encode(room);
        // Intimacy is the last member of a room, so its single no-record byte is the final byte of
        // the encoding.
        Assert.Equal(255, bytes[^1]);
        Assert.Null(GameSaveEncoding.Decode<GameSaveMapRoomSlot>(bytes).Intimacy);
    }

    [Fact]
    public void A_child_record_is_written_inside_the_intimacy_record_and_round_trips()
    {
        var slot = new GameSaveMapSlot
        {
            MapSlotID = 7, Status = MapSlotStatusType.Normal,
            RoomSlots = new()
            {
                new GameSaveMapRoomSlot
                {
                    ActorInfos = new() { new GameSaveActorInfo { Index = 1 }, new GameSaveActorInfo { Index = 2 } },
                    Intimacy = new GameSaveIntimacy { Married = true, ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby, DetailInfo = new GameSaveActorDetailInfo { Index = 3 } } },
                },
            },
        };
        var copy = GameSaveEncoding.Decode<GameSaveMapSlot>(GameSaveEncoding.Encode(slot));
        Assert.Equal(3, copy.RoomSlots[0].Intimacy.ChildInfo.DetailInfo.Index);
        Assert.Equal(MapSlotStatusType.Normal, copy.Status);
        // Only the two entries of ActorInfos count. The child held in the intimacy record is not
        // added.
        Assert.Equal(2, copy.GetActorCount());
    }

    [Fact]
    public void Old_citizen_records_without_the_event_map_still_count_events()
    {
        var full = GameSaveEncoding.Encode(new GameSaveActorDetailInfo { Index = 5 });
        // The first 58 bytes are the count and 15 members. What is cut is the event map and the
        // experience map, hence a count of 15 instead of 17.
        var old = full[..58];
        old[0] = 15;
        var citizen = GameSaveEncoding.Decode<GameSaveActorDetailInfo>(old);
        Assert.Null(citizen.DynamicEventStatus);
        Assert.False(citizen.CheckDynamicEventTriggered(1, 0));
        // With no map, the check is false even for a count of 0, and the first trigger creates the
        // map and stores 1.
        citizen.TriggerDynamicEvent(1);
        Assert.True(citizen.CheckDynamicEventTriggered(1, 1));
    }

    [Fact]
    public void The_device_local_record_round_trips_and_decoding_marks_it_changed()
    {
        var local = new GameSaveLocalPlayer
        {
            BuildingComments = new() { new GameSaveCommentSlot { CitizenInfoID = 4, IsResolved = true } },
            BuildingFuncTypeCDCal = new() { [BuildingFuncType.Food] = 1.5f },
            RenderLevel = new GameSaveRenderLevel { CurLevel = RenderLevelType.High },
            IsMusicOn = true, MusicVolume = 0.25f, SoundVolume = 1, LanguageType = Tessel.Core.MultiLanguageType.English, NoTipsNoneForceUpdateVersion = 5,
        };
        local.Serialize();
        var bytes = local.GetBufferWriter().ToArray();
        Assert.Equal(13, bytes[0]);
        var copy = GameSaveEncoding.Decode<GameSaveLocalPlayer>(bytes);
        // Decoding leaves the flag raised, as it does for the player record.
        Assert.True(copy.IsDirty());
        Assert.Equal(RenderLevelType.High, copy.RenderLevel.CurLevel);
        Assert.Equal(1.5f, copy.BuildingFuncTypeCDCal[BuildingFuncType.Food]);
        Assert.Equal(bytes, GameSaveEncoding.Encode(copy));
    }

    [Fact]
    public void The_json_form_uses_the_member_names()
    {
        var guide = new GameSaveGuide();
        guide.SoftGuideInQueue[1] = new GameSaveSoftGuidQueue();
        guide.SoftGuideInQueue[1].SoftGuideQueue.Add(new GameSaveSoftGuide { SoftGuide = 11004 });
        var json = Newtonsoft.Json.JsonConvert.SerializeObject(guide, GameSaveJson.Settings);
        // The expected text pins the member names exactly as they are spelled in code, since
        // renaming one would stop existing JSON from filling it. The member count belongs to the
        // binary form only.
        Assert.Contains("\"SoftGuideInQueue\":{\"1\":{\"SoftGuideQueue\":[{\"SoftGuide\":11004}]}}", json);
        Assert.DoesNotContain("MemberCount", json);
        var back = new GameSaveGuide();
        GameSaveJson.Populate(json, back);
        // Single fails on a second entry, so populating must not add the queued guide twice.
        Assert.Equal(11004, back.SoftGuideInQueue[1].SoftGuideQueue.Single().SoftGuide);
        Assert.Single(back.SoftGuideInQueue);
    }
}
