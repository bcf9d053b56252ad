using Tessel.Core;

namespace Game;

/// <summary>The order of the pop-ups shown after login; it starts each run with nothing shown.</summary>
public class LoginPopUIOrderManager : TSingleton<LoginPopUIOrderManager>
{
    private LoginPopUIOrderManager() { }

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
