using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// What a pixel function sees for one pixel, the same as the GLSL fragment sees: the interpolated UV
/// and vertex colour (the renderer's tint, "_Color" included), the material's resolved parameters,
/// the texture and the scaled time in seconds.
/// </summary>
public readonly ref struct PixelInput
{
    public PixelInput(Vector2 uv, Vector4 color, ShaderValues values, ITexelSampler? texture, float time)
    {
        Uv = uv;
        Color = color;
        Values = values;
        Texture = texture;
        Time = time;
    }

    public Vector2 Uv { get; }
    public Vector4 Color { get; }
    public ShaderValues Values { get; }
    public ITexelSampler? Texture { get; }
    public float Time { get; }

    public Vector4 Sample(Vector2 uv) => Texture?.Sample(uv) ?? Vector4.One;
}
