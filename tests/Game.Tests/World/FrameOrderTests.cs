/*
 * Pins the order in which three levels of the frame loop call their services. Each test hands over
 * a Recorder proxy as FrameServices, runs frames or calls the update methods directly, and
 * compares the recorded method names with the full expected list. A step that is added, dropped or
 * moved therefore fails a test. The world is a shared instance, so its services are saved when the
 * class is built and put back in Dispose.
 */
using Game.Tests.Support;
using System.Reflection;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Game.Tests.GameWorld;

/// <summary>The per-frame orders of the start-up component, the logic root and the world, pinned with recording services.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class FrameOrderTests : IDisposable
{
    /// <summary>Records the name of every call of the interface it stands for.</summary>
    public class Recorder : DispatchProxy
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// The call is noted and not passed on, so no real service runs.
        /// </summary>
        protected override object Invoke(MethodInfo rMethod, object[] rArgs)
        {
            Calls.Add(rMethod.Name);
            return null;
        }

        public static (T Proxy, List<string> Calls) Of<T>() where T : class
        {
            // The created object implements T and also derives from Recorder, which is why it can
            // be cast back to reach its list. Recorder must stay unsealed with a parameterless
            // constructor, and T must be an interface, which the class constraint does not
            // enforce.
            var rProxy = Create<T, Recorder>();
            return (rProxy, ((Recorder)(object)rProxy).Calls);
        }
    }

    private readonly IWorldFrameServices mOldWorld = World.Instance.FrameServices;

    public void Dispose()
    {
        World.Instance.FrameServices = mOldWorld;
        World.Instance.IsInitialized = false;
    }

    [Fact]
    public void Init_ticks_the_hub_updaters_red_points_assets_logic_and_analytics_then_late_the_logic_and_late_updaters()
    {
        var (rServices, rCalls) = Recorder.Of<IInitFrameServices>();
        using var rHost = new HeadlessHost();
        // Its start-up is not under test here; it fails without bundles and the frames go on.
        SceneObject.Create("Init").AddComponent<Init>().FrameServices = rServices;
        rHost.Step();
        // Whatever the first step recorded, start-up included, is dropped, so the comparison sees
        // exactly one ordinary frame.
        rCalls.Clear();
        rHost.Step();

        Assert.Equal(new[] { "SDKHubUpdate", "UpdaterUpdate", "RedPointUpdate", "AssetLoaderUpdate", "MainLogicUpdate", "AnalyticsUpdate",
            "MainLogicLateUpdate", "UpdaterLateUpdate" }, rCalls);
        rHost.Shutdown();
        // The last entry is checked on its own, because the frame's calls are still in the list
        // before it.
        Assert.Equal("MainLogicDestroy", rCalls[^1]);
    }

    [Fact]
    public void The_logic_root_runs_the_saves_early_then_model_clock_world_and_back_key_then_the_world_late()
    {
        var (rServices, rCalls) = Recorder.Of<ILogicFrameServices>();
        var rRoot = new LogicSupportMainLogic { FrameServices = rServices };
        rRoot.EarlyUpdate(0.1f);
        rRoot.Update(0.1f);
        rRoot.LateUpdate(0.1f);

        // All three calls write to one list, so the array pins the order between the phases as
        // well as within them.
        Assert.Equal(new[] { "SaveManagerUpdate", "ModelUpdate", "TimeUpdate", "WorldUpdate", "EscapeUpdate", "WorldLateUpdate" }, rCalls);
    }

    [Fact]
    public void The_world_runs_its_sixteen_steps_and_three_late_steps_only_while_initialised()
    {
        var (rServices, rCalls) = Recorder.Of<IWorldFrameServices>();
        World.Instance.FrameServices = rServices;
        var rWorld = World.Instance;
        // The flag is set by hand because the instance is shared and may come in either state.
        // With it off, neither method may reach a service.
        rWorld.IsInitialized = false;
        rWorld.Update(0.1f);
        rWorld.LateUpdate(0.1f);
        Assert.Empty(rCalls);

        rWorld.IsInitialized = true;
        rWorld.Update(0.1f);
        rWorld.LateUpdate(0.1f);
        // The first sixteen names come from Update and the last three from LateUpdate.
        Assert.Equal(new[]
        {
            "SpecialEventUpdate", "InputUpdate", "SceneLevelMapUpdate", "WorldInputUpdate", "ActorUpdate", "MapEventUpdate",
            "AIMultiInteractUpdate", "DanceUpdate", "ProsperityUpdate", "MissionUpdate", "BirdsUpdate", "CakeEventUpdate",
            "DailyMissionUpdate", "CeremonyUpdate", "DynamicEventTriggerUpdate", "CheckOnlyHasMainViews",
            "DynamicEventUpdate", "ProposeMarriageUpdate", "SpeakingBubbleUpdate",
        }, rCalls);
    }
}
