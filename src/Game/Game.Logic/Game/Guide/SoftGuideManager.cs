using Tessel.Core;

namespace Game;

/// <summary>Soft guides pointing at the next useful action; none are defined yet.</summary>
public partial class SoftGuideManager : TSingleton<SoftGuideManager>
{
    private SoftGuideManager() { }

    public void Initialize() => ClearSoftGuides();

    /// <summary>Shows again the soft guide that was on screen when the game closed.</summary>
    public void RevertSoftGuide() { }

    public void Destroy() { }
}
