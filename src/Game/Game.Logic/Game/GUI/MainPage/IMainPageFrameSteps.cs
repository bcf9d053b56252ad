namespace Game;

/// <summary>
/// The main page's per-frame work, one member per step in the order the page calls them: the normal updater runs
/// the first eight, the late updater the last two. The page is its own implementation; a test gives a recording one
/// to see the order.
/// </summary>
public interface IMainPageFrameSteps
{
    void UpdateClockText();
    void UpdateSpeedBar();
    void UpdateSpecialEventCountdown();
    void UpdateBirdFlights(float fDeltaTime);
    void UpdateCakeBtn();
    void UpdateBuildPopAndAvatarRedDot();
    void UpdateInactivityTime(float fDeltaTime);
    void UpdatePlayerTargetAnimTime(float fDeltaTime);
    void CheckForceGuides();
    void CheckCakeTipsDialog();
}
