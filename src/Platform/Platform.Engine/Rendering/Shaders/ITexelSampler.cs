using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// What a pixel function samples: a texture read at a UV (origin bottom left), filtered and wrapped
/// as the GPU reads it (bilinear, repeat), in straight (not premultiplied) RGBA 0–1.
/// </summary>
public interface ITexelSampler
{
    int Width { get; }
    int Height { get; }
    Vector4 Sample(Vector2 uv);
}
