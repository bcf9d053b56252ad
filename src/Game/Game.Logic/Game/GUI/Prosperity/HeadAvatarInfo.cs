namespace Game;

/// <summary>One avatar of the avatar dialog's list, rebuilt on each build: its flags, its row and the list row that last drew it.</summary>
public class HeadAvatarInfo
{
    public bool IsNew;
    public bool IsChecking;
    public bool IsCurrent;
    public bool IsUnlocked;
    public HeadAvatarIconConfig HeadAvatarIconConfig;
    public Wisp.ProsperityPackage.UIProsperityHeadItem HeadAvatarItem;
}
