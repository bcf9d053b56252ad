using Tessel.Core;

namespace Game;

/// <summary>The city newspaper; no news item is written yet.</summary>
public partial class CityNewsManager : TSingleton<CityNewsManager>
{
    private CityNewsManager() { }

    public void Initialize() { }

    /// <summary>A newspaper item about a newly opened map.</summary>
    public void TriggerEventMapUnlock(int nMapID) { }
}
