using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>The order of the pop-ups shown after login; it starts each run with nothing shown.</summary>
public class LoginPopUIOrderManager : TSingleton<LoginPopUIOrderManager>
{
    private LoginPopUIOrderManager() { }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>
    /// The pop-ups due right after login, in their order, each awaited until it closes: the offline earnings of a
    /// returning player (shown whatever else is open, as nothing but the main views is there yet).
    /// </summary>
    public async GameTask WaitPopViewsInInitialize()
    {
        await World.Instance.OpenEarningView(false);
    }

    /// <summary>How many turns the pop-ups were offered in this run.</summary>
    public int TurnCount { get; private set; }

    /// <summary>A turn for the pop-ups that come up while the game runs; none are queued yet.</summary>
    public void Update() => TurnCount++;
}
