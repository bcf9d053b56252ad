using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Loads and instantiates the tile-match game ("TileMatchGame" of its bundle) for one session and gives it back when
/// the session ends. One is made per session; do not keep one across sessions.
/// </summary>
public class TileMatchAssetManager
{
    public const string ABPath = "game/tilematch/tilematchgame.bin";
    public const string AssetName = "TileMatchGame";

    private AssetLoaderRequest<SceneObject> mTileMatchGameRequest;
    private SceneObject mTileMatchGameGo;

    /// <summary>The instantiated game; none before <see cref="Initialize"/> and after <see cref="Destroy"/>, or when nothing loaded.</summary>
    public SceneObject TileMatchGameGo => mTileMatchGameGo;

    /// <summary>
    /// Loads the game and instantiates it. An empty asset leaves <see cref="TileMatchGameGo"/> empty: the caller
    /// treats that as a failed load.
    /// </summary>
    public async GameTask Initialize()
    {
        var rLoader = AssetLoader.Instance ?? throw new InvalidOperationException("TileMatchAssetManager: no asset loader");
        mTileMatchGameRequest = rLoader.LoadAssetAsync<SceneObject>(ABPath, AssetName, rLoader.IsSimulate(ABSimuluateType.Scene));
        await mTileMatchGameRequest.Task;
        var rAsset = mTileMatchGameRequest.Asset;
        if (rAsset != null) mTileMatchGameGo = SceneObject.Instantiate(rAsset);
    }

    public void Destroy()
    {
        UtilEngineTool.SafeDestroy(mTileMatchGameGo);
        if (mTileMatchGameRequest != null) AssetLoader.Instance?.Unload(mTileMatchGameRequest);
        mTileMatchGameGo = null;
        mTileMatchGameRequest = null;
    }
}
