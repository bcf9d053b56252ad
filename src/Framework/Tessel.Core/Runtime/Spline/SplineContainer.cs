using System.Numerics;
using Platform.Engine.Scene;

namespace Tessel.Core;

/// <summary>
/// An open cubic Bézier spline through its knots, in the local space of its object: segment i runs
/// from knot i through its outgoing control point and knot i+1's incoming one to knot i+1. Knots are
/// read and written by index; the curve is evaluated by arc length, so equal steps of t cover equal
/// distances. With <see cref="MirrorTangents"/> a written knot's other tangent is set opposite its
/// leading one.
/// </summary>
public class SplineContainer : Component
{
    private const int SamplesPerSegment = 32;

    public List<BezierKnot> Knots = new();
    public bool MirrorTangents;

    // Arc lengths at every sample, rebuilt after a knot changes.
    private float[] mLengths;
    private int mLengthsFor = -1;
    private int mVersion;

    public int Count => Knots.Count;

    public BezierKnot GetKnot(int nIndex)
    {
        if ((uint)nIndex >= (uint)Knots.Count) throw new ArgumentOutOfRangeException(nameof(nIndex), $"The spline has {Knots.Count} knots, no knot {nIndex}.");
        return Knots[nIndex];
    }

    /// <summary>Replaces knot <paramref name="nIndex"/>; <paramref name="rMain"/> names the tangent that leads when tangents are mirrored.</summary>
    public void SetKnot(int nIndex, BezierKnot rKnot, BezierTangent rMain = BezierTangent.Out)
    {
        if ((uint)nIndex >= (uint)Knots.Count) throw new ArgumentOutOfRangeException(nameof(nIndex), $"The spline has {Knots.Count} knots, no knot {nIndex}.");
        if (MirrorTangents)
        {
            if (rMain == BezierTangent.Out) rKnot.TangentIn = -rKnot.TangentOut;
            else rKnot.TangentOut = -rKnot.TangentIn;
        }
        Knots[nIndex] = rKnot;
        mVersion++;
    }

    public void AddKnot(BezierKnot rKnot)
    {
        Knots.Add(rKnot);
        mVersion++;
    }

    /// <summary>A world position in this spline's local space.</summary>
    public Vector3 WorldToLocal(Vector3 rWorld) => Transform.InverseTransformPoint(rWorld);

    /// <summary>The point at <paramref name="fT"/> (0 to 1 along the length, clamped) in local space; the first knot with one knot, zero with none.</summary>
    public Vector3 EvaluateLocal(float fT)
    {
        if (Knots.Count == 0) return Vector3.Zero;
        if (Knots.Count == 1) return Knots[0].Position;
        var (nSegment, fU) = Locate(Math.Clamp(fT, 0f, 1f));
        return Point(nSegment, fU);
    }

    /// <summary>The point at <paramref name="fT"/> in world space.</summary>
    public Vector3 EvaluatePosition(float fT) => Transform.TransformPoint(EvaluateLocal(fT));

    /// <summary>The curve's length in local units.</summary>
    public float GetLength()
    {
        var rLengths = Lengths();
        return rLengths.Length == 0 ? 0f : rLengths[^1];
    }

    private Vector3 Point(int nSegment, float fU)
    {
        var a = Knots[nSegment];
        var b = Knots[nSegment + 1];
        return Bezier3D.CalculateCubic(a.Position, a.OutControlPoint, b.InControlPoint, b.Position, fU);
    }

    private (int Segment, float U) Locate(float fT)
    {
        var rLengths = Lengths();
        int nSegments = Knots.Count - 1;
        float fTotal = rLengths[^1];
        if (fTotal <= 1e-6f)
        {
            // A curve of no length: spread t evenly over the segments.
            float s = fT * nSegments;
            int k = Math.Min((int)s, nSegments - 1);
            return (k, s - k);
        }
        float fTarget = fT * fTotal;
        int i = Array.BinarySearch(rLengths, fTarget);
        if (i < 0) i = ~i;
        i = Math.Clamp(i, 1, rLengths.Length - 1);
        float f0 = rLengths[i - 1], f1 = rLengths[i];
        float fSample = i - 1 + (f1 > f0 ? (fTarget - f0) / (f1 - f0) : 0f);
        int nSegment = Math.Min((int)(fSample / SamplesPerSegment), nSegments - 1);
        return (nSegment, Math.Clamp(fSample / SamplesPerSegment - nSegment, 0f, 1f));
    }

    private float[] Lengths()
    {
        if (mLengths != null && mLengthsFor == mVersion && mLengths.Length == Math.Max(0, (Knots.Count - 1) * SamplesPerSegment + 1)) return mLengths;
        int nSegments = Math.Max(0, Knots.Count - 1);
        var rLengths = new float[nSegments * SamplesPerSegment + 1];
        if (nSegments > 0)
        {
            var rPrevious = Knots[0].Position;
            float fSum = 0f;
            for (int s = 0; s < nSegments; s++)
                for (int j = 1; j <= SamplesPerSegment; j++)
                {
                    var rPoint = Point(s, j / (float)SamplesPerSegment);
                    fSum += Vector3.Distance(rPrevious, rPoint);
                    rPrevious = rPoint;
                    rLengths[s * SamplesPerSegment + j] = fSum;
                }
        }
        mLengths = rLengths;
        mLengthsFor = mVersion;
        return rLengths;
    }
}
