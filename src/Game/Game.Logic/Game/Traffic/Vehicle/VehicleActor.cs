using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Scene;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// One road vehicle of the city map: a city car, a bus, the logistics truck, a parked car or the recruit show's
/// car. It joins its row, its figure and its movement, and holds what every vehicle shares: position and heading,
/// the holds of crossings, stations and accidents, the wait behind a vehicle ahead, and a bus's passengers. The
/// traffic manager creates, updates and destroys it.
/// </summary>
public class VehicleActor : IColliderEntity
{
    public const string HeadPointName = "HeadPoint";
    public const string VehicleLayerName = "Vehicle";
    public const string VehicleBusLayerName = "VehicleBus";

    private VehicleConfig mConfig;
    private Vector3 mPosition;
    private Vector3 mDirection;
    private bool mIsDead;
    private bool mIsPaused;
    private bool mIsBusPaused;
    private bool mIsStoped;
    private bool mIsInvincible;
    private bool mIsInitialize;
    private float mStopTime;
    private VehicleMovementBase mMovement;
    private ColliderEntityTag mColliderEntityTag;
    private ContactFilter2D mContactFilter2D;
    private readonly List<Actor> mPassengerActors = new();
    private readonly List<Actor> mNeedRemovePassengerActors = new();
    private readonly HashSet<VehicleActor> mColliderVehicleActors = new();

    /// <summary>The vehicle's figure on the map; none once it has left.</summary>
    public SceneObject AvatarGo;

    public VehicleConfig Config => mConfig;
    public VehicleMovementBase Movement => mMovement;
    public Vector3 Direction => mDirection;
    public bool IsPaused => mIsPaused;
    public bool IsBusPaused => mIsBusPaused;
    /// <summary>Running: set by <see cref="Initialize"/> and <see cref="Start"/>, cleared by <see cref="Stop"/>.</summary>
    public bool IsRunning => mIsInitialize;
    public bool IsInvincible { get => mIsInvincible; set => mIsInvincible = value; }
    public bool IsDead { get => mIsDead; set => mIsDead = value; }
    /// <summary>Waiting behind another vehicle.</summary>
    public bool IsStopped => mIsStoped;
    /// <summary>Seconds spent waiting behind another vehicle without a break.</summary>
    public float StopTime => mStopTime;
    /// <summary>The vehicles the last look ahead found.</summary>
    public HashSet<VehicleActor> ColliderVehicleActors => mColliderVehicleActors;
    public ColliderEntityTag ColliderEntityTag => mColliderEntityTag;
    public ContactFilter2D ContactFilter2D => mContactFilter2D;
    public IReadOnlyList<Actor> PassengerActors => mPassengerActors;

    /// <summary>Loads the row, makes the figure and the movement of its type; false (and not running) when any of them fails.</summary>
    public bool Initialize(int nVehicleConfigID) => false;

    public void Destroy() { }

    public void Update(float fDeltaTime) { }

    public void Start() => mIsInitialize = true;

    public void Stop() => mIsInitialize = false;

    /// <summary>A city car sets off from an entry node.</summary>
    public void StartMove(TrafficCityNodeData rStartNodeData) { }

    /// <summary>A bus or the truck sets off on its line.</summary>
    public void StartMove(TrafficCityBusLine rBusLine) { }

    /// <summary>
    /// The recruit show's route (the route's node IDs, then an array whose first entry is the stop node), the
    /// callback that makes the recruited citizen and the one that starts its dialog.
    /// </summary>
    public void SetRecruitShowMove(int[][] rMoveNodeDataArray, Func<Actor> rCreateRecruitActorCallBack, Action<Actor> rStartDialogCallBack) { }

    public void SetDead() => mIsDead = true;

    /// <summary>Stops the figure's animation (parked cars).</summary>
    public void StopAnimator() { }

    public Vector3 GetPosition() => mPosition;

    public void SetPosition(Vector3 rPosition) => mPosition = rPosition;

    public void SetDirection(Vector3 rDirection) { }

    /// <summary>Shows a direction frame directly (parked cars, the truck).</summary>
    public void SetDirection(int nDirectionFrame) { }

    public float GetSpeed() => mConfig?.MoveSpeed ?? 0f;

    /// <summary>The figure's transform, or none without a figure.</summary>
    public Transform GetAvatarTrans() => AvatarGo is { Exists: true } ? AvatarGo.Transform : null;

    /// <summary>The head point of the vehicle's figure, the figure itself when it has none, or none without a figure.</summary>
    public Transform GetHeadTransform()
    {
        if (AvatarGo == null || !AvatarGo.Exists) return null;
        return AvatarGo.Transform.Find(HeadPointName) ?? AvatarGo.Transform;
    }

    public void Pause() => mIsPaused = true;

    public void Resume() => mIsPaused = false;

    public void BusPause() => mIsBusPaused = true;

    public void BusResume() => mIsBusPaused = false;

    /// <summary>Whether another vehicle stands on the stretch around the look-ahead distance.</summary>
    public bool CheckForwardHasCar() => false;

    /// <summary>A citizen boards this bus.</summary>
    public void ActorGetOnBus(Actor rActor) { }

    /// <summary>The bus entered a stop: every passenger has passed one more.</summary>
    public void PassengerArrivedStation() { }

    /// <summary>Lets off, one at a time, the passengers whose ride ends at this stop.</summary>
    public GameTask StartActorGetOff(TrafficCityBusStationArea rBusStationArea) => GameTask.CompletedTask;

    /// <summary>Lets off every passenger, one at a time.</summary>
    public GameTask StartAllActorGetOff(TrafficCityBusStationArea rBusStationArea) => GameTask.CompletedTask;

    public void StartAllActorGetOffImmediately(TrafficCityBusStationArea rBusStationArea) { }

    public void StartActorGetOffImmediately(Actor rActor, TrafficCityBusStationArea rBusStationArea) { }

    /// <summary>True when no passenger has reached its stop count.</summary>
    public bool CheckAllActorIsGetOff(TrafficCityBusStationArea rBusStationArea) => true;

    /// <summary>True when no one rides.</summary>
    public bool CheckAllActorIsGetOff() => mPassengerActors.Count == 0;

    public bool CheckIsEndTime() => mMovement?.CheckIsEndTime() ?? false;

    public int BusLineStartHour() => mMovement?.BusLineStartHour() ?? 0;
}
