using Platform.UI.Rendering;

namespace Game;

/// <summary>
/// The blue-grey tint of a cake layer that is not yet the player's: one "Wisp/ImageAdd" material per image, made at
/// its first tint with the image's own material remembered so that the default can be given back.
/// </summary>
public static class CakeTint
{
    public const string ShaderName = "Wisp/ImageAdd";
    public const string OverlayColorProperty = "_OverlayColor";
    public const string GrayedKeyword = "GRAYED";

    /// <summary>The overlay (0.6745098, 0.79607844, 1.0, 0.65) in the toolkit's bytes.</summary>
    public static readonly UIColor OverlayColor = new UIColor(172, 203, 255).WithAlpha(0.65f);

    /// <summary>The tint material of an image whose current material is <paramref name="rCurrent"/>; made on the first call.</summary>
    public static UIMaterial Tint(UIMaterial rCurrent, ref UIMaterial rTint, ref UIMaterial rDefault)
    {
        if (rTint == null)
        {
            rDefault = rCurrent;
            rTint = new UIMaterial(ShaderName);
        }
        rTint.SetColor(OverlayColorProperty, OverlayColor);
        rTint.EnableKeyword(GrayedKeyword);
        return rTint;
    }

    /// <summary>Destroys a tint material and forgets the default it remembered, so the next tint makes a new one.</summary>
    public static void Release(ref UIMaterial rTint, ref UIMaterial rDefault)
    {
        rTint?.Destroy();
        rTint = null;
        rDefault = null;
    }
}
