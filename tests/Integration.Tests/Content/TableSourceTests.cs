/*
 * Follows content from its CSV source to the bytes and texts the game loads. CsvTableReader turns
 * a CSV into JSON rows checked against the record type, ConfigTableJson makes the table object
 * from them, and SerializerBinaryFile writes it; Encode chains the three. InlineTextKeys works on
 * the rows in between, replacing texts written in a cell by keys and collecting the texts, which
 * LanguageBuilder then spreads over the language columns. Two small record types defined here keep
 * the expected bytes short enough to write out, and the failure tests pin the messages an editor
 * of the content sees.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;
using Tessel.Core;
using Tessel.Framework.Serializer;

namespace Integration.Tests.Content;

/// <summary>
/// The smallest record with a text. Its fields do not reach the file in the order declared here:
/// Desc_Lan is written before ID, which fits the alphabetical order of the names.
/// </summary>
public class KeyTextConfig : ISerializerBinary
{
    public int ID;
    public string Desc_Lan;
    /// <summary>
    /// Looked up from the key on each read and kept out of the file by SBIgnore, so the 19 expected
    /// bytes hold the key "abc" and no second text.
    /// </summary>
    [SBIgnore] public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<KeyTextConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<KeyTextConfig>.Deserialize(rReader, this);
}

public class KeyTextConfigTable : ISerializerBinary, ISBReadWriteFile
{
    /// <summary>
    /// Keyed by the record's ID, which is why an ID stands twice in the expected bytes: once as the
    /// key and once inside the record.
    /// </summary>
    public OrderedDictionary<int, KeyTextConfig> Table;
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    /// <summary>
    /// The result is assigned back because Table is null in a new instance, so there is no
    /// dictionary yet that could be filled in place.
    /// </summary>
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}

/// <summary>
/// Declares the list before the ID on purpose for the byte test: the file holds ID first, so a
/// writer that followed the declaration would fail there.
/// </summary>
public class KeyListConfig : ISerializerBinary
{
    public int[] Sequence;
    public int ID;
    public void Serialize(BinaryWriter rWriter) => ConfigRecordCodec<KeyListConfig>.Serialize(rWriter, this);
    public void Deserialize(BinaryReader rReader) => ConfigRecordCodec<KeyListConfig>.Deserialize(rReader, this);
}

public class KeyListConfigTable : ISerializerBinary, ISBReadWriteFile
{
    public OrderedDictionary<int, KeyListConfig> Table;
    public void Serialize(BinaryWriter rWriter) => CommonSerializer.Serialize(rWriter, Table);
    public void Deserialize(BinaryReader rReader) => Table = CommonSerializer.Deserialize(rReader, Table);
    public void Save(string rFilePath) => SerializerBinaryFile.Save(this, rFilePath);
    public void Read(byte[] rBytes) => SerializerBinaryFile.Read(this, rBytes);
}

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters for tests that touch
/// process-wide state.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class TableSourceTests
{
    /// <summary>
    /// The table type's name is passed as the source name, so errors raised here start with
    /// "KeyListConfigTable:" and not with a file name.
    /// </summary>
    private static byte[] Encode<TTable, TRecord>(string rCsv) where TTable : ISerializerBinary
    {
        var rRows = CsvTableReader.ReadRows(typeof(TTable).Name, typeof(TRecord), rCsv);
        return SerializerBinaryFile.ToBytes((ISerializerBinary)ConfigTableJson.FromJson(typeof(TTable), rRows.ToString()));
    }

    /// <summary>
    /// Blanks and bars only group the bytes for the reader; they are removed because FromHexString
    /// takes nothing but hex digits.
    /// </summary>
    private static byte[] Hex(string rHex) => Convert.FromHexString(rHex.Replace(" ", "").Replace("|", ""));

    /// <summary>
    /// The groups add up to 1 + 4 + 4 + 1 + 5 + 4 = 19 bytes. The ID 3 comes as the key and again
    /// at the end, and in between 03 61 62 63 is the length of "abc" and its letters.
    /// </summary>
    [Fact]
    public void A_csv_row_of_a_key_and_a_text_is_the_19_byte_table_file()
    {
        byte[] rBytes = Encode<KeyTextConfigTable, KeyTextConfig>("ID,Desc_Lan\n3,abc\n");
        Assert.Equal(Hex("01 | 01 00 00 00 | 03 00 00 00 | 01 | 01 03 61 62 63 | 03 00 00 00"), rBytes);
    }

    /// <summary>
    /// Both sources must give the same bytes: the second swaps the columns and adds one whose
    /// header starts with #, which is skipped whatever its cells hold. The list is written as its
    /// length 2 and then 1 and 2, four bytes each.
    /// </summary>
    [Fact]
    public void A_csv_row_of_a_key_and_an_int_list_is_the_27_byte_table_file_whatever_the_column_order()
    {
        byte[] rExpected = Hex("01 | 01 00 00 00 | 07 00 00 00 | 01 | 07 00 00 00 | 01 02 00 00 00 01 00 00 00 02 00 00 00");
        Assert.Equal(rExpected, Encode<KeyListConfigTable, KeyListConfig>("ID,Sequence\n7,\"[1,2]\"\n"));
        Assert.Equal(rExpected, Encode<KeyListConfigTable, KeyListConfig>("Sequence,#note,ID\n\"[1,2]\",anything,7\n"));
    }

    [Theory]
    [InlineData("ID,Tset\n1,2\n", "the header names Tset, which is no field")]
    [InlineData("ID,Sequence\n1,\"[1,\"\n", "line 2, Sequence: \"[1,\" is no JSON list")]
    [InlineData("ID,ID\n1,1\n", "names the field ID twice")]
    [InlineData("ID\n1,2\n", "line 2 has 2 cells")]
    public void A_bad_source_names_the_table_the_line_and_the_field(string rCsv, string rExpected)
    {
        var e = Assert.Throws<InvalidDataException>(() => Encode<KeyListConfigTable, KeyListConfig>(rCsv));
        Assert.Contains(rExpected, e.Message);
        Assert.StartsWith("KeyListConfigTable:", e.Message);
    }

    [Theory]
    [InlineData("ID,Test6\n1,[1]\n\n2,\"[99999999999999999999]\"\n", "line 4, Test6: \"[99999999999999999999]\" has an element 0 that is out of the range of a 32-bit whole number")]
    [InlineData("ID\n99999999999999999999\n", "line 2, ID: \"99999999999999999999\" is out of the range of a 32-bit whole number")]
    [InlineData("ID\n0x10\n", "line 2, ID: \"0x10\" is no whole number")]
    [InlineData("ID\n1.5\n", "line 2, ID: \"1.5\" is no whole number")]
    [InlineData("ID,Test1\n1,1e3\n", "line 2, Test1: \"1e3\" is no whole number")]
    [InlineData("ID,Test2\n1,NaN\n", "line 2, Test2: \"NaN\" is no number")]
    [InlineData("ID,Test3\n1,Infinity\n", "line 2, Test3: \"Infinity\" is no number")]
    [InlineData("ID,Test2\n1,1e39\n", "line 2, Test2: \"1e39\" is no finite number of 32 bits")]
    [InlineData("ID,Test3\n1,1e999\n", "line 2, Test3: \"1e999\" is no finite number")]
    [InlineData("ID,Test11\n1,\"[1]\"\n", "line 2, Test11: \"[1]\" has an element 0 that is no JSON list of whole numbers")]
    [InlineData("ID,Test10\n1,\"[1]\"\n", "line 2, Test10: \"[1]\" has an element 0 that is no text")]
    [InlineData("ID\n1\n2\n\n1\n", "line 5, ID: 1 repeats the ID of line 2")]
    [InlineData("ID,Test4\n1,\"two\nlines\"\n\n0x10,y\n", "line 5, ID: \"0x10\" is no whole number")]
    public void Every_bad_cell_is_reported_by_its_csv_line_and_field(string rCsv, string rExpected)
    {
        var e = Assert.Throws<InvalidDataException>(() => CsvTableReader.ReadRows("Sample1.csv", typeof(Sample1Config), rCsv));
        Assert.Equal("Sample1.csv: " + rExpected, e.Message);
    }

    [Fact]
    public void Inline_text_faults_name_the_csv_line()
    {
        var rRows = CsvTableReader.ReadRows("Item.csv", typeof(ItemConfig), "ID,Name_Lan\n1,Key_One\n\n7,\"{\"\"en\"\":\"\"Gem\"\",\"\"xx\"\":\"\"?\"\"}\"\n");
        var e = Assert.Throws<InvalidDataException>(() => InlineTextKeys.Extract("Item", typeof(ItemConfig), rRows, new LanguageTextSet()));
        Assert.Equal("Item.csv: line 4, Name_Lan: \"xx\" is no language code of the game", e.Message);
    }

    [Fact]
    public void An_over_large_number_in_the_content_stops_the_build_with_its_line_instead_of_crashing()
    {
        // The build runs on a copy because the test spoils a table, which must not happen to the
        // real content.
        string rRoot = ContentPaths.NewScratchFolder();
        try
        {
            foreach (string rFolder in new[] { ConfigTableSet.ConfigFolder, ConfigTableSet.LanguageFolder })
            {
                Directory.CreateDirectory(Path.Combine(rRoot, rFolder));
                foreach (string rFile in Directory.GetFiles(Path.Combine(ContentPaths.ContentRoot, rFolder)))
                    File.Copy(rFile, Path.Combine(rRoot, rFolder, Path.GetFileName(rFile)));
            }
            string rMissions = Path.Combine(rRoot, ConfigTableSet.ConfigFolder, "Mission.csv");
            // The appended row comes right after the existing lines, so a file of 10 lines gives
            // 11. This holds as long as the file ends with a line break; otherwise the digits
            // would join its last row.
            int nLine = File.ReadAllLines(rMissions).Length + 1;
            File.AppendAllText(rMissions, "99999999999999999999\n");
            var e = Assert.Throws<InvalidDataException>(() => ContentBuild.Run(rRoot, Array.Empty<FontSource>()));
            Assert.Equal($"Mission.csv: line {nLine}, ID: \"99999999999999999999\" is out of the range of a 32-bit whole number", e.Message);
        }
        finally
        {
            // Runs when an assertion fails too, so no copy of the content stays behind.
            Directory.Delete(rRoot, true);
        }
    }

    [Fact]
    public void Inline_texts_become_keys_with_their_language_rows()
    {
        // Doubled quotes are the CSV form of one quote, so the cell is a list of an object and a
        // plain key. The object becomes table, ID, field and its place counted from 1; the plain
        // key stays as it is and adds no text.
        var rRows = CsvTableReader.ReadRows("MapSlot", typeof(MapSlotConfig),
            "ID,BuildingName\n15,\"[{\"\"en\"\":\"\"Shed\"\",\"\"zh\"\":\"\"棚屋\"\"},\"\"Slot_Fixed\"\"]\"\n");
        var rTexts = new LanguageTextSet();
        InlineTextKeys.Extract("MapSlot", typeof(MapSlotConfig), rRows, rTexts);
        Assert.Equal(new[] { "T.MapSlot.15.BuildingName.1", "Slot_Fixed" }, rRows[0]["BuildingName"]!.ToObject<string[]>());
        var rText = Assert.Single(rTexts.Texts);
        Assert.Equal(("T.MapSlot.15.BuildingName.1", "Shed", "棚屋"), (rText.Key, rText.Texts["English"], rText.Texts["ChineseSimplified"]));

        var rItem = CsvTableReader.ReadRows("Item", typeof(ItemConfig), "ID,Name_Lan\n1,\"{\"\"en\"\":\"\"Gem\"\",\"\"xx\"\":\"\"?\"\"}\"\n");
        var e = Assert.Throws<InvalidDataException>(() => InlineTextKeys.Extract("Item", typeof(ItemConfig), rItem, new LanguageTextSet()));
        Assert.Contains("\"xx\" is no language code", e.Message);
    }

    /// <summary>
    /// The field's _Lan ending is left out of the key. The row stores only the plural key, and the
    /// singular text is found by adding SingularSuffix to it, so both must be collected under
    /// matching names.
    /// </summary>
    [Fact]
    public void An_inline_texts_one_form_becomes_its_singular_key()
    {
        var rRows = CsvTableReader.ReadRows("Item", typeof(ItemConfig),
            "ID,Name_Lan\n4,\"{\"\"en\"\":\"\"{0} gems\"\",\"\"zh\"\":\"\"{0}颗宝石\"\",\"\"one\"\":{\"\"en\"\":\"\"{0} gem\"\",\"\"zh\"\":\"\"{0}颗宝石\"\"}}\"\n");
        var rTexts = new LanguageTextSet();
        InlineTextKeys.Extract("Item", typeof(ItemConfig), rRows, rTexts);
        Assert.Equal("T.Item.4.Name", (string)rRows[0]["Name_Lan"]);
        Assert.Equal(new[] { ("T.Item.4.Name", "{0} gems"), ("T.Item.4.Name" + Tessel.Core.LocalizationTool.SingularSuffix, "{0} gem") },
            rTexts.Texts.Select(t => (t.Key, t.Texts["English"])));

        // The "one" form has to be an object by language like the text around it; a bare string is
        // refused because it names no language.
        var rWrong = CsvTableReader.ReadRows("Item", typeof(ItemConfig), "ID,Name_Lan\n4,\"{\"\"en\"\":\"\"{0} gems\"\",\"\"one\"\":\"\"{0} gem\"\"}\"\n");
        var e = Assert.Throws<InvalidDataException>(() => InlineTextKeys.Extract("Item", typeof(ItemConfig), rWrong, new LanguageTextSet()));
        Assert.Contains("the \"one\" form is no object of texts by language", e.Message);
    }

    [Fact]
    public void Every_language_column_is_filled_and_the_copies_are_reported()
    {
        var rTexts = new LanguageTextSet();
        rTexts.Add(new LanguageText("K", new Dictionary<string, string> { ["English"] = "Hello", ["ChineseSimplified"] = "汉语", ["German"] = "Hallo" }, "test"));
        var rReport = new BuildReport();
        var rRow = new LanguageBuilder(s => "T:" + s).Build(rTexts, rReport).Table["K"];
        Assert.Equal(("T:汉语", "Hallo", "Hello", "Hello"), (rRow.ChineseTraditional, rRow.German, rRow.Arabic, rRow.Japanese));
        Assert.Contains("Language: Japanese: 1 of 1 texts are copies of English", rReport.Lines);
        Assert.Contains("Language: German: 0 of 1 texts are copies of English", rReport.Lines);

        // Without a converter the Simplified text is copied unchanged and the given reason goes
        // into the report. A new report is used so that lines of the first build cannot satisfy
        // the check.
        var rCopied = new LanguageBuilder(null, "no library").Build(rTexts, rReport = new BuildReport()).Table["K"];
        Assert.Equal("汉语", rCopied.ChineseTraditional);
        Assert.Contains(rReport.Lines, l => l.Contains("OpenCC missing (no library)"));
    }

    [Fact]
    public void OpenCC_converts_simplified_to_traditional_when_installed()
    {
        // Uses the builder's own configuration constant, so the test covers the conversion the
        // build asks for.
        using var rConverter = new Platform.Native.Text.OpenCCConverter(ContentBuild.SimplifiedToTraditionalConfig);
        if (!rConverter.IsAvailable) return; // the machine lacks libopencc1.1; the builder then copies and reports
        Assert.Equal("漢語簡體", rConverter.Convert("汉语简体"));
    }
}
