/*
 * Loads the UI package sources and finds what would break them before anything is compiled. Load
 * reads the templates, parses and expands each package, lets CitizenPortraits add its items, and
 * then builds the set and fills the known font and sound names. Validate needs all of that in
 * place; it walks packages, items, components, children and transitions, and finally the
 * configuration tables, collecting problems in a list instead of stopping at the first. Resolve is
 * the shared way from an address to an item, used by the checks here and by UiPackageCompiler when
 * it measures children.
 */
using System.Text.RegularExpressions;
using Townbloom.UiSource;

namespace ContentBuilder;

/// <summary>
/// Every UI package source of the content tree ("content/ui/packages/*.json"), templates expanded,
/// with the checks that refuse a build: each problem is one line naming package, component and
/// child. Layout helpers are resolved by <see cref="UiPackageCompiler"/> afterwards.
/// </summary>
public sealed partial class UiPackageSet
{
    public const string UiFolder = "ui";
    public const string PackagesFolder = "packages";
    public const string TemplatesFile = "templates.json";
    /// <summary>Where the game's sound clips live; a button's "sound" may name one of them.</summary>
    public const string SoundBundleFolder = "bundles/game/sound.bin";

    /// <summary>
    /// The accepted words, compared with case. A type added here also needs its checks in
    /// ValidateComponent, and its size in UiPackageCompiler if it can be measured through an item.
    /// </summary>
    public static readonly string[] ChildTypes = { "component", "image", "text", "richtext", "input", "loader", "graph", "list", "group" };
    public static readonly string[] Extensions = { "button", "label", "progressBar", "slider" };
    public static readonly string[] ItemTypes = { "component", "image", "font", "sound", "misc" };
    /// <summary>
    /// UiPackageCompiler sorts these into sides by name and centres whatever it does not know, so a
    /// new anchor has to be added there as well.
    /// </summary>
    public static readonly string[] Anchors = { "center", "top", "bottom", "left", "right", "topLeft", "topRight", "bottomLeft", "bottomRight" };

    /// <summary>
    /// Package lookup by exact name, case included, for Get.
    /// </summary>
    private readonly Dictionary<string, UiPackageSource> mByName = new(StringComparer.Ordinal);

    private UiPackageSet(string rUiRoot, string rTemplatesText, UiJsonObject rTemplates, List<UiPackageSource> rPackages)
    {
        UiRoot = rUiRoot;
        TemplatesText = rTemplatesText;
        Templates = rTemplates;
        Packages = rPackages;
        // TryAdd keeps the first of two packages with one name instead of throwing, which leaves
        // it to Validate to report the double.
        foreach (var p in rPackages) mByName.TryAdd(p.Name, p);
        Art = new UiArt(rUiRoot);
    }

    public string UiRoot { get; }
    public string TemplatesText { get; }
    public UiJsonObject Templates { get; }
    public IReadOnlyList<UiPackageSource> Packages { get; }
    public UiArt Art { get; }
    /// <summary>Font family names the views may use besides the packages' own font items.</summary>
    public HashSet<string> KnownFonts { get; } = new(StringComparer.Ordinal);
    /// <summary>Sound clip names of the game's sound bundle.</summary>
    public HashSet<string> KnownSounds { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// To be asked before Load, which throws when the folder is missing. An existing but empty
    /// folder is fine and gives a set without packages.
    /// </summary>
    public static bool Exists(string rContentRoot) => Directory.Exists(Path.Combine(rContentRoot, UiFolder, PackagesFolder));

    /// <summary>Reads and expands every package; a source that cannot be read throws its one line.</summary>
    public static UiPackageSet Load(string rContentRoot)
    {
        string rUiRoot = Path.Combine(rContentRoot, UiFolder);
        string rTemplatesPath = Path.Combine(rUiRoot, TemplatesFile);
        // The templates file is optional; without it the packages are expanded against empty text.
        string rTemplatesText = File.Exists(rTemplatesPath) ? File.ReadAllText(rTemplatesPath) : "";
        var rTemplates = UiPackageSource.ParseTemplates(rTemplatesText);
        var rPackages = new List<UiPackageSource>();
        // The file system promises no order, so sorting keeps the packages, and with them the
        // reports and the search in Resolve, the same on every machine.
        foreach (string rFile in Directory.GetFiles(Path.Combine(rUiRoot, PackagesFolder), "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            var p = UiPackageSource.Parse(File.ReadAllText(rFile), rFile);
            // Expanded at once, so that Validate and the compiler only meet finished components.
            p.ExpandComponents(rTemplates);
            rPackages.Add(p);
        }
        // Comes before the set is built and checked, since ValidateImage also has to see the
        // portrait items.
        CitizenPortraits.AddItems(rContentRoot, rPackages);
        var rSet = new UiPackageSet(rUiRoot, rTemplatesText, rTemplates, rPackages);
        foreach (var f in FontSet.Sources) rSet.KnownFonts.Add(f.AssetName);
        string rSounds = Path.Combine(rContentRoot, SoundBundleFolder);
        // Without the sound folder KnownSounds stays empty, and only sounds declared in packages
        // resolve.
        if (Directory.Exists(rSounds))
            foreach (string f in Directory.GetFiles(rSounds)) rSet.KnownSounds.Add(FolderBundleSource.AssetName(Path.GetFileName(f)));
        return rSet;
    }

    /// <summary>
    /// Null for a null or unknown name, which ItemByName accepts as its package, so the two can be
    /// chained without a check between them.
    /// </summary>
    public UiPackageSource Get(string rName) => rName != null && mByName.TryGetValue(rName, out var p) ? p : null;

    public static UiJsonObject ItemByName(UiPackageSource p, string rName) => p?.Items.FirstOrDefault(i => i.Str("name") == rName);

    /// <summary>The item an address names: "ui://Package/Item", "ui://" + package id + item id, or an item name of <paramref name="rOwner"/>.</summary>
    public (UiPackageSource Package, UiJsonObject Item) Resolve(string rAddress, UiPackageSource rOwner)
    {
        // Callers have to test Item and not Package: a known package with an unknown item gives
        // (package, null).
        if (string.IsNullOrEmpty(rAddress)) return (null, null);
        // A bare name is looked for in the owner only, never in the other packages.
        if (!rAddress.StartsWith("ui://", StringComparison.Ordinal)) return (rOwner, ItemByName(rOwner, rAddress));
        string rRest = rAddress[5..];
        int nSlash = rRest.IndexOf('/');
        if (nSlash >= 0)
        {
            var p = Get(rRest[..nSlash]);
            return (p, ItemByName(p, rRest[(nSlash + 1)..]));
        }
        foreach (var p in Packages)
            if (rRest.StartsWith(p.Id, StringComparison.Ordinal) && p.Items.FirstOrDefault(i => i.Str("id") == rRest[p.Id.Length..]) is { } rItem)
                return (p, rItem);
        return (null, null);
    }

    /// <summary>
    /// Finds addresses inside longer text, in the slash form only. It has no anchors, unlike the
    /// two patterns below, which have to cover the whole name or id.
    /// </summary>
    [GeneratedRegex(@"ui://([A-Za-z0-9_]+)/([A-Za-z0-9_]+)")] private static partial Regex AddressRegex();
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*$")] private static partial Regex PackageNameRegex();
    [GeneratedRegex(@"^[a-z0-9]+$")] private static partial Regex PackageIdRegex();

    /// <summary>Every problem of the set, one line each; empty when the packages may be built.</summary>
    public List<string> Validate(string rContentRoot)
    {
        var rProblems = new List<string>();
        void Add(string rPackage, string rComponent, string rChild, string rProblem) => rProblems.Add(UiSourceException.Line(rPackage, rComponent, rChild, rProblem));
        // Names the item by its own kind where that is a known word; "misc" and unknown types are
        // reported as plain "item".
        void AddItem(string rPackage, string rKind, string rItem, string rProblem) => rProblems.Add(UiSourceException.Line(rPackage, rItem, null, rProblem, rKind is "component" or "image" or "font" or "sound" ? rKind : "item"));

        // One line per doubled id, filed under the second package that uses it and naming all of
        // them.
        foreach (var g in Packages.GroupBy(p => p.Id, StringComparer.Ordinal).Where(g => g.Count() > 1))
            Add(g.ElementAt(1).Name, null, null, $"package id \"{g.Key}\" is used by {string.Join(" and ", g.Select(p => p.Name))}");
        foreach (var g in Packages.GroupBy(p => p.Name, StringComparer.Ordinal).Where(g => g.Count() > 1))
            Add(g.Key, null, null, "the package name is used twice");

        foreach (var p in Packages)
        {
            // The name makes bundle, folder and namespace names; the id leads every id URL.
            if (!PackageNameRegex().IsMatch(p.Name)) Add(p.Name, null, null, "a package name is a letter followed by letters, digits and \"_\"");
            if (!PackageIdRegex().IsMatch(p.Id)) Add(p.Name, null, null, $"package id \"{p.Id}\" is not lower-case letters and digits");
            // Ids and names are each unique within a package, not across packages. HashSet.Add
            // returns false on the second occurrence, which is the whole test.
            var rIds = new HashSet<string>(StringComparer.Ordinal);
            var rNames = new HashSet<string>(StringComparer.Ordinal);
            foreach (var rItem in p.Items)
            {
                string rName = rItem.Str("name"), rId = rItem.Str("id"), rType = rItem.Str("type");
                if (string.IsNullOrEmpty(rId)) AddItem(p.Name, rType, rName, "the item has no \"id\"");
                else if (!rIds.Add(rId)) AddItem(p.Name, rType, rName, $"item id \"{rId}\" is used twice in the package");
                // With no name to show, the id takes its place so that the line still points at an
                // item.
                if (string.IsNullOrEmpty(rName)) AddItem(p.Name, rType, rId, "the item has no \"name\"");
                else if (!rNames.Add(rName)) AddItem(p.Name, rType, rName, "the item name is used twice in the package");
                // The remaining checks depend on the type, so an unknown one ends the work on this
                // item.
                if (!ItemTypes.Contains(rType)) { AddItem(p.Name, rType, rName, $"unknown item type \"{rType}\""); continue; }
                // ValidateImage reports in the four-part form of Add; the lambda drops the child,
                // which is null for images, and labels the line as an image.
                if (rType == "image") ValidateImage(p, rItem, (a, b, c, d) => AddItem(a, "image", b, d));
                if (rType == "component") ValidateComponent(p, rItem, Add);
                // A font or sound without a "file" is accepted; only a file that is named has to
                // exist.
                if (rType is "font" or "sound" && rItem.Str("file") is { } rFile && !File.Exists(SafeArtPath(rFile)))
                    AddItem(p.Name, rType, rName, $"{rType} file \"{rFile}\" does not exist");
            }
            // Styles that are no object or name no font are passed over.
            if (p.Root.Obj("textStyles") is { } rStyles)
                foreach (var s in rStyles.Members)
                    if ((s.Value as UiJsonObject)?.Str("font") is { } rFont && !FontResolves(rFont))
                        Add(p.Name, null, null, $"text style \"{s.Key}\" uses an unknown font \"{rFont}\"");
        }
        // Once for the whole set, as a table may point into any package.
        ValidateTableAddresses(rContentRoot, rProblems);
        return rProblems;
    }

    private string SafeArtPath(string rRelative)
    {
        // A path that Art rejects becomes "", for which File.Exists is false, so the caller
        // reports it like a missing file.
        try { return Art.PathOf(rRelative); }
        catch (ArgumentException) { return ""; }
    }

    private void ValidateImage(UiPackageSource p, UiJsonObject rItem, Action<string, string, string, string> Add)
    {
        string rName = rItem.Str("name");
        string rSvg = rItem.Str("svg");
        // Portraits and grounds get their picture from PictureOf without needing an "svg", so both
        // return before the checks on that member.
        if (rItem.Str(CitizenPortraits.ItemField) is { } rPortrait)
        {
            // The size is thrown away. The call is made for its exception, which shows now that
            // the compiler could not get or measure the picture.
            try { UiArt.SizeOf(Art.PictureOf(rItem)); }
            catch (InvalidDataException e) { Add(p.Name, rName, null, $"portrait \"{rPortrait}\": {e.Message}"); }
            return;
        }
        if (rItem.Str("ground") is { } rGround)
        {
            try { UiArt.SizeOf(Art.PictureOf(rItem)); }
            catch (InvalidDataException e) { Add(p.Name, rName, null, $"ground \"{rGround}\": {e.Message}"); }
            return;
        }
        // Each step needs the one before: a path, then a file, then text that can be prepared and
        // measured. The first failure is the only one reported.
        if (rSvg == null) { Add(p.Name, rName, null, "an image needs its \"svg\" picture"); return; }
        string rPath = SafeArtPath(rSvg);
        if (!File.Exists(rPath)) { Add(p.Name, rName, null, $"picture \"{rSvg}\" does not exist"); return; }
        try
        {
            // Measured after the item's "vars" are applied, since those can change the text that
            // is drawn.
            UiArt.SizeOf(Art.Prepare(File.ReadAllText(rPath), rItem.Obj("vars")));
        }
        catch (InvalidDataException e)
        {
            Add(p.Name, rName, null, $"picture \"{rSvg}\": {e.Message}");
        }
        // Optional, but if given it is exactly four numbers of 0 or more: [12, 12, 12, 12] passes,
        // while [12, 12] or a border of -1 does not.
        if (rItem.Arr("scale9") is { } s9 && (s9.Count != 4 || s9.Any(v => v is not double d || d < 0)))
            Add(p.Name, rName, null, "\"scale9\" needs four borders [left, top, right, bottom]");
    }

    private void ValidateComponent(UiPackageSource p, UiJsonObject c, Action<string, string, string, string> Add)
    {
        string rName = c.Str("name");
        if (c.Str("extension") is { } rExt && !Extensions.Contains(rExt)) Add(p.Name, rName, null, $"unknown extension \"{rExt}\"");
        // Children, controllers and transitions share one name space, so a controller "open"
        // beside a transition "open" is a problem. Parts without a name are left out.
        var rUsed = new HashSet<string>(StringComparer.Ordinal);
        void Name(string rWhat, string n)
        {
            if (string.IsNullOrEmpty(n)) return;
            if (!rUsed.Add(n)) Add(p.Name, rName, n, $"the name is used twice among the component's children, controllers and transitions ({rWhat})");
        }
        var rChildren = UiPackageSource.Objects(c, "children").ToList();
        var rControllers = UiPackageSource.Objects(c, "controllers").ToList();
        foreach (var ch in rChildren) Name("child", ch.Str("name"));
        foreach (var ct in rControllers) Name("controller", ct.Str("name"));
        foreach (var tr in UiPackageSource.Objects(c, "transitions")) Name("transition", tr.Str("name"));
        if ((c.Bool("view") ?? false) && !rChildren.Any(ch => ch.Str("name") == "Content"))
            Add(p.Name, rName, null, "a view needs a child \"Content\"");

        foreach (var ch in rChildren)
        {
            string n = ch.Str("name") ?? "";
            // A child without a type is a component. TargetOf, the group check below and
            // UiPackageCompiler use the same default, so it has to change in all of them together.
            string rType = ch.Str("type") ?? "component";
            if (!ChildTypes.Contains(rType)) { Add(p.Name, rName, n, $"unknown child type \"{rType}\""); continue; }
            switch (rType)
            {
                case "component":
                    // A component child may also show an image item, hence the second accepted
                    // kind.
                    RequireItem(p, rName, n, ch.Str("src"), "component", Add, rAlso: "image");
                    break;
                case "image":
                    RequireItem(p, rName, n, ch.Str("src"), "image", Add);
                    break;
                case "loader":
                    // A loader may start empty, so only a url with text in it has to resolve.
                    if (ch.Str("url") is { Length: > 0 } rUrl) RequireItem(p, rName, n, rUrl, "image", Add, rAlso: "component");
                    break;
                case "list":
                    // A list may do without a default item, but a url it gives, here or on one of
                    // its items, has to lead to a component.
                    if (ch.Str("defaultItem") is { } rDefault) RequireItem(p, rName, n, rDefault, "component", Add);
                    foreach (var it in UiPackageSource.Objects(ch, "items"))
                        if (it.Str("url") is { } rItemUrl) RequireItem(p, rName, n, rItemUrl, "component", Add);
                    break;
                case "graph":
                    ValidateGraph(ch, rProblem => Add(p.Name, rName, n, rProblem));
                    break;
                case "text" or "richtext" or "input":
                    if (ch.Str("font") is { } rFont && !FontResolves(rFont)) Add(p.Name, rName, n, $"unknown font \"{rFont}\"");
                    // Styles are looked up in this package alone, whereas FontResolves accepts the
                    // fonts of every package.
                    if (ch.Str("style") is { } rStyle && p.Root.Obj("textStyles")?.Obj(rStyle) == null) Add(p.Name, rName, n, $"unknown text style \"{rStyle}\"");
                    break;
            }
            if (ch.Str("icon") is { } rIcon && rIcon.StartsWith("ui://", StringComparison.Ordinal)) RequireItem(p, rName, n, rIcon, "image", Add, rAlso: "component");
            // The group has to be a sibling in the same component and of type "group"; another
            // child with that name does not count.
            if (ch.Str("group") is { } rGroup && !rChildren.Any(o => o.Str("name") == rGroup && (o.Str("type") ?? "component") == "group"))
                Add(p.Name, rName, n, $"names a missing group \"{rGroup}\"");
            if (ch.Str("anchor") is { } rAnchor && !Anchors.Contains(rAnchor)) Add(p.Name, rName, n, $"unknown anchor \"{rAnchor}\"");
            if (ch.Str("follow") is { } rFollow && rFollow is not ("size" or "width" or "height")) Add(p.Name, rName, n, $"unknown follow \"{rFollow}\"");
            foreach (var g in UiPackageSource.Objects(ch, "gears"))
            {
                // A gear can only follow a controller of its own component. Without one there are
                // no pages to compare, so the gear is left after one line.
                var rCtrl = rControllers.FirstOrDefault(ct => ct.Str("name") == g.Str("controller"));
                if (rCtrl == null) { Add(p.Name, rName, n, $"a gear names a missing controller \"{g.Str("controller")}\""); continue; }
                var rPages = PagesOf(rCtrl);
                foreach (var m in g.Obj("pages")?.Members ?? Enumerable.Empty<KeyValuePair<string, object>>())
                    if (!rPages.Contains(m.Key)) Add(p.Name, rName, n, $"a gear names a missing page \"{m.Key}\" of controller \"{rCtrl.Str("name")}\"");
                // Entries that are not strings are skipped here, not reported.
                foreach (var v in g.Arr("visible") ?? new List<object>())
                    if (v is string s && !rPages.Contains(s)) Add(p.Name, rName, n, $"a gear names a missing page \"{s}\" of controller \"{rCtrl.Str("name")}\"");
            }
        }
        // The sound is read only for buttons, and an empty one is allowed.
        if (c.Str("extension") == "button" && c.Str("sound") is { Length: > 0 } rSound && !SoundResolves(rSound, p))
            Add(p.Name, rName, null, $"click sound \"{rSound}\" is neither a package sound nor in the game's sounds");
        // UiPackageCompiler looks these names up with First, which would throw, so they have to be
        // refused here.
        foreach (var lay in UiPackageSource.Objects(c, "layouts"))
            foreach (var v in lay.Arr("children") ?? new List<object>())
                if (v is string s && !rChildren.Any(ch => ch.Str("name") == s)) Add(p.Name, rName, s, "a layout names a missing child");

        foreach (var tr in UiPackageSource.Objects(c, "transitions"))
            foreach (var it in UiPackageSource.Objects(tr, "items"))
            {
                string rTarget = it.Str("target") ?? "";
                string rWhere = $"transition {tr.Str("name")}";
                // An empty target is the component itself. Otherwise the path can lead into nested
                // components, and the controllers and transitions below are looked up where it
                // ends.
                var rTargetComponent = TargetOf(p, c, rTarget, out string rMissing);
                if (rMissing != null) { Add(p.Name, rName, rTarget, $"{rWhere} targets a missing child \"{rMissing}\""); continue; }
                switch (it.Str("action"))
                {
                    case "controller":
                        var rCtrl = UiPackageSource.Objects(rTargetComponent.Item, "controllers").FirstOrDefault(ct => ct.Str("name") == it.Str("value"));
                        // A page that is not a string is compared by its JSON text, because
                        // PagesOf holds strings only.
                        if (rCtrl == null) Add(p.Name, rName, rTarget, $"{rWhere} names a missing controller \"{it.Str("value")}\"");
                        else if (it["value2"] is { } rPage && !PagesOf(rCtrl).Contains(rPage as string ?? UiJson.Write(rPage)))
                            Add(p.Name, rName, rTarget, $"{rWhere} names a missing page \"{rPage}\" of controller \"{it.Str("value")}\"");
                        break;
                    case "transition":
                        if (!UiPackageSource.Objects(rTargetComponent.Item, "transitions").Any(t => t.Str("name") == it.Str("value")))
                            Add(p.Name, rName, rTarget, $"{rWhere} names a missing transition \"{it.Str("value")}\"");
                        break;
                    case "sound":
                        // A sound action without a value fails too, as SoundResolves is false for
                        // nothing.
                        if (!SoundResolves(it.Str("value"), p)) Add(p.Name, rName, rTarget, $"{rWhere} plays a missing sound \"{it.Str("value")}\"");
                        break;
                }
            }
    }

    /// <summary>The component a transition target path ends on, or the name of the first step that is missing.</summary>
    private (UiPackageSource Package, UiJsonObject Item) TargetOf(UiPackageSource p, UiJsonObject c, string rPath, out string rMissing)
    {
        // Goes down one child per step. For "Panel/Icon" it finds Panel, moves on to the component
        // Panel shows, and looks for Icon among that one's children.
        rMissing = null;
        var rCurrent = (Package: p, Item: c);
        if (rPath.Length == 0) return rCurrent;
        foreach (string rStep in rPath.Split('/'))
        {
            var ch = UiPackageSource.Objects(rCurrent.Item, "children").FirstOrDefault(o => o.Str("name") == rStep);
            if (ch == null) { rMissing = rStep; return rCurrent; }
            // Resolves from the package reached so far and not from p, since a bare "src" inside a
            // foreign component means that component's own package.
            var rNext = (ch.Str("type") ?? "component") == "component" ? Resolve(ch.Str("src"), rCurrent.Package) : (null, null);
            // A child that shows no component, such as a text, stands for itself. A further step
            // below it is then reported as missing, unless it has children of its own.
            rCurrent = rNext.Item != null ? rNext : (rCurrent.Package, ch);
        }
        return rCurrent;
    }

    /// <summary>
    /// A page may be written as a string or as an object. For an object both name and id go in, so
    /// gears and transitions can use either.
    /// </summary>
    private static HashSet<string> PagesOf(UiJsonObject rController)
    {
        var rPages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var v in rController.Arr("pages") ?? new List<object>())
        {
            if (v is string s) rPages.Add(s);
            else if (v is UiJsonObject o) { if (o.Str("name") is { } n) rPages.Add(n); if (o.Str("id") is { } id) rPages.Add(id); }
        }
        return rPages;
    }

    /// <summary>
    /// Reports one problem at most: no address, then no item, then the wrong kind. rAlso names a
    /// second kind that is accepted but not mentioned in the message.
    /// </summary>
    private void RequireItem(UiPackageSource p, string rComponent, string rChild, string rAddress, string rKind, Action<string, string, string, string> Add, string rAlso = null)
    {
        if (string.IsNullOrEmpty(rAddress)) { Add(p.Name, rComponent, rChild, $"names no {rKind}"); return; }
        var (_, rItem) = Resolve(rAddress, p);
        string rType = rItem?.Str("type");
        if (rItem == null) Add(p.Name, rComponent, rChild, $"{rKind} \"{rAddress}\" does not resolve");
        else if (rType != rKind && rType != rAlso) Add(p.Name, rComponent, rChild, $"\"{rAddress}\" is a {rType}, not a {rKind}");
    }

    /// <summary>
    /// A font item counts by its name or its family, whichever package it stands in.
    /// </summary>
    private bool FontResolves(string rFont) =>
        KnownFonts.Contains(rFont) || Packages.Any(p => p.Items.Any(i => i.Str("type") == "font" && (i.Str("name") == rFont || i.Str("family") == rFont)));

    private bool SoundResolves(string rSound, UiPackageSource rOwner)
    {
        if (string.IsNullOrEmpty(rSound)) return false;
        if (rSound.StartsWith("ui://", StringComparison.Ordinal)) return Resolve(rSound, rOwner).Item?.Str("type") == "sound";
        return KnownSounds.Contains(rSound) || rOwner.Items.Any(i => i.Str("type") == "sound" && i.Str("name") == rSound);
    }

    /// <summary>Every "ui://Package/Item" written in the configuration tables must name an item of a package here.</summary>
    private void ValidateTableAddresses(string rContentRoot, List<string> rProblems)
    {
        // A content tree without configuration tables has nothing to check.
        string rConfig = Path.Combine(rContentRoot, ConfigTableSet.ConfigFolder);
        if (!Directory.Exists(rConfig)) return;
        // Looks at the folder itself, not at folders below it, and sorts the files so that
        // problems come in a steady order.
        foreach (string rFile in Directory.GetFiles(rConfig).Where(f => f.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".json", StringComparison.OrdinalIgnoreCase)).OrderBy(f => f, StringComparer.Ordinal))
        {
            var rLines = File.ReadAllLines(rFile);
            // Reads the tables as plain text, so an address counts wherever it stands in a line.
            // Lines are reported from 1, hence i + 1. Only the item's existence is tested, not its
            // kind.
            for (int i = 0; i < rLines.Length; i++)
                foreach (Match m in AddressRegex().Matches(rLines[i]))
                    if (ItemByName(Get(m.Groups[1].Value), m.Groups[2].Value) == null)
                        rProblems.Add($"{Path.GetFileName(rFile)}: line {i + 1}: \"{m.Value}\" is in no UI package");
        }
    }

    public static readonly string[] GraphShapes = { "rect", "ellipse", "polygon" };

    // The toolkit reads a polygon's corners as [x, y] pairs; anything else would stop its whole package loading at run time.
    private static void ValidateGraph(UiJsonObject rGraph, Action<string> rAdd)
    {
        string rShape = rGraph.Str("shape");
        // A graph without a shape is allowed.
        if (rShape == null) return;
        if (!GraphShapes.Contains(rShape)) { rAdd($"unknown graph shape \"{rShape}\""); return; }
        if (rShape != "polygon") return;
        // Rectangles and ellipses are done by now; only polygons need corners.
        var rPoints = rGraph.Arr("points");
        if (rPoints == null || rPoints.Count < 3) { rAdd("a polygon needs \"points\": at least three [x, y] pairs"); return; }
        // [[0, 0], [10, 0], [5, 8]] passes. The first bad corner ends the check, and its index in
        // the message counts from 0.
        for (int i = 0; i < rPoints.Count; i++)
            if (rPoints[i] is not List<object> { Count: 2 } rPair || rPair[0] is not double || rPair[1] is not double)
            {
                rAdd($"polygon point {i} is not an [x, y] pair of numbers");
                return;
            }
    }
}
