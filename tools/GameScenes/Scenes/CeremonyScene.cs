using Game;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The ceremony show in the game's window, for a person and a picture test to look at (scene
/// "ceremony"), from the real start over the ceremony city (<see cref="CeremonyCityFixture"/>). A ceremony is prepared
/// through <see cref="CardMatchGameManager"/>'s operations as the ceremony pages will call them, with the scripted
/// card match; then the performers walk to the decorated hall and dance. Pictures: the performers dancing at the
/// decorated hall; the coin fountain over it after a tap on its bubble. A report beside them says what each shows.
/// </summary>
public sealed class CeremonyScene : GameScene
{
    public const string SceneName = "ceremony";

    public const string DancingFile = "ceremony-dancing.png";
    public const string FountainFile = "ceremony-fountain.png";
    public const string ReportFile = "ceremony.txt";

    /// <summary>The camera's size over the hall: close enough to see the performers' figures.</summary>
    public const float ViewSize = 5f;

    /// <summary>The camera over the fountain: a wider view centred between the hall and the coins.</summary>
    public const float FountainViewSize = 8f, FountainLift = 3.5f;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 3600;

    public override string Name => SceneName;
    public override string Summary => "the ceremony city's performers dancing at the decorated hall, and its coin fountain";

    private readonly List<string> mReport = new();
    private SceneLevelMap mMap;
    private Building mHall;
    private int mNormalLook;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the ceremony city", CeremonyCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the city has its ceremony hall", _ =>
        {
            WispViewManager.Instance.CloseAll();
            mMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            mHall = CeremonyShowManager.FindCeremonyBuilding() ?? throw new SceneCheckException("the city has no ceremony hall");
            mNormalLook = mHall.GetFirstRoom().RoomSlotModel.BuildingInfoID;
        })
        .Step("a ceremony prepared with the scripted card match", Prepare)
        .Step("the performers reach the hall and dance", Dance)
        .Step("a tap on the bubble raises the coin fountain", Fountain)
        .Step("the show finishes", Finish)
        .Report(ReportFile, () => mReport);

    private async GameTask Prepare(SceneContext c)
    {
        var rReport = mReport;
        ScriptedCardMatchGame rGame = null;
        var rCards = CardMatchGameManager.Instance;
        try
        {
            await rCards.Initialize();
            // The script plays in place of the loaded cards.
            rGame = ScriptedCardMatchGame.Install();
            CloseView(CardMatchGameManager.LoadingPageName);
            var rCandidates = rCards.GetCitizens();
            rCards.StartGame();
            rGame.Tick(12f);
            rGame.FindPairs(rGame.PairNum);
            rGame.End();
            CloseView(CardMatchGameManager.SettlementDialogName);
            rReport.Add($"preparation: ceremony {rCards.CeremonyConfig?.ID} \"{rCards.CeremonyConfig?.Name}\", {rCandidates.Count} candidates, " +
                        $"{rCards.ParticipantsNum} participants, score {rCards.GameScore}, experience {rCards.GetRewardCitizenExp()}, attribute {rCards.GetRewardCitizenAtt()}");
            rCards.StartCeremony();
        }
        finally
        {
            rGame?.Uninstall();
        }
    }

    private async GameTask Dance(SceneContext c)
    {
        var rReport = mReport;
        var rMap = mMap;
        var rHall = mHall;
        int nNormalLook = mNormalLook;
        var rShow = CeremonyShowManager.Instance;
        rMap.SetCameraFocus(rHall.GetFirstRoom().GetWorldPosition(), ViewSize, true);
        await Until(() => rShow.CeremonyShowStatus() == CeremonyShowStatusType.Running, "the performers did not all reach their places");
        await Until(() => rShow.CurShowTime >= 3f, "the dance did not go on");
        await c.Capture(DancingFile);
        int nDecorated = rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID;
        rReport.Add($"dancing: status {rShow.CeremonyShowStatus()}, look {nDecorated} (normal {nNormalLook}), {rShow.ShowActors.Count} performers, " +
                    $"{rShow.ShowActors.Values.Count(a => a.BuildingMapPoint != null)} in place, " +
                    $"{rShow.DanceSequencers.Values.Sum(s => s.Dancers.Count)} dancing in {rShow.DanceSequencers.Count} dances");
    }

    private async GameTask Fountain(SceneContext c)
    {
        var rReport = mReport;
        var rMap = mMap;
        var rHall = mHall;
        var rShow = CeremonyShowManager.Instance;
        long nGold = Model.Instance.GetRes(ResourceItemType.Gold);
        // The fountain rises five units over the hall's head point: the camera steps back to see it and the dancers.
        var rHead = rHall.GetFirstRoom().HeadPoint?.GetWorldPosition() ?? rHall.GetFirstRoom().GetWorldPosition();
        rMap.SetCameraFocus(rHead + new System.Numerics.Vector3(0f, FountainLift, 0f), FountainViewSize, true);
        await MainThread.Frames(5);
        bool bHasFountain = EffectPoolManager.Instance.EffectTemplateLookup?.Invoke(CeremonyShowManager.FountainEffectName) != null;
        // The tap as the hall's bubble routes it during a show.
        rShow.ClickBubble();
        await MainThread.Delay(700, DelayClock.Scaled);
        await c.Capture(FountainFile);
        rReport.Add($"fountain: gold {nGold} -> {Model.Instance.GetRes(ResourceItemType.Gold)}, effect {(bHasFountain ? "found" : "missing")}, status {rShow.CeremonyShowStatus()}");
    }

    private async GameTask Finish(SceneContext c)
    {
        var rReport = mReport;
        var rHall = mHall;
        var rShow = CeremonyShowManager.Instance;
        await Until(() => rShow.CeremonyShowStatus() == CeremonyShowStatusType.Finish, "the show did not finish");
        rReport.Add($"finish: look {rHall.GetFirstRoom().RoomSlotModel.BuildingInfoID}, performers {rShow.ShowActors.Count}");
    }

    private static void CloseView(string rName)
    {
        if (WispViewManager.Instance.GetView(rName) is { } rView) WispViewManager.Instance.Close(rView.GUID);
    }

    // Runs frames until the condition holds.
    private static async GameTask Until(Func<bool> rDone, string rFailure)
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
        }
        if (!rDone()) throw new SceneCheckException("" + rFailure);
    }
}
