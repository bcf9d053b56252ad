/*
 * Measures the dynamic event code in a populated city. Setup prepares the save data, loads the
 * map, creates citizens, starts three events and sets the party dancing; the benchmarks then work
 * on that one shared state through the singleton managers. LateUpdateFrame advances the events and
 * the trigger together, while TriggerAttempt only asks the trigger for a choice. State carries
 * over from call to call, and Cleanup takes it apart at the end.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.UI.Core;
using Tessel.Framework.Wisp;
using Townbloom.Benchmarks.City;

namespace Townbloom.Benchmarks.DynamicEvent;

/// <summary>
/// The dynamic events on the full default city "City1001" (every slot built, every block unlocked, a citizen per
/// work position and then some): one late-update frame of the event manager with three running events (the street
/// party with its citizens dancing both sequences, a citizen opinion whose bubble follows its citizen, a fire with
/// its effect and bubble) followed by the trigger's frame (goal: under 30 µs, allocating nothing), and one trigger
/// attempt, the random choice over every event row with its eligibility check (goal: under 100 µs).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[InvocationCount(256)]
public class DynamicEventFrameBenchmark
{
    private const float FrameTime = 1f / 30;
    /// <summary>
    /// First ID of the generated citizens. Their rows are assigned by key into the live Citizen
    /// table, so a content row in this range would be replaced.
    /// </summary>
    private const int FirstCitizenRow = 600000;
    /// <summary>
    /// IDs of event rows. Setup starts them in this order and relies on the street party being
    /// first.
    /// </summary>
    private const int StreetParty = 1, Opinion = 4, Fire = 7;

    private CityBench mCity;
    private SceneLevelMap mMap;
    private ActorManager mActors;
    private UIRoot mRoot;
    /// <summary>
    /// Running indices handed out by TryStartExecute, in start order; these, not the event IDs,
    /// address a running event.
    /// </summary>
    private readonly List<int> mEventIndices = new();

    [GlobalSetup]
    public void Setup()
    {
        mCity = new CityBench("dynamic-events", freshContent: true);
        var rPlayer = mCity.NewGame();
        rPlayer.MapID = 1001;
        rPlayer.Level = 30;
        rPlayer.MapSlots = CityBench.EverySlotBuilt(1001);
        rPlayer.UnlockMapBlocks = GameConfig.Instance.Map.Table[1001].MapBlocks.ToDictionary(n => n, n => new GameSaveMapBlock { MapBlockID = n });
        rPlayer.DynamicEvent = new GameSaveDynamicEvent();

        mRoot = mCity.AttachViews("Common");

        // The three loaders are loaded before the map and initialized after it.
        AvatarAssetLoader.Instance.Load();
        EffectAssetLoader.Instance.Load();
        AIBehaviorAssetLoader.Instance.Load();
        mMap = mCity.LoadMap(1001);
        AvatarAssetLoader.Instance.Initialize();
        EffectAssetLoader.Instance.Initialize();
        AIBehaviorAssetLoader.Instance.Initialize();
        EffectPoolManager.Instance.Initialize();
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = GameConst.CameraDefaultScale;
        mMap.SetMainCamera(rCamera);
        UIInteractBubbleManager.Instance.Initialize();

        // Rooms can be null or lack work positions, so both are filtered out before counting. With
        // 80 positions the city would get 100 citizens.
        int nWorkPoses = mMap.BuildingList.SelectMany(b => b.Rooms.Values).Where(r => r?.WorkPoses != null).Sum(r => r.WorkPoses.Count);
        mActors = Citizens(nWorkPoses + 20);
        World.Instance.ActorManager = mActors;

        DynamicEventManager.Instance.Initialize(false);
        DynamicEventTriggerManager.Instance.Initialize();
        foreach (int nEventID in new[] { StreetParty, Opinion, Fire })
        {
            // Making an event and starting it are separate steps, and both are checked. A failure
            // aborts the setup, so the benchmark cannot quietly measure fewer than three started
            // events.
            if (!DynamicEventManager.Instance.TryStartExecute(nEventID, out int nIndex)) throw new InvalidOperationException("The event " + nEventID + " could not be made.");
            DynamicEventManager.Instance.Execute(nIndex);
            if (DynamicEventManager.Instance.GetDynamicEventStatus(nIndex) != DynamicEventStatusType.Starting)
                throw new InvalidOperationException("The event " + nEventID + " did not start.");
            mEventIndices.Add(nIndex);
        }

        // The party's citizens dance: each plays one of the two sequences at the room's interaction point.
        var rParty = DynamicEventManager.Instance.GetDynamicEventObject(mEventIndices[0]);
        int[] rSequences = GameConfig.Instance.DanceSequencer.Table.Keys.Take(2).ToArray();
        var rPoint = rParty.BuildingRoom.GetFirstInteractMapPoint();
        // The actors share one interaction point and alternate between the sequences: actor 0
        // takes the first, actor 1 the second, actor 2 the first again.
        for (int i = 0; i < rParty.Actors.Count; i++)
            DynamicEventManager.Instance.PlaySequenceAnim(rPoint, mEventIndices[0], rSequences[i % rSequences.Length], rParty.GetActor(i));
        // Runs about 0.13 seconds of game time, so work done only in the first frames falls
        // outside the measurement.
        for (int i = 0; i < 4; i++) Frame();
        Console.WriteLine($"// {DynamicEventManager.Instance.DynamicEventObjects.Count} running events, {mActors.CitizenIDActors.Count} citizens, " +
                          $"bubbles {string.Join(", ", DynamicEventManager.Instance.DynamicEventObjects.Values.Select(o => o.SceneBubbleObject != null))}.");
    }

    /// <summary>
    /// Creates nCount citizens as copies of the first citizen row that has a non-empty CitizenInfo;
    /// First throws if there is none. They are spread in turn over the random points that have a
    /// path node, of which the map needs at least one, since the index is taken modulo their
    /// number.
    /// </summary>
    private ActorManager Citizens(int nCount)
    {
        var rRows = GameConfig.Instance.Citizen.Table;
        var rModel = rRows.Values.First(r => r.Type == (int)ActorCitizenType.Citizen && r.CitizenInfo is { Length: > 0 });
        var rPoints = mMap.MapRandomPoints.Values.Where(p => p.GetPathNode() != null).ToArray();
        var rManager = new ActorManager();
        rManager.Initialize(mMap.GetBuildingSortingOrder());
        for (int i = 0; i < nCount; i++)
        {
            // Added before CreateActor, whose save data refers to the row by CitizenID. The
            // CitizenInfo object is shared with the model row.
            rRows[FirstCitizenRow + i] = new CitizenConfig { ID = FirstCitizenRow + i, Type = rModel.Type, Sex = rModel.Sex, CitizenInfo = rModel.CitizenInfo };
            _ = rManager.CreateActor(new GameSaveActorDetailInfo { Index = i, CitizenID = FirstCitizenRow + i }, 0, 0, rPoints[i % rPoints.Length])
                ?? throw new InvalidOperationException("A citizen could not be made.");
        }
        return rManager;
    }

    private static void Frame()
    {
        DynamicEventManager.Instance.Update(FrameTime);
        DynamicEventTriggerManager.Instance.Update(FrameTime);
    }

    /// <summary>
    /// Goes from dependents to what they stand on: events first, then bubbles, citizens, the map
    /// and last the city.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        DynamicEventManager.Instance.CompleteAll();
        DynamicEventManager.Instance.Destroy();
        UIInteractBubbleManager.Instance.Destroy();
        mActors.Destroy();
        mMap.Destroy();
        mCity.Dispose();
    }

    /// <summary>
    /// With 256 invocations per iteration the events advance about 8.5 seconds of game time in each
    /// iteration. The returned count keeps the result in use.
    /// </summary>
    [Benchmark]
    public int LateUpdateFrame()
    {
        Frame();
        return DynamicEventManager.Instance.DynamicEventObjects.Count;
    }

    /// <summary>
    /// Ignores whether a choice was found and does not start the chosen event itself.
    /// </summary>
    [Benchmark]
    public int TriggerAttempt()
    {
        DynamicEventTriggerManager.Instance.TryGetTriggerEvent(out int nEventID);
        return nEventID;
    }
}
