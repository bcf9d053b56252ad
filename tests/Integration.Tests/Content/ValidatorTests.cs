/*
 * Feeds ContentValidator small hand-written config tables and compares the text of the problems it
 * reports with an expected message. Both classes first fill a dictionary with an empty table for
 * every entry of GameConfig.TableFields, then replace only the tables a case is about, so a
 * problem can be traced to the rows in that case. The tables go in through the constructor, while
 * outside knowledge such as map assets, timelines, game parameters, tile-match levels and the
 * building kit is set through properties before Validate runs. Most theories take an expected
 * prefix, where null stands for content that must pass. The last test runs the whole content build
 * on the real content instead.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these never overlap with other
/// classes that carry the same collection name.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class ValidatorTests
{
    /// <summary>
    /// Gives the validator an entry for every known table, each parsed from "[]" into the type of
    /// its field. Tests overwrite single entries afterwards. An empty table also has a meaning of
    /// its own: a reference into it is not reported as broken but listed in Unchecked, so a test
    /// that wants a broken reference must put at least one row into the target table.
    /// </summary>
    private static Dictionary<string, object> EmptyTables()
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        return rTables;
    }

    /// <summary>
    /// Replaces the whole table rather than adding rows, so a second call for the same name
    /// discards the first. The name must be a key of TableFields, because the record type to parse
    /// into is taken from there.
    /// </summary>
    private static void Set(Dictionary<string, object> rTables, string rTable, string rJson) =>
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);

    /// <summary>
    /// Only the ids 1 and 2 exist, which is why the cases below use 9, 3 and 8 as item ids that
    /// must be missed.
    /// </summary>
    private const string Items = """[{"ID":1},{"ID":2}]""";

    /// <summary>
    /// Each case gives a table, its rows and the start of the problem expected from them. "row -"
    /// in a message marks a problem of the table as a whole, such as the Roulette row count, where
    /// no single row is at fault.
    /// </summary>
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
        // Item and HeadAvatarIcon need rows before their references can fail. With HeadAvatarIcon
        // holding only row 7, the type 5 reward naming item 1 is a real miss; were the table
        // empty, that reference would go unchecked and the case would find no problem.
        Set(rTables, "Item", Items);
        Set(rTables, "HeadAvatarIcon", """[{"ID":7}]""");
        // Comes last, so a case that targets Item or HeadAvatarIcon itself would replace the rows
        // set above.
        Set(rTables, rTable, rRows);
        var rProblems = new ContentValidator(rTables).Validate().Select(p => p.ToString()).ToList();
        // One matching problem is enough, since the short rows leave out many cells and may well
        // cause other problems too. The prefix match also lets a case stop early: "MapSlot: row 1"
        // checks table and row but not the wording of the load check.
        Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The template name is the scene, an underscore and the block's prefab, so "Town" and "B1"
    /// need "Town_B1". For "B2" the set holds "Town_B2_Config" but no "Town_B2", which shows that
    /// the data alone does not satisfy the rule. "Village" is missing as a scene template, and that
    /// is reported on the map row instead of the block.
    /// </summary>
    [Theory]
    [InlineData("B1", "Town", null)]
    [InlineData("B2", "Town", "MapBlock: row 1, PrefabName: no city description makes \"Town_B2\" for map 7")]
    [InlineData("B1", "Village", "Map: row 7, Scene: no city description makes the scene template \"Village\"")]
    public void Every_map_block_needs_its_generated_template_and_data(string rPrefab, string rScene, string rExpected)
    {
        var rTables = EmptyTables();
        // With two dollar signs only doubled braces are filled in, so the single braces stay plain
        // JSON. The camera and timeline cells are not under test, but they must be valid: the
        // passing case expects no problem at all, and a short CameraSize or a single timeline name
        // would be one.
        Set(rTables, "Map", $$"""[{"ID":7,"Scene":"{{rScene}}","MapBlocks":[1],"CameraPos":[0,0],"CameraSize":[-1,-1,1,1],"TrainShowTimelineAssetName":["a","b"],"PlaneShowTimelineAssetName":["a","b"]}]""");
        Set(rTables, "MapBlock", $$"""[{"ID":1,"PrefabName":"{{rPrefab}}"}]""");
        var rProblems = new ContentValidator(rTables) { MapAssets = new HashSet<string> { "Town", "Town_B1", "Town_B1_Config", "Town_B2_Config" } }
            .Validate().Select(p => p.ToString()).ToList();
        // A null expectation demands an entirely empty problem list, not just the absence of map
        // problems, so a new rule that fires on these minimal rows breaks this case.
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    /// <summary>
    /// A list may be empty or hold two names, and each name must be in TimelineAssets. In the
    /// failing cases the first name, "tl_in", exists and only the second is unknown, so the check
    /// has to look past the first entry. The train and the plane list are each tried.
    /// </summary>
    [Theory]
    [InlineData("[]", "[]", null)]
    [InlineData("""["tl_in","tl_out"]""", "[]", null)]
    [InlineData("""["tl_in","tl_gone"]""", "[]", "Map: row 7, TrainShowTimelineAssetName: \"tl_gone\" is no timeline of game/timeline.bin")]
    [InlineData("[]", """["tl_in","tl_in2"]""", "Map: row 7, PlaneShowTimelineAssetName: \"tl_in2\" is no timeline of game/timeline.bin")]
    public void A_map_s_shows_name_timelines_that_exist_once_they_are_set(string rTrain, string rPlane, string rExpected)
    {
        var rTables = EmptyTables();
        // The two lists are pasted in as raw JSON, so the arguments must be complete arrays with
        // their own brackets and quotes.
        Set(rTables, "Map", $$"""[{"ID":7,"CameraPos":[0,0],"CameraSize":[-1,-1,1,1],"TrainShowTimelineAssetName":{{rTrain}},"PlaneShowTimelineAssetName":{{rPlane}}}]""");
        var rProblems = new ContentValidator(rTables) { TimelineAssets = new HashSet<string> { "tl_in", "tl_out" } }
            .Validate().Select(p => p.ToString()).ToList();
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void Valid_rows_and_references_into_empty_tables_pass_and_the_latter_are_listed()
    {
        // Reward 1 is of type 1 and finds item 2 in Item. Reward 2 is of type 7, which points to
        // CityDIYItem; that table is empty, so id 40 cannot be judged and the reference is noted
        // instead of refused.
        var rTables = EmptyTables();
        Set(rTables, "Item", Items);
        Set(rTables, "Reward", """[{"ID":1,"Type":1,"ItemID":2},{"ID":2,"Type":7,"ItemID":40}]""");
        var rValidator = new ContentValidator(rTables);
        Assert.Empty(rValidator.Validate());
        // Unchecked is read after Validate has run, and names the reference by source table, field
        // and target table, without the row or the id.
        Assert.Contains("Reward.ItemID -> CityDIYItem", rValidator.Unchecked);
    }

    /// <summary>
    /// Every case spoils one row of an otherwise complete Parameter table: 1016 is left out
    /// altogether, 1006 has an empty list, and 1169 has one entry where two are read, so index 1 is
    /// the missing cell.
    /// </summary>
    [Theory]
    [InlineData(1016, null, "Parameter: row 1016: the row of TimeRealInterval is missing")]
    [InlineData(1006, """{"ID":1006,"Param5":[]}""", "Parameter: row 1006, Param5: ResList has no built-in value")]
    [InlineData(1169, """{"ID":1169,"Param5":[8]}""", "Parameter: row 1169, Param5[1]: SpeedUpBtnGameTimeUnlockHours has no built-in value")]
    public void Every_parameter_row_the_game_reads_is_there_with_its_required_cells(int nRow, string rRow, string rExpected)
    {
        var rTables = EmptyTables();
        // Builds the healthy rows from the same list of parameters the validator will check, so a
        // newly listed row appears here by itself. The row under test is filtered out and its
        // spoiled form appended, or nothing when that is null. Distinct keeps a row listed for
        // several cells from being written twice. Rows whose cells have no built-in value get
        // filled ones in the switch; a new parameter of that kind needs an arm there, or the last
        // assertion fails.
        var rRows = string.Join(",", ContentBuild.GameParameters().Where(p => p.Table == "Parameter" && p.Row != nRow)
            .Select(p => p.Row).Distinct().Select(n => n switch
            {
                1006 or 1145 => $$"""{"ID":{{n}},"Param5":[1]}""",
                1129 => """{"ID":1129,"Param6":["a"]}""",
                1131 or 1169 or 1179 => $$"""{"ID":{{n}},"Param5":[1,2]}""",
                _ => $$"""{"ID":{{n}}}""",
            }).Append(rRow).Where(r => r != null));
        // The filler for row 1006 names item 1 in Param5, and those entries are checked against
        // Item, so the row has to exist.
        Set(rTables, "Item", """[{"ID":1}]""");
        Set(rTables, "Parameter", $"[{rRows}]");
        // The check for missing rows depends on Parameters being set: the test of valid rows above
        // leaves both it and the Parameter table empty and gets no problem.
        var rProblems = new ContentValidator(rTables) { Parameters = ContentBuild.GameParameters() }.Validate();
        Assert.Contains(rProblems, p => p.ToString().StartsWith(rExpected, StringComparison.Ordinal));
        // Guards the filler rows: a Parameter problem on another row means the generated table was
        // not healthy. A problem of the whole table, with "-" as its row, fails here as well,
        // because it does not parse as a number.
        Assert.All(rProblems.Where(p => p.Table == "Parameter"), p => Assert.Equal(nRow, int.Parse(p.Row)));
    }

    [Fact]
    public void A_rule_on_a_field_the_records_lack_is_a_problem_itself()
    {
        // The misspelled field is deliberate. The rule names source table, field and target table,
        // and it is reported although Map has no rows, so the field is looked for on the record
        // type and not in the data. Without this a typo in a rule would check nothing and go
        // unnoticed.
        var rValidator = new ContentValidator(EmptyTables()) { References = new[] { new ReferenceRule("Map", "MapBlockz", "MapBlock") } };
        Assert.Contains("Map: row -, MapBlockz: the validator reads this field, which MapConfig does not have", rValidator.Validate().Select(p => p.ToString()));
    }

    /// <summary>
    /// 9 tiles make three full sets and pass; 10 leave one tile over and are refused.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_tile_match_level_holds_tiles_in_threes(int nFilled, bool bValid)
    {
        var rProblems = new ContentValidator(EmptyTables()) { TileMatchLevels = new[] { new TileMatchLevel("level1", nFilled) } }.Validate();
        Assert.Equal(bValid, rProblems.Count == 0);
        // Single also proves that the bad count is reported once only. The level's name takes the
        // place of the row id in the message.
        if (!bValid) Assert.Equal("TileMatchGame: row level1, cells: 10 tiles cannot be cleared in threes", rProblems.Single().ToString());
    }

    /// <summary>
    /// MapID is a position in TileMatchLevels counted from zero, not an id. With two levels 0 and 1
    /// are valid, 2 is one past the end, and -1 guards the lower bound.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, null)]
    [InlineData(2, "TileMatchTollgate: row 7, MapID: level 2 is not among the 2 authored tile-match levels")]
    [InlineData(-1, "TileMatchTollgate: row 7, MapID: level -1 is not among the 2 authored tile-match levels")]
    public void A_tollgate_names_an_authored_level(int nMapID, string rExpected)
    {
        var rTables = EmptyTables();
        Set(rTables, "TileMatchTollgate", $$"""[{"ID":7,"MapID":{{nMapID}},"Type":1,"WinReward":0,"FailReward":0}]""");
        // Both levels hold 9 tiles, so they pass the rule of threes themselves. The filter drops
        // problems of other tables, and a failing case must then leave exactly one, compared in
        // full.
        var rProblems = new ContentValidator(rTables) { TileMatchLevels = new[] { new TileMatchLevel("level_00", 9), new TileMatchLevel("level_01", 9) } }
            .Validate().Select(p => p.ToString()).Where(p => p.StartsWith("TileMatchTollgate", StringComparison.Ordinal)).ToList();
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Equal(rExpected, Assert.Single(rProblems));
    }
}

/// <summary>
/// Checks building rows against a made-up building kit. One consistent house is described twice, as
/// kit assets and as table rows, and every case replaces one table to break a single link between
/// the two.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class BuildingValidatorTests
{
    /// <summary>
    /// Starts from empty tables and lays the given rows over them. Each pair replaces its table
    /// completely, so of two pairs with the same name the later one counts.
    /// </summary>
    private static Dictionary<string, object> Tables(params (string Table, string Rows)[] rRows)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        foreach (var (rTable, rJson) in rRows)
            rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);
        return rTables;
    }

    // A house (building 1) whose room 111 has a shell (slot 90), a plot (slot 91) and a bed (slot 1) with its point 201.
    private static BuildingKitAssets Kit(bool bWithPlot = true)
    {
        // The look's name ties it to the content: room 111 names "hut_1_1" as its TileName, and
        // messages call the same look "hut_1_1_Config". The slot ids added below must match the
        // SlotTypeID values in Inner.
        var rLook = new BuildingKitDescription.Look { Id = 111, Name = "hut_1_1", Inner = 1, Footprint = 1, Sign = "house" };
        rLook.Slots.Add(new() { Id = 90, Cell = new[] { 0, 0, 0 }, Main = true, Tile = "hut_shell" });
        if (bWithPlot) rLook.Slots.Add(new() { Id = 91, Cell = new[] { -1, -1, 2 }, Initial = true, Tile = "hut_initial" });
        rLook.Slots.Add(new() { Id = 1, Cell = new[] { -2, -2, 4 }, Piece = "bed" });
        rLook.Points.Add(new() { Id = 201, Type = 3, Cell = new[] { 0, 0, 0 } });
        // The tile set lists the names a row may use, and the looks are keyed by their own names.
        // "hut_1_1" is a look and not a tile, whereas "stop" is a plain tile without house data,
        // which is how row 911 can pass.
        return new BuildingKitAssets(new HashSet<string> { "hut_shell", "hut_initial", "hut_gray", "bed_1", "stop" },
            new Dictionary<string, BuildingKitDescription.Look> { ["hut_1_1"] = rLook }, new HashSet<string> { "stop" }, new HashSet<string> { "hut_1_1_collider" });
    }

    /// <summary>
    /// Building 1 owns room 111. Building 9 has another InnerType and is there for the row 911 used
    /// in several cases.
    /// </summary>
    private const string Building = """[{"ID":1,"InnerType":1},{"ID":9,"InnerType":2}]""";
    /// <summary>
    /// Connects rooms to slots and levels: 11190 stands in slot 90 and has level 111901, which must
    /// be a row of Levels. 11102 stands in slot 2, which the look does not have; that does no harm
    /// until a room lists it, as one case does.
    /// </summary>
    private const string Inner = """[{"ID":11190,"SlotTypeID":90,"LevelInfo":[111901]},{"ID":11191,"SlotTypeID":91,"LevelInfo":[111911]},{"ID":11101,"SlotTypeID":1,"LevelInfo":[111011]},{"ID":11102,"SlotTypeID":2,"LevelInfo":[111021]}]""";
    /// <summary>
    /// Row 111011 continues the chain to attribute row 1110111, whose MapPointID must be a point of
    /// the room's look. The "0" in AffiliatedTileName is accepted without a tile of that name,
    /// while a name such as "rotor_1" is looked up.
    /// </summary>
    private const string Levels = """[{"ID":111901,"TileName":"hut_shell"},{"ID":111911,"TileName":"hut_initial"},{"ID":111011,"TileName":"bed_1","BuildingAttID":1110111,"AffiliatedTileName":["0"]},{"ID":111021,"TileName":"bed_1"}]""";
    /// <summary>
    /// A single object without brackets, so cases can join it with further rows; whoever uses it
    /// has to add the surrounding "[" and "]". Its three inner structures give the room one shell,
    /// one plot and one bed, which satisfies all room rules.
    /// </summary>
    private const string Room = """{"ID":111,"CameraFocusPos":[0,0],"TileName":"hut_1_1","TileInitial":"hut_initial","TileInitialGray":"hut_gray","TileCollider":"hut_1_1_collider","InnerStruct":[[11190,1],[11191,1],[11101,1]]}""";

    /// <summary>
    /// The hour cases mark the limits: [20,24] and [0,6] pass, so 24 is allowed as an end; [9,9]
    /// fails because the end must be greater than the start; [20,26] fails because it leaves the
    /// day. The index in the message, as in BusinessHours[1], counts spans from zero.
    /// </summary>
    [Theory]
    // The content as it should be.
    [InlineData("BuildingInfo", "[" + Room + """,{"ID":911,"CameraFocusPos":[0,0],"TileName":"stop"}]""", null)]
    [InlineData("Building", """[{"ID":1,"InnerType":1,"BusinessHours":[[20,24],[0,6]]}]""", null)]
    // An hour span that wraps past midnight gives no hours at all: refused, with the form that works.
    [InlineData("Building", """[{"ID":1,"InnerType":1,"BusinessHours":[[8,12],[22,6]]}]""", "Building: row 1, BusinessHours[1]: [22, 6] does not run forward: hours never wrap past midnight, write a night as [22, 24] and [0, 6]")]
    [InlineData("Building", """[{"ID":1,"InnerType":1,"BusinessHours":[[9,9]]}]""", "Building: row 1, BusinessHours[0]: [9, 9] does not run forward")]
    [InlineData("Building", """[{"ID":1,"InnerType":1,"BusinessHours":[[20,26]]}]""", "Building: row 1, BusinessHours[0]: [20, 26] lies outside the day's hours 0 to 24")]
    [InlineData("BuildingWorkInfo", """[{"ID":1111,"SlotID":1,"WorkHours":[22,6]}]""", "BuildingWorkInfo: row 1111, WorkHours: [22, 6] does not run forward")]
    // Every tile, house data and collider a row names exists.
    [InlineData("BuildingInfo", """[{"ID":111,"CameraFocusPos":[0,0],"TileName":"cabin_1_1","InnerStruct":[[11101,1]]}]""", "BuildingInfo: row 111, TileName: names the house data \"cabin_1_1_Config\", which the building kit does not make")]
    [InlineData("BuildingInfo", """[{"ID":911,"CameraFocusPos":[0,0],"TileName":"kiosk"}]""", "BuildingInfo: row 911, TileName: names the tile \"kiosk\", which the building kit does not draw")]
    [InlineData("BuildingInfo", """[{"ID":911,"CameraFocusPos":[0,0],"TileName":"stop","TileInitialGray":"stop_grey"}]""", "BuildingInfo: row 911, TileInitialGray: names the tile \"stop_grey\"")]
    [InlineData("BuildingInfo", """[{"ID":911,"CameraFocusPos":[0,0],"TileName":"stop","TileCollider":"stop_collider"}]""", "BuildingInfo: row 911, TileCollider: names the collider \"stop_collider\", which the building kit does not make")]
    [InlineData("InnerStructInfo", """[{"ID":111011,"TileName":"bed_9"}]""", "InnerStructInfo: row 111011, TileName: names the tile \"bed_9\"")]
    [InlineData("InnerStructInfo", """[{"ID":111011,"TileName":"bed_1","AffiliatedTileName":["0","rotor_1"]}]""", "InnerStructInfo: row 111011, AffiliatedTileName: names the tile \"rotor_1\"")]
    // The look's slots cover every inner structure of its room, with one shell and, in room 1, one plot.
    [InlineData("BuildingInfo", "[" + """{"ID":111,"CameraFocusPos":[0,0],"TileName":"hut_1_1","InnerStruct":[[11190,1],[11191,1],[11101,1],[11102,0]]}]""", "BuildingInfo: row 111, InnerStruct: inner structure 11102 stands in slot 2, which the house data \"hut_1_1_Config\" lacks")]
    [InlineData("BuildingInfo", "[" + """{"ID":111,"CameraFocusPos":[0,0],"TileName":"hut_1_1","InnerStruct":[[11191,1],[11101,1]]}]""", "BuildingInfo: row 111, InnerStruct: the room has 0 main inner structures in \"hut_1_1_Config\", it needs exactly one (its shell)")]
    [InlineData("BuildingInfo", "[" + """{"ID":111,"CameraFocusPos":[0,0],"TileName":"hut_1_1","InnerStruct":[[11190,1],[11101,1]]}]""", "BuildingInfo: row 111, InnerStruct: the first room has 0 initial inner structures")]
    [InlineData("BuildingInfo", "[" + """{"ID":111,"CameraFocusPos":[0,0],"TileName":"hut_1_1","ChildBornPoint":7,"InnerStruct":[[11190,1],[11191,1]]}]""", "BuildingInfo: row 111, ChildBornPoint: 7 is no point of \"hut_1_1_Config\"")]
    // The points an attribute row unlocks are points of the room's look.
    [InlineData("BuildingAtt", """[{"ID":1110111,"MapPointID":[201,202]}]""", "BuildingAtt: row 1110111, MapPointID: 202 is no point of \"hut_1_1_Config\", the look of room 111 (inner structure 11101)")]
    public void A_building_row_is_checked_against_the_kit_and_the_day(string rTable, string rRows, string rExpected)
    {
        // A complete and valid house, so the cases with a null expectation show that the base
        // itself raises no building problem.
        var rTables = Tables(("Building", Building), ("InnerStruct", Inner), ("InnerStructInfo", Levels), ("BuildingInfo", "[" + Room + "]"),
            ("BuildingAtt", """[{"ID":1110111,"MapPointID":[201]}]"""));
        // Replaces one table of the valid house. A case for BuildingInfo therefore loses Room
        // unless it includes it again, and must bring everything its own rule needs.
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rRows, rTable);
        // Keeps problems of tables whose names begin with Building or Inner and ignores the rest,
        // since the other tables are left empty.
        var rProblems = new ContentValidator(rTables) { BuildingKit = Kit() }.Validate().Select(p => p.ToString())
            .Where(p => p.StartsWith("Building", StringComparison.Ordinal) || p.StartsWith("Inner", StringComparison.Ordinal)).ToList();
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void The_repository_content_passes_the_building_rules()
    {
        // Runs the full build instead of the validator alone, so any problem in the repository's
        // content fails this test, not only one in a building row.
        var rBuild = ContentBuild.Run(ContentPaths.ContentRoot);
        Assert.Empty(rBuild.Problems);
        // An empty problem list alone could also come from a build that looked at no room. The
        // report line shows that room 111 was really worked through.
        Assert.Contains(rBuild.Report.Lines, l => l.StartsWith("room 111 (house_1_1): furniture pays ", StringComparison.Ordinal));
    }
}
