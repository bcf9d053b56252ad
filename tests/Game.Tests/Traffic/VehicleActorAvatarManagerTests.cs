/*
 * Checks how a vehicle's avatar turns the calls made on it into what is seen: sprite frame,
 * collider outline, lights, position and sorting. Each test takes an avatar from a
 * VehicleLookTown, which is built anew for every case because xUnit makes a new instance of the
 * class, and which Dispose tears down. A test drives the avatar through its setters and reads the
 * result from AvatarData and the collider, with Outline and LitFrames supplying values to compare.
 * Lights also depend on the town's hour, so it is set before a light is asked for.
 */
using Game.Tests.Support;
using System.Numerics;
using Platform.Engine.Animation;
using Platform.Engine.Rendering;

namespace Game.Tests.Traffic;

/// <summary>
/// Test classes of one collection take turns instead of running side by side, so none of them
/// changes singletons or static fields under another's test.
/// </summary>
[Collection(ProcessStaticsCollection.Name)]

public sealed class VehicleActorAvatarManagerTests : IDisposable
{
    private readonly VehicleLookTown mTown = new();

    public void Dispose() => mTown.Dispose();

    private static Vector2[] Outline(int nFrame)
    {
        // The expected outline is read from the frame's own sprite, so it follows the sprite
        // instead of repeating its points here.
        var rPoints = new List<Vector2>();
        VehicleLookTown.FrameSprites[nFrame].GetPhysicsShape(0, rPoints);
        return rPoints.ToArray();
    }

    /// <summary>
    /// Each row is x, y and the expected frame. Eight frames stand 45° apart, counted
    /// counter-clockwise from the x axis, so (-1, 0.5) at about 153.4° gives 153.4 / 45 = 3.41 and
    /// frame 3, while (1, -0.5) at about -26.6° counts as 333.4°, which gives 7.41 and frame 7.
    /// </summary>
    public static TheoryData<float, float, int> Headings => new()
    {
        { 1, 0, 0 }, { 0, 1, 2 }, { -1, 0, 4 }, { 0, -1, 6 },
        // The map's two road directions, on screen at about 26.6° from the x axis, show the diagonal frames.
        { 1, 0.5f, 1 }, { -1, 0.5f, 3 }, { -1, -0.5f, 5 }, { 1, -0.5f, 7 },
        // No heading is the angle 0; only x and y count, at any length.
        { 0, 0, 0 }, { 0, 40, 2 },
    };

    [Theory]
    [MemberData(nameof(Headings))]
    public void A_heading_shows_the_nearest_frame_turns_the_forward_object_and_shapes_the_collider_after_that_frame(float x, float y, int nFrame)
    {
        var rAvatar = mTown.Avatar();
        rAvatar.SetDirection(new Vector3(x, y, 5));

        Assert.Equal(nFrame, rAvatar.CurFrame);
        Assert.Same(VehicleLookTown.FrameSprites[nFrame], rAvatar.AvatarData.SpriteRenderer.Sprite);
        // Atan2 gives a signed angle, so (0, -1) is expected as -90 and not 270, and (0, 0) as 0.
        // The z of 5 must leave no trace in it.
        float fAngle = MathF.Atan2(y, x) * 180f / MathF.PI;
        Assert.Equal(fAngle, rAvatar.ConvertDirectionToAngle(new Vector3(x, y, 5)), 3);
        // A quaternion and its negative are the same rotation, so a dot product near -1 passes as
        // well as one near 1.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fAngle * MathF.PI / 180f), rAvatar.AvatarData.ForwardGo.Transform.Rotation) is > 0.9999f or < -0.9999f);
        // Frame 0 is the template's own sprite: a heading that keeps it leaves the collider as the template made it.
        if (nFrame != 0) Assert.Equal(Outline(nFrame), VehicleLookTown.Collider(rAvatar).GetPath(0));
    }

    /// <summary>
    /// Here f is the angle divided by 45, and a tie goes to the even whole number. Negative angles
    /// count back from the full turn: -90 stands for 270, so f = 6, and -179.99 for 180.01, so f is
    /// just above 4. A rounded 8 has to become 0, because the last frame is 7.
    /// </summary>
    [Theory]
    [InlineData(22.5f, 0)]      // f = 0.5: the even neighbour
    [InlineData(67.5f, 2)]      // f = 1.5
    [InlineData(112.5f, 2)]     // f = 2.5
    [InlineData(337.5f, 0)]     // f = 7.5 rounds to 8, which is frame 0
    [InlineData(359.999f, 0)]   // just below a full turn
    [InlineData(-90f, 6)]
    [InlineData(-179.99f, 4)]
    public void An_angle_between_two_frames_rounds_to_the_even_one_and_a_full_turn_comes_round_to_frame_0(float fAngle, int nFrame)
    {
        Assert.Equal(nFrame, VehicleActorAvatarManager.ConvertAngleToFrame(fAngle, VehicleLookTown.Frames));
    }

    [Fact]
    public void Showing_the_frame_already_shown_leaves_the_collider_alone()
    {
        var rAvatar = mTown.Avatar();
        var rCollider = VehicleLookTown.Collider(rAvatar);
        rAvatar.SetDirection(3);
        Assert.Equal(Outline(3), rCollider.GetPath(0));
        // Mark the collider: a rebuild would write the frame's outline again.
        rCollider.PathCount = 0;

        rAvatar.SetDirection(3);
        // This heading lies at about 153.4°, which is frame 3 again, so turning by vector must
        // leave the mark alone too.
        rAvatar.SetDirection(new Vector3(-1, 0.5f, 0));
        Assert.Equal(0, rCollider.PathCount);

        // A new frame does write its outline, which shows that the mark would not have survived a
        // rebuild above.
        rAvatar.SetDirection(4);
        Assert.Equal(Outline(4), rCollider.GetPath(0));
    }

    /// <summary>
    /// A light's index is the frame it belongs to, so the result lists frames in rising order and
    /// is empty when all lights are out.
    /// </summary>
    private static int[] LitFrames(VehicleActorAvatarManager rAvatar) =>
        Enumerable.Range(0, VehicleLookTown.Frames).Where(i => rAvatar.AvatarData.LightGos[i].ActiveSelf).ToArray();

    [Theory]
    [InlineData(22, true, new[] { 5 })]
    [InlineData(22, false, new int[0])]
    [InlineData(12, true, new int[0])]
    [InlineData(12, false, new int[0])]
    public void At_night_a_running_vehicle_burns_the_head_light_of_its_frame_only(int nHour, bool bRunning, int[] rLit)
    {
        // Frame 2 is lit first in every case. The empty results then show a burning light going
        // out, and the first row shows that turning to frame 5 moves the light instead of leaving
        // two on.
        var rAvatar = mTown.Avatar();
        rAvatar.SetDirection(2);
        mTown.SetHour(22);
        rAvatar.SetLight(true);
        Assert.Equal(new[] { 2 }, LitFrames(rAvatar));

        mTown.SetHour(nHour);
        rAvatar.SetDirection(5);
        rAvatar.SetLight(bRunning);

        Assert.Equal(rLit, LitFrames(rAvatar));
    }

    [Fact]
    public void The_stop_light_follows_what_the_vehicle_asks()
    {
        var rAvatar = mTown.Avatar();
        var rStopLight = rAvatar.AvatarData.StopLightGo;
        rAvatar.SetStopLight(true);
        Assert.True(rStopLight.ActiveSelf);
        rAvatar.SetStopLight(false);
        Assert.False(rStopLight.ActiveSelf);
    }

    [Fact]
    public void The_avatar_stands_where_the_vehicle_is_among_the_buildings_with_its_head_icon_hidden()
    {
        var rAvatar = mTown.Avatar();
        rAvatar.SetPosition(new Vector3(3, -2, 0));

        Assert.Equal(new Vector3(3, -2, 0), rAvatar.GetAvatarTransform().Position);
        Assert.False(rAvatar.AvatarData.HeadSlider.ActiveSelf);
        int nOrder = mTown.Town.Map.GetBuildingSortingOrder();
        var rBody = rAvatar.AvatarData.SpriteRenderer;
        Assert.Equal(nOrder, rBody.SortingOrder);
        // The light sorts one above the body, so it is drawn over its own vehicle.
        Assert.Equal(nOrder + 1, rAvatar.AvatarData.LightGos[4].GetComponent<SpriteRenderer>().SortingOrder);
        // It sorts at the ground under it, as a citizen standing there does.
        Assert.Equal(ActorAvatarManager.SortDepthOf(-2, 0), rBody.SortKey.Depth, 4);
    }

    [Fact]
    public void The_head_point_is_the_current_frames_and_none_without_a_head_icon()
    {
        var rAvatar = mTown.Avatar();
        rAvatar.SetDirection(6);
        Assert.Same(rAvatar.AvatarData.HeadGoList[6].Transform, rAvatar.GetHeadTransform());

        var rPlain = mTown.Avatar("plain");
        rPlain.SetDirection(6);
        Assert.Null(rPlain.GetHeadTransform());
    }

    [Fact]
    public void Stopping_the_animator_switches_off_the_animation_on_the_avatars_root()
    {
        var rAvatar = mTown.Avatar();
        var rAnimator = rAvatar.AvatarGo.GetComponent<Animator>();
        Assert.True(rAnimator.Enabled);
        rAvatar.StopAnimator();
        Assert.False(rAnimator.Enabled);
    }

    [Fact]
    public void Destroy_removes_the_avatar_and_forgets_it()
    {
        var rAvatar = mTown.Avatar();
        // Kept before Destroy, since AvatarGo is null afterwards and could no longer show whether
        // the object itself is gone.
        var rGo = rAvatar.AvatarGo;
        rAvatar.Destroy();

        Assert.False(rGo.Exists);
        Assert.Null(rAvatar.AvatarGo);
        Assert.Null(rAvatar.GetAvatarTransform());
        // No assertion follows: the test fails if one of these late calls throws.
        rAvatar.SetPosition(Vector3.One);
        rAvatar.SetDirection(Vector3.UnitX);
    }

    /// <summary>
    /// The first two rows have no template, so no avatar object is made. The third has an object
    /// without look data, which still takes a position but has no head point and no
    /// SpriteToCollider.
    /// </summary>
    [Theory]
    [InlineData("nobody", true)]
    [InlineData(null, true)]
    [InlineData("box", false)]
    public void Without_a_template_or_its_look_data_every_operation_does_nothing(string rPrefab, bool bNoAvatar)
    {
        var rAvatar = mTown.Avatar(rPrefab, nID: 105);
        // Night, so that the hour alone cannot keep SetLight(true) from reaching for a light.
        mTown.SetHour(22);

        rAvatar.SetPosition(new Vector3(1, 1, 0));
        rAvatar.SetDirection(new Vector3(0, 1, 0));
        rAvatar.SetDirection(3);
        rAvatar.SetLight(true);
        rAvatar.SetStopLight(true);
        rAvatar.StopAnimator();

        Assert.Null(rAvatar.GetHeadTransform());
        Assert.Null(rAvatar.SpriteToCollider);
        Assert.Equal(bNoAvatar, rAvatar.AvatarGo == null);
        Assert.Equal(bNoAvatar, rAvatar.GetAvatarTransform() == null);
        if (bNoAvatar)
            Assert.Contains("VehicleActorAvatarManager Initialize failed, rAvatarPrefab is null, nVehicleConfigID: 105", mTown.Log.Errors);
        else
            Assert.Equal(new Vector3(1, 1, 0), rAvatar.GetAvatarTransform().Position);
    }
}
