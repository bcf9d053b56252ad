/*
 * Holds the shipped configuration rows against the city map by reading the content folder's own
 * CSV and city files, with no bundle built first. One helper turns a CSV into the typed table the
 * game uses. The tests then follow ids from table to table, or compare tile names and cells with
 * the decorations of a freshly made city layout. Each test reads its input anew, so they may run
 * in any order.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The default content's decoration collection against the map the generator draws, and its prosperity tuning.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class DecorationContentTests
{
    /// <summary>
    /// The name serves twice, as the CSV's file name and as the key into GameConfig.TableFields,
    /// and TTable must fit that field's type or the cast throws.
    /// </summary>
    private static TTable Table<TTable>(string rName, Type rRecord)
    {
        string rCsv = File.ReadAllText(Path.Combine(ContentPaths.ContentRoot, "config", rName + ".csv"));
        // Texts are left out: the builder's text pass turns the inline ones into keys.
        var rRows = (Newtonsoft.Json.Linq.JArray)CsvTableReader.ReadRows(rName + ".csv", rRecord, rCsv);
        // ToList copies the matching properties first, since removing one while the row is still
        // being enumerated would upset the loop.
        foreach (var rRow in rRows.OfType<Newtonsoft.Json.Linq.JObject>())
            foreach (var rText in rRow.Properties().Where(p => p.Name.EndsWith("_Lan", StringComparison.Ordinal)).ToList()) rText.Remove();
        var rJson = rRows.ToString();
        return (TTable)ConfigTableJson.FromJson(GameConfig.TableFields[rName].FieldType, rJson, rName);
    }

    private static string DefaultCityFile => Path.Combine(ContentPaths.ContentRoot, MapBundleSource.FolderName, "City1001" + MapBundleSource.Ending);

    [Fact]
    public void Strengthening_a_prosperity_result_doubles_it()
    {
        var rRows = Table<ParameterConfigTable>("Parameter", typeof(ParameterConfig));
        Assert.Equal(2f, rRows.Table[1181].Param2);
    }

    [Fact]
    public void Every_decoration_level_names_a_tile_the_map_can_show_and_each_default_is_a_tile_the_generator_scatters()
    {
        var rLevels = Table<CityDIYItemInfoConfigTable>("CityDIYItemInfo", typeof(CityDIYItemInfoConfig)).Table;
        var rItems = Table<CityDIYItemConfigTable>("CityDIYItem", typeof(CityDIYItemConfig)).Table;
        var rTypes = Table<CityDIYTypeConfigTable>("CityDIYType", typeof(CityDIYTypeConfig)).Table;
        // A level's tile may come from either source, the drawn art or the tiles read from the
        // content folder, so the names are joined.
        var rDrawn = CityArt.Decorations.Select(d => d.Name).Concat(DecorationTiles.Read(ContentPaths.ContentRoot).Select(t => t.Name)).ToHashSet();
        Assert.All(rLevels.Values, l => Assert.Contains(l.TileAssetName, rDrawn));

        var rCity = CityDescription.Read(DefaultCityFile);
        // Narrower than the set above: a default has to be placed on this map, not merely be
        // available to it.
        var rScattered = new CityLayout(rCity, DefaultCityFile).Decoration.Select(p => p.Tile).ToHashSet();
        Assert.Equal(6, rTypes.Count);
        foreach (var rType in rTypes.Values)
        {
            var rDefault = rItems[rType.DefaultCityDIYItem];
            Assert.Equal(1, rDefault.IsDefault);
            Assert.Contains(rLevels[rDefault.LevelInfo[0]].TileAssetName, rScattered);
        }
    }

    [Theory]
    [InlineData("deco_fountain", 16)]
    [InlineData("deco_statue", 12)]
    public void The_fountain_and_the_statue_stand_on_the_block_of_their_building(string rTile, int nSlot)
    {
        var rCity = CityDescription.Read(DefaultCityFile);
        var rPlaced = new CityLayout(rCity, DefaultCityFile).Decoration.Where(p => p.Tile == rTile).ToList();
        // Single also demands that exactly one block owns the slot.
        var rBlock = rCity.Blocks.Single(b => b.Slots.Any(s => s.Slot == nSlot));
        Assert.Single(rPlaced);
        Assert.True(rBlock.Contains(new[] { rPlaced[0].X, rPlaced[0].Y }));
    }

    [Fact]
    public void Fame_milestones_are_contiguous_rising_and_use_every_kind()
    {
        var rRows = Table<FameRewardConfigTable>("FameReward", typeof(FameRewardConfig)).Table.Values.ToList();
        Assert.Equal(Enumerable.Range(1, 12), rRows.Select(r => r.ID));
        // Equal neighbours pass: 100, 100, 200 equals its sorted copy, while 100, 300, 200 does
        // not.
        Assert.Equal(rRows.Select(r => r.FameValue).Order(), rRows.Select(r => r.FameValue));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, rRows.Select(r => r.RewardType).Distinct().Order());
        Assert.Equal(new[] { 6, 12 }, rRows.Where(r => r.IsSpecial == 1).Select(r => r.ID));
    }
}
