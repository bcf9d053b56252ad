/*
 * Exercises LogicSupportManager, which loads logic modules by name and then creates objects, calls
 * methods and lists types by string. The order is Initialize with the module names, Load, then
 * frames run by a HeadlessHost until the load completes; lookups come after that. The manager, the
 * type resolver and the log are process-wide, so each test starts with its own Initialize and
 * undoes what it leaves in shared statics where that matters. RecordingMainLogic, found in this
 * test assembly, is the class being created and called.
 */
using Framework.Tests.Support;
using Platform.Engine.Hosting;
using Platform.Engine.Logging;
using Tessel.Core;
using Tessel.Framework.LogicSupport;

namespace Framework.Tests.LogicSupport;

/// <summary>
/// xUnit runs the classes of one collection one after another. Two of them in parallel would
/// replace each other's modules in the shared manager.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public class LogicSupportManagerTests
{
    private const string TestModule = "Framework.Tests";
    private const string RootName = "Framework.Tests.LogicSupport.RecordingMainLogic";

    /// <summary>
    /// Gives the shared manager exactly these modules, replacing those of an earlier test, and
    /// returns it once loaded. Load makes progress only while a host runs frames, hence the
    /// temporary HeadlessHost.
    /// </summary>
    private static LogicSupportManager Loaded(params string[] rModules)
    {
        var manager = LogicSupportManager.Instance;
        manager.Initialize(rModules);
        using var host = new HeadlessHost();
        var load = manager.Load();
        Assert.True(host.RunUntil(() => load.IsCompleted, 10));
        // A failed load also counts as completed, so the result is fetched to bring its exception
        // into the test.
        load.GetAwaiter().GetResult();
        return manager;
    }

    [Fact]
    public void Load_finds_the_modules_in_order_after_the_frame_ends_and_logs_each()
    {
        var sink = new MemoryLogSink();
        PlatformLog.AddSink(sink);
        try
        {
            var manager = LogicSupportManager.Instance;
            manager.Initialize(new[] { TestModule, "Tessel.Core" });
            using var host = new HeadlessHost();

            var load = manager.Load();
            // No frame has run yet, so a load that finished synchronously would fail here.
            Assert.False(load.IsCompleted);
            Assert.True(host.RunUntil(() => load.IsCompleted, 10));

            // Two modules were given, so the line must appear twice.
            Assert.Equal(2, sink.Lines(LogSeverity.Info).Count(l => l == "HotfixApp_DLL, Load dll use dll path.."));
            Assert.Contains(typeof(RecordingMainLogic), manager.GetTypes(TestModule));
            Assert.Contains(typeof(LogManager), manager.GetTypes("Tessel.Core"));
        }
        finally
        {
            // The sink hangs on the static PlatformLog and would go on collecting entries from
            // later tests if an assertion failed before its removal.
            PlatformLog.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_logic_root_is_created_by_name_and_called_by_method_name()
    {
        var manager = Loaded(TestModule);

        var root = manager.Instantiate<ILogicSupportMainLogic>(TestModule, RootName);
        MainLogicManager.Instance = root;
        var recorder = Assert.IsType<RecordingMainLogic>(MainLogicManager.Instance);

        // The class name is not consulted: the method of the object's own class is called.
        manager.Invoke(TestModule, root, "Some.Other.Class", "EarlyUpdate", 0.5f);
        manager.Invoke(TestModule, root, RootName, "ApplicationToBackground");
        Assert.Equal(new[] { "EarlyUpdate 0.5", "ApplicationToBackground" }, recorder.Calls);

        // Remember is private and static, so this also shows that non-public methods are reached
        // and that the return value comes back.
        Assert.Equal("kept", manager.InvokeStatic(TestModule, RootName, "Remember", "kept"));
        Assert.Equal("kept", RecordingMainLogic.LastStatic);
        // Assert.Throws accepts only the exact type, so the exception must arrive unwrapped, not
        // inside the TargetInvocationException that reflection normally throws.
        Assert.Throws<InvalidDataException>(() => manager.Invoke(TestModule, root, RootName, "Throw"));
        MainLogicManager.Instance = null;
    }

    [Fact]
    public void Missing_classes_and_wrong_views_are_errors()
    {
        var manager = Loaded(TestModule);

        Assert.Throws<TypeLoadException>(() => manager.Instantiate(TestModule, "Game.NoSuchLogic"));
        Assert.Throws<TypeLoadException>(() => manager.InvokeStatic(TestModule, "Game.NoSuchLogic", "Run"));
        // The class exists but does not implement IDisposable, so the failure is the cast and not
        // the lookup.
        Assert.Throws<InvalidCastException>(() => manager.Instantiate<IDisposable>(TestModule, RootName));
    }

    /// <summary>
    /// Covers two cases with the same outcome: "Not.Given" was never passed to Initialize, while
    /// "No.Such.Module" was passed but matched nothing. The second does not make the load itself
    /// fail.
    /// </summary>
    [Fact]
    public void Unknown_or_unmatched_modules_yield_nothing()
    {
        var manager = Loaded(TestModule, "No.Such.Module");

        Assert.Null(manager.Instantiate("Not.Given", RootName));
        Assert.Null(manager.Instantiate<ILogicSupportMainLogic>("Not.Given", RootName));
        Assert.Null(manager.GetTypes("Not.Given"));
        Assert.Null(manager.Instantiate("No.Such.Module", RootName));
        Assert.Null(manager.InvokeStatic("No.Such.Module", RootName, "Remember", "x"));
        Assert.Null(manager.GetTypes("No.Such.Module"));
    }

    [Fact]
    public void A_name_given_twice_is_refused_and_the_earlier_modules_stay()
    {
        var manager = Loaded(TestModule);

        // The refused call must leave the loaded modules in place, which the next assertion proves
        // by still creating an object from TestModule.
        Assert.Throws<ArgumentException>(() => manager.Initialize(new[] { "A", "A" }));

        Assert.NotNull(manager.Instantiate(TestModule, RootName));
    }

    [Fact]
    public void Dispose_forgets_the_modules()
    {
        var manager = Loaded(TestModule);

        manager.Dispose();

        Assert.Null(manager.Instantiate(TestModule, RootName));
        Assert.Null(manager.GetTypes(TestModule));
    }

    [Fact]
    public void Type_resolution_reaches_a_logic_module_through_the_proxy_once_it_is_loaded()
    {
        var manager = LogicSupportManager.Instance;
        // Replaces modules left by earlier tests with one that is not TestModule, so the resolver
        // starts from a layer that does not know it.
        manager.Initialize(new[] { "Platform.Engine" });
        var resolve = TypeResolveManager.Instance;
        resolve.Initialize();
        // Registered before the layer knows the module: no classes, and the registration stays.
        resolve.AddAssembly(TestModule, true);
        Assert.Empty(resolve.GetTypes(TestModule));

        Loaded(TestModule);
        // The resolver is set up again and the module registered anew after the load, since the
        // first registration was made while there were no classes to find.
        resolve.Initialize();
        resolve.AddAssembly(TestModule, true);

        Assert.Equal(typeof(RecordingMainLogic), resolve.GetType(RootName, out var module));
        Assert.True(module.IsLogicUpdate);
        var proxy = Assert.IsType<TypeResolveAssembly_LogicSupport>(module).Proxy;
        Assert.Equal(manager.GetTypes(TestModule), proxy.GetAllTypes());
        Assert.IsType<RecordingMainLogic>(resolve.Instantiate<ILogicSupportMainLogic>(RootName));
    }
}
