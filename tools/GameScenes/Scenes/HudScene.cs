/*
 * Checks and pictures the main page in two scenes, one over a new city and one over the mission
 * city. The first walks through a chain in which each step leaves the page ready for the next:
 * read the HUD, switch to Chinese and back, ask to quit and decline, hide the HUD and show it
 * again. The second only verifies that a set of entry buttons is visible and records their marks.
 * Both read the page through the static HudShots helpers, and each collects its lines in its own
 * mReport list, written out by its last step.
 */
using Game;
using Platform.Engine.Input;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The main page over a new player's city (scene "hud"), from the real start after the opening conversation: the HUD
/// with its counters, clock, day icon, earning label and speed-up in English, then in Simplified Chinese as switched
/// through the language panel of the common dialog; the quit question after the back key; the HUD hidden by its hide
/// button. A report beside the pictures says what each shows.
/// </summary>
public sealed class HudScene : GameScene
{
    public const string SceneName = "hud";
    public const string NewCityFile = "hud-new-city.png";
    public const string NewCityChineseFile = "hud-new-city-zh.png";
    public const string QuitFile = "hud-quit.png";
    public const string HiddenFile = "hud-hidden.png";
    public const string ReportFile = "hud.txt";

    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the HUD over a new city in English and Chinese, its quit question and the HUD hidden";

    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("the HUD shows its counters, clock, earnings and speed-up", _ =>
        {
            var rPage = HudShots.Page;
            // All three texts must be filled. The comparison with true also catches a missing
            // earning text, since null != true holds; a text such as "120/小时" passes, while a bare
            // "120" fails.
            if (string.IsNullOrEmpty(rPage.GoldText) || string.IsNullOrEmpty(rPage.DayTimeText) || rPage.EarningText?.EndsWith("/小时") != true)
                throw new SceneCheckException($"the HUD is not filled: gold \"{rPage.GoldText}\", clock \"{rPage.DayTimeText}\", earning \"{rPage.EarningText}\"");
            if (!rPage.Content.SpeedBtn.Visible) throw new SceneCheckException("the speed-up button is hidden inside its unlock window");
            mReport.Add(HudShots.Describe("new city English"));
        })
        .Capture("the HUD over the new city in English", NewCityFile)
        .Step("switch to Simplified Chinese through the language panel", c => SwitchLanguage(c, MultiLanguageType.ChineseSimplified))
        .Step("the language titles follow", _ =>
        {
            // The label is compared with a fresh lookup in the language now active, so a title
            // that kept its old text after the switch is caught wherever the two languages differ.
            string rFame = HudShots.Page.Content.BuildingListBtn.TitleLabel.Text;
            if (rFame != LocalizationTool.Instance.GetLanguage("UI_MainPage_Buildinglist"))
                throw new SceneCheckException($"the building list title is \"{rFame}\" after the switch");
            mReport.Add(HudShots.Describe("new city Chinese"));
        })
        .Capture("the HUD over the new city in Chinese", NewCityChineseFile)
        .Step("back to English through the language panel", c => SwitchLanguage(c, MultiLanguageType.English))
        .Step("the back key asks to quit", async c =>
        {
            // Press and release are put in separate frames, so the game sees the key go down
            // before it comes up.
            c.Input.KeyDown(Key.Escape).NextFrame().KeyUp(Key.Escape).NextFrame();
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null, 300, "no quit question after the back key");
            // Gives the dialog time to finish its entrance, because the capture comes right after
            // this step.
            await MainThread.Frames(40);
            mReport.Add("quit question: " + HudShots.Text(((CommonDialogViewController)WispViewManager.Instance.GetView(CommonDialogViewController.ViewName).ViewController)
                .CommonDialog.Content.TitleLabel));
        })
        .Capture("the quit question", QuitFile)
        .Step("stay in the city", async _ =>
        {
            ((CommonDialogViewController)WispViewManager.Instance.GetView(CommonDialogViewController.ViewName).ViewController).OnClick_Cancel();
            // The next step taps a button on the main page, so it must not start while the
            // question is still open.
            await ShotSteps.Until(() => WispViewManager.Instance.CheckIsOnlyFixedView(), 300, "the quit question did not close");
        })
        .Step("the hide button hides the HUD", async c =>
        {
            ShotSteps.TapOrClick(c, HudShots.Page.Content.HideBtn);
            // The page's own flag is awaited first; the counters are then tested separately, as
            // the flag alone would not show that the group has gone.
            await ShotSteps.Until(() => !HudShots.Page.IsMainPageTotalVisible, 120, "the hide button did not hide the HUD");
            if (HudShots.Page.Content.TopGroup.Visible) throw new SceneCheckException("the counters stay with the HUD hidden");
            await MainThread.Frames(20);
            // The hide button's visibility is recorded because the same button is needed to bring
            // the HUD back.
            mReport.Add("hidden: top " + HudShots.Page.Content.TopGroup.Visible + ", hide button " + HudShots.Page.Content.HideBtn.Visible);
        })
        .Capture("the HUD hidden", HiddenFile)
        .Step("the hide button shows it again", async c =>
        {
            ShotSteps.TapOrClick(c, HudShots.Page.Content.HideBtn);
            // Both the flag and the counters must return within 120 frames; waiting for the pair
            // avoids passing on a page that is only half restored.
            await ShotSteps.Until(() => HudShots.Page.IsMainPageTotalVisible && HudShots.Page.Content.TopGroup.Visible, 120, "the hide button did not show the HUD again");
        })
        .Report(ReportFile, () => mReport);

    // Opens the common dialog's language panel and presses the entry of the language, as the settings do.
    private static async GameTask SwitchLanguage(SceneContext c, MultiLanguageType rLanguage)
    {
        // The same dialog class serves the quit question and this panel; the Type in the parameter
        // selects the language list.
        Model.Instance.OpenViewWithParam(CommonDialogViewController.Module, CommonDialogViewController.Package, CommonDialogViewController.ViewName,
            CommonDialogViewController.Layer, 2000, new CommonDialogParamObject { Type = CommonDialogType.SelectLanguage });
        await ShotSteps.Until(() => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null, 300, "the language panel did not open");
        await MainThread.Frames(40);
        var rDialog = (CommonDialogViewController)WispViewManager.Instance.GetView(CommonDialogViewController.ViewName).ViewController;
        var rLocalization = LocalizationTool.Instance;
        // Looked up before the switch, so the caption is in the language currently active, the one
        // the open panel should be showing. The suffix built from rLanguage picks which language
        // is being named.
        string rCaption = rLocalization.GetLanguage(rLocalization.GetLocalizationSuffix(CommonDialogViewController.SelectLanguageKey, rLanguage));
        var rList = rDialog.CommonDialog.Content.BtinList;
        // Entries are recognised by their caption, not by position, so their order in the list may
        // change. Children that are not of this button type are skipped, and the text must match
        // exactly.
        var rEntry = rList.Children.OfType<Game.Wisp.CommonPackage.UIButton>().FirstOrDefault(b => HudShots.Text(b.Label) == rCaption)
                     ?? throw new SceneCheckException($"the language panel has no entry \"{rCaption}\"");
        rEntry.OnClick.Call();
        // The language is awaited before the panel's closing, so a failure tells which of the two
        // did not happen. The 30 frames afterwards let the page settle before the next step reads
        // or pictures it.
        await ShotSteps.Until(() => rLocalization.CurrentLanguage == rLanguage, 300, "the language did not switch");
        await ShotSteps.Until(() => WispViewManager.Instance.CheckIsOnlyFixedView(), 300, "the language panel did not close");
        await MainThread.Frames(30);
    }
}

/// <summary>
/// The main page over the mission city (scene "hud-mission"): level 8, every slot up to 19 built, the chronicle
/// building on slot 12; the entry buttons that level opens, their red dots and the counters' "+" marks.
/// </summary>
public sealed class HudMissionScene : GameScene
{
    public const string SceneName = "hud-mission";
    public const string MissionCityFile = "hud-mission-city.png";
    public const string ReportFile = "hud-mission.txt";

    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the HUD over the mission city with the entry buttons of level 8, red dots and the shop's marks";

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("level 8 opens the shop, the lists, the missions and the fame buttons", _ =>
        {
            var rContent = HudShots.Page.Content;
            // Each button is paired with a readable name, used only in the error text; a button
            // added here is checked by the same loop.
            var rShown = new (string Name, UIObject Button)[]
            {
                ("shop", rContent.ShopBtn), ("shop mark", rContent.GoldInfo.AddBtn), ("citizen list", rContent.CitizenlistBtn),
                ("building list", rContent.BuildingListBtn), ("missions", rContent.TaskBtn), ("fame", rContent.ProsperityBtn),
            };
            // Stops at the first hidden button and reports the player's level, since a wrong level
            // in the prepared city would be one cause.
            foreach (var (rName, rButton) in rShown)
                if (!rButton.Visible) throw new SceneCheckException($"the {rName} button is hidden at level {Model.Instance.Player.Level}");
            mReport.Add(HudShots.Describe("mission city"));
            // The dots are only recorded, not tested: a changed dot shows up in the report but
            // does not fail the scene.
            mReport.Add("red dots: building list " + rContent.BuildingListBtn.RedDot.Visible + ", citizen list " + rContent.CitizenlistBtn.RedDot.Visible
                        + ", fame " + rContent.ProsperityBtn.RedDot.Visible + ", ranking " + rContent.RankingListBtn.RedDot.Visible
                        + ", avatar " + rContent.PlayerAvatar.RedDot.Visible + ", missions page " + rContent.TaskBtn.complete.SelectedIndex);
        })
        .Capture("the HUD over the mission city", MissionCityFile)
        .Report(ReportFile, () => mReport);
}

/// <summary>What the HUD scenes read off the main page.</summary>
public static class HudShots
{
    /// <summary>
    /// Fetched anew on each access, so callers need not keep a reference. It has no null handling
    /// and can be used only once the world runs and its main view exists.
    /// </summary>
    public static MainPageViewController Page => (MainPageViewController)World.Instance.MainView.ViewController;

    /// <summary>
    /// Reads the caption from either of two widget types. Anything else, null included, gives null,
    /// so in the language panel such an entry matches no caption and is passed over.
    /// </summary>
    public static string Text(UIObject rObject) => rObject switch
    {
        Platform.UI.Widgets.UITextField rField => rField.Text,
        Platform.UI.Widgets.UILabel rLabel => rLabel.Title,
        _ => null,
    };

    /// <summary>
    /// Puts the page's values into one line for the report. The page is read once into a local, so
    /// the values in a line come from the same controller; the prefix tells the city and language
    /// apart.
    /// </summary>
    public static string Describe(string rWhat)
    {
        var rPage = Page;
        return $"{rWhat}: level {rPage.PlayerLevelText}, gold {rPage.GoldText}, diamonds {rPage.DiamondText}, electricity {rPage.ElectricText}, "
               + $"water {rPage.WaterText}, clock {rPage.DayTimeText}, icon {rPage.DayTimeIconUrl}, earning {rPage.EarningText}, "
               + $"speed-up shown {rPage.Content.SpeedBtn.Visible}, building list \"{rPage.Content.BuildingListBtn.TitleLabel.Text}\"";
    }
}
