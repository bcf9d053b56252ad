using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The short scene of a move: the old tenant walks out and the new one in, with the recruit car's horn; it closes
/// itself when its transition ends and ignores the back key meanwhile.
/// </summary>
public class MoveHouseAniDialogViewController : WispViewController
{
    /// <summary>When the horn sounds, in milliseconds of scaled game time after the open (the car reaching the door).</summary>
    public const int HornDelayMs = 1208;

    private UIMoveHouseAniDialog mMoveHouseAniDialog;
    private MoveHouseAniDialogParam mParam;
    private bool mInputTurnedOff;

    public UIMoveHouseAniDialog MoveHouseAniDialog => mMoveHouseAniDialog;

    public override async GameTask OnOpen()
    {
        await base.OnOpen();
        InputManager.Instance.SetEnabled(false);
        mInputTurnedOff = true;
        mParam = View?.UIParam as MoveHouseAniDialogParam;
        mMoveHouseAniDialog = View?.GObject as UIMoveHouseAniDialog;
        if (mMoveHouseAniDialog == null) return;
        var rContent = mMoveHouseAniDialog.Content;
        rContent.OldTenant.RightLoader.Url = mParam?.LeaveActor?.InfoConfig?.PicMax ?? string.Empty;
        rContent.NewTenant.RightLoader.Url = mParam?.EnterActor?.InfoConfig?.PicMax ?? string.Empty;
        AsyncWrap.WrapErrors(PlaySound());
        mMoveHouseAniDialog.dialog.Play(CloseView);
    }

    public async GameTask PlaySound()
    {
        await MainThread.Delay(HornDelayMs, DelayClock.Scaled);
        if (mIsClosed) return;
        SoundManager.Instance?.PlayMulti(GameConst.RecruitCarHonkingAudioAssetName, false);
    }

    public override void OnEscape() { }

    public override void OnClose()
    {
        base.OnClose();
        if (mInputTurnedOff)
        {
            InputManager.Instance.SetEnabled(true);
            mInputTurnedOff = false;
        }
    }
}
