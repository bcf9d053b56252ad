using System.Numerics;
using Game.Tests.Buildings;
using Game.Tests.Support;
using Game.Tests.Wisp;
using Platform.Engine.Hosting;
using Platform.Engine.Timing;
using Platform.UI.Core;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Mission;

/// <summary>
/// The one-block town of <see cref="BuildingTown"/> (a built house on slot type 101, a restaurant and a windmill not
/// yet built) with its camera, under the view layer over the built UI packages on the town's own host, whose frames
/// also run the per-frame updaters. Toasts are recorded; the mission finger and the go finger are put away at the end.
/// </summary>
public sealed class MissionGoTown : IDisposable
{
    public MissionGoTown(Action<ConfigScope> rMore = null, Action<GameSavePlayer> rSave = null)
    {
        Town = new BuildingTown(rMore, rSave);
        Views = WispScope.OverBuiltBundles(new ViewConfig(), Town.Host);
        UpdaterManager.Instance.Initialize();
        Town.Host.AddSystem(FrameStage.Update, 1, "Tests.Updaters", () => UpdaterManager.Instance.Update(EngineTime.DeltaTime));
        Model.Instance.ShowToast = (rMsg, _) => Toasts.Add(rMsg);
        InputManager.Instance.Reset();
        Views.Run(Views.Manager.PrelaodViewModules("Common"));
        MissionGuideTip.Instance.Initialize();
        SettleCamera();
    }

    /// <summary>Runs frames until the camera's spring has brought it to rest.</summary>
    public void SettleCamera()
    {
        var rLast = Map.GetCameraPosition();
        for (int i = 0; i < 3000; i++)
        {
            Host.RunFrames(10);
            var rNow = Map.GetCameraPosition();
            if (!Map.CheckIsCameraFollowing() && Vector3.Distance(rNow, rLast) < 1e-4f) return;
            rLast = rNow;
        }
    }

    public BuildingTown Town { get; }
    public WispScope Views { get; }
    public List<string> Toasts { get; } = new();
    public HeadlessHost Host => Town.Host;
    public SceneLevelMap Map => Town.Map;
    public GameSavePlayer Player => Town.Player;
    public WispViewManager Manager => Views.Manager;

    /// <summary>Runs frames until the condition holds (real time passes too, for the bundles' files).</summary>
    public bool StepUntil(Func<bool> rCondition, int nMaxFrames = 600) => Views.StepUntil(rCondition, nMaxFrames);

    /// <summary>Runs frames until the condition holds, at most <paramref name="nFrames"/> of them whatever the real time.</summary>
    public bool StepUntilOrFrames(Func<bool> rCondition, int nFrames)
    {
        for (int i = 0; i < nFrames; i++)
        {
            if (rCondition()) return true;
            Host.Step();
            Thread.Sleep(1);
        }
        return rCondition();
    }

    public bool IsOpen(string rView) => Manager.GetView(rView) != null;

    /// <summary>Where a UI object's origin lies in the UI root's coordinates.</summary>
    public static Vector2 RootPoint(UIObject rObject) => UIRoot.Instance.GlobalToLocal(rObject.LocalToGlobal(Vector2.Zero));

    public void Dispose()
    {
        MissionGuideTip.Instance.Destroy();
        MissionGoManager.Instance.HideFinger();
        Views.Dispose();
        InputManager.Instance.Reset();
        Town.Dispose();
    }
}
