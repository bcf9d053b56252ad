using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>Builds the name tables of the typed loaders from a loaded bundle.</summary>
public static class AssetTable
{
    /// <summary>
    /// Every present asset under its object name, in bundle order. Names are unique within a bundle;
    /// a second asset of a name already taken is logged and skipped, keeping the first.
    /// </summary>
    public static Dictionary<string, T> Build<T>(T[] rAssets, string rLoaderName) where T : class
    {
        var rTable = new Dictionary<string, T>(StringComparer.Ordinal);
        if (rAssets == null) return rTable;
        foreach (var rAsset in rAssets)
        {
            if (rAsset == null) continue;
            string rName = NameOf(rAsset);
            if (!rTable.TryAdd(rName, rAsset)) LogManager.LogErrorFormat("{0}: two assets are named \"{1}\"", rLoaderName, rName);
        }
        return rTable;
    }

    public static string NameOf(object rAsset) => rAsset switch
    {
        SceneObject o => o.Name,
        Component c => c.SceneObject?.Name ?? string.Empty,
        DataAsset d => d.Name,
        Sprite s => s.Name,
        AudioClip a => a.Name,
        Texture2D t => t.Name,
        _ => rAsset.ToString(),
    };
}
