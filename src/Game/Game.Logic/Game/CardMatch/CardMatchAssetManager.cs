using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// Loads what the card-match game needs before the ceremony's pages open, and releases it when they close. The
/// card-match bundle and scene come with the mini-games; until then <see cref="Loader"/> is empty and the
/// initialisation completes at once.
/// </summary>
public class CardMatchAssetManager
{
    /// <summary>Loads the card-match bundle and scene; the mini-games install it.</summary>
    public static Func<GameTask> Loader { get; set; }

    /// <summary>Releases what <see cref="Loader"/> loaded.</summary>
    public static Action Unloader { get; set; }

    public bool IsInitialized { get; private set; }

    public async GameTask Initialize()
    {
        if (Loader != null) await Loader();
        IsInitialized = true;
    }

    public void Destroy()
    {
        if (IsInitialized) Unloader?.Invoke();
        IsInitialized = false;
    }
}
