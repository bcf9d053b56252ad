using System.Numerics;
using Platform.Engine.Logging;
using Platform.Engine.Rendering;
using Platform.Engine.Threading;
using Platform.Engine.Timing;
using Raylib_cs;
using EngineColor = Platform.Engine.Rendering.Color;
using Material = Platform.Engine.Rendering.Material;
using EngineTexture = Platform.Engine.Rendering.Texture2D;
using RlColor = Raylib_cs.Color;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Platform.Engine.Window;

/// <summary>
/// Draws through Raylib into an offscreen target of the render size, which is then stretched over
/// the window. Raylib counts y from the top; this class is the only place that flips engine px
/// (origin bottom left) into it. Textures are uploaded with their bottom row first, which is the GL
/// row order, so texture coordinates pass through unflipped. Each material draws with its shader
/// from <see cref="ShaderRegistry"/>, compiled on first use with its uniform locations kept; quads
/// stay in one batch until the material changes, when the batch is flushed and the new material's
/// values are set.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private const int Triangles = 0x0004;
    private const int Quads = 0x0007;

    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> mTextures = new();
    private readonly Dictionary<RenderTexture, RlRenderTexture> mTargets = new();
    private readonly List<(string Text, Vector2 Position, int Size, EngineColor Color)> mTexts = new();
    private readonly List<GameTaskCompletionSource<EngineTexture>> mWindowCaptures = new();
    private RlRenderTexture mScreen;
    private bool mHasScreen;
    private int mWidth, mHeight;
    private int mPassHeight;
    private bool mInPass;
    private readonly Dictionary<ShaderDefinition, LoadedShader> mShaders = new();
    private Material? mBoundMaterial;
    private ShaderValues? mBoundValues;
    private LoadedShader? mBoundShader;

    /// <summary>A compiled shader and where its uniforms live; <see cref="Failed"/> ones draw with Raylib's default.</summary>
    private sealed class LoadedShader
    {
        public Shader Shader;
        public bool Failed;
        public bool Additive;
        public int TimeLocation;
        public int[] ParameterLocations = Array.Empty<int>();
        public int[] KeywordLocations = Array.Empty<int>();
    }

    public void BeginFrame(int width, int height)
    {
        if (!mHasScreen || mScreen.Texture.Width != width || mScreen.Texture.Height != height)
        {
            if (mHasScreen) Raylib.UnloadRenderTexture(mScreen);
            mScreen = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(mScreen.Texture, TextureFilter.Bilinear);
            mHasScreen = true;
        }
        mWidth = width;
        mHeight = height;
        Raylib.BeginDrawing();
    }

    public void BeginPass(RenderTarget target, EngineColor? clear)
    {
        var rt = target.IsScreen ? mScreen : TargetOf(target.Texture);
        Raylib.BeginTextureMode(rt);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.Alpha);
        mPassHeight = target.Height;
        mInPass = true;
        mBoundMaterial = null;
        mBoundValues = null;
        mBoundShader = null;
        if (clear is { } c) Raylib.ClearBackground(ToRl(c.WithAlpha(1f)));
    }

    public void DrawQuad(in QuadDraw quad)
    {
        if (!mInPass) return;
        uint textureId;
        if (quad.RenderTexture != null)
        {
            if (quad.RenderTexture.IsDestroyed) return;
            // Raylib's own drawing flips render textures because it samples images top row first; ours
            // are sampled bottom row first, which is how GL stores a target, so the UVs stay as given.
            textureId = TargetOf(quad.RenderTexture).Texture.Id;
        }
        else
        {
            // As headless: a quad without a live texture needs a texture of its own.
            if (quad.Texture is not { IsDestroyed: false } texture) return;
            textureId = TextureOf(texture).Id;
        }
        Bind(quad.Material is { IsDestroyed: false } m ? m : Material.DefaultSprite);
        var uv = quad.Uv;
        float h = mPassHeight;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(quad.Color.R, quad.Color.G, quad.Color.B, quad.Color.A);
        // Counter-clockwise on screen, the order Raylib's own quads use.
        Rlgl.TexCoord2f(uv.XMin, uv.YMax); Rlgl.Vertex2f(quad.TopLeft.X, h - quad.TopLeft.Y);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin); Rlgl.Vertex2f(quad.BottomLeft.X, h - quad.BottomLeft.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin); Rlgl.Vertex2f(quad.BottomRight.X, h - quad.BottomRight.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax); Rlgl.Vertex2f(quad.TopRight.X, h - quad.TopRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawTriangles(EngineTexture? texture, ReadOnlySpan<ScreenVertex> vertices)
    {
        if (texture is { IsDestroyed: true }) return;
        DrawTriangles(texture == null ? Rlgl.GetTextureIdDefault() : TextureOf(texture).Id, vertices);
    }

    // Render texture rows are stored bottom first as well, so their UVs need no flip either.
    public void DrawTargetTriangles(RenderTexture? texture, ReadOnlySpan<ScreenVertex> vertices) =>
        DrawTriangles(texture == null ? Rlgl.GetTextureIdDefault() : TargetOf(texture).Texture.Id, vertices);

    private void DrawTriangles(uint textureId, ReadOnlySpan<ScreenVertex> vertices)
    {
        if (!mInPass) return;
        if (vertices.Length % 3 != 0) throw new ArgumentException("Triangles need a multiple of three vertices.", nameof(vertices));
        Bind(Material.DefaultSprite);
        float h = mPassHeight;
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(Triangles);
        foreach (var v in vertices)
        {
            Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, h - v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void BeginClip(Rect rect)
    {
        if (!mInPass) return;
        // Scissor rectangles count from the top in Raylib's texture-mode coordinates.
        Raylib.BeginScissorMode((int)rect.X, (int)(mPassHeight - rect.YMax), (int)rect.Width, (int)rect.Height);
    }

    public void EndClip()
    {
        if (mInPass) Raylib.EndScissorMode();
    }

    /// <summary>Makes <paramref name="material"/> current: nothing to do for the same material with the same values.</summary>
    private void Bind(Material material)
    {
        var values = material.Values;
        if (material == mBoundMaterial && values == mBoundValues) return;
        // Quads already batched were meant for the old values: draw them before the uniforms change.
        Rlgl.DrawRenderBatchActive();
        var shader = ShaderOf(values.Shader);
        if (shader != mBoundShader)
        {
            // Glows add onto the picture; everything else blends over it.
            if ((mBoundShader?.Additive ?? false) != values.Shader.Additive)
            {
                Raylib.EndBlendMode();
                Raylib.BeginBlendMode(values.Shader.Additive ? BlendMode.Additive : BlendMode.Alpha);
            }
            if (shader.Failed) Raylib.EndShaderMode();
            else Raylib.BeginShaderMode(shader.Shader);
            mBoundShader = shader;
        }
        mBoundMaterial = material;
        mBoundValues = values;
        if (shader.Failed) return;
        if (shader.TimeLocation >= 0) Raylib.SetShaderValue(shader.Shader, shader.TimeLocation, (float)EngineTime.ScaledTime, ShaderUniformDataType.Float);
        var parameters = values.Shader.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            int location = shader.ParameterLocations[i];
            if (location < 0) continue;
            var v = values[i];
            if (parameters[i].Type == ShaderParameterType.Float) Raylib.SetShaderValue(shader.Shader, location, v.X, ShaderUniformDataType.Float);
            else Raylib.SetShaderValue(shader.Shader, location, v, ShaderUniformDataType.Vec4);
        }
        for (int i = 0; i < values.KeywordCount; i++)
        {
            int location = shader.KeywordLocations[i];
            if (location >= 0) Raylib.SetShaderValue(shader.Shader, location, values.Keyword(i) ? 1f : 0f, ShaderUniformDataType.Float);
        }
    }

    private LoadedShader ShaderOf(ShaderDefinition definition)
    {
        if (mShaders.TryGetValue(definition, out var loaded)) return loaded;
        loaded = new LoadedShader { Additive = definition.Additive };
        var shader = Raylib.LoadShaderFromMemory(null, definition.FragmentSource);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            PlatformLog.Warning($"Shader '{definition.Name}' did not compile; its materials draw with the plain sprite look.");
            loaded.Failed = true;
        }
        else
        {
            loaded.Shader = shader;
            loaded.TimeLocation = Raylib.GetShaderLocation(shader, "_Time");
            loaded.ParameterLocations = definition.Parameters.Select(p => Raylib.GetShaderLocation(shader, p.Name)).ToArray();
            loaded.KeywordLocations = definition.Keywords.Select(k => Raylib.GetShaderLocation(shader, ShaderDefinition.KeywordUniform(k))).ToArray();
        }
        mShaders[definition] = loaded;
        return loaded;
    }

    public void EndPass()
    {
        if (!mInPass) return;
        Raylib.EndShaderMode();
        mBoundMaterial = null;
        mBoundValues = null;
        mBoundShader = null;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        mInPass = false;
    }

    public void DrawDebugText(string text, Vector2 position, int fontSize, EngineColor color) =>
        mTexts.Add((text, position, fontSize, color));

    public void EndFrame()
    {
        if (mTexts.Count > 0)
        {
            Raylib.BeginTextureMode(mScreen);
            foreach (var (text, pos, size, color) in mTexts)
                Raylib.DrawText(text, (int)pos.X, (int)(mHeight - pos.Y), size, ToRl(color));
            Raylib.EndTextureMode();
            mTexts.Clear();
        }
        // The offscreen picture is stored bottom row first; a negative source height shows it upright. It keeps its
        // aspect in any window: what the window has beyond it stays black.
        Raylib.ClearBackground(RlColor.Black);
        var src = new Rectangle(0, 0, mWidth, -mHeight);
        var view = WindowFit.Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), mWidth, mHeight);
        var dst = new Rectangle(view.X, view.Y, view.Width, view.Height);
        Raylib.DrawTexturePro(mScreen.Texture, src, dst, Vector2.Zero, 0f, RlColor.White);
        var served = ReadWindowForCaptures();
        Raylib.EndDrawing();
        // Whoever awaited the picture goes on once the frame is shown, never inside its drawing.
        served?.Invoke();
    }

    /// <summary>The next frame as the window shows it, read before it is shown (the buffer is gone after the swap).</summary>
    public GameTask<EngineTexture> CaptureWindowAsync()
    {
        var source = new GameTaskCompletionSource<EngineTexture>();
        mWindowCaptures.Add(source);
        return source.Task;
    }

    /// <summary>Reads the window for the waiting captures; gives back what completes them, or null when none waits.</summary>
    private Action? ReadWindowForCaptures()
    {
        if (mWindowCaptures.Count == 0) return null;
        // The window's quad is still in the batch; the read must see it drawn.
        Rlgl.DrawRenderBatchActive();
        var pending = mWindowCaptures.ToArray();
        mWindowCaptures.Clear();
        try
        {
            var picture = ReadWindow();
            return () => { foreach (var p in pending) p.TrySetResult(picture); };
        }
        catch (Exception e)
        {
            return () => { foreach (var p in pending) p.TrySetException(e); };
        }
    }

    private static EngineTexture ReadWindow()
    {
        var image = Raylib.LoadImageFromScreen();
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var result = new EngineTexture(image.Width, image.Height, TextureFormat.RGB24) { Name = "Window capture" };
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var dst = result.Pixels;
            // The image comes top row first; textures keep the bottom row first.
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                    dst[(image.Height - 1 - y) * image.Width + x] = src[y * image.Width + x] with { A = 255 };
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public EngineTexture ReadPixels(RenderTexture? source)
    {
        var rt = source == null ? mScreen : TargetOf(source);
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var result = new EngineTexture(image.Width, image.Height, TextureFormat.RGB24) { Name = "Capture" };
            var src = new ReadOnlySpan<Color32>(image.Data, image.Width * image.Height);
            var dst = result.Pixels;
            // GL rows start at the bottom, as texture rows do.
            for (int i = 0; i < src.Length; i++) dst[i] = src[i] with { A = 255 };
            return result;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void CreateRenderTexture(RenderTexture texture) => TargetOf(texture);

    public void ClearRenderTexture(RenderTexture texture, EngineColor color)
    {
        Raylib.BeginTextureMode(TargetOf(texture));
        Raylib.ClearBackground(ToRl(color));
        Raylib.EndTextureMode();
    }

    public void ReleaseRenderTexture(RenderTexture texture)
    {
        if (mTargets.Remove(texture, out var rt)) Raylib.UnloadRenderTexture(rt);
    }

    public void ReleaseTexture(EngineTexture texture)
    {
        if (mTextures.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Texture);
    }

    private RlRenderTexture TargetOf(RenderTexture texture)
    {
        if (!mTargets.TryGetValue(texture, out var rt))
        {
            rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            // Shown scaled in the UI (a 512² avatar view in a smaller loader), so sample smoothly.
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            mTargets[texture] = rt;
        }
        return rt;
    }

    private RlTexture TextureOf(EngineTexture texture)
    {
        if (mTextures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            fixed (Color32* p = texture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
            mTextures[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }
        RlTexture uploaded;
        fixed (Color32* p = texture.Pixels)
        {
            var image = new Image { Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            uploaded = Raylib.LoadTextureFromImage(image);
        }
        if (uploaded.Id == 0) PlatformLog.Warning($"Texture upload failed: {texture}");
        Raylib.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        mTextures[texture] = (uploaded, texture.Version);
        texture.Destroyed += ReleaseTexture;
        return uploaded;
    }

    private static RlColor ToRl(EngineColor c)
    {
        var b = c.ToColor32();
        return new RlColor(b.R, b.G, b.B, b.A);
    }

    public void Dispose()
    {
        foreach (var (_, entry) in mTextures) Raylib.UnloadTexture(entry.Texture);
        mTextures.Clear();
        foreach (var (_, rt) in mTargets) Raylib.UnloadRenderTexture(rt);
        mTargets.Clear();
        if (mHasScreen) Raylib.UnloadRenderTexture(mScreen);
        mHasScreen = false;
        foreach (var (_, shader) in mShaders) if (!shader.Failed) Raylib.UnloadShader(shader.Shader);
        mShaders.Clear();
        foreach (var p in mWindowCaptures) p.TrySetCanceled();
        mWindowCaptures.Clear();
    }
}
