using System.Collections.Concurrent;

namespace CX.AI.BehaviorTree;

/// <summary>
/// Finds task classes by name for the design files: first through <see cref="Resolver"/> (the game
/// installs its type look-up there), then among this library's own nodes. A name is a class name
/// ("BTTaskWait") or a full name.
/// </summary>
public static class BTTaskTypes
{
    private static readonly ConcurrentDictionary<string, Type> sOwn = new(
        typeof(BTTaskBase).Assembly.GetTypes()
            .Where(IsTaskClass)
            .SelectMany(t => new[] { (t.Name, t), (t.FullName!, t) })
            .GroupBy(p => p.Item1)
            .ToDictionary(g => g.Key, g => g.First().t));

    /// <summary>Extra look-up tried before the library's own classes; null answers mean "not here".</summary>
    public static Func<string, Type> Resolver { get; set; }

    public static bool IsTaskClass(Type type) => type != null && typeof(BTTaskBase).IsAssignableFrom(type) && !type.IsAbstract && !type.ContainsGenericParameters;

    /// <summary>The concrete task class of that name, or null.</summary>
    public static Type Resolve(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var found = Resolver?.Invoke(name);
        if (IsTaskClass(found)) return found;
        return sOwn.TryGetValue(name, out var own) ? own : null;
    }
}
