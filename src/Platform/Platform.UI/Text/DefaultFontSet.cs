namespace Platform.UI.Text;

/// <summary>
/// The open-licence fonts the game ships (Noto Sans, Noto Sans Arabic, Noto Sans Thai under
/// content/fonts) plus Droid Sans Fallback for Chinese and Japanese and Nanum Gothic for Korean, from
/// the system packages or the same folder. Registers them under the family names the views use, with the language
/// variants ordered so that the language's own font comes first.
/// </summary>
public sealed class DefaultFontSet
{
    public static readonly string[] FamilyNames = { "ALIBABA-PUHUITI-MEDIUM", "TMP_APM1" };
    public static readonly string[] LanguageSuffixes = { "", "_ja", "_ko", "_th", "_ar", "_vi", "_zh-tw" };

    /// <summary>Where Droid Sans Fallback is looked for after the content folder.</summary>
    public static readonly string[] SystemCjkPaths =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/droid/DroidSansFallback.ttf",
    };

    /// <summary>Where Nanum Gothic (Korean; Droid Sans Fallback has no Hangul) is looked for after the content folder.</summary>
    public static readonly string[] SystemKoreanPaths =
    {
        "/usr/share/fonts/truetype/nanum/NanumGothic.ttf",
    };

    private DefaultFontSet(UIFontFace latin, UIFontFace arabic, UIFontFace thai)
    {
        Latin = latin;
        Arabic = arabic;
        Thai = thai;
    }

    public UIFontFace Latin { get; }
    public UIFontFace Arabic { get; }
    public UIFontFace Thai { get; }
    /// <summary>Null when Droid Sans Fallback is neither in the folder nor installed; CJK then draws as empty boxes.</summary>
    public UIFontFace? Cjk { get; private set; }
    /// <summary>Null when Nanum Gothic is missing; Hangul then draws as empty boxes.</summary>
    public UIFontFace? Korean { get; private set; }

    /// <summary>Loads the faces from <paramref name="fontsFolder"/>; the three Noto faces must be there.</summary>
    public static DefaultFontSet Load(string fontsFolder)
    {
        var set = new DefaultFontSet(
            UIFontFace.FromFile(Path.Combine(fontsFolder, "NotoSans-Regular.ttf")),
            UIFontFace.FromFile(Path.Combine(fontsFolder, "NotoSansArabic-Regular.ttf")),
            UIFontFace.FromFile(Path.Combine(fontsFolder, "NotoSansThai-Regular.ttf")));
        var cjk = new[] { Path.Combine(fontsFolder, "DroidSansFallbackFull.ttf") }.Concat(SystemCjkPaths).FirstOrDefault(File.Exists);
        if (cjk != null) set.Cjk = UIFontFace.FromFile(cjk);
        var korean = new[] { Path.Combine(fontsFolder, "NanumGothic.ttf") }.Concat(SystemKoreanPaths).FirstOrDefault(File.Exists);
        if (korean != null) set.Korean = UIFontFace.FromFile(korean);
        return set;
    }

    /// <summary>The chain for a language suffix: that language's face first, then the rest.</summary>
    public UIFont Chain(string name, string suffix)
    {
        var faces = new List<UIFontFace>();
        switch (suffix)
        {
            case "_ar": faces.Add(Arabic); break;
            case "_th": faces.Add(Thai); break;
            case "_ko": if (Korean != null) faces.Add(Korean); break;
            case "_ja" or "_zh-tw": if (Cjk != null) faces.Add(Cjk); break;
        }
        foreach (var f in new[] { Latin, Arabic, Thai, Cjk, Korean }) if (f != null && !faces.Contains(f)) faces.Add(f);
        return new UIFont(name, faces.ToArray());
    }

    /// <summary>Registers every family name with every language suffix, and makes the first family the default.</summary>
    public void RegisterAll()
    {
        foreach (var family in FamilyNames)
            foreach (var suffix in LanguageSuffixes)
                UIFontManager.RegisterFont(Chain(family + suffix, suffix));
        UIFontManager.RegisterFont(Chain("Noto Sans", ""));
        UIConfig.DefaultFont = FamilyNames[0];
    }

    /// <summary>
    /// A language change: the bare family names (the ones views name) now chain from that language's
    /// font ("_ar", "_th", "_ja", "_ko", "_vi", "_zh-tw" or "" for the rest); the atlas starts afresh.
    /// </summary>
    public void ApplyLanguage(string suffix)
    {
        foreach (var family in FamilyNames)
        {
            UIFontManager.UnregisterFont(family);
            UIFontManager.RegisterFont(Chain(family, suffix ?? ""));
        }
    }

    /// <summary>The font suffix of a language code ("ar" gives "_ar", "zh-tw" gives "_zh-tw", "en" gives "").</summary>
    public static string SuffixOf(string languageCode) => (languageCode ?? "").ToLowerInvariant() switch
    {
        "ja" => "_ja",
        "ko" => "_ko",
        "th" => "_th",
        "ar" => "_ar",
        "vi" => "_vi",
        "zh-tw" or "zh-hant" => "_zh-tw",
        _ => "",
    };

    /// <summary>The content/fonts folder next to the program, or found by walking up from it (tests, tools).</summary>
    public static string FindContentFolder(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(candidate, "NotoSans-Regular.ttf"))) return candidate;
        }
        throw new DirectoryNotFoundException("No content/fonts folder with the UI fonts was found.");
    }
}
