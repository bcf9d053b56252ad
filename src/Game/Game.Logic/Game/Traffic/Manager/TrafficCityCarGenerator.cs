using Platform.Engine.Mathematics;
using Tessel.Core;

namespace Game;

/// <summary>
/// Fills the city with random cars. The day is cut into time quanta of game hours; in each, a wave of a few cars
/// is ordered every so many seconds, its cars appear one after another at a fixed spacing, and no wave tops the
/// cars on the road up past the quantum's total. Each car's model is drawn by a weighted quality class. The
/// traffic manager owns it and creates the cars.
/// </summary>
public class TrafficCityCarGenerator
{
    private TrafficCityManager mTrafficCityManager;
    private VehicleCarGenerateMapConfig mConfig;
    private readonly List<TrafficCityCarGenerateTimeQuantum> mTimeQuantumList = new();
    private readonly Dictionary<VehicleActorQualityType, List<VehicleConfig>> mVehicleCarDict = new();
    private TrafficCityCarGenerateTimeQuantum mCurrentTimeQuantum;
    private GemeEventTimeHourChange mEventTimeHourChange;
    private readonly Queue<TrafficCityCarGenerateRequest> mCarRequestList = new();
    private float mCurrentTime;

    public VehicleCarGenerateMapConfig Config => mConfig;
    public IReadOnlyList<TrafficCityCarGenerateTimeQuantum> TimeQuantumList => mTimeQuantumList;
    public TrafficCityCarGenerateTimeQuantum CurrentTimeQuantum => mCurrentTimeQuantum;
    public IReadOnlyCollection<TrafficCityCarGenerateRequest> CarRequestList => mCarRequestList;
    public float CurrentTime => mCurrentTime;

    /// <summary>Cars ordered by waves since the generator started.</summary>
    public int OrderedCarCount { get; private set; }

    /// <summary>Cars handed to the manager to create since the generator started.</summary>
    public int CreatedCarCount { get; private set; }

    public void Initialize(TrafficCityManager rTrafficCityManager, int nMapID)
    {
        mTrafficCityManager = rTrafficCityManager;
        mVehicleCarDict.Clear();
        mTimeQuantumList.Clear();
        mCarRequestList.Clear();
        mCurrentTimeQuantum = null;
        mCurrentTime = 0f;

        if (GameConfig.Instance.Vehicle?.Table is { } rVehicles)
            foreach (var rVehicle in rVehicles.Values)
            {
                if (rVehicle == null || rVehicle.Type != (int)VehicleActorType.Car) continue;
                var eQuality = (VehicleActorQualityType)rVehicle.Quality;
                if (!mVehicleCarDict.TryGetValue(eQuality, out var rModels)) mVehicleCarDict[eQuality] = rModels = new List<VehicleConfig>();
                rModels.Add(rVehicle);
            }

        mConfig = null;
        if (GameConfig.Instance.VehicleCarGenerateMap?.Table is { } rMaps)
            foreach (var rMap in rMaps.Values)
                if (rMap != null && rMap.MapID == nMapID)
                {
                    mConfig = rMap;
                    break;
                }
        if (mConfig == null)
        {
            LogManager.LogErrorFormat("Can not find config for map id {0}", nMapID);
            return;
        }

        var rQuanta = GameConfig.Instance.VehicleCarGenerate?.Table;
        if (mConfig.GenerateID != null && rQuanta != null)
            foreach (int nGenerateID in mConfig.GenerateID)
                if (rQuanta.TryGetValue(nGenerateID, out var rQuantumConfig) && rQuantumConfig != null)
                    mTimeQuantumList.Add(TrafficCityCarGenerateTimeQuantum.Create(rQuantumConfig));

        mEventTimeHourChange = new GemeEventTimeHourChange(OnTimeHourChange);
        EventManager.Instance.Bind(mEventTimeHourChange);

        mCurrentTimeQuantum = SelectCurrentHourTimeQuantum();
        // The first wave leaves on the first update.
        if (mCurrentTimeQuantum != null) mCurrentTime = mCurrentTimeQuantum.Config.TimeInterval;
    }

    public void Destroy()
    {
        if (mEventTimeHourChange != null) EventManager.Instance.Unbind(mEventTimeHourChange);
        mEventTimeHourChange = null;
        mCarRequestList.Clear();
        mCurrentTimeQuantum = null;
    }

    /// <summary>The first quantum that covers the current game hour, or none.</summary>
    public TrafficCityCarGenerateTimeQuantum SelectCurrentHourTimeQuantum()
    {
        int nHour = TimeManager.Instance.CurHour;
        foreach (var rQuantum in mTimeQuantumList)
            if (rQuantum.TimeQuantum.Contains(nHour)) return rQuantum;
        return null;
    }

    /// <summary>The quantum follows the game hour; the time since the last wave keeps running.</summary>
    public void OnTimeHourChange(int nHour) => mCurrentTimeQuantum = SelectCurrentHourTimeQuantum();

    /// <summary>
    /// One frame: a wave when it is due (and nothing else that frame), otherwise the first waiting car appears
    /// once it has waited its spacing. Nothing happens while no quantum covers the hour, so waiting cars wait on.
    /// </summary>
    public void Update(float fDeltaTime)
    {
        if (mCurrentTimeQuantum == null) return;
        if (mCurrentTime >= mCurrentTimeQuantum.Config.TimeInterval)
        {
            GenerateCar();
            mCurrentTime = 0f;
            return;
        }
        if (mCarRequestList.Count > 0)
        {
            var rRequest = mCarRequestList.Peek();
            if (rRequest.IsCreateStarting)
            {
                if (rRequest.CurTime >= rRequest.TotalTime)
                {
                    rRequest.IsCreateStarting = false;
                    rRequest.IsCreateCompleted = true;
                    CreatedCarCount++;
                    mTrafficCityManager?.GenerateCar(rRequest.CarConfig.ID);
                }
                rRequest.CurTime += fDeltaTime;
            }
            if (rRequest.IsCreateCompleted) mCarRequestList.Dequeue();
        }
        mCurrentTime += fDeltaTime;
    }

    /// <summary>
    /// Orders one wave: its drawn size, cut to what the road still holds under the quantum's total (cars still
    /// waiting do not count, so overlapping waves may pass it); a car whose quality has no model is lost.
    /// </summary>
    public void GenerateCar()
    {
        if (DevelopTool.IsDebugNoCarVehicle || mCurrentTimeQuantum == null || mConfig == null) return;
        var rQuantumConfig = mCurrentTimeQuantum.Config;
        int nCount = rQuantumConfig.DrawWaveCount(mTrafficCityManager?.VehicleCarCount ?? 0, EngineRandom.Range);
        for (int i = 0; i < nCount; i++)
        {
            var eQuality = GetRandomCarQuality(mConfig);
            if (!mVehicleCarDict.TryGetValue(eQuality, out var rModels) || rModels.Count == 0) continue;
            var rModel = rModels[EngineRandom.Range(0, rModels.Count)];
            mCarRequestList.Enqueue(new TrafficCityCarGenerateRequest
            {
                CarConfig = rModel,
                IsCreateStarting = true,
                IsCreateCompleted = false,
                CurTime = 0f,
                TotalTime = rQuantumConfig.OneCarTimeInterval,
            });
            OrderedCarCount++;
        }
    }

    /// <summary>A quality class drawn by the map's weights; D when every weight is 0.</summary>
    public VehicleActorQualityType GetRandomCarQuality(VehicleCarGenerateMapConfig rMapConfig) =>
        rMapConfig?.PickQuality(EngineRandom.Range) ?? VehicleActorQualityType.D;
}
