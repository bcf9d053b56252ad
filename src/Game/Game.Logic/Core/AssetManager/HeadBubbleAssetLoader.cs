using Platform.Engine.Audio;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>The head-bubble sprites by name ("game/interact/bubbles.bin"). Timeline code asks for them only once <see cref="IsInitialized"/>.</summary>
public class HeadBubbleAssetLoader : TSingleton<HeadBubbleAssetLoader>
{
    private readonly string mAvatarABPath;
    private Dictionary<string, Sprite> mBubbleAssets;
    private AssetLoaderRequest<Sprite> mAssetLoaderRequest;
    private bool mIsInitialized;

    private HeadBubbleAssetLoader()
    {
        mAvatarABPath = "game/interact/bubbles.bin";
    }

    /// <summary>Starts reading its bundle off the main thread, for a <see cref="Load"/> soon.</summary>
    public void ReadAhead() => AssetLoader.Instance?.ReadAhead(mAvatarABPath);

    /// <summary>Asks for the whole bundle; <see cref="WorldAssetLoader"/> waits for it.</summary>
    public void Load()
    {
        mAssetLoaderRequest = AssetTable.RequestAll(mAvatarABPath, ABSimuluateType.Avatar, out mBubbleAssets);
        WorldAssetLoader.Instance.AddLoadRequest(mAssetLoaderRequest);
    }

    public bool IsInitialized => mIsInitialized;

    public void Initialize()
    {
        mBubbleAssets = AssetTable.Build(mAssetLoaderRequest?.AllAssets, nameof(HeadBubbleAssetLoader));
        mIsInitialized = true;
    }

    /// <summary>The asset of that name; none for an unknown or empty name.</summary>
    public Sprite GetAsset(string rAssetName) => AssetTable.Find(mBubbleAssets, rAssetName);

    public void Unload()
    {
        AssetTable.Unload(mBubbleAssets, ref mAssetLoaderRequest);
        mIsInitialized = false;
    }
}
