using Game;

namespace Game.Wisp.BuildingPackage;

/// <summary>
/// The building type tag. Its <c>type</c> pages are named after the function types ("3" for food) so the detail
/// panel and the citizen screens can pick them by name; <see cref="Initialize"/> picks them by index instead.
/// </summary>
public partial class UIBuildingType
{
    /// <summary>Sets the tag for a function type; a type without a tag leaves it unchanged and answers false.</summary>
    public bool Initialize(int nFuncType)
    {
        int nPage = PageOf((BuildingFuncType)nFuncType);
        if (nPage < 0) return false;
        type.SelectedIndex = nPage;
        return true;
    }

    /// <summary>The tag page of a function type by index; −1 for a type without a tag.</summary>
    public static int PageOf(BuildingFuncType rFuncType) => rFuncType switch
    {
        BuildingFuncType.Food => 0,
        BuildingFuncType.IT => 1,
        BuildingFuncType.Sports => 2,
        BuildingFuncType.Entertainment => 3,
        BuildingFuncType.Traffic => 4,
        BuildingFuncType.Business => 5,
        _ => -1,
    };
}
