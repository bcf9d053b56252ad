/*
 * Photographs the cake event by running TakeAll once per language over the same booted city. Each
 * pass calls Reset to put the event's record back to its start, then follows the player's path
 * from tips dialog to guide, page and counter, capturing a picture at each. Opened supplies the
 * controllers of the views along the way, and later taps depend on the earlier views having been
 * closed. Both passes add to one report, which is written after the second.
 */
using Game;
using Game.Wisp.CakeEventPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The cake event in the game's window (scene "cake"), from the real start over the ceremony city, whose cake period
/// opens at world start: the tips dialog, the page reached through its go button with the guide over it, the page with
/// a claimed, a claimable, a waiting and a locked layer after three submits by synthetic taps, and the cake counter
/// over the city after an inner-structure level-up; each picture in English and in Simplified Chinese.
/// </summary>
public sealed class CakeScene : GameScene
{
    public const string SceneName = "cake";
    public const string ReportFile = "cake.txt";
    /// <summary>
    /// The usual limit for a view to open or close; the tips dialog gets 1200 because news may have
    /// to be cleared away first.
    /// </summary>
    public const int WaitFrames = 600;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "cake-tips", "cake-guide", "cake-page", "cake-counter" };

    /// <summary>
    /// Inside this class the name File means this method, not System.IO.File.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the ceremony city's cake event: tips dialog, page with its guide, claimed/claimable/waiting/locked layers, the cake counter; English and Chinese";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the ceremony city", CeremonyCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .Step("a cake period runs", _ =>
        {
            // Fails when there is no manager and also when it has no reward layers, since Reset
            // reads the first two layers by index.
            if (World.Instance.CakeEventManager is not { CakeEventRewardConfigs.Count: > 0 } rCake) throw new SceneCheckException("no cake period runs");
            mReport.Add($"period {rCake.CakeEventModel.ScheduleID}: {rCake.CakeEventRewardConfigs.Count} layers, state {rCake.GetCakeEventState()}");
        })
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Clears progress, claims and the two "already opened" flags, so the second language meets the
    /// same event as the first and both dialogs can appear again.
    /// </summary>
    private static void Reset(CakeEventManager rCake)
    {
        var rRecord = rCake.CakeEventModel;
        rRecord.ReachingRewardIndex = 0;
        rRecord.SubmittedCakeItemNum = 0;
        rRecord.ClaimedRewardIDs.Clear();
        rRecord.IsCakeTipsDialogOpened = false;
        rRecord.IsCakeGuideDialogOpened = false;
        // Enough for the first two layers and part of the third.
        var rLayers = rCake.CakeEventRewardConfigs;
        // Layers that need 10 and 20 cakes give 10 + 20 + 5 = 35.
        rRecord.CakeItemNum = rLayers[0].RequireCakeItemAmount + rLayers[1].RequireCakeItemAmount + 5;
        // Comes last, so the manager sets up its reward layers from the record as reset above.
        rCake.InitializeRewardConfigs();
    }

    /// <summary>
    /// Takes the four pictures in one language. Nothing is undone between pictures, so their order
    /// is fixed: the page needs the guide gone, and the counter needs the page gone.
    /// </summary>
    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        // Remembered so that the finally block can put it back, even when a check throws halfway.
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            var rCake = World.Instance.CakeEventManager;
            await ShotSteps.ClosePopUpsAfterLogin();
            ShotSteps.CloseDialogs();
            // Runs after the pop-ups are closed: clearing the tips flag makes the dialog due
            // again, and it needs a bare HUD to come up.
            Reset(rCake);
            // The main page's late update brings the tips on the bare HUD.
            // The city's news pops over the bare HUD now and then; it is read away, as a player would, until the tips come.
            var rTips = await Opened<CakeTipsDialogViewController>(CakeTipsDialogViewController.ViewName, 1200, CloseNews);
            await MainThread.Frames(40);
            rReport.Add($"tips {rLanguageType}: prize \"{rTips.CakeTipsDialog.Content.Cake.CakeLayer7.IconLoader.Url}\", shown {rCake.CakeEventModel.IsCakeTipsDialogOpened}");
            await c.Capture(File("cake-tips", rLanguageType));

            ShotSteps.TapOrClick(c, rTips.CakeTipsDialog.Content.GetBtn);
            // The page is awaited before the guide that lies over it, and its controller is kept
            // for the submits that follow once the guide is closed.
            var rPage = await Opened<CakeEventPageViewController>(CakeEventPageViewController.ViewName, WaitFrames);
            var rGuide = await Opened<CakeGuideDialogViewController>(CakeGuideDialogViewController.ViewName, WaitFrames);
            await MainThread.Frames(40);
            rReport.Add($"guide {rLanguageType}: over the page at {rGuide.View.GObject.SortingOrder}, page at {rPage.View.GObject.SortingOrder}");
            await c.Capture(File("cake-guide", rLanguageType));
            TapMask(c, rGuide.CakeGuideDialog.Mask);
            // The guide must be gone before the submits, or its mask would still lie over the
            // page's buttons.
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(CakeGuideDialogViewController.ViewName) == null, WaitFrames, "the guide stayed");

            var rContent = rPage.CakeEventPage.Content;
            // Three submits match the cakes from Reset: two layers filled and 5 cakes in the
            // third. Claiming the first row afterwards leaves the second claimable, the third
            // waiting and the later ones locked. The 90 frames let one submit play out before the
            // next tap.
            for (int i = 0; i < 3; i++)
            {
                ShotSteps.TapOrClick(c, rContent.SubmitBtn);
                await MainThread.Frames(90);
            }
            var rRecord = rCake.CakeEventModel;
            ShotSteps.TapOrClick(c, ((UICakeListItem)rContent.Cake1).Btn);
            await ShotSteps.Until(() => WispViewManager.Instance.GetView(GetRewardDialogViewController.ViewName) != null, WaitFrames, "the claim showed no pop-up");
            await MainThread.Frames(30);
            // The reward dialog is closed again after 30 frames in case another one followed the
            // first. Both calls do nothing when the view is not open.
            CloseView(GetRewardDialogViewController.ViewName);
            await MainThread.Frames(30);
            CloseView(GetRewardDialogViewController.ViewName);
            CloseView(CollectionGetDialogViewController.ViewName);
            await MainThread.Frames(60);
            rReport.Add($"page {rLanguageType}: reaching {rRecord.ReachingRewardIndex}, in layer {rRecord.SubmittedCakeItemNum}, held {rRecord.CakeItemNum}, claimed {string.Join(",", rRecord.ClaimedRewardIDs)}, " +
                        "rows " + string.Join(" ", Enumerable.Range(1, 6).Select(n => ((UICakeListItem)rContent.GetChild(CakeEventPageViewController.RowName(n))).state.SelectedIndex)));
            await c.Capture(File("cake-page", rLanguageType));
            CloseView(CakeEventPageViewController.ViewName);
            await MainThread.Frames(30);

            // Reports an inner-structure level-up to the cake manager directly, so no piece has to
            // be bought to bring up the counter.
            rCake.UpdateCakeItem(UpdateCakeItemPathType.InnerStructLevelUp);
            // Kept short so the picture is taken while the counter is still showing; the 120
            // frames after the capture let it finish before the next pass.
            await MainThread.Frames(24);
            rReport.Add($"counter {rLanguageType}: \"{CakeFlyManager.Instance.CakeFly?.Cake.Label.Text}\", held {rRecord.CakeItemNum}");
            await c.Capture(File("cake-counter", rLanguageType));
            await MainThread.Frames(120);
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    // A tap on a dialog's mask above its content, which covers the mask's middle.
    private static void TapMask(SceneContext c, Platform.UI.Core.UIObject rMask)
    {
        // Without a window the mask's click handler is called directly, and no pointer position is
        // needed.
        if (!c.Windowed)
        {
            rMask.OnClick.Call();
            return;
        }
        // Takes a point 4% down from the top edge, which is 40 on a mask 1000 high.
        var rGlobal = rMask.LocalToGlobal(new System.Numerics.Vector2(rMask.Width * 0.5f, rMask.Height * 0.04f));
        // UI positions count down from the top and input positions up from the bottom, so y is
        // flipped: 40 on a screen 1080 high becomes 1040.
        var rTap = new System.Numerics.Vector2(rGlobal.X, Platform.Engine.Device.Screen.Height - rGlobal.Y);
        c.Input.MoveMouse(rTap).NextFrame().Press(rTap).NextFrame().Release(rTap).NextFrame();
    }

    /// <summary>
    /// Does nothing when the view is not open, so callers can use it for pop-ups that may or may
    /// not have come.
    /// </summary>
    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    /// <summary>
    /// Handed to Opened as its per-frame action, so news that appears during the wait for the tips
    /// is closed within that wait.
    /// </summary>
    private static void CloseNews()
    {
        foreach (string rNews in new[] { "NewsDialog", "NewsExtraDialog" })
            if (WispViewManager.Instance.GetView(rNews) is { } rView) WispViewManager.Instance.Close(rView.GUID);
    }

    /// <summary>
    /// Polls once a frame, up to nFrames times, and returns the controller of the named view. The
    /// optional action runs after a failed look, so it is not called once the view is ready.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView, int nFrames, Action rEachFrame = null) where T : WispViewController
    {
        for (int i = 0; i < nFrames; i++)
        {
            // A controller already marked closed, or one whose view has no object yet, does not
            // count, so callers can use the view's components at once.
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T { IsClosed: false } rController && rController.View?.GObject != null) return rController;
            rEachFrame?.Invoke();
            await MainThread.NextFrame();
        }
        // The message lists the open views and the conditions that can hold a dialog back, so a
        // timeout can be understood from the log alone.
        throw new SceneCheckException($"{rView} did not open (open: {string.Join(", ", WispViewManager.Instance.CurViews.Select(v => v.ViewConfig?.ViewName))}; "
            + $"guiding {ForceGuideManager.Instance.IsGuiding}, tips due {World.Instance.CakeEventManager?.CheckIsOpenCakeTipsDialog()}, only fixed {World.Instance.OnlyFixedViewsCheck()}, opening {WispViewManager.Instance.IsOpeningOrLoadingView})");
    }
}
