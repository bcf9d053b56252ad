/*
 * Runs the AI rules of ContentValidator over a small set of tables and designs held in memory,
 * breaks one reference per case and looks for the exact problem line. Shipped compiles design
 * text, Fixture builds the tables, Set swaps one table, and Problems validates and keeps the AI
 * lines. The unchanged fixture must give no problem, or a refusal could not be traced to the one
 * change its case makes. Further cases cover the builder's list check, the report of unused node
 * classes and the real content folder.
 */
using Integration.Tests.Support;
using ContentBuilder;
using CX.AI.BehaviorTree;
using Game;

namespace Integration.Tests.Content;

/// <summary>
/// The citizen AI content rules: tree names that tables, the code and designs give must be shipped designs listed by
/// "AIConfig"; interactions that tables and designs name must exist and name an animation, a sound and speech that
/// exist; list-drawing nodes need their list. And the shipped content passes them.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class AIContentTests
{
    /// <summary>
    /// The names tie in with Fixture: CitizenInfo names Citizen_Schedule, BuildingInfo names
    /// Room_House, and Citizen_Sleep plays interaction 1. No table names Citizen_RecruitBorn_Stay;
    /// it stands here because the code starts it. Keep "tree " out of everything but the header
    /// lines, since one test splits the text there.
    /// </summary>
    private const string Designs = """
        tree Citizen_Schedule
          bb string Name = ""
          Sequencer
            BTTaskActorSetAIBehaviorList(mBehaviorTreeNames=["Citizen_Sleep"], mExecuteCount=1)
        tree Citizen_Sleep
          Sequencer
            BTTaskActorDirectPlayAnim(mInteractiveConfigs=[1])
        tree Citizen_RecruitBorn
          Sequencer
            BTTaskActorTask2Schedule()
        tree Citizen_RecruitBorn_Stay
          Sequencer
            BTTaskActorTask2Schedule()
        tree Room_House
          Sequencer
            BTTaskBuildingCloseLight(mSlotTypeID=90, mIsLightOn=true)
        """;

    /// <summary>
    /// Without rListed the list holds just the compiled names, so bundle and list agree; a case
    /// passes rListed to make them differ. Two trees of one name make ToDictionary throw.
    /// </summary>
    private static ShippedDesigns Shipped(string rText, IEnumerable<string> rListed = null)
    {
        var rDesigns = new BTDesignTextCompiler(BehaviorTreeDesigns.Resolve).Compile(rText, "test.bt").ToDictionary(d => d.Name, StringComparer.Ordinal);
        return new ShippedDesigns { Designs = rDesigns, Listed = (rListed ?? rDesigns.Keys).ToList() };
    }

    /// <summary>
    /// Builds a new dictionary on each call, so a case may overwrite tables without touching
    /// another case.
    /// </summary>
    private static Dictionary<string, object> Fixture()
    {
        // Each configuration table starts out empty, so the validator finds them all; the rows
        // below are only those the AI rules need to follow a reference.
        var rTables = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (rName, rField) in GameConfig.TableFields)
            rTables[rName] = ConfigTableJson.FromJson(rField.FieldType, "[]", rName);
        // Rows 1 and 19 are the two speeches the Building row names; Interaction row 1 speaks
        // number 1 as well.
        Set(rTables, "Speaking", """[{"ID":1},{"ID":19}]""");
        Set(rTables, "CitizenInfo", """[{"ID":10011,"TimeSheduleBehavior":"Citizen_Schedule"}]""");
        Set(rTables, "BuildingInfo", """[{"ID":111,"AIBehaviorTree":"Room_House"}]""");
        Set(rTables, "Building", """[{"ID":3,"GoBuildingSpeakingID":1,"GetOffWorkSpeakingID":19}]""");
        // This row is what Citizen_Sleep and the MapEvent row point at. Its sound must also be in
        // the Sounds set of Problems. "Sleep" passes although the Animation table has no rows
        // here, because the rule asks for a column of that name.
        Set(rTables, "Interaction", """[{"ID":1,"Animation":"Sleep","Sound":"sfx_snore","SpeakingID":1}]""");
        Set(rTables, "MapEvent", """[{"ID":1,"Type":1,"InteractionID":[1]}]""");
        return rTables;
    }

    /// <summary>
    /// Replaces the whole table and merges nothing, so rJson must hold each row the case still
    /// needs.
    /// </summary>
    private static void Set(Dictionary<string, object> rTables, string rTable, string rJson) =>
        rTables[rTable] = ConfigTableJson.FromJson(GameConfig.TableFields[rTable].FieldType, rJson, rTable);

    /// <summary>
    /// Leaving out rDesigns gives the baseline designs, and leaving out rPoints leaves
    /// PointInteractions null. Problems are picked by their text in IsAIProblem: the message of a
    /// new AI rule that matches none of its patterns is dropped here, and a test expecting no
    /// problems would then pass wrongly.
    /// </summary>
    private static List<string> Problems(Dictionary<string, object> rTables, ShippedDesigns rDesigns = null,
        IReadOnlyDictionary<(int, int), int> rPoints = null) =>
        new ContentValidator(rTables)
        {
            AIDesigns = rDesigns ?? Shipped(Designs),
            Sounds = new HashSet<string> { "sfx_snore" },
            PointInteractions = rPoints,
        }.Validate().Select(p => p.ToString()).Where(IsAIProblem).ToList();

    /// <summary>The problems of the AI rules; the small fixture leaves rows the other rules want (a career's levels, a look's camera).</summary>
    private static bool IsAIProblem(string p) =>
        p.Contains("TimeSheduleBehavior") || p.Contains("AIBehaviorTree") || p.Contains("SpeakingID") || p.StartsWith("MapEvent", StringComparison.Ordinal)
        || p.StartsWith("Interaction", StringComparison.Ordinal) || p.StartsWith(ShippedDesigns.Bundle, StringComparison.Ordinal) || p.StartsWith("BuildingKit", StringComparison.Ordinal);

    [Fact]
    public void The_fixture_passes_every_ai_rule()
    {
        Assert.Empty(Problems(Fixture()));
    }

    /// <summary>
    /// Each case puts a single row with one broken reference in place of a fixture table. The
    /// MapEvent case lists 1 and 77: interaction 1 exists, so the problem names 77 alone.
    /// </summary>
    [Theory]
    [InlineData("CitizenInfo", """[{"ID":10011,"TimeSheduleBehavior":"Citizen_Nap"}]""", "CitizenInfo: row 10011, TimeSheduleBehavior: \"Citizen_Nap\" is no design of game/config/aiconfig.bin")]
    [InlineData("BuildingInfo", """[{"ID":111,"AIBehaviorTree":"Room_Nope"}]""", "BuildingInfo: row 111, AIBehaviorTree: \"Room_Nope\" is no design of game/config/aiconfig.bin")]
    [InlineData("MapEvent", """[{"ID":1,"Type":1,"InteractionID":[1,77]}]""", "MapEvent: row 1, InteractionID: 77 is no row of Interaction")]
    [InlineData("Interaction", """[{"ID":1,"Animation":"Fly"}]""", "Interaction: row 1, Animation: \"Fly\" is no animation column of Animation")]
    [InlineData("Interaction", """[{"ID":1,"Animation":"Sleep","Sound":"sfx_boom"}]""", "Interaction: row 1, Sound: \"sfx_boom\" is no sound of game/sound.bin")]
    [InlineData("Interaction", """[{"ID":1,"Animation":"Sleep","SpeakingID":5}]""", "Interaction: row 1, SpeakingID: 5 is no row of Speaking")]
    [InlineData("Building", """[{"ID":3,"GoBuildingSpeakingID":4}]""", "Building: row 3, GoBuildingSpeakingID: 4 is no row of Speaking")]
    [InlineData("Building", """[{"ID":3,"GetOffWorkSpeakingID":20}]""", "Building: row 3, GetOffWorkSpeakingID: 20 is no row of Speaking")]
    public void A_row_naming_a_missing_design_interaction_animation_sound_or_speech_is_refused(string rTable, string rJson, string rExpected)
    {
        var rTables = Fixture();
        // The swap can break other references too, so the check below looks for the expected line
        // among the problems and does not demand that it be the only one.
        Set(rTables, rTable, rJson);

        Assert.Contains(rExpected, Problems(rTables));
    }

    /// <summary>
    /// The two cases differ in the row the problem gives: a name started by code is reported under
    /// itself, while a name in a design is reported under the design that holds the node, here
    /// Citizen_Schedule.
    /// </summary>
    [Theory]
    // A name the code starts must ship.
    [InlineData("Citizen_RecruitBorn_Stay", "game/config/aiconfig.bin: row Citizen_RecruitBorn_Stay: \"Citizen_RecruitBorn_Stay\" is no design of game/config/aiconfig.bin")]
    // A task list names designs, and a node names interactions.
    [InlineData("Citizen_Sleep", "game/config/aiconfig.bin: row Citizen_Schedule, BTTaskActorSetAIBehaviorList.mBehaviorTreeNames: \"Citizen_Sleep\" is no design of game/config/aiconfig.bin")]
    public void A_name_the_code_or_a_design_starts_must_be_a_shipped_design(string rMissing, string rExpected)
    {
        // Splitting at "tree " leaves an empty first piece, dropped by the length test, and then
        // one piece per design that begins with its name. The newline in the match makes it a
        // whole name, so "Citizen_RecruitBorn" would not also remove "Citizen_RecruitBorn_Stay". A
        // raw string keeps the line ends of its source, so this source must use plain \n.
        var rKept = string.Join("\n", Designs.Split("tree ").Where(t => t.Length > 0 && !t.StartsWith(rMissing + "\n", StringComparison.Ordinal)).Select(t => "tree " + t));

        // Shipped lists only the designs that were kept, so the removed one is missing from both
        // bundle and list and no mismatch between the two is reported.
        Assert.Contains(rExpected, Problems(Fixture(), Shipped(rKept)));
    }

    [Fact]
    public void A_design_naming_a_missing_interaction_is_refused()
    {
        // Interaction 1 stays valid beside the unknown 9, which shows that each element of the
        // list is checked and the bad one named.
        var rDesigns = Shipped(Designs.Replace("mInteractiveConfigs=[1]", "mInteractiveConfigs=[1, 9]"));

        Assert.Contains("game/config/aiconfig.bin: row Citizen_Sleep, BTTaskActorDirectPlayAnim.mInteractiveConfigs: 9 is no row of Interaction", Problems(Fixture(), rDesigns));
    }

    [Fact]
    public void A_building_point_naming_a_missing_interaction_is_refused()
    {
        // The key is a row and a point, the value an interaction. Point 101 names the existing row
        // 1, point 102 holds 0, which counts as naming none, and only 127 is unknown. The exact
        // comparison below proves that the first two pass.
        var rProblems = Problems(Fixture(), rPoints: new Dictionary<(int, int), int> { [(111, 101)] = 1, [(111, 102)] = 0, [(311, 105)] = 127 });

        Assert.Equal(new[] { "BuildingKit: row 311, points[105].InteractionID: 127 is no row of Interaction" }, rProblems);
    }

    [Fact]
    public void The_ai_config_lists_exactly_the_designs_of_its_bundle()
    {
        // Breaks the match both ways at once: Citizen_Gone is listed without a design, and
        // Room_House has a design but is not listed.
        var rListed = new[] { "Citizen_Schedule", "Citizen_Sleep", "Citizen_RecruitBorn", "Citizen_RecruitBorn_Stay", "Citizen_Gone" };
        var rProblems = Problems(Fixture(), Shipped(Designs, rListed));

        Assert.Contains("game/config/aiconfig.bin: row AIConfig.prefab.json, BehaviourTrees: \"Citizen_Gone\" is no design of the bundle", rProblems);
        Assert.Contains("game/config/aiconfig.bin: row Room_House: the design is not listed by AIConfig.prefab.json, so the game cannot find it", rProblems);
        // A design that is in the bundle but not listed counts as missing for the tables too, so
        // the BuildingInfo row is refused as well.
        Assert.Contains("BuildingInfo: row 111, AIBehaviorTree: \"Room_House\" is no design of game/config/aiconfig.bin", rProblems);
    }

    /// <summary>
    /// An empty list and a list left out give the same message. The third case fills the node's
    /// other fields, so only the list it draws from can be at fault.
    /// </summary>
    [Theory]
    [InlineData("BTTaskActorRandomPlayInteractAnim(mInteractIDList=[])", "BTTaskActorRandomPlayInteractAnim needs a list to draw from; mInteractIDList is empty")]
    [InlineData("BTTaskActorRandomPlayInteractAnim()", "BTTaskActorRandomPlayInteractAnim needs a list to draw from; mInteractIDList is empty")]
    [InlineData("BTTaskActorChangeSkinRandomSlots(mSlotName=\"outfit\", mOldAttachmentName=\"outfit\")", "BTTaskActorChangeSkinRandomSlots needs a list to draw from; mNewAttachmentNames is empty")]
    public void The_builder_refuses_a_drawing_node_without_a_list(string rNode, string rExpected)
    {
        // BehaviorTreeDesigns.Add reads from a path, so the design has to be a real file; the Guid
        // keeps cases apart. The error message starts with this path.
        string rFile = Path.Combine(Path.GetTempPath(), $"ai-lists-{Guid.NewGuid():N}.bt");
        File.WriteAllText(rFile, $"tree Citizen_Draw\n  Sequencer\n    {rNode}\n");
        try
        {
            var rWriter = new Tessel.Framework.Assetbundle.ABBundleWriter();
            var e = Assert.Throws<BTDesignCompileException>(() => BehaviorTreeDesigns.Add(rWriter, rFile));
            Assert.Equal($"{rFile}: tree Citizen_Draw: {rExpected}", e.Message);
        }
        finally { File.Delete(rFile); }
    }

    [Fact]
    public void A_drawing_node_with_a_list_compiles()
    {
        var rDesign = Shipped("tree T\n  Sequencer\n    BTTaskActorRandomPlayInteractAnim(mInteractIDList=[7, 9])\n    BTTaskActorChangeSkinRandomSlots(mSlotName=\"outfit\", mOldAttachmentName=\"outfit\", mNewAttachmentNames=[\"outfit_male_1\"])\n").Designs["T"];

        // There is nothing to assert: CheckLists throws on an empty list, so returning is the
        // pass.
        BehaviorTreeDesigns.CheckLists(rDesign, "T.bt");
    }

    [Fact]
    public void The_report_names_the_game_node_classes_no_design_uses()
    {
        // Designs does not use BTTaskWait either, yet it must stay out of the report, which covers
        // the game's own node classes.
        var rUnused = Shipped(Designs).UnusedGameNodeClasses();

        Assert.Contains("BTTaskBuildingSetLightColor", rUnused);
        Assert.Contains("BTDecoratorCheckProbabilityRate", rUnused);
        Assert.DoesNotContain("BTTaskBuildingCloseLight", rUnused);
        Assert.DoesNotContain("BTTaskActorSetAIBehaviorList", rUnused);
        Assert.DoesNotContain("BTTaskWait", rUnused);
    }

    [Fact]
    public void The_shipped_content_passes_the_ai_rules()
    {
        var rShipped = ShippedDesigns.Read(ContentPaths.ContentRoot);

        // Both sides are sorted because their order does not matter; a name listed twice would
        // still fail.
        Assert.Equal(rShipped.Designs.Keys.Order(StringComparer.Ordinal), rShipped.Listed.Order(StringComparer.Ordinal));
        Assert.All(ShippedDesigns.NamesTheCodeStarts, n => Assert.Contains(n, rShipped.Designs.Keys));
        // A full build applies all the content rules, so this can fail on a fault outside the AI
        // rules; the message prints the problems.
        var rBuild = ContentBuild.Run(ContentPaths.ContentRoot);
        Assert.True(rBuild.Succeeded, string.Join("\n", rBuild.Problems));
    }
}
