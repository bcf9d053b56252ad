/*
 * Pins the binary format of configuration records and tables, both as literal bytes and as round
 * trips. The small record classes declared here give layouts short enough to count by hand, and
 * the helpers Write, Of and Hex from Bytes produce the actual and expected byte arrays. Further
 * tests feed damaged input to the readers and check which exception results and what state is left
 * behind. The last group runs the game's record classes through both the generated and the shared
 * reader, and a 700-row table through the change from one way of reading to another.
 */
using System.Reflection;
using Game.Tests.Support;
using Tessel.Core;
using Tessel.Framework.Serializer;
using static Game.Tests.Support.Bytes;

namespace Game.Tests.Config;

/// <summary>
/// Two stored fields, the text first because "desc_lan" sorts before "id".
/// </summary>
public class DescOnlyConfig : ConfigRecord<DescOnlyConfig>
{
    public int ID;
    public string Desc_Lan;
    /// <summary>
    /// Computed from Desc_Lan on access and kept out of the stream by SBIgnore; the 19-byte count
    /// below leaves no room for it.
    /// </summary>
    [SBIgnore] public string Desc => LocalizationTool.Instance.GetLanguage(Desc_Lan);
}

/// <summary>
/// Declares Sequence before ID although ID is stored first, so the expected bytes tell name order
/// apart from declaration order.
/// </summary>
public class SequenceConfig : ConfigRecord<SequenceConfig>
{
    public int[] Sequence;
    public int ID;
}

/// <summary>
/// Closes the generic table over an int key; Table and Read come from the base class.
/// </summary>
public class DescOnlyConfigTable : ConfigTable<int, DescOnlyConfig>
{
}

/// <summary>
/// Holds a field type the codec refuses. It needs a class of its own because a failed static
/// initializer stays failed for the rest of the process.
/// </summary>
public class BoolConfig : ConfigRecord<BoolConfig>
{
    public bool Flag;
}

public class ConfigCodecTests
{
    [Fact]
    public void A_one_row_table_of_a_key_and_a_text_is_19_bytes()
    {
        var rTable = new OrderedDictionary<int, DescOnlyConfig> { [3] = new DescOnlyConfig { ID = 3, Desc_Lan = "abc" } };
        byte[] rBytes = Write(w => CommonSerializer.Serialize(w, rTable));
        // Table present (1), row count (4), key (4), record present (1), text present, length and
        // "abc" (5), then ID (4): 19 bytes. The key is stored twice, once for the table and once
        // as the record's own ID.
        Assert.Equal(Hex("01 | 01 00 00 00 | 03 00 00 00 | 01 | 01 03 61 62 63 | 03 00 00 00"), rBytes);
        Assert.Equal(19, rBytes.Length);
    }

    [Fact]
    public void A_one_row_table_of_a_key_and_an_int_list_is_27_bytes()
    {
        var rTable = new OrderedDictionary<int, SequenceConfig> { [7] = new SequenceConfig { ID = 7, Sequence = new[] { 1, 2 } } };
        byte[] rBytes = Write(w => CommonSerializer.Serialize(w, rTable));
        // After the 10 bytes up to the record flag come ID (4) and then the array: present (1),
        // count 2 (4) and two ints (8), which makes 27.
        Assert.Equal(Hex("01 | 01 00 00 00 | 07 00 00 00 | 01 | 07 00 00 00 | 01 02 00 00 00 01 00 00 00 02 00 00 00"), rBytes);
        Assert.Equal(27, rBytes.Length);
        var rBack = CommonSerializer.Deserialize(new BinaryReader(new MemoryStream(rBytes)), (OrderedDictionary<int, SequenceConfig>)null);
        Assert.Equal(new[] { 1, 2 }, rBack[7].Sequence);
    }

    [Fact]
    public void The_sample_record_writes_its_fields_by_lower_cased_name()
    {
        var rRecord = new Sample1Config
        {
            ID = 1, Test1 = 2, Test10 = new[] { "a" }, Test11 = new[] { new[] { 3 } }, Test12 = new[] { new[] { 4L } },
            Test13 = new[] { new[] { 5f } }, Test14 = new[] { new[] { 6.0 } }, Test15 = new[] { new[] { "b" }, null },
            Test2 = 7f, Test3 = 8.0, Test4 = "c", Test5_Lan = "d", Test6 = new[] { 9 }, Test7 = new[] { 10L },
            Test8 = new[] { 11f }, Test9 = new[] { 12.0 },
        };
        // Written out by hand in the order of the lower-cased names, so Test10 to Test15 come
        // between Test1 and Test2. Test1 is a long, hence the 2L; a plain 2 would write four bytes
        // instead of eight.
        byte[] rExpected = Write(w =>
        {
            w.Write(1); w.Write(2L);
            CommonSerializer.Serialize(w, rRecord.Test10); CommonSerializer.Serialize(w, rRecord.Test11);
            CommonSerializer.Serialize(w, rRecord.Test12); CommonSerializer.Serialize(w, rRecord.Test13);
            CommonSerializer.Serialize(w, rRecord.Test14); CommonSerializer.Serialize(w, rRecord.Test15);
            w.Write(7f); w.Write(8.0);
            ValueTypeSerialize.Serialize(w, "c"); ValueTypeSerialize.Serialize(w, "d");
            CommonSerializer.Serialize(w, rRecord.Test6); CommonSerializer.Serialize(w, rRecord.Test7);
            CommonSerializer.Serialize(w, rRecord.Test8); CommonSerializer.Serialize(w, rRecord.Test9);
        });
        Assert.Equal(rExpected, Of(rRecord));
        // An inner array that is absent is the single byte 0 inside its outer array.
        Assert.Equal(Hex("01 02000000 01 01000000 01 01 62 00"), Write(w => CommonSerializer.Serialize(w, rRecord.Test15)));

        // Reading into a new record and writing it again compares all stored fields at once; the
        // null check then confirms that the absent inner array did not come back as an empty one.
        var rBack = new Sample1Config();
        SerializerBinaryFile.Read(rBack, rExpected);
        Assert.Equal(rExpected, Of(rBack));
        Assert.Null(rBack.Test15[1]);
    }

    /// <summary>
    /// A leading 00 means no table at all, while 01 with a count of zero gives an empty one. A
    /// count of FFFFFFFF is -1 and also reads as an empty table, unlike an array, where a negative
    /// count is an error.
    /// </summary>
    [Theory]
    [InlineData("00", false, 0)]
    [InlineData("01 00000000", true, 0)]
    [InlineData("01 FFFFFFFF", true, 0)]
    public void Table_presence_and_count(string rHex, bool bHasTable, int nRows)
    {
        var rTable = new DescOnlyConfigTable();
        rTable.Read(Hex(rHex));
        Assert.Equal(bHasTable, rTable.Table != null);
        if (bHasTable) Assert.Equal(nRows, rTable.Table.Count);
    }

    [Fact]
    public void Rows_walk_in_file_order_and_an_absent_record_keeps_its_key()
    {
        // Three rows with keys 9, 2 and 5. Key 2 is followed by the record flag 00 and no fields,
        // so the next key starts right after it. The text flag 00 in the other rows reads back as
        // an empty string, and the two EE bytes past the last row are left unread without failing
        // the read.
        byte[] rBytes = Hex("01 03000000 | 09000000 01 00 09000000 | 02000000 00 | 05000000 01 00 05000000 | EEEE");
        var rTable = new DescOnlyConfigTable();
        rTable.Read(rBytes);
        Assert.Equal(new[] { 9, 2, 5 }, rTable.Table.Keys);
        Assert.Null(rTable.Table[2]);
        Assert.Equal("", rTable.Table[9].Desc_Lan);
    }

    [Fact]
    public void A_repeated_key_fails_the_read_and_leaves_the_table_as_it_was()
    {
        // Starts from a table that already has a row, so that a failed read can be seen to leave
        // the earlier dictionary in place; Assert.Same compares the reference. Both rows in the
        // input are complete and carry key 4, so the repeated key is the only thing wrong with
        // them.
        var rTable = new DescOnlyConfigTable { Table = new() { [1] = new DescOnlyConfig { ID = 1 } } };
        var rBefore = rTable.Table;
        var e = Assert.Throws<InvalidDataException>(() => rTable.Read(Hex("01 02000000 04000000 01 00 04000000 04000000 01 00 04000000")));
        Assert.Contains("duplicate key 4", e.Message);
        Assert.Same(rBefore, rTable.Table);
    }

    /// <summary>
    /// In the first case the text announces five bytes and one follows; in the second the count
    /// says two rows and the data ends after one.
    /// </summary>
    [Theory]
    [InlineData("01 01000000 04000000 01 01 05 61")]          // text cut short
    [InlineData("01 02000000 04000000 01 00 04000000")]       // second row missing
    public void A_table_file_that_ends_early_fails_the_read(string rHex)
    {
        Assert.Throws<EndOfStreamException>(() => new DescOnlyConfigTable().Read(Hex(rHex)));
    }

    [Fact]
    public void Texts_read_back_empty_and_arrays_keep_absent_apart_from_empty()
    {
        // Null is not preserved for text: it comes back as "". For arrays the presence byte keeps
        // the two apart, with 00 for null and 01 plus a zero count for empty.
        var rRecord = new Sample2Config { Test4 = null, Test6 = null, Test7 = Array.Empty<long>() };
        var rBack = new Sample2Config();
        SerializerBinaryFile.Read(rBack, Of(rRecord));
        Assert.Equal("", rBack.Test4);
        Assert.Null(rBack.Test6);
        Assert.Empty(rBack.Test7);
        Assert.Equal(Hex("01 00000000"), Write(w => CommonSerializer.Serialize(w, Array.Empty<int>())));
        Assert.Equal(Hex("00"), Write(w => CommonSerializer.Serialize(w, (int[])null)));
    }

    /// <summary>
    /// The sizes sit where 32-bit arithmetic goes wrong. Length bytes F0FFFFFF07 decode, seven bits
    /// at a time, to 2147483632; added to the position 16 just after them, that is 2^31, one more
    /// than an int holds. A count of 2^30 ints needs 2^32 bytes, which wraps to 0, and 2^31 - 1
    /// ints wrap to -4. A bounds check therefore has to avoid int sums and products, or these
    /// inputs would pass it.
    /// </summary>
    [Theory]
    [InlineData("text", "01 FFFFFF7F 04000000 01 01 05 61")]             // row count 2^31 - 1
    [InlineData("text", "01 01000000 04000000 01 01 FFFFFFFF07 61")]     // text length 2^31 - 1
    [InlineData("text", "01 01000000 04000000 01 01 F0FFFFFF07")]        // a 16-byte table naming a 2 GB text
    [InlineData("array", "01 01000000 04000000 01 04000000 01 FFFFFF7F 01")] // array count 2^31 - 1
    [InlineData("array", "01 01000000 04000000 01 04000000 01 00000040")]    // array count 2^30
    public void Forged_counts_and_lengths_fail_as_a_truncated_file_without_a_big_allocation(string rRecord, string rHex)
    {
        // Counts allocations of this thread, so tests running in parallel don't disturb the
        // figure. The input bytes and the exception are included, which the limit of 64 << 10, or
        // 65536 bytes, leaves room for.
        long nBefore = GC.GetAllocatedBytesForCurrentThread();
        var rBytes = Hex(rHex);
        // SequenceConfig has no table class here, so the array cases call the serializer directly
        // on the same table layout.
        var e = rRecord == "text"
            ? Assert.Throws<EndOfStreamException>(() => new DescOnlyConfigTable().Read(rBytes))
            : Assert.Throws<EndOfStreamException>(() => CommonSerializer.Deserialize(new BinaryReader(new MemoryStream(rBytes)), (OrderedDictionary<int, SequenceConfig>)null));
        Assert.Contains("bytes", e.Message);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - nBefore, 0, 64 << 10);
    }

    /// <summary>
    /// The count is -1. Assert.Throws wants the exact exception type, so this also keeps a negative
    /// count distinct from the EndOfStreamException of a truncated file.
    /// </summary>
    [Fact]
    public void A_negative_array_count_fails_the_read()
    {
        Assert.Throws<InvalidDataException>(() =>
            CommonSerializer.Deserialize(new BinaryReader(new MemoryStream(Hex("01 FFFFFFFF"))), (int[])null));
    }

    /// <summary>
    /// Goes through a write and a read, so it is the dictionary built by the reader whose key
    /// comparison is tested.
    /// </summary>
    [Fact]
    public void Text_keys_match_exactly()
    {
        var rTable = new LanguageConfigTable();
        rTable.Read(Of(new LanguageConfigTable { Table = new() { ["UI_Ok"] = new LanguageConfig { ID = "UI_Ok", English = "OK" } } }));
        Assert.True(rTable.Table.ContainsKey("UI_Ok"));
        Assert.False(rTable.Table.ContainsKey("ui_ok"));
    }

    [Fact]
    public void A_text_property_follows_the_current_language()
    {
        // LocalizationTool.Instance is shared by the whole process, so the finally block must
        // clear the provider even when an assertion fails, or later tests would see it.
        var rProvider = new TestLocalization();
        LocalizationTool.Instance.Initialize(rProvider);
        try
        {
            var rRecord = new Sample1Config { Test5_Lan = "UI_Key" };
            Assert.Equal("English:UI_Key", rRecord.Test5);
            // The same record gives the German text without being rebuilt, which would fail if the
            // property kept its first result.
            rProvider.CurLanguageType = MultiLanguageType.German;
            Assert.Equal("German:UI_Key", rRecord.Test5);
        }
        finally
        {
            LocalizationTool.Instance.Initialize(null);
        }
    }

    [Fact]
    public void A_record_field_of_an_unsupported_type_is_refused()
    {
        // The refusal is thrown while a type is being initialized, so the runtime wraps it and the
        // real reason has to be taken from InnerException.
        var e = Assert.Throws<TypeInitializationException>(() => Of(new BoolConfig()));
        Assert.IsType<NotSupportedException>(e.InnerException);
    }

    /// <summary>
    /// A class is picked up by its name ending in "Config" together with the interface, so a new
    /// record in GameConfig's assembly is covered without being listed. Table classes named like
    /// LanguageConfigTable fall outside the suffix, and the records declared in the test project
    /// are outside that assembly.
    /// </summary>
    public static TheoryData<Type> RecordTypes() => new(typeof(GameConfig).Assembly.GetTypes()
        .Where(t => t.Name.EndsWith("Config") && typeof(ISerializerBinary).IsAssignableFrom(t)));

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_class_round_trips_a_filled_record(Type rType)
    {
        // Every field has its own value, so a reader that swaps two fields of one type writes other bytes.
        var rRecord = (ISerializerBinary)RecordFiller.Fill(rType, 3);
        byte[] rBytes = Of(rRecord);
        var rBack = (ISerializerBinary)Activator.CreateInstance(rType);
        SerializerBinaryFile.Read(rBack, rBytes);
        // Equal bytes would also result if writer and reader both left out the same field, so the
        // snapshots of the two records are compared as well.
        Assert.Equal(rBytes, Of(rBack));
        Assert.Equal(RecordFiller.Snapshot(rRecord), RecordFiller.Snapshot(rBack));
    }

    // The game's record classes read through readers generated at build time. Every field gets a value
    // of its own, so a reader that took the fields in another order than the writer, or left one out,
    // reads something else back; and the generated reader must agree with the codec's shared one.
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_class_reads_back_what_it_wrote_through_its_generated_reader(Type rType)
    {
        // The codec members are looked up by name and are not public, so renaming
        // HasGeneratedReader or DeserializeShared compiles but breaks this test when it runs.
        var rCodec = typeof(ConfigRecordCodec<>).MakeGenericType(rType);
        Assert.True((bool)rCodec.GetProperty("HasGeneratedReader", BindingFlags.NonPublic | BindingFlags.Static).GetValue(null));

        var rFields = rType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var rRecord = (ISerializerBinary)Activator.CreateInstance(rType);
        for (int i = 0; i < rFields.Length; i++) rFields[i].SetValue(rRecord, DistinctValue(rFields[i].FieldType, i));
        byte[] rBytes = Of(rRecord);

        var rGenerated = (ISerializerBinary)Activator.CreateInstance(rType);
        SerializerBinaryFile.Read(rGenerated, rBytes);
        // DeserializeShared fills the instance passed to it, so rShared is created first and the
        // result of Invoke is not needed.
        var rShared = Activator.CreateInstance(rType);
        using (var rReader = new BinaryReader(new MemoryStream(rBytes)))
            rCodec.GetMethod("DeserializeShared", BindingFlags.NonPublic | BindingFlags.Static).Invoke(null, new[] { rReader, rShared });

        // Both copies are checked against the record that was written, field by field, so a
        // failure shows which of the two readers went wrong; arrays compare by their elements.
        foreach (var rField in rFields)
        {
            Assert.Equal(rField.GetValue(rRecord), rField.GetValue(rGenerated));
            Assert.Equal(rField.GetValue(rRecord), rField.GetValue(rShared));
        }
    }

    /// <summary>
    /// Builds a value from the field's position. Longs lie beyond the int range, so a cut to 32
    /// bits shows, and odd positions use non-ASCII text, where the number of characters and of
    /// encoded bytes differ. Arrays recurse with index * 10 + i: at position 3 an int[] is {130,
    /// 131} and an int[][] is {{400, 401}, {410, 411}}. A scalar type without a case here has no
    /// element type, so Array.CreateInstance throws.
    /// </summary>
    private static object DistinctValue(Type rType, int nIndex)
    {
        if (rType == typeof(int)) return 100 + nIndex;
        if (rType == typeof(long)) return 10_000_000_000L + nIndex;
        if (rType == typeof(float)) return nIndex + 0.5f;
        if (rType == typeof(double)) return nIndex + 0.25;
        if (rType == typeof(string)) return nIndex % 2 == 0 ? "field " + nIndex : "字段" + nIndex;
        var rElement = rType.GetElementType();
        var rArray = Array.CreateInstance(rElement, 2);
        for (int i = 0; i < 2; i++) rArray.SetValue(DistinctValue(rElement, nIndex * 10 + i), i);
        return rArray;
    }

    // The first reads of a record class go field by field, later ones through a compiled reader; a big
    // table crosses from one to the other and must read every row alike.
    [Fact]
    public void A_big_table_reads_every_row_alike_before_and_after_its_reader_is_compiled()
    {
        // The row count has to stay above the number of reads after which the compiled reader
        // takes over, or only the first way of reading is tested. Null labels in each third row,
        // an empty text and an empty inner array make both readers meet the special cases
        // repeatedly.
        var rTable = new OrderedDictionary<int, WideRowConfig>();
        for (int i = 0; i < 700; i++)
            rTable[i] = new WideRowConfig
            {
                ID = i, Big = 10_000_000_000L + i, Ratio = i * 0.5f, Exact = i / 3.0, Name = "row " + i,
                Steps = new[] { i, -i }, Labels = i % 3 == 0 ? null : new[] { "a" + i, "" }, Grid = new[] { new[] { i * 1.5f }, Array.Empty<float>() },
            };
        byte[] rBytes = Write(w => CommonSerializer.Serialize(w, rTable));

        using var rReader = new BinaryReader(new MemoryStream(rBytes));
        var rBack = CommonSerializer.Deserialize(rReader, (OrderedDictionary<int, WideRowConfig>)null);

        Assert.Equal(700, rBack.Count);
        // Writing the result again compares all 700 rows; the checks after it tie single rows to
        // known values, such as 699 * 0.5 = 349.5 and 699 / 3.0 = 233. Labels are checked on row
        // 698 because 699 and 300 divide by three and have none.
        Assert.Equal(rBytes, Write(w => CommonSerializer.Serialize(w, rBack)));
        var rLast = rBack[699];
        Assert.Equal((699, 10_000_000_699L, 349.5f, 233.0, "row 699"), (rLast.ID, rLast.Big, rLast.Ratio, rLast.Exact, rLast.Name));
        Assert.Equal(new[] { "a698", "" }, rBack[698].Labels);
        Assert.Null(rBack[300].Labels);
    }
}

/// <summary>
/// Mixes the scalar types with plain and jagged arrays, so fixed-size and variable-size fields
/// alternate in the stream. The fields are declared in stored order.
/// </summary>
public class WideRowConfig : ConfigRecord<WideRowConfig>
{
    public long Big;
    public double Exact;
    public float[][] Grid;
    public int ID;
    public string[] Labels;
    public string Name;
    public float Ratio;
    public int[] Steps;
}
