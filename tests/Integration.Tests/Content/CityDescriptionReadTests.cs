using ContentBuilder;

namespace Integration.Tests.Content;

/// <summary>A city map file with a damaged element: refused as the map generator's content error, naming the file, the line and the element.</summary>
public sealed class CityDescriptionReadTests : IDisposable
{
    // One element a line, so that each damage below stands on a line of its own.
    private const string City = """
        {
          "scene": "City9",
          "grid": { "width": 16, "height": 16, "cellSize": [2, 1] },
          "blocks": [
            { "id": 1, "prefab": "Block1", "cells": [0, 0, 4, 4],
              "slots": [
                { "slot": 1, "levels": [
                  { "rebuild": 0, "tile": "house_a", "cell": [1, 1] },
                  { "rebuild": 1, "tile": "house_b", "cell": [1, 1] }
                ] }
              ],
              "points": [
                { "id": 1, "type": "door", "cell": [2, 2] }
              ],
              "events": [
                { "id": 7, "type": "party", "cell": [3, 3] }
              ] },
            { "id": 2, "prefab": "Block2", "cells": [8, 0, 4, 4] }
          ],
          "roads": [
            { "from": [0, 6], "to": [15, 6] }
          ],
          "busBays": [
            [4, 6]
          ]
        }
        """;

    /// <summary>
    /// The name is unique to each test instance, so cases running side by side don't overwrite one
    /// another's map.
    /// </summary>
    private readonly string mFile = Path.Combine(Path.GetTempPath(), $"townbloom-city-{Guid.NewGuid():N}.city.json");

    public void Dispose() => File.Delete(mFile);

    private CityDescription Read(string rText)
    {
        File.WriteAllText(mFile, rText);
        return CityDescription.Read(mFile);
    }

    /// <summary>
    /// Replace returns the text unchanged when nothing matches, so the check stops a case from
    /// quietly running on the intact city. Replace also changes every match, so rFind has to be
    /// specific enough to hit one place.
    /// </summary>
    private static string Damage(string rFind, string rReplace)
    {
        Assert.Contains(rFind, City);
        return City.Replace(rFind, rReplace);
    }

    [Fact]
    public void The_undamaged_city_reads()
    {
        var rCity = Read(City);
        Assert.Equal(2, rCity.Blocks.Count);
        Assert.Equal(2, rCity.Blocks[0].Slots[0].Levels.Count);
    }

    [Theory]
    // A doubled comma leaves an empty element in every list of the file.
    [InlineData("    { \"id\": 2,", "    ,{ \"id\": 2,", 18, "blocks[1]", "an empty element")]
    [InlineData("\"slots\": [", "\"slots\": [,", 6, "blocks[0].slots[0]", "an empty element")]
    [InlineData("\"cell\": [1, 1] },", "\"cell\": [1, 1] },,", 8, "blocks[0].slots[0].levels[1]", "an empty element")]
    [InlineData("{ \"id\": 1, \"type\": \"door\"", ", { \"id\": 1, \"type\": \"door\"", 13, "blocks[0].points[0]", "an empty element")]
    [InlineData("{ \"id\": 7,", "null, { \"id\": 7,", 16, "blocks[0].events[0]", "an empty element")]
    [InlineData("\"cells\": [8, 0, 4, 4]", "\"cells\": [8, 0,, 4, 4]", 18, "blocks[1].cells[2]", "an empty element")]
    [InlineData("{ \"from\": [0, 6]", "{ \"from\": [0,, 6]", 21, "roads[0].from[1]", "an empty element")]
    [InlineData("[4, 6]", "[4, 6],,", 24, "busBays[1]", "an empty element")]
    // A value of the wrong kind.
    [InlineData("\"cells\": [0, 0, 4, 4]", "\"cells\": [0, 0, \"four\", 4]", 5, "blocks[0].cells[2]", "four")]
    [InlineData("\"rebuild\": 1,", "\"rebuild\": (1),", 9, "blocks[0].slots[0].levels[1]", "")]
    public void A_damaged_element_is_refused_with_the_file_its_line_and_its_path(string rFind, string rReplace, int nLine, string rPath, string rWhat)
    {
        var e = Assert.Throws<InvalidDataException>(() => Read(Damage(rFind, rReplace)));
        Assert.StartsWith(mFile + ": ", e.Message);
        Assert.Contains($"line {nLine}", e.Message);
        Assert.Contains(rPath, e.Message);
        Assert.Contains(rWhat, e.Message);
    }

    /// <summary>
    /// The original list moves to the key "x", which keeps the JSON well formed while the real key
    /// holds null.
    /// </summary>
    [Theory]
    [InlineData("\"slots\": [", "\"slots\": null, \"x\": [")]
    [InlineData("\"points\": [", "\"points\": null, \"x\": [")]
    [InlineData("\"roads\": [", "\"roads\": null, \"x\": [")]
    public void A_list_written_as_null_reads_as_one_left_out(string rFind, string rReplace)
    {
        var rCity = Read(Damage(rFind, rReplace));
        Assert.NotNull(rCity.Blocks[0].Slots);
        Assert.NotNull(rCity.Blocks[0].Points);
        Assert.NotNull(rCity.Roads);
    }
}
