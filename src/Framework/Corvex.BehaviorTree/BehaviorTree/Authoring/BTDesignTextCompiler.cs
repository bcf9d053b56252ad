/*
 * Turns indented design text into graph designs in two passes over each tree. Compile splits the
 * text into lines and cuts them at the unindented heads; CompileTree then builds a temporary Node
 * tree by indentation and collects the declared blackboard keys, and only after the whole body has
 * parsed does Emit walk that tree and write nodes, tasks and attachers into the design. Class
 * names, field names and key kinds are therefore checked in the second pass, through MakeTask and
 * FieldValue. A compiler instance holds nothing but its class resolver, so calls share no parsing
 * state. The first error throws and ends the whole compile, so no partial list is returned.
 */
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
/// keys, malformed values, a second top node, children under a task, a design without a composite or
/// without a task.
/// </summary>
public sealed class BTDesignTextCompiler
{
    private const float RowSpacing = 100f;
    /// <summary>
    /// Uses the same contract resolver that MakeTask checks field names against, so both agree on
    /// which fields exist. Missing members raise an error because Json.NET would otherwise skip an
    /// unknown name inside a nested value without a word.
    /// </summary>
    private static readonly JsonSerializer sFields = JsonSerializer.Create(new JsonSerializerSettings
    {
        ContractResolver = SerializedFieldsContractResolver.Instance,
        MissingMemberHandling = MissingMemberHandling.Error,
    });

    /// <summary>
    /// Maps the kind word to the asset class that stores the key. DeclareKey's own dictionary holds
    /// the value type instead, which is what key selectors are compared with. The lookup is
    /// ordinal, so "Bool" is an unknown kind.
    /// </summary>
    private static readonly Dictionary<string, Type> sKinds = new(StringComparer.Ordinal)
    {
        ["bool"] = typeof(BBBool), ["int"] = typeof(BBInt), ["float"] = typeof(BBFloat), ["string"] = typeof(BBString),
        ["vector2"] = typeof(BBVector2), ["vector3"] = typeof(BBVector3), ["object"] = typeof(BBObject),
    };

    private readonly Func<string, Type> _resolveClass;

    /// <param name="rResolveClass">Finds task classes by name; without one, <see cref="BTTaskTypes.Resolve"/>.</param>
    public BTDesignTextCompiler(Func<string, Type> rResolveClass = null) => _resolveClass = rResolveClass ?? BTTaskTypes.Resolve;

    /// <summary>
    /// One meaningful source line. Blank and comment lines are dropped before this is made, so
    /// Number is the 1-based position in the source and not the index in the list.
    /// </summary>
    private sealed class Line
    {
        public int Number;
        /// <summary>
        /// Count of leading blanks. Only comparisons between lines matter, so any step width works.
        /// </summary>
        public int Indent;
        public string Text;
    }

    /// <summary>
    /// The parsed form of a node, alive only between CompileTree and Emit. Names and arguments stay
    /// raw text here.
    /// </summary>
    private sealed class Node
    {
        public Line Line;
        public string Class;
        /// <summary>
        /// Text between the outer brackets of a task call. It stays null for Sequencer and
        /// Selector, whose arguments Emit never reads.
        /// </summary>
        public string Args;
        public BTNodeType Type;
        /// <summary>
        /// Kept in written order, first those on the node's own line and then those from '@' lines.
        /// Each keeps its own line so that an error points at the attacher and not at the node.
        /// Kind is "deco" or "service".
        /// </summary>
        public readonly List<(string Kind, string Class, string Args, Line Line)> Attachers = new();
        public readonly List<Node> Children = new();
        public Node Parent;
    }

    /// <summary>Every tree of <paramref name="text"/>, in written order.</summary>
    public List<BTGraphDesign> Compile(string text, string rSourceName = "design")
    {
        var lines = Lines(text, rSourceName);
        var designs = new List<BTGraphDesign>();
        int i = 0;
        while (i < lines.Count)
        {
            // The previous body took every indented line after its head, so only the first line of
            // the text can fail here for being indented; later failures are unindented lines that
            // are no tree head.
            var head = lines[i];
            if (head.Indent != 0 || !head.Text.StartsWith("tree ", StringComparison.Ordinal))
                throw Error(rSourceName, head, "expected \"tree <name>\"");
            string name = head.Text[5..].Trim();
            if (name.Length == 0 || name.Any(char.IsWhiteSpace)) throw Error(rSourceName, head, "a tree needs a one-word name");
            // GUIDs are hashed from the tree name and path, so two trees of one name would share
            // GUIDs as well as the name.
            if (designs.Any(d => d.Name == name)) throw Error(rSourceName, head, $"a second tree named \"{name}\"");
            int end = i + 1;
            while (end < lines.Count && lines[end].Indent > 0) end++;
            designs.Add(CompileTree(rSourceName, name, head, lines.GetRange(i + 1, end - i - 1)));
            i = end;
        }
        return designs;
    }

    private static List<Line> Lines(string text, string rSourceName)
    {
        var result = new List<Line>();
        var raw = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < raw.Length; n++)
        {
            string s = raw[n].TrimEnd();
            string trimmed = s.TrimStart();
            // Skipped before the tab check, so tabs in comment lines do no harm.
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            // A tab would count as one column in Indent whatever width an editor shows, and could
            // silently move a node to another parent. The check covers the whole line, so a tab
            // inside a string is refused too; trailing ones are already trimmed.
            if (s.Contains('\t')) throw new BTDesignCompileException($"{rSourceName}:{n + 1}: indent with spaces, not tabs");
            result.Add(new Line { Number = n + 1, Indent = s.Length - trimmed.Length, Text = trimmed });
        }
        return result;
    }

    private BTGraphDesign CompileTree(string rSource, string name, Line rHead, List<Line> rBody)
    {
        var design = DataAsset.Create<BTGraphDesign>();
        design.Name = name;
        var blackboard = DataAsset.Create<Blackboard>();
        blackboard.Name = name;
        design.Blackboard = blackboard;
        var kinds = new Dictionary<string, Type>(StringComparer.Ordinal);

        var tops = new List<Node>();
        // The chain of ancestors of the last node read, deepest on top, with indents strictly
        // growing towards the top.
        var open = new Stack<Node>();
        // The node that a following '@' line attaches to. Attacher lines change neither this nor
        // the stack, so several can follow one node and their indent has no effect on the nodes
        // after them.
        Node last = null;
        foreach (var line in rBody)
        {
            if (line.Text.StartsWith("bb ", StringComparison.Ordinal))
            {
                if (tops.Count > 0) throw Error(rSource, line, "declare blackboard keys before the nodes");
                DeclareKey(rSource, line, blackboard, kinds);
                continue;
            }
            if (line.Text.StartsWith('@'))
            {
                if (last == null || line.Indent <= last.Line.Indent) throw Error(rSource, line, "an attacher line belongs under a node");
                ParseAttachers(rSource, line, line.Text, last);
                continue;
            }
            // Popping everything at the same or a deeper indent leaves the nearest shallower node
            // as the parent. For indents 2, 4, 6 and then 4, the nodes at 6 and 4 are popped and
            // the new one becomes a second child of the node at 2. Siblings need not line up
            // exactly: 2, 6, 4 also gives two children of the first.
            var node = ParseNode(rSource, line);
            while (open.Count > 0 && open.Peek().Line.Indent >= line.Indent) open.Pop();
            if (open.Count == 0)
            {
                if (tops.Count > 0) throw Error(rSource, line, "a second root: a tree has one top node");
                tops.Add(node);
            }
            else
            {
                var parent = open.Peek();
                if (parent.Type == BTNodeType.Leaf) throw Error(rSource, line, $"\"{parent.Class}\" is a task and cannot have children; only Sequencer and Selector can");
                node.Parent = parent;
                parent.Children.Add(node);
            }
            open.Push(node);
            last = node;
        }
        if (tops.Count == 0) throw Error(rSource, rHead, "the tree has no nodes");
        var all = Walk(tops[0]).ToList();
        // A task cannot have children and there is one top node, so this holds exactly when the
        // top node is itself a task.
        if (all.All(n => n.Type == BTNodeType.Leaf)) throw Error(rSource, rHead, "the tree has no composite (Sequencer or Selector)");
        if (all.All(n => n.Type != BTNodeType.Leaf)) throw Error(rSource, rHead, "the tree has no task");

        string rootGuid = GuidOf(name, "root");
        // The root has no parent, hence the empty parent GUID. Its path "root" cannot meet a node
        // path, since those start with "0".
        design.AddNodeDataQuiet(new BTSerializableNodeData(Vector2.Zero, "Root", "", rootGuid, "", BTNodeType.Root));
        Emit(rSource, design, kinds, tops[0], "0", rootGuid, nDepth: 1, nRow: 0);
        return design;
    }

    /// <summary>
    /// Yields a parent before its children, and children in written order.
    /// </summary>
    private static IEnumerable<Node> Walk(Node rNode)
    {
        yield return rNode;
        foreach (var child in rNode.Children)
            foreach (var n in Walk(child)) yield return n;
    }

    /// <summary>
    /// Adds a node, then its attachers, then its children, so a parent is in the design before
    /// anything refers to its GUID. The path is built from child indexes: the second child of the
    /// top node is "0/1", its first attacher "0/1@0". Inserting a sibling earlier therefore changes
    /// the GUIDs of the later siblings and of everything below them.
    /// </summary>
    private void Emit(string rSource, BTGraphDesign rDesign, Dictionary<string, Type> rKinds, Node rNode, string rPath, string rParentGuid, int nDepth, int nRow)
    {
        string guid = GuidOf(rDesign.Name, rPath);
        // The row is the index among siblings and not a global count. The second child of the top
        // node lies at (200, 100), and nodes of equal depth and index under different parents
        // share a position.
        var position = new Vector2(nDepth * RowSpacing, nRow * RowSpacing);
        if (rNode.Type == BTNodeType.Leaf)
            rDesign.AddNodeDataQuiet(new BTSerializableTaskData(position, rNode.Class, "", guid, rParentGuid, MakeTask(rSource, rNode.Line, rNode.Class, rNode.Args, rKinds, null)));
        else
            rDesign.AddNodeDataQuiet(new BTSerializableNodeData(position, rNode.Class, "", guid, rParentGuid, rNode.Type));
        for (int a = 0; a < rNode.Attachers.Count; a++)
        {
            var (kind, cls, args, line) = rNode.Attachers[a];
            var task = MakeTask(rSource, line, cls, args, rKinds, kind);
            rDesign.AddAttacher(guid, new BTSerializableAttacher(GuidOf(rDesign.Name, rPath + "@" + a), cls, task));
        }
        for (int c = 0; c < rNode.Children.Count; c++)
            Emit(rSource, rDesign, rKinds, rNode.Children[c], rPath + "/" + c, guid, nDepth + 1, c);
    }

    private static string GuidOf(string rTree, string rPath)
    {
        // MD5 serves as a stable name hash: its 16 bytes fill a Guid exactly and come out the same
        // in every process. Paths contain no ':', so two different pairs of tree and path never
        // give the same input. Changing this string changes every GUID in recompiled designs.
        var hash = MD5.HashData(Encoding.UTF8.GetBytes(rTree + ":" + rPath));
        return new Guid(hash).ToString("D");
    }

    private static void DeclareKey(string rSource, Line rLine, Blackboard rBlackboard, Dictionary<string, Type> rKinds)
    {
        string rest = rLine.Text[3..].Trim();
        string value = null;
        // Cut at the first '=', so a string value may itself contain one. Without an '=' the value
        // stays null and no literal is parsed.
        int eq = rest.IndexOf('=');
        if (eq >= 0)
        {
            value = rest[(eq + 1)..].Trim();
            rest = rest[..eq].Trim();
        }
        var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2) throw Error(rSource, rLine, "expected \"bb <kind> <key> [= value]\"");
        if (!sKinds.TryGetValue(parts[0], out var assetType)) throw Error(rSource, rLine, $"unknown key kind \"{parts[0]}\" (bool, int, float, string, vector2, vector3, object)");
        string key = parts[1];
        if (rKinds.ContainsKey(key)) throw Error(rSource, rLine, $"the key \"{key}\" is declared twice");
        // This instance is made only to ask for the kind name that the entry record expects.
        var kindName = ((IBBSerializableValue)DataAsset.Create(assetType)).ValueTypeString();
        if (value != null && assetType == typeof(BBObject)) throw Error(rSource, rLine, "an object key takes no initial value");
        DataAsset made;
        var literal = value == null ? null : Literal(rSource, rLine, value);
        // A vector takes exactly its own number of parts; the record would drop the rest unsaid.
        if ((assetType == typeof(BBVector2) && literal is JArray { Count: not 2 }) || (assetType == typeof(BBVector3) && literal is JArray { Count: not 3 }))
            throw Error(rSource, rLine, $"\"{value}\" is no {parts[0]}");
        // The record converts the literal to the asset's type, and a mismatch can surface as any
        // of these exceptions. They are turned into one error that carries the source line.
        try { made = new BBEntryRecord { key = key, kind = kindName, value = literal }.ToAsset(); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException or IndexOutOfRangeException or FormatException or OverflowException)
        {
            throw Error(rSource, rLine, $"\"{value}\" is no {parts[0]}");
        }
        var asset = (IBBSerializableValue)made;
        rBlackboard.Add(key, (DataAsset)asset);
        // Records the value type for FieldValue's selector check. MakeTask reads this dictionary
        // only from Emit, when all declarations are in.
        rKinds[key] = asset.ValueType;
    }

    private Node ParseNode(string rSource, Line rLine)
    {
        string text = rLine.Text;
        int at = FindAttacherStart(text);
        string head = (at >= 0 ? text[..at] : text).Trim();
        var node = new Node { Line = rLine };
        // Composites are matched as bare words. Anything else must have the form of a call, so a
        // task without parameters still needs its brackets: "Name()".
        if (head == "Sequencer" || head == "Selector")
        {
            node.Class = head;
            node.Type = head == "Sequencer" ? BTNodeType.Sequencer : BTNodeType.Selector;
        }
        else
        {
            (node.Class, node.Args) = SplitCall(rSource, rLine, head);
            node.Type = BTNodeType.Leaf;
        }
        if (at >= 0) ParseAttachers(rSource, rLine, text[at..], node);
        return node;
    }

    private static void ParseAttachers(string rSource, Line rLine, string text, Node rNode)
    {
        string rest = text.Trim();
        while (rest.Length > 0)
        {
            string kind;
            if (rest.StartsWith("@deco ", StringComparison.Ordinal)) kind = "deco";
            else if (rest.StartsWith("@service ", StringComparison.Ordinal)) kind = "service";
            else throw Error(rSource, rLine, "expected \"@deco Class(...)\" or \"@service Class(...)\"");
            // Drops the '@' and the kind word; the blanks after it go with the trim. Every round
            // consumes at least this much, so the loop ends.
            rest = rest[(kind.Length + 1)..].TrimStart();
            int next = FindAttacherStart(rest);
            string call = (next >= 0 ? rest[..next] : rest).Trim();
            var (cls, args) = SplitCall(rSource, rLine, call);
            rNode.Attachers.Add((kind, cls, args, rLine));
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
                // Steps over the escaped character, so \" does not end the string.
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

    private static (string Class, string Args) SplitCall(string rSource, Line rLine, string rCall)
    {
        int open = rCall.IndexOf('(');
        // The arguments run from the first '(' to the closing ')' at the very end, so nested
        // brackets survive: "M(_p=(1, 2))" splits into "M" and "_p=(1, 2)". An index of 0 means
        // the class name is missing.
        if (open <= 0 || !rCall.EndsWith(')')) throw Error(rSource, rLine, $"expected \"Class(field=value, ...)\", found \"{rCall}\"");
        return (rCall[..open].Trim(), rCall[(open + 1)..^1]);
    }

    /// <summary>
    /// Builds the task instance for a leaf or an attacher. A null rAttacherKind means the class was
    /// written as a node; otherwise it is the kind word from ParseAttachers, and the class has to
    /// suit it.
    /// </summary>
    private BTTaskBase MakeTask(string rSource, Line rLine, string rClassName, string rArgs, Dictionary<string, Type> rKinds, string rAttacherKind)
    {
        var type = _resolveClass(rClassName);
        if (!BTTaskTypes.IsTaskClass(type)) throw Error(rSource, rLine, $"no task class \"{rClassName}\"");
        bool isDecorator = typeof(BTDecoratorSimpleBase).IsAssignableFrom(type);
        if (rAttacherKind == "deco" && !isDecorator) throw Error(rSource, rLine, $"\"{rClassName}\" is no decorator");
        if (rAttacherKind == "service" && isDecorator) throw Error(rSource, rLine, $"\"{rClassName}\" is a decorator, not a service");
        if (rAttacherKind == null && (isDecorator || typeof(BTServiceBase).IsAssignableFrom(type))) throw Error(rSource, rLine, $"\"{rClassName}\" is an attacher; write it after a node as @deco or @service");

        var contract = (JsonObjectContract)SerializedFieldsContractResolver.Instance.ResolveContract(type);
        var fields = new JObject();
        foreach (var (field, value) in SplitArgs(rSource, rLine, rArgs))
        {
            var property = contract.Properties.GetClosestMatchProperty(field);
            // GetClosestMatchProperty falls back to a match that ignores case, so the name is
            // compared again to accept only the exact spelling.
            if (property == null || property.PropertyName != field) throw Error(rSource, rLine, $"\"{field}\" is no field of {rClassName}");
            fields[field] = FieldValue(rSource, rLine, rClassName, field, property.PropertyType, value, rKinds);
        }
        var task = (BTTaskBase)DataAsset.Create(type);
        try
        {
            using var reader = fields.CreateReader();
            // Fills an existing instance, so fields the design does not name keep the values they
            // had on creation.
            sFields.Populate(reader, task);
        }
        catch (JsonException e)
        {
            throw Error(rSource, rLine, $"bad parameter of {rClassName}: {e.Message}");
        }
        return task;
    }

    private static JToken FieldValue(string rSource, Line rLine, string rClassName, string rField, Type rFieldType, string value, Dictionary<string, Type> rKinds)
    {
        // Selectors come first because their text is a key name, bare or quoted, and must not be
        // read as a literal: a key named "true" would otherwise turn into a boolean.
        var selectorKind = SelectorKind(rFieldType);
        if (selectorKind != null)
        {
            string key = value.Trim();
            if (key.StartsWith('"')) key = (string)Literal(rSource, rLine, key);
            if (!rKinds.TryGetValue(key, out var declared)) throw Error(rSource, rLine, $"{rClassName}.{rField}: the key \"{key}\" is not declared");
            // The types must be identical, with no widening: a key whose value type is int does
            // not suit a selector of float.
            if (declared != selectorKind) throw Error(rSource, rLine, $"{rClassName}.{rField}: the key \"{key}\" is a {declared.Name}, the field wants a {selectorKind.Name}");
            return new JObject { ["_key"] = key };
        }
        var token = Literal(rSource, rLine, value);
        // Only a single exact member name passes, so a combination such as "A, B" is refused here.
        // A number is not a string token and goes on to the serializer.
        if (rFieldType.IsEnum && token.Type == JTokenType.String)
        {
            if (!Enum.GetNames(rFieldType).Contains((string)token)) throw Error(rSource, rLine, $"{rClassName}.{rField}: \"{token}\" is none of {string.Join(", ", Enum.GetNames(rFieldType))}");
            return token;
        }
        // Vectors are handed to the serializer as objects with named parts. Both "(1, 2)" and "[1,
        // 2]" arrive as arrays and are accepted; an array of another length goes on unchanged.
        if (rFieldType == typeof(Vector2) && token is JArray v2 && v2.Count == 2) return new JObject { ["X"] = v2[0], ["Y"] = v2[1] };
        if (rFieldType == typeof(Vector3) && token is JArray v3 && v3.Count == 3) return new JObject { ["X"] = v3[0], ["Y"] = v3[1], ["Z"] = v3[2] };
        return token;
    }

    private static Type SelectorKind(Type type)
    {
        // Climbs the base classes, so a class derived from BBKeySelector<float> also yields float.
        // Null means the field is no key selector.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(BBKeySelector<>)) return t.GetGenericArguments()[0];
        return null;
    }

    /// <summary>
    /// Splits at the commas outside strings and brackets, so "_p=(1, 2), _s=\"a,b\"" gives two
    /// fields. Being an iterator, it does its work and throws its errors only while MakeTask
    /// enumerates it.
    /// </summary>
    private static IEnumerable<(string Field, string Value)> SplitArgs(string rSource, Line rLine, string rArgs)
    {
        var parts = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        int depth = 0;
        for (int i = 0; i < rArgs.Length; i++)
        {
            char c = rArgs[i];
            if (quoted)
            {
                current.Append(c);
                if (c == '\\' && i + 1 < rArgs.Length) current.Append(rArgs[++i]);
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
            else if (c == '(' || c == '[') depth++;
            else if (c == ')' || c == ']') depth--;
            current.Append(c);
        }
        if (quoted) throw Error(rSource, rLine, "a string is not closed");
        // Empty arguments give no parts at all. After a comma the rest is added even when blank,
        // so "a=1," ends in an empty part that the '=' check below refuses.
        if (current.ToString().Trim().Length > 0 || parts.Count > 0) parts.Add(current.ToString());
        var seen = new HashSet<string>();
        foreach (var part in parts)
        {
            int eq = part.IndexOf('=');
            if (eq <= 0) throw Error(rSource, rLine, $"expected \"field=value\", found \"{part.Trim()}\"");
            string field = part[..eq].Trim();
            // MakeTask assigns fields by name, so without this check the later of two values would
            // silently win.
            if (!seen.Add(field)) throw Error(rSource, rLine, $"\"{field}\" is given twice");
            yield return (field, part[(eq + 1)..].Trim());
        }
    }

    /// <summary>A literal of the design (below); a malformed one is refused with its line.</summary>
    private static JToken Literal(string rSource, Line rLine, string value)
    {
        // ParseValue builds its arrays inside the JArray constructor, which runs the lazy queries
        // at once, so a bad element such as the x in "(1, x)" throws within this try.
        try
        {
            return ParseValue(value);
        }
        catch (Exception e) when (e is FormatException or JsonException or OverflowException)
        {
            throw Error(rSource, rLine, $"\"{value.Trim()}\" is no value: {e.Message}");
        }
    }

    /// <summary>
    /// A literal: true/false, a number, a quoted string, (x, y[, z]), a list [a, b, ...] of literals, or a bare word
    /// (an enum name or key).
    /// </summary>
    private static JToken ParseValue(string value)
    {
        // The order of the tests decides the type. A quoted "5" stays a string while a bare 5
        // becomes a long; 0.5, 1e3 and integers beyond the range of long become doubles. What
        // matches nothing is kept as a string, including "True", as the booleans are
        // case-sensitive. The invariant culture keeps '.' as the decimal point on every machine.
        value = value.Trim();
        if (value.StartsWith('[') && value.EndsWith(']')) return new JArray(ListItems(value[1..^1]).Select(ParseValue));
        if (value == "true") return true;
        if (value == "false") return false;
        // JToken.Parse resolves the escapes, which is why the splitters copy backslashes through
        // untouched.
        if (value.StartsWith('"') && value.EndsWith('"') && value.Length >= 2) return JToken.Parse(value);
        if (value.StartsWith('(') && value.EndsWith(')'))
            return new JArray(value[1..^1].Split(',').Select(p => (JToken)float.Parse(p.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture)));
        if (long.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) return l;
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) return d;
        return value;
    }

    // The items of a list literal, split at the commas outside strings; "[]" has none.
    private static IEnumerable<string> ListItems(string rInner)
    {
        // Without this the final yield would turn "[]" into a list holding one empty string.
        if (rInner.Trim().Length == 0) yield break;
        var current = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < rInner.Length; i++)
        {
            char c = rInner[i];
            if (quoted)
            {
                current.Append(c);
                if (c == '\\' && i + 1 < rInner.Length) current.Append(rInner[++i]);
                else if (c == '"') quoted = false;
                continue;
            }
            if (c == ',')
            {
                yield return current.ToString();
                current.Clear();
                continue;
            }
            if (c == '"') quoted = true;
            current.Append(c);
        }
        yield return current.ToString();
    }

    /// <summary>
    /// Gives messages the form "design:3: ...", with the line as numbered in the source.
    /// </summary>
    private static BTDesignCompileException Error(string rSource, Line rLine, string message) =>
        new($"{rSource}:{rLine.Number}: {message}");

    /// <summary>The stored form of a design (what the bundle carries).</summary>
    public static string ToJson(BTGraphDesign rDesign) => JsonConvert.SerializeObject(rDesign, Formatting.None);
}
