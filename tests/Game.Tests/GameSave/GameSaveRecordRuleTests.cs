/*
 * Checks the rules that save records apply to their own data: caps, prompts, token handling, daily
 * resets, event counts, and lookups in configuration rows. A test usually opens a ConfigScope with
 * just the rows it needs and, where a method asks for the time or requests a save, a ServicesScope
 * that supplies or counts those calls. The record is then built in memory and its methods are
 * called directly. Tests that change other process-wide objects put them back in a finally block.
 */
using Game.Tests.Support;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.GameSave;

namespace Game.Tests.GameSave;

/// <summary>
/// The log sinks, the services, the server settings and the localization tool are all shared by the
/// process, so these tests must not overlap with others that use them. Sharing one xUnit collection
/// keeps them in sequence.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GameSaveRecordRuleTests
{
    /// <summary>
    /// The smallest server token entry a test can hand to AddAuthDatas. Its type is a plain number
    /// that the login record turns into an SDKLoginType: 1 is Guest, 7 is QQ and 9 is TapTap.
    /// </summary>
    private sealed class Auth : IServerAuthData
    {
        public int authType { get; init; }
        public string authToken { get; init; }
    }

    [Fact]
    public void The_comment_cap_drops_the_oldest_and_requests_a_local_write()
    {
        using var services = new ServicesScope();
        // The cap is read from parameter row 1130. With a cap of 3, five comments leave citizens
        // 3, 4 and 5, in the order they were added.
        using var config = new ConfigScope().Parameter(1130, r => r.Param1 = 3);
        var local = new GameSaveLocalPlayer();
        for (int i = 1; i <= 5; i++) local.AddBuildingComment(i, 10, 20, 2, 30);
        Assert.Equal(new[] { 3, 4, 5 }, local.BuildingComments.Select(c => c.CitizenInfoID));
        Assert.All(local.BuildingComments, c => Assert.False(c.IsResolved));
        // Every add asks for a local write, including the two that also drop an old comment.
        Assert.Equal(5, services.LocalSaveRequests);
        Assert.True(local.IsDirty());
    }

    [Theory]
    [InlineData(new int[0], 0f)]
    [InlineData(new[] { 1, 99 }, 0.5f)]
    [InlineData(new[] { 1, 2, 1, 1 }, 0.75f)]
    public void The_good_comment_rate_counts_missing_rows_in_the_divisor(int[] rCommentIDs, float fRate)
    {
        // Only type 1 counts as good. Comment 99 has no row, so it is not good but still counts in
        // the total: { 1, 99 } gives 1 / 2 = 0.5, and { 1, 2, 1, 1 } gives 3 / 4 = 0.75.
        using var config = new ConfigScope().Rows(
            new SatisfactionCommentConfig { ID = 1, SatisfationCommentType = 1 },
            new SatisfactionCommentConfig { ID = 2, SatisfationCommentType = 2 });
        var local = new GameSaveLocalPlayer { BuildingComments = rCommentIDs.Select(id => new GameSaveCommentSlot { SatisfactionCommentID = id }).ToList() };
        Assert.Equal(fRate, local.GetGoodCommentRate());
        // With no comments the rate is 0 rather than the result of dividing by zero.
        Assert.Equal(0f, new GameSaveLocalPlayer().GetGoodCommentRate());
    }

    [Theory]
    [InlineData(false, 0, 5, true)]
    [InlineData(true, 5, 5, false)]
    [InlineData(true, 5, 6, true)]
    [InlineData(true, 6, 5, false)]
    public void The_optional_update_dialog_is_suppressed_by_version(bool bNoTips, int nSuppressed, int nAsked, bool bShow)
    {
        // The dialog shows if the player never opted out, or if the version asked about is higher
        // than the one opted out of. Opting out at 5 hides 5 but not 6, and opting out at 6 hides
        // 5 as well.
        var local = new GameSaveLocalPlayer { IsNoTipsNoneForceUpdateOneDay = bNoTips, NoTipsNoneForceUpdateVersion = nSuppressed };
        Assert.Equal(bShow, local.NeedShowNoneForceUpdateDialog(nAsked));
    }

    [Theory]
    [InlineData(false, 0, false, 0, true, true)]
    [InlineData(true, 4, false, 0, false, false)]
    [InlineData(true, 3, false, 0, false, true)]
    [InlineData(false, 0, true, 5, false, false)]
    [InlineData(true, 5, true, 1, false, false)]
    public void A_rating_of_four_or_more_suppresses_the_other_prompt(bool b1Shown, int n1Stars, bool b2Shown, int n2Stars, bool bCan1, bool bCan2)
    {
        // A prompt can appear if it has not been shown yet and the other one did not get 4 stars
        // or more. Three stars on the first still allow the second, while four stars block it. In
        // the last row both have been shown, so neither can return.
        var rate = new GameSaveRate
        {
            Item1 = new GameSaveRateItem { IsTriggered = b1Shown, RateCount = n1Stars },
            Item2 = new GameSaveRateItem { IsTriggered = b2Shown, RateCount = n2Stars },
        };
        Assert.Equal(bCan1, rate.CheckCanTrigger1Rate());
        Assert.Equal(bCan2, rate.CheckCanTrigger2Rate());
    }

    [Fact]
    public void Triggering_a_prompt_twice_logs_and_returns_nothing()
    {
        var log = new MemoryLogSink();
        // Sinks are registered for the whole process, so the finally block has to remove this one
        // even when an assertion fails.
        PlatformLog.AddSink(log);
        try
        {
            var rate = new GameSaveRate { Item1 = new GameSaveRateItem(), Item2 = new GameSaveRateItem() };
            // The first call returns the stored item itself, so the caller can go on to fill in
            // the rating. The second finds the item already triggered, logs an error and returns
            // null, which callers have to expect.
            Assert.Same(rate.Item1, rate.SetRateTrigger1());
            Assert.True(rate.Item1.IsTriggered);
            Assert.Null(rate.SetRateTrigger1());
            Assert.Contains("GameSaveRate.SetRateTrigger error, no trigger item.", log.Lines(LogSeverity.Error));
        }
        finally
        {
            PlatformLog.RemoveSink(log);
        }
    }

    [Theory]
    [InlineData(SDKLoginType.Guest, "aes(tok)", SDKAuthEncryptType.AES)]
    [InlineData(SDKLoginType.Google, "aes(tok)", SDKAuthEncryptType.AES)]
    [InlineData(SDKLoginType.TapTap, "tok", SDKAuthEncryptType.None)]
    [InlineData(SDKLoginType.Account, "tok", SDKAuthEncryptType.None)]
    public void Guest_and_Google_tokens_are_sent_encrypted_others_unchanged(SDKLoginType rType, string rSent, SDKAuthEncryptType rKind)
    {
        using var services = new ServicesScope();
        GameSaveServices.Instance.EncryptAuthToken = t => "aes(" + t + ")";
        var login = new GameSaveLogin { CurrentAuthToken = "tok", Auths = new() { new GameSaveLoginAuth { AuthToken = "tok", AuthType = rType } } };
        // Both getters choose by login type. The current token carries no type of its own, so its
        // type comes from the entry in Auths that has the same token.
        Assert.Equal(rSent, login.GetEncryptedCurrentAuthToken());
        Assert.Equal(rSent, login.GetEncryptedAuthToken(rType, "tok"));
        Assert.Equal(rKind, login.GetAuthEncryptType(rType));
        // What is stored stays as the server sent it.
        Assert.Equal("tok", login.CurrentAuthToken);
    }

    [Fact]
    public void Token_lookups_and_replacing_the_token_list()
    {
        var login = new GameSaveLogin();
        // A new login can play, and its lookups answer with an empty string or None instead of
        // null, so callers need no null check.
        Assert.True(login.CanPlay);
        Assert.Equal("", login.GetAuthToken(SDKLoginType.QQ));
        Assert.Equal(SDKLoginType.None, login.GetCurrentAuthType());

        login.AddAuthDatas(new[] { new Auth { authType = 1, authToken = "g" } });
        // An empty or null list from the server leaves the stored tokens alone, so the guest token
        // from the call before is still found.
        login.AddAuthDatas(Array.Empty<IServerAuthData>());
        login.AddAuthDatas(null);
        Assert.Equal("g", login.GetAuthToken(SDKLoginType.Guest));

        // A list with entries replaces the stored one completely and does not merge with it, which
        // is why the guest token is gone afterwards.
        login.AddAuthDatas(new[] { new Auth { authType = 9, authToken = "t" }, new Auth { authType = 7, authToken = "q" } });
        Assert.Equal(new[] { SDKLoginType.TapTap, SDKLoginType.QQ }, login.Auths.Select(a => a.AuthType));
        Assert.Equal("", login.GetAuthToken(SDKLoginType.Guest));
        Assert.All(login.Auths, a => Assert.Equal(SDKAuthEncryptType.None, a.AuthEncryptType));
        // The current type is found by comparing tokens: "q" matches the second entry, so the type
        // is QQ.
        login.CurrentAuthToken = "q";
        Assert.Equal(SDKLoginType.QQ, login.GetCurrentAuthType());
    }

    [Theory]
    [InlineData(SDKLoginType.Guest, true, false)]
    [InlineData(SDKLoginType.Facebook, true, true)]
    [InlineData(SDKLoginType.TapTap, false, false)]
    public void A_platform_login_needs_a_type_above_guest_and_the_game_server(SDKLoginType rType, bool bServer, bool bExpected)
    {
        var rSettings = Model.Instance.GlobalServerSettings;
        // The settings object outlives the test, so its old value is kept here and put back in the
        // finally block.
        bool bWas = rSettings.HasLoginGameServer;
        rSettings.HasLoginGameServer = bServer;
        try
        {
            // The token must match an entry in Auths for a type to be found. Guest fails even with
            // the server flag set, and TapTap fails only because the flag is off.
            var login = new GameSaveLogin { CurrentAuthToken = "x", Auths = new() { new GameSaveLoginAuth { AuthToken = "x", AuthType = rType } } };
            Assert.Equal(bExpected, login.CheckIsLoginSDK());
        }
        finally { rSettings.HasLoginGameServer = bWas; }
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Restoring_a_snapshot_keeps_the_downloaded_records_reward_flag(bool bLocalFlag, bool bDownloadedFlag, bool bExpected)
    {
        // The expected flag equals the downloaded one in all three rows. The first row rules out
        // requiring both flags and the second rules out accepting either, so a device can neither
        // grant nor remove the reward of the downloaded account.
        var local = new GameSavePlayer { PlayerID = "local-id", Login = new GameSaveLogin { CurrentAuthToken = "mine", ServerAuthenticationToken = "srv", IsReceivedLoginSDKReward = bLocalFlag } };
        var snapshot = PlayerAccountSnapshot.Capture(local);
        var downloaded = new GameSavePlayer { PlayerID = "cloud-id", Login = new GameSaveLogin { CurrentAuthToken = "theirs", IsReceivedLoginSDKReward = bDownloadedFlag } };
        // The flag is cleared first so that the last assertion shows that the restore itself
        // marked the record as changed.
        downloaded.ClearDirty();

        snapshot.RestoreTo(downloaded);
        Assert.Equal("local-id", downloaded.PlayerID);
        Assert.Equal("mine", downloaded.Login.CurrentAuthToken);
        Assert.Equal("srv", downloaded.Login.ServerAuthenticationToken);
        Assert.Equal(bExpected, downloaded.Login.IsReceivedLoginSDKReward);
        Assert.True(downloaded.IsDirty());
    }

    [Fact]
    public void A_snapshot_is_independent_of_its_source()
    {
        var local = new GameSavePlayer { PlayerID = "p", Login = new GameSaveLogin { CurrentAuthToken = "a", Auths = new() { new GameSaveLoginAuth { AuthToken = "a" } } } };
        var snapshot = PlayerAccountSnapshot.Capture(local);
        // The source is changed after the capture, both in the login and in an entry of its list.
        // A snapshot that shared either object would restore "changed" instead of "a".
        local.Login.CurrentAuthToken = "changed";
        local.Login.Auths[0].AuthToken = "changed";
        var target = new GameSavePlayer();
        snapshot.RestoreTo(target);
        Assert.Equal("a", target.Login.CurrentAuthToken);
        Assert.Equal("a", target.Login.Auths[0].AuthToken);
        // The reward flag is not taken from the snapshot, so the new player keeps its own.
        Assert.False(target.Login.IsReceivedLoginSDKReward);
    }

    [Fact]
    public void Unlocking_an_avatar_is_idempotent()
    {
        using var services = new ServicesScope();
        using var config = new ConfigScope()
            .Rows(new HeadAvatarIconConfig { ID = 5, Icon = "icon5" })
            .Rows(new HeadAvatarFrameConfig { ID = 8, Icon = "frame8" });
        var avatar = new GameSaveHeadAvatar();
        // The second call for icon 5 finds it already unlocked, and icon 6 has no configuration
        // row, so neither changes anything. The frame calls below repeat in the same way.
        avatar.DirectorUnlockHeadAvatarIcon(5);
        avatar.DirectorUnlockHeadAvatarIcon(5);
        avatar.DirectorUnlockHeadAvatarIcon(6);
        avatar.DirectorNewHeadAvatarFrame(8);
        avatar.DirectorNewHeadAvatarFrame(8);
        Assert.Equal(new[] { 5 }, avatar.UnlockHeadAvatarIcon);
        Assert.Equal(new[] { 5 }, avatar.NewGetHeadAvatarIcon);
        Assert.Equal(new[] { 8 }, avatar.UnlockHeadAvatarFrame);
        // Of the five calls only the first for icon 5 and the first for frame 8 have an effect.
        // Each makes one save request and one event, hence 2 and 2.
        Assert.Equal(2, services.SaveRequests);
        Assert.Equal(2, services.AvatarEvents);

        avatar.CurrentHeadAvatarIconID = 5;
        // The text is the icon, a comma and the frame. The comma stays when no frame is chosen, so
        // code that splits the text gets two parts either way.
        Assert.Equal("icon5,", avatar.GetCurHeadAvatarWithFrameIcon());
        avatar.CurrentHeadAvatarFrameID = 8;
        Assert.Equal("icon5,frame8", avatar.GetCurHeadAvatarWithFrameIcon());
    }

    [Theory]
    [InlineData(new[] { 2, 2, 2, 2, 2, 2, 1 }, true)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 2, 2 }, true)]
    [InlineData(new[] { 2, 2, 1, 2, 2, 2, 2 }, false)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 2 }, false)]
    [InlineData(new[] { 2, 2, 2, 2, 2, 2, 0 }, false)]
    public void Sign_in_is_all_claimed_only_with_seven_full_days(int[] rStates, bool bAll)
    {
        // The states are keyed by day from 1, not from 0. Days 1 to 6 must be at 2, but day 7 is
        // enough at 1: six 2s and a 1 pass, while a 1 on day 3, a 0 on day 7 or a missing seventh
        // day fail.
        var signIn = new GameSaveSevenDaysSignIn { ClaimDic = rStates.Select((s, i) => (Day: i + 1, s)).ToDictionary(p => p.Day, p => p.s) };
        Assert.Equal(bAll, signIn.IsClaimAllReward());
        Assert.False(new GameSaveSevenDaysSignIn().IsClaimAllReward());
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, true)]
    [InlineData(new[] { 2, 0 }, false)]
    public void Sign_in_free_rewards_are_all_claimed_when_no_day_is_at_zero(int[] rStates, bool bAll)
    {
        // Here a state of 1 is enough for any day and seven entries are not needed. Only a day at
        // 0 makes the answer false.
        var signIn = new GameSaveSevenDaysSignIn { ClaimDic = rStates.Select((s, i) => (Day: i + 1, s)).ToDictionary(p => p.Day, p => p.s) };
        Assert.Equal(bAll, signIn.IsClaimAllFreeReward());
    }

    [Fact]
    public void Each_daily_reset_keeps_what_it_must()
    {
        // The exchange reset goes by these rows, so record 1 is reset. Record 3 has no row and
        // keeps its 7, and row 2 has no record, which the reset has to tolerate.
        using var config = new ConfigScope().Rows(new ExchangeGoldConfig { ID = 1 }, new ExchangeGoldConfig { ID = 2 });

        var roulette = new GameSaveRoulette { FirstDone = true, RouletteCount = 4, LastVideoTime = 99, AdTodayRouletteCal = 2, DailyRouletteCount = 6, AdRedDotShownToday = true, IsRouletteOpened = true };
        roulette.DailyReset();
        // The daily counters and the red dot go back to zero and false, while the lifetime count,
        // the last video time and the two lasting flags stay.
        Assert.Equal((0, 0, false), (roulette.AdTodayRouletteCal, roulette.DailyRouletteCount, roulette.AdRedDotShownToday));
        Assert.Equal((true, 4, 99L, true), (roulette.FirstDone, roulette.RouletteCount, roulette.LastVideoTime, roulette.IsRouletteOpened));

        var iap = new GameSaveIap { ClaimDiamondCount = 3 };
        iap.ExchangeGoldRecord[1] = new GameSaveExchangeGold { ExchangeCount = 5 };
        iap.ExchangeGoldRecord[3] = new GameSaveExchangeGold { ExchangeCount = 7 };
        iap.DailyReset();
        Assert.Equal(0, iap.ClaimDiamondCount);
        Assert.Equal(0, iap.ExchangeGoldRecord[1].ExchangeCount);
        Assert.Equal(7, iap.ExchangeGoldRecord[3].ExchangeCount);

        var mission = new GameSaveMission { FirstMissionID = 10002, GoldBoxGold = 300, MissionClaimGoldTimeCount = 2, NoTipTimeStamp = 50, DailyMissionRewardValue = 40, IsDailyMissionOpened = true, MissionDoneSet = new() { [10001] = 1 } };
        for (int i = 1; i <= 3; i++) mission.DailyMissionDict[i] = new GameSaveDailyMission { State = 2 };
        mission.ClaimedDailyMissionRewardIDs.AddRange(new[] { 1, 2 });
        mission.DailyReset();
        Assert.Empty(mission.DailyMissionDict);
        Assert.Empty(mission.ClaimedDailyMissionRewardIDs);
        Assert.Equal((0, false), (mission.DailyMissionRewardValue, mission.IsDailyMissionOpened));
        // Story progress, the gold box, its claim count and the tip time have to outlive the day,
        // as does the set of finished missions below. Only the daily missions and their rewards
        // start again.
        Assert.Equal((10002, 300, 2, 50L), (mission.FirstMissionID, mission.GoldBoxGold, mission.MissionClaimGoldTimeCount, mission.NoTipTimeStamp));
        Assert.Single(mission.MissionDoneSet);
    }

    [Fact]
    public void Citizen_event_counts_and_experience_tallies()
    {
        var citizen = new GameSaveActorDetailInfo();
        // An event that was never stored fails the check even for a count of 0. Triggering stores
        // 1, and a reset stores 0 rather than removing the entry.
        Assert.False(citizen.CheckDynamicEventTriggered(7, 0));
        citizen.TriggerDynamicEvent(7);
        Assert.True(citizen.CheckDynamicEventTriggered(7, 1));
        citizen.ResetDynamicEventCount(7);
        Assert.False(citizen.CheckDynamicEventTriggered(7, 1));
        // Resetting an event that was never triggered creates its entry, so the check for 0 now
        // succeeds, unlike the first check above.
        citizen.ResetDynamicEventCount(8);
        Assert.True(citizen.CheckDynamicEventTriggered(8, 0));

        // The tally map is created by the first call. Amounts from one source add up, 10 + 5 = 15
        // for "Work", and a source number without a name, such as 42, is stored under its digits.
        Assert.Null(citizen.ExpSourceDic);
        citizen.TrackAddExpSource(2, 10);
        citizen.TrackAddExpSource(2, 5);
        citizen.TrackAddExpSource(11, 1);
        citizen.TrackAddExpSource(42, 3);
        Assert.Equal(new Dictionary<string, int> { ["Work"] = 15, ["DynamicEventSolve"] = 1, ["42"] = 3 }, citizen.ExpSourceDic);
    }

    [Fact]
    public void A_new_couple_has_no_baby_until_a_child_record_is_set()
    {
        var intimacy = new GameSaveIntimacy();
        Assert.False(intimacy.HaveBaby);
        // The missing child has to survive encoding as missing. If decoding made an empty child
        // record instead, every couple would come back with a baby.
        Assert.False(GameSaveEncoding.Decode<GameSaveIntimacy>(GameSaveEncoding.Encode(intimacy)).HaveBaby);
        intimacy.ChildInfo = new ChildInfo { AgeType = ChildAgeType.Baby };
        Assert.True(intimacy.HaveBaby);
        Assert.True(GameSaveEncoding.Decode<GameSaveIntimacy>(GameSaveEncoding.Encode(intimacy)).HaveBaby);
    }

    [Fact]
    public void The_remaining_build_time_adds_a_cost_time_past_the_32_bit_range()
    {
        using var services = new ServicesScope();
        // The cost time exceeds the int32 maximum of 2,147,483,647, so the sum has to be done in
        // 64 bits. 3600 + 3,000,000,000 - 3,000,000,000 leaves 3600 seconds, shown as 01:00:00.
        using var config = new ConfigScope().Rows(new MapSlotConfig { ID = 4, CostTime = 3_000_000_000L });
        GameSaveServices.Instance.GetRealServerTimeUTCSeconds = () => 3_000_000_000L;
        var slot = new GameSaveMapSlot { MapSlotID = 4, StartTime = 3600, Status = MapSlotStatusType.Building };
        Assert.Equal("01:00:00", slot.GetBuildingRemainTimeStr());
        // A slot without a configuration row reports level 0 instead of failing.
        Assert.Equal(0, new GameSaveMapSlot { MapSlotID = 5 }.GetOpenLevel());
    }

    [Fact]
    public void An_avatar_row_without_an_icon_still_unlocks_and_reads_as_empty()
    {
        using var services = new ServicesScope();
        using var config = new ConfigScope().Rows(new HeadAvatarIconConfig { ID = 3 });
        var avatar = new GameSaveHeadAvatar { CurrentHeadAvatarIconID = 3 };
        // Unlocking depends on the row being there, not on its icon text. When the text is read, a
        // missing icon and a missing frame each become empty, which leaves just the comma.
        avatar.DirectorUnlockHeadAvatarIcon(3);
        Assert.Equal(new[] { 3 }, avatar.UnlockHeadAvatarIcon);
        Assert.Equal(",", avatar.GetCurHeadAvatarWithFrameIcon());
    }

    [Fact]
    public void A_comment_knows_its_citizen_row()
    {
        using var config = new ConfigScope().Rows(new CitizenInfoConfig { ID = 40 });
        // The answer depends only on whether a row with this citizen ID exists.
        Assert.True(new GameSaveCommentSlot { CitizenInfoID = 40 }.TryGetCitizenInfoConfig());
        Assert.False(new GameSaveCommentSlot { CitizenInfoID = 41 }.TryGetCitizenInfoConfig());
    }

    /// <summary>
    /// Both rows must exist for a text to be found. {0} is replaced by the name, and a text without
    /// it gets the name added at the end, so its trailing space matters. An empty text stays empty
    /// with no name added, and {1} is left as it stands, where string.Format would throw.
    /// </summary>
    [Theory]
    [InlineData("{0} is too small", "Kitchen", true, "Kitchen is too small")]
    [InlineData("I want a bigger ", "Kitchen", true, "I want a bigger Kitchen")]
    [InlineData("", "Kitchen", true, "")]
    [InlineData(null, "Kitchen", false, "")]
    [InlineData("x {0}", null, false, "")]
    [InlineData("{0} and {1}", "Kitchen", true, "Kitchen and {1}")]
    public void Comment_texts_fill_the_placeholder_or_append_the_name(string rDesc, string rName, bool bFound, string rText)
    {
        // Null stands for a missing row; the texts come through the language table in English.
        using var config = new ConfigScope();
        if (rDesc != null)
        {
            // An empty description is set up as a comment row without a text key, which differs
            // from a missing row: the comment is still found, but its text is empty.
            config.Rows(new SatisfactionCommentConfig { ID = 1, Desc_Lan = rDesc.Length == 0 ? null : "Comment_1" });
            config.Rows(new LanguageConfig { ID = "Comment_1", English = rDesc });
        }
        if (rName != null)
        {
            config.Rows(new InnerStructConfig { ID = 2, Name_Lan = "Inner_2" });
            config.Rows(new LanguageConfig { ID = "Inner_2", English = rName });
        }
        // The tool is one object for the whole process, so the finally block clears it again for
        // the tests that follow.
        LocalizationTool.Instance.Initialize(new GameLocalization("{}", null) { CurLanguageType = MultiLanguageType.English });
        try
        {
            var comment = new GameSaveCommentSlot { SatisfactionCommentID = 1, InnerStructID = 2 };
            Assert.Equal(bFound, comment.TryGetCommentText(out var text));
            Assert.Equal(rText, text);
            // The comment row is looked up on its own, so it is found even in the case where the
            // missing name makes the text fail.
            Assert.Equal(rDesc != null, comment.TryGetCommentConfig(out _));
        }
        finally
        {
            LocalizationTool.Instance.Initialize(null);
        }
    }

    [Fact]
    public void Map_slot_queries()
    {
        using var services = new ServicesScope();
        using var config = new ConfigScope().Rows(new MapSlotConfig { ID = 4, CostTime = 3700, OpenLevel = 6 });
        // The build started 100 seconds ago and takes 3700, so 3600 seconds remain, shown as
        // 01:00:00.
        GameSaveServices.Instance.GetRealServerTimeUTCSeconds = () => 1_700_000_100;
        var slot = new GameSaveMapSlot
        {
            MapSlotID = 4, StartTime = 1_700_000_000, Status = MapSlotStatusType.Building,
            RoomSlots = new() { new GameSaveMapRoomSlot { BuildingLevel = 2, ActorInfos = new() { new() } }, new GameSaveMapRoomSlot { BuildingLevel = 3 } },
        };
        Assert.Equal("01:00:00", slot.GetBuildingRemainTimeStr());
        Assert.Equal(6, slot.GetOpenLevel());
        // Levels are added over the rooms, 2 + 3 = 5. Only the first room lists an actor, and the
        // second adds nothing to the count.
        Assert.Equal(5, slot.GetTotalBuildingLevel());
        Assert.Equal(1, slot.GetActorCount());
    }

    [Fact]
    public void Root_setters_mark_the_record_changed_nested_records_do_not()
    {
        var player = new GameSavePlayer { UnlockMapBlocks = new() };
        player.ClearDirty();
        // Both changes happen below the root, one in the dictionary and one in a block it holds.
        // Neither passes through a setter of the player, so the flag stays down until Level is
        // set.
        player.UnlockMapBlocks[1] = new GameSaveMapBlock();
        player.UnlockMapBlocks[1].IsAllBuilt = true;
        Assert.False(player.IsDirty());
        player.Level = 2;
        Assert.True(player.IsDirty());

        var words = new GameSaveSensitiveWords();
        // Both members start as null, so code that reads the words before any have been set has to
        // allow for that.
        Assert.Null(words.Version);
        Assert.Null(words.Words);
        words.Words = new() { "a" };
        Assert.True(words.IsDirty());
    }
}
