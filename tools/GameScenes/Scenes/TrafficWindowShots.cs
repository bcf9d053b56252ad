using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// The road traffic in the game's window, for a person and a picture test to look at ("--traffic-screenshots
/// FOLDER"). A first, headless start in the user data folder writes the traffic city into its save
/// (<see cref="TrafficCityFixture"/>); the window then starts over it the real way, so the map builds the terminal,
/// its stops, the logistics centre and the parked cars. Pictures: the city at 8:00 with cars and the bus driving,
/// at 21:00 with the head lights burning, and the recruit show into the first house midway, the camera following the
/// car. A report beside them says what each one shows.
/// </summary>
public static class TrafficWindowShots
{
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

    /// <summary>Takes the pictures into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("TrafficWindowShots: the world has no map");
        var rTraffic = rMap.TrafficCityManager ?? throw new InvalidOperationException("TrafficWindowShots: the map has no traffic");
        var rReport = new List<string>();
        WispViewManager.Instance.CloseAll();

        // 8:00: the morning's cars and the first bus.
        TimeManager.Instance.AdjustTime(8, 0);
        // The clock jumped over 6:00, where the first bus service starts: its bus is ordered as that hour's change
        // orders it, and leaves the terminal at once.
        rTraffic.TrafficCityBusGenerator?.OnEventTimeHourChange(6);
        foreach (int nRow in CarRows) rTraffic.GenerateCar(nRow);
        await Drive(DriveFrames);
        var rBus = rTraffic.VehicleBusActors.FirstOrDefault();
        var vDay = rBus?.GetPosition() ?? rTraffic.VehicleCarActors.FirstOrDefault()?.GetPosition() ?? Vector3.Zero;
        rMap.SetCameraFocus(vDay, ViewSize, true);
        await Drive(30);
        await rCapture(Path.Combine(rFolder, DayFile));
        rReport.Add($"day: {TimeManager.Instance.CurHour}:00, {rTraffic.VehicleCarCount} cars, {rTraffic.VehicleBusActors.Count} buses, " +
                    $"{rTraffic.VehicleParkActors.Count} parked cars, lights {(rMap.IsLightOn() ? "on" : "off")}");

        // 21:00: the lights are on; the camera on a parked car and the street beside it.
        TimeManager.Instance.AdjustTime(21, 0);
        foreach (int nRow in CarRows) rTraffic.GenerateCar(nRow);
        await Drive(DriveFrames);
        var vNight = rTraffic.VehicleParkActors.Values.FirstOrDefault()?.GetPosition() ?? vDay;
        rMap.SetCameraFocus(vNight, ViewSize, true);
        await Drive(30);
        await rCapture(Path.Combine(rFolder, NightFile));
        int nLit = rTraffic.VehicleCarActors.Count(v => v.AvatarManager?.AvatarData?.LightGos.Any(l => l != null && l.ActiveInHierarchy) == true);
        rReport.Add($"night: {TimeManager.Instance.CurHour}:00, {rTraffic.VehicleCarCount} cars, {nLit} with a head light on, lights {(rMap.IsLightOn() ? "on" : "off")}");

        // The recruit show into the first house, as the house page starts it; the picture on the way, two thirds along.
        TimeManager.Instance.AdjustTime(12, 0);
        var rHome = rMap.GetBuilding(TrafficCityFixture.HouseSlotID)?.GetFirstRoom()
            ?? throw new InvalidOperationException($"TrafficWindowShots: slot {TrafficCityFixture.HouseSlotID} has no room");
        Actor rRecruited = null;
        bool bDialog = false;
        rHome.RecruitManager.RecruitShow(a => { rRecruited = a; bDialog = true; });
        await MainThread.Frames(2);
        var rCar = rTraffic.RecruitShowVehicleActor ?? throw new InvalidOperationException("TrafficWindowShots: the recruit show made no car");
        int nRoute = rHome.Building.MapSlotConfig.RecruitShowCarMovPoint[0].Length;
        int nFrames = 0;
        while (nFrames++ < RecruitFrames && rCar.Movement is VehicleMovementRecruitCar rMove && rMove.MoveIndex < nRoute * 2 / 3 && !bDialog)
            await MainThread.NextFrame();
        if (bDialog || rTraffic.RecruitShowVehicleActor != rCar) throw new InvalidOperationException("TrafficWindowShots: the recruit car arrived before the picture");
        await rCapture(Path.Combine(rFolder, RecruitFile));
        var vCamera = rMap.GetCamera().Transform.Position;
        var vCar = rCar.GetPosition();
        bool bOnCar = Vector2.Distance(new Vector2(vCamera.X, vCamera.Y), new Vector2(vCar.X, vCar.Y)) < 0.5f;
        rReport.Add($"recruit: car at {vCar.X:F2} {vCar.Y:F2} after {nFrames} frames, camera at {vCamera.X:F2} {vCamera.Y:F2}, " +
                    $"following {(bOnCar ? "yes" : "no")}, culling mask {rMap.GetCamera().CullingMask}");

        // The show runs to its end, and the welcome dialog's finish step gives the map back.
        nFrames = 0;
        while (nFrames++ < RecruitFrames && (!bDialog || rTraffic.RecruitShowVehicleActor != null)) await MainThread.NextFrame();
        rMap.RevertCullingMask();
        InputManager.Instance.SetEnabled(true);
        BuildingRoomRecruitManager.IsInRecruitShowing = false;
        rReport.Add($"recruit: citizen {(rRecruited != null ? rRecruited.Index.ToString() : "none")}, car {(rTraffic.RecruitShowVehicleActor == null ? "gone" : "still there")}");
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Traffic screenshots written to " + rFolder);
    }

    private static async GameTask Drive(int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            await MainThread.NextFrame();
            if (!WispViewManager.Instance.CheckIsOnlyFixedView()) WispViewManager.Instance.CloseAll();
        }
    }
}

public static partial class Program
{
    /// <summary>
    /// "--traffic-screenshots FOLDER": a headless start in the user data folder writes the traffic city into its save,
    /// then the window starts over it and <see cref="TrafficWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunTrafficShots(string rFolder)
    {
        if (!WriteTrafficCitySave()) return 1;
        return RunWorldShots(rFolder, "Traffic", TrafficWindowShots.Take);
    }

    private static bool WriteTrafficCitySave() => WriteFixtureSave("Traffic", "the traffic city", TrafficCityFixture.Write);
}
