using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>Pixels a <see cref="SoftwareRasterizer"/> draws into, straight RGBA 0–1, with (0, 0) the bottom-left pixel.</summary>
public interface IPixelTarget
{
    int Width { get; }
    int Height { get; }
    Vector4 Read(int x, int y);
    void Write(int x, int y, Vector4 rgba);
}
