using Platform.Engine.Mathematics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Timing;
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
    // Who this crossing stopped and has not let go yet: one that leaves the zone without walking or driving out (put
    // elsewhere, hidden) is let go as it leaves, so nobody stays stopped by a crossing it is no longer at.
    private readonly HashSet<Actor> mPausedActors = new();
    private readonly HashSet<VehicleActor> mPausedVehicles = new();
    private float mCurTime;
    private Tween mMotionHandle;
    private Action<float> mFlickerApply;
    // Each lamp's blink writer and blink, made once per lamp: a crossing blinks again and again while the city runs,
    // and a lamp's blink that has ended is played again.
    private Light2D mRedFlickerLamp, mGreenFlickerLamp;
    private Action<float> mRedFlicker, mGreenFlicker;
    private Tween mRedBlink, mGreenBlink;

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
        if (ActorColliderTrigger != null)
        {
            ActorColliderTrigger.OnTriggerEnterAction = OnActorTriggerEnter;
            ActorColliderTrigger.OnTriggerExitAction = OnActorTriggerExit;
        }
        if (VehicleColliderTrigger != null)
        {
            VehicleColliderTrigger.OnTriggerEnterAction = OnVehicleTriggerEnter;
            VehicleColliderTrigger.OnTriggerExitAction = OnVehicleTriggerExit;
        }
        mActors = new List<Actor>();
        mVehicles = new List<VehicleActor>();
        mPausedActors.Clear();
        mPausedVehicles.Clear();
        mCurTime = 0f;
        if (BlockID != 0) TrafficLightGo = Map?.GetDecoTileInstantiatedObject(BlockID, TrafficLightPosition);
        if (TrafficLightGo == null || !TrafficLightGo.Exists) return;
        TrafficRedLight = TrafficLightGo.Transform.Find(RedLightName)?.SceneObject.GetComponent<Light2D>();
        TrafficGreenLight = TrafficLightGo.Transform.Find(GreenLightName)?.SceneObject.GetComponent<Light2D>();
        InitializeLightState();
    }

    private SceneLevelMap Map => SceneLevelMap ?? World.Instance.SceneLevelMap;

    /// <summary>The crossing acts: its block is unlocked (a crossing with no block always acts).</summary>
    public bool IsBlockUnlocked()
    {
        if (BlockID == 0) return true;
        return Model.Instance.Player?.UnlockMapBlocks?.ContainsKey(BlockID) ?? false;
    }

    /// <summary>Shows the lamps for the current phase (both dark on a locked block).</summary>
    public void InitializeLightState()
    {
        if (!IsBlockUnlocked())
        {
            SetRedLightActive(false);
            SetGreenLightActive(false);
            return;
        }
        switch (TrafficLightState)
        {
            case TrafficLightStateType.Green:
                SetRedLightActive(false);
                SetGreenLightActive(true);
                break;
            case TrafficLightStateType.GreenFlicker:
                SetRedLightActive(false);
                SetGreenLightActive(true);
                SetGreenLightFlicker();
                break;
            case TrafficLightStateType.Red:
                SetRedLightActive(true);
                SetGreenLightActive(false);
                break;
            case TrafficLightStateType.RedFlicker:
                SetRedLightActive(true);
                SetGreenLightActive(false);
                SetRedLightFlicker();
                break;
        }
    }

    public void SetRedLightActive(bool bActive) => TrafficRedLight?.SceneObject.SetActive(bActive);

    public void SetGreenLightActive(bool bActive) => TrafficGreenLight?.SceneObject.SetActive(bActive);

    /// <summary>The red lamp swings between red and white, 0.2 s each way, until the next blink starts.</summary>
    public void SetRedLightFlicker()
    {
        var rLamp = TrafficRedLight;
        if (rLamp == null) return;
        if (mRedFlickerLamp != rLamp) (mRedFlickerLamp, mRedFlicker, mRedBlink) = (rLamp, RedFlicker(rLamp), null);
        StartFlicker(mRedFlicker, ref mRedBlink);
    }

    /// <summary>The green lamp swings between green and white, 0.2 s each way, until the next blink starts.</summary>
    public void SetGreenLightFlicker()
    {
        var rLamp = TrafficGreenLight;
        if (rLamp == null) return;
        if (mGreenFlickerLamp != rLamp) (mGreenFlickerLamp, mGreenFlicker, mGreenBlink) = (rLamp, GreenFlicker(rLamp), null);
        StartFlicker(mGreenFlicker, ref mGreenBlink);
    }

    /// <summary>The green lamp's colour at blink value t (clamped to 0 … 1).</summary>
    public static Color GreenFlickerColor(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(t, 1f, t, 1f);
    }

    /// <summary>The red lamp's colour at blink value t (clamped to 0 … 1).</summary>
    public static Color RedFlickerColor(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(1f, t, t, 1f);
    }

    private static Action<float> RedFlicker(Light2D rLamp) => t => rLamp.Color = RedFlickerColor(t);

    private static Action<float> GreenFlicker(Light2D rLamp) => t => rLamp.Color = GreenFlickerColor(t);

    // One blink for both lamps: a new one cancels the one running, and the lamp it left gets its own colour back
    // (else it would come on again half white). The blink stops with the crossing's object. The lamp's blink kept from
    // before plays again when it can (it has ended, and not in this very frame), else a new one starts.
    private void StartFlicker(Action<float> rApply, ref Tween rBlink)
    {
        if (mMotionHandle is { IsActive: true })
        {
            mMotionHandle.Cancel();
            mFlickerApply?.Invoke(0f);
        }
        mFlickerApply = rApply;
        if (rBlink == null || !rBlink.Restart())
            rBlink = Tween.Float(0f, 1f, FlickerDuration, rApply).SetLoops(-1, LoopType.Yoyo).SetTarget(SceneObject);
        mMotionHandle = rBlink;
    }

    public void PauseActors()
    {
        if (mActors == null) return;
        foreach (var rActor in mActors) rActor?.PauseAllAI();
    }

    public void PauseVehicles()
    {
        if (mVehicles == null) return;
        foreach (var rVehicle in mVehicles) rVehicle?.Pause();
    }

    public void ResumeActors()
    {
        if (mActors == null) return;
        foreach (var rActor in mActors) rActor?.ResumeAllAI();
        mPausedActors.Clear();
    }

    public void ResumeVehicles()
    {
        if (mVehicles == null) return;
        foreach (var rVehicle in mVehicles) rVehicle?.Resume();
        mVehicles.Clear();
        mPausedVehicles.Clear();
    }

    /// <summary>A citizen arriving while the light is not plainly green waits.</summary>
    public void OnActorTriggerEnter(IColliderEntity rEntity)
    {
        if (mActors == null || !IsBlockUnlocked() || rEntity is not Actor rActor) return;
        if (TrafficLightState != TrafficLightStateType.Green)
        {
            rActor.PauseAllAI();
            mPausedActors.Add(rActor);
        }
        rActor.SetInFootWay(true);
        if (!mActors.Contains(rActor)) mActors.Add(rActor);
    }

    public void OnActorTriggerExit(IColliderEntity rEntity)
    {
        if (mActors == null || !IsBlockUnlocked() || rEntity is not Actor rActor) return;
        rActor.SetInFootWay(false);
        mActors.Remove(rActor);
        if (mPausedActors.Remove(rActor)) rActor.ResumeAllAI();
    }

    /// <summary>A vehicle arriving while walkers may go waits for Red; one with the pass flag is left alone.</summary>
    public void OnVehicleTriggerEnter(IColliderEntity rEntity)
    {
        if (mVehicles == null || !IsBlockUnlocked() || rEntity is not VehicleActor rVehicle || rVehicle.IsInvincible) return;
        if (TrafficLightState != TrafficLightStateType.Red)
        {
            rVehicle.IsInvincible = false;
            rVehicle.Pause();
            mPausedVehicles.Add(rVehicle);
        }
        if (!mVehicles.Contains(rVehicle)) mVehicles.Add(rVehicle);
    }

    public void OnVehicleTriggerExit(IColliderEntity rEntity)
    {
        if (mVehicles == null || !IsBlockUnlocked() || rEntity is not VehicleActor rVehicle) return;
        mVehicles.Remove(rVehicle);
        if (mPausedVehicles.Remove(rVehicle)) rVehicle.Resume();
    }

    protected override void Update() => Tick(EngineTime.DeltaTime);

    /// <summary>One frame of the light (the engine's update; tests call it with their own frame time).</summary>
    public void Tick(float fDeltaTime)
    {
        if (mActors == null || mVehicles == null || !IsBlockUnlocked()) return;
        switch (TrafficLightState)
        {
            case TrafficLightStateType.Green when mCurTime >= TrafficGreenLightTime:
                TrafficLightState = TrafficLightStateType.GreenFlicker;
                mCurTime = 0f;
                SetRedLightActive(false);
                SetGreenLightActive(true);
                SetGreenLightFlicker();
                break;
            case TrafficLightStateType.GreenFlicker when mCurTime >= TrafficGreenFlickerTime:
                TrafficLightState = TrafficLightStateType.Red;
                SetRedLightActive(true);
                SetGreenLightActive(false);
                mCurTime = 0f;
                break;
            case TrafficLightStateType.Red when mCurTime >= TrafficRedLightTime:
                TrafficLightState = TrafficLightStateType.RedFlicker;
                mCurTime = 0f;
                SetRedLightActive(true);
                SetGreenLightActive(false);
                SetRedLightFlicker();
                break;
            case TrafficLightStateType.RedFlicker when mCurTime >= TrafficRedFlickerTime:
                TrafficLightState = TrafficLightStateType.Green;
                mCurTime = 0f;
                SetRedLightActive(false);
                SetGreenLightActive(true);
                break;
        }
        if (TrafficLightState == TrafficLightStateType.Red) ResumeVehicles();
        else if (TrafficLightState == TrafficLightStateType.Green) ResumeActors();
        mCurTime += fDeltaTime;
    }
}
