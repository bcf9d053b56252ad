/*
 * Checks how a saved news event is turned into text and pictures. Most tests go through the Event
 * helper, which writes a row and its body text, binds a save model to that row and initializes a
 * CityNewsEvent from it; the others build the event or issue themselves or let the manager record
 * it. Config rows come in through the NewsCity callback, while names and the house's state are set
 * in the constructor. The theories give the parameter kinds as plain numbers, so the expected text
 * beside each number documents what that kind yields.
 */
using Game.Tests.Support;
using Tessel.Core;

namespace Game.Tests.News;

/// <summary>
/// What a news event and an issue show: the chosen wording, its parameters, the accountant's figures, the headline
/// and the pictures, in the news city.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class CityNewsEventTests : IDisposable
{
    /// <summary>
    /// The city derives block numbers and text keys from the row, so 402 (the body block) and
    /// "b40.1" (its first wording) below go with this 40.
    /// </summary>
    private const int RowID = 40;
    /// <summary>
    /// Built anew for each test, as xUnit makes a new instance of the class per test. The slot type
    /// gets two building names and two rebuild stages, so that the first and the current look of
    /// the house can be told apart.
    /// </summary>
    private readonly NewsCity mCity = new(c =>
    {
        c.Config.MapSlot.Table[1].BuildingName = new[] { "house.1", "house.2" };
        c.Config.MapSlot.Table[1].RebuildInfo = new[] { new[] { 501 }, new[] { 502 } };
        c.Rows(new BuildingInfoConfig { ID = 501, Pic = "house_first" });
        c.Rows(new MapBlockConfig { ID = 1003, Name_Lan = "block.market", Pic = "market_pic" });
        c.Rows(new DynamicEventConfig { ID = 7, DynamicEventInfoID = 70 });
        c.Rows(new DynamicEventInfoConfig { ID = 70, Name_Lan = "event.fire" });
    });

    /// <summary>
    /// A rebuild count of 2 selects the second name, Villa, while Cottage remains the first one.
    /// The room's picture "house_now" likewise differs from "house_first" in row 501, so a test can
    /// see which source was read.
    /// </summary>
    public CityNewsEventTests()
    {
        mCity.Texts["house.1"] = "Cottage";
        mCity.Texts["house.2"] = "Villa";
        mCity.Texts["block.market"] = "Market Lane";
        mCity.Texts["map.town"] = "Townbloom";
        mCity.Texts["event.fire"] = "a fire";
        mCity.Player.PlayerName = "Mia";
        mCity.House.MapSlotModel.BuildingRebuildCount = 2;
        mCity.House.GetFirstRoom().BuildingInfoConfig.Pic = "house_now";
    }

    public void Dispose() => mCity.Dispose();

    // A news event of the test row whose body (key "b40.1") reads rText with the given parameter kinds.
    private CityNewsEvent Event(string rText, int[] rKinds, GameSaveNewsEvent rModel = null)
    {
        // The number 12 in the row is what parameter kinds 10 and 12 show.
        mCity.AddRow(RowID, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra, rInts: new[] { 12 }, rBodyParams: rKinds);
        mCity.Texts["b40.1"] = rText;
        // A model handed in is changed: its ID is overwritten to point at the test row.
        rModel ??= new GameSaveNewsEvent();
        rModel.ID = RowID;
        var rEvent = new CityNewsEvent();
        rEvent.Initialize(rModel);
        return rEvent;
    }

    /// <summary>
    /// With no kinds the text must bypass formatting: given to string.Format without arguments,
    /// "{up}" and "{0}" would both throw.
    /// </summary>
    [Theory]
    [InlineData("Prices {up} by {0}%")]
    [InlineData("{0} and {1}")]
    public void A_text_without_parameter_kinds_is_shown_as_written(string rText) =>
        Assert.Equal(rText, Event(rText, null).GetContent());

    /// <summary>
    /// Kind 1 is the citizen's name and kind 2 the occupation. With index 99 nobody is found, and
    /// the raw text is shown, placeholders included.
    /// </summary>
    [Theory]
    [InlineData(NewsCity.AnnIndex, "Ann the baker")]
    [InlineData(99, "{0} the {1}")]
    public void A_text_whose_citizen_is_gone_is_shown_unformatted(int nActorIndex, string rShown) =>
        Assert.Equal(rShown, Event("{0} the {1}", new[] { 1, 2 }, new GameSaveNewsEvent { ActorIndex1 = nActorIndex }).GetContent());

    /// <summary>
    /// The counterpart of the test above: the same missing citizen, but with kind 1 alone the text
    /// is still formatted, and the name is filled in as an empty string.
    /// </summary>
    [Fact]
    public void A_missing_citizen_named_only_by_name_leaves_an_empty_name() =>
        Assert.Equal("Hello !", Event("Hello {0}!", new[] { 1 }, new GameSaveNewsEvent { ActorIndex1 = 99 }).GetContent());

    /// <summary>
    /// Kinds 3 and 7 show the house's current and first name, kind 11 the player's trigger count
    /// and kind 21 the recorded fame value. The unknown kind 99 gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(1, "Ann")]
    [InlineData(2, "baker")]
    [InlineData(3, "Villa")]
    [InlineData(4, "Market Lane")]
    [InlineData(5, "Townbloom")]
    [InlineData(6, "Mia")]
    [InlineData(7, "Cottage")]
    [InlineData(8, "Bo")]
    [InlineData(9, "a fire")]
    [InlineData(10, "12")]
    [InlineData(11, "31")]
    [InlineData(12, "12")]
    [InlineData(21, "500")]
    [InlineData(99, "")]
    public void Each_parameter_kind_names_what_the_event_recorded(int nKind, string rText)
    {
        mCity.Player.DynamicEventStats.TriggerCount = 31;
        var rModel = new GameSaveNewsEvent
        {
            ActorIndex1 = NewsCity.AnnIndex, ActorIndex2 = NewsCity.BoIndex, BuildingMapSlotTypeID = 101, UnlockMapBlockID = 1003, DynamicEventID = 7, ProsperityValue = 500,
        };
        // The brackets make an empty parameter visible as "[]", which differs from a text that was
        // not shown at all.
        var rEvent = Event("[{0}]", new[] { nKind }, rModel);

        Assert.Equal($"[{rText}]", rEvent.GetContent());
        Assert.Equal(new[] { rText }, rEvent.GetParamTexts(rEvent.ContentConfig));
    }

    [Theory]
    [InlineData(10, 1, true, "1 street party lately, the latest a fire")]
    [InlineData(10, 3, true, "3 street parties lately, the latest a fire")]
    [InlineData(11, 1, true, "1 street party lately, the latest a fire")]
    [InlineData(11, 2, true, "2 street parties lately, the latest a fire")]
    // Written in one form only: that form, whatever the count.
    [InlineData(10, 1, false, "1 street parties lately, the latest a fire")]
    public void A_counted_text_reads_its_singular_form_for_a_count_of_one(int nCountKind, int nCount, bool bHasSingular, string rShown)
    {
        // The count goes into the player's statistics and into the row's number, so it is found
        // whether the kind under test is 11 or 10.
        mCity.Player.DynamicEventStats.TriggerCount = nCount;
        mCity.AddRow(RowID, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra, rInts: new[] { nCount }, rBodyParams: new[] { nCountKind, 9 });
        mCity.Texts["b40.1"] = "{0} street parties lately, the latest {1}";
        // The singular form is looked up under the same key with a suffix. Leaving it out gives
        // the last case, where a count of 1 reads "1 street parties".
        if (bHasSingular) mCity.Texts["b40.1" + LocalizationTool.SingularSuffix] = "{0} street party lately, the latest {1}";
        var rEvent = new CityNewsEvent();
        rEvent.Initialize(new GameSaveNewsEvent { ID = RowID, DynamicEventID = 7 });

        Assert.Equal(rShown, rEvent.GetContent());
    }

    [Fact]
    public void A_parameter_outside_the_rows_kinds_is_logged_and_empty()
    {
        // The row has one kind, so index 0 is the last valid one and index 1 is just past the end.
        var rEvent = Event("{0}", new[] { 1 });

        Assert.Equal(string.Empty, rEvent.GetParamText(rEvent.ContentConfig, 1));
        Assert.Contains("CityNewsEvent GetParamText failed, nIndex = 1", mCity.Log.Errors);
    }

    /// <summary>
    /// Kind 18 is the change in percent: (1500 - 1200) / 1200 gives 25.00%, and 900 against 1200
    /// gives -25.00%. A day before of 0 leaves no base to divide by and the text is empty. The -1
    /// cases have no such day at all, which kind 17 doesn't need.
    /// </summary>
    [Theory]
    [InlineData(18, 1500, 1200, "25.00%")]
    [InlineData(18, 900, 1200, "-25.00%")]
    [InlineData(18, 1500, 0, "")]
    [InlineData(18, 1500, -1, "")]
    [InlineData(17, 1500, -1, "1500")]
    public void The_accountant_quotes_yesterday_and_its_change_on_the_day_before(int nKind, long nYesterday, int nDayBefore, string rText)
    {
        var rLedger = mCity.Player.BuildingAccountant.DailyList;
        rLedger.Clear();
        if (nDayBefore >= 0) rLedger.Add(new GameSaveBuildingAccountantDaily { Year = 2027, Month = 1, Day = 13, TotalInComeCount = nDayBefore });
        rLedger.Add(new GameSaveBuildingAccountantDaily { Year = 2027, Month = 1, Day = 14, TotalInComeCount = nYesterday });
        // The entry for the 15th is today's. Its 7 would show up in the result if the last entry
        // were taken for yesterday's.
        rLedger.Add(new GameSaveBuildingAccountantDaily { Year = 2027, Month = 1, Day = 15, TotalInComeCount = 7 });

        Assert.Equal(rText, Event("{0}", new[] { nKind }).GetContent());
    }

    /// <summary>
    /// 5400 s / 3600 = 1.5 hours. A recorded zero shows as "0.0", unlike a missing record, which
    /// gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(5400f, "1.5")]
    [InlineData(0f, "0.0")]
    public void Yesterdays_online_time_is_shown_in_hours_with_one_decimal(float fSeconds, string rText)
    {
        var rLedger = mCity.Player.BuildingAccountant.DailyList;
        rLedger.Clear();
        rLedger.Add(new GameSaveBuildingAccountantDaily { Year = 2027, Month = 1, Day = 14, OnlineTime = fSeconds });

        Assert.Equal(rText, Event("{0}", new[] { CityNewsEvent.ParamOnlineHours }).GetContent());
    }

    [Fact]
    public void Without_yesterdays_record_the_accountants_figures_are_empty()
    {
        mCity.Player.BuildingAccountant.DailyList.Clear();

        Assert.Equal("[][][]", Event("[{0}][{1}][{2}]", new[] { 13, 16, 20 }).GetContent());
    }

    /// <summary>
    /// In a HeadOrExtra issue the title comes from the last story whose own row is HeadOrExtra,
    /// here row 42. If the second row is Extra, or the issue itself is, the first story's title is
    /// used.
    /// </summary>
    [Theory]
    [InlineData(CityNewsTemplateType.HeadOrExtra, CityNewsTemplateType.HeadOrExtra, "t42.1")]
    [InlineData(CityNewsTemplateType.HeadOrExtra, CityNewsTemplateType.Extra, "t41.1")]
    [InlineData(CityNewsTemplateType.Extra, CityNewsTemplateType.HeadOrExtra, "t41.1")]
    public void The_headline_of_a_headline_with_partner_issue_is_its_later_headline_story(CityNewsTemplateType eIssue, CityNewsTemplateType eSecond, string rTitle)
    {
        mCity.AddRow(41, CityNewsEventType.RecruitActor, CityNewsTemplateType.HeadOrExtra);
        mCity.AddRow(42, CityNewsEventType.BuildBuilding, eSecond);
        var rIssue = new Game.CityNews(new GameSaveNews
        {
            UITemplateID = (int)eIssue,
            Events = new List<GameSaveNewsEvent> { new() { ID = 41 }, new() { ID = 42 } },
        });

        Assert.Equal(rTitle, rIssue.GetMainTitle());
        Assert.Equal(2, rIssue.EventList.Count);
    }

    /// <summary>
    /// The save holds the index of the wording, not the text, which is why a story can change its
    /// language and still say the same thing.
    /// </summary>
    [Fact]
    public void A_recorded_story_keeps_its_wording_across_a_restart_and_shows_it_in_the_new_language()
    {
        mCity.AddRow(2, CityNewsEventType.UnlockMapBlock, CityNewsTemplateType.Head, rBodyParams: new[] { 4 });
        // Block 22 is the body of row 2. It gets three wordings, so that a wording chosen afresh
        // after the restart could differ from the saved one.
        var rRow = mCity.Config.Config.CityNewsContent.Table[22];
        rRow.Content = new[] { "b2.1", "b2.2", "b2.3" };
        foreach (var (rKey, rEnglish, rChinese) in new[] { ("b2.1", "{0} opens", "{0}开放"), ("b2.2", "Ribbon cut at {0}", "{0}剪彩"), ("b2.3", "Now open: {0}", "新开放：{0}") })
        {
            mCity.Texts[rKey] = rEnglish;
            mCity.Texts.Set(MultiLanguageType.ChineseSimplified, rKey, rChinese);
        }
        mCity.Texts.Set(MultiLanguageType.ChineseSimplified, "block.market", "市集巷");
        mCity.Start();
        mCity.News.TriggerEventMapBlockUnlock(1003);
        var rEvent = Assert.Single(mCity.News.HistoryNewsList).EventList[0];
        string rEnglishText = rEvent.GetContent();
        // The test doesn't fix which wording is picked; it reads the zero-based index and uses it
        // to select the expected text from the arrays below.
        int nWording = rEvent.EventModel.ContentIndex2;

        mCity.Restart();
        var rRestored = Assert.Single(mCity.News.HistoryNewsList).EventList[0];
        Assert.Equal(rEnglishText, rRestored.GetContent());
        // Switched after the English comparison, so that the restart and the change of language
        // are checked separately. The block's name has to change along with the sentence around
        // it.
        mCity.Texts.CurLanguageType = MultiLanguageType.ChineseSimplified;

        Assert.Equal(new[] { "市集巷开放", "市集巷剪彩", "新开放：市集巷" }[nWording], rRestored.GetContent());
        Assert.Equal(new[] { "Market Lane opens", "Ribbon cut at Market Lane", "Now open: Market Lane" }[nWording], rEnglishText);
    }

    [Fact]
    public void A_story_of_an_unknown_row_or_text_block_is_logged_and_shows_nothing()
    {
        mCity.AddRow(RowID, CityNewsEventType.RecruitActor, CityNewsTemplateType.Extra);
        // Removes the body block alone; row 40 and its title block stay, so the failure is in
        // finding the text and not the row.
        mCity.Config.Config.CityNewsContent.Table.Remove(402);
        var rUnknown = new CityNewsEvent();
        rUnknown.Initialize(new GameSaveNewsEvent { ID = 77 });
        var rNoBody = new CityNewsEvent();
        rNoBody.Initialize(new GameSaveNewsEvent { ID = RowID });

        // The order of the messages follows the two Initialize calls, neither of which may throw.
        Assert.Equal(new[] { "CityNewsEvent not found, ID = 77", "CityNewsContent not found, ID = 402" }, mCity.Log.Errors);
        Assert.Equal((string.Empty, string.Empty), (rUnknown.GetTitle(), rNoBody.GetContent()));
        Assert.Null(rUnknown.Config);
    }

    [Fact]
    public void The_pictures_are_those_of_what_the_story_names_and_empty_for_what_is_not_there()
    {
        // Map 0 is a real map with a picture, not a mark for "none". The baby's index 99 matches
        // no citizen and gives the single empty entry among the expected pictures.
        var rEvent = Event("x", null, new GameSaveNewsEvent
        {
            UnlockMapID = 0, UnlockMapBlockID = 1003, ActorIndex1 = NewsCity.AnnIndex, ActorIndex2 = NewsCity.BoIndex, BuildingMapSlotTypeID = 101, BabyActorIndex = 99,
        });

        Assert.Equal(new[] { "town_news", "market_pic", "ann_big", "ann_small", "bo_big", "bo_small", "", "house_now", "house_first" },
            new[] { rEvent.GetMapPic(), rEvent.GetMapBlockPic(), rEvent.GetActor1PicMax(), rEvent.GetActor1Pic(), rEvent.GetActor2PicMax(), rEvent.GetActor2Pic(),
                rEvent.GetChildPicMax(), rEvent.GetBuildingPic(), rEvent.GetBuildingInitPic() });

        var rNowhere = Event("x", null, new GameSaveNewsEvent { UnlockMapID = 5, UnlockMapBlockID = 9, ActorIndex1 = 99, BuildingMapSlotTypeID = 999 });
        Assert.All(new[] { rNowhere.GetMapPic(), rNowhere.GetMapBlockPic(), rNowhere.GetActor1PicMax(), rNowhere.GetBuildingPic(), rNowhere.GetBuildingInitPic() },
            p => Assert.Equal(string.Empty, p));
    }
}
