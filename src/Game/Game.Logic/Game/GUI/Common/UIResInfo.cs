using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// A resource counter with its icon and a "+" (<c>AddBtn</c>) that the owning page shows and binds when the resource
/// can be bought. The counter holds no amount of its own: the owner writes it again on every change.
/// </summary>
public partial class UIResInfo
{
    /// <summary>Shows the main-page icon of a resource kind and its amount in the counters' short form.</summary>
    public void SetResInfo(ResourceItemType rType, long nNumber) => ResInfoText.Write(IconLoader, NumberLabel, rType, nNumber);
}
