using System.Numerics;
using Game;
using Platform.Engine.Logging;
using Platform.Engine.Physics;
using Platform.Engine.Threading;
using Tessel.Framework.Wisp;

namespace GameScenes.Scenes;

/// <summary>
/// Bus stops, crossings and accidents in the game's window, for a person and a picture test to look at
/// (scene "stops"). A first, headless start writes the fixture city into the save; the window then
/// starts over it the real way. The crossing at night with its red lamp lit and a car held is
/// taken here; the bus and accident pictures by their own parts of this class. A report beside the pictures says what each shows.
/// </summary>
public sealed partial class StopsScene : GameScene
{
    public const string SceneName = "stops";

    public const string CrossingFile = "stops-crossing-night.png";
    public const string ReportFile = "stops.txt";

    /// <summary>The camera's half height: one street corner.</summary>
    public const float ViewSize = 4f;

    public override string Name => SceneName;
    public override string Summary => "the traffic city's bus boarding at stop A, a crossing at night with its red lamp, an accident's bubble and smoke";

    private readonly List<string> mReport = new();

    public override void Build(SceneSteps rSteps) => rSteps
        .FixtureCity("the traffic city", TrafficCityFixture.Write)
        .BootGame()
        .UntilWorldRuns()
        .CloseAll()
        .Step("a bus boards at stop A", c => TakeBusAtStopA(c, mReport))
        .Step("a car held at a crossing at night", c => TakeCrossing(c, mReport))
        .Step("two cars crash nose to nose", c => TakeAccident(c, mReport))
        .Report(ReportFile, () => mReport);

    /// <summary>
    /// A crossing at night: its red lamp lit and a car held before it. The first crossing of an unlocked block with
    /// its lamps is put to Green, a car starts from the road node nearest its second vehicle zone (the lane out of the
    /// junction, which leads into the crosswalk) and is held there; then the light goes to its blinking red, made
    /// long for the picture, which is taken when the blink shows the lamp at its reddest.
    /// </summary>
    public static async GameTask TakeCrossing(SceneContext c, List<string> rReport)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
        var rTraffic = rMap.TrafficCityManager ?? throw new SceneCheckException("the map has no traffic");
        var rCrossing = rTraffic.TrafficCityFootWays.FirstOrDefault(f => f.IsBlockUnlocked() && f.TrafficRedLight != null && f.VehicleColliderTrigger != null)
            ?? throw new SceneCheckException("no crossing of an unlocked block has its lamps");
        TimeManager.Instance.AdjustTime(21, 0);
        await ShotSteps.Drive(10);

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
            rTraffic.GenerateCar(TrafficScene.CarRows[nTry % TrafficScene.CarRows.Length]);
            var rCar = rTraffic.VehicleCarActors.LastOrDefault();
            if (rCar == null) break;
            rCar.SetPosition(rNode.Position);
            rCar.StartMove(rNode);
            for (int i = 0; i < 60; i++)
            {
                if (!rCrossing.Vehicles.Contains(rCar)) rCar.IsInvincible = false;
                await ShotSteps.Drive(1);
            }
            if (!rCrossing.Vehicles.Any(v => v.IsPaused)) continue;

            rCrossing.TrafficRedFlickerTime = 1000f;
            rCrossing.TrafficLightState = TrafficLightStateType.RedFlicker;
            rCrossing.InitializeLightState();
            await ShotSteps.Drive(30);
            for (int i = 0; i < 60 && rCrossing.TrafficRedLight.Color.G > 0.2f; i++) await MainThread.NextFrame();
            if (rCrossing.Vehicles.Any(v => v.IsPaused)) break;
        }
        await c.Capture(CrossingFile);
        int nHeld = rCrossing.Vehicles.Count(v => v.IsPaused);
        rReport.Add($"crossing: {rCrossing.Name} at {TimeManager.Instance.CurHour}:00, phase {rCrossing.TrafficLightState}, " +
                    $"red lamp {(rCrossing.TrafficRedLight.SceneObject.ActiveInHierarchy ? "lit" : "dark")}, " +
                    $"green lamp {(rCrossing.TrafficGreenLight?.SceneObject.ActiveInHierarchy == true ? "lit" : "dark")}, " +
                    $"{nHeld} cars held, lights {(rMap.IsLightOn() ? "on" : "off")}");
    }

    private static Vector2 Centre(Vector2[] rPoints) => rPoints.Length == 0 ? Vector2.Zero : rPoints.Aggregate(Vector2.Zero, (a, p) => a + p) / rPoints.Length;
}
