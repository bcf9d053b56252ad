using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Tweening;

namespace Game;

/// <summary>
/// A foot crossing with its walkers' light. The light cycles Green → GreenFlicker → Red → RedFlicker → Green, each
/// phase lasting its seconds of frame time. Vehicles reaching the crossing while walkers have a green or blinking
/// light wait until Red; citizens reaching it while the light is not plainly green wait until Green comes back.
/// The light is the traffic-light decoration tile of the crossing's block, with the two lamps "RedLight" and
/// "GreenLight"; a crossing acts only while its block is unlocked, and keeps its phase frozen and its lamps dark
/// while the block is locked.
/// </summary>
public class TrafficCityFootWay : Component
{
    public const string RedLightName = "RedLight";
    public const string GreenLightName = "GreenLight";
    /// <summary>Seconds of one way of a lamp's blink.</summary>
    public const float FlickerDuration = 0.2f;

    /// <summary>Block of the crossing; 0 when <see cref="TrafficLightGo"/> is given in the scene.</summary>
    public int BlockID;
    /// <summary>Cell of the traffic-light decoration tile in the block.</summary>
    public Vector3Int TrafficLightPosition;
    public float TrafficRedLightTime;
    public float TrafficRedFlickerTime;
    public float TrafficGreenLightTime;
    public float TrafficGreenFlickerTime;
    /// <summary>The current phase; its scene value is the phase at start.</summary>
    public TrafficLightStateType TrafficLightState = TrafficLightStateType.Green;
    public SceneObject TrafficLightGo;
    public Light2D TrafficRedLight;
    public Light2D TrafficGreenLight;
    /// <summary>The zone reporting citizens.</summary>
    public TrafficCityFootWayColliderTrigger ActorColliderTrigger;
    /// <summary>The zone reporting vehicles.</summary>
    public TrafficCityFootWayColliderTrigger VehicleColliderTrigger;

    private List<Actor> mActors;
    private List<VehicleActor> mVehicles;
    private float mCurTime;
    private Tween mMotionHandle;

    /// <summary>Citizens inside the citizens' zone.</summary>
    public IReadOnlyList<Actor> Actors => (IReadOnlyList<Actor>)mActors ?? Array.Empty<Actor>();
    /// <summary>Vehicles the crossing holds (or passes during Red).</summary>
    public IReadOnlyList<VehicleActor> Vehicles => (IReadOnlyList<VehicleActor>)mVehicles ?? Array.Empty<VehicleActor>();
    public float CurTime => mCurTime;
    /// <summary>The running blink, or none.</summary>
    public Tween MotionHandle => mMotionHandle;

    /// <summary>The map whose blocks and tiles the crossing reads; the world's map unless a test sets one.</summary>
    public SceneLevelMap SceneLevelMap { get; set; }

    public void Initialize()
    {
    }

    /// <summary>Shows the lamps for the current phase (both dark on a locked block).</summary>
    public void InitializeLightState()
    {
    }

    public void SetRedLightActive(bool bActive) => TrafficRedLight?.SceneObject.SetActive(bActive);

    public void SetGreenLightActive(bool bActive) => TrafficGreenLight?.SceneObject.SetActive(bActive);

    public void SetRedLightFlicker()
    {
    }

    public void SetGreenLightFlicker()
    {
    }

    public void PauseActors()
    {
    }

    public void PauseVehicles()
    {
    }

    public void ResumeActors()
    {
    }

    public void ResumeVehicles()
    {
    }

    public void OnActorTriggerEnter(IColliderEntity rEntity)
    {
    }

    public void OnActorTriggerExit(IColliderEntity rEntity)
    {
    }

    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
    }

    public void OnVehicleTriggerExit(IColliderEntity rEntity)
    {
    }

    protected override void Update()
    {
    }
}
