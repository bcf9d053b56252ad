using System.Numerics;
using System.Runtime.CompilerServices;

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
        var position = camera.Transform.Position;
        var inverseRotation = Quaternion.Inverse(camera.Transform.Rotation);
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.AspectFor(target);
        float halfW = target.Width * 0.5f;
        float halfH = target.Height * 0.5f;
        float scaleX = halfW / halfWidth;
        float scaleY = halfH / halfHeight;
        if (!SameBits(position, mCameraPosition) || !SameBits(inverseRotation, mInverseRotation) || !SameBits(halfW, mHalfW)
            || !SameBits(halfH, mHalfH) || !SameBits(scaleX, mScaleX) || !SameBits(scaleY, mScaleY))
            PlacementVersion++;
        mCameraPosition = position;
        mInverseRotation = inverseRotation;
        // Turning by the identity changes no bit of a point, so an unturned camera skips it.
        mUnrotated = inverseRotation.IsIdentity;
        mHalfW = halfW;
        mHalfH = halfH;
        mScaleX = scaleX;
        mScaleY = scaleY;
    }

    /// <summary>
    /// Changes whenever the way world points turn into pixels may have changed (another camera placement or target,
    /// a host's space): pixel corners worked out under one version stay right, bit for bit, while it holds.
    /// </summary>
    internal int PlacementVersion { get; private set; }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
    private static bool SameBits(Vector3 a, Vector3 b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z);
    private static bool SameBits(Quaternion a, Quaternion b) => SameBits(a.X, b.X) && SameBits(a.Y, b.Y) && SameBits(a.Z, b.Z) && SameBits(a.W, b.W);

    /// <summary>Sends quads to <paramref name="sink"/>, placed through the host's space instead of a camera.</summary>
    internal void BeginHosted(in Matrix4x4 worldToHost, in Matrix3x2 hostToTarget, QuadSink sink)
    {
        Camera = null;
        Target = default;
        mHosted = true;
        PlacementVersion++;
        mWorldToHost = worldToHost;
        mHostToTarget = hostToTarget;
        mSink = sink;
    }

    internal void EndHosted()
    {
        mHosted = false;
        PlacementVersion++;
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

    /// <summary>
    /// The map from the plane of a local space placed by <paramref name="localToWorld"/> to target px, for a pass
    /// that turns world points into pixels by a scale and a shift alone (an unturned camera, no host); false for any
    /// other. Points mapped through it land where <see cref="WorldToPixel"/> would put them, but for float rounding:
    /// the figure's own offset from the camera is taken first, so the rounding stays that of the figure's size.
    /// </summary>
    internal bool TryLocalToPixel(in Matrix4x4 localToWorld, out Matrix3x2 localToPixel)
    {
        if (mHosted || !mUnrotated)
        {
            localToPixel = default;
            return false;
        }
        localToPixel = new Matrix3x2(
            localToWorld.M11 * mScaleX, localToWorld.M12 * mScaleY,
            localToWorld.M21 * mScaleX, localToWorld.M22 * mScaleY,
            mHalfW + (localToWorld.M41 - mCameraPosition.X) * mScaleX, mHalfH + (localToWorld.M42 - mCameraPosition.Y) * mScaleY);
        return true;
    }

    /// <summary>Draws a quad whose corners are already in target px (or the host's target space while hosted).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void DrawQuad(Texture2D texture, Rect uv, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft, Color32 color, Material material)
    {
        QuadCount++;
        if (mTinted) color = Tinted(color);
        var quad = new QuadDraw(texture, uv, bottomLeft, bottomRight, topRight, topLeft, color, material);
        if (mSink != null) mSink(quad);
        else (Backend ?? throw new InvalidOperationException("A render context draws through a backend or a host's sink.")).DrawQuad(quad);
    }

    /// <summary>Draws the local rectangle <paramref name="min"/>–<paramref name="max"/> placed by <paramref name="localToWorld"/>.</summary>
    public void DrawQuad(Texture2D texture, Rect uv, Vector2 min, Vector2 max, in Matrix4x4 localToWorld, Color32 color, Material material)
    {
        Corners(min, max, localToWorld, out var bl, out var br, out var tr, out var tl);
        DrawQuad(texture, uv, bl, br, tr, tl, color, material);
    }

    /// <summary>The target px corners <see cref="DrawQuad(Texture2D, Rect, Vector2, Vector2, in Matrix4x4, Color32, Material)"/> gives the same rectangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal void Corners(Vector2 min, Vector2 max, in Matrix4x4 localToWorld, out Vector2 bottomLeft, out Vector2 bottomRight, out Vector2 topRight, out Vector2 topLeft)
    {
        bottomLeft = WorldToPixel(Vector3.Transform(new Vector3(min.X, min.Y, 0), localToWorld));
        bottomRight = WorldToPixel(Vector3.Transform(new Vector3(max.X, min.Y, 0), localToWorld));
        topRight = WorldToPixel(Vector3.Transform(new Vector3(max.X, max.Y, 0), localToWorld));
        topLeft = WorldToPixel(Vector3.Transform(new Vector3(min.X, max.Y, 0), localToWorld));
    }
}
