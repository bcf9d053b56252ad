using Tessel.Core;

namespace Game;

/// <summary>The hint that points at the current mission's target; no mission shows one yet.</summary>
public class MissionGuideTip : TSingleton<MissionGuideTip>
{
    private MissionGuideTip() { }

    public void Initialize() { }

    public void Destroy() { }
}
