namespace Game;

/// <summary>One frame of the avatar dialog's list, rebuilt on each build: its flags, its row and the list row that last drew it.</summary>
public class HeadAvatarFrameInfo
{
    public bool IsNew;
    public bool IsChecking;
    public bool IsCurrent;
    public bool IsUnlocked;
    public HeadAvatarFrameConfig HeadAvatarFrameConfig;
    public Wisp.ProsperityPackage.UIProsperityFrameItem HeadAvatarItem;
}
