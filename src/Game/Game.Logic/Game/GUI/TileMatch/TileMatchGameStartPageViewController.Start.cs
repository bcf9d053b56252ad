/*
 * Starts a level from the free, diamond or rewarded-ad button. Each way raises mSkipOnCloseDestroy
 * before CloseSelf, because OnClose would otherwise destroy the session the game dialog needs.
 * Free and diamond starts close the page before the dialog opens, whereas the ad callback opens
 * the dialog first and closes the page afterwards.
 */
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game;

// The three start ways: each counts the start, reports it, hands the session to the game dialog under the banner.
public partial class TileMatchGameStartPageViewController
{
    public void OnClick_StartGameDirect() => StartLevel(StartFree, null);

    public void OnClick_StartGameDemand()
    {
        var rCost = GameConst.TileMatchDemandCost;
        if (!LogicTool.CheckResource(rCost, null))
        {
            Model.Instance.ShowToast(Text(NotEnoughDiamondsKey), 0f);
            Model.Instance.RechargeRes(ResourceItemType.Demond, 0);
            return;
        }
        // So far the cost was only checked; the diamonds are taken inside StartLevel, after
        // CountStart.
        StartLevel(StartDiamonds, () => LogicTool.CostResource(rCost, null, ResourceUpdatePathType.TileMatchStart));
    }

    public void OnClick_StartGameVideo() =>
        AdvertisementManager.Instance.ShowRewardedAd(WatchRewardAdCallBack, RewardAdScenarioType.TileMatchStart, RewardAdSourceType.TileMatchStartPage);

    public void WatchRewardAdCallBack(bool bSuc)
    {
        // An ad that did not succeed starts nothing and leaves the page open.
        if (!bSuc) return;
        CountStart(StartAd);
        ShowBannerAndOpenGame();
        mSkipOnCloseDestroy = true;
        CloseSelf();
        UnbindAdStatus();
    }

    // The payment, when there is one, comes after the report and before the page closes.
    private void StartLevel(string rWay, Action rPay)
    {
        CountStart(rWay);
        rPay?.Invoke();
        mSkipOnCloseDestroy = true;
        CloseSelf();
        ShowBannerAndOpenGame();
    }

    private static void CountStart(string rWay)
    {
        var rSave = Save;
        if (rSave == null) return;
        rSave.CurDayTileMatchStartCount++;
        // The count was raised first, so a stored 0 is reported as 1; the level goes out one
        // lower, 4 as 3.
        TDAnalyticsManager.Instance.TrackEvent_TileMatchStart(rWay, rSave.CurDayTileMatchStartCount, rSave.CurDayLastTileMatchLevel - 1);
    }

    private static void ShowBannerAndOpenGame()
    {
        AdvertisementManager.Instance.ShowBannerAD(BannerAdScenarioType.TileMatchGame, BannerAdSourceType.TileMatchGameDialog);
        AsyncWrap.WrapErrors(World.Instance.OpenView(TileMatchGameManager.Module, TileMatchGameManager.Package, TileMatchGameManager.GameDialogName,
            GameDialogLayer, TileMatchGameManager.GameDialogOrder, null));
    }
}
