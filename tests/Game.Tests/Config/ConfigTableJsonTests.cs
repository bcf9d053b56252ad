/*
 * Converts JSON rows to config tables and checks both the result and the refusals. The main test
 * goes from JSON to a table, to bytes and back through Read, then encodes again and compares the
 * bytes; the others expect an InvalidDataException for bad sources and for an unknown table name.
 */
using static Game.Tests.Support.Bytes;

namespace Game.Tests.Config;

public class ConfigTableJsonTests
{
    [Fact]
    public void Json_rows_encode_to_a_table_file_that_reads_back_equal_and_in_order()
    {
        // Test1 is above the 32-bit range, and ID 9 stands before 2 to show that source order is
        // kept. Row 2 leaves out Test6, which must read back as null.
        const string Json = """
            [
              { "ID": 9, "Test1": 5000000000, "Test4": "nine", "Test5_Lan": "UI_Nine", "Test6": [1, 2], "Test15": [["a"], null], "Test2": 0.25 },
              { "ID": 2 }
            ]
            """;
        byte[] rBytes = Of((Sample1ConfigTable)ConfigTableJson.FromJson(typeof(Sample1ConfigTable), Json));
        var rTable = new Sample1ConfigTable();
        rTable.Read(rBytes);
        Assert.Equal(new[] { 9, 2 }, rTable.Table.Keys);
        var rRow = rTable.Table[9];
        Assert.Equal((5000000000L, "nine", "UI_Nine", 0.25f), (rRow.Test1, rRow.Test4, rRow.Test5_Lan, rRow.Test2));
        Assert.Equal(new[] { 1, 2 }, rRow.Test6);
        Assert.Null(rRow.Test15[1]);
        Assert.Null(rTable.Table[2].Test6);
        Assert.Equal(rBytes, Of(rTable));
    }

    [Theory]
    [InlineData("""[{ "ID": 1 }, { "ID": 1 }]""", "repeats the ID 1")]
    [InlineData("""[{ "ID": 1, "Tset4": "x" }]""", "row 0")]
    [InlineData("""[{ "ID": "one" }]""", "row 0")]
    [InlineData("""[3]""", "row 0 is not an object")]
    [InlineData("""{ "ID": 1 }""", "not a JSON array")]
    public void Bad_sources_are_refused_with_the_table_and_row(string rJson, string rMessage)
    {
        // Rows are counted from zero, and the name passed in opens the message.
        var e = Assert.Throws<InvalidDataException>(() => ConfigTableJson.FromJson(typeof(Sample1ConfigTable), rJson, "Sample1"));
        Assert.Contains(rMessage, e.Message);
        Assert.StartsWith("Sample1:", e.Message);
    }

    [Fact]
    public void An_unknown_table_name_is_refused()
    {
        // The source is a valid empty array, so it is the lower-case name that causes the refusal.
        Assert.Throws<InvalidDataException>(() => ConfigTableJson.Encode("language", "[]"));
    }
}
