using System.Numerics;

namespace Platform.Engine.Rendering;

/// <summary>
/// One camera pass as renderers see it: turns local quads into target px through the camera and
/// hands them to the backend. Reused across passes; valid only during <see cref="Renderer.Draw"/>.
/// </summary>
public sealed class RenderContext
{
    private Vector3 mCameraPosition;
    private Quaternion mInverseRotation;
    private float mScaleX, mScaleY, mHalfW, mHalfH;

    public IRenderBackend Backend { get; internal set; }
    public Camera Camera { get; private set; }
    public RenderTarget Target { get; private set; }
    /// <summary>Quads submitted since the context was made.</summary>
    public long QuadCount { get; private set; }

    internal void Begin(Camera camera, RenderTarget target)
    {
        Camera = camera;
        Target = target;
        mCameraPosition = camera.Transform.Position;
        mInverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        mHalfW = target.Width * 0.5f;
        mHalfH = target.Height * 0.5f;
        mScaleX = mHalfW / halfWidth;
        mScaleY = mHalfH / halfHeight;
    }

    /// <summary>A world point in target px (origin bottom left).</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        var local = Vector3.Transform(world - mCameraPosition, mInverseRotation);
        return new Vector2(mHalfW + local.X * mScaleX, mHalfH + local.Y * mScaleY);
    }

    /// <summary>Draws the local rectangle <paramref name="min"/>–<paramref name="max"/> placed by <paramref name="localToWorld"/>.</summary>
    public void DrawQuad(Texture2D texture, Rect uv, Vector2 min, Vector2 max, in Matrix4x4 localToWorld, Color32 color, Material material)
    {
        var bl = WorldToPixel(Vector3.Transform(new Vector3(min.X, min.Y, 0), localToWorld));
        var br = WorldToPixel(Vector3.Transform(new Vector3(max.X, min.Y, 0), localToWorld));
        var tr = WorldToPixel(Vector3.Transform(new Vector3(max.X, max.Y, 0), localToWorld));
        var tl = WorldToPixel(Vector3.Transform(new Vector3(min.X, max.Y, 0), localToWorld));
        QuadCount++;
        Backend.DrawQuad(new QuadDraw(texture, uv, bl, br, tr, tl, color, material));
    }
}
