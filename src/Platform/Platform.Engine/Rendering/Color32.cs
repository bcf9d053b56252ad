using System.Runtime.InteropServices;

namespace Platform.Engine.Rendering;

/// <summary>One RGBA pixel, 8 bits a channel, laid out as the GPU and PNG coders expect.</summary>
[StructLayout(LayoutKind.Sequential)]
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}
