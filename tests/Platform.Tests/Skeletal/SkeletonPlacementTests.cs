using System.Numerics;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;

namespace Platform.Tests.Skeletal;

/// <summary>
/// A figure that only moved culls by a box it kept, shifted by its new position: it must be the box measured afresh
/// to the last bit, however the root and the parts are turned, scaled and moved, and frame by frame the figure is drawn
/// exactly while a camera sees that box.
/// </summary>
public sealed class SkeletonPlacementTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    private const string Rig = """
    { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10, "rotation": 17 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "hand", "bone": "arm", "attachment": "hand" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 23, "height": 41 } }, "hand": { "hand": { "width": 7, "height": 3 } } } } ] }
    """;

    private readonly TextAsset mRig = new("rig", Encoding.UTF8.GetBytes(Rig));

    // The figure on the root itself, or on a part right under it.
    private SkeletonAnimation Figure(bool onPart, Transform root)
    {
        var obj = root.SceneObject;
        if (onPart)
        {
            obj = SceneObject.Create("part");
            obj.Transform.SetParent(root, false);
            obj.Transform.LocalPosition = new Vector3(0.37f, 1.71f, -0.253f);
            obj.Transform.LocalEulerAngles = new Vector3(0, 0, 11f);
        }
        var player = obj.AddComponent<SkeletonAnimation>();
        player.SkeletonJson = mRig;
        return player;
    }

    public static TheoryData<bool, float, float> Roots => new()
    {
        // On the part or the root; the root's turn about z (degrees) and its x scale (negative: flipped).
        { true, 0f, 1f },
        { true, 33f, 1f },
        { true, 0f, -1f },
        { true, 250f, 0.37f },
        { false, 0f, 1f },
        { false, 71f, -0.8f },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void A_figure_moved_turned_and_rescaled_is_bounded_as_a_figure_placed_there_fresh(bool onPart, float turn, float scaleX)
    {
        var root = SceneObject.Create("root").Transform;
        root.LocalEulerAngles = new Vector3(0, 0, turn);
        root.LocalScale = new Vector3(scaleX, 1, 1);
        var moved = Figure(onPart, root);

        for (int i = 0; i < 120; i++)
        {
            root.LocalPosition = new Vector3(i * 12.3457f - 500.01f, 3000.3f - i * 7.7713f, i * 0.0013f - 0.05f);
            // Now and then something the kept values rest on changes.
            if (i == 40) root.LocalEulerAngles = new Vector3(0, 0, turn + 90.5f);
            if (i == 60 && onPart) moved.Transform.LocalPosition = new Vector3(-2.2f, 0.01f, 0.5f);
            if (i == 80) moved.PixelsPerUnit = 37f;
            if (i == 100) root.LocalScale = new Vector3(scaleX * 1.5f, 0.75f, 1);

            var bounds = moved.Bounds;
            var fresh = FreshBounds(moved, onPart);
            Assert.Equal(Bits(fresh.Min), Bits(bounds.Min));
            Assert.Equal(Bits(fresh.Max), Bits(bounds.Max));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_walked_across_the_view_is_drawn_exactly_while_the_camera_sees_it(bool onPart)
    {
        var cameraObject = SceneObject.Create("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 2f;
        var backend = (NullRenderBackend)RenderSystem.Current!.Backend;
        backend.RecordQuads = true;
        var root = SceneObject.Create("root").Transform;
        root.LocalEulerAngles = new Vector3(0, 0, 21f);
        var moved = Figure(onPart, root);

        int drawn = 0;
        for (int i = 0; i < 160; i++)
        {
            root.LocalPosition = new Vector3(i * 0.173f - 9.01f, MathF.Sin(i * 0.1f) * 1.5f - 0.6f, 0);
            mHost.RunFrames(1);
            var fresh = FreshBounds(moved, onPart);
            bool seen = camera.ViewBounds.Overlaps2D(fresh);
            // Drawn in view, the figure measured its pose again on the way.
            Assert.Equal(Bits(fresh.Min), Bits(moved.Bounds.Min));
            Assert.Equal(Bits(fresh.Max), Bits(moved.Bounds.Max));
            Assert.Equal(seen, backend.RecordedQuads.Count > 0);
            if (seen) drawn++;
        }
        Assert.InRange(drawn, 10, 150);
    }

    // The bounds of the same figure made now where the moved one stands, measured the long way.
    private Bounds FreshBounds(SkeletonAnimation moved, bool onPart)
    {
        var root = moved.Transform.Root;
        var freshRoot = SceneObject.Create("fresh").Transform;
        freshRoot.LocalRotation = root.LocalRotation;
        freshRoot.LocalScale = root.LocalScale;
        freshRoot.LocalPosition = root.LocalPosition;
        var fresh = Figure(onPart, freshRoot);
        fresh.PixelsPerUnit = moved.PixelsPerUnit;
        if (onPart)
        {
            fresh.Transform.LocalPosition = moved.Transform.LocalPosition;
            fresh.Transform.LocalRotation = moved.Transform.LocalRotation;
        }
        var bounds = fresh.Bounds;
        freshRoot.SceneObject.Destroy();
        return bounds;
    }

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private static (int, int, int) Bits(Vector3 v) => (Bits(v.X), Bits(v.Y), Bits(v.Z));
}
