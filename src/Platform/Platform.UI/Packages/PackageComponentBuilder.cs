/*
 * Builds a tree of UI objects from parsed JSON. Build makes one component and adds its
 * controllers, children, groups, gears, transitions and starting pages, in an order that lets each
 * step find what it refers to. Nested components and list items go through UIObjectFactory with a
 * depth one higher, which the check in Build limits. The class keeps no state between calls: the
 * package item or its owner and the depth travel as arguments. Absent optional keys fall back to
 * defaults, while a reference to a missing item, group or gear controller throws
 * InvalidDataException and ends the build.
 */
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Platform.UI.Packages;

/// <summary>Turns a component's JSON description into objects: the component, its children, controllers, page property sets and transitions.</summary>
internal static class PackageComponentBuilder
{
    /// <summary>Deeper nesting than this is taken for a component that contains itself.</summary>
    private const int MaxDepth = 32;

    /// <summary>
    /// The order of steps matters. Controllers must exist before AddGears looks them up, and
    /// children must exist before groups and gears refer to them. Starting pages are applied only
    /// once the gears are attached, so the gears can act on the finished children.
    /// ConstructFromResource therefore sees a fully populated component, and autoplay starts after
    /// it.
    /// </summary>
    public static UIComponent Build(PackageItem item, int depth)
    {
        // The limit itself is allowed: depth 32 still builds and 33 throws. Without this check a
        // component that contains itself would recurse until the stack overflowed, which .NET code
        // cannot catch.
        if (depth > MaxDepth) throw new InvalidDataException($"Component '{item.Url}' nests more than {MaxDepth} levels deep; does it contain itself?");
        var d = item.Description ?? throw new InvalidOperationException($"Item '{item.Url}' is a {item.Type}, not a component.");
        // A registered class wins; the extension key is read only when CreateRegistered returns
        // null, so an unknown extension goes unnoticed on a registered item.
        var comp = UIObjectFactory.CreateRegistered(item) ?? CreateByExtension((string?)d["extension"]);
        comp.PackageItem = item;
        comp.Name = item.Name;
        comp.SetInitSize(item.Width, item.Height);
        comp.Opaque = (bool?)d["opaque"] ?? false;
        ApplyOverflow(comp, d);
        ApplyExtensionSettings(comp, d);

        foreach (var c in Array(d["controllers"]))
        {
            var ctrl = new UIController((string?)c["name"] ?? "");
            // A page is written either as a plain string, which is its name and leaves the id
            // null, or as an object with name and id. For example "up" gives the name "up" and no
            // id, while {"name":"up","id":"p1"} gives both.
            foreach (var p in Array(c["pages"])) ctrl.AddPage(p.Type == JTokenType.Object ? (string?)p["name"] : (string?)p, p.Type == JTokenType.Object ? (string?)p["id"] : null);
            comp.AddController(ctrl);
        }

        // Kept as a list because the loops below pair child i with description i. An entry that is
        // not a JSON object fails the cast.
        var childDescs = Array(d["children"]).Cast<JObject>().ToList();
        foreach (var cd in childDescs) comp.AddChild(CreateChild(cd, item.Owner, depth));
        // Groups need a second pass because a child may name a group that is listed after it. A
        // name that is absent, or that belongs to a child which is not a UIGroup, throws.
        for (int i = 0; i < childDescs.Count; i++)
            if ((string?)childDescs[i]["group"] is { } g)
                comp.GetChildAt(i).Group = comp.GetChild(g) as UIGroup ?? throw new InvalidDataException($"Component '{item.Url}': child '{comp.GetChildAt(i).Name}' names a missing group '{g}'.");
        for (int i = 0; i < childDescs.Count; i++) AddGears(comp, comp.GetChildAt(i), childDescs[i]);
        if ((string?)d["mask"] is { } mask && comp.GetChild(mask) is { } maskObj && ((bool?)d["reversedMask"] ?? false)) comp.ReversedMask = maskObj;

        foreach (var t in Array(d["transitions"]).Cast<JObject>()) comp.AddTransition(BuildTransition(t, item));

        // Goes back over the same array that created the controllers, so index i means the same
        // controller in both.
        var controllers = Array(d["controllers"]).ToList();
        for (int i = 0; i < controllers.Count; i++)
        {
            var ctrl = comp.GetControllerAt(i);
            int selected = (int?)controllers[i]["selected"] ?? 0;
            // An index out of range is pulled to the nearest page: with 3 pages, 5 becomes 2 and
            // -1 becomes 0. The page count is tested first because Math.Clamp throws when its
            // upper bound, here -1, is below the lower one.
            if (ctrl.PageCount > 0) ctrl.SetSelectedIndex(Math.Clamp(selected, 0, ctrl.PageCount - 1));
            ctrl.ApplyCurrent();
        }
        comp.ConstructFromResource();
        // Autoplay needs a root. The component has not been added to a parent here, so its own
        // Root may be null and the global instance is tried next; with neither, the transition is
        // not started.
        foreach (var t in comp.Transitions)
            if (t.AutoPlay && (comp.Root ?? UIRoot.Instance) != null) t.Play(t.AutoPlayTimes, t.AutoPlayDelay);
        return comp;
    }

    /// <summary>
    /// A missing or empty extension gives a plain component. Any other unlisted word throws, so a
    /// misspelling is not silently built as the wrong class.
    /// </summary>
    private static UIComponent CreateByExtension(string? extension) => extension switch
    {
        null or "" => new UIComponent(),
        "button" => new UIButton(),
        "label" => new UILabel(),
        "progressBar" => new UIProgressBar(),
        "slider" => new UISlider(),
        _ => throw new InvalidDataException($"Unknown component extension '{extension}'."),
    };

    /// <summary>
    /// Any value other than "hidden" or "scroll", or none at all, leaves the component as
    /// constructed.
    /// </summary>
    private static void ApplyOverflow(UIComponent comp, JObject d)
    {
        switch ((string?)d["overflow"])
        {
            case "hidden": comp.ClipChildren = true; break;
            case "scroll":
                var dir = (string?)d["scroll"] ?? "vertical";
                // The direction becomes two flags, horizontal then vertical: "horizontal" gives
                // true and false, "both" gives true and true, and an absent key counts as
                // "vertical".
                comp.EnableScrolling(dir is "horizontal" or "both", dir is "vertical" or "both");
                if (comp.ScrollPane != null)
                {
                    comp.ScrollPane.BouncebackEffect = (bool?)d["bounce"] ?? true;
                    comp.ScrollPane.InertiaEnabled = (bool?)d["inertia"] ?? true;
                }
                break;
        }
    }

    /// <summary>
    /// Chooses by the object's runtime type, not by the extension key, so a registered class
    /// derived from UIButton or UIProgressBar gets these settings too.
    /// </summary>
    private static void ApplyExtensionSettings(UIComponent comp, JObject d)
    {
        switch (comp)
        {
            case UIButton b:
                b.Mode = (string?)d["mode"] switch { "check" => ButtonMode.Check, "radio" => ButtonMode.Radio, _ => ButtonMode.Common };
                if (d["sound"] != null) b.Sound = (string?)d["sound"];
                b.DownEffect = (bool?)d["downEffect"] ?? false;
                break;
            case UIProgressBar p:
                p.TitleType = (string?)d["titleType"] switch { "valueAndMax" => ProgressTitleType.ValueAndMax, "value" => ProgressTitleType.Value, "max" => ProgressTitleType.Max, _ => ProgressTitleType.Percent };
                break;
        }
    }

    /// <summary>The item a child shows: a component or an image; anything else is a fault of the description.</summary>
    private static PackageItem Shown(PackageItem item, UIPackage owner, string? child)
    {
        if (item.Type is PackageItemType.Component or PackageItemType.Image) return item;
        throw new InvalidDataException($"Package '{owner.Name}': child '{child}' refers to '{item.Url}', a {item.Type}, which cannot be shown as an object.");
    }

    /// <summary>
    /// Turns an absent token, or one that is not an array, into an empty sequence, so callers can
    /// loop without a null check.
    /// </summary>
    private static IEnumerable<JToken> Array(JToken? token) => token as JArray ?? Enumerable.Empty<JToken>();

    private static string? ResolveUrl(string? src, UIPackage owner)
    {
        if (string.IsNullOrEmpty(src)) return null;
        return src.StartsWith("ui://", StringComparison.Ordinal) ? src : "ui://" + owner.Name + "/" + src;
    }

    /// <summary>
    /// Creates the object for its type, then applies settings from general to specific. ApplyCommon
    /// has to run before the type's own step, since ApplyGraph draws with the size it sets.
    /// Instance values come last, because a nested component must be complete before its title,
    /// value or pages can be overridden.
    /// </summary>
    private static UIObject CreateChild(JObject cd, UIPackage owner, int depth)
    {
        var type = (string?)cd["type"] ?? "component";
        UIObject obj;
        switch (type)
        {
            case "component":
            {
                var url = ResolveUrl((string?)cd["src"], owner);
                var item = UIPackage.GetItemByUrl(url) ?? throw new InvalidDataException($"Package '{owner.Name}': child '{(string?)cd["name"]}' refers to a missing component '{url}'.");
                // The depth grows only here and for list items, the two places where one component
                // can lead into another.
                obj = UIObjectFactory.CreateObject(Shown(item, owner, (string?)cd["name"]), depth + 1);
                break;
            }
            case "image":
            {
                var url = ResolveUrl((string?)cd["src"], owner);
                var item = UIPackage.GetItemByUrl(url) ?? throw new InvalidDataException($"Package '{owner.Name}': image '{url}' is missing.");
                obj = new UIImage { Image = item };
                break;
            }
            case "text": obj = new UITextField(); break;
            case "richtext": obj = new UIRichTextField(); break;
            case "input": obj = new UITextInput(); break;
            case "loader": obj = new UILoader(); break;
            case "graph": obj = new UIGraph(); break;
            case "list": obj = new UIList(); break;
            case "group": obj = new UIGroup(); break;
            default: throw new InvalidDataException($"Package '{owner.Name}': child '{(string?)cd["name"]}' has an unknown type '{type}'.");
        }
        obj.Name = (string?)cd["name"] ?? "";
        ApplyCommon(obj, cd);
        // Matches on the object's class, so a text input also takes the UITextField branch;
        // ApplyText then handles its extra keys.
        switch (obj)
        {
            case UITextField t: ApplyText(t, cd, owner); break;
            case UILoader l: ApplyLoader(l, cd, owner); break;
            case UIGraph g: ApplyGraph(g, cd); break;
            case UIList list: ApplyList(list, cd, owner, depth); break;
            case UIImage img:
                if ((string?)cd["color"] is { } col) img.Color = UIColor.Parse(col);
                img.FillMethod = ParseFill((string?)cd["fillMethod"]);
                img.FillOrigin = (int?)cd["fillOrigin"] ?? 0;
                img.FillAmount = (float?)cd["fillAmount"] ?? 1;
                break;
        }
        if (obj is UIComponent c) ApplyInstance(c, cd);
        return obj;
    }

    /// <summary>
    /// Writes position, rotation, alpha, visibility, grayed and sorting order even when their keys
    /// are absent, using the defaults given. Size and touchability instead keep what the object
    /// already has. A pivot or scale that is not an array of exactly two entries is ignored.
    /// </summary>
    private static void ApplyCommon(UIObject obj, JObject cd)
    {
        // Each dimension falls back on its own: an object of 200 by 80 whose description gives
        // only a width of 300 becomes 300 by 80.
        float w = (float?)cd["width"] ?? obj.Width, h = (float?)cd["height"] ?? obj.Height;
        obj.SetInitSize(w, h);
        if (cd["pivot"] is JArray pv && pv.Count == 2) obj.SetPivot((float)pv[0], (float)pv[1], (bool?)cd["pivotAsAnchor"] ?? false);
        obj.SetXY((float?)cd["x"] ?? 0, (float?)cd["y"] ?? 0);
        if (cd["scale"] is JArray sc && sc.Count == 2) obj.SetScale((float)sc[0], (float)sc[1]);
        obj.Rotation = (float?)cd["rotation"] ?? 0;
        obj.Alpha = (float?)cd["alpha"] ?? 1;
        obj.Visible = (bool?)cd["visible"] ?? true;
        if (cd["touchable"] is { } touchable) obj.Touchable = (bool)touchable;
        obj.Grayed = (bool?)cd["grayed"] ?? false;
        obj.SortingOrder = (int?)cd["sortingOrder"] ?? 0;
    }

    /// <summary>
    /// The named style goes first so that the child's own font, size and colour keys override it.
    /// An undefined style name throws.
    /// </summary>
    private static void ApplyText(UITextField t, JObject cd, UIPackage owner)
    {
        if ((string?)cd["style"] is { } style)
        {
            if (!owner.TextStyles.TryGetValue(style, out var s)) throw new InvalidDataException($"Package '{owner.Name}': text style '{style}' is not defined.");
            t.ApplyStyle(s);
        }
        if ((string?)cd["font"] is { } font) t.Font = font;
        if ((float?)cd["fontSize"] is { } size) t.FontSize = size;
        if ((string?)cd["color"] is { } color) t.Color = UIColor.Parse(color);
        // A word not listed here, or no key, keeps the current value, which may have come from the
        // style. The next two settings work the same way.
        t.Align = (string?)cd["align"] switch { "center" => TextAlign.Center, "right" => TextAlign.Right, _ => t.Align };
        t.VerticalAlign = (string?)cd["valign"] switch { "middle" => VerticalAlign.Middle, "bottom" => VerticalAlign.Bottom, _ => t.VerticalAlign };
        t.AutoSize = (string?)cd["autoSize"] switch { "both" => AutoSizeType.Both, "height" => AutoSizeType.Height, "shrink" => AutoSizeType.Shrink, "none" => AutoSizeType.None, _ => t.AutoSize };
        if ((bool?)cd["singleLine"] is { } single) t.SingleLine = single;
        t.LineSpacing = (float?)cd["lineSpacing"] ?? 0;
        t.LetterSpacing = (float?)cd["letterSpacing"] ?? 0;
        // The outline size is read only along with an outline colour, and is 1 when not given.
        if ((string?)cd["outlineColor"] is { } oc) { t.OutlineColor = UIColor.Parse(oc); t.OutlineSize = (float?)cd["outlineSize"] ?? 1; }
        if ((string?)cd["shadowColor"] is { } shc) t.ShadowColor = UIColor.Parse(shc);
        if (t is UITextInput input)
        {
            input.PromptText = (string?)cd["prompt"] ?? "";
            input.MaxLength = (int?)cd["maxLength"] ?? 0;
        }
        // The text is assigned last, once the font, sizing mode and, for an input, the maximum
        // length are in place.
        t.Text = (string?)cd["text"] ?? "";
    }

    private static void ApplyLoader(UILoader l, JObject cd, UIPackage owner)
    {
        l.Fill = (string?)cd["fill"] switch
        {
            "none" => LoaderFill.None,
            "scaleMatchHeight" => LoaderFill.ScaleMatchHeight,
            "scaleMatchWidth" => LoaderFill.ScaleMatchWidth,
            "scaleFree" => LoaderFill.ScaleFree,
            "scaleNoBorder" => LoaderFill.ScaleNoBorder,
            _ => LoaderFill.Scale,
        };
        l.AutoSize = (bool?)cd["autoSize"] ?? false;
        if ((string?)cd["color"] is { } col) l.Color = UIColor.Parse(col);
        l.FillMethod = ParseFill((string?)cd["fillMethod"]);
        l.FillAmount = (float?)cd["fillAmount"] ?? 1;
        // The address is handed over as written, without ResolveUrl, and only after the fill, size
        // and colour settings are made.
        var url = (string?)cd["url"];
        if (!string.IsNullOrEmpty(url)) l.Url = url;
    }

    /// <summary>
    /// Draws at the object's current size, so the size must already be set. An absent or unknown
    /// shape draws nothing.
    /// </summary>
    private static void ApplyGraph(UIGraph g, JObject cd)
    {
        var fill = (string?)cd["fillColor"] is { } f ? UIColor.Parse(f) : UIColor.White;
        switch ((string?)cd["shape"])
        {
            case "rect": g.DrawRect(g.Width, g.Height, (float?)cd["lineSize"] ?? 0, (string?)cd["lineColor"] is { } lc ? UIColor.Parse(lc) : UIColor.Black, fill); break;
            case "ellipse": g.DrawEllipse(g.Width, g.Height, fill); break;
            case "polygon":
                // Each point is an array of x and y, such as [[0,0],[10,0],[5,8]]; an entry that
                // is not an array fails the cast.
                var pts = Array(cd["points"]).Cast<JArray>().Select(p => new Vector2((float)p[0], (float)p[1])).ToList();
                g.DrawPolygon(pts, fill);
                break;
        }
    }

    private static void ApplyList(UIList list, JObject cd, UIPackage owner, int depth)
    {
        list.Layout = (string?)cd["layout"] switch { "row" => ListLayoutType.SingleRow, "grid" => ListLayoutType.FlowHorizontal, _ => ListLayoutType.SingleColumn };
        list.LineGap = (float?)cd["lineGap"] ?? 0;
        list.ColumnGap = (float?)cd["columnGap"] ?? 0;
        list.ColumnCount = (int?)cd["columns"] ?? 1;
        list.Align = (string?)cd["align"] switch { "center" => TextAlign.Center, "right" => TextAlign.Right, _ => TextAlign.Left };
        list.DefaultItem = ResolveUrl((string?)cd["defaultItem"], owner);
        list.SelectionMode = (string?)cd["selectionMode"] == "single" ? ListSelectionMode.Single : ListSelectionMode.None;
        // Scrolling is on unless the description says "visible", the reverse of a plain component,
        // which scrolls only when asked.
        if ((string?)cd["overflow"] != "visible") list.EnableScrolling();
        foreach (var it in Array(cd["items"]).Cast<JObject>())
        {
            // An item without an address of its own, or with an empty one, uses the list's default
            // item; when that is null too, the lookup gets null.
            var url = ResolveUrl((string?)it["url"], owner) ?? list.DefaultItem;
            var item = UIPackage.GetItemByUrl(url) ?? throw new InvalidDataException($"Package '{owner.Name}': list item '{url}' is missing.");
            var obj = UIObjectFactory.CreateObject(Shown(item, owner, (string?)it["name"] ?? url), depth + 1);
            if ((string?)it["name"] is { } n) obj.Name = n;
            // An item entry may carry the same instance keys as a nested child, such as title,
            // icon or controllers.
            if (obj is UIComponent c) ApplyInstance(c, it);
            list.AddChild(obj);
        }
        // Virtual mode is switched on only after the described items have been added and the
        // layout is set.
        if ((bool?)cd["virtual"] ?? false) list.SetVirtual();
    }

    /// <summary>Per-instance values of a nested component: its title, icon, selection, value.</summary>
    private static void ApplyInstance(UIComponent c, JObject cd)
    {
        if ((string?)cd["title"] is { } title) c.ApplyProperty(PropertyNames.Text, title);
        if ((string?)cd["icon"] is { } icon) c.ApplyProperty(PropertyNames.Icon, icon);
        switch (c)
        {
            case UIButton b when cd["selected"] is { } selected: b.Selected = (bool)selected; break;
            case UIProgressBar p:
                // The limits are set before the value, so the value is assigned against its final
                // range. Absent keys leave the component's own numbers alone.
                if (cd["min"] is { } min) p.Min = (double)min;
                if (cd["max"] is { } max) p.Max = (double)max;
                if (cd["value"] is { } value) p.Value = (double)value;
                break;
            case UISlider s:
                if (cd["max"] is { } sliderMax) s.Max = (double)sliderMax;
                if (cd["value"] is { } sliderValue) s.Value = (double)sliderValue;
                break;
        }
        // Maps controller names to pages, such as {"state":"on"}. Unlike a gear, an unknown
        // controller or page is skipped without an error. This runs after the nested component was
        // built, so it replaces the starting page chosen there.
        if (cd["controllers"] is JObject pages)
            foreach (var p in pages.Properties())
                if (c.GetController(p.Name) is { } ctrl && (string?)p.Value is { } page && ctrl.HasPage(page)) ctrl.SetSelectedPage(page);
    }

    private static FillMethod ParseFill(string? s) => s switch
    {
        "horizontal" => FillMethod.Horizontal,
        "vertical" => FillMethod.Vertical,
        "radial360" => FillMethod.Radial360,
        _ => FillMethod.None,
    };

    /// <summary>
    /// Each gear ties one child to one controller of the same component. The pages object gives
    /// property sets by page, default gives a fallback set, and visible lists pages; a part that is
    /// absent or of another JSON type is not set on the gear.
    /// </summary>
    private static void AddGears(UIComponent comp, UIObject child, JObject cd)
    {
        foreach (var g in Array(cd["gears"]).Cast<JObject>())
        {
            var ctrlName = (string?)g["controller"];
            var ctrl = comp.GetController(ctrlName) ?? throw new InvalidDataException($"Component '{comp.Name}': child '{child.Name}' names a missing controller '{ctrlName}'.");
            var gear = new ControllerGear(ctrl, child);
            if (g["pages"] is JObject pages)
                foreach (var p in pages.Properties()) gear.SetPage(PageId(ctrl, p.Name, comp), Properties((JObject)p.Value));
            if (g["default"] is JObject def) gear.Default = Properties(def);
            // Names are turned into ids and gathered in a set, so a page listed twice, or once by
            // name and once by id, counts once.
            if (g["visible"] is JArray vis) gear.VisiblePages = vis.Select(v => PageId(ctrl, (string?)v, comp)).ToHashSet();
            comp.AddGear(gear);
        }
    }

    /// <summary>
    /// Accepts a page name or id and returns the id. The name is tried first: if page "1" has id
    /// "a" and page "x" has id "1", then "1" gives "a". An unknown page throws, so a misspelt gear
    /// fails at build time.
    /// </summary>
    private static string PageId(UIController ctrl, string? pageNameOrId, UIComponent comp)
    {
        int i = ctrl.GetPageIndexByName(pageNameOrId);
        if (i < 0) i = ctrl.GetPageIndexById(pageNameOrId);
        if (i < 0) throw new InvalidDataException($"Component '{comp.Name}': controller '{ctrl.Name}' has no page '{pageNameOrId}'.");
        return ctrl.PageIds[i];
    }

    /// <summary>Property values as the objects expect them: numbers as floats, colours parsed.</summary>
    internal static Dictionary<string, object?> Properties(JObject o)
    {
        var d = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var p in o.Properties())
        {
            // Whole numbers become floats too, so "x": 10 is stored as 10f and not as a boxed
            // integer, which a later unboxing to float would reject. JSON null is stored as null,
            // and a nested object or array fails the string conversion.
            object? v = p.Value.Type switch
            {
                JTokenType.Integer or JTokenType.Float => (float)p.Value,
                JTokenType.Boolean => (bool)p.Value,
                _ => (string?)p.Value,
            };
            if (p.Name == PropertyNames.Color && v is string s) v = UIColor.Parse(s);
            d[p.Name] = v;
        }
        return d;
    }

    /// <summary>
    /// Only builds the transition; Build decides later whether it starts. Unless told otherwise it
    /// does not autoplay, is set to play once without delay, and ignores the time scale.
    /// </summary>
    private static UITransition BuildTransition(JObject t, PackageItem item)
    {
        var tr = new UITransition((string?)t["name"] ?? "")
        {
            AutoPlay = (bool?)t["autoPlay"] ?? false,
            AutoPlayTimes = (int?)t["autoPlayTimes"] ?? 1,
            AutoPlayDelay = (float?)t["autoPlayDelay"] ?? 0,
            IgnoreTimeScale = (bool?)t["ignoreTimeScale"] ?? true,
        };
        foreach (var i in Array(t["items"]).Cast<JObject>())
        {
            // A missing action means a property change, while an unknown one throws. The ease
            // below is more lenient: it is matched without regard to case and falls back to
            // QuadOut.
            var action = (string?)i["action"] switch
            {
                null or "property" => TransitionAction.Property,
                "sound" => TransitionAction.Sound,
                "transition" => TransitionAction.Transition,
                "controller" => TransitionAction.ControllerPage,
                "shake" => TransitionAction.Shake,
                var other => throw new InvalidDataException($"Component '{item.Url}': transition '{tr.Name}' has an unknown action '{other}'."),
            };
            // Start and End stay null when they are not given as objects, which keeps them
            // distinct from an empty set. Value2 is taken as text whatever its JSON type, so the
            // number 3 becomes "3".
            tr.AddItem(new TransitionItem
            {
                Time = (float?)i["time"] ?? 0,
                Target = (string?)i["target"] ?? "",
                Action = action,
                Duration = (float?)i["duration"] ?? 0,
                Ease = Enum.TryParse<UIEase>((string?)i["ease"] ?? "QuadOut", true, out var e) ? e : UIEase.QuadOut,
                Start = i["start"] is JObject s ? Properties(s) : null,
                End = i["end"] is JObject en ? Properties(en) : null,
                Value = (string?)i["value"],
                Value2 = i["value2"]?.ToString(),
                Amplitude = (float?)i["amplitude"] ?? 0,
            });
        }
        return tr;
    }
}
