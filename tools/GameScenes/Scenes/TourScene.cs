using System.Numerics;
using Game;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The train station's and the airport's day in the game's window, for a person and a picture test to look at
/// (scene "tour"), from the real start over the tour city (<see cref="TourCityFixture"/>: the station
/// built and running, the airport built, 7:00). Pictures: the train rolling in under its countdown; the train at the
/// platform with the arrival bubble; the tourists walking from the platform with the earning bubble showing the
/// day's pile; the plane-arrival animation midway after tour group 1 was received as the station dialog's tab does
/// it, drawn under the main page with its plane in the sky; the plane parked on the apron with the tour-group bubble
/// counting down. A report beside them says what each one shows.
/// </summary>
public sealed class TourScene : GameScene
{
    public const string SceneName = "tour";

    public const string CountdownFile = "tour-train-countdown.png";
    public const string ArrivalFile = "tour-train-arrival.png";
    public const string TouristsFile = "tour-train-tourists.png";
    public const string PlaneAnimationFile = "tour-plane-animation.png";
    public const string PlaneParkedFile = "tour-plane-parked.png";
    public const string ReportFile = "tour.txt";

    /// <summary>The camera's size over the station and the airport: close enough to see the vehicles and the bubbles.</summary>
    public const float ViewSize = 6f;

    /// <summary>The longest any step may take, in frames (at 60 a second).</summary>
    public const int WaitFrames = 3600;

    public override string Name => SceneName;
    public override string Summary => "the tour city's train rolling in, at the platform and its tourists; the plane landing and parked";

    private readonly List<string> mReport = new();
    private SceneLevelMap mMap;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the tour city", TourCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .WithoutCityEvents()
        .WithoutLoginPopUps()
        .Step("the map has its station, its airport and the train show", _ =>
        {
            WispViewManager.Instance.CloseAll();
            mMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            if (mMap.TrainManager == null) throw new SceneCheckException("the map has no train manager");
            if (mMap.AirPlaneManager == null) throw new SceneCheckException("the map has no airport manager");
            if (mMap.TrainManager.mTrainShowRootGo == null) throw new SceneCheckException("the map has no train show");
        })
        .Step("the train rolls in, stands at the platform and lets its tourists off", c => TakeTrain(c, mReport, mMap, mMap.TrainManager))
        .Step("the plane lands with tour group 1 and parks", c => TakePlane(c, mReport, mMap, mMap.AirPlaneManager))
        .Report(ReportFile, () => mReport);

    private static async GameTask TakeTrain(SceneContext c, List<string> rReport, SceneLevelMap rMap, TrainManager rTrain)
    {
        var rClock = TimeManager.Instance;
        // A minute before the train sets off, so the schedule's own step plays the enter timeline.
        rClock.AdjustTime(7, 39);
        rMap.SetCameraFocus(rTrain.mTrainHUDOriPos, ViewSize, true);
        await Until(() => rTrain.mTrainPlayableDirector.IsPlaying, "the enter timeline did not start at 7:40");
        // Midway in: the train rolls, its smoke puffs, the countdown counts the minutes to 8:00.
        await Until(() => rTrain.mTrainPlayableDirector.Time >= 4.5, "the enter timeline did not reach its middle");
        await c.Capture(CountdownFile);
        rReport.Add($"countdown: {Clock()}, timeline {rTrain.mTrainPlayableDirector.PlayableAsset?.Name} at {rTrain.mTrainPlayableDirector.Time:F1} s, " +
                    $"countdown {(rTrain.mTrainCountDown?.Visible == true ? "shown" : "hidden")} \"{rTrain.mTrainCountDown?.TimeLabel?.Text}\", " +
                    $"smoke {Active(rTrain, "Smoke")}");

        // 8:00: the train stands at the platform and the arrival bubble asks for a tap.
        await Until(() => !rTrain.mTrainPlayableDirector.IsPlaying, "the enter timeline did not end");
        rClock.AdjustTime(7, 59);
        await Until(() => rTrain.mTrainStationBubble?.Visible == true, "no arrival bubble at 8:00");
        await MainThread.Frames(40);
        await c.Capture(ArrivalFile);
        var rBubble = rTrain.mTrainStationBubble.GetContent();
        rReport.Add($"arrival: {Clock()}, train {(rTrain.mTrainShowRootGo.ActiveSelf ? "at the platform" : "hidden")}, " +
                    $"bubble type {rBubble?.type.SelectedIndex} state {rBubble?.state.SelectedIndex} bar {rBubble?.Bar?.Value:F0}, " +
                    $"countdown {(rTrain.mTrainCountDown?.Visible == true ? "shown" : "hidden")}");

        // A tap at 8:10 as the bubble's click does it: the tourists step off one by one and walk to the gold point.
        rClock.AdjustTime(8, 10);
        await MainThread.Frames(2);
        rTrain.OnBtnClick_TrainBubble();
        var rTourists = World.Instance.ActorManager.TrainStationTouristActorCitizen;
        await Until(() => rTourists is { Count: > 0 }, "no tourist got off the train");
        // The earning bubble shows once the first ones have paid.
        await Until(() => rTrain.mTrainStationEarningModel?.Earning > 0 && rTrain.mEarningBubble?.Visible == true,
            "the tourists paid nothing at the gold point");
        await MainThread.Frames(60);
        rMap.SetCameraFocus(rTrain.mTrainHUDOriPos, ViewSize, true);
        await MainThread.Frames(10);
        await c.Capture(TouristsFile);
        var rEarning = rTrain.mEarningBubble?.GetContent();
        rReport.Add($"tourists: {Clock()}, {rTourists?.Count ?? 0} tourists on the map, " +
                    $"pile {rTrain.mTrainStationEarningModel?.Earning}, earning bubble \"{rEarning?.Label?.Text}\" " +
                    $"type {rEarning?.type.SelectedIndex}");
    }

    private static async GameTask TakePlane(SceneContext c, List<string> rReport, SceneLevelMap rMap, AirPlaneManager rAirport)
    {
        TimeManager.Instance.AdjustTime(12, 0);
        var rGroup = rAirport.GetTourGroups().FirstOrDefault(g => g.IsUnlock && g.CostType == 0)
            ?? throw new SceneCheckException("the airport offers no free tour group");
        int nGroupID = rGroup.AirPlaneTouristConfig.ID;
        if (rAirport.HUDOriPos != Vector3.Zero) rMap.SetCameraFocus(rAirport.HUDOriPos, ViewSize, true);
        // Received as the tab's button does it for a free group; the tab closes itself, so nothing else is open.
        rAirport.ReceiveReceptionTourist(nGroupID);
        await Until(() => rAirport.PlaneArriveAni?.Visible == true, "the plane-arrival animation did not show");
        await MainThread.Delay(600, DelayClock.Scaled);
        await c.Capture(PlaneAnimationFile);
        var rAni = rAirport.PlaneArriveAni;
        int nMainPage = WispViewManager.Instance.GetView(World.MainPageName)?.GObject?.SortingOrder ?? 0;
        rReport.Add($"plane animation: group {nGroupID} \"{rGroup.AirPlaneTouristConfig.Name}\", animation {(rAni?.Visible == true ? "shown" : "hidden")} " +
                    $"colour {rAni?.color.SelectedIndex}, {Clock()}, order {rAni?.SortingOrder} {(rAni?.SortingOrder < nMainPage ? "under" : "over")} the main page's {nMainPage}, " +
                    $"plane at {PictureBox(rAni?.GetChild("Plane"))}");

        await Until(() => rAirport.PlaneStateRenderStatus == AirPlaneManager.EPlaneStateStatusType.Show, "the plane did not park");
        // The parked state can come before the landing has finished playing: wait for the landing's end itself.
        var rDirector = rAirport.PlanePlayableDirector;
        string rArrive = rMap.GetMapConfig()?.PlaneShowTimelineAssetName is { Length: 2 } rNames ? rNames[0] : null;
        string rAtParked = $"{rDirector?.PlayableAsset?.Name ?? "none"} at {rDirector?.Time:F2} s, {(rDirector?.IsPlaying == true ? "playing" : "not playing")}";
        await Until(() => rDirector != null && rDirector.PlayableAsset?.Name == rArrive && !rDirector.IsPlaying && rDirector.Time >= rDirector.Duration - 1e-3,
            "the landing timeline did not play to its end");
        await Until(() => World.Instance.ActorManager.PlaneStationTouristActorCitizen is { Count: > 0 }, "no tourist came off the plane");
        await MainThread.Frames(90);
        // The plane stands below its "hud": the camera looks between the two.
        if (rAirport.HUDOriPos != Vector3.Zero) rMap.SetCameraFocus(rAirport.HUDOriPos - new Vector3(0, 1.2f, 0), ViewSize, true);
        await MainThread.Frames(10);
        await c.Capture(PlaneParkedFile);
        var rBubble = rAirport.TourGroupBubble?.GetContent();
        var rPlane = rAirport.PlaneShowRootGo;
        rReport.Add($"plane parked: {(rPlane?.ActiveSelf == true ? "shown" : "hidden")}, timeline {rAirport.PlanePlayableDirector?.PlayableAsset?.Name ?? "none"} at {rAirport.PlanePlayableDirector?.Time:F2} s of {rAirport.PlanePlayableDirector?.Duration:F0}, " +
                    $"bubble {(rAirport.TourGroupBubble?.Visible == true ? "shown" : "hidden")} type {rBubble?.type.SelectedIndex} state {rBubble?.state.SelectedIndex} " +
                    $"\"{rBubble?.Label?.Text}\", {World.Instance.ActorManager.PlaneStationTouristActorCitizen?.Count ?? 0} tourists, receiving {rAirport.IsReceivingTourist()}, " +
                    $"plane at {rPlane?.Transform.Find("Plane")?.Position} under its root at {rPlane?.Transform.Position}, hud {rAirport.HUDOriPos}; when the plane counted as parked the timeline was {rAtParked}");
    }

    /// <summary>"x y width height" of an object's box in the picture's pixels, from its top left; "none" without one.</summary>
    public static string PictureBox(Platform.UI.Core.UIObject rObject)
    {
        if (rObject?.Root is not { } rRoot) return "none";
        var rCorners = new[] { System.Numerics.Vector2.Zero, new(rObject.Width, 0), new(0, rObject.Height), new(rObject.Width, rObject.Height) }
            .Select(p => rRoot.GlobalToScreen(rObject.LocalToGlobal(p))).ToArray();
        float fLeft = rCorners.Min(p => p.X), fRight = rCorners.Max(p => p.X);
        float fBottom = rCorners.Min(p => p.Y), fTop = rCorners.Max(p => p.Y);
        // Screen points count up from the bottom; the picture's rows from the top.
        int nTop = Platform.Engine.Device.Screen.Height - (int)fTop;
        return $"{(int)fLeft} {nTop} {(int)(fRight - fLeft)} {(int)(fTop - fBottom)}";
    }

    private static string Active(TrainManager rTrain, string rName) =>
        TrainManager.FindDeepChild(rTrain.mTrainShowRootGo.Transform, rName)?.SceneObject.ActiveInHierarchy == true ? "on" : "off";

    private static string Clock() => $"{TimeManager.Instance.CurHour}:{TimeManager.Instance.CurMinute:00}";

    // Runs frames until the condition holds, closing any dialog that opens over the map meanwhile.
    private static async GameTask Until(Func<bool> rDone, string rFailure)
    {
        for (int i = 0; i < WaitFrames; i++)
        {
            if (rDone()) return;
            await MainThread.NextFrame();
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
        }
        if (!rDone()) throw new SceneCheckException("" + rFailure);
    }
}
