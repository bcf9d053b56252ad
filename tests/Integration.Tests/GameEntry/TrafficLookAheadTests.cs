using System.Numerics;
using Game;
using Platform.Engine.Physics;

namespace Integration.Tests.GameEntry;

/// <summary>
/// The look-ahead a waiting vehicle keeps (<see cref="RaycastCache"/>) over the traffic city on the default content:
/// after every frame of six game hours (the morning's car waves, the bus, the parked cars leaving and coming back),
/// each vehicle's look-ahead ray is cast once through a cache kept for that vehicle from frame to frame and once
/// afresh; both find the same colliders in the same order, so which car stops behind which stays as the plain
/// look-up has it. The vehicle's own look-ahead, asked then, stops it behind the vehicles the fresh cast's first
/// two hits stand for, found afresh from each hit's figure.
/// </summary>
[Collection(StartUpCollection.Name)]
public sealed class TrafficLookAheadTests : IDisposable
{
    private const float FastStep = 0.25f;
    private const int RunHours = 6;
    /// <summary>More hits than a vehicle takes, so the whole order behind its first two counts too.</summary>
    private const int Hits = 8;

    private readonly GameUserData mUserData = new("townbloom-traffic-look-ahead-tests");

    public void Dispose()
    {
        Platform.Engine.Mathematics.EngineRandom.UseGenerator(null);
        mUserData.Dispose();
    }

    /// <summary>The hits a vehicle's look-ahead takes.</summary>
    private const int VehicleHits = 2;

    private static string Describe(RaycastHit2D[] rHits, int n) =>
        string.Join(", ", rHits.Take(n).Select(h => $"{h.Collider?.SceneObject?.Name}#{h.Collider?.GetHashCode()}@{h.Distance:R}"));

    [Fact]
    public void Each_vehicles_kept_look_ahead_finds_what_a_fresh_cast_finds_frame_after_frame()
    {
        var rClock = new GameStartRun.HostClock(GameStartRun.ClockStart);
        using var rServer = GameStartRun.Server(rClock: rClock);
        GameStartRun.WriteFixture(rClock, TrafficCityFixture.Write, mUserData, nSeed: 1);

        Platform.Engine.Mathematics.EngineRandom.InitState(1);
        using var rRun = rClock.Run = new GameStartRun(rUtcStart: rClock.UtcNow, bRepeatable: true);
        rRun.StartWorld(mUserData);
        rRun.DismissPopUps();
        var rTraffic = World.Instance.SceneLevelMap.TrafficCityManager;
        Assert.NotNull(rTraffic);

        var rCaches = new Dictionary<VehicleActor, RaycastCache>();
        var rLastRays = new Dictionary<VehicleActor, (Vector2 From, Vector2 Dir, float Distance)>();
        var rKept = new RaycastHit2D[Hits];
        var rFresh = new RaycastHit2D[Hits];
        int nCasts = 0, nRepeated = 0, nFound = 0, nHoursRun = 0, nLastHour = TimeManager.Instance.CurHour;
        string rFirstDifference = null;

        Assert.True(rRun.Host.RunUntil(() =>
        {
            if (!Tessel.Framework.Wisp.WispViewManager.Instance.CheckIsOnlyFixedView()) Tessel.Framework.Wisp.WispViewManager.Instance.CloseAll();
            if (TimeManager.Instance.CurHour != nLastHour)
            {
                nLastHour = TimeManager.Instance.CurHour;
                if (++nHoursRun >= RunHours) return true;
            }
            var rVehicles = rTraffic.VehicleCarActors.Concat(rTraffic.VehicleBusActors).Concat(rTraffic.VehicleParkActors.Values)
                .Append(rTraffic.VehicleTruckActor).Where(v => v?.Movement != null && v.Config != null);
            foreach (var rVehicle in rVehicles)
            {
                // The ray the vehicle casts: the last stretch of its look-ahead path.
                var rPath = rVehicle.Movement.GetCurrentForwardPath(rVehicle.Config.ForwardLength);
                if (rPath.Count < 2) continue;
                var vFrom = new Vector2(rPath[^2].X, rPath[^2].Y);
                var vDelta = new Vector2(rPath[^1].X, rPath[^1].Y) - vFrom;
                float fDistance = vDelta.Length();
                var vDir = fDistance > 1e-5f ? vDelta / fDistance : Vector2.Zero;
                var rFilter = rVehicle.ContactFilter2D;
                if (!rCaches.TryGetValue(rVehicle, out var rCache)) rCaches[rVehicle] = rCache = new RaycastCache();
                if (rLastRays.TryGetValue(rVehicle, out var rLast) && rLast == (vFrom, vDir, fDistance)) nRepeated++;
                rLastRays[rVehicle] = (vFrom, vDir, fDistance);

                int nKept = Physics2D.Raycast(vFrom, vDir, fDistance, rFilter.LayerMask, rFilter.UseTriggers, rKept, Hits, rCache);
                int nFresh = Physics2D.Raycast(vFrom, vDir, fDistance, rFilter.LayerMask, rFilter.UseTriggers, rFresh, Hits);
                nCasts++;
                if (nFresh > 1) nFound++;
                string rKeptText = Describe(rKept, nKept), rFreshText = Describe(rFresh, nFresh);
                if (rFirstDifference == null && rKeptText != rFreshText)
                    rFirstDifference = $"at {TimeManager.Instance.CurHour}:00 {rVehicle.AvatarGo?.Name} kept [{rKeptText}], fresh [{rFreshText}]";

                // The vehicle's own answer against the plain one: its first two hits but its own, each hit's figure's tag.
                int nTaken = Physics2D.Raycast(vFrom, vDir, fDistance, rFilter.LayerMask, rFilter.UseTriggers, rFresh, VehicleHits);
                var rOwnGo = rVehicle.AvatarManager?.SpriteToCollider?.SceneObject;
                var rAhead = rFresh.Take(nTaken).Select(h => h.Collider).Where(c => c != null && c.SceneObject != rOwnGo).ToArray();
                var rExpected = rAhead.Select(c => c.SceneObject.Transform.Root.SceneObject.GetComponent<ColliderEntityTag>()?.ColliderEntity)
                    .OfType<VehicleActor>().Distinct().ToArray();
                bool bHasCar = rVehicle.CheckForwardHasCar();
                if (rFirstDifference == null && (bHasCar != rAhead.Length > 0 || !rVehicle.ColliderVehicleActors.SequenceEqual(rExpected)))
                    rFirstDifference = $"at {TimeManager.Instance.CurHour}:00 {rVehicle.AvatarGo?.Name} stops ({bHasCar}) behind " +
                        $"[{string.Join(", ", rVehicle.ColliderVehicleActors.Select(v => v.AvatarGo?.Name))}], fresh ({rAhead.Length > 0}) " +
                        $"[{string.Join(", ", rExpected.Select(v => v.AvatarGo?.Name))}]";
            }
            return false;
        }, (int)(RunHours * TimeManager.Instance.IntervalHourSeconds / FastStep) + 400, FastStep), "six game hours did not pass: " + mUserData.Errors());

        Assert.Null(rFirstDifference);
        // The run was a real one: vehicles stood with their rays unchanged, and rays met other vehicles.
        Assert.True(nRepeated > nCasts / 4, $"{nRepeated} of {nCasts} casts repeated the vehicle's last ray");
        Assert.True(nFound > 0, "no look-ahead met another vehicle");
    }
}
