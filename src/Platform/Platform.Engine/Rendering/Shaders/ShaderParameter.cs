using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// One named uniform of a shader and the value it takes when the material does not set it. Floats
/// keep their value in <see cref="Vector4.X"/>.
/// </summary>
public readonly record struct ShaderParameter(string Name, ShaderParameterType Type, Vector4 Default)
{
    public static ShaderParameter Float(string name, float value) => new(name, ShaderParameterType.Float, new Vector4(value, 0, 0, 0));
    public static ShaderParameter Vector(string name, Vector4 value) => new(name, ShaderParameterType.Vector, value);
    public static ShaderParameter Color(string name, Color value) => new(name, ShaderParameterType.Color, new Vector4(value.R, value.G, value.B, value.A));
}
