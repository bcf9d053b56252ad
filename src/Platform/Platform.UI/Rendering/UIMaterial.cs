using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Platform.Engine.Rendering;

namespace Platform.UI.Rendering;

/// <summary>
/// A shader choice for one image or loader ("Wisp/ImageAdd"), with named colours and keywords the
/// renderer passes on (an overlay colour, the "GRAYED" switch). The toolkit only carries it.
/// </summary>
public sealed class UIMaterial
{
    private readonly Dictionary<string, UIColor> mColors = new(StringComparer.Ordinal);
    private readonly HashSet<string> mKeywords = new(StringComparer.Ordinal);

    private static readonly ConditionalWeakTable<Material, UIMaterial> sEngineWrappers = new();

    public UIMaterial(string shaderName) { ShaderName = shaderName; }

    /// <summary>
    /// The engine material of a hosted renderer, carried through the UI's batches unchanged; one
    /// shared wrapper per material. Null gives null (the default look).
    /// </summary>
    [return: NotNullIfNotNull(nameof(material))]
    internal static UIMaterial? ForEngine(Material? material) =>
        material == null ? null : sEngineWrappers.GetValue(material, m => new UIMaterial(m.ShaderName) { Engine = m });

    /// <summary>The engine material drawn as is; null for materials the UI describes itself.</summary>
    internal Material? Engine { get; private init; }

    public string ShaderName { get; }
    public bool IsDestroyed { get; private set; }
    public IReadOnlyDictionary<string, UIColor> Colors => mColors;
    public IReadOnlyCollection<string> Keywords => mKeywords;

    public void SetColor(string name, UIColor color) => mColors[name] = color;
    public UIColor GetColor(string name) => mColors.TryGetValue(name, out var c) ? c : UIColor.Clear;
    public void EnableKeyword(string keyword) => mKeywords.Add(keyword);
    public void DisableKeyword(string keyword) => mKeywords.Remove(keyword);
    public bool IsKeywordEnabled(string keyword) => mKeywords.Contains(keyword);
    public void Destroy() => IsDestroyed = true;
}
