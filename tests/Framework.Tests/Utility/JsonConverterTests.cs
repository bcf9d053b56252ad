/*
 * Checks two Newtonsoft converters, one for a map of maps keyed by cell and one for Uint4, by
 * comparing exact JSON text and reading it back. Both are handed over through sSettings, so each
 * serializer call has to pass those settings for the converters to take part.
 */
using Newtonsoft.Json;
using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Framework.Tests.Utility;

public class JsonConverterTests
{
    private static readonly JsonSerializerSettings sSettings = new()
    {
        Converters = { new NestedDictionaryConverter(), new Uint4Converter() },
    };

    [Fact]
    public void Nested_map_is_written_with_cell_names_and_read_back_equal()
    {
        // Negative numbers appear as outer key, cell part and value, and one inner map is empty,
        // so signs and empty maps must survive the round trip.
        var map = new Dictionary<int, Dictionary<Vector3Int, int>>
        {
            [7] = new() { [new(1, -2, 3)] = 5, [new(0, 0, 0)] = -1 },
            [-3] = new(),
        };

        string json = JsonConvert.SerializeObject(map, sSettings);
        var back = JsonConvert.DeserializeObject<Dictionary<int, Dictionary<Vector3Int, int>>>(json, sSettings);

        // The exact text depends on the dictionaries being enumerated in the order they were
        // filled.
        Assert.Equal("{\"7\":{\"1_-2_3\":5,\"0_0_0\":-1},\"-3\":{}}", json);
        Assert.Equal(map.Keys, back.Keys);
        Assert.Equal(map[7], back[7]);
        Assert.Empty(back[-3]);
    }

    [Fact]
    public void Nested_map_inside_a_record_reads_its_own_object_only()
    {
        // After stands behind the map on purpose: a converter that stopped too early or read past
        // its own closing brace would spoil the reading of the next member.
        var json = "{\"Cells\":{\"2\":{\"4_5_6\":7}},\"After\":1}";
        var record = JsonConvert.DeserializeObject<Holder>(json, sSettings);
        Assert.Equal(7, record.Cells[2][new(4, 5, 6)]);
        Assert.Equal(1, record.After);
    }

    /// <summary>
    /// The cases are a cell name with two parts, an outer key that is no number, text that ends
    /// before the outer brace, and an object where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"7\":{\"1_2\":5}}")]
    [InlineData("{\"x\":{}}")]
    [InlineData("{\"7\":{\"1_2_3\":5}")]
    [InlineData("{\"7\":{\"1_2_3\":{\"a\":1}}}")]
    public void Damaged_nested_map_text_is_refused_clearly(string rJson)
    {
        var error = Assert.ThrowsAny<JsonException>(() =>
            JsonConvert.DeserializeObject<Dictionary<int, Dictionary<Vector3Int, int>>>(rJson, sSettings));
        // The message must name the converter, so a general JSON error is not enough.
        Assert.Contains("NestedDictionaryConverter", error.Message);
    }

    [Fact]
    public void Uint4_is_written_in_member_order_and_read_by_name()
    {
        // 4294967295 does not fit a signed 32-bit integer, so it fails if a value passes through
        // int on either way.
        var value = new Uint4(1, 2, 3, uint.MaxValue);
        Assert.Equal("{\"x\":1,\"y\":2,\"z\":3,\"w\":4294967295}", JsonConvert.SerializeObject(value, sSettings));
        Assert.Equal(value, JsonConvert.DeserializeObject<Uint4>("{\"w\":4294967295,\"z\":3,\"x\":1,\"y\":2}", sSettings));
    }

    private sealed class Holder
    {
        public Dictionary<int, Dictionary<Vector3Int, int>> Cells;
        public int After;
    }
}
