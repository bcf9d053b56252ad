using Tessel.Core;

namespace Game;

/// <summary>The finger of the mission hint; it is never shown yet, so hiding it does nothing.</summary>
public class MissionGoManager : TSingleton<MissionGoManager>
{
    private MissionGoManager() { }

    public void HideFinger() { }
}
