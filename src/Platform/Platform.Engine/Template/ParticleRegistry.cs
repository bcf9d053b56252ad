using System.Numerics;
using Platform.Engine.Rendering.Particles;
using Platform.Engine.Scene;
using Platform.Engine.Tweening.Routines;

namespace Platform.Engine.Template;

/// <summary>
/// The template's particle player: a particle template is registered once (the answer is its hash, the
/// key of later plays) and then played at a position with a scale for a duration, on a copy taken from
/// that template's pool and returned when the duration ends. Registering the same template again
/// answers the same hash. One registry per host.
/// </summary>
public sealed class ParticleRegistry
{
    private sealed class Entry(SceneObject template, TemplatePool pool)
    {
        public SceneObject Template { get; } = template;
        public TemplatePool Pool { get; } = pool;
        public string RoutineName { get; } = "particle " + template.Name;
        // The systems of each copy, found once: a pooled copy keeps its children, and a play's look-up was most of its cost.
        public Dictionary<SceneObject, List<ParticleSystem>> Systems { get; } = new();

        public List<ParticleSystem> SystemsOf(SceneObject copy)
        {
            if (!Systems.TryGetValue(copy, out var systems)) Systems[copy] = systems = copy.GetComponentsInChildren<ParticleSystem>();
            return systems;
        }
    }

    private readonly Dictionary<int, Entry> mEntries = new();
    private readonly Dictionary<string, int> mByName = new(StringComparer.Ordinal);
    private SceneObject? mContainer;

    /// <summary>The running host's registry.</summary>
    public static ParticleRegistry Current => TemplateStatics.Of<ParticleRegistry>();

    /// <summary>Copies of any template currently playing.</summary>
    public int PlayingCount { get; private set; }

    /// <summary>Plays started since the registry was made (a headless test's view of the effects).</summary>
    public int PlaysStarted { get; private set; }

    /// <summary>Registers <paramref name="template"/> and answers its hash; −1 for no template.</summary>
    public int Register(SceneObject? template)
    {
        if (template is not { Exists: true }) return -1;
        int hash = HashOf(template.Name);
        if (mEntries.TryGetValue(hash, out var known) && known.Template == template) return hash;
        while (mEntries.ContainsKey(hash)) hash++;
        mContainer ??= new SceneObject("[Particles]") { DontDestroyOnLoad = true };
        mEntries[hash] = new Entry(template, new TemplatePool("Particle_" + template.Name, template, mContainer.Transform));
        mByName[template.Name] = hash;
        return hash;
    }

    /// <summary>The hash of a template registered under <paramref name="name"/>, or −1.</summary>
    public int Find(string name) => mByName.TryGetValue(name, out int hash) ? hash : -1;

    public bool IsRegistered(int hash) => mEntries.ContainsKey(hash);

    /// <summary>
    /// Plays the template of <paramref name="hash"/> at <paramref name="position"/> scaled by
    /// <paramref name="scale"/> for <paramref name="duration"/> seconds; answers false for an unknown hash.
    /// </summary>
    public bool Play(int hash, Vector3 position, float scale = 1f, float duration = 1f)
    {
        if (!mEntries.TryGetValue(hash, out var entry) || entry.Pool.IsDestroyed) return false;
        // Played under the registry's own container (at the origin, unscaled) rather than the world's root:
        // a trip to the root and back moved the copy through the list of every root object twice.
        var copy = entry.Pool.Get(mContainer is { Exists: true } ? mContainer.Transform : null);
        copy.Transform.Position = position;
        copy.Transform.LocalScale = new Vector3(scale, scale, scale);
        // Each system of the copy once, its children being in the list already.
        foreach (var system in entry.SystemsOf(copy))
        {
            system.Clear(false);
            system.Play(false);
        }
        PlayingCount++;
        PlaysStarted++;
        Routine.DelayedCall(duration, () =>
        {
            PlayingCount--;
            if (!entry.Pool.IsDestroyed) entry.Pool.Return(copy);
        }, name: entry.RoutineName);
        return true;
    }

    /// <summary>As <see cref="Play(int, Vector3, float, float)"/> by the registered template's name.</summary>
    public bool Play(string name, Vector3 position, float scale = 1f, float duration = 1f) => Play(Find(name), position, scale, duration);

    /// <summary>Drops every registration and destroys the pools (the game object torn down).</summary>
    public void Clear()
    {
        foreach (var entry in mEntries.Values) entry.Pool.Destroy();
        mEntries.Clear();
        mByName.Clear();
        SceneObject.SafeDestroy(mContainer);
        mContainer = null;
        PlayingCount = 0;
    }

    // A hash that stays the same between runs (string.GetHashCode does not).
    private static int HashOf(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name) hash = (hash ^ c) * 16777619;
        return (int)(hash & 0x7FFFFFFF);
    }
}
