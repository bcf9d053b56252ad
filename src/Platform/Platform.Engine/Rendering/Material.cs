using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// A shader name with named float, vector and colour parameters and keywords. Renderers share one
/// material until a caller asks for the renderer's own copy (<see cref="Renderer.Material"/>), so
/// changing a shared material changes every renderer that uses it.
/// </summary>
public sealed class Material
{
    public const string DefaultSpriteShader = "Sprites/Default";
    /// <summary>The tint that multiplies every renderer's colour.</summary>
    public const string ColorProperty = "_Color";

    private readonly Dictionary<string, float> mFloats = new();
    private readonly Dictionary<string, Vector4> mVectors = new();
    private readonly Dictionary<string, Color> mColors = new();
    private readonly HashSet<string> mKeywords = new();
    private string mShaderName;
    private int mVersion;
    private int mResolvedVersion = -1;
    private ShaderValues? mResolved;

    public Material(string shaderName)
    {
        ShaderName = string.IsNullOrEmpty(shaderName) ? DefaultSpriteShader : shaderName;
        Name = ShaderName;
    }

    /// <summary>A copy with every parameter and keyword of <paramref name="source"/>.</summary>
    public Material(Material source) : this(source.ShaderName)
    {
        Name = source.Name;
        foreach (var kv in source.mFloats) mFloats[kv.Key] = kv.Value;
        foreach (var kv in source.mVectors) mVectors[kv.Key] = kv.Value;
        foreach (var kv in source.mColors) mColors[kv.Key] = kv.Value;
        mKeywords.UnionWith(source.mKeywords);
        RenderQueue = source.RenderQueue;
    }

    private static Material? sDefaultSprite;

    /// <summary>The shared material of renderers that were given none.</summary>
    public static Material DefaultSprite =>
        LazyInitializer.EnsureInitialized(ref sDefaultSprite, static () => new Material(DefaultSpriteShader) { Name = "Sprites-Default" });

    public string Name { get; set; }
    public string ShaderName
    {
        get => mShaderName;
        [MemberNotNull(nameof(mShaderName))]
        set { mShaderName = value; mVersion++; }
    }
    public int RenderQueue { get; set; } = 3000;
    public bool IsDestroyed { get; private set; }

    public Color Color
    {
        get
        {
            // Read by every renderer's draw: kept until a parameter changes.
            if (mColorVersion != mVersion)
            {
                mColor = GetColor(ColorProperty);
                mColorVersion = mVersion;
            }
            return mColor;
        }
        set => SetColor(ColorProperty, value);
    }

    private Color mColor;
    private int mColorVersion = -1;

    public bool HasProperty(string name) => mFloats.ContainsKey(name) || mVectors.ContainsKey(name) || mColors.ContainsKey(name);

    public void SetFloat(string name, float value) { mFloats[name] = value; mVersion++; }
    public float GetFloat(string name) => mFloats.TryGetValue(name, out var v) ? v : 0f;
    public bool TryGetFloat(string name, out float value) => mFloats.TryGetValue(name, out value);

    public void SetVector(string name, Vector4 value) { mVectors[name] = value; mVersion++; }
    public Vector4 GetVector(string name) => mVectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool TryGetVector(string name, out Vector4 value) => mVectors.TryGetValue(name, out value);

    public void SetColor(string name, Color value) { mColors[name] = value; mVersion++; }
    /// <summary>The colour, or white when unset (an unset tint changes nothing).</summary>
    public Color GetColor(string name) => mColors.TryGetValue(name, out var v) ? v : Color.White;
    public bool TryGetColor(string name, out Color value) => mColors.TryGetValue(name, out value);

    public void EnableKeyword(string keyword) { if (mKeywords.Add(keyword)) mVersion++; }
    public void DisableKeyword(string keyword) { if (mKeywords.Remove(keyword)) mVersion++; }
    public bool IsKeywordEnabled(string keyword) => mKeywords.Contains(keyword);
    public IReadOnlyCollection<string> Keywords => mKeywords;

    /// <summary>The shader this material draws with (the default sprite shader for an unknown name).</summary>
    public ShaderDefinition Shader => Values.Shader;

    /// <summary>Every parameter and keyword of <see cref="Shader"/>, from this material or the shader's defaults; redone after a change.</summary>
    public ShaderValues Values
    {
        get
        {
            if (mResolvedVersion != mVersion || mResolved == null)
            {
                mResolved = ShaderValues.Resolve(ShaderRegistry.Find(ShaderName), this);
                mResolvedVersion = mVersion;
            }
            return mResolved;
        }
    }

    /// <summary>Marks the material destroyed; renderers holding it fall back to the default look.</summary>
    public void Destroy() => IsDestroyed = true;

    public override string ToString() => Name;
}
