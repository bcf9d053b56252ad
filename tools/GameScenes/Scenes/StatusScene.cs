/*
 * Checks the marks the game draws over its buildings and map blocks, in three scenes that share
 * the static helper StatusShots. Each scene prepares a save, boots the game, clears the pop-ups
 * and places the camera, then reads the marks, taps some of them and takes pictures in two
 * languages. StatusShots keeps no state: it looks the two status pages up through World on each
 * call, so it can be used only once the world runs, and it throws when a page is missing. Many
 * expected values stand in the code, such as the mark of a slot or the price of a block, so a
 * change to the game's balance can fail a scene. Each scene gathers its own report and writes it
 * last.
 */
using System.Globalization;
using System.Numerics;
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The status marks over a new player's city (scene "status"), from the real start after the opening conversation:
/// the status icons and block badges in English and Simplified Chinese, and a lock icon's description bubble and go
/// button after a tap, whose go button glides the camera to the slot that must be built first; then the plus icon's
/// tap selects that slot. A report beside the pictures lists every mark.
/// </summary>
public sealed class StatusScene : GameScene
{
    public const string SceneName = "status";
    public const string NewCityFile = "status-new-city-en.png";
    public const string NewCityChineseFile = "status-new-city-zh.png";
    public const string LockBubbleFile = "status-lock-bubble-en.png";
    public const string LockBubbleChineseFile = "status-lock-bubble-zh.png";
    public const string ReportFile = "status.txt";

    /// <summary>
    /// Filled by the steps and by TapLock, and read by the report step only when that step runs.
    /// </summary>
    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the status icons and block badges of a new city, a lock's bubble and go button, in English and Chinese";

    /// <summary>
    /// The steps build on each other: the camera stays where FrameSlots put it for the first taps,
    /// the language holds until the next switch, and the go button can be tapped only because the
    /// step before left the bubble open. The slots framed first are the ones whose marks are
    /// checked.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .Stage("a new player's first start, before any guide", GameStages.SeedNewGameWithoutGuides)
        .BootGame()
        .UntilWorldRuns()
        .Step("close what popped up over the new city", async _ => await ShotSteps.Drive(120))
        .Step("frame Old Town's slots", async _ => await StatusShots.FrameSlots(1, 2, 3, 6, 7, 8, 12))
        .Step("the marks stand over the slots and the badges over the locked blocks", _ =>
        {
            // DescribeMarks yields its lines lazily. AddRange runs it here, so the report holds
            // the state before any tap.
            mReport.AddRange(StatusShots.DescribeMarks());
            // Covers the seven framed slots: 1 can be built, 2, 3, 6, 7 and 12 are locked, and 8
            // shows a level. The strings must match what Mark returns to the letter.
            StatusShots.ExpectMark(1, "plus");
            foreach (int nSlot in new[] { 2, 3, 6, 7, 12 }) StatusShots.ExpectMark(nSlot, "lock");
            StatusShots.ExpectMark(8, "level 4");
            var rBadge = StatusShots.Badge(1002);
            // One of three is 33.3 percent. The cast cuts the fraction off, so any bar value from
            // 33 to just under 34 passes.
            if (rBadge.LevelDescLabel.Text != "1/3" || (int)rBadge.LeveBar.Value != 33 || !rBadge.GroupLevelInfo.Visible)
                throw new SceneCheckException($"block 1002 shows \"{rBadge.LevelDescLabel.Text}\" at {rBadge.LeveBar.Value}, not 1/3 at 33");
            // These blocks may show neither a level nor an unlock button, the state DescribeMarks
            // writes as "name and lock".
            foreach (int nBlock in new[] { 1003, 1004, 1005, 1006 })
            {
                var rOther = StatusShots.Badge(nBlock);
                if (rOther.GroupLevelInfo.Visible || rOther.UnlockBtn.Visible) throw new SceneCheckException($"block {nBlock} shows more than its name and lock");
            }
        })
        .Capture("the status marks of the new city in English", NewCityFile)
        .Step("switch to Simplified Chinese", async _ => await StatusShots.SwitchLanguage(MultiLanguageType.ChineseSimplified))
        .Capture("the status marks of the new city in Chinese", NewCityChineseFile)
        .Step("a tap on slot 2's lock shows its bubble and go button", async c => await TapLock(c, 2))
        .Capture("slot 2's lock bubble in Chinese", LockBubbleChineseFile)
        .Step("back to English, the bubble shown again", async c =>
        {
            // The language changes first and the tap follows, so the text is read after the
            // switch.
            await StatusShots.SwitchLanguage(MultiLanguageType.English);
            await TapLock(c, 2);
        })
        .Capture("slot 2's lock bubble in English", LockBubbleFile)
        .Step("the go button glides the camera to slot 1", async c =>
        {
            var rObject = StatusShots.StatusObject(2);
            var rMap = World.Instance.SceneLevelMap;
            var rTarget = rMap.GetBuilding(1).GetWorldPosition();
            // Measured before the tap, because both the limit below and the report need the
            // starting distance.
            float fBefore = Distance(rMap.GetCameraPosition(), rTarget);
            ShotSteps.TapOrClick(c, rObject.GoBtn);
            // The camera has arrived when a fifth of the way is left, but never less than 0.5 is
            // asked for: from 10 away it must come within 2, from 1 away within 0.5 and not 0.2.
            // The glide may still be running then, so the reported distance need not be the final
            // one.
            await ShotSteps.Until(() => Distance(rMap.GetCameraPosition(), rTarget) < Math.Max(0.5f, fBefore * 0.2f), 240,
                $"the camera did not reach slot 1 (from {fBefore:0.0} away)");
            mReport.Add($"go button: camera from {fBefore:0.0} to {Distance(rMap.GetCameraPosition(), rTarget):0.0} of slot 1");
        })
        .Step("the plus icon selects slot 1 and asks for the create dialog", async c =>
        {
            // Lets the rest of the glide run out. A tap is aimed at where the icon stands at that
            // moment, so a moving icon could be missed.
            await MainThread.Frames(40);
            var rPlus = StatusShots.StatusObject(1).ItemComponent;
            ShotSteps.TapOrClick(c, rPlus);
            var rSlot1 = World.Instance.SceneLevelMap.GetBuilding(1).GetFirstRoom();
            // Selection and dialog are awaited one after the other, so a failure tells which of
            // the two did not happen.
            await ShotSteps.Until(() => World.Instance.SceneLevelMap.SelectBuildingRoom == rSlot1, 60, "the plus icon did not select slot 1");
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(BuildingCreateDialogViewController.ViewName) != null, 120, "the plus icon did not open the create dialog");
            mReport.Add("plus: slot 1 selected and its create dialog opened");
            WispViewManager.Instance.CloseAll();
        })
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Taps the lock over a slot and waits until both its bubble and its go button show, then notes
    /// their texts in the current language. The bubble is left open, because the following picture
    /// and the go-button step need it.
    /// </summary>
    private async GameTask TapLock(SceneContext c, int nSlot)
    {
        var rObject = StatusShots.StatusObject(nSlot);
        ShotSteps.TapOrClick(c, rObject.ItemComponent);
        await ShotSteps.Until(() => rObject.GoBtn.Visible && rObject.MapTalk.Visible, 60, $"slot {nSlot}'s lock did not show its bubble and go button");
        await MainThread.Frames(10);
        mReport.Add($"lock {nSlot} in {LocalizationTool.Instance.CurrentLanguage}: go button \"{rObject.GoBtn.LevelDescLabel.Text}\", bubble \"{rObject.MapTalk.Label.Text}\"");
    }

    /// <summary>
    /// Leaves Z out, since the camera's depth would otherwise count as distance that no glide can
    /// close: (0, 0, -10) and (3, 4, 0) are 5 apart here, not 11.2.
    /// </summary>
    private static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
}

/// <summary>
/// The unlock of Riverside (scene "status-unlock") over a fixture of a new player's city at level 3 with gold to pay:
/// the unlock dialog opened from the badge's unlock button in English and Chinese, the unlock show mid-way after the
/// conversation (ground tint and particles), and the block bought.
/// </summary>
public sealed class StatusUnlockScene : GameScene
{
    public const string SceneName = "status-unlock";
    /// <summary>
    /// The block that StatusScene expects at "1/3" in a new city. The fixture, the badge, the map
    /// lookup and the check of the save all use this number.
    /// </summary>
    public const int BlockID = 1002;
    public const string DialogFile = "status-unlock-dialog-en.png";
    public const string DialogChineseFile = "status-unlock-dialog-zh.png";
    public const string ShowFile = "status-unlock-show.png";
    public const string ReportFile = "status-unlock.txt";

    private readonly List<string> mReport = new();
    /// <summary>
    /// Set just before the unlock button is tapped and read by that step and the next, so neither
    /// can work out the payment without it.
    /// </summary>
    private long mGoldBefore;

    public override string Name => SceneName;
    public override string Summary => "Riverside's unlock dialog in English and Chinese and its unlock show, bought at level 3";

    /// <summary>
    /// Edits the save before the boot. It returns false when the save does not suit the scene: no
    /// gold entry to raise, or the block already unlocked.
    /// </summary>
    public static bool WriteLevelThree() => FixtureSave.Write(p =>
    {
        p.Level = 3;
        if (p.ResItems == null || !p.ResItems.TryGetValue(ResourceItemType.Gold, out var rGold)) return false;
        // Only ever raises the amount: 200 becomes 5000 and 8000 stays. That covers the 1000 the
        // last step expects to be paid.
        rGold.Number = Math.Max(rGold.Number, 5000);
        // A missing dictionary counts as not unlocked, because null is not true either.
        return p.UnlockMapBlocks?.ContainsKey(BlockID) != true;
    });

    /// <summary>
    /// The dialog opened in Chinese stays open for the unlock step and the language is not switched
    /// back, so the conversation and the show run in Chinese.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("a level 3 city", WriteLevelThree)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("close what popped up", async _ => await ShotSteps.Drive(120))
        .Step("frame Riverside", async _ =>
        {
            // The camera must stand over the block before its badge is tapped; without an initial
            // point there is nothing to aim at and the scene fails.
            var rPoint = Block().GetBlockInitialPoint() ?? throw new SceneCheckException("Riverside has no initial point");
            World.Instance.SceneLevelMap.SetCameraFocus(rPoint.GetWorldPosition(), GameConst.CameraZoomRange.Y, true);
            await MainThread.Frames(30);
        })
        .Step("the badge's unlock button opens the dialog", async c => await OpenDialog(c))
        .Capture("Riverside's unlock dialog in English", DialogFile)
        .Step("the back key closes it; in Chinese it opens again", async c =>
        {
            // The old dialog must be gone before the next is opened, or the wait in OpenDialog
            // would accept the one still showing English.
            Dialog().OnEscape();
            await ShotSteps.Until(() => Dialog() == null, 60, "the back key did not close the dialog");
            await StatusShots.SwitchLanguage(MultiLanguageType.ChineseSimplified);
            await OpenDialog(c);
        })
        .Capture("Riverside's unlock dialog in Chinese", DialogChineseFile)
        .Step("the unlock button plays the conversation", async c =>
        {
            // Read before the tap, because the payment comes at some point during the show.
            mGoldBefore = Model.Instance.GetRes(ResourceItemType.Gold);
            ShotSteps.TapOrClick(c, Dialog().MapBlockUnlockDialog.Content.UnlockBtn);
            await ShotSteps.Until(() => Dialog() == null, 60, "the unlock button did not close the dialog");
            // Taps the conversation on at every 30th frame (i = 29, 59, ...), which leaves each
            // line time to appear. 1200 frames allow at most 40 taps, and the loop ends as soon as
            // no conversation is running.
            for (int i = 0; i < 1200 && SituationalDialogManager.Instance.CurSituationalDialog != null; i++)
            {
                // The view and its click area can appear later than the conversation itself. Until
                // both are there the frame passes without a tap.
                if (SituationalDialogManager.Instance.CurSituationalDialog?.DialogView?.ViewController is SituationalDialogViewController { ClickGraph: { } rClick } && i % 30 == 29)
                    ShotSteps.TapOrClick(c, rClick);
                await MainThread.NextFrame();
            }
            // The loop also ends when its frames are used up, so this tells a finished
            // conversation from one that is stuck.
            if (SituationalDialogManager.Instance.CurSituationalDialog != null) throw new SceneCheckException("the block's conversation did not end");
            // Past the payment: the ground's tint is under way and the particles still rise.
            await MainThread.Frames(100);
            // Only noted: the block may still be locked at this point, and the next step waits for
            // it.
            mReport.Add($"show mid-way: block unlocked {Block().IsUnlocked}, gold paid {mGoldBefore - Model.Instance.GetRes(ResourceItemType.Gold)}");
        })
        .Capture("the unlock show mid-way", ShowFile)
        .Step("the block is bought", async _ =>
        {
            await ShotSteps.Until(() => Block().IsUnlocked, 300, "the block was not unlocked after its show");
            long nPaid = mGoldBefore - Model.Instance.GetRes(ResourceItemType.Gold);
            // The comparison is exact, so gold earned since the tap would fail it too: 1000 paid
            // and 50 gained reads as 950.
            if (nPaid != 1000) throw new SceneCheckException($"the block cost {nPaid} gold, not 1000");
            // The map's block and the player's save are separate records, so the save is checked
            // on its own. A missing dictionary counts as a failure here.
            if (Model.Instance.Player.UnlockMapBlocks?.ContainsKey(BlockID) != true) throw new SceneCheckException("the save does not hold the unlock");
            mReport.Add($"bought: {nPaid} gold paid, saved unlocked");
            await MainThread.Frames(120);
        })
        .Report(ReportFile, () => mReport);

    private static SceneLevelMapBlock Block() => World.Instance.SceneLevelMap.GetMapBlock(BlockID);

    /// <summary>
    /// Null when the view is not open or its controller is missing. The steps use that as the sign
    /// that the dialog has closed.
    /// </summary>
    private static MapBlockUnlockDialogViewController Dialog() =>
        WispViewManager.Instance.GetView(MapBlockUnlockDialogViewController.ViewName)?.ViewController as MapBlockUnlockDialogViewController;

    /// <summary>
    /// Expects no unlock dialog to be open and the camera over the block. It fails at once when the
    /// badge offers no unlock button, which points to the fixture's level and not to the dialog.
    /// </summary>
    private async GameTask OpenDialog(SceneContext c)
    {
        var rBadge = StatusShots.Badge(BlockID);
        if (!rBadge.UnlockBtn.Visible) throw new SceneCheckException("Riverside's badge shows no unlock button at level 3");
        ShotSteps.TapOrClick(c, rBadge.UnlockBtn);
        // Waits until the mask has a click handler, which comes later than the view itself.
        // Comparing with false matters: a null anywhere in the chain is not false, so the wait
        // goes on.
        await ShotSteps.Until(() => Dialog()?.MapBlockUnlockDialog?.Mask.OnClick.IsEmpty == false, 300, "the unlock dialog did not open");
        var rContent = Dialog().MapBlockUnlockDialog.Content;
        mReport.Add($"dialog {LocalizationTool.Instance.CurrentLanguage}: \"{rContent.TitleLabel.Text}\", \"{rContent.SubheadingLabel.Text}\", level {rContent.PlayerAvatar.LevelLabel.Text}, price {rContent.UnlockBtn.ResNumberLabel.Text}");
    }
}

/// <summary>
/// The populated city's houses (scene "status-populated") zoomed out: their recruit bubbles and the room grades, in
/// English and Chinese.
/// </summary>
public sealed class StatusPopulatedScene : GameScene
{
    public const string SceneName = "status-populated";
    public const string GradesFile = "status-populated-en.png";
    public const string GradesChineseFile = "status-populated-zh.png";
    public const string ReportFile = "status-populated.txt";

    private readonly List<string> mReport = new();

    public override string Name => SceneName;
    public override string Summary => "the populated city's recruit bubbles and grades zoomed out, in English and Chinese";

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city", PopulatedCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("close what popped up and zoom out", async _ =>
        {
            await ShotSteps.Drive(120);
            var rMap = World.Instance.SceneLevelMap;
            // Focuses on the point where the camera already stands, so only the size changes. It
            // must be far enough out for the grades to appear, which the next step checks.
            rMap.SetCameraFocus(rMap.GetCameraPosition(), 24f, true);
            await MainThread.Frames(60);
        })
        .Step("the houses show their bubbles and grades", _ =>
        {
            var rPage = StatusShots.Page;
            // Only bubbles that are of the recruit type and visible are counted. Their number is
            // just reported; a city without any still passes.
            int nBubbles = rPage.HeadBubbleObjects.Values.Count(o => o.PopGuideType == BuildingStatusPageViewController.BuildingPopGuideType.HouseRecruit && o.ItemComponent.Visible);
            int nGrades = rPage.HeadBubbleObjects.Values.Count(o => o.Level is { Visible: true });
            mReport.Add($"camera {World.Instance.SceneLevelMap.GetCameraOrthographicSize():0.0}: {nBubbles} recruit bubbles, {nGrades} grades shown, grades root {rPage.LevelChildRoot.Visible}");
            // The count looks at each grade's own flag, so the root that holds them is tested as
            // well.
            if (!rPage.LevelChildRoot.Visible || nGrades == 0) throw new SceneCheckException("no grade shows zoomed out");
        })
        .Capture("recruit bubbles and grades in English", GradesFile)
        .Step("switch to Simplified Chinese", async _ => await StatusShots.SwitchLanguage(MultiLanguageType.ChineseSimplified))
        .Capture("recruit bubbles and grades in Chinese", GradesChineseFile)
        .Report(ReportFile, () => mReport);
}

/// <summary>What the status scenes read of the two status pages.</summary>
public static class StatusShots
{
    /// <summary>
    /// Never gives null: a missing view and a controller of another type both end in the exception,
    /// so callers can use the result directly.
    /// </summary>
    public static BuildingStatusPageViewController Page =>
        World.Instance.BuildingStatusView?.ViewController as BuildingStatusPageViewController ?? throw new SceneCheckException("the building status page is not open");

    public static MapBlockStatusPageViewController BlockPage =>
        World.Instance.MapBlockStatusView?.ViewController as MapBlockStatusPageViewController ?? throw new SceneCheckException("the map-block status page is not open");

    /// <summary>
    /// For steps that need the mark to be there. Mark asks the page itself, because to it a missing
    /// object is a valid answer.
    /// </summary>
    public static BuildingStatusPageViewController.BuildingStatusObject StatusObject(int nSlot) =>
        Page.GetBuildingStatusObject(World.Instance.SceneLevelMap.GetBuilding(nSlot)) ?? throw new SceneCheckException($"slot {nSlot} has no status object");

    public static UIMapBlockStatusInfo Badge(int nBlock) =>
        BlockPage.GetMapBlockStatusObject(World.Instance.SceneLevelMap.GetMapBlock(nBlock)) ?? throw new SceneCheckException($"block {nBlock} has no badge");

    /// <summary>The mark over a slot: "plus", "lock", "timer", "level N" or "none".</summary>
    public static string Mark(Building rBuilding)
    {
        var rObject = Page.GetBuildingStatusObject(rBuilding);
        // The order of the cases matters: a missing component comes first, then a hidden one
        // whatever its type, and only then the types. The last case takes anything else, so a new
        // kind of icon would be called "plus" until it gets a case of its own.
        return rObject?.ItemComponent switch
        {
            null => "none",
            { Visible: false } => "hidden",
            UIBuildingStatusIcon => "lock",
            UIBuildingStatusTimerInfo => "timer",
            UIBuildingStatusLevelInfo rLevel => "level " + rLevel.LevelLabel.Text,
            _ => "plus",
        };
    }

    /// <summary>
    /// Compares the whole string, so "level 4" does not match "level 40", and a hidden mark fails
    /// as "hidden".
    /// </summary>
    public static void ExpectMark(int nSlot, string rMark)
    {
        string rActual = Mark(World.Instance.SceneLevelMap.GetBuilding(nSlot));
        if (rActual != rMark) throw new SceneCheckException($"slot {nSlot} shows {rActual}, not {rMark}");
    }

    /// <summary>
    /// Lists the slots in the order of their numbers, leaving out those in locked blocks, and then
    /// the block badges in the page's own order. As an iterator it reads the pages only while it is
    /// being enumerated.
    /// </summary>
    public static IEnumerable<string> DescribeMarks()
    {
        var rMap = World.Instance.SceneLevelMap;
        foreach (var rPair in rMap.MapBuildings.OrderBy(p => p.Key))
            if (rPair.Value.IsMapBlockUnlocked())
            {
                var rIcon = Page.GetBuildingStatusObject(rPair.Value)?.ItemComponent;
                // The invariant culture keeps the decimal point, so a scale reads 0.85 on any
                // machine and reports can be compared.
                string rWhere = rIcon == null ? "" : string.Format(CultureInfo.InvariantCulture, " at ({0:0}, {1:0}) scale {2:0.00}", rIcon.X, rIcon.Y, rIcon.ScaleX)
;
                yield return string.Format(CultureInfo.InvariantCulture, "slot {0} ({1}): {2}{3}", rPair.Key, rPair.Value.BuildingConfig?.TDBuildingType, Mark(rPair.Value), rWhere);
            }
        foreach (var rPair in BlockPage.StatusObjects)
        {
            var rBadge = rPair.Value.ItemComponent;
            // The unlock button is tested first, so a badge that shows both the button and its
            // level is listed by the button.
            string rState = rBadge.UnlockBtn.Visible ? "unlock button" : rBadge.GroupLevelInfo.Visible ? "level " + rBadge.LevelDescLabel.Text + " bar " + rBadge.LeveBar.Value : "name and lock";
            yield return $"block {rPair.Key.ID} \"{rBadge.AreaNameLabel.Text}\": {rState}";
        }
    }

    /// <summary>Centres the camera on the slots at a size that shows them all, and lets the marks follow.</summary>
    public static async GameTask FrameSlots(params int[] rSlots)
    {
        var rMap = World.Instance.SceneLevelMap;
        // Slots that are not on the map are dropped without a word; only when none is left does
        // the step fail.
        var rPositions = rSlots.Select(s => rMap.GetBuilding(s)).Where(b => b != null).Select(b => b.GetWorldPosition()).ToList();
        if (rPositions.Count == 0) throw new SceneCheckException("none of the slots to frame stands on the map");
        // The plain average of the positions: (0, 0), (4, 0) and (8, 6) give (4, 2). Several slots
        // close together pull the centre towards them.
        var rCentre = rPositions.Aggregate(Vector3.Zero, (a, b) => a + b) / rPositions.Count;
        // The size is the same whichever slots are passed, so only the centre depends on them.
        rMap.SetCameraFocus(rCentre, GameConst.CameraZoomRange.Y, true);
        await MainThread.Frames(30);
    }

    /// <summary>
    /// Sets the language first and then sends the event, so a listener already reads the new value.
    /// The marks stay open across the switch and need the event to refill their texts; the frames
    /// at the end give them time for it.
    /// </summary>
    public static async GameTask SwitchLanguage(MultiLanguageType rLanguage)
    {
        LocalizationTool.Instance.CurrentLanguage = rLanguage;
        EventManager.Instance.Distribute(typeof(GameEventLanguageChanged));
        await ShotSteps.Until(() => LocalizationTool.Instance.CurrentLanguage == rLanguage, 120, "the language did not switch");
        await MainThread.Frames(30);
    }
}
