using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>The order of the pop-ups shown after login; it starts each run with nothing shown.</summary>
public class LoginPopUIOrderManager : TSingleton<LoginPopUIOrderManager>
{
    private LoginPopUIOrderManager() { }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    /// <summary>The pop-ups due right after login, in their order; none are queued yet, so it completes at once.</summary>
    public GameTask WaitPopViewsInInitialize() => GameTask.CompletedTask;

    /// <summary>How many turns the pop-ups were offered in this run.</summary>
    public int TurnCount { get; private set; }

    /// <summary>A turn for the pop-ups that come up while the game runs; none are queued yet.</summary>
    public void Update() => TurnCount++;
}
