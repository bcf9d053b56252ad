using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// Loads what the card-match game needs before the ceremony's pages open, and releases it when they close. The
/// card-match bundle and scene come with the mini-games; until then <see cref="CardMatchGameManager.AssetLoader"/> is
/// empty and the initialisation completes at once.
/// </summary>
public class CardMatchAssetManager
{
    private readonly Func<GameTask> mLoader;
    private readonly Action mUnloader;

    /// <param name="rLoader">loads the card-match bundle and scene; none completes at once</param>
    /// <param name="rUnloader">releases what <paramref name="rLoader"/> loaded</param>
    public CardMatchAssetManager(Func<GameTask> rLoader, Action rUnloader)
    {
        mLoader = rLoader;
        mUnloader = rUnloader;
    }

    public bool IsInitialized { get; private set; }

    public async GameTask Initialize()
    {
        if (mLoader != null) await mLoader();
        IsInitialized = true;
    }

    public void Destroy()
    {
        if (IsInitialized) mUnloader?.Invoke();
        IsInitialized = false;
    }
}
