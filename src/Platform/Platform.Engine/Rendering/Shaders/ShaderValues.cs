using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// A material's parameters as one shader reads them: every parameter the shader declares, taken from
/// the material or else the shader's default, and which of its keywords are on. Made once per
/// material change, so pixel functions look values up by index without touching dictionaries.
/// </summary>
public sealed class ShaderValues
{
    private readonly Vector4[] mValues;
    private readonly bool[] mKeywords;

    private ShaderValues(ShaderDefinition shader, Vector4[] values, bool[] keywords)
    {
        Shader = shader;
        mValues = values;
        mKeywords = keywords;
    }

    public ShaderDefinition Shader { get; }

    public static ShaderValues Resolve(ShaderDefinition shader, Material? material)
    {
        var parameters = shader.Parameters;
        var values = new Vector4[parameters.Count];
        for (int i = 0; i < values.Length; i++)
        {
            var p = parameters[i];
            values[i] = p.Default;
            if (material == null) continue;
            switch (p.Type)
            {
                case ShaderParameterType.Float when material.TryGetFloat(p.Name, out var f): values[i] = new Vector4(f, 0, 0, 0); break;
                case ShaderParameterType.Vector when material.TryGetVector(p.Name, out var v): values[i] = v; break;
                case ShaderParameterType.Color when material.TryGetColor(p.Name, out var c): values[i] = new Vector4(c.R, c.G, c.B, c.A); break;
            }
        }
        var keywords = new bool[shader.Keywords.Count];
        for (int i = 0; i < keywords.Length; i++) keywords[i] = material?.IsKeywordEnabled(shader.Keywords[i]) ?? false;
        return new ShaderValues(shader, values, keywords);
    }

    /// <summary>The value of parameter <paramref name="index"/> (its position in <see cref="ShaderDefinition.Parameters"/>).</summary>
    public Vector4 this[int index] => mValues[index];
    public float Float(int index) => mValues[index].X;
    public bool Keyword(int index) => mKeywords[index];

    public int Count => mValues.Length;
    public int KeywordCount => mKeywords.Length;
}
