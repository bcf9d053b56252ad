using Tessel.Core;

namespace Game;

public partial class TimeManager
{
    // Once per change of the real UTC date, in this order; a game closed over midnight runs them on its first frame.
    private void RunDailyResets(GameSavePlayer rPlayer)
    {
        rPlayer.DailyResetTime = GetRealServerTimeUTCSeconds();
        rPlayer.Ceremony?.DailyReset();
        rPlayer.IapInfo?.DailyReset();
        rPlayer.IsRankDailyRewardClaimed = false;
        rPlayer.CakeEvent?.DailyReset();
        RestIntimacyLimitGift(rPlayer);
        SevenDaysSignInDialogViewController.CrossDay();
        if (Model.Instance.LocalPlayer is { } rLocal)
        {
            rLocal.ReadDataRemainCount = GameConst.ReadDataTotalCount;
            rLocal.UploadDataRemainCount = GameConst.UploadDataTotalCount;
        }
        rPlayer.Mission?.DailyReset();
        rPlayer.CityDiyBlindBox?.DailyReset();
        rPlayer.DynamicEvent?.DailyReset();
        rPlayer.CityNews?.DailyReset();
        rPlayer.Roulette?.DailyReset();
        GameSaveManager.Instance.SaveRequest();
        GameSaveManager.Instance.SaveRequestLocal();
        EventManager.Instance.Distribute(typeof(GameEventCrossDay));
    }

    // The intimacy gifts given today, in every room of every slot.
    private static void RestIntimacyLimitGift(GameSavePlayer rPlayer) => IntimacyManager.Instance.ResetSaveGiftCounts(rPlayer);
}
