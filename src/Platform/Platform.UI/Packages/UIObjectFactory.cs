namespace Platform.UI.Packages;

/// <summary>
/// Builds UI objects from package items. Generated component classes register here by URL (name or
/// id form) through their package binder, so the class is used wherever that component occurs, nested
/// ones included; after building, <see cref="UIComponent.ConstructFromResource"/> lets the class pick up
/// its children, controllers and transitions by index.
/// </summary>
public static class UIObjectFactory
{
    private static readonly Dictionary<string, Func<UIComponent>> sExtensions = new(StringComparer.Ordinal);

    /// <summary>Raised after any component was built (before it is returned).</summary>
    public static event Action<UIComponent>? Constructed;

    public static void SetPackageItemExtension(string url, Func<UIComponent> creator)
    {
        if (string.IsNullOrEmpty(url) || !url.StartsWith("ui://", StringComparison.Ordinal)) throw new ArgumentException($"Not a UI URL: '{url}'.");
        sExtensions[url] = creator ?? throw new ArgumentNullException(nameof(creator));
    }

    public static void SetPackageItemExtension<T>(string url) where T : UIComponent, new() => SetPackageItemExtension(url, () => new T());

    public static void ClearExtensions() => sExtensions.Clear();

    internal static UIComponent? CreateRegistered(PackageItem item) =>
        sExtensions.TryGetValue(item.Url, out var c) || sExtensions.TryGetValue(item.IdUrl, out c) ? c() : null;

    public static UIObject CreateObject(string? packageName, string? itemName)
    {
        var pkg = UIPackage.GetByName(packageName) ?? throw new ArgumentException($"Package '{packageName}' is not loaded.");
        var item = pkg.GetItemByName(itemName) ?? throw new ArgumentException($"Package '{packageName}' has no item '{itemName}'.");
        return CreateObject(item);
    }

    /// <summary>The object of a URL; null when no loaded package has that item.</summary>
    public static UIObject? CreateObjectFromUrl(string? url)
    {
        var item = UIPackage.GetItemByUrl(url);
        return item == null ? null : CreateObject(item);
    }

    public static UIObject CreateObject(PackageItem item) => CreateObject(item, 0);

    internal static UIObject CreateObject(PackageItem item, int depth)
    {
        switch (item.Type)
        {
            case PackageItemType.Component:
                UIComponent comp;
                try
                {
                    comp = PackageComponentBuilder.Build(item, depth);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or Newtonsoft.Json.JsonException
                                              || (e is ArgumentException && e is not ArgumentNullException)
                                              || (e is InvalidDataException && !e.Message.Contains("', item '", StringComparison.Ordinal)))
                {
                    // The description reads as something it is not: name the package and the item that hold it
                    // (once: a nested component's fault already names its own).
                    string prefix = $"Package '{item.Owner.Name}': ";
                    string text = e.Message.StartsWith(prefix, StringComparison.Ordinal) ? e.Message[prefix.Length..] : e.Message;
                    throw new InvalidDataException($"Package '{item.Owner.Name}', item '{item.Name}': {text}", e);
                }
                Constructed?.Invoke(comp);
                return comp;
            case PackageItemType.Image:
                var img = new UIImage { Name = item.Name, PackageItem = item };
                img.Image = item;
                return img;
            default:
                throw new ArgumentException($"'{item.Url}' is a {item.Type}, which cannot be shown as an object.");
        }
    }
}
