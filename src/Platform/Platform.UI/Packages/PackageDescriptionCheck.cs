/*
 * Walks a package's parsed JSON tree from the top down and throws at the first value of the wrong
 * kind, leaving the tree unchanged. UIPackage.AddPackage runs Check before Parse, whose direct
 * casts to JObject and int rely on it. Control passes from Check to CheckItem for an item's lists,
 * then to CheckChild, which calls itself for list entries. Members matches plain members against
 * the name-to-kind tables and hands their values to Expect. The package and item names travel down
 * only for the message that Fault builds.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Platform.UI.Packages;

/// <summary>
/// Checks a package description before anything is built from it: every member the toolkit reads must
/// have the kind it is read as (text, number, whole number, true/false, colour, list, object), whole
/// numbers must fit 32 bits and numbers must be finite. A fault is an <see cref="InvalidDataException"/>
/// naming the package, the item and the member's path in the item ("children[2].color"), so a damaged
/// package fails when it is added, with one exception type, instead of later with whatever the JSON
/// conversion happens to throw.
/// </summary>
internal static class PackageDescriptionCheck
{
    /// <summary>
    /// Properties is an object whose values are each checked as a PropertyValue, except "color",
    /// which must be a Colour.
    /// </summary>
    private enum Kind { Text, Number, Whole, Flag, Colour, TextOrObject, Properties, PropertyValue }

    /// <summary>
    /// Holds only members with a single value; rect, scale9, branches and the nested lists need
    /// their own steps in CheckItem.
    /// </summary>
    private static readonly Dictionary<string, Kind> sItemMembers = new(StringComparer.Ordinal)
    {
        ["id"] = Kind.Text, ["name"] = Kind.Text, ["type"] = Kind.Text, ["file"] = Kind.Text, ["atlas"] = Kind.Text, ["family"] = Kind.Text,
        ["width"] = Kind.Number, ["height"] = Kind.Number,
        // Component root.
        ["extension"] = Kind.Text, ["opaque"] = Kind.Flag, ["overflow"] = Kind.Text, ["scroll"] = Kind.Text,
        ["bounce"] = Kind.Flag, ["inertia"] = Kind.Flag, ["mode"] = Kind.Text, ["sound"] = Kind.Text,
        ["titleType"] = Kind.Text, ["downEffect"] = Kind.Flag, ["mask"] = Kind.Text, ["reversedMask"] = Kind.Flag,
    };

    /// <summary>
    /// Serves component children and the entries of a list's "items" alike, since CheckChild
    /// handles both. "autoSize" is left out because its kind depends on the child's type.
    /// </summary>
    private static readonly Dictionary<string, Kind> sChildMembers = new(StringComparer.Ordinal)
    {
        ["type"] = Kind.Text, ["src"] = Kind.Text, ["name"] = Kind.Text, ["group"] = Kind.Text, ["url"] = Kind.Text,
        ["style"] = Kind.Text, ["font"] = Kind.Text, ["align"] = Kind.Text, ["valign"] = Kind.Text,
        ["prompt"] = Kind.Text, ["text"] = Kind.Text, ["fill"] = Kind.Text, ["shape"] = Kind.Text, ["layout"] = Kind.Text,
        ["defaultItem"] = Kind.Text, ["selectionMode"] = Kind.Text, ["overflow"] = Kind.Text, ["fillMethod"] = Kind.Text,
        ["title"] = Kind.Text, ["icon"] = Kind.Text,
        ["color"] = Kind.Colour, ["outlineColor"] = Kind.Colour, ["shadowColor"] = Kind.Colour, ["fillColor"] = Kind.Colour, ["lineColor"] = Kind.Colour,
        ["width"] = Kind.Number, ["height"] = Kind.Number, ["x"] = Kind.Number, ["y"] = Kind.Number, ["rotation"] = Kind.Number,
        ["alpha"] = Kind.Number, ["fillAmount"] = Kind.Number, ["fontSize"] = Kind.Number, ["lineSpacing"] = Kind.Number,
        ["letterSpacing"] = Kind.Number, ["outlineSize"] = Kind.Number, ["lineSize"] = Kind.Number, ["lineGap"] = Kind.Number,
        ["columnGap"] = Kind.Number, ["min"] = Kind.Number, ["max"] = Kind.Number, ["value"] = Kind.Number,
        ["fillOrigin"] = Kind.Whole, ["sortingOrder"] = Kind.Whole, ["maxLength"] = Kind.Whole, ["columns"] = Kind.Whole,
        ["pivotAsAnchor"] = Kind.Flag, ["visible"] = Kind.Flag, ["touchable"] = Kind.Flag, ["grayed"] = Kind.Flag,
        ["singleLine"] = Kind.Flag, ["virtual"] = Kind.Flag, ["selected"] = Kind.Flag,
    };

    private static readonly Dictionary<string, Kind> sTransitionMembers = new(StringComparer.Ordinal)
    {
        ["name"] = Kind.Text, ["autoPlay"] = Kind.Flag, ["autoPlayTimes"] = Kind.Whole, ["autoPlayDelay"] = Kind.Number, ["ignoreTimeScale"] = Kind.Flag,
    };

    /// <summary>
    /// Kept apart from the child table because the same name can differ in kind: "value" is a text
    /// here but a number on a child.
    /// </summary>
    private static readonly Dictionary<string, Kind> sTransitionItemMembers = new(StringComparer.Ordinal)
    {
        ["action"] = Kind.Text, ["target"] = Kind.Text, ["ease"] = Kind.Text, ["value"] = Kind.Text,
        ["time"] = Kind.Number, ["duration"] = Kind.Number, ["amplitude"] = Kind.Number,
        ["start"] = Kind.Properties, ["end"] = Kind.Properties,
    };

    private static readonly Dictionary<string, Kind> sTextStyleMembers = new(StringComparer.Ordinal)
    {
        ["font"] = Kind.Text, ["fontSize"] = Kind.Number, ["outlineSize"] = Kind.Number,
        ["color"] = Kind.Colour, ["outlineColor"] = Kind.Colour, ["shadowColor"] = Kind.Colour,
    };

    /// <summary>
    /// Runs before the package object exists, so a fault here leaves nothing registered under its
    /// name or id.
    /// </summary>
    public static void Check(JObject rRoot, string rPackage)
    {
        // No item is known yet, so null makes Fault leave the item out of its message.
        var items = ArrayOrNone(rRoot, "items", rPackage, null);
        if (items != null)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i] as JObject ?? throw Fault(rPackage, $"#{i}", items[i], "an object");
                // The label is the name if it is a text, else the id, else the position such as
                // "#3". Testing the type first lets a numeric name be reported by CheckItem under
                // one of the other labels.
                string? rItem = item["name"]?.Type == JTokenType.String ? (string?)item["name"]
                    : item["id"]?.Type == JTokenType.String ? (string?)item["id"] : null;
                rItem ??= $"#{i}";
                CheckItem(item, rPackage, rItem);
            }
        }
        if (rRoot["textStyles"] is { Type: not JTokenType.Null } styles)
        {
            if (styles is not JObject styleSet) throw Fault(rPackage, "textStyles", styles, "an object");
            foreach (var p in styleSet.Properties())
            {
                // A null style is a fault, unlike a null "textStyles", because Parse casts each
                // style straight to JObject.
                var style = p.Value as JObject ?? throw Fault(rPackage, "textStyles", p.Value, "an object");
                Members(style, sTextStyleMembers, rPackage, "textStyles");
                Numbers(style, "shadowOffset", 2, rPackage, "textStyles");
            }
        }
    }

    /// <summary>
    /// The item's type is not consulted: an image with a "children" list has it checked just as a
    /// component does.
    /// </summary>
    private static void CheckItem(JObject item, string rPackage, string rItem)
    {
        Members(item, sItemMembers, rPackage, rItem);
        // Parse casts these entries to int, so [0, 0, 64.5, 32] is refused here instead of being
        // rounded there.
        Numbers(item, "rect", 4, rPackage, rItem, bWhole: true);
        Numbers(item, "scale9", 4, rPackage, rItem, bWhole: true);
        if (item["branches"] is { Type: not JTokenType.Null } branches)
        {
            if (branches is not JObject set) throw Fault(rPackage, rItem, branches, "an object");
            // A null variant passes; UIPackage.Branched then falls back to the item itself.
            foreach (var p in set.Properties()) Expect(p.Value, Kind.Text, rPackage, rItem);
        }
        foreach (var c in Objects(item, "controllers", rPackage, rItem))
        {
            Expect(c["name"], Kind.Text, rPackage, rItem);
            Expect(c["selected"], Kind.Whole, rPackage, rItem);
            // A page is either a plain text or an object with a name and an id, and one list may
            // mix both forms.
            foreach (var page in ArrayOrNone(c, "pages", rPackage, rItem) ?? new JArray())
            {
                if (page is JObject named)
                {
                    Expect(named["name"], Kind.Text, rPackage, rItem);
                    Expect(named["id"], Kind.Text, rPackage, rItem);
                }
                else Expect(page, Kind.Text, rPackage, rItem);
            }
        }
        foreach (var child in Objects(item, "children", rPackage, rItem)) CheckChild(child, rPackage, rItem);
        foreach (var t in Objects(item, "transitions", rPackage, rItem))
        {
            Members(t, sTransitionMembers, rPackage, rItem);
            foreach (var step in Objects(t, "items", rPackage, rItem)) Members(step, sTransitionItemMembers, rPackage, rItem);
        }
    }

    private static void CheckChild(JObject child, string rPackage, string rItem)
    {
        // A loader's autoSize is a switch; a text's names how it sizes.
        bool bLoader = child["type"]?.Type == JTokenType.String && (string?)child["type"] == "loader";
        // Checked outside the table, which can hold only one kind per name.
        Expect(child["autoSize"], bLoader ? Kind.Flag : Kind.Text, rPackage, rItem);
        Members(child, sChildMembers, rPackage, rItem);
        Numbers(child, "pivot", 2, rPackage, rItem);
        Numbers(child, "scale", 2, rPackage, rItem);
        foreach (var point in ArrayOrNone(child, "points", rPackage, rItem) ?? new JArray())
        {
            // Entries after the second are ignored, while a point with one entry, such as [10], is
            // a fault.
            if (point is not JArray xy || xy.Count < 2) throw Fault(rPackage, rItem, point, "a list of two numbers");
            Expect(xy[0], Kind.Number, rPackage, rItem);
            Expect(xy[1], Kind.Number, rPackage, rItem);
        }
        // On a child this is an object of texts, whereas an item's "controllers" is a list of
        // objects.
        if (child["controllers"] is { Type: not JTokenType.Null } pages)
        {
            if (pages is not JObject set) throw Fault(rPackage, rItem, pages, "an object");
            foreach (var p in set.Properties()) Expect(p.Value, Kind.Text, rPackage, rItem);
        }
        // List entries get the full child check, so entries nested inside them are reached by
        // recursion.
        foreach (var listItem in Objects(child, "items", rPackage, rItem)) CheckChild(listItem, rPackage, rItem);
        foreach (var gear in Objects(child, "gears", rPackage, rItem))
        {
            Expect(gear["controller"], Kind.Text, rPackage, rItem);
            if (gear["pages"] is { Type: not JTokenType.Null } gearPages)
            {
                if (gearPages is not JObject set) throw Fault(rPackage, rItem, gearPages, "an object");
                foreach (var p in set.Properties()) Expect(p.Value, Kind.Properties, rPackage, rItem);
            }
            Expect(gear["default"], Kind.Properties, rPackage, rItem);
            // A gear's "visible" is a list of texts, although the same name on a child is a flag.
            foreach (var v in ArrayOrNone(gear, "visible", rPackage, rItem) ?? new JArray()) Expect(v, Kind.Text, rPackage, rItem);
        }
    }

    /// <summary>
    /// Loops over the members present, not over the table, so a missing member is no fault and a
    /// name outside the table is passed over. Names match case-sensitively. A newly read member
    /// needs a table entry to be checked here.
    /// </summary>
    private static void Members(JObject o, Dictionary<string, Kind> rKinds, string rPackage, string rItem)
    {
        foreach (var p in o.Properties())
            if (rKinds.TryGetValue(p.Name, out var kind)) Expect(p.Value, kind, rPackage, rItem);
    }

    private static void Expect(JToken? rValue, Kind rKind, string rPackage, string rItem)
    {
        // Absent and null both count as not given. Required members are enforced elsewhere, as
        // Parse does for an item's id.
        if (rValue == null || rValue.Type == JTokenType.Null) return;
        switch (rKind)
        {
            case Kind.Text:
                if (rValue.Type != JTokenType.String) throw Fault(rPackage, rItem, rValue, "a text");
                break;
            case Kind.Colour:
                if (rValue.Type != JTokenType.String || !UIColor.TryParse(rValue.Value<string>() ?? "", out _))
                    throw Fault(rPackage, rItem, rValue, "a colour (#RGB, #RRGGBB or #AARRGGBB)");
                break;
            case Kind.Flag:
                if (rValue.Type != JTokenType.Boolean) throw Fault(rPackage, rItem, rValue, "true or false");
                break;
            case Kind.Number:
                if (!IsFinite(rValue)) throw Fault(rPackage, rItem, rValue, "a finite number");
                break;
            case Kind.Whole:
                // The token type decides first, so 3.0 is refused because it parses as a float.
                // The range test then stops 2147483648, one above int.MaxValue.
                if (rValue.Type != JTokenType.Integer || rValue.Value<object>() is BigInteger || (long)rValue is < int.MinValue or > int.MaxValue)
                    throw Fault(rPackage, rItem, rValue, "a whole number of 32 bits");
                break;
            case Kind.Properties:
                if (rValue is not JObject props) throw Fault(rPackage, rItem, rValue, "an object of property values");
                foreach (var p in props.Properties())
                {
                    // In {"x": 10, "color": "#FF0000"}, x may be any simple value but color must
                    // parse as a colour. PropertyValue does not recurse, so an object nested
                    // inside is refused.
                    if (p.Name == "color") Expect(p.Value, Kind.Colour, rPackage, rItem);
                    else Expect(p.Value, Kind.PropertyValue, rPackage, rItem);
                }
                break;
            case Kind.PropertyValue:
                if (rValue.Type is not (JTokenType.String or JTokenType.Boolean) && !IsFinite(rValue))
                    throw Fault(rPackage, rItem, rValue, "a text, a finite number, or true or false");
                break;
        }
    }

    private static bool IsFinite(JToken rValue) => rValue.Type switch
    {
        JTokenType.Integer => rValue.Value<object>() is not BigInteger,
        JTokenType.Float => double.IsFinite((double)rValue) && Math.Abs((double)rValue) <= float.MaxValue,
        _ => false,
    };

    private static void Numbers(JObject o, string rMember, int nCount, string rPackage, string rItem, bool bWhole = false)
    {
        var token = o[rMember];
        if (token == null || token.Type == JTokenType.Null) return;
        // The readers use the list only when it has exactly this many entries.
        if (token is not JArray list) throw Fault(rPackage, rItem, token, $"a list of {nCount} numbers");
        // A scale9 of three entries leaves here unchecked, and Parse then leaves Scale9 null.
        if (list.Count != nCount) return;
        foreach (var v in list) Expect(v, bWhole ? Kind.Whole : Kind.Number, rPackage, rItem);
    }

    /// <summary>
    /// Returns null for an absent or null member, which callers treat as an empty list; any other
    /// non-list is a fault.
    /// </summary>
    private static JArray? ArrayOrNone(JObject o, string rMember, string rPackage, string? rItem)
    {
        var token = o[rMember];
        if (token == null || token.Type == JTokenType.Null) return null;
        return token as JArray ?? throw Fault(rPackage, rItem, token, "a list");
    }

    /// <summary>
    /// Runs lazily: each entry is tested only when the caller's loop reaches it, after the entries
    /// before it were fully checked. Calling it without looping checks nothing. A null entry is a
    /// fault.
    /// </summary>
    private static IEnumerable<JObject> Objects(JObject o, string rMember, string rPackage, string rItem)
    {
        foreach (var token in ArrayOrNone(o, rMember, rPackage, rItem) ?? new JArray())
            yield return token as JObject ?? throw Fault(rPackage, rItem, token, "an object");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "?? throw Fault(...)" and
    /// the compiler sees that the path ends.
    /// </summary>
    private static InvalidDataException Fault(string rPackage, string? rItem, JToken rValue, string rExpected)
    {
        string rShown = rValue.ToString(Newtonsoft.Json.Formatting.None);
        // Keeps the message short when the value is a large object or list: 41 characters become
        // 40 and an ellipsis.
        if (rShown.Length > 40) rShown = rShown[..40] + "…";
        // UIObjectFactory.CreateObject searches exception messages for "', item '" to see whether
        // an item is already named, so keep both wordings in step.
        string rWhere = rItem == null ? "" : $", item '{rItem}'";
        // Path counts from the root of the JSON, giving for example "items[0].children[2].color".
        return new InvalidDataException($"Package '{rPackage}'{rWhere}, member '{rValue.Path}': expected {rExpected}, found {rShown}.");
    }
}
