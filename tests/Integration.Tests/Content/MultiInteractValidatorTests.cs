/*
 * Validates one AIMultiInteractEvent row at a time against a minimal set of tables, one compiled
 * behaviour tree and a hand-written map of look points. Problems puts these together, runs
 * ContentValidator and returns only the messages about that table, so the theory can demand either
 * none or exactly one. The last test leaves the handmade data and builds the real content, then
 * checks the shipped rows as a set.
 */
using Integration.Tests.Support;
using ContentBuilder;
using CX.AI.BehaviorTree;
using Game;

namespace Integration.Tests.Content;

/// <summary>
/// The multi-citizen interaction rows: a design that ships, one of the ten trigger kinds, and points and interactions
/// that the looks of the row's building type hold. And the shipped rows pass.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MultiInteractValidatorTests
{
    // Building 1 is a house with looks 111 and 121 (a bed point 101 playing 1, a sofa point 104 playing 7); building
    // 3 a restaurant whose look 311 has a guest point 101 playing 127.
    private static readonly Dictionary<(int Look, int Point), int> sPoints = new()
    {
        [(111, 101)] = 1, [(111, 104)] = 7, [(111, 204)] = 0,
        [(121, 101)] = 1, [(121, 151)] = 7,
        [(311, 101)] = 127,
    };

    /// <summary>
    /// The one design that exists in the handmade cases. Rows name it as MI_Test, so any other
    /// BehaviorTree value is refused.
    /// </summary>
    private const string Designs = """
        tree MI_Test
          Sequencer
            BTTaskMultiInteractStopBehaviorTree()
        """;

    /// <summary>
    /// Takes the JSON of a single row without the brackets, which are added when the table is set.
    /// </summary>
    private static List<string> Problems(string rRow)
    {
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        // First every table is made empty, then Set replaces the three that matter. The order
        // counts, since this loop would wipe rows set before it.
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        // Type 23 has a building row but no look in sPoints, which gives the cases a type that
        // exists and still cannot hold a binding.
        Set(rTables, "Building", """[{"ID":1,"BuildingType":1},{"ID":3,"BuildingType":3},{"ID":23,"BuildingType":23}]""");
        // Interaction 202 exists as a row but is played at no point in sPoints, so its case fails
        // on the looks and not on a missing interaction.
        Set(rTables, "Interaction", """[{"ID":1},{"ID":7},{"ID":127},{"ID":202}]""");
        Set(rTables, "AIMultiInteractEvent", "[" + rRow + "]");
        // The design goes through the real compiler, so the text must stay valid for it. The name
        // after "tree" becomes the dictionary key that rows are matched against.
        var rDesigns = new BTDesignTextCompiler(BehaviorTreeDesigns.Resolve).Compile(Designs, "test.bt").ToDictionary(d => d.Name, StringComparer.Ordinal);
        return new ContentValidator(rTables)
            {
                AIDesigns = new ShippedDesigns { Designs = rDesigns, Listed = rDesigns.Keys.ToList() },
                PointInteractions = sPoints,
            }
            .Validate().Select(p => p.ToString()).Where(p => p.StartsWith("AIMultiInteractEvent", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Parses with the field type of the named table, so a misspelt table name throws here instead
    /// of leaving a table empty.
    /// </summary>
    private static void Set(Dictionary<string, object> rTables, string rTable, string rJson) =>
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);

    /// <summary>
    /// A null expectation means the row must pass. Points are pooled over all looks of the building
    /// type: row 2 passes with 104, held only by look 111, beside 151, held only by look 121. Type
    /// 23 passes without bindings and is refused once TriggerInteractID names 127.
    /// </summary>
    [Theory]
    // Rows as they should be: bound to nothing, or to points and interactions of some look of their building type.
    [InlineData("""{"ID":1,"TriggerType":1,"TriggerInteractType":1,"BehaviorTree":"MI_Test"}""", null)]
    [InlineData("""{"ID":2,"TriggerType":3,"TriggerInteractType":2,"TriggerBuildingType":1,"TriggerPointID":[104,151],"TriggerInteractID":[7],"BehaviorTree":"MI_Test"}""", null)]
    [InlineData("""{"ID":7,"TriggerType":5,"TriggerInteractType":7,"TriggerBuildingType":3,"TriggerPointID":[101],"TriggerInteractID":[127],"BehaviorTree":"MI_Test"}""", null)]
    [InlineData("""{"ID":10,"TriggerType":8,"TriggerInteractType":10,"TriggerBuildingType":23,"BehaviorTree":"MI_Test"}""", null)]
    // The design must ship.
    [InlineData("""{"ID":1,"TriggerType":1,"TriggerInteractType":1,"BehaviorTree":"MI_Missing"}""",
        "AIMultiInteractEvent: row 1, BehaviorTree: \"MI_Missing\" is no design of game/config/aiconfig.bin")]
    // Only the ten kinds run.
    [InlineData("""{"ID":1,"TriggerType":1,"TriggerInteractType":0,"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 1, TriggerInteractType: 0 is no trigger kind, the game runs kinds 1 to 10 and ignores the row")]
    [InlineData("""{"ID":1,"TriggerType":1,"TriggerInteractType":11,"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 1, TriggerInteractType: 11 is no trigger kind")]
    // Points and interactions of the building type's looks, not of another type's.
    [InlineData("""{"ID":2,"TriggerType":3,"TriggerInteractType":2,"TriggerBuildingType":1,"TriggerPointID":[104,105],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 2, TriggerPointID: 105 is no point of the looks of building type 1 (111, 121)")]
    [InlineData("""{"ID":2,"TriggerType":3,"TriggerInteractType":2,"TriggerBuildingType":3,"TriggerPointID":[104],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 2, TriggerPointID: 104 is no point of the looks of building type 3 (311)")]
    [InlineData("""{"ID":9,"TriggerType":9,"TriggerInteractType":9,"TriggerBuildingType":1,"TriggerInteractID":[7,202],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 9, TriggerInteractID: 202 is played at no point of the looks of building type 1 (111, 121)")]
    [InlineData("""{"ID":9,"TriggerType":9,"TriggerInteractType":9,"TriggerBuildingType":3,"TriggerInteractID":[1],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 9, TriggerInteractID: 1 is played at no point of the looks of building type 3 (311)")]
    // Bindings without a building type that has looks are bound to nothing.
    [InlineData("""{"ID":4,"TriggerType":4,"TriggerInteractType":4,"TriggerPointID":[101],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 4, TriggerBuildingType: building type 0 has no look in the building kit")]
    [InlineData("""{"ID":10,"TriggerType":8,"TriggerInteractType":10,"TriggerBuildingType":23,"TriggerInteractID":[127],"BehaviorTree":"MI_Test"}""",
        "AIMultiInteractEvent: row 10, TriggerBuildingType: building type 23 has no look in the building kit")]
    public void An_interaction_row_is_checked_against_the_designs_the_kinds_and_its_building_s_looks(string rRow, string rExpected)
    {
        // The sequence is already a list here, so validation runs once and both assertions below
        // see the same result.
        var rProblems = Problems(rRow);

        // Only the start of the message is compared, so a case may leave out its tail, as the one
        // for kind 11 does.
        if (rExpected == null) Assert.Empty(rProblems);
        else Assert.Contains(rProblems, p => p.StartsWith(rExpected, StringComparison.Ordinal));
        // One fault must give one message. Row 4, for example, has no building type and names
        // point 101: it reports the missing look only, with no second complaint about the point.
        if (rExpected != null) Assert.Single(rProblems);
    }

    /// <summary>
    /// Guards the shipped table itself, so adding, removing or retuning a row there can fail this
    /// test without any code change.
    /// </summary>
    [Fact]
    public void The_shipped_rows_pass_one_per_trigger_kind()
    {
        // Builds from the repository's content root, so the designs and looks are the real ones
        // and not sPoints or MI_Test.
        var rBuild = ContentBuild.Run(ContentPaths.ContentRoot);

        Assert.DoesNotContain(rBuild.Problems, p => p.Table == "AIMultiInteractEvent");
        var rRows = ((AIMultiInteractEventConfigTable)rBuild.Tables.Tables["AIMultiInteractEvent"]).Table.Values.ToList();
        // The sorted kinds must equal 1 to 10 exactly, so a missing kind fails, and so does a kind
        // used twice.
        Assert.Equal(Enumerable.Range(1, 10), rRows.Select(r => r.TriggerInteractType).Order());
        Assert.All(rRows, r =>
        {
            Assert.Equal(30000, r.InteractionCD);
            // Both ends are allowed, so 60000 and 180000 themselves pass.
            Assert.InRange(r.GlobalInteractCD, 60000, 180000);
            // The cast turns the number into its enum name, so each design must be called MI_ plus
            // that name. Renaming an enum member therefore means renaming the design as well.
            Assert.Equal("MI_" + (AIMultiInteractTriggerType)r.TriggerInteractType, r.BehaviorTree);
            Assert.False(string.IsNullOrEmpty(r.TDTriggerType));
        });
    }
}
