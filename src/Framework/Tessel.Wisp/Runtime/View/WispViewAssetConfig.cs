namespace Tessel.Framework.Wisp;

/// <summary>
/// The base of a view registry. The game's registry fills <see cref="mViewModuleConfigs"/> in
/// <see cref="OnInitialize"/>; each call rebuilds the same content.
/// </summary>
public class WispViewAssetConfig
{
    protected OrderedDictionary<string, WispViewModuleConfig> mViewModuleConfigs = new(StringComparer.Ordinal);

    public OrderedDictionary<string, WispViewModuleConfig> ViewModuleConfigs => mViewModuleConfigs;

    public void Initialize() => OnInitialize();

    public virtual void OnInitialize()
    {
    }
}
