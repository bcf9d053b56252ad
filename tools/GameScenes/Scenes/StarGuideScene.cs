using Game;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The star level-up guide dialog over a new player's city (scene "star-guide"), from the real start: a synthetic tap
/// on the main page's avatar while no chronicle building stands opens it, in English and then in Simplified Chinese;
/// a tap on its mask after the open animation closes it at once, without the journal's fade. A report says what each
/// picture shows.
/// </summary>
public sealed class StarGuideScene : GameScene
{
    public const string SceneName = "star-guide";
    public const string EnglishFile = "star-guide-en.png";
    public const string ChineseFile = "star-guide-zh.png";
    public const string ReportFile = "star-guide.txt";

    public static IEnumerable<string> AllFiles() => new[] { EnglishFile, ChineseFile };

    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the star level-up guide dialog from the new city's avatar, in English and Chinese, closed by its mask";

    private static StarLevelUpGuideDialogViewController Dialog =>
        WispViewManager.Instance.GetView(StarLevelUpGuideDialogViewController.ViewName)?.ViewController as StarLevelUpGuideDialogViewController is { IsClosed: false } rDialog
            ? rDialog : null;

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("a tap on the avatar opens the star level-up guide", async c =>
        {
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
            var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
            var rAvatar = (rMain?.GetChild("Content") as UIComponent)?.GetChild("PlayerAvatar") ?? throw new SceneCheckException("the main page has no PlayerAvatar");
            ShotSteps.TapOrClick(c, rAvatar);
            await ShotSteps.Until(() => Dialog != null, 300, "the avatar opened no star level-up guide dialog");
            // The open animation plays before the mask takes a tap.
            await MainThread.Frames(60);
            Describe("English");
        })
        .Capture("the dialog in English", EnglishFile)
        .Step("Simplified Chinese", async _ =>
        {
            LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.ChineseSimplified;
            Dialog?.UpdatePanel();
            await MainThread.Frames(10);
            Describe("Chinese");
        })
        .Capture("the dialog in Chinese", ChineseFile)
        .Step("a tap on the mask closes it at once", async c =>
        {
            LocalizationTool.Instance.CurrentLanguage = MultiLanguageType.English;
            var rMask = Dialog?.StarLevelUpGuideDialog?.Mask ?? throw new SceneCheckException("the dialog has no mask");
            // The middle of the mask lies under the content, so the tap goes beside it, at the top.
            if (c.Windowed)
            {
                var rGlobal = rMask.LocalToGlobal(new System.Numerics.Vector2(rMask.Width * 0.5f, 40));
                var rTap = new System.Numerics.Vector2(rGlobal.X, Platform.Engine.Device.Screen.Height - rGlobal.Y);
                c.Input.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
            }
            else rMask.OnClick.Call();
            await ShotSteps.Until(() => Dialog == null, 20, "the mask's tap did not close the dialog at once");
            mReport.Add("closed by the mask at once");
        })
        .Report(ReportFile, () => mReport);

    private void Describe(string rLanguage)
    {
        var rContent = Dialog?.StarLevelUpGuideContent ?? throw new SceneCheckException("the dialog has no content");
        if (string.IsNullOrEmpty(rContent.TitleLabel.Text) || rContent.TitleLabel.Text == "StarLevelUpGuideDialog_Title")
            throw new SceneCheckException("the dialog's title is not filled: " + rContent.TitleLabel.Text);
        if (rContent.G.Touchable || rContent.UpgardeBtn.Touchable) throw new SceneCheckException("a level-up picture takes taps");
        mReport.Add($"{rLanguage}: {rContent.TitleLabel.Text} | {rContent.Tips1Label.Text} | {rContent.UpgardeBtn.Label.Text}");
    }
}
