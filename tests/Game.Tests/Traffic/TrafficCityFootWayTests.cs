/*
 * Checks a pedestrian crossing whose light cycles through Green, GreenFlicker, Red and RedFlicker,
 * named from the walker's side: citizens walk on in Green, vehicles in Red. Crossing builds one,
 * Tick advances it, and the enter and exit handlers are mostly called directly; one test lets
 * collider zones call them instead. The first class covers phases, lamps and vehicles on a
 * VehicleStreet, the second reuses Crossing with citizens from an ActorStreet. Whoever the
 * crossing holds is resumed by the phase change or by leaving the zone.
 */
using System.Numerics;
using Game.Tests.Actors;
using Game.Tests.Support;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.Traffic;

/// <summary>
/// Foot crossings on the vehicle street: the light's phases with their lamps, and the citizens and vehicles held
/// and released by them. The crossings are ticked by hand (their own update runs only in the trigger test).
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityFootWayTests : IDisposable
{
    private readonly VehicleStreet mStreet = new();

    public void Dispose() => mStreet.Dispose();

    /// <summary>A crossing of 6 s Green, 2 s GreenFlicker, 6 s Red, 2 s RedFlicker with its lamps given in the scene.</summary>
    internal static TrafficCityFootWay Crossing(TrafficLightStateType rStart = TrafficLightStateType.Green, bool bLamps = true)
    {
        var rGo = new SceneObject("Crossing");
        var rFootWay = rGo.AddComponent<TrafficCityFootWay>();
        rFootWay.TrafficGreenLightTime = 6;
        rFootWay.TrafficGreenFlickerTime = 2;
        rFootWay.TrafficRedLightTime = 6;
        rFootWay.TrafficRedFlickerTime = 2;
        rFootWay.TrafficLightState = rStart;
        if (bLamps)
        {
            var rPole = new SceneObject("Pole");
            rFootWay.TrafficLightGo = rPole;
            foreach (var (rName, rColor) in new[] { ("RedLight", new Color(1, 0, 0)), ("GreenLight", new Color(0, 1, 0)) })
            {
                var rLamp = new SceneObject(rName);
                rLamp.Transform.SetParent(rPole.Transform, false);
                rLamp.AddComponent<Light2D>().Color = rColor;
            }
        }
        // Comes last: it picks up the two lamps under the pole and shows the one that fits the
        // starting phase, so both have to be set by now. Without a pole the lamps stay null and
        // the phases still run.
        rFootWay.Initialize();
        return rFootWay;
    }

    private static Actor Walker() => VehicleStreet.Passenger(0);

    private static bool Shown(Light2D rLamp) => rLamp.SceneObject.ActiveSelf;

    [Fact]
    public void ThePhasesChangeInTheFirstFrameWhoseTimeReachesTheirLength()
    {
        var rCrossing = Crossing();
        var rSeen = new List<(TrafficLightStateType, bool Red, bool Green)>();
        // Frames of 0.5 s: Green lasts 12 frames + the one that reaches 6 s.
        for (int i = 0; i < 34; i++)
        {
            rCrossing.Tick(0.5f);
            rSeen.Add((rCrossing.TrafficLightState, Shown(rCrossing.TrafficRedLight), Shown(rCrossing.TrafficGreenLight)));
        }
        int FirstOf(TrafficLightStateType s) => rSeen.FindIndex(x => x.Item1 == s);
        Assert.Equal(12, FirstOf(TrafficLightStateType.GreenFlicker));
        Assert.Equal(16, FirstOf(TrafficLightStateType.Red));
        Assert.Equal(28, FirstOf(TrafficLightStateType.RedFlicker));
        Assert.Equal(TrafficLightStateType.Green, rSeen[32].Item1);
        // One sample from each phase: a flicker changes the colour of the lamp already lit, not
        // which lamp shows.
        Assert.Equal((false, true), (rSeen[13].Red, rSeen[13].Green));
        Assert.Equal((true, false), (rSeen[20].Red, rSeen[20].Green));
        Assert.Equal((true, false), (rSeen[29].Red, rSeen[29].Green));
        Assert.Equal((false, true), (rSeen[33].Red, rSeen[33].Green));
    }

    [Theory]
    [InlineData(TrafficLightStateType.Green, false, true)]
    [InlineData(TrafficLightStateType.GreenFlicker, false, true)]
    [InlineData(TrafficLightStateType.Red, true, false)]
    [InlineData(TrafficLightStateType.RedFlicker, true, false)]
    public void TheLampsStartAsTheirPhaseShows(TrafficLightStateType rStart, bool bRed, bool bGreen)
    {
        var rCrossing = Crossing(rStart);
        Assert.Equal((bRed, bGreen), (Shown(rCrossing.TrafficRedLight), Shown(rCrossing.TrafficGreenLight)));
        // Only the flicker phases run a tween. In a steady phase the handle may be null, hence the
        // comparison with true.
        Assert.Equal(rStart is TrafficLightStateType.GreenFlicker or TrafficLightStateType.RedFlicker, rCrossing.MotionHandle?.IsActive == true);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void ABlinkSwingsEachLampBetweenItsColourAndWhite(float t)
    {
        Assert.Equal(new Color(t, 1, t, 1), TrafficCityFootWay.GreenFlickerColor(t));
        Assert.Equal(new Color(1, t, t, 1), TrafficCityFootWay.RedFlickerColor(t));
    }

    [Fact]
    public void TheBlinkRunsOnTheEnginesEndlessBackAndForthTweenAndTheNextBlinkCancelsIt()
    {
        var rCrossing = Crossing(TrafficLightStateType.GreenFlicker);
        // The 43 frames of 0.1 s below outlast the usual 2 s flicker, so the lengths are raised to
        // keep a phase change from ending the blink while it is watched.
        rCrossing.TrafficGreenFlickerTime = rCrossing.TrafficRedLightTime = 1000;
        var rGreenBlink = rCrossing.MotionHandle;
        mStreet.Host.RunFrames(1, 0.1f);
        Assert.Equal(new Color(0.5f, 1, 0.5f, 1), rCrossing.TrafficGreenLight.Color);
        mStreet.Host.RunFrames(2, 0.1f); // white at 0.2 s, half way back at 0.3 s
        Assert.Equal(new Color(0.5f, 1, 0.5f, 1), rCrossing.TrafficGreenLight.Color);
        // One swing takes 0.2 s, so these 4 s add ten full swings there and back; a blink of a few
        // loops would be over by now.
        mStreet.Host.RunFrames(40, 0.1f);
        Assert.True(rGreenBlink.IsActive);

        // Starting the red blink must also put the green lamp back to pure green, or it would keep
        // whatever tint the cancelled tween left.
        rCrossing.SetRedLightFlicker();
        Assert.False(rGreenBlink.IsActive);
        Assert.Equal(new Color(0, 1, 0, 1), rCrossing.TrafficGreenLight.Color);
        Assert.True(rCrossing.MotionHandle.IsActive);
    }

    [Fact]
    public void AVehicleHeldInGreenIsReleasedAtTheFirstFrameOfRedAndOneEnteringInRedPasses()
    {
        var rCrossing = Crossing();
        var rHeld = new VehicleActor();
        rCrossing.OnVehicleTriggerEnter(rHeld);
        Assert.True(rHeld.IsPaused);

        // The release happens inside the Tick that turns the light Red, so the vehicle is still
        // paused at the top of each pass, GreenFlicker included, and free once the loop ends. The
        // list is emptied in the same step.
        while (rCrossing.TrafficLightState != TrafficLightStateType.Red)
        {
            Assert.True(rHeld.IsPaused);
            rCrossing.Tick(0.25f);
        }
        Assert.False(rHeld.IsPaused);
        Assert.Empty(rCrossing.Vehicles);

        var rPassing = new VehicleActor();
        rCrossing.OnVehicleTriggerEnter(rPassing);
        Assert.False(rPassing.IsPaused);
        rCrossing.OnVehicleTriggerExit(rPassing);
        Assert.Empty(rCrossing.Vehicles);
    }

    [Theory]
    [InlineData(TrafficLightStateType.Green)]
    [InlineData(TrafficLightStateType.GreenFlicker)]
    [InlineData(TrafficLightStateType.RedFlicker)]
    public void AVehicleWithThePassFlagCrossesUnheldAndUnlisted(TrafficLightStateType rPhase)
    {
        var rCrossing = Crossing(rPhase);
        var rVehicle = new VehicleActor { IsInvincible = true };
        rCrossing.OnVehicleTriggerEnter(rVehicle);
        Assert.False(rVehicle.IsPaused);
        Assert.Empty(rCrossing.Vehicles);
    }

    [Fact]
    public void AHeldVehicleTakenOutOfTheZoneIsLetGo_OneItNeverHeldIsLeftAsItIs()
    {
        var rCrossing = Crossing();
        var rHeld = new VehicleActor();
        rCrossing.OnVehicleTriggerEnter(rHeld);
        rCrossing.OnVehicleTriggerExit(rHeld); // put elsewhere while it waited
        Assert.False(rHeld.IsPaused);

        // In Red the crossing holds no vehicle, so this pause comes from elsewhere. Leaving must
        // not lift it, or a vehicle stopped for another reason would drive off.
        var rRed = Crossing(TrafficLightStateType.Red);
        var rPausedByAnArea = new VehicleActor();
        rRed.OnVehicleTriggerEnter(rPausedByAnArea);
        rPausedByAnArea.Pause();
        rRed.OnVehicleTriggerExit(rPausedByAnArea);
        Assert.True(rPausedByAnArea.IsPaused);
    }

    [Fact]
    public void ALockedBlockFreezesPhaseAndTimeWithBothLampsDark()
    {
        var rCrossing = Crossing(TrafficLightStateType.Red);
        rCrossing.Tick(1f);
        rCrossing.BlockID = VehicleStreet.LockedBlock;
        // The block is set after Initialize, so the lamps have to be worked out again here; a
        // locked block turns both off.
        rCrossing.InitializeLightState();
        Assert.False(Shown(rCrossing.TrafficRedLight) || Shown(rCrossing.TrafficGreenLight));

        // 40 s would be more than two full cycles of 16 s, yet the phase and the 1 s already
        // counted stay as they were.
        for (int i = 0; i < 40; i++) rCrossing.Tick(1f);
        Assert.Equal((TrafficLightStateType.Red, 1f), (rCrossing.TrafficLightState, rCrossing.CurTime));
        var rVehicle = new VehicleActor();
        rCrossing.OnVehicleTriggerEnter(rVehicle);
        rCrossing.OnActorTriggerEnter(Walker());
        Assert.Empty(rCrossing.Vehicles);
        Assert.Empty(rCrossing.Actors);

        // Unlocked during play, the lamps stay dark until the next phase change shows them.
        mStreet.Unlock(VehicleStreet.LockedBlock);
        rCrossing.Tick(1f);
        Assert.False(Shown(rCrossing.TrafficRedLight) || Shown(rCrossing.TrafficGreenLight));
        // Time goes on from the frozen 1 s: the tick after unlocking makes it 2 s, four more reach
        // 6 s, and the fifth changes the phase.
        for (int i = 0; i < 5; i++) rCrossing.Tick(1f);
        Assert.Equal(TrafficLightStateType.RedFlicker, rCrossing.TrafficLightState);
        Assert.True(Shown(rCrossing.TrafficRedLight));
    }

    [Fact]
    public void WithoutALightObjectTheCrossingStillHoldsAndReleases()
    {
        var rCrossing = Crossing(bLamps: false);
        Assert.Null(rCrossing.TrafficRedLight);
        var rVehicle = new VehicleActor();
        rCrossing.OnVehicleTriggerEnter(rVehicle);
        // Six ticks only bring Green to its 6 s; the seventh starts GreenFlicker and the ninth
        // Red, which releases the vehicle.
        for (int i = 0; i < 6; i++) rCrossing.Tick(1f);
        Assert.True(rVehicle.IsPaused);
        for (int i = 0; i < 3; i++) rCrossing.Tick(1f);
        Assert.Equal(TrafficLightStateType.Red, rCrossing.TrafficLightState);
        Assert.False(rVehicle.IsPaused);
    }

    [Fact]
    public void TheCrossingsZonesReportVehiclesAndCitizensThroughTheirTagsAndEntityTags()
    {
        var rCrossing = Crossing(TrafficLightStateType.Green);
        // The host's frames tick the crossing here as well, and a long Green keeps it in a phase
        // that holds vehicles.
        rCrossing.TrafficGreenLightTime = 1000;
        rCrossing.VehicleColliderTrigger = Zone(rCrossing, "VehicleZone", "Vehicle");
        rCrossing.ActorColliderTrigger = Zone(rCrossing, "ActorZone", "Actor");
        // Crossing has already initialized it once, before the zones existed; this second call
        // hooks them up.
        rCrossing.Initialize();
        var rCar = mStreet.StandingAt(20, 20);
        rCar.AvatarManager.SpriteToCollider.SceneObject.Tag = "Vehicle";
        var rStranger = new SceneObject("Stranger") { Tag = "Vehicle" }; // no entity behind it
        rStranger.Transform.Position = new Vector3(20, 20, 0);
        rStranger.AddComponent<BoxCollider2D>();
        mStreet.Host.RunFrames(1);
        Assert.Empty(rCrossing.Vehicles);

        rCar.SetPosition(new Vector3(0, 0, 0));
        rStranger.Transform.Position = Vector3.Zero;
        mStreet.Host.RunFrames(2);
        // The stranger has the right tag and stands in the same place, but with no entity behind
        // it the zone does not report it, so the car is listed alone.
        Assert.Equal(new[] { rCar }, rCrossing.Vehicles);
        Assert.True(rCar.IsPaused);

        rCar.SetPosition(new Vector3(20, 20, 0));
        mStreet.Host.RunFrames(1);
        Assert.Empty(rCrossing.Vehicles);
    }

    /// <summary>
    /// The zone hangs from the crossing with no offset, so its 3 by 3 box reaches 1.5 units each
    /// way: the origin is inside, (20, 20) far outside. FilterTag picks which colliders it reports.
    /// </summary>
    private static TrafficCityFootWayColliderTrigger Zone(TrafficCityFootWay rCrossing, string rName, string rTag)
    {
        var rGo = new SceneObject(rName) { Layer = 2 };
        rGo.Transform.SetParent(rCrossing.Transform, false);
        rGo.AddComponent<BoxCollider2D>().Size = new Vector2(3, 3);
        var rTrigger = rGo.AddComponent<TrafficCityFootWayColliderTrigger>();
        rTrigger.FilterTag = rTag;
        return rTrigger;
    }
}

/// <summary>Real citizens at a crossing: their behaviour pauses and resumes with the light.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class TrafficCityFootWayCitizenTests : IDisposable
{
    private readonly ActorStreet mStreet = new();

    public void Dispose() => mStreet.Dispose();

    [Fact]
    public void CitizensArrivingWhenNotPlainlyGreenWaitUntilGreenComesBack_ThoseOfGreenWalkOn()
    {
        var rCrossing = TrafficCityFootWayTests.Crossing();
        var rEarly = mStreet.Citizen(ActorStreet.Leo, 0);
        rCrossing.OnActorTriggerEnter(rEarly);
        Assert.True(rEarly.IsInFootWay);
        Assert.False(rEarly.AIBehaviorManager.IsPaused);

        var rLate = new Dictionary<TrafficLightStateType, Actor>();
        // The light is Green at the start too, so the count keeps the loop going until the first
        // late citizen has arrived; after that the next Green ends it.
        while (rCrossing.TrafficLightState != TrafficLightStateType.Green || rLate.Count == 0)
        {
            rCrossing.Tick(0.5f);
            // One citizen arrives in the first frame of each of the three other phases, so they
            // wait for different times but are freed by the same Green.
            if (rCrossing.TrafficLightState != TrafficLightStateType.Green && !rLate.ContainsKey(rCrossing.TrafficLightState))
            {
                var rActor = mStreet.Citizen(rLate.Count == 0 ? ActorStreet.Mia : rLate.Count == 1 ? ActorStreet.Tess : ActorStreet.Leo, 1);
                rCrossing.OnActorTriggerEnter(rActor);
                rLate[rCrossing.TrafficLightState] = rActor;
            }
            Assert.False(rEarly.AIBehaviorManager.IsPaused);
            if (rCrossing.TrafficLightState != TrafficLightStateType.Green)
                Assert.All(rLate.Values, a => Assert.True(a.AIBehaviorManager.IsPaused));
        }
        Assert.Equal(3, rLate.Count);
        Assert.All(rLate.Values, a => Assert.False(a.AIBehaviorManager.IsPaused));

        rCrossing.OnActorTriggerExit(rEarly);
        Assert.False(rEarly.IsInFootWay);
        // Citizens released by Green stay listed until they leave the zone, unlike vehicles, whose
        // list is emptied on release.
        Assert.Equal(3, rCrossing.Actors.Count);
    }

    [Fact]
    public void AWaitingCitizenTakenOutOfTheZoneWalksOn()
    {
        var rCrossing = TrafficCityFootWayTests.Crossing(TrafficLightStateType.Red);
        var rCitizen = mStreet.Citizen(ActorStreet.Leo, 0);
        rCrossing.OnActorTriggerEnter(rCitizen);
        Assert.True(rCitizen.AIBehaviorManager.IsPaused);
        // No later Green will reach a citizen who has left, so the exit itself has to resume the
        // behaviour.
        rCrossing.OnActorTriggerExit(rCitizen); // an event placed it elsewhere
        Assert.False(rCitizen.AIBehaviorManager.IsPaused);
        Assert.False(rCitizen.IsInFootWay);
    }

    [Fact]
    public void ACitizenOutOfSightCrossingInRed_OnABusOrDrivingOne_IsNotHeld()
    {
        var rCrossing = TrafficCityFootWayTests.Crossing(TrafficLightStateType.Red);
        var rRider = mStreet.Citizen(ActorStreet.Leo, 0);
        rRider.SetVisible(false);
        rCrossing.OnActorTriggerEnter(rRider);
        // Visibility matters at entry: unseen, the rider is listed but not paused; entering again
        // in plain view during the same Red, it is paused.
        Assert.False(rRider.AIBehaviorManager.IsPaused);
        Assert.Contains(rRider, rCrossing.Actors);

        // Shown again in the zone it is let go as it leaves, and one that walks in after it is held.
        rRider.SetVisible(true);
        rCrossing.OnActorTriggerExit(rRider);
        Assert.False(rRider.AIBehaviorManager.IsPaused);
        rCrossing.OnActorTriggerEnter(rRider);
        Assert.True(rRider.AIBehaviorManager.IsPaused);
    }
}
