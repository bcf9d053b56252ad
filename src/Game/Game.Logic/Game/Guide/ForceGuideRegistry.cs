using System.Reflection;
using Platform.Engine.Threading;

namespace Game;

/// <summary>
/// The forced-guide classes of the game and their steps, gathered once from this assembly: each class by its full
/// name (the names of the type table), each step operation by its fixed name "GuideStep" + n. A guide asks its class's
/// table for a step by name, so no look-up walks the type's members while a guide runs.
/// </summary>
public sealed class ForceGuideRegistry
{
    public const string StepPrefix = "GuideStep";

    private static readonly Lazy<ForceGuideRegistry> sGame = new(() => FromAssembly(typeof(BaseForceGuide).Assembly));

    /// <summary>The guide classes of the game's own assembly; built on first use and never changed.</summary>
    public static ForceGuideRegistry Game => sGame.Value;

    private readonly Dictionary<string, GuideClass> mClasses = new(StringComparer.Ordinal);

    /// <summary>One guide class: how to make it and its step operations by name.</summary>
    public sealed class GuideClass
    {
        internal GuideClass(Type rType)
        {
            Type = rType;
            foreach (var rMethod in rType.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!rMethod.Name.StartsWith(StepPrefix, StringComparison.Ordinal) || rMethod.GetParameters().Length != 0) continue;
                if (rMethod.ReturnType != typeof(GameTask)) continue;
                Steps[rMethod.Name] = (Func<BaseForceGuide, GameTask>)(g => (GameTask)rMethod.Invoke(g, null));
            }
        }

        public Type Type { get; }
        public Dictionary<string, Func<BaseForceGuide, GameTask>> Steps { get; } = new(StringComparer.Ordinal);

        public BaseForceGuide Create()
        {
            var rGuide = (BaseForceGuide)Activator.CreateInstance(Type, nonPublic: true);
            rGuide.GuideClass = this;
            return rGuide;
        }
    }

    /// <summary>A registry of the concrete guide classes of an assembly.</summary>
    public static ForceGuideRegistry FromAssembly(Assembly rAssembly)
    {
        var rRegistry = new ForceGuideRegistry();
        Type[] rTypes;
        try { rTypes = rAssembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { rTypes = e.Types.Where(t => t != null).ToArray(); }
        foreach (var rType in rTypes)
            if (rType is { IsAbstract: false, IsClass: true } && typeof(BaseForceGuide).IsAssignableFrom(rType) && rType.FullName != null)
                rRegistry.mClasses[rType.FullName] = new GuideClass(rType);
        return rRegistry;
    }

    /// <summary>The class of that full name, or null when the game has none.</summary>
    public GuideClass Find(string rClassName) =>
        rClassName != null && mClasses.TryGetValue(rClassName, out var rClass) ? rClass : null;

    /// <summary>A class made from a type outside the game's assembly (a test's fixture guide).</summary>
    public static GuideClass Describe(Type rType) => new(rType);
}
