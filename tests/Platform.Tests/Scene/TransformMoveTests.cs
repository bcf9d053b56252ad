/*
 * Checks that world positions and PartsStamp stay right while transforms are moved, reparented,
 * reordered and destroyed. What varies from case to case is which parts were read before a change,
 * so the discarded reads of Position are deliberate steps and must not be removed as dead code.
 * The short chains are compared with sums worked out by hand, the larger trees with Summed, which
 * holds there because nothing in them is turned or scaled. The stamp test instead compares each
 * transform's PartsStamp before and after a single change.
 */
using System.Numerics;
using Platform.Engine.Hosting;
using Platform.Engine.Scene;

namespace Platform.Tests.Scene;

/// <summary>
/// World placement under repeated moves: an object moved again before anything read it hands the move to its whole
/// subtree, whichever parts were read in between.
/// </summary>
public sealed class TransformMoveTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A root with a child and a grandchild, each one step further along x and up in z.
    private static (Transform Root, Transform Child, Transform Grandchild) Chain()
    {
        var rRoot = new SceneObject("Root").Transform;
        var rChild = new SceneObject("Child").Transform;
        var rGrandchild = new SceneObject("Grandchild").Transform;
        // Parented first and placed afterwards, so the positions below are offsets from the
        // parent: with the root at zero the grandchild stands at (2, 0, 0.75).
        rChild.SetParent(rRoot, false);
        rGrandchild.SetParent(rChild, false);
        rChild.LocalPosition = new Vector3(1f, 0f, 0.5f);
        rGrandchild.LocalPosition = new Vector3(1f, 0f, 0.25f);
        return (rRoot, rChild, rGrandchild);
    }

    [Theory]
    [InlineData("nothing read between the moves", "")]
    [InlineData("the child read between the moves", "child")]
    [InlineData("the grandchild read between the moves", "grandchild")]
    [InlineData("the root read between the moves", "root")]
    public void Every_part_follows_a_root_moved_twice(string rCase, string rRead)
    {
        var (rRoot, rChild, rGrandchild) = Chain();
        rRoot.Position = new Vector3(10f, 0f, 0f);
        // The default arm reads nothing, so in that case the three moves of the root follow one
        // another without a read.
        _ = rRead switch
        {
            "child" => rChild.Position,
            "grandchild" => rGrandchild.Position,
            "root" => rRoot.Position,
            _ => default,
        };
        rRoot.Position = new Vector3(20f, 5f, 2f);
        // The move before this one may find parts that were just read; this one comes with nothing
        // read since, and must still reach both levels.
        rRoot.Position = new Vector3(30f, 6f, 3f);

        // The sum of the chain: (30, 6, 3) + (1, 0, 0.5) + (1, 0, 0.25). The grandchild is asked
        // first, so it cannot profit from a read of the child.
        Assert.True(new Vector3(32f, 6f, 3.75f) == rGrandchild.Position, rCase);
        Assert.True(new Vector3(31f, 6f, 3.5f) == rChild.Position, rCase);
    }

    [Fact]
    public void A_part_moved_under_a_moved_root_and_a_part_parented_there_follow_later_moves()
    {
        var (rRoot, rChild, rGrandchild) = Chain();
        // Has the grandchild's world place worked out once, so that the changes to its parent and
        // root have something to put out of date.
        _ = rGrandchild.Position;
        rChild.LocalPosition = new Vector3(2f, 0f, 0f);
        rRoot.Position = new Vector3(0f, 1f, 0f);
        // x is 0 + 2 + 1, y comes from the root alone, and z is the grandchild's own 0.25, since
        // the child's new place has dropped its 0.5.
        Assert.Equal(new Vector3(3f, 1f, 0.25f), rGrandchild.Position);

        // Parented without keeping its place under a root that was moved and not read since.
        rRoot.Position = new Vector3(0f, 2f, 0f);
        var rLate = new SceneObject("Late").Transform;
        // Read while still at the top, where it stands at zero; after the parenting that place is
        // no longer valid.
        _ = rLate.Position;
        rLate.SetParent(rRoot, false);
        rRoot.Position = new Vector3(0f, 3f, 1f);
        // Its local position is zero, so it must stand exactly where the root does.
        Assert.Equal(new Vector3(0f, 3f, 1f), rLate.Position);
        Assert.Equal(new Vector3(3f, 3f, 1.25f), rGrandchild.Position);
    }
    // Where a transform stands when no part of the chain above it turns or scales: its local place plus its parent's.
    private static Vector3 Summed(Transform t) => t.Parent == null ? t.LocalPosition : t.LocalPosition + Summed(t.Parent);

    [Theory]
    [InlineData("one of two parts read, the other's child not")]
    [InlineData("a read part moved to the other root keeping its place")]
    [InlineData("a read part moved to the other root without keeping its place")]
    [InlineData("a read part moved to the root and back")]
    [InlineData("a read part destroyed, its sibling read after")]
    [InlineData("a part read, moved by itself and read again")]
    public void Parts_read_moved_between_parents_or_destroyed_leave_the_others_following_their_roots(string rCase)
    {
        // First holds Read and Other, Other holds Below, and Second starts without parts. Only
        // Read is read before the case acts, so the branch through Other is still unread at that
        // point.
        var rFirst = new SceneObject("First").Transform;
        var rSecond = new SceneObject("Second").Transform;
        rSecond.LocalPosition = new Vector3(0f, 4f, 0f);
        var rRead = new SceneObject("Read").Transform;
        var rOther = new SceneObject("Other").Transform;
        var rBelow = new SceneObject("Below").Transform;
        rRead.SetParent(rFirst, false);
        rOther.SetParent(rFirst, false);
        rBelow.SetParent(rOther, false);
        rRead.LocalPosition = new Vector3(1f, 0f, 0f);
        rOther.LocalPosition = new Vector3(2f, 0f, 0f);
        rBelow.LocalPosition = new Vector3(0f, 1f, 0f);
        _ = rRead.Position;
        // The label about one of two parts read has no arm: there the single read above is the
        // whole situation.
        switch (rCase)
        {
            // Keeping its place at (1, 0, 0) under a parent at (0, 4, 0) turns the local position
            // into (1, -4, 0). In the next case the local (1, 0, 0) stays and the part jumps to
            // (1, 4, 0).
            case "a read part moved to the other root keeping its place": rRead.SetParent(rSecond, true); break;
            case "a read part moved to the other root without keeping its place": rRead.SetParent(rSecond, false); break;
            case "a read part moved to the root and back":
                rRead.SetParent(null, false);
                // This read happens while the part has no parent, so whatever First knew of its
                // read parts must be right again once it returns.
                _ = rRead.Position;
                rRead.SetParent(rFirst, false);
                break;
            case "a read part destroyed, its sibling read after":
                rRead.SceneObject.Destroy();
                _ = rOther.Position;
                break;
            case "a part read, moved by itself and read again":
                rRead.LocalPosition = new Vector3(3f, 0f, 0f);
                _ = rRead.Position;
                break;
        }
        // A destroyed part is left out here, since the loops below read the position of whatever
        // is in this array.
        var rParts = new[] { rFirst, rSecond, rRead, rOther, rBelow }.Where(t => t.SceneObject.Exists).ToArray();
        // Each root moved with every part read before, and again with none read since.
        foreach (var t in rParts) _ = t.Position;
        rFirst.Position = new Vector3(10f, 0f, 0f);
        rSecond.Position = new Vector3(0f, 20f, 0f);
        // Summed starts from the local positions on each call, so a world position left behind by
        // a move shows as a difference. The coordinates are small whole numbers that floats add
        // without rounding, which is why exact equality works.
        foreach (var t in rParts) Assert.True(Summed(t) == t.Position, $"{rCase}: {t.Name} at {t.Position}, not {Summed(t)}");
        rFirst.Position = new Vector3(30f, 0f, 1f);
        rSecond.Position = new Vector3(5f, 20f, 0f);
        // The checks above read every part, so the first move of this round follows a read, while
        // this second move of First comes with nothing read in between.
        rFirst.Position = new Vector3(40f, 0f, 1f);
        foreach (var t in rParts) Assert.True(Summed(t) == t.Position, $"{rCase}: {t.Name} at {t.Position}, not {Summed(t)}");
    }

    // Whether each of the first chain's transforms and the second root see their parts stamp move.
    [Theory]
    [InlineData("the root moved, turned and scaled", false, false, false)]
    [InlineData("the child moved", true, false, false)]
    [InlineData("the grandchild turned", true, true, false)]
    [InlineData("the grandchild scaled", true, true, false)]
    [InlineData("the grandchild moved to the second root", true, true, true)]
    [InlineData("the child taken to the top", true, false, false)]
    [InlineData("the grandchild destroyed", true, true, false)]
    public void A_change_below_a_transform_moves_its_parts_stamp_and_its_own_change_does_not(string rCase, bool bRoot, bool bChild, bool bSecond)
    {
        var (rRoot, rChild, rGrandchild) = Chain();
        var rSecond = new SceneObject("Second").Transform;
        var rWatched = new[] { rRoot, rChild, rGrandchild, rSecond };
        // Taken after the tree is built, because building it is itself a series of changes below
        // the root. Only a difference from these values counts, not the values themselves.
        var rBefore = rWatched.Select(t => t.PartsStamp).ToArray();
        switch (rCase)
        {
            case "the root moved, turned and scaled":
                // Three kinds of change to the root itself: its own stamp stays, and so do those
                // below it, although every part now stands elsewhere in the world.
                rRoot.Position = new Vector3(3f, 4f, 5f);
                rRoot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
                rRoot.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            case "the child moved": rChild.LocalPosition += new Vector3(0f, 0f, 1f); break;
            case "the grandchild turned": rGrandchild.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f); break;
            case "the grandchild scaled": rGrandchild.LocalScale = new Vector3(1f, 1f, 3f); break;
            // Both sides must notice: the old ancestors lose a part and the new parent gains one.
            case "the grandchild moved to the second root": rGrandchild.SetParent(rSecond, false); break;
            // The child takes the grandchild along, so nothing below the child changes and only
            // the root's stamp moves.
            case "the child taken to the top": rChild.SetParent(null); break;
            case "the grandchild destroyed": rGrandchild.SceneObject.Destroy(); break;
        }
        // The grandchild is expected to stay the same in every case because it has no parts of its
        // own.
        var rExpected = new[] { bRoot, bChild, false, bSecond };
        for (int i = 0; i < rWatched.Length; i++)
            Assert.True(rExpected[i] == (rWatched[i].PartsStamp != rBefore[i]), $"{rCase}: {rWatched[i].Name}'s stamp");
    }

    // A root with many parts, so some stand past the first 64 of its children, each read or not as the case says,
    // the list changed on the way; every part follows each later move of the root.
    [Theory]
    [InlineData("every part read, an early one removed")]
    [InlineData("every other part read, a late one destroyed")]
    [InlineData("the late parts read, the last moved to the front")]
    [InlineData("every part read, a late one moved early and an early one late")]
    [InlineData("the early parts read, a part added and one taken to the top")]
    public void Many_parts_read_and_reordered_follow_their_root(string rCase)
    {
        var rRoot = new SceneObject("Root").Transform;
        var rParts = new List<Transform>();
        for (int i = 0; i < 70; i++)
        {
            var t = new SceneObject("Part" + i).Transform;
            t.SetParent(rRoot, false);
            // Each part gets a different x, so a part given another one's place is caught.
            t.LocalPosition = new Vector3(i, 0f, 0f);
            rParts.Add(t);
        }
        // Picks by index the parts to read before the list changes. The last arm serves both
        // labels that begin with every part read.
        Func<int, bool> rIsRead = rCase switch
        {
            "every other part read, a late one destroyed" => i => i % 2 == 0,
            "the late parts read, the last moved to the front" => i => i >= 60,
            "the early parts read, a part added and one taken to the top" => i => i < 64,
            _ => _ => true,
        };
        for (int i = 0; i < rParts.Count; i++)
            if (rIsRead(i)) _ = rParts[i].Position;
        switch (rCase)
        {
            // The later parts each move down one place, so part 64 crosses from index 64 to 63,
            // into the first 64.
            case "every part read, an early one removed": rParts[3].SetParent(null, false); break;
            // Index 66 is even, so this part was read before it is destroyed.
            case "every other part read, a late one destroyed": rParts[66].SceneObject.Destroy(); break;
            // The other parts each move up one place, which pushes part 63 out of the first 64 to
            // index 64.
            case "the late parts read, the last moved to the front": rParts[69].SetAsFirstSibling(); break;
            case "every part read, a late one moved early and an early one late":
                rParts[66].SetSiblingIndex(10);
                // The move before this one shifts only the parts from index 10 on, so part 2 is
                // still at index 2 when it goes to 68.
                rParts[2].SetSiblingIndex(68);
                break;
            case "the early parts read, a part added and one taken to the top":
                var rAdded = new SceneObject("Added").Transform;
                _ = rAdded.Position;
                rAdded.SetParent(rRoot, false);
                // Part 63 is the last of the first 64, so part 64 takes its index.
                rParts[63].SetParent(null, false);
                break;
        }
        // Parts taken to the top stay in the list. For them Summed is just their local position,
        // which checks that they no longer follow the root.
        var rLive = rParts.Where(t => t.SceneObject.Exists).ToList();
        // After any removal or reordering each child must still know the index at which its parent
        // lists it.
        for (int i = 0; i < rRoot.ChildCount; i++) Assert.Equal(i, rRoot.GetChild(i).GetSiblingIndex());
        rRoot.Position = new Vector3(0f, 10f, 0f);
        foreach (var t in rLive) Assert.True(Summed(t) == t.Position, $"{rCase}: {t.Name} at {t.Position}, not {Summed(t)}");
        rRoot.Position = new Vector3(0f, 20f, 1f);
        // Reads every third child only, so the next move meets a mix of read and unread parts, and
        // the one after it comes with none read since.
        for (int i = 0; i < rRoot.ChildCount; i += 3) _ = rRoot.GetChild(i).Position;
        rRoot.Position = new Vector3(5f, 20f, 1f);
        rRoot.Position = new Vector3(6f, 21f, 1f);
        foreach (var t in rLive) Assert.True(Summed(t) == t.Position, $"{rCase}: {t.Name} at {t.Position}, not {Summed(t)}");
    }
}
