/*
 * Compares Transform.LocalMatrix and LocalToWorldMatrix with reference products built from the
 * System.Numerics factories. One theory sweeps placements with awkward floats, first at the top
 * and then under a parent. Another reads the matrices, changes one local value and compares again,
 * and the last test moves only the parent. Product supplies the reference and Bits turns both
 * sides into raw words for the exact comparisons.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Platform.Tests.Scene;

/// <summary>
/// The local matrix is the product of scale, rotation and translation to the bit (a zero's sign included), however it
/// is made and kept: positions fold into the game's prints by their bits. It is made again after every change of a
/// local value, and a world matrix under a moved parent uses the child's kept one.
/// </summary>
public sealed class TransformMatrixTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost factor acts first:
    /// scale, then turn, then move. With scale 2 and position (3, 0, 0) the point (1, 0, 0) lands
    /// on (5, 0, 0); in the reverse order it would land on (8, 0, 0).
    /// </summary>
    private static Matrix4x4 Product(Vector3 s, Quaternion q, Vector3 p) =>
        Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(p);

    /// <summary>
    /// Float equality would not do here: it takes 0 and -0 as equal and a NaN as different from
    /// itself.
    /// </summary>
    private static uint[] Bits(Matrix4x4 m) => new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    }.Select(BitConverter.SingleToUInt32Bits).ToArray();

    /// <summary>
    /// Each row is a label, a scale, a position and a turn about z in degrees. The rows with minus
    /// zero, infinity and NaN catch a shortcut that leaves out terms multiplied by zero: 0 times
    /// infinity is NaN, and -0 + 0 is +0, so the full product can differ in its bits from a matrix
    /// filled in directly.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Placements => new()
    {
        { "plain", new Vector3(1, 1, 1), new Vector3(3.25f, -7.5f, 0.125f), 0 },
        { "at zero", new Vector3(1, 1, 1), Vector3.Zero, 0 },
        { "at minus zero", new Vector3(1, 1, 1), new Vector3(-0f, -0f, -0f), 0 },
        { "mirrored", new Vector3(-1, 1, 1), new Vector3(12.3f, 4.56f, -0.001f), 0 },
        { "scaled to minus zero", new Vector3(-0f, 2, -3), new Vector3(1e-30f, -1e30f, 5), 0 },
        { "tiny and huge", new Vector3(1e-38f, 3e38f, 0.1f), new Vector3(float.Epsilon, -float.Epsilon, 3e38f), 0 },
        { "infinite", new Vector3(1, 1, 1), new Vector3(float.PositiveInfinity, 0, 0), 0 },
        { "not a number", new Vector3(float.NaN, 1, 1), new Vector3(1, 2, 3), 0 },
        { "turned", new Vector3(-1, 1, 1), new Vector3(-0f, 4, 0), 30 },
        { "turned half round", new Vector3(1, 2, 1), new Vector3(5, 6, 7), 180 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_local_matrix_is_the_product_to_the_bit(string rCase, Vector3 rScale, Vector3 rPosition, float fTurn)
    {
        var rTransform = new SceneObject("T").Transform;
        rTransform.LocalScale = rScale;
        rTransform.LocalEulerAngles = new Vector3(0, 0, fTurn);
        rTransform.LocalPosition = rPosition;

        // The rotation is read back from the transform rather than made from the angle, so the
        // conversion from Euler angles does not enter the comparison.
        var rExpected = Bits(Product(rScale, rTransform.LocalRotation, rPosition));
        Assert.True(rExpected.SequenceEqual(Bits(rTransform.LocalMatrix)), rCase);
        // Under a parent as at the root.
        var rParent = new SceneObject("P").Transform;
        rParent.LocalPosition = new Vector3(-2.5f, 1.75f, 0.5f);
        // Passing false keeps the local values, so the local product stays as it was and only the
        // parent's factor is added on the right.
        rTransform.SetParent(rParent, false);
        Assert.True(Bits(Product(rScale, rTransform.LocalRotation, rPosition) * rParent.LocalToWorldMatrix).SequenceEqual(Bits(rTransform.LocalToWorldMatrix)), rCase);
    }

    public static TheoryData<string> Changes => new() { "position", "rotation", "scale", "parent kept in place" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_change_of_a_local_value_makes_the_matrix_again(string rChange)
    {
        var rParent = new SceneObject("P").Transform;
        rParent.LocalPosition = new Vector3(1, 2, 0);
        rParent.LocalScale = new Vector3(2, 2, 1);
        var rChild = new SceneObject("C").Transform;
        rChild.SetParent(rParent, false);
        rChild.LocalPosition = new Vector3(0.5f, 0, 0);
        // These two reads give the transform matrices to keep. Without them the first read would
        // come after the change, and a matrix left out of date could not show up.
        _ = rChild.LocalMatrix;
        _ = rChild.LocalToWorldMatrix;

        switch (rChange)
        {
            case "position": rChild.LocalPosition = new Vector3(-3, 1, 0.25f); break;
            case "rotation": rChild.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "scale": rChild.LocalScale = new Vector3(-1, 1, 1); break;
            // Keeping the place rewrites the local values: under the parent the child stands at
            // 0.5 * 2 + 1 = 2 along x and 2 along y, so its local position at the top becomes (2,
            // 2, 0) and its scale (2, 2, 1).
            default: rChild.SetParent(null, worldPositionStays: true); break;
        }

        Assert.True(Bits(Product(rChild.LocalScale, rChild.LocalRotation, rChild.LocalPosition)).SequenceEqual(Bits(rChild.LocalMatrix)), rChange);
        var rWorld = rChild.Parent == null ? rChild.LocalMatrix : rChild.LocalMatrix * rChild.Parent.LocalToWorldMatrix;
        Assert.Equal(rWorld, rChild.LocalToWorldMatrix);
    }

    [Fact]
    public void A_part_under_a_moved_parent_follows_it_on_its_kept_local_matrix()
    {
        var rParent = new SceneObject("P").Transform;
        var rChild = new SceneObject("C").Transform;
        rChild.SetParent(rParent, false);
        rChild.LocalPosition = new Vector3(0.5f, -0.25f, 0.1f);
        rChild.LocalScale = new Vector3(-1, 1, 1);

        for (int i = 0; i < 3; i++)
        {
            // Only the parent changes in the loop, so the child's world matrix must be renewed on
            // each pass although its local one is still good. In the last pass the parent is at
            // (3, -2, 0) and the child at (3.5, -2.25, 0.1).
            rParent.LocalPosition = new Vector3(i * 1.5f, -i, 0);
            var rExpected = Product(rChild.LocalScale, rChild.LocalRotation, rChild.LocalPosition) * rParent.LocalToWorldMatrix;
            Assert.True(Bits(rExpected).SequenceEqual(Bits(rChild.LocalToWorldMatrix)), $"move {i}");
        }
    }
}
