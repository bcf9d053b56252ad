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

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mEffectAssets = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var rLoader = AssetLoader.Instance;
        mAssetLoaderRequest = rLoader.LoadAllAssetAsync<SceneObject>(mEffectABPath, rLoader.IsSimulate(ABSimuluateType.Effect));
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public void Initialize() => mEffectAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(EffectAssetLoader));

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public SceneObject GetAsset(string rAssetName)
    {
        if (string.IsNullOrEmpty(rAssetName) || mEffectAssets == null) return null;
        return mEffectAssets.GetValueOrDefault(rAssetName);
    }

    public void Unload()
    {
        mEffectAssets?.Clear();
        mAssetLoaderRequest?.Unload();
        mAssetLoaderRequest = null;
    }
}
