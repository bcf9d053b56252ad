using System.Drawing;

namespace Platform.UI;

/// <summary>
/// A run of triangles that share one texture and one clip rectangle. <see cref="Texture"/> null draws
/// plain colour. <see cref="Clip"/> is in screen pixels; <see cref="ClipOutside"/> inverts it (drawn
/// everywhere except inside, the reversed mask of a guide hole).
/// </summary>
public readonly record struct UIDrawBatch(UITexture Texture, RectangleF Clip, bool ClipOutside, bool Grayed, UIMaterial Material, int FirstVertex, int VertexCount);
