using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The wedding cut scene in the game's window, for a person and a picture test to look at (scene
/// "wedding"), from the real start over the populated city (<see cref="PopulatedCityFixture"/>): the first house's two
/// residents marry as the love page stages it (the scene loaded with the couple, the map and the main page hidden, the
/// scene played with a callback that destroys it and shows them again). Pictures: the wedding midway by day (12:00) and by night
/// (21:00). A report beside them says what each one shows and how the game's music and sounds stood before, during
/// and after.
/// </summary>
public sealed class WeddingScene : GameScene
{
    public const string SceneName = "wedding";

    public const string DayFile = "wedding-day.png";
    public const string NightFile = "wedding-night.png";
    public const string ReportFile = "wedding.txt";

    /// <summary>The timeline's time of the pictures: midway, the couple half up the aisle and the guests cheering.</summary>
    public const double MidwaySeconds = 6.0;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 1800;

    public override string Name => SceneName;
    public override string Summary => "the populated city's first couple's wedding midway, by day and by night";

    private readonly List<string> mReport = new();
    private List<Actor> mCouple;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the populated city", PopulatedCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .Step("the first house has a couple", _ =>
        {
            WispViewManager.Instance.CloseAll();
            mCouple = CitizenScene.FirstHouseResidents();
            if (mCouple.Count < 2) throw new SceneCheckException($"the first house has {mCouple.Count} residents, the wedding needs 2");
        })
        .Step("the wedding at 12:00", c => TakeOne(c, mReport, "day", 12, DayFile, mCouple[0], mCouple[1]))
        .Step("the wedding at 21:00", c => TakeOne(c, mReport, "night", 21, NightFile, mCouple[0], mCouple[1]))
        .Report(ReportFile, () => mReport);

    private static async GameTask TakeOne(SceneContext c, List<string> rReport, string rWhat, int nHour,
        string rFile, Actor rPartner1, Actor rPartner2)
    {
        TimeManager.Instance.AdjustTime(nHour, 0);
        await MainThread.NextFrame();
        var rWedding = SceneWeddingManager.Instance;
        var rSound = SoundManager.Instance;
        string rBefore = Switches(rSound);
        await rWedding.Initialize(rPartner1, rPartner2);
        var rDirector = rWedding.PlayableDirector ?? throw new SceneCheckException("the wedding scene did not load");
        var rPlaces = rWedding.TimelineManager.MarrowActors;
        bool bDone = false;
        SetMapShown(false);
        rWedding.Play(() =>
        {
            bDone = true;
            rWedding.Destroy();
            SetMapShown(true);
        });
        string rDuring = Switches(rSound);
        await Until(() => rDirector.Time >= MidwaySeconds, $"the {rWhat} timeline did not reach its middle");
        await c.Capture(rFile);
        var rMusic = rWedding.TimelineManager.MusicSource;
        string rLine = $"{rWhat}: {TimeManager.Instance.CurHour}:{TimeManager.Instance.CurMinute:00}, timeline {rDirector.PlayableAsset?.Name} " +
                       $"at {rDirector.Time:F1} s of {rDirector.Duration:F0}, " +
                       $"{rPlaces.Count(p => p?.ActorAvatar != null)} of {rPlaces.Length} places filled " +
                       $"({string.Join(", ", rPlaces.Select(p => p?.ActorAvatar == null ? "empty" : p.ActorSkinName))}), " +
                       $"partners {rPartner1.InfoConfig?.RoleSkin} and {rPartner2.InfoConfig?.RoleSkin}, " +
                       $"bubbles {rPlaces.Count(p => p?.HeadPointGo != null && p.HeadPointGo.ActiveInHierarchy)}, " +
                       $"music {rMusic?.Clip?.Name ?? "none"} {(rMusic?.IsPlaying == true ? "playing" : "silent")} at {rMusic?.Volume:F2}, " +
                       $"switches before {rBefore}, during {rDuring}";
        await Until(() => bDone, $"the {rWhat} wedding did not end");
        rReport.Add(rLine + $", after {Switches(rSound)}, scene {(rWedding.SceneWeddingGo == null ? "destroyed" : "still there")}, " +
                    $"main page {(World.Instance.IsMainPageVisible() ? "shown" : "hidden")}");
    }

    // As the love page does around the wedding: the map (with its light) and the main page hidden, then shown again.
    private static void SetMapShown(bool bShown)
    {
        World.Instance.SceneLevelMap?.SetSceneActive(bShown);
        World.Instance.SceneLevelMap?.SetMainLightActive(bShown);
        World.Instance.SetMainPageVisible(bShown);
    }

    private static string Switches(SoundManager rSound) =>
        rSound == null ? "none" : $"music {(rSound.IsMusicOn ? "on" : "off")} sound {(rSound.IsSoundOn ? "on" : "off")}";

    // Runs frames until the condition holds.
    private static async GameTask Until(Func<bool> rDone, string rFailure)
    {
        for (int i = 0; i < WaitFrames && !rDone(); i++) await MainThread.NextFrame();
        if (!rDone()) throw new SceneCheckException("" + rFailure);
    }
}
