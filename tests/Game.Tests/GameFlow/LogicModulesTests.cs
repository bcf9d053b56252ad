using Game.Tests.Support;
using Game;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.LogicSupport;

namespace Game.Tests.GameFlow;

/// <summary>The start-up's module steps over the game's own three assemblies.</summary>
[Collection(ProcessStaticsCollection.Name)]
public class LogicModulesTests
{
    private static MemoryLogSink LoadGameModules()
    {
        var sink = new MemoryLogSink();
        PlatformLog.AddSink(sink);
        try
        {
            LogicSupportManager.Instance.Initialize(new[] { "Game.Config", "Game.Logic" });
            using var host = new HeadlessHost();
            var load = LogicSupportManager.Instance.Load();
            Assert.True(host.RunUntil(() => load.IsCompleted, 10));
            load.GetAwaiter().GetResult();

            TypeResolveManager.Instance.Initialize();
            TypeResolveManager.Instance.AddAssembly("Game", false);
            TypeResolveManager.Instance.AddAssembly("Game.Config", true);
            TypeResolveManager.Instance.AddAssembly("Game.Logic", true);
            return sink;
        }
        finally
        {
            PlatformLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_logic_modules_load_in_order_and_names_resolve_Game_first_then_Config_then_Logic()
    {
        var sink = LoadGameModules();

        Assert.Equal(2, sink.Lines(LogSeverity.Info).Count(l => l == "HotfixApp_DLL, Load dll use dll path.."));
        var resolve = TypeResolveManager.Instance;
        Assert.Equal(typeof(LogicSupportMainLogic), resolve.GetType("Game.LogicSupportMainLogic", out var module));
        Assert.Equal("Game.Logic", module.AssemblyName);
        Assert.True(module.IsLogicUpdate);
        Assert.Equal("Game", resolve.GetAssembly(typeof(Program)).AssemblyName);
        Assert.False(resolve.GetAssembly(typeof(Program)).IsLogicUpdate);
        Assert.Null(resolve.GetType("Game.NoSuchViewController"));
        Assert.Equal(LogicSupportManager.Instance.GetTypes("Game.Logic").Length, resolve.GetTypes("Game.Logic").Count);
    }

    [Fact]
    public void The_logic_root_is_created_by_name_and_takes_its_seven_operations()
    {
        LoadGameModules();

        var root = LogicSupportManager.Instance.Instantiate<ILogicSupportMainLogic>("Game.Logic", "Game.LogicSupportMainLogic");
        MainLogicManager.Instance = root;
        // Without an asset loader the start-up stops at its first load at once; one left by an earlier test would
        // make it wait for frames nobody runs here.
        var rOldLoader = AssetLoader.Instance;
        AssetLoader.Instance = null;
        try
        {
            Assert.IsType<LogicSupportMainLogic>(MainLogicManager.Instance);
            var rInit = root.Initialize().AsTask();
            Assert.True(rInit.IsCompleted);
            // The start stops at its first load with an error; read it here, or the collector reports it later as
            // an unobserved task exception into whatever test runs then.
            Assert.IsType<InvalidOperationException>(rInit.Exception?.GetBaseException());
            root.EarlyUpdate(0.016f);
            root.Update(0.016f);
            root.LateUpdate(0.016f);
            root.ApplicationToBackground();
            root.ApplicationToForeground();
            root.Destroy();
            Assert.Null(LogicSupportManager.Instance.Instantiate<ILogicSupportMainLogic>("Game", "Game.LogicSupportMainLogic"));
        }
        finally
        {
            MainLogicManager.Instance = null;
            AssetLoader.Instance = rOldLoader;
        }
    }
}
