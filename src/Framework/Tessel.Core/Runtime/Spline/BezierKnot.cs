using System.Numerics;

namespace Tessel.Core;

/// <summary>
/// One knot of a <see cref="SplineContainer"/>: its position and its two tangents, in the container's
/// local space; the tangents are offsets from the position, turned by <see cref="Rotation"/>.
/// </summary>
[Serializable]
public struct BezierKnot
{
    public Vector3 Position;
    public Vector3 TangentIn;
    public Vector3 TangentOut;
    public Quaternion Rotation;

    public BezierKnot(Vector3 rPosition, Vector3 rTangentIn, Vector3 rTangentOut, Quaternion rRotation)
    {
        Position = rPosition;
        TangentIn = rTangentIn;
        TangentOut = rTangentOut;
        Rotation = rRotation;
    }

    public BezierKnot(Vector3 rPosition) : this(rPosition, Vector3.Zero, Vector3.Zero, Quaternion.Identity) { }

    /// <summary>The incoming control point in container space.</summary>
    public Vector3 InControlPoint => Position + Vector3.Transform(TangentIn, Normalised(Rotation));

    /// <summary>The outgoing control point in container space.</summary>
    public Vector3 OutControlPoint => Position + Vector3.Transform(TangentOut, Normalised(Rotation));

    // A default struct has the all-zero quaternion, which reads as no turn.
    private static Quaternion Normalised(Quaternion q) => q.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
}
