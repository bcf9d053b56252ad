using System.Numerics;

namespace Platform.Engine.Tilemaps;

/// <summary>
/// Helpers for cell transforms. Matrices are <see cref="System.Numerics"/> row-vector matrices:
/// a point is placed as v × M, so TRS is scale, then rotation, then translation.
/// </summary>
public static class TileMatrix
{
    /// <summary>Translation, rotation (Euler degrees, counter-clockwise about +z for the last) and scale in one matrix.</summary>
    public static Matrix4x4 TRS(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        TRS(position, Scene.Transform.FromEuler(eulerDegrees), scale);

    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public static Vector3 GetPosition(in Matrix4x4 m) => m.Translation;

    /// <summary>The lengths of the three axes: the scale without its signs.</summary>
    public static Vector3 LossyScale(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    /// <summary>
    /// The scale with its sign put back: a mirrored matrix (negative determinant) is read as a
    /// negative x scale, which is how a mirrored tile is written.
    /// </summary>
    public static Vector3 SignedScale(in Matrix4x4 m)
    {
        var s = LossyScale(m);
        return m.GetDeterminant() < 0 ? s with { X = -s.X } : s;
    }

    /// <summary>The rotation of the matrix with its scale (signs included) taken out.</summary>
    public static Quaternion GetRotation(in Matrix4x4 m)
    {
        var s = SignedScale(m);
        if (s.X == 0 || s.Y == 0 || s.Z == 0) return Quaternion.Identity;
        var r = new Matrix4x4(
            m.M11 / s.X, m.M12 / s.X, m.M13 / s.X, 0,
            m.M21 / s.Y, m.M22 / s.Y, m.M23 / s.Y, 0,
            m.M31 / s.Z, m.M32 / s.Z, m.M33 / s.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(r));
    }
}
