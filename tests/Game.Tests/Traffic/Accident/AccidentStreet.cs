using System.Numerics;
using Game.Tests.Wisp;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Tessel.Core;

namespace Game.Tests.Traffic.Accident;

/// <summary>
/// The vehicle street with a second, westbound road back over its first stretch (entry 50 at (9, 0), through
/// node 52 at (-5, 0) to exit 51 at (-15, 0)),
/// so cars can meet head to head, and the overlay scene for the accident bubble and smoke. Frames run as the
/// traffic manager runs them: the accidents first, then the vehicles.
/// </summary>
public sealed class AccidentStreet : IDisposable
{
    public const float Step = 0.5f;

    private readonly WispScope mWisp;
    public VehicleStreet Street { get; }
    public List<string> DynamicEventUpdates { get; }
    public List<VehicleActor> Vehicles { get; } = new();
    public SceneObject Smoke { get; }

    public AccidentStreet()
    {
        Street = new VehicleStreet();
        Street.Node(50, VehicleStreet.OpenBlock, TrafficCityNodeType.Import, 9, 0, new[] { 52 }, VehicleStreet.Corner(0, 52, 0f, (9, 0)));
        Street.Node(52, VehicleStreet.OpenBlock, TrafficCityNodeType.Normal, -5, 0, new[] { 51 }, VehicleStreet.Corner(50, 51, (-4, 0), (-5, 0), (-6, 0)));
        Street.Node(51, VehicleStreet.OpenBlock, TrafficCityNodeType.Export, -15, 0, Array.Empty<int>(), VehicleStreet.Corner(52, 0, 0f, (-15, 0)));
        Street.Start();

        // The overlay over the built common package, on the street's host, with a map camera at the origin.
        mWisp = WispScope.OverBuiltBundles(new ViewConfig(), Street.Host);
        mWisp.Run(mWisp.Manager.PrelaodViewModules("Common"));
        var rCameraGo = new SceneObject("MapCamera");
        rCameraGo.Transform.Position = new Vector3(0, 0, -10);
        var rCamera = rCameraGo.AddComponent<Camera>();
        rCamera.OrthographicSize = GameConst.CameraDefaultScale;
        var rMap = new SceneLevelMap();
        rMap.SetMainCamera(rCamera);
        World.Instance.SceneLevelMap = rMap;
        EffectPoolManager.Instance.Initialize();
        UIInteractBubbleManager.Instance.Initialize();

        Smoke = new SceneObject(TrafficAccidentManager.AccidentEffectName, null);
        EffectPoolManager.Instance.EffectTemplateLookup = rName => rName == TrafficAccidentManager.AccidentEffectName ? Smoke : null;
        DynamicEventUpdates = new List<string>();
        EventManager.Instance.Bind(new GameEventUpdateDynamicEvent(() => DynamicEventUpdates.Add("update")));
    }

    public TrafficAccidentManager Accidents => TrafficAccidentManager.Instance;

    /// <summary>A car driving east on the straight, put at x.</summary>
    public VehicleActor East(float x, int nID = VehicleStreet.Car) => OnRoad(1, x, nID);

    /// <summary>A car driving west over the straight, put at x.</summary>
    public VehicleActor West(float x, int nID = VehicleStreet.Car) => OnRoad(50, x, nID);

    private VehicleActor OnRoad(int nEntry, float x, int nID)
    {
        var rVehicle = Street.Vehicle(nID);
        rVehicle.SetPosition(Street[nEntry].Position);
        rVehicle.StartMove(Street[nEntry]);
        rVehicle.Update(0.01f);
        rVehicle.SetPosition(new Vector3(x, 0, 0));
        Vehicles.Add(rVehicle);
        return rVehicle;
    }

    /// <summary>One traffic frame: the accidents look at the vehicles' last state, then every vehicle drives.</summary>
    public void Frame(float fDeltaTime = Step)
    {
        Accidents.Update(fDeltaTime);
        foreach (var rVehicle in Vehicles) rVehicle.Update(fDeltaTime);
    }

    public void Frames(int nCount, float fDeltaTime = Step)
    {
        for (int i = 0; i < nCount; i++) Frame(fDeltaTime);
    }

    public void Dispose()
    {
        foreach (var rVehicle in Vehicles) rVehicle.Destroy();
        UIInteractBubbleManager.Instance.Destroy();
        World.Instance.SceneLevelMap = null;
        EffectPoolManager.Instance.EffectTemplateLookup = rName => EffectAssetLoader.Instance.GetAsset(rName);
        mWisp.Dispose();
        Street.Dispose();
    }
}
