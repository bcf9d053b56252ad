/*
 * Plays two house moves in the running game and pictures each stage of them. Build boots the
 * prepared city, finds the two citizens and calls Move twice, first with Leo as the mover in
 * English, then with Sam as the mover in Chinese. Move drives the real dialogs by calling their
 * click handlers, waits through Until for each view to appear, and finally checks that the homes
 * really changed. The order matters: the second call works on the city as the first one left it.
 * Both calls add lines to the shared mReport list, which the last step hands over as the report.
 */
using Game;
using Game.Wisp.BuildingPackage;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// Moving house in the game's window, for a person and a picture test to look at (scene "house-move"), over the
/// populated city with its first house at the third stage: the first house's page offers Leo's move, the move list
/// shows the candidates, the common dialog asks to confirm and the animation dialog plays the swap. The English run is
/// the free first move (one button), the Chinese run the second, for diamonds or a video. A report beside the
/// pictures says what each one shows.
/// </summary>
public sealed class HouseMoveScene : GameScene
{
    public const string SceneName = "house-move";

    public const string ListPicture = "house-move-list";
    public const string ConfirmPicture = "house-move-confirm";
    public const string AnimationPicture = "house-move-animation";
    public const string ReportFile = "house-move.txt";
    public static readonly string[] Pictures = { ListPicture, ConfirmPicture, AnimationPicture };

    /// <summary>
    /// Citizen IDs for GetActorByCitizenID; the run stops with an error when the city lacks either
    /// actor.
    /// </summary>
    public const int Leo = 1001, Sam = 1003;
    /// <summary>
    /// Upper bound of each Until in frames, not seconds; at 60 frames a second 1200 frames are 20
    /// seconds.
    /// </summary>
    public const int WaitFrames = 1200;

    public override string Name => SceneName;
    public override string Summary => "the move-house list, its confirmation and the move's animation, free in English and paid in Chinese";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city with its first house at the third stage", PopulatedCityFixture.WriteThirdStageHouse)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("a move in English and one in Chinese", async c =>
        {
            var rLocalization = LocalizationTool.Instance;
            // The language is put back in the finally block, so a failed check in either move does
            // not leave the game in another language.
            var rOld = rLocalization.CurrentLanguage;
            try
            {
                var rActors = World.Instance.ActorManager;
                var (rLeo, rSam) = (rActors.GetActorByCitizenID(Leo), rActors.GetActorByCitizenID(Sam));
                if (rLeo == null || rSam == null) throw new SceneCheckException("the populated city has no Leo or Sam");
                rLocalization.CurrentLanguage = MultiLanguageType.English;
                await Move(c, rLeo, rSam, MultiLanguageType.English, mReport);
                // The second move costs diamonds; the player holds exactly the price.
                Model.Instance.UpdateRes(ResourceItemType.Demond, GameConst.HouseMoveCostDiamond - Model.Instance.GetRes(ResourceItemType.Demond), ResourceUpdatePathType.GM, true);
                rLocalization.CurrentLanguage = MultiLanguageType.ChineseSimplified;
                // The roles are reversed: Sam now moves and Leo is the one picked from the list.
                // Move looks up the mover's home afresh, so it starts from where the first swap
                // put Sam.
                await Move(c, rSam, rLeo, MultiLanguageType.ChineseSimplified, mReport);
            }
            finally { rLocalization.CurrentLanguage = rOld; }
        })
        .Report(ReportFile, () => mReport);

    private static T Controller<T>(string rView) where T : class => WispViewManager.Instance.GetView(rView)?.ViewController as T;

    /// <summary>
    /// Tests the condition before waiting, so a condition that already holds costs no frame. After
    /// WaitFrames failed tests it throws with the given text, which is how a view that stays away
    /// ends the run instead of hanging it.
    /// </summary>
    private static async GameTask Until(Func<bool> rDone, string rWhat)
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
        }
        throw new SceneCheckException(rWhat);
    }

    private static async GameTask Move(SceneContext c, Actor rMover, Actor rOther, MultiLanguageType rLanguage, List<string> rReport)
    {
        // Views left from the previous move are closed first, so that the waits below can't be
        // satisfied by an old dialog.
        WispViewManager.Instance.CloseAll();
        await MainThread.Frames(2);
        var rMap = World.Instance.SceneLevelMap;
        // Kept for the end of the method: the swap changes the mover's slot and room, and this is
        // then the only reference to the old home.
        var rHome = rMap.GetBuildingRoomBySlotTypeID(rMover.BelongMapSlotType, rMover.BelongMapRoomIndex)
            ?? throw new SceneCheckException("the mover has no home");
        // The page's parameter names only a tab, not a house, so the room is selected before the
        // page opens.
        rMap.SetSelectBuilding(rHome, false);
        await WispViewManager.Instance.Open("Main", "BuildingPackage", BuildingHouseDetailDialogViewController.ViewName, 3000, 2000,
            new BuildingHouseDetailDialogParam { Type = (int)EBuildingHouseDetailDialogType.BuildingHouseCitizenTab });
        var rContent = Controller<BuildingHouseDetailDialogViewController>(BuildingHouseDetailDialogViewController.ViewName)?.BuildingHouseDetailDialog?.Content
            ?? throw new SceneCheckException("the house page did not open");
        // A child of another type becomes null through the cast and is passed over by the
        // null-conditional test; the row is found by its actor, not by its position.
        var rRow = Enumerable.Range(0, rContent.CitizenDetails.NumChildren).Select(i => rContent.CitizenDetails.GetChildAt(i) as UICitizenDetails)
            .FirstOrDefault(r => r?.Data == rMover) ?? throw new SceneCheckException("the mover has no row");
        if (!rRow.MoveBtn.Visible) throw new SceneCheckException("the house offers no move");
        rRow.MoveBtn.OnClick.Call();

        // A missing view makes the expression null, and null == false is false, so the wait goes
        // on until the dialog exists and its mask has a click handler.
        await Until(() => Controller<MoveHouseDialogViewController>(MoveHouseDialogViewController.ViewName)?.MoveHouseDialog?.Mask.OnClick.IsEmpty == false, "the move list did not open");
        var rMove = Controller<MoveHouseDialogViewController>(MoveHouseDialogViewController.ViewName);
        await MainThread.Frames(20);
        rReport.Add($"{rLanguage}: {rMove.Candidates.Count} candidates, first {rMove.Candidates[0].Actor.Config?.ID}");
        await c.Capture(BilingualPictures.File(ListPicture, rLanguage));

        // The exchange handler takes a position in Candidates, so the index is counted over that
        // same list; -1 means the other citizen is not offered.
        int nIndex = rMove.Candidates.Select(m => m.Actor).ToList().IndexOf(rOther);
        if (nIndex < 0) throw new SceneCheckException("the other citizen is no candidate");
        rMove.OnClick_ExChangeBtn(nIndex);
        await Until(() => WispViewManager.Instance.GetView("CommonDialog") != null, "the confirmation did not open");
        await MainThread.Frames(40);
        var rAsk = WispViewManager.Instance.GetView("CommonDialog").UIParam as CommonDialogParamObject
            ?? throw new SceneCheckException("the confirmation has no parameter");
        rReport.Add($"{rLanguage}: confirmation style {(int)rAsk.Type}, \"{rAsk.Desc}\"");
        await c.Capture(BilingualPictures.File(ConfirmPicture, rLanguage));

        // The dialog is closed by hand because its buttons are not pressed; rAsk was fetched
        // before that, so its callbacks can still be called.
        WispViewManager.Instance.Close(WispViewManager.Instance.GetView("CommonDialog").GUID);
        // The style decides which callback carries the move on: ActionConfirm for
        // MessageBoxStyle2, ActionCancel for the others. In both cases the animation is expected
        // next.
        if (rAsk.Type == CommonDialogType.MessageBoxStyle2) rAsk.ActionConfirm();
        else rAsk.ActionCancel();
        await Until(() => WispViewManager.Instance.GetView(MoveHouseDialogViewController.AniDialogName) != null, "the move's animation did not open");
        await MainThread.Frames(80);
        await c.Capture(BilingualPictures.File(AnimationPicture, rLanguage));
        // The homes are compared only after the animation view has gone.
        await Until(() => WispViewManager.Instance.GetView(MoveHouseDialogViewController.AniDialogName) == null, "the move's animation did not close");
        // The same lookup as at the start now has to give another room. Three things must hold:
        // the room differs, it lists the mover, and the old home lists the other citizen, so a
        // one-sided move fails too.
        var rNewHome = rMap.GetBuildingRoomBySlotTypeID(rMover.BelongMapSlotType, rMover.BelongMapRoomIndex);
        if (rNewHome == rHome || !rNewHome.StayInActors.Contains(rMover) || !rHome.StayInActors.Contains(rOther))
            throw new SceneCheckException("the two citizens did not swap homes");
        rReport.Add($"{rLanguage}: {rMover.Config?.ID} and {rOther.Config?.ID} swapped, moves {Model.Instance.Player.MoveHouse.MoveHouseCount}, diamonds {Model.Instance.GetRes(ResourceItemType.Demond)}");
    }
}
