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
        int nInUse = RewardManager.Instance.FlyTextsInUse;

        EventManager.Instance.Distribute(typeof(GameEventHourResultResource), 350);

        var rFly = Assert.Single(rPage.Content.Children.OfType<UIResourceAquisition>());
        Assert.Equal("350", rFly.FlyNumberLabel.Text);
        Assert.Equal(MainPageViewController.HourGoldIconUrl, rFly.Loader.Url);
        Assert.True(rFly.X >= rEarning.X + rEarning.Width, $"the fly-text starts at x {rFly.X}, on the earning counter");
        Assert.Equal(rView.GObject.SortingOrder + 5, rFly.SortingOrder);
        Assert.Equal(1f, rFly.ScaleX);
        Assert.Contains(MainPageViewController.HourGoldSound, mScope.Playing);

        // Risen and at rest: its icon and amount cover none of the counters' digits.
        mScope.Wait(0.6f);
        var rAmount = (Platform.UI.Widgets.UITextField)rFly.FlyNumberLabel;
        foreach (string rCounter in new[] { "GoldInfo", "DemondResInfo", "Earning" })
        {
            var rShown = rPage.Content.GetChild(rCounter);
            Assert.False(Overlap(rFly.Loader, rFly.Loader.Width, rShown), $"the fly-text's icon lies on {rCounter}");
            Assert.False(Overlap(rAmount, rAmount.TextWidth, rShown), $"the fly-text's amount lies on {rCounter}");
        }

        mScope.Wait(1.0f);
        Assert.False(rFly.Visible);
        mScope.Manager.Close(rView.GUID);
        EventManager.Instance.Distribute(typeof(GameEventHourResultResource), 10);
        Assert.Equal(nInUse, RewardManager.Instance.FlyTextsInUse);
    }

    // Whether the first fWidth units of rObject's row, as drawn, meet rOther's rectangle.
    private static bool Overlap(UIObject rObject, float fWidth, UIObject rOther)
    {
        var a = rObject.LocalToGlobal(System.Numerics.Vector2.Zero);
        var b = rObject.LocalToGlobal(new System.Numerics.Vector2(fWidth, rObject.Height));
        var c = rOther.LocalToGlobal(System.Numerics.Vector2.Zero);
        var d = rOther.LocalToGlobal(new System.Numerics.Vector2(rOther.Width, rOther.Height));
        return a.X < d.X && c.X < b.X && a.Y < d.Y && c.Y < b.Y;
    }
}
