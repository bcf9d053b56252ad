using System.Numerics;
using Platform.Engine.Device;
using Platform.Engine.Scene;

namespace Platform.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the view height in
/// world units; the width follows from <see cref="Aspect"/>. Screen points are engine px with the
/// origin at the bottom left of the camera's target (the screen, or <see cref="TargetTexture"/>),
/// and their z is the distance in front of the camera. Base cameras draw, in depth order, each
/// followed by the overlay cameras of its <see cref="Stack"/>.
/// </summary>
public sealed class Camera : Component
{
    [SerializeField] private float mAspect;
    [SerializeField] private bool mAspectSet;
    [SerializeField] private float mOrthographicSize = 5f;
    [SerializeField] private float mNearClipPlane = -300f;
    [SerializeField] private float mFarClipPlane = 300f;
    [SerializeField] private int mCullingMask = -1;
    [SerializeField] private float mDepth;
    [SerializeField] private Color mBackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SerializeField] private CameraRenderType mRenderType = CameraRenderType.Base;
    [SerializeField] private RenderTexture? mTargetTexture;
    // Overlays inside a copied tree are remapped to their copies.
    [SerializeField] private List<Camera> mStack = new();

    public float OrthographicSize { get => mOrthographicSize; set => mOrthographicSize = value; }
    public float NearClipPlane { get => mNearClipPlane; set => mNearClipPlane = value; }
    public float FarClipPlane { get => mFarClipPlane; set => mFarClipPlane = value; }
    /// <summary>Bit i set = objects on layer i are drawn.</summary>
    public int CullingMask { get => mCullingMask; set => mCullingMask = value; }
    /// <summary>Lower depth draws first.</summary>
    public float Depth
    {
        get => mDepth;
        set
        {
            mDepth = value;
            RenderSystem.Current?.CamerasChanged();
        }
    }
    public Color BackgroundColor { get => mBackgroundColor; set => mBackgroundColor = value; }
    public CameraRenderType RenderType
    {
        get => mRenderType;
        set { mRenderType = value; RolesChanged(); }
    }

    /// <summary>Drawn into this texture instead of the screen when set.</summary>
    public RenderTexture? TargetTexture
    {
        get => mTargetTexture;
        set { mTargetTexture = value; RolesChanged(); }
    }

    // Whether this camera covers the screen decides the fallback camera.
    private void RolesChanged()
    {
        if (IsActiveAndEnabled) RenderSystem.Current?.RefreshFallbacks();
    }

    /// <summary>Width ÷ height; follows the target's size unless set.</summary>
    public float Aspect
    {
        get => mAspectSet ? mAspect : (float)PixelWidth / PixelHeight;
        set { mAspect = value; mAspectSet = true; }
    }

    public void ResetAspect() => mAspectSet = false;

    /// <summary>
    /// The aspect a pass into <paramref name="target"/> draws with: the set one, else the target's. An
    /// overlay stacked under a camera that draws into a texture takes that texture's shape, not the screen's.
    /// </summary>
    internal float AspectFor(in RenderTarget target) =>
        mAspectSet || target.Width <= 0 || target.Height <= 0 ? Aspect : (float)target.Width / target.Height;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>Overlay cameras drawn after this base camera, in list order.</summary>
    public IReadOnlyList<Camera> Stack => mStack;

    // The stack itself, for the render system's walk without an enumerator on the heap.
    internal List<Camera> StackList => mStack;

    public void AddToStack(Camera overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (overlay == this) throw new ArgumentException("A camera cannot stack itself.");
        if (overlay.RenderType != CameraRenderType.Overlay) throw new ArgumentException($"'{overlay.Name}' is not an overlay camera.");
        if (!mStack.Contains(overlay)) mStack.Add(overlay);
    }

    public bool RemoveFromStack(Camera overlay) => mStack.Remove(overlay);

    public Camera? LastInStack => mStack.Count == 0 ? null : mStack[^1];

    /// <summary>The enabled cameras of the running host, in drawing order.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderSystem.Current?.Cameras ?? Array.Empty<Camera>();

    public float HalfWidth => OrthographicSize * Aspect;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = ToView(world);
        float x = (local.X / HalfWidth * 0.5f + 0.5f) * PixelWidth;
        float y = (local.Y / OrthographicSize * 0.5f + 0.5f) * PixelHeight;
        return new Vector3(x, y, local.Z);
    }

    /// <summary>The world point under screen point (x, y) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = new Vector3(
            (screen.X / PixelWidth * 2f - 1f) * HalfWidth,
            (screen.Y / PixelHeight * 2f - 1f) * OrthographicSize,
            screen.Z);
        return FromView(local);
    }

    /// <summary>A ray from the near plane under the screen point, along the view direction (+z).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClipPlane));
        return new Ray(origin, Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Transform.Rotation)));
    }

    /// <summary>The world-space box the camera sees, near to far.</summary>
    public Bounds ViewBounds => ViewBoundsAt(Aspect);

    internal Bounds ViewBoundsAt(float aspect)
    {
        float halfWidth = OrthographicSize * aspect;
        var a = FromView(new Vector3(-halfWidth, -OrthographicSize, NearClipPlane));
        var b = FromView(new Vector3(halfWidth, OrthographicSize, FarClipPlane));
        var c = FromView(new Vector3(-halfWidth, OrthographicSize, NearClipPlane));
        var d = FromView(new Vector3(halfWidth, -OrthographicSize, FarClipPlane));
        return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
    }

    /// <summary>Whether this camera's mask holds the renderer's layer, its view overlaps the bounds and no <see cref="RendererHost"/> has taken the renderer.</summary>
    public bool Sees(Renderer renderer) => Sees(renderer, ViewBounds, Transform.Position.Z);

    internal bool Sees(Renderer renderer, Bounds view, float cameraZ)
    {
        if ((CullingMask & (1 << (renderer.SceneObject.Layer & 31))) == 0) return false;
        // Hosted renderers (effects in the UI) are drawn by their host's pass only.
        if (renderer.Host != null) return false;
        var b = renderer.CullBounds;
        float depth = b.Center.Z - cameraZ;
        if (depth < NearClipPlane || depth > FarClipPlane) return false;
        return view.Overlaps2D(b);
    }

    /// <summary>Draws this camera once now, into <see cref="TargetTexture"/> or the screen.</summary>
    public void Render() => RenderSystem.Current?.RenderCamera(this);

    internal Vector3 ToView(Vector3 world) => Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    internal Vector3 FromView(Vector3 local) => Transform.Position + Vector3.Transform(local, Transform.Rotation);

    protected internal override void OnEnable() => RenderSystem.Current?.AddCamera(this);

    protected internal override void OnDisable() => RenderSystem.Current?.RemoveCamera(this);

    protected internal override void OnDestroy() => RenderSystem.Current?.ForgetCamera(this);
}
