using System.Numerics;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game;

/// <summary>
/// The road traffic's accidents. Two vehicles that have stood blocking each other for longer than
/// <see cref="GameConst.TrafficAccidentTriggerTime"/> become an accident: smoke and a tappable bubble over the
/// spot, a bus's passengers let off at the nearest stop, an entry among the city's events. The accident stays until
/// the player solves it through the traffic dialog, which calls <see cref="SolveAccident"/>. Every vehicle
/// registers itself when it starts and leaves when it is destroyed; the traffic manager starts, ticks (first of
/// its own work) and clears this with the map. Accidents are not saved and never time out.
/// </summary>
public class TrafficAccidentManager : TSingleton<TrafficAccidentManager>
{
    public const string AccidentEffectName = "particle_trafficAccident";
    public const string AccidentIconUrl = "ui://ImageMapTips/traffic_icon";
    public const string SolveSoundName = "ui_traffic_accident_solve";
    public const string DialogModuleName = "Common";
    public const string DialogPackageName = "CommonPackage";
    public const string DialogViewName = "TrafficDialog";
    public const int DialogLayer = 3000;
    public const int DialogCanvasOrder = 2100;

    private readonly VehicleSlots mAllVehicleActors = new();
    private readonly List<TrafficAccidentObject> mAccidentObjectList = new();
    private readonly List<TrafficAccidentObject> mNeedRemoveAccidentObjectList = new();
    // The accidents that hold each vehicle, kept as the manager adds and solves, so that a jam found again every
    // frame finds its accidents without a pass over all of them.
    private readonly Dictionary<VehicleActor, List<TrafficAccidentObject>> mVehicleAccidents = new();
    private readonly List<TrafficAccidentObject> mJoinedAccidents = new();
    // The accidents a bus is part of: only they have passengers to let off.
    private readonly HashSet<TrafficAccidentObject> mBusAccidents = new();
    private bool mIsInitialized;

    private TrafficAccidentManager() { }

    /// <summary>Every registered vehicle.</summary>
    public IReadOnlyCollection<VehicleActor> AllVehicleActors => mAllVehicleActors;

    /// <summary>The open accidents in the order they were detected.</summary>
    public IReadOnlyList<TrafficAccidentObject> AccidentObjects => mAccidentObjectList;

    public bool IsInitialized => mIsInitialized;

    /// <summary>Starts with no vehicle and no accident.</summary>
    public void Initialize()
    {
        mAllVehicleActors.Clear();
        mAccidentObjectList.Clear();
        mNeedRemoveAccidentObjectList.Clear();
        mVehicleAccidents.Clear();
        mBusAccidents.Clear();
        mIsInitialized = true;
    }

    public void AddVehicleActor(VehicleActor rVehicleActor)
    {
        if (rVehicleActor != null) mAllVehicleActors.Add(rVehicleActor);
    }

    public void RemoveVehicleActor(VehicleActor rVehicleActor)
    {
        if (rVehicleActor != null) mAllVehicleActors.Remove(rVehicleActor);
    }

    /// <summary>The vehicle's <see cref="VehicleActor.HasMutualBlock"/> changed.</summary>
    internal void OnMutualBlockChanged(VehicleActor rVehicleActor) => mAllVehicleActors.MarkMutual(rVehicleActor);

    /// <summary>Detects new and growing accidents, then shows, moves and drops them.</summary>
    public void Update(float fDeltaTime)
    {
        UpdateDetection();
        UpdateDisplay();
    }

    /// <summary>Whether some accident holds the vehicle; false before initialisation.</summary>
    public bool HaveAccidentVehicle(VehicleActor rVehicleActor)
    {
        if (!mIsInitialized || rVehicleActor == null) return false;
        return mVehicleAccidents.TryGetValue(rVehicleActor, out var rAccidents) && rAccidents.Count > 0;
    }

    /// <summary>Whether at least one accident waits for the player.</summary>
    public bool HaveTrafficAccidents() => mAccidentObjectList.Count > 0;

    // A vehicle counts towards an accident while it lives and has stood held by a vehicle ahead for long enough.
    private static bool IsJammed(VehicleActor rVehicle, float fTriggerTime) =>
        rVehicle != null && !rVehicle.IsDead && rVehicle.IsStopped && rVehicle.StopTime > fTriggerTime;

    private void UpdateDetection()
    {
        if (mAllVehicleActors.Count == 0) return;
        float fTriggerTime = GameConst.TrafficAccidentTriggerTime;
        // A vehicle that no vehicle it keeps ahead keeps ahead in turn blocks nobody both ways: only those that do are
        // read, in the order of all.
        for (int nSlot = mAllVehicleActors.NextMutual(0); nSlot >= 0; nSlot = mAllVehicleActors.NextMutual(nSlot + 1))
        {
            var rVehicleA = mAllVehicleActors[nSlot];
            if (!rVehicleA.HasMutualBlock || !IsJammed(rVehicleA, fTriggerTime)) continue;
            // The vehicles each one found ahead, in the order found (the order of ColliderVehicleActors).
            foreach (var rVehicleB in rVehicleA.ForwardVehicles)
            {
                if (!IsJammed(rVehicleB, fTriggerTime) || !rVehicleB.HasForwardVehicle(rVehicleA)) continue;
                OnMutualBlock(rVehicleA, rVehicleB);
            }
        }
    }

    // Two vehicles block each other: they join every accident that holds either, or start a new one.
    private void OnMutualBlock(VehicleActor rVehicleA, VehicleActor rVehicleB)
    {
        // Both held by one and the same accident alone, one without a bus and holding both: they would join it again,
        // which changes nothing (a jam found again every frame).
        if (mVehicleAccidents.TryGetValue(rVehicleA, out var rOfA) && rOfA.Count == 1 && mVehicleAccidents.TryGetValue(rVehicleB, out var rOfB)
            && rOfB.Count == 1 && rOfA[0] == rOfB[0] && (mBusAccidents.Count == 0 || !mBusAccidents.Contains(rOfA[0]))
            && rOfA[0].Contains(rVehicleA) && rOfA[0].Contains(rVehicleB))
            return;
        mJoinedAccidents.Clear();
        CollectAccidentsOf(rVehicleA);
        CollectAccidentsOf(rVehicleB);
        if (mJoinedAccidents.Count > 0)
        {
            foreach (var rAccident in mJoinedAccidents)
            {
                AddToAccident(rAccident, rVehicleA);
                AddToAccident(rAccident, rVehicleB);
                if (mBusAccidents.Contains(rAccident)) BusPassengerGetOff(rAccident);
            }
            mJoinedAccidents.Clear();
            return;
        }

        var rNew = new TrafficAccidentObject
        {
            Status = TrafficAccidentStatusType.Triggered,
            AccidentVehicles = new HashSet<VehicleActor>(),
            Position = (rVehicleA.GetPosition() + rVehicleB.GetPosition()) * 0.5f,
        };
        AddToAccident(rNew, rVehicleA);
        AddToAccident(rNew, rVehicleB);
        mAccidentObjectList.Add(rNew);
        BusPassengerGetOff(rNew);
        RaiseUpdateDynamicEvent();
    }

    private void CollectAccidentsOf(VehicleActor rVehicle)
    {
        if (!mVehicleAccidents.TryGetValue(rVehicle, out var rAccidents)) return;
        foreach (var rAccident in rAccidents)
            if (!mJoinedAccidents.Contains(rAccident)) mJoinedAccidents.Add(rAccident);
    }

    private void AddToAccident(TrafficAccidentObject rAccident, VehicleActor rVehicle)
    {
        if (rAccident.Contains(rVehicle)) return;
        rAccident.Add(rVehicle);
        if (rVehicle.Config?.Type == (int)VehicleActorType.Bus) mBusAccidents.Add(rAccident);
        if (!mVehicleAccidents.TryGetValue(rVehicle, out var rAccidents)) mVehicleAccidents[rVehicle] = rAccidents = new List<TrafficAccidentObject>(1);
        rAccidents.Add(rAccident);
    }

    private void ForgetAccident(TrafficAccidentObject rAccident)
    {
        mBusAccidents.Remove(rAccident);
        if (rAccident.AccidentVehicles == null) return;
        foreach (var rVehicle in rAccident.AccidentVehicles)
        {
            if (!mVehicleAccidents.TryGetValue(rVehicle, out var rAccidents)) continue;
            rAccidents.Remove(rAccident);
            if (rAccidents.Count == 0) mVehicleAccidents.Remove(rVehicle);
        }
    }

    private void UpdateDisplay()
    {
        mNeedRemoveAccidentObjectList.Clear();
        for (int i = 0; i < mAccidentObjectList.Count; i++)
        {
            var rAccident = mAccidentObjectList[i];
            switch (rAccident.Status)
            {
                case TrafficAccidentStatusType.Ended:
                    mNeedRemoveAccidentObjectList.Add(rAccident);
                    break;
                case TrafficAccidentStatusType.Starting:
                    TrafficAccidentBubbleManager.Instance.UpdatePosition(rAccident.BubbleObject, rAccident.Position);
                    break;
                case TrafficAccidentStatusType.Triggered:
                    ShowAccident(rAccident);
                    break;
            }
        }
        if (mNeedRemoveAccidentObjectList.Count == 0) return;
        foreach (var rAccident in mNeedRemoveAccidentObjectList)
        {
            ForgetAccident(rAccident);
            mAccidentObjectList.Remove(rAccident);
            RaiseUpdateDynamicEvent();
        }
        mNeedRemoveAccidentObjectList.Clear();
    }

    private void ShowAccident(TrafficAccidentObject rAccident)
    {
        rAccident.Position = rAccident.GetAveragePosition();
        rAccident.BubbleObject = TrafficAccidentBubbleManager.Instance.CreateBubble(rAccident.Position, () => OnClickBubble(rAccident));
        // A run without the world's effect pool (a tool, a bare traffic) shows the accident without its smoke.
        if (EffectPoolManager.Instance.EffectPoolRoot != null) rAccident.EffectGo = EffectPoolManager.Instance.AllocEffect(AccidentEffectName);
        if (rAccident.EffectGo != null) rAccident.EffectGo.Transform.Position = rAccident.Position;
        rAccident.Status = TrafficAccidentStatusType.Starting;
        if (rAccident.BubbleObject?.BubbleComp?.IconLoader is { } rIcon) rIcon.Url = AccidentIconUrl;
    }

    /// <summary>The bubble's tap: opens the traffic dialog on that accident, without waiting for it.</summary>
    public void OnClickBubble(TrafficAccidentObject rAccident) =>
        Model.Instance.OpenViewWithParam(DialogModuleName, DialogPackageName, DialogViewName, DialogLayer, DialogCanvasOrder,
            new TrafficDialogParam { AccidentObject = rAccident, OpenType = TrafficDialogOpenType.TrafficAccident });

    /// <summary>
    /// Lets every passenger of the accident's buses off at the station nearest the accident and frees the buses
    /// from any stop holding them; with no usable station they stay aboard.
    /// </summary>
    public void BusPassengerGetOff(TrafficAccidentObject rAccidentObject)
    {
        if (rAccidentObject?.AccidentVehicles == null || !HasBus(rAccidentObject)) return;
        var rTraffic = GetTrafficCityManager(rAccidentObject);
        var rStation = rTraffic?.GetMinDistanceBusStation(rAccidentObject.Position);
        if (rStation == null) return;
        foreach (var rVehicle in rAccidentObject.AccidentVehicles)
        {
            if (rVehicle.Config?.Type != (int)VehicleActorType.Bus) continue;
            rVehicle.StartAllActorGetOffImmediately(rStation);
            rTraffic.ForceBusStationStop(rVehicle);
        }
    }

    // This runs every frame for every open accident: most hold no bus and need no station.
    private static bool HasBus(TrafficAccidentObject rAccidentObject)
    {
        foreach (var rVehicle in rAccidentObject.AccidentVehicles)
            if (rVehicle.Config?.Type == (int)VehicleActorType.Bus) return true;
        return false;
    }

    /// <summary>
    /// The player solved the accident: its smoke and bubble go, cars end their journey, a bus leaves the road with a
    /// replacement ordered for its hour, the truck goes back to the start of its line and stands, and the accident
    /// leaves the list.
    /// </summary>
    public void SolveAccident(TrafficAccidentObject rAccidentObject)
    {
        if (rAccidentObject == null) return;
        rAccidentObject.Status = TrafficAccidentStatusType.Ended;
        SoundManager.Instance?.PlayMulti(SolveSoundName);
        FreeShown(rAccidentObject);

        var rTraffic = GetTrafficCityManager(rAccidentObject);
        if (rAccidentObject.AccidentVehicles != null)
        {
            foreach (var rVehicle in rAccidentObject.AccidentVehicles)
            {
                switch ((VehicleActorType)(rVehicle.Config?.Type ?? 0))
                {
                    case VehicleActorType.Car: rVehicle.SetDead(); break;
                    case VehicleActorType.Bus: rTraffic?.DestroyBus(rVehicle); break;
                    case VehicleActorType.Truck: rTraffic?.ResetTruck(); break;
                }
            }
            ForgetAccident(rAccidentObject);
            rAccidentObject.AccidentVehicles.Clear();
        }
        if (mAccidentObjectList.Remove(rAccidentObject)) RaiseUpdateDynamicEvent();
    }

    // The accident's vehicles drive the map's traffic; a vehicle set on no traffic falls back to the loaded map's.
    private static TrafficCityManager GetTrafficCityManager(TrafficAccidentObject rAccidentObject)
    {
        if (rAccidentObject.AccidentVehicles != null)
            foreach (var rVehicle in rAccidentObject.AccidentVehicles)
                if (rVehicle.TrafficCityManager is { } rTraffic) return rTraffic;
        return World.Instance.SceneLevelMap?.TrafficCityManager;
    }

    private static void FreeShown(TrafficAccidentObject rAccidentObject)
    {
        if (rAccidentObject.EffectGo != null) EffectPoolManager.Instance.FreeEffect(AccidentEffectName, rAccidentObject.EffectGo);
        rAccidentObject.EffectGo = null;
        if (rAccidentObject.BubbleObject != null) TrafficAccidentBubbleManager.Instance.FreeBubble(rAccidentObject.BubbleObject);
        rAccidentObject.BubbleObject = null;
    }

    private static void RaiseUpdateDynamicEvent() => EventManager.Instance.Distribute(typeof(GameEventUpdateDynamicEvent));

    /// <summary>Gives back every accident's smoke and bubble and forgets every accident and vehicle.</summary>
    public void Destroy()
    {
        foreach (var rAccident in mAccidentObjectList)
        {
            FreeShown(rAccident);
            rAccident.AccidentVehicles?.Clear();
        }
        mAccidentObjectList.Clear();
        mAllVehicleActors.Clear();
        mNeedRemoveAccidentObjectList.Clear();
        mVehicleAccidents.Clear();
        mBusAccidents.Clear();
        mIsInitialized = false;
    }

    /// <summary>
    /// The registered vehicles as a set keeps them: each once, in the order they came, a newcomer taking the place the
    /// last one to leave left. Beside each place, whether its vehicle blocks some vehicle both ways, so that the
    /// accidents' check reads only those.
    /// </summary>
    private sealed class VehicleSlots : IReadOnlyCollection<VehicleActor>
    {
        private VehicleActor[] mSlots = new VehicleActor[16];
        private bool[] mMutual = new bool[16];
        private int[] mNextFree = new int[16];
        private int mUsed;
        private int mFree = -1;
        private int mCount;

        public int Count => mCount;

        public VehicleActor this[int nSlot] => mSlots[nSlot];

        private bool Holds(VehicleActor rVehicle) =>
            rVehicle.AccidentSlot is var nSlot && nSlot >= 0 && nSlot < mUsed && mSlots[nSlot] == rVehicle;

        public void Add(VehicleActor rVehicle)
        {
            if (Holds(rVehicle)) return;
            int nSlot;
            if (mFree >= 0)
            {
                nSlot = mFree;
                mFree = mNextFree[nSlot];
            }
            else
            {
                if (mUsed == mSlots.Length)
                {
                    Array.Resize(ref mSlots, mUsed * 2);
                    Array.Resize(ref mMutual, mUsed * 2);
                    Array.Resize(ref mNextFree, mUsed * 2);
                }
                nSlot = mUsed++;
            }
            mSlots[nSlot] = rVehicle;
            mMutual[nSlot] = rVehicle.HasMutualBlock;
            rVehicle.AccidentSlot = nSlot;
            mCount++;
        }

        public void Remove(VehicleActor rVehicle)
        {
            if (!Holds(rVehicle)) return;
            int nSlot = rVehicle.AccidentSlot;
            mSlots[nSlot] = null;
            mMutual[nSlot] = false;
            mNextFree[nSlot] = mFree;
            mFree = nSlot;
            rVehicle.AccidentSlot = -1;
            mCount--;
        }

        public void MarkMutual(VehicleActor rVehicle)
        {
            if (Holds(rVehicle)) mMutual[rVehicle.AccidentSlot] = rVehicle.HasMutualBlock;
        }

        /// <summary>The first place from nSlot on whose vehicle blocks some vehicle both ways; -1 when none.</summary>
        public int NextMutual(int nSlot)
        {
            int nAt = nSlot < mUsed ? Array.IndexOf(mMutual, true, nSlot, mUsed - nSlot) : -1;
            return nAt;
        }

        public void Clear()
        {
            for (int i = 0; i < mUsed; i++)
                if (mSlots[i] is { } rVehicle && rVehicle.AccidentSlot == i) rVehicle.AccidentSlot = -1;
            Array.Clear(mSlots, 0, mUsed);
            Array.Clear(mMutual, 0, mUsed);
            mUsed = mCount = 0;
            mFree = -1;
        }

        public IEnumerator<VehicleActor> GetEnumerator()
        {
            for (int i = 0; i < mUsed; i++)
                if (mSlots[i] is { } rVehicle) yield return rVehicle;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
