namespace Platform.Engine.Rendering;

/// <summary>
/// One shader by name: its parameters and keywords (each a GLSL uniform), the GLSL body that defines
/// <c>vec4 shade(vec2 uv, vec4 color)</c>, and the same formula in C# for drawing without a GPU.
/// The window backend wraps the body in <see cref="FragmentSource"/>; both must stay in step.
/// </summary>
public sealed class ShaderDefinition
{
    public ShaderDefinition(string name, string glslBody, PixelFunction pixel, IReadOnlyList<ShaderParameter>? parameters = null, IReadOnlyList<string>? keywords = null)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A shader needs a name.", nameof(name));
        Name = name;
        GlslBody = glslBody ?? throw new ArgumentNullException(nameof(glslBody));
        Pixel = pixel ?? throw new ArgumentNullException(nameof(pixel));
        Parameters = parameters ?? Array.Empty<ShaderParameter>();
        Keywords = keywords ?? Array.Empty<string>();
    }

    public string Name { get; }
    public string GlslBody { get; }
    public PixelFunction Pixel { get; }
    public IReadOnlyList<ShaderParameter> Parameters { get; }
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Adds its colour (times its alpha) to what is there instead of blending over it: light glows.</summary>
    public bool Additive { get; init; }

    /// <summary>The GLSL uniform a keyword becomes (1 on, 0 off): one program serves both variants.</summary>
    public static string KeywordUniform(string keyword) => "_KW_" + keyword;

    /// <summary>The whole GLSL 330 fragment shader, for Raylib's default vertex shader.</summary>
    public string FragmentSource
    {
        get
        {
            var sb = new System.Text.StringBuilder();
            sb.Append("#version 330\n");
            sb.Append("in vec2 fragTexCoord;\nin vec4 fragColor;\n");
            sb.Append("uniform sampler2D texture0;\nuniform float _Time;\n");
            foreach (var p in Parameters)
                sb.Append(p.Type == ShaderParameterType.Float ? "uniform float " : "uniform vec4 ").Append(p.Name).Append(";\n");
            foreach (var k in Keywords) sb.Append("uniform float ").Append(KeywordUniform(k)).Append(";\n");
            sb.Append("out vec4 finalColor;\n");
            sb.Append("float luminance(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }\n");
            sb.Append(GlslBody).Append('\n');
            sb.Append("void main() { finalColor = shade(fragTexCoord, fragColor); }\n");
            return sb.ToString();
        }
    }

    public int ParameterIndex(string name)
    {
        for (int i = 0; i < Parameters.Count; i++) if (Parameters[i].Name == name) return i;
        return -1;
    }

    public int KeywordIndex(string keyword)
    {
        for (int i = 0; i < Keywords.Count; i++) if (Keywords[i] == keyword) return i;
        return -1;
    }

    public override string ToString() => Name;
}
