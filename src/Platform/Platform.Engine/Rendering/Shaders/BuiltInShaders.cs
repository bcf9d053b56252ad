using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// The shaders the content uses, each as GLSL for the window and the same formula in C# for
/// pictures drawn without a GPU. Every formula starts from texture × vertex colour, and the vertex
/// colour already holds the renderer's tint times the material's "_Color", so "_Color" works with
/// every shader. Keep each C# function and its GLSL body in step: tests check the C# side.
/// </summary>
public static class BuiltInShaders
{
    public const string LockedShader = "Custom/Locked";
    public const string AnimatedShader = "Sprites/Animated";
    public const string UvShader = "Sprites/UV";
    public const string RadialFillShader = "Sprites/RadialFill";
    public const string TileMatchTileShader = "TileMatch/Tile";
    public const string OutlineShader = "Skeleton/Outline";
    public const string UIImageShader = "Wisp/Image";
    public const string UIImageAddShader = "Wisp/ImageAdd";
    public const string AdditiveShader = "Sprites/Additive";

    public const string SpeedFactorProperty = "_Speed_Factor";
    public const string ScrollSpeedProperty = "_ScrollSpeed";
    public const string UvProperty = "_UV_ST";
    public const string ArcProperty = "_Arc1";
    public const string OverlayStrengthProperty = "_OverlayStrength";
    public const string OverlayColorProperty = "_OverlayColor";
    public const string OutlineColorProperty = "_OutlineColor";
    public const string OutlineWidthProperty = "_OutlineWidth";
    public const string GrayedKeyword = "GRAYED";

    private static readonly Vector3 sLuminance = new(0.299f, 0.587f, 0.114f);

    /// <summary>The grey every desaturating shader uses (Rec. 601 weights, as the UI's grey copies).</summary>
    public static float Luminance(Vector3 rgb) => Vector3.Dot(rgb, sLuminance);

    public static IEnumerable<ShaderDefinition> All()
    {
        yield return new ShaderDefinition(AdditiveShader,
            "vec4 shade(vec2 uv, vec4 color) { return texture(texture0, uv) * color; }",
            Default) { Additive = true };
        yield return new ShaderDefinition(Material.DefaultSpriteShader,
            "vec4 shade(vec2 uv, vec4 color) { return texture(texture0, uv) * color; }",
            Default);

        yield return new ShaderDefinition(LockedShader,
            "vec4 shade(vec2 uv, vec4 color) { vec4 c = texture(texture0, uv) * color; return vec4(vec3(luminance(c.rgb)), c.a); }",
            Locked);

        yield return new ShaderDefinition(AnimatedShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec2 offset = fract(_ScrollSpeed.xy * (_Time * _Speed_Factor));
                return texture(texture0, uv + offset) * color;
            }
            """, Animated,
            new[] { ShaderParameter.Float(SpeedFactorProperty, 1f), ShaderParameter.Vector(ScrollSpeedProperty, new Vector4(0.5f, 0, 0, 0)) });

        yield return new ShaderDefinition(UvShader,
            "vec4 shade(vec2 uv, vec4 color) { return texture(texture0, uv * _UV_ST.xy + _UV_ST.zw) * color; }",
            ScaledUv,
            new[] { ShaderParameter.Vector(UvProperty, new Vector4(1, 1, 0, 0)) });

        yield return new ShaderDefinition(RadialFillShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec4 c = texture(texture0, uv) * color;
                vec2 d = uv - vec2(0.5);
                float a = degrees(atan(d.x, d.y));
                if (a < 0.0) a += 360.0;
                if (!(_Arc1 >= 360.0 || a < _Arc1)) c.a = 0.0;
                return c;
            }
            """, RadialFill,
            new[] { ShaderParameter.Float(ArcProperty, 360f) });

        yield return new ShaderDefinition(TileMatchTileShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec4 c = texture(texture0, uv) * color;
                return vec4(mix(c.rgb, _OverlayColor.rgb, clamp(_OverlayStrength, 0.0, 1.0)), c.a);
            }
            """, TileMatchTile,
            new[] { ShaderParameter.Float(OverlayStrengthProperty, 0f), ShaderParameter.Color(OverlayColorProperty, Color.White) });

        yield return new ShaderDefinition(OutlineShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec2 t = _OutlineWidth / vec2(textureSize(texture0, 0));
                float own = texture(texture0, uv).a;
                float n = 0.0;
                for (int y = -1; y <= 1; y++)
                    for (int x = -1; x <= 1; x++)
                        if (x != 0 || y != 0) n = max(n, texture(texture0, uv + vec2(x, y) * t).a);
                return vec4(_OutlineColor.rgb, clamp(n - own, 0.0, 1.0) * _OutlineColor.a * color.a);
            }
            """, Outline,
            new[] { ShaderParameter.Color(OutlineColorProperty, Color.White), ShaderParameter.Float(OutlineWidthProperty, 2f) });

        yield return new ShaderDefinition(UIImageShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec4 c = texture(texture0, uv) * color;
                if (_KW_GRAYED > 0.5) c.rgb = vec3(luminance(c.rgb));
                return c;
            }
            """, UIImage,
            keywords: new[] { GrayedKeyword });

        yield return new ShaderDefinition(UIImageAddShader, """
            vec4 shade(vec2 uv, vec4 color) {
                vec4 c = texture(texture0, uv) * color;
                c.rgb = min(c.rgb + _OverlayColor.rgb * _OverlayColor.a, vec3(1.0));
                if (_KW_GRAYED > 0.5) c.rgb = vec3(luminance(c.rgb));
                return c;
            }
            """, UIImageAdd,
            new[] { ShaderParameter.Color(OverlayColorProperty, Color.Clear) }, new[] { GrayedKeyword });
    }

    public static Vector4 Default(in PixelInput p) => p.Sample(p.Uv) * p.Color;

    public static Vector4 Locked(in PixelInput p)
    {
        var c = p.Sample(p.Uv) * p.Color;
        return Grey(c);
    }

    /// <summary>"_Speed_Factor" 0 stops the scroll; 1 scrolls by "_ScrollSpeed" UV per second of scaled time.</summary>
    public static Vector4 Animated(in PixelInput p)
    {
        var speed = p.Values[1];
        float t = p.Time * p.Values.Float(0);
        var offset = new Vector2(Fract(speed.X * t), Fract(speed.Y * t));
        return p.Sample(p.Uv + offset) * p.Color;
    }

    /// <summary>"_UV_ST" = (scale x, scale y, offset x, offset y) applied to the texture coordinate.</summary>
    public static Vector4 ScaledUv(in PixelInput p)
    {
        var st = p.Values[0];
        return p.Sample(new Vector2(p.Uv.X * st.X + st.Z, p.Uv.Y * st.Y + st.W)) * p.Color;
    }

    /// <summary>
    /// "_Arc1" degrees of the ring stay, measured clockwise from the top about the texture's centre:
    /// 360 (or more) shows it all, 180 the right half, 0 nothing.
    /// </summary>
    public static Vector4 RadialFill(in PixelInput p)
    {
        var c = p.Sample(p.Uv) * p.Color;
        float arc = p.Values.Float(0);
        var d = p.Uv - new Vector2(0.5f);
        float a = MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
        if (a < 0) a += 360f;
        if (!(arc >= 360f || a < arc)) c.W = 0;
        return c;
    }

    /// <summary>"_OverlayStrength" 0–1 blends the tile towards "_OverlayColor", keeping its alpha.</summary>
    public static Vector4 TileMatchTile(in PixelInput p)
    {
        var c = p.Sample(p.Uv) * p.Color;
        float s = Math.Clamp(p.Values.Float(0), 0f, 1f);
        var o = p.Values[1];
        return new Vector4(Vector3.Lerp(new Vector3(c.X, c.Y, c.Z), new Vector3(o.X, o.Y, o.Z), s), c.W);
    }

    /// <summary>
    /// The outline copy drawn with a skeleton: "_OutlineColor" where a neighbour "_OutlineWidth"
    /// texels away is covered and the pixel itself is not, so it shows only around the shape.
    /// </summary>
    public static Vector4 Outline(in PixelInput p)
    {
        var colour = p.Values[0];
        float width = p.Values.Float(1);
        int w = p.Texture?.Width ?? 1, h = p.Texture?.Height ?? 1;
        var t = new Vector2(width / w, width / h);
        float own = p.Sample(p.Uv).W;
        float n = 0;
        for (int y = -1; y <= 1; y++)
            for (int x = -1; x <= 1; x++)
                if (x != 0 || y != 0) n = MathF.Max(n, p.Sample(p.Uv + new Vector2(x, y) * t).W);
        return new Vector4(colour.X, colour.Y, colour.Z, Math.Clamp(n - own, 0f, 1f) * colour.W * p.Color.W);
    }

    /// <summary>The UI toolkit's image look: tinted, and grey with "GRAYED".</summary>
    public static Vector4 UIImage(in PixelInput p)
    {
        var c = p.Sample(p.Uv) * p.Color;
        return p.Values.Keyword(0) ? Grey(c) : c;
    }

    /// <summary>"_OverlayColor" (scaled by its alpha) is added to the tinted image; "GRAYED" then turns it grey.</summary>
    public static Vector4 UIImageAdd(in PixelInput p)
    {
        var c = p.Sample(p.Uv) * p.Color;
        var o = p.Values[0];
        c = new Vector4(MathF.Min(c.X + o.X * o.W, 1f), MathF.Min(c.Y + o.Y * o.W, 1f), MathF.Min(c.Z + o.Z * o.W, 1f), c.W);
        return p.Values.Keyword(0) ? Grey(c) : c;
    }

    private static Vector4 Grey(Vector4 c)
    {
        float l = Luminance(new Vector3(c.X, c.Y, c.Z));
        return new Vector4(l, l, l, c.W);
    }

    private static float Fract(float v) => v - MathF.Floor(v);
}
