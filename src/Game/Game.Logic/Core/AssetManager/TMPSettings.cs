using Platform.Engine.Scene;

namespace Game;

/// <summary>
/// The text renderer's settings asset ("TMPSettings" in "game/wisp/tmp/fonts/tmpfont.bin"), as
/// <see cref="TmpFontLoader.LoadTmpSettings"/> gives it once the font loader has loaded it.
/// </summary>
public class TMPSettings : DataAsset
{
}
