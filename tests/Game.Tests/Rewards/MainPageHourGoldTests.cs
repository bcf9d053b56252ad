/*
 * Opens the main page, sends the hour-result event by hand and checks the fly-text the page adds
 * to its content in answer. The fly-text is counted by RewardManager, which is why the manager is
 * initialised before each test. Closing the page must end its listening as well as hand the
 * fly-text back.
 */
using Game.Tests.Support;
using Game.Tests.GUI.Dialogs;
using Game.Wisp.CommonPackage;
using Platform.UI.Core;
using Tessel.Core;

namespace Game.Tests.Rewards;

/// <summary>The main page's hourly gold: a fly-text beside the earning counter at every game hour, with its sound.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class MainPageHourGoldTests : IDisposable
{
    private readonly DialogScope mScope = new();

    public MainPageHourGoldTests() => RewardManager.Instance.Initialize();

    public void Dispose() => mScope.Dispose();

    [Fact]
    public void The_hours_gold_rises_beside_the_earning_counter_above_the_page_and_the_gold_sound_plays()
    {
        var rView = mScope.Open("Main", "MainPackage", "MainPage", null, 100);
        var rPage = (MainPageViewController)rView.ViewController;
        var rEarning = rPage.Content.GetChild("Earning");
        // Taken before the event so that the last check can tell whether the count came back to
        // where it began.
        int nInUse = RewardManager.Instance.FlyTextsInUse;

        EventManager.Instance.Distribute(typeof(GameEventHourResultResource), 350);

        var rFly = Assert.Single(rPage.Content.Children.OfType<UIResourceAquisition>());
        Assert.Equal("350", rFly.FlyNumberLabel.Text);
        Assert.Equal(MainPageViewController.HourGoldIconUrl, rFly.Loader.Url);
        Assert.Equal((rEarning.X + rEarning.Width + MainPageViewController.HourGoldOffset.X, rEarning.Y + MainPageViewController.HourGoldOffset.Y), (rFly.X, rFly.Y));
        Assert.Equal(rView.GObject.SortingOrder + 5, rFly.SortingOrder);
        Assert.Equal(1f, rFly.ScaleX);
        Assert.Contains(MainPageViewController.HourGoldSound, mScope.Playing);

        mScope.Wait(1.6f);
        Assert.False(rFly.Visible);
        mScope.Manager.Close(rView.GUID);
        // A closed page must not answer: one still bound would take another fly-text and leave the
        // count above its start.
        EventManager.Instance.Distribute(typeof(GameEventHourResultResource), 10);
        Assert.Equal(nInUse, RewardManager.Instance.FlyTextsInUse);
    }
}
