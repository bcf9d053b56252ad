using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>The small counter of one resource, as the gold counter shows electricity and water.</summary>
public partial class UILittleResInfo
{
    /// <summary>Shows the main-page icon of a resource kind and its amount in the counters' short form.</summary>
    public void SetResInfo(ResourceItemType rType, long nNumber) => ResInfoText.Write(IconLoader, NumberLabel, rType, nNumber);
}
