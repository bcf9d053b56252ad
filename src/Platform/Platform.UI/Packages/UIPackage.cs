using System.Drawing;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Platform.UI.Packages;

/// <summary>
/// A loaded UI package: its components, images, fonts and sounds, read from one JSON description and
/// a resource loader. Packages are added and removed explicitly; the toolkit never unloads the bundles
/// behind them by itself. Items answer to "ui://Package/Item" and to their stable id URL.
/// </summary>
public sealed partial class UIPackage
{
    private static readonly Dictionary<string, UIPackage> sByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, UIPackage> sById = new(StringComparer.Ordinal);
    private static string sBranch = "";

    private readonly Dictionary<string, PackageItem> mItemsById = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PackageItem> mItemsByName = new(StringComparer.Ordinal);
    private readonly List<PackageItem> mItems = new();
    private readonly Dictionary<string, UITextStyle> mTextStyles = new(StringComparer.Ordinal);
    private readonly IUIResourceLoader? mLoader;

    private UIPackage(string name, string id, IUIResourceLoader? loader)
    {
        Name = name;
        Id = id;
        mLoader = loader;
    }

    public string Name { get; }
    public string Id { get; }
    public IReadOnlyList<PackageItem> Items => mItems;
    public IReadOnlyDictionary<string, UITextStyle> TextStyles => mTextStyles;
    public static IReadOnlyCollection<UIPackage> Packages => sByName.Values;

    /// <summary>The branch (language code) whose item variants are used; empty for the main branch.</summary>
    public static string Branch
    {
        get => sBranch;
        set => sBranch = value ?? "";
    }

    public static void SetBranch(string code) => Branch = code;

    /// <summary>
    /// Atlases with a double-size picture load that one (for screens that scale the UI up). Image
    /// rectangles stay in the atlas's authored units either way. Set it before packages draw.
    /// </summary>
    public static bool HighResolution { get; set; }

    /// <summary>
    /// Adds a package from its description JSON and a loader of its resources. A package of the same
    /// name already added is returned as it is. A malformed description raises
    /// <see cref="InvalidDataException"/> naming the package, the item and the member.
    /// </summary>
    public static UIPackage AddPackage(string descriptionJson, IUIResourceLoader? loader)
    {
        JObject root;
        try { root = JObject.Parse(descriptionJson); }
        catch (JsonReaderException e) { throw new InvalidDataException("The package description is not valid JSON: " + e.Message, e); }
        var name = root["name"]?.Type == JTokenType.String ? (string?)root["name"] : null;
        var id = root["id"]?.Type == JTokenType.String ? (string?)root["id"] : null;
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(id)) throw new InvalidDataException("A package description needs a \"name\" and an \"id\".");
        if (sByName.TryGetValue(name, out var existing)) return existing;
        PackageDescriptionCheck.Check(root, name);
        var pkg = new UIPackage(name, id, loader);
        try
        {
            pkg.Parse(root);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or InvalidCastException or OverflowException or JsonException)
        {
            throw new InvalidDataException($"Package '{name}': {e.Message}", e);
        }
        sByName[name] = pkg;
        sById[id] = pkg;
        return pkg;
    }

    public static UIPackage AddPackage(byte[] description, IUIResourceLoader? loader) =>
        AddPackage(System.Text.Encoding.UTF8.GetString(description), loader);

    /// <summary>Adds a package from disk: <paramref name="assetPath"/> + ".json", resources beside it (develop mode).</summary>
    public static UIPackage AddPackage(string assetPath)
    {
        var file = assetPath + ".json";
        if (!System.IO.File.Exists(file)) throw new FileNotFoundException($"No package description at '{file}'.", file);
        var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? throw new ArgumentException($"'{assetPath}' names no package file.", nameof(assetPath));
        return AddPackage(System.IO.File.ReadAllText(file), new FolderResourceLoader(folder));
    }

    public static UIPackage? GetByName(string? name) => name != null && sByName.TryGetValue(name, out var p) ? p : null;
    public static UIPackage? GetById(string? id) => id != null && sById.TryGetValue(id, out var p) ? p : null;

    /// <summary>Removes a package by name or id and frees its textures; objects already built keep working until disposed.</summary>
    public static void RemovePackage(string nameOrId)
    {
        var pkg = GetByName(nameOrId) ?? GetById(nameOrId);
        if (pkg == null) throw new ArgumentException($"Package '{nameOrId}' is not loaded.");
        sByName.Remove(pkg.Name);
        sById.Remove(pkg.Id);
        foreach (var item in pkg.mItems) item.ReleaseTexture(item.Type == PackageItemType.Atlas || item.AtlasId == null);
    }

    public static void RemoveAllPackages()
    {
        foreach (var name in sByName.Keys.ToList()) RemovePackage(name);
    }

    public PackageItem? GetItem(string itemId) => mItemsById.TryGetValue(itemId, out var i) ? Branched(i) : null;
    public PackageItem? GetItemByName(string? name) => name != null && mItemsByName.TryGetValue(name, out var i) ? Branched(i) : null;

    private PackageItem Branched(PackageItem item)
    {
        if (sBranch.Length > 0 && item.Branches != null && item.Branches.TryGetValue(sBranch, out var id) && id != null && mItemsById.TryGetValue(id, out var b)) return b;
        return item;
    }

    /// <summary>The item of a "ui://Package/Item" or "ui://{packageId}{itemId}" URL; null when unknown.</summary>
    public static PackageItem? GetItemByUrl(string? url)
    {
        if (string.IsNullOrEmpty(url) || !url.StartsWith("ui://", StringComparison.Ordinal)) return null;
        var rest = url.AsSpan(5);
        int slash = rest.IndexOf('/');
        // Looked up by span: a loader given a new address every row of a scrolled list makes no strings for it.
        if (slash >= 0)
            return sByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[..slash], out var named)
                && named.mItemsByName.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[(slash + 1)..], out var item)
                ? named.Branched(item) : null;
        // Id URLs: the package id is the leading part; ids are not delimited, so try each loaded package.
        foreach (var pkg in sById.Values)
        {
            if (rest.StartsWith(pkg.Id, StringComparison.Ordinal))
                return pkg.mItemsById.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(rest[pkg.Id.Length..], out var item) ? pkg.Branched(item) : null;
        }
        return null;
    }

    /// <summary>Builds the component (or image) <paramref name="itemName"/> of a loaded package.</summary>
    public static UIObject CreateObject(string? packageName, string? itemName) => UIObjectFactory.CreateObject(packageName, itemName);

    public static UIObject? CreateObjectFromUrl(string? url) => UIObjectFactory.CreateObjectFromUrl(url);

    /// <summary>The name URL for any item URL form; null when unknown.</summary>
    public static string? NormalizeUrl(string? url) => GetItemByUrl(url)?.Url;

    private void Parse(JObject root)
    {
        foreach (var token in (JArray?)root["items"] ?? new JArray())
        {
            var o = (JObject)token;
            var id = (string?)o["id"] ?? throw new InvalidDataException($"Package '{Name}': an item has no \"id\".");
            var name = (string?)o["name"] ?? id;
            var type = ParseType((string?)o["type"], name);
            var item = new PackageItem(this, id, name, type)
            {
                Width = (float?)o["width"] ?? 0,
                Height = (float?)o["height"] ?? 0,
                File = (string?)o["file"],
                AtlasId = (string?)o["atlas"],
                Family = (string?)o["family"],
                File2x = (string?)o["file2x"],
                Description = type == PackageItemType.Component ? o : null,
            };
            if (o["rect"] is JArray r && r.Count == 4) item.AtlasRect = new Rectangle((int)r[0], (int)r[1], (int)r[2], (int)r[3]);
            if (o["pivot"] is JArray pv && pv.Count == 2) item.Pivot = new System.Numerics.Vector2((float)pv[0], (float)pv[1]);
            if (o["scale9"] is JArray s9 && s9.Count == 4) item.Scale9 = s9.Select(v => (int)v).ToArray();
            if (o["branches"] is JObject br) item.Branches = br.Properties().ToDictionary(p => p.Name, p => (string?)p.Value);
            if (item.AtlasRect is { } rect && item.Width == 0) { item.Width = rect.Width; item.Height = rect.Height; }
            if (!mItemsById.TryAdd(id, item)) throw new InvalidDataException($"Package '{Name}': item id '{id}' is used twice.");
            mItemsByName.TryAdd(name, item);
            mItems.Add(item);
        }
        if (root["textStyles"] is JObject styles)
            foreach (var p in styles.Properties()) mTextStyles[p.Name] = UITextStyle.FromJson((JObject)p.Value);
    }

    private PackageItemType ParseType(string? type, string name) => type switch
    {
        "component" => PackageItemType.Component,
        "image" => PackageItemType.Image,
        "atlas" => PackageItemType.Atlas,
        "font" => PackageItemType.Font,
        "sound" => PackageItemType.Sound,
        "misc" or null => PackageItemType.Misc,
        _ => throw new InvalidDataException($"Package '{Name}': item '{name}' has an unknown type '{type}'."),
    };

    /// <summary>The bytes of a resource file of this package (a font, a sound); null when missing.</summary>
    public byte[]? LoadResource(string fileName) => mLoader?.Load(fileName);

    internal void LoadImage(PackageItem item, out UITexture texture, out RectangleF uv)
    {
        if (item.AtlasId != null)
        {
            var atlas = GetItem(item.AtlasId) ?? throw new InvalidDataException($"Image '{item.Url}' names a missing atlas '{item.AtlasId}'.");
            texture = atlas.Texture;
            // Rectangles are in the atlas's authored size, whichever picture of it was loaded.
            float aw = atlas.Width > 0 ? atlas.Width : texture.Width, ah = atlas.Height > 0 ? atlas.Height : texture.Height;
            var r = item.AtlasRect ?? new Rectangle(0, 0, (int)aw, (int)ah);
            // Pixel rectangles are authored from the top left; UVs use the bottom-left origin.
            uv = new RectangleF(r.X / aw, 1f - (r.Y + r.Height) / ah, r.Width / aw, r.Height / ah);
            return;
        }
        var file = item.File ?? item.Name + ".png";
        if (HighResolution && item.Type == PackageItemType.Atlas && item.File2x != null) file = item.File2x;
        texture = mLoader?.LoadImage(file, item.Url) ?? throw new FileNotFoundException($"Image '{item.Url}': resource '{file}' is missing.");
        uv = new RectangleF(0, 0, 1, 1);
        if (item.Width == 0) { item.Width = texture.Width; item.Height = texture.Height; }
    }
}
