using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using Platform.Engine.Threading;
using Tessel.Core;
using Tessel.Framework.Wisp;

namespace Game.Tests.Wisp;

/// <summary>
/// The one base of the controllers tests make: "Game." + view + "ViewController" classes are emitted
/// at test time from it (the game ships no placeholder controllers). What a controller does on open,
/// close and the back key is set per test through <see cref="Script"/>.
/// </summary>
public class TestViewController : WispViewController
{
    /// <summary>Per view name: what its controller does. Cleared by the harness.</summary>
    public static readonly Dictionary<string, ViewScript> Script = new(StringComparer.Ordinal);
    public static readonly List<string> Calls = new();

    private ViewScript Own => Script.TryGetValue(View?.ViewConfig?.ViewName ?? "", out var s) ? s : null;

    public override async GameTask OnOpen()
    {
        Calls.Add("OnOpen " + View.ViewConfig.ViewName);
        var rScript = Own;
        if (rScript?.OnOpen != null) await rScript.OnOpen(this);
    }

    public override void OnClose()
    {
        Calls.Add("OnClose " + View.ViewConfig.ViewName);
        Own?.OnClose?.Invoke(this);
    }

    public override void OnEscape()
    {
        Calls.Add("OnEscape " + View.ViewConfig.ViewName);
        WispViewManager.Instance.Close(View.GUID);
    }
}

public sealed class ViewScript
{
    public Func<TestViewController, GameTask> OnOpen;
    public Action<TestViewController> OnClose;
}

/// <summary>Emits controller classes named after views into dynamic modules that the type resolver searches.</summary>
public static class TestControllers
{
    private static readonly ConcurrentDictionary<string, Type> sMade = new(StringComparer.Ordinal);
    private static int sAssemblyCount;

    /// <summary>Makes sure "Game." + name + "ViewController" exists for every name, derived from <paramref name="rBase"/> where the game has none.</summary>
    public static void Ensure(IEnumerable<string> rViewNames, Type rBase = null)
    {
        rBase ??= typeof(TestViewController);
        var rNames = rViewNames.Select(v => "Game." + v + "ViewController").Distinct().ToList();
        // A resolver reset elsewhere forgets the modules made earlier: register them again.
        foreach (var rName in rNames)
            if (sMade.TryGetValue(rName, out var rMadeType) && TypeResolveManager.Instance.GetType(rName) == null)
                TypeResolveManager.Instance.AddAssembly(rMadeType.Assembly.GetName().Name, false);
        // A view the game has a controller for keeps it, so tests over the built packages run the real one.
        var rGame = typeof(Game.GameLoading).Assembly;
        if (rNames.Any(n => rGame.GetType(n) != null)) TypeResolveManager.Instance.AddAssembly(rGame.GetName().Name, false);
        var rMissing = rNames.Where(n => !sMade.ContainsKey(n) && rGame.GetType(n) == null).ToList();
        if (rMissing.Count == 0) return;
        string rAssemblyName = "Game.Tests.EmittedControllers" + Interlocked.Increment(ref sAssemblyCount);
        var rAssembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName(rAssemblyName), AssemblyBuilderAccess.Run);
        var rModule = rAssembly.DefineDynamicModule(rAssemblyName);
        var rBaseCtor = rBase.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException(rBase + " needs a parameterless constructor.");
        foreach (var rName in rMissing)
        {
            var rType = rModule.DefineType(rName, TypeAttributes.Public | TypeAttributes.Class, rBase);
            var rCtor = rType.DefineConstructor(MethodAttributes.Public, CallingConventions.Standard, Type.EmptyTypes);
            var il = rCtor.GetILGenerator();
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Call, rBaseCtor);
            il.Emit(OpCodes.Ret);
            sMade[rName] = rType.CreateType();
        }
        TypeResolveManager.Instance.AddAssembly(rAssemblyName, false);
    }
}
