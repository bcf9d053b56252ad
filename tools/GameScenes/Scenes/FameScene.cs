/*
 * Walks the running game through the mayor page, its dialogs and the ranking list, once per
 * language, saving a picture and report lines at each stop. Prepare sets up the player's save data
 * a single time, then TakeAll runs for English and again for Chinese. What the first pass changes,
 * such as the claim, the avatar frame and the daily reward, is still in place for the second.
 * TapMainButton enters from the main page, Opened waits for a view's controller, and CloseView
 * removes one dialog so that the mayor page below stays usable.
 */
using Game;
using Game.Wisp.ProsperityPackage;
using Game.Wisp.RankingListPackage;
using Platform.Engine.Threading;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The mayor page and its dialogs in the game's window (scene "fame"), from the real start over the mission city
/// (the chronicle building on slot 12 stands) with fame at the first milestone: the page reached by a synthetic tap
/// on the main page's prosperity button with milestone 1 claimable, the claim, the milestone list, the avatar dialog
/// on both tabs with a new and a locked entry and a frame change, the offline breakdown, and the ranking list from
/// its main-page button; each picture in English and in Simplified Chinese. A report says what each showed.
/// </summary>
public sealed class FameScene : GameScene
{
    public const string SceneName = "fame";
    public const string ReportFile = "fame.txt";
    /// <summary>
    /// Limit in frames for one wait; the ranking list gets twice as much, 1200, for its data to
    /// arrive.
    /// </summary>
    public const int WaitFrames = 600;

    /// <summary>The pictures of one language; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "fame-page", "fame-rewards", "fame-avatar", "fame-avatar-frames", "fame-offline", "fame-ranking" };

    /// <summary>
    /// Within this class the plain name File means this method, so file access through System.IO
    /// needs the qualified name.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    public override string Name => SceneName;
    public override string Summary => "the mission city's mayor page: claimable milestone, milestone list, avatar dialog on both tabs, offline breakdown, ranking list; English and Chinese";

    private readonly List<string> mReport = new();

    /// <summary>
    /// Prepare must come before both passes, and it is not repeated between them. Running the
    /// languages in the other order would move the claim and the daily reward to the Chinese pass.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .MissionCityAtNoon()
        .Step("fame at the first milestone, nothing claimed, a new and a locked avatar", _ => Prepare(mReport))
        .Step("English", c => TakeAll(c, MultiLanguageType.English, mReport))
        .Step("Simplified Chinese", c => TakeAll(c, MultiLanguageType.ChineseSimplified, mReport))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Changes the live player data directly, without going through any page, so it has to finish
    /// before the mayor page is first opened.
    /// </summary>
    private static void Prepare(List<string> rReport)
    {
        var rPlayer = Model.Instance.Player;
        var rFame = World.Instance.FameManager ?? throw new SceneCheckException("the world has no fame manager");
        rPlayer.FameInfo ??= new GameSaveFame();
        rPlayer.FameInfo.ClaimedFameRewardIDs.Clear();
        // Called after the claimed list is emptied, so that the current milestone is worked out
        // with nothing claimed.
        rFame.InitializeCurFameRewardConfig();
        var rFirst = rFame.CurFameRewardConfig ?? throw new SceneCheckException("no fame milestone");
        // The collection tops the city's fame up to the first milestone when the city has not reached it.
        rPlayer.DiyCityModel ??= new GameSaveDiyCity();
        // With a milestone at 100 and fame at 70, 30 is added to the collection's index; with fame
        // at 120 the result is -20 and nothing is changed. This counts on fame rising one for one
        // with the index, and the start line in the report shows the fame that came of it.
        int nShort = rFirst.FameValue - rFame.GetFameValue();
        if (nShort > 0) rPlayer.DiyCityModel.CollectionTotalProsperityIndex += nShort;
        var rHead = rPlayer.HeadAvatar ??= new GameSaveHeadAvatar();
        // The Contains checks skip the call when the save already holds icon 3 or frame 2.
        if (!rHead.UnlockHeadAvatarIcon.Contains(3)) rHead.DirectorUnlockHeadAvatarIcon(3);
        if (!rHead.UnlockHeadAvatarFrame.Contains(2)) rHead.DirectorNewHeadAvatarFrame(2);
        rReport.Add($"start: name \"{rPlayer.PlayerName}\", fame {rFame.GetFameValue()}, milestone {rFirst.ID} at {rFirst.FameValue}");
    }

    private static async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, List<string> rReport)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        // Set before the mayor page is opened, so that the page and the dialogs reached from it
        // all open under this language.
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
            var rPage = await TapMainButton(c, "ProsperityBtn", FamePageViewController.ViewName) as FamePageViewController;
            // Kept for the whole walk: the later dialogs are opened from buttons on this same
            // page, so it must stay open until the ranking list is due.
            var rContent = rPage.FamePage.Content;
            await MainThread.Frames(40);
            rReport.Add($"mayor page {rLanguageType}: name \"{rContent.NameBtn.Label.Text}\", fame \"{rContent.FameValueLabel.Text}\", gold cap \"{rContent.GoldNumLabel.Text}\", " +
                        $"offline \"{rContent.OfflineTimeLabel.Text}\", rewardState {rContent.rewardState.SelectedIndex}, get dot {rContent.GetBtn.RedDot.Visible}");
            await c.Capture(File("fame-page", rLanguageType));

            // Decided by what the page shows, not by the language. If the first pass used up the
            // claimable milestone, the second goes straight on to the list.
            if (rContent.rewardState.SelectedIndex == FamePageViewController.ClaimablePage)
            {
                // Read before the tap, because the claim may move the page on to another milestone
                // and the report should name the one that was claimed.
                int nId = rPage.FameRewardConfig.ID;
                ShotSteps.TapOrClick(c, rContent.GetBtn);
                // A claim may answer with either of two pop-ups, so either one ends the wait, and
                // both names are closed further down.
                await ShotSteps.Until(() => WispViewManager.Instance.GetView("GetRewardDialog") != null || WispViewManager.Instance.GetView("CollectionGetDialog") != null,
                    WaitFrames, "the claim opened no pop-up");
                rReport.Add($"claim {nId}: claimed {string.Join(",", Model.Instance.Player.FameInfo.ClaimedFameRewardIDs)}, pop-up shown, rewardState {rContent.rewardState.SelectedIndex}");
                await MainThread.Frames(60);
                CloseView("GetRewardDialog");
                CloseView("CollectionGetDialog");
                await MainThread.Frames(20);
            }

            ShotSteps.TapOrClick(c, rContent.GoBtn);
            var rRewards = await Opened<FameRewardDialogViewController>(FameRewardDialogViewController.ViewName);
            await MainThread.Frames(30);
            rReport.Add($"milestone list {rLanguageType}: {rRewards.Dialog.Content.List.NumItems} rows, first in view {rRewards.Dialog.Content.List.GetFirstChildInView()}");
            await c.Capture(File("fame-rewards", rLanguageType));
            // Closes this dialog alone; the next tap needs the mayor page underneath.
            CloseView(FameRewardDialogViewController.ViewName);
            await MainThread.Frames(20);

            ShotSteps.TapOrClick(c, rContent.ChangeAvatarBtn);
            var rAvatar = await Opened<ChangeAvatarDialogViewController>(ChangeAvatarDialogViewController.ViewName);
            await MainThread.Frames(30);
            // An entry reads as its ID plus its marks, for example "3 new" or "5 locked"; an
            // unlocked entry that is not new is the bare ID.
            rReport.Add($"avatars {rLanguageType}: " + string.Join(", ", rAvatar.HeadAvatarInfos.Select(i => $"{i.HeadAvatarIconConfig.ID}{(i.IsNew ? " new" : "")}{(i.IsUnlocked ? "" : " locked")}")));
            await c.Capture(File("fame-avatar", rLanguageType));
            ShotSteps.TapOrClick(c, rAvatar.Dialog.Content.TabList.GetChildAt(ChangeAvatarDialogViewController.FrameTab));
            await MainThread.Frames(20);
            await c.Capture(File("fame-avatar-frames", rLanguageType));
            // Looks for a frame that would be a real change. With frames 1 and 2 unlocked and 1
            // current, the first pass picks 2 and the second goes back to 1. If there is none, no
            // change is made and the walk goes on.
            var rFrame = rAvatar.HeadAvatarFrameInfos.FirstOrDefault(i => i.IsUnlocked && !i.IsCurrent);
            if (rFrame != null)
            {
                // The choice is made by calling the controller; only the change button gets a
                // synthetic tap.
                rAvatar.SelectHeadAvatarFrame(rFrame);
                ShotSteps.TapOrClick(c, rAvatar.Dialog.Content.ChangeBtn);
                await MainThread.Frames(10);
            }
            CloseView(ChangeAvatarDialogViewController.ViewName);
            await MainThread.Frames(20);
            // Puts the frame ID in the player's data beside the image on the mayor page, so the
            // report shows whether the page followed the change.
            rReport.Add($"frame change {rLanguageType}: current frame {Model.Instance.Player.HeadAvatar.CurrentHeadAvatarFrameID}, page shows \"{rContent.Avatar.FrameLoader.Url}\"");

            ShotSteps.TapOrClick(c, rContent.TipsBtn);
            var rOffline = await Opened<RewardProbabilityDialogViewController>(RewardProbabilityDialogViewController.ViewName);
            await MainThread.Frames(30);
            rReport.Add($"offline breakdown {rLanguageType}: \"{rOffline.Dialog.Content.SubtitleLabel.Text}\", {rOffline.Dialog.Content.List.NumChildren} lines");
            await c.Capture(File("fame-offline", rLanguageType));
            // Closes all dialogs this time, because the next tap is on a button of the main page
            // and no longer on the mayor page.
            ShotSteps.CloseDialogs();
            await MainThread.Frames(20);

            var rRanking = await TapMainButton(c, "RankingListBtn", RankingListDialogViewController.ViewName) as RankingListDialogViewController;
            var rRankContent = rRanking.Dialog.Content;
            // The dialog opens on its waiting page. Any other page ends the wait, so the state in
            // the report line tells which one came.
            await ShotSteps.Until(() => rRankContent.state.SelectedIndex != RankingListDialogViewController.WaitingPage, WaitFrames * 2, "the ranking never arrived");
            await MainThread.Frames(30);
            rReport.Add($"ranking {rLanguageType}: state {rRankContent.state.SelectedIndex}, first \"{rRankContent.FirstItem.NameLabel.Text}\", {rRankContent.RankingList.NumItems} listed, " +
                        $"own row state {rRankContent.MeItem.state.SelectedIndex}, bubble {rRankContent.Bubble.Visible}");
            await c.Capture(File("fame-ranking", rLanguageType));
            // The picture is taken before this tap, so it shows the bubble still unclaimed. Once
            // the reward is claimed and the bubble hidden, a later pass skips this part.
            if (rRankContent.Bubble.Visible)
            {
                long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
                ShotSteps.TapOrClick(c, rRankContent.Bubble);
                await MainThread.Frames(10);
                // At the gold cap the warning asks first; its confirm claims.
                if (WispViewManager.Instance.GetView(CommonDialogViewController.ViewName)?.ViewController is CommonDialogViewController)
                    throw new SceneCheckException("the mission city's gold is at its cap");
                rReport.Add($"daily reward {rLanguageType}: gold {nGold} -> {Model.Instance.GetRes(ResourceItemType.Gold)}, claimed {Model.Instance.Player.IsRankDailyRewardClaimed}, bubble {rRankContent.Bubble.Visible}");
            }
            ShotSteps.CloseDialogs();
            await MainThread.Frames(10);
        }
        finally
        {
            // Puts back the language found at the start, even when a check has thrown. Changes to
            // the player's data are not undone.
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>
    /// Does nothing when no such view is open, so callers can name a dialog that may not have come
    /// up. Closing goes by the GUID of the open view, which is why it is looked up first.
    /// </summary>
    private static void CloseView(string rView)
    {
        if (WispViewManager.Instance.GetView(rView) is { } rOpen) WispViewManager.Instance.Close(rOpen.GUID);
    }

    /// <summary>
    /// Checks before it waits, so a view that is already open is returned in the same frame. A
    /// controller of another type is treated as not open, and after WaitFrames looks the scene
    /// fails with the view's name.
    /// </summary>
    private static async GameTask<T> Opened<T>(string rView) where T : WispViewController
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (WispViewManager.Instance.GetView(rView)?.ViewController is T rController) return rController;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException($"{rView} did not open");
    }

    /// <summary>
    /// Returns the base controller type because each caller opens a different view and casts the
    /// result itself.
    /// </summary>
    private static async GameTask<WispViewController> TapMainButton(SceneContext c, string rButton, string rView)
    {
        var rMain = WispViewManager.Instance.GetView(WispViewManager.MainPageViewName)?.GObject as UIComponent;
        var rTarget = (rMain?.GetChild("Content") as UIComponent)?.GetChild(rButton) ?? throw new SceneCheckException($"the main page has no {rButton}");
        // A hidden button fails here at once with its name, instead of after 600 frames of waiting
        // for a view that no tap could open.
        if (!rTarget.Visible) throw new SceneCheckException($"the main page's {rButton} is hidden");
        ShotSteps.TapOrClick(c, rTarget);
        var rController = await Opened<WispViewController>(rView);
        await MainThread.Frames(30);
        return rController;
    }
}
