using System.Numerics;
using Game;
using Platform.Engine.Threading;

namespace GameScenes.Scenes;

// The accident picture: two cars of the city put nose to nose on the two lanes of one street, their jam turned into
// an accident with its bubble and smoke, the camera on it.
public sealed partial class StopsScene
{
    public const string AccidentFile = "stops-accident.png";

    /// <summary>The car row of the two cars that crash.</summary>
    public const int AccidentCarRow = 101;

    /// <summary>The longest the jam may take to become an accident, in frames (the trigger time is 2 s).</summary>
    public const int AccidentFrames = 600;

    /// <summary>The longest the two cars are put back nose to nose while they have not yet stopped on each other.</summary>
    public const int HoldFrames = 60;

    /// <summary>
    /// A straight road X → Y of the unlocked roads whose opposite lane U → V runs back beside it (the two lanes of one
    /// street), or none.
    /// </summary>
    public static (TrafficCityNodeData X, TrafficCityNodeData Y, TrafficCityNodeData U, TrafficCityNodeData V)? FindTwoLaneStreet(TrafficCityManager rTraffic, int nSkip = 0)
    {
        const float MinLength = 4f;
        var rNodes = rTraffic.TrafficCityData?.NodeDatas?.Where(n => n != null && rTraffic.CheckNodeIsUnlocked(n)).ToList() ?? new();
        foreach (var rX in rNodes)
        foreach (int nY in rX.NextNodes)
        {
            var rY = rTraffic.GetNodeData(nY);
            if (rY == null || !rTraffic.CheckNodeIsUnlocked(rY) || Vector3.Distance(rX.Position, rY.Position) < MinLength) continue;
            if (FindOppositeLane(rTraffic, rX, rY) is var (rU, rV) && nSkip-- == 0) return (rX, rY, rU, rV);
        }
        return null;
    }

    /// <summary>
    /// Sends two new city cars onto one street from its two ends and puts them nose to nose in its middle, both on the
    /// first lane, a car's length apart; none when the roads have no two-lane street or no car could start.
    /// <paramref name="nStreet"/> skips that many streets of the roads' order.
    /// </summary>
    public static (VehicleActor First, VehicleActor Second)? PutCarsNoseToNose(TrafficCityManager rTraffic, int nCarRow = AccidentCarRow, int nStreet = 0)
    {
        if (rTraffic == null || FindTwoLaneStreet(rTraffic, nStreet) is not { } rStreet) return null;
        var (rX, rY, rU, rV) = rStreet;
        int nBefore = rTraffic.VehicleCarCount;
        rTraffic.GenerateCar(nCarRow);
        rTraffic.GenerateCar(nCarRow);
        if (rTraffic.VehicleCarCount != nBefore + 2) return null;
        var rFirst = rTraffic.VehicleCarActors[^2];
        var rSecond = rTraffic.VehicleCarActors[^1];
        if (!StartTowards(rFirst, rX, rY) || !StartTowards(rSecond, rU, rV)) return null;
        var vAlong = Vector3.Normalize(rY.Position - rX.Position);
        var vMiddle = (rX.Position + rY.Position) / 2;
        rFirst.SetPosition(vMiddle - vAlong * 0.6f);
        rSecond.SetPosition(vMiddle + vAlong * 0.6f);
        return (rFirst, rSecond);
    }

    private static (TrafficCityNodeData U, TrafficCityNodeData V)? FindOppositeLane(TrafficCityManager rTraffic, TrafficCityNodeData rX, TrafficCityNodeData rY)
    {
        const float LaneGap = 1f;
        foreach (var rU in rTraffic.TrafficCityData.NodeDatas)
        {
            if (rU == null || Vector3.Distance(rU.Position, rY.Position) > LaneGap || !rTraffic.CheckNodeIsUnlocked(rU)) continue;
            foreach (int nV in rU.NextNodes)
                if (rTraffic.GetNodeData(nV) is { } rV && Vector3.Distance(rV.Position, rX.Position) <= LaneGap) return (rU, rV);
        }
        return null;
    }

    // A car's first road is drawn at random among its node's next nodes: start it again until it leads the right way.
    private static bool StartTowards(VehicleActor rCar, TrafficCityNodeData rFrom, TrafficCityNodeData rTo)
    {
        for (int i = 0; i < 50; i++)
        {
            rCar.SetPosition(rFrom.Position);
            rCar.StartMove(rFrom);
            if ((rCar.Movement as VehicleMovementCar)?.CurCityRoad?.EndNodeData == rTo) return true;
        }
        return false;
    }

    /// <summary>The accident's bubble and smoke over two cars, by day.</summary>
    public static async GameTask TakeAccident(SceneContext c, List<string> rReport)
    {
        var rMap = World.Instance.SceneLevelMap ?? throw new SceneCheckException("the world has no map");
        var rAccidents = TrafficAccidentManager.Instance;
        TimeManager.Instance.AdjustTime(12, 0);
        // Other jams of the city may turn into accidents meanwhile: the picture is of the one of these two cars. The
        // city's own traffic can come between two cars put on a street, so a pair that makes no accident in time
        // is taken off the road and the next street tried.
        const int Streets = 5;
        (VehicleActor First, VehicleActor Second) rCars = default;
        TrafficAccidentObject OfTheCars() => rAccidents.AccidentObjects.FirstOrDefault(a => a.Contains(rCars.First) && a.Contains(rCars.Second));
        TrafficAccidentObject rAccident = null;
        int nFrames = 0;
        for (int nStreet = 0; nStreet < Streets && rAccident == null; nStreet++)
        {
            if (PutCarsNoseToNose(rMap.TrafficCityManager, AccidentCarRow, nStreet) is not { } rPair)
            {
                if (nStreet == 0) throw new SceneCheckException("no two cars could be put nose to nose");
                // A street whose cars found no road its way is passed over; the search ends with the streets.
                if (FindTwoLaneStreet(rMap.TrafficCityManager, nStreet) == null) break;
                continue;
            }
            rCars = rPair;
            nFrames = 0;
            // A car put down mid-street first drives on towards its road's start and only then looks ahead: one long
            // frame on a loaded machine (up to a third of a second) takes both out of each other's look-ahead, and the
            // city's own cars may come between. Until each has stopped on the other (a stopped car stays put), both are
            // put back where they were put down.
            var (vFirstAt, vSecondAt) = (rCars.First.GetPosition(), rCars.Second.GetPosition());
            bool Facing() => rCars.First.IsStopped && rCars.First.ColliderVehicleActors.Contains(rCars.Second)
                && rCars.Second.IsStopped && rCars.Second.ColliderVehicleActors.Contains(rCars.First);
            while (nFrames++ < AccidentFrames && OfTheCars() == null)
            {
                if (nFrames > 1 && nFrames <= HoldFrames && !Facing())
                {
                    rCars.First.SetPosition(vFirstAt);
                    rCars.Second.SetPosition(vSecondAt);
                }
                await MainThread.NextFrame();
            }
            rAccident = OfTheCars();
            if (rAccident != null) break;
            rCars.First.SetDead();
            rCars.Second.SetDead();
            await ShotSteps.Drive(10);
        }
        if (rAccident == null)
            throw new SceneCheckException($"the jam became no accident in {AccidentFrames} frames on any of {Streets} streets");
        rMap.SetCameraFocus(rAccident.Position, ViewSize, true);
        // The smoke and sparks rise for a second before the picture.
        await ShotSteps.Drive(60);
        await c.Capture(AccidentFile);
        rReport.Add($"accident: after {nFrames} frames at {rAccident.Position.X:F2} {rAccident.Position.Y:F2}, {rAccident.AccidentVehicles.Count} vehicles " +
                    $"({(rAccident.Contains(rCars.First) && rAccident.Contains(rCars.Second) ? "both cars" : "not both cars")}), " +
                    $"bubble {(rAccident.BubbleObject?.BubbleComp?.Visible == true ? "shown" : "missing")}, smoke {(rAccident.EffectGo is { Exists: true } ? "shown" : "missing")}");
        rAccidents.SolveAccident(rAccident);
    }
}
