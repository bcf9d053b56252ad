using Platform.Engine.Physics;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The vehicles of one list of the traffic (the city cars, the buses), updated last to first every frame, where a vehicle
/// that rests with its look-ahead watching its cells costs nothing. A resting vehicle's update only counts its waiting
/// time while its cast would give its last answer again, the map's lights stay and nothing else it reads changes; each
/// of those is told here (its cast or the vehicle itself wakes it, the rest is read once a frame), so the list leaves it
/// asleep, counts its waiting time in a plain array, and updates it in full again from the moment one of them tells.
/// Woken before its turn, it is updated in its place of that frame, as every vehicle of the list would be.
/// </summary>
public sealed class VehicleUpdateList
{
    // Row lengths of look-ahead lengths watched: the configuration's rows of the vehicles asleep, each with the length it
    // had when the first of them fell asleep. A list of vehicles of more rows keeps the others awake.
    private const int MaxWatchedRows = 16;

    private readonly List<VehicleActor> mVehicles = new();
    // By place in the list: awake (updated in full at its turn), and an asleep vehicle's waiting time and whether it
    // is stopped (its update adds the frame's time to the first while the second holds, else starts it from 0).
    private ulong[] mAwake = Array.Empty<ulong>();
    private float[] mStopTimes = Array.Empty<float>();
    private bool[] mStopped = Array.Empty<bool>();
    private readonly VehicleConfig[] mWatchedRows = new VehicleConfig[MaxWatchedRows];
    private readonly float[] mWatchedLengths = new float[MaxWatchedRows];
    private int mWatchedRowCount;
    // What a resting update compares with what it rested under, as the last frame had it, and the last change of a
    // collider too large for the cells when every vehicle asleep was last woken.
    private bool mFrameKnown;
    private bool mMapLightOn;
    private SceneWorld mScene;
    private int mLayerGeneration;
    private long mLargeChangeStamp;

    /// <summary>The vehicles in their order.</summary>
    public List<VehicleActor> Vehicles => mVehicles;

    public int Count => mVehicles.Count;

    /// <summary>Appends a vehicle, awake.</summary>
    public void Add(VehicleActor rVehicle)
    {
        int nSlot = mVehicles.Count;
        mVehicles.Add(rVehicle);
        if (mStopTimes.Length <= nSlot)
        {
            int nLength = Math.Max(64, 2 * mStopTimes.Length);
            Array.Resize(ref mStopTimes, nLength);
            Array.Resize(ref mStopped, nLength);
            Array.Resize(ref mAwake, nLength >> 6);
        }
        SetAwake(nSlot);
        rVehicle?.JoinUpdateList(this, nSlot);
    }

    /// <summary>Destroys every vehicle and empties the list.</summary>
    public void DestroyAll()
    {
        foreach (var rVehicle in mVehicles)
        {
            rVehicle?.LeaveUpdateList();
            rVehicle?.Destroy();
        }
        mVehicles.Clear();
        Array.Clear(mAwake);
        mWatchedRowCount = 0;
        mFrameKnown = false;
    }

    /// <summary>
    /// One frame of every vehicle, last to first, in <paramref name="rScene"/> with the map's lights as
    /// <paramref name="bMapLightOn"/> says: a dead one is destroyed and leaves, the others update.
    /// </summary>
    public void Update(float fDeltaTime, bool bMapLightOn, SceneWorld rScene)
    {
        bool bDebug = DevelopTool.IsDebugTrafficCityVehicle;
        if (!mFrameKnown || bMapLightOn != mMapLightOn || rScene != mScene
            || SortingLayer.Generation != mLayerGeneration || bDebug || WatchedRowChanged())
            WakeAll(rScene);
        (mFrameKnown, mMapLightOn, mScene, mLayerGeneration) = (true, bMapLightOn, rScene, SortingLayer.Generation);
        bool bFiled = false;
        for (int i = mVehicles.Count - 1; i >= 0; i--)
        {
            if (!IsAwake(i))
            {
                // As the resting update's cast asks first: the colliders moved since are filed, which may wake it.
                if (!bFiled)
                {
                    Physics2D.FileMoved(rScene);
                    bFiled = true;
                    // A collider too large for the cells changed since the vehicles asleep were last all woken: it
                    // may lie on any one's ray.
                    if (Physics2D.LargeChangeStamp(rScene) != mLargeChangeStamp) WakeAll(rScene);
                }
                if (!IsAwake(i))
                {
                    mStopTimes[i] = mStopped[i] ? mStopTimes[i] + fDeltaTime : 0f;
                    continue;
                }
            }
            bFiled = false;
            var rVehicle = mVehicles[i];
            if (rVehicle == null || rVehicle.IsDead)
            {
                rVehicle?.LeaveUpdateList();
                rVehicle?.Destroy();
                RemoveAt(i);
                continue;
            }
            rVehicle.Update(fDeltaTime, bMapLightOn, rScene);
            if (!bDebug && rVehicle.CanSleepInList(rScene) && WatchRow(rVehicle.Config))
            {
                ClearAwake(i);
                (mStopTimes[i], mStopped[i]) = rVehicle.FallAsleepInList();
            }
        }
    }

    /// <summary>The waiting time of the asleep vehicle at <paramref name="nSlot"/>.</summary>
    internal float StopTimeAt(int nSlot) => mStopTimes[nSlot];

    /// <summary>The vehicle at <paramref name="nSlot"/> is updated in full from its next turn on; its waiting time, as counted asleep.</summary>
    internal float Wake(int nSlot)
    {
        SetAwake(nSlot);
        return mStopTimes[nSlot];
    }

    private void WakeAll(SceneWorld rScene)
    {
        for (int i = 0; i < mVehicles.Count; i++)
            if (!IsAwake(i)) mVehicles[i].WakeInList();
        mWatchedRowCount = 0;
        // Not asked of a list without vehicles, whose scene may have no physics to ask.
        mLargeChangeStamp = mVehicles.Count > 0 ? Physics2D.LargeChangeStamp(rScene) : 0;
    }

    // Whether a row of a vehicle asleep has another look-ahead length now than when it was watched.
    private bool WatchedRowChanged()
    {
        for (int i = 0; i < mWatchedRowCount; i++)
            if (!mWatchedRows[i].ForwardLength.Equals(mWatchedLengths[i])) return true;
        return false;
    }

    private bool WatchRow(VehicleConfig rConfig)
    {
        if (rConfig == null) return false;
        for (int i = 0; i < mWatchedRowCount; i++)
            if (mWatchedRows[i] == rConfig) return true;
        if (mWatchedRowCount == MaxWatchedRows) return false;
        mWatchedRows[mWatchedRowCount] = rConfig;
        mWatchedLengths[mWatchedRowCount++] = rConfig.ForwardLength;
        return true;
    }

    // The vehicles after the one leaving move one place forward, and so do their places' values.
    private void RemoveAt(int nSlot)
    {
        int nCount = mVehicles.Count;
        mVehicles.RemoveAt(nSlot);
        for (int i = nSlot; i < nCount - 1; i++)
        {
            mStopTimes[i] = mStopTimes[i + 1];
            mStopped[i] = mStopped[i + 1];
            if (IsAwake(i + 1)) SetAwake(i);
            else ClearAwake(i);
            mVehicles[i]?.MoveInUpdateList(i);
        }
        ClearAwake(nCount - 1);
    }

    private bool IsAwake(int nSlot) => (mAwake[nSlot >> 6] & (1UL << nSlot)) != 0;
    private void SetAwake(int nSlot) => mAwake[nSlot >> 6] |= 1UL << nSlot;
    private void ClearAwake(int nSlot) => mAwake[nSlot >> 6] &= ~(1UL << nSlot);
}
