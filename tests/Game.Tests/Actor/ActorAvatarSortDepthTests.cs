/*
 * Places a test citizen with SetPositionAndZValue and checks that each renderer's SortDepthOffset
 * equals SortDepthOf(root's world y, level) minus that renderer's world z, bit for bit. The first
 * theory varies position, level and the transforms set up before placement. The second places the
 * figure, changes one transform and places it again, so an offset kept from the first placement
 * would show up. Body, outline, head point and icons get different local depths first, so one
 * shared offset cannot pass. The collection attribute keeps these tests from running in parallel
 * with others of the same collection.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Scene;

namespace Game.Tests.Actors;

/// <summary>
/// Every part of a moving figure sorts at the ground depth under its feet: its sort offset is that depth less the
/// part's world z, to the last bit, however the parts stand under the root.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]
public sealed class ActorAvatarSortDepthTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so a transform changed in one
    /// case does not reach the next; Dispose then takes this scene down.
    /// </summary>
    private readonly AvatarTestScene mScene = new();

    public void Dispose() => mScene.Dispose();

    /// <summary>
    /// The label selects the switch arm in the test and must match it letter for letter. The first
    /// five labels have no arm and run with the shared depth shifts alone. A y of NaN asks the test
    /// to work out y from the level.
    /// </summary>
    public static TheoryData<string, float, float, float> Placements => new()
    {
        { "as built", 1.5f, -2f, 1f },
        { "odd local depths", 123.456f, -78.9013f, 3f },
        { "a level between whole ones", 5.5f, 6.25f, 0.37543833f },
        // Ground depth about the outline's world z: the offset is tiny and keeps every bit of that z.
        { "a ground depth at the parts' own depth", 5.5f, float.NaN, 0.37543833f },
        { "a small level", -5.5f, 0.01f, 0.0013f },
        { "the body tilted out of the picture", -0.3f, 41.17f, 2f },
        { "the head point stretched in depth", 7.77f, 0.123f, 1f },
        { "mirrored body and a turned root", -64.2f, 9.99f, 0f },
        { "under a parent", 3.3f, -4.4f, 2f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Each_part_sorts_at_the_ground_depth_whatever_its_own_depth(string rCase, float x, float y, float fLevel)
    {
        var rActor = mScene.Citizen();
        var rAvatar = rActor.AvatarManager;
        var rMarrow = rAvatar.MarrowGo.Transform;
        var rHead = rAvatar.HeadPointGo.Transform;
        // The shifts are added to whatever depth the figure was built with, and they differ from
        // part to part, so that the expected offsets differ as well.
        rMarrow.LocalPosition += new Vector3(0, 0, 0.1f);
        rAvatar.MarrowGoOutline.Transform.LocalPosition += new Vector3(0, 0, 0.7f);
        rHead.LocalPosition += new Vector3(0, 0, -0.3f);
        for (int i = 0; i < rHead.ChildCount; i++) rHead.GetChild(i).LocalPosition += new Vector3(0, 0, 0.0133f);
        switch (rCase)
        {
            // With the body turned about x, a part's local y feeds into its world z, so summing
            // local depths no longer gives the right answer.
            case "the body tilted out of the picture":
                rMarrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
                break;
            // Scaling z by 2.5 turns the 0.0133 added to each icon into 0.03325 of world depth.
            case "the head point stretched in depth":
                rHead.LocalScale = new Vector3(1f, 1f, 2.5f);
                break;
            // Mirroring x and turning about z leave depth alone in exact arithmetic, but they put
            // a negative scale and non-trivial factors into the matrices.
            case "mirrored body and a turned root":
                rMarrow.LocalScale = new Vector3(-1f, 1f, 1f);
                rAvatar.AvatarGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
                break;
            case "under a parent":
                var rParent = new SceneObject("Holder");
                rParent.Transform.Position = new Vector3(0.37f, -1.9f, 0.61f);
                rAvatar.AvatarGo.Transform.SetParent(rParent.Transform);
                break;
        }

        // IsNaN is needed because NaN compares unequal even to itself. The depth at y = 0 is taken
        // off the wanted 1.1754383 to get the y that should land there.
        if (float.IsNaN(y)) y = 1.1754383f - ActorAvatarManager.SortDepthOf(0f, fLevel);
        // Two moves: the second finds every part placed by the first.
        for (int i = 0; i < 2; i++)
        {
            // The second step is tiny on purpose of the check: near y = -78.9 neighbouring floats
            // lie about 0.0000076 apart, so 0.00001 moves y by about one bit.
            rAvatar.SetPositionAndZValue(new Vector3(x + i * 0.031f, y - i * 0.00001f, 0f), fLevel);
            // The root's world y is read back after the move instead of using the y passed in, so
            // rounding and a parent's offset are part of the expected depth.
            float fDepth = ActorAvatarManager.SortDepthOf(rAvatar.AvatarGo.Transform.Position.Y, fLevel);
            // Comparing bit patterns allows no tolerance and even tells 0 from -0. With a ground
            // depth of 1.5 and a part at z 0.25 the offset must be exactly 1.25.
            Assert.All(rAvatar.Renderers, r =>
                Assert.True(BitConverter.SingleToInt32Bits(fDepth - r.Transform.Position.Z) == BitConverter.SingleToInt32Bits(r.SortDepthOffset),
                    $"{rCase}: {r.SceneObject.Name} offset {r.SortDepthOffset:R}, from its matrix {fDepth - r.Transform.Position.Z:R}"));
        }
    }

    // A part changed after the figure was placed: the next placement sorts every part by its matrix again.
    [Theory]
    [InlineData("a part moved in depth")]
    [InlineData("a part tilted out of the picture")]
    [InlineData("a parent stretched in depth")]
    [InlineData("a part moved under another part")]
    [InlineData("a part taken from the figure")]
    [InlineData("the root tilted and back")]
    public void A_part_changed_between_placements_sorts_by_its_new_depth(string rCase)
    {
        var rActor = mScene.Citizen();
        var rAvatar = rActor.AvatarManager;
        var rMarrow = rAvatar.MarrowGo.Transform;
        var rHead = rAvatar.HeadPointGo.Transform;
        var rIcon = rHead.GetChild(0);
        // Every part at a depth of its own, so a turn or stretch above it moves its world z.
        rMarrow.LocalPosition += new Vector3(0, 0, 0.1f);
        rAvatar.MarrowGoOutline.Transform.LocalPosition += new Vector3(0, 0, 0.7f);
        rHead.LocalPosition += new Vector3(0, 0, -0.3f);
        rIcon.LocalPosition += new Vector3(0, 0, 0.0133f);
        // This placement gives every part an offset for the old layout; without it the change
        // below would not come between two placements.
        rAvatar.SetPositionAndZValue(new Vector3(1.25f, -3.5f, 0f), 1f);
        switch (rCase)
        {
            case "a part moved in depth": rIcon.LocalPosition += new Vector3(0f, 0f, 0.37f); break;
            case "a part tilted out of the picture": rMarrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f); break;
            case "a parent stretched in depth": rHead.LocalScale = new Vector3(1f, 1f, 1.7f); break;
            // The icon's world z now comes through the outline, which was shifted by 0.7, and no
            // longer through the head point.
            case "a part moved under another part": rIcon.SetParent(rAvatar.MarrowGoOutline.Transform, false); break;
            // The icon leaves the root's hierarchy, so its world z follows a holder at 2.5 and
            // moving the root no longer carries it.
            case "a part taken from the figure":
                var rHolder = new SceneObject("Holder");
                rHolder.Transform.Position = new Vector3(0f, 0f, 2.5f);
                rIcon.SetParent(rHolder.Transform, false);
                break;
            // Checked once while tilted and again after the tilt is undone, so nothing worked out
            // for the tilted root may survive into the last placement.
            case "the root tilted and back":
                rAvatar.AvatarGo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
                rAvatar.SetPositionAndZValue(new Vector3(1.5f, -3.25f, 0f), 2f);
                AssertEachPartAtGroundDepth(rCase, rAvatar, 2f);
                rAvatar.AvatarGo.Transform.LocalRotation = Quaternion.Identity;
                break;
        }
        rAvatar.SetPositionAndZValue(new Vector3(2.75f, 4.125f, 0f), 0.5f);
        AssertEachPartAtGroundDepth(rCase, rAvatar, 0.5f);
    }

    /// <summary>
    /// The level must be the one given to the latest placement, since the expected depth is worked
    /// out from it again here.
    /// </summary>
    private static void AssertEachPartAtGroundDepth(string rCase, ActorAvatarManager rAvatar, float fLevel)
    {
        float fDepth = ActorAvatarManager.SortDepthOf(rAvatar.AvatarGo.Transform.Position.Y, fLevel);
        foreach (var r in rAvatar.Renderers)
        {
            // The renderer list can hold entries whose scene object is gone; they are skipped
            // before their transform is read.
            if (!r.SceneObject.Exists) continue;
            Assert.True(BitConverter.SingleToInt32Bits(fDepth - r.Transform.Position.Z) == BitConverter.SingleToInt32Bits(r.SortDepthOffset),
                $"{rCase}: {r.SceneObject.Name} offset {r.SortDepthOffset:R}, from its matrix {fDepth - r.Transform.Position.Z:R}");
        }
    }
}
