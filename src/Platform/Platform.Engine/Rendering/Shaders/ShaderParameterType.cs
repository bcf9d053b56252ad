namespace Platform.Engine.Rendering;

/// <summary>How a shader parameter is read from a material: a float, a vector or a colour (both vec4 in GLSL).</summary>
public enum ShaderParameterType
{
    Float,
    Vector,
    Color,
}
