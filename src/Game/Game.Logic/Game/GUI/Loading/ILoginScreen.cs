using Platform.Engine.Threading;

namespace Game;

/// <summary>What the login flow asks of the loading and login screen (<see cref="GameLoading"/>).</summary>
public interface ILoginScreen
{
    void SetSortingOrder(int nSortingOrder);
    void ShowLoading();
    void UpdateLoading(string rTipsText, float fEndProgressValue, float fLoadingTime);
    /// <summary>Shows the login page and yields the login type the player picked.</summary>
    GameTask<SDKLoginType> ShowLoginPage();
}
