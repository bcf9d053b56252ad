using System.Diagnostics.CodeAnalysis;
using Platform.Engine.Logging;

namespace Platform.Engine.Rendering;

/// <summary>
/// Shaders by name: the built-in ones, plus any a caller registers. A material naming an unknown
/// shader draws with the default sprite shader; that is said once per name, not every frame.
/// </summary>
public static class ShaderRegistry
{
    private static readonly Dictionary<string, ShaderDefinition> sShaders = new(StringComparer.Ordinal);
    private static readonly HashSet<string> sReportedMissing = new(StringComparer.Ordinal);
    private static readonly object sLock = new();

    static ShaderRegistry()
    {
        foreach (var shader in BuiltInShaders.All()) sShaders[shader.Name] = shader;
    }

    public static ShaderDefinition Default => sShaders[Material.DefaultSpriteShader];

    /// <summary>Adds or replaces a shader under its name.</summary>
    public static void Register(ShaderDefinition shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        lock (sLock) sShaders[shader.Name] = shader;
    }

    public static bool TryGet(string? name, [NotNullWhen(true)] out ShaderDefinition? shader)
    {
        lock (sLock) return sShaders.TryGetValue(name ?? "", out shader);
    }

    /// <summary>The shader a material with <paramref name="name"/> draws with: that one, or the default.</summary>
    public static ShaderDefinition Find(string name)
    {
        if (TryGet(name, out var shader)) return shader;
        bool first;
        lock (sLock) first = sReportedMissing.Add(name ?? "");
        if (first) PlatformLog.Warning($"Shader '{name}' is unknown; drawing with '{Material.DefaultSpriteShader}'.");
        return Default;
    }

    public static IReadOnlyCollection<string> Names
    {
        get { lock (sLock) return sShaders.Keys.ToArray(); }
    }
}
