/*
 * Drives the tile match through the city's real views and takes a picture at each stage, checking
 * that leaving the game restores the city's input, music and sound. Build chains the steps, and
 * each one relies on the views its predecessor left open, so they can't be reordered freely. Steps
 * reach an open view through Controller and StartPage, wait for it with the Until helpers, then
 * tap or call its handler. Levels aren't played out: the steps write the day's level into the
 * player's data and report wins and losses to the host themselves. The steps add their findings to
 * mReport, which becomes the text report.
 */
using Game;
using Game.TileMatch;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The tile match played from the city (scene "tile-match"), from the real start with the default content over the
/// mission city (the logistics centre on slot 17): the small-gift bubble over the building; a tap on the bubble opens
/// the start page (free face, in English and Simplified Chinese); the free start puts the board under the game dialog
/// with the banner; the power-up dialog; a won and a lost level with their results; the paid face; the day's last
/// level won and the all-complete face; the return brings the city back. A report says what each picture shows.
/// </summary>
public sealed class TileMatchScene : GameScene
{
    public const string SceneName = "tile-match";

    public const string BubbleFile = "tile-match-bubble.png";
    public const string StartFreeFile = "tile-match-start-free.png";
    public const string StartFreeChineseFile = "tile-match-start-free-zh.png";
    public const string BoardFile = "tile-match-board.png";
    public const string PowerUpFile = "tile-match-power-up.png";
    public const string WinFile = "tile-match-win.png";
    public const string FailFile = "tile-match-fail.png";
    public const string StartPaidFile = "tile-match-start-paid.png";
    public const string StartPaidChineseFile = "tile-match-start-paid-zh.png";
    public const string CompleteFile = "tile-match-complete.png";
    public const string ReportFile = "tile-match.txt";

    /// <summary>
    /// The limit, in frames, passed to each ShotSteps.Until here; the bubble's tap loop spends a
    /// third of it per try.
    /// </summary>
    public const int WaitFrames = 900;

    public override string Name => SceneName;
    public override string Summary => "the tile match from the city: bubble, start page free and paid (English, Chinese), board, power-up, win, failure, all complete";

    /// <summary>
    /// Filled in step order, so the report's lines follow the run.
    /// </summary>
    private readonly List<string> mReport = new();
    /// <summary>
    /// Taken before the first tap on the bubble and compared in the last step. Both tuples must
    /// list input count, music and sound in the same order, as tuples compare by position and not
    /// by element name.
    /// </summary>
    private (int Input, bool Music, bool Sound) mCityBefore;

    /// <summary>
    /// The player's own data, not a copy made for the scene: a step that assigns a level here
    /// changes what the host and the pages read next.
    /// </summary>
    private static GameSaveTileMatch Day => Model.Instance.Player.TileMatch;
    private static TileMatchGameManager Host => TileMatchGameManager.Instance;

    /// <summary>
    /// Gives null when the view isn't open and also when its controller is of another type, so the
    /// waits can poll it for "not there yet". Code that uses the result without a null check must
    /// first have waited for the view.
    /// </summary>
    private static T Controller<T>(string rView) where T : WispViewController => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    /// <summary>
    /// Looked up again at each use, since the page closes and reopens between levels; a controller
    /// kept in a variable could belong to a page already closed.
    /// </summary>
    private static TileMatchGameStartPageViewController StartPage => Controller<TileMatchGameStartPageViewController>(TileMatchGameManager.StartPageName);

    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("the small gift waits: the bubble over the logistics centre", async c =>
        {
            // The level is set before the host updates its event, because the check further down
            // expects the bubble to show its small-gift face for this state.
            Day.CurDayLastTileMatchLevel = 4;
            Host.UpdateSpecialEvent();
            var rMap = World.Instance.SceneLevelMap;
            // The throw covers both a city without a logistics centre and a centre without a first
            // room.
            rMap.SetSelectBuilding(TileMatchGameManager.FindLogisticsCenter()?.GetFirstRoom() ?? throw new SceneCheckException("no logistics centre"), true);
            await MainThread.Frames(10);
            rMap.SetSelectBuilding(null, true);
            var rBubble = Controller<TileMatchBubblePageViewController>(World.TileMatchBubblePageName)?.TileMatchBubble
                ?? throw new SceneCheckException("no tile-match bubble");
            await ShotSteps.Until(() => rBubble.Visible, WaitFrames, "the bubble did not show");
            await MainThread.Frames(20);
            // Stops the scene here, so a picture with another face can't pass as the small gift.
            if (rBubble.Content.type.SelectedIndex != TileMatchBubblePageViewController.SmallGiftPage) throw new SceneCheckException("the bubble shows no small gift");
            await c.Capture(BubbleFile);
            mReport.Add($"bubble: visible {rBubble.Visible}, face {rBubble.Content.type.SelectedIndex}, scale {rBubble.ScaleX:0.00}");
            // Must stay ahead of the next step's tap: once the game opens, these values may no
            // longer be the city's.
            mCityBefore = (InputManager.Instance.EnableCount, SoundManager.Instance.IsMusicOn, SoundManager.Instance.IsSoundOn);
        })
        .Step("a new day's first level; a tap on the bubble opens the start page", async c =>
        {
            // Drops the level set for the small gift, so the start page opens on the new day's
            // first level.
            Host.ResetTileMatchData();
            var rBubble = Controller<TileMatchBubblePageViewController>(World.TileMatchBubblePageName).TileMatchBubble;
            await MainThread.Frames(5);
            // A tap on a loaded machine may land while the bubble still settles after the reset: tapped again, up to
            // three times, as a player would.
            for (int nTap = 0; nTap < 3 && StartPage == null; nTap++)
            {
                ShotSteps.TapOrClick(c, rBubble);
                // Each try waits up to 900 / 3 = 300 frames and ends early once the page exists,
                // so a slow page isn't tapped for again at once. After three failed tries
                // UntilStartPage waits once more and then fails the step.
                for (int i = 0; i < WaitFrames / 3 && StartPage == null; i++) await MainThread.NextFrame();
            }
            await UntilStartPage();
            // The start page's controller can exist while the loading page is still open, so the
            // pictures wait for that one to go as well.
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(TileMatchGameManager.LoadingPageName) == null, WaitFrames, "the loading page stayed");
            mReport.Add($"start page: level {Day.CurDayLastTileMatchLevel}, state {StartPage.TileMatchGameStartPage.Content.state.SelectedIndex}, " +
                        $"button \"{StartPage.TileMatchGameStartPage.Content.Btn.Label.Text}\", music {SoundManager.Instance.IsMusicOn}");
        })
        .Step("the free face in English and in Chinese", c => TakeInLanguages(c, StartFreeFile, StartFreeChineseFile))
        .Step("the free start: the board under the game dialog with the banner", async c =>
        {
            ShotSteps.TapOrClick(c, StartPage.TileMatchGameStartPage.Content.Btn);
            await UntilBoard();
            await MainThread.Frames(60);
            await c.Capture(BoardFile);
            mReport.Add($"board: level {Day.CurDayLastTileMatchLevel}, tollgate {Day.CurDayLastTileMatchMapID}, banner {AdvertisementManager.Instance.GetBannerHeight():0}");
        })
        .Step("the shuffle's power-up dialog", async c =>
        {
            var rGame = Controller<TileMatchGameDialogViewController>(TileMatchGameManager.GameDialogName);
            ShotSteps.TapOrClick(c, rGame.TileMatchGameDialog.Content.PowerUpReorderBtn);
            // An open dialog isn't enough: the wait also needs the demand button to have a click
            // handler, which shows that the dialog has been set up.
            await ShotSteps.Until(() => Controller<TileMatchPowerUpDialogViewController>(TileMatchGameManager.PowerUpDialogName)?.DemandButton is { } b && !b.OnClick.IsEmpty,
                WaitFrames, "the power-up dialog did not open");
            await MainThread.Frames(20);
            await c.Capture(PowerUpFile);
            mReport.Add($"power-up: paused {GameController.IsGamePaused}");
            // Closed through its own handler, so the board is clear of the dialog before the next
            // step ends the level.
            Controller<TileMatchPowerUpDialogViewController>(TileMatchGameManager.PowerUpDialogName).OnClick_CloseBtn();
            await MainThread.Frames(10);
        })
        .Step("the level won: its result", async c =>
        {
            // Read before the host hears of the win, so the report shows the difference: 500
            // before and 550 after gives "gold +50".
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            Host.OnEventLevelComplete();
            await UntilResult(c, WinFile);
            mReport.Add($"win: gold +{Model.Instance.GetRes(ResourceItemType.Gold) - nGold}, level now {Day.CurDayLastTileMatchLevel}");
            // Leaves the start page open, which the next step taps to begin another level.
            await CloseResult();
        })
        .Step("the next level lost: its result", async c =>
        {
            await UntilStartPage();
            ShotSteps.TapOrClick(c, StartPage.TileMatchGameStartPage.Content.Btn);
            await UntilBoard();
            long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
            Host.OnEventLevelFailed();
            await UntilResult(c, FailFile);
            mReport.Add($"failure: gold +{Model.Instance.GetRes(ResourceItemType.Gold) - nGold}, level still {Day.CurDayLastTileMatchLevel}");
            await CloseResult();
        })
        .Step("the paid face in English and in Chinese", async c =>
        {
            await UntilStartPage();
            // Assigning the level doesn't redraw the open page, so UpdateContentData follows. The
            // report records the resulting state and price, but nothing here checks them.
            Day.CurDayLastTileMatchLevel = 3;
            StartPage.UpdateContentData();
            await TakeInLanguages(c, StartPaidFile, StartPaidChineseFile);
            mReport.Add($"paid face: state {StartPage.TileMatchGameStartPage.Content.state.SelectedIndex}, price {StartPage.TileMatchGameStartPage.Content.Btn.DiamondNumberLabel.Text}");
        })
        .Step("the day's last level won: the all-complete face", async c =>
        {
            // The level, the reward flag and the resource are all set before the page is refreshed
            // and the start requested, so both work from the finished state.
            Day.CurDayLastTileMatchLevel = 5;
            Day.IsObtainLevel3Reward = true;
            Model.Instance.UpdateRes(ResourceItemType.Demond, 10, ResourceUpdatePathType.GM);
            StartPage.UpdateContentData();
            // Calls the paid start's handler directly, where the earlier steps tap the button.
            StartPage.OnClick_StartGameDemand();
            await UntilBoard();
            Host.OnEventLevelComplete();
            await ShotSteps.Until(() => Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName) != null, WaitFrames, "no result");
            await MainThread.Frames(90);
            Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).OnClick_CloseButton();
            // The all-complete face uses the same dialog name as a level's result, so the wait
            // asks for that dialog together with the start page. CloseResult wouldn't do here, as
            // it waits for the start page alone.
            await ShotSteps.Until(() => StartPage != null && Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName) != null,
                WaitFrames, "no all-complete face over the start page");
            await MainThread.Frames(60);
            await c.Capture(CompleteFile);
            mReport.Add($"all complete: level {Day.CurDayLastTileMatchLevel}, start enabled {StartPage.TileMatchGameStartPage.Content.Btn.Enabled}");
            // Closes the all-complete face and leaves the start page, whose return button the next
            // step needs.
            Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).OnClick_CloseButton();
            await MainThread.Frames(10);
        })
        .Step("the return brings the city back", async _ =>
        {
            StartPage.OnClick_ReturnBtn();
            await MainThread.Frames(30);
            var rNow = (InputManager.Instance.EnableCount, SoundManager.Instance.IsMusicOn, SoundManager.Instance.IsSoundOn);
            // One differing value fails the step: (1, true, true) before and (1, false, true) now
            // means the music didn't come back.
            if (rNow != mCityBefore) throw new SceneCheckException($"the city came back as {rNow}, not {mCityBefore}");
            if (Host.IsSessionActive) throw new SceneCheckException("the session stayed open");
            var rBubble = Controller<TileMatchBubblePageViewController>(World.TileMatchBubblePageName).TileMatchBubble;
            await MainThread.Frames(5);
            mReport.Add($"city back: input {rNow.EnableCount}, music {rNow.IsMusicOn}, sound {rNow.IsSoundOn}, bubble visible {rBubble.Visible}");
        })
        .Report(ReportFile, () => mReport);

    private static GameTask UntilStartPage() =>
        ShotSteps.Until(() => StartPage != null, WaitFrames, "the start page did not open");

    /// <summary>
    /// The game dialog alone doesn't mean the board is ready. The level must also be loaded, the
    /// controller idle and the raycasts active before a step opens a power-up or ends the level.
    /// </summary>
    private static GameTask UntilBoard() =>
        ShotSteps.Until(() => Controller<TileMatchGameDialogViewController>(TileMatchGameManager.GameDialogName) != null
            && LevelController.IsLevelLoaded && !LevelController.IsBusy && RaycastController.isActive, WaitFrames, "the board did not come up");

    /// <summary>
    /// Leaves the result dialog open after the picture, so the caller can read the rewards and must
    /// then call CloseResult.
    /// </summary>
    private static async GameTask UntilResult(SceneContext c, string rFile)
    {
        await ShotSteps.Until(() => Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName) != null, WaitFrames, "no result");
        await MainThread.Frames(70);
        await c.Capture(rFile);
    }

    /// <summary>
    /// Needs the result dialog to be open, since the controller is used without a null check.
    /// Returns once the start page is there and has had ten more frames.
    /// </summary>
    private static async GameTask CloseResult()
    {
        Controller<TileMatchVictoryDialogViewController>(TileMatchGameManager.VictoryDialogName).OnClick_CloseButton();
        await UntilStartPage();
        await MainThread.Frames(10);
    }

    /// <summary>
    /// Needs the start page open. Takes the same face once per language, English first.
    /// </summary>
    private static async GameTask TakeInLanguages(SceneContext c, string rEnglish, string rChinese)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        try
        {
            foreach (var (rType, rFile) in new[] { (MultiLanguageType.English, rEnglish), (MultiLanguageType.ChineseSimplified, rChinese) })
            {
                rLocalization.CurrentLanguage = rType;
                // The page's texts are filled in here, so a new language shows only after this
                // call.
                StartPage.UpdateContentData();
                // The countdown line is rewritten once a second.
                await MainThread.Frames(75);
                await c.Capture(rFile);
            }
        }
        finally
        {
            // Restored even when a picture fails, so later steps run in the language the scene
            // began with. The page may be gone by then, and the null check keeps that from hiding
            // the first failure behind a second one.
            rLocalization.CurrentLanguage = rLanguage;
            StartPage?.UpdateContentData();
        }
    }
}
