namespace Game;

/// <summary>The ad's effects on the running world; each does nothing while its manager is absent.</summary>
public sealed class WorldAdvertisementHooks : IAdvertisementWorld
{
    public void SetWatchAd(bool bActive) => World.Instance.SceneLevelMap?.SetWatchAd(bActive);

    public void AddCakeItemsOfAd() => World.Instance.CakeEventManager?.UpdateCakeItem(UpdateCakeItemPathType.Ad);

    public void AddWatchAdMissionProgress(int nAmount) => World.Instance.DailyMissionManager?.UpdateDailyMissionProgress(DailyMissionType.WatchVideoAd, nAmount);
}
