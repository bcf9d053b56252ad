/*
 * Runs the recruit show on a small street and ticks it by hand, checking where the car goes, when
 * the citizen is let out and what is left afterwards. Each test calls Street first, because
 * Manager reads through mStreet, which is null until then. Show starts the show without awaiting
 * it, and RunUntil then drives both the host's frames and the manager's updates. Appear and
 * StartDialog write to mCalls, so the order and number of the callbacks can be compared as one
 * list. Error lines are captured from construction until Dispose.
 */
using Tessel.Core;
using Game.Tests.Support;
using Townbloom.Testing;

namespace Game.Tests.Traffic;

/// <summary>The recruit show on the vehicle street: the car of row 1099 drives the house slot's route 1 → 4 and stops at 2.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityManagerRecruitShowTests : IDisposable
{
    private VehicleStreet mStreet;
    private readonly List<string> mCalls = new();
    private readonly Actor mCitizen = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mStreet?.Dispose();
    }

    private TrafficCityManager Manager => mStreet.Manager;

    private void Street(bool bWithRecruitRow = true)
    {
        mStreet = new VehicleStreet(c =>
        {
            if (bWithRecruitRow) c.Rows(VehicleStreet.Row(TrafficCityManager.RecruitCarVehicleID, VehicleActorType.RecruitCar, "recruit", 60f));
        }).Start();
    }

    /// <summary>
    /// Only the route is filled in. The slot's other fields keep their defaults, which is why the
    /// expected errors speak of slot 0.
    /// </summary>
    private static BuildingRoom House(int[][] rRoute) =>
        new() { Building = new Building { MapSlotConfig = new MapSlotConfig { RecruitShowCarMovPoint = rRoute } } };

    /// <summary>
    /// The first list holds the nodes in driving order, the second the stop, which has to be one of
    /// those nodes.
    /// </summary>
    private static readonly int[][] DoorRoute = { new[] { 1, 2, 3, 4 }, new[] { 2 } };

    private Actor Appear()
    {
        mCalls.Add("appear");
        return mCitizen;
    }

    private void StartDialog(Actor rActor) => mCalls.Add(rActor == mCitizen ? "dialog with the citizen" : "dialog without it");

    // Starts the show as the recruit manager does, without awaiting it, on the street's frame loop.
    private void Show(int[][] rRoute)
    {
        var rOld = SynchronizationContext.Current;
        // The host's context is current only during the call, so awaits inside the show post their
        // continuations there instead of to the test runner's context. The finally block restores
        // the old one even when the call throws.
        SynchronizationContext.SetSynchronizationContext(mStreet.Host.Context);
        try { AsyncWrap.WrapErrors(Manager.BuildingRecruitShow(House(rRoute), Appear, StartDialog)); }
        finally { SynchronizationContext.SetSynchronizationContext(rOld); }
    }

    // Frames of the traffic, as the map ticks it.
    private bool RunUntil(Func<bool> rDone, float fDeltaTime = 0.25f, int nFrames = 400)
    {
        // The condition is tested before each frame, so one that already holds costs no frame. The
        // defaults allow 400 frames of 0.25, or 100 simulated seconds, so a show that never ends
        // fails the assertion instead of hanging.
        for (int i = 0; i < nFrames && !rDone(); i++)
        {
            mStreet.Host.RunFrames(1, fDeltaTime);
            Manager.Update(fDeltaTime);
        }
        return rDone();
    }

    [Fact]
    public void The_car_drives_the_slot_route_lets_the_citizen_out_at_its_stop_drives_off_and_is_destroyed()
    {
        Street();
        Show(DoorRoute);
        // Kept in a local because the manager's property turns null when the show ends, while the
        // car is still inspected after that.
        var rCar = Manager.RecruitShowVehicleActor;
        Assert.NotNull(rCar);
        Assert.Equal(TrafficCityManager.RecruitCarVehicleID, rCar.Config.ID);
        // The car takes its route a frame later.
        Assert.Null(((VehicleMovementRecruitCar)rCar.Movement).CurCityRoad);

        // The run stops after the first frame that records a call, so finding both entries shows
        // that appearing and dialog happen within one frame.
        Assert.True(RunUntil(() => mCalls.Count > 0));
        Assert.Equal(new[] { "appear", "dialog with the citizen" }, mCalls);
        // It stands where the road to its stop ends, past the stop node's turn.
        Assert.Equal(11f, rCar.GetPosition().X, 3);
        Assert.Same(rCar, Manager.RecruitShowVehicleActor);

        Assert.True(RunUntil(() => Manager.RecruitShowVehicleActor == null));
        Assert.Null(rCar.AvatarGo);
        Assert.Equal(new[] { "appear", "dialog with the citizen" }, mCalls);
        Assert.Equal(0, Manager.RoadAllocCount);
        Assert.DoesNotContain(mLog.Errors, e => e.Contains("Recruit"));
    }

    public static TheoryData<string, int[][], string> BadRoutes => new()
    {
        { "no route", null, "slot 0: the recruit route needs two lists, the nodes and the stop" },
        { "one list", new[] { new[] { 1, 2 } }, "slot 0: the recruit route needs two lists, the nodes and the stop" },
        { "no stop", new[] { new[] { 1, 2 }, new int[0] }, "slot 0: the recruit route needs two lists, the nodes and the stop" },
        { "one node", new[] { new[] { 1 }, new[] { 1 } }, "slot 0: the recruit route has fewer than two nodes" },
        { "a node not in the graph", new[] { new[] { 1, 2, 77 }, new[] { 2 } }, "slot 0: the recruit route's node 77 is not in the road graph" },
        // The car would drive past the house to the end of its route and nobody would get out.
        { "a stop off the route", new[] { new[] { 1, 2, 3 }, new[] { 4 } }, "slot 0: the recruit route's stop 4 is not on the route" },
    };

    [Theory]
    [MemberData(nameof(BadRoutes))]
    public void A_route_the_car_cannot_drive_lets_the_citizen_out_at_once_and_ends_the_show(string rCase, int[][] rRoute, string rWhy)
    {
        Street();
        Show(rRoute);
        // Three frames at most, 0.75 simulated seconds, is what "at once" means here; a car
        // driving its route would still be under way.
        Assert.True(RunUntil(() => Manager.RecruitShowVehicleActor == null, nFrames: 3), rCase);

        Assert.Equal(new[] { "appear", "dialog with the citizen" }, mCalls);
        Assert.Contains($"TrafficCityManager.BuildingRecruitShow: {rWhy}; the citizen is let out at once", mLog.Errors);
        Assert.Equal(0, Manager.RoadAllocCount);
    }

    [Fact]
    public void Without_a_recruit_car_row_the_citizen_is_let_out_at_once()
    {
        Street(bWithRecruitRow: false);
        Show(DoorRoute);

        // No frame is run before these checks: without a car the citizen is already out when Show
        // returns.
        Assert.Null(Manager.RecruitShowVehicleActor);
        Assert.Equal(new[] { "appear", "dialog with the citizen" }, mCalls);
        Assert.Contains("TrafficCityManager.BuildingRecruitShow: the recruit car (vehicle 1099) cannot be made; the citizen is let out at once", mLog.Errors);
    }

    [Fact]
    public void A_second_show_takes_the_first_ones_car_away()
    {
        Street();
        Show(DoorRoute);
        var rFirst = Manager.RecruitShowVehicleActor;
        // Brings the first car past x = 2 but not to its stop at x = 11, so its show is under way
        // and nobody has got out yet.
        RunUntil(() => rFirst.GetPosition().X > 2);
        // Taken before the second show, because a destroyed car's AvatarGo reads null and could no
        // longer be asked whether it exists.
        var rFirstAvatar = rFirst.AvatarGo;

        Show(DoorRoute);
        var rSecond = Manager.RecruitShowVehicleActor;

        Assert.NotSame(rFirst, rSecond);
        Assert.False(rFirstAvatar.Exists);
        Assert.True(RunUntil(() => Manager.RecruitShowVehicleActor == null));
        // Only the car that is still driving lets its citizen out.
        Assert.Equal(new[] { "appear", "dialog with the citizen" }, mCalls);
        Assert.Equal(0, Manager.RoadAllocCount);
    }
}
