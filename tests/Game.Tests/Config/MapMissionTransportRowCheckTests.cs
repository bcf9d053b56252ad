/*
 * Feeds JSON rows through ConfigTableJson.Encode and a table read, and checks which keys survive
 * and what is logged. ReadTable does the encoding and reading for both tests. One test expects a
 * bad row to vanish with a single error naming its key and problem; the other expects unusual but
 * meaningful lists to pass without an error.
 */
using System.Collections;
using Game.Tests.Support;
using Tessel.Framework.Serializer;

namespace Game.Tests.Config;

/// <summary>
/// Rows of the map, mission, guide, satisfaction, station-clock and car tables whose fixed-length lists
/// have the wrong shape are logged and left out at load; the good row beside them stays.
/// </summary>
public class MapMissionTransportRowCheckTests
{
    /// <summary>
    /// A constant, since attribute arguments must be constants. CostGold is one flat pair, while
    /// CostResource is a list of pairs, so an error in the latter names an index, as in
    /// CostResource[1].
    /// </summary>
    private const string GoodMap = """{ "ID": 1, "CameraPos": [1, 2], "CameraSize": [1, 2, 3, 4], "CostGold": [102, 50], "CostResource": [[103, 5]] }""";
    /// <summary>
    /// The first TimeQuantum value is above the second and the row still passes: the check is on
    /// the number of values, not their order.
    /// </summary>
    private const string GoodBand = """{ "ID": 1, "GenerateNumber": [2, 5], "TimeQuantum": [22, 2] }""";

    /// <summary>
    /// Each bad row breaks one rule and keeps its other required lists right, so the expected text
    /// cannot come from another field. A list reported as "needs 2 or none" may be absent.
    /// TrainClock reports with its own wording.
    /// </summary>
    [Theory]
    [InlineData("Map", GoodMap, """{ "ID": 2, "CameraPos": [1], "CameraSize": [1, 2, 3, 4] }""", "CameraPos has 1 values, needs 2")]
    [InlineData("Map", GoodMap, """{ "ID": 2, "CameraPos": [1, 2] }""", "CameraSize is missing, needs 4")]
    [InlineData("Map", GoodMap, """{ "ID": 2, "CameraPos": [1, 2], "CameraSize": [1, 2, 3, 4], "CostResource": [[103, 5], [104]] }""", "CostResource[1] has 1 values, needs 2")]
    [InlineData("Map", GoodMap, """{ "ID": 2, "CameraPos": [1, 2], "CameraSize": [1, 2, 3, 4], "TrainShowTimelineAssetName": ["arrive"] }""", "TrainShowTimelineAssetName has 1 values, needs 2 or none")]
    [InlineData("MapBlock", """{ "ID": 1 }""", """{ "ID": 2, "CostGold": [102] }""", "CostGold has 1 values, needs 2 or none")]
    [InlineData("MapSlot", """{ "ID": 1, "CostGold": [102, 10] }""", """{ "ID": 2, "CostGold": [102, 10, 3] }""", "CostGold has 3 values")]
    [InlineData("MapSlot", """{ "ID": 1, "CostResource": [] }""", """{ "ID": 2, "CostResource": [null] }""", "CostResource[0] is missing")]
    [InlineData("Mission", """{ "ID": 1, "FingerOffset": [10, -20] }""", """{ "ID": 2, "FingerOffset": [10] }""", "FingerOffset has 1 values")]
    [InlineData("SoftGuide", """{ "ID": 1 }""", """{ "ID": 2, "FingerOffset": [1, 2, 3] }""", "FingerOffset has 3 values")]
    [InlineData("Satisfaction", """{ "ID": 1, "SatisfactionValRange": [0, 0.5] }""", """{ "ID": 2, "SatisfactionValRange": [0.5] }""", "SatisfactionValRange has 1 values, needs 2")]
    [InlineData("SatisfactionRandom", """{ "ID": 1, "Range": [0.3] }""", """{ "ID": 2, "Range": [] }""", "Range has 0 values, needs at least 1")]
    [InlineData("TrainClock", """{ "ID": 1, "Time": [6, 0] }""", """{ "ID": 2, "Time": [6] }""", "时间参数必须为非空且包含[时,分]的数组")]
    [InlineData("VehicleCarGenerate", GoodBand, """{ "ID": 2, "GenerateNumber": [2], "TimeQuantum": [1, 2] }""", "GenerateNumber has 1 values, needs 2")]
    [InlineData("VehicleCarGenerate", GoodBand, """{ "ID": 2, "GenerateNumber": [2, 3] }""", "TimeQuantum is missing, needs 2")]
    public void A_row_with_a_bad_list_is_logged_and_left_out(string rTableName, string rGoodRow, string rBadRow, string rProblem)
    {
        // Capturing starts before encoding, so an error logged there would also break the
        // single-error check.
        using var rLog = new LogCapture();
        var rKeys = ReadTable(rTableName, $"[{rGoodRow}, {rBadRow}]");

        Assert.Equal(new object[] { 1 }, rKeys);
        var rError = Assert.Single(rLog.Errors);
        Assert.Contains("key 2", rError);
        Assert.Contains(rProblem, rError);
    }

    /// <summary>
    /// These shapes are dealt with where the list is used: a lone plane timeline is not played, and
    /// a one-entry car route is refused with an error when asked for. Dropping the row at load
    /// would lose the rest of its data.
    /// </summary>
    [Theory]
    [InlineData("Map", """{ "ID": 1, "CameraPos": [0, 0], "CameraSize": [1, 1, 9, 9], "PlaneShowTimelineAssetName": ["only"] }""")]
    [InlineData("MapSlot", """{ "ID": 1, "RecruitShowCarMovPoint": [[1, 2]], "BuildEffects": [] }""")]
    [InlineData("MapEvent", """{ "ID": 1, "TriggerMapPointID": [1, 2, 3], "TriggerInnerStructSlotType": [4] }""")]
    [InlineData("Mission", """{ "ID": 1, "MissionType": 1003, "ParamInt": [1] }""")]
    public void Lists_whose_other_shapes_have_a_meaning_keep_their_row(string rTableName, string rRow)
    {
        using var rLog = new LogCapture();
        Assert.Equal(new object[] { 1 }, ReadTable(rTableName, $"[{rRow}]"));
        Assert.Empty(rLog.Errors);
    }

    private static List<object> ReadTable(string rTableName, string rJson)
    {
        byte[] rBytes = ConfigTableJson.Encode(rTableName, rJson);
        // Takes the table type from the container's field, so only names in GameConfig.TableFields
        // can be used.
        var rTableType = GameConfig.TableFields[rTableName].FieldType;
        var rTable = (ISBReadWriteFile)Activator.CreateInstance(rTableType)!;
        rTable.Read(rBytes);
        var rRows = (IDictionary)rTableType.GetField("Table")!.GetValue(rTable)!;
        // Keys are handed back as objects because the key type differs between tables, int or
        // string.
        return rRows.Keys.Cast<object>().ToList();
    }
}
