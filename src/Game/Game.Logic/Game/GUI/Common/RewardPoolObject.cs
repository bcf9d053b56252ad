using Game.Wisp.CommonPackage;

namespace Game;

/// <summary>One pooled fly-text: an icon and an amount that rise over the map or a page.</summary>
public class RewardPoolObject
{
    public UIResourceAquisition RewardComp;
}
