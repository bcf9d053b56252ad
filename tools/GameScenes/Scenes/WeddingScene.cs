/*
 * Stages a couple's relationship by writing its save record directly, then taps through the real
 * pages and photographs what they show. Build lists the steps: the first fills mHome, on which the
 * others depend, and TakeAll then runs once per language. TakeAll moves the record from stage to
 * stage with SetStage, checks which panel the love page picked, and hands over to Wedding in the
 * middle, which must leave a fresh love page open for the get-child part. Views are looked up by
 * name whenever needed, because pages close and reopen along the way. A failed expectation throws
 * SceneCheckException, while observations gather in mReport for the last step.
 */
using Game;
using Game.Wisp.BuildingPackage;
using Game.Wisp.MarryPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The love page and the wedding in the game's window (scene "wedding"), from the real start over the populated city
/// (<see cref="PopulatedCityFixture"/>): the first house's couple reached by a tap on their house page's love button;
/// the page with its two live avatars on the gift shop, on the marriage step and on the questionnaire; the love guide;
/// the wedding started from the marriage step (the proposal already won): the heart transition mid-way, the cut scene
/// midway (by day at 12:00 in the English run, by night at 21:00 in the Chinese one), the settlement, whose close
/// marries the couple; then the get-child dialog with a choice made. Each page picture in English and in Simplified
/// Chinese. A report beside them says what each shows and how the game's music and sounds stood around the wedding.
/// </summary>
public sealed class WeddingScene : GameScene
{
    public const string SceneName = "wedding";

    /// <summary>
    /// The cut scene is taken once per hour and not once per language, so these two names carry the
    /// time of day and stay out of Pictures.
    /// </summary>
    public const string DayFile = "wedding-day.png";
    public const string NightFile = "wedding-night.png";
    public const string ReportFile = "wedding.txt";

    /// <summary>The pictures of one language besides the cut scene; the Chinese ones carry the suffix "-zh".</summary>
    public static readonly string[] Pictures = { "love-gifts", "love-marriage", "love-questionnaire", "love-guide", "love-hearts", "love-settlement", "love-getchild" };

    /// <summary>
    /// Inside this class the plain name File means this method, so System.IO.File would need its
    /// full name here.
    /// </summary>
    public static string File(string rPicture, MultiLanguageType rLanguage) => BilingualPictures.File(rPicture, rLanguage);

    /// <summary>
    /// Covers only the names in Pictures; the day picture, the night picture and the report have
    /// constants of their own.
    /// </summary>
    public static IEnumerable<string> AllFiles() => BilingualPictures.AllFiles(Pictures);

    /// <summary>The timeline's time of the pictures: midway, the couple half up the aisle and the guests cheering.</summary>
    public const double MidwaySeconds = 6.0;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 1800;

    public override string Name => SceneName;
    public override string Summary => "the first couple's love page (gifts, marriage step, questionnaire, guide), their wedding by day and by night, the settlement and the get-child dialog; English and Chinese";

    /// <summary>
    /// Filled by both language runs in order and read through a lambda, so the Report step sees the
    /// lines added after Build has returned.
    /// </summary>
    private readonly List<string> mReport = new();
    /// <summary>
    /// Set by the first checking step; Couple, the crib lookup and the page openings all read it,
    /// so no language run may come before that step.
    /// </summary>
    private BuildingRoom mHome;

    /// <summary>
    /// The order matters: the save is written before the game boots, the house check fills mHome,
    /// and the English run comes before the Chinese one, which starts from the couple record the
    /// first run left and resets it.
    /// </summary>
    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city", PopulatedCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the first house has a couple", _ =>
        {
            WispViewManager.Instance.CloseAll();
            var rCouple = CitizenScene.FirstHouseResidents();
            // Counted before any page opens, since the cut scene's report line later reads the
            // first two actors staying in this room.
            if (rCouple.Count < 2) throw new SceneCheckException($"the first house has {rCouple.Count} residents, the wedding needs 2");
            mHome = World.Instance.SceneLevelMap.GetBuilding(PopulatedCityFixture.FirstHouseSlotID)?.GetFirstRoom()
                ?? throw new SceneCheckException("the first house has no room");
            // Couple hands this record out without a null check, so its absence is caught here
            // with a clear message.
            if (mHome.RoomSlotModel?.Intimacy == null) throw new SceneCheckException("the first house's room has no couple record");
        })
        .Step("English, the wedding at 12:00", c => TakeAll(c, MultiLanguageType.English, "day", 12, DayFile))
        .Step("Simplified Chinese, the wedding at 21:00", c => TakeAll(c, MultiLanguageType.ChineseSimplified, "night", 21, NightFile))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// Read from the room at each use, so callers see what the game itself wrote, such as the
    /// marriage after the settlement closes.
    /// </summary>
    private GameSaveIntimacy Couple => mHome.RoomSlotModel.Intimacy;

    private static WispView View(string rName) => WispViewManager.Instance.GetView(rName);

    /// <summary>
    /// Null while the love page is not open, which the waits on Page rely on. Wedding closes the
    /// page and opens another, so a reference kept from before it would point at the closed one.
    /// </summary>
    private static LovePageViewController Page => View(LovePageViewController.ViewName)?.ViewController as LovePageViewController;

    /// <summary>
    /// Null under the same conditions as Page; the picture steps read it only once a wait has seen
    /// the page open.
    /// </summary>
    private static UILoveContent Content => Page?.LovePage?.Content;

    /// <summary>
    /// Puts the couple at a chosen level by overwriting the whole record, so stages can be set in
    /// any order, also backwards from 8 to 4. The page is refreshed only if it is open, which lets
    /// TakeAll call this before opening it.
    /// </summary>
    private void SetStage(int nLevel, bool bFull, bool bProposed = false)
    {
        var rLevels = GameConfig.Instance.Intimacy.Table;
        var rCouple = Couple;
        rCouple.IntimacyConfigID = nLevel;
        // A full level takes its own row's MaxValue, an unfilled one starts where the level below
        // ended. SetStage(4, true) gives row 4's maximum, SetStage(3, false) gives row 2's, and a
        // level with no row beneath it starts at 0.
        rCouple.IntimacyNum = bFull ? rLevels[nLevel].MaxValue : rLevels.TryGetValue(nLevel - 1, out var rPrevious) ? rPrevious.MaxValue : 0;
        rCouple.ProposeMarriage = bProposed;
        // Marriage and crib follow from the level: 4 clears both, 5 and above set both. Returning
        // to 4 therefore undoes the marriage that the questionnaire stage at 8 implied.
        rCouple.Married = nLevel > 4;
        rCouple.IsUnlockBabyCrib = nLevel > 4;
        Page?.UpdateView();
    }

    /// <summary>
    /// Takes one language's pictures from gift shop to get-child dialog. The language is switched
    /// before any page opens, so the reported titles and labels are read from pages opened in it,
    /// and the finally block puts the earlier language back even when a check throws.
    /// </summary>
    private async GameTask TakeAll(SceneContext c, MultiLanguageType rLanguageType, string rWhat, int nHour, string rCutsceneFile)
    {
        var rLocalization = LocalizationTool.Instance;
        var rLanguage = rLocalization.CurrentLanguage;
        rLocalization.CurrentLanguage = rLanguageType;
        try
        {
            WispViewManager.Instance.CloseAll();
            // Both runs start from a count of zero, whatever the previous one left behind.
            Model.Instance.Player.IntimacyQuesCount = 0;
            SetStage(3, false);
            await OpenThroughHousePage(c);
            await MainThread.Frames(90);
            mReport.Add($"gifts {rLanguageType}: title \"{Content.TitleLabel.Text}\", level {Content.LoveLevelLabel.Text} \"{Content.StateLabel.Text}\", bar \"{Content.LoverBar.Title?.Text}\", " +
                        $"panel {Content.LoveGiftContent.state.SelectedIndex}, {Page.GiftItems.Count} gifts, avatars {(Page.Avatar1 != null && Page.Avatar2 != null ? "live" : "missing")}");
            // SelectedIndex is the panel the page chose from the record alone; a wrong one stops
            // the scene before a misleading picture is saved.
            if (Content.LoveGiftContent.state.SelectedIndex != LovePageViewController.GiftShopPage) throw new SceneCheckException("level 3 does not show the gift shop");
            await c.Capture(File("love-gifts", rLanguageType));

            SetStage(4, true);
            await MainThread.Frames(20);
            mReport.Add($"marriage step {rLanguageType}: panel {Content.LoveGiftContent.state.SelectedIndex}, button \"{Content.LoveGiftContent.MarryBtn.Title}\"");
            if (Content.LoveGiftContent.state.SelectedIndex != LovePageViewController.MarriagePage) throw new SceneCheckException("the full level 4 does not show the marriage step");
            await c.Capture(File("love-marriage", rLanguageType));

            // Level 8 also marks the couple as married for the time being; Wedding sets level 4
            // again before its own check of the marriage.
            SetStage(8, true);
            await MainThread.Frames(20);
            mReport.Add($"questionnaire {rLanguageType}: panel {Content.LoveGiftContent.state.SelectedIndex}, content {Content.state.SelectedIndex}");
            if (Content.LoveGiftContent.state.SelectedIndex != LovePageViewController.QuestionnairePage) throw new SceneCheckException("the top level does not show the questionnaire");
            await c.Capture(File("love-questionnaire", rLanguageType));

            ShotSteps.TapOrClick(c, Content.HelpBtn);
            await ShotSteps.Until(() => View(LoveGuideDialogViewController.ViewName) != null, WaitFrames, "the help button opened no guide");
            await MainThread.Frames(30);
            await c.Capture(File("love-guide", rLanguageType));
            ((LoveGuideDialogViewController)View(LoveGuideDialogViewController.ViewName).ViewController).OnBtnClick_Close();
            await MainThread.Frames(10);

            // Comes back with the love page reopened and the couple married at level 5, which the
            // code below builds on.
            await Wedding(c, rLanguageType, rWhat, nHour, rCutsceneFile);

            SetStage(GameConst.GetChildNeedIntimacyLevel, false);
            var rCrib = mHome.RoomSlotModel.InnerStructs?.FirstOrDefault(s => s.InnerStructID == GameConst.BabyCribInnerstructSlotTypeID)
                ?? throw new SceneCheckException("the room has no crib");
            // Remembered so the crib can be put back after the dialog's picture, leaving the next
            // language the same room.
            int nCribLevel = rCrib.InnerStructLevel;
            // Raises the crib to the level the dialog asks for; a crib already at or above the
            // limit keeps its own.
            rCrib.InnerStructLevel = Math.Max(nCribLevel, GameConst.GetChildBabyCribLevelLimit);
            // SetStage refreshed the page before the crib was raised, so a second refresh is
            // needed for the new level to show.
            Page.UpdateView();
            await MainThread.Frames(10);
            // Views lying over the love page are cleared before the tap on its baby button.
            CloseLevelUpPopUps();
            await MainThread.Frames(10);
            ShotSteps.TapOrClick(c, Content.BabyPop.GetBabyBtn);
            await ShotSteps.Until(() => View(GetChildDialogViewController.ViewName) != null, WaitFrames, "the baby button opened no get-child dialog");
            await MainThread.Frames(40);
            var rDialog = (GetChildDialogViewController)View(GetChildDialogViewController.ViewName).ViewController;
            var rChild = rDialog.GetChildDialog.Content;
            ShotSteps.TapOrClick(c, rChild.SexList.GetChildAt(2));
            ShotSteps.TapOrClick(c, rChild.ColorList.GetChildAt(2));
            await MainThread.Frames(10);
            mReport.Add($"get child {rLanguageType}: sex {rDialog.SelectSex}, colour {rDialog.SelectColor}, portrait {rChild.BabyIconLoader.Url}");
            // Both taps hit child index 2, yet the expected values differ: sex 2 and colour 3.
            if (rDialog.SelectSex != 2 || rDialog.SelectColor != 3) throw new SceneCheckException("the taps chose no sex and colour");
            await c.Capture(File("love-getchild", rLanguageType));
            rDialog.OnBtnOnClick_CloseView();
            rCrib.InnerStructLevel = nCribLevel;
            WispViewManager.Instance.CloseAll();
            await MainThread.Frames(10);
        }
        finally
        {
            rLocalization.CurrentLanguage = rLanguage;
        }
    }

    /// <summary>
    /// Reaches the love page by the player's way, through the house page's citizen tab and its love
    /// button. Both pages are left open, so Wedding has to close both.
    /// </summary>
    private async GameTask OpenThroughHousePage(SceneContext c)
    {
        // The dialog's parameter names only the tab, so this selection is the one place here that
        // says which house is meant.
        World.Instance.SceneLevelMap.SetSelectBuilding(mHome, true);
        // The opening is not awaited; the wait below polls for the view instead and fails with its
        // own message after WaitFrames.
        WispViewManager.Instance.Open(BuildingHouseDetailDialogViewController.Module, BuildingHouseDetailDialogViewController.Package,
            BuildingHouseDetailDialogViewController.ViewName, 3000, 2000, new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab }).WrapErrors();
        await ShotSteps.Until(() => View(BuildingHouseDetailDialogViewController.ViewName) != null, WaitFrames, "the house page did not open");
        await MainThread.Frames(60);
        var rLove = ((UIBuildingHouseDetailDialog)View(BuildingHouseDetailDialogViewController.ViewName).GObject).Content.LoveBtn;
        if (!rLove.Visible) throw new SceneCheckException("the couple's house page shows no love button");
        ShotSteps.TapOrClick(c, rLove);
        await ShotSteps.Until(() => Page != null, WaitFrames, "the love button opened no love page");
    }

    /// <summary>
    /// Plays one wedding from the marriage button to the closed settlement, then opens the love
    /// page again for the caller. Each wait depends on the state the one before it reached, so the
    /// steps cannot be reordered.
    /// </summary>
    private async GameTask Wedding(SceneContext c, MultiLanguageType rLanguageType, string rWhat, int nHour, string rFile)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        // Level 4, full and already proposed, but not married: the state from which the button
        // starts the wedding, and from which the later check can see the marriage happen.
        SetStage(4, true, true);
        await MainThread.Frames(10);
        var rSound = SoundManager.Instance;
        // Taken before the tap, so the report can compare the sound switches before, during and
        // after the wedding.
        string rBefore = Switches(rSound);
        var rPage = Page;
        // Fetched before the tap, so the wait below follows this transition object without looking
        // the page up again.
        var rHearts = rPage.MarryTransition ?? throw new SceneCheckException("the love page has no heart transition");
        ShotSteps.TapOrClick(c, Content.LoveGiftContent.MarryBtn);
        // Waits for 40 percent of the animation; with a total of 2 seconds, the picture would come
        // at 0.8 seconds or just after.
        await ShotSteps.Until(() => rHearts.ani_heartTransition.Elapsed >= rHearts.ani_heartTransition.TotalDuration * 0.4f, WaitFrames, "the hearts did not play");
        await c.Capture(File("love-hearts", rLanguageType));
        var rWedding = SceneWeddingManager.Instance;
        await ShotSteps.Until(() => rWedding.PlayableDirector is { IsPlaying: true }, WaitFrames, $"the {rWhat} wedding did not start");
        var rDirector = rWedding.PlayableDirector;
        string rDuring = Switches(rSound);
        bool bInputOff = !InputManager.Instance.IsEnabled;
        await ShotSteps.Until(() => rDirector.Time >= MidwaySeconds, WaitFrames, $"the {rWhat} timeline did not reach its middle");
        await c.Capture(rFile);
        var rPlaces = rWedding.TimelineManager.MarrowActors;
        var rMusic = rWedding.TimelineManager.MusicSource;
        // Built while the cut scene is still up, because places, music and timeline are read live;
        // the string is kept and completed once the wedding is over.
        string rLine = $"{rWhat}: {TimeManager.Instance.CurHour}:{TimeManager.Instance.CurMinute:00}, timeline {rDirector.PlayableAsset?.Name} " +
                       $"at {rDirector.Time:F1} s of {rDirector.Duration:F0}, " +
                       $"{rPlaces.Count(p => p?.ActorAvatar != null)} of {rPlaces.Length} places filled " +
                       $"({string.Join(", ", rPlaces.Select(p => p?.ActorAvatar == null ? "empty" : p.ActorSkinName))}), " +
                       $"partners {mHome.StayInActors[0].InfoConfig?.RoleSkin} and {mHome.StayInActors[1].InfoConfig?.RoleSkin}, " +
                       $"bubbles {rPlaces.Count(p => p?.HeadPointGo != null && p.HeadPointGo.ActiveInHierarchy)}, " +
                       $"music {rMusic?.Clip?.Name ?? "none"} {(rMusic?.IsPlaying == true ? "playing" : "silent")} at {rMusic?.Volume:F2}, " +
                       $"input {(bInputOff ? "off" : "on")}, switches before {rBefore}, during {rDuring}";
        await ShotSteps.Until(() => View(WeddingSettlementDialogViewController.ViewName) != null, WaitFrames, $"the {rWhat} wedding opened no settlement");
        await MainThread.Frames(60);
        var rSettlement = ((UIWeddingSettlementDialog)View(WeddingSettlementDialogViewController.ViewName).GObject).Content;
        mReport.Add($"settlement {rLanguageType}: \"{rSettlement.QuantityLabel.Text}\", crib tip page {rSettlement.state.SelectedIndex}");
        await c.Capture(File("love-settlement", rLanguageType));
        ShotSteps.TapOrClick(c, rSettlement.CloseBtn);
        await ShotSteps.Until(() => View(WeddingSettlementDialogViewController.ViewName) == null, WaitFrames, "the settlement did not close");
        string rCouple = $"married {Couple.Married}, crib {Couple.IsUnlockBabyCrib}, level {Couple.IntimacyConfigID}";
        // SetStage left the couple unmarried at level 4, so married at level 5 can only come from
        // the game's own handling of the wedding.
        if (!Couple.Married || Couple.IntimacyConfigID != 5) throw new SceneCheckException("the settlement's close did not marry the couple: " + rCouple);
        // The house page and the love page closed, the city as the player finds it again.
        var rHouse = View(BuildingHouseDetailDialogViewController.ViewName);
        if (rHouse != null) WispViewManager.Instance.Close(rHouse.GUID);
        WispViewManager.Instance.Close(View(LovePageViewController.ViewName).GUID);
        await MainThread.Frames(30);
        // Looked up a second time 30 frames after the love page closed, since the house page may
        // be open again by then.
        if (View(BuildingHouseDetailDialogViewController.ViewName) is { } rAgain) WispViewManager.Instance.Close(rAgain.GUID);
        CloseLevelUpPopUps();
        await MainThread.Frames(30);
        // Added only now, so that the line also tells what remained after the wedding: the sound
        // switches, the wedding scene object, the main page and the input.
        mReport.Add(rLine + $", after {Switches(rSound)}, scene {(rWedding.SceneWeddingGo == null ? "destroyed" : "still there")}, " +
                    $"main page {(World.Instance.IsMainPageVisible() ? "shown" : "hidden")}, input {(InputManager.Instance.IsEnabled ? "on" : "off")}, {rCouple}");
        // Opened directly with the room as parameter, without the house page; TakeAll's get-child
        // part needs Page and Content to be there again.
        World.Instance.SceneLevelMap.SetSelectBuilding(mHome, true);
        WispViewManager.Instance.Open(LovePageViewController.Module, LovePageViewController.Package, LovePageViewController.ViewName, 3000, 2000,
            new LovePageViewControllerParam { BuildingRoom = mHome }).WrapErrors();
        await ShotSteps.Until(() => Page != null, WaitFrames, "the love page did not open again");
        await MainThread.Frames(30);
    }

    // The wedding's experience may level a spouse or the player up; the pop-ups that follow over the love page are
    // not this scene's.
    private void CloseLevelUpPopUps()
    {
        // With no love page open the bound is int.MaxValue, which no sorting order exceeds, so
        // nothing is closed. Otherwise only views strictly above the page go, and the page itself
        // stays.
        int nPage = Page?.LovePage?.SortingOrder ?? int.MaxValue;
        // Loops over a copy, since closing a view may change the list of current views during the
        // loop.
        foreach (var rView in WispViewManager.Instance.CurViews.ToList())
            if (rView.GObject != null && rView.GObject.SortingOrder > nPage)
            {
                mReport.Add($"closed the pop-up {rView.ViewConfig?.ViewName ?? rView.GObject.Name} over the love page");
                WispViewManager.Instance.Close(rView.GUID);
            }
    }

    /// <summary>
    /// Gives the two switches as one short text for the report, or "none" when there is no sound
    /// manager.
    /// </summary>
    private static string Switches(SoundManager rSound) =>
        rSound == null ? "none" : $"music {(rSound.IsMusicOn ? "on" : "off")} sound {(rSound.IsSoundOn ? "on" : "off")}";
}
