using Game;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The login page of the real start on the headless host, clicked as a player clicks: a press held over a few frames,
/// or a press and release between two frames (a touchpad tap, a fast mouse). Both tick the agreement and both open the
/// real-name check from the QQ button.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class OneFrameClickTests : IDisposable
{
    private readonly GameUserData mUserData = new("townbloom-one-frame-click-tests");

    public void Dispose() => mUserData.Dispose();

    private static void Click(GameStartRun rRun, UIObject rTarget, bool bOneFrame)
    {
        var rScreen = rTarget.Root.GlobalToScreen(rTarget.LocalToGlobal(new System.Numerics.Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        var rSimulator = rRun.Host.Simulator;
        if (bOneFrame) rSimulator.Click(rScreen).NextFrame();
        else rSimulator.MoveMouse(rScreen).NextFrame().Press(rScreen).Wait(6).Release(rScreen).NextFrame();
        rRun.Host.RunFrames(10);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_inside_one_frame_ticks_the_agreement_and_opens_the_real_name_check_as_a_held_one_does(bool bOneFrame)
    {
        using var rServer = GameStartRun.Server();
        using var rRun = new GameStartRun();
        // The test clicks, not the start driver.
        rRun.Driver.Simulator = null;
        Assert.True(rRun.Until(() => GameLoading.Instance is { State: GameLoading.StateLogin, Page.Visible: true } rLoading
            && rLoading.UIPanel?.SceneObject?.ActiveInHierarchy == true), "no login page: " + mUserData.Errors());
        var rLoading = GameLoading.Instance;
        Assert.False(rLoading.IsAgreed);

        Click(rRun, rLoading.Page.GetChild("CheckBtn"), bOneFrame);
        Assert.True(rLoading.IsAgreed);

        Click(rRun, rLoading.Page.GetChild("QQBtn"), bOneFrame);
        Assert.True(rRun.Until(() => WispViewManager.Instance.GetView(AntiAddictionManager.RealNameDialogName) != null, 60),
            "the QQ button did not lead to the real-name check: " + mUserData.Errors());
    }
}
