namespace Platform.UI;

/// <summary>
/// A shader choice for one image or loader ("Wisp/ImageAdd"), with named colours and keywords the
/// renderer passes on (an overlay colour, the "GRAYED" switch). The toolkit only carries it.
/// </summary>
public sealed class UIMaterial
{
    private readonly Dictionary<string, UIColor> mColors = new(StringComparer.Ordinal);
    private readonly HashSet<string> mKeywords = new(StringComparer.Ordinal);

    public UIMaterial(string shaderName) { ShaderName = shaderName; }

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
