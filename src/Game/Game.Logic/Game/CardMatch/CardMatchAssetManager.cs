using PairwiseGame;
using Platform.Engine.Input;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.UI.Template;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Loads the card-match game ("CardMatchGame" of its bundle) before the ceremony's card match, makes sure the scene
/// can deliver taps to it, and takes it all away again, giving back the engine's multi-touch switch that the game
/// turns off. One manager per opening of the ceremony pages.
/// </summary>
public class CardMatchAssetManager
{
    public const string ABPath = "game/cardmatch/cardmatchgame.bin";
    public const string AssetName = "CardMatchGame";
    /// <summary>The UI package with the cards' pictures, loaded with the game and kept (it is small and shared).</summary>
    public const string ImagePackage = "CardMatchPackage";
    public const string EventSystemName = "CardMatchEventSystem";
    public const string EventSystemLog = "CardMatchAssetManager: the scene had no UI event system; a temporary one was made, without it the cards cannot be tapped";

    private AssetLoaderRequest<SceneObject> mCardMatchGameRequest;
    private SceneObject mCardMatchGameGo;
    private SceneObject mEventSystemGo;
    private bool mOriginMultiTouchEnabled;
    private bool mHasSavedMultiTouch;

    /// <summary>The instantiated game, null before a load, after a load that found nothing and after <see cref="Destroy"/>.</summary>
    public SceneObject CardMatchGameGo => mCardMatchGameGo;

    /// <summary>The event system made for the game, when the scene had none.</summary>
    public SceneObject EventSystemGo => mEventSystemGo;

    /// <summary>Loads and instantiates the game; a bundle without the game leaves nothing made. A failing load throws.</summary>
    public async GameTask Initialize()
    {
        var rLoader = AssetLoader.Instance;
        if (rLoader == null) return;
        mCardMatchGameRequest = rLoader.LoadAssetAsync<SceneObject>(ABPath, AssetName, rLoader.IsSimulate(ABSimuluateType.Scene));
        await mCardMatchGameRequest.Task;
        var rAsset = mCardMatchGameRequest.Asset;
        if (rAsset == null) return;
        await LoadImages(rLoader);
        if (InputDevices.Current is { } rDevices)
        {
            mOriginMultiTouchEnabled = rDevices.MultiTouchEnabled;
            mHasSavedMultiTouch = true;
        }
        mCardMatchGameGo = SceneObject.Instantiate(rAsset);
        mCardMatchGameGo.SetActive(true);
        if (CanvasEventSystem.Current == null)
        {
            mEventSystemGo = new SceneObject(EventSystemName);
            mEventSystemGo.AddComponent<CanvasEventSystem>();
            mEventSystemGo.AddComponent<StandaloneInputModule>();
            LogManager.LogRelease(EventSystemLog);
        }
        // The game's components start in the next frame: the controller takes its place and finds its labels.
        await MainThread.NextFrame();
    }

    private static async GameTask LoadImages(IAssetLoader rLoader)
    {
        var rPackages = WispViewPackageLoader.Instance;
        if (string.IsNullOrEmpty(rPackages.UIABPath)) return;
        if (!rPackages.IsLooseFolderMode && !rLoader.ExistsAssetBundle(rPackages.GetDescABPath(ImagePackage), rLoader.IsSimulate(ABSimuluateType.GUI))) return;
        await rPackages.LoadPackage(ImagePackage);
    }

    public void Destroy()
    {
        if (mCardMatchGameGo is { Exists: true }) mCardMatchGameGo.Destroy();
        if (mEventSystemGo is { Exists: true }) mEventSystemGo.Destroy();
        if (mCardMatchGameRequest != null) AssetLoader.Instance?.Unload(mCardMatchGameRequest);
        mCardMatchGameRequest = null;
        mCardMatchGameGo = null;
        mEventSystemGo = null;
        if (mHasSavedMultiTouch)
        {
            if (InputDevices.Current is { } rDevices) rDevices.MultiTouchEnabled = mOriginMultiTouchEnabled;
            mHasSavedMultiTouch = false;
        }
    }
}
