using System.Numerics;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The unlock show after the block's conversation: payment, unlock, ground tint, sound, camera, the rating prompt,
// and the particles beside it.
public partial class MapBlockUnlockDialogViewController
{
    public const string PriceFellLog = "MapBlockUnlockDialog: the gold no longer covers block {0}; its purchase is called off";

    /// <summary>The first half of the show: the lock opens, then the block is paid for and unlocked; then the rating check.</summary>
    public async GameTask PlayUnlockAnim()
    {
        var rBlock = Block;
        if (rBlock == null) return;
        var rConfig = rBlock.GetMapBlockConfig();
        rBlock.IsShowBuildPop = true;
        EventManager.Instance.Distribute(typeof(GameEventMapBlockUnlockAnim), rBlock);
        await MainThread.Delay(ShowStepMs, DelayClock.Scaled);

        // The price was tested at the click; the gold may have been spent since, and must never go below zero.
        if (!rBlock.IsUnlocked && !LogicTool.CheckResource(rConfig?.CostGold, null))
        {
            CallOff(rBlock);
            return;
        }
        if (!rBlock.IsUnlocked)
        {
            LogicTool.CostResource(rConfig?.CostGold, null, ResourceUpdatePathType.MapBlockUnlock);
            rBlock.Unlock();
        }
        PendingBlockIDs.Remove(rBlock.ID);
        _ = rBlock.PlayMapTilemapUnlockAnim();
        SoundManager.Instance?.PlayMulti(UnlockSound);
        FocusFirstNeedOperateBuilding(rBlock);

        await MainThread.Delay(ShowStepMs, DelayClock.Scaled);
        if (!Model.Instance.CheckServerIsRateTrigger()) return;
        if (Model.Instance.Player?.Rate?.CheckCanTrigger2Rate() != true) return;
        if (rBlock.ID != GameConst.RateDialogOpenMapBlockID) return;
        Model.Instance.OpenViewWithParam(RateDialogViewController.Module, RateDialogViewController.Package, RateDialogViewController.ViewName,
            RateDialogViewController.Layer, RateDialogViewController.CanvasOrder, new RateDialogParam { TriggerType = RateDialogTriggerType.MapBlockUnlock });
    }

    /// <summary>Nothing paid, nothing unlocked: the block is offered again as before and the player told why.</summary>
    private static void CallOff(SceneLevelMapBlock rBlock)
    {
        LogManager.LogWarningFormat(PriceFellLog, rBlock.ID);
        PendingBlockIDs.Remove(rBlock.ID);
        rBlock.IsShowBuildPop = false;
        if (World.Instance.MapBlockStatusView?.ViewController is MapBlockStatusPageViewController rPage) rPage.CancelUnlockStart(rBlock);
        EventManager.Instance.Distribute(typeof(GameEventRefreshMapBlockStatus), rBlock);
        ShowGoldShortToast();
    }

    private static void FocusFirstNeedOperateBuilding(SceneLevelMapBlock rBlock)
    {
        int nIndex = rBlock.GetFirstNeedOperateBuilding();
        if (nIndex < 0 || nIndex >= rBlock.BuildingSequence.Count || rBlock.BuildingSequence[nIndex] is not { } rSlot) return;
        var rMap = World.Instance.SceneLevelMap;
        if (rMap?.GetBuilding(rSlot.MapSlotID) is { } rBuilding) rMap.SetCameraFocusBuilding(rBuilding);
    }

    /// <summary>The second half of the show: the pooled particles over the block for five seconds of game time.</summary>
    public async GameTask PlayUnlockEffect()
    {
        var rBlock = Block;
        var rEffect = EffectPoolManager.Instance.AllocEffect(ParticleEffect);
        if (rEffect == null) return;
        var rPos = rBlock?.GetBlockInitialPoint()?.GetWorldPosition() ?? Vector3.Zero;
        rEffect.Transform.Position = new Vector3(rPos.X, rPos.Y, ParticleDepth);
        rEffect.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        await MainThread.Delay(ParticleMs, DelayClock.Scaled);
        EffectPoolManager.Instance.FreeEffect(ParticleEffect, rEffect);
    }
}
