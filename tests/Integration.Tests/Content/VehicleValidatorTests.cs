/*
 * Runs ContentValidator on Vehicle rows while all other tables stay empty, with a fixed set of two
 * template names in place of the built art. One theory breaks a single cell of an ordinary
 * vehicle, the other breaks the row the recruit show depends on.
 */
using Integration.Tests.Support;
using ContentBuilder;
using Game;

namespace Integration.Tests.Content;

/// <summary>The vehicle rows against the vehicle templates the art stage draws.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class VehicleValidatorTests
{
    /// <summary>
    /// Takes the full JSON array for the Vehicle table and returns the problems of all tables as
    /// text, so an empty result means that nothing at all was found.
    /// </summary>
    private static List<string> Problems(string rRows)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, rName == "Vehicle" ? rRows : "[]", rName);
        return new ContentValidator(rTables) { VehicleTemplates = new HashSet<string> { "car", "recruit_car" } }
            .Validate().Select(p => p.ToString()).ToList();
    }

    /// <summary>
    /// A valid row 1099 of type 4. It has no ForwardLength and still passes, so the look-ahead rule
    /// that catches row 101 does not apply to it.
    /// </summary>
    private const string Recruit = """{"ID":1099,"Type":4,"PrefabName":"recruit_car","MoveSpeed":180}""";

    [Theory]
    [InlineData("""{"ID":101,"Type":1,"PrefabName":"car","MoveSpeed":150,"ForwardLength":1.2}""", null)]
    [InlineData("""{"ID":101,"Type":1,"PrefabName":"van","MoveSpeed":150,"ForwardLength":1.2}""", "Vehicle: row 101, PrefabName: \"van\" is no vehicle template (car, recruit_car)")]
    [InlineData("""{"ID":101,"Type":7,"PrefabName":"car","MoveSpeed":150,"ForwardLength":1.2}""", "Vehicle: row 101, Type: 7 is no vehicle type")]
    [InlineData("""{"ID":101,"Type":1,"PrefabName":"car","MoveSpeed":0,"ForwardLength":1.2}""", "Vehicle: row 101, MoveSpeed: 0: a vehicle that does not move")]
    [InlineData("""{"ID":101,"Type":1,"PrefabName":"car","MoveSpeed":150}""", "Vehicle: row 101, ForwardLength: 0: a vehicle that looks nowhere ahead")]
    public void A_vehicle_row_names_a_drawn_template_a_type_a_speed_and_a_look_ahead(string rRow, string rExpected)
    {
        // The recruit row is added to every case, because its absence is a problem itself and
        // would spoil the passing case.
        var rProblems = Problems($"[{rRow},{Recruit}]");
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }

    /// <summary>
    /// The first case has no row 1099; the second has one, but of type 1 instead of 4. Both use
    /// otherwise valid vehicles.
    /// </summary>
    [Theory]
    [InlineData("""[{"ID":101,"Type":1,"PrefabName":"car","MoveSpeed":150,"ForwardLength":1.2}]""", "Vehicle: row 1099, ID: the recruit show's car has no row")]
    [InlineData("""[{"ID":1099,"Type":1,"PrefabName":"car","MoveSpeed":150,"ForwardLength":1.2}]""", "Vehicle: row 1099, Type: 1: the recruit show's car must be a recruit car (4)")]
    public void The_recruit_show_needs_its_recruit_car_row(string rRows, string rExpected)
    {
        Assert.Contains(Problems(rRows), p => p.StartsWith(rExpected, StringComparison.Ordinal));
    }
}
