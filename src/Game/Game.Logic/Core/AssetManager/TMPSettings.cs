using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The text renderer's settings asset ("TMPSettings" in "game/wisp/tmp/fonts/tmpfont.bin"). The
/// renderer asks <see cref="SettingsProvider"/> for it, which the font loader installs.
/// </summary>
public class TMPSettings : DataAsset
{
    public static Func<TMPSettings> SettingsProvider { get; set; }
}
