using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;
using Platform.Engine.Scene;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Compiles designs written in the compact indented text form into <see cref="BTGraphDesign"/>s:
/// <code>
/// tree Name
///   bb bool Go = true            (kinds: bool int float string vector2 vector3 object)
///   Selector                     (the top composite; the root above it is added)
///     Sequencer @deco Class(field=value, ...) @service Class(...)
///       BTTaskWait(_duration=0.5)
/// </code>
/// A child is indented deeper than its parent; siblings keep their written order (it becomes their
/// vertical position). Lines starting with '#' are comments, and a line starting with '@' adds
/// attachers to the node above it. GUIDs derive from the tree name and the node's path, so a
/// recompile gives the same design. Parameters name the carried fields of the class; a key selector
/// takes a declared key of its kind. Refused, with the line: unknown classes and fields, undeclared
/// keys, a second top node, children under a task, a design without a composite or without a task.
/// </summary>
public sealed class BTDesignTextCompiler
{
    private const float RowSpacing = 100f;
    private static readonly JsonSerializer sFields = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = SerializedFieldsContractResolver.Instance,
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    private static readonly Dictionary<string, Type> sKinds = new(StringComparer.Ordinal)
    {
        ["bool"] = typeof(BBBool), ["int"] = typeof(BBInt), ["float"] = typeof(BBFloat), ["string"] = typeof(BBString),
        ["vector2"] = typeof(BBVector2), ["vector3"] = typeof(BBVector3), ["object"] = typeof(BBObject),
    };

    private readonly Func<string, Type> _resolveClass;

    /// <param name="resolveClass">Finds task classes by name; without one, <see cref="BTTaskTypes.Resolve"/>.</param>
    public BTDesignTextCompiler(Func<string, Type> resolveClass = null) => _resolveClass = resolveClass ?? BTTaskTypes.Resolve;

    private sealed class Line
    {
        public int Number;
        public int Indent;
        public string Text;
    }

    private sealed class Node
    {
        public Line Line;
        public string Class;
        public string Args;
        public BTNodeType Type;
        public readonly List<(string Kind, string Class, string Args, Line Line)> Attachers = new();
        public readonly List<Node> Children = new();
        public Node Parent;
    }

    /// <summary>Every tree of <paramref name="text"/>, in written order.</summary>
    public List<BTGraphDesign> Compile(string text, string sourceName = "design")
    {
        var lines = Lines(text);
        var designs = new List<BTGraphDesign>();
        int i = 0;
        while (i < lines.Count)
        {
            var head = lines[i];
            if (head.Indent != 0 || !head.Text.StartsWith("tree ", StringComparison.Ordinal))
                throw Error(sourceName, head, "expected \"tree <name>\"");
            string name = head.Text[5..].Trim();
            if (name.Length == 0 || name.Any(char.IsWhiteSpace)) throw Error(sourceName, head, "a tree needs a one-word name");
            if (designs.Any(d => d.Name == name)) throw Error(sourceName, head, $"a second tree named \"{name}\"");
            int end = i + 1;
            while (end < lines.Count && lines[end].Indent > 0) end++;
            designs.Add(CompileTree(sourceName, name, head, lines.GetRange(i + 1, end - i - 1)));
            i = end;
        }
        return designs;
    }

    private static List<Line> Lines(string text)
    {
        var result = new List<Line>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < raw.Length; n++)
        {
            string s = raw[n].TrimEnd();
            string trimmed = s.TrimStart();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            if (s.Contains('\t')) throw new BTDesignCompileException($"line {n + 1}: indent with spaces, not tabs");
            result.Add(new Line { Number = n + 1, Indent = s.Length - trimmed.Length, Text = trimmed });
        }
        return result;
    }

    private BTGraphDesign CompileTree(string source, string name, Line head, List<Line> body)
    {
        var design = DataAsset.Create<BTGraphDesign>();
        design.Name = name;
        var blackboard = DataAsset.Create<Blackboard>();
        blackboard.Name = name;
        design.Blackboard = blackboard;
        var kinds = new Dictionary<string, Type>(StringComparer.Ordinal);

        var tops = new List<Node>();
        var open = new Stack<Node>();
        Node last = null;
        foreach (var line in body)
        {
            if (line.Text.StartsWith("bb ", StringComparison.Ordinal))
            {
                if (tops.Count > 0) throw Error(source, line, "declare blackboard keys before the nodes");
                DeclareKey(source, line, blackboard, kinds);
                continue;
            }
            if (line.Text.StartsWith('@'))
            {
                if (last == null || line.Indent <= last.Line.Indent) throw Error(source, line, "an attacher line belongs under a node");
                ParseAttachers(source, line, line.Text, last);
                continue;
            }
            var node = ParseNode(source, line);
            while (open.Count > 0 && open.Peek().Line.Indent >= line.Indent) open.Pop();
            if (open.Count == 0)
            {
                if (tops.Count > 0) throw Error(source, line, "a second root: a tree has one top node");
                tops.Add(node);
            }
            else
            {
                var parent = open.Peek();
                if (parent.Type == BTNodeType.Leaf) throw Error(source, line, $"\"{parent.Class}\" is a task and cannot have children; only Sequencer and Selector can");
                node.Parent = parent;
                parent.Children.Add(node);
            }
            open.Push(node);
            last = node;
        }
        if (tops.Count == 0) throw Error(source, head, "the tree has no nodes");
        var all = Walk(tops[0]).ToList();
        if (all.All(n => n.Type == BTNodeType.Leaf)) throw Error(source, head, "the tree has no composite (Sequencer or Selector)");
        if (all.All(n => n.Type != BTNodeType.Leaf)) throw Error(source, head, "the tree has no task");

        string rootGuid = GuidOf(name, "root");
        design.AddNodeDataQuiet(new BTSerializableNodeData(Vector2.Zero, "Root", "", rootGuid, "", BTNodeType.Root));
        Emit(source, design, kinds, tops[0], "0", rootGuid, depth: 1, row: 0);
        return design;
    }

    private static IEnumerable<Node> Walk(Node node)
    {
        yield return node;
        foreach (var child in node.Children)
            foreach (var n in Walk(child)) yield return n;
    }

    private void Emit(string source, BTGraphDesign design, Dictionary<string, Type> kinds, Node node, string path, string parentGuid, int depth, int row)
    {
        string guid = GuidOf(design.Name, path);
        var position = new Vector2(depth * RowSpacing, row * RowSpacing);
        if (node.Type == BTNodeType.Leaf)
            design.AddNodeDataQuiet(new BTSerializableTaskData(position, node.Class, "", guid, parentGuid, MakeTask(source, node.Line, node.Class, node.Args, kinds, null)));
        else
            design.AddNodeDataQuiet(new BTSerializableNodeData(position, node.Class, "", guid, parentGuid, node.Type));
        for (int a = 0; a < node.Attachers.Count; a++)
        {
            var (kind, cls, args, line) = node.Attachers[a];
            var task = MakeTask(source, line, cls, args, kinds, kind);
            design.AddAttacher(guid, new BTSerializableAttacher(GuidOf(design.Name, path + "@" + a), cls, task));
        }
        for (int c = 0; c < node.Children.Count; c++)
            Emit(source, design, kinds, node.Children[c], path + "/" + c, guid, depth + 1, c);
    }

    private static string GuidOf(string tree, string path)
    {
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(tree + ":" + path));
        return new Guid(hash).ToString("D");
    }

    private static void DeclareKey(string source, Line line, Blackboard blackboard, Dictionary<string, Type> kinds)
    {
        string rest = line.Text[3..].Trim();
        string value = null;
        int eq = rest.IndexOf('=');
        if (eq >= 0)
        {
            value = rest[(eq + 1)..].Trim();
            rest = rest[..eq].Trim();
        }
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw Error(source, line, "expected \"bb <kind> <key> [= value]\"");
        if (!sKinds.TryGetValue(parts[0], out var assetType)) throw Error(source, line, $"unknown key kind \"{parts[0]}\" (bool, int, float, string, vector2, vector3, object)");
        string key = parts[1];
        if (kinds.ContainsKey(key)) throw Error(source, line, $"the key \"{key}\" is declared twice");
        var kindName = ((IBBSerializableValue)DataAsset.Create(assetType)).ValueTypeString();
        if (value != null && assetType == typeof(BBObject)) throw Error(source, line, "an object key takes no initial value");
        DataAsset made;
        try { made = new BBEntryRecord { key = key, kind = kindName, value = value == null ? null : ParseValue(value) }.ToAsset(); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or IndexOutOfRangeException)
        {
            throw Error(source, line, $"\"{value}\" is no {parts[0]}");
        }
        var asset = (IBBSerializableValue)made;
        blackboard.Add(key, (DataAsset)asset);
        kinds[key] = asset.ValueType;
    }

    private Node ParseNode(string source, Line line)
    {
        string text = line.Text;
        int at = FindAttacherStart(text);
        string head = (at >= 0 ? text[..at] : text).Trim();
        var node = new Node { Line = line };
        if (head == "Sequencer" || head == "Selector")
        {
            node.Class = head;
            node.Type = head == "Sequencer" ? BTNodeType.Sequencer : BTNodeType.Selector;
        }
        else
        {
            (node.Class, node.Args) = SplitCall(source, line, head);
            node.Type = BTNodeType.Leaf;
        }
        if (at >= 0) ParseAttachers(source, line, text[at..], node);
        return node;
    }

    private static void ParseAttachers(string source, Line line, string text, Node node)
    {
        string rest = text.Trim();
        while (rest.Length > 0)
        {
            string kind;
            if (rest.StartsWith("@deco ", StringComparison.Ordinal)) kind = "deco";
            else if (rest.StartsWith("@service ", StringComparison.Ordinal)) kind = "service";
            else throw Error(source, line, "expected \"@deco Class(...)\" or \"@service Class(...)\"");
            rest = rest[(kind.Length + 1)..].TrimStart();
            int next = FindAttacherStart(rest);
            string call = (next >= 0 ? rest[..next] : rest).Trim();
            var (cls, args) = SplitCall(source, line, call);
            node.Attachers.Add((kind, cls, args, line));
            rest = next >= 0 ? rest[next..].Trim() : "";
        }
    }

    /// <summary>The index of the first '@' outside quotes and brackets, or −1.</summary>
    private static int FindAttacherStart(string text)
    {
        bool quoted = false;
        int depth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '\\') i++;
                else if (c == '"') quoted = false;
                continue;
            }
            if (c == '"') quoted = true;
            else if (c == '(') depth++;
            else if (c == ')') depth--;
            else if (c == '@' && depth == 0) return i;
        }
        return -1;
    }

    private static (string Class, string Args) SplitCall(string source, Line line, string call)
    {
        int open = call.IndexOf('(');
        if (open <= 0 || !call.EndsWith(')')) throw Error(source, line, $"expected \"Class(field=value, ...)\", found \"{call}\"");
        return (call[..open].Trim(), call[(open + 1)..^1]);
    }

    private BTTaskBase MakeTask(string source, Line line, string className, string args, Dictionary<string, Type> kinds, string attacherKind)
    {
        var type = _resolveClass(className);
        if (!BTTaskTypes.IsTaskClass(type)) throw Error(source, line, $"no task class \"{className}\"");
        bool isDecorator = typeof(BTDecoratorSimpleBase).IsAssignableFrom(type);
        if (attacherKind == "deco" && !isDecorator) throw Error(source, line, $"\"{className}\" is no decorator");
        if (attacherKind == "service" && isDecorator) throw Error(source, line, $"\"{className}\" is a decorator, not a service");
        if (attacherKind == null && (isDecorator || typeof(BTServiceBase).IsAssignableFrom(type))) throw Error(source, line, $"\"{className}\" is an attacher; write it after a node as @deco or @service");

        var contract = (JsonObjectContract)SerializedFieldsContractResolver.Instance.ResolveContract(type);
        var fields = new JObject();
        foreach (var (field, value) in SplitArgs(source, line, args))
        {
            var property = contract.Properties.GetClosestMatchProperty(field);
            if (property == null || property.PropertyName != field) throw Error(source, line, $"\"{field}\" is no field of {className}");
            fields[field] = FieldValue(source, line, className, field, property.PropertyType, value, kinds);
        }
        var task = (BTTaskBase)DataAsset.Create(type);
        try
        {
            using var reader = fields.CreateReader();
            sFields.Populate(reader, task);
        }
        catch (JsonException e)
        {
            throw Error(source, line, $"bad parameter of {className}: {e.Message}");
        }
        return task;
    }

    private static JToken FieldValue(string source, Line line, string className, string field, Type fieldType, string value, Dictionary<string, Type> kinds)
    {
        var selectorKind = SelectorKind(fieldType);
        if (selectorKind != null)
        {
            string key = value.Trim();
            if (key.StartsWith('"')) key = (string)ParseValue(key);
            if (!kinds.TryGetValue(key, out var declared)) throw Error(source, line, $"{className}.{field}: the key \"{key}\" is not declared");
            if (declared != selectorKind) throw Error(source, line, $"{className}.{field}: the key \"{key}\" is a {declared.Name}, the field wants a {selectorKind.Name}");
            return new JObject { ["_key"] = key };
        }
        var token = ParseValue(value);
        if (fieldType.IsEnum && token.Type == JTokenType.String)
        {
            if (!Enum.GetNames(fieldType).Contains((string)token)) throw Error(source, line, $"{className}.{field}: \"{token}\" is none of {string.Join(", ", Enum.GetNames(fieldType))}");
            return token;
        }
        if (fieldType == typeof(Vector2) && token is JArray v2 && v2.Count == 2) return new JObject { ["X"] = v2[0], ["Y"] = v2[1] };
        if (fieldType == typeof(Vector3) && token is JArray v3 && v3.Count == 3) return new JObject { ["X"] = v3[0], ["Y"] = v3[1], ["Z"] = v3[2] };
        return token;
    }

    private static Type SelectorKind(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BBKeySelector<>)) return t.GetGenericArguments()[0];
        return null;
    }

    private static IEnumerable<(string Field, string Value)> SplitArgs(string source, Line line, string args)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        int depth = 0;
        for (int i = 0; i < args.Length; i++)
        {
            char c = args[i];
            if (quoted)
            {
                current.Append(c);
                if (c == '\\' && i + 1 < args.Length) current.Append(args[++i]);
                else if (c == '"') quoted = false;
                continue;
            }
            if (c == ',' && depth == 0)
            {
                parts.Add(current.ToString());
                current.Clear();
                continue;
            }
            if (c == '"') quoted = true;
            else if (c == '(') depth++;
            else if (c == ')') depth--;
            current.Append(c);
        }
        if (quoted) throw Error(source, line, "a string is not closed");
        if (current.ToString().Trim().Length > 0 || parts.Count > 0) parts.Add(current.ToString());
        var seen = new HashSet<string>();
        foreach (var part in parts)
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) throw Error(source, line, $"expected \"field=value\", found \"{part.Trim()}\"");
            string field = part[..eq].Trim();
            if (!seen.Add(field)) throw Error(source, line, $"\"{field}\" is given twice");
            yield return (field, part[(eq + 1)..].Trim());
        }
    }

    /// <summary>A literal: true/false, a number, a quoted string, (x, y[, z]), or a bare word (an enum name or key).</summary>
    private static JToken ParseValue(string value)
    {
        value = value.Trim();
        if (value == "true") return true;
        if (value == "false") return false;
        if (value.StartsWith('"') && value.EndsWith('"') && value.Length >= 2) return JToken.Parse(value);
        if (value.StartsWith('(') && value.EndsWith(')'))
            return new JArray(value[1..^1].Split(',').Select(p => (JToken)float.Parse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture)));
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        return value;
    }

    private static BTDesignCompileException Error(string source, Line line, string message) =>
        new($"{source}:{line.Number}: {message}");

    /// <summary>The stored form of a design (what the bundle carries).</summary>
    public static string ToJson(BTGraphDesign design) => JsonConvert.SerializeObject(design, Formatting.None);
}
