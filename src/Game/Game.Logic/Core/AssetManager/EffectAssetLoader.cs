using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The effect templates by name ("game/effect/prefabs.bin"); the effect pool copies them.</summary>
public class EffectAssetLoader : TSingleton<EffectAssetLoader>
{
    private readonly string mEffectABPath;
    private Dictionary<string, SceneObject> mEffectAssets;
    private AssetLoaderRequest<SceneObject> mAssetLoaderRequest;

    private EffectAssetLoader()
    {
        mEffectABPath = "game/effect/prefabs.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mEffectABPath);

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mEffectABPath, ABSimuluateType.Effect, out mEffectAssets);
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mEffectAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(EffectAssetLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public SceneObject GetAsset(string rAssetName) => AssetTable.Find(mEffectAssets, rAssetName);

    public void Unload() => AssetTable.Unload(mEffectAssets, ref mAssetLoaderRequest);
}
