using Tessel.Core;

namespace Game;

/// <summary>The cakes flying to the cake event's counter; none fly yet.</summary>
public class CakeFlyManager : TSingleton<CakeFlyManager>
{
    private CakeFlyManager() { }

    public void Initialize() { }

    public void Destroy() { }
}
