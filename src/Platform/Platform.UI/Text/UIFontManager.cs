namespace Platform.UI.Text;

/// <summary>
/// The fonts the UI knows, by family name. Texts name a family ("ALIBABA-PUHUITI-MEDIUM"); a family
/// that is not registered uses the default font. A language change unregisters and registers again,
/// and clears the glyph atlas so no glyph of the old font stays cached.
/// </summary>
public static class UIFontManager
{
    private static readonly Dictionary<string, UIFont> sFonts = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Raised after a registration change, so texts lay out again.</summary>
    public static event Action? FontsChanged;

    public static int Version { get; private set; }

    public static void RegisterFont(UIFont font, string? alias = null)
    {
        ArgumentNullException.ThrowIfNull(font);
        sFonts[alias ?? font.Name] = font;
        Changed();
    }

    public static void UnregisterFont(string alias)
    {
        if (sFonts.Remove(alias)) Changed();
    }

    public static bool IsRegistered(string? family) => family != null && sFonts.ContainsKey(family);

    /// <summary>The font of a family; the default font for an unknown or empty name; null when none is registered.</summary>
    public static UIFont? GetFont(string? family)
    {
        if (!string.IsNullOrEmpty(family) && sFonts.TryGetValue(family, out var f)) return f;
        if (UIConfig.DefaultFont != null && sFonts.TryGetValue(UIConfig.DefaultFont, out var d)) return d;
        return sFonts.Values.FirstOrDefault();
    }

    public static void Clear()
    {
        sFonts.Clear();
        Changed();
    }

    private static void Changed()
    {
        Version++;
        GlyphAtlas.Shared.Clear();
        FontsChanged?.Invoke();
    }
}
