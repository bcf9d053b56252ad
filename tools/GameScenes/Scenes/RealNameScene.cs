using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// The real-name, age and play-time dialogs as the game shows them, through their own controllers on the built
/// package: the real-name dialog as it opens and as it refuses a name that is not written in Chinese characters (its
/// toast under the panel), the age advice, and the play-time dialog with each of its three texts (the limit with the
/// minutes left, the five-minute tip, the below-age notice). The play time left is a
/// fixed 25 minutes, not a server's answer. One scene per dialog and language ("playtime-tip-zh-cn").
/// </summary>
public abstract class RealNameScene : ViewLayerScene
{
    public const string RealName = "realname-dialog";
    public const string RealNameRefused = "realname-refused";
    public const string Age = "age-dialog";
    public const string PlayTimeLimit = "playtime-limit";
    public const string PlayTimeTip = "playtime-tip";
    public const string PlayTimeBelowAge = "playtime-below";

    public const float RemainedSeconds = 1500f;

    public sealed class RealNameEn() : RealNameScene(RealName, "en");
    public sealed class RealNameZhCn() : RealNameScene(RealName, "zh-cn");
    public sealed class RealNameRefusedEn() : RealNameScene(RealNameRefused, "en");
    public sealed class RealNameRefusedZhCn() : RealNameScene(RealNameRefused, "zh-cn");
    public sealed class AgeEn() : RealNameScene(Age, "en");
    public sealed class AgeZhCn() : RealNameScene(Age, "zh-cn");
    public sealed class PlayTimeLimitEn() : RealNameScene(PlayTimeLimit, "en");
    public sealed class PlayTimeLimitZhCn() : RealNameScene(PlayTimeLimit, "zh-cn");
    public sealed class PlayTimeTipEn() : RealNameScene(PlayTimeTip, "en");
    public sealed class PlayTimeTipZhCn() : RealNameScene(PlayTimeTip, "zh-cn");
    public sealed class PlayTimeBelowAgeEn() : RealNameScene(PlayTimeBelowAge, "en");
    public sealed class PlayTimeBelowAgeZhCn() : RealNameScene(PlayTimeBelowAge, "zh-cn");

    private readonly string mDialog;

    private RealNameScene(string rDialog, string rLanguage) : base(rLanguage) => mDialog = rDialog;

    public override string Name => mDialog + "-" + Language;
    public override string Summary => $"the real-name or play-time dialog {mDialog} through its controller, in {Language}";

    // The game's own controllers drive these views (the view layer's start adds their assembly).
    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("a player with 25 minutes of play left, in " + Language, c => StartPlayer(c.Host))
        .Step("open " + mDialog, _ => Show(mDialog)), mDialog);

    private async GameTask StartPlayer(EngineHost rHost)
    {
        await GameConfig.Instance.Initialize();
        ViewLayer.StartLocalization(Language);
        UpdaterManager.Instance.Initialize();
        rHost.AddSystem(FrameStage.Update, 1, "Scene.Updaters", () => UpdaterManager.Instance.Update(Platform.Engine.Timing.EngineTime.DeltaTime));
        EventManager.Instance.Initialize();
        TDAnalyticsManager.Instance.Client = new Platform.Native.Analytics.MemoryAnalyticsClient();
        GameSaveManager.Instance.Initialize((_, _) => { });
        Model.Instance.Initialize();
        var rLogin = Model.Instance.Player.Login;
        rLogin.RemainedPlayTime = RemainedSeconds;
        rLogin.CanPlay = mDialog != PlayTimeBelowAge;
        await WispViewManager.Instance.PrelaodViewModules("Common");
    }

    private static async GameTask Show(string rScene)
    {
        switch (rScene)
        {
            case RealName:
                await Open(AntiAddictionManager.RealNameDialogName, new RealNameDialogParam(), AntiAddictionManager.RealNameDialogCanvasOrder);
                break;
            case RealNameRefused:
                await Open(AntiAddictionManager.RealNameDialogName, new RealNameDialogParam(), AntiAddictionManager.RealNameDialogCanvasOrder);
                await MainThread.Frames(SettleFrames);
                await SubmitLatinName();
                break;
            case Age:
                await Open(AntiAddictionManager.AgeDialogName, null, AntiAddictionManager.AgeDialogCanvasOrder);
                break;
            default:
                await Open(AntiAddictionManager.PreventAddictionDialogName, new PreventAddictionDialogParam
                {
                    IsShowRemainTime = rScene != PlayTimeTip,
                    IsBelowMinAdmissionAge = rScene == PlayTimeBelowAge,
                }, AntiAddictionManager.PreventAddictionDialogCanvasOrder);
                break;
        }
    }

    // A name in Latin letters with a well-formed number, the agreement ticked: the dialog refuses the name with its
    // toast, which must stand clear of the panel and so of every text on it.
    private static async GameTask SubmitLatinName()
    {
        var rView = WispViewManager.Instance.GetView(AntiAddictionManager.RealNameDialogName);
        if (rView?.ViewController is not RealNameDialogViewController rController || rView.GObject is not Game.Wisp.RealNamePackage.UIRealNameDialog { Content: { } rContent })
            throw new SceneCheckException("the real-name dialog is not open");
        rContent.NameInput.InsertText("Li Lei");
        rContent.CertificateInput.InsertText("110101199003070035");
        rController.OnClick_Check();
        await rController.OnClick_CommitBtn();
        var rToast = ToastManager.Instance.Toast ?? throw new SceneCheckException("the refused name showed no toast");
        string rExpected = LocalizationTool.Instance.GetLanguage("UI_RealName_WriteError");
        if (rToast.Label.Text != rExpected) throw new SceneCheckException($"the toast says \"{rToast.Label.Text}\", not \"{rExpected}\"");
        float fPanelBottom = rContent.LocalToGlobal(new System.Numerics.Vector2(0f, rContent.Height)).Y;
        float fToastTop = rToast.LocalToGlobal(System.Numerics.Vector2.Zero).Y;
        if (fToastTop <= fPanelBottom) throw new SceneCheckException($"the toast's top ({fToastTop:F0}) is not below the panel's bottom ({fPanelBottom:F0})");
        // The toast fully faded in.
        await MainThread.Delay(0.3f, Platform.Engine.Timing.DelayClock.Unscaled);
    }

    private static async GameTask Open(string rView, WispViewParam rParam, int nOrder)
    {
        _ = await WispViewManager.Instance.Open(AntiAddictionManager.Module, AntiAddictionManager.Package, rView, (int)WispViewLayer.Popup, nOrder, rParam)
            ?? throw new SceneCheckException($"the view {rView} did not open; see the log");
    }
}
