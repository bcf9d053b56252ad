using Game;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using UiViewer;

namespace GameScenes.Scenes;

/// <summary>
/// The start-up screen as the game shows it, driven through <see cref="GameLoading"/> itself: the package loaded from
/// the built bundles by the screen, the language table and built-in texts in the scene's language, then one of its
/// pages: the health advice, the loading bar part of the way with a tip, the login page with the agreement still
/// unticked, or that page after a login button was tapped without the agreement, with the toast that refuses it.
/// One scene per page and language ("loading-login-zh-cn").
/// </summary>
public abstract class LoadingScene : ViewLayerScene
{
    public const string Health = "health";
    public const string Bar = "bar";
    public const string Login = "login";
    public const string Refused = "refused";

    /// <summary>Where the bar heads, and the seconds it is given; the picture is taken once it is there.</summary>
    public const float BarTarget = 60f, BarSeconds = 0.5f;

    public sealed class HealthEn() : LoadingScene(Health, "en");
    public sealed class HealthZhCn() : LoadingScene(Health, "zh-cn");
    public sealed class BarEn() : LoadingScene(Bar, "en");
    public sealed class BarZhCn() : LoadingScene(Bar, "zh-cn");
    public sealed class LoginEn() : LoadingScene(Login, "en");
    public sealed class LoginZhCn() : LoadingScene(Login, "zh-cn");
    public sealed class RefusedEn() : LoadingScene(Refused, "en");
    public sealed class RefusedZhCn() : LoadingScene(Refused, "zh-cn");

    private LoadingScene(string rPage, string rLanguage) : base(rLanguage) => Page = rPage;

    /// <summary>The page shown: <see cref="Health"/>, <see cref="Bar"/>, <see cref="Login"/> or <see cref="Refused"/>.</summary>
    public string Page { get; }

    public override string Name => NameOf(Page, Language);
    public override string Summary => $"the start-up screen's {Page} page in {Language}";

    /// <summary>The scene that shows <paramref name="rPage"/> in <paramref name="rLanguage"/>.</summary>
    public static string NameOf(string rPage, string rLanguage) => $"loading-{rPage}-{rLanguage}";

    public override void Build(SceneSteps rSteps) => CaptureView(StartViewLayer(rSteps)
        .Step("the tables and texts in " + Language, async _ =>
        {
            await GameConfig.Instance.Initialize();
            ViewLayer.StartLocalization(Language);
        })
        .Step("the screen's package", async _ =>
        {
            if (!await GameLoading.LoadPackage()) throw new SceneCheckException($"{GameLoading.PackageName} did not load; see the log");
            // The toast is a part of the common package, which the start-up loads before the login page.
            if (Page == Refused) await Tessel.Framework.Wisp.WispViewManager.Instance.PrelaodViewModules("Common");
        })
        .Step("show the " + Page + " page", _ => Show()), "the " + Page + " page");

    private async GameTask Show()
    {
        var rObject = new SceneObject("GameLoading");
        var rPanel = rObject.AddComponent<UIPanel>();
        rPanel.PackageName = GameLoading.PackageName;
        rPanel.ComponentName = GameLoading.PageName;
        var rLoading = rObject.AddComponent<GameLoading>();
        rLoading.UIPanel = rPanel;
        rLoading.Initialize();
        switch (Page)
        {
            case Health:
                AsyncWrap.WrapErrors(rLoading.ShowHealthAdviceTip(60f));
                break;
            case Bar:
                rLoading.StartLoading(LocalizationTool.Instance.GetLocalLanguage("UI_Loading_Tips_1"), BarTarget, BarSeconds);
                await MainThread.Delay(BarSeconds + 0.2f, DelayClock.Scaled);
                break;
            case Login:
                _ = rLoading.ShowLoginPage();
                break;
            default:
                _ = rLoading.ShowLoginPage();
                await MainThread.Frames(ViewLayerScene.SettleFrames);
                rLoading.OnClick_LoginMethod((int)SDKLoginType.QQ);
                CheckRefusalToast();
                // The toast fully faded in.
                await MainThread.Delay(0.3f, DelayClock.Unscaled);
                break;
        }
    }

    // The tap without the agreement shows the refusal, on one toast that wraps instead of shrinking its text.
    private static void CheckRefusalToast()
    {
        var rToast = ToastManager.Instance.Toast ?? throw new SceneCheckException("the refused login showed no toast");
        string rExpected = LocalizationTool.Instance.GetLanguage("UI_Login_NoAgreeTip");
        if (rToast.Label.Text != rExpected) throw new SceneCheckException($"the toast says \"{rToast.Label.Text}\", not \"{rExpected}\"");
        if (rToast.Label is Platform.UI.Widgets.UITextField rText && rText.Layout is { } rLayout && rLayout.FontSize < rText.FontSize)
            throw new SceneCheckException($"the toast's text shrank to {rLayout.FontSize} from {rText.FontSize}");
    }
}
