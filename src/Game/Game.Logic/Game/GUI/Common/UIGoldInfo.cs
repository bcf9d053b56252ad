using Game;

namespace Game.Wisp.CommonPackage;

/// <summary>
/// The gold counter; page 1 of <c>state</c> adds the electricity and water counters below it, which the owning page
/// fills itself, as it does the "+" (<c>AddBtn</c>).
/// </summary>
public partial class UIGoldInfo
{
    public const int PlainPage = 0;
    public const int WithUtilitiesPage = 1;

    /// <summary>Shows the main-page icon of a resource kind and its amount in the counters' short form.</summary>
    public void SetResInfo(ResourceItemType rType, long nNumber) => ResInfoText.Write(IconLoader, NumberLabel, rType, nNumber);
}
