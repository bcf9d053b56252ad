using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace Game;

/// <summary>
/// Bus stops, crossings and accidents in the game's window, for a person and a picture test to look at
/// ("--stops-screenshots FOLDER"). A first, headless start writes the fixture city into the save; the window then
/// starts over it the real way. Each picture is one <see cref="Shot"/>: the crossing at night with its red lamp lit
/// and a car held is taken here; the bus and accident pictures are added by their own parts of this class through
/// <see cref="AddBusShots"/> and <see cref="AddAccidentShots"/>. A report beside the pictures says what each shows.
/// </summary>
public static partial class StopsWindowShots
{
    public const string CrossingFile = "stops-crossing-night.png";
    public const string ReportFile = "stops.txt";

    /// <summary>The camera's half height: one street corner.</summary>
    public const float ViewSize = 4f;

    /// <summary>One picture: it sets the city up, takes its file into the folder through the capture and adds its report lines.</summary>
    public delegate GameTask Shot(string rFolder, Func<string, GameTask> rCapture, List<string> rReport);

    /// <summary>The bus pictures' part adds its shots here.</summary>
    static partial void AddBusShots(List<Shot> rShots);

    /// <summary>The accident pictures' part adds its shots here.</summary>
    static partial void AddAccidentShots(List<Shot> rShots);

    /// <summary>
    /// A part may take another fixture city than the traffic city: it sets the writer and its name.
    /// </summary>
    static partial void ChooseFixture(ref Func<bool> rWrite, ref string rCity);

    /// <summary>The pictures in the order they are taken.</summary>
    public static List<Shot> Shots()
    {
        var rShots = new List<Shot>();
        AddBusShots(rShots);
        rShots.Add(TakeCrossing);
        AddAccidentShots(rShots);
        return rShots;
    }

    /// <summary>The fixture writer and its name for the log.</summary>
    public static (Func<bool> Write, string City) Fixture()
    {
        Func<bool> rWrite = TrafficCityFixture.Write;
        string rCity = "the traffic city";
        ChooseFixture(ref rWrite, ref rCity);
        return (rWrite, rCity);
    }

    /// <summary>Takes every picture into the folder through <paramref name="rCapture"/>; the world runs already.</summary>
    public static async GameTask Take(string rFolder, Func<string, GameTask> rCapture)
    {
        WispViewManager.Instance.CloseAll();
        var rReport = new List<string>();
        foreach (var rShot in Shots()) await rShot(rFolder, rCapture, rReport);
        File.WriteAllLines(Path.Combine(rFolder, ReportFile), rReport);
        PlatformLog.Info("Stops screenshots written to " + rFolder);
    }

    /// <summary>
    /// A crossing at night: its red lamp lit and a car held before it. The first crossing of an unlocked block with
    /// its lamps is put to Green, a car starts from the road node nearest its second vehicle zone (the lane out of the
    /// junction, which leads into the crosswalk) and is held there; then the light goes to its blinking red, made
    /// long for the picture, which is taken when the blink shows the lamp at its reddest.
    /// </summary>
    public static async GameTask TakeCrossing(string rFolder, Func<string, GameTask> rCapture, List<string> rReport)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new InvalidOperationException("StopsWindowShots: the world has no map");
        var rTraffic = rMap.TrafficCityManager ?? throw new InvalidOperationException("StopsWindowShots: the map has no traffic");
        var rCrossing = rTraffic.TrafficCityFootWays.FirstOrDefault(f => f.IsBlockUnlocked() && f.TrafficRedLight != null && f.VehicleColliderTrigger != null)
            ?? throw new InvalidOperationException("StopsWindowShots: no crossing of an unlocked block has its lamps");
        TimeManager.Instance.AdjustTime(21, 0);
        await Drive(10);

        var vZone = Centre(rCrossing.VehicleColliderTrigger.SceneObject.GetComponent<PolygonCollider2D>().GetPath(1));
        var vCrossing = Centre(rCrossing.ActorColliderTrigger.SceneObject.GetComponent<PolygonCollider2D>().GetPath(0));
        rMap.SetCameraFocus(new Vector3(vCrossing, 0), ViewSize, true);
        // The car is put down at the junction beside the crossing. The junction's vehicle area hands the pass flag to
        // a car it has held for its release time, and lets go of the cars in it every second; a car with the flag
        // crosses unheld. The staged car is kept without the flag until it reaches the crossing, as a car that came
        // along the street would be, and the nodes nearest the zone are tried in turn until a car still stands held
        // when the light blinks red.
        var rNodes = rTraffic.TrafficCityData.NodeDatas.Where(n => n != null)
            .OrderBy(n => Vector2.Distance(new Vector2(n.Position.X, n.Position.Y), vZone)).Take(8).ToList();
        for (int nTry = 0; nTry < 2 * rNodes.Count; nTry++)
        {
            rCrossing.TrafficLightState = TrafficLightStateType.Green;
            rCrossing.TrafficGreenLightTime = 1000f;
            rCrossing.InitializeLightState();
            var rNode = rNodes[nTry / 2];
            rTraffic.GenerateCar(TrafficWindowShots.CarRows[nTry % TrafficWindowShots.CarRows.Length]);
            var rCar = rTraffic.VehicleCarActors.LastOrDefault();
            if (rCar == null) break;
            rCar.SetPosition(rNode.Position);
            rCar.StartMove(rNode);
            for (int i = 0; i < 60; i++)
            {
                if (!rCrossing.Vehicles.Contains(rCar)) rCar.IsInvincible = false;
                await Drive(1);
            }
            if (!rCrossing.Vehicles.Any(v => v.IsPaused)) continue;

            rCrossing.TrafficRedFlickerTime = 1000f;
            rCrossing.TrafficLightState = TrafficLightStateType.RedFlicker;
            rCrossing.InitializeLightState();
            await Drive(30);
            for (int i = 0; i < 60 && rCrossing.TrafficRedLight.Color.G > 0.2f; i++) await MainThread.NextFrame();
            if (rCrossing.Vehicles.Any(v => v.IsPaused)) break;
        }
        await rCapture(Path.Combine(rFolder, CrossingFile));
        int nHeld = rCrossing.Vehicles.Count(v => v.IsPaused);
        rReport.Add($"crossing: {rCrossing.Name} at {TimeManager.Instance.CurHour}:00, phase {rCrossing.TrafficLightState}, " +
                    $"red lamp {(rCrossing.TrafficRedLight.SceneObject.ActiveInHierarchy ? "lit" : "dark")}, " +
                    $"green lamp {(rCrossing.TrafficGreenLight?.SceneObject.ActiveInHierarchy == true ? "lit" : "dark")}, " +
                    $"{nHeld} cars held, lights {(rMap.IsLightOn() ? "on" : "off")}");
    }

    private static Vector2 Centre(Vector2[] rPoints) => rPoints.Length == 0 ? Vector2.Zero : rPoints.Aggregate(Vector2.Zero, (a, p) => a + p) / rPoints.Length;

    /// <summary>Runs frames at the window's pace, closing any dialog that pops up.</summary>
    public static async GameTask Drive(int nFrames)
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
    /// "--stops-screenshots FOLDER": a headless start writes the fixture city into its save, then the window starts
    /// over it and <see cref="StopsWindowShots"/> writes its pictures.
    /// </summary>
    private static int RunStopsShots(string rFolder)
    {
        var (rWrite, rCity) = StopsWindowShots.Fixture();
        if (!WriteFixtureSave("Stops", rCity, rWrite)) return 1;
        return RunWorldShots(rFolder, "Stops", StopsWindowShots.Take);
    }
}
