/*
 * Tests the container that holds the config tables: how tables are matched to fields by name, how
 * a bundle is loaded into them, and how texts are looked up by key and language. The loading tests
 * put a FakeAssetLoader into the static AssetLoader.Instance, await LoadFromBinary or Initialize,
 * and clear the static again in a finally block. Assets are built here as bytes: a one-row
 * language table, an empty table or damaged data.
 */
using Game.Tests.Support;
using Platform.Engine.Assets;
using Tessel.Core;
using static Game.Tests.Support.Bytes;

namespace Game.Tests.Config;

/// <summary>
/// AssetLoader.Instance is shared by the whole process. xUnit does not run tests of one collection
/// in parallel, so they cannot replace each other's loader.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class GameConfigTests
{
    private const string ConfigPath = "game/config/gameconfig/binary.bin";

    private static readonly string[] sTextKeyed = { "BuildingAttInfo", "Language", "MobileDevicesInfo", "ServerLanguage" };

    /// <summary>
    /// Malay is set to an empty text and German is not set at all; lookups in both are expected to
    /// give an empty text.
    /// </summary>
    private static TextAsset LanguageAsset(string rName = "Language") => new(rName, Of(new LanguageConfigTable
    {
        Table = new()
        {
            ["UI_Ok"] = new LanguageConfig { ID = "UI_Ok", English = "OK", ChineseSimplified = "确定", ChineseTraditional = "確定", Malay = "" },
        },
    }));

    /// <summary>
    /// A leading byte 1 and a four-byte row count of zero, which reads as an empty, non-null Table.
    /// </summary>
    private static TextAsset EmptyTable(string rName) => new(rName, Hex("01 00000000"));

    private static async Task<GameConfig> Load(FakeAssetLoader rLoader)
    {
        AssetLoader.Instance = rLoader;
        try
        {
            var rConfig = new GameConfig();
            await rConfig.LoadFromBinary(ConfigPath);
            return rConfig;
        }
        finally
        {
            AssetLoader.Instance = null;
        }
    }

    // The loading stores tables through setters written at build time from the container's fields:
    // each name must reach its own field and no other, and a name without a field none.
    [Fact]
    public void Each_table_name_stores_its_table_in_the_field_of_that_name_only()
    {
        // Each name gets a fresh container, and after the store all fields are compared: the named
        // one must hold this very object and the others null. A setter wired to a neighbouring
        // field fails on both counts.
        foreach (var (rName, rField) in GameConfig.TableFields)
        {
            var rConfig = new GameConfig();
            object rTable = Activator.CreateInstance(rField.FieldType);
            Assert.True(GameConfigTables.TrySet(rConfig, rName, rTable), rName);
            foreach (var (rOther, rOtherField) in GameConfig.TableFields)
                Assert.Same(rOther == rName ? rTable : null, rOtherField.GetValue(rConfig));
        }
        Assert.False(GameConfigTables.TrySet(new GameConfig(), "Sghedule", new ScheduleConfigTable()));
    }

    [Fact]
    public void The_container_has_the_89_tables_with_their_key_types()
    {
        Assert.Equal(89, GameConfig.TableFields.Count);
        foreach (var (rName, rField) in GameConfig.TableFields)
        {
            Assert.Equal(rName + "ConfigTable", rField.FieldType.Name);
            var rDict = rField.FieldType.GetField("Table")!.FieldType;
            // Ordered, because rules that take the first matching row depend on the order in which
            // rows were added.
            Assert.Equal(typeof(OrderedDictionary<,>), rDict.GetGenericTypeDefinition());
            Assert.Equal(sTextKeyed.Contains(rName) ? typeof(string) : typeof(int), rDict.GetGenericArguments()[0]);
            Assert.Equal(rName + "Config", rDict.GetGenericArguments()[1].Name);
        }
        Assert.Equal("Animation", GameConfig.TableFields.Keys.First());
        Assert.Equal("TrainClock", GameConfig.TableFields.Keys.Last());
        Assert.DoesNotContain("Sample1", GameConfig.TableFields.Keys);
    }

    [Fact]
    public async Task Each_asset_fills_the_table_of_its_name_and_unknown_names_are_logged_once_then_fail_the_loading()
    {
        // Map comes after the two unknown names, so its table is filled only if loading carries on
        // past them and throws at the end. "item" is unknown because names are case-sensitive: the
        // field is Item.
        var rLoader = new FakeAssetLoader()
            .Add(ConfigPath, "Language", LanguageAsset())
            .Add(ConfigPath, "NoSuchTable", EmptyTable("NoSuchTable"))
            .Add(ConfigPath, "item", EmptyTable("item"))
            .Add(ConfigPath, "Map", EmptyTable("Map"));
        using var rLog = new LogCapture();
        var rConfig = new GameConfig();
        AssetLoader.Instance = rLoader;
        InvalidDataException e;
        try
        {
            e = await Assert.ThrowsAsync<InvalidDataException>(() => rConfig.LoadFromBinary(ConfigPath));
        }
        finally
        {
            AssetLoader.Instance = null;
        }
        Assert.Equal("Load config binary failed, ABPath: " + ConfigPath + ", can not find field: NoSuchTable, item", e.Message);
        Assert.Equal("OK", rConfig.Language.Table["UI_Ok"].English);
        Assert.Empty(rConfig.Map.Table);
        Assert.Null(rConfig.Item);
        Assert.Null(rConfig.Reward);
        Assert.Equal(new[]
        {
            "Load config binary failed, can not find field: NoSuchTable",
            "Load config binary failed, can not find field: item",
        }, rLog.Errors);
        Assert.Equal(new[] { ConfigPath }, rLoader.Requests);
    }

    [Fact]
    public async Task A_damaged_table_stops_the_loading_with_its_failure()
    {
        // Language announces one row but ends two bytes later. Unlike an unknown name, this stops
        // the loading at once: Map, before it, is stored; Mission, after it, is not.
        var rLoader = new FakeAssetLoader()
            .Add(ConfigPath, "Map", EmptyTable("Map"))
            .Add(ConfigPath, "Language", new TextAsset("Language", Hex("01 01000000 01 41")))
            .Add(ConfigPath, "Mission", EmptyTable("Mission"));
        AssetLoader.Instance = rLoader;
        try
        {
            var rConfig = new GameConfig();
            var e = await Assert.ThrowsAsync<InvalidDataException>(() => rConfig.LoadFromBinary(ConfigPath));
            Assert.Contains("Language", e.Message);
            Assert.NotNull(rConfig.Map);
            Assert.Null(rConfig.Language);
            Assert.Null(rConfig.Mission);
        }
        finally
        {
            AssetLoader.Instance = null;
        }
    }

    [Fact]
    public async Task A_missing_configuration_bundle_fails_the_start_up_loudly()
    {
        // A loader without assets plays the missing bundle. Initialize takes no path, so the
        // logged text also pins the path it uses.
        AssetLoader.Instance = new FakeAssetLoader();
        using var rLog = new LogCapture();
        try
        {
            await Assert.ThrowsAsync<InvalidDataException>(() => new GameConfig().Initialize());
            Assert.Equal(new[] { "Load config binary failed, ABPath: " + ConfigPath }, rLog.Errors);
        }
        finally
        {
            AssetLoader.Instance = null;
        }
    }

    /// <summary>
    /// An undefined language number such as 0 or 99 falls back to English. A key without a row
    /// comes back unchanged, while a row with a blank column gives an empty text, neither the key
    /// nor the English one. A null key gives an empty text.
    /// </summary>
    [Theory]
    [InlineData(MultiLanguageType.English, "UI_Ok", "OK")]
    [InlineData((MultiLanguageType)0, "UI_Ok", "OK")]
    [InlineData((MultiLanguageType)99, "UI_Ok", "OK")]
    [InlineData(MultiLanguageType.ChineseSimplified, "UI_Ok", "确定")]
    [InlineData(MultiLanguageType.ChineseTraditional, "UI_Ok", "確定")]
    [InlineData(MultiLanguageType.Malay, "UI_Ok", "")]
    [InlineData(MultiLanguageType.German, "UI_Ok", "")]
    [InlineData(MultiLanguageType.English, "ui_ok", "ui_ok")]
    [InlineData(MultiLanguageType.Japanese, "UI_Missing", "UI_Missing")]
    [InlineData(MultiLanguageType.English, "", "")]
    [InlineData(MultiLanguageType.English, null, "")]
    public async Task Texts_by_key_and_language(MultiLanguageType rLanguage, string rKey, string rExpected)
    {
        var rConfig = await Load(new FakeAssetLoader().Add(ConfigPath, "Language", LanguageAsset()));
        Assert.Equal(rExpected, rConfig.GetLanguage(rLanguage, rKey));
    }

    [Fact]
    public void Every_language_reads_the_column_of_its_name()
    {
        var rRow = new LanguageConfig();
        // Each column holds its own name, so a language that reads the wrong column returns a
        // wrong name. ID is left out because it is the key, not a language.
        foreach (var rField in typeof(LanguageConfig).GetFields().Where(f => f.Name != "ID"))
            rField.SetValue(rRow, rField.Name);
        foreach (MultiLanguageType rLanguage in Enum.GetValues<MultiLanguageType>())
            Assert.Equal(rLanguage.ToString(), GameConfig.GetColumn(rRow, rLanguage));
    }
}
