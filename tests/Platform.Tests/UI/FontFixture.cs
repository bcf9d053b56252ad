using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// Loads the shipped fonts once. CJK comes from the system packages fonts-droid-fallback and fonts-nanum,
/// which .ci/run installs; the CJK tests fail loudly without it rather than skipping, so a machine that lacks it is noticed.
/// </summary>
public sealed class FontFixture
{
    public FontFixture()
    {
        Set = DefaultFontSet.Load(DefaultFontSet.FindContentFolder());
        Set.RegisterAll();
    }

    public DefaultFontSet Set { get; }

    public UIFont Font(string suffix = "") => UIFontManager.GetFont("ALIBABA-PUHUITI-MEDIUM" + suffix);

    public UIFontFace RequireCjk() => Set.Cjk ?? throw new InvalidOperationException("Droid Sans Fallback is missing: install fonts-droid-fallback.");

    public UIFontFace RequireKorean() => Set.Korean ?? throw new InvalidOperationException("Nanum Gothic is missing: install fonts-nanum.");
}
