using Platform.Engine.Audio;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>The sound clips by name ("game/sound.bin"), loaded in the logic start-up before any world exists.</summary>
public class SoundAssetLoader : TSingleton<SoundAssetLoader>
{
    private readonly string mAvatarABPath;
    private Dictionary<string, AudioClip> mSoundAssets;
    private AssetLoaderRequest<AudioClip> mAssetLoaderRequest;

    private SoundAssetLoader()
    {
        mAvatarABPath = "game/sound.bin";
    }

    /// <summary>Asks for the whole bundle and waits for it itself (it runs before the world's loaders).</summary>
    public async GameTask Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mAvatarABPath, ABSimuluateType.Sound, out mSoundAssets);
        await mAssetLoaderRequest.Task;
    }

    public void Initialize() => mSoundAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(SoundAssetLoader));

    /// <summary>The clip of that name; none for an unknown or empty name.</summary>
    public AudioClip GetAsset(string rAssetName) => AssetTable.Find(mSoundAssets, rAssetName);

    public void Unload()
    {
        AssetTable.Unload(mSoundAssets, ref mAssetLoaderRequest);
    }
}
