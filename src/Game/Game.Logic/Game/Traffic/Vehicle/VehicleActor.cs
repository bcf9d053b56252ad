using System.Numerics;
using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// One road vehicle of the city map: a city car, a bus, the logistics truck, a parked car or the recruit show's
/// car. It joins its row, its figure and its movement, and holds what every vehicle shares: position and heading,
/// the holds of crossings, stations and accidents, the wait behind a vehicle ahead, and a bus's passengers. The
/// traffic manager creates, updates and destroys it.
/// </summary>
public sealed class VehicleActor : IColliderEntity
{
    public const string VehicleLayerName = "Vehicle";
    public const string VehicleBusLayerName = "VehicleBus";
    public const string ConfigMissingLog = "VehicleActor Initialize failed, nVehicleConfigID: {0}";
    public const string TypeUnknownLog = "VehicleActor Initialize failed, nVehicleType: {0}";
    public const string GetOnTwiceLog = "VehicleActor AddActor failed, rActor: {0}";

    private const float ZeroLength = 0.00001f;
    private const int MaxForwardHits = 2;
    // Room made up front for the look-ahead's candidates and the grid cells its ray covers: vehicles come and go during
    // play, and each one's lists growing over its first casts allocated in the frames after its start.
    private const int ForwardCandidates = 16;
    private const int ForwardCells = 8;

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
    private VehicleActorAvatarManager mAvatarManager;
    private ColliderEntityTag mColliderEntityTag;
    private ContactFilter2D mContactFilter2D;
    private readonly List<Actor> mPassengerActors = new();
    // Whether anyone got on since the vehicle started: a city car never carries anyone, so its update need not look
    // at the list.
    private bool mHasTakenPassengers;
    private readonly List<Actor> mNeedRemovePassengerActors = new();
    private readonly HashSet<VehicleActor> mColliderVehicleActors = new(2 * MaxForwardHits);
    private readonly RaycastHit2D[] mForwardHits = new RaycastHit2D[MaxForwardHits];
    // A waiting vehicle casts the same look-ahead frame after frame: while nothing near it moves, changes or is drawn
    // in another order, the last cast's answer is given again instead of searched for.
    private readonly RaycastCache mForwardCast = new(ForwardCandidates, ForwardCells, MaxForwardHits);
    // What the look-ahead made of each hit of its last cast, in one place per hit (see ForwardHitSeen). They describe
    // the last cast's hits once mForwardHitsKnown: a cast that gives the same answer again (a waiting vehicle's, frame
    // after frame) takes what each hit stood for from here instead of from its figure; the own collider's object is
    // kept beside them, as "own" was told by it.
    private readonly ForwardHitSeen[] mForwardSeen = new ForwardHitSeen[MaxForwardHits];
    private SceneObject mForwardOwnGo;
    private bool mForwardHitsKnown;
    // Whether the look-ahead after the last cast saw a car: while that cast would give its answer again and every hit
    // stands for what it stood for, the look-ahead finds what it found, so a waiting vehicle does not cast (nor read
    // the answer) at all.
    private bool mForwardHasCar;
    // The object of the figure's own collider, which the look-ahead passes over: fixed with the figure.
    private SceneObject mOwnColliderGo;
    // The lights last asked of the figure (running, map lights on; -1: none yet): asked the same again, with the
    // figure's direction frame unchanged since, it would change nothing, so it is not asked.
    private int mLightsAsked = -1;
    // Counts this vehicle's calls that may change its movement's way (an update that moves it, a start, a route, its
    // end, its roads given back); nothing else drives the movement. The look-ahead ray made from the movement's points
    // is kept with that count, the position and the look-ahead length it was made at: while they stay, the movement
    // would give the same points, so the ray is taken from here without asking it.
    private int mMovementChanges;
    private int mRayMovementChanges = -1;
    private Vector3 mRayPosition;
    private float mRayForwardLength;
    private bool mRayNone = true;
    private Vector3 mRayA, mRayB;
    private Vector2 mRayDirection;
    private float mRayDistance;
    // The vehicles the look-ahead under way has met so far (the first MaxForwardHits places; after it, the ones it
    // found), and what mColliderVehicleActors holds, in its order (the next MaxForwardHits places, mKeptCount of them):
    // the next look-ahead and the accidents' check compare with these few instead of walking or hashing into the set.
    private readonly VehicleActor[] mVehicleSlots = new VehicleActor[2 * MaxForwardHits];
    private int mKeptCount;
    // How many of the vehicles kept ahead keep this one ahead of them too (itself, kept ahead of itself, counts twice),
    // brought up to date whenever a vehicle's kept ones change: the accidents' check passes over a vehicle blocking
    // nobody that blocks it without reading the vehicles ahead of it.
    private int mMutualCount;
    private bool mIsDestroyed;
    private TrafficCityManager mTrafficCityManager;
    // Resting: a waiting or held vehicle whose last update found everything as the update before (its look-ahead's
    // cast gave its last answer again, each hit standing for what it stood for) does nothing in its updates but count
    // its waiting time while the cast would give that answer again, the map's lights stay and nothing else it reads
    // changes. Every call that changes what its update reads wakes it, and so does a tag its hits stand for (through
    // the watches) when it names another entity or goes; woken, it updates in full.
    private bool mResting;
    private bool mRestingMapLight;
    private bool mForwardAgain;
    private int mForwardAgainHits;
    private readonly ColliderEntityTag.Watch[] mTagWatches = new ColliderEntityTag.Watch[MaxForwardHits];
    // The traffic's list that updates the vehicle and its place there; asleep: resting, the list leaves it alone and
    // keeps its waiting time until something it reads tells (see VehicleUpdateList).
    private VehicleUpdateList mUpdateList;
    private int mUpdateSlot;
    private bool mIsAsleepInList;

    public VehicleActor()
    {
        for (int i = 0; i < MaxForwardHits; i++) mTagWatches[i] = new ColliderEntityTag.Watch(this);
        mForwardCast.OnWoken = WakeInList;
    }

    public VehicleConfig Config => mConfig;
    /// <summary>The traffic whose roads the vehicle drives: the loaded map's unless its creator sets one (before <see cref="Initialize"/>).</summary>
    public TrafficCityManager TrafficCityManager
    {
        get => mTrafficCityManager ?? World.Instance.SceneLevelMap?.TrafficCityManager;
        set => mTrafficCityManager = value;
    }
    /// <summary>The movement; only the vehicle drives it (the look-ahead relies on that), others may ask it.</summary>
    public VehicleMovementBase Movement => mMovement;
    public VehicleActorAvatarManager AvatarManager => mAvatarManager;
    public Vector3 Direction => mDirection;
    public bool IsPaused => mIsPaused;
    public bool IsBusPaused => mIsBusPaused;
    /// <summary>Running: set by <see cref="Initialize"/> and <see cref="Start"/>, cleared by <see cref="Stop"/>.</summary>
    public bool IsRunning => mIsInitialize;
    public bool IsInvincible
    {
        get => mIsInvincible;
        set
        {
            if (mIsInvincible == value) return;
            mIsInvincible = value;
            WakeUp();
        }
    }
    public bool IsDead
    {
        get => mIsDead;
        set
        {
            mIsDead = value;
            // Its list destroys it at its next turn.
            if (value) WakeInList();
        }
    }
    /// <summary>Waiting behind another vehicle.</summary>
    public bool IsStopped => mIsStoped;
    /// <summary>Seconds spent waiting behind another vehicle without a break.</summary>
    public float StopTime => mIsAsleepInList ? mUpdateList.StopTimeAt(mUpdateSlot) : mStopTime;
    /// <summary>The vehicles the last look ahead found.</summary>
    public HashSet<VehicleActor> ColliderVehicleActors => mColliderVehicleActors;
    /// <summary>The vehicles the last look ahead found, as <see cref="ColliderVehicleActors"/> holds them and in its order.</summary>
    internal ReadOnlySpan<VehicleActor> ForwardVehicles => new(mVehicleSlots, MaxForwardHits, mKeptCount);
    public ColliderEntityTag ColliderEntityTag => mColliderEntityTag;
    public ContactFilter2D ContactFilter2D => mContactFilter2D;
    public IReadOnlyList<Actor> PassengerActors => mPassengerActors;
    /// <summary>The vehicle's figure on the map; none without one or once destroyed.</summary>
    public SceneObject AvatarGo => mAvatarManager?.AvatarGo;

    /// <summary>
    /// Loads the row, makes the figure and the movement of its type and starts running. Answers false when the
    /// row, the figure or the type is missing: the vehicle then does not run, and the caller destroys it.
    /// </summary>
    public bool Initialize(int nVehicleConfigID)
    {
        WakeUp();
        mConfig = GameConfig.Instance.Vehicle?.Table is { } rTable && rTable.TryGetValue(nVehicleConfigID, out var rConfig) ? rConfig : null;
        if (mConfig == null)
        {
            LogManager.LogErrorFormat(ConfigMissingLog, nVehicleConfigID);
            return false;
        }

        mAvatarManager = new VehicleActorAvatarManager();
        mAvatarManager.Initialize(this);
        if (mAvatarManager.AvatarGo == null)
        {
            mAvatarManager.Destroy();
            mAvatarManager = null;
            return false;
        }

        mOwnColliderGo = mAvatarManager.SpriteToCollider?.SceneObject;
        mLightsAsked = -1;

        mMovement = CreateMovement((VehicleActorType)mConfig.Type);
        if (mMovement == null)
        {
            LogManager.LogErrorFormat(TypeUnknownLog, mConfig.Type);
            return false;
        }

        mIsDead = false;
        mMovementChanges++;
        mMovement.Initialize(this);
        mIsPaused = mIsBusPaused = mIsStoped = mIsInvincible = false;
        mIsInitialize = true;
        mStopTime = 0f;

        mColliderEntityTag = mAvatarManager.AvatarGo.ReceiveComponent<ColliderEntityTag>();
        mColliderEntityTag.ColliderEntity = this;

        mContactFilter2D = new ContactFilter2D { UseTriggers = true };
        mContactFilter2D.SetLayerMask(Layers.GetMask(VehicleLayerName, VehicleBusLayerName));

        mPassengerActors.Clear();
        mHasTakenPassengers = false;
        mNeedRemovePassengerActors.Clear();
        mColliderVehicleActors.Clear();
        mForwardHitsKnown = false;
        ForgetMutualBlocks();
        Array.Clear(mVehicleSlots);
        mKeptCount = 0;
        TrafficAccidentManager.Instance.AddVehicleActor(this);
        return true;
    }

    private static VehicleMovementBase CreateMovement(VehicleActorType rType) => rType switch
    {
        VehicleActorType.Car => new VehicleMovementCar(),
        VehicleActorType.Bus => new VehicleMovementBus(),
        VehicleActorType.Truck => new VehicleMovementTruck(),
        VehicleActorType.RecruitCar => new VehicleMovementRecruitCar(),
        _ => null,
    };

    /// <summary>
    /// Removes the figure and leaves the accident manager; the vehicle does nothing afterwards. A vehicle that ended its
    /// journey lets anyone still aboard off first (a bus whose accident found no usable stop, or whose service ended
    /// between stops), at the nearest usable stop or else where it stands: nobody stays hidden in a vehicle that is gone.
    /// </summary>
    public void Destroy()
    {
        if (mIsDead && mPassengerActors.Count > 0) StartAllActorGetOffImmediately(TrafficCityManager?.GetMinDistanceBusStation(mPosition));
        WakeUp();
        mIsDestroyed = true;
        mIsInitialize = false;
        mMovementChanges++;
        mMovement?.ReleaseRoads();
        mAvatarManager?.Destroy();
        mAvatarManager = null;
        mOwnColliderGo = null;
        if (mColliderEntityTag != null && mColliderEntityTag.ColliderEntity == this) mColliderEntityTag.ColliderEntity = null;
        Array.Clear(mForwardSeen);
        mForwardCast.Forget();
        ForgetMutualBlocks();
        Array.Clear(mVehicleSlots);
        mForwardOwnGo = null;
        mForwardHitsKnown = false;
        mColliderEntityTag = null;
        TrafficAccidentManager.Instance.RemoveVehicleActor(this);
    }

    public void Update(float fDeltaTime) => Update(fDeltaTime, VehicleActorAvatarManager.IsMapLightOn());

    /// <summary>
    /// One frame as <see cref="Update(float)"/>, with whether the map's night lights burn (<see cref="VehicleActorAvatarManager.IsMapLightOn"/>)
    /// asked once for all the vehicles the traffic updates.
    /// </summary>
    internal void Update(float fDeltaTime, bool bMapLightOn) => Update(fDeltaTime, bMapLightOn, SceneWorld.Current);

    /// <summary>One frame as <see cref="Update(float, bool)"/>, in the scene world the traffic's frame runs in.</summary>
    internal void Update(float fDeltaTime, bool bMapLightOn, SceneWorld rScene)
    {
        WakeInList();
        if (mResting)
        {
            if (bMapLightOn == mRestingMapLight && !DevelopTool.IsDebugTrafficCityVehicle && mConfig.ForwardLength.Equals(mRayForwardLength)
                && mForwardCast.AnswersAgain(rScene))
            {
                mStopTime = mIsStoped ? mStopTime + fDeltaTime : 0f;
                return;
            }
            WakeUp();
        }
        int nLights = (mIsInitialize ? 1 : 0) | (bMapLightOn ? 2 : 0);
        if (mAvatarManager != null && nLights != mLightsAsked)
        {
            mLightsAsked = nLights;
            mAvatarManager.SetLight(mIsInitialize, bMapLightOn);
            mAvatarManager.SetStopLight(!mIsInitialize && bMapLightOn);
        }
        if (!mIsInitialize || mMovement == null) return;

        if (mIsInvincible && !mIsBusPaused)
        {
            mMovementChanges++;
            mMovement.Update(fDeltaTime);
        }
        else
        {
            if (!mIsStoped && !mIsPaused && !mIsBusPaused)
            {
                mMovementChanges++;
                mMovement.Update(fDeltaTime);
            }
            mForwardAgain = false;
            mIsStoped = CheckForwardHasCar() && !mIsPaused && !mIsBusPaused;
            // Everything as in the update before, and the next one would again not move: it rests.
            if (mForwardAgain && (mIsStoped || mIsPaused || mIsBusPaused) && !DevelopTool.IsDebugTrafficCityVehicle
                && (!mHasTakenPassengers || mPassengerActors.Count == 0))
                Rest(bMapLightOn);
        }

        mStopTime = mIsStoped ? mStopTime + fDeltaTime : 0f;

        if (!mHasTakenPassengers || mPassengerActors.Count == 0) return;
        for (int i = 0; i < mPassengerActors.Count; i++)
        {
            var rActor = mPassengerActors[i];
            if (rActor == null || rActor.IsDead) mNeedRemovePassengerActors.Add(rActor);
            else rActor.SetPosition(mPosition);
        }
        if (mNeedRemovePassengerActors.Count == 0) return;
        foreach (var rActor in mNeedRemovePassengerActors) mPassengerActors.Remove(rActor);
        mNeedRemovePassengerActors.Clear();
    }

    public void Start()
    {
        mIsInitialize = !mIsDestroyed;
        WakeUp();
    }

    public void Stop()
    {
        mIsInitialize = false;
        WakeUp();
    }

    /// <summary>A city car sets off from an entry node.</summary>
    public void StartMove(TrafficCityNodeData rStartNodeData)
    {
        WakeUp();
        mMovementChanges++;
        mMovement?.StartMove(rStartNodeData);
    }

    /// <summary>A bus or the truck sets off on its line.</summary>
    public void StartMove(TrafficCityBusLine rBusLine)
    {
        WakeUp();
        mMovementChanges++;
        mMovement?.StartMove(rBusLine);
    }

    /// <summary>
    /// The recruit show's route (the route's node IDs, then an array whose first entry is the stop node), the
    /// callback that makes the recruited citizen and the one that starts its dialog.
    /// </summary>
    public void SetRecruitShowMove(int[][] rMoveNodeDataArray, Func<Actor> rCreateRecruitActorCallBack, Action<Actor> rStartDialogCallBack)
    {
        WakeUp();
        mMovementChanges++;
        mMovement?.SetRecruitShowMove(rMoveNodeDataArray, rCreateRecruitActorCallBack, rStartDialogCallBack);
    }

    /// <summary>Ends the journey; the traffic manager destroys the vehicle at its next update.</summary>
    public void SetDead()
    {
        WakeUp();
        mIsDead = true;
        mMovementChanges++;
        mMovement?.SetDead();
    }

    /// <summary>Stops the figure's animation (parked cars).</summary>
    public void StopAnimator() => mAvatarManager?.StopAnimator();

    public Vector3 GetPosition() => mPosition;

    public void SetPosition(Vector3 rPosition)
    {
        if (mPosition != rPosition) WakeUp();
        mPosition = rPosition;
        mAvatarManager?.SetPosition(rPosition);
    }

    /// <summary>Heads the vehicle along the vector (normalised; a zero vector stays zero) and turns its figure.</summary>
    public void SetDirection(Vector3 rDirection)
    {
        float fLength = rDirection.Length();
        mDirection = fLength > ZeroLength ? rDirection / fLength : Vector3.Zero;
        WakeUp();
        mLightsAsked = -1;
        mAvatarManager?.SetDirection(mDirection);
    }

    /// <summary>Shows a direction frame directly (parked cars, the truck).</summary>
    public void SetDirection(int nDirectionFrame)
    {
        WakeUp();
        mLightsAsked = -1;
        mAvatarManager?.SetDirection(nDirectionFrame);
    }

    /// <summary>A parked vehicle's stop light follows the map's night lights (a parked vehicle is not updated).</summary>
    public void SetParkedStopLight(bool bLightOn)
    {
        WakeUp();
        mLightsAsked = -1;
        mAvatarManager?.SetStopLight(bLightOn);
    }

    public float GetSpeed() => mConfig?.MoveSpeed ?? 0f;

    /// <summary>The figure's transform, or none without a figure.</summary>
    public Transform GetAvatarTrans() => mAvatarManager?.GetAvatarTransform();

    /// <summary>The head point of the figure's current frame, else the figure's transform; none without a figure.</summary>
    public Transform GetHeadTransform()
    {
        var rAvatarGo = AvatarGo;
        if (rAvatarGo == null || !rAvatarGo.Exists) return null;
        var rHead = mAvatarManager.GetHeadTransform();
        return rHead != null && rHead.SceneObject.Exists ? rHead : rAvatarGo.Transform;
    }

    public void Pause() => SetPauses(true, mIsBusPaused);

    public void Resume() => SetPauses(false, mIsBusPaused);

    public void BusPause() => SetPauses(mIsPaused, true);

    public void BusResume() => SetPauses(mIsPaused, false);

    private void SetPauses(bool bPaused, bool bBusPaused)
    {
        if (mIsPaused == bPaused && mIsBusPaused == bBusPaused) return;
        (mIsPaused, mIsBusPaused) = (bPaused, bBusPaused);
        WakeUp();
    }

    /// <summary>
    /// Whether another vehicle stands on the last stretch of the look-ahead path (around the look-ahead distance);
    /// the vehicles found there are kept in <see cref="ColliderVehicleActors"/>.
    /// </summary>
    public bool CheckForwardHasCar()
    {
        // Asked from outside, what it finds may differ from what a resting update takes.
        WakeUp();
        int nFound = 0;
        bool bHasCar = FindForwardCars(ref nFound, out bool bAgain);
        // The same look-ahead as the last one finds its vehicles in the places they were kept in.
        if (!bAgain) KeepForwardVehicles(nFound);
        return bHasCar;
    }

    // The look-ahead itself: the vehicles met go into the first vehicle slots, in the order they are met, each once.
    // bAgain: the look-ahead is the last one again, which left its vehicles kept as found.
    private bool FindForwardCars(ref int nFound, out bool bAgain)
    {
        bAgain = false;
        if (mMovement == null || mConfig == null) return false;
        float fForwardLength = mConfig.ForwardLength;
        bool bRayMade = false;
        if (mRayMovementChanges != mMovementChanges || mRayPosition != mPosition || !mRayForwardLength.Equals(fForwardLength))
        {
            bRayMade = true;
            var rPath = mMovement.GetCurrentForwardPath(fForwardLength);
            (mRayMovementChanges, mRayPosition, mRayForwardLength) = (mMovementChanges, mPosition, fForwardLength);
            mRayNone = rPath == null || rPath.Count < 2;
            if (!mRayNone)
            {
                (mRayA, mRayB) = (rPath[^2], rPath[^1]);
                var vDelta = new Vector2(mRayB.X - mRayA.X, mRayB.Y - mRayA.Y);
                mRayDistance = (mRayB - mRayA).Length();
                mRayDirection = mRayDistance > ZeroLength ? vDelta / mRayDistance : Vector2.Zero;
            }
        }
        if (mRayNone) return false;
        var vA = mRayA;
        if (DevelopTool.IsDebugTrafficCityVehicle) DebugDraw.DrawLine(vA, mRayB, Color.Red);

        var rOwnColliderGo = mOwnColliderGo;
        var vOrigin = new Vector2(vA.X, vA.Y);
        // The cast would give the last answer again: the look-ahead after it met those hits, and while each stands for
        // what it stood for then, it would find what it found. A ray made afresh (a vehicle that drove) casts.
        if (!bRayMade && Physics2D.RaycastGivesKeptAnswer(vOrigin, mRayDirection, mRayDistance, mContactFilter2D.LayerMask, mContactFilter2D.UseTriggers, MaxForwardHits, mForwardCast, out int nKept)
            && HitsStandAsSeen(nKept, rOwnColliderGo))
        {
            bAgain = true;
            (mForwardAgain, mForwardAgainHits) = (true, nKept);
            nFound = mKeptCount;
            return nKept > 0 && mForwardHasCar;
        }

        int nHits = Physics2D.Raycast(vOrigin, mRayDirection, mRayDistance, mContactFilter2D.LayerMask, mContactFilter2D.UseTriggers, mForwardHits, MaxForwardHits, mForwardCast);
        mForwardHasCar = false;
        if (nHits == 0) return false;
        // The same answer as last time: the hits are the same colliders, none of them moved, changed, went or was put
        // under another parent (each of which files it again), so each is this vehicle's own or not as it was, and
        // its figure's tag is the one found then while that tag lives.
        bool bKnown = mForwardHitsKnown && mForwardCast.GaveKeptAnswer && rOwnColliderGo == mForwardOwnGo;
        bool bHasCar = false;
        for (int i = 0; i < nHits; i++)
        {
            var rCollider = mForwardHits[i].Collider;
            mForwardHits[i] = default;
            ref var rSeen = ref mForwardSeen[i];
            bool bSame = bKnown && rCollider == rSeen.Collider;
            bool bOwn = bSame ? rSeen.Own : rCollider == null || rCollider.SceneObject == rOwnColliderGo;
            rSeen.Own = bOwn;
            if (bOwn)
            {
                rSeen.Collider = rCollider;
                rSeen.Tag = null;
                continue;
            }
            bHasCar = true;
            var rTag = bSame && rSeen.Tag is { IsDestroyed: false } rKeptTag ? rKeptTag : ForwardTag(ref rSeen, rCollider);
            var rEntity = rTag?.ColliderEntity;
            if (rEntity != rSeen.Entity) (rSeen.Entity, rSeen.Vehicle) = (rEntity, rEntity as VehicleActor);
            var rVehicle = rSeen.Vehicle;
            if (rVehicle == null || IndexOf(mVehicleSlots, 0, nFound, rVehicle) >= 0) continue;
            // Written only when it changes: storing a vehicle into an array may check its type, which reads it.
            if (mVehicleSlots[nFound] != rVehicle) mVehicleSlots[nFound] = rVehicle;
            nFound++;
        }
        mForwardOwnGo = rOwnColliderGo;
        mForwardHitsKnown = true;
        mForwardHasCar = bHasCar;
        return bHasCar;
    }

    // Rests after an update whose look-ahead took its last answer again: every tag its hits stood for is watched.
    private void Rest(bool bMapLightOn)
    {
        mResting = true;
        mRestingMapLight = bMapLightOn;
        for (int i = 0; i < mForwardAgainHits; i++)
        {
            ref var rSeen = ref mForwardSeen[i];
            if (rSeen.Own) continue;
            mTagWatches[i].Link(rSeen.Tag);
        }
    }

    /// <summary>Something the update reads may have changed: the next update is made in full.</summary>
    internal void WakeUp()
    {
        WakeInList();
        if (!mResting) return;
        mResting = false;
        foreach (var rWatch in mTagWatches) rWatch.Unlink();
    }

    internal void JoinUpdateList(VehicleUpdateList rList, int nSlot)
    {
        WakeInList();
        (mUpdateList, mUpdateSlot) = (rList, nSlot);
    }

    internal void LeaveUpdateList()
    {
        WakeInList();
        mUpdateList = null;
    }

    internal void MoveInUpdateList(int nSlot) => mUpdateSlot = nSlot;

    /// <summary>
    /// Whether the list may leave the vehicle alone after this update: it rests, under the present look-ahead length,
    /// and its cast watches its cells, so that whatever would make its next update more than a count of waiting time tells.
    /// </summary>
    internal bool CanSleepInList(SceneWorld rScene) =>
        mResting && !mIsDead && mUpdateList != null && mConfig != null && mConfig.ForwardLength.Equals(mRayForwardLength)
        && mForwardCast.WatchesQuietly(rScene);

    /// <summary>The list leaves it alone from now on; the waiting time and whether it is stopped, for the list to count on.</summary>
    internal (float StopTime, bool IsStopped) FallAsleepInList()
    {
        mIsAsleepInList = true;
        return (mStopTime, mIsStoped);
    }

    /// <summary>Something the update reads may have changed: the list updates it at its next turn, from the waiting time it counted.</summary>
    internal void WakeInList()
    {
        if (!mIsAsleepInList) return;
        mIsAsleepInList = false;
        mStopTime = mUpdateList.Wake(mUpdateSlot);
    }

    // Whether the look-ahead's hits, the last answer's nHits given again, would each be taken as the last look-ahead
    // took them: its own as its own, and every other through the living tag that named the same entity.
    private bool HitsStandAsSeen(int nHits, SceneObject rOwnColliderGo)
    {
        if (nHits == 0) return true;
        if (!mForwardHitsKnown || rOwnColliderGo != mForwardOwnGo) return false;
        for (int i = 0; i < nHits; i++)
        {
            ref var rSeen = ref mForwardSeen[i];
            if (rSeen.Own) continue;
            if (rSeen.Tag is not { IsDestroyed: false } rTag || rTag.ColliderEntity != rSeen.Entity) return false;
        }
        return true;
    }

    // The found vehicles become ColliderVehicleActors. A waiting vehicle finds the same ones in the same order frame
    // after frame: the set, which already holds them in that order (as the kept slots show), is then left as it is
    // instead of emptied and filled again the same way.
    private void KeepForwardVehicles(int nFound)
    {
        const int nKept = MaxForwardHits;
        bool bSame = mKeptCount == nFound;
        for (int i = 0; bSame && i < nFound; i++) bSame = mVehicleSlots[nKept + i] == mVehicleSlots[i];
        if (!bSame)
        {
            ForgetMutualBlocks();
            mColliderVehicleActors.Clear();
            Array.Clear(mVehicleSlots, nKept, mKeptCount);
            for (int i = 0; i < nFound; i++) mColliderVehicleActors.Add(mVehicleSlots[nKept + i] = mVehicleSlots[i]);
            mKeptCount = nFound;
            CountMutualBlocks(+1);
        }
        // The found ones stay where they are (the kept places hold the same), so the next look-ahead finding them
        // again writes nothing; the places after them are emptied.
        Array.Clear(mVehicleSlots, nFound, nKept - nFound);
    }

    /// <summary>Whether a vehicle this one keeps ahead keeps this one ahead too (<see cref="HasForwardVehicle"/> both ways).</summary>
    internal bool HasMutualBlock => mMutualCount > 0;

    // The kept vehicles are about to change: each that keeps this one ahead blocks it no longer.
    private void ForgetMutualBlocks() => CountMutualBlocks(-1);

    // Counts each kept vehicle keeping this one ahead, on both, by nStep.
    private void CountMutualBlocks(int nStep)
    {
        for (int i = MaxForwardHits; i < MaxForwardHits + mKeptCount; i++)
        {
            var rAhead = mVehicleSlots[i];
            if (rAhead == null || !rAhead.HasForwardVehicle(this)) continue;
            rAhead.CountMutual(nStep);
            CountMutual(nStep);
        }
    }

    private void CountMutual(int nStep)
    {
        bool bHad = mMutualCount > 0;
        mMutualCount += nStep;
        if (bHad != mMutualCount > 0) TrafficAccidentManager.Instance.OnMutualBlockChanged(this);
    }

    /// <summary>The vehicle's place among the accidents' registered vehicles (see <see cref="TrafficAccidentManager"/>).</summary>
    internal int AccidentSlot { get; set; } = -1;

    /// <summary>Whether the last look ahead found that vehicle (<see cref="ColliderVehicleActors"/> holds it).</summary>
    internal bool HasForwardVehicle(VehicleActor rVehicle) => IndexOf(mVehicleSlots, MaxForwardHits, mKeptCount, rVehicle) >= 0;

    private static int IndexOf(VehicleActor[] rVehicles, int nStart, int nCount, VehicleActor rVehicle)
    {
        for (int i = nStart; i < nStart + nCount; i++)
            if (rVehicles[i] == rVehicle) return i;
        return -1;
    }

    // The tag on the figure of the collider met as the look-ahead's hit at that place; a tag found once is asked again
    // only once its figure no longer carries it.
    private static ColliderEntityTag ForwardTag(ref ForwardHitSeen rSeen, Collider2D rCollider)
    {
        var rRootGo = rCollider.SceneObject.Transform.Root.SceneObject;
        var rTag = rSeen.Tag;
        if (rSeen.Collider == rCollider && rTag != null && !rTag.IsDestroyed && rTag.SceneObject == rRootGo) return rTag;
        rTag = rRootGo.GetComponent<ColliderEntityTag>();
        rSeen.Collider = rCollider;
        rSeen.Tag = rTag;
        return rTag;
    }

    // One hit of the last look-ahead as it was seen: its collider, whether that was the vehicle's own, the tag on the
    // collider's figure (none for its own), the entity that tag named and that entity as a vehicle (none when it is
    // not one). While the tag names the same entity the vehicle is taken from here without looking at it.
    private struct ForwardHitSeen
    {
        public Collider2D Collider;
        public bool Own;
        public ColliderEntityTag Tag;
        public IColliderEntity Entity;
        public VehicleActor Vehicle;
    }

    /// <summary>A citizen boards this bus; a citizen already riding is refused.</summary>
    public void ActorGetOnBus(Actor rActor)
    {
        if (rActor == null) return;
        if (mPassengerActors.Contains(rActor))
        {
            LogManager.LogErrorFormat(GetOnTwiceLog, rActor);
            return;
        }
        rActor.GetOnBus(this);
        WakeUp();
        mPassengerActors.Add(rActor);
        mHasTakenPassengers = true;
    }

    /// <summary>The bus entered a stop: every passenger has passed one more.</summary>
    public void PassengerArrivedStation()
    {
        foreach (var rActor in mPassengerActors)
            if (rActor?.ByBusInfo != null) rActor.ByBusInfo.CurrentGoByBusStationCount++;
    }

    private static bool IsAtItsStop(Actor rActor) =>
        rActor?.ByBusInfo is { } rInfo && rInfo.GoByBusStationCount == rInfo.CurrentGoByBusStationCount;

    /// <summary>Lets off, last first and one at a time, the passengers whose ride ends at this stop.</summary>
    public GameTask StartActorGetOff(TrafficCityBusStationArea rBusStationArea) => GetOffOneByOne(rBusStationArea, true);

    /// <summary>Lets off every passenger, last first and one at a time.</summary>
    public GameTask StartAllActorGetOff(TrafficCityBusStationArea rBusStationArea) => GetOffOneByOne(rBusStationArea, false);

    private async GameTask GetOffOneByOne(TrafficCityBusStationArea rBusStationArea, bool bOnlyAtTheirStop)
    {
        for (int i = mPassengerActors.Count - 1; i >= 0; i--)
        {
            // The list may have shrunk while the last passenger got off.
            if (i >= mPassengerActors.Count) continue;
            var rActor = mPassengerActors[i];
            if (bOnlyAtTheirStop && !IsAtItsStop(rActor)) continue;
            mPassengerActors.RemoveAt(i);
            rActor?.GetOffBus(rBusStationArea);
            await MainThread.Delay((double)GameConst.PassengerActorGetOffTime, DelayClock.Scaled);
        }
    }

    /// <summary>Every passenger gets off at once, last first.</summary>
    public void StartAllActorGetOffImmediately(TrafficCityBusStationArea rBusStationArea)
    {
        for (int i = mPassengerActors.Count - 1; i >= 0; i--)
        {
            var rActor = mPassengerActors[i];
            mPassengerActors.RemoveAt(i);
            rActor?.GetOffBus(rBusStationArea);
        }
    }

    /// <summary>That citizen gets off at once when it rides.</summary>
    public void StartActorGetOffImmediately(Actor rActor, TrafficCityBusStationArea rBusStationArea)
    {
        if (rActor == null || !mPassengerActors.Remove(rActor)) return;
        rActor.GetOffBus(rBusStationArea);
    }

    /// <summary>True when no passenger has reached its stop count: everyone for this stop is off.</summary>
    public bool CheckAllActorIsGetOff(TrafficCityBusStationArea rBusStationArea)
    {
        foreach (var rActor in mPassengerActors)
            if (IsAtItsStop(rActor)) return false;
        return true;
    }

    /// <summary>True when no one rides.</summary>
    public bool CheckAllActorIsGetOff() => mPassengerActors.Count == 0;

    public bool CheckIsEndTime() => mMovement?.CheckIsEndTime() ?? false;

    public int BusLineStartHour() => mMovement?.BusLineStartHour() ?? 0;
}
