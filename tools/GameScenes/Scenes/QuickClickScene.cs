using System.Numerics;
using Game;
using Platform.UI.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// A new player's login page clicked the quickest way a player can: each click a press and a release between two
/// frames (a touchpad tap, a fast mouse). The agreement ticks, and the QQ button opens the real-name check.
/// </summary>
public sealed class QuickClickScene : GameScene
{
    public const string SceneName = "quick-click";
    public const string AgreedFile = "agreed.png";
    public const string RealNameFile = "realname.png";

    public override string Name => SceneName;
    public override string Summary => "the login page's agreement and QQ button clicked within one frame each";

    public override void Build(SceneSteps rSteps) => rSteps
        .BootGame()
        .Until("the login page waits for a channel", _ => GameLoading.Instance is { IsWaitingForLogin: true }, GameStages.StartTimeoutSeconds * 60)
        .Wait("the page's pop-in ends", 30)
        .Step("click the agreement within one frame", c => ClickInOneFrame(c, GameLoading.Instance.Page.GetChild("CheckBtn")))
        .Until("the agreement is ticked", _ => GameLoading.Instance.IsAgreed, 60)
        .Capture("the ticked agreement", AgreedFile)
        .Step("click QQ within one frame", c => ClickInOneFrame(c, GameLoading.Instance.Page.GetChild("QQBtn")))
        .Until("the real-name check opens", _ => WispViewManager.Instance.GetView(AntiAddictionManager.RealNameDialogName) != null, 60 * 60)
        .Wait("the dialog's pop-in ends", 30)
        .Capture("the real-name check", RealNameFile);

    private static void ClickInOneFrame(SceneContext rContext, UIObject rTarget)
    {
        var rRoot = rTarget.Root ?? UIRoot.Instance;
        var rScreen = rRoot.GlobalToScreen(rTarget.LocalToGlobal(new Vector2(rTarget.Width / 2, rTarget.Height / 2)));
        rContext.Input.Click(rScreen).NextFrame();
        rContext.Report.Add($"clicked {rTarget.Name} at ({rScreen.X:0}, {rScreen.Y:0}) with a press and release in one frame");
    }
}
