using System.Text;
using CX.AI.BehaviorTree;
using Tessel.Framework.Assetbundle;

namespace ContentBuilder;

/// <summary>
/// The design compiler stage: a "*.bt" file of a bundle folder holds behaviour-tree designs in the
/// compact text form (<see cref="BTDesignTextCompiler"/>); each tree becomes a data asset of class
/// <see cref="BTGraphDesign"/> named after the tree, which the "AIConfig" object lists by
/// <c>{ "$asset": "TreeName" }</c>. Task classes are found by class name or full name among the
/// game's logic module and the behaviour-tree library; a short name two classes share must be
/// written in full.
/// </summary>
public static class BehaviorTreeDesigns
{
    public const string Ending = ".bt";

    private static readonly Lazy<Dictionary<string, List<Type>>> sClasses = new(() =>
        typeof(Game.AIBehaviorAssetLoader).Assembly.GetTypes().Concat(typeof(BTTaskBase).Assembly.GetTypes())
            .Where(BTTaskTypes.IsTaskClass)
            .SelectMany(t => new[] { (t.Name, t), (t.FullName!, t) })
            .GroupBy(p => p.Item1, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Select(p => p.t).Distinct().ToList(), StringComparer.Ordinal));

    /// <summary>The designs of <paramref name="file"/>, compiled into <paramref name="writer"/>; returns their names.</summary>
    public static List<string> Add(ABBundleWriter writer, string file, Func<string, Type> resolveClass = null)
    {
        var compiler = new BTDesignTextCompiler(resolveClass ?? Resolve);
        var names = new List<string>();
        foreach (var design in compiler.Compile(File.ReadAllText(file), file))
        {
            CheckLists(design, file);
            writer.Add(design.Name, ABBundleAssetKind.Json, new UTF8Encoding(false).GetBytes(BTDesignTextCompiler.ToJson(design)), typeof(BTGraphDesign).FullName, null);
            names.Add(design.Name);
        }
        return names;
    }

    /// <summary>Nodes that draw from a list and mean nothing without one.</summary>
    private static readonly (string Class, string Field)[] sNeedAList =
    {
        ("BTTaskActorRandomPlayInteractAnim", "mInteractIDList"),
        ("BTTaskActorChangeSkinRandomSlots", "mNewAttachmentNames"),
    };

    /// <summary>Refuses a design whose list-drawing node has an empty list, naming the tree, the node and the field.</summary>
    public static void CheckLists(BTGraphDesign design, string file)
    {
        foreach (var node in ShippedDesigns.Nodes(design))
            foreach (var (cls, field) in sNeedAList)
                if (node.GetType().Name == cls && ShippedDesigns.FieldValue(node, field) is not System.Collections.ICollection { Count: > 0 })
                    throw new BTDesignCompileException($"{file}: tree {design.Name}: {cls} needs a list to draw from; {field} is empty");
    }

    public static Type Resolve(string className)
    {
        if (!sClasses.Value.TryGetValue(className, out var found)) return null;
        if (found.Count > 1) throw new BTDesignCompileException($"the task class name \"{className}\" is ambiguous ({string.Join(", ", found.Select(t => t.FullName))}); write its full name");
        return found[0];
    }
}
