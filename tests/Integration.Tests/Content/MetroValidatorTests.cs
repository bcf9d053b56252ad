/*
 * Runs ContentValidator over a small config built in memory and keeps only the MapSlot problems.
 * Problems writes a company slot (row 28) and a station slot (row 29) from its arguments, and each
 * test changes one thing: the station's look, the company's fare or whether look points are
 * supplied. An empty list means both slots passed.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>Subway stations' looks against their metro points, and the subway company's fare.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MetroValidatorTests
{
    private const int CompanyLook = 1811, StationLook = 1911, PlainLook = 1912;

    private static List<string> Problems(int nStationLook, int nFare, bool bWithKit = true)
    {
        var rRows = new Dictionary<string, string>
        {
            ["Building"] = """[{"ID":18,"BuildingType":18,"FuncType":8,"InnerType":1},{"ID":19,"BuildingType":19,"FuncType":8,"InnerType":2}]""",
            ["MapSlot"] = $$"""[{"ID":28,"BuildingID":18,"SlotTypeID":28,"RebuildInfo":[[{{CompanyLook}}]]},{"ID":29,"BuildingID":19,"SlotTypeID":29,"RebuildInfo":[[{{nStationLook}}]]}]""",
            ["BuildingInfo"] = $$"""[{"ID":{{CompanyLook}},"BuildingAttID":{{CompanyLook}}},{"ID":{{StationLook}}},{"ID":{{PlainLook}}}]""",
            ["BuildingAtt"] = $$"""[{"ID":{{CompanyLook}},"GoldPerInteract":{{nFare}}}]""",
        };
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // Each declared table gets an entry, an empty one where the case gives no rows, so a
        // lookup by table name finds something.
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rRows.GetValueOrDefault(rName, "[]"), rName);
        // The two looks differ only by type 16, so that type alone decides between pass and
        // refusal.
        var rLookPoints = new Dictionary<int, IReadOnlySet<int>>
        {
            [StationLook] = new HashSet<int> { 7, 15, 16 },
            [PlainLook] = new HashSet<int> { 7, 15 },
        };
        // Null stands for an absent building kit. The prefix filter drops problems that such
        // sparse rows raise in other tables.
        return new ContentValidator(rTables) { LookPointTypes = bWithKit ? rLookPoints : null }
            .Validate().Select(p => p.ToString()).Where(p => p.StartsWith("MapSlot", StringComparison.Ordinal)).ToList();
    }

    [Fact]
    public void A_station_with_a_metro_point_and_a_company_with_a_fare_pass() => Assert.Empty(Problems(StationLook, 10));

    [Theory]
    [InlineData(PlainLook, 10, "MapSlot: row 29, RebuildInfo[0]: the subway station's looks [1912] hold no metro point (type 16)")]
    [InlineData(StationLook, 0, "MapSlot: row 28, RebuildInfo[0]: the subway company's room 1811 has no fare")]
    public void A_station_without_a_metro_point_or_a_company_without_a_fare_is_refused(int nStationLook, int nFare, string rExpected)
    {
        Assert.Contains(Problems(nStationLook, nFare), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_building_kit_the_station_looks_stay_unchecked() => Assert.Empty(Problems(PlainLook, 10, bWithKit: false));
}
