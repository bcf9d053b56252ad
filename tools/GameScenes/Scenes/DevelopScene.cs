/*
 * Exercises the developer tools by sending keys, typed text and taps to a game booted with them,
 * and captures each panel in two languages. Build is one long chain in which every step relies on
 * the panels being open or closed as the step before left them. Tap finds an item of the developer
 * GUI by its caption and passes a point inside it to TapRect, which turns it into input. Checks
 * throw as soon as a tool has not had its effect, and mReport gathers the results for the closing
 * report.
 */
using System.Drawing;
using System.Numerics;
using Game;
using Platform.Engine.Device;
using Platform.Engine.Input;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Platform.UI.DevGui;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The developer tools in the game started with --develop (scene "develop"): a switch file with the debug map, the
/// guides skipped and the grid markers makes a new game on map 1004 with all 25 kinds standing; F12 and taps on the
/// GM panel add gold, level up, start and end a dynamic event and stop and restart the clock; the SDK test panel logs
/// in through the QQ stand-in. Pictures of the city with the markers and the debug texts, the GM panel over the HUD,
/// the "DevelopTool" page and the SDK panel with its log, in English and again after the GM panel's language button
/// (the panels' own texts are fixed).
/// </summary>
public sealed class DevelopScene : GameScene
{
    public const string SceneName = "develop";
    public const string MapFile = "develop-map.png";
    public const string GMFile = "develop-gm.png";
    public const string PageFile = "develop-page.png";
    public const string SDKFile = "develop-sdk.png";
    public const string MapChineseFile = "develop-map-zh.png";
    public const string GMChineseFile = "develop-gm-zh.png";
    public const string PageChineseFile = "develop-page-zh.png";
    public const string SDKChineseFile = "develop-sdk-zh.png";
    public const string ReportFile = "develop.txt";

    /// <summary>The camera size that shows the whole square.</summary>
    public const float MapPictureZoom = 19f;

    /// <summary>The dynamic event the GM panel starts: a fire.</summary>
    public const string FireEventID = "7";

    /// <summary>
    /// Shared by the steps of one run and read when the chain reaches Report.
    /// </summary>
    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the developer tools on map 1004: texts, grid markers, the GM panel, the DevelopTool page and the SDK test panel";

    /// <summary>
    /// Searched for anew on each use, and null while no such object exists. GM goes through it
    /// without a null check, so both belong in steps after the boot.
    /// </summary>
    private static DevelopOverlay Overlay => Platform.Engine.Scene.SceneObject.Find("DevelopOverlay")?.GetComponent<DevelopOverlay>();
    private static GMToolView GM => Overlay.GMTool;
    private static DevGui Gui => DevGui.Current;

    /// <summary>
    /// The seed and the switch file come before the boot, so that the new game starts with the
    /// switches already in the user data folder. The English pictures precede the language switch,
    /// which is not undone; the last picture therefore needs the panels closed but the language
    /// still Chinese.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start", GameStages.SeedNewGame)
        .Stage("the switch file: the debug map, the guides skipped, the grid markers", c =>
            File.WriteAllText(DevelopSwitchFile.PathIn(c.UserData), """{"IsDebugMap": true, "IsDebugSkipAllGuide": true, "IsDebugColliderTilemap": true}"""))
        .Boot("boot the game with the developer tools", c =>
        {
            BootScene.Build(true);
            NewsReader.Attach(c);
        })
        .DriveStart()
        .Until("the new city runs past its opening", _ => World.Instance.IsInitialized && Model.Instance.Player.IsFirstSituationCompleted && !TimeManager.Instance.TimeStop,
            GameStages.StartTimeoutSeconds * 60)
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("the new game stands on map 1004 with every kind built", _ =>
        {
            if (Model.Instance.Player.MapID != 1004) throw new SceneCheckException($"the new game is on map {Model.Instance.Player.MapID}");
            // Counts distinct types, not buildings: three standing houses of one type add 1. Empty
            // slots and buildings that are not IsValiable are left out.
            var rKinds = World.Instance.SceneLevelMap.BuildingList.Where(b => b != null && b.IsValiable()).Select(b => b.BuildingConfig?.BuildingType).Distinct().Count();
            if (rKinds != 25) throw new SceneCheckException($"{rKinds} building kinds stand on map 1004");
            // The pattern fails for a missing guide record, a missing list and an empty list
            // alike, so rGuides holds at least one entry below.
            if (Model.Instance.Player.Guide?.FinishedForceGuides is not { Count: > 0 } rGuides) throw new SceneCheckException("the guides are not finished");
            mReport.Add($"map {Model.Instance.Player.MapID}, kinds {rKinds}, finished guides {rGuides.Count}");
        })
        .Check("the grid markers stand under their root", _ => Platform.Engine.Scene.SceneObject.Find(SceneLevelPathFindingGridData.DebugRootName) is { } rRoot && rRoot.Transform.ChildCount > 0)
        .Wait("a second of frames for the frame rate", 70)
        .Check("the two debug texts are drawn", _ => DebugText.LastFrame.Any(l => l.Text.StartsWith("OrthSize: ", StringComparison.Ordinal))
            && DebugText.LastFrame.Any(l => l.Text.StartsWith("FPS: ", StringComparison.Ordinal)))
        .Step("zoom out over the whole square", async _ =>
        {
            World.Instance.SceneLevelMap.SetCameraFocus(System.Numerics.Vector3.Zero, MapPictureZoom, true);
            await MainThread.Frames(30);
        })
        .Capture("map 1004 with every kind, the grid markers and the debug texts", MapFile)
        .Step("F12 opens the GM panel and the views take no touches", async c =>
        {
            // Key down and key up are put in separate frames, so the game sees the key held for a
            // frame instead of both changes at once.
            c.Input.KeyDown(Key.F12).NextFrame().KeyUp(Key.F12).NextFrame();
            await ShotSteps.Until(() => GM.IsViewActive, 60, "F12 did not open the GM panel");
            if (UIRoot.Instance.Touchable) throw new SceneCheckException("the views still take touches under the GM panel");
        })
        .Step("tap AddGold and PlayerLevelUp1", async c =>
        {
            // Both values are read before the taps because the checks compare exact differences.
            // Gold is compared after both taps, so the check passes only if the level-up leaves
            // the gold unchanged.
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            int nLevel = Model.Instance.Player.Level;
            await Tap(c, "AddGold");
            await Tap(c, "PlayerLevelUp1");
            if (Model.Instance.GetRes(ResourceItemType.Gold) != nGold + 1000000000) throw new SceneCheckException("AddGold did not add 1000000000 gold");
            if (Model.Instance.Player.Level != nLevel + 1) throw new SceneCheckException("PlayerLevelUp1 did not level up");
            mReport.Add($"gold +1000000000, level {nLevel} -> {Model.Instance.Player.Level}");
        })
        .Step("type the fire's id and trigger then complete it", async c =>
        {
            // The field's rectangle is relative to its panel, so the two origins are added, plus
            // 10 to land inside. A panel at (100, 50) with the field at (20, 30) is tapped at
            // (130, 90). The tap has to come before the typing to give the field the focus.
            await TapRect(c, GM.Panel.Rect.X + GM.ParamInputField.Rect.X + 10, GM.Panel.Rect.Y + GM.ParamInputField.Rect.Y + 10);
            c.Input.Type(FireEventID).NextFrame();
            await MainThread.Frames(3);
            // Checked before the trigger is tapped, so that lost typing is reported as such and
            // not as an event that failed to start.
            if (DevelopTool.GMParam0 != FireEventID) throw new SceneCheckException($"GMParam0 is \"{DevelopTool.GMParam0}\" after typing");
            // A missing collection counts as 0 events, here and in the comparison after the tap,
            // which expects exactly one more.
            int nBefore = DynamicEventManager.Instance.DynamicEventObjects?.Count ?? 0;
            await Tap(c, "TriggerDynamicEvent");
            if ((DynamicEventManager.Instance.DynamicEventObjects?.Count ?? 0) != nBefore + 1) throw new SceneCheckException("TriggerDynamicEvent started no event");
            await Tap(c, "CompleteDynamicEvent");
            await MainThread.Frames(30);
            mReport.Add("dynamic event 7 triggered and completed");
        })
        .Step("TimeStop stops the clock and starts it again", async c =>
        {
            // The same button stops and starts the clock, so the clock must be running here; the
            // wait for the new city made sure of that. The second tap also lets the following
            // steps run with time moving.
            await Tap(c, "TimeStop");
            if (!TimeManager.Instance.TimeStop) throw new SceneCheckException("TimeStop did not stop the clock");
            await Tap(c, "TimeStop");
            if (TimeManager.Instance.TimeStop) throw new SceneCheckException("TimeStop did not start the clock again");
        })
        .Capture("the GM panel over the HUD", GMFile)
        .Step("the GM button closes the panel and the DevelopTool button opens the page", async c =>
        {
            await Tap(c, DevelopOverlay.GMButtonCaption);
            // Closing has to do two things: hide the panel and give touches back to the views,
            // which F12 had taken away.
            if (GM.IsViewActive || !UIRoot.Instance.Touchable) throw new SceneCheckException("the GM button did not close the panel");
            await Tap(c, DevelopOverlay.PageButtonCaption);
            if (!Overlay.Page.Visible) throw new SceneCheckException("the DevelopTool button did not open the page");
        })
        .Capture("the DevelopTool page", PageFile)
        .Step("close the page, open the SDK panel and log in through the QQ stand-in", async c =>
        {
            await Tap(c, DevelopOverlay.PageButtonCaption);
            // The SDK captions are literal texts that must equal what the panel draws. They do not
            // follow the game's language, which is why the Chinese pass uses the same strings.
            await Tap(c, "SDK 测试");
            await Tap(c, "测试登录: qq");
            var rPanel = Overlay.SDKPanel;
            // Waits for the server login's outcome. The line announcing the request also contains
            // "服务端登录", so lines with "发起" are passed over; a success or a failure line then ends
            // the wait, and the next check accepts just a success with a PlayerID.
            await ShotSteps.Until(() => rPanel.Logs.Any(l => l.Contains("服务端登录", StringComparison.Ordinal) && !l.Contains("发起", StringComparison.Ordinal)), 1800,
                "the SDK panel's login did not finish");
            if (!rPanel.Logs.Any(l => l.Contains("服务端登录成功 PlayerID=", StringComparison.Ordinal)))
                throw new SceneCheckException("the SDK panel's login failed: " + string.Join(" | ", rPanel.Logs));
            // Cuts each log line after its first "] ", so the bracketed prefix stays out of the
            // report: in "[x] ok" the match is at 2, and the text from 4 on is "ok".
            mReport.Add("sdk login: " + string.Join(" | ", rPanel.Logs.Select(l => l[(l.IndexOf("] ", StringComparison.Ordinal) + 2)..])));
            await MainThread.Frames(10);
        })
        .Capture("the SDK panel with its log", SDKFile)
        .Step("the GM panel's language button switches to Simplified Chinese", async c =>
        {
            // The SDK panel is closed first, then the GM button opens the GM panel again; the same
            // caption closes it two steps later.
            await Tap(c, "关闭 SDK 测试");
            await Tap(c, DevelopOverlay.GMButtonCaption);
            await Tap(c, "SwitchLanguageToChinse");
            if (LocalizationTool.Instance.CurrentLanguage != MultiLanguageType.ChineseSimplified) throw new SceneCheckException("the language did not switch");
            await MainThread.Frames(30);
        })
        .Capture("the GM panel over the HUD in Chinese", GMChineseFile)
        .Step("close the panel, open the page", async c =>
        {
            await Tap(c, DevelopOverlay.GMButtonCaption);
            await Tap(c, DevelopOverlay.PageButtonCaption);
        })
        .Capture("the DevelopTool page in Chinese", PageChineseFile)
        .Step("close the page, open the SDK panel", async c =>
        {
            await Tap(c, DevelopOverlay.PageButtonCaption);
            await Tap(c, "SDK 测试");
        })
        .Capture("the SDK panel in Chinese", SDKChineseFile)
        .Step("close the SDK panel", async c => await Tap(c, "关闭 SDK 测试"))
        .Capture("map 1004 with the texts in Chinese", MapChineseFile)
        .Report(ReportFile, () => mReport);

    // A tap on the developer GUI's item of that caption, as the last frame drew it.
    private static async GameTask Tap(SceneContext rContext, string rCaption)
    {
        // Find works on what was last drawn, so these frames let the result of the previous action
        // reach the screen first.
        await MainThread.Frames(2);
        // The message lists up to 60 drawn texts, which shows whether a caption changed or the
        // wrong panel was open.
        if (Gui.Find(rCaption) is not { } rRect) throw new SceneCheckException($"\"{rCaption}\" is not drawn; drawn: {string.Join(", ", Gui.Texts.Take(60))}");
        // Aims at the vertical middle and at most 20 from the left edge: an item 200 wide is
        // tapped at 20, one 30 wide at 15, so the point stays inside narrow items too.
        await TapRect(rContext, rRect.X + Math.Min(20, rRect.Width / 2), rRect.Y + rRect.Height / 2);
    }

    /// <summary>
    /// Presses and releases at one point in separate frames, then waits 4 frames so that callers
    /// can check the effect straight away.
    /// </summary>
    private static async GameTask TapRect(SceneContext rContext, float x, float y)
    {
        // The developer GUI measures y from the top and the input from the bottom, so y is
        // flipped: on a screen 1080 high, 100 becomes 980.
        var rAt = new Vector2(x, Screen.Height - y);
        rContext.Input.Press(rAt).NextFrame().Release(rAt).NextFrame();
        await MainThread.Frames(4);
    }
}
