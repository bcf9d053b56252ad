using System.Reflection;
using CX.AI.BehaviorTree;
using Newtonsoft.Json.Linq;

namespace ContentBuilder;

/// <summary>
/// The behaviour-tree designs the game ships: every "*.bt" file of the "AIConfig" bundle folder compiled, and the
/// names the "AIConfig" object lists. The validator checks the names the tables give against them; the build report
/// lists the game's node classes that no shipped design uses yet.
/// </summary>
public sealed class ShippedDesigns
{
    public const string Bundle = "game/config/aiconfig.bin";
    public const string ConfigFile = "AIConfig.prefab.json";

    /// <summary>The tree names the game's code starts by name, beside those the tables give.</summary>
    public static readonly string[] NamesTheCodeStarts = { "Citizen_Sleep", "Citizen_RecruitBorn", "Citizen_RecruitBorn_Stay" };

    public IReadOnlyDictionary<string, BTGraphDesign> Designs { get; init; } = new Dictionary<string, BTGraphDesign>();
    /// <summary>The names the "AIConfig" object lists, in its order.</summary>
    public IReadOnlyList<string> Listed { get; init; } = Array.Empty<string>();

    public static string Folder(string rContentRoot) => Path.Combine(rContentRoot, FolderBundleSource.FolderName, Bundle);

    /// <summary>Compiles the folder's designs; a design that does not compile throws <see cref="BTDesignCompileException"/> naming its line.</summary>
    public static ShippedDesigns Read(string rContentRoot)
    {
        string rFolder = Folder(rContentRoot);
        var rDesigns = new Dictionary<string, BTGraphDesign>(StringComparer.Ordinal);
        var rListed = new List<string>();
        if (!Directory.Exists(rFolder)) return new ShippedDesigns();
        var rCompiler = new BTDesignTextCompiler(BehaviorTreeDesigns.Resolve);
        foreach (string rFile in Directory.GetFiles(rFolder, "*" + BehaviorTreeDesigns.Ending).OrderBy(f => f, StringComparer.Ordinal))
            foreach (var rDesign in rCompiler.Compile(File.ReadAllText(rFile), rFile))
            {
                BehaviorTreeDesigns.CheckLists(rDesign, rFile);
                if (!rDesigns.TryAdd(rDesign.Name, rDesign)) throw new BTDesignCompileException($"{rFile}: a second tree named \"{rDesign.Name}\" in {Bundle}");
            }
        string rConfig = Path.Combine(rFolder, ConfigFile);
        if (File.Exists(rConfig) && JObject.Parse(File.ReadAllText(rConfig))["components"] is JArray rComponents)
            foreach (var rComponent in rComponents)
                if (rComponent["fields"]?["BehaviourTrees"] is JArray rTrees)
                    foreach (var rTree in rTrees)
                        if (rTree["$asset"] is JValue { Type: JTokenType.String } rName) rListed.Add((string)rName);
        return new ShippedDesigns { Designs = rDesigns, Listed = rListed };
    }

    /// <summary>Every task, decorator and service of a design, in its stored order.</summary>
    public static IEnumerable<BTTaskBase> Nodes(BTGraphDesign rDesign)
    {
        foreach (var rTask in rDesign.TaskDataList) if (rTask.Task != null) yield return rTask.Task;
        foreach (var (_, rAttachers) in rDesign.GetAllAttachers())
            foreach (var rAttacher in rAttachers)
                if (rAttacher.task != null) yield return rAttacher.task;
    }

    /// <summary>The game's own node classes (those of the game's logic module) that no design uses, by name.</summary>
    public IReadOnlyList<string> UnusedGameNodeClasses()
    {
        var rUsed = Designs.Values.SelectMany(Nodes).Select(n => n.GetType()).ToHashSet();
        return typeof(Game.AIBehaviorAssetLoader).Assembly.GetTypes()
            .Where(t => BTTaskTypes.IsTaskClass(t) && !rUsed.Contains(t))
            .Select(t => t.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>The value of a node's field by name; null when the node has no such field.</summary>
    public static object FieldValue(BTTaskBase rNode, string rField) =>
        rNode.GetType().GetField(rField, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)?.GetValue(rNode);
}
