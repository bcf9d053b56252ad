namespace Tessel.Core;

/// <summary>Holds the one asset loader of the process; start-up installs it.</summary>
public static class AssetLoader
{
    public static IAssetLoader Instance;
}
