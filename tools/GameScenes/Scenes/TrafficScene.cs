using Platform.Engine.Mathematics;
using System.Numerics;
using Game;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// The road traffic in the game's window, for a person and a picture test to look at (scene
/// "traffic"). A first, headless start in the user data folder writes the traffic city into its save
/// (<see cref="TrafficCityFixture"/>); the window then starts over it the real way, so the map builds the terminal,
/// its stops, the logistics centre and the parked cars. Pictures: the city at 8:00 with cars and the bus driving,
/// at 21:00 with the head lights burning, and the recruit show into the first house midway, the camera following the
/// car. A report beside them says what each one shows.
/// </summary>
public sealed class TrafficScene : GameScene
{
    public const string SceneName = "traffic";

    public const string DayFile = "traffic-day.png";
    public const string NightFile = "traffic-night.png";
    public const string RecruitFile = "traffic-recruit.png";
    public const string ReportFile = "traffic.txt";

    /// <summary>Frames the traffic drives before a picture, at the window's pace.</summary>
    public const int DriveFrames = 240;
    /// <summary>The camera's half height: a few streets.</summary>
    public const float ViewSize = 7f;
    /// <summary>The longest the recruit car may take to drive half its route, in frames.</summary>
    public const int RecruitFrames = 3600;

    /// <summary>The test hook: cars of every model sent onto the roads at once, as a wave of the morning rush would.</summary>
    public static readonly int[] CarRows = { 101, 102, 103, 104, 105, 106, 107, 108, 109, 110 };

    public override string Name => SceneName;
    public override string Summary => "the traffic city's cars and bus by day, head lights at night, the recruit car midway";

    private readonly List<string> mReport = new();
    private SceneLevelMap mMap;
    private TrafficCityManager mTraffic;
    private Vector3 mDay;
    private BuildingRoom mHome;
    private VehicleActor mCar;
    private Actor mRecruited;
    private bool mDialog;
    private int mFrames;
    private const int ParkingSeed = 1;

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the traffic city", TrafficCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .Step("the map has its traffic", _ =>
        {
            mMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
            mTraffic = mMap.TrafficCityManager ?? throw new SceneCheckException("the map has no traffic");
            WispViewManager.Instance.CloseAll();
            // Each parking row parks its car by a chance drawn at the map's start, and a start may park none; the
            // pictures draw the parking again from a fixed seed, so they always show the same parked cars.
            EngineRandom.InitState(ParkingSeed);
            mTraffic.VehicleParkingGenerate();
            if (mTraffic.VehicleParkActors.Count == 0) throw new SceneCheckException("the parking rows parked no car");
        })
        .Step("8:00: the morning's cars and the first bus drive", async _ =>
        {
            TimeManager.Instance.AdjustTime(8, 0);
            // The clock jumped over 6:00, where the first bus service starts: its bus is ordered as that hour's change
            // orders it, and leaves the terminal at once.
            mTraffic.TrafficCityBusGenerator?.OnEventTimeHourChange(6);
            foreach (int nRow in CarRows) mTraffic.GenerateCar(nRow);
            await ShotSteps.Drive(DriveFrames);
            var rBus = mTraffic.VehicleBusActors.FirstOrDefault();
            mDay = rBus?.GetPosition() ?? mTraffic.VehicleCarActors.FirstOrDefault()?.GetPosition() ?? Vector3.Zero;
            mMap.SetCameraFocus(mDay, ViewSize, true);
            await ShotSteps.Drive(30);
        })
        .Capture("the morning traffic", DayFile)
        .Step("count the morning's vehicles", _ =>
            mReport.Add($"day: {TimeManager.Instance.CurHour}:00, {mTraffic.VehicleCarCount} cars, {mTraffic.VehicleBusActors.Count} buses, " +
                        $"{mTraffic.VehicleParkActors.Count} parked cars, lights {(mMap.IsLightOn() ? "on" : "off")}"))
        // The lights are on; the camera on a parked car and the street beside it.
        .Step("21:00: the evening's cars drive with their lights on", async _ =>
        {
            TimeManager.Instance.AdjustTime(21, 0);
            foreach (int nRow in CarRows) mTraffic.GenerateCar(nRow);
            await ShotSteps.Drive(DriveFrames);
            var vNight = mTraffic.VehicleParkActors.Values.FirstOrDefault()?.GetPosition() ?? mDay;
            mMap.SetCameraFocus(vNight, ViewSize, true);
            await ShotSteps.Drive(30);
        })
        .Capture("the night traffic", NightFile)
        .Step("count the head lights", _ =>
        {
            int nLit = mTraffic.VehicleCarActors.Count(v => v.AvatarManager?.AvatarData?.LightGos.Any(l => l != null && l.ActiveInHierarchy) == true);
            mReport.Add($"night: {TimeManager.Instance.CurHour}:00, {mTraffic.VehicleCarCount} cars, {nLit} with a head light on, lights {(mMap.IsLightOn() ? "on" : "off")}");
        })
        // The recruit show into the first house, as the house page starts it; the picture on the way, two thirds along.
        .Step("12:00: the recruit show into the first house starts", async _ =>
        {
            TimeManager.Instance.AdjustTime(12, 0);
            mHome = mMap.GetBuilding(TrafficCityFixture.HouseSlotID)?.GetFirstRoom()
                ?? throw new SceneCheckException($"slot {TrafficCityFixture.HouseSlotID} has no room");
            mHome.RecruitManager.RecruitShow(a => { mRecruited = a; mDialog = true; });
            await MainThread.Frames(2);
            mCar = mTraffic.RecruitShowVehicleActor ?? throw new SceneCheckException("the recruit show made no car");
        })
        .Step("the recruit car drives two thirds of its route", async _ =>
        {
            int nRoute = mHome.Building.MapSlotConfig.RecruitShowCarMovPoint[0].Length;
            mFrames = 0;
            while (mFrames++ < RecruitFrames && mCar.Movement is VehicleMovementRecruitCar rMove && rMove.MoveIndex < nRoute * 2 / 3 && !mDialog)
                await MainThread.NextFrame();
            if (mDialog || mTraffic.RecruitShowVehicleActor != mCar) throw new SceneCheckException("the recruit car arrived before the picture");
        })
        .Capture("the recruit car midway", RecruitFile)
        .Step("the camera follows the recruit car", _ =>
        {
            var vCamera = mMap.GetCamera().Transform.Position;
            var vCar = mCar.GetPosition();
            bool bOnCar = Vector2.Distance(new Vector2(vCamera.X, vCamera.Y), new Vector2(vCar.X, vCar.Y)) < 0.5f;
            mReport.Add($"recruit: car at {vCar.X:F2} {vCar.Y:F2} after {mFrames} frames, camera at {vCamera.X:F2} {vCamera.Y:F2}, " +
                        $"following {(bOnCar ? "yes" : "no")}, culling mask {mMap.GetCamera().CullingMask}");
        })
        // The show runs to its end, and the welcome dialog's finish step gives the map back.
        .Step("the recruit show runs to its end", async _ =>
        {
            int nFrames = 0;
            while (nFrames++ < RecruitFrames && (!mDialog || mTraffic.RecruitShowVehicleActor != null)) await MainThread.NextFrame();
            mMap.RevertCullingMask();
            InputManager.Instance.SetEnabled(true);
            BuildingRoomRecruitManager.IsInRecruitShowing = false;
            mReport.Add($"recruit: citizen {(mRecruited != null ? mRecruited.Index.ToString() : "none")}, car {(mTraffic.RecruitShowVehicleActor == null ? "gone" : "still there")}");
        })
        .Report(ReportFile, () => mReport);
}
