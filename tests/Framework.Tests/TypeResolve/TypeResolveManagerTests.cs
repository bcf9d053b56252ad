/*
 * Checks how TypeResolveManager finds classes by full name in the modules registered with it, and
 * how it constructs and calls them. Two modules are involved: this test assembly and TwinModule,
 * built at run time with an empty class of the same full name as ResolvedFixture. Tests begin with
 * Fresh, which resets the shared manager and registers modules in the given order, because that
 * order decides which module wins a name.
 */
using System.Reflection;
using System.Reflection.Emit;
using Tessel.Core;

namespace Framework.Tests.TypeResolve;

public class TypeResolveManagerTests
{
    private const string TestModule = "Framework.Tests";
    private const string SharedName = "Framework.Tests.TypeResolve.ResolvedFixture";

    // A second module holding a class of the same full name as one in the test module.
    private static readonly Lazy<Assembly> sTwinModule = new(() =>
    {
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("TwinModule"), AssemblyBuilderAccess.Run);
        var module = assembly.DefineDynamicModule("TwinModule");
        module.DefineType(SharedName, TypeAttributes.Public | TypeAttributes.Class).CreateType();
        return assembly;
    });

    private static TypeResolveManager Fresh(params string[] rHostModules)
    {
        // Forces the twin assembly into existence first, since AddAssembly is given only its name.
        _ = sTwinModule.Value;
        var manager = TypeResolveManager.Instance;
        // The manager instance may have been used before, so it is initialized again before the
        // modules are added.
        manager.Initialize();
        foreach (var name in rHostModules) manager.AddAssembly(name, false);
        return manager;
    }

    /// <summary>
    /// The same two modules in both orders: the winner changes with the order, so it is not chosen
    /// by name or by kind of assembly.
    /// </summary>
    [Theory]
    [InlineData(new[] { TestModule, "TwinModule" }, TestModule)]
    [InlineData(new[] { "TwinModule", TestModule }, "TwinModule")]
    public void A_name_in_two_modules_resolves_to_the_module_registered_first(string[] rOrder, string rExpected)
    {
        var manager = Fresh(rOrder);

        var type = manager.GetType(SharedName, out var module);

        Assert.Equal(rExpected, type.Assembly.GetName().Name);
        Assert.Equal(rExpected, module.AssemblyName);
    }

    /// <summary>
    /// Covers a module that was registered without a matching assembly and one that was not
    /// registered at all. Both give an empty list, and an unknown class gives null with a null
    /// module, without exceptions.
    /// </summary>
    [Fact]
    public void An_unknown_name_or_module_yields_nothing()
    {
        var manager = Fresh(TestModule, "No.Such.Module");

        Assert.Null(manager.GetType("Game.NoSuchViewController", out var module));
        Assert.Null(module);
        Assert.Null(manager.Instantiate("Game.NoSuchViewController"));
        Assert.Empty(manager.GetTypes("No.Such.Module"));
        Assert.Empty(manager.GetTypes("Never.Registered"));
    }

    [Fact]
    public void Nested_classes_are_found_under_plus_names()
    {
        var manager = Fresh(TestModule);

        Assert.Equal(typeof(ResolvedFixture.Nested), manager.GetType("Framework.Tests.TypeResolve.ResolvedFixture+Nested"));
        Assert.Contains(typeof(ResolvedFixture.Nested), manager.GetTypes(TestModule));
        Assert.Equal(TestModule, manager.GetAssembly(typeof(ResolvedFixture)).AssemblyName);
        // The string class exists but its assembly was not registered, so the lookup gives null.
        Assert.Null(manager.GetAssembly(typeof(string)));
    }

    [Fact]
    public void Calls_go_to_the_module_that_has_the_class()
    {
        var manager = Fresh(TestModule);

        // The extra argument selects the constructor taking a string; without arguments the
        // parameterless one sets "default".
        var made = manager.Instantiate<ResolvedFixture>(SharedName, "made");
        Assert.Equal("made", made.Name);
        Assert.Equal("default", ((ResolvedFixture)manager.Instantiate(SharedName)).Name);
        Assert.Equal("a:made", manager.Invoke(made, SharedName, "Describe", "a:"));
        // A null target for an instance method yields null and does not throw.
        Assert.Null(manager.Invoke(null, SharedName, "Describe", "a:"));
        // StaticCalls is static and keeps its value between tests, so only the difference is
        // checked. CountCall is private, so this also shows that non-public static methods are
        // reachable.
        int before = ResolvedFixture.StaticCalls;
        manager.InvokeStatic(SharedName, "CountCall");
        Assert.Equal(before + 1, ResolvedFixture.StaticCalls);
    }

    [Fact]
    public void A_second_registration_of_a_name_keeps_the_first()
    {
        var manager = Fresh("TwinModule");
        var first = manager.GetType(SharedName);

        manager.AddAssembly("TwinModule", false);

        Assert.Same(first, manager.GetType(SharedName));
        // TwinModule defines a single class, so one entry shows that registering it again did not
        // list the class twice.
        Assert.Single(manager.GetTypes("TwinModule"));
    }
}
