using System.Collections;
using System.Reflection;
using Game;

namespace ContentBuilder;

// The citizen AI rules: every tree a table or the code starts by name is a shipped design the "AIConfig" object
// lists; every interaction a table, a building point or a design names is a row of Interaction; an interaction
// names an animation of the Animation rows, a sound of the sound bundle and a speech group; the buildings' speech
// groups exist. A missing design or interaction would only show at run time, as a citizen standing still.
public sealed partial class ContentValidator
{
    /// <summary>The shipped designs and the names "AIConfig" lists; null leaves the tree names unchecked.</summary>
    public ShippedDesigns AIDesigns { get; init; }
    /// <summary>The sounds "game/sound.bin" holds; null leaves `Interaction.Sound` unchecked.</summary>
    public IReadOnlySet<string> Sounds { get; init; }
    /// <summary>The interaction each building look's point names, by look and point; null leaves them unchecked.</summary>
    public IReadOnlyDictionary<(int Look, int Point), int> PointInteractions { get; init; }

    /// <summary>The interactions the building kit's points name, by look and point.</summary>
    public static IReadOnlyDictionary<(int Look, int Point), int> PointInteractionsOf(BuildingKitDescription rKit)
    {
        var rResult = new Dictionary<(int, int), int>();
        if (rKit?.Looks == null) return rResult;
        foreach (var rLook in rKit.Looks)
            foreach (var rPoint in rLook.Points ?? new())
                rResult.TryAdd((rLook.Id, rPoint.Id), rPoint.Interaction);
        return rResult;
    }

    /// <summary>Table fields that name a design, with whether the designs they name ship yet.</summary>
    private static readonly (string Table, string Field, bool Checked)[] sTreeFields =
    {
        ("CitizenInfo", "TimeSheduleBehavior", true),
        ("BuildingInfo", "AIBehaviorTree", true),
        ("DynamicEvent", "AIBehaviourTree", true),
        ("AIMultiInteractEvent", "BehaviorTree", true),
        ("Ceremony", "AIBehaviourTree", true),
    };

    private static readonly ReferenceRule[] sInteractionRules =
    {
        new("MapEvent", "InteractionID", "Interaction"),
        new("DanceSequencer", "Sequence", "Interaction"),
        new("AIMultiInteractEvent", "TriggerInteractID", "Interaction"),
        new("Intimacy", "InteractionPos1", "Interaction"),
        new("Intimacy", "InteractionPos2", "Interaction"),
        new("Building", "GoBuildingSpeakingID", "Speaking"),
        new("Building", "GetOffWorkSpeakingID", "Speaking"),
    };

    /// <summary>Node fields that name interactions, one id or a list.</summary>
    private static readonly string[] sInteractionFields = { "mInteractID", "mInteractIDList", "mInteractiveConfigs" };

    /// <summary>Node fields that name task trees.</summary>
    private static readonly string[] sTreeNameFields = { "mBehaviorTreeNames" };

    private static readonly HashSet<string> sAnimationNames = typeof(AnimationConfig).GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string)).Select(f => f.Name).ToHashSet(StringComparer.Ordinal);

    private void CheckAI()
    {
        foreach (var rRule in sInteractionRules) CheckReference(rRule);
        CheckTreeNames();
        CheckInteractions();
    }

    private void CheckTreeNames()
    {
        if (AIDesigns == null) return;
        var rListed = AIDesigns.Listed.ToHashSet(StringComparer.Ordinal);
        foreach (string rName in AIDesigns.Listed)
            if (!AIDesigns.Designs.ContainsKey(rName))
                Problem(ShippedDesigns.Bundle, ShippedDesigns.ConfigFile, "BehaviourTrees", $"\"{rName}\" is no design of the bundle");
        foreach (string rName in AIDesigns.Designs.Keys)
            if (!rListed.Contains(rName))
                Problem(ShippedDesigns.Bundle, rName, null, $"the design is not listed by {ShippedDesigns.ConfigFile}, so the game cannot find it");

        void Need(string rTable, object rRow, string rField, string rName)
        {
            if (!string.IsNullOrEmpty(rName) && !(rListed.Contains(rName) && AIDesigns.Designs.ContainsKey(rName)))
                Problem(rTable, rRow, rField, $"\"{rName}\" is no design of {ShippedDesigns.Bundle}");
        }

        foreach (var (rTable, rFieldName, bChecked) in sTreeFields)
        {
            var rField = Field(rTable, rFieldName);
            if (rField == null || Rows(rTable) is not { } rRows) continue;
            foreach (DictionaryEntry e in rRows)
            {
                if (rField.GetValue(e.Value) is not string { Length: > 0 } rName) continue;
                if (bChecked) Need(rTable, e.Key, rFieldName, rName);
                else if (!AIDesigns.Designs.ContainsKey(rName)) mUnchecked.Add($"{rTable}.{rFieldName} -> {ShippedDesigns.Bundle} (\"{rName}\" comes later)");
            }
        }
        foreach (string rName in ShippedDesigns.NamesTheCodeStarts) Need(ShippedDesigns.Bundle, rName, null, rName);
        foreach (var (rTree, rDesign) in AIDesigns.Designs)
            foreach (var rNode in ShippedDesigns.Nodes(rDesign))
                foreach (string rFieldName in sTreeNameFields)
                    if (ShippedDesigns.FieldValue(rNode, rFieldName) is IEnumerable<string> rNames)
                        foreach (string rName in rNames) Need(ShippedDesigns.Bundle, rTree, $"{rNode.GetType().Name}.{rFieldName}", rName);
    }

    private void CheckInteractions()
    {
        var rInteractions = Rows("Interaction");
        if (rInteractions == null) return;
        foreach (DictionaryEntry e in rInteractions)
        {
            if (e.Value is not InteractionConfig rRow) continue;
            if (!string.IsNullOrEmpty(rRow.Animation) && !sAnimationNames.Contains(rRow.Animation))
                Problem("Interaction", e.Key, "Animation", $"\"{rRow.Animation}\" is no animation column of Animation");
            if (Sounds != null && !string.IsNullOrEmpty(rRow.Sound) && !Sounds.Contains(rRow.Sound))
                Problem("Interaction", e.Key, "Sound", $"\"{rRow.Sound}\" is no sound of game/sound.bin");
        }
        if (PointInteractions != null)
            foreach (var ((nLook, nPoint), nInteraction) in PointInteractions)
                if (nInteraction > 0 && !rInteractions.Contains(nInteraction))
                    Problem("BuildingKit", nLook, $"points[{nPoint}].InteractionID", $"{nInteraction} is no row of Interaction");
        if (AIDesigns == null) return;
        foreach (var (rTree, rDesign) in AIDesigns.Designs)
            foreach (var rNode in ShippedDesigns.Nodes(rDesign))
                foreach (string rFieldName in sInteractionFields)
                {
                    var rValue = ShippedDesigns.FieldValue(rNode, rFieldName);
                    var rIds = rValue switch
                    {
                        int n => new[] { n },
                        IEnumerable<int> rList => rList,
                        _ => Array.Empty<int>(),
                    };
                    foreach (int nID in rIds)
                        if (nID > 0 && !rInteractions.Contains(nID))
                            Problem(ShippedDesigns.Bundle, rTree, $"{rNode.GetType().Name}.{rFieldName}", $"{nID} is no row of Interaction");
                }
    }
}
