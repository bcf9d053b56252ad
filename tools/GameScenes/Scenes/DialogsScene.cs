/*
 * Drives one continuous run of the game, from boot to the last get-way dialog, as a single chain
 * of steps that Build lines up. The steps act by firing button handlers or opening views through
 * WispViewManager, then wait on a condition or some frames before a check or a picture. Small
 * lookup helpers return null while a view is not open, which lets the waiting steps poll them. The
 * steps share one game and a few fields, so each relies on what earlier ones left: the
 * conversation found first is used until its show ends, the language is back to English before the
 * share page, and dialogs are closed before the next one opens.
 */
using Game;
using Platform.Engine.IO;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Native.Gallery;
using Platform.UI;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// A new game's first conversation with its portraits and the mayor's name, the opening show in its television to
/// its tick, then in the running city: the settings and language dialogs, the whole game in Simplified Chinese and in
/// Arabic, the photo's share page with and without the player's information, its save and share, the permission
/// tips, and the explanation and get-way dialogs opened as the building, citizen and collection screens open them.
/// </summary>
public sealed class DialogsScene : GameScene
{
    public const string SceneName = "dialogs";

    public const string ConversationFile = "conversation.png";
    public const string ShowFile = "conversation-show.png";
    public const string SettingsFile = "settings.png";
    public const string LanguageFile = "language.png";
    public const string MainChineseFile = "main-zh-cn.png";
    public const string MainArabicFile = "main-ar.png";
    public const string ShareInfoFile = "share-info.png";
    public const string SharePlainFile = "share-plain.png";
    public const string PermissionFile = "permission-tips.png";
    public const string AttributeFile = "explanation-attribute.png";
    public const string BuildingFile = "explanation-building.png";
    public const string IconFile = "explanation-icon.png";
    public const string GetWayCollectionFile = "getway-collection.png";
    public const string GetWayExperienceFile = "getway-experience.png";

    /// <summary>
    /// Lists the names in the order Build captures them. A picture added to or dropped from Build
    /// needs the same change here, or the list no longer matches what a run writes.
    /// </summary>
    public static readonly string[] PictureFiles =
    {
        ConversationFile, ShowFile, SettingsFile, LanguageFile, MainChineseFile, MainArabicFile, ShareInfoFile, SharePlainFile,
        PermissionFile, AttributeFile, BuildingFile, IconFile, GetWayCollectionFile, GetWayExperienceFile,
    };

    /// <summary>The line of the first conversation that names the mayor.</summary>
    public const int MayorNameLine = 103;

    public override string Name => SceneName;
    public override string Summary => "the first conversation and its show, settings, language, sharing and the explanation and get-way dialogs";

    /// <summary>
    /// Holds two drivers in turn: one for the login, destroyed when the conversation opens, and a
    /// second for the presents after the show, destroyed once only the main views are open.
    /// </summary>
    private StartDriver mDriver;
    /// <summary>
    /// Set by the polling step that finds the conversation; the later conversation and show steps
    /// use it without a null check, so none of them may move ahead of that step.
    /// </summary>
    private SituationalDialogViewController mConversation;
    /// <summary>
    /// The last positive time read from the show's timeline, in seconds. It keeps its value after
    /// the show's director is gone, so the check that follows can still read it.
    /// </summary>
    private float fShowTime;
    /// <summary>
    /// Collects marks from close actions. The attribute explanation adds "attribute" when it
    /// closes, which is how the scene proves that the back key's path runs the callback.
    /// </summary>
    private readonly List<string> mFinishes = new();

    /// <summary>
    /// Only the lambdas touch the game, and they read the fields when their step runs, not while
    /// the chain is built. The gallery is redirected before the first photo so that saved pictures
    /// land under the scene's user data, where AlbumPictures counts them.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .BootGame()
        .Step("the start driver clicks through the login", c => StartDriver(c))
        // The driver goes in the frame the conversation opens, so the taps from here are the scene's own.
        .Until("the first conversation opens; the driver goes", _ =>
        {
            // The assignment sits inside the test, so each poll looks again and the field is
            // filled in the very frame the conversation is ready.
            if ((mConversation = OpenConversation()) == null) return false;
            // Disabled before it is destroyed, so the driver stops clicking at once even if its
            // object lives on for a moment. A stray click would move the conversation past the
            // line the scene wants.
            mDriver.Enabled = false;
            SceneObject.SafeDestroy(mDriver.SceneObject);
            return true;
        }, GameStages.StartTimeoutSeconds * 60)
        .Wait("the driver is gone", 5)
        .Step("tap to the line with the mayor's name", _ =>
        {
            while (mConversation.Dialog.GetCurrentDialog()?.ID is int n && n != MayorNameLine) mConversation.ClickGraph.OnClick.Call();
        })
        .Wait("the line settles", 20)
        .Check("both portraits and the mayor's name are shown", _ => ConversationShows(), _ => "the conversation shows: " + DescribeConversation())
        .Capture("a line with both portraits", ConversationFile)
        .Step("tap through the last line", _ =>
        {
            while (mConversation.Dialog.GetCurrentDialog() != null) mConversation.ClickGraph.OnClick.Call();
        })
        .Until("the show plays in the television", _ => mConversation.IsShowPlaying && SceneOpenShowManager.Instance.CurTime > 2f, 60 * 60)
        .Capture("the show inside the dialog", ShowFile)
        .Until("the show reaches its tick and fades out", _ =>
        {
            // A missing director or a time of 0 is skipped, so the end of the show cannot wipe the
            // last useful reading. With readings of 5.95, 5.98 and then no director, fShowTime
            // stays 5.98 and passes the 5.75 limit.
            if (SceneOpenShowManager.Instance.PlayableDirector?.Time is double t && t > 0) fShowTime = (float)t;
            // Tested after the time is read, so the frame in which the conversation ends still
            // gets its reading. The manager dropping its current dialog is what counts as the end.
            return SituationalDialogManager.Instance.CurSituationalDialog == null;
        }, 60 * 60)
        // The last time read is a frame before the show's end: on a loaded machine a frame may take a quarter second.
        .Check("the show played to 6 s of its timeline", _ => fShowTime >= 5.75f, _ => $"the show stopped at {fShowTime:0.000} s")
        .Step("the start driver takes the presents", c => StartDriver(c))
        .UntilWorldRuns()
        .Until("only the main views are open", _ => WispViewManager.Instance.CheckIsOnlyFixedView() && MainPage() != null, 60 * 60)
        .Step("the driver goes", _ => SceneObject.SafeDestroy(mDriver.SceneObject))
        .Step("what pops up after the login is closed", _ => DismissPopUps())
        .Step("the settings button", _ => MainPage().Content.SettingBtn.OnClick.Call())
        .Until("the settings dialog is open", _ => Dialog<SettingDialogViewController>(SettingDialogViewController.ViewName) is { IsMaskReady: true }, 600)
        .Step("sound off and on", _ =>
        {
            // Safe to use without a null check only because the step before waited until this
            // dialog was open with its mask ready.
            var rSettings = Dialog<SettingDialogViewController>(SettingDialogViewController.ViewName);
            // The check box toggles, so this click means "off" only if the sound was on when the
            // dialog opened.
            rSettings.Content.Sound.Check.OnClick.Call();
            // Both effects must show: the UI library's global click sound is cleared and the sound
            // manager reports off. Either one left over fails the scene.
            if (UIConfig.ButtonClickSound != null || SoundManager.Instance.IsSoundOn) throw new SceneCheckException("sound off left the click sound on");
            // The second click returns the setting to where it started, so the picture and all
            // later steps run with sound on.
            rSettings.Content.Sound.Check.OnClick.Call();
            // Compares with the dialog's own ClickSound, so a different sound put back would fail
            // as well as none.
            if (UIConfig.ButtonClickSound != SettingDialogViewController.ClickSound) throw new SceneCheckException("sound on did not bring the click sound back");
        })
        .Capture("the settings dialog", SettingsFile)
        .Step("the language button", _ => Dialog<SettingDialogViewController>(SettingDialogViewController.ViewName).SelectLanguageBtn.OnClick.Call())
        .Until("the language dialog is open", _ => Dialog<LanguageDialogViewController>(SettingDialogViewController.LanguageViewName) is { IsMaskReady: true }, 600)
        .Capture("the language dialog", LanguageFile)
        .Step("Simplified Chinese", _ => Dialog<LanguageDialogViewController>(SettingDialogViewController.LanguageViewName).SelectLanguage(MultiLanguageType.ChineseSimplified))
        .Until("the main page is back", _ => MainPage() != null && World.Instance.IsInitialized, 600)
        .Check("every view closed and the main page in Chinese", _ => Chinese() && WispViewManager.Instance.GetView(SettingDialogViewController.ViewName) == null,
            _ => "settings title: " + LocalizationTool.Instance.GetLanguage("UI_SettingDialog_Title"))
        .Wait("the page settles", 20)
        .Capture("the main page in Simplified Chinese", MainChineseFile)
        .Step("Arabic", _ => SwitchLanguage(MultiLanguageType.Arabic))
        .Until("the main page is back in Arabic", _ => MainPage() != null && LocalizationTool.Instance.CurrentLanguage == MultiLanguageType.Arabic, 600)
        .Check("right to left", _ => UIRoot.Instance.IsRightToLeft)
        .Wait("the page settles", 20)
        .Capture("the main page in Arabic", MainArabicFile)
        .Step("English", _ => SwitchLanguage(MultiLanguageType.English))
        .Until("the main page is back in English", _ => MainPage() != null && LocalizationTool.Instance.CurrentLanguage == MultiLanguageType.English, 600)
        .Check("left to right again", _ => !UIRoot.Instance.IsRightToLeft)
        .Step("the gallery writes under this scene's folder", c =>
            NativeStorageManager.Instance.Gallery = new StandInGallery { PicturesFolder = Path.Combine(c.UserData, "Pictures") })
        .Step("the photo button", _ => MainPage().Content.PhotoBtn.OnClick.Call())
        .Until("the share page is open", _ => SharePage() != null, 600)
        .Wait("the page settles", 10)
        .Capture("the share page with the information", ShareInfoFile)
        .Step("the information off", _ => SharePage().Content.Check.OnClick.Call())
        .Wait("the page settles", 5)
        .Capture("the share page without the information", SharePlainFile)
        .Step("save", _ => SharePage().Content.SaveBtn.OnClick.Call())
        .Until("the picture is in the album", c => AlbumPictures(c).Length == 1, 600)
        .Step("share", _ => SharePage().Content.ShareBtn.OnClick.Call())
        .Until("the shared picture is written", _ => FileSystems.Current.FileExists(PathUtil.Combine(AppFolders.TemporaryCachePath, NativeStorageManager.SharedFileName)), 600)
        .Step("close the share page", _ => SharePage().Content.CloseBtn.OnClick.Call())
        .Step("the gallery refuses", c => WriteGalleryAnswer(c, "denied"))
        .Step("another photo", _ => MainPage().Content.PhotoBtn.OnClick.Call())
        .Until("the share page is open again", _ => SharePage() != null, 600)
        .Step("save, refused", _ => SharePage().Content.SaveBtn.OnClick.Call())
        .Until("the permission tips are open", _ => WispViewManager.Instance.GetView(CommonDialogViewController.ViewName) != null, 600)
        .Wait("the tips settle", 20)
        .Capture("the permission tips", PermissionFile)
        .Check("nothing more was saved", c => AlbumPictures(c).Length == 1)
        .Step("close the tips and the share page", _ => WispViewManager.Instance.CloseAll())
        .Step("the attribute explanation", _ => OpenExplanation(ExplanationDialogs.AttributeView,
            new ExplanationAttributeDialogParam { BottomTips = LocalizationTool.Instance.GetLanguage("UI_ExplanationAttributeDialog_Tips1"), OnCloseAction = () => mFinishes.Add("attribute") }))
        .Wait("it opens", 40)
        .Capture("the attribute explanation", AttributeFile)
        .Step("close it with the back key's action", _ => WispViewManager.Instance.GetView(ExplanationDialogs.AttributeView)?.ViewController?.OnEscape())
        .Check("its close action ran", _ => mFinishes.Contains("attribute"))
        .Step("the building explanation", _ => OpenExplanation(ExplanationDialogs.BuildingView,
            new ExplanationBuildingDialogParam { BuildingFuncTypeList = FunctionTypesInTown() }))
        .Wait("it opens", 40)
        .Capture("the building explanation", BuildingFile)
        .Step("close it", _ => WispViewManager.Instance.CloseAll())
        .Step("the icon explanation", _ => OpenExplanation(ExplanationDialogs.IconView, IconRows()))
        .Wait("it opens", 40)
        .Capture("the icon explanation", IconFile)
        .Step("close it", _ => WispViewManager.Instance.CloseAll())
        .Step("the get-way dialog for a decoration", _ => OpenGetWay(new GetWayDialogParam { GetWayType = GetWayType.Collection, CityDiyItemID = FirstDecoration() }, 2030))
        .Wait("it opens", 40)
        .Capture("the get-way dialog, collection", GetWayCollectionFile)
        .Step("close it", _ => WispViewManager.Instance.CloseAll())
        .Step("the get-way dialog for a citizen", _ => OpenGetWay(new GetWayDialogParam { GetWayType = GetWayType.CitizenGetExp, Actor = FirstCitizen() }, 2020))
        .Wait("it opens", 40)
        .Check("the experience mode shows its rows", _ => Dialog<GetWayDialogViewController>(GetWayDialogViewController.ViewName)?.Rows.Any() == true)
        .Capture("the get-way dialog, experience", GetWayExperienceFile)
        .Step("close it", _ => WispViewManager.Instance.CloseAll());

    /// <summary>
    /// Overwrites mDriver, so an earlier driver must already be destroyed; otherwise nothing here
    /// could reach it to stop it.
    /// </summary>
    private void StartDriver(SceneContext c)
    {
        // The component gets the scene's input simulator right after it is added, so its clicks go
        // through the same input as the run's.
        mDriver = SceneObject.Create("StartDriver").AddComponent<StartDriver>();
        mDriver.Simulator = c.Input;
    }

    // The presents and notices queued after the login come over some frames; none may stand over the pictures.
    private static async GameTask DismissPopUps()
    {
        // Runs all 180 frames, three seconds at 60 a second, and does not stop at the first quiet
        // frame, since another notice may still be queued behind the one just closed.
        for (int i = 0; i < 180; i++)
        {
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
            await MainThread.NextFrame();
        }
        // Catches a view that opened during the last awaited frame, after the loop's final look.
        // The two frames that follow let the closing finish before the settings button is pressed.
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
    }

    /// <summary>
    /// Returns null if any link is missing: no current dialog, no view, another controller type, or
    /// a controller whose ClickGraph is not set yet. The last case matters because the scene taps
    /// by calling ClickGraph's click handler.
    /// </summary>
    private static SituationalDialogViewController OpenConversation() =>
        SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: not null } rView ? rView : null;

    /// <summary>
    /// A loader with an empty address counts as a missing portrait. The name is matched ordinally,
    /// so it must appear in the line exactly as the player holds it, whatever the machine's
    /// culture.
    /// </summary>
    private bool ConversationShows()
    {
        var rContent = mConversation.SituationalDialog;
        return !string.IsNullOrEmpty(rContent.LeftLoader.Url) && !string.IsNullOrEmpty(rContent.RightLoader.Url)
            && rContent.ContentRichText.Text.Contains(Model.Instance.Player.PlayerName, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reports the same three things ConversationShows tests, plus the expected name, so a failure
    /// tells which of them was missing.
    /// </summary>
    private string DescribeConversation()
    {
        var rContent = mConversation.SituationalDialog;
        return $"left {rContent.LeftLoader.Url}, right {rContent.RightLoader.Url}, text \"{rContent.ContentRichText.Text}\", player \"{Model.Instance.Player.PlayerName}\"";
    }

    /// <summary>
    /// Null until the main page exists with its controller. Steps that press its buttons must
    /// therefore come after a wait that has seen it non-null.
    /// </summary>
    private static MainPageViewController MainPage() => WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.ViewController as MainPageViewController;

    /// <summary>
    /// Gives null both when no such view is open and when its controller is not a T, so a mistyped
    /// view name or wrong type shows up as a wait that times out rather than a cast error.
    /// </summary>
    private static T Dialog<T>(string rView) where T : WispViewController => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    private static SharePageViewController SharePage() => Dialog<SharePageViewController>(ShareTakePhoneManager.SharePageName);

    /// <summary>
    /// The language setting alone is not enough: the title must also differ from the English word
    /// "Settings", which catches a switch that changed the setting but not the texts.
    /// </summary>
    private static bool Chinese() =>
        LocalizationTool.Instance.CurrentLanguage == MultiLanguageType.ChineseSimplified && LocalizationTool.Instance.GetLanguage("UI_SettingDialog_Title") != "Settings";

    // The language dialog's own choice, from a list opened for it as the settings button would.
    private static async GameTask SwitchLanguage(MultiLanguageType rLanguage)
    {
        // Opens the language list directly, without the settings dialog beneath it. The open is
        // awaited because the next line needs the controller.
        var rView = await WispViewManager.Instance.Open(SettingDialogViewController.Module, SettingDialogViewController.Package,
            SettingDialogViewController.LanguageViewName, (int)WispViewLayer.Popup, SettingDialogViewController.LanguageCanvasOrder, null);
        await ((LanguageDialogViewController)rView.ViewController).SelectLanguage(rLanguage);
    }

    /// <summary>
    /// Counts only PNG files with the screenshot prefix. Callers compare the count with exactly 1,
    /// first after the save and again after the refused one, so the album must start without such
    /// pictures.
    /// </summary>
    private static string[] AlbumPictures(SceneContext c)
    {
        // The gallery writes through the host's files, as every file of the game goes.
        string rAlbum = PathUtil.Combine(PathUtil.Combine(c.UserData, "Pictures"), NativeStorageManager.AlbumName);
        var rFiles = FileSystems.Current;
        // The album folder may not exist before the first save; an empty array then lets the
        // waiting step go on polling instead of throwing.
        return rFiles.DirectoryExists(rAlbum)
            ? rFiles.EnumerateFiles(rAlbum).Where(f => Path.GetFileName(f).StartsWith("Townbloom_Screenshot_", StringComparison.Ordinal) && f.EndsWith(".png", StringComparison.Ordinal)).ToArray()
            : Array.Empty<string>();
    }

    /// <summary>
    /// Writes the answer file, then swaps in a gallery that points to it. The pictures folder stays
    /// the same as before, so the later count still looks at the album that a wrongly allowed save
    /// would fill.
    /// </summary>
    private static void WriteGalleryAnswer(SceneContext c, string rAnswer)
    {
        string rPath = PathUtil.Combine(c.UserData, StandInGallery.SettingsFile);
        var rFiles = FileSystems.Current;
        rFiles.CreateDirectory(PathUtil.GetDirectory(rPath));
        // The JSON is put together by hand with no escaping, so rAnswer must be a plain word such
        // as "denied", without quotes or backslashes.
        rFiles.WriteAllText(rPath, "{ \"" + StandInGallery.PermissionKey + "\": \"" + rAnswer + "\" }");
        NativeStorageManager.Instance.Gallery = new StandInGallery { PicturesFolder = Path.Combine(c.UserData, "Pictures"), SettingsPath = rPath };
    }

    /// <summary>
    /// The open is started but not awaited, so the step ends before the view is sure to be there.
    /// The 40-frame wait after each call in Build covers that.
    /// </summary>
    private static void OpenExplanation(string rView, WispViewParam rParam) =>
        WispViewManager.Instance.Open(ExplanationDialogs.Module, ExplanationDialogs.Package, rView, (int)WispViewLayer.Popup, ExplanationDialogs.CanvasOrder, rParam).WrapErrors();

    /// <summary>
    /// Not awaited either, so callers wait before taking a picture. The canvas order comes from the
    /// caller: 2030 for the decoration, 2020 for the citizen.
    /// </summary>
    private static void OpenGetWay(GetWayDialogParam rParam, int nOrder) =>
        WispViewManager.Instance.Open(GetWayDialogViewController.Module, GetWayDialogViewController.Package, GetWayDialogViewController.ViewName,
            (int)WispViewLayer.Popup, nOrder, rParam).WrapErrors();

    private static List<int> FunctionTypesInTown()
    {
        // Takes up to two types that have at least one entry, in the map's own order. With counts
        // of 0, 2, 1 and 4 for types A, B, C and D, the result is B and C. A missing map or list
        // gives an empty list.
        var rTypes = World.Instance.SceneLevelMap?.BuildingFuncTypesList?.Where(p => p.Value.Count > 0).Select(p => p.Key).Take(2).ToList() ?? new List<int>();
        // Keeps the result from being empty, so the building explanation has a row to show even in
        // a town with no buildings.
        if (rTypes.Count == 0) rTypes.Add((int)BuildingFuncType.House);
        return rTypes;
    }

    /// <summary>
    /// The braces after ExplanationIconList add to the list the parameter object already holds;
    /// they do not create one. The rows would fail with a null reference if the class stopped
    /// making its own list.
    /// </summary>
    private static ExplanationIconDialogParam IconRows()
    {
        string T(string rKey) => LocalizationTool.Instance.GetLanguage(rKey);
        return new ExplanationIconDialogParam
        {
            ExplanationIconList =
            {
                new ExplanationIconInfo { Icon = "ui://ImageGameResource/exp_icon", Title = T("UI_GetWay_ExpTitle"), Description = T("UI_GetWay_WorkPlace") },
                new ExplanationIconInfo { Icon = "ui://CommonPackage/earning_icon", Title = T("UI_GetWay_Cake"), Description = T("UI_GetWay_FameList") },
            },
        };
    }

    /// <summary>
    /// The lowest ID, so the picture shows the same decoration on each run whatever order the table
    /// holds. A missing or empty table gives 0.
    /// </summary>
    private static int FirstDecoration() => GameConfig.Instance.CityDIYItem?.Table?.Keys.OrderBy(k => k).FirstOrDefault() ?? 0;

    /// <summary>
    /// Prefers a citizen with a workplace, so the experience rows have something to show, then
    /// falls back to the first citizen, and returns null when there is none.
    /// </summary>
    private static Actor FirstCitizen()
    {
        var rActors = World.Instance.ActorManager;
        // A new town may have nobody yet: the dialog then shows the best-workplace row empty and says so, as it does
        // for a citizen without any possible workplace.
        return rActors?.Actors.Values.FirstOrDefault(a => a?.WorkBuildingRoom != null) ?? rActors?.Actors.Values.FirstOrDefault();
    }
}
