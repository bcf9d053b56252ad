using System;
using System.Collections.Generic;
using System.Text;

namespace Townbloom.UiSource
{
    /// <summary>A fault in a package source, named by package, component and child, refusing the build.</summary>
    public sealed class UiSourceException : Exception
    {
        public UiSourceException(string package, string component, string child, string problem)
            : base(Line(package, component, child, problem, "component"))
        {
            Package = package;
            Component = component;
            Child = child;
            Problem = problem;
        }

        public string Package { get; }
        public string Component { get; }
        public string Child { get; }
        public string Problem { get; }

        /// <summary>"Package, component Name, child Name: problem", leaving out what does not apply; an item other than a component is named by its kind.</summary>
        public static string Line(string package, string item, string child, string problem, string itemKind = "component")
        {
            var sb = new StringBuilder(package ?? "?");
            if (!string.IsNullOrEmpty(item)) sb.Append(", ").Append(itemKind ?? "item").Append(' ').Append(item);
            if (!string.IsNullOrEmpty(child)) sb.Append(", child ").Append(child);
            return sb.Append(": ").Append(problem).ToString();
        }
    }

    /// <summary>
    /// One UI package source as authored under content/ui/packages: the toolkit's package format plus
    /// "extends" (a shared template from content/ui/templates.json, which gives the component's first
    /// children, controllers and transitions; a same-named one of the component's own is merged into
    /// it in place, others follow in order; "{name}" and "{param}" in the template's texts take the
    /// component's name and its "params"). <see cref="ExpandComponents"/> resolves the templates; what
    /// follows is the exact list of children, in order, that both the packed package and the generated
    /// classes use.
    /// </summary>
    public sealed class UiPackageSource
    {
        private UiPackageSource(UiJsonObject root, string path)
        {
            Root = root;
            Path = path;
            Name = root.Str("name");
            Id = root.Str("id");
        }

        public UiJsonObject Root { get; }
        public string Path { get; }
        public string Name { get; }
        public string Id { get; }

        public IEnumerable<UiJsonObject> Items
        {
            get
            {
                var items = Root.Arr("items");
                if (items == null) yield break;
                foreach (var i in items) if (i is UiJsonObject o) yield return o;
            }
        }

        /// <summary>Reads a source; a JSON fault or a missing name or id throws with the file's name.</summary>
        public static UiPackageSource Parse(string text, string path)
        {
            string label = System.IO.Path.GetFileNameWithoutExtension(path ?? "package");
            object value;
            try { value = UiJson.Parse(text); }
            catch (FormatException e) { throw new UiSourceException(label, null, null, e.Message); }
            var root = value as UiJsonObject ?? throw new UiSourceException(label, null, null, "the package source is no JSON object");
            var src = new UiPackageSource(root, path);
            if (string.IsNullOrEmpty(src.Name) || string.IsNullOrEmpty(src.Id)) throw new UiSourceException(label, null, null, "a package needs a \"name\" and an \"id\"");
            if (root.Arr("items") == null && root.Has("items")) throw new UiSourceException(src.Name, null, null, "\"items\" must be a list");
            return src;
        }

        /// <summary>Reads the shared templates file: { "templates": { name: component part } }.</summary>
        public static UiJsonObject ParseTemplates(string text)
        {
            if (string.IsNullOrEmpty(text)) return new UiJsonObject();
            object value;
            try { value = UiJson.Parse(text); }
            catch (FormatException e) { throw new UiSourceException("templates", null, null, e.Message); }
            return (value as UiJsonObject)?.Obj("templates") ?? new UiJsonObject();
        }

        /// <summary>Replaces every component item's "extends" by the template's content, in place.</summary>
        public void ExpandComponents(UiJsonObject templates)
        {
            var items = Root.Arr("items");
            if (items == null) return;
            for (int i = 0; i < items.Count; i++)
            {
                if (!(items[i] is UiJsonObject item) || item.Str("type") != "component" || !item.Has("extends")) continue;
                items[i] = Expand(item, templates, new List<string>());
            }
        }

        private UiJsonObject Expand(UiJsonObject item, UiJsonObject templates, List<string> chain)
        {
            string name = item.Str("name");
            string templateName = item.Str("extends");
            if (templateName == null) return item;
            if (chain.Contains(templateName)) throw new UiSourceException(Name, name, null, "template \"" + templateName + "\" extends itself");
            var template = templates?.Obj(templateName);
            if (template == null) throw new UiSourceException(Name, name, null, "extends an unknown template \"" + templateName + "\"");
            chain.Add(templateName);
            var baseObj = (UiJsonObject)UiJson.Clone(template);
            if (baseObj.Has("extends")) baseObj = Expand(WithName(baseObj, name), templates, chain);
            var values = new Dictionary<string, string>(StringComparer.Ordinal) { { "name", name ?? "" } };
            var paramObj = item.Obj("params");
            if (paramObj != null)
                foreach (var p in paramObj.Members) values[p.Key] = p.Value as string ?? UiJson.Write(p.Value);
            baseObj = (UiJsonObject)Substitute(baseObj, values);

            var result = new UiJsonObject();
            foreach (var m in baseObj.Members)
                if (m.Key != "extends") result[m.Key] = m.Value;
            foreach (var m in item.Members)
            {
                if (m.Key == "extends" || m.Key == "params") continue;
                if (m.Key == "children" || m.Key == "controllers" || m.Key == "transitions")
                    result[m.Key] = MergeNamed(result.Arr(m.Key), m.Value as List<object>, m.Key == "children");
                else result[m.Key] = m.Value;
            }
            return result;
        }

        private static UiJsonObject WithName(UiJsonObject o, string name)
        {
            o["name"] = name;
            return o;
        }

        /// <summary>The template's list, then the component's: a same-named entry merges into (children) or replaces (others) the template's.</summary>
        private static List<object> MergeNamed(List<object> baseList, List<object> own, bool mergeFields)
        {
            var result = baseList != null ? new List<object>(baseList) : new List<object>();
            if (own == null) return result;
            foreach (var entry in own)
            {
                var o = entry as UiJsonObject;
                string n = o?.Str("name");
                int at = -1;
                if (!string.IsNullOrEmpty(n))
                    for (int i = 0; i < result.Count; i++)
                        if (result[i] is UiJsonObject r && r.Str("name") == n) { at = i; break; }
                if (at < 0) { result.Add(entry); continue; }
                if (!mergeFields) { result[at] = entry; continue; }
                var merged = (UiJsonObject)UiJson.Clone(result[at]);
                foreach (var m in o.Members) merged[m.Key] = m.Value;
                result[at] = merged;
            }
            return result;
        }

        private static object Substitute(object value, Dictionary<string, string> values)
        {
            if (value is string s)
            {
                if (s.IndexOf('{') < 0) return s;
                foreach (var kv in values) s = s.Replace("{" + kv.Key + "}", kv.Value);
                return s;
            }
            if (value is UiJsonObject o)
            {
                var copy = new UiJsonObject();
                foreach (var m in o.Members) copy[m.Key] = Substitute(m.Value, values);
                return copy;
            }
            if (value is List<object> a)
            {
                var copy = new List<object>(a.Count);
                foreach (var v in a) copy.Add(Substitute(v, values));
                return copy;
            }
            return value;
        }

        /// <summary>The entries of a list member that are objects.</summary>
        public static IEnumerable<UiJsonObject> Objects(UiJsonObject owner, string key)
        {
            var list = owner?.Arr(key);
            if (list == null) yield break;
            foreach (var v in list) if (v is UiJsonObject o) yield return o;
        }
    }
}
