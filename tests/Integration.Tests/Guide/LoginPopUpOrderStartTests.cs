using Game;
using Integration.Tests.GameEntry;
using Tessel.Framework.Wisp;

namespace Integration.Tests.Guide;

/// <summary>
/// The pop-ups after login through the real start, headless on the default content: a return to the mission city
/// (its guides finished) two hours later shows them one after another in the configured order, each once, the
/// earnings among them, and the pass ends once the last has closed.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class LoginPopUpOrderStartTests : IDisposable
{
    private static readonly string[] PopUps =
    {
        LoginPopUIOrderManager.SevenDaysSignInName, LoginPopUIOrderManager.RateName,
        LoginPopUIOrderManager.EarningsName, LoginPopUIOrderManager.CakeTipsName,
    };

    private readonly GameUserData mUserData = new("townbloom-login-popup-tests");

    public void Dispose() => mUserData.Dispose();

    [Fact]
    public void A_return_after_two_hours_shows_the_pop_ups_one_at_a_time_in_the_configured_order()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, MissionCityFixture.Write, mUserData);

        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow.AddHours(2));
        rRun.StartWorld(mUserData);
        var rShown = new List<string>();
        int nMostAtOnce = 0;
        Assert.True(rRun.Until(() =>
        {
            var rOpen = PopUps.Where(n => WispViewManager.Instance.GetView(n)?.GObject != null).ToList();
            nMostAtOnce = Math.Max(nMostAtOnce, rOpen.Count);
            foreach (string rName in rOpen)
            {
                if (!rShown.Contains(rName)) rShown.Add(rName);
                // The player closes each as it comes, after a moment.
                if (rRun.Host.FrameCount % 30 == 0) WispViewManager.Instance.Close(WispViewManager.Instance.GetView(rName).GUID);
            }
            return LoginPopUIOrderManager.Instance.HasInitializePopAllViews;
        }, 120), $"the pop-ups after login did not end (shown: {string.Join(", ", rShown)}): " + mUserData.Errors());

        Assert.Contains(LoginPopUIOrderManager.EarningsName, rShown);
        Assert.Equal(1, nMostAtOnce);
        var rOrder = GameConst.LoginPopViewOrder;
        Assert.Equal(rOrder.Where(rShown.Contains), rShown);
    }
}
