using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// The cake items flying to the main page's cake button. Until the cake page's animation comes the flight completes
/// at once: the count is already the new one.
/// </summary>
public class CakeFlyManager : TSingleton<CakeFlyManager>
{
    private CakeFlyManager() { }

    /// <summary>The count the last flight started from.</summary>
    public int LastStartCount { get; private set; }

    public void Initialize() { }

    /// <summary>Flies items from <paramref name="nStartCount"/> up to the held count; completes at once.</summary>
    public GameTask ShowCakeFly(int nStartCount)
    {
        LastStartCount = nStartCount;
        return GameTask.CompletedTask;
    }

    public void Destroy() { }
}
