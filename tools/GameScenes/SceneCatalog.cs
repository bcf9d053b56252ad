using System.Reflection;

namespace GameScenes;

/// <summary>Every scene of this runner, found by reflection over its concrete <see cref="GameScene"/> classes, by name.</summary>
public static class SceneCatalog
{
    /// <summary>A new instance of every scene, ordered by name.</summary>
    public static IReadOnlyList<GameScene> All() =>
        typeof(GameScene).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(GameScene).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (GameScene)Activator.CreateInstance(t))
            .OrderBy(s => s.Name, StringComparer.Ordinal)
            .ToList();

    /// <summary>A new instance of the scene named <paramref name="rName"/>, or null.</summary>
    public static GameScene Find(string rName) => All().FirstOrDefault(s => s.Name == rName);

    /// <summary>The scene names, checked for duplicates: two classes may not share a name.</summary>
    public static IReadOnlyList<string> Names()
    {
        var rNames = All().Select(s => s.Name).ToList();
        var rTwice = rNames.GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (rTwice != null) throw new InvalidOperationException($"Two scenes are named '{rTwice.Key}'.");
        return rNames;
    }
}
