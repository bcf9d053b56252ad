namespace Platform.Engine.Rendering;

/// <summary>A shader's per-pixel formula in C#: straight RGBA 0–1 out, before blending. The GLSL source mirrors it.</summary>
public delegate System.Numerics.Vector4 PixelFunction(in PixelInput input);
