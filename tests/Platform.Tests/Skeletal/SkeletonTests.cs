/*
 * Checks 2D skeletal figures at two levels: the bare Skeleton built from parsed rig JSON, and the
 * SkeletonAnimation component that plays and draws it in a headless engine. The lower tests parse
 * a rig, set bones or apply a clip, call UpdateWorldTransform, then read the world matrices. The
 * upper ones build a component through Player, change it, and read its pose, its bounds or the
 * quads it draws. Quads come either from a RendererHost through DrawHosted or from the null render
 * backend after a whole frame. Nearly all expected numbers follow from the small Rig constant, so
 * a change to its sizes, keys or colours moves them.
 */
using System.Numerics;
using System.Text;
using Platform.Engine.Assets;
using Platform.Engine.Hosting;
using Platform.Engine.Rendering;
using Platform.Engine.Scene;
using Platform.Engine.Skeletal;
using Platform.Engine.Timing;

namespace Platform.Tests.Skeletal;

public sealed class SkeletonTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case runs against its
    /// own host and no scene object is carried over on purpose.
    /// </summary>
    private readonly HeadlessHost mHost = new();

    public void Dispose()
    {
        // The time scale is static and outlives the host, and one test here halves it. Without
        // this reset, later tests would run their frames in slowed time.
        EngineTime.TimeScale = 1f;
        mHost.Dispose();
    }

    // A root, an arm 10 px right of it, two slots (the arm drawn over the body), two skins and two clips.
    private const string Rig = """
    { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "slots": [ { "name": "body", "bone": "root", "attachment": "body" },
                 { "name": "hand", "bone": "arm", "attachment": "hand", "color": "ff000080" } ],
      "skins": [ { "name": "default", "attachments": { "body": { "body": { "width": 20, "height": 40 } },
                                                       "hand": { "hand": { "width": 4, "height": 4 }, "fist": { "width": 6, "height": 6 } } } },
                 { "name": "blue", "attachments": { "body": { "body": { "width": 22, "height": 44, "color": "0000ffff" } } } } ],
      "animations": {
        "wave": { "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
                  "slots": { "hand": { "attachment": [ { "time": 0, "name": "hand" }, { "time": 0.5, "name": "fist" } ] } } },
        "hop": { "bones": { "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 2, "x": 0, "y": 20 } ],
                                      "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 2, "x": 2, "y": 1 } ] } } } } }
    """;

    /// <summary>
    /// Reads the matrix as it stands and computes nothing. After a change to local values, call
    /// UpdateWorldTransform first or the old place is returned.
    /// </summary>
    private static Vector2 WorldOf(Skeleton skeleton, string bone) => skeleton.FindBone(bone).World.Translation;

    /// <summary>
    /// Compares by distance with a tolerance of 0.01 rig pixels, because turns go through float
    /// sines and cosines: a quarter turn gives a tiny number where the exact answer is 0.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row pairs a broken rig with a fragment of the message it must cause: a parent, bone or
    /// slot that is not there, a name used twice, an empty bone list, an unreadable colour, and
    /// text that is no JSON. The dangling names come from four places: bones, slots, skins and
    /// clips.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" } ] }", "parent 'b'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"x\" } ] }", "bone 'x'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"skins\": [ { \"name\": \"k\", \"attachments\": { \"nope\": {} } } ] }", "slot 'nope'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"animations\": { \"run\": { \"bones\": { \"leg\": {} } } } }", "bone 'leg'")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" }, { \"name\": \"a\" } ] }", "twice")]
    [InlineData("{ \"bones\": [] }", "no bones")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"a\", \"color\": \"red\" } ] }", "colour")]
    [InlineData("not json", "not JSON")]
    public void A_rig_that_names_what_it_lacks_or_is_misshapen_is_refused(string json, string expected)
    {
        // Assert.Throws accepts this exact exception type only, so a JSON reader's own exception
        // let through for "not json" would fail the case.
        var e = Assert.Throws<FormatException>(() => SkeletonData.Parse(json, "citizen"));
        // The message has to name the culprit, not just refuse the rig, so that whoever edits a
        // rig can find the mistake.
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void Bones_place_their_children_through_the_parents_turn_and_scale()
    {
        var skeleton = new Skeleton(SkeletonData.Parse(Rig));
        // Read with no UpdateWorldTransform before it: the constructor must already leave the
        // world matrices in the setup pose.
        Near(new Vector2(10, 0), WorldOf(skeleton, "arm"));
        var root = skeleton.FindBone("root");
        // The arm sits at (10, 0) in the root's space. The x scale takes that to (20, 0), then the
        // quarter turn takes it to (0, 20). Turning before scaling would give (0, 10) instead.
        root.Rotation = 90;
        root.ScaleX = 2;
        skeleton.UpdateWorldTransform();
        Near(new Vector2(0, 20), WorldOf(skeleton, "arm"));
    }

    [Fact]
    public void A_bone_matrix_set_from_outside_is_made_again_from_the_local_values_and_its_children_follow()
    {
        var skeleton = new Skeleton(SkeletonData.Parse(Rig));
        var root = skeleton.FindBone("root");
        // World can be written directly and reads back at once, but it holds only until the next
        // update, which rebuilds it from X, Y, Rotation and scale. No local value changes here, so
        // an update that skipped bones with unchanged locals would leave the root at 100.
        root.World = Matrix3x2.CreateTranslation(100, 0);
        Near(new Vector2(100, 0), WorldOf(skeleton, "root"));
        skeleton.UpdateWorldTransform();
        Near(Vector2.Zero, WorldOf(skeleton, "root"));
        Near(new Vector2(10, 0), WorldOf(skeleton, "arm"));

        // A child's matrix set from outside under a parent that holds still is made again too.
        skeleton.FindBone("arm").World = Matrix3x2.Identity;
        // The root has not moved since the last update, so this catches an update that visits
        // children only when their parent changed.
        skeleton.UpdateWorldTransform();
        Near(new Vector2(10, 0), WorldOf(skeleton, "arm"));
    }

    [Fact]
    public void A_skeleton_made_after_the_rig_lists_changed_takes_them_as_they_are_and_one_made_before_keeps_its_own()
    {
        var data = SkeletonData.Parse(Rig);
        var before = new Skeleton(data);
        // The new bone hangs from bone 0 at (0, -10) and gets index 2, which the next line then
        // gives to the body slot. Both edits are made after one skeleton exists and before the
        // other does.
        data.Bones.Add(new SkeletonData.BoneData("tail", 0, 0, -10, 0, 1, 1));
        data.Slots[0] = data.Slots[0] with { Bone = 2 };
        var after = new Skeleton(data);

        Assert.Equal(2, before.Bones.Count);
        Assert.Null(before.FindBone("tail"));
        // The slot's data was replaced in the rig's list, not altered in place, so the older
        // skeleton still refers to bone 0. Its bone index therefore stays within its own two
        // bones.
        Assert.Equal(0, before.Slots[0].Data.Bone);
        Assert.Equal(3, after.Bones.Count);
        Near(new Vector2(0, -10), WorldOf(after, "tail"));
        Assert.Equal(2, after.Slots[0].Data.Bone);
    }

    [Theory]
    // Sampled from the time alone: linear between keys, wrapped when looping, held when not.
    [InlineData(0.5f, true, 45f, "fist")]
    [InlineData(0.25f, true, 22.5f, "hand")]
    [InlineData(1.25f, true, 22.5f, "hand")]
    [InlineData(1.25f, false, 90f, "fist")]
    [InlineData(-0.5f, false, 0f, "hand")]
    public void An_animation_poses_bones_and_slots_at_a_time(float time, bool loop, float angle, string attachment)
    {
        // The arm turns 90° in one second, so 0.25 s gives 22.5°. At 1.25 s the looping clip wraps
        // to 0.25 s, while the other holds its last key at 90°. Attachments don't blend: the key
        // at 0.5 s already counts at exactly 0.5 s, and before it the hand stays.
        var skeleton = new Skeleton(SkeletonData.Parse(Rig));
        skeleton.ApplyAnimation(skeleton.Data.Animations["wave"], time, loop);
        skeleton.UpdateWorldTransform();
        Assert.Equal(angle, skeleton.FindBone("arm").Rotation, 3);
        Assert.Equal(attachment, skeleton.FindSlot("hand").AttachmentName);
        // The slot goes back to the rig's own attachment without the clip being applied again,
        // even in the rows where the clip had left it on the fist.
        skeleton.SetSlotsToSetupPose();
        Assert.Equal("hand", skeleton.FindSlot("hand").AttachmentName);
    }

    // A clip of uneven keys, two at one time, on two bones.
    private const string SwayRig = """
    { "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 10 } ],
      "animations": {
        "sway": { "bones": {
          "root": { "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 0.3, "x": 4, "y": 1 }, { "time": 0.3, "x": 6, "y": 2 },
                                   { "time": 0.7, "x": -3, "y": 5 }, { "time": 1.6, "x": 1, "y": -2 } ] },
          "arm": { "rotate": [ { "time": 0.2, "angle": 10 }, { "time": 0.5, "angle": -40 }, { "time": 0.9, "angle": 75 },
                               { "time": 1.2, "angle": 5 }, { "time": 1.6, "angle": 30 } ],
                   "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 1, "x": 2, "y": 0.5 } ] } } } } }
    """;

    [Theory]
    // Forward a frame at a time, round the loop, back, past the end and before the first key.
    [InlineData(true, new[] { 0f, 0.1f, 0.2f, 0.25f, 0.3f, 0.31f, 0.69f, 0.7f, 1.1f, 1.59f, 1.7f, 2.05f, 0.95f, 0.15f, 1.55f, 0.35f })]
    [InlineData(false, new[] { 0.4f, 0.6f, 1.3f, 2.5f, 0.3f, 0.05f, -1f, 1.0f, 0.8f })]
    public void A_skeleton_posed_again_and_again_takes_the_pose_a_new_skeleton_takes_at_each_time(bool loop, float[] times)
    {
        // Both skeletons share one parsed rig and one clip, so anything remembered there from an
        // earlier pose would be exposed as well as anything kept in the skeleton.
        var data = SkeletonData.Parse(SwayRig);
        var sway = data.Animations["sway"];
        var posed = new Skeleton(data);
        foreach (float time in times)
        {
            // This skeleton carries its state from one time to the next, while the fresh one below
            // has none. The last key is at 1.6 s, so in the looping row 1.7 lands near 0.1 and the
            // search for the current key must go back to the start.
            posed.ApplyAnimation(sway, time, loop);
            posed.UpdateWorldTransform();
            var fresh = new Skeleton(data);
            fresh.ApplyAnimation(sway, time, loop);
            fresh.UpdateWorldTransform();
            for (int b = 0; b < fresh.Bones.Count; b++)
            {
                // Compared with no tolerance, local values and matrix alike: a pose must depend on
                // the time alone, never on the times posed before it.
                var (expected, actual) = (fresh.Bones[b], posed.Bones[b]);
                Assert.Equal((expected.X, expected.Y, expected.Rotation, expected.ScaleX, expected.ScaleY, expected.World),
                    (actual.X, actual.Y, actual.Rotation, actual.ScaleX, actual.ScaleY, actual.World));
            }
        }
    }

    [Fact]
    public void Translate_adds_to_and_scale_multiplies_the_setup_pose()
    {
        var skeleton = new Skeleton(SkeletonData.Parse(Rig));
        // Half way through the two-second clip the root is moved by (0, 10) and its x scale is
        // 1.5. The arm's setup offset of 10 therefore becomes 15, and it rises with the root to
        // (15, 10).
        skeleton.ApplyAnimation(skeleton.Data.Animations["hop"], 1f, false);
        skeleton.UpdateWorldTransform();
        Near(new Vector2(0, 10), WorldOf(skeleton, "root"));
        Near(new Vector2(15, 10), WorldOf(skeleton, "arm"));
    }

    [Fact]
    public void A_skin_overrides_the_default_attachments_it_holds_and_an_unknown_skin_is_refused()
    {
        var skeleton = new Skeleton(SkeletonData.Parse(Rig));
        Assert.Equal(20, skeleton.GetAttachment(0).Width);
        Assert.True(skeleton.SetSkin("blue"));
        Assert.Equal(22, skeleton.GetAttachment(0).Width);
        Assert.Equal(4, skeleton.GetAttachment(1).Width); // not in "blue": the default's
        // A refused skin returns false and leaves the one worn before in place, rather than
        // falling back to the default.
        Assert.False(skeleton.SetSkin("green"));
        Assert.Equal("blue", skeleton.SkinName);
    }

    /// <summary>
    /// Gives a player that is ready to read without running a frame, since Initialize builds the
    /// skeleton at once. With no skin named, the default skin's attachments show.
    /// </summary>
    private SkeletonAnimation Player(string skin = null)
    {
        var obj = SceneObject.Create("citizen");
        var player = obj.AddComponent<SkeletonAnimation>();
        player.SkeletonJson = new TextAsset("citizen", Encoding.UTF8.GetBytes(Rig));
        player.InitialSkinName = skin;
        player.Initialize(true);
        return player;
    }

    [Fact]
    public void The_player_advances_in_scaled_time_and_asking_again_for_the_clip_does_not_restart_it()
    {
        var player = Player();
        player.AnimationName = "wave";
        EngineTime.TimeScale = 0.5f;
        // Five frames of 0.1 s at half speed make 0.25 s of clip time, hence 22.5° of the 90°
        // turn.
        mHost.RunFrames(5, 0.1f);
        Assert.Equal(0.25f, player.TrackTime, 3);
        Assert.Equal(22.5f, player.Skeleton.FindBone("arm").Rotation, 2);

        // Game code may assign the clip name every frame, so the same name must leave the track
        // time alone.
        player.AnimationName = "wave";
        Assert.Equal(0.25f, player.TrackTime, 3);

        // A different name starts at time 0. The arm reads 0° with no frame run in between: "hop"
        // has no keys for it, so the turn left by "wave" must be cleared.
        player.AnimationName = "hop";
        Assert.Equal(0f, player.TrackTime);
        Assert.Equal(0f, player.Skeleton.FindBone("arm").Rotation);
    }

    [Fact]
    public void An_unknown_clip_plays_nothing_and_leaves_the_setup_pose()
    {
        var player = Player();
        // Three frames turn the arm to 27° first, so the 0° asserted below shows that the pose was
        // reset and not merely untouched. The unknown name is still reported as it was set.
        player.AnimationName = "wave";
        mHost.RunFrames(3, 0.1f);
        player.AnimationName = "dance";
        mHost.RunFrames(3, 0.1f);
        Assert.Equal(0f, player.Skeleton.FindBone("arm").Rotation);
        Assert.Equal("dance", player.AnimationName);
    }

    [Fact]
    public void A_missing_rig_or_a_refused_one_gives_no_skeleton_and_draws_nothing()
    {
        var obj = SceneObject.Create("empty");
        var player = obj.AddComponent<SkeletonAnimation>();
        Assert.Null(player.Skeleton);
        // SkeletonData.Parse throws on a rig without bones, but here Initialize must not pass that
        // on: the player is simply left without a skeleton.
        player.SkeletonJson = new TextAsset("bad", Encoding.UTF8.GetBytes("{ \"bones\": [] }"));
        player.Initialize(true);
        Assert.Null(player.Skeleton);
        // Nothing is asserted after this. The test passes if naming a clip and running a frame
        // without a skeleton throw nothing.
        player.AnimationName = "wave";
        mHost.Step();
    }

    /// <summary>
    /// Draws the player through a new host and returns the quads in draw order. Each call moves the
    /// player under that new host, keeping its local placement, and the identity matrix leaves the
    /// corners in host space. It runs no frame, so clip time stands still.
    /// </summary>
    private static List<QuadDraw> DrawHosted(SkeletonAnimation player)
    {
        var hostObject = SceneObject.Create("host");
        var host = hostObject.AddComponent<RendererHost>();
        player.Transform.SetParent(hostObject.Transform, false);
        var quads = new List<QuadDraw>();
        host.DrawRenderers(Matrix3x2.Identity, (in QuadDraw q) => quads.Add(q));
        return quads;
    }

    [Fact]
    public void Attachments_draw_as_quads_in_slot_order_tinted_by_slot_and_attachment()
    {
        var player = Player("blue");
        // At one pixel a unit the corners below can be read straight from the rig's sizes.
        player.PixelsPerUnit = 1f;
        var quads = DrawHosted(player);
        Assert.Equal(2, quads.Count);
        // The body first: 22 × 44 around the root, blue from the skin.
        Assert.Equal(new Vector2(-11, -22), quads[0].BottomLeft);
        Assert.Equal(new Vector2(11, 22), quads[0].TopRight);
        Assert.Equal(new Color32(0, 0, 255, 255), quads[0].Color);
        // The hand on the arm 10 px right, red and half transparent from its slot.
        Assert.Equal(new Vector2(8, -2), quads[1].BottomLeft);
        // The slot's colour ff000080 is red with alpha hex 80, which is 128.
        Assert.Equal(new Color32(255, 0, 0, 128), quads[1].Color);
    }

    [Fact]
    public void A_figure_drawn_before_draws_after_each_change_what_a_figure_drawn_the_first_time_does()
    {
        // What a slot drew is kept by the attachment it drew: a new tint, a skin, a clip's attachment key and a
        // material colour each draw what a figure never drawn before draws in the same state.
        var player = Player();
        player.PixelsPerUnit = 1f;
        player.AnimationName = "wave";
        // The steps build on each other: each change is made on top of all the earlier ones, so
        // their order matters. The clip's fist key lies at 0.5 s, and 0.75 s is past it.
        var steps = new (string What, Action<SkeletonAnimation> Change)[]
        {
            ("as made", _ => { }),
            ("tinted", p => p.Color = new Color(0.5f, 1f, 0.25f, 0.75f)),
            ("in the blue skin", p => p.Skeleton.SetSkin("blue")),
            ("at the fist key", p => p.State.GetCurrent(0).TrackTime = 0.75f),
            ("with a coloured material", p => p.Material.Color = new Color(1f, 0.5f, 0.5f)),
            ("tinted back", p => p.Color = Color.White),
        };
        var applied = new List<Action<SkeletonAnimation>>();
        foreach (var (what, change) in steps)
        {
            change(player);
            // No frame is run in this test, so the pose is brought up to date by hand before
            // drawing.
            player.LateUpdate();
            applied.Add(change);
            var fresh = Player();
            fresh.PixelsPerUnit = 1f;
            fresh.AnimationName = "wave";
            // The fresh figure gets every change so far in the same order but is drawn only once,
            // so it has nothing kept from earlier draws.
            foreach (var each in applied) each(fresh);
            fresh.LateUpdate();
            var expected = DrawHosted(fresh).Select(Describe).ToArray();
            // Two empty lists would compare equal, so first make sure that something was drawn.
            Assert.True(expected.Length > 0, what);
            Assert.Equal(expected, DrawHosted(player).Select(Describe).ToArray());
        }
    }

    [Theory]
    [InlineData("moved", -5f, -20f)]
    [InlineData("under a moved parent", -10f, -13f)]
    [InlineData("under a parent grown twice as big", -20f, -40f)]
    [InlineData("moved under another parent", -7f, -20f)]
    [InlineData("at ten pixels a unit", -1f, -2f)]
    public void A_figure_drawn_before_draws_where_its_object_stands_after_it_or_a_parent_changed(string change, float x, float y)
    {
        // The figure hangs two levels below the host, so a change can come from the object itself
        // or from a parent above it.
        var hostObject = SceneObject.Create("host");
        var host = hostObject.AddComponent<RendererHost>();
        var parent = SceneObject.Create("parent");
        parent.Transform.SetParent(hostObject.Transform, false);
        var player = Player();
        player.PixelsPerUnit = 1f;
        player.Transform.SetParent(parent.Transform, false);
        Vector2 BodyCorner()
        {
            var quads = new List<QuadDraw>();
            host.DrawRenderers(Matrix3x2.Identity, (in QuadDraw q) => quads.Add(q));
            return quads[0].BottomLeft;
        }
        // This first draw is part of the test: it makes the figure compute its placement before
        // the change, so a stale one would show afterwards.
        Assert.Equal(new Vector2(-10, -20), BodyCorner());

        // The body's corner starts at (-10, -20). Moving by 5 gives -5, a parent raised by 7 gives
        // -13, doubling gives (-20, -40), and ten pixels a unit gives (-1, -2). Under the other
        // parent the local place is kept, so only that parent's 3 is added, giving -7.
        switch (change)
        {
            case "moved": player.Transform.LocalPosition = new Vector3(5, 0, 0); break;
            case "under a moved parent": parent.Transform.LocalPosition = new Vector3(0, 7, 0); break;
            case "under a parent grown twice as big": parent.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "moved under another parent":
                var other = SceneObject.Create("other");
                other.Transform.SetParent(hostObject.Transform, false);
                other.Transform.LocalPosition = new Vector3(3, 0, 0);
                player.Transform.SetParent(other.Transform, false);
                break;
            case "at ten pixels a unit": player.PixelsPerUnit = 10f; break;
        }
        Assert.Equal(new Vector2(x, y), BodyCorner());
    }

    /// <summary>
    /// Turns a quad into text so that lists compare by value and a failure prints readably. It
    /// holds two opposite corners, colour and texture name, not UVs or material.
    /// </summary>
    private static string Describe(QuadDraw q) => $"{q.BottomLeft} {q.TopRight} {q.Color} {q.Texture?.Name}";

    [Theory]
    [InlineData("as made", 1f, 1f, 0f, 0f)]
    [InlineData("mirrored, away from the camera", -1.5f, 1.25f, 37.25f, -12.5f)]
    [InlineData("upside down, elsewhere", 0.75f, -1f, -64.5f, 40.75f)]
    public void A_camera_that_only_scales_and_shifts_draws_a_figure_where_a_turned_camera_does(string where, float scaleX, float scaleY, float x, float y)
    {
        // The unturned camera maps the rig to pixels through one map made for the figure; a camera turned by a whole
        // turn takes each corner through the world as any quad. Both give the same quads, but for float rounding.
        var backend = (NullRenderBackend)RenderSystem.Current.Backend;
        backend.RecordQuads = true;
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 3;
        camera.Transform.Position = new Vector3(x + 1.5f, y - 0.75f, -10);
        var player = Player("blue");
        player.AnimationName = "wave";
        // Together with the player's time scale of 0 on the next line, this freezes the clip at
        // 0.3 s, the arm at 27°, so both frames draw the same pose.
        player.State.GetCurrent(0).TrackTime = 0.3f;
        player.TimeScale = 0f;
        player.Transform.Position = new Vector3(x, y, 0);
        player.Transform.LocalScale = new Vector3(scaleX, scaleY, 1);
        player.Color = new Color(1f, 0.5f, 0.75f);

        mHost.Step();
        // Copied before the second frame, so the two recordings can be compared side by side.
        var unturned = backend.RecordedQuads.ToArray();
        // A whole turn looks the same, but its quaternion is about (0, 0, 0, -1) and not the
        // identity, so the camera counts as turned while the picture stays put.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2 * MathF.PI);
        mHost.Step();
        var turned = backend.RecordedQuads.ToArray();

        Assert.Equal(2, unturned.Length);
        Assert.Equal(turned.Length, unturned.Length);
        for (int i = 0; i < turned.Length; i++)
        {
            var (a, b) = (unturned[i], turned[i]);
            // Only the corners may differ by rounding; texture, UVs, colour and material must
            // match exactly.
            Assert.Equal((b.Texture, b.Uv, b.Color, b.Material), (a.Texture, a.Uv, a.Color, a.Material));
            var corners = new[] { (a.BottomLeft, b.BottomLeft), (a.BottomRight, b.BottomRight), (a.TopRight, b.TopRight), (a.TopLeft, b.TopLeft) };
            foreach (var (got, expected) in corners)
                Assert.True(Vector2.Distance(got, expected) < 1e-3f, $"{where}, quad {i}: {got} against {expected}");
        }
        // The hand's quad is turned with its arm: its corners are no axis-aligned box.
        Assert.NotEqual(unturned[1].BottomLeft.Y, unturned[1].BottomRight.Y);
    }

    [Fact]
    public void The_bounds_cover_every_drawn_attachment_in_world_units()
    {
        var player = Player();
        player.Transform.LocalPosition = new Vector3(1, 2, 0);
        // Body 20 × 40 around the root, hand 4 × 4 on the arm 10 px right: -10..12 by -20..20 px, 100 px a unit,
        // grown on each side by the culling pad (22 × 40 px times the pad).
        float p = SkeletonAnimation.CullPadding;
        var b = player.Bounds;
        // The body sets the left edge at 10 px, and the hand the right one at 10 + 2 = 12 px. That
        // makes the box 0.22 units wide, the width the pad is a share of.
        Assert.Equal(1 - 0.10f - 0.22f * p, b.Min.X, 4);
        Assert.Equal(1 + 0.12f + 0.22f * p, b.Max.X, 4);
        Assert.Equal(2 - 0.20f - 0.40f * p, b.Min.Y, 4);
        Assert.Equal(2 + 0.20f + 0.40f * p, b.Max.Y, 4);
    }

    [Fact]
    public void A_material_override_draws_with_its_material_only_while_switched_on()
    {
        var player = Player();
        var over = player.SceneObject.AddComponent<SkeletonMaterialOverride>();
        over.Material = new Material("Skeleton/Outline") { Name = "outline" };
        // The override is present but off, which must draw just as if it were absent. Switching it
        // takes effect on the next draw, with no frame run between.
        over.Enabled = false;
        Assert.All(DrawHosted(player), q => Assert.NotSame(over.Material, q.Material));
        over.Enabled = true;
        Assert.All(DrawHosted(player), q => Assert.Same(over.Material, q.Material));
    }
}
