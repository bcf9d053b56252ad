using Game;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// A returning player of the populated city (<see cref="PopulatedCityFixture"/>) on the default content through the
/// real start: three times the game stops, the game's and the server's clocks move on two hours, and the restart
/// shows the offline-earnings dialog among the pop-ups after login with the time held at the cap (row 1022, an hour),
/// each way of claiming taken once; then the speed-up run dry opens the refill dialog once.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class OfflineEarningsReturnTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-offline-earnings-tests");

    public void Dispose() => mUserData.Dispose();

    private static EarningsDialogViewController Dialog() =>
        WispViewManager.Instance.GetView(EarningsDialogViewController.ViewName)?.ViewController as EarningsDialogViewController;

    [Fact]
    public void Each_return_after_two_hours_meets_the_earnings_dialog_at_the_cap_and_each_claim_pays_once()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, PopulatedCityFixture.Write, mUserData);

        foreach (string rWay in new[] { "plain", "diamond", "ad" })
        {
            using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow.AddHours(2));
            rRun.StartWorld(mUserData);
            // The day's sign-in comes first in the order of the pop-ups after login; the earnings follow once it closes.
            Assert.True(rRun.Until(() =>
            {
                if (WispViewManager.Instance.GetView(LoginPopUIOrderManager.SevenDaysSignInName) is { } rSignIn) WispViewManager.Instance.Close(rSignIn.GUID);
                return Dialog() is { IsFilled: true };
            }, 60), $"no earnings dialog on the return before the {rWay} claim (open: "
                + string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName)) + "): " + mUserData.Errors());
            var rDialog = Dialog();
            Assert.Equal(GameConst.OfflineEarningMaxTime, rDialog.OfflineTime);
            Assert.Equal("01:00:00", rDialog.EarningsDialog.Content.TimeLabel.Text);
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            // The city's hourly income goes on while the claim is made; it is not the dialog's.
            long nHourly = 0;
            var rHours = new GameEventHourResultResource(n => nHourly += n);
            Tessel.Core.EventManager.Instance.Bind(rHours);
            long nExpected = rWay == "plain" ? rDialog.OfflineGoldNumber : rDialog.MultipliedGold;
            Assert.True(rDialog.OfflineGoldNumber > 0, "the city earned nothing while away");
            switch (rWay)
            {
                case "plain":
                    rDialog.OnEscape();
                    break;
                case "diamond":
                    Model.Instance.UpdateRes(ResourceItemType.Demond, GameConst.OfflineEarningDemondGetCost, ResourceUpdatePathType.Offline);
                    rDialog.EarningsDialog.Content.DiamondBtn.OnClick.Call();
                    break;
                default:
                    rDialog.EarningsDialog.Content.VideoBtn.OnClick.Call();
                    break;
            }
            Assert.True(rRun.Until(() => Dialog() == null, 60), $"the {rWay} claim did not close the dialog");
            Tessel.Core.EventManager.Instance.Unbind(rHours);
            long nPaid = Model.Instance.GetRes(ResourceItemType.Gold) - nGold - nHourly;
            // Besides the hours' takings a shop may be paid by a visitor while the dialog closes: a few coins, never a second claim.
            Assert.InRange(nPaid, 1, nExpected + 100);
            Assert.Equal(0, Model.Instance.Player.LastRemainOfflineTime);

            if (rWay == "ad")
            {
                rRun.DismissPopUps();
                int nOpened = 0;
                bool bWasOpen = false;
                Model.Instance.Player.TimeSpeedUpCurTime = 0;
                Model.Instance.GameSpeedUp();
                for (int i = 0; i < 120; i++)
                {
                    bool bOpen = WispViewManager.Instance.GetView(SpeedAllDialogViewController.ViewName) != null;
                    if (bOpen && !bWasOpen) nOpened++;
                    bWasOpen = bOpen;
                    rRun.Host.Step();
                }
                Assert.Equal(1, nOpened);
            }
        }
    }
}
