using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The citizen, interface and vehicle avatar templates by name ("game/role/prefabs.bin"), loaded whole when the world starts.</summary>
public class AvatarAssetLoader : TSingleton<AvatarAssetLoader>
{
    private readonly string mAvatarABPath;
    private Dictionary<string, SceneObject> mAvatarAssets;
    private AssetLoaderRequest<SceneObject> mAssetLoaderRequest;

    private AvatarAssetLoader()
    {
        mAvatarABPath = "game/role/prefabs.bin";
        ActorAvatarLookup = GetAsset;
        VehicleAvatarLookup = GetAsset;
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mAvatarABPath);

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mAvatarABPath, ABSimuluateType.Avatar, out mAvatarAssets);
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mAvatarAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(AvatarAssetLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public SceneObject GetAsset(string rAssetName) => AssetTable.Find(mAvatarAssets, rAssetName);

    /// <summary>Finds a citizen's avatar template by name: this bundle's unless a test puts its own here.</summary>
    public Func<string, SceneObject> ActorAvatarLookup { get; set; }

    /// <summary>Finds a vehicle's avatar template by name: this bundle's unless a test puts its own here.</summary>
    public Func<string, SceneObject> VehicleAvatarLookup { get; set; }

    public void Unload() => AssetTable.Unload(mAvatarAssets, ref mAssetLoaderRequest);
}
