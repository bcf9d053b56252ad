namespace Game;

// The career-transfer button and the build pop: hidden until their feature fills them.
public partial class MainPageViewController
{
    // Hidden on open, then refreshed.
    private void OpenActorTransferTask()
    {
        Content.TransferProgressBtn.Visible = false;
        RefreshActorTransferTask();
    }

    /// <summary>The career-transfer button follows the running task; it comes with the transfer task's page.</summary>
    public void RefreshActorTransferTask() { }

    // Every frame: the build pop's check (with its feature) and the avatar's red dot, lit while a finished block's
    // chronicle reward waits.
    private void UpdateBuildPopAndAvatarRedDot()
    {
        var rRedDot = mUIPlayerAvatar?.RedDot;
        if (rRedDot == null) return;
        bool bShow = Model.Instance.Player?.CheckHasMapBlockRewardUnGet() ?? false;
        if (rRedDot.Visible != bShow) rRedDot.Visible = bShow;
    }
}
