/*
 * Chosen by UIPackage.ParseType from an item's type text, Misc when it has none.
 */
namespace Platform.UI.Packages;

public enum PackageItemType
{
    Component,
    Image,
    Atlas,
    Font,
    Sound,
    Misc,
}
