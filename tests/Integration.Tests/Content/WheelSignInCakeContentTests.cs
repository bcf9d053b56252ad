/*
 * Reads the shipped config tables straight from their CSV files, without a content build, and
 * checks planned values and the links between tables. The Table helper turns a CSV into the typed
 * table the game uses, and the tests follow ids from one table into the next, mostly into Reward.
 * The last test reads the language files as plain text lines. Many numbers are fixed here, so a
 * change of the plan in the content needs the same change in these tests.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The default content's lucky wheel, seven-day sign-in and cake event tables, and the texts their dialogs show.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class WheelSignInCakeContentTests
{
    /// <summary>
    /// The CSV is read into JSON rows by record type and then parsed like any other table. TTable
    /// must match the type of the field in TableFields, or the cast fails. Nothing is kept, so each
    /// call reads the file again.
    /// </summary>
    private static TTable Table<TTable>(string rName, Type rRecord)
    {
        string rCsv = File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", rName + ".csv"));
        // Texts are left out: the builder's text pass turns the inline ones into keys.
        var rRows = (Newtonsoft.Json.Linq.JArray)CsvTableReader.ReadRows(rName + ".csv", rRecord, rCsv);
        // The properties are copied to a list first, because removing one while walking through
        // the live collection would disturb the loop.
        foreach (var rRow in rRows.OfType<Newtonsoft.Json.Linq.JObject>())
            foreach (var rText in rRow.Properties().Where(p => p.Name.EndsWith("_Lan", StringComparison.Ordinal)).ToList()) rText.Remove();
        return (TTable)ConfigTableJson.FromJson(GameConfig.TableFields[rName].FieldType, rRows.ToString(), rName);
    }

    /// <summary>
    /// Reads and parses the Reward file on every access, including those inside the loops below.
    /// </summary>
    private static OrderedDictionary<int, RewardConfig> Rewards => Table<RewardConfigTable>("Reward", typeof(RewardConfig)).Table;

    [Fact]
    public void The_wheel_has_nine_rows_with_the_big_ones_where_its_face_dims_the_others_and_every_reward_exists()
    {
        var rRows = Table<RouletteConfigTable>("Roulette", typeof(RouletteConfig)).Table.Values.ToList();
        Assert.Equal(9, rRows.Count);
        // The positions 0, 3 and 6 count rows in file order and are not ids, so reordering the
        // rows breaks this even when no value changes.
        Assert.Equal(new[] { 0, 3, 6 }, Enumerable.Range(0, 9).Where(i => rRows[i].IsBigReward == 1));
        // Param1 of parameter row 1180 holds the id of a Roulette row, which must exist.
        int nFirstFree = Table<ParameterConfigTable>("Parameter", typeof(ParameterConfig)).Table[1180].Param1;
        Assert.Contains(rRows, r => r.ID == nFirstFree);
        Assert.All(rRows, r =>
        {
            Assert.Equal(1, r.Type);
            // A weight of zero would leave the row on the wheel's face without it ever being
            // drawn.
            Assert.True(r.Weight > 0, $"row {r.ID} is never drawn");
            Assert.True(Rewards.ContainsKey(r.ParamIntArr[0]), $"row {r.ID} names no reward");
        });
    }

    [Fact]
    public void The_sign_in_pays_its_planned_rewards_and_day_seven_names_a_decoration_with_a_picture()
    {
        var rDays = Table<SevenDaysSignInConfigTable>("SevenDaysSignIn", typeof(SevenDaysSignInConfig)).Table;
        // Compares the keys in order, so the days must run from 1 to 7 without a gap and be
        // written in that order.
        Assert.Equal(Enumerable.Range(1, 7), rDays.Keys);
        Assert.Equal(new[] { 3, 2, 20, 7, 4, 5, 60 }, rDays.Values.Select(d => d.FreeRewardID));
        // Covers the first six days only; the ad reward of day seven is not checked here.
        Assert.Equal(new[] { 1, 1, 2, 8, 1, 2 }, rDays.Values.Take(6).Select(d => d.ADFreeRewardID));
        Assert.All(rDays.Values.Take(6), d => Assert.True(Rewards.ContainsKey(d.ADFreeRewardID)));

        // Follows day seven's free reward, 60, to its decoration: the reward's ItemID leads to a
        // CityDIYItem row, whose first LevelInfo entry leads to the row with the picture. A
        // missing link throws at the lookup.
        var rDay7 = Rewards[rDays[7].FreeRewardID];
        Assert.Equal((int)RewardType.CityDiyItem, rDay7.Type);
        var rItem = Table<CityDIYItemConfigTable>("CityDIYItem", typeof(CityDIYItemConfig)).Table[rDay7.ItemID];
        var rInfo = Table<CityDIYItemInfoConfigTable>("CityDIYItemInfo", typeof(CityDIYItemInfoConfig)).Table[rItem.LevelInfo[0]];
        Assert.False(string.IsNullOrEmpty(rInfo.Pic));
    }

    [Fact]
    public void The_cake_cycles_between_two_schedules_of_seven_growing_layers_whose_top_pays_the_pack_and_diamonds()
    {
        var rSchedules = Table<CakeEventScheduleConfigTable>("CakeEventSchedule", typeof(CakeEventScheduleConfig)).Table;
        var rLayers = Table<CakeEventRewardConfigTable>("CakeEventReward", typeof(CakeEventRewardConfig)).Table;
        // GetAt goes by position while the indexer goes by id, so this requires schedule 1 to be
        // the first row of the file. The next line closes the circle: 1 leads to 2 and 2 back to
        // 1.
        Assert.Equal(1, rSchedules.GetAt(0).Key);
        Assert.Equal((2, 1), (rSchedules[1].NextScheduleID, rSchedules[2].NextScheduleID));
        foreach (var rSchedule in rSchedules.Values)
        {
            Assert.Equal((72, 24, 1, 5, 2), (rSchedule.OpenDuration, rSchedule.ClaimDuration, rSchedule.Interval, rSchedule.AdGetNum, rSchedule.InnerStructGetNum));
            var rOwn = rSchedule.RewardIDs.Select(id => rLayers[id]).ToList();
            // Layers are taken in the order of RewardIDs, so this fixes both the seven amounts and
            // their rising order.
            Assert.Equal(new[] { 10, 20, 30, 40, 60, 80, 100 }, rOwn.Select(l => l.RequireCakeItemAmount));
            // The last layer is the top of the cake, and its two rewards must be given in exactly
            // this order.
            Assert.Equal(new[] { 80, 6 }, rOwn[^1].FreeRewardIDs);
            Assert.All(rOwn, l => Assert.All(l.FreeRewardIDs, id => Assert.True(Rewards.ContainsKey(id), $"layer {l.ID} names no reward {id}")));
        }
    }

    [Theory]
    [InlineData("UI_Raffle_Title")]
    [InlineData("UI_Raffle_Tips")]
    [InlineData("UI_Raffle_Free")]
    [InlineData("UI_Raffle_OneTime")]
    [InlineData("UI_Raffle_Skip")]
    [InlineData("UI_Raffle_TipsTitle")]
    [InlineData("UI_Raffle_TicketsNotEnoughTips")]
    [InlineData("UI_Raffle_Confirm")]
    [InlineData("UI_Raffle_DiamondNotEnough")]
    [InlineData("UI_DrawLimitTip")]
    [InlineData("UI_DrawLimitLabel_Roullette")]
    [InlineData("UI_SevenDaysSignInDialog_Title")]
    [InlineData("UI_SevenDaysSignInDialog_Day")]
    [InlineData("UI_SevenDaysSignInDialog_Claim")]
    [InlineData("UI_SevenDaysSignInDialog_Claimed")]
    [InlineData("UI_SevenDaysSignInDialog_Wait2Claim")]
    [InlineData("UI_SevenDaysSignInDialog_WaitTime2Claim")]
    [InlineData("UI_SevenDaysSignInDialog_Day7RewardDesc")]
    [InlineData("UI_SpeedDialog_CloseBtn_Tips")]
    public void Every_text_the_wheel_and_the_sign_in_show_is_written_in_english_and_chinese(string rKey)
    {
        // Searches all language files for lines that begin with the key. The added comma keeps
        // "UI_Raffle_Tips" from also matching "UI_Raffle_TipsTitle".
        var rLines = Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, "language"), "*.csv")
            .SelectMany(File.ReadLines).Where(l => l.StartsWith(rKey + ",", StringComparison.Ordinal)).ToList();
        // Fails when the key is missing and also when it is written twice, even in two different
        // files.
        var rLine = Assert.Single(rLines);
        var rCells = rLine.Split(',');
        // Needs the key and at least two more cells, with the second and the last cell filled. A
        // comma inside a text only adds cells to the plain split, so the last one is addressed
        // from the end.
        Assert.True(rCells.Length >= 3 && rCells[1].Length > 0 && rCells[^1].Length > 0, rLine);
    }
}
