namespace Tessel.Framework.Wisp;

/// <summary>
/// A module of the registry: views that load and unload together. Rows are keyed by package + "/" +
/// view; a package-only row by the package name alone. Rows keep the order they were added in.
/// </summary>
public class WispViewModuleConfig
{
    public string Name;
    public WispViewState ViewState;
    public OrderedDictionary<string, WispViewConfig> ViewConfigs = new(StringComparer.Ordinal);
}
