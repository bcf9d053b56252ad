namespace Game;

/// <summary>
/// The parts of the running city that a rewarded ad touches: the map's watch-ad flag while it plays, and the
/// cake-event items and daily missions an earned ad adds. <see cref="WorldAdvertisementHooks"/> reaches them
/// through <see cref="World"/>; tests give their own.
/// </summary>
public interface IAdvertisementWorld
{
    void SetWatchAd(bool bActive);
    /// <summary>The cake-event items of one watched ad.</summary>
    void AddCakeItemsOfAd();
    /// <summary>Adds <paramref name="nAmount"/> to the daily missions of watching ads.</summary>
    void AddWatchAdMissionProgress(int nAmount);
}
