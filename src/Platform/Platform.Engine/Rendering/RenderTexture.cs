namespace Platform.Engine.Rendering;

/// <summary>
/// An offscreen drawing target: a camera's <see cref="Camera.TargetTexture"/>, shown live by UI
/// loaders or read back by a capture. The GPU side exists from <see cref="Create"/> (or first use)
/// until <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depth = 24)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
        Depth = depth;
    }

    public string Name { get; set; } = "";
    public int Width { get; }
    public int Height { get; }
    /// <summary>Depth-buffer bits; recorded only, 2D drawing sorts without a depth buffer.</summary>
    public int Depth { get; }
    public bool IsCreated { get; private set; }

    public void Create()
    {
        if (IsCreated || IsDestroyed) return;
        IsCreated = true;
        RenderSystem.Current?.Backend.CreateRenderTexture(this);
    }

    /// <summary>Fills the whole target with <paramref name="color"/>.</summary>
    public void Clear(Color color)
    {
        if (IsDestroyed) return;
        Create();
        RenderSystem.Current?.Backend.ClearRenderTexture(this, color);
    }

    /// <summary>Frees the GPU side; a later use creates it again, empty.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        RenderSystem.Current?.Backend.ReleaseRenderTexture(this);
    }

    /// <summary>Releases the target for good; cameras that still point at it draw nothing.</summary>
    public void Destroy()
    {
        Release();
        IsDestroyed = true;
    }

    public bool IsDestroyed { get; private set; }

    public override string ToString() => $"{Name} ({Width}×{Height})";
}
