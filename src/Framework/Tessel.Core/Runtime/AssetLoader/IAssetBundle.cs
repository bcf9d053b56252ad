namespace Tessel.Core;

/// <summary>
/// An open bundle: named, typed assets and scenes read from one bundle file. Assets are made once and
/// shared by every request; <see cref="Unload"/> with objects destroys them, so instances made from
/// them draw nothing afterwards.
/// </summary>
public interface IAssetBundle
{
    string Name { get; }
    bool IsUnloaded { get; }

    /// <summary>The asset of that name whose kind is <typeparamref name="T"/>; null when there is none.</summary>
    T LoadAsset<T>(string rName) where T : class;

    /// <summary>Every asset in bundle order; an asset of another kind leaves a null element.</summary>
    T[] LoadAllAssets<T>() where T : class;

    /// <summary>The asset names of the scenes the bundle holds, in bundle order.</summary>
    string[] GetAllScenePaths();

    /// <summary>Builds the scene's root objects in the current world; null for an unknown scene.</summary>
    AssetScene LoadScene(string rSceneName, LoadSceneMode rSceneMode);

    void Unload(bool bUnloadAllLoadedObjects);
}
