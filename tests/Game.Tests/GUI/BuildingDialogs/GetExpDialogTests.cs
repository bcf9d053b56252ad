/*
 * Checks the pop-up that shows gained experience: the gain as a share of a level, one tile for
 * each citizen found, and a background that closes it after its opening transition. The
 * constructor preloads the package module the dialog is built from. Open waits for the dialog,
 * while the closing test starts the opening itself and steps frames, so that it can click in the
 * middle of the transition.
 */
using Game.Tests.Support;
using Game.Wisp.CommonPackage;
using Game.Wisp.RoulettePackage;
using Townbloom.Testing;

namespace Game.Tests.GUI.BuildingDialogs;

/// <summary>The experience pop-up over the built packages: each citizen's bar and gain, skipped ids, and its close.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class GetExpDialogTests : IDisposable
{
    private readonly CitizenDialogCity mCity = new();
    private readonly LogCapture mLog = new();

    public GetExpDialogTests() => mCity.City.Views.Run(mCity.City.Views.Manager.PrelaodViewModules("Roulette"));

    public void Dispose()
    {
        mCity.Dispose();
        mLog.Dispose();
    }

    /// <summary>
    /// The ids are passed on in the given order, and none at all gives an empty list.
    /// </summary>
    private (UIGetExpDialog Dialog, GetExpDialogViewController Controller) Open(int nAddExp, params int[] rIDs)
    {
        var rView = mCity.City.Views.Open("Roulette", "RoulettePackage", GetExpDialogViewController.ViewName,
            new GetExpDialogParams { AddExp = nAddExp, CitizenIDs = rIDs.ToList() }, 3000, 6000);
        return ((UIGetExpDialog)rView.GObject, (GetExpDialogViewController)rView.ViewController);
    }

    /// <summary>
    /// 50 of 200 is 25.00 percent. 500 of 200 would be 250 and is held at 100.00, and a requirement
    /// of 0 gives a plain "0" instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50, 200f, "25.00")]
    [InlineData(500, 200f, "100.00")]
    [InlineData(50, 0f, "0")]
    public void The_gain_is_its_share_of_the_level_requirement(int nAddExp, float fMax, string rText) =>
        Assert.Equal(rText, GetExpDialogViewController.GainText(nAddExp, fMax));

    [Fact]
    public void Each_listed_citizen_gets_a_tile_in_order_and_an_id_without_a_citizen_is_skipped()
    {
        var rLeo = mCity.Recruit(1001, 1, 2, 1000);
        var rTop = mCity.Recruit(1003, 2, BuildingDialogCity.MaxStars);
        // The tiles should follow this list and not the order of recruiting: 1003 comes first
        // although it was recruited second, and 4242 belongs to nobody.
        var (rDialog, _) = Open(5, 1003, 4242, 1001);
        mCity.City.Wait(1f);
        var rContent = rDialog.Content;
        Assert.Equal("+5", rContent.Raward.ExpLabel.Text);
        Assert.Equal(2, rContent.List.NumChildren);
        var rFirst = (UIAvatarItem)rContent.List.GetChildAt(0);
        var rSecond = (UIAvatarItem)rContent.List.GetChildAt(1);
        // The citizen at its last level has a full bar and no requirement to measure the gain by.
        Assert.Equal((100d, "0%", 0), (rFirst.Bar.Value, rFirst.Bar.Title.Text, rFirst.IsUpgrade.SelectedIndex));
        // The citizen below the top level shows the upgrade mark, and his picture below proves
        // which id the second tile stands for.
        Assert.Equal((1, UIAvatarItem.RewardPage), (rSecond.IsUpgrade.SelectedIndex, rSecond.state.SelectedIndex));
        Assert.Equal(rLeo.InfoConfig.PicMax, rSecond.Head.CitizenLoader.Url);
        Assert.NotNull(rTop);
    }

    [Fact]
    public void The_background_is_inert_while_the_transition_plays_and_then_closes_and_gives_input_back()
    {
        int nBefore = InputManager.Instance.EnableCount;
        var rViews = mCity.City.Views;
        // Started through the manager without waiting for the result. The helper would run the
        // opening to its end and leave no moment to click too early.
        var rOpening = rViews.Manager.Open("Roulette", "RoulettePackage", GetExpDialogViewController.ViewName, 3000, 6000, new GetExpDialogParams { AddExp = 5 });
        // Three frames are enough for the view to exist while its transition is still under way.
        rViews.Host.RunFrames(3);
        var rView = rViews.Manager.GetView(GetExpDialogViewController.ViewName);
        var (rDialog, rController) = ((UIGetExpDialog)rView.GObject, (GetExpDialogViewController)rView.ViewController);
        // The opening takes one input permission away, and the close has to give back exactly that
        // one.
        Assert.Equal(nBefore - 1, InputManager.Instance.EnableCount);
        rDialog.ExitBg.OnClick.Call();
        Assert.False(rController.IsClosed);
        // Runs the rest of the opening, after which the same click is accepted.
        rViews.Run(rOpening);
        rDialog.ExitBg.OnClick.Call();
        Assert.True(rController.IsClosed);
        Assert.Equal(nBefore, InputManager.Instance.EnableCount);
        Assert.Contains(GetExpDialogViewController.CloseSound, mCity.City.Playing);
    }
}
