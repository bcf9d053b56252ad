using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The room collider templates by name ("game/scene/colliders.bin").</summary>
public class TileColliderLoader : TSingleton<TileColliderLoader>
{
    private readonly string mColliderABPath;
    private Dictionary<string, SceneObject> mColliderAssets;
    private AssetLoaderRequest<SceneObject> mAssetLoaderRequest;

    private TileColliderLoader()
    {
        mColliderABPath = "game/scene/colliders.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mColliderABPath);

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mColliderABPath, ABSimuluateType.Scene, out mColliderAssets);
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mColliderAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(TileColliderLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public SceneObject GetAsset(string rAssetName) => AssetTable.Find(mColliderAssets, rAssetName);

    public void Unload() => AssetTable.Unload(mColliderAssets, ref mAssetLoaderRequest);
}
