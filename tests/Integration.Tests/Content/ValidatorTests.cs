using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

public class ValidatorTests
{
    private static Dictionary<string, object> EmptyTables()
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        return rTables;
    }

    private static void Set(Dictionary<string, object> rTables, string rTable, string rJson) =>
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);

    private const string Items = """[{"ID":1},{"ID":2}]""";

    [Theory]
    // A reference into a table with rows must find its row.
    [InlineData("Reward", """[{"ID":1,"Type":1,"ItemID":9}]""", "Reward: row 1, ItemID: 9 is no row of Item")]
    // The table a reward's item is read from depends on the reward's type.
    [InlineData("Reward", """[{"ID":1,"Type":5,"ItemID":1}]""", "Reward: row 1, ItemID: 1 is no row of HeadAvatarIcon")]
    // Only the item of a cost pair is an id, the amount is not.
    [InlineData("InnerStructInfo", """[{"ID":1,"CostResource":[[3,500]]}]""", "InnerStructInfo: row 1, CostResource: 3 is no row of Item")]
    [InlineData("Parameter", """[{"ID":1006,"Param5":[1,2,8]}]""", "Parameter: row 1006, Param5: 8 is no row of Item")]
    // Lists the game indexes by position.
    [InlineData("Map", """[{"ID":1001,"CameraSize":[1,2,3]}]""", "Map: row 1001, CameraSize: has 3 entries, the game needs 4")]
    // The camera area is [min x, min y, max x, max y].
    [InlineData("Map", """[{"ID":1001,"CameraSize":[-40,40,-24,24],"TrainShowTimelineAssetName":["a","b"],"PlaneShowTimelineAssetName":["a","b"]}]""", "Map: row 1001, CameraSize: the minimum (-40, 40) must lie below the maximum (-24, 24)")]
    [InlineData("Map", """[{"ID":1001,"CameraSize":[-50,26,50,26],"TrainShowTimelineAssetName":["a","b"],"PlaneShowTimelineAssetName":["a","b"]}]""", "Map: row 1001, CameraSize: the minimum (-50, 26) must lie below the maximum (50, 26)")]
    [InlineData("Map", """[{"ID":1001,"CameraSize":[1,2,3,4],"TrainShowTimelineAssetName":["a"],"PlaneShowTimelineAssetName":["a","b"]}]""", "Map: row 1001, TrainShowTimelineAssetName: has 1 entries, the game needs 0 or 2")]
    [InlineData("BuildingWorkInfo", """[{"ID":3111,"WorkHours":[8]}]""", "BuildingWorkInfo: row 3111, WorkHours: has 1 entries, the game needs 0 or 2")]
    [InlineData("InnerStructInfo", """[{"ID":1,"CostResource":[[1]]}]""", "InnerStructInfo: row 1, CostResource[0]: has 1 entries, the game needs 2")]
    [InlineData("Roulette", """[{"ID":1},{"ID":2}]""", "Roulette: row -: has 2 rows, the game needs exactly 9")]
    // The game finds a map's slot by its type.
    [InlineData("MapSlot", """[{"ID":1,"MapID":1001,"SlotTypeID":1},{"ID":2,"MapID":1001,"SlotTypeID":1}]""", "MapSlot: row 2, MapID+SlotTypeID: (1001, 1) is also the value of row 1")]
    // The records' own load checks count too.
    [InlineData("MapSlot", """[{"ID":1,"CostGold":[2]}]""", "MapSlot: row 1")]
    // The game never falls back to another language.
    [InlineData("Language", """[{"ID":"UI_X","English":"x"}]""", "Language: row UI_X, ChineseSimplified: the text is empty")]
    // Every language fills the same placeholders.
    [InlineData("Language", """[{"ID":"UI_Y","English":"{0} gold","ChineseSimplified":"金币","ChineseTraditional":"{0}金幣","Japanese":"{0}","Indonesian":"{0}","Korean":"{0}","Malay":"{0}","Thai":"{0}","Arabic":"{0}","Vietnamese":"{0}","German":"{0}","Russian":"{0}","French":"{0}","Portuguese":"{0}","Turkish":"{0}","Spanish":"{0}","Italian":"{0}"}]""", "Language: row UI_Y, ChineseSimplified: the placeholders  differ from the English ones {0}")]
    public void A_fault_is_named_by_table_row_and_field(string rTable, string rRows, string rExpected)
    {
        var rTables = EmptyTables();
        Set(rTables, "Item", Items);
        Set(rTables, "HeadAvatarIcon", """[{"ID":7}]""");
        Set(rTables, rTable, rRows);
        var rProblems = new ContentValidator(rTables).Validate().Select(p => p.ToString()).ToList();
        Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("B1", "Town", null)]
    [InlineData("B2", "Town", "MapBlock: row 1, PrefabName: no city description makes \"Town_B2\" for map 7")]
    [InlineData("B1", "Village", "Map: row 7, Scene: no city description makes the scene template \"Village\"")]
    public void Every_map_block_needs_its_generated_template_and_data(string rPrefab, string rScene, string rExpected)
    {
        var rTables = EmptyTables();
        Set(rTables, "Map", $$"""[{"ID":7,"Scene":"{{rScene}}","MapBlocks":[1],"CameraPos":[0,0],"CameraSize":[-1,-1,1,1],"TrainShowTimelineAssetName":["a","b"],"PlaneShowTimelineAssetName":["a","b"]}]""");
        Set(rTables, "MapBlock", $$"""[{"ID":1,"PrefabName":"{{rPrefab}}"}]""");
        var rProblems = new ContentValidator(rTables) { MapAssets = new HashSet<string> { "Town", "Town_B1", "Town_B1_Config", "Town_B2_Config" } }
            .Validate().Select(p => p.ToString()).ToList();
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("[]", "[]", null)]
    [InlineData("""["tl_in","tl_out"]""", "[]", null)]
    [InlineData("""["tl_in","tl_gone"]""", "[]", "Map: row 7, TrainShowTimelineAssetName: \"tl_gone\" is no timeline of game/timeline.bin")]
    [InlineData("[]", """["tl_in","tl_in2"]""", "Map: row 7, PlaneShowTimelineAssetName: \"tl_in2\" is no timeline of game/timeline.bin")]
    public void A_map_s_shows_name_timelines_that_exist_once_they_are_set(string rTrain, string rPlane, string rExpected)
    {
        var rTables = EmptyTables();
        Set(rTables, "Map", $$"""[{"ID":7,"CameraPos":[0,0],"CameraSize":[-1,-1,1,1],"TrainShowTimelineAssetName":{{rTrain}},"PlaneShowTimelineAssetName":{{rPlane}}}]""");
        var rProblems = new ContentValidator(rTables) { TimelineAssets = new HashSet<string> { "tl_in", "tl_out" } }
            .Validate().Select(p => p.ToString()).ToList();
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void Valid_rows_and_references_into_empty_tables_pass_and_the_latter_are_listed()
    {
        var rTables = EmptyTables();
        Set(rTables, "Item", Items);
        Set(rTables, "Reward", """[{"ID":1,"Type":1,"ItemID":2},{"ID":2,"Type":7,"ItemID":40}]""");
        var rValidator = new ContentValidator(rTables);
        Assert.Empty(rValidator.Validate());
        Assert.Contains("Reward.ItemID -> CityDIYItem", rValidator.Unchecked);
    }

    [Theory]
    [InlineData(1016, null, "Parameter: row 1016: the row of TimeRealInterval is missing")]
    [InlineData(1006, """{"ID":1006,"Param5":[]}""", "Parameter: row 1006, Param5: ResList has no built-in value")]
    [InlineData(1169, """{"ID":1169,"Param5":[8]}""", "Parameter: row 1169, Param5[1]: SpeedUpBtnGameTimeUnlockHours has no built-in value")]
    public void Every_parameter_row_the_game_reads_is_there_with_its_required_cells(int nRow, string rRow, string rExpected)
    {
        var rTables = EmptyTables();
        var rRows = string.Join(",", ContentBuild.GameParameters().Where(p => p.Table == "Parameter" && p.Row != nRow)
            .Select(p => p.Row).Distinct().Select(n => n switch
            {
                1006 => """{"ID":1006,"Param5":[1]}""",
                1129 => """{"ID":1129,"Param6":["a"]}""",
                1131 or 1169 or 1179 => $$"""{"ID":{{n}},"Param5":[1,2]}""",
                _ => $$"""{"ID":{{n}}}""",
            }).Append(rRow).Where(r => r != null));
        Set(rTables, "Item", """[{"ID":1}]""");
        Set(rTables, "Parameter", $"[{rRows}]");
        var rProblems = new ContentValidator(rTables) { Parameters = ContentBuild.GameParameters() }.Validate();
        Assert.Contains(rProblems, p => p.ToString().StartsWith(rExpected, StringComparison.Ordinal));
        Assert.All(rProblems.Where(p => p.Table == "Parameter"), p => Assert.Equal(nRow, int.Parse(p.Row)));
    }

    [Fact]
    public void A_rule_on_a_field_the_records_lack_is_a_problem_itself()
    {
        var rValidator = new ContentValidator(EmptyTables()) { References = new[] { new ReferenceRule("Map", "MapBlockz", "MapBlock") } };
        Assert.Contains("Map: row -, MapBlockz: the validator reads this field, which MapConfig does not have", rValidator.Validate().Select(p => p.ToString()));
    }

    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_tile_match_level_holds_tiles_in_threes(int nFilled, bool bValid)
    {
        var rProblems = new ContentValidator(EmptyTables()) { TileMatchLevels = new[] { new TileMatchLevel("level1", nFilled) } }.Validate();
        Assert.Equal(bValid, rProblems.Count == 0);
        if (!bValid) Assert.Equal("TileMatchGame: row level1, cells: 10 tiles cannot be cleared in threes", rProblems.Single().ToString());
    }
}
