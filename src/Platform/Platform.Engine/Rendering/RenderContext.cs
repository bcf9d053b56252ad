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
    private bool mUnrotated;
    private float mScaleX, mScaleY, mHalfW, mHalfH;
    private bool mHosted;
    private Matrix4x4 mWorldToHost;
    private Matrix3x2 mHostToTarget;
    private QuadSink? mSink;
    private bool mTinted;
    private Color mTint = Color.White;
    // The last colour tinted under the tint and what it came to: a figure's slots and most sprites carry one colour,
    // so a pass works each out once instead of for every quad.
    private Color32 mTintedFrom, mTintedTo;
    private bool mTintedKnown;

    /// <summary>The render system's backend; null in a <see cref="RendererHost"/>'s context, which hands quads to its sink.</summary>
    public IRenderBackend? Backend { get; internal set; }
    /// <summary>The camera of the pass; null while a <see cref="RendererHost"/> draws.</summary>
    public Camera? Camera { get; private set; }
    public RenderTarget Target { get; private set; }
    /// <summary>Quads submitted since the context was made.</summary>
    public long QuadCount { get; private set; }

    internal void Begin(Camera camera, RenderTarget target)
    {
        Camera = camera;
        Target = target;
        mCameraPosition = camera.Transform.Position;
        mInverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        // Turning by the identity changes no bit of a point, so an unturned camera skips it.
        mUnrotated = mInverseRotation.IsIdentity;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.AspectFor(target);
        mHalfW = target.Width * 0.5f;
        mHalfH = target.Height * 0.5f;
        mScaleX = mHalfW / halfWidth;
        mScaleY = mHalfH / halfHeight;
    }

    /// <summary>Sends quads to <paramref name="sink"/>, placed through the host's space instead of a camera.</summary>
    internal void BeginHosted(in Matrix4x4 worldToHost, in Matrix3x2 hostToTarget, QuadSink sink)
    {
        Camera = null;
        Target = default;
        mHosted = true;
        mWorldToHost = worldToHost;
        mHostToTarget = hostToTarget;
        mSink = sink;
    }

    internal void EndHosted()
    {
        mHosted = false;
        mSink = null;
    }

    /// <summary>A colour every following quad is multiplied by (the global light); null for none.</summary>
    internal void SetTint(Color? tint)
    {
        var next = tint ?? Color.White;
        if (tint.HasValue != mTinted || next != mTint) mTintedKnown = false;
        mTinted = tint.HasValue;
        mTint = next;
    }

    /// <summary>A world point in target px (origin bottom left), or in the host's target space while hosted.</summary>
    public Vector2 WorldToPixel(Vector3 world)
    {
        if (mHosted)
        {
            var host = Vector3.Transform(world, mWorldToHost);
            return Vector2.Transform(new Vector2(host.X, host.Y), mHostToTarget);
        }
        var local = mUnrotated ? world - mCameraPosition : Vector3.Transform(world - mCameraPosition, mInverseRotation);
        return new Vector2(mHalfW + local.X * mScaleX, mHalfH + local.Y * mScaleY);
    }

    private Color32 Tinted(Color32 color)
    {
        if (!mTintedKnown || color != mTintedFrom)
        {
            mTintedFrom = color;
            mTintedTo = (color.ToColor() * mTint).ToColor32();
            mTintedKnown = true;
        }
        return mTintedTo;
    }

    /// <summary>Draws the local rectangle <paramref name="min"/>–<paramref name="max"/> placed by <paramref name="localToWorld"/>.</summary>
    public void DrawQuad(Texture2D texture, Rect uv, Vector2 min, Vector2 max, in Matrix4x4 localToWorld, Color32 color, Material material)
    {
        var bl = WorldToPixel(Vector3.Transform(new Vector3(min.X, min.Y, 0), localToWorld));
        var br = WorldToPixel(Vector3.Transform(new Vector3(max.X, min.Y, 0), localToWorld));
        var tr = WorldToPixel(Vector3.Transform(new Vector3(max.X, max.Y, 0), localToWorld));
        var tl = WorldToPixel(Vector3.Transform(new Vector3(min.X, max.Y, 0), localToWorld));
        QuadCount++;
        if (mTinted) color = Tinted(color);
        var quad = new QuadDraw(texture, uv, bl, br, tr, tl, color, material);
        if (mSink != null) mSink(quad);
        else (Backend ?? throw new InvalidOperationException("A render context draws through a backend or a host's sink.")).DrawQuad(quad);
    }
}
