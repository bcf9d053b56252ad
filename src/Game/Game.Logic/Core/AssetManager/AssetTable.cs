using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The steps every typed loader shares: ask for a whole bundle, build its name table, look a name up
/// and let it go. Each loader keeps its own path, table and request and calls these.
/// </summary>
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

    /// <summary>Asks for every asset of the bundle at <paramref name="rABPath"/>; the table starts empty until <see cref="Build{T}"/>.</summary>
    public static AssetLoaderRequest<T> RequestAll<T>(string rABPath, ABSimuluateType eSimulate, out Dictionary<string, T> rTable) where T : class
    {
        rTable = new Dictionary<string, T>(StringComparer.Ordinal);
        var rLoader = AssetLoader.Instance;
        return rLoader.LoadAllAssetAsync<T>(rABPath, rLoader.IsSimulate(eSimulate));
    }

    /// <summary>The asset of that name; none for an unknown or empty name, or before the table is built.</summary>
    public static T Find<T>(Dictionary<string, T> rTable, string rAssetName) where T : class
    {
        if (string.IsNullOrEmpty(rAssetName) || rTable == null) return null;
        return rTable.GetValueOrDefault(rAssetName);
    }

    /// <summary>Empties the table and releases the bundle request.</summary>
    public static void Unload<T>(Dictionary<string, T> rTable, ref AssetLoaderRequest<T> rRequest) where T : class
    {
        rTable?.Clear();
        rRequest?.Unload();
        rRequest = null;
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
