using System.Drawing;

namespace Platform.UI.Rendering;

/// <summary>
/// A run of quads that share one texture, clip and look. <see cref="Texture"/> null draws plain colour.
/// The quads are already cut to <see cref="Clip"/> (screen pixels; <see cref="ClipOutside"/> keeps what
/// lies outside it, the reversed mask of a guide hole), so a renderer needs no scissor.
/// </summary>
public readonly record struct UIDrawBatch(UITexture? Texture, RectangleF Clip, bool ClipOutside, bool Grayed, UIMaterial? Material, int FirstQuad, int QuadCount);
