/*
 * Runs the visitor interaction manager on a headless map and shows that a simulated tap is counted
 * with no bar present. The constructor wires camera, map and input before the test initialises the
 * manager; the tap then travels from the simulator through the collider to the actor, and the
 * result is read from the player's saved data.
 */
using System.Numerics;
using Game.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game.Tests.SpActorInteractive;

/// <summary>A map run without any UI, as the headless simulations start it: taps on visitors still count, without a bar.</summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class SpActorInteractiveHeadlessTests : IDisposable
{
    private readonly HeadlessHost mHost = new();
    /// <summary>
    /// An unlock count of 1 means a single tap is enough to make this citizen recruitable.
    /// </summary>
    private readonly GameScope mGame = new(c => c.Rows(
        new CitizenConfig { ID = 3001, Type = (int)ActorCitizenType.SpCitizen, SpCitizenInteraCountUnLock = 1, RecruitDialog = 131 }));
    private readonly SceneLevelMap mMap = new();
    private readonly SpActorInteractiveManager mManager = new();

    public SpActorInteractiveHeadlessTests()
    {
        var rCamera = new SceneObject("MapCamera").AddComponent<Camera>();
        rCamera.Transform.Position = new Vector3(0, 0, -10);
        mMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = mMap;
        // The input manager is process-wide, so it is torn down and set up again for this test's
        // host.
        InputManager.Instance.Destroy();
        InputManager.Instance.Initialize();
    }

    public void Dispose()
    {
        mManager.Destroy();
        InputManager.Instance.Destroy();
        mGame.Dispose();
        mHost.Shutdown();
    }

    [Fact]
    public void A_tap_without_the_ui_counts_and_makes_the_visitor_recruitable()
    {
        mManager.Initialize();
        Assert.Null(mManager.TouristBar);
        var rActor = new Actor(new GameSaveActorDetailInfo { CitizenID = 3001 }, 1);
        rActor.SetTouristActorInfo(new TouristActorInfo { CitizenID = 3001 });
        var rRoot = new SceneObject("Avatar_3001");
        rRoot.AddComponent<ActorContainer>().Actor = rActor;
        // The collider on the Citizen layer is what the tap has to hit; the actor is found on its
        // parent.
        var rShape = new SceneObject("Collider") { Layer = Layers.NameToLayer("Citizen") };
        rShape.Transform.SetParent(rRoot.Transform);
        rShape.AddComponent<BoxCollider2D>().Size = new Vector2(1, 2);
        mHost.Step();

        // Projects the world origin, where the collider stands, so the tap lands on it whatever
        // the screen size.
        var p = mMap.CameraWorldToScreenPoint(Vector3.Zero);
        // Press and release fall in separate frames, so that input sees a full tap at one spot.
        mHost.Simulator.Press(new Vector2(p.X, p.Y)).NextFrame().Release(new Vector2(p.X, p.Y)).NextFrame();
        mHost.RunFrames(80);

        // Without a record from the train, the tap creates the saved count for the citizen.
        Assert.Equal(1, mGame.Player.SpActorInteractiveCalInfos[3001].InteractiveCal);
        // The actor must share the saved record rather than hold a copy, or later taps could drift
        // apart from the save.
        Assert.Same(mGame.Player.SpActorInteractiveCalInfos[3001], rActor.SpActorInteractiveCalInfo);
        Assert.Contains(mGame.Player.SpActorCanRecruitInfos, i => i.SpCitizenID == 3001);
    }
}
