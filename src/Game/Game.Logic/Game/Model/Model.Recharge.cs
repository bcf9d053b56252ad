namespace Game;

public partial class Model
{
    /// <summary>The step a shortage adds to its kind's counter when the caller gives none.</summary>
    public const int RechargeResDefaultStep = 50;
    /// <summary>A counter at or above this opens the recharge dialog and starts again from 0.</summary>
    public const int RechargeResOpenThreshold = 100;
    /// <summary>Below the shop page it opens (2410), so the page sorts above the dialog.</summary>
    public const int RechargeResDialogCanvasOrder = 2400;

    // Per kind, for as long as the game runs; never saved, so a restart starts every kind from 0 again.
    private int mRechargeDemondCounter;
    private int mRechargeGoldCounter;

    /// <summary>
    /// The offer to top up diamonds or gold after a purchase the player could not afford. From the shop's player level
    /// on, each shortage adds its step to the kind's counter; once the counter reaches the threshold it starts again
    /// and the recharge dialog opens for that kind, so every second shortage at the normal step offers it. Callers go
    /// on as if the player had declined.
    /// </summary>
    /// <param name="rType">the resource that ran short; only diamonds and gold have an offer</param>
    /// <param name="nAddProbability">the step to add; 0 for the normal step</param>
    public void RechargeRes(ResourceItemType rType, int nAddProbability)
    {
        if (rType != ResourceItemType.Demond && rType != ResourceItemType.Gold) return;
        if ((Player?.Level ?? 0) < GameConst.OpenIapShopPlayerLevel) return;
        int nStep = nAddProbability == 0 ? RechargeResDefaultStep : nAddProbability;
        ref int nCounter = ref rType == ResourceItemType.Demond ? ref mRechargeDemondCounter : ref mRechargeGoldCounter;
        nCounter += nStep;
        if (nCounter < RechargeResOpenThreshold) return;
        nCounter = 0;
        OpenViewWithParam(RechargeResDialogViewController.Module, RechargeResDialogViewController.Package, RechargeResDialogViewController.ViewName,
            RechargeResDialogViewController.Layer, RechargeResDialogCanvasOrder, new RechargeResDialogParam { ResType = rType });
    }
}
