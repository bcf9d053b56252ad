/*
 * Runs whole frames on a headless host and checks when a SkeletonAnimation is posed and when a
 * camera sees it. Player makes a figure that plays "wave", Camera makes an orthographic view
 * around the origin, and the tests place figures inside or outside that view. IsPoseStale tells
 * that the tracks have moved on without the pose. Reading Skeleton brings the pose up to date, so
 * staleness has to be asserted before a bone is looked at.
 */
using System.Numerics;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;

namespace Platform.Tests.Skeletal;

/// <summary>The frame loop advances every skeleton but poses only those a camera draws; culling goes by the last pose.</summary>
public sealed class SkeletonCullingTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    // A body and an arm that "wave" turns 0 → 90° over 1 s.
    private const string Rig = """
    { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" }, { "name": "hand", "bone": "arm", "attachment": "hand" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 20, "height": 40 } }, "hand": { "hand": { "width": 4, "height": 4 } } } } ],
      "animations": { "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } } } } }
    """;

    private readonly TextAsset mRig = new("rig", Encoding.UTF8.GetBytes(Rig));

    private SkeletonAnimation Player(Vector3 rAt)
    {
        var player = SceneObject.Create("figure").AddComponent<SkeletonAnimation>();
        player.SkeletonJson = mRig;
        player.AnimationName = "wave";
        player.Transform.Position = rAt;
        return player;
    }

    private Camera Camera()
    {
        var go = SceneObject.Create("camera");
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        return camera;
    }

    [Fact]
    public void Every_track_advances_but_only_the_figure_a_camera_draws_is_posed()
    {
        // The camera is not kept in a variable, but it has to be in the scene: the frame loop
        // poses only what a camera draws.
        Camera();
        var seen = Player(Vector3.Zero);
        var unseen = Player(new Vector3(500, 0, 0));
        mHost.RunFrames(30);

        Assert.Equal(0.5f, seen.TrackTime, 2);
        Assert.Equal(0.5f, unseen.TrackTime, 2);
        Assert.False(seen.IsPoseStale);
        Assert.True(unseen.IsPoseStale);

        // Reading the skeleton poses it from the tracks as they stand.
        Assert.Equal(45f, unseen.Skeleton.FindBone("arm").Rotation, 0);
        Assert.False(unseen.IsPoseStale);
    }

    [Fact]
    public void An_unposed_figure_walking_into_view_is_drawn_there_in_its_current_pose()
    {
        var camera = Camera();
        var player = Player(new Vector3(500, 0, 0));
        mHost.RunFrames(30);
        Assert.False(player.IsVisibleTo(camera));

        player.Transform.Position = new Vector3(1, 0, 0);
        // No frame has run since the move, so the answer combines the new position with the size
        // from the last pose.
        Assert.True(player.IsVisibleTo(camera));
        mHost.RunFrames(1);
        Assert.False(player.IsPoseStale);
        // One frame after the 45 degree mark adds about 1.5 degrees; a pose left over from the
        // start would still be near 0.
        Assert.InRange(player.Skeleton.FindBone("arm").Rotation, 45f, 48f);
    }

    [Fact]
    public void A_figure_changed_in_size_is_culled_by_its_new_size()
    {
        var camera = Camera();
        var player = Player(new Vector3(10, 0, 0));
        mHost.RunFrames(2);
        Assert.False(player.IsVisibleTo(camera));
        Assert.True(player.IsPoseStale);

        // Twenty rig pixels to a unit now reach from x = 10 back into the view.
        player.PixelsPerUnit = 1f;
        mHost.RunFrames(1);
        Assert.False(player.IsPoseStale);
        Assert.True(player.IsVisibleTo(camera));

        // At 100 pixels per unit the body is only 0.2 units wide around x = 10. Visibility changes
        // at once, while the pose becomes stale only after a frame has advanced the track without
        // posing.
        player.PixelsPerUnit = 100f;
        Assert.False(player.IsVisibleTo(camera));
        mHost.RunFrames(1);
        Assert.True(player.IsPoseStale);
    }
}
