namespace Platform.UI;

public enum PackageItemType
{
    Component,
    Image,
    Atlas,
    Font,
    Sound,
    Misc,
}
